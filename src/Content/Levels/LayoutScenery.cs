using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>The pieces of scenery: the first five stand solid, reeds and bushes are soft.</summary>
public enum SceneryPiece
{
    Pine,
    Boulder,
    Mesa,
    Pillar,
    DeadTree,
    Scrub,
    Reeds,
}

/// <summary>
/// The map's scenery beside a level's track — pines and boulders, mesas and scrub, reeds and dead trees — merged into
/// one mesh per ninth of the ground (few draw calls, and each part can still be culled). Trees, rocks, mesas and
/// pillars stand solid (static colliders shaped as drawn: trunks as capsules, rocks as hulls) and keep back from the
/// track and from the line a driver cutting its bends would take; reeds and bushes stay soft.
/// </summary>
public static class LayoutScenery
{
    const int Quarters = 3;

    /// <summary>Clear ground between a solid piece's side and the track's edge, or the line cutting its bends.</summary>
    public const float SolidClearance = 4f;

    /// <summary>
    /// The layer of foliage that bodies pass through but queries see (pine crowns): the follow camera keeps out of it
    /// without a truck ever catching on a branch.
    /// </summary>
    public const int FoliageLayer = 9;

    /// <summary>Soft pieces may come this close to the track's edge.</summary>
    const float SoftClearance = 3.5f;

