using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Draws one camera's view: sky, opaque meshes (shadowed by the sun's depth map when one is given), the
/// ground-contact shadows where the quality level draws them, marks on the ground (tyre tracks), transparent meshes
/// back to front (blended, no depth writes), then particles. Works from the renderers the render system found visible for this camera in this frame.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    static readonly Comparison<(float Distance, Renderer Renderer)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    static readonly Comparison<(float Distance, Renderer Renderer)> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    readonly LitShader shader;
    readonly MeshUploads meshes;
    readonly TextureUploads textures;
    readonly ParticleDrawer particles;
    readonly ContactShadowPainter contactShadows = new();
    readonly GroundMarkPainter groundMarks = new();
    readonly SceneLighting lighting = new();
    readonly List<(float Distance, Renderer Renderer)> transparent = new();
    readonly List<(float Distance, Renderer Renderer)> opaque = new();
    static readonly Material FallbackMaterial = new("Default");
    readonly Texture2D white;
    RlMaterial surface;
    bool contactShadowsLaid;
    ShadowMapPass? shadowMap;

    public SceneDrawer(LitShader shader, MeshUploads meshes, TextureUploads textures)
    {
        this.shader = shader;
        this.meshes = meshes;
        this.textures = textures;
        particles = new ParticleDrawer(textures);
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        surface = RL.LoadMaterialDefault();
    }

    public int DrawCalls { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        contactShadowsLaid = false;
    }

    /// <param name="shadowMap">The sun's depth map when it is rendered and bound, else null.</param>
    public void Draw(RenderSystem system, Camera camera, int width, int height, ShadowMapPass? shadowMap)
    {
        SkyPainter.Paint(camera, width, height);
        ViewMatrices.Begin(camera);
        try
        {
            SceneLightingBuilder.Fill(lighting, system, camera);
            shader.SetFrame(lighting);
            shader.SetShadows(shadowMap);
            this.shadowMap = shadowMap;

            var eye = camera.transform.position;
            transparent.Clear();
            opaque.Clear();
            foreach (var r in camera.Visible)
            {
                if (!r.IsRegistered)
                    continue;
                var box = r.bounds;
                if (HasMaterial(r, transparentPass: false))
                    opaque.Add((Vector3.DistanceSquared(box.ClosestPoint(eye), eye), r));
                if (HasMaterial(r, transparentPass: true))
                    transparent.Add((Vector3.DistanceSquared(box.center, eye), r));
            }
            // Nearest first, so the depth test turns away what lies behind before it is shaded: software GL pays
            // for every pixel it shades. Opaque surfaces replace what is behind them, whatever their colour's alpha says.
            opaque.Sort(NearestFirst);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            foreach (var (_, r) in opaque)
                DrawRenderer(r, transparentPass: false);

            Rlgl.EnableColorBlend();
            var shadows = QualitySettings.Levels[system.QualityLevel].shadows;
            if (shadows != ShadowQuality.Disable && Runtime.Current?.FindSystem<PhysicsSystem>() is { } physics)
            {
                // Laid once for every camera of the frame (the sun is the same for all of them). Under a depth map
                // the patches only deepen the contact; alone they are the whole shadow.
                if (!contactShadowsLaid)
                    contactShadows.Collect(physics, system.Cameras, lighting.SunColor == Vector3.Zero ? Vector3.Zero : lighting.SunDirection,
                        shadows == ShadowQuality.Map ? 0.3f : 0.7f);
                contactShadowsLaid = true;
                contactShadows.Paint(camera);
            }
            groundMarks.Paint(system, camera);
            if (transparent.Count > 0)
            {
                transparent.Sort(FarthestFirst);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                foreach (var (_, r) in transparent)
                    DrawRenderer(r, transparentPass: true);
                Rlgl.EnableDepthMask();
                Rlgl.SetBlendMode(BlendMode.Alpha);
            }

            particles.Draw(system, camera);
        }
        finally
        {
            // Even after a failed draw, the next camera and the 2D pass need the screen setup back.
            ViewMatrices.End();
        }
    }

    /// <summary>Whether any of the renderer's materials (the default one where it has none) draws in this pass.</summary>
    internal static bool HasMaterial(Renderer r, bool transparentPass)
    {
        foreach (var m in r.DrawMaterials)
            if ((m ?? FallbackMaterial).DrawsInTransparentPass == transparentPass)
                return true;
        return false;
    }

    void DrawRenderer(Renderer r, bool transparentPass)
    {
        if (r is not MeshRenderer { mesh: { } mesh })
            return;
        var parts = meshes.Get(mesh);
        if (parts.Length == 0)
            return;
        var model = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
        bool inShadowMap = shadowMap?.Reaches(r.bounds) ?? false;
        foreach (var m in r.DrawMaterials)
        {
            var material = m ?? FallbackMaterial;
            if (material.DrawsInTransparentPass != transparentPass)
                continue;
            Apply(material, inShadowMap);
            foreach (var part in parts)
            {
                RL.DrawMesh(part, surface, model);
                DrawCalls++;
            }
        }
    }

    void Apply(Material m, bool inShadowMap)
    {
        surface.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(m.EffectiveColor);
        surface.Maps[(int)MaterialMapIndex.Albedo].Texture = m.mainTexture is { } tex ? textures.Get(tex) : white;
        var glow = m.EffectiveEmission;
        surface.Shader = shader.SetSurface(new Vector3(glow.r, glow.g, glow.b), m.unlit, m.additive, m.mainTexture is not null, m.EffectiveRipple, inShadowMap);
        if (m.doubleSided)
            Rlgl.DisableBackfaceCulling();
        else
            Rlgl.EnableBackfaceCulling();
        if (m.DrawsInTransparentPass)
            Rlgl.SetBlendMode(m.additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    public void Dispose()
    {
        particles.Dispose();
        contactShadows.Dispose();
        groundMarks.Dispose();
        // The shader and textures belong to others: free only the material's own map array.
        surface.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        RL.MemFree(surface.Maps);
    }
}
