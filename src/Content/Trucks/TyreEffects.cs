/*
 * Equips a truck's root with ground marks, tyre tracks, mud spray, dust tinting and tyre scrub.
 * Add hands one wheel array to the four components that follow the wheels, and Spray builds the
 * particle systems the mud needs.
 */
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>What a truck's tyres leave and make on the ground: tracks, mud spray, dust in the ground's colour, scrub.</summary>
public static class TyreEffects
{
    /// <summary>
    /// Null arguments throw before anything is attached, so a failed check leaves the root
    /// untouched. A wheel radius of 0.55 gives a half width of 0.198, a track about 0.4 m wide.
    /// </summary>
    public static void Add(GameObject root, WheelCollider[] wheels, ParticleSystem dust, float wheelRadius)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(wheels);
        ArgumentNullException.ThrowIfNull(dust);

        var marks = root.AddComponent<GroundMarks>();
        var tracks = root.AddComponent<TyreTracks>();
        tracks.wheels = wheels;
        tracks.marks = marks;
        // A truck tyre's tread is a good deal narrower than it is tall.
        tracks.halfWidth = wheelRadius * 0.36f;

        var spray = root.AddComponent<MudSpray>();
        spray.wheels = wheels;
        // One system per wheel, in wheel order: sprays[i] belongs to wheels[i].
        spray.sprays = [.. wheels.Select((_, i) => Spray(root, i))];

        var tint = root.AddComponent<SurfaceDust>();
        tint.wheels = wheels;
        // Unlike the sprays, this system comes from the caller.
        tint.dust = dust;

        var scrub = root.AddComponent<TyreScrub>();
        scrub.wheels = wheels;
        scrub.source = SoundSources.Child(root, "TyreScrub", TyreScrubSound.Path, loop: true);
    }

    static ParticleSystem Spray(GameObject root, int wheel)
    {
        var spray = ParticleSources.Child(root, $"MudSpray{wheel}");
        spray.startColor = new Color(0.25f, 0.17f, 0.1f);
        spray.endColor = new Color(1, 1, 1, 0.8f);
        spray.startLifetime = 1.1f;
        spray.startSize = 0.42f;
        spray.endSizeMultiplier = 1.4f;
        spray.gravityModifier = 1.1f;
        spray.spreadAngle = 32f;
        spray.shapeRadius = 0.2f;
        spray.damping = 0.3f;
        // The cap is per wheel: six wheels can hold 720 particles.
        spray.maxParticles = 120;
        return spray;
    }
}
