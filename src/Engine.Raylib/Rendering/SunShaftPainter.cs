using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// The sun-shafts screen effect, done cheaply: a fan of soft additive rays and a glow around the sun's place on
/// screen, fading as the sun leaves the view. A sun high above the top of the view (a chase camera looks down at the
/// road) still sends its rays down from just above the top edge while the camera heads towards it. No occlusion
/// test; software GL could not afford a blur pass.
/// </summary>
internal static class SunShaftPainter
{
    const int Rays = 28;

    public static void Paint(RenderSystem system, Camera camera, int width, int height)
    {
        if (camera.GetComponent<SunShafts>() is not { isActiveAndEnabled: true } shafts || shafts.sunShaftIntensity <= 0)
            return;
        var sun = system.Sun;
        var sunAt = RenderSystem.SunPosition(shafts, sun, camera);
        var eye = camera.transform.position;
        var toSun = Vector3.Normalize(sunAt - eye);
        float facing = Vector3.Dot(camera.transform.forward, toSun);
        // Heading towards the sun counts as much as looking straight at it.
        float heading = Vector3.Dot(Flat(camera.transform.forward), Flat(toSun));
        float strength = MathF.Max(SmoothStep(0.25f, 0.95f, facing), 0.8f * SmoothStep(0.5f, 0.95f, heading)) * shafts.sunShaftIntensity;
        if (strength <= 0.001f)
            return;
        var v = camera.WorldToViewportPoint(sunAt);
        if (v.Z <= 0)
            return;
        var center = new Vector2(v.X * width, MathF.Max((1 - v.Y) * height, -0.15f * height));
        var color = shafts.sunColor;
        float reach = shafts.maxRadius * height;

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (int i = 0; i < Rays; i++)
        {
            // Fixed pseudo-random lengths and widths per ray, so the pattern is steady from frame to frame.
            float h1 = Hash(i), h2 = Hash(i + 101);
            float angle = (i + 0.5f * h2) / Rays * MathF.Tau;
            float half = MathF.Tau / Rays * (0.18f + 0.2f * h2);
            float length = reach * (0.45f + 0.55f * h1);
            var inner = RaylibConvert.ToRaylib(color * new Color(1, 1, 1, 0.14f * strength * (0.6f + 0.4f * h1)));
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(inner.R, inner.G, inner.B, inner.A);
            Rlgl.Vertex2f(center.X, center.Y);
            Rlgl.Color4ub(inner.R, inner.G, inner.B, 0);
            var a = center + new Vector2(MathF.Cos(angle - half), MathF.Sin(angle - half)) * length;
            var b = center + new Vector2(MathF.Cos(angle + half), MathF.Sin(angle + half)) * length;
            Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        var glow = RaylibConvert.ToRaylib(color * new Color(1, 1, 1, 0.4f * strength));
        RL.DrawCircleGradient((int)center.X, (int)center.Y, reach * 0.22f, glow, new RlColor(glow.R, glow.G, glow.B, (byte)0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    static float Hash(int i)
    {
        uint x = (uint)i * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        return (x & 0xFFFF) / 65535f;
    }

    static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
