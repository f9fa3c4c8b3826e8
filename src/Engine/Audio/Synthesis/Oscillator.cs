using System.Runtime.CompilerServices;

namespace RidgeHaul.Engine;

/// <summary>
/// A phase-accumulating oscillator. Square and sawtooth are band-limited with PolyBLEP so high notes
/// don't alias into harsh noise.
/// </summary>
public struct Oscillator
{
    readonly Waveform waveform;
    readonly int sampleRate;
    double phase;
    double increment;

    public Oscillator(Waveform waveform, double frequency, int sampleRate, double startPhase = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        this.waveform = waveform;
        this.sampleRate = sampleRate;
        phase = startPhase - Math.Floor(startPhase);
        increment = frequency / sampleRate;
    }

    /// <summary>Changes the frequency without a jump in phase (for slides and vibrato).</summary>
    public double Frequency
    {
        readonly get => increment * sampleRate;
        set => increment = value / sampleRate;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        double t = phase;
        double dt = increment;
        phase += dt;
        if (phase >= 1)
            phase -= Math.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => MathF.Sin((float)(2 * Math.PI * t)),
            Waveform.Triangle => (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t),
            Waveform.Square => (float)((t < 0.5 ? 1.0 : -1.0) + PolyBlep(t, dt) - PolyBlep(t < 0.5 ? t + 0.5 : t - 0.5, dt)),
            Waveform.Sawtooth => (float)(2 * t - 1 - PolyBlep(t, dt)),
            _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, null),
        };
    }

    // Smooths the step of a discontinuity at phase 0 over one sample on each side.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
