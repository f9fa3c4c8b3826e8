using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// Tints the truck's road dust by the ground under its wheels — red-brown in the canyon, brown on pine dirt, pale off
/// sand — thicker off sand and none off wet mud or out of water; it eases from one ground to the next. Whoever drives
/// the dust's emission still decides when it flies.
/// </summary>
public sealed class SurfaceDust : Behaviour
{
    /// <summary>How quickly (1/s) the colour follows a change of ground.</summary>
    const float Follow = 3f;
    /// <summary>About how much brighter the sunlit ground looks than its own colour.</summary>
    const float Sunlit = 1.3f;

    public WheelCollider[] wheels = [];
    public ParticleSystem dust = null!;
    float baseAlpha;
    WaterSplash? water;

    protected override void Start()
    {
        baseAlpha = dust.startColor.a;
        water = GetComponent<WaterSplash>();
        if (Target() is { } first)
            dust.startColor = first;
    }

    protected override void Update()
    {
        if (Target() is not { } target)
            return;
        dust.startColor = Color.Lerp(dust.startColor, target, 1f - MathF.Exp(-Follow * Time.deltaTime));
    }

    /// <summary>
    /// The ground's colours under the grounded wheels, brightened to what the sunlit ground looks like (dust is drawn
    /// unlit) and paled as dry dust is; null with all wheels in the air.
    /// </summary>
    Color? Target()
    {
        float r = 0, g = 0, b = 0, amount = 0;
        int grounded = 0;
        foreach (var wheel in wheels)
        {
            if (!wheel.GetGroundHit(out var hit))
                continue;
            var surface = TyreSurface.For(hit.surface?.kind ?? SurfaceKind.Default);
            var ground = surface.DustColour(GroundColour.Under(hit));
            r += ground.r;
            g += ground.g;
            b += ground.b;
            amount += surface.Dust;
            grounded++;
        }
        if (grounded == 0)
            return null;
        // Wet wheels throw the wake, not dust.
        if (water is { wading: true })
            amount = 0f;
        var mean = new Color(MathF.Min(1f, Sunlit * r / grounded), MathF.Min(1f, Sunlit * g / grounded), MathF.Min(1f, Sunlit * b / grounded));
        var colour = Color.Lerp(mean, Color.white, 0.25f);
        colour.a = baseAlpha * MathF.Min(amount / grounded, 1.4f);
        return colour;
    }
}
