/*
 * Draws the particle systems the camera can see as quads spanned by its right and up vectors. Draw
 * flushes the batch before changing depth, culling and blend state and again before restoring it,
 * because queued quads are rendered with the state in force at the flush. The textures come from a
 * shared TextureUploads that is not freed here; only the soft dot belongs to this class.
 */
using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Billboard particles as camera-facing quads through rlgl's batch (one draw call per texture and blend), depth
/// tested but not written, unlit. Systems without a material use a soft round dot.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    readonly TextureUploads textures;
    readonly Texture2D softDot;

    public ParticleDrawer(TextureUploads textures)
    {
        this.textures = textures;
        // White all over with alpha falling off, so blended edges do not darken what is behind.
        var image = RL.GenImageGradientRadial(64, 64, 0f, RlColor.White, new RlColor(255, 255, 255, 0));
        softDot = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    public void Draw(RenderSystem system, Camera camera)
    {
        var systems = system.ParticleSystems;
        if (systems.Count == 0)
            return;
        var t = camera.transform;
        var right = t.right;
        var up = t.up;
        int mask = camera.cullingMask;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var ps in systems)
        {
            // The mask has one bit per layer: layer 3 is drawn only if bit value 8 is set.
            if (ps.particleCount == 0 || (mask & (1 << ps.gameObject.layer)) == 0)
                continue;
            var material = ps.material;
            var texture = material?.mainTexture is { } tex ? textures.Get(tex) : softDot;
            // White leaves the particle's own colour unchanged when there is no material to tint
            // it.
            var tint = material?.EffectiveColor ?? Color.white;
            Rlgl.SetBlendMode(material is { additive: true } ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(texture.Id);
            foreach (ref readonly var p in ps.Live)
            {
                var (size, color) = ps.Appearance(p);
                // Half the size goes each way from the centre, so a size of 2 gives a quad 2 units
                // wide.
                Quad(p.Position, right * (size * 0.5f), up * (size * 0.5f), RaylibConvert.ToRaylib(color * tint));
            }
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Quad(Vector3 c, Vector3 r, Vector3 u, RlColor color)
    {
        // Flushes first if four more vertices would not fit, so a quad is not cut in two; this has
        // to come before Begin.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, 0);
        Vertex(c - r + u);
        Rlgl.TexCoord2f(0, 1);
        Vertex(c - r - u);
        Rlgl.TexCoord2f(1, 1);
        Vertex(c + r - u);
        Rlgl.TexCoord2f(1, 0);
        Vertex(c + r + u);
        Rlgl.End();
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    public void Dispose() => RL.UnloadTexture(softDot);
}
