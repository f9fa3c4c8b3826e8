/*
 * Tests how an AudioSource's playback follows the life of its GameObject: waking, deactivation,
 * destruction and scene loads. Scenes are built by a callback that the host runs, and the tests
 * then step the host frame by frame and read the source's state. Only the voice-freeing test
 * attaches a recording device; the others rely on the state the engine keeps itself.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Audio;

public class AudioLifecycleTests
{
    static readonly AudioClip Theme = Sounds.Tone("Theme", 3.0);

    /// <summary>
    /// The object is deactivated before the source is added, so an inactive speaker has no active
    /// moment. Clip and playOnAwake are set after AddComponent and still count, since the expected
    /// start comes with the scene.
    /// </summary>
    static SceneDefinition SceneWithSpeaker(bool playOnAwake, bool active) => new("Level", () =>
    {
        var go = new GameObject("Speaker");
        go.SetActive(active);
        var source = go.AddComponent<AudioSource>();
        source.clip = Theme;
        source.playOnAwake = playOnAwake;
    });

    /// <summary>
    /// Inactive objects are included because some scenes hold only a sleeping speaker.
    /// </summary>
    static AudioSource Speaker() => EngineObject.FindObjectOfType<AudioSource>(includeInactive: true)!;

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Play_on_awake_starts_the_clip_when_the_object_wakes_active(bool playOnAwake, bool active, bool playing)
    {
        using var host = Make.Host(SceneWithSpeaker(playOnAwake, active));
        host.RunFrames(1);
        Assert.Equal(playing, Speaker().isPlaying);
    }

    [Fact]
    public void Deactivating_stops_the_sound_and_activating_plays_it_again_from_the_start()
    {
        using var host = Make.Host(SceneWithSpeaker(playOnAwake: true, active: false));
        host.RunFrames(1);
        var speaker = Speaker();

        speaker.gameObject.SetActive(true);
        Assert.True(speaker.isPlaying);
        // One second into a three-second clip, so a resumed position would read about 1.0 and not
        // nearly zero.
        host.RunSeconds(1.0);
        speaker.gameObject.SetActive(false);
        Assert.False(speaker.isPlaying);
        speaker.gameObject.SetActive(true);
        Assert.True(speaker.time < 0.01f);
    }

    [Fact]
    public void A_source_added_at_run_time_waits_for_Play_even_when_given_a_clip_afterwards()
    {
        using var host = Make.Host();
        // Unlike a speaker built in a scene, this one wakes inside AddComponent, before it has a
        // clip. Assigning one later must not start it.
        var source = new GameObject("Gear").AddComponent<AudioSource>();
        source.clip = Theme;
        host.RunFrames(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Destroying_the_object_or_loading_a_scene_frees_its_voices_but_a_kept_object_plays_on()
    {
        // The scene builds nothing, so any voice left after loading it belongs to the kept object.
        using var host = Make.Host(new SceneDefinition("Level", () => { }));
        var device = new RecordingAudioBackend();
        host.Runtime.GetSystem<AudioSystem>().UseBackend(device);
        host.RunFrames(1);
        var level = Sounds.Source("LevelSpeaker", Theme);
        var music = Sounds.Source("Music", Sounds.Tone("Music", 10.0));
        EngineObject.DontDestroyOnLoad(music.gameObject);
        level.Play();
        music.Play();
        var doomed = Sounds.Source("Crate", Theme);
        doomed.PlayOneShot(Theme);
        // One voice each for the level speaker, the music and the crate's one-shot.
        Assert.Equal(3, device.Live.Count);

        EngineObject.Destroy(doomed.gameObject);
        // The destruction is checked only after a frame has run, as is the scene load below.
        host.RunFrames(1);
        Assert.Equal(2, device.Live.Count);

        Scenes.LoadScene("Level");
        host.RunFrames(1);
        Assert.True(music.isPlaying);
        Assert.Same(music.clip, Assert.Single(device.Live.Values).Clip);
    }

    [Fact]
    public void With_no_device_the_state_runs_the_same_and_nothing_fails()
    {
        using var host = Make.Host(SceneWithSpeaker(playOnAwake: true, active: true));
        host.RunFrames(1);
        var speaker = Speaker();
        var audio = host.Runtime.GetSystem<AudioSystem>();
        Assert.False(audio.Backend.IsDeviceReady);

        speaker.PlayOneShot(Sounds.Tone("Coin", 0.3), 2f);
        // At pitch 3 the three-second clip needs about one real second: after 0.5 s some 1.5 s of
        // it has played, and after 1.1 s it is over.
        speaker.pitch = 3f;
        speaker.spatialBlend = 1f;
        speaker.Pause();
        speaker.UnPause();
        host.RunSeconds(0.5);
        Assert.True(speaker.isPlaying);
        host.RunSeconds(0.6);
        Assert.False(speaker.isPlaying);
        Assert.Equal(0, audio.VoiceCount);
        Assert.Empty(host.Errors);
    }
}
