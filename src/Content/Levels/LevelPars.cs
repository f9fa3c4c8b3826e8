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
        [(35.9f, 80), (41.5f, 57), (38.4f, 81), (48.2f, 68), (58.5f, 78)],
        [(34.3f, 83), (42.0f, 65), (43.7f, 78), (43.9f, 84), (55.1f, 68)],
        [(37.4f, 82), (45.1f, 72), (45.4f, 76), (46.6f, 70), (61.5f, 69)],
    ];

    /// <summary>The pars of a level; a level without a reference drive (a new map) gets lenient ones.</summary>
    public static MedalPars For(int map, int level) =>
        map >= 0 && map < Reference.Length && level >= 0 && level < Reference[map].Length
            ? MedalPars.FromReference(Reference[map][level].Seconds, Reference[map][level].Fuel)
            : MedalPars.FromReference(120f, 40);
}
