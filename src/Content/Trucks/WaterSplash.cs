using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// A truck meeting water: a burst of spray and a splash when a wheel drives in, both as big as the truck came in
/// fast, then a wake thrown up behind each wheel in the water and the slosh of wading while it moves on. Fewer
/// droplets at the lower graphics levels.
/// </summary>
public sealed class WaterSplash : Behaviour
{
    /// <summary>Slower than this a truck rolls into water without a splash (m/s).</summary>
    public const float SlowestSplash = 1.5f;
    /// <summary>At this speed and over, the biggest burst and the loudest splash (m/s).</summary>
    public const float FullSplash = 12f;
    /// <summary>Droplets in the biggest burst at the best graphics level.</summary>
    public const int MostBurst = 90;
    /// <summary>Wake droplets per metre driven, per wheel in the water.</summary>
    const float WakePerMetre = 4f;
    /// <summary>Out of the water this long before driving in splashes again (s): a bounce along a shore is one splash.</summary>
    const float DryBeforeSplash = 0.6f;
    /// <summary>How often the level's water is looked up again (s): a level's layout is built once it is chosen.</summary>
    const float LookForWaterEvery = 1f;
    /// <summary>Wading sound at full volume from this speed (m/s).</summary>
    const float LoudWade = 8f;

    public ParticleSystem splash = null!;
    public ParticleSystem wake = null!;
    public AudioSource splashSound = null!;
    public AudioSource wadeSound = null!;

    WheelCollider[] wheels = [];
    Rigidbody? body;
    WaterBody[] waters = [];
    readonly List<Vector3> wetSpots = new();
    float nextLook;
    float dryFor = DryBeforeSplash;
    float wakeOwed;
    int nextWakeWheel;

    /// <summary>The last splash's strength, 0 (none yet) to 1.</summary>
    public float lastSplashStrength { get; private set; }

    /// <summary>Whether any wheel is in water now.</summary>
    public bool wading => wetSpots.Count > 0;

    /// <summary>Adds the spray, the sounds and the behaviour to a truck's root.</summary>
    public static WaterSplash Attach(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var splashes = root.AddComponent<WaterSplash>();
        // Heavy droplets thrown high that fall back, and a lower, finer wake swept back off the tyres.
        splashes.splash = Spray(root, "Splash", lifetime: 1.1f, speed: 6f, size: 0.55f, spread: 40f, direction: Vector3.UnitY, max: MostBurst * 2);
        splashes.wake = Spray(root, "Wake", lifetime: 0.8f, speed: 3f, size: 0.38f, spread: 25f, direction: new Vector3(0, 1f, -0.8f), max: 200);
        splashes.splashSound = SoundSources.Child(root, "SplashSound", WaterSounds.Splash, loop: false);
        splashes.wadeSound = SoundSources.Child(root, "WadeSound", WaterSounds.Wade, loop: true);
        return splashes;
    }

    protected override void Start()
    {
        wheels = GetComponentsInChildren<WheelCollider>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f)
        {
            // Paused or the run is over: nothing moves, nothing sloshes.
            Wade(0f);
            return;
        }
        if (Time.time >= nextLook)
        {
            waters = FindObjectsOfType<WaterBody>();
            nextLook = Time.time + LookForWaterEvery;
        }
        bool wasWet = wading;
        FindWetWheels();
        var velocity = body is null ? Vector3.Zero : body.velocity;
        if (!wading)
        {
            dryFor += dt;
            Wade(0f);
            return;
        }
        if (!wasWet && dryFor >= DryBeforeSplash)
            Burst(velocity.Length());
        dryFor = 0f;
        float along = new Vector2(velocity.X, velocity.Z).Length();
        Wake(along * dt);
        Wade(along);
    }

    /// <summary>The bottoms of the wheels that are under a water surface, lifted to it.</summary>
    void FindWetWheels()
    {
        wetSpots.Clear();
        foreach (var wheel in wheels)
        {
            wheel.GetWorldPose(out var centre, out _);
            var bottom = centre - new Vector3(0, wheel.radius, 0);
            foreach (var water in waters)
                if (water != null && water.Covers(bottom, out _))
                {
                    wetSpots.Add(bottom with { Y = water.level });
                    break;
                }
        }
    }

    void Burst(float speed)
    {
        if (speed < SlowestSplash)
            return;
        float strength = Math.Clamp((speed - SlowestSplash) / (FullSplash - SlowestSplash), 0.1f, 1f);
        lastSplashStrength = strength;
        var at = Vector3.Zero;
        foreach (var spot in wetSpots)
            at += spot;
        splash.transform.position = at / wetSpots.Count;
        splash.startSpeed = 3f + 6f * strength;
        splash.shapeRadius = 0.4f + 0.8f * strength;
        splash.Emit(Math.Max(1, (int)MathF.Round(MostBurst * strength * QualitySettings.particleDensity)));
        splashSound.volume = 0.3f + 0.7f * strength;
        splashSound.Play();
    }

    void Wake(float metres)
    {
        wakeOwed += metres * WakePerMetre * wetSpots.Count * QualitySettings.particleDensity;
        for (; wakeOwed >= 1f; wakeOwed -= 1f)
        {
            nextWakeWheel = (nextWakeWheel + 1) % wetSpots.Count;
            wake.transform.position = wetSpots[nextWakeWheel];
            wake.Emit(1);
        }
    }

    void Wade(float speed)
    {
        float volume = Math.Clamp(speed / LoudWade, 0f, 1f) * 0.6f;
        if (volume > 0.02f)
        {
            wadeSound.volume = volume;
            if (!wadeSound.isPlaying)
                wadeSound.Play();
        }
        else if (wadeSound.isPlaying)
        {
            wadeSound.Stop();
        }
    }

    static ParticleSystem Spray(GameObject root, string name, float lifetime, float speed, float size, float spread, Vector3 direction, int max)
    {
        var spray = ParticleSources.Child(root, name);
        spray.playOnAwake = false;
        spray.startColor = new Color(0.86f, 0.92f, 0.95f, 0.75f);
        spray.endColor = new Color(1f, 1f, 1f, 0f);
        spray.startLifetime = lifetime;
        spray.startSpeed = speed;
        spray.startSize = size;
        spray.endSizeMultiplier = 2.2f;
        spray.gravityModifier = 0.9f;
        spray.direction = direction;
        spray.spreadAngle = spread;
        spray.shapeRadius = 0.35f;
        spray.damping = 0.4f;
        spray.maxParticles = max;
        return spray;
    }
}
