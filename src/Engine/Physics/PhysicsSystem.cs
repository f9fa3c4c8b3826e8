using System.Diagnostics;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RidgeHaul.Engine;

/// <summary>
/// Owns the runtime's physics world. Each fixed step, after every FixedUpdate: takes transforms moved by game code
/// (teleports, kinematic and static moves) and pending forces into the bodies, steps Jitter (2 substeps, one thread),
/// writes the new poses to the transforms, then delivers trigger and collision callbacks. After LateUpdate it draws
/// interpolating bodies between their last two physics poses.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    readonly List<BodyLink> moving = [];
    readonly List<BodyLink> statics = [];
    readonly List<BodyLink> triggerLinks = [];
    readonly List<WheelCollider> wheels = [];
    readonly List<WheelCollider> waitingWheels = [];
    readonly TriggerTracker triggers;
    readonly CollisionTracker collisions = new();

    public PhysicsSystem()
    {
        triggers = new TriggerTracker(physics.world);
        queries = new PhysicsQueries(physics.world);
    }

    internal PhysicsWorld physics { get; } = new();

    internal PhysicsQueries queries { get; }

    internal static PhysicsSystem ForRuntime() => Runtime.Require().GetSystem<PhysicsSystem>();

    public Vector3 gravity
    {
        get => physics.world.Gravity.ToNumerics();
        set => physics.world.Gravity = value.ToJ();
    }

    /// <summary>Steps taken so far (tests and diagnostics).</summary>
    public long stepCount { get; private set; }

    long stepTicks;

    /// <summary>Wall time spent in the steps so far, moving bodies in and out and callbacks included (benchmarks).</summary>
    public TimeSpan stepTime => Stopwatch.GetElapsedTime(0, stepTicks);

    internal IReadOnlyList<BodyLink> TriggerLinks => triggerLinks;

    protected internal override void FixedStep(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        SyncIn(dt);
        physics.Step(dt);
        stepCount++;
        SyncOut();
        Dispatch();
        stepTicks += Stopwatch.GetTimestamp() - start;
    }

    protected internal override void LateFrame()
    {
        var time = Runtime.Require().TimeState;
        float alpha = (float)Math.Clamp((time.Time - time.FixedTime) / time.FixedDeltaTime, 0.0, 1.0);
        foreach (var link in moving)
        {
            if (link.rigidbody!.interpolation != RigidbodyInterpolation.Interpolate || !link.IsDynamic)
                continue;
            var t = link.frame;
            t.SetPositionAndRotation(
                Vector3.Lerp(link.previousPosition, link.currentPosition, alpha),
                Quaternion.Slerp(link.previousRotation, link.currentRotation, alpha));
            link.writtenPosition = t.position;
            link.writtenRotation = t.rotation;
        }
    }

    protected internal override void Shutdown() => physics.Dispose();

    internal void AddCollider(Collider c)
    {
        if (c.Link != null)
            return;
        if (NearestBody(c.transform) is { } link)
        {
            link.Add(c);
            return;
        }
        var own = new BodyLink(this, null, c.transform);
        statics.Add(own);
        own.Add(c);
        WakeAll();
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Link is not { } link)
            return;
        triggers.Forget(c);
        collisions.Forget(c);
        link.Remove(c);
        if (link.rigidbody == null)
        {
            statics.Remove(link);
            Drop(link);
            WakeAll();
        }
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Link != null)
            return;
        var link = new BodyLink(this, rb, rb.transform);
        rb.Link = link;
        moving.Add(link);
        collisions.Hook(link);
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (!c.enabled || !c.ActivationDelivered || NearestRigidbody(c.transform) != rb)
                continue;
            RemoveCollider(c);
            link.Add(c);
        }
        link.Rebuild();
        rb.ApplySettings(link);
        foreach (var w in rb.GetComponentsInChildren<WheelCollider>())
            if (w.ActivationDelivered && w.Link == null && NearestRigidbody(w.transform) == rb)
            {
                waitingWheels.Remove(w);
                AttachWheel(w, link);
            }
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Link is not { } link)
            return;
        rb.KeepVelocity();
        foreach (var w in wheels.ToArray())
            if (w.Link == link)
            {
                DetachWheel(w);
                if (w.ActivationDelivered && w.IsAlive)
                    waitingWheels.Add(w);
            }
        var orphans = link.Colliders.ToArray();
        foreach (var c in orphans)
        {
            triggers.Forget(c);
            collisions.Forget(c);
            c.Link = null;
        }
        collisions.Unhook(link);
        moving.Remove(link);
        Drop(link);
        rb.Link = null;
        // Whatever rested on it must not stay asleep in the air.
        WakeAll();
        foreach (var c in orphans)
            if (c.IsAlive && c.enabled && c.ActivationDelivered)
                AddCollider(c);
    }

    internal void AddWheel(WheelCollider w)
    {
        if (w.Link != null)
            return;
        if (NearestBody(w.transform) is { } link)
            AttachWheel(w, link);
        else if (!waitingWheels.Contains(w))
            waitingWheels.Add(w);
    }

    internal void RemoveWheel(WheelCollider w)
    {
        waitingWheels.Remove(w);
        DetachWheel(w);
    }

    /// <summary>Called by a link after its shapes were rebuilt.</summary>
    internal void BodyRebuilt(BodyLink link)
    {
        bool hasTriggers = link.Triggers.Count > 0;
        if (hasTriggers && !triggerLinks.Contains(link))
            triggerLinks.Add(link);
        else if (!hasTriggers)
            triggerLinks.Remove(link);
        foreach (var w in wheels)
            if (w.Link == link)
                w.Model.Mount = w.MountIn(link);
    }

    void AttachWheel(WheelCollider w, BodyLink link)
    {
        link.vehicle ??= physics.AddVehicle(link.body);
        w.Link = link;
        w.Model.Mount = w.MountIn(link);
        link.vehicle.Add(w.Model);
        wheels.Add(w);
        link.rigidbody!.ApplySleep();
    }

    void DetachWheel(WheelCollider w)
    {
        if (w.Link is not { } link)
            return;
        wheels.Remove(w);
        w.Link = null;
        w.Model.IsGrounded = false;
        if (link.vehicle is { } vehicle)
        {
            vehicle.Remove(w.Model);
            if (vehicle.Wheels.Count == 0)
            {
                physics.RemoveVehicle(vehicle);
                link.vehicle = null;
                link.rigidbody?.ApplySleep();
            }
        }
    }

    void Drop(BodyLink link)
    {
        triggerLinks.Remove(link);
        physics.world.Remove(link.body);
    }

    void WakeAll()
    {
        foreach (var link in moving)
            if (link.IsDynamic)
                link.body.SetActivationState(true);
    }

    static Rigidbody? NearestRigidbody(Transform t) => t.gameObject.GetComponentInParent<Rigidbody>();

    static BodyLink? NearestBody(Transform t) => NearestRigidbody(t)?.Link;

    void SyncIn(float dt)
    {
        foreach (var link in moving)
        {
            var rb = link.rigidbody!;
            var t = link.frame;
            if (t.position != link.writtenPosition || t.rotation != link.writtenRotation)
            {
                link.PlaceAtFrame();
                link.body.SetActivationState(true);
            }
            if (rb.isKinematic)
                DriveKinematic(link, rb, dt);
            else
                ApplyForces(link.body, rb, dt);
        }
        bool moved = false;
        foreach (var link in statics)
        {
            var t = link.frame;
            if (t.position != link.writtenPosition || t.rotation != link.writtenRotation)
            {
                link.PlaceAtFrame();
                moved = true;
            }
        }
        if (moved)
            WakeAll();
        foreach (var w in wheels)
            w.Model.Mount = w.MountIn(w.Link!);
    }

    static void ApplyForces(RigidBody body, Rigidbody rb, float dt)
    {
        var linear = rb.pendingForce * dt + rb.pendingImpulse;
        var angular = rb.pendingTorque * dt + rb.pendingAngularImpulse;
        rb.pendingForce = rb.pendingTorque = rb.pendingImpulse = rb.pendingAngularImpulse = Vector3.Zero;
        if (linear != Vector3.Zero)
            body.ApplyImpulse(linear.ToJ());
        if (angular != Vector3.Zero)
            Rigidbody.AddAngularImpulse(body, angular);
    }

    // A kinematic body asked to move gets the velocity that takes it there in one step, so it pushes what it meets.
    static void DriveKinematic(BodyLink link, Rigidbody rb, float dt)
    {
        var body = link.body;
        link.PoseFromBody(out var position, out var rotation);
        var velocity = rb.moveTarget is { } target ? (target - position) / dt : Vector3.Zero;
        var spin = Vector3.Zero;
        if (rb.turnTarget is { } turn)
        {
            var delta = turn * Quaternion.Inverse(rotation);
            if (delta.W < 0)
                delta = -delta;
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            if (axis.LengthSquared() > 1e-12f)
                spin = Vector3.Normalize(axis) * (angle / dt);
        }
        rb.moveTarget = null;
        rb.turnTarget = null;
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = spin.ToJ();
    }

    void SyncOut()
    {
        foreach (var link in moving)
        {
            if (link.body.MotionType == MotionType.Kinematic && link.body.Velocity == JVector.Zero && link.body.AngularVelocity == JVector.Zero)
                continue;
            link.PoseFromBody(out var position, out var rotation);
            link.previousPosition = link.currentPosition;
            link.previousRotation = link.currentRotation;
            link.currentPosition = position;
            link.currentRotation = rotation;
            var t = link.frame;
            t.SetPositionAndRotation(position, rotation);
            link.writtenPosition = t.position;
            link.writtenRotation = t.rotation;
        }
    }

    void Dispatch()
    {
        triggers.Scan(triggerLinks);
        var triggerEvents = triggers.Events;
        for (int i = 0; i < triggerEvents.Count; i++)
        {
            var (message, pair) = triggerEvents[i];
            ContactMessenger.Send(pair.a, pair.aBody, message, pair.b);
            ContactMessenger.Send(pair.b, pair.bBody, message, pair.a);
        }
        triggerEvents.Clear();

        var hits = collisions.TakeEvents();
        for (int i = 0; i < hits.Count; i++)
        {
            var e = hits[i];
            ContactMessenger.SendCollision(e.a, e.aBody, new Collision
            {
                collider = e.b,
                relativeVelocity = e.relativeVelocity,
                contacts = [new ContactPoint(e.point, -e.normal, e.a, e.b, 0f)],
            });
            ContactMessenger.SendCollision(e.b, e.bBody, new Collision
            {
                collider = e.a,
                relativeVelocity = -e.relativeVelocity,
                contacts = [new ContactPoint(e.point, e.normal, e.b, e.a, 0f)],
            });
        }
        hits.Clear();
    }
}
