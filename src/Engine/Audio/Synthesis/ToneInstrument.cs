using System.Buffers;
using System.Runtime.CompilerServices;

namespace RidgeHaul.Engine;

/// <summary>
/// A subtractive synth voice: one or two (detuned) oscillators, an optional resonant low-pass,
/// vibrato and a loudness envelope. Pads, basses, leads and beeps are all settings of this.
/// </summary>
public sealed class ToneInstrument : IInstrument
{
    // Vibrato and envelope change slowly next to the waveform: updating them every 16 samples is inaudible and cheap.
    const int BlockFrames = 16;

    public Waveform Waveform { get; init; } = Waveform.Sine;

    public AdsrEnvelope Envelope { get; init; } = new(0.005, 0.1, 0.7f, 0.1);

    public float Gain { get; init; } = 0.3f;

    /// <summary>A second oscillator this many cents above the first (0 = single oscillator). Thickens pads.</summary>
    public double DetuneCents { get; init; }

    /// <summary>Low-pass cutoff in Hz; 0 leaves the tone unfiltered.</summary>
    public double CutoffHz { get; init; }

    public double Resonance { get; init; } = 0.707;

    public double VibratoCents { get; init; }

    public double VibratoHz { get; init; } = 5;

    /// <summary>Pitch used for a hit without a note (frequency 0).</summary>
    public double DefaultFrequency { get; init; } = 440;

    // Runs once per note over thousands of samples: compile it optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(MixBuffer target, double start, double gate, double frequency, float velocity)
    {
        ArgumentNullException.ThrowIfNull(target);
        int rate = target.SampleRate;
        double baseHz = frequency > 0 ? frequency : DefaultFrequency;
        double detuneRatio = Math.Pow(2, DetuneCents / 1200);
        var first = new Oscillator(Waveform, baseHz, rate);
        var second = new Oscillator(Waveform, baseHz * detuneRatio, rate, 0.25);
        var vibrato = new Oscillator(Waveform.Sine, VibratoHz / BlockFrames, rate);
        bool filtered = CutoffHz > 0;
        var filter = BiquadFilter.LowPass(filtered ? CutoffHz : rate * 0.45, Resonance, rate);
        bool layered = DetuneCents != 0;
        double vibratoCents = VibratoCents;
        float scale = Gain * velocity * (layered ? 0.5f : 1f);
        var envelope = Envelope;
        int frames = (int)Math.Ceiling(envelope.Duration(gate) * rate);

        float[] note = ArrayPool<float>.Shared.Rent(frames);
        float levelAtBlock = envelope.Level(0, gate);
        for (int block = 0; block < frames; block += BlockFrames)
        {
            if (vibratoCents != 0)
            {
                // Vibrato fades in so short notes stay steady and long ones sing. For a few cents
                // 2^(c/1200) is 1 + c·ln2/1200 to well under a cent.
                double depth = vibratoCents * Math.Min(1, block / (0.3 * rate));
                double ratio = 1 + vibrato.Next() * depth * (Math.Log(2) / 1200);
                first.Frequency = baseHz * ratio;
                second.Frequency = baseHz * detuneRatio * ratio;
            }
            // The envelope is exact at block edges and a straight line in between.
            float levelAfter = envelope.Level((double)(block + BlockFrames) / rate, gate);
            float level = levelAtBlock * scale;
            float levelStep = (levelAfter - levelAtBlock) * scale / BlockFrames;
            int end = Math.Min(block + BlockFrames, frames);
            for (int i = block; i < end; i++)
            {
                float sample = first.Next();
                if (layered)
                    sample += second.Next();
                if (filtered)
                    sample = filter.Process(sample);
                note[i] = sample * level;
                level += levelStep;
            }
            levelAtBlock = levelAfter;
        }
        target.Add(target.FrameAt(start), note.AsSpan(0, frames));
        ArrayPool<float>.Shared.Return(note);
    }
}
