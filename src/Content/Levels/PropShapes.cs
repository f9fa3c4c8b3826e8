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
        var axis = to - from;
        var up = Vector3.Normalize(axis);
        var side = MathF.Abs(up.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(up, side));
        var v = Vector3.Cross(up, u);
        Vector3 Rim(int i, float r)
        {
            float a = turn + i * MathF.Tau / sides;
            return (u * MathF.Cos(a) + v * MathF.Sin(a)) * r;
        }
        for (int i = 0; i < sides; i++)
        {
            Vector3 b0 = from + Rim(i, radius), b1 = from + Rim(i + 1, radius);
            Vector3 t0 = to + Rim(i, topRadius), t1 = to + Rim(i + 1, topRadius);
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
            Triangle(builder, to + Rim(0, topRadius), to + Rim(i, topRadius), to + Rim(i + 1, topRadius), up, colour);
    }

    /// <summary>A lumpy rock: a squat column with a low cone on top.</summary>
    public static void Boulder(MeshBuilder builder, Vector3 ground, float size, Color colour, float turn)
    {
        var top = ground + new Vector3(0, size * 0.55f, 0);
        Column(builder, ground - new Vector3(0, size * 0.2f, 0), top, size, size * 0.75f, 5, colour, turn);
        Column(builder, top, top + new Vector3(size * 0.1f, size * 0.35f, 0), size * 0.75f, 0f, 5, Shade(colour, 1.08f), turn);
    }

    /// <summary>A colour made lighter or darker, its alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>One triangle wound so its face points along <paramref name="normal"/>.</summary>
    static void Triangle(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color colour)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f)
            (b, c) = (c, b);
        int ia = builder.AddVertex(a, normal, Vector2.Zero, colour);
        int ib = builder.AddVertex(b, normal, Vector2.Zero, colour);
        int ic = builder.AddVertex(c, normal, Vector2.Zero, colour);
        builder.AddTriangle(ia, ib, ic);
    }
}
