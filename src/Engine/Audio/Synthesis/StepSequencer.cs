namespace RidgeHaul.Engine;

/// <summary>
/// A step sequencer for composing loops in code. Each track is an instrument and a pattern of steps written
/// as text, one token per step (bars may be marked with "|" for reading):
/// <list type="bullet">
/// <item>"C4", "F#3", "C4+E4+G4" — start a note or a chord;</item>
/// <item>"-" — hold the previous note one more step;</item>
/// <item>"." — silence;</item>
/// <item>"x" / "X" — a hit at the instrument's own pitch, normal or accented (drums).</item>
/// </list>
/// Tracks shorter than the longest one repeat, so a one-bar drum pattern can run under a four-bar tune.
/// </summary>
public sealed class StepSequencer
{
    const float HitVelocity = 0.75f;

    readonly List<Track> tracks = [];

    public StepSequencer(double beatsPerMinute, int stepsPerBeat = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepsPerBeat);
        StepSeconds = 60.0 / beatsPerMinute / stepsPerBeat;
    }

    public double StepSeconds { get; }

    public int StepCount => tracks.Count == 0 ? 0 : tracks.Max(t => t.Steps.Length);

    public double Duration => StepCount * StepSeconds;

    /// <summary>Adds a track; throws <see cref="FormatException"/> naming the bad token if the pattern doesn't parse.</summary>
    public StepSequencer Add(IInstrument instrument, string pattern, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        ArgumentNullException.ThrowIfNull(pattern);
        tracks.Add(new Track(instrument, ParsePattern(pattern), velocity));
        return this;
    }

    /// <summary>Renders every track once through the longest pattern into a new buffer; a looping one by default.</summary>
    public MixBuffer Render(int sampleRate, bool loops = true)
    {
        if (StepCount == 0)
            throw new InvalidOperationException("The sequencer has no tracks.");
        var buffer = new MixBuffer(Duration, sampleRate, loops);
        RenderInto(buffer, 0);
        return buffer;
    }

    public void RenderInto(MixBuffer target, double atSeconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        int total = StepCount;
        foreach (var track in tracks)
        {
            for (int step = 0; step < total; step++)
            {
                var current = track.Steps[step % track.Steps.Length];
                if (current.Kind is StepKind.Rest or StepKind.Hold)
                    continue;
                int held = 1;
                while (step + held < total && track.Steps[(step + held) % track.Steps.Length].Kind == StepKind.Hold)
                    held++;
                double start = atSeconds + step * StepSeconds;
                double gate = held * StepSeconds;
                float velocity = track.Velocity * (current.Kind == StepKind.AccentedHit ? 1f : current.Kind == StepKind.Hit ? HitVelocity : 1f);
                if (current.Notes.Length == 0)
                    track.Instrument.Play(target, start, gate, 0, velocity);
                foreach (int note in current.Notes)
                    track.Instrument.Play(target, start, gate, MusicNote.Frequency(note), velocity);
            }
        }
    }

    static Step[] ParsePattern(string pattern)
    {
        var steps = new List<Step>();
        foreach (string token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case ".":
                    steps.Add(new Step(StepKind.Rest, []));
                    continue;
                case "-":
                    steps.Add(new Step(StepKind.Hold, []));
                    continue;
                case "x":
                    steps.Add(new Step(StepKind.Hit, []));
                    continue;
                case "X":
                    steps.Add(new Step(StepKind.AccentedHit, []));
                    continue;
            }
            string[] names = token.Split('+');
            var notes = new int[names.Length];
            for (int i = 0; i < names.Length; i++)
            {
                if (!MusicNote.TryParse(names[i], out notes[i]))
                    throw new FormatException($"Step {steps.Count}: '{token}' is not a note, chord, '.', '-', 'x' or 'X'.");
            }
            steps.Add(new Step(StepKind.Note, notes));
        }
        if (steps.Count == 0)
            throw new FormatException("A pattern needs at least one step.");
        return [.. steps];
    }

    enum StepKind
    {
        Rest,
        Hold,
        Note,
        Hit,
        AccentedHit,
    }

    readonly record struct Step(StepKind Kind, int[] Notes);

    sealed record Track(IInstrument Instrument, Step[] Steps, float Velocity);
}