    public static void Build(Transform parent, LevelLayout layout, MapStyle style, Heightfield field, RoutePath path, Vector2[] keepClear)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(path);
        var builders = new MeshBuilder[Quarters * Quarters];
        for (int i = 0; i < builders.Length; i++)
            builders[i] = new MeshBuilder();
        var solids = new GameObject("SolidScenery").transform;
        solids.SetParent(parent, false);
        var cut = BendCuts(path);
        var random = new Random(style.Seed * 13 + layout.Seed);
        int count = (int)(style.SceneryCount * layout.Scenery);
        float half = layout.TrackWidth * 0.5f;
        for (int placed = 0, tries = 0; placed < count && tries < count * 6; tries++)
        {
            var spot = new Vector2(4 + random.NextSingle() * (LayoutTerrain.Size - 8), 4 + random.NextSingle() * (LayoutTerrain.Size - 8));
            var flat = new Vector3(spot.X, 0, spot.Y);
            float room = MathF.Min(path.DistanceTo(flat), cut.DistanceTo(flat)) - half;
            if (room < SoftClearance || keepClear.Any(c => Vector2.Distance(c, spot) < LayoutTerrain.PondRadius + 2f))
                continue;
            var ground = new Vector3(spot.X, field.SampleHeight(spot.X, spot.Y), spot.Y);
            int quarter = Math.Min(Quarters - 1, (int)(spot.X / LayoutTerrain.Size * Quarters))
                + Quarters * Math.Min(Quarters - 1, (int)(spot.Y / LayoutTerrain.Size * Quarters));
            Plant(builders[quarter], solids, style, ground, room - SolidClearance, random);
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

    /// <summary>
    /// The line a driver takes who cuts every bend: from the middle of each stretch of the route straight to the
    /// middle of the next.
    /// </summary>
    public static RoutePath BendCuts(RoutePath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var points = path.Points;
        var cut = new List<Vector3> { points[0] };
        for (int i = 0; i + 1 < points.Count; i++)
            cut.Add((points[i] + points[i + 1]) * 0.5f);
        cut.Add(points[^1]);
        return new RoutePath([.. cut]);
    }

    /// <param name="room">
    /// Metres a solid piece's side may reach out towards the track (negative: none may stand here). A boulder that
    /// would reach too far gives way to a soft bush.
    /// </param>
    static void Plant(MeshBuilder b, Transform solids, MapStyle style, Vector3 ground, float room, Random random)
    {
        float pick = random.NextSingle(), size = 0.7f + random.NextSingle() * 0.6f;
        var (piece, scale) = style.Scenery switch
        {
            SceneryKind.Forest when pick < 0.72f && room > 1.5f => (SceneryPiece.Pine, size),
            SceneryKind.Forest => (SceneryPiece.Boulder, 0.8f + 1.4f * size * random.NextSingle()),
            SceneryKind.Canyon when pick < 0.05f && room > 40f => (SceneryPiece.Mesa, size),
            SceneryKind.Canyon when pick < 0.35f && room > 5f => (SceneryPiece.Pillar, size),
            SceneryKind.Canyon when pick < 0.5f => (SceneryPiece.Boulder, 0.7f + size),
            SceneryKind.Canyon => (SceneryPiece.Scrub, size),
            SceneryKind.Marsh when pick < 0.55f => (SceneryPiece.Reeds, size),
            SceneryKind.Marsh when pick < 0.8f && room > 1.5f => (SceneryPiece.DeadTree, size),
            _ => (SceneryPiece.Scrub, size * 0.8f),
        };
        if (piece == SceneryPiece.Boulder && room < scale)
            (piece, scale) = (SceneryPiece.Scrub, 0.7f + scale * 0.25f);
        Place(piece, b, solids, style, ground, scale, random);
    }

    /// <summary>
    /// Draws one piece standing on <paramref name="ground"/> into <paramref name="b"/> and, when it is solid, adds its
    /// collider under <paramref name="solids"/>.
    /// </summary>
    /// <param name="size">About 1: a boulder's radius, otherwise a scale on the piece's usual size.</param>
    public static void Place(SceneryPiece piece, MeshBuilder b, Transform solids, MapStyle style, Vector3 ground, float size, Random random)
    {
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(random);
        switch (piece)
        {
            case SceneryPiece.Pine:
                Pine(b, solids, ground, size, random);
                break;
            case SceneryPiece.Boulder:
                var rock = Tint(style.Rock, random);
                float turn = random.NextSingle() * MathF.Tau;
                PropShapes.Boulder(b, ground, size, rock, turn);
                Hull(solids, "Boulder", ground, PropShapes.BoulderCorners(ground, size, turn));
                break;
            case SceneryPiece.Mesa:
                Mesa(b, solids, ground, size, style, random);
                break;
            case SceneryPiece.Pillar:
                Pillar(b, solids, ground, size, style, random);
                break;
            case SceneryPiece.DeadTree:
                DeadTree(b, solids, ground, size, random);
                break;
            case SceneryPiece.Scrub:
                Scrub(b, ground, size, random);
                break;
            case SceneryPiece.Reeds:
                Reeds(b, ground, size, random);
                break;
        }
    }

    /// <summary>A solid piece's collider, on its own object at its foot.</summary>
    static T Solid<T>(Transform solids, string name, Vector3 ground) where T : Collider, new()
    {
        var piece = new GameObject(name);
        piece.transform.SetParent(solids, false);
        piece.transform.position = ground;
        return piece.AddComponent<T>();
    }

    /// <summary>A round-ish upright collider from foot to head, the drawn piece's axis.</summary>
    static void Trunk(Transform solids, string name, Vector3 foot, Vector3 head, float radius)
    {
        var trunk = Solid<CapsuleCollider>(solids, name, (foot + head) * 0.5f);
        var axis = Vector3.Normalize(head - foot);
        var tilt = Vector3.Cross(Vector3.UnitY, axis);
        if (tilt.LengthSquared() > 1e-8f)
            trunk.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(tilt), MathF.Acos(Math.Clamp(axis.Y, -1f, 1f)));
        trunk.radius = radius;
        trunk.height = Vector3.Distance(foot, head) + 2f * radius;
    }

    static void Hull(Transform solids, string name, Vector3 ground, IEnumerable<Vector3> corners) =>
        Solid<ConvexCollider>(solids, name, ground).points = [.. corners.Select(c => c - ground)];

    /// <summary>
    /// Trucks brush through foliage, but the follow camera keeps out of it. It hangs beside the solid scenery, not in
    /// it: nothing runs into it.
    /// </summary>
    static void Foliage(Transform solids, string name, Vector3 ground, IEnumerable<Vector3> corners)
    {
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(FoliageLayer, layer);
        var beside = solids.parent;
        var holder = (beside != null ? beside.Find("Foliage") : GameObject.Find("Foliage")?.transform) ?? NewHolder(beside);
        var piece = new GameObject(name) { layer = FoliageLayer };
        piece.transform.SetParent(holder, false);
        piece.transform.position = ground;
        piece.AddComponent<ConvexCollider>().points = [.. corners.Select(c => c - ground)];
    }

    static Transform NewHolder(Transform? parent)
    {
        var holder = new GameObject("Foliage").transform;
        if (parent != null)
            holder.SetParent(parent, false);
        return holder;
    }

