/*
 * Turns the controller's input and speed into lights and particles once per frame. Start fetches
 * the emission modules and forces the brake lights off; after that Update compares each wanted
 * state with the current one and writes only on a change.
 */
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Trucks;

/// <summary>Shows what the package truck's driver does: brake lights while braking, exhaust under throttle, dust when moving.</summary>
public sealed class PackageTruckEffects : Behaviour
{
    const float BrakeLightIntensity = 1.5f;
    /// <summary>Lens glow while braking (the lens emission is bright: a little goes far).</summary>
    const float BrakeGlow = 0.12f;
    const float DustSpeed = 8f;

    public VehicleController car = null!;
    public TruckParts parts = null!;

    ParticleSystem.EmissionModule smoke;
    ParticleSystem.EmissionModule dust;
    bool braking = true;

    protected override void Start()
    {
        smoke = parts.smoke.emission;
        dust = parts.dust.emission;
        SetBrakeLights(false);
    }

    protected override void Update()
    {
        var input = car.input;
        float speed = car.speedKmh;
        // Throttle against the direction of travel counts as braking: full reverse at 20 km/h
        // lights the lamps, but at 0.5 km/h it is pulling away backwards and does not.
        bool brakeNow = car.canControl && (input.Brake > 0f || (input.Throttle > 0f && speed < -1f) || (input.Throttle < 0f && speed > 1f));
        if (brakeNow != braking)
            SetBrakeLights(brakeNow);
        bool smokeOn = MathF.Abs(input.Throttle) > 0.2f;
        if (smoke.enabled != smokeOn)
            smoke.enabled = smokeOn;
        // Works in reverse too, and one wheel on the ground is enough.
        bool dustOn = MathF.Abs(speed) > DustSpeed && car.wheels.Any(w => w.isGrounded);
        if (dust.enabled != dustOn)
            dust.enabled = dustOn;
    }

    /// <summary>
    /// Records the state along with lamps and lens, since Update relies on braking to spot the next
    /// change.
    /// </summary>
    void SetBrakeLights(bool on)
    {
        braking = on;
        foreach (var light in parts.brakeLights)
            light.intensity = on ? BrakeLightIntensity : 0f;
        parts.brakeLightMaterial.SetFloat(Material.IntensityProperty, on ? BrakeGlow : 0f);
    }
}
