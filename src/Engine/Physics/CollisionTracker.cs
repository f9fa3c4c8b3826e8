using System.Numerics;
using Jitter2.Dynamics;

namespace RidgeHaul.Engine;

/// <summary>
/// Turns Jitter's per-shape-pair contact events into one collision enter per collider pair, with the relative velocity
/// the bodies had as the step began, before the impact was resolved. Jitter raises them on the main thread inside the step; they are delivered after it.
/// Jitter finds new contacts in an order that changes from process to process (its pair set hashes with the process's
/// random seed), so the step's enters go out sorted by collider pair, and when several shape pairs of one collider pair
/// start touching in the same step the report is the one with the lowest shape ids.
/// </summary>
internal sealed class CollisionTracker
{
    readonly Dictionary<long, int> touching = [];
    readonly Dictionary<Arbiter, long> arbiterPairs = [];
    readonly Dictionary<long, int> beganThisStep = [];
    readonly List<PendingEnter> pending = [];
    readonly List<CollisionEvent> events = [];

    /// <summary>This step's collision enters in a repeatable order; the caller clears the list once delivered.</summary>
    public List<CollisionEvent> TakeEvents()
    {
        pending.Sort(static (x, y) => x.Pair.CompareTo(y.Pair));
        foreach (var p in pending)
            events.Add(p.Hit);
        pending.Clear();
        beganThisStep.Clear();
        return events;
    }

    public void Hook(BodyLink link)
    {
        link.BeginCollide = arbiter => Begin(link, arbiter);
        link.EndCollide = arbiter => End(link, arbiter);
        link.Body.BeginCollide += link.BeginCollide;
        link.Body.EndCollide += link.EndCollide;
    }

    public void Unhook(BodyLink link)
    {
        if (link.BeginCollide != null)
            link.Body.BeginCollide -= link.BeginCollide;
        if (link.EndCollide != null)
            link.Body.EndCollide -= link.EndCollide;
    }

    /// <summary>Drops the pairs of a collider that left the world (Jitter doesn't end contacts of removed bodies).</summary>
    public void Forget(Collider c)
    {
        foreach (var (arbiter, key) in arbiterPairs)
            if (Involves(key, c))
                arbiterPairs.Remove(arbiter);
        foreach (var key in touching.Keys)
            if (Involves(key, c))
                touching.Remove(key);
    }

    // Both bodies raise the event when both are ours; the first body's handler takes it.
    static bool IsOwnTurn(BodyLink raiser, Arbiter arbiter) =>
        arbiter.Body1.Tag is not BodyLink { Rigidbody: not null } first || first == raiser;

    void Begin(BodyLink raiser, Arbiter arbiter)
    {
        if (!IsOwnTurn(raiser, arbiter) || arbiter.Body1.Tag is not BodyLink l1 || arbiter.Body2.Tag is not BodyLink l2)
            return;
        ref var data = ref arbiter.Handle.Data;
        var c1 = l1.ColliderOf(data.Key.Key1);
        var c2 = l2.ColliderOf(data.Key.Key2);
        if (c1 == null || c2 == null)
            return;
        long key = Key(c1, c2);
        if (arbiterPairs.Remove(arbiter, out long stale))
            Release(stale);
        arbiterPairs[arbiter] = key;
        int count = touching.GetValueOrDefault(key);
        touching[key] = count + 1;
        var shapes = data.Key;
        if (count > 0)
        {
            if (beganThisStep.TryGetValue(key, out int index) && Before(shapes, pending[index].Shapes))
                pending[index] = new PendingEnter(key, shapes, Enter(arbiter, c1, l1, c2, l2));
            return;
        }
        beganThisStep[key] = pending.Count;
        pending.Add(new PendingEnter(key, shapes, Enter(arbiter, c1, l1, c2, l2)));
    }

    static bool Before(ArbiterKey a, ArbiterKey b) => a.Key1 != b.Key1 ? a.Key1 < b.Key1 : a.Key2 < b.Key2;

    static CollisionEvent Enter(Arbiter arbiter, Collider c1, BodyLink l1, Collider c2, BodyLink l2)
    {
        ref var data = ref arbiter.Handle.Data;
        var b1 = arbiter.Body1;
        ref var contact = ref data.Contact0;
        var r1 = contact.RelativePosition1;
        var r2 = contact.RelativePosition2;
        var v1 = l1.VelocityBeforeStep + JitterMath.Cross(l1.SpinBeforeStep, r1);
        var v2 = l2.VelocityBeforeStep + JitterMath.Cross(l2.SpinBeforeStep, r2);
        return new CollisionEvent(c1, l1.Rigidbody?.gameObject, c2, l2.Rigidbody?.gameObject,
            (v2 - v1).ToNumerics(), (b1.Position + r1).ToNumerics(), contact.Normal.ToNumerics());
    }

    void End(BodyLink raiser, Arbiter arbiter)
    {
        if (!IsOwnTurn(raiser, arbiter))
            return;
        if (arbiterPairs.Remove(arbiter, out long key))
            Release(key);
    }

    void Release(long key)
    {
        if (!touching.TryGetValue(key, out int count))
            return;
        if (count <= 1)
            touching.Remove(key);
        else
            touching[key] = count - 1;
    }

    static bool Involves(long key, Collider c) => (int)(key >> 32) == c.InstanceId || (int)key == c.InstanceId;

    static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.InstanceId, b.InstanceId), hi = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)lo << 32) | (uint)hi;
    }

    readonly record struct PendingEnter(long Pair, ArbiterKey Shapes, CollisionEvent Hit);
}

/// <summary>
/// Two colliders that started touching: the velocity of b relative to a at the contact, and the normal pointing from a to b.
/// </summary>
internal readonly record struct CollisionEvent(
    Collider A, GameObject? ABody, Collider B, GameObject? BBody, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal);
