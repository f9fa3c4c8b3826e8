/*
 * Turns steer, motor and brake input into wheel torques and steer angles, and works out a gear and
 * engine revs from the speed. Move stores the input; Update measures speed and direction once a
 * frame; FixedUpdate then applies torque, steering, wheel poses and particles from those stored
 * values. A coroutine started in Start is what changes the gear here, and the torque and the revs
 * both read it. TruckAudio sets its pitch from Revs and plays the shift sound when the coroutine
 * asks.
 */
using System.Collections;
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Truck;

/// <summary>
/// The game's own truck: steer, motor and brake input become torques and steer angles on its wheel colliders,
/// through an automatic gearbox whose gear and speed give the engine revs for the engine sound.
/// </summary>
public sealed class TruckController : Behaviour
{
    const float MphPerMetrePerSecond = 2.2369363f;

    TruckAudio audioTruck = null!;
    public Material backLightMaterial = null!;
    public Light[] backLights = [];
    public float brakePower = 400f;
    public bool canControl;
    public Vector3 CentreOfMass;
    public int currentGear;
    public float CurrentSpeed;

    /// <summary><see cref="CurrentSpeed"/> (mph) in km/h.</summary>
    public float CurrentSpeedKmh => CurrentSpeed * KmhPerMph;

    const float KmhPerMph = 1.609344f;
    ParticleSystem.EmissionModule emSmoke;
    ParticleSystem.EmissionModule emRoad;
    public GameObject extra_Rear_Left_T = null!;
    public GameObject extra_Rear_Right_T = null!;
    public WheelCollider extra_Rear_Left_WC = null!;
    public WheelCollider extra_Rear_Right_WC = null!;
    public GameObject? frontLight;
    /// <summary>
    /// Place within the current gear's speed band, 0 to 1, eased over physics steps so the revs
    /// glide after a shift instead of jumping.
    /// </summary>
    float GearFactor;
    /// <summary>
    /// Torque multiplier per gear, indexed by currentGear, so it needs an entry for each gear from
    /// 0 to numberOfGears - 1.
    /// </summary>
    public float[] gearRatio = [];
    public float GearShiftDelay = 0.3f;
    public bool isGrounded;
    /// <summary>
    /// In mph, the unit of CurrentSpeed; the gear bands are equal shares of it.
    /// </summary>
    public float MaxSpeed = 140f;
    public float maxSteer = 25f;
    public float minSteer = 7f;
    public float motorPower = 1000f;
    public int numberOfGears = 20;
    public AudioSource reverseAlram = null!;
    public bool Reversng;
    public float Revs;
    Rigidbody rigid = null!;
    public ParticleSystem roadParticle = null!;
    public ParticleSystem smoke = null!;
    public float smokeSpeedLimit = 30f;
    public Transform? SteeringWheelTransform;
    float steerInput;
    float motorInput;
    /// <summary>
    /// A torque for the wheel colliders, not a 0 to 1 share: the keyboard path passes brakePower
    /// itself.
    /// </summary>
    float brakeInput;
    bool brakeKeyHeld;
    Vector3 velocity;
    Vector3 localVel;
    /// <summary>
    /// Order matters: 0 and 1 steer, 2 and 3 drive and brake, and Wheel_Transforms must list the
    /// matching meshes in the same order.
    /// </summary>
    public WheelCollider[] Wheel_Colliders = new WheelCollider[4];
    public GameObject[] Wheel_Transforms = new GameObject[4];
    WheelHit wHit;

    // Working values of the gearbox routine.
    float f;
    float upgearlimit;

    /// <summary>The inputs as last accepted (steer, motor, brake), for the input side and the tests.</summary>
    public float SteerInputValue => steerInput;
    public float MotorInputValue => motorInput;
    public float BrakeInputValue => brakeInput;

    /// <summary>The last ground contact of the front-left wheel.</summary>
    public WheelHit LastGroundHit => wHit;

