/*
 * Checks the sound manager's music and effects sources: when music restarts, what an unknown clip
 * name does, how stored mutes and volumes apply, and that one manager survives scene loads. Tests
 * build the manager in a small Menu scene and run a frame before reading
 * SoundManagerSingle.Instance. Playback position, m_Music.time, is the evidence for whether a tune
 * carried on or began again.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.Tests.Data;

public class SoundManagerSingleTests
{
    /// <summary>
    /// Loading this scene adds a manager each time, which the reload test uses to provoke a
    /// duplicate.
    /// </summary>
    static SceneDefinition MenuWithManager() =>
        new("Menu", () => new GameObject("SoundManager").AddComponent<SoundManagerSingle>());

    [Fact]
    public void Playing_the_current_music_again_does_not_restart_it_but_after_a_stop_it_starts_over()
    {
        using var host = GameHost.Open(null, MenuWithManager());
        host.RunFrames(1);
        var manager = SoundManagerSingle.Instance!;
        manager.PlayBg("MenuMusic");
        host.RunSeconds(1);
        manager.PlayBg("MenuMusic");
        // A restart would have put the position back near 0; after one second of play it has to be
        // still close to 1.
        Assert.True(manager.m_Music.time > 0.9f);

        manager.StopMusic();
        // Stopping also clears the clip, so the next PlayBg of the same name counts as new music
        // and starts from the beginning.
        Assert.Null(manager.m_Music.clip);
        manager.PlayBg("MenuMusic");
        Assert.True(manager.m_Music.isPlaying);
        Assert.True(manager.m_Music.time < 0.05f);
    }

    [Fact]
    public void An_unknown_clip_leaves_the_music_playing()
    {
        using var host = GameHost.Open(null, MenuWithManager());
        host.RunFrames(1);
        var manager = SoundManagerSingle.Instance!;
        manager.PlayBg("GameMusic");
        manager.PlayBg("NoSuchTune");
        manager.PlayEffect("NoSuchEffect");

        Assert.Equal("GameMusic", manager.m_Music.clip?.name);
        Assert.True(manager.m_Music.isPlaying);
        // The effects source was never started, so a failed lookup must not set it playing.
        Assert.False(manager.m_Audio.isPlaying);
    }

    [Theory]
    [InlineData("SFXMute", true, false)]
    [InlineData("BGMMute", false, true)]
    public void Stored_mutes_apply_from_the_manager_creation(string key, bool effectsMuted, bool musicMuted)
    {
        using var data = new DataFolder();
        using (GameHost.Open(data.Path))
        {
            _ = GameLastingData.TotalCoin; // past the first start, which writes the mutes off
            // Set in a run without a manager, so the second run's manager can get the mute only
            // from the saved settings.
            Prefs.SetInt(key, 1);
        }
        using var host = GameHost.Open(data.Path, MenuWithManager());
        host.RunFrames(1);

        Assert.Equal(effectsMuted, SoundManagerSingle.Instance!.m_Audio.mute);
        Assert.Equal(musicMuted, SoundManagerSingle.Instance!.m_Music.mute);
    }

    [Fact]
    public void Reloading_the_menu_keeps_one_manager_and_its_music_plays_on()
    {
        using var host = GameHost.Open(null, MenuWithManager());
        host.RunFrames(1);
        var first = SoundManagerSingle.Instance!;
        first.PlayBg("MenuMusic");
        host.RunSeconds(0.5);

        // Builds the Menu scene again and with it a second manager, which has to give way to the
        // first.
        Scenes.LoadScene("Menu");
        host.RunFrames(2);

        Assert.Same(first, SoundManagerSingle.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<SoundManagerSingle>());
        Assert.True(first.m_Music.isPlaying);
        // Half a second was played before the reload, so a position beyond 0.5 shows the music ran
        // on through it.
        Assert.True(first.m_Music.time > 0.5f);
    }

    [Fact]
    public void Live_volume_changes_do_not_touch_the_stored_setting()
    {
        using var data = new DataFolder();
        using (var host = GameHost.Open(data.Path, MenuWithManager()))
        {
            host.RunFrames(1);
            SoundManagerSingle.Instance!.MusicVolume = 0.2f;
            Assert.Equal(0.2f, SoundManagerSingle.Instance.m_Music.volume);
            // A frame end flushes Prefs, so a volume stored by mistake would reach the next run.
            host.RunFrames(1);
        }
        using (var host = GameHost.Open(data.Path, MenuWithManager()))
        {
            host.RunFrames(1);
            // The stored volume is still the first start's 1, not the live 0.2.
            Assert.Equal(1f, SoundManagerSingle.Instance!.m_Music.volume);
        }
    }
}
