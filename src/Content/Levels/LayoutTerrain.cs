using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>Shapes a level's ground: the map's hills, the carved track with its climbs, bumps, mud and the ford.</summary>
public static class LayoutTerrain
{
    public const int Cells = 120;
    public const float CellSize = 2f;

    /// <summary>What the carved track is made of: firm ground, drawn in <see cref="TrackColour"/>.</summary>
    public const SurfaceKind TrackSurface = SurfaceKind.Rock;

    public static readonly Color TrackColour = new(0.58f, 0.47f, 0.34f);

    /// <summary>The stock terrain colours with the track in dirt brown.</summary>
    public static Color Colour(SurfaceKind surface, Vector3 position, Vector3 normal) =>
        surface == TrackSurface ? Color.Lerp(TrackColour, TerrainMesh.DefaultColour(surface, position, normal), 0.15f)
            : TerrainMesh.DefaultColour(surface, position, normal);

    public static Heightfield Build(LevelLayout layout, MapStyle style)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(style);
        var field = new Heightfield(Cells, Cells, CellSize)
            .AddNoise(style.Seed * 31 + layout.Seed, style.HillHeight, 60f)
            .CarvePath(layout.Route, layout.TrackWidth, 7f)
            .AddNoise(style.Seed * 17 + layout.Seed, layout.Roughness, 5f, octaves: 2);
        // The start pad stays flat so a truck waiting there stands still.
        var pad = LevelLayouts.StartPad;
        field.CarvePath([pad - new Vector3(0, 0, 10), pad + new Vector3(0, 0, 12)], 12f, 4f);

        var route = RoutePoints(layout, field);
        var path = new RoutePath(route);
        // The track is firm dirt, drawn apart from the grass around it.
        field.PaintWhere((x, z, _) => path.DistanceTo(new Vector3(x, 0, z)) < layout.TrackWidth * 0.5f, TrackSurface);
        foreach (var mud in layout.Mud)
        {
            var at = Along(route, mud.At);
            field.PaintCircle(new Vector2(at.X, at.Z), mud.Radius, SurfaceKind.Mud);
        }
        if (layout.Ford is { } ford)
        {
            var at = Along(route, ford.At);
            var pool = PoolCentre(route, ford);
            field.AddBasin(new Vector2(at.X, at.Z), ford.Radius * 1.6f, ford.Depth)
                .AddBasin(pool, ford.Radius * 1.4f, ford.Depth + 3f);
            float surface = WaterLevel(field, route, ford);
            var ford0 = new Vector2(at.X, at.Z);
            float reach = ford.Radius * 1.7f;
            field.PaintWhere((x, z, y) => y < surface && (Vector2.Distance(new(x, z), ford0) < reach || Vector2.Distance(new(x, z), pool) < reach), SurfaceKind.Water);
        }
        return field;
    }

    /// <summary>The route with each point on the finished ground.</summary>
    public static Vector3[] RoutePoints(LevelLayout layout, Heightfield field) =>
        [.. layout.Route.Select(p => p with { Y = field.SampleHeight(p.X, p.Z) })];

    /// <summary>Where the stream's surface lies: a little over the ford's lowest point, so the track stays passable.</summary>
    public static float WaterLevel(Heightfield field, Vector3[] route, Ford ford)
    {
        var at = Along(route, ford.At);
        return field.SampleHeight(at.X, at.Z) + ford.Depth * 0.55f;
    }

    public static Vector2 PoolCentre(Vector3[] route, Ford ford)
    {
        var a = Along(route, ford.At - 0.01f);
        var b = Along(route, ford.At + 0.01f);
        var heading = Vector2.Normalize(new Vector2(b.X - a.X, b.Z - a.Z));
        var right = new Vector2(heading.Y, -heading.X);
        var at = Along(route, ford.At);
        return new Vector2(at.X, at.Z) + right * ford.PoolOffset;
    }

    static Vector3 Along(Vector3[] route, float fraction) => new RoutePath(route).AtFraction(fraction);
}
