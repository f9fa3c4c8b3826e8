using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// The sun's depth map for the quality levels that draw real shadows. The map covers a square of the ground around
/// the view (mostly ahead of the camera), seen straight along the sunlight. Its centre moves only in whole texels in
/// the sun's frame, so shadow edges stay put as the camera moves instead of shimmering. Only renderers that cast
/// (terrain does not), lie inside the square and span more than a couple of texels are drawn into it, depth only.
/// </summary>
internal sealed unsafe class ShadowMapPass : IDisposable
{
    /// <summary>Half the side of the square covered, in metres.</summary>
    public const float Radius = 48f;
    const float Depth = 160f;
    /// <summary>The texture unit the lit shader reads the map from (clear of the material maps raylib binds).</summary>
    public const int TextureUnit = 10;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string Fragment = """
        #version 330
        void main() { }
        """;

    readonly Func<Mesh, RlMesh[]> partsOf;
    readonly Shader shader;
    readonly uint depthTexture;
    readonly RenderTexture2D target;
    RlMaterial material;
    Matrix4x4 sunView;

    /// <param name="partsOf">The uploaded parts of a mesh, from whoever owns its GPU copy.</param>
    /// <param name="size">Texels along each side of the map (the quality level's).</param>
    public ShadowMapPass(Func<Mesh, RlMesh[]> partsOf, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 64);
        this.partsOf = partsOf;
        Size = size;
        shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The shadow depth shader did not compile; see the raylib lines in the log");
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        uint fbo = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
            throw new InvalidOperationException("The shadow map's framebuffer is incomplete");
        // BeginTextureMode takes the viewport from the colour texture's size; this target has depth only.
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size },
            Depth = new Texture2D { Id = depthTexture, Width = size, Height = size },
        };
    }

    /// <summary>Texels along each side.</summary>
    public int Size { get; }

    /// <summary>World to the map's clip space (row vectors), valid after <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>How far the map's depth runs, in metres (turns world offsets into depth offsets).</summary>
    public static float DepthRange => 2 * Depth;

    public int CasterCount { get; private set; }

    /// <summary>Draws the casters into the map for a view from <paramref name="camera"/>; false when there is no sun.</summary>
    public bool Render(RenderSystem system, Camera camera)
    {
        if (system.Sun is not { } sun)
            return false;
        var toSunless = sun.transform.forward;
        if (toSunless.LengthSquared() < 1e-8f)
            return false;
        var sunDir = Vector3.Normalize(toSunless);
        var eye = camera.transform.position;
        var flat = camera.transform.forward with { Y = 0 };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var centre = eye + flat * Radius * 0.55f;

        var up = MathF.Abs(sunDir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, sunDir, up);
        var inSun = Vector3.Transform(centre, turn);
        float texel = 2 * Radius / Size;
        float sx = MathF.Round(inSun.X / texel) * texel, sy = MathF.Round(inSun.Y / texel) * texel;
        var view = turn * Matrix4x4.CreateTranslation(-sx, -sy, -(inSun.Z + Depth));
        sunView = view;
        var projection = OrthographicGl(Radius, 0f, 2 * Depth);
        LightViewProjection = view * projection;

        RL.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        ViewMatrices.Begin(view, projection);
        // Both faces: thin casters (leaves, boards) and no winding to get wrong in a mirrored frame.
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        int casters = 0;
        try
        {
            var renderers = system.Renderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                if (renderers[i] is not MeshRenderer { castShadows: true, mesh: { } mesh } r || !SceneDrawer.HasMaterial(r, transparentPass: false))
                    continue;
                var box = r.bounds;
                // A caster under two texels across darkens a texel or so, which the lookup's blend smears away.
                if (box.extents.Length() < texel || !Reaches(box))
                    continue;
                var parts = partsOf(mesh);
                if (parts.Length == 0)
                    continue;
                var model = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
                foreach (var part in parts)
                    RL.DrawMesh(part, material, model);
                casters++;
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
            ViewMatrices.End();
            RL.EndTextureMode();
        }
        CasterCount = casters;
        return true;
    }

    /// <summary>
    /// Whether anything inside <paramref name="box"/> may fall within the square the map covers (seen along the
    /// sunlight), as a caster or a receiver; valid after <see cref="Render"/>.
    /// </summary>
    public bool Reaches(in Bounds box)
    {
        var at = Vector3.Transform(box.center, sunView);
        float reach = Radius + box.extents.Length();
        return MathF.Abs(at.X) <= reach && MathF.Abs(at.Y) <= reach;
    }

    /// <summary>Makes the map readable by the lit shader for the draws that follow.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.EnableTexture(depthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Releases the map before it is drawn into again.</summary>
    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Right-handed orthographic projection with GL's clip depth -1..1 (row vectors).</summary>
    static Matrix4x4 OrthographicGl(float half, float near, float far) => new(
        1f / half, 0, 0, 0,
        0, 1f / half, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    public void Dispose()
    {
        // Frees the attached depth texture with it.
        Rlgl.UnloadFramebuffer(target.Id);
        RL.MemFree(material.Maps);
        RL.UnloadShader(shader);
    }
}
