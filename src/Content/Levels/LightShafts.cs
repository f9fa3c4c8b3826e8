using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Graphics;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// Sunbeams slanting down along the sunlight beside a level's track: through the canopy in the forest, through the
/// gaps between the rocks in the canyon (the marsh's haze has none). Each is a soft crossed pair of additive quads,
/// brightest down its middle, that fades out as the camera comes close; one <see cref="LightManager"/> holds them.
/// </summary>
public static class LightShafts
{
    const float Length = 26f;
    const float Width = 3.2f;

    public static void Build(Transform parent, LayoutPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var (layout, style, field, path) = plan;
        int count = style.Scenery switch
        {
            SceneryKind.Forest => 7,
            SceneryKind.Canyon => 5,
            _ => 0,
        };
        if (count == 0)
            return;
        var light = RenderSettings.sun is { } sun ? Vector3.Normalize(sun.transform.forward) : Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        var mesh = Beam(Vector3.Normalize(light));
        var holder = new GameObject("LightShafts");
        holder.transform.SetParent(parent, false);
        var manager = holder.AddComponent<LightManager>();
        var random = new Random(style.Seed * 7 + layout.Seed);
        var shafts = new List<LightShaft>();
        float side = layout.TrackWidth * 0.5f + 5f;
        for (int i = 0; i < count; i++)
        {
            float along = (i + 0.5f + (random.NextSingle() - 0.5f) * 0.6f) / count * path.Length;
            var onTrack = path.At(along);
            var across = Vector3.Cross(Vector3.UnitY, path.DirectionAt(along));
            var spot = onTrack + across * (random.NextSingle() < 0.5f ? -1 : 1) * (side + random.NextSingle() * 6f);
            spot.Y = field.SampleHeight(spot.X, spot.Z);
            var go = new GameObject($"LightShaft{i}");
            go.transform.SetParent(holder.transform, false);
            go.transform.localPosition = spot;
            var look = go.AddComponent<MeshRenderer>();
            look.mesh = mesh;
            look.material = Material(style.SunColor);
            look.castShadows = false;
            var shaft = go.AddComponent<LightShaft>();
            shaft.manager = manager;
            shaft.startDistance = 24f;
            // Half a second from full to nothing: a beam that snaps off looks like a fault.
            shaft.fadeSpeed = 2f;
            shafts.Add(shaft);
        }
        manager.lighShaft = [.. shafts];
    }

    static Material Material(Color sunColor)
    {
        var material = new Material("LightShaft")
        {
            color = new Color(sunColor.r * 0.17f, sunColor.g * 0.15f, sunColor.b * 0.11f),
            additive = true,
            unlit = true,
            doubleSided = true,
        };
        material.SetColor(Engine.Material.TintColorProperty, Color.white);
        return material;
    }

    /// <summary>Two quads crossed along the beam, its foot at the origin and its top up towards the sun.</summary>
    static Mesh Beam(Vector3 light)
    {
        var b = new MeshBuilder();
        var top = -light * Length;
        var first = Vector3.Normalize(Vector3.Cross(light, Vector3.UnitY));
        var second = Vector3.Normalize(Vector3.Cross(light, first));
        foreach (var across in new[] { first, second })
        {
            var start = b.VertexCount;
            for (int row = 0; row < 3; row++)
            {
                float t = row / 2f;
                var at = Vector3.Lerp(top, Vector3.Zero, t);
                // Faint at the top where it leaves the canopy, strongest low down, soft at the ground.
                float strength = row switch { 0 => 0f, 1 => 1f, _ => 0.35f };
                for (int col = 0; col < 3; col++)
                {
                    float u = col - 1;
                    float edge = col == 1 ? 1f : 0f;
                    var c = new Color(1, 1, 1, strength * edge);
                    b.AddVertex(at + across * u * Width * (0.6f + 0.4f * t), Vector3.UnitY, new Vector2(col / 2f, t), c);
                }
            }
            for (int row = 0; row < 2; row++)
                for (int col = 0; col < 2; col++)
                {
                    int a = start + row * 3 + col;
                    b.AddQuad(a, a + 1, a + 4, a + 3);
                }
        }
        return b.ToMesh("LightShaft");
    }
}
