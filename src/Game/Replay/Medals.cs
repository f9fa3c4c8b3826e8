using RidgeHaul.Engine;

namespace RidgeHaul.Game.Replay;

public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
}

/// <summary>A level's pars: the clock to beat and the fuel to have left for each medal.</summary>
public readonly record struct MedalPars(float GoldSeconds, float SilverSeconds, float BronzeSeconds, int GoldFuel, int SilverFuel, int BronzeFuel)
{
    /// <summary>
    /// Pars from a reference run (the autopilot's careful drive with the first truck): gold asks for its clock and its
    /// fuel, silver a fifth more time and a fifth less fuel, bronze half as much time again and two fifths less fuel.
    /// </summary>
    public static MedalPars FromReference(float seconds, int fuelLeft) => new(
        MathF.Floor(seconds), MathF.Floor(seconds * 1.2f), MathF.Floor(seconds * 1.5f),
        fuelLeft, (int)MathF.Ceiling(fuelLeft * 0.8f), (int)MathF.Ceiling(fuelLeft * 0.6f));

    public Medal ForTime(float seconds) =>
        seconds <= GoldSeconds ? Medal.Gold : seconds <= SilverSeconds ? Medal.Silver : seconds <= BronzeSeconds ? Medal.Bronze : Medal.None;

    public Medal ForFuel(int fuelLeft) =>
        fuelLeft >= GoldFuel ? Medal.Gold : fuelLeft >= SilverFuel ? Medal.Silver : fuelLeft >= BronzeFuel ? Medal.Bronze : Medal.None;
}

/// <summary>The best medals earned per level, for the clock and for the fuel, each in its own key ("Medal-map-level-Time").</summary>
public static class MedalBook
{
    public static string TimeKey(int map, int level) => $"Medal-{map}-{level}-Time";

    public static string FuelKey(int map, int level) => $"Medal-{map}-{level}-Fuel";

    public static (Medal Time, Medal Fuel) Best(int map, int level) => (Read(TimeKey(map, level)), Read(FuelKey(map, level)));

    /// <summary>The better of a level's two medals, for the level list.</summary>
    public static Medal BestOf(int map, int level) => Best(map, level) is var (time, fuel) && time > fuel ? time : fuel;

    /// <summary>The medals a won run earns; each is kept when better than the level's best so far.</summary>
    public static (Medal Time, Medal Fuel) Award(RunKey key, MedalPars pars, RunResult run)
    {
        var earned = (Time: pars.ForTime(run.Seconds), Fuel: pars.ForFuel(run.FuelLeft));
        KeepBetter(TimeKey(key.Map, key.Level), earned.Time);
        KeepBetter(FuelKey(key.Map, key.Level), earned.Fuel);
        return earned;
    }

    static void KeepBetter(string key, Medal earned)
    {
        if (earned > Read(key))
            Prefs.SetInt(key, (int)earned);
    }

    static Medal Read(string key) => Prefs.GetInt(key, 0) is int v && v >= 0 && v <= (int)Medal.Gold ? (Medal)v : Medal.None;
}
