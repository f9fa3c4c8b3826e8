using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// The wet, churned skin of a level's mud patches, finer than the ground's own grid: dark ruts drawn out along the
/// track as earlier trucks left them, lighter clods between, and glossy puddles that catch the sky, fading out at the
/// patch's rim. A blended layer just over the ground; it casts no shadow.
/// </summary>
public static class MudPatches
{
    /// <summary>Size of one square of the skin: a quarter of a ground cell, so each square lies within one.</summary>
    const float Step = LayoutTerrain.CellSize / 4f;
    const float Lift = 0.04f;
    /// <summary>Below this alpha at all four corners a square would not show.</summary>
    const float Clear = 1f / 255f;

    public static void Build(Transform parent, LayoutPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var (layout, style, field, path) = plan;
        var material = new Material(style.Name + " mud") { transparent = true, doubleSided = true };
        for (int i = 0; i < layout.Mud.Length; i++)
        {
            var patch = layout.Mud[i];
            var centre = path.AtFraction(patch.At);
            var heading = path.DirectionAt(patch.At * path.Length) with { Y = 0 };
            heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
            var mesh = Skin(field, style, new Vector2(centre.X, centre.Z), patch.Radius, new Vector2(heading.X, heading.Z), style.Seed * 13 + layout.Seed * 7 + i);
            var go = new GameObject($"MudSkin{i}");
            go.transform.SetParent(parent, false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = material;
            renderer.castShadows = false;
        }
    }

    static Mesh Skin(Heightfield field, MapStyle style, Vector2 centre, float radius, Vector2 heading, int seed)
    {
        var builder = new MeshBuilder();
        var noise = new GradientNoise(seed);
        var across = new Vector2(heading.Y, -heading.X);
        float reach = radius * 1.1f;
        // Squares line up with the ground's cells so none straddles a cell edge.
        float x0 = MathF.Floor((centre.X - reach) / Step) * Step, z0 = MathF.Floor((centre.Y - reach) / Step) * Step;
        int n = (int)MathF.Ceiling(2 * reach / Step) + 1;
        var wet = style.MudColour * 0.65f;
        var clod = style.MudColour * 1.2f;
        // A puddle's face mirrors the sky, muddied.
        var sheen = Color.Lerp(wet, style.SkyBottom, 0.3f);
        var colours = new Color[n + 1, n + 1];
        for (int iz = 0; iz <= n; iz++)
            for (int ix = 0; ix <= n; ix++)
            {
                float x = x0 + ix * Step, z = z0 + iz * Step;
                var p = new Vector2(x, z) - centre;
                float rim = Math.Clamp((reach - p.Length()) / (radius * 0.35f), 0f, 1f);
                float along = Vector2.Dot(p, heading), side = Vector2.Dot(p, across);
                // Ruts: stretched out along the track, tight across it.
                float rut = noise.Fractal(along * 0.08f, side * 0.9f, 2);
                float puddle = noise.Sample(x * 0.22f + 40f, z * 0.22f - 40f);
                Color c;
                if (puddle > 0.35f)
                    c = Color.Lerp(wet, sheen, Math.Clamp((puddle - 0.35f) * 4f, 0f, 1f)) with { a = 0.7f };
                else if (rut > 0.1f)
                    c = wet with { a = Math.Clamp(rut * 1.6f, 0f, 0.7f) };
                else
                    c = clod with { a = Math.Clamp(-rut * 0.9f, 0f, 0.35f) };
                c.a *= rim;
                colours[ix, iz] = c;
            }
        // Only squares that show something: blending a clear square still costs every pixel it covers.
        var index = new int[n + 1, n + 1];
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                if (MathF.Max(MathF.Max(colours[ix, iz].a, colours[ix + 1, iz].a), MathF.Max(colours[ix, iz + 1].a, colours[ix + 1, iz + 1].a)) < Clear)
                    continue;
                builder.AddQuad(Corner(ix, iz), Corner(ix, iz + 1), Corner(ix + 1, iz + 1), Corner(ix + 1, iz));
            }
        return builder.ToMesh("MudSkin");

        // Each grid point becomes a vertex the first time a square uses it.
        int Corner(int ix, int iz)
        {
            if (index[ix, iz] > 0)
                return index[ix, iz] - 1;
            float x = x0 + ix * Step, z = z0 + iz * Step;
            var normal = field.SampleNormal(x, z);
            int v = builder.AddVertex(new Vector3(x, field.SampleHeight(x, z), z) + normal * Lift, normal, Vector2.Zero, colours[ix, iz]);
            index[ix, iz] = v + 1;
            return v;
        }
    }
}
