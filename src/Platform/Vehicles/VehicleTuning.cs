namespace RidgeHaul.Platform.Vehicles;

/// <summary>How one truck drives: mass, gearbox, brakes, steering and suspension. Trucks differ by their tuning.</summary>
public sealed record VehicleTuning
{
    public float Mass { get; init; } = 10_000f;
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
    /// <summary>Front wheel lock at a standstill and at top speed (degrees).</summary>
    public float SteerAngle { get; init; } = 34f;
    public float SteerAngleAtTopSpeed { get; init; } = 9f;
    /// <summary>How fast the front wheels turn towards the wanted lock (degrees per second).</summary>
    public float SteerRate { get; init; } = 90f;
    public float WheelRadius { get; init; } = 0.55f;
    public float WheelMass { get; init; } = 80f;
    public float SuspensionDistance { get; init; } = 0.35f;
    /// <summary>Spring and damper per kilogram of each wheel's share of the mass: about 1.2 Hz, half-critical.</summary>
    public float SpringPerKg { get; init; } = 60f;
    public float DamperPerKg { get; init; } = 7.6f;
    public float AntiRollStiffness { get; init; } = 60_000f;

    public float TopSpeed => GearTopSpeed[^1];
}
