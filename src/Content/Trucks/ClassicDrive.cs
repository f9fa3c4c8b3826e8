namespace RidgeHaul.Content.Trucks;

/// <summary>
/// How one truck drives on the game's own drivetrain; the defaults are the 10 t truck the levels were tuned for.
/// </summary>
public sealed record ClassicDrive
{
    public float Mass { get; init; } = 10_000f;
    /// <summary>Torque on each driven rear wheel at full throttle before the gear ratio (N·m).</summary>
    public float MotorPower { get; init; } = 11_000f;
    /// <summary>Speed the gearbox spreads its gears over and the motor stops at (mph).</summary>
    public float MaxSpeed { get; init; } = 60f;

    // Low gear pulls about as hard as the driven tyres can grip on steep ground; higher ones spare them.
    public float[] GearRatios { get; init; } = [1.2f, 1.05f, 0.9f, 0.78f, 0.67f, 0.58f, 0.5f, 0.44f];

    /// <summary>
    /// Fastest wheel spin (rad/s): it caps the road speed a little under <see cref="MaxSpeed"/>, since at or above that
    /// the drivetrain ignores new throttle values, brake button included.
    /// </summary>
    public float WheelSpinLimit { get; init; } = 43f;

    /// <summary>Forward tyre grip (curve stiffness) and the share of it kept while spinning.</summary>
    public float Grip { get; init; } = 1.6f;
    public float SpinningGrip { get; init; } = 0.8f;

    /// <summary>Centre of mass above the root and ahead of the driven rear axle (m).</summary>
    public float CentreOfMassHeight { get; init; } = 0.1f;
    public float CentreOfMassAheadOfRearAxle { get; init; } = 0.25f;

    /// <summary>Spring and damper per kilogram of each wheel's share of the mass: about 1.2 Hz, half-critical.</summary>
    public float SpringPerKg { get; init; } = 60f;
    public float DamperPerKg { get; init; } = 7.6f;
    public float AntiRollStiffness { get; init; } = 60_000f;
    public float WheelMass { get; init; } = 90f;

    /// <summary>Front wheel lock at a standstill and near top speed (degrees).</summary>
    public float MaxSteer { get; init; } = 25f;
    public float MinSteer { get; init; } = 7f;
}
