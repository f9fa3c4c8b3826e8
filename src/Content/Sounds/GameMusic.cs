/*
 * Composes a looping track by writing each part as text, one token per sixteenth-note step and
 * sixteen steps to a bar, and handing the parts to a step sequencer. Stabs and bass are generated
 * from one chord list through Harmony, while the lead and drums are spelled out by hand. Build
 * then renders all parts into one mix, levels it and returns the clip.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Sounds;

/// <summary>The driving loop: eight bars in A minor (Am, F, C, G twice, new tune the second time) at 128 bpm, 15 s.</summary>
static class GameMusic
{
    /// <summary>
    /// One chord per bar. Its length sets the bar count of stabs and bass, so it must keep matching
    /// the lead's eight written bars. Separate names by exactly one space: a doubled space yields
    /// an empty name, which Harmony rejects.
    /// </summary>
    const string Chords = "Am F C G Am F C G";

    public static AudioClip Build(int sampleRate)
    {
        var stabs = new ToneInstrument
        {
            Waveform = Waveform.Sawtooth,
            DetuneCents = 12,
            CutoffHz = 1800,
            Resonance = 1.1,
            Envelope = new AdsrEnvelope(0.005, 0.12, 0.3f, 0.1),
            Gain = 0.09f,
        };
        var bass = new ToneInstrument
        {
            Waveform = Waveform.Square,
            CutoffHz = 380,
            Resonance = 1.4,
            Envelope = new AdsrEnvelope(0.003, 0.12, 0.5f, 0.05),
            Gain = 0.3f,
        };
        var lead = new ToneInstrument
        {
            Waveform = Waveform.Square,
            CutoffHz = 2800,
            Envelope = new AdsrEnvelope(0.01, 0.15, 0.65f, 0.18),
            VibratoCents = 16,
            VibratoHz = 5.8,
            Gain = 0.13f,
        };

        var song = new StepSequencer(128)
            .Add(stabs, string.Join(" | ", Chords.Split(' ').Select(StabBar)))
            .Add(bass, string.Join(" | ", Chords.Split(' ').Select(BassBar)))
            .Add(lead, "A4 - - - C5 - - - E5 - - - D5 - C5 - | C5 - - - A4 - - - C5 - D5 - - - - - |"
                     + " E5 - - - G5 - - - E5 - D5 - C5 - - - | D5 - - - B4 - - - G4 - - - . . . . |"
                     + " A5 - - - G5 - - - E5 - - - D5 - E5 - | C5 - - - D5 - - - F5 - E5 - D5 - - - |"
                     + " E5 - - - G5 - - - C6 - - - B5 - G5 - | G5 - - - B5 - - - A5 - - - - - - -")
            .Add(new KickDrum(), "X . . . x . . . X . . . x . . .")
            .Add(new SnareDrum { Gain = 0.38f }, ". . . . X . . . . . . . X . . x")
            .Add(new HiHat(), "x . X . x . X . x . X . x . X x", 0.7f)
            .Add(new HiHat(0xC0FFEE) { DecaySeconds = 0.25, Gain = 0.12f }, ". . . . . . . . . . . . . . x .");

        var mix = song.Render(sampleRate);
        mix.Normalize(0.8f);
        return mix.ToClip("GameMusic");
    }

    /// <summary>
    /// The C triad is stacked from G3, which keeps all four triads between F3 and E4 so the stabs
    /// move little from chord to chord. A new name in Chords needs an arm here, or Build throws.
    /// </summary>
    static (string Root, string Fifth, string Triad) Harmony(string chord) => chord switch
    {
        "Am" => ("A2", "E3", "A3+C4+E4"),
        "F" => ("F2", "C3", "F3+A3+C4"),
        "C" => ("C3", "G3", "G3+C4+E4"),
        "G" => ("G2", "D3", "G3+B3+D4"),
        _ => throw new ArgumentOutOfRangeException(nameof(chord), chord, null),
    };

    // Off-beat stabs push the groove forward.
    static string StabBar(string chord)
    {
        string t = Harmony(chord).Triad;
        return $". . {t} - . . {t} - . . {t} - . . {t} .";
    }

    static string BassBar(string chord)
    {
        var (root, fifth, _) = Harmony(chord);
        // Must stay at sixteen tokens to line up with the other parts; Am gives A2 on the first
        // step and ends A2 E3 on the last two.
        return $"{root} . {root} . {fifth} . {root} . {root} . {root} . {fifth} . {root} {fifth}";
    }
}
