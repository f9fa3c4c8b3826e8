using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RidgeHaul.Engine;

/// <summary>
/// A sphere against the world's solid colliders (terrain triangles included): swept along a line to the first one it
/// touches, or tested where it stands. Triggers keep their shapes outside the world's tree, so neither meets them. A
/// collider the swept sphere already overlaps where it starts is passed through, as a ray starting inside a shape
/// passes through it. Neither allocates, so a camera can ask every frame.
/// </summary>
internal sealed class SphereQueries
{
    readonly Jitter2.World world;
    readonly Func<RigidBodyShape, bool> passes;
    readonly DynamicTree.SweepCastFilterPre pre;
    readonly DynamicTree.SweepCastFilterPost post;
    readonly List<IDynamicTreeProxy> near = [];

    /// <summary><paramref name="passes"/> chooses the shapes a query may meet (layer mask, an ignored body).</summary>
    public SphereQueries(Jitter2.World world, Func<RigidBodyShape, bool> passes)
    {
        this.world = world;
        this.passes = passes;
        pre = proxy => proxy is RigidBodyShape shape && passes(shape);
        // Overlapping at the start reports lambda 0 with no normal.
        post = result => result.Lambda > 0f && result.Normal.LengthSquared() > 0f;
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets moving from <paramref name="origin"/> within <paramref name="maxDistance"/>.</summary>
    public bool Cast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f) || !(radius > 0f))
            return false;
        var dir = Vector3.Normalize(direction);
        var start = origin.ToJ();
        var sweep = dir.ToJ();
        JVector pointA, normal;
        float lambda;
        IDynamicTreeProxy? proxy;
        bool any = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastSphere(radius, start, sweep, pre, post, out proxy, out pointA, out _, out normal, out lambda)
            : world.DynamicTree.SweepCastSphere(radius, start, sweep, maxDistance, pre, post, out proxy, out pointA, out _, out normal, out lambda);
        if (!any || proxy is not RigidBodyShape shape)
            return false;
        // Jitter's normal points from the swept sphere towards what it met; a hit's normal faces the caster.
        var n = JVector.NormalizeSafe(normal).ToNumerics();
        if (Vector3.Dot(n, dir) > 0f)
            n = -n;
        hit = new RaycastHit
        {
            point = pointA.ToNumerics() + dir * lambda,
            normal = n,
            distance = lambda,
            collider = (shape.RigidBody.Tag as BodyLink)?.ColliderOf(shape),
            triangleIndex = shape is TriangleShape t ? t.Index : -1,
        };
        return true;
    }

    /// <summary>Whether a sphere at <paramref name="center"/> overlaps any solid collider.</summary>
    public bool Check(Vector3 center, float radius)
    {
        if (!(radius > 0f))
            return false;
        // A support primitive, not a shape: a camera boom's radius follows its lens from frame to frame, and a shape per
        // radius was garbage every frame.
        var probe = SupportPrimitives.CreateSphere(radius);
        var position = center.ToJ();
        var box = new JBoundingBox(position - new JVector(radius), position + new JVector(radius));
        near.Clear();
        world.DynamicTree.Query(near, box);
        var identity = JQuaternion.Identity;
        foreach (var proxy in near)
        {
            if (proxy is not RigidBodyShape shape || !passes(shape))
                continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(probe, shape, identity, body.Orientation, position, body.Position))
                return true;
        }
        near.Clear();
        return false;
    }
}
