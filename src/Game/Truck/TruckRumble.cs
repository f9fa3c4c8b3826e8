using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Game.Truck;

/// <summary>
/// Shakes the gamepad with the truck: a knock on each impact and hard landing, stronger the harder it is, and a
/// low churn while the driven wheels spin in mud. Its own settings switch turns it off.
/// </summary>
public sealed class TruckRumble : Behaviour
{
    public const string Key = "Rumble";

    /// <summary>Impact speed (m/s) below which nothing is felt, and the one that runs the motors flat out.</summary>
    public float impactFloor = 2f;
    public float impactFull = 16f;
    /// <summary>Falling speed (m/s) at touch-down below which a landing is not felt, and the one felt fully.</summary>
    public float landingFloor = 3f;
    public float landingFull = 12f;
    /// <summary>Strength of the churn at full wheel spin in mud, and the slip below which there is none.</summary>
    public float mudStrength = 0.3f;
    public float mudSlip = 0.3f;

    const float KnockSeconds = 0.25f;
    // Renewed while it lasts, so the churn stops soon after the wheels bite.
    const float ChurnSeconds = 0.2f;

    TruckController truck = null!;
    Rigidbody body = null!;
    bool wasGrounded = true;
    float fallingSpeed;
    float churnLeft;

    public static bool On
    {
        get => Prefs.GetInt(Key, 1) != 0;
        set => Prefs.SetInt(Key, value ? 1 : 0);
    }

    protected override void Start()
    {
        truck = GetComponent<TruckController>()!;
        body = GetComponent<Rigidbody>()!;
    }

    protected override void Update()
    {
        churnLeft -= Time.deltaTime;
        bool grounded = truck.isGrounded;
        if (!grounded)
            fallingSpeed = MathF.Max(fallingSpeed, -body.velocity.Y);
        else if (!wasGrounded)
        {
            Knock(Scale(fallingSpeed, landingFloor, landingFull));
            fallingSpeed = 0f;
        }
        wasGrounded = grounded;
    }

    protected override void OnCollisionEnter(Collision collision) =>
        Knock(Scale(collision.relativeVelocity.Length(), impactFloor, impactFull));

    protected override void OnTriggerStay(Collider other)
    {
        if (churnLeft > 0f || other.GetComponent<SwampTrigger>() is null)
            return;
        var drivenWheel = truck.Wheel_Colliders[2];
        if (!drivenWheel.GetGroundHit(out var hit) || MathF.Abs(hit.forwardSlip) < mudSlip)
            return;
        churnLeft = ChurnSeconds;
        Vibrate(mudStrength * Math.Clamp(MathF.Abs(hit.forwardSlip), 0f, 1f), ChurnSeconds);
    }

    /// <summary>0 at the floor, 1 at full and above.</summary>
    static float Scale(float value, float floor, float full) => Math.Clamp((value - floor) / (full - floor), 0f, 1f);

    void Knock(float strength) => Vibrate(strength, KnockSeconds);

    // The low motor carries the thump, the high one a little buzz on top.
    static void Vibrate(float strength, float seconds)
    {
        if (strength > 0f && On)
            Input.VibrateGamepad(strength, strength * 0.5f, seconds);
    }
}
