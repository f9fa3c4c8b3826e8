using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Puts a camera's view into rlgl. Our space is left-handed and GL's right-handed, so eye space is mirrored in Z
/// (view × scale(1, 1, -1)) with a right-handed projection; the mirror turns our outward faces clockwise on screen,
/// so front faces are culled instead of back faces while the view is set.
/// </summary>
internal static class ViewMatrices
{
    const int CullFront = 0;
    const int CullBack = 1;

    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static void Begin(Camera camera) => Begin(camera.worldToCameraMatrix * MirrorZ, MirrorZ * camera.projectionMatrix);

    /// <summary>A right-handed view and projection (row vectors) onto rlgl's stack, depth on.</summary>
    public static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // raylib's matrices are column-vector, System.Numerics row-vector: hand them over transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Back to raylib's 2D screen setup.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }
}
