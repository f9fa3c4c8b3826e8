using System.Runtime.CompilerServices;

namespace RidgeHaul.Engine;

/// <summary>A hi-hat: bright high-passed noise; a short decay is a closed hat, a long one an open hat.</summary>
public sealed class HiHat : IInstrument
{
    WhiteNoise noise;

    public HiHat(uint seed = 0x4A7) => noise = new WhiteNoise(seed);

    public double DecaySeconds { get; init; } = 0.05;

    public double CutoffHz { get; init; } = 7000;

    public float Gain { get; init; } = 0.25f;

    // Runs once per note over thousands of samples: compile it optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(MixBuffer target, double start, double gate, double frequency, float velocity)
    {
        ArgumentNullException.ThrowIfNull(target);
        int rate = target.SampleRate;
        var high = BiquadFilter.HighPass(CutoffHz, 0.9, rate);
        int startFrame = target.FrameAt(start);
        int frames = (int)(DecaySeconds * rate);
        for (int i = 0; i < frames; i++)
        {
            double k = 1 - (double)i / frames;
            target.Add(startFrame + i, high.Process(noise.Next()) * (float)(k * k * k) * Gain * velocity);
        }
    }
}
