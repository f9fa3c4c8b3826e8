namespace RidgeHaul.Engine;

/// <summary>Note names and equal-tempered pitch: "A4" is MIDI note 69 at 440 Hz, "C4" is middle C (60).</summary>
public static class MusicNote
{
    static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>Parses "C4", "F#3", "Bb2" (letter, optional # or b, octave -1..9) into a MIDI note number.</summary>
    public static int Parse(string name)
    {
        if (!TryParse(name, out int note))
            throw new FormatException($"'{name}' is not a note name such as C4, F#3 or Bb2.");
        return note;
    }

    public static bool TryParse(ReadOnlySpan<char> name, out int midiNote)
    {
        midiNote = 0;
        if (name.Length < 2)
            return false;
        char letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
            return false;
        int semitone = LetterSemitones[letter - 'A'];
        int i = 1;
        if (name[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (name[i] == 'b')
        {
            semitone--;
            i++;
        }
        if (!int.TryParse(name[i..], System.Globalization.NumberStyles.AllowLeadingSign, null, out int octave)
            || octave is < -1 or > 9)
            return false;
        midiNote = (octave + 1) * 12 + semitone;
        return midiNote is >= 0 and <= 127;
    }
}
