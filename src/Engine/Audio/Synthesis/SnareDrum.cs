using System.Runtime.CompilerServices;

namespace RidgeHaul.Engine;

/// <summary>A snare: a short tonal body under a band of rattling noise.</summary>
public sealed class SnareDrum : IInstrument
{
    WhiteNoise noise;

    public SnareDrum(uint seed = 0x5A4E) => noise = new WhiteNoise(seed);

    public double BodyHz { get; init; } = 190;

    public double DecaySeconds { get; init; } = 0.18;

    public double NoiseCentreHz { get; init; } = 3000;

    public float Gain { get; init; } = 0.5f;

    // Runs once per note over thousands of samples: compile it optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(MixBuffer target, double start, double gate, double frequency, float velocity)
    {
        ArgumentNullException.ThrowIfNull(target);
        int rate = target.SampleRate;
        var body = new Oscillator(Waveform.Sine, frequency > 0 ? frequency : BodyHz, rate);
        var band = BiquadFilter.BandPass(NoiseCentreHz, 0.7, rate);
        int startFrame = target.FrameAt(start);
        int frames = (int)(DecaySeconds * rate);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            double k = 1 - t / DecaySeconds;
            float rattle = band.Process(noise.Next()) * (float)(k * k);
            float tone = body.Next() * (float)Math.Exp(-t / 0.03);
            target.Add(startFrame + i, (rattle * 1.4f + tone * 0.6f) * Gain * velocity);
        }
    }
}
