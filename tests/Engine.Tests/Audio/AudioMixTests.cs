/*
 * Tests the volume and pan that reach the device for each voice. Settings are made on sources and
 * listeners, a frame is run so the audio system passes them on, and the recorded voice is looked
 * up by its clip. Expected gains combine source volume, mute, listener volume and, for spatial
 * sources, distance from the listener.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Audio;

public class AudioMixTests
{
    [Fact]
    public void Mute_and_volume_belong_to_each_source_and_the_listener_volume_scales_all()
    {
        var (host, device) = Sounds.HostWithDevice();
        // A deconstructed variable can't be declared with using, so this second variable disposes
        // the host when the test ends.
        using var _ = host;
        var music = Sounds.Source("Music", Sounds.Tone("Music", 5.0));
        var effects = Sounds.Source("Effects", Sounds.Tone("Effect", 5.0));
        music.volume = 0.3f;
        effects.mute = true;
        music.Play();
        effects.Play();
        host.RunFrames(1);

        Assert.Equal(0.3f, device.Only(music.clip!).Volume, 4);
        Assert.Equal(0f, device.Only(effects.clip!).Volume);
        Assert.True(effects.isPlaying); // muted, not stopped: time runs on

        AudioListener.volume = 0.5f;
        effects.mute = false;
        host.RunFrames(1);
        // The two volumes multiply: 0.3 times 0.5 for the music, and the default 1 times 0.5 for
        // the effects.
        Assert.Equal(0.15f, device.Only(music.clip!).Volume, 4);
        Assert.Equal(0.5f, device.Only(effects.clip!).Volume, 4);
        // Two frames have run, one of them muted. A clock that stood still while muted would show
        // about half of this.
        Assert.InRange(effects.time, 0.03f, 0.04f);
    }

    /// <summary>
    /// NaN needs its own case because Math.Clamp lets it through; the source must end up at 1, its
    /// default volume.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Volume_stays_within_zero_and_one(float asked, float kept)
    {
        using var host = Make.Host();
        var source = Sounds.Source();
        source.volume = asked;
        Assert.Equal(kept, source.volume);
    }

    /// <summary>
    /// The blend interpolates between flat and spatial sound. In the last row the distance gain is
    /// 1/4, so the volume is 0.5 × 1 + 0.5 × 0.25 = 0.625, and the pan is half of fully right.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f, 0f)]      // flat: distance and side don't matter
    [InlineData(1f, 0.5f, 1f, 1f)]     // inside the minimum distance: full volume, fully right
    [InlineData(1f, 4f, 0.25f, 1f)]    // 1/d roll-off past the minimum distance
    [InlineData(1f, 1000f, 0.01f, 1f)] // no quieter beyond the maximum distance (100)
    [InlineData(0.5f, 4f, 0.625f, 0.5f)]
    public void Spatial_blend_mixes_in_distance_and_side(float blend, float distanceRight, float gain, float pan)
    {
        var (host, device) = Sounds.HostWithDevice();
        using var _ = host;
        var ears = new GameObject("Camera").AddComponent<AudioListener>();
        // Placed away from the origin, so that only the offset between source and listener gives
        // the expected numbers.
        ears.transform.position = new Vector3(5, 1, 5);
        var source = Sounds.Source(clip: Sounds.Tone("Idle", 2.0));
        source.spatialBlend = blend;
        source.maxDistance = 100f;
        source.transform.position = ears.transform.position + new Vector3(distanceRight, 0, 0);
        source.Play();
        host.RunFrames(1);

        var voice = device.Only(source.clip!);
        Assert.Equal(gain, voice.Volume, 3);
        Assert.Equal(pan, voice.Pan, 3);
    }

    [Fact]
    public void The_most_recently_activated_listener_is_the_one_heard_from()
    {
        var (host, device) = Sounds.HostWithDevice();
        using var _ = host;
        var left = new GameObject("LeftCamera").AddComponent<AudioListener>();
        // The source sits between the listeners at the origin, so the sign of the pan tells which
        // one is in use.
        left.transform.position = new Vector3(10, 0, 0);
        var right = new GameObject("RightCamera").AddComponent<AudioListener>();
        right.transform.position = new Vector3(-10, 0, 0);
        var source = Sounds.Source(clip: Sounds.Tone("Idle", 5.0));
        source.spatialBlend = 1f;
        source.Play();
        host.RunFrames(1);
        Assert.Equal(1f, device.Only(source.clip!).Pan, 3); // heard from the right camera, the source is to its right

        // With the newest listener gone, hearing falls back to the earlier one that is still
        // active.
        right.gameObject.SetActive(false);
        host.RunFrames(1);
        Assert.Equal(-1f, device.Only(source.clip!).Pan, 3);
    }
}
