using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// The wall round a level's drivable square, in the map's style: grey rock in the forest, tall red cliffs in the
/// canyon, a log palisade in the marsh. Each stretch is a static box whose inner face is one vertical plane (the same
/// plane all along a side), standing from under the ground to the drawn top, so a truck at any speed meets a smooth
/// upright face with no lip to ramp it up.
/// </summary>
public static class LayoutBoundary
{
    /// <summary>How far in from the ground's edge the walls' inner faces stand.</summary>
    public const float Inset = 3f;

    /// <summary>The drivable square's low corner (X, Z); the high one is <see cref="Far"/>.</summary>
    public const float Near = Inset;

    public const float Far = LayoutTerrain.Size - Inset;

    const float Thickness = 4f;

    // The solid stands this far over the drawn top: a truck thrown high by a crash inside still meets the wall (and
    // not the edge of its top, where a wheel would find ground to spring off) rather than the land beyond.
    const float Headroom = 30f;
    const float Stretch = 7.8f;
    const float LogWidth = 1.2f;

    /// <summary>One side of the square: where it starts, the way it runs, and the way into the level.</summary>
    readonly record struct Side(Vector3 Start, Vector3 Along, Vector3 Inward);

    static readonly Side[] Sides =
    [
        new(new Vector3(Near, 0, Near), Vector3.UnitX, Vector3.UnitZ),
        new(new Vector3(Far, 0, Near), Vector3.UnitZ, -Vector3.UnitX),
        new(new Vector3(Far, 0, Far), -Vector3.UnitX, -Vector3.UnitZ),
        new(new Vector3(Near, 0, Far), -Vector3.UnitZ, Vector3.UnitX),
    ];

    /// <summary>Within this distance of a wall's face the ground runs level up to it (and on under it).</summary>
    public const float LevelFoot = 6f;

    /// <summary>From here in towards <see cref="LevelFoot"/> the ground eases from its own shape to the level foot.</summary>
    public const float FootReach = 22f;

    // The level foot follows the ground along the wall, averaged over this length so it carries no bumps: a truck
    // glancing off a wall runs on along its foot at speed, and a crest there would throw it against the face.
    const float FootAlong = 50f;
    const int FootSamples = 13;

    /// <summary>
    /// Lays the ground level along the foot of every wall: across the last metres before a face the ground keeps the
    /// height it has further in (smoothed along the wall), easing into it, so no rise or bump ramps a fast truck up the
    /// face or into the air just before it; it runs on level under the wall to the ground's edge.
    /// </summary>
    public static void LevelTheFeet(Heightfield field)
    {
        ArgumentNullException.ThrowIfNull(field);
        foreach (var side in Sides)
        {
            var before = field.Copy();
            var inward = side.Inward;
            for (int iz = 0; iz <= field.cellsZ; iz++)
                for (int ix = 0; ix <= field.cellsX; ix++)
                {
                    var p = field.VertexPosition(ix, iz) with { Y = 0 };
                    float depth = Vector3.Dot(p - side.Start, inward);
                    if (depth >= FootReach)
                        continue;
                    float along = Vector3.Dot(p - side.Start, side.Along);
                    float foot = 0f;
                    for (int k = 0; k < FootSamples; k++)
                    {
                        var q = side.Start + side.Along * (along + (k / (FootSamples - 1f) - 0.5f) * FootAlong) + inward * FootReach;
                        foot += before.SampleHeight(q.X, q.Z) / FootSamples;
                    }
                    float t = Math.Clamp((FootReach - depth) / (FootReach - LevelFoot), 0f, 1f);
                    float blend = t * t * (3f - 2f * t);
                    float h = field.GetHeight(ix, iz);
                    field.SetHeight(ix, iz, h + (foot - h) * blend);
                }
        }
    }

