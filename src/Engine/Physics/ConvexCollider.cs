using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RidgeHaul.Engine;

/// <summary>
/// The convex hull of a few local points (interior points allowed), for solid pieces shaped like what is drawn — a
/// rock, a mesa, a column — without building a mesh for them.
/// </summary>
public sealed class ConvexCollider : Collider
{
    Vector3[] pointsValue = [];

    /// <summary>Hull points in the object's local space; fewer than four, or all in one plane, give no shape.</summary>
    public Vector3[] points
    {
        get => pointsValue;
        set { pointsValue = value ?? throw new ArgumentNullException(nameof(value)); ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement, bool forTrigger)
    {
        if (pointsValue.Length < 4)
            return;
        var scaled = new Jitter2.LinearMath.JVector[pointsValue.Length];
        for (int i = 0; i < scaled.Length; i++)
            scaled[i] = (pointsValue[i] * placement.Scale).ToJ();
        PointCloudShape hull;
        try
        {
            hull = new PointCloudShape(scaled);
        }
        catch (InvalidOperationException)
        {
            Log.Error($"ConvexCollider on '{name}' has no volume; it was left out");
            return;
        }
        into.Add(placement.Place(hull, Vector3.Zero));
    }
}
