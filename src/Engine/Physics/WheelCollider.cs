using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// A ray-cast wheel on a child object of a <see cref="Rigidbody"/>. The object's position is
/// the top of the suspension; the wheel hangs up to <see cref="suspensionDistance"/> below it along the body's up axis,
/// steers about that axis (positive <see cref="steerAngle"/> turns right) and rolls along the body's forward axis.
/// </summary>
public sealed class WheelCollider : Component
{
    internal WheelModel Model { get; } = new();

    internal BodyLink? Link { get; set; }

    public Rigidbody? attachedRigidbody => Link?.Rigidbody;

    public float radius
    {
        get => Model.Radius;
        set => Model.Radius = MathF.Max(value, 0.01f);
    }

    /// <summary>Mass of the wheel (kg): its spin inertia is that of a disc of this radius.</summary>
    public float mass
    {
        get => Model.Mass;
        set => Model.Mass = MathF.Max(value, 0.01f);
    }

    public float suspensionDistance
    {
        get => Model.SuspensionDistance;
        set => Model.SuspensionDistance = MathF.Max(value, 0f);
    }

    public JointSpring suspensionSpring
    {
        get => new() { spring = Model.Spring, damper = Model.Damper, targetPosition = Model.TargetPosition };
        set
        {
            Model.Spring = MathF.Max(value.spring, 0f);
            Model.Damper = MathF.Max(value.damper, 0f);
            Model.TargetPosition = Math.Clamp(value.targetPosition, 0f, 1f);
        }
    }

    /// <summary>
    /// The damper's force while the suspension extends, as a multiple of its force while it compresses (1: the same
    /// both ways). Dampers are made stiffer on rebound, so a spring squeezed by a bump or a landing lets the body back
    /// up slowly instead of throwing it.
    /// </summary>
    public float reboundDamping
    {
        get => Model.ReboundDamping;
        set => Model.ReboundDamping = MathF.Max(value, 0f);
    }

    /// <summary>
    /// Damping of the stiff stop at the end of the bump travel, as a share of its critical damping (0: a rubber stop
    /// that springs back what it stops; 1: a hydraulic stop that soaks a hard landing up).
    /// </summary>
    public float bumpStopDamping
    {
        get => Model.BumpStopDamping;
        set => Model.BumpStopDamping = MathF.Max(value, 0f);
    }

    /// <summary>Anti-roll bar stiffness (N/m) shared with the wheel across the same axle.</summary>
    public float antiRollStiffness
    {
        get => Model.AntiRoll;
        set => Model.AntiRoll = MathF.Max(value, 0f);
    }

    /// <summary>
    /// Roll damper (N·s/m) across the same axle: it resists the two wheels moving against each other, as linked
    /// dampers do, so the body's roll settles without stiffening the ride over bumps under both wheels.
    /// </summary>
    public float antiRollDamper
    {
        get => Model.RollDamper;
        set => Model.RollDamper = MathF.Max(value, 0f);
    }

    /// <summary>Fastest the wheel may spin (rad/s), so a wheel in the air or in mud can't run away.</summary>
    public float maxSpinSpeed
    {
        get => Model.MaxSpin;
        set => Model.MaxSpin = MathF.Max(value, 0f);
    }

    public WheelFrictionCurve forwardFriction
    {
        get => Model.ForwardFriction;
        set => Model.ForwardFriction = value;
    }

    public WheelFrictionCurve sidewaysFriction
    {
        get => Model.SidewaysFriction;
        set => Model.SidewaysFriction = value;
    }

    /// <summary>
    /// Sideways grip of a tyre standing still, as a multiple of the sideways curve's peak (1: no more than the curve). Rubber at rest keys into the
    /// ground (static friction) and can hold more than a rolling tyre, whose side force saturates along its curve;
    /// it is gone once the contact moves over the ground at a metre per second.
    /// </summary>
    public float standingGrip
    {
        get => Model.StandingGrip;
        set => Model.StandingGrip = MathF.Max(value, 0f);
    }

    /// <summary>Drive torque on the wheel (N·m); negative drives backwards.</summary>
    public float motorTorque
    {
        get => Model.MotorTorque;
        set => Model.MotorTorque = value;
    }

    /// <summary>Brake torque (N·m, not negative).</summary>
    public float brakeTorque
    {
        get => Model.BrakeTorque;
        set => Model.BrakeTorque = MathF.Max(value, 0f);
    }

    /// <summary>Degrees about the body's up axis; positive turns right.</summary>
    public float steerAngle
    {
        get => Model.SteerAngle;
        set => Model.SteerAngle = value;
    }

    public float rpm => Model.Rpm;

    /// <summary>Spin about the axle (radians per second); a saved state can put it back.</summary>
    public float angularVelocity
    {
        get => Model.AngularVelocity;
        set => Model.AngularVelocity = float.IsFinite(value) ? value : 0f;
    }

    public bool isGrounded => Model.IsGrounded;

    /// <summary>The share of the body's weight this wheel's spring carries (kg).</summary>
    public float sprungMass => Link?.Vehicle?.SprungMassOf(Model) ?? 0f;

    /// <summary>Wheel centre and rotation (steer and spin) for drawing, following the body's drawn pose.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion rot)
    {
        if (Link is not { } link)
        {
            pos = transform.TransformPoint(Vector3.Zero);
            rot = transform.rotation;
            return;
        }
        var frame = link.Frame;
        var frameRotation = frame.rotation;
        Model.GetWorldPose(frame.position + Vector3.Transform(link.CenterOfMass, frameRotation), frameRotation, out pos, out rot);
    }

    public bool GetGroundHit(out WheelHit hit)
    {
        if (!Model.IsGrounded)
        {
            hit = default;
            return false;
        }
        var ground = Model.GroundShape;
        hit = new WheelHit
        {
            point = Model.HitPoint,
            normal = Model.HitNormal,
            forwardDir = Model.ForwardDir,
            sidewaysDir = Model.SidewaysDir,
            force = Model.SuspensionForce,
            forwardSlip = Model.ForwardSlip,
            sidewaysSlip = Model.SidewaysSlip,
            collider = ground is null ? null : (ground.RigidBody.Tag as BodyLink)?.ColliderOf(ground),
            surface = Model.Surface,
        };
        return true;
    }

    /// <summary>The suspension top in the body's frame (its origin is the centre of mass).</summary>
    internal Vector3 MountIn(BodyLink link)
    {
        var frame = link.Frame;
        var inverse = Quaternion.Inverse(frame.rotation);
        return Vector3.Transform(transform.TransformPoint(Vector3.Zero) - frame.position, inverse) - link.CenterOfMass;
    }

    protected internal override void OnActivated() => PhysicsSystem.ForRuntime().AddWheel(this);

    protected internal override void OnDeactivated() => Runtime.Current?.FindSystem<PhysicsSystem>()?.RemoveWheel(this);

    protected internal override void OnRemoved() => Runtime.Current?.FindSystem<PhysicsSystem>()?.RemoveWheel(this);
}
