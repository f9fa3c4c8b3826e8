/*
 * Keeps the game's colliders, rigidbodies and wheels matched to bodies in one Jitter world and
 * runs that world each fixed step. A BodyLink ties a body to a transform: a rigidbody's link
 * gathers the colliders beneath it, while a collider with no linked rigidbody above it gets a
 * static link of its own. The add and remove methods move colliders and wheels between links as
 * components come and go, in either order. In a step, SyncIn and SyncOut share the links' written
 * poses, which is how a move made by game code is told from one made by physics.
 */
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
    /// <summary>
    /// Links that have a rigidbody, kinematic ones included.
    /// </summary>
    readonly List<BodyLink> moving = [];
    /// <summary>
    /// One link for each collider without a linked rigidbody, so removing that collider removes the
    /// whole link.
    /// </summary>
    readonly List<BodyLink> statics = [];
    readonly List<BodyLink> triggerLinks = [];
    readonly List<WheelCollider> wheels = [];
    /// <summary>
    /// Wheels with no linked rigidbody above them yet; AddRigidbody takes them from here when one
    /// arrives.
    /// </summary>
    readonly List<WheelCollider> waitingWheels = [];
    readonly TriggerTracker triggers;
    readonly CollisionTracker collisions = new();

    public PhysicsSystem()
    {
        // Simulation is set by its property initialiser, which runs before this body, so the world
        // already exists.
        triggers = new TriggerTracker(Simulation.World);
        Queries = new PhysicsQueries(Simulation.World);
    }

    internal PhysicsWorld Simulation { get; } = new();

    internal PhysicsQueries Queries { get; }

    internal static PhysicsSystem ForRuntime() => Runtime.Require().GetSystem<PhysicsSystem>();

    public Vector3 gravity
    {
        get => Simulation.World.Gravity.ToNumerics();
        set => Simulation.World.Gravity = value.ToJ();
    }

    /// <summary>Steps taken so far (tests and diagnostics).</summary>
    public long stepCount { get; private set; }

    /// <summary>
    /// In Stopwatch ticks, not TimeSpan ticks; stepTime converts them by treating the sum as a
    /// timestamp counted from 0.
    /// </summary>
    long stepTicks;

    /// <summary>Wall time spent in the steps so far, moving bodies in and out and callbacks included (benchmarks).</summary>
    public TimeSpan stepTime => Stopwatch.GetElapsedTime(0, stepTicks);

    internal IReadOnlyList<BodyLink> TriggerLinks => triggerLinks;

    /// <summary>Bodies with a rigidbody, for whatever draws under them.</summary>
    internal IReadOnlyList<BodyLink> MovingLinks => moving;

    internal IReadOnlyList<WheelCollider> Wheels => wheels;

    protected internal override void FixedStep(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        long t = Timings.Start();
        SyncIn(dt);
        Timings.Stop(TimingPhase, "transforms in", t);
        t = Timings.Start();
        Simulation.Step(dt, Timings);
        Timings.Stop(TimingPhase, "Jitter step", t);
        stepCount++;
        t = Timings.Start();
        SyncOut();
        Timings.Stop(TimingPhase, "transforms out", t);
        t = Timings.Start();
        // Callbacks run last, when the transforms already hold the new poses and the link lists
        // are no longer being walked, so a callback may add or remove bodies.
        Dispatch();
        Timings.Stop(TimingPhase, "triggers and contacts", t);
        stepTicks += Stopwatch.GetTimestamp() - start;
    }

    /// <summary>The phase under which the parts of a step are timed (wheel rays and forces are part of Jitter's step).</summary>
    public const string TimingPhase = "physics step";

    protected internal override void LateFrame()
    {
        var time = Runtime.Require().TimeState;
        // How far the frame lies past the last fixed step, as a share of a step: time 1.03 with
        // fixed time 1.02 and a step of 0.02 gives 0.5, halfway between the two poses. The clamp
        // keeps it from running beyond the newer pose.
        float alpha = (float)Math.Clamp((time.Time - time.FixedTime) / time.FixedDeltaTime, 0.0, 1.0);
        foreach (var link in moving)
        {
            if (link.Rigidbody!.interpolation != RigidbodyInterpolation.Interpolate || !link.IsDynamic)
                continue;
            var t = link.Frame;
            t.SetPositionAndRotation(
                Vector3.Lerp(link.PreviousPosition, link.CurrentPosition, alpha),
                Quaternion.Slerp(link.PreviousRotation, link.CurrentRotation, alpha));
            // Recorded so that the next SyncIn does not take the drawn, in-between pose for a
            // teleport and set the body back to it.
            link.WrittenPosition = t.position;
            link.WrittenRotation = t.rotation;
        }
    }

    protected internal override void Shutdown() => Simulation.Dispose();

    internal void AddCollider(Collider c)
    {
        if (c.Link != null)
            return;
        // A rigidbody that is not linked yet counts as none: the collider becomes static for now,
        // and AddRigidbody moves it over later.
        if (NearestBody(c.transform) is { } link)
        {
            link.Add(c);
            return;
        }
        var own = new BodyLink(this, null, c.transform);
        statics.Add(own);
        own.Add(c);
        // Sleeping bodies would not notice a new obstacle by themselves.
        WakeAll();
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Link is not { } link)
            return;
        // The trackers drop the collider while it still has its link, before its shapes go.
        triggers.Forget(c);
        collisions.Forget(c);
        link.Remove(c);
        // No rigidbody means a static link, which held only this collider, so its body goes too.
        if (link.Rigidbody == null)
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
        ContactFriction.Hook(link);
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            // Skips colliders that are disabled or not yet activated, and those under a nested
            // rigidbody, which belong to that one.
            if (!c.enabled || !c.ActivationDelivered || NearestRigidbody(c.transform) != rb)
                continue;
            // The collider may have been static until now; this drops its old body and clears the
            // way for the new link.
            RemoveCollider(c);
            link.Add(c);
        }
        // Shapes are built once all the colliders are in, and the settings are applied to the
        // finished body.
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
        // Must come first, while the body still exists to read the velocity from.
        rb.KeepVelocity();
        // Walks a copy, because DetachWheel takes wheels out of the list.
        foreach (var w in wheels.ToArray())
            if (w.Link == link)
            {
                DetachWheel(w);
                if (w.ActivationDelivered && w.IsAlive)
                    waitingWheels.Add(w);
            }
        // Copied so that the colliders can still be placed anew after the link is gone.
        var orphans = link.Colliders.ToArray();
        foreach (var c in orphans)
        {
            triggers.Forget(c);
            collisions.Forget(c);
            // AddCollider returns at once for a collider that has a link, so the old one must be
            // cleared for the re-adding below to work.
            c.Link = null;
        }
        collisions.Unhook(link);
        ContactFriction.Unhook(link);
        moving.Remove(link);
        Drop(link);
        // Cleared before the colliders are added again, or NearestBody could hand them the link
        // just dropped.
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
        // A mount is worked out against the link's body, so a rebuild calls for new ones.
        foreach (var w in wheels)
            if (w.Link == link)
                w.Model.Mount = w.MountIn(link);
    }

    /// <summary>
    /// Links a wheel to a body. The first wheel creates the body's vehicle and later ones share it;
    /// the link must have a rigidbody.
    /// </summary>
    void AttachWheel(WheelCollider w, BodyLink link)
    {
        link.Vehicle ??= Simulation.AddVehicle(link.Body);
        w.Link = link;
        w.Model.Mount = w.MountIn(link);
        link.Vehicle.Add(w.Model);
        // A vehicle is the fastest thing in a scene: swept between steps, it meets a wall at its face even at top
        // speed instead of being found half a metre inside it and shoved out (up, as like as not).
        link.Body.EnableCcd = true;
        wheels.Add(w);
        link.Rigidbody!.ApplySleep();
    }

    /// <summary>
    /// Does nothing for a wheel that is not attached. When the last wheel leaves, the vehicle goes
    /// and what AttachWheel set up on the body is undone.
    /// </summary>
    void DetachWheel(WheelCollider w)
    {
        if (w.Link is not { } link)
            return;
        wheels.Remove(w);
        w.Link = null;
        w.Model.IsGrounded = false;
        if (link.Vehicle is { } vehicle)
        {
            vehicle.Remove(w.Model);
            if (vehicle.Wheels.Count == 0)
            {
                Simulation.RemoveVehicle(vehicle);
                link.Vehicle = null;
                link.Body.EnableCcd = false;
                link.Rigidbody?.ApplySleep();
            }
        }
    }

    void Drop(BodyLink link)
    {
        triggerLinks.Remove(link);
        Simulation.World.Remove(link.Body);
    }

    void WakeAll()
    {
        foreach (var link in moving)
            if (link.IsDynamic)
                link.Body.SetActivationState(true);
    }

    static Rigidbody? NearestRigidbody(Transform t) => t.gameObject.GetComponentInParent<Rigidbody>();

    static BodyLink? NearestBody(Transform t) => NearestRigidbody(t)?.Link;

    void SyncIn(float dt)
    {
        foreach (var link in moving)
        {
            var rb = link.Rigidbody!;
            var t = link.Frame;
            // An exact comparison works because the written pose was read back from the transform,
            // so any difference comes from a move made since.
            if (t.position != link.WrittenPosition || t.rotation != link.WrittenRotation)
            {
                link.PlaceAtFrame();
                link.Body.SetActivationState(true);
            }
            // Runs after the teleport above, so a kinematic body's velocity is measured from where
            // it now stands.
            if (rb.isKinematic)
                DriveKinematic(link, rb, dt);
            else
                ApplyForces(link.Body, rb, dt);
            // Taken after the pending forces have gone in, so the kept velocity includes them.
            link.KeepVelocityBeforeStep();
        }
        bool moved = false;
        foreach (var link in statics)
        {
            var t = link.Frame;
            if (t.position != link.WrittenPosition || t.rotation != link.WrittenRotation)
            {
                link.PlaceAtFrame();
                moved = true;
            }
        }
        // Whatever rested on a static collider that moved must fall or be pushed.
        if (moved)
            WakeAll();
        // Refreshed every step, so a wheel moved relative to its body is simulated from its new
        // place.
        foreach (var w in wheels)
            w.Model.Mount = w.MountIn(w.Link!);
    }

    /// <summary>
    /// Turns a step's forces into impulses: a force of 100 over 0.02 s adds 2 to the pending
    /// impulse. The sums are cleared here, so a force acts for one step and must be added again to
    /// last.
    /// </summary>
    static void ApplyForces(RigidBody body, Rigidbody rb, float dt)
    {
        var linear = rb.PendingForce * dt + rb.PendingImpulse;
        var angular = rb.PendingTorque * dt + rb.PendingAngularImpulse;
        rb.PendingForce = rb.PendingTorque = rb.PendingImpulse = rb.PendingAngularImpulse = Vector3.Zero;
        if (linear != Vector3.Zero)
            body.ApplyImpulse(linear.ToJ());
        if (angular != Vector3.Zero)
            Rigidbody.AddAngularImpulse(body, angular);
    }

    // A kinematic body asked to move gets the velocity that takes it there in one step, so it pushes what it meets.
    static void DriveKinematic(BodyLink link, Rigidbody rb, float dt)
    {
        var body = link.Body;
        link.PoseFromBody(out var position, out _);
        // A target 0.1 away with a step of 0.02 gives a speed of 5. Clearing the target stops the
        // body on the next step unless it is asked to move again.
        var velocity = rb.MoveTarget is { } target ? (target - position) / dt : Vector3.Zero;
        rb.MoveTarget = null;
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = Vector3.Zero.ToJ();
    }

    void SyncOut()
    {
        foreach (var link in moving)
        {
            // A kinematic body at rest has no new pose to write.
            if (link.Body.MotionType == MotionType.Kinematic && link.Body.Velocity == JVector.Zero && link.Body.AngularVelocity == JVector.Zero)
                continue;
            link.PoseFromBody(out var position, out var rotation);
            // The last step's pose becomes the start of the interpolation in LateFrame, so it must
            // be saved before the current one is overwritten.
            link.PreviousPosition = link.CurrentPosition;
            link.PreviousRotation = link.CurrentRotation;
            link.CurrentPosition = position;
            link.CurrentRotation = rotation;
            var t = link.Frame;
            t.SetPositionAndRotation(position, rotation);
            link.WrittenPosition = t.position;
            link.WrittenRotation = t.rotation;
        }
    }

    void Dispatch()
    {
        triggers.Scan(triggerLinks, moving);
        var triggerEvents = triggers.Events;
        // Goes by index and rereads the count, since a foreach would throw if a callback changed
        // the list.
        for (int i = 0; i < triggerEvents.Count; i++)
        {
            var (message, pair) = triggerEvents[i];
            // Both sides hear of the event, each being given the other's collider.
            ContactMessenger.Send(pair.A, pair.ABody, message, pair.B);
            ContactMessenger.Send(pair.B, pair.BBody, message, pair.A);
        }
        triggerEvents.Clear();

        var hits = collisions.TakeEvents();
        for (int i = 0; i < hits.Count; i++)
        {
            var e = hits[i];
            // Each side gets the contact from its own view: with a recorded normal of (0, 1, 0), A
            // receives (0, -1, 0) and the velocity as recorded, while B receives (0, 1, 0) and the
            // velocity reversed.
            ContactMessenger.SendCollision(e.A, e.ABody, new Collision
            {
                collider = e.B,
                relativeVelocity = e.RelativeVelocity,
                contacts = [new ContactPoint(e.Point, -e.Normal, e.A, e.B, 0f)],
            });
            ContactMessenger.SendCollision(e.B, e.BBody, new Collision
            {
                collider = e.A,
                relativeVelocity = -e.RelativeVelocity,
                contacts = [new ContactPoint(e.Point, e.Normal, e.B, e.A, 0f)],
            });
        }
        // Emptied only after delivery, so no collision is sent again on the next step.
        hits.Clear();
    }
}
