/*
 * Composes the calmer looping track from text patterns, sixteen steps to a bar, with one
 * instrument per melodic part. Pad, bass, arpeggio and lead are each written out over the same
 * four chords, and the drums are written as a single bar. The sequencer renders them together, and
 * the mix is levelled before it becomes a clip.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Sounds;

/// <summary>The title-screen loop: an easy-going four bars in C major (C, Am, F, G) at 96 bpm, about 10 s.</summary>
static class MenuMusic
{
    public static AudioClip Build(int sampleRate)
    {
        // The slow 0.35 s attack and 0.7 s release let one chord fade out under the next; a chord
        // lasts a whole bar, 2.5 s at this tempo.
        var pad = new ToneInstrument
        {
            Waveform = Waveform.Sawtooth,
            DetuneCents = 9,
            CutoffHz = 1100,
            Envelope = new AdsrEnvelope(0.35, 0.4, 0.8f, 0.7),
            Gain = 0.09f,
        };
        var bass = new ToneInstrument
        {
            Waveform = Waveform.Sawtooth,
            CutoffHz = 420,
            Resonance = 1.2,
            Envelope = new AdsrEnvelope(0.005, 0.25, 0.35f, 0.12),
            Gain = 0.34f,
        };
        var arpeggio = new ToneInstrument
        {
            Waveform = Waveform.Triangle,
            Envelope = AdsrEnvelope.Pluck(0.22),
            Gain = 0.12f,
        };
        var lead = new ToneInstrument
        {
            Waveform = Waveform.Triangle,
            Envelope = new AdsrEnvelope(0.02, 0.25, 0.6f, 0.3),
            VibratoCents = 14,
            VibratoHz = 5.2,
            Gain = 0.26f,
        };

        // A step lasts 60 / 96 / 4 = 0.156 s, so 64 steps make 10 s. No shared chord list exists
        // here: changing a chord means editing the same bar in all four melodic parts. The bass
        // ends on B1, a semitone below the C2 that opens the loop, to lead back round.
        var song = new StepSequencer(96)
            .Add(pad, "C4+E4+G4 - - - - - - - - - - - - - - - | A3+C4+E4 - - - - - - - - - - - - - - - |"
                    + " F3+A3+C4 - - - - - - - - - - - - - - - | G3+B3+D4 - - - - - - - - - - - - - - -")
            .Add(bass, "C2 - . . . . C3 . C2 - . . G2 . . . | A1 - . . . . A2 . A1 - . . E2 . . . |"
                     + " F1 - . . . . F2 . F1 - . . C2 . . . | G1 - . . . . G2 . G1 - . . D2 . B1 .")
            .Add(arpeggio, "C5 . E5 . G5 . E5 . C5 . E5 . G5 . E5 . | A4 . C5 . E5 . C5 . A4 . C5 . E5 . C5 . |"
                         + " F4 . A4 . C5 . A4 . F4 . A4 . C5 . A4 . | G4 . B4 . D5 . B4 . G4 . B4 . D5 . B4 .", 0.8f)
            .Add(lead, "E5 - - - G5 - - - A5 - G5 - E5 - - - | C5 - - - E5 - - - D5 - C5 - A4 - - - |"
                     + " A4 - - - C5 - - - F5 - E5 - C5 - - - | D5 - - - B4 - - - G4 - - - - - - -")
            .Add(new KickDrum(), "X . . . . . . . x . x . . . . .", 0.8f)
            .Add(new SnareDrum { Gain = 0.3f }, ". . . . x . . . . . . . x . . .")
            .Add(new HiHat { Gain = 0.16f }, "x . x . x . x . x . x . x . x .");

        var mix = song.Render(sampleRate);
        mix.Normalize(0.8f);
        return mix.ToClip("MenuMusic");
    }
}
