using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>How the autopilot drives one truck: each truck's template carries its own, the autopilot reads it on pick-up.</summary>
public sealed class AutopilotTuning : Behaviour
{
    /// <summary>Speed on straight track (km/h).</summary>
    public float cruiseSpeed = 32f;
    /// <summary>Speed in the tightest bends (km/h).</summary>
    public float slowestSpeed = 14f;
    /// <summary>Heading error (degrees) that asks for a full lock.</summary>
    public float fullLockError = 28f;
}
