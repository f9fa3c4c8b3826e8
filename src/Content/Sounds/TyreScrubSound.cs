using RidgeHaul.Engine;

namespace RidgeHaul.Content.Sounds;

/// <summary>
/// The loop under a tyre sliding sideways: a hoarse band of rubber noise with a wavering squeal over it, two
/// seconds, seamless. Played louder and a little higher the faster the slide.
/// </summary>
public static class TyreScrubSound
{
    public const string Path = "Sound/TyreScrub";

    const double Seconds = 2;
    const double Blend = 0.25;

    public static AudioClip Build(int sampleRate)
    {
        var buffer = new MixBuffer(Seconds, sampleRate, loops: true);
        var noise = new WhiteNoise(0x5C7B);
        var rubber = BiquadFilter.BandPass(900, 0.9, sampleRate);
        var grit = BiquadFilter.BandPass(2600, 1.6, sampleRate);
        int length = buffer.FrameAt(Seconds + Blend), blend = buffer.FrameAt(Blend);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)sampleRate;
            float n = noise.Next();
            // The squeal wanders around 1.1 kHz and breaks up a few times a second, as real rubber chatters.
            phase += Math.Tau * (1100 + 60 * Math.Sin(Math.Tau * 0.9 * t) + 25 * Math.Sin(Math.Tau * 5.3 * t)) / sampleRate;
            float chatter = (float)(0.55 + 0.45 * Math.Sin(Math.Tau * 7 * t) * Math.Sin(Math.Tau * 2.5 * t));
            float squeal = (float)Math.Sin(phase) * chatter * 0.35f;
            float sample = rubber.Process(n) * 1.6f + grit.Process(n) * 0.5f + squeal;
            // The tail runs past the end and wraps onto the head, crossfaded so the seam does not click.
            float fade = i < blend ? i / (float)blend : i >= length - blend ? (length - i) / (float)blend : 1f;
            buffer.Add(i, sample * fade);
        }
        buffer.Normalize(0.7f);
        return buffer.ToClip("TyreScrub");
    }
}
