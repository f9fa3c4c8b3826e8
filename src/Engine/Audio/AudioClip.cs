namespace RidgeHaul.Engine;

/// <summary>
/// A sound held in memory as interleaved float samples (-1..1). Clips are immutable once made and can be shared
/// by any number of sources; backends upload them on first use.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 8_000;
    public const int MaxSampleRate = 192_000;

    readonly float[] data;

    AudioClip(string name, float[] data, int channels, int sampleRate)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.sampleRate = sampleRate;
    }

    public string name { get; }

    /// <summary>Frames per second.</summary>
    public int sampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left/right).</summary>
    public int channels { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int frameCount => data.Length / channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float length => (float)frameCount / sampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> samples => data;

    /// <summary>
    /// Makes a clip of generated samples. The clip keeps <paramref name="samples"/> (no copy), so the caller
    /// must not change the array afterwards.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate out of range.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        return new AudioClip(name, samples, channels, sampleRate);
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {sampleRate} Hz)";
}
