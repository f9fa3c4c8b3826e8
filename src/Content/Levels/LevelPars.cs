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
        [(36.1f, 79), (41.7f, 57), (38.8f, 81), (49.4f, 67), (58.9f, 78)],
        [(34.8f, 83), (42.6f, 65), (44.4f, 78), (44.8f, 84), (55.8f, 67)],
        [(37.8f, 82), (45.7f, 72), (46.2f, 75), (47.1f, 70), (63.0f, 69)],
    ];

    /// <summary>The pars of a level; a level without a reference drive (a new map) gets lenient ones.</summary>
    public static MedalPars For(int map, int level) =>
        map >= 0 && map < Reference.Length && level >= 0 && level < Reference[map].Length
            ? MedalPars.FromReference(Reference[map][level].Seconds, Reference[map][level].Fuel)
            : MedalPars.FromReference(120f, 40);
}
