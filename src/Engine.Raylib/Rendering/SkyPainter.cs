using System.Numerics;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// The camera's background: a vertical gradient from the zenith colour down to the horizon colour, placed by where
/// the horizon falls on screen, so it tilts up and down with the camera's pitch.
/// </summary>
internal static class SkyPainter
{
    public static void Paint(Camera camera, int width, int height)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(RaylibConvert.ToRaylib(camera.backgroundColor));
                return;
            case CameraClearFlags.Nothing:
                return;
        }
        var top = RaylibConvert.ToRaylib(camera.skyTopColor);
        var bottom = RaylibConvert.ToRaylib(camera.skyBottomColor);
        RL.ClearBackground(bottom);

        var t = camera.transform;
        var flat = new Vector3(t.forward.X, 0, t.forward.Z);
        flat = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var v = camera.WorldToViewportPoint(t.position + flat * camera.farClipPlane * 0.5f);
        float horizon = Math.Clamp((1 - v.Y) * height, -8f * height, 8f * height);
        float zenith = horizon - height * 0.9f;
        if (zenith > 0)
            RL.DrawRectangle(0, 0, width, (int)zenith + 1, top);
        RL.DrawRectangleGradientV(0, (int)zenith, width, (int)(horizon - zenith) + 1, top, bottom);
    }
}
