/*
 * Checks the panel game's persistent store, GameLastingData, against the raw Prefs keys beneath
 * it. The store writes its starting values at its first use, so several tests touch a property
 * merely to trigger that before they edit keys. Tests about saving open one host, close it, and
 * open another over the same DataFolder, as two runs of the game would; the others need a single
 * host. Volumes, per-scene keys and values kept only in memory are covered too.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.Tests.Data;

public class GameLastingDataTests
{
    [Fact]
    public void First_use_on_a_fresh_install_writes_the_starting_values_and_saves_them()
    {
        using var data = new DataFolder();
        using (var host = GameHost.Open(data.Path))
        {
            // The value is discarded; reading any property for the first time is what writes the
            // starting values.
            _ = GameLastingData.TotalCoin;
        }
        using (var host = GameHost.Open(data.Path))
        {
            // Read the raw keys before the store's own first use runs again.
            Assert.Equal(0, Prefs.GetInt("FirstStartGame", -1));
            // The default of -1 tells a key that was never written from one written as 0.
            Assert.Equal(0, Prefs.GetInt("LastSelCarIdx", -1));
            Assert.Equal(0, Prefs.GetInt("CarLockState0", -1));
            Assert.Equal(0, Prefs.GetInt("SFXMute", -1));
            Assert.Equal(1f, Prefs.GetFloat("SFXVolume", -1));
            Assert.Equal(0, Prefs.GetInt("BGMMute", -1));
            Assert.Equal(1f, Prefs.GetFloat("BGMVolume", -1));
            Assert.Equal(3000, Prefs.GetInt("TotalCoin", -1));
        }
    }

    [Fact]
    public void A_later_run_keeps_what_the_player_changed()
    {
        using var data = new DataFolder();
        using (var host = GameHost.Open(data.Path))
        {
            GameLastingData.TotalCoin = 120;
            GameLastingData.SFXMute = true;
            // Prefs are flushed at the end of a frame, so one frame gets both changes to disk
            // before the host closes.
            host.RunFrames(1);
        }
        using (var host = GameHost.Open(data.Path))
        {
            Assert.Equal(120, GameLastingData.TotalCoin);
            Assert.True(GameLastingData.SFXMute);
        }
    }

    [Fact]
    public void First_start_is_saved_at_once_and_so_is_the_controller_type()
    {
        using var data = new DataFolder();
        using var host = GameHost.Open(data.Path);
        // Triggers the first start, whose values must reach the file without a frame.
        _ = GameLastingData.MaxLevelNum;
        GameLastingData.ControllerTypeIdx = 2;

        // No frame has run, so nothing was flushed at a frame end: these came from immediate saves.
        string file = File.ReadAllText(Path.Combine(host.Directories.ConfigDir, "prefs.txt"));
        Assert.Contains("TotalCoin=3000", file);
        Assert.Contains("ControllerTypeIdx=2", file);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.45f, 0.45f)]
    public void Volumes_are_clamped_and_the_sound_manager_hears_the_stored_value(float set, float stored)
    {
        using var host = GameHost.Open();
        var manager = new GameObject("Sound").AddComponent<SoundManagerSingle>();
        GameLastingData.SFXVolume = set;
        GameLastingData.BGMVolume = set;

        // The setter clamps before storing, so 1.7 is kept as 1, and the manager's audio sources
        // receive the clamped value as well.
        Assert.Equal(stored, Prefs.GetFloat("SFXVolume", -1));
        Assert.Equal(stored, Prefs.GetFloat("BGMVolume", -1));
        Assert.Equal(stored, manager.m_Audio.volume);
        Assert.Equal(stored, manager.m_Music.volume);
    }

    /// <summary>
    /// Infinities clamp to the nearer end of 0 to 1. NaN has no nearer end and has to read as full
    /// volume.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(7f, 1f)]
    public void Volumes_stored_out_of_range_read_back_clamped(float stored, float read)
    {
        using var host = GameHost.Open();
        _ = GameLastingData.MaxLevelNum; // the first-start defaults are in place before the stored values are edited
        // Writes past the property, whose setter would clamp, to imitate a damaged or hand-edited
        // settings file.
        Prefs.SetFloat("SFXVolume", stored);
        Prefs.SetFloat("BGMVolume", stored);

        Assert.Equal(read, GameLastingData.SFXVolume);
        Assert.Equal(read, GameLastingData.BGMVolume);
        // The setter has to treat the same bad values as the getter does, NaN included.
        GameLastingData.SFXVolume = stored;
        Assert.Equal(read, Prefs.GetFloat("SFXVolume", -1));
    }

    [Fact]
    public void Defaults_for_what_was_never_written()
    {
        using var host = GameHost.Open();
        GameLastingData.LastSelCarIdx = 3;
        // Car 3 has no stored lock state and reads as locked; car 0 is open because the first
        // start wrote CarLockState0 as 0.
        Assert.True(GameLastingData.LastSelCarLockState);
        GameLastingData.LastSelCarIdx = 0;
        Assert.False(GameLastingData.LastSelCarLockState);
        Assert.Equal(99999f, GameLastingData.CurrSceneLevelBestTime);
        Assert.Equal(5, GameLastingData.MaxLevelNum);
        Assert.Equal(0, GameLastingData.MaxPlayLevelIdx);
    }

    [Fact]
    public void Per_scene_keys_follow_the_selected_scene_at_each_access()
    {
        using var host = GameHost.Open();
        // Level keys carry the scene index in front, so each scene remembers its own selected
        // level.
        Prefs.SetInt("0-LastSelLevelIdx", 2);
        Prefs.SetInt("1-LastSelLevelIdx", 0);
        GameLastingData.LastSelSceneIdx = 0;
        Assert.Equal(2, GameLastingData.LastSelLevelIdx);

        GameLastingData.LastSelSceneIdx = 1;
        Assert.Equal(0, GameLastingData.LastSelLevelIdx);
        GameLastingData.CurrSceneLevelBestTime = 81.5f;
        GameLastingData.MaxPlayLevelIdx = 3;

        // The best time's key is scene, then level: scene 1 with level 0 selected gives
        // "1-0-SceneLevelMaxScore".
        Assert.Equal(81.5f, Prefs.GetFloat("1-0-SceneLevelMaxScore", -1));
        Assert.Equal(3, Prefs.GetInt("1-MaxPlayLevelIdx", -1));
        // Scene 0 had level 2 selected, so a stale scene index would have written this key.
        Assert.False(Prefs.HasKey("0-2-SceneLevelMaxScore"));
    }

    [Fact]
    public void The_level_score_and_playing_flag_live_in_memory_across_scene_loads_only()
    {
        using var data = new DataFolder();
        using (var host = GameHost.Open(data.Path, new SceneDefinition("A", () => { }), new SceneDefinition("B", () => { })))
        {
            GameLastingData.CurrSceneLevelScore = 75;
            Scenes.LoadScene("B");
            host.RunFrames(2);
            Assert.Equal(75, GameLastingData.CurrSceneLevelScore);
        }
        // The same folder is opened again, so a score that had been saved would come back as 75;
        // it has to read 0.
        using (var host = GameHost.Open(data.Path))
            Assert.Equal(0, GameLastingData.CurrSceneLevelScore);
    }
}
