/*
 * Filters a signal sample by sample from five fixed coefficients and the last two inputs and
 * outputs. Each factory gets its angle and bandwidth terms from Prepare and the constructor scales
 * the result; Process must then see the samples in order. The history lives in the struct, so a
 * copy filters on separately.
 */
using System.Runtime.CompilerServices;

namespace RidgeHaul.Engine;

/// <summary>
/// A second-order (12 dB/octave) filter with resonance, after the well-known audio-EQ cookbook formulas.
/// Band-pass shapes noise into snares, hiss and rumble; a resonant low-pass gives synth tones their colour.
/// </summary>
public struct BiquadFilter
{
    readonly float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    /// <summary>
    /// Dividing by a0 here spares Process a division per sample; the factories pass 1 + alpha,
    /// which is above 1.
    /// </summary>
    BiquadFilter(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = (float)(b0 / a0);
        this.b1 = (float)(b1 / a0);
        this.b2 = (float)(b2 / a0);
        this.a1 = (float)(a1 / a0);
        this.a2 = (float)(a2 / a0);
        x1 = x2 = y1 = y2 = 0;
    }

    public static BiquadFilter LowPass(double cutoffHz, double q, int sampleRate)
    {
        var (cos, alpha) = Prepare(cutoffHz, q, sampleRate);
        // The b terms and the a terms both sum to 2 - 2 * cos, so a steady input settles at its
        // own level.
        return new BiquadFilter((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static BiquadFilter HighPass(double cutoffHz, double q, int sampleRate)
    {
        var (cos, alpha) = Prepare(cutoffHz, q, sampleRate);
        return new BiquadFilter((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre frequency.</summary>
    public static BiquadFilter BandPass(double centreHz, double q, int sampleRate)
    {
        var (cos, alpha) = Prepare(centreHz, q, sampleRate);
        return new BiquadFilter(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    static (double Cos, double Alpha) Prepare(double frequency, double q, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(q);
        // The clamp keeps w below pi: at 48000 Hz, a request for 30000 becomes 23520.
        double w = 2 * Math.PI * Math.Clamp(frequency, 1, sampleRate * 0.49) / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        float output = b0 * input + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Older values shift first, or the previous sample would be lost.
        x2 = x1;
        x1 = input;
        y2 = y1;
        y1 = output;
        return output;
    }
}
