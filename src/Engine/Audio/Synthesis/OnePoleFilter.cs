/*
 * Keeps a running level that moves a fixed share of the way to each input; low-pass returns that
 * level, high-pass the remainder. Samples must arrive in order, since low carries over between
 * calls.
 */
using System.Runtime.CompilerServices;

namespace RidgeHaul.Engine;

/// <summary>A gentle 6 dB/octave low- or high-pass filter, cheap enough to run on every voice.</summary>
public struct OnePoleFilter
{
    readonly float coefficient;
    readonly bool highPass;
    float low;

    OnePoleFilter(double cutoffHz, int sampleRate, bool highPass)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        double cutoff = Math.Clamp(cutoffHz, 1, sampleRate * 0.49);
        // Stays between 0 and 1, so low never overshoots the input; 1000 Hz at 48000 gives about
        // 0.123.
        coefficient = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate));
        this.highPass = highPass;
        low = 0;
    }

    public static OnePoleFilter LowPass(double cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, false);

    public static OnePoleFilter HighPass(double cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, true);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        low += coefficient * (input - low);
        return highPass ? input - low : low;
    }
}
