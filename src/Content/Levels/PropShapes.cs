using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>Low-poly, flat-shaded shapes added into one shared mesh builder, each in its own vertex colour.</summary>
public static class PropShapes
{
    /// <summary>
    /// A tapered column from <paramref name="from"/> to <paramref name="to"/> (a cone when <paramref name="topRadius"/> is 0),
    /// capped on top; <paramref name="turn"/> (radians) turns its facets.
    /// </summary>
    public static void Column(MeshBuilder builder, Vector3 from, Vector3 to, float radius, float topRadius, int sides, Color colour, float turn = 0f)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var up = Vector3.Normalize(to - from);
        var bottom = Ring(from, to, radius, sides, turn, atTop: false);
        var top = Ring(from, to, topRadius, sides, turn, atTop: true);
        for (int i = 0; i < sides; i++)
        {
            Vector3 b0 = bottom[i], b1 = bottom[(i + 1) % sides];
            Vector3 t0 = top[i], t1 = top[(i + 1) % sides];
            var normal = Vector3.Normalize(Vector3.Cross(b1 - b0, t0 - b0));
            if (Vector3.Dot(normal, b0 - from) < 0f)
                normal = -normal;
            if (topRadius <= 0f)
            {
                Triangle(builder, b0, b1, to, normal, colour);
                continue;
            }
            Triangle(builder, b0, b1, t1, normal, colour);
            Triangle(builder, b0, t1, t0, normal, colour);
        }
        if (topRadius <= 0f)
            return;
        for (int i = 1; i + 1 < sides; i++)
            Triangle(builder, top[0], top[i], top[i + 1], up, colour);
    }

    /// <summary>The corners of a <see cref="Column"/>'s foot and head: the points of its hull.</summary>
    public static IEnumerable<Vector3> ColumnCorners(Vector3 from, Vector3 to, float radius, float topRadius, int sides, float turn = 0f) =>
        Ring(from, to, radius, sides, turn, atTop: false).Concat(topRadius > 0f ? Ring(from, to, topRadius, sides, turn, atTop: true) : [to]);

    /// <summary>The corners round one end of a column (the rim a column's facets are turned by).</summary>
    static Vector3[] Ring(Vector3 from, Vector3 to, float radius, int sides, float turn, bool atTop)
    {
        var up = Vector3.Normalize(to - from);
        var side = MathF.Abs(up.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(up, side));
        var v = Vector3.Cross(up, u);
        var centre = atTop ? to : from;
        var ring = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = turn + i * MathF.Tau / sides;
            ring[i] = centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
        }
        return ring;
    }

    /// <summary>A lumpy rock: a squat column with a low cone on top.</summary>
    public static void Boulder(MeshBuilder builder, Vector3 ground, float size, Color colour, float turn)
    {
        var (foot, top, tip) = BoulderFrame(ground, size);
        Column(builder, foot, top, size, size * 0.75f, 5, colour, turn);
        Column(builder, top, tip, size * 0.75f, 0f, 5, Shade(colour, 1.08f), turn);
    }

    /// <summary>The corners of a <see cref="Boulder"/>: its solid shape is their hull.</summary>
    public static Vector3[] BoulderCorners(Vector3 ground, float size, float turn)
    {
        var (foot, top, tip) = BoulderFrame(ground, size);
        return [.. ColumnCorners(foot, top, size, size * 0.75f, 5, turn), tip];
    }

    static (Vector3 foot, Vector3 top, Vector3 tip) BoulderFrame(Vector3 ground, float size)
    {
        var top = ground + new Vector3(0, size * 0.55f, 0);
        return (ground - new Vector3(0, size * 0.2f, 0), top, top + new Vector3(size * 0.1f, size * 0.35f, 0));
    }

    /// <summary>A colour made lighter or darker, its alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>A four-cornered face (corners in order round it), lit along <paramref name="normal"/>.</summary>
    public static void Quad(MeshBuilder builder, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color colour)
    {
        Triangle(builder, p0, p1, p2, normal, colour);
        Triangle(builder, p0, p2, p3, normal, colour);
    }

    /// <summary>One triangle wound so its face points along <paramref name="normal"/>.</summary>
    public static void Triangle(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color colour)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f)
            (b, c) = (c, b);
        int ia = builder.AddVertex(a, normal, Vector2.Zero, colour);
        int ib = builder.AddVertex(b, normal, Vector2.Zero, colour);
        int ic = builder.AddVertex(c, normal, Vector2.Zero, colour);
        builder.AddTriangle(ia, ib, ic);
    }
}
