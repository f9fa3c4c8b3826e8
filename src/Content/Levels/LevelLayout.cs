using System.Numerics;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// One level of a map, compactly: the route from the start pad to the finish (X and Z in the world, Y the track's
/// height) and what lies along it. Places along the route are fractions of its length, 0 at the start, 1 at the finish.
/// </summary>
public sealed record LevelLayout
{
    public required string Name { get; init; }
    /// <summary>Mixed with the map's seed for the hills beside the track.</summary>
    public int Seed { get; init; }
    /// <summary>Track centre line; it starts on the shared start pad.</summary>
    public required Vector3[] Route { get; init; }
    public float TrackWidth { get; init; } = 9f;
    /// <summary>Bumps on the track and around it (m).</summary>
    public float Roughness { get; init; } = 0.22f;
    public MudPatch[] Mud { get; init; } = [];
    /// <summary>Where the track fords a stream, with a deep pool beside it.</summary>
    public Ford? Ford { get; init; }
    public float[] Coins { get; init; } = [];
    public float[] FuelCans { get; init; } = [];
    public float? RefuelZone { get; init; }
    /// <summary>Crates loaded on the truck's bed at the start, to deliver to the refuel zone and the finish.</summary>
    public int Cargo { get; init; } = 2;
}

public readonly record struct MudPatch(float At, float Radius);

/// <summary>A dip in the track under shallow water; the deep pool lies <see cref="PoolOffset"/> to the right (negative: left).</summary>
public readonly record struct Ford(float At, float Radius, float Depth, float PoolOffset);