    public static void Build(Transform parent, MapStyle style, Heightfield field, int seed)
    {
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(field);
        var holder = new GameObject("Boundary");
        holder.transform.SetParent(parent, false);
        var random = new Random(seed);
        var material = new Material(style.Name + " boundary");
        for (int s = 0; s < Sides.Length; s++)
        {
            var side = Sides[s];
            var drawn = new MeshBuilder();
            int stretches = (int)MathF.Round((Far - Near) / Stretch);
            float length = (Far - Near) / stretches;
            for (int i = 0; i < stretches; i++)
            {
                var (bottom, top) = Heights(field, side, i * length, (i + 1) * length, style, random);
                // The end stretches run on past the corner, under the next side's wall, so no gap opens there.
                float from = i * length - (i == 0 ? Thickness : 0f), to = (i + 1) * length + (i == stretches - 1 ? Thickness : 0f);
                Solid(holder.transform, $"Wall{s}_{i}", side, from, to, bottom, top + Headroom);
                Draw(drawn, style, field, side, i * length, (i + 1) * length, top, random);
            }
            var look = new GameObject($"WallLook{s}");
            look.transform.SetParent(holder.transform, false);
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.mesh = drawn.ToMesh($"WallLook{s}");
            renderer.sharedMaterial = material;
        }
    }

