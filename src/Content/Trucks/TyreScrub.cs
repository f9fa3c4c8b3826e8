using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// The scrub of tyres sliding sideways: its loop swells and rises with the fastest slide among the wheels, loud on
/// the firm track, soft on open ground, silent in mud and while the truck runs straight.
/// </summary>
public sealed class TyreScrub : Behaviour
{
    /// <summary>
    /// Slide (m/s) below which nothing is heard — a truck turning normally slips a little, and a tandem axle scrubs
    /// that much at full lock — and the one heard fully.
    /// </summary>
    public float quietSlide = 1f;
    public float fullSlide = 4.5f;
    public float maxVolume = 0.6f;

    /// <summary>How quickly (1/s) the level follows the slide.</summary>
    const float Follow = 12f;

    public WheelCollider[] wheels = [];
    public AudioSource source = null!;
    float level;

    /// <summary>0..1: how loud the scrub is now.</summary>
    public float Level => level;

    protected override void Update()
    {
        float target = 0f;
        foreach (var wheel in wheels)
            if (TyreContact.Of(wheel, out var contact))
                target = MathF.Max(target, LevelFor(contact.Slide, contact.Surface.Scrub));
        // With the game stopped (paused) the wheels keep their last slip; nothing slides.
        if (Time.deltaTime <= 0f)
            target = level = 0f;
        level += (target - level) * (1f - MathF.Exp(-Follow * Time.deltaTime));
        if (target <= 0f && level < 0.005f)
        {
            level = 0f;
            if (source.isPlaying)
                source.Stop();
            return;
        }
        source.volume = maxVolume * level;
        source.pitch = 0.85f + 0.35f * level;
        if (!source.isPlaying)
            source.Play();
    }

    /// <summary>The scrub level for a slide speed on a ground that scrubs at <paramref name="surfaceScrub"/>.</summary>
    public float LevelFor(float slide, float surfaceScrub) =>
        surfaceScrub * Math.Clamp((slide - quietSlide) / (fullSlide - quietSlide), 0f, 1f);
}
