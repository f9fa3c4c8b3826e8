/*
 * Plays one square-wave instrument twice into a one-shot buffer, the second note starting as the
 * first ends, then levels and trims it into a clip.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Sounds;

/// <summary>The pickup chime: a quick rising pair of bright notes (B5 then E6).</summary>
static class CoinSound
{
    public static AudioClip Build(int sampleRate)
    {
        var chime = new ToneInstrument
        {
            Waveform = Waveform.Square,
            CutoffHz = 5000,
            Envelope = new AdsrEnvelope(0.002, 0.3, 0f, 0.05),
            Gain = 0.35f,
        };
        var buffer = new MixBuffer(0.42, sampleRate);
        chime.Play(buffer, 0, 0.07, MusicNote.Frequency(MusicNote.Parse("B5")), 0.8f);
        // Starts at 0.07 s and ends at 0.37 s, which leaves exactly the envelope's 0.05 s release
        // inside the 0.42 s buffer.
        chime.Play(buffer, 0.07, 0.3, MusicNote.Frequency(MusicNote.Parse("E6")), 1f);
        buffer.Normalize(0.8f);
        buffer.FadeEdges(0.002);
        return buffer.ToClip("Coin");
    }
}
