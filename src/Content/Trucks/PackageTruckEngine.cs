using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// The package truck's engine voice: revs from its gear and road speed, the idle loop pitched from idle (1) to the
/// voice's top, and the other loops mixed in by revs and throttle. Silent until the truck is first handed to a
/// driver, so the trucks on the menu's stand stay quiet.
/// </summary>
public sealed class PackageTruckEngine : Behaviour
{
    /// <summary>Revs a standing truck reaches with the throttle down (its wheels spinning or the clutch slipping).</summary>
    const float FreeRevs = 0.35f;

    public VehicleController car = null!;
    public AudioSource engine = null!;
    public EngineLayer[] layers = [];
    public float topPitch = 2f;
    bool started;
    float load;

    protected override void Update()
    {
        if (!started)
        {
            if (!car.canControl)
                return;
            StartEngine();
        }
        Rev(Revs(car.tuning, car.gear, car.speedKmh, car.input.Throttle), car.input.Throttle);
    }

    /// <summary>Starts every loop of the engine.</summary>
    public void StartEngine()
    {
        started = true;
        engine.loop = true;
        engine.Play();
        EngineLayerMix.Begin(layers);
    }

    /// <summary>Sounds the engine at <paramref name="revs"/> (0 idle … 1 the top) under <paramref name="throttle"/> (0..1).</summary>
    public void Rev(float revs, float throttle)
    {
        engine.pitch = TruckAudio.ULerp(1f, topPitch, revs);
        load = EngineLayerMix.Mix(layers, engine, enabled: true, revs, throttle, load);
    }

    /// <summary>0..1 across the gear's speed band, never below what the throttle alone would rev it to.</summary>
    public static float Revs(VehicleTuning tuning, int gear, float speedKmh, float throttle)
    {
        var tops = tuning.GearTopSpeed;
        float top = tops[Math.Clamp(gear, 0, tops.Length - 1)];
        float inGear = top > 0f ? MathF.Abs(speedKmh) / top : 0f;
        return Math.Clamp(MathF.Max(inGear, FreeRevs * MathF.Abs(throttle)), 0f, 1f);
    }
}
