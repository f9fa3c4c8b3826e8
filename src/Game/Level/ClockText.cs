namespace RidgeHaul.Game.Level;

/// <summary>The game's clock format: whole minutes and whole seconds, at least two digits each ("01:15", "100:00").</summary>
public static class ClockText
{
    public static string Format(float minutes, float seconds) => string.Format("{0:00}:{1:00}", minutes, seconds);

    public static string Format(float totalSeconds) =>
        Format(MathF.Floor(totalSeconds / 60f), MathF.Floor(totalSeconds % 60f));
}