    static Color Tint(Color c, Random random) => PropShapes.Shade(c, 0.85f + random.NextSingle() * 0.3f);

    static void Pine(MeshBuilder b, Transform solids, Vector3 ground, float size, Random random)
    {
        float height = 7f + 6f * size;
        var needles = Tint(new Color(0.16f, 0.36f, 0.2f), random);
        var (foot, head) = (ground - Vector3.UnitY * 0.3f, ground + Vector3.UnitY * height * 0.35f);
        PropShapes.Column(b, foot, head, 0.35f * size, 0.25f * size, 5, new Color(0.36f, 0.24f, 0.15f));
        Trunk(solids, "Pine", foot, head, 0.32f * size);
        var (lower, lowerTop) = (ground + Vector3.UnitY * height * 0.25f, ground + Vector3.UnitY * height * 0.8f);
        var (upper, upperTop) = (ground + Vector3.UnitY * height * 0.55f, ground + Vector3.UnitY * height);
        PropShapes.Column(b, lower, lowerTop, 2.6f * size, 0f, 7, needles);
        PropShapes.Column(b, upper, upperTop, 1.8f * size, 0f, 7, PropShapes.Shade(needles, 1.1f), 0.4f);
        Foliage(solids, "PineCrown", ground, PropShapes.ColumnCorners(lower, lowerTop, 2.6f * size, 0f, 7)
            .Concat(PropShapes.ColumnCorners(upper, upperTop, 1.8f * size, 0f, 7, 0.4f)));
    }

    static void Mesa(MeshBuilder b, Transform solids, Vector3 ground, float size, MapStyle style, Random random)
    {
        float radius = 7f + 4f * size, height = 12f + 10f * size * random.NextSingle();
        var band = Tint(style.Rock, random);
        var (foot, waist, top) = (ground - Vector3.UnitY * 2f, ground + Vector3.UnitY * height * 0.55f, ground + Vector3.UnitY * height);
        PropShapes.Column(b, foot, waist, radius, radius * 0.82f, 8, band);
        PropShapes.Column(b, waist, top, radius * 0.82f, radius * 0.7f, 8, Color.Lerp(band, new Color(0.93f, 0.72f, 0.5f), 0.35f), 0.2f);
        Hull(solids, "Mesa", ground, PropShapes.ColumnCorners(foot, waist, radius, radius * 0.82f, 8).Concat(PropShapes.ColumnCorners(waist, top, radius * 0.82f, radius * 0.7f, 8, 0.2f)));
    }

    static void Pillar(MeshBuilder b, Transform solids, Vector3 ground, float size, MapStyle style, Random random)
    {
        float height = 5f + 9f * size * random.NextSingle();
        var rock = Tint(style.Rock, random);
        var (foot, head) = (ground - Vector3.UnitY * 0.5f, ground + Vector3.UnitY * height);
        PropShapes.Column(b, foot, head, 1.6f * size, 0.9f * size, 6, rock);
        Hull(solids, "Pillar", ground, PropShapes.ColumnCorners(foot, head, 1.6f * size, 0.9f * size, 6));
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

    static void DeadTree(MeshBuilder b, Transform solids, Vector3 ground, float size, Random random)
    {
        var bark = Tint(new Color(0.4f, 0.37f, 0.33f), random);
        float height = 4f + 4f * size;
        var top = ground + new Vector3((random.NextSingle() - 0.5f) * 0.8f, height, (random.NextSingle() - 0.5f) * 0.8f);
        PropShapes.Column(b, ground - Vector3.UnitY * 0.3f, top, 0.3f * size, 0.08f, 5, bark);
        // The lower half, where a truck meets it; the thin top and the branches give way.
        Trunk(solids, "DeadTree", ground - Vector3.UnitY * 0.3f, Vector3.Lerp(ground, top, 0.5f), 0.24f * size);
        for (int i = 0; i < 3; i++)
        {
            float a = random.NextSingle() * MathF.Tau;
            var fork = Vector3.Lerp(ground, top, 0.45f + 0.15f * i);
            var tip = fork + new Vector3(MathF.Cos(a) * 1.6f * size, 1.1f + random.NextSingle(), MathF.Sin(a) * 1.6f * size);
            PropShapes.Column(b, fork, tip, 0.12f, 0.03f, 3, bark);
        }
    }
}
