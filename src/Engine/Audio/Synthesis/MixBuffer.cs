using System.Runtime.CompilerServices;

namespace RidgeHaul.Engine;

/// <summary>
/// A mono float buffer that voices are added into. A looping buffer wraps whatever is written past its end
/// back to the start, so release tails of the last notes ring on into the first bar and the loop has no seam.
/// </summary>
public sealed class MixBuffer
{
    public MixBuffer(double seconds, int sampleRate, bool loops = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate out of range.");
        SampleRate = sampleRate;
        Loops = loops;
        Samples = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public bool Loops { get; }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public int FrameAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds one sample; past the end it wraps on a looping buffer and is dropped otherwise.</summary>
    public void Add(int frame, float value)
    {
        if (frame >= 0 && frame < Samples.Length)
            Samples[frame] += value;
        else if (Loops)
            Samples[((frame % Samples.Length) + Samples.Length) % Samples.Length] += value;
    }

    /// <summary>Adds a run of samples starting at <paramref name="frame"/>, wrapping or dropping what falls outside as <see cref="Add(int, float)"/> does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int frame, ReadOnlySpan<float> values)
    {
        int length = Samples.Length;
        while (values.Length > 0)
        {
            if (frame < 0 || frame >= length)
            {
                if (!Loops)
                {
                    // Drop the part before the start; anything past the end is gone for good.
                    if (frame >= length || -frame >= values.Length)
                        return;
                    values = values[-frame..];
                    frame = 0;
                    continue;
                }
                frame = ((frame % length) + length) % length;
            }
            int count = Math.Min(values.Length, length - frame);
            var into = Samples.AsSpan(frame, count);
            for (int i = 0; i < count; i++)
                into[i] += values[i];
            values = values[count..];
            frame += count;
        }
    }

    public float Peak()
    {
        float peak = 0;
        foreach (float s in Samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public void Normalize(float peak = 0.9f)
    {
        float current = Peak();
        if (current <= 0)
            return;
        float gain = peak / current;
        for (int i = 0; i < Samples.Length; i++)
            Samples[i] *= gain;
    }

    /// <summary>A short fade at both ends so a one-shot starts and stops without a click.</summary>
    public void FadeEdges(double seconds)
    {
        int n = Math.Min(FrameAt(seconds), Samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            Samples[i] *= k;
            Samples[^(i + 1)] *= k;
        }
    }

    /// <summary>Turns the buffer into a mono clip. The clip takes the samples over; don't write to the buffer afterwards.</summary>
    public AudioClip ToClip(string name) => AudioClip.Create(name, Samples, 1, SampleRate);
}
