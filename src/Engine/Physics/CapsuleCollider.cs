/*
 * Turns a radius, total height and axis into one capsule shape, scaled by the object; setting any
 * of the three makes a linked body rebuild its shapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RidgeHaul.Engine;

/// <summary>A capsule of total <see cref="height"/> (caps included) along a local axis: 0 = X, 1 = Y, 2 = Z.</summary>
public sealed class CapsuleCollider : Collider
{
    float radiusValue = 0.5f;
    float heightValue = 2f;
    int directionValue = 1;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; ShapeChanged(); }
    }

    public float height
    {
        get => heightValue;
        set { heightValue = value; ShapeChanged(); }
    }

    public int direction
    {
        get => directionValue;
        set
        {
            // Checked before the field is written, so a rejected value leaves the old axis and
            // shapes in place.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            directionValue = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement, bool forTrigger)
    {
        var scale = placement.AbsScale;
        float along = directionValue switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        // The cross-section must stay round, so the larger of the two sideways scales sets the
        // radius.
        float across = directionValue switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float r = MathF.Max(radiusValue * across, 1e-3f);
        // The caps take one radius at each end: height 2 and radius 0.5 leave a cylinder of 1. A
        // height below two radii leaves 0, a ball taller than the height asked for.
        float cylinder = MathF.Max(heightValue * along - 2f * r, 0f);
        // Jitter's capsule runs along Y; turn it onto the chosen axis.
        var turn = directionValue switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(placement.Place(new CapsuleShape(r, cylinder), Vector3.Zero, turn));
    }
}
