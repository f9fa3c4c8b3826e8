/*
 * Finds the colliders that rays, swept spheres, spheres and boxes meet. Jitter's dynamic tree
 * supplies candidate shapes, and the BodyLink in a shape's body Tag leads back to its collider.
 * Each query first stores its layer mask, and a cast its ignored body, in fields that the shared
 * filter Passes reads. Those fields and the candidate list are reused from call to call, so one
 * query must finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RidgeHaul.Engine;

/// <summary>Ray and sphere casts and overlap tests against the world's colliders, filtered by layer mask. Triggers are not hit by rays.</summary>
internal sealed class PhysicsQueries
{
    readonly Jitter2.World world;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    /// <summary>
    /// Scratch list of the tree's candidates, cleared before each use; what a query returns is
    /// copied out of it.
    /// </summary>
    readonly List<IDynamicTreeProxy> found = [];
    readonly RepeatableRayCast rays = new();
    readonly SphereQueries spheres;
    /// <summary>
    /// Read by the filters while the tree is being walked, so a query must set it before it touches
    /// the tree.
    /// </summary>
    int mask;
    /// <summary>
    /// Null except during a cast that ignores a body: the casts reset it, and RaycastAll and the
    /// overlap tests, which never set it, rely on that.
    /// </summary>
    RigidBody? ignored;

    public PhysicsQueries(Jitter2.World world)
    {
        this.world = world;
        // Made once and kept, so a cast needs no new delegate; it reads the mask and ignored body
        // as they are when the tree calls it.
        rayPre = proxy => proxy is RigidBodyShape shape && Passes(shape);
        // A ray starting inside a shape reports it at distance 0 with no normal: not a hit.
        rayPost = result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
        spheres = new SphereQueries(world, Passes);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody? ignore)
    {
        mask = layerMask;
        // A rigidbody that has no link has no body here, so the cast then ignores nothing.
        ignored = ignore?.Link?.Body;
        bool any = spheres.Cast(origin, radius, direction, maxDistance, out hit);
        ignored = null;
        return any;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask)
    {
        mask = layerMask;
        return spheres.Check(center, radius);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody? ignore)
    {
        hit = default;
        // A direction shorter than 1e-6 is a miss, as it gives no dependable heading. The negated
        // test also turns away a NaN distance, which "maxDistance <= 0" would let through.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
            return false;
        var dir = Vector3.Normalize(direction).ToJ();
        mask = layerMask;
        ignored = ignore?.Link?.Body;
        bool any = Cast(origin.ToJ(), dir, maxDistance, out var shape, out var normal, out float lambda)
            // A ray straight through a shared mesh vertex or edge can slip between the triangles; look again beside it.
            || Cast((origin + EdgeNudge).ToJ(), dir, maxDistance, out shape, out normal, out lambda);
        ignored = null;
        if (!any || shape == null)
            return false;
        // Built from the caller's origin even when the nudged ray made the hit, so the point lies
        // on the ray that was asked for.
        hit = Hit(origin, dir.ToNumerics(), shape, normal, lambda);
        return true;
    }

    /// <summary>Small enough not to matter, odd enough not to land on another grid line.</summary>
    internal static readonly Vector3 EdgeNudge = new(1.3e-4f, 0f, 0.7e-4f);

    bool Cast(JVector origin, JVector dir, float maxDistance, out RigidBodyShape? shape, out JVector normal, out float lambda) =>
        rays.Cast(world.DynamicTree, origin, dir, maxDistance, rayPre, rayPost, out shape, out normal, out lambda);

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
            return [];
        var dir = Vector3.Normalize(direction);
        var o = origin.ToJ();
        var d = dir.ToJ();
        mask = layerMask;
        found.Clear();
        // This query is given no length, so the distance limit is applied below to each exact hit.
        world.DynamicTree.Query(found, o, d);
        var hits = new List<RaycastHit>();
        foreach (var proxy in found)
        {
            if (proxy is not RigidBodyShape shape || !Passes(shape))
                continue;
            if (shape.RayCast(o, d, out var normal, out float lambda) && lambda <= maxDistance && normal.LengthSquared() > 0f)
                hits.Add(Hit(origin, dir, shape, normal, lambda));
        }
        // Several shapes of one collider (mesh triangles, compound parts) report once: the nearest. The tree lists them
        // in an order that can change from process to process, so equal distances are settled by collider and triangle.
        hits.Sort(static (a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance)
            : a.collider!.InstanceId != b.collider!.InstanceId ? a.collider.InstanceId.CompareTo(b.collider.InstanceId)
            : a.triangleIndex.CompareTo(b.triangleIndex));
        // Add succeeds only the first time a collider comes up, and the hits are already in order
        // of distance: A at 3, B at 5 and A at 7 leave A at 3 and B at 5.
        var seen = new HashSet<Collider>();
        return hits.Where(h => h.collider != null && seen.Add(h.collider)).ToArray();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask) =>
        Overlap(new SphereShape(MathF.Max(radius, 1e-4f)), center, Quaternion.Identity, layerMask);

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask)
    {
        // BoxShape is given full sizes, and a flat side is thickened: half extents (0.5, 0, 1)
        // become (1, 0.0001, 2).
        var size = Vector3.Max(halfExtents * 2f, new Vector3(1e-4f));
        return Overlap(new BoxShape(size.X, size.Y, size.Z), center, orientation, layerMask);
    }

    Collider[] Overlap(RigidBodyShape query, Vector3 center, Quaternion orientation, int layerMask)
    {
        var position = center.ToJ();
        var rotation = orientation.ToJ();
        // The bounding box only picks candidates; the narrow phase then tests the true shapes.
        query.CalculateBoundingBox(rotation, position, out var box);
        mask = layerMask;
        found.Clear();
        world.DynamicTree.Query(found, box);
        var result = new List<Collider>();
        foreach (var proxy in found)
        {
            if (proxy is not RigidBodyShape shape || !Passes(shape))
                continue;
            if (shape.RigidBody.Tag is not BodyLink owner || owner.ColliderOf(shape) is not { } c)
                continue;
            // One touching shape is enough for a collider, so its other shapes skip the narrow
            // phase.
            if (result.Contains(c))
                continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(query, shape, rotation, body.Orientation, position, body.Position))
                result.Add(c);
        }
        // Triggers are tested straight from their links' shape lists, without the tree, so each
        // trigger on the masked layers costs at least one narrow-phase test unless it was found
        // above.
        foreach (var link in PhysicsSystem.ForRuntime().TriggerLinks)
            foreach (var trigger in link.Triggers)
            {
                if (result.Contains(trigger.Collider) || !InMask(trigger.Collider))
                    continue;
                foreach (var shape in trigger.Shapes)
                    if (NarrowPhase.Overlap(query, shape, rotation, link.Body.Orientation, position, link.Body.Position))
                    {
                        result.Add(trigger.Collider);
                        break;
                    }
            }
        // In the order the colliders were made, not the tree's (which can change from process to process).
        result.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
        return result.ToArray();
    }

    /// <summary>
    /// A shape whose body carries no link, or whose link knows no collider for it, is passed over;
    /// callers can therefore count on a collider for what gets through.
    /// </summary>
    bool Passes(RigidBodyShape shape) =>
        shape.RigidBody != ignored && shape.RigidBody.Tag is BodyLink link && link.ColliderOf(shape) is { } c && InMask(c);

    /// <summary>
    /// Layer n is bit n of the mask: a collider on layer 3 needs bit value 8 set.
    /// </summary>
    bool InMask(Collider c) => (mask & (1 << c.gameObject.layer)) != 0;

    /// <summary>
    /// The direction must be of unit length, or lambda would not be a distance.
    /// </summary>
    static RaycastHit Hit(Vector3 origin, Vector3 dir, RigidBodyShape shape, JVector normal, float lambda) => new()
    {
        point = origin + dir * lambda,
        normal = JVector.NormalizeSafe(normal).ToNumerics(),
        distance = lambda,
        collider = (shape.RigidBody.Tag as BodyLink)?.ColliderOf(shape),
        triangleIndex = shape is TriangleShape t ? t.Index : -1,
    };
}
