using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace RidgeHaul.Engine;

/// <summary>Builds a static Jitter body from a triangle list (terrain, rocks, ramps, bridges).</summary>
internal static class StaticMeshShapes
{
    /// <summary>
    /// Adds one triangle shape per input triangle, in input order, so a ray hit's TriangleShape.Index is the
    /// caller's triangle number. Triangles must be counter-clockwise seen from their solid side's outside.
    /// </summary>
    public static RigidBody CreateBody(Jitter2.World world, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        var mesh = TriangleMesh.Create(vertices, indices, ignoreDegenerated: false);
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        return body;
    }
}