    protected override void Start()
    {
        if (frontLight != null)
        {
            // Outside the garage only a stored value of 3 lights the lamp; an unset key reads as 0
            // and leaves it off.
            if (Scenes.ActiveSceneName.Contains("Garage", StringComparison.Ordinal))
                frontLight.SetActive(false);
            else
                frontLight.SetActive(Prefs.GetInt("NightMode", 0) == 3);
        }
        audioTruck = GetComponent<TruckAudio>()!;
        Wheel_Colliders[0].attachedRigidbody!.centerOfMass = CentreOfMass;
        rigid = GetComponent<Rigidbody>()!;
        StartCoroutine(GearChanging());
        foreach (var light in backLights)
            light.intensity = 0f;
        backLightMaterial.SetFloat(Material.IntensityProperty, 0f);
        emSmoke = smoke.emission;
        emRoad = roadParticle.emission;
    }

    /// <summary>The input entry: new values are taken only while control is allowed; the motor only below top speed.</summary>
    public void Move(float steer, float throttle, float brake)
    {
        if (canControl)
        {
            steerInput = steer;
            if (CurrentSpeed < MaxSpeed)
                motorInput = throttle;
            brakeInput = brake;
        }
        else
        {
            brakeInput = brakePower;
        }
    }

    /// <summary>Drives from the keyboard axes, Space braking with the full brake power.</summary>
    public void InputKeyboard() =>
        Move(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"), Input.GetKey(KeyCode.Space) ? brakePower : 0f);

    /// <summary>
    /// Rises fast, then flattens: 0 gives 0, 0.5 gives 0.75 and 1 gives 1.
    /// </summary>
    public static float CurveFactor(float factor) => 1f - (1f - factor) * (1f - factor);

    public static float ULerp(float from, float to, float value) => (1f - value) * from + value * to;

    /// <summary>Steer angle (degrees) for a steer input at a body speed in m/s and a physics step.</summary>
    public float SteerAngleFor(float input, float speedMetresPerSecond, float step) =>
        input * (minSteer + (1f - speedMetresPerSecond / MaxSpeed) * (maxSteer - minSteer)) * step * 43f;

    protected override void Update()
    {
        // Turns the wheel six times the steer angle, the opposite way round its Z axis: 5 degrees
        // of steer gives -30.
        if (SteeringWheelTransform != null)
            SteeringWheelTransform.rotation = transform.rotation * Quaternions.Euler(0, 0, -6f * Wheel_Colliders[0].steerAngle);
        CurrentSpeed = rigid.velocity.Length() * MphPerMetrePerSecond;
        velocity = rigid.velocity;
        localVel = transform.InverseTransformDirection(velocity);
        // Standing still counts as reversing too, so a grounded truck at rest drops to gear 0 and
        // pulls away without a gear ratio.
        Reversng = !(localVel.Z > 0f);
        // Read with the rest of the input; the physics step applies it.
        brakeKeyHeld = Input.GetKey(KeyCode.Space);
    }

    protected override void FixedUpdate()
    {
        Engine();
        WheelAlign();
        Smoke();
    }

    void Engine()
    {
        float torque = Reversng ? motorPower * motorInput : motorPower * motorInput * gearRatio[currentGear];
        Wheel_Colliders[2].motorTorque = torque;
        Wheel_Colliders[3].motorTorque = torque;
        // Braking overrides the torque just set, so the motor doesn't push against the brakes; the
        // other branch clears the brake torque, which would otherwise stay from an earlier step.
        if (brakeKeyHeld)
        {
            Wheel_Colliders[2].motorTorque = 0f;
            Wheel_Colliders[3].motorTorque = 0f;
            Wheel_Colliders[2].brakeTorque = brakeInput;
            Wheel_Colliders[3].brakeTorque = brakeInput;
        }
        else
        {
            Wheel_Colliders[2].brakeTorque = 0f;
            Wheel_Colliders[3].brakeTorque = 0f;
        }
        float angle = SteerAngleFor(steerInput, rigid.velocity.Length(), Time.fixedDeltaTime);
        Wheel_Colliders[0].steerAngle = angle;
        Wheel_Colliders[1].steerAngle = angle;
        CalculateRevs();
    }

    void WheelAlign()
    {
        // Only the front-left wheel decides isGrounded, and the gearbox holds its gear while that
        // wheel is in the air.
        isGrounded = Wheel_Colliders[0].GetGroundHit(out wHit);
        for (int i = 0; i < 4; i++)
            Align(Wheel_Colliders[i], Wheel_Transforms[i]);
        Align(extra_Rear_Left_WC, extra_Rear_Left_T);
        Align(extra_Rear_Right_WC, extra_Rear_Right_T);
    }

    static void Align(WheelCollider wheel, GameObject mesh)
    {
        wheel.GetWorldPose(out var position, out var rotation);
        mesh.transform.SetPositionAndRotation(position, rotation);
    }

    void Smoke()
    {
        bool smokeOn = CurrentSpeed < smokeSpeedLimit && motorInput > 0f;
        bool dustOn = CurrentSpeed >= smokeSpeedLimit;
        // Written only on a change; the two speed tests exclude each other, so smoke and dust are
        // never both on.
        if (emSmoke.enabled != smokeOn)
            emSmoke.enabled = smokeOn;
        if (emRoad.enabled != dustOn)
            emRoad.enabled = dustOn;
    }

    void CalculateGearFactor()
    {
        // With 20 gears and a top speed of 140 each band is 7 mph wide: gear 3 spans 21 to 28, so
        // 24.5 mph gives a target of 0.5.
        float step = 1f / numberOfGears;
        float low = step * currentGear;
        float high = step * (currentGear + 1);
        float target = low == high ? 0f : Math.Clamp((MathF.Abs(CurrentSpeed / MaxSpeed) - low) / (high - low), 0f, 1f);
        GearFactor += (target - GearFactor) * Math.Clamp(5f * Time.fixedDeltaTime, 0f, 1f);
    }

    void CalculateRevs()
    {
        CalculateGearFactor();
        // Higher gears start at higher revs and all end at 1: gear 10 of 20 gives a low end of
        // 0.75, so half-way through its band the revs settle at 0.875.
        float g = currentGear / (float)numberOfGears;
        float lowRevs = ULerp(0f, 1f, CurveFactor(g));
        float highRevs = ULerp(1f, 1f, g);
        Revs = ULerp(lowRevs, highRevs, GearFactor);
    }

    IEnumerator GearChanging()
    {
        while (true)
        {
            // Waiting first in each pass lets the continue statements below skip ahead without
            // spinning forever in one frame.
            yield return new WaitForSeconds(0.01f);
            if (Reversng)
            {
                if (isGrounded)
                    currentGear = 0;
                continue;
            }
            if (!isGrounded)
                continue;
            f = MathF.Abs(CurrentSpeed / MaxSpeed);
            float step = 1f / numberOfGears;
            upgearlimit = step * (currentGear + 1);
            float downLimit = step * currentGear;
            // One gear per pass, so a sharp slowdown steps down through the gears; gear 0 is the
            // floor.
            if (currentGear > 0 && f < downLimit)
            {
                audioTruck.audioSource.volume = 0.7f;
                audioTruck.ChangeGear();
                yield return null;
                audioTruck.audioSource.volume = 1f;
                currentGear--;
            }
            else if (f > upgearlimit && currentGear < numberOfGears - 1)
            {
                audioTruck.audioSource.volume = 0.3f;
                audioTruck.ChangeGear();
                // The old gear stays in force for torque and revs during the delay, while the
                // lowered engine volume makes the shift heard; the gear rises only afterwards.
                yield return new WaitForSeconds(GearShiftDelay);
                audioTruck.audioSource.volume = 1f;
                currentGear++;
            }
        }
    }
}
