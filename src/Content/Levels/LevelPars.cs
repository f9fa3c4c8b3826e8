using RidgeHaul.Game.Replay;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// Each level's medal pars, from the autopilot's drive with the first truck (clock in seconds, fuel left): its
/// careful clock and fuel are gold, which a player has to drive cleanly and a little harder to match.
/// </summary>
public static class LevelPars
{
    static readonly (float Seconds, int Fuel)[][] Reference =
    [
        [(36.6f, 78), (41.8f, 57), (39.2f, 82), (50.2f, 67), (59.7f, 79)],
        [(35.2f, 83), (43.3f, 64), (44.6f, 78), (45.2f, 84), (56.7f, 67)],
        [(38.2f, 82), (46.1f, 71), (46.7f, 75), (46.0f, 70), (64.0f, 68)],
    ];

    /// <summary>The pars of a level; a level without a reference drive (a new map) gets lenient ones.</summary>
    public static MedalPars For(int map, int level) =>
        map >= 0 && map < Reference.Length && level >= 0 && level < Reference[map].Length
            ? MedalPars.FromReference(Reference[map][level].Seconds, Reference[map][level].Fuel)
            : MedalPars.FromReference(120f, 40);
}
