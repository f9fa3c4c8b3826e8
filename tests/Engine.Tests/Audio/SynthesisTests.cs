/*
 * Tests the building blocks of sound synthesis: note names, oscillators, envelopes, noise, filters
 * and the mix buffer. Signals are judged by measurement, with zero crossings for frequency and
 * root mean square for loudness, while envelopes and buffers are checked against values worked out
 * by hand.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Audio;

public class SynthesisTests
{
    const int Rate = 44_100;

    /// <summary>
    /// Counts one per cycle, when the signal goes from below zero to zero or above.
    /// </summary>
    static int RisingZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0)
                n++;
        return n;
    }

    /// <summary>
    /// The slice must not be empty, or the division yields NaN.
    /// </summary>
    static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
            sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// The number is 12 × (octave + 1) plus the semitones above C: F#3 gives 48 + 6 = 54. C-1 and
    /// G9 are the two ends of the range 0 to 127.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    public void Note_names_parse_to_midi_numbers(string name, int midi) => Assert.Equal(midi, MusicNote.Parse(name));

    /// <summary>
    /// C10 and G#9 are well formed but would be 132 and 128, past the last MIDI note. C and A# lack
    /// an octave.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("A#")]
    [InlineData("C10")]
    [InlineData("G#9")]
    public void Bad_note_names_are_refused(string name)
    {
        Assert.False(MusicNote.TryParse(name, out _));
        Assert.Throws<FormatException>(() => MusicNote.Parse(name));
    }

    [Fact]
    public void A4_is_440_hz_and_an_octave_doubles_it()
    {
        Assert.Equal(440.0, MusicNote.Frequency(69), 9);
        Assert.Equal(880.0, MusicNote.Frequency(81), 9);
        Assert.Equal(261.626, MusicNote.Frequency(60), 3);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Sawtooth)]
    public void Every_waveform_oscillates_at_its_frequency_within_full_scale(Waveform waveform)
    {
        // At 441 Hz a cycle takes exactly 100 samples, so one second holds 441 cycles. The start
        // phase keeps the first sample off a zero crossing, and the range allows one cycle lost at
        // the edges.
        var osc = new Oscillator(waveform, 441, Rate, startPhase: 0.1);
        var samples = new float[Rate];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = osc.Next();

        Assert.InRange(RisingZeroCrossings(samples), 440, 442);
        Assert.InRange(samples.Max(), 0.9f, 1.15f);
        Assert.InRange(samples.Min(), -1.15f, -0.9f);
    }

    [Fact]
    public void An_envelope_rises_decays_to_sustain_and_releases_from_where_it_got_to()
    {
        // Level takes the time since the note began and how long it is held. With a gate of 1 s
        // the decay is over at 0.3 s, so 0.5 s reads the sustain level, and the release runs from
        // 1.0 to 1.4 s.
        var env = new AdsrEnvelope(Attack: 0.1, Decay: 0.2, Sustain: 0.5f, Release: 0.4);
        Assert.Equal(0f, env.Level(0, 1));
        Assert.Equal(1f, env.Level(0.1, 1), 4);
        Assert.Equal(0.5f, env.Level(0.5, 1), 4);
        Assert.Equal(0f, env.Level(1.4, 1), 6);
        Assert.Equal(0f, env.Level(1.5, 1));
        Assert.Equal(1.4, env.Duration(1));

        // A note let go halfway up the attack fades from that level, never jumping to full.
        Assert.Equal(0.5f, env.Level(0.05, 0.05), 4);
        // A tenth of a second of attack was cut at 0.05 s, so the release starts at 0.5 and 10 ms
        // later has barely fallen.
        Assert.InRange(env.Level(0.06, 0.05), 0.4f, 0.5f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_differs_between_seeds()
    {
        static float[] Draw(uint seed)
        {
            var noise = new WhiteNoise(seed);
            return Enumerable.Range(0, 10_000).Select(_ => noise.Next()).ToArray();
        }

        var a = Draw(7);
        Assert.Equal(a, Draw(7));
        Assert.NotEqual(a, Draw(8));
        Assert.All(a, x => Assert.InRange(x, -1f, 1f));
        // The seed fixes the sequence, so this check on the mean can't fail by chance.
        Assert.InRange(a.Average(), -0.03, 0.03);
    }

    public static TheoryData<string, double, bool> FilterCases => new()
    {
        { "biquad low-pass 500", 100, true },
        { "biquad low-pass 500", 5000, false },
        { "biquad high-pass 2000", 200, false },
        { "biquad high-pass 2000", 8000, true },
        { "biquad band-pass 1000", 1000, true },
        { "biquad band-pass 1000", 8000, false },
        { "one-pole low-pass 300", 60, true },
        { "one-pole low-pass 300", 10000, false },
        { "one-pole high-pass 3000", 100, false },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Filters_pass_and_block_the_right_side_of_their_cutoff(string filter, double toneHz, bool passes)
    {
        // The names only select a filter; their numbers aren't parsed, so a changed cutoff must be
        // edited both here and in FilterCases.
        Func<float, float> process = filter switch
        {
            "biquad low-pass 500" => Wrap(BiquadFilter.LowPass(500, 0.707, Rate)),
            "biquad high-pass 2000" => Wrap(BiquadFilter.HighPass(2000, 0.707, Rate)),
            "biquad band-pass 1000" => Wrap(BiquadFilter.BandPass(1000, 1, Rate)),
            "one-pole low-pass 300" => Wrap(OnePoleFilter.LowPass(300, Rate)),
            "one-pole high-pass 3000" => Wrap(OnePoleFilter.HighPass(3000, Rate)),
            _ => throw new ArgumentOutOfRangeException(nameof(filter)),
        };
        var osc = new Oscillator(Waveform.Sine, toneHz, Rate);
        var output = new float[Rate / 2];
        for (int i = 0; i < output.Length; i++)
            output[i] = process(osc.Next());

        // Skips the first 0.1 s, where the filter is still settling. A full-scale sine has an RMS
        // of √0.5, so dividing by it gives 1 for a tone passed unchanged.
        float gain = Rms(output.AsSpan(Rate / 10)) / (float)Math.Sqrt(0.5);
        if (passes)
            Assert.InRange(gain, 0.85f, 1.1f);
        else
            Assert.InRange(gain, 0f, 0.15f);
    }

    /// <summary>
    /// The lambda holds on to one filter, so its state carries over from sample to sample.
    /// </summary>
    static Func<float, float> Wrap(BiquadFilter f) => x => f.Process(x);

    static Func<float, float> Wrap(OnePoleFilter f) => x => f.Process(x);

    [Fact]
    public void A_looping_buffer_wraps_what_runs_past_its_end_and_a_plain_one_drops_it()
    {
        var looping = new MixBuffer(0.001, 8000, loops: true); // 8 frames
        var plain = new MixBuffer(0.001, 8000);
        float[] tail = [1, 2, 3, 4];
        // Frames 6 and 7 take 1 and 2; the looping buffer puts 3 and 4 at frames 0 and 1.
        looping.Add(6, tail);
        plain.Add(6, tail);
        // Starting two frames early drops 1 and 2 and lands 3 and 4 at the front, so both buffers
        // end up equal by different routes.
        plain.Add(-2, tail);

        Assert.Equal([3f, 4f, 0, 0, 0, 0, 1, 2], looping.Samples);
        Assert.Equal([3f, 4f, 0, 0, 0, 0, 1, 2], plain.Samples);
        // Index -1 wraps to frame 7 and adds to the 2 already there, making 7.
        looping.Add(-1, 5f);
        Assert.Equal(7f, looping.Samples[7]);
    }

    [Fact]
    public void Normalising_brings_the_peak_to_the_target_and_leaves_silence_alone()
    {
        var buffer = new MixBuffer(0.001, 8000);
        // The peak is taken by magnitude: 2 must become 0.8, so the scale is 0.4 and the 1 below
        // becomes 0.4.
        buffer.Samples[2] = -2f;
        buffer.Samples[5] = 1f;
        buffer.Normalize(0.8f);
        Assert.Equal(0.8f, buffer.Peak(), 5);
        Assert.Equal(0.4f, buffer.Samples[5], 5);

        var silent = new MixBuffer(0.001, 8000);
        // Silence has a peak of zero, and dividing by it would fill the buffer with NaN.
        silent.Normalize();
        Assert.All(silent.Samples, x => Assert.Equal(0f, x));
    }
}
