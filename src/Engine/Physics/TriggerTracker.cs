using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RidgeHaul.Engine;

/// <summary>
/// Finds what each trigger overlaps once per physics step (broad-phase box query, then an exact shape test) and turns
/// the difference from the last step into enter / stay / exit. Pairs need a rigid body on at least one side. A collider
/// that leaves the world while inside a trigger gets its exit at the next dispatch. What the broad phase returns comes in
/// an order that can change from process to process, so each batch of events is sorted by collider pair.
/// </summary>
internal sealed class TriggerTracker
{
    readonly Jitter2.World world;
    readonly Dictionary<long, TriggerPair> pairs = [];
    readonly List<IDynamicTreeProxy> hits = [];
    readonly List<TriggerEvent> events = [];
    int stamp;

    public TriggerTracker(Jitter2.World world) => this.world = world;

    public List<TriggerEvent> Events => events;

    public void Scan(List<BodyLink> triggerLinks)
    {
        stamp++;
        int first = events.Count;
        for (int i = 0; i < triggerLinks.Count; i++)
        {
            var link = triggerLinks[i];
            foreach (var volume in link.Triggers)
            {
                ScanAgainstBodies(link, volume);
                for (int j = i; j < triggerLinks.Count; j++)
                    ScanAgainstTriggers(link, volume, triggerLinks[j]);
            }
        }
        foreach (var (key, pair) in pairs)
        {
            if (pair.seen == stamp)
            {
                events.Add(new TriggerEvent(pair.entered == stamp ? ContactMessage.TriggerEnter : ContactMessage.TriggerStay, pair));
                continue;
            }
            events.Add(new TriggerEvent(ContactMessage.TriggerExit, pair));
            pairs.Remove(key);
        }
        SortFrom(first);
    }

    /// <summary>Ends every pair a collider is in (it left the world); the exits go out with the next dispatch.</summary>
    public void Forget(Collider c)
    {
        int first = events.Count;
        foreach (var (key, pair) in pairs)
        {
            if (pair.a != c && pair.b != c)
                continue;
            events.Add(new TriggerEvent(ContactMessage.TriggerExit, pair));
            pairs.Remove(key);
        }
        SortFrom(first);
    }

    void SortFrom(int first) =>
        CollectionsMarshal.AsSpan(events)[first..].Sort(static (x, y) => Key(x.pair.a, x.pair.b).CompareTo(Key(y.pair.a, y.pair.b)));

    void ScanAgainstBodies(BodyLink link, TriggerShapes volume)
    {
        var position = link.body.Position;
        var orientation = link.body.Orientation;
        foreach (var shape in volume.shapes)
        {
            shape.CalculateBoundingBox(orientation, position, out var box);
            if (link.rigidbody == null)
            {
                // A fixed volume only meets bodies; walking the few bodies beats querying every terrain triangle under it.
                foreach (var body in world.RigidBodies)
                {
                    if (body.Tag is not BodyLink otherLink || otherLink.rigidbody == null)
                        continue;
                    foreach (var other in body.Shapes)
                        if (!JBoundingBox.Disjoint(box, other.WorldBoundingBox))
                            Test(link, volume, shape, orientation, position, other, otherLink);
                }
                continue;
            }
            hits.Clear();
            world.DynamicTree.Query(hits, box);
            foreach (var proxy in hits)
                if (proxy is RigidBodyShape other && other.RigidBody.Tag is BodyLink otherLink)
                    Test(link, volume, shape, orientation, position, other, otherLink);
        }
    }

    void Test(BodyLink link, TriggerShapes volume, RigidBodyShape shape, JQuaternion orientation, JVector position,
        RigidBodyShape other, BodyLink otherLink)
    {
        if (otherLink == link || (link.rigidbody == null && otherLink.rigidbody == null))
            return;
        var otherCollider = otherLink.ColliderOf(other);
        if (otherCollider == null)
            return;
        long key = Key(volume.collider, otherCollider);
        if (pairs.TryGetValue(key, out var known) && known.seen == stamp)
            return;
        var otherBody = otherLink.body;
        if (NarrowPhase.Overlap(shape, other, orientation, otherBody.Orientation, position, otherBody.Position))
            Mark(key, volume.collider, link, otherCollider, otherLink);
    }

    void ScanAgainstTriggers(BodyLink link, TriggerShapes volume, BodyLink otherLink)
    {
        if (otherLink == link || (link.rigidbody == null && otherLink.rigidbody == null))
            return;
        var p1 = link.body.Position;
        var o1 = link.body.Orientation;
        var p2 = otherLink.body.Position;
        var o2 = otherLink.body.Orientation;
        foreach (var other in otherLink.Triggers)
        {
            long key = Key(volume.collider, other.collider);
            foreach (var s1 in volume.shapes)
                foreach (var s2 in other.shapes)
                {
                    if (pairs.TryGetValue(key, out var known) && known.seen == stamp)
                        continue;
                    s1.CalculateBoundingBox(o1, p1, out var b1);
                    s2.CalculateBoundingBox(o2, p2, out var b2);
                    if (!JBoundingBox.Disjoint(b1, b2) && NarrowPhase.Overlap(s1, s2, o1, o2, p1, p2))
                        Mark(key, volume.collider, link, other.collider, otherLink);
                }
        }
    }

    void Mark(long key, Collider a, BodyLink aLink, Collider b, BodyLink bLink)
    {
        if (pairs.TryGetValue(key, out var pair))
        {
            pair.seen = stamp;
            return;
        }
        pairs[key] = new TriggerPair(a, aLink.rigidbody?.gameObject, b, bLink.rigidbody?.gameObject) { seen = stamp, entered = stamp };
    }

    static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.InstanceId, b.InstanceId), hi = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)lo << 32) | (uint)hi;
    }
}

/// <summary>A trigger and a collider overlapping, with the body objects they had when they met.</summary>
internal sealed class TriggerPair(Collider a, GameObject? aBody, Collider b, GameObject? bBody)
{
    public Collider a { get; } = a;
    public GameObject? aBody { get; } = aBody;
    public Collider b { get; } = b;
    public GameObject? bBody { get; } = bBody;
    public int seen;
    public int entered;
}

internal readonly record struct TriggerEvent(ContactMessage message, TriggerPair pair);
