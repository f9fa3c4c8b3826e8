using System.Numerics;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// One level of a map, compactly: the route from the start pad to the finish (X and Z in the world, Y the track's
/// height, so climbs are written into the route) and what lies along it. Places along the route are fractions of its
/// length, 0 at the start, 1 at the finish.
/// </summary>
public sealed record LevelLayout
{
    public required string Name { get; init; }
    /// <summary>Mixed with the map's seed for the hills beside the track and the scenery.</summary>
    public int Seed { get; init; }
    /// <summary>Track centre line; it starts on the shared start pad.</summary>
    public required Vector3[] Route { get; init; }
    public float TrackWidth { get; init; } = 9f;
    /// <summary>Bumps on the track and around it (m).</summary>
    public float Roughness { get; init; } = 0.22f;
    /// <summary>How much of the map's hills rise beside the track (1 = the map's usual); a first level rolls gently.</summary>
    public float Hills { get; init; } = 1f;
    public MudPatch[] Mud { get; init; } = [];
    /// <summary>Stretches where the track leans sideways.</summary>
    public Camber[] Cambers { get; init; } = [];
    /// <summary>Where the track fords a stream, with a deep pool beside it.</summary>
    public Ford? Ford { get; init; }
    public float[] Coins { get; init; } = [];
    public float[] FuelCans { get; init; } = [];
    public float? RefuelZone { get; init; }
    /// <summary>Crates loaded on the truck's bed at the start, to deliver to the refuel zone and the finish.</summary>
    public int Cargo { get; init; } = 2;
    /// <summary>How thickly the map's scenery grows beside the track (1 = the map's usual).</summary>
    public float Scenery { get; init; } = 1f;
}

/// <summary>A patch of mud; a <see cref="Depth"/> sinks it into a wallow the truck has to climb out of.</summary>
public readonly record struct MudPatch(float At, float Radius, float Depth = 0f);

/// <summary>Track leaning sideways from <see cref="From"/> to <see cref="To"/>: positive degrees drop its right edge.</summary>
public readonly record struct Camber(float From, float To, float Degrees);

/// <summary>A dip in the track under shallow water; the deep pool lies <see cref="PoolOffset"/> to the right (negative: left).</summary>
public readonly record struct Ford(float At, float Radius, float Depth, float PoolOffset);