    /// <summary>A stretch's foot (under the lowest ground at the wall) and top (over the highest ground just inside it).</summary>
    static (float bottom, float top) Heights(Heightfield field, Side side, float from, float to, MapStyle style, Random random)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (float a = from; a <= to + 0.01f; a += (to - from) / 4f)
            for (float d = -Inset; d <= 8f; d += 2.75f)
            {
                var p = side.Start + side.Along * a + side.Inward * d;
                float h = field.SampleHeight(p.X, p.Z);
                low = MathF.Min(low, h);
                if (d >= 0f)
                    high = MathF.Max(high, h);
            }
        float rise = style.Scenery switch
        {
            SceneryKind.Canyon => 10f + random.NextSingle() * 6f,
            SceneryKind.Marsh => 4.4f + random.NextSingle() * 0.4f,
            _ => 5.5f + random.NextSingle() * 2.5f,
        };
        return (low - 2f, high + rise);
    }

    static void Solid(Transform parent, string name, Side side, float from, float to, float bottom, float top)
    {
        var wall = new GameObject(name);
        wall.transform.SetParent(parent, false);
        var middle = side.Start + side.Along * ((from + to) * 0.5f) - side.Inward * (Thickness * 0.5f);
        wall.transform.SetPositionAndRotation(middle with { Y = (bottom + top) * 0.5f }, Quaternions.LookRotation(side.Inward));
        var solid = wall.AddComponent<BoxCollider>();
        solid.size = new Vector3(to - from, top - bottom, Thickness);
        // A truck pressed against the face slides along it or stops; a face that held it would lift its nose up the wall.
        solid.surface = PhysicsSurface.SmoothRock;
    }

    static void Draw(MeshBuilder b, MapStyle style, Heightfield field, Side side, float from, float to, float top, Random random)
    {
        if (style.Scenery == SceneryKind.Marsh)
            Palisade(b, field, side, from, to, top, random);
        else
            RockFace(b, style, field, side, from, to, top, random);
    }

    /// <summary>
    /// A rock face: two leaning slabs per stretch, their middle set back a little behind the solid face, in bands of
    /// the map's rock (strata in the canyon, moss on top in the forest).
    /// </summary>
    static void RockFace(MeshBuilder b, MapStyle style, Heightfield field, Side side, float from, float to, float top, Random random)
    {
        var rock = PropShapes.Shade(style.Rock, 0.85f + random.NextSingle() * 0.25f);
        var band = style.Scenery == SceneryKind.Canyon ? Color.Lerp(rock, new Color(0.93f, 0.72f, 0.5f), 0.35f) : PropShapes.Shade(rock, 0.82f);
        var cap = style.Scenery == SceneryKind.Canyon ? PropShapes.Shade(rock, 1.1f) : PropShapes.Shade(style.Grass, 0.8f);
        float mid = (from + to) * 0.5f;
        float recess = 0.2f + random.NextSingle() * 0.35f;
        float[] at = [from, mid, to];
        float[] back = [0f, recess, 0f];
        float[] peak = [top - random.NextSingle() * 0.6f, top - random.NextSingle() * 0.3f, top - random.NextSingle() * 0.6f];
        Vector3 Point(int k, float y, float extraBack = 0f)
        {
            var p = side.Start + side.Along * at[k] - side.Inward * (back[k] + extraBack);
            return p with { Y = y };
        }
        // Lit as if leaning back a little, so a face turned from the sun still catches the sky rather than going black.
        var lit = Vector3.Normalize(side.Inward + Vector3.UnitY * 0.6f);
        for (int k = 0; k < 2; k++)
        {
            float foot0 = Foot(field, Point(k, 0)), foot1 = Foot(field, Point(k + 1, 0));
            float split0 = foot0 + (peak[k] - foot0) * 0.45f, split1 = foot1 + (peak[k + 1] - foot1) * 0.55f;
            PropShapes.Quad(b, Point(k, foot0), Point(k + 1, foot1), Point(k + 1, split1), Point(k, split0), lit, rock);
            PropShapes.Quad(b, Point(k, split0), Point(k + 1, split1), Point(k + 1, peak[k + 1]), Point(k, peak[k]), lit, band);
            // The top, running back to the wall's outer side.
            PropShapes.Quad(b, Point(k, peak[k]), Point(k + 1, peak[k + 1]), Point(k + 1, peak[k + 1], Thickness), Point(k, peak[k], Thickness), Vector3.UnitY, cap);
        }
        // The stretch's ends close the step to the next stretch's top.
        foreach (int k in new[] { 0, 2 })
        {
            float foot = Foot(field, Point(k, 0)) - 1f;
            var normal = Vector3.Normalize((k == 0 ? -side.Along : side.Along) + Vector3.UnitY * 0.6f);
            PropShapes.Quad(b, Point(k, foot), Point(k, foot, Thickness), Point(k, peak[k], Thickness), Point(k, peak[k]), normal, PropShapes.Shade(rock, 0.9f));
        }
    }

    /// <summary>Upright logs side by side, pointed at the top; the front of each log touches the solid face.</summary>
    static void Palisade(MeshBuilder b, Heightfield field, Side side, float from, float to, float top, Random random)
    {
        int logs = Math.Max(1, (int)MathF.Round((to - from) / LogWidth));
        float width = (to - from) / logs;
        for (int i = 0; i < logs; i++)
        {
            var wood = PropShapes.Shade(new Color(0.4f, 0.3f, 0.19f), 0.8f + random.NextSingle() * 0.35f);
            float a0 = from + i * width, am = a0 + width * 0.5f, a1 = a0 + width;
            float shoulder = top - 0.5f - random.NextSingle() * 0.25f;
            Vector3 At(float a, float back, float y) => (side.Start + side.Along * a - side.Inward * back) with { Y = y };
            float foot = Foot(field, At(am, 0, 0));
            var edge0 = At(a0, 0.3f, foot);
            var front = At(am, 0f, foot);
            var edge1 = At(a1, 0.3f, foot);
            var left = Vector3.Normalize(side.Inward * 0.6f - side.Along * 0.3f + Vector3.UnitY * 0.35f);
            var right = Vector3.Normalize(side.Inward * 0.6f + side.Along * 0.3f + Vector3.UnitY * 0.35f);
            PropShapes.Quad(b, edge0, front, front with { Y = shoulder }, edge0 with { Y = shoulder }, left, wood);
            PropShapes.Quad(b, front, edge1, edge1 with { Y = shoulder }, front with { Y = shoulder }, right, PropShapes.Shade(wood, 0.9f));
            var tip = At(am, 0.3f, top);
            PropShapes.Triangle(b, edge0 with { Y = shoulder }, front with { Y = shoulder }, tip, left, wood);
            PropShapes.Triangle(b, front with { Y = shoulder }, edge1 with { Y = shoulder }, tip, right, PropShapes.Shade(wood, 0.9f));
        }
    }

    static float Foot(Heightfield field, Vector3 p) => field.SampleHeight(p.X, p.Z) - 0.4f;
}
