/*
 * Checks the clips that SoundLibrary registers by measuring the samples they load with: length,
 * loudness, peak and, for looping clips, the seam. A second test checks that registering twice
 * keeps the same clip instance. Each test makes its own HeadlessHost and calls Register before it
 * loads anything.
 */
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;

namespace RidgeHaul.Smoke.Tests.Audio;

/// <summary>The game's synthesised clips load by their paths and are real sound: the right length, loud, unclipped.</summary>
public class SoundLibraryTests
{
    [Theory]
    [InlineData(SoundLibrary.MenuMusic, 8.0, 16.0, true)]
    [InlineData(SoundLibrary.GameMusic, 8.0, 16.0, true)]
    [InlineData(SoundLibrary.Alarm, 0.5, 2.0, true)]
    [InlineData(SoundLibrary.Coin, 0.1, 1.0, false)]
    [InlineData(TyreScrubSound.Path, 1.5, 3.0, true)]
    [InlineData(WaterSounds.Splash, 0.5, 2.0, false)]
    [InlineData(WaterSounds.Wade, 1.0, 4.0, true)]
    public void Each_clip_loads_by_path_and_is_loud_unclipped_and_the_right_length(string path, double shortest, double longest, bool loops)
    {
        using var host = new HeadlessHost();
        SoundLibrary.Register();
        var clip = Resources.Load<AudioClip>(path);

        Assert.NotNull(clip);
        // The clip's name is its path without the leading "Sound/", so each path in the rows above
        // must start with that prefix.
        Assert.Equal(path["Sound/".Length..], clip.name);
        Assert.InRange(clip.length, shortest, longest);
        var samples = clip.samples;
        double energy = 0;
        float peak = 0, biggestStep = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            energy += samples[i] * samples[i];
            peak = Math.Max(peak, Math.Abs(samples[i]));
            if (i > 0)
                biggestStep = Math.Max(biggestStep, Math.Abs(samples[i] - samples[i - 1]));
        }
        // This is the RMS level. A sine peaking at 0.5 has about 0.354 and passes, while one
        // peaking at 1 has about 0.707 and fails.
        Assert.InRange(Math.Sqrt(energy / samples.Length), 0.05, 0.5);
        Assert.InRange(peak, 0.5f, 1f);
        // When looping, the last sample is followed by the first, so that jump may not exceed the
        // largest step between neighbours. With a largest step of 0.1, ends of 0.30 and 0.25 pass,
        // but 0.30 and 0.15 would click and fail.
        if (loops)
            Assert.True(Math.Abs(samples[0] - samples[^1]) <= biggestStep, "the loop point jumps more than any step inside the clip");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Registering_again_keeps_the_clips_already_built()
    {
        using var host = new HeadlessHost();
        SoundLibrary.Register();
        var first = Resources.Load<AudioClip>(SoundLibrary.Coin);
        SoundLibrary.Register();
        Assert.Same(first, Resources.Load<AudioClip>(SoundLibrary.Coin));
        // The count is exact, so adding a path to SoundLibrary.Paths means changing this number.
        Assert.Equal(6, SoundLibrary.Paths.Count());
    }
}
