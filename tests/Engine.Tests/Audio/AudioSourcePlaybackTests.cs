/*
 * Tests the playback state of AudioSource over time: duration, pitch, looping, restarting,
 * one-shots and pausing. Each test drives a headless host by simulated seconds and compares two
 * views, the source's own isPlaying and time, and the voices a recording device holds. The device
 * drops a voice only when told to stop, so an empty list shows that the engine ended the sound
 * itself.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    /// <summary>
    /// Time advances in whole frames, so checks near the end of a clip leave a few frames of slack.
    /// </summary>
    const double Frame = HeadlessHost.FrameSeconds;

    /// <summary>
    /// The expected time is the clip's length divided by its pitch: 0.6 s at pitch 0.5 lasts 1.2 s.
    /// Time scale plays no part in it.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1f, 1f, 1.0)]
    [InlineData(1.0, 2f, 1f, 0.5)]
    [InlineData(0.6, 0.5f, 1f, 1.2)]
    [InlineData(1.0, 1f, 0f, 1.0)] // a paused game (time scale 0) doesn't hold sounds up
    [InlineData(0.5, 9f, 1f, 0.5 / AudioSource.MaxPitch)] // pitch is clamped to the engine's ceiling
    public void A_clip_plays_for_its_real_duration_at_the_pitch_then_ends(double clipSeconds, float pitch, float timeScale, double expected)
    {
        var (host, device) = Sounds.HostWithDevice();
        using var _ = host;
        host.RunFrames(1);
        var clip = Sounds.Tone("Beep", clipSeconds);
        var source = Sounds.Source(clip: clip);
        source.pitch = pitch;
        Time.timeScale = timeScale;
        source.Play();

        // Stops two frames short of the end; the three frames run later then pass it by one.
        host.RunSeconds(expected - 2 * Frame);
        Assert.True(source.isPlaying);
        // Position advances by pitch per second. The pitch is read back from the source because
        // the row asking for 9 gets the clamped value.
        Assert.InRange(source.time, (expected - 3 * Frame) * source.pitch, clipSeconds);
        Assert.Single(device.Live);

        host.RunSeconds(3 * Frame);
        Assert.False(source.isPlaying);
        Assert.Empty(device.Live);
        // Once a clip has ended, the position reads zero and not the clip's length.
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Raising_the_pitch_mid_clip_plays_the_rest_faster()
    {
        var (host, device) = Sounds.HostWithDevice();
        using var _ = host;
        var source = Sounds.Source(clip: Sounds.Tone("Rev", 1.0));
        source.Play();
        host.RunSeconds(0.5);
        source.pitch = 2f;
        // The new pitch reaches the device when a frame runs, and that frame already uses up some
        // of the remaining quarter second.
        host.RunFrames(1);
        Assert.Equal(2f, device.Only(source.clip!).Pitch);

        // 0.5 s of clip are left and go at double speed: 0.25 s.
        host.RunSeconds(0.25 - 3 * Frame);
        Assert.True(source.isPlaying);
        host.RunSeconds(3 * Frame);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_on_one_voice_and_wraps_its_time()
    {
        var (host, device) = Sounds.HostWithDevice();
        using var _ = host;
        var source = Sounds.Source(clip: Sounds.Tone("EngineLoop", 0.5));
        source.loop = true;
        source.Play();

        // Six full rounds of 0.5 s make 3.0 s, which leaves the position near 0.1 s.
        host.RunSeconds(3.1);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.05f, 0.15f);
        // The loop is left to the device's voice; starting the clip anew each round would count
        // more plays.
        Assert.Equal(1, device.Plays);
        Assert.True(device.Only(source.clip!).Loop);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(device.Live);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_a_new_clip_stops_the_old_one()
    {
        var (host, device) = Sounds.HostWithDevice();
        using var _ = host;
        var horn = Sounds.Tone("Horn", 1.0);
        var airBrake = Sounds.Tone("AirBrake", 0.4);
        var source = Sounds.Source(clip: horn);
        source.Play();
        // The horn lasts 1.0 s, so without the restart below it would be over after two stretches
        // of 0.6 s.
        host.RunSeconds(0.6);

        source.Play();
        Assert.True(source.time < 0.01f);
        host.RunSeconds(0.6);
        Assert.True(source.isPlaying); // 0.6 s into the restarted clip, not 1.2 s into the first

        // Assigning a different clip ends the current sound at once, before any frame runs, and
        // does not start the new one.
        source.clip = airBrake;
        Assert.False(source.isPlaying);
        source.Play();
        Assert.Same(airBrake, Assert.Single(device.Live.Values).Clip);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var (host, device) = Sounds.HostWithDevice();
        using var _ = host;
        var music = Sounds.Tone("Music", 2.0);
        var coin = Sounds.Tone("Coin", 0.5);
        var source = Sounds.Source(clip: music);
        source.Play();
        host.RunSeconds(0.2);
        source.PlayOneShot(coin);
        host.RunSeconds(0.2);
        source.PlayOneShot(coin, 0.5f);
        host.RunFrames(1);

        Assert.Equal(3, device.Live.Count);
        // Sorted by volume because the order of the dictionary's values is not something to rely
        // on.
        var coins = device.Live.Values.Where(v => v.Clip == coin).Select(v => v.Volume).Order().ToArray();
        Assert.Equal([0.5f, 1f], coins);
        Assert.InRange(source.time, 0.4f, 0.45f); // the main clip was not disturbed

        // Restarting the main clip leaves the one-shots ringing.
        source.Play();
        // The music's voice is replaced, not added to: a restart that left the old one would make
        // four.
        Assert.Equal(3, device.Live.Count);

        // Both coins last 0.5 s and have run out by now, while the restarted music is 0.6 s into
        // its 2 s.
        host.RunSeconds(0.6);
        Assert.Same(music, Assert.Single(device.Live.Values).Clip);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_and_Stop_ends_everything()
    {
        var (host, device) = Sounds.HostWithDevice();
        using var _ = host;
        var source = Sounds.Source();
        source.PlayOneShot(Sounds.Tone("Crash", 1.0));
        source.PlayOneShot(Sounds.Tone("Glass", 1.0));
        // A null clip must be accepted and ignored.
        source.PlayOneShot(null);
        host.RunSeconds(0.5);
        Assert.True(source.isPlaying);
        // The position belongs to the main clip alone, and this source has none.
        Assert.Equal(0f, source.time);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(device.Live);
    }

    [Fact]
    public void Pause_freezes_the_position_and_UnPause_or_Play_resumes_it()
    {
        var (host, device) = Sounds.HostWithDevice();
        using var _ = host;
        var source = Sounds.Source(clip: Sounds.Tone("Tune", 1.0));
        source.Play();
        host.RunSeconds(0.4);
        source.Pause();
        float at = source.time;
        // The wait is longer than the whole clip, so a clock still running would have ended it.
        // The position must match exactly.
        host.RunSeconds(2.0);
        Assert.False(source.isPlaying);
        Assert.Equal(at, source.time);
        Assert.True(device.Only(source.clip!).Paused);

        source.UnPause();
        Assert.True(source.isPlaying);
        host.RunSeconds(0.3);
        source.Pause();
        // On a paused source Play resumes, whereas on a playing one it restarts. The position is
        // therefore 0.4 + 0.3 = 0.7 s and not zero.
        source.Play();
        Assert.InRange(source.time, 0.68f, 0.72f);
        Assert.False(device.Only(source.clip!).Paused);
    }

    [Fact]
    public void Without_a_clip_or_on_an_inactive_object_Play_does_nothing()
    {
        var (host, device) = Sounds.HostWithDevice();
        using var _ = host;
        var empty = Sounds.Source();
        empty.Play();
        var hidden = Sounds.Source("Hidden", Sounds.Tone("Tune", 1.0));
        hidden.gameObject.SetActive(false);
        hidden.Play();
        hidden.PlayOneShot(Sounds.Tone("Coin", 0.2));
        host.RunFrames(1);

        Assert.False(empty.isPlaying);
        Assert.False(hidden.isPlaying);
        // Plays counts voices ever started, so it would also reveal one that was started and
        // stopped again.
        Assert.Equal(0, device.Plays);
    }
}
