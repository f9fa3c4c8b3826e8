/*
 * Supplies one box shape to the body its collider is linked to; setting either property makes that
 * body rebuild all its shapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RidgeHaul.Engine;

/// <summary>A box of <see cref="size"/> (full lengths, local) around <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 centerValue;
    Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement, bool forTrigger)
    {
        // The floor applies after scaling, so a flat box keeps some thickness: size (2, 0, 1) at
        // scale 1 becomes (2, 0.001, 1).
        var s = Vector3.Max(sizeValue * placement.AbsScale, new Vector3(1e-3f));
        into.Add(placement.Place(new BoxShape(s.X, s.Y, s.Z), centerValue));
    }
}
