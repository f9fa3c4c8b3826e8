using System.Numerics;

namespace RidgeHaul.Content.Levels;

/// <summary>What every level shares.</summary>
public static class LevelLayouts
{
    /// <summary>The shared start pad: every route leaves it heading +Z, so one spawn point serves all levels.</summary>
    public static readonly Vector3 StartPad = new(30, 0, 30);

    /// <summary>
    /// The line a new player takes who holds the accelerator straight off the start pad, up to the far wall: kept
    /// clear of boulders, trees and ponds so that run meets only grass and the wall.
    /// </summary>
    public static RoutePath StraightOn { get; } = new([StartPad, StartPad with { Z = LayoutBoundary.Far }]);
}
