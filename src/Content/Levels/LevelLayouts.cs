using System.Numerics;

namespace RidgeHaul.Content.Levels;

/// <summary>What every level shares.</summary>
public static class LevelLayouts
{
    /// <summary>The shared start pad: every route leaves it heading +Z, so one spawn point serves all levels.</summary>
    public static readonly Vector3 StartPad = new(30, 0, 30);
}
