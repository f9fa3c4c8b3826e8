/*
 * Tests how StepSequencer reads text patterns and schedules their notes. Most tests plug in
 * NoteLog, an instrument that writes down what it is asked to play and produces no sound, so
 * timing can be compared as plain numbers. The last one renders real instruments and compares
 * samples.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Audio;

public class StepSequencerTests
{
    sealed class NoteLog : IInstrument
    {
        public List<(double Start, double Gate, double Hz, float Velocity)> Notes { get; } = new();

        /// <summary>
        /// Rounded so that the tuples can be compared for exact equality despite floating-point
        /// error in the step times.
        /// </summary>
        public void Play(MixBuffer target, double start, double gate, double frequency, float velocity) =>
            Notes.Add((Math.Round(start, 6), Math.Round(gate, 6), Math.Round(frequency, 2), velocity));
    }

    /// <summary>
    /// The bar line takes no step, which leaves eight. A4 with two holds gates 3 × 0.125 = 0.375 s,
    /// and the chord on step 4 gives two notes at 0.5 s. Hits carry frequency 0; the small x plays
    /// at three quarters of the track's velocity, 0.6 instead of 0.8.
    /// </summary>
    [Fact]
    public void Notes_holds_chords_rests_and_hits_land_on_their_steps()
    {
        var log = new NoteLog();
        // 120 bpm, four steps a beat: 0.125 s a step.
        var song = new StepSequencer(120).Add(log, "A4 - - . | C4+E4 . X x", velocity: 0.8f);
        Assert.Equal(8, song.StepCount);
        Assert.Equal(1.0, song.Duration, 9);
        song.Render(8000);

        Assert.Equal(
            [
                (0.0, 0.375, 440.0, 0.8f),
                (0.5, 0.125, 261.63, 0.8f),
                (0.5, 0.125, 329.63, 0.8f),
                (0.75, 0.125, 0.0, 0.8f),
                (0.875, 0.125, 0.0, 0.6f),
            ],
            log.Notes);
    }

    [Fact]
    public void A_shorter_track_repeats_under_the_longest_one()
    {
        var drums = new NoteLog();
        var tune = new NoteLog();
        // One step lasts one second. The tune has six steps, so the two-step drum track runs three
        // times, at 0, 2 and 4 s.
        new StepSequencer(60, stepsPerBeat: 1)
            .Add(tune, "C4 - - - - -")
            .Add(drums, "x .")
            .Render(8000);

        Assert.Equal([0.0, 2.0, 4.0], drums.Notes.Select(n => n.Start));
        Assert.Equal(6.0, Assert.Single(tune.Notes).Gate);
    }

    /// <summary>
    /// Errors surface in Add, before any rendering. Bar lines alone don't count as a pattern.
    /// </summary>
    [Theory]
    [InlineData("C4 . Q7 .", "Q7")]
    [InlineData("C4 + E4", "+")]
    [InlineData("| |", "at least one step")]
    public void A_pattern_that_does_not_parse_names_the_problem(string pattern, string named)
    {
        var song = new StepSequencer(100);
        var e = Assert.Throws<FormatException>(() => song.Add(new NoteLog(), pattern));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void Rendering_with_noisy_drums_is_the_same_every_time()
    {
        // Builds new instruments on each call, so equal output means their noise starts from the
        // same state each time.
        static float[] Render() => new StepSequencer(128)
            .Add(new SnareDrum(), ". . . . x . . . . . . . X . . .")
            .Add(new HiHat(), "x x x x x x x x x x x x x x x x")
            .Add(new ToneInstrument { Waveform = Waveform.Sawtooth, CutoffHz = 800 }, "A2 - E3 - A2 - G2 - A2 - E3 - C3 - D3 -")
            .Render(22_050).Samples;

        var first = Render();
        Assert.Equal(first, Render());
        // Two silent buffers would be equal as well, so some audible sample is required.
        Assert.Contains(first, x => Math.Abs(x) > 0.05f);
    }
}
