using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// The map's scenery beside a level's track — pines and boulders, mesas and scrub, reeds and dead trees — merged into
/// one mesh per ninth of the ground (few draw calls, and each part can still be culled). Nothing here collides.
/// </summary>
public static class LayoutScenery
{
    const int Quarters = 3;

    public static void Build(Transform parent, LevelLayout layout, MapStyle style, Heightfield field, RoutePath path, Vector2[] keepClear)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(path);
        var builders = new MeshBuilder[Quarters * Quarters];
        for (int i = 0; i < builders.Length; i++)
            builders[i] = new MeshBuilder();
        var random = new Random(style.Seed * 13 + layout.Seed);
        int count = (int)(style.SceneryCount * layout.Scenery);
        float clearance = layout.TrackWidth * 0.5f + 3.5f;
        for (int placed = 0, tries = 0; placed < count && tries < count * 6; tries++)
        {
            var spot = new Vector2(4 + random.NextSingle() * (LayoutTerrain.Size - 8), 4 + random.NextSingle() * (LayoutTerrain.Size - 8));
            var flat = new Vector3(spot.X, 0, spot.Y);
            float fromTrack = path.DistanceTo(flat);
            if (fromTrack < clearance || keepClear.Any(c => Vector2.Distance(c, spot) < LayoutTerrain.PondRadius + 2f))
                continue;
            var ground = new Vector3(spot.X, field.SampleHeight(spot.X, spot.Y), spot.Y);
            int quarter = Math.Min(Quarters - 1, (int)(spot.X / LayoutTerrain.Size * Quarters))
                + Quarters * Math.Min(Quarters - 1, (int)(spot.Y / LayoutTerrain.Size * Quarters));
            Plant(builders[quarter], style, ground, fromTrack - clearance, random);
            placed++;
        }
        var material = new Material(style.Name + " scenery");
        for (int i = 0; i < builders.Length; i++)
        {
            if (builders[i].VertexCount == 0)
                continue;
            var part = new GameObject($"Scenery{i}");
            part.transform.SetParent(parent, false);
            var look = part.AddComponent<MeshRenderer>();
            look.mesh = builders[i].ToMesh($"Scenery{i}");
            look.sharedMaterial = material;
        }
    }

    /// <param name="room">Metres between the spot and the track's edge: tall pieces keep back from it, as the truck would pass through them.</param>
    static void Plant(MeshBuilder b, MapStyle style, Vector3 ground, float room, Random random)
    {
        float pick = random.NextSingle(), size = 0.7f + random.NextSingle() * 0.6f, turn = random.NextSingle() * MathF.Tau;
        switch (style.Scenery)
        {
            case SceneryKind.Forest when pick < 0.72f && room > 1.5f:
                Pine(b, ground, size, random);
                break;
            case SceneryKind.Forest:
                PropShapes.Boulder(b, ground, 0.8f + 1.4f * size * random.NextSingle(), Tint(style.Rock, random), turn);
                break;
            case SceneryKind.Canyon when pick < 0.05f && room > 40f:
                Mesa(b, ground, size, style, random);
                break;
            case SceneryKind.Canyon when pick < 0.35f && room > 5f:
                Pillar(b, ground, size, style, random);
                break;
            case SceneryKind.Canyon when pick < 0.5f:
                PropShapes.Boulder(b, ground, 0.7f + size, Tint(style.Rock, random), turn);
                break;
            case SceneryKind.Canyon:
                Scrub(b, ground, size, random);
                break;
            case SceneryKind.Marsh when pick < 0.55f:
                Reeds(b, ground, size, random);
                break;
            case SceneryKind.Marsh when pick < 0.8f && room > 1.5f:
                DeadTree(b, ground, size, random);
                break;
            case SceneryKind.Marsh:
                Scrub(b, ground, size * 0.8f, random);
                break;
        }
    }

    static Color Tint(Color c, Random random) => PropShapes.Shade(c, 0.85f + random.NextSingle() * 0.3f);

    static void Pine(MeshBuilder b, Vector3 ground, float size, Random random)
    {
        float height = 7f + 6f * size;
        var needles = Tint(new Color(0.16f, 0.36f, 0.2f), random);
        PropShapes.Column(b, ground - Vector3.UnitY * 0.3f, ground + Vector3.UnitY * height * 0.35f, 0.35f * size, 0.25f * size, 5, new Color(0.36f, 0.24f, 0.15f));
        PropShapes.Column(b, ground + Vector3.UnitY * height * 0.25f, ground + Vector3.UnitY * height * 0.8f, 2.6f * size, 0f, 7, needles);
        PropShapes.Column(b, ground + Vector3.UnitY * height * 0.55f, ground + Vector3.UnitY * height, 1.8f * size, 0f, 7, PropShapes.Shade(needles, 1.1f), 0.4f);
    }

    static void Mesa(MeshBuilder b, Vector3 ground, float size, MapStyle style, Random random)
    {
        float radius = 7f + 4f * size, height = 12f + 10f * size * random.NextSingle();
        var band = Tint(style.Rock, random);
        PropShapes.Column(b, ground - Vector3.UnitY * 2f, ground + Vector3.UnitY * height * 0.55f, radius, radius * 0.82f, 8, band);
        PropShapes.Column(b, ground + Vector3.UnitY * height * 0.55f, ground + Vector3.UnitY * height, radius * 0.82f, radius * 0.7f, 8,
            Color.Lerp(band, new Color(0.93f, 0.72f, 0.5f), 0.35f), 0.2f);
    }

    static void Pillar(MeshBuilder b, Vector3 ground, float size, MapStyle style, Random random)
    {
        float height = 5f + 9f * size * random.NextSingle();
        var rock = Tint(style.Rock, random);
        PropShapes.Column(b, ground - Vector3.UnitY * 0.5f, ground + Vector3.UnitY * height, 1.6f * size, 0.9f * size, 6, rock);
        PropShapes.Column(b, ground + Vector3.UnitY * height, ground + Vector3.UnitY * (height + 0.8f), 1.3f * size, 1.1f * size, 6, PropShapes.Shade(rock, 0.85f));
    }

    static void Scrub(MeshBuilder b, Vector3 ground, float size, Random random)
    {
        var leaves = Tint(new Color(0.45f, 0.46f, 0.24f), random);
        PropShapes.Column(b, ground - Vector3.UnitY * 0.2f, ground + Vector3.UnitY * 0.7f * size, 0.9f * size, 0.5f * size, 5, leaves);
        PropShapes.Column(b, ground + Vector3.UnitY * 0.7f * size, ground + Vector3.UnitY * 1.1f * size, 0.5f * size, 0f, 5, PropShapes.Shade(leaves, 1.1f));
    }

    static void Reeds(MeshBuilder b, Vector3 ground, float size, Random random)
    {
        var reed = Tint(new Color(0.5f, 0.55f, 0.3f), random);
        for (int i = 0; i < 5; i++)
        {
            var foot = ground + new Vector3(random.NextSingle() - 0.5f, -0.1f, random.NextSingle() - 0.5f) * 1.6f;
            var tip = foot + new Vector3((random.NextSingle() - 0.5f) * 0.6f, 1.6f + 1.4f * size * random.NextSingle(), (random.NextSingle() - 0.5f) * 0.6f);
            PropShapes.Column(b, foot, tip, 0.09f, 0f, 3, reed);
        }
    }

    static void DeadTree(MeshBuilder b, Vector3 ground, float size, Random random)
    {
        var bark = Tint(new Color(0.4f, 0.37f, 0.33f), random);
        float height = 4f + 4f * size;
        var top = ground + new Vector3((random.NextSingle() - 0.5f) * 0.8f, height, (random.NextSingle() - 0.5f) * 0.8f);
        PropShapes.Column(b, ground - Vector3.UnitY * 0.3f, top, 0.3f * size, 0.08f, 5, bark);
        for (int i = 0; i < 3; i++)
        {
            float a = random.NextSingle() * MathF.Tau;
            var fork = Vector3.Lerp(ground, top, 0.45f + 0.15f * i);
            var tip = fork + new Vector3(MathF.Cos(a) * 1.6f * size, 1.1f + random.NextSingle(), MathF.Sin(a) * 1.6f * size);
            PropShapes.Column(b, fork, tip, 0.12f, 0.03f, 3, bark);
        }
    }
}
