using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// The top of a body of water as a disc of rings, coloured per vertex by how deep the ground lies under it: foam
/// where it meets the shore, clear over the shallows, darker as it deepens, and the deep middle of a pool darkest.
/// The disc reaches past the shore on purpose: the ground hides what lies under it, so the visible edge is the real
/// water line; where the ground falls away instead, the rim fades out rather than ending in a hard edge.
/// </summary>
public static class WaterSurfaceMesh
{
    /// <summary>Water shallower than this shows foam, thickest at the water line.</summary>
    public const float FoamDepth = 0.1f;

    const int Segments = 48;
    const float RingSpacing = 0.75f;
    const int MaxRings = 18;
    /// <summary>Over this depth the water has darkened all it will by depth alone.</summary>
    const float DarkDepth = 2.5f;
    /// <summary>Shallower than this the bed shows through more.</summary>
    const float ClearDepth = 0.8f;
    /// <summary>Ground this far over the surface at all of a triangle's corners hides all of it (the bank is smooth at that scale).</summary>
    const float Buried = 0.6f;
    static readonly Color Foam = new(0.88f, 0.92f, 0.9f, 0.75f);

    /// <param name="centre">World position of the surface's middle (its height is the water level).</param>
    /// <param name="deepRadius">Radius of the deep middle drawn in <paramref name="deep"/>; 0 for none.</param>
    public static Mesh Build(Heightfield field, Vector3 centre, float radius, Color shallow, Color deep, float deepRadius)
    {
        ArgumentNullException.ThrowIfNull(field);
        int rings = Math.Clamp((int)MathF.Ceiling(radius / RingSpacing), 2, MaxRings);
        int count = 1 + rings * Segments;
        var offsets = new Vector2[count];
        var colours = new Color[count];
        var hidden = new bool[count];
        for (int r = 1; r <= rings; r++)
        {
            float reach = radius * r / rings;
            for (int s = 0; s < Segments; s++)
            {
                float angle = s * MathF.Tau / Segments;
                int i = 1 + (r - 1) * Segments + s;
                offsets[i] = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * reach;
                colours[i] = Colour(field, centre, offsets[i], reach, shallow, deep, deepRadius, rim: r == rings);
                hidden[i] = field.SampleHeight(centre.X + offsets[i].X, centre.Z + offsets[i].Y) - centre.Y > Buried;
            }
        }
        var builder = new MeshBuilder();
        var index = new int[count];
        Array.Fill(index, -1);
        index[0] = builder.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f),
            Colour(field, centre, Vector2.Zero, 0f, shallow, deep, deepRadius, rim: false));
        for (int s = 0; s < Segments; s++)
            Triangle(0, 1 + s, 1 + (s + 1) % Segments);
        for (int r = 1; r < rings; r++)
        {
            int inner = 1 + (r - 1) * Segments, outer = inner + Segments;
            for (int s = 0; s < Segments; s++)
            {
                int next = (s + 1) % Segments;
                Triangle(inner + s, outer + s, outer + next);
                Triangle(inner + s, outer + next, inner + next);
            }
        }
        return builder.ToMesh("WaterSurface");

        // Under the bank at every corner: software GL would pay for its vertices and a depth test for every pixel it covers.
        void Triangle(int a, int b, int c)
        {
            if (hidden[a] && hidden[b] && hidden[c])
                return;
            builder.AddTriangle(Vertex(a), Vertex(b), Vertex(c));
        }

        int Vertex(int i)
        {
            if (index[i] < 0)
                index[i] = builder.AddVertex(new Vector3(offsets[i].X, 0, offsets[i].Y), Vector3.UnitY,
                    new Vector2(0.5f + offsets[i].X / (2 * radius), 0.5f - offsets[i].Y / (2 * radius)), colours[i]);
            return index[i];
        }
    }

    static Color Colour(Heightfield field, Vector3 centre, Vector2 offset, float fromCentre, Color shallow, Color deep, float deepRadius, bool rim)
    {
        float depth = centre.Y - field.SampleHeight(centre.X + offset.X, centre.Z + offset.Y);
        var water = shallow;
        if (deepRadius > 0f)
            water = Color.Lerp(deep, shallow, SmoothStep(deepRadius - 0.5f, deepRadius + 0.5f, fromCentre));
        float dark = Math.Clamp(depth / DarkDepth, 0f, 1f);
        water = new Color(water.r * (1f - 0.3f * dark), water.g * (1f - 0.3f * dark), water.b * (1f - 0.25f * dark), MathF.Min(1f, water.a * (0.65f + 0.35f * Math.Clamp(depth / ClearDepth, 0f, 1f)) + 0.15f * dark));
        var colour = Color.Lerp(water, Foam, 1f - Math.Clamp(depth / FoamDepth, 0f, 1f));
        // An edge over lower ground melts away; an edge under the bank is hidden by it anyway.
        return rim && depth > 0f ? colour with { a = 0f } : colour;
    }

    static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
