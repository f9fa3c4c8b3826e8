using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Draws the ground-contact shadows into the current 3D view: each patch's grid of ground points as a soft dark
/// quad (a round falloff texture), over the opaque surfaces, depth-tested but leaving depth alone. The patches are
/// laid once a frame for all its cameras; each camera draws those within its reach.
/// </summary>
internal sealed class ContactShadowPainter : IDisposable
{
    readonly ContactShadows shadows = new();
    readonly Texture2D falloff;

    public ContactShadowPainter()
    {
        // A disc dark in the middle, fading to nothing at the edge.
        var image = RL.GenImageGradientRadial(64, 64, 0f, new RlColor(0, 0, 0, 255), new RlColor(0, 0, 0, 0));
        falloff = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(falloff, TextureFilter.Bilinear);
        RL.SetTextureWrap(falloff, TextureWrap.Clamp);
    }

    readonly List<Vector3> eyes = new();

    /// <summary>Lays the frame's patches for views from these cameras.</summary>
    public void Collect(PhysicsSystem physics, IReadOnlyList<Camera> cameras, Vector3 sunlight, float darkness)
    {
        eyes.Clear();
        for (int i = 0; i < cameras.Count; i++)
            eyes.Add(cameras[i].transform.position);
        shadows.Collect(physics, eyes, sunlight, darkness);
    }

    public void Paint(Camera camera)
    {
        var eye = camera.transform.position;
        if (!AnyInReach(eye))
            return;
        var points = shadows.Points;
        const int n = ContactPatch.Grid;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(falloff.Id);
        foreach (var patch in shadows.Patches)
        {
            if (!ContactShadows.InReach(patch, eye))
                continue;
            byte alpha = (byte)Math.Clamp(patch.Darkness * 255f, 0f, 255f);
            Rlgl.CheckRenderBatchLimit((n - 1) * (n - 1) * 4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, alpha);
            for (int row = 0; row < n - 1; row++)
                for (int col = 0; col < n - 1; col++)
                {
                    Corner(points, patch.FirstPoint, row, col);
                    Corner(points, patch.FirstPoint, row + 1, col);
                    Corner(points, patch.FirstPoint, row + 1, col + 1);
                    Corner(points, patch.FirstPoint, row, col + 1);
                }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // A loop, not a lambda: this runs for every camera every frame and should not allocate.
    bool AnyInReach(Vector3 eye)
    {
        foreach (var patch in shadows.Patches)
            if (ContactShadows.InReach(patch, eye))
                return true;
        return false;
    }

    static void Corner(List<Vector3> points, int first, int row, int col)
    {
        const int n = ContactPatch.Grid;
        var p = points[first + row * n + col];
        Rlgl.TexCoord2f(col / (n - 1f), row / (n - 1f));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => RL.UnloadTexture(falloff);
}
