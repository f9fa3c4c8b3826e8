using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// The land beyond a level's walls, out past the fog: one coarse drawn ring (a few hundred triangles, no collider) in
/// the map's colours — wooded hills rising to a ridge in the forest, a plateau behind the canyon's rim, open water and
/// low islands round the marsh — so every view ends in hazy land, never in the void.
/// </summary>
public static class LayoutHorizon
{
    /// <summary>How far each ring lies out from the ground's edge; the last is past every map's fog.</summary>
    static readonly float[] Rings = [0f, 14f, 40f, 90f, 170f, 300f, 480f];

    const float PerimeterStep = 30f;

    public static GameObject Build(Transform parent, MapStyle style, Heightfield field, int seed)
    {
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(field);
        var noise = new GradientNoise(seed);
        var rim = Rim();
        var grid = new (Vector3 position, Color colour)[rim.Count, Rings.Length];
        for (int i = 0; i < rim.Count; i++)
        {
            var (edge, outward) = rim[i];
            // The inner ring tucks under the level's ground, so the seam hides behind the walls.
            var inner = edge - outward;
            float edgeHeight = field.SampleHeight(inner.X, inner.Z) - 0.6f;
            for (int r = 0; r < Rings.Length; r++)
            {
                var p = inner + outward * Rings[r];
                grid[i, r] = r == 0 ? (p with { Y = edgeHeight }, style.Grass) : Land(style, noise, p, Rings[r], edgeHeight);
            }
        }
        var b = new MeshBuilder();
        for (int i = 0; i < rim.Count; i++)
        {
            int j = (i + 1) % rim.Count;
            for (int r = 0; r + 1 < Rings.Length; r++)
            {
                var (p0, c0) = grid[i, r];
                var (p1, _) = grid[j, r];
                var (p2, _) = grid[j, r + 1];
                var (p3, _) = grid[i, r + 1];
                if (Vector3.DistanceSquared(p0, p1) > 1e-6f)
                    PropShapes.Triangle(b, p0, p1, p2, Upward(p0, p1, p2), c0);
                PropShapes.Triangle(b, p0, p2, p3, Upward(p0, p2, p3), Color.Lerp(c0, grid[i, r + 1].colour, 0.5f));
            }
        }
        var land = new GameObject("FarLand");
        land.transform.SetParent(parent, false);
        var renderer = land.AddComponent<MeshRenderer>();
        renderer.mesh = b.ToMesh("FarLand");
        renderer.sharedMaterial = new Material(style.Name + " far land");
        // Beyond the walls: what it would shade lies outside the drivable square, and drawing it into the sun's map costs every frame.
        renderer.castShadows = false;
        return land;
    }

    /// <summary>The face's normal on its upper side.</summary>
    static Vector3 Upward(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        return n.Y < 0f ? -n : n;
    }

    /// <summary>Points round the ground's edge with the way out from each; the corners fan round in steps.</summary>
    static List<(Vector3 edge, Vector3 outward)> Rim()
    {
        const float size = LayoutTerrain.Size;
        Vector3[] corners = [new(0, 0, 0), new(size, 0, 0), new(size, 0, size), new(0, 0, size)];
        Vector3[] outs = [-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX];
        var rim = new List<(Vector3, Vector3)>();
        int steps = (int)(size / PerimeterStep);
        for (int side = 0; side < 4; side++)
        {
            var from = corners[side];
            var along = Vector3.Normalize(corners[(side + 1) % 4] - from);
            var before = outs[(side + 3) % 4];
            for (int k = 0; k < 4; k++)
                rim.Add((from, Vector3.Normalize(Vector3.Lerp(before, outs[side], k / 4f))));
            for (int s = 0; s < steps; s++)
                rim.Add((from + along * (s * PerimeterStep), outs[side]));
        }
        return rim;
    }

    static (Vector3 position, Color colour) Land(MapStyle style, GradientNoise noise, Vector3 p, float distance, float edge)
    {
        float n = noise.Fractal(p.X / 140f, p.Z / 140f, 3);
        float far = Math.Clamp((distance - 20f) / 300f, 0f, 1f);
        switch (style.Scenery)
        {
            case SceneryKind.Canyon:
            {
                // The canyon's rim: a plateau a little over the walls' tops, mesas standing off it further out.
                float plateau = edge + 16f + n * 5f + (distance > 200f ? MathF.Max(0f, n) * 40f : 0f);
                var colour = Color.Lerp(style.Grass, style.Rock, 0.4f + 0.4f * MathF.Abs(n));
                return (p with { Y = plateau }, colour);
            }
            case SceneryKind.Marsh:
            {
                // Open water beyond the palisade, low wooded islands further out.
                if (distance < 100f)
                    return (p with { Y = edge - 0.3f }, PropShapes.Shade(new Color(style.WaterDeep.r, style.WaterDeep.g, style.WaterDeep.b), 1.3f));
                float island = edge + 1f + MathF.Max(0f, n) * 14f * far;
                return (p with { Y = island }, Color.Lerp(style.Grass, new Color(0.2f, 0.27f, 0.18f), far));
            }
            default:
            {
                // Wooded hills rising to a ridge.
                float hill = edge + n * 6f + far * (25f + 35f * (0.5f + 0.5f * n));
                var colour = Color.Lerp(style.Grass, new Color(0.16f, 0.3f, 0.17f), Math.Clamp(far * 1.5f, 0f, 1f));
                return (p with { Y = hill }, Color.Lerp(colour, style.Rock, Math.Clamp((n - 0.4f) * 2f, 0f, 0.6f) * far));
            }
        }
    }
}
