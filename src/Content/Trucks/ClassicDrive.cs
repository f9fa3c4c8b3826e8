namespace RidgeHaul.Content.Trucks;

/// <summary>
/// The game's own drivetrain for one truck: its motor, gearbox and driven axle, and the ballast and bump stops its
/// higher speeds ask for. Everything else about the truck (mass, balance, tyres, suspension, steering) is its
/// <see cref="Platform.Vehicles.VehicleTuning"/>.
/// </summary>
public sealed record ClassicDrive
{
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

    /// <summary>
    /// Grip along the tyre of the one driven axle over the truck's own, and the share of it kept while spinning: lugged
    /// tyres that pull the truck uphill alone, and catch a truck rolling back down a hill under full power.
    /// </summary>
    public float DriveAxleGrip { get; init; } = 1.6f;
    public float SpinningGrip { get; init; } = 0.8f;

    /// <summary>
    /// How far ahead of the driven axle the centre of mass sits (m): ballast over the one driven axle gives its tyres
    /// the load to climb with, where the truck's own balance (engine and cab forward) suits all-wheel drive.
    /// </summary>
    public float LoadAheadOfDrivenAxle { get; init; } = 1f;

    /// <summary>
    /// How much lower than the truck's own balance that ballast sits (m): this drivetrain reaches far higher top speeds,
    /// so a quick truck (or a tall, heavy one) carries its load low enough that a hard turn at speed on a side slope
    /// still slides before it rolls.
    /// </summary>
    public float LoadDrop { get; init; }

    /// <summary>
    /// Damping of the bump stops (share of critical): at this drivetrain's speeds the truck comes down off the crests
    /// hard, and hydraulic stops soak that up where rubber ones would throw it back up, onto one side.
    /// </summary>
    public float BumpStopDamping { get; init; } = 1f;
}
