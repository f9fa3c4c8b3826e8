using RidgeHaul.Engine;

namespace RidgeHaul.Content.Sounds;

/// <summary>
/// The maps' ambient loops, ten seconds each, seamless: wind and birdsong in the forest, dry gusts and cicadas in the
/// canyon, frogs and lapping water in the marsh. Seeded, so every run sounds the same.
/// </summary>
public static class AmbientSounds
{
    public const string Forest = "Sound/AmbientForest";
    public const string Canyon = "Sound/AmbientCanyon";
    public const string Marsh = "Sound/AmbientMarsh";

    const double Seconds = 10;
    const double Blend = 1;
    const int Rate = SoundLibrary.SampleRate;

    static readonly (string Path, BackgroundClip Clip)[] Clips =
    [
        (Forest, new(() => BuildForest(Rate))),
        (Canyon, new(() => BuildCanyon(Rate))),
        (Marsh, new(() => BuildMarsh(Rate))),
    ];

    public static IEnumerable<string> Paths => Clips.Select(c => c.Path);

    public static void Register()
    {
        foreach (var (path, clip) in Clips)
        {
            Resources.Register(path, () => clip.Clip);
            clip.Start();
        }
    }

    public static AudioClip BuildForest(int sampleRate)
    {
        var buffer = new MixBuffer(Seconds, sampleRate, loops: true);
        Wind(buffer, seed: 5, cutoffHz: 420, gustHz: 0.2, level: 0.5f);
        var random = new Random(41);
        for (int i = 0; i < 14; i++)
        {
            double at = random.NextDouble() * Seconds;
            float pitch = 2600 + random.NextSingle() * 1800;
            int notes = 2 + random.Next(4);
            for (int n = 0; n < notes; n++)
                Chirp(buffer, at + n * 0.13, 0.08, pitch * (1 + 0.08f * n), pitch * 1.35f, 0.22f);
        }
        return Finish(buffer, "AmbientForest");
    }

    public static AudioClip BuildCanyon(int sampleRate)
    {
        var buffer = new MixBuffer(Seconds, sampleRate, loops: true);
        Wind(buffer, seed: 9, cutoffHz: 900, gustHz: 0.4, level: 0.55f);
        var random = new Random(77);
        for (int i = 0; i < 5; i++)
            Cicada(buffer, random.NextDouble() * Seconds, 1.2 + random.NextDouble() * 1.4, 4200 + random.NextSingle() * 900, 0.12f);
        return Finish(buffer, "AmbientCanyon");
    }

    public static AudioClip BuildMarsh(int sampleRate)
    {
        var buffer = new MixBuffer(Seconds, sampleRate, loops: true);
        Water(buffer, seed: 13, level: 0.35f);
        var random = new Random(23);
        for (int i = 0; i < 11; i++)
        {
            double at = random.NextDouble() * Seconds;
            float pitch = 140 + random.NextSingle() * 120;
            int croaks = 1 + random.Next(3);
            for (int c = 0; c < croaks; c++)
                Croak(buffer, at + c * 0.32, 0.22, pitch, 0.5f);
        }
        return Finish(buffer, "AmbientMarsh");
    }

    static AudioClip Finish(MixBuffer buffer, string name)
    {
        buffer.Normalize(0.7f);
        return buffer.ToClip(name);
    }

    /// <summary>Low-passed noise swelling and easing in slow gusts; a second longer than the loop, cross-faded into its start.</summary>
    static void Wind(MixBuffer buffer, uint seed, double cutoffHz, double gustHz, float level)
    {
        int rate = buffer.SampleRate;
        var noise = new WhiteNoise(seed);
        var filter = BiquadFilter.LowPass(cutoffHz, 0.7, rate);
        int loop = buffer.Length;
        // Whole gust cycles over the loop, so the swell matches at the seam.
        double cycles = Math.Max(1, Math.Round(gustHz * Seconds));
        Bed(buffer, i =>
        {
            double t = (double)i / loop;
            float gust = 0.55f + 0.3f * (float)Math.Sin(2 * Math.PI * cycles * t) + 0.15f * (float)Math.Sin(2 * Math.PI * cycles * 2.7 * t + 1.3);
            return filter.Process(noise.Next()) * gust * level;
        });
    }

    /// <summary>Water lapping at the bank: band-passed noise in soft irregular swells.</summary>
    static void Water(MixBuffer buffer, uint seed, float level)
    {
        int rate = buffer.SampleRate;
        var noise = new WhiteNoise(seed);
        var filter = BiquadFilter.BandPass(520, 0.9, rate);
        int loop = buffer.Length;
        Bed(buffer, i =>
        {
            double t = (double)i / loop;
            double lap = Math.Sin(2 * Math.PI * 7 * t) * 0.5 + Math.Sin(2 * Math.PI * 11 * t + 0.7) * 0.3;
            float swell = (float)Math.Max(0.15, 0.5 + lap);
            return filter.Process(noise.Next()) * swell * level;
        });
    }

    /// <summary>
    /// A sound bed a second longer than the loop: its tail is laid over the loop's start with an
    /// equal-power cross-fade, so the seam cannot be heard.
    /// </summary>
    internal static void Bed(MixBuffer buffer, Func<int, float> sample)
    {
        int loop = buffer.Length, blend = buffer.FrameAt(Blend);
        var samples = new float[loop + blend];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = sample(i);
        for (int i = 0; i < loop; i++)
        {
            float v = samples[i];
            if (i < blend)
            {
                float k = (float)i / blend;
                v = v * MathF.Sqrt(k) + samples[loop + i] * MathF.Sqrt(1 - k);
            }
            buffer.Add(i, v);
        }
    }

    /// <summary>A bird's note: a quick rising sine sweep with a sharp attack.</summary>
    static void Chirp(MixBuffer buffer, double start, double length, float fromHz, float toHz, float level)
    {
        int rate = buffer.SampleRate, first = buffer.FrameAt(start), count = buffer.FrameAt(length);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / count;
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * t) / rate;
            float envelope = (float)(Math.Sin(Math.PI * t) * Math.Exp(-3 * t));
            buffer.Add(first + i, (float)Math.Sin(phase) * envelope * level);
        }
    }

    /// <summary>A cicada's call: a high tone buzzing on and off fast, swelling in and dying away.</summary>
    static void Cicada(MixBuffer buffer, double start, double length, float pitchHz, float level)
    {
        int rate = buffer.SampleRate, first = buffer.FrameAt(start), count = buffer.FrameAt(length);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / rate, u = (double)i / count;
            float buzz = (float)Math.Max(0, Math.Sin(2 * Math.PI * 45 * t));
            float envelope = (float)Math.Sin(Math.PI * u);
            buffer.Add(first + i, (float)Math.Sin(2 * Math.PI * pitchHz * t) * buzz * envelope * level);
        }
    }

    /// <summary>A frog's croak: a low, rough tone pulsing a few dozen times a second.</summary>
    static void Croak(MixBuffer buffer, double start, double length, float pitchHz, float level)
    {
        int rate = buffer.SampleRate, first = buffer.FrameAt(start), count = buffer.FrameAt(length);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / rate, u = (double)i / count;
            double tone = Math.Sin(2 * Math.PI * pitchHz * t) + 0.5 * Math.Sin(2 * Math.PI * pitchHz * 2 * t);
            float pulse = (float)Math.Pow(Math.Max(0, Math.Sin(2 * Math.PI * 28 * t)), 2);
            float envelope = (float)(Math.Sin(Math.PI * u) * (1 - 0.4 * u));
            buffer.Add(first + i, (float)tone * pulse * envelope * level);
        }
    }
}
