using System.Runtime.CompilerServices;

namespace RidgeHaul.Engine;

/// <summary>Seeded white noise (xorshift32): the same seed gives the same sound on every run and machine.</summary>
public struct WhiteNoise
{
    uint state;

    public WhiteNoise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }
}
