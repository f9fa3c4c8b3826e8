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
    public Vector3 mount;
    public float radius = 0.5f;
    public float mass = 20f;
    public float suspensionDistance = 0.3f;
    public float spring = 35_000f;
    public float damper = 4_500f;
    public float targetPosition = 0.5f;
    public float forceAppPointDistance;
    public float antiRoll;
    public float maxSpin = 150f;
    public WheelFrictionCurve forwardFriction = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve sidewaysFriction = WheelFrictionCurve.DefaultSideways;
    public float motorTorque;
    public float brakeTorque;
    public float steerAngle;

    // State kept between steps.
    public bool isGrounded;
    public float compression;
    public float suspensionForce;
    public float forwardSlip;
    public float sidewaysSlip;
    public float angularVelocity;
    public float spinAngle;
    public Vector3 hitPoint;
    public Vector3 hitNormal;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;
    public PhysicsSurface surface = PhysicsSurface.Default;
    public RigidBodyShape? groundShape;
    public RigidBody? groundBody;
    public WheelModel? axleMate;

    // This step's ray hit (the ground plane the substeps measure against).
    internal bool hasHit;
    internal JVector rayPoint;
    internal JVector rayNormal;

    // Per-substep scratch for the friction solve.
    internal JVector appPoint;
    internal JVector fwd;
    internal JVector side;
    internal float normalImpulse;
    internal float massForward;
    internal float massSide;
    internal float impulseForward;
    internal float impulseSide;
    internal bool locked;
    internal float lockMin;
    internal float lockMax;

    public float Inertia => MathF.Max(0.5f * mass * radius * radius, 0.01f);

    public float rpm => angularVelocity * 60f / MathF.Tau;

    /// <summary>The wheel centre and rotation in world space for a chassis pose (drawn mesh, gizmos).</summary>
    public void GetWorldPose(Vector3 bodyPosition, Quaternion bodyRotation, out Vector3 position, out Quaternion rotation)
    {
        var up = Vector3.Transform(Vector3.UnitY, bodyRotation);
        float hang = suspensionDistance - Math.Clamp(compression, 0f, suspensionDistance);
        position = bodyPosition + Vector3.Transform(mount, bodyRotation) - up * hang;
        rotation = bodyRotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }
}
