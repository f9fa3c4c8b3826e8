using System.Runtime.CompilerServices;

namespace RidgeHaul.Engine;

/// <summary>A bass drum: a sine whose pitch drops fast from a knock to a low thump.</summary>
public sealed class KickDrum : IInstrument
{
    public double StartHz { get; init; } = 160;

    public double EndHz { get; init; } = 48;

    public double SweepSeconds { get; init; } = 0.05;

    public double DecaySeconds { get; init; } = 0.35;

    public float Gain { get; init; } = 0.9f;

    // Runs once per note over thousands of samples: compile it optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(MixBuffer target, double start, double gate, double frequency, float velocity)
    {
        ArgumentNullException.ThrowIfNull(target);
        int rate = target.SampleRate;
        double endHz = frequency > 0 ? frequency : EndHz;
        int startFrame = target.FrameAt(start);
        int frames = (int)(DecaySeconds * rate);
        double phase = 0;
        double sweep = StartHz - endHz;
        double sweepFall = Math.Exp(-1.0 / (SweepSeconds * rate));
        for (int i = 0; i < frames; i++)
        {
            phase += (endHz + sweep) / rate;
            phase -= Math.Floor(phase);
            sweep *= sweepFall;
            double k = 1 - (double)i / frames;
            float level = (float)(k * k) * Gain * velocity;
            target.Add(startFrame + i, MathF.Sin((float)(2 * Math.PI * phase)) * level);
        }
    }
}
