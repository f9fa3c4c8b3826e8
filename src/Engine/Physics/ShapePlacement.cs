using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RidgeHaul.Engine;

/// <summary>Where a collider sits in its body's frame (the body's origin is its centre of mass), and its world scale.</summary>
internal readonly record struct ShapePlacement(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>Puts a shape built around the collider's own origin (plus a local offset) into the body's frame.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localOffset) => Place(shape, localOffset, Quaternion.Identity);

    /// <summary>As <see cref="Place(RigidBodyShape, Vector3)"/>, with the shape first turned within the collider.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localOffset, Quaternion localTurn)
    {
        var offset = Position + Vector3.Transform(localOffset * Scale, Rotation);
        var turn = Rotation * localTurn;
        bool turned = MathF.Abs(turn.W) < 0.999999f;
        if (!turned && offset.LengthSquared() < 1e-12f)
            return shape;
        var matrix = JMatrix.CreateFromQuaternion(turn.ToJ());
        return new TransformedShape(shape, offset.ToJ(), matrix);
    }

    public Vector3 AbsScale => Vector3.Abs(Scale);

    public float MaxScale => MathF.Max(AbsScale.X, MathF.Max(AbsScale.Y, AbsScale.Z));
}
