using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RidgeHaul.Engine;

/// <summary>
/// One ray-cast wheel: its settings (in the chassis body's space, whose origin is the centre of mass) and the state the
/// <see cref="VehicleSolver"/> keeps for it between steps.
/// </summary>
internal sealed class WheelModel
{
    // Settings.
    public Vector3 Mount;
    public float Radius = 0.5f;
    public float Mass = 20f;
    public float SuspensionDistance = 0.3f;
    public float Spring = 35_000f;
    public float Damper = 4_500f;
    public float TargetPosition = 0.5f;
    public float ReboundDamping = 1f;
    public float BumpStopDamping;
    public float AntiRoll;
    public float RollDamper;
    public float MaxSpin = 150f;
    public WheelFrictionCurve ForwardFriction = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction = WheelFrictionCurve.DefaultSideways;
    public float StandingGrip = 1f;
    public float MotorTorque;
    public float BrakeTorque;
    public float SteerAngle;

    // State kept between steps.
    public bool IsGrounded;
    public float Compression;
    public float SuspensionForce;
    public float ForwardSlip;
    public float SidewaysSlip;
    public float AngularVelocity;
    public float SpinAngle;
    public Vector3 HitPoint;
    public Vector3 HitNormal;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    public PhysicsSurface Surface = PhysicsSurface.Default;
    public RigidBodyShape? GroundShape;
    public RigidBody? GroundBody;
    public WheelModel? AxleMate;

    // This step's ray hit (the ground plane the substeps measure against).
    internal bool HasHit;
    internal JVector RayPoint;
    internal JVector RayNormal;

    // Per-substep scratch for the friction solve.
    internal JVector AppPoint;
    internal JVector Fwd;
    internal JVector Side;
    internal float NormalImpulse;
    // The part of the normal impulse the tyre grips with (see VehicleSolver.GripLoadLimit).
    internal float GripImpulse;
    internal float MassForward;
    internal float MassSide;
    internal float ImpulseForward;
    internal float ImpulseSide;
    internal float StandingShare;
    internal bool Locked;
    internal float LockMin;
    internal float LockMax;

    public float Inertia => MathF.Max(0.5f * Mass * Radius * Radius, 0.01f);

    public float Rpm => AngularVelocity * 60f / MathF.Tau;

    /// <summary>The wheel centre and rotation in world space for a chassis pose (drawn mesh, gizmos).</summary>
    public void GetWorldPose(Vector3 bodyPosition, Quaternion bodyRotation, out Vector3 position, out Quaternion rotation)
    {
        var up = Vector3.Transform(Vector3.UnitY, bodyRotation);
        float hang = SuspensionDistance - Math.Clamp(Compression, 0f, SuspensionDistance);
        position = bodyPosition + Vector3.Transform(Mount, bodyRotation) - up * hang;
        rotation = bodyRotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
    }
}
