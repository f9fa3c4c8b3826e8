using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>Seeded 2D gradient noise in [-1, 1] with a smooth (quintic) fade; same seed, same terrain, on every machine.</summary>
public readonly struct GradientNoise
{
    readonly uint seed;

    public GradientNoise(int seed) => this.seed = (uint)seed;

    public float Sample(float x, float z)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        float n00 = Corner(x0, z0, fx, fz);
        float n10 = Corner(x0 + 1, z0, fx - 1f, fz);
        float n01 = Corner(x0, z0 + 1, fx, fz - 1f);
        float n11 = Corner(x0 + 1, z0 + 1, fx - 1f, fz - 1f);
        float u = Fade(fx), v = Fade(fz);
        float a = n00 + (n10 - n00) * u;
        float b = n01 + (n11 - n01) * u;
        // 2D gradient noise peaks at about ±0.7; scale it to roughly ±1.
        return Math.Clamp((a + (b - a) * v) * 1.42f, -1f, 1f);
    }

    /// <summary>Sum of octaves, each twice the frequency and <paramref name="persistence"/> times the amplitude.</summary>
    public float Fractal(float x, float z, int octaves, float persistence = 0.5f)
    {
        float sum = 0f, amplitude = 1f, norm = 0f, frequency = 1f;
        for (int i = 0; i < octaves; i++)
        {
            sum += amplitude * Sample(x * frequency + i * 17.31f, z * frequency - i * 9.77f);
            norm += amplitude;
            amplitude *= persistence;
            frequency *= 2f;
        }
        return norm > 0f ? sum / norm : 0f;
    }

    float Corner(int ix, int iz, float dx, float dz)
    {
        uint h = Hash((uint)ix, (uint)iz);
        float angle = (h & 0xFFFF) * (MathF.Tau / 65536f);
        var g = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return g.X * dx + g.Y * dz;
    }

    uint Hash(uint x, uint z)
    {
        uint h = seed * 0x9E3779B9u ^ x * 0x85EBCA6Bu ^ z * 0xC2B2AE35u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
}
