using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>Shapes a level's ground: the map's hills, the carved track with its climbs and cambers, bumps, mud, ponds and the ford.</summary>
public static class LayoutTerrain
{
    public const int Cells = 96;
    public const float CellSize = 2.5f;
    public const float Size = Cells * CellSize;

    /// <summary>What the carved track is made of: firm ground, drawn in the map's track colour.</summary>
    public const SurfaceKind TrackSurface = SurfaceKind.Rock;

    /// <summary>The ground colours of a map: its grass fading to its rock on steep ground, its track, mud and water beds.</summary>
    public static TerrainMesh.Colouring Colouring(MapStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        return (surface, position, normal) =>
        {
            var colour = surface switch
            {
                TrackSurface => style.Track,
                SurfaceKind.Mud => style.MudColour,
                SurfaceKind.Water => Color.Lerp(style.MudColour, style.WaterDeep, 0.5f),
                _ => Color.Lerp(style.Grass, style.Rock, Math.Clamp((0.9f - normal.Y) * 4f, 0f, 1f)),
            };
            // A little height shading keeps big flat areas readable.
            float shade = 0.9f + 0.1f * MathF.Sin(position.Y * 0.35f + position.X * 0.05f);
            return new Color(colour.r * shade, colour.g * shade, colour.b * shade);
        };
    }

    public static Heightfield Build(LevelLayout layout, MapStyle style)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(style);
        var field = new Heightfield(Cells, Cells, CellSize)
            .AddNoise(style.Seed * 31 + layout.Seed, style.HillHeight * layout.Hills, 60f)
            .CarvePath(layout.Route, layout.TrackWidth, 7f);
        foreach (var camber in layout.Cambers)
            Lean(field, layout, camber);
        foreach (var mud in layout.Mud.Where(m => m.Depth > 0f))
        {
            var at = Along(layout.Route, mud.At);
            field.AddBasin(new Vector2(at.X, at.Z), mud.Radius * 1.25f, mud.Depth);
        }
        field.AddNoise(style.Seed * 17 + layout.Seed, layout.Roughness, 5f, octaves: 2);
        // Off the track it is grass, which holds a sliding tyre less than the firm track does.
        field.PaintWhere((_, _, _) => true, SurfaceKind.Grass);
        // The start pad stays flat so a truck waiting there stands still.
        var pad = LevelLayouts.StartPad;
        field.CarvePath([pad - new Vector3(0, 0, 10), pad + new Vector3(0, 0, 12)], 18f, 6f);
        foreach (var pond in PondCentres(layout, style))
            field.AddBasin(pond, PondRadius, PondDepth);

        var route = RoutePoints(layout, field);
        var path = new RoutePath(route);
        // The track is firm dirt, drawn apart from the ground around it.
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
        LayoutBoundary.LevelTheFeet(field);
        return field;
    }

    public const float PondRadius = 11f;
    const float PondDepth = 1.6f;

    /// <summary>Where a level's still ponds lie: well off the track, the start pad and the run straight on, the same every time.</summary>
    public static Vector2[] PondCentres(LevelLayout layout, MapStyle style)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(style);
        var path = new RoutePath(layout.Route);
        var random = new Random(style.Seed * 7 + layout.Seed);
        var found = new List<Vector2>();
        for (int tries = 0; found.Count < style.Ponds && tries < 200; tries++)
        {
            var c = new Vector2(20 + random.NextSingle() * (Size - 40), 20 + random.NextSingle() * (Size - 40));
            float toTrack = MathF.Min(path.DistanceTo(new Vector3(c.X, 0, c.Y)), LevelLayouts.StraightOn.DistanceTo(new Vector3(c.X, 0, c.Y)));
            if (toTrack > layout.TrackWidth * 0.5f + PondRadius + 3f
                && Vector2.Distance(c, new Vector2(LevelLayouts.StartPad.X, LevelLayouts.StartPad.Z)) > 24f
                && found.All(f => Vector2.Distance(f, c) > PondRadius * 2.2f))
                found.Add(c);
        }
        return [.. found];
    }

    /// <summary>A pond's still surface: a little under its rim.</summary>
    public static float PondLevel(Heightfield field, Vector2 centre)
    {
        ArgumentNullException.ThrowIfNull(field);
        return field.SampleHeight(centre.X, centre.Y) + PondDepth * 0.6f;
    }

    /// <summary>Tilts the ground across the track along a stretch, easing in and out so the lean builds up.</summary>
    static void Lean(Heightfield field, LevelLayout layout, Camber camber)
    {
        var path = new RoutePath(layout.Route);
        float from = camber.From * path.Length, to = camber.To * path.Length;
        float ease = MathF.Max(4f, (to - from) * 0.2f);
        float reach = layout.TrackWidth * 0.5f + 9f;
        float slope = MathF.Tan(camber.Degrees * MathF.PI / 180f);
        for (int iz = 0; iz <= field.cellsZ; iz++)
            for (int ix = 0; ix <= field.cellsX; ix++)
            {
                var p = field.VertexPosition(ix, iz) with { Y = 0 };
                float along = path.Progress(p);
                if (along < from || along > to)
                    continue;
                var centre = path.At(along) with { Y = 0 };
                var heading = path.DirectionAt(along);
                var right = new Vector3(heading.Z, 0, -heading.X);
                float side = Vector3.Dot(p - centre, right);
                if (MathF.Abs(side) > reach)
                    continue;
                float build = Math.Clamp(MathF.Min(along - from, to - along) / ease, 0f, 1f);
                float fade = Math.Clamp((reach - MathF.Abs(side)) / 6f, 0f, 1f);
                field.SetHeight(ix, iz, field.GetHeight(ix, iz) - side * slope * build * fade);
            }
    }

    /// <summary>The route with each point on the finished ground.</summary>
    public static Vector3[] RoutePoints(LevelLayout layout, Heightfield field)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(field);
        return [.. layout.Route.Select(p => p with { Y = field.SampleHeight(p.X, p.Z) })];
    }

    /// <summary>Where the stream's surface lies: a little over the ford's lowest point, so the track stays passable.</summary>
    public static float WaterLevel(Heightfield field, Vector3[] route, Ford ford)
    {
        ArgumentNullException.ThrowIfNull(field);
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
