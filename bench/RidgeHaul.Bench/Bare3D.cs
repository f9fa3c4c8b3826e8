using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Bench;

/// <summary>The bare loops' 3D pass: the engine camera's matrices on the raylib stack, depth on, mirrored winding.</summary>
public static class Bare3D
{
    public static void Begin(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // The view is mirrored in Z (left-handed scene, right-handed GL), so outward faces wind clockwise.
        Rlgl.SetCullFace(0);
    }

    public static void End()
    {
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
    }
}
