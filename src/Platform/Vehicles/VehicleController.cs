using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Controls;

namespace RidgeHaul.Platform.Vehicles;

/// <summary>
/// The vehicle package's car controller: drives its truck on its wheel colliders from the player's input (or a
/// <see cref="driver"/>) while control is enabled, with an automatic gearbox, speed-limited torque and speed-eased steering.
/// </summary>
public class VehicleController : Behaviour
{
    /// <summary>Whether the car takes the player's steering, throttle and brake.</summary>
    public bool canControl = true;

    public VehicleTuning tuning = new();

    /// <summary>All wheels, the steered ones first (see <see cref="steeredWheels"/>); every wheel is driven.</summary>
    public WheelCollider[] wheels = [];
    public int steeredWheels = 2;

    /// <summary>Drawn wheels, one per collider in the same order; they follow the colliders' poses.</summary>
    public Transform[] wheelMeshes = [];

    /// <summary>Drives the car instead of the player when set.</summary>
    public IVehicleDriver? driver;

    /// <summary>Sees every step's controls before they are applied and may settle them (a run recorder keeps them exactly).</summary>
    public Func<VehicleInput, VehicleInput>? inputTap;

    /// <summary>The on-screen wheel; looked up in the scene (the steering-wheel control) when the settings ask for it and none is set.</summary>
    public ISteeringWheel? steeringWheel;

    Rigidbody body = null!;
    AutomaticGearbox gearbox = null!;
    float steerAngle;

    /// <summary>Road speed along the truck's heading (km/h, negative backwards).</summary>
    public float speedKmh { get; private set; }

    public int gear => gearbox.Gear;

    /// <summary>The controls as last applied.</summary>
    public VehicleInput input { get; private set; }

    /// <summary>The eased steering angle and the gear: what a saved state puts back beside the bodies.</summary>
    public (float SteerAngle, int Gear) driveState
    {
        get => (steerAngle, gearbox.Gear);
        set
        {
            steerAngle = value.SteerAngle;
            gearbox.Engage(value.Gear);
        }
    }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>()!;
        gearbox = new AutomaticGearbox(tuning.GearTopSpeed);
        body.mass = tuning.Mass;
        body.centerOfMass = tuning.CentreOfMass;
        // In a showroom the truck stands on display: it needs no ground and must not roll off its stand.
        string scene = Scenes.ActiveSceneName;
        if (scene.Contains("Menu", StringComparison.Ordinal) || scene.Contains("Garage", StringComparison.Ordinal))
            body.isKinematic = true;
        float share = tuning.Mass / Math.Max(1, wheels.Length);
        for (int i = 0; i < wheels.Length; i++)
            tuning.Fit(wheels[i], i < steeredWheels, share);
    }

    protected override void FixedUpdate()
    {
        speedKmh = Vector3.Dot(body.velocity, transform.forward) * 3.6f;
        input = canControl ? ReadInput() : new VehicleInput(0f, 0f, 1f);
        if (inputTap is not null)
            input = inputTap(input);
        var (motor, brake) = Drive(input, speedKmh);
        float lockAngle = tuning.SteerAngle + (tuning.SteerAngleAtTopSpeed - tuning.SteerAngle) * Math.Clamp(MathF.Abs(speedKmh) / tuning.TopSpeed, 0f, 1f);
        steerAngle = GameMath.MoveTowards(steerAngle, input.Steer * lockAngle, tuning.SteerRate * Time.deltaTime);
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].motorTorque = motor;
            wheels[i].brakeTorque = brake;
            wheels[i].steerAngle = i < steeredWheels ? steerAngle : 0f;
        }
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < wheelMeshes.Length && i < wheels.Length; i++)
        {
            wheels[i].GetWorldPose(out var position, out var rotation);
            wheelMeshes[i].SetPositionAndRotation(position, rotation);
        }
    }

    VehicleInput ReadInput()
    {
        if (driver is not null)
            return driver.Read(this);
        if (VehicleSettings.Instance.useSteeringWheelForSteering)
            steeringWheel ??= FindObjectOfType<ISteeringWheel>()
                ?? (FindObjectOfType<SteeringWheelControl>() is { } control ? new OnScreenWheel(control) : null);
        return PlayerVehicleInput.Read(steeringWheel);
    }

    /// <summary>Per-wheel motor and brake torque: throttle against the motion brakes, idle at a standstill holds.</summary>
    (float motor, float brake) Drive(VehicleInput controls, float speed)
    {
        float brake = controls.Brake * tuning.WheelBrakeTorque;
        float throttle = controls.Throttle;
        bool against = (throttle > 0f && speed < -1f) || (throttle < 0f && speed > 1f);
        if (against)
            return (0f, MathF.Max(brake, MathF.Abs(throttle) * tuning.WheelBrakeTorque));
        if (MathF.Abs(throttle) < 0.05f)
            return (0f, MathF.Abs(speed) < 2f ? MathF.Max(brake, tuning.HoldBrakeTorque) : brake);
        if (throttle < 0f)
            return (throttle * tuning.WheelTorque * Limit(-speed, tuning.ReverseTopSpeed), brake);
        int g = gearbox.Update(speed);
        return (throttle * tuning.WheelTorque * tuning.GearTorque[g] * Limit(speed, tuning.GearTopSpeed[g]), brake);
    }

    /// <summary>Full torque up to near the top speed, none at it, and holding back beyond it (downhill).</summary>
    static float Limit(float speed, float topSpeed) => Math.Clamp((topSpeed - speed) / (topSpeed * 0.12f), -1f, 1f);

    sealed class OnScreenWheel(SteeringWheelControl control) : ISteeringWheel
    {
        public float Value => control.GetClampedValue();
    }
}
