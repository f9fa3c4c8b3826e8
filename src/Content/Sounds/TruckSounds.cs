/*
 * Builds a truck's one-shot and looping effects from noise, sine waves and simple instruments, and
 * publishes them as resources. A static table pairs each resource path with a clip wrapped round
 * its builder; Register walks that table, and Paths lists it. Each builder fills its own buffer,
 * levels it and returns a clip, using fixed noise seeds and sharing no state with the others. The
 * tyre scrub is built by its own class and only joins the table here.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Sounds;

/// <summary>
/// The truck's sounds, synthesised like the rest of the library: gear shift, horn, air brake, crash, the reverse
/// alarm and the tyre scrub. Each truck's engine is its own voice (<see cref="EngineVoiceSynth"/>).
/// </summary>
public static class TruckSounds
{
    public const string GearShift = "Sound/TruckGearShift";
    public const string Horn = "Sound/TruckHorn";
    public const string AirBrake = "Sound/TruckAirBrake";
    public const string Crash = "Sound/TruckCrash";
    public const string ReverseAlarm = "Sound/TruckReverseAlarm";

    const int Rate = SoundLibrary.SampleRate;

    /// <summary>
    /// A sound has to be listed here to be registered and to appear in Paths. The lambdas put off
    /// synthesis until the clip is started or asked for.
    /// </summary>
    static readonly (string Path, BackgroundClip Clip)[] Clips =
    [
        (GearShift, new(() => BuildGearShift(Rate))),
        (Horn, new(() => BuildHorn(Rate))),
        (AirBrake, new(() => BuildAirBrake(Rate))),
        (Crash, new(() => BuildCrash(Rate))),
        (ReverseAlarm, new(() => BuildReverseAlarm(Rate))),
        (TyreScrubSound.Path, new(() => TyreScrubSound.Build(Rate))),
    ];

    public static IEnumerable<string> Paths => Clips.Select(c => c.Path);

    public static void Register()
    {
        foreach (var (path, clip) in Clips)
        {
            // The lambda reads clip.Clip only when the resource is requested, so registering does
            // not wait for the synthesis. Each pass of the loop has its own clip variable, so each
            // path keeps its own sound.
            Resources.Register(path, () => clip.Clip);
            clip.Start();
        }
    }

    /// <summary>The clunk of the lever and a short puff of air.</summary>
    public static AudioClip BuildGearShift(int sampleRate)
    {
        var buffer = new MixBuffer(0.4, sampleRate);
        var noise = new WhiteNoise(0xC1A5);
        var hiss = BiquadFilter.HighPass(2500, 0.7, sampleRate);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i / (double)sampleRate;
            // Falls to exp(-3), about 5%, by 0.05 s, just as the puff comes in.
            float clunk = (float)(Math.Sin(Math.Tau * 140 * t) * Math.Exp(-t * 60));
            // Noise and filter are not advanced before 0.05 s, and the decay counts from that
            // moment, so the puff enters at its full 0.35 weight.
            float puff = t < 0.05 ? 0f : hiss.Process(noise.Next()) * (float)Math.Exp(-(t - 0.05) * 14) * 0.35f;
            buffer.Add(i, clunk + puff);
        }
        buffer.Normalize(0.6f);
        return buffer.ToClip("TruckGearShift");
    }

    /// <summary>A two-note air horn, held for a second and a half.</summary>
    public static AudioClip BuildHorn(int sampleRate)
    {
        // Holds the 1.5 s notes plus their 0.08 s release; lengthen the notes and this must grow
        // too.
        var buffer = new MixBuffer(1.6, sampleRate);
        var trumpet = new ToneInstrument
        {
            Waveform = Waveform.Sawtooth,
            CutoffHz = 1800,
            Resonance = 1.2,
            Envelope = new AdsrEnvelope(0.04, 0.1, 0.85f, 0.08),
            VibratoCents = 6,
            VibratoHz = 6,
            Gain = 0.5f,
        };
        trumpet.Play(buffer, 0, 1.5, 233, 1f);
        // 294 / 233 is about 1.26, a major third above the first note, and played a little softer.
        trumpet.Play(buffer, 0, 1.5, 294, 0.8f);
        buffer.Normalize(0.75f);
        return buffer.ToClip("TruckHorn");
    }

    /// <summary>The hiss of the brake valve letting air out.</summary>
    public static AudioClip BuildAirBrake(int sampleRate)
    {
        var buffer = new MixBuffer(0.9, sampleRate);
        var noise = new WhiteNoise(0xA1B2);
        var hiss = BiquadFilter.BandPass(4200, 0.8, sampleRate);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i / (double)sampleRate;
            // The 20 ms ramp keeps the noise from starting with a click; after it the hiss decays
            // to under 2% by the end of the buffer.
            float level = (float)(Math.Min(t / 0.02, 1) * Math.Exp(-t * 4.5));
            buffer.Add(i, hiss.Process(noise.Next()) * level);
        }
        buffer.Normalize(0.6f);
        return buffer.ToClip("TruckAirBrake");
    }

    /// <summary>A heavy thump with ringing sheet metal.</summary>
    public static AudioClip BuildCrash(int sampleRate)
    {
        var buffer = new MixBuffer(1.0, sampleRate);
        var noise = new WhiteNoise(0xC7A5);
        var crunch = BiquadFilter.LowPass(2200, 0.8, sampleRate);
        // These pitches are not whole multiples of one another, which makes the ring sound like
        // metal rather than a musical note.
        double[] ring = [311, 487, 733, 1061];
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i / (double)sampleRate;
            // The sweep multiplies t directly, so the heard pitch is not just the bracketed value:
            // it starts at 95 Hz, dips to about 50 Hz at 0.1 s and settles at 55 Hz.
            float thump = (float)(Math.Sin(Math.Tau * (55 + 40 * Math.Exp(-t * 20)) * t) * Math.Exp(-t * 9));
            float debris = crunch.Process(noise.Next()) * (float)Math.Exp(-t * 11);
            float metal = 0f;
            // Higher partials die sooner: the decay rate is about 3.8 per second at 311 Hz and 5.7
            // at 1061 Hz.
            foreach (double hz in ring)
                metal += (float)(Math.Sin(Math.Tau * hz * t) * Math.Exp(-t * (3 + hz / 400)));
            buffer.Add(i, thump + debris * 1.4f + metal * 0.12f);
        }
        buffer.Normalize(0.85f);
        return buffer.ToClip("TruckCrash");
    }

    /// <summary>Half a second of beep and half of silence, seamless when looped.</summary>
    public static AudioClip BuildReverseAlarm(int sampleRate)
    {
        var buffer = new MixBuffer(1.0, sampleRate, loops: true);
        var beeper = new ToneInstrument
        {
            Waveform = Waveform.Square,
            CutoffHz = 3000,
            Envelope = new AdsrEnvelope(0.005, 0, 1f, 0.01),
            Gain = 0.4f,
        };
        // With its 0.01 s release the beep is over by 0.46 s, so the loop point falls in silence.
        beeper.Play(buffer, 0, 0.45, 1050, 1f);
        buffer.Normalize(0.6f);
        return buffer.ToClip("TruckReverseAlarm");
    }
}
