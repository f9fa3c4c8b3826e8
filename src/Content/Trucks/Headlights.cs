using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// Lights the headlight beams only where the sun is low: in daylight a beam adds nothing a player would see as light,
/// only a bright patch painted on the ground, so the lamps stay lit lenses and the spots stay off.
/// </summary>
public sealed class Headlights : Behaviour
{
    /// <summary>A sun at least this bright is daylight.</summary>
    public const float DaylightSun = 0.6f;

    public Light[] beams = [];

    protected override void Start()
    {
        bool on = !IsDaylight();
        foreach (var beam in beams)
            beam.enabled = on;
    }

    static bool IsDaylight() =>
        EngineObject.FindObjectsOfType<Light>().Any(l => l.type == LightType.Directional && l.intensity >= DaylightSun);
}
