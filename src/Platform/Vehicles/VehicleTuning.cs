using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Vehicles;

/// <summary>
/// How one truck drives: mass and balance, tyres, suspension, steering, and the package's gearbox and brakes. Trucks
/// differ by their tuning; the game's own drivetrain reads the same truck and brings only its own gearbox.
/// </summary>
public sealed record VehicleTuning
{
    public float Mass { get; init; } = 10_000f;
    /// <summary>
    /// Centre of mass in the truck's frame (m). Its height against the half track sets the roll-over threshold (the
    /// static stability factor): it is kept above the tyres' grip, so a hard turn on level ground slides before it rolls.
    /// </summary>
    public Vector3 CentreOfMass { get; init; } = new(0f, -0.11f, 0.4f);

    /// <summary>Drive torque on each wheel in first gear at full throttle (N·m); higher gears get less.</summary>
    public float WheelTorque { get; init; } = 4_000f;
    /// <summary>Torque share of each forward gear (first gear is 1).</summary>
    public float[] GearTorque { get; init; } = [1f, 0.65f, 0.45f, 0.33f];
    /// <summary>Top speed of each forward gear (km/h); the last one is the truck's top speed.</summary>
    public float[] GearTopSpeed { get; init; } = [14f, 26f, 40f, 55f];
    public float ReverseTopSpeed { get; init; } = 12f;
    /// <summary>Brake torque on each wheel at a full brake (N·m).</summary>
    public float WheelBrakeTorque { get; init; } = 14_000f;
    /// <summary>Brake that holds a truck standing with no throttle, so it neither creeps nor rolls away.</summary>
    public float HoldBrakeTorque { get; init; } = 9_000f;

    /// <summary>Front wheel lock at a standstill and at top speed (degrees): less lock at speed.</summary>
    public float SteerAngle { get; init; } = 28f;
    public float SteerAngleAtTopSpeed { get; init; } = 9f;
    /// <summary>How fast the front wheels turn towards the wanted lock (degrees per second).</summary>
    public float SteerRate { get; init; } = 90f;

    /// <summary>Peak side grip of a rolling tyre on firm ground (friction coefficient); surfaces scale it.</summary>
    public float Grip { get; init; } = 0.78f;
    /// <summary>Share of <see cref="Grip"/> a tyre keeps once it slides sideways: the slide stays catchable.</summary>
    public float SlideGrip { get; init; } = 0.8f;
    /// <summary>Side grip of a standing tyre over a rolling one's (static friction): it holds on a steep side slope.</summary>
    public float StandingGrip { get; init; } = 1.45f;
    /// <summary>Peak grip along the tyre, driving and braking.</summary>
    public float DriveGrip { get; init; } = 1f;

    public float WheelRadius { get; init; } = 0.55f;
    public float WheelMass { get; init; } = 80f;
    /// <summary>Suspension travel of the look, centred on the resting place: the wheel's bump room is half of it.</summary>
    public float SuspensionDistance { get; init; } = 0.35f;
    /// <summary>
    /// How far below its resting place a wheel can hang (m) before it leaves the ground. Long droop keeps the tyres on
    /// rolling ground at speed, where the body floats over the crests, so a truck does not come down on one side.
    /// </summary>
    public float Droop { get; init; } = 0.6f;
    /// <summary>Spring and damper per kilogram of each wheel's share of the mass: about 1.2 Hz, half of critical damping (bumps and crests do not throw it).</summary>
    public float SpringPerKg { get; init; } = 60f;
    public float DamperPerKg { get; init; } = 7.6f;
    /// <summary>The damper's rebound over its bump: near critical as the wheel extends, so a landing does not bounce the truck.</summary>
    public float ReboundDamping { get; init; } = 2f;
    /// <summary>Damping of the stop at the end of the bump travel (share of critical): 0 springs back, 1 soaks a landing up.</summary>
    public float BumpStopDamping { get; init; }
    /// <summary>Anti-roll bar stiffness of the front axle and of each rear axle (N/m).</summary>
    public float FrontAntiRoll { get; init; } = 70_000f;
    public float RearAntiRoll { get; init; } = 50_000f;
    /// <summary>
    /// Roll damper across each axle per kilogram of a wheel's share: the bars stiffen roll but do not damp it, this
    /// brings the body's roll to about 0.45 of critical damping so bumps taken one side at a time do not rock it over.
    /// </summary>
    public float RollDamperPerKg { get; init; } = 3.5f;

    public float TopSpeed => GearTopSpeed[^1];

    /// <summary>Sets a wheel up as this truck's: size, suspension for its share of the mass, anti-roll bar and tyres.</summary>
    public void Fit(WheelCollider wheel, bool front, float sprungMass)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        wheel.radius = WheelRadius;
        wheel.mass = WheelMass;
        float bump = SuspensionDistance * 0.5f, droop = MathF.Max(Droop, bump);
        wheel.suspensionDistance = bump + droop;
        // The spring rests where the look puts the wheel, its droop below it.
        wheel.suspensionSpring = new JointSpring
        {
            spring = SpringPerKg * sprungMass, damper = DamperPerKg * sprungMass, targetPosition = droop / (bump + droop),
        };
        wheel.reboundDamping = ReboundDamping;
        wheel.bumpStopDamping = BumpStopDamping;
        wheel.antiRollStiffness = front ? FrontAntiRoll : RearAntiRoll;
        wheel.antiRollDamper = RollDamperPerKg * sprungMass;
        var side = WheelFrictionCurve.DefaultSideways;
        side.stiffness = Grip;
        side.asymptoteValue = SlideGrip;
        wheel.sidewaysFriction = side;
        wheel.standingGrip = StandingGrip;
        var along = WheelFrictionCurve.DefaultForward;
        along.stiffness = DriveGrip;
        wheel.forwardFriction = along;
    }
}
