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

    /// <summary>One step's scan: every trigger of <paramref name="triggerLinks"/> against what it may meet, where
    /// <paramref name="bodies"/> are the links with a rigid body (the only ones a fixed trigger can meet).</summary>
    public void Scan(List<BodyLink> triggerLinks, List<BodyLink> bodies)
    {
        stamp++;
        int first = events.Count;
        for (int i = 0; i < triggerLinks.Count; i++)
        {
            var link = triggerLinks[i];
            foreach (var volume in link.Triggers)
            {
                ScanAgainstBodies(link, volume, bodies);
                for (int j = i; j < triggerLinks.Count; j++)
                    ScanAgainstTriggers(link, volume, triggerLinks[j]);
            }
        }
        foreach (var (key, pair) in pairs)
        {
            if (pair.Seen == stamp)
            {
                events.Add(new TriggerEvent(pair.Entered == stamp ? ContactMessage.TriggerEnter : ContactMessage.TriggerStay, pair));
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
            if (pair.A != c && pair.B != c)
                continue;
            events.Add(new TriggerEvent(ContactMessage.TriggerExit, pair));
            pairs.Remove(key);
        }
        SortFrom(first);
    }

    void SortFrom(int first) =>
        CollectionsMarshal.AsSpan(events)[first..].Sort(static (x, y) => Key(x.Pair.A, x.Pair.B).CompareTo(Key(y.Pair.A, y.Pair.B)));

    void ScanAgainstBodies(BodyLink link, TriggerShapes volume, List<BodyLink> bodies)
    {
        var position = link.Body.Position;
        var orientation = link.Body.Orientation;
        foreach (var shape in volume.Shapes)
        {
            shape.CalculateBoundingBox(orientation, position, out var box);
            if (link.Rigidbody == null)
            {
                // A fixed volume only meets rigid bodies; walking those few beats querying every terrain triangle under
                // it, and beats walking the world's bodies, most of which are scenery.
                foreach (var otherLink in bodies)
                    foreach (var other in otherLink.Body.Shapes)
                        if (!JBoundingBox.Disjoint(box, other.WorldBoundingBox))
                            Test(link, volume, shape, orientation, position, other, otherLink);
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
        if (otherLink == link || (link.Rigidbody == null && otherLink.Rigidbody == null))
            return;
        var otherCollider = otherLink.ColliderOf(other);
        if (otherCollider == null)
            return;
        long key = Key(volume.Collider, otherCollider);
        if (pairs.TryGetValue(key, out var known) && known.Seen == stamp)
            return;
        var otherBody = otherLink.Body;
        if (NarrowPhase.Overlap(shape, other, orientation, otherBody.Orientation, position, otherBody.Position))
            Mark(key, volume.Collider, link, otherCollider, otherLink);
    }

    void ScanAgainstTriggers(BodyLink link, TriggerShapes volume, BodyLink otherLink)
    {
        if (otherLink == link || (link.Rigidbody == null && otherLink.Rigidbody == null))
            return;
        var p1 = link.Body.Position;
        var o1 = link.Body.Orientation;
        var p2 = otherLink.Body.Position;
        var o2 = otherLink.Body.Orientation;
        foreach (var other in otherLink.Triggers)
        {
            long key = Key(volume.Collider, other.Collider);
            foreach (var s1 in volume.Shapes)
                foreach (var s2 in other.Shapes)
                {
                    if (pairs.TryGetValue(key, out var known) && known.Seen == stamp)
                        continue;
                    s1.CalculateBoundingBox(o1, p1, out var b1);
                    s2.CalculateBoundingBox(o2, p2, out var b2);
                    if (!JBoundingBox.Disjoint(b1, b2) && NarrowPhase.Overlap(s1, s2, o1, o2, p1, p2))
                        Mark(key, volume.Collider, link, other.Collider, otherLink);
                }
        }
    }

    void Mark(long key, Collider a, BodyLink aLink, Collider b, BodyLink bLink)
    {
        if (pairs.TryGetValue(key, out var pair))
        {
            pair.Seen = stamp;
            return;
        }
        pairs[key] = new TriggerPair(a, aLink.Rigidbody?.gameObject, b, bLink.Rigidbody?.gameObject) { Seen = stamp, Entered = stamp };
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
    public Collider A { get; } = a;
    public GameObject? ABody { get; } = aBody;
    public Collider B { get; } = b;
    public GameObject? BBody { get; } = bBody;
    public int Seen;
    public int Entered;
}

internal readonly record struct TriggerEvent(ContactMessage Message, TriggerPair Pair);
