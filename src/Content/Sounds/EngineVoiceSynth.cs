using System.Collections.Concurrent;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Sounds;

/// <summary>One engine loop and the revs it was made at (its pitch is 1 there).</summary>
public sealed record EngineLayerClip(AudioClip Clip, double Rpm);

/// <summary>
/// The loops one engine voice is mixed from: idle, pulling low, pulling at the top and coasting at the top. They are
/// cross-faded by revs and load at run time, so a truck under load barks and one coasting burbles, rather than one
/// loop sliding up and down.
/// </summary>
public sealed record EngineLayerClips(EngineLayerClip Idle, EngineLayerClip LowPull, EngineLayerClip HighPull, EngineLayerClip HighCoast);

/// <summary>Synthesises an engine voice's loops: a train of cylinder knocks through an exhaust, built once per voice.</summary>
public static class EngineVoiceSynth
{
    /// <summary>Where between idle and the top the low pulling loop is made, as a multiple of idle.</summary>
    public const double LowPullRevs = 1.6;

    const double LoopSeconds = 1.0;
    const double SeamSeconds = 0.12;

    static readonly ConcurrentDictionary<EngineVoice, Lazy<EngineLayerClips>> Built = new();

    /// <summary>The voice's loops, made on first use and shared by every truck with that voice.</summary>
    public static EngineLayerClips Layers(EngineVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        return Built.GetOrAdd(voice, v => new Lazy<EngineLayerClips>(() => new(
            Layer(v, v.IdleRpm, 0.0, SoundLibrary.SampleRate),
            Layer(v, v.IdleRpm * LowPullRevs, 1.0, SoundLibrary.SampleRate),
            Layer(v, v.TopRpm, 1.0, SoundLibrary.SampleRate),
            Layer(v, v.TopRpm, 0.0, SoundLibrary.SampleRate)))).Value;
    }

    /// <summary>
    /// A seamless loop of the engine at <paramref name="rpm"/> under <paramref name="load"/> (0 coasting, 1 full
    /// throttle): load makes the knocks sharper, louder in the pipe and grittier.
    /// </summary>
    public static EngineLayerClip Layer(EngineVoice voice, double rpm, double load, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(voice);
        double firingHz = voice.FiringHz(rpm);
        double interval = 1.0 / firingHz;
        int cylinders = voice.Cylinders;
        // Whole engine cycles (two turns), so the knock pattern itself repeats exactly at the loop point.
        double cycle = interval * cylinders;
        int length = (int)Math.Round(Math.Max(1, Math.Round(LoopSeconds / cycle)) * cycle * sampleRate);
        int seam = (int)(SeamSeconds * sampleRate);
        var raw = new float[length + seam];

        var noise = new WhiteNoise((uint)(0xE9 + cylinders * 7919 + (int)rpm));
        var pipe = BiquadFilter.BandPass(voice.ExhaustHz * (1 + 0.35 * load), 1.6, sampleRate);
        var body = BiquadFilter.LowPass(voice.ExhaustHz * (1.6 + 1.4 * load), 0.8, sampleRate);
        var clatter = BiquadFilter.BandPass(1_800 + 900 * load, 0.9, sampleRate);
        double decay = interval * (0.32 - 0.12 * load);
        float knockGain = (float)(0.6 + 0.4 * load);

        for (int i = 0; i < raw.Length; i++)
        {
            double t = i / (double)sampleRate;
            double inCycle = t % cycle;
            int slot = (int)(inCycle / interval);
            double sinceSlot = inCycle - slot * interval;
            // Lumpy engines fire every other cylinder a little late and soft.
            bool late = (slot * 5 + 3) % 4 >= 2;
            double delay = late ? voice.Lope * 0.3 * interval : 0;
            double since = sinceSlot - delay;
            if (since < 0)
                since += interval;
            double strength = late ? 1 - 0.45 * voice.Lope : 1;
            float knock = (float)(strength * Math.Exp(-since / decay) * Math.Min(since * firingHz * 40, 1));
            float tone = (float)(Math.Sin(Math.Tau * firingHz * t) * 0.55 + Math.Sin(Math.Tau * firingHz * 2 * t) * 0.2);
            float grit = clatter.Process(noise.Next()) * (float)(voice.Grit * (0.4 + 0.6 * load));
            float pulse = knock * knockGain;
            raw[i] = body.Process(tone * (0.35f + 0.65f * pulse) + pulse * 0.8f) + pipe.Process(pulse) * 0.9f + grit * pulse;
        }

        var buffer = new MixBuffer(length / (double)sampleRate, sampleRate, loops: true);
        for (int i = 0; i < buffer.Length; i++)
        {
            float v = raw[i];
            // The filters and noise still differ at the loop point: fade the run-on into the head.
            if (i < seam && length + i < raw.Length)
            {
                float w = i / (float)seam;
                v = raw[i] * w + raw[length + i] * (1f - w);
            }
            buffer.Add(i, v);
        }
        buffer.Normalize(0.7f);
        return new EngineLayerClip(buffer.ToClip($"Engine {voice.Name} {rpm:0} rpm"), rpm);
    }
}
