namespace RidgeHaul.Smoke.Tests.Audio;

/// <summary>
/// A test that records the device's output through a private PulseAudio server. Where PulseAudio is not installed
/// it is reported as skipped with the reason, decided when tests are discovered.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AudioFactAttribute : FactAttribute
{
    public AudioFactAttribute()
    {
        if (PulseNullSink.UnavailableReason is { } reason)
            Skip = reason;
    }
}
