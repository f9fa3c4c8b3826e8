using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Vehicles;

/// <summary>
/// Lets a follow camera feel the truck it follows: the view widens a little with speed, and jolts (rough ground, a
/// hard landing) shake it briefly, harder the harder the jolt. Add it after the follow camera on the same object: it
/// works on the pose the follow gave the camera this frame, so it never feeds back into the follow's own easing.
/// </summary>
public sealed class CameraMotionFeel : Behaviour
{
    /// <summary>What the follow camera follows now; read every frame, since the truck is given to it later.</summary>
    public Func<Transform?> target = () => null;

    /// <summary>At this speed (m/s) and above the view is at its widest.</summary>
    public float fullSpeed = 28f;
    /// <summary>How many degrees the view widens at most.</summary>
    public float maxWiden = 8f;
    public float widenEase = 2.5f;

    /// <summary>Vertical acceleration (m/s²) the suspension soaks up unseen; only what goes beyond it shakes.</summary>
    public float joltThreshold = 25f;
    /// <summary>Shake added per m/s of vertical speed change beyond the threshold.</summary>
    public float shakePerJolt = 0.14f;
    /// <summary>Shake lost per second.</summary>
    public float shakeDecay = 1.8f;
    /// <summary>The turn (degrees) of a full shake; shake is squared, so small jolts stay very small.</summary>
    public float maxShakeDegrees = 1.5f;

    Camera? lens;
    Transform? tracked;
    Rigidbody? body;
    float lastVerticalSpeed;
    float phase;

    /// <summary>The view's angle with the truck at rest.</summary>
    public float baseFieldOfView { get; private set; } = 60f;

    /// <summary>How far the view is widened now (degrees).</summary>
    public float widen { get; private set; }

    /// <summary>0 (still) to 1 (the hardest shake).</summary>
    public float shake { get; private set; }

    /// <summary>How far the view widens at <paramref name="speed"/> m/s: eased in from rest, never past the cap.</summary>
    public static float WidenFor(float speed, float fullSpeed, float maxWiden)
    {
        float t = Math.Clamp(speed / fullSpeed, 0f, 1f);
        return maxWiden * t * t * (3f - 2f * t);
    }

    protected override void Awake()
    {
        lens = GetComponent<Camera>();
        if (lens != null)
            baseFieldOfView = lens.fieldOfView;
    }

    protected override void LateUpdate()
    {
        var now = target();
        if (now != tracked)
        {
            tracked = now;
            body = now?.GetComponent<Rigidbody>();
            lastVerticalSpeed = body?.velocity.Y ?? 0f;
        }
        float dt = Time.deltaTime;
        // Paused or nothing to follow: the view holds as it is.
        if (body == null || dt <= 0f)
            return;

        var velocity = body.velocity;
        widen += (WidenFor(velocity.Length(), fullSpeed, maxWiden) - widen) * (1f - MathF.Exp(-widenEase * dt));
        if (lens != null)
            lens.fieldOfView = baseFieldOfView + widen;

        float jolt = MathF.Abs(velocity.Y - lastVerticalSpeed);
        lastVerticalSpeed = velocity.Y;
        float beyond = jolt - joltThreshold * dt;
        if (beyond > 0f)
            shake = MathF.Min(1f, shake + beyond * shakePerJolt);
        shake = MathF.Max(0f, shake - shakeDecay * dt);
        phase += dt;
        if (shake <= 0f)
            return;
        // Two sines at unrelated rates: a shake that never repeats visibly and plays the same in every replay.
        float amount = maxShakeDegrees * shake * shake;
        var kick = Quaternions.Euler(amount * MathF.Sin(phase * 37f), amount * 0.6f * MathF.Sin(phase * 23f + 1.3f), 0f);
        transform.rotation = transform.rotation * kick;
    }
}
