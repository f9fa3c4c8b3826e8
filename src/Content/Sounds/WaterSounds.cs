using RidgeHaul.Engine;

namespace RidgeHaul.Content.Sounds;

/// <summary>A truck meeting water: the splash of driving in, and the slosh of wading on, looped (registered by <see cref="SoundLibrary"/>).</summary>
public static class WaterSounds
{
    public const string Splash = "Sound/WaterSplash";
    public const string Wade = "Sound/WaterWade";

    /// <summary>A body of water thrown up: a hard slap, a rush of spray darkening as it falls back, a few bubbles.</summary>
    public static AudioClip BuildSplash(int sampleRate)
    {
        var buffer = new MixBuffer(1.1, sampleRate);
        var noise = new WhiteNoise(0x5A1A);
        var slap = BiquadFilter.LowPass(900, 0.8, sampleRate);
        var random = new Random(19);
        (double At, double Hz)[] bubbles = [.. Enumerable.Range(0, 7).Select(_ => (0.08 + random.NextDouble() * 0.6, 350 + random.NextDouble() * 700))];
        // Bright spray first, darker as the water comes back down.
        var bright = BiquadFilter.LowPass(4200, 0.7, sampleRate);
        var dark = BiquadFilter.LowPass(700, 0.7, sampleRate);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i / (double)sampleRate;
            float n = noise.Next();
            float hit = slap.Process(n) * (float)Math.Exp(-t * 28) * 1.6f;
            float rise = (float)Math.Min(t / 0.015, 1);
            float spray = rise * (bright.Process(n) * (float)Math.Exp(-t * 9) + dark.Process(n) * (float)Math.Exp(-t * 3.2) * 0.8f);
            float pops = 0f;
            foreach (var (at, hz) in bubbles)
                if (t > at)
                {
                    double u = t - at;
                    pops += (float)(Math.Sin(Math.Tau * hz * (1 + 2.5 * u) * u) * Math.Exp(-u * 40)) * 0.25f;
                }
            buffer.Add(i, hit + spray + pops);
        }
        buffer.Normalize(0.8f);
        return buffer.ToClip("WaterSplash");
    }

    /// <summary>Water pushed aside by the wheels: low band-passed noise in uneven surges, two seconds, seamless.</summary>
    public static AudioClip BuildWade(int sampleRate)
    {
        const double seconds = 2;
        var buffer = new MixBuffer(seconds, sampleRate, loops: true);
        var noise = new WhiteNoise(0x3ADE);
        var body = BiquadFilter.BandPass(380, 0.8, sampleRate);
        var hiss = BiquadFilter.HighPass(2200, 0.7, sampleRate);
        int loop = buffer.Length;
        AmbientSounds.Bed(buffer, i =>
        {
            double t = (double)i / loop;
            // Whole surge cycles over the loop, so the surging matches at the seam.
            float surge = (float)Math.Max(0.2, 0.6 + 0.3 * Math.Sin(Math.Tau * 3 * t) + 0.2 * Math.Sin(Math.Tau * 5 * t + 1.1));
            float n = noise.Next();
            return (body.Process(n) + hiss.Process(n) * 0.15f) * surge;
        });
        buffer.Normalize(0.6f);
        return buffer.ToClip("WaterWade");
    }
}
