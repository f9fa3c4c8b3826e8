using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Draws ground marks into the current 3D view as quads through rlgl's batch with a tread texture, multiplying the
/// ground under them (so a mark reads as a darker print of that ground whatever the light), depth-tested but
/// leaving depth alone, fading with age and with distance from the eye.
/// </summary>
internal sealed class GroundMarkPainter : IDisposable
{
    /// <summary>Beyond this the marks are too small to be worth their quads; they thin out towards it.</summary>
    const float Reach = 90f;
    const int TreadWidth = 16, TreadLength = 32;

    readonly Texture2D tread;

    public GroundMarkPainter()
    {
        // Premultiplied grey: a texel's value is both how much it darkens and its colour's weight.
        var image = RL.GenImageColor(TreadWidth, TreadLength, new RlColor(0, 0, 0, 0));
        for (int y = 0; y < TreadLength; y++)
            for (int x = 0; x < TreadWidth; x++)
            {
                // Staggered blocks either side of the middle, the grooves between them lighter, soft outer edges.
                bool block = (y + (x < TreadWidth / 2 ? 0 : TreadLength / 2)) % TreadLength < TreadLength * 0.6f;
                float value = block ? 1f : 0.45f;
                float edge = MathF.Min(x + 0.5f, TreadWidth - 0.5f - x) / 2.5f;
                byte v = (byte)(255 * value * Math.Clamp(edge, 0f, 1f));
                RL.ImageDrawPixel(ref image, x, y, new RlColor(v, v, v, v));
            }
        tread = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(tread, TextureFilter.Bilinear);
        RL.SetTextureWrap(tread, TextureWrap.Repeat);
    }

    public void Paint(RenderSystem system, Camera camera)
    {
        var all = system.GroundMarks;
        if (all.Count == 0)
            return;
        var eye = camera.transform.position;
        int mask = camera.cullingMask;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Multiplied);
        Rlgl.SetTexture(tread.Id);
        // Indexed: a foreach through the read-only list would box its enumerator every frame.
        for (int i = 0; i < all.Count; i++)
        {
            var marks = all[i];
            if (marks.segmentCount == 0 || (mask & (1 << marks.gameObject.layer)) == 0)
                continue;
            var (first, second) = marks.Live;
            Run(marks, first.Span, eye);
            Run(marks, second.Span, eye);
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Run(GroundMarks marks, ReadOnlySpan<GroundMarkSegment> segments, Vector3 eye)
    {
        foreach (ref readonly var s in segments)
        {
            float near = 1f - Vector3.Distance(s.FrontLeft, eye) / Reach;
            if (near <= 0f)
                continue;
            float a = s.Color.a * marks.Strength(s) * MathF.Min(1f, near * 3f);
            if (a <= 0.004f)
                continue;
            // Premultiplied: the multiply blend keeps dst·(1 − a) and adds dst·colour·a.
            var c = new RlColor((byte)(s.Color.r * a * 255f), (byte)(s.Color.g * a * 255f), (byte)(s.Color.b * a * 255f), (byte)(a * 255f));
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(s.BackLeft, 0, s.TreadFrom);
            Vertex(s.FrontLeft, 0, s.TreadTo);
            Vertex(s.FrontRight, 1, s.TreadTo);
            Vertex(s.BackRight, 1, s.TreadFrom);
            Rlgl.End();
        }
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => RL.UnloadTexture(tread);
}
