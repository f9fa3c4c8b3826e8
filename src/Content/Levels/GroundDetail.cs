/*
 * Scatters grass tufts and pebbles over a level's ground from a seeded random sequence, so an
 * unchanged plan gives the same scatter. Build picks spots, drops those too near the path and adds
 * the rest to the mesh builder for their ninth of the ground. Place then turns each builder that
 * holds vertices into one object on its kind's layer. One generator feeds every choice, so an
 * added or removed draw shifts all that follows.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// The small things on a level's ground, each kind on its own layer so the camera can drop them sooner than the
/// scenery: grass tufts (forest and marsh) and pebbles. Merged into one mesh per ninth of the ground and per kind;
/// too small to cast a shadow worth its cost.
/// </summary>
public static class GroundDetail
{
    public const int SmallPropsLayer = 9;
    public const int GrassLayer = 10;
    const int Parts = 3;

    public static void Build(Transform parent, LayoutPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var (layout, style, field, path) = plan;
        var grass = NewBuilders();
        var pebbles = NewBuilders();
        var random = new Random(style.Seed * 31 + layout.Seed);
        bool grassy = style.Scenery != SceneryKind.Canyon;
        float clearance = layout.TrackWidth * 0.5f + 1.5f;
        // These are attempts, not a quota: a spot rejected by the path test is not retried.
        int count = grassy ? 900 : 420;
        for (int i = 0; i < count; i++)
        {
            float x = 3 + random.NextSingle() * (LayoutTerrain.Size - 6), z = 3 + random.NextSingle() * (LayoutTerrain.Size - 6);
            var ground = new Vector3(x, field.SampleHeight(x, z), z);
            if (path.DistanceTo(ground with { Y = 0 }) < clearance)
                continue;
            // Column plus three times row: x at half the size and z at 0.9 of it give 1 + 3 * 2 =
            // part 7.
            int part = Math.Min(Parts - 1, (int)(x / LayoutTerrain.Size * Parts)) + Parts * Math.Min(Parts - 1, (int)(z / LayoutTerrain.Size * Parts));
            if (grassy && random.NextSingle() < 0.75f)
                Tuft(grass[part], ground, style.Grass, random);
            else
                PropShapes.Boulder(pebbles[part], ground, 0.18f + 0.25f * random.NextSingle(), PropShapes.Shade(style.Rock, 0.8f + 0.3f * random.NextSingle()), random.NextSingle() * MathF.Tau);
        }
        // Each blade is a single triangle, so it needs both sides drawn to be seen from behind.
        Place(parent, "Grass", grass, GrassLayer, new Material(style.Name + " grass") { doubleSided = true });
        Place(parent, "Pebbles", pebbles, SmallPropsLayer, new Material(style.Name + " pebbles"));
    }

    static MeshBuilder[] NewBuilders() => [.. Enumerable.Range(0, Parts * Parts).Select(_ => new MeshBuilder())];

    static void Place(Transform parent, string name, MeshBuilder[] builders, int layer, Material material)
    {
        for (int i = 0; i < builders.Length; i++)
        {
            if (builders[i].VertexCount == 0)
                continue;
            var part = new GameObject($"{name}{i}") { layer = layer };
            part.transform.SetParent(parent, false);
            var look = part.AddComponent<MeshRenderer>();
            look.mesh = builders[i].ToMesh($"{name}{i}");
            look.sharedMaterial = material;
            look.castShadows = false;
        }
    }

    /// <summary>A tuft of three blades leaning out from one foot, lighter at the tips.</summary>
    static void Tuft(MeshBuilder b, Vector3 ground, Color grass, Random random)
    {
        var root = PropShapes.Shade(grass, 0.75f);
        var tip = PropShapes.Shade(grass, 1.25f + 0.2f * random.NextSingle());
        float height = 0.35f + 0.35f * random.NextSingle();
        for (int blade = 0; blade < 3; blade++)
        {
            float a = random.NextSingle() * MathF.Tau;
            var side = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.12f;
            // A quarter turn from side, so the blade leans square to its own width, by 0.18
            // against a half-width of 0.12.
            var lean = new Vector3(-side.Z, 0, side.X) * 1.5f;
            // The foot sits 0.05 under the sampled height to hide gaps on uneven ground, and the
            // upward normals light the blade like level ground.
            int p = b.AddVertex(ground - side - Vector3.UnitY * 0.05f, Vector3.UnitY, Vector2.Zero, root);
            int q = b.AddVertex(ground + side - Vector3.UnitY * 0.05f, Vector3.UnitY, Vector2.Zero, root);
            int t = b.AddVertex(ground + lean + Vector3.UnitY * height, Vector3.UnitY, Vector2.Zero, tip);
            b.AddTriangle(p, q, t);
        }
    }
}
