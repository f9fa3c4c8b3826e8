using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RidgeHaul.Engine;

/// <summary>A sphere of <see cref="radius"/> around the object's origin; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement, bool forTrigger) =>
        into.Add(placement.Place(new SphereShape(MathF.Max(radiusValue * placement.MaxScale, 1e-3f)), Vector3.Zero));
}
