using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RidgeHaul.Engine;

/// <summary>
/// Makes its object a moving body: the colliders on the object and its children are its shape. The physics pose is
/// authoritative; with interpolation on, the transform shows a pose between the last two physics steps at draw time.
/// Setting the transform (or <see cref="position"/>) teleports the body.
/// </summary>
public sealed class Rigidbody : Component
{
    float massValue = 1f;
    float dragValue;
    float angularDragValue = 0.05f;
    float sleepThresholdValue = 0.005f;
    bool kinematic;
    bool gravity = true;
    Vector3 storedVelocity;
    Vector3 storedAngularVelocity;

    // Continuous forces (N, N·m) gathered until the next step; immediate impulses wait here until there is a body.
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal Vector3 PendingImpulse;
    internal Vector3 PendingAngularImpulse;
    internal Vector3? MoveTarget;

    internal BodyLink? Link { get; set; }

    internal Vector3? CenterOfMassOverride { get; private set; }

    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, 1e-4f);
            Link?.ApplyMass();
        }
    }

    /// <summary>Centre of mass in the object's local axes; computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get => Link?.CenterOfMass ?? CenterOfMassOverride ?? Vector3.Zero;
        set
        {
            CenterOfMassOverride = value;
            Link?.Rebuild();
        }
    }

    public Vector3 worldCenterOfMass => Link is { } l ? l.Body.Position.ToNumerics() : transform.TransformPoint(centerOfMass);

    public Vector3 velocity
    {
        get => Link is { } l ? l.Body.Velocity.ToNumerics() : storedVelocity;
        set
        {
            storedVelocity = value;
            if (Link is { } l)
            {
                l.Body.Velocity = value.ToJ();
                Wake(l.Body, value);
            }
        }
    }

    /// <summary>Radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get => Link is { } l ? l.Body.AngularVelocity.ToNumerics() : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            if (Link is { } l)
            {
                l.Body.AngularVelocity = value.ToJ();
                Wake(l.Body, value);
            }
        }
    }

    /// <summary>The physics pose of the object's origin (not interpolated). Setting it teleports the body.</summary>
    public Vector3 position
    {
        get
        {
            if (Link is not { } l)
                return transform.position;
            l.PoseFromBody(out var p, out _);
            return p;
        }
        set
        {
            transform.position = value;
            Link?.PlaceAtFrame();
        }
    }

    public Quaternion rotation
    {
        get => Link is { } l ? l.Body.Orientation.ToNumerics() : transform.rotation;
        set
        {
            transform.rotation = value;
            Link?.PlaceAtFrame();
        }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
                return;
            kinematic = value;
            Link?.Rebuild();
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (Link is { } l)
                l.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag (1/s): velocity shrinks by 1/(1 + drag·dt) each step.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Below this energy (per unit mass) a resting body may sleep; 0 keeps it awake.</summary>
    public float sleepThreshold
    {
        get => sleepThresholdValue;
        set
        {
            sleepThresholdValue = MathF.Max(0f, value);
            ApplySleep();
        }
    }

    public RigidbodyInterpolation interpolation { get; set; } = RigidbodyInterpolation.Interpolate;

    public bool IsSleeping() => Link is { } l && !l.Body.IsActive;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddAt(force, null, mode);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => AddAt(force, position, mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingTorque += InertiaTimes(torque); break;
            case ForceMode.Impulse: ApplyAngularImpulse(torque); break;
            default: ApplyAngularImpulse(InertiaTimes(torque)); break;
        }
    }

    /// <summary>Moves a kinematic body to a pose over the next step (it pushes what it meets); teleports a dynamic one.</summary>
    public void MovePosition(Vector3 target)
    {
        if (kinematic)
            MoveTarget = target;
        else
            position = target;
    }

    void AddAt(Vector3 force, Vector3? point, ForceMode mode)
    {
        Vector3 arm = point is { } p ? p - worldCenterOfMass : Vector3.Zero;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(arm, force);
                break;
            case ForceMode.Acceleration:
                PendingForce += force * massValue;
                PendingTorque += Vector3.Cross(arm, force * massValue);
                break;
            case ForceMode.Impulse:
                ApplyImpulse(force, arm);
                break;
            default:
                ApplyImpulse(force * massValue, arm);
                break;
        }
    }

    void ApplyImpulse(Vector3 impulse, Vector3 arm)
    {
        if (Link is not { } l || l.Body.MotionType != MotionType.Dynamic)
        {
            PendingImpulse += impulse;
            PendingAngularImpulse += Vector3.Cross(arm, impulse);
            return;
        }
        var body = l.Body;
        body.ApplyImpulse(impulse.ToJ(), (body.Position.ToNumerics() + arm).ToJ());
    }

    void ApplyAngularImpulse(Vector3 angular)
    {
        if (Link is not { } l || l.Body.MotionType != MotionType.Dynamic)
        {
            PendingAngularImpulse += angular;
            return;
        }
        AddAngularImpulse(l.Body, angular);
    }

    internal static void AddAngularImpulse(RigidBody body, Vector3 angular)
    {
        body.SetActivationState(true);
        body.AngularVelocity += JVector.Transform(angular.ToJ(), body.Data.InverseInertiaWorld);
    }

    Vector3 InertiaTimes(Vector3 angularAcceleration)
    {
        if (Link is not { } l)
            return angularAcceleration * massValue;
        var inverse = l.Body.Data.InverseInertiaWorld;
        if (!JSymmetricMatrix.Inverse(inverse, out var inertia))
            return Vector3.Zero;
        return JVector.Transform(angularAcceleration.ToJ(), inertia).ToNumerics();
    }

    /// <summary>Hands the settings made before the body existed over to it.</summary>
    internal void ApplySettings(BodyLink link)
    {
        var body = link.Body;
        body.AffectedByGravity = gravity;
        body.Velocity = storedVelocity.ToJ();
        body.AngularVelocity = storedAngularVelocity.ToJ();
        ApplyDamping();
        ApplySleep();
    }

    internal void KeepVelocity()
    {
        if (Link is { } l)
        {
            storedVelocity = l.Body.Velocity.ToNumerics();
            storedAngularVelocity = l.Body.AngularVelocity.ToNumerics();
        }
    }

    void ApplyDamping()
    {
        if (Link is not { } l)
            return;
        float dt = (float)(Runtime.Current?.TimeState.FixedDeltaTime ?? 0.02);
        l.Body.Damping = (1f - 1f / (1f + dragValue * dt), 1f - 1f / (1f + angularDragValue * dt));
    }

    internal void ApplySleep()
    {
        if (Link is not { } l)
            return;
        bool awake = sleepThresholdValue <= 0f || l.Vehicle != null;
        l.Body.DeactivationTime = awake ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
    }

    static void Wake(RigidBody body, Vector3 value)
    {
        if (value != Vector3.Zero)
            body.SetActivationState(true);
    }

    protected internal override void OnActivated() => PhysicsSystem.ForRuntime().AddRigidbody(this);

    protected internal override void OnDeactivated() => Runtime.Current?.FindSystem<PhysicsSystem>()?.RemoveRigidbody(this);

    protected internal override void OnRemoved() => Runtime.Current?.FindSystem<PhysicsSystem>()?.RemoveRigidbody(this);
}
