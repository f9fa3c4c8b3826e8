using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>The hub's game-flow operations and the pause menu's next-level step, on the real level scene.</summary>
public class HubGameFlowTests
{
    static HeadlessHost Level(out UIManager hub)
    {
        var host = Game.Open("Scene0");
        host.RunFrames(2);
        hub = UIManager.Instance!;
        return host;
    }

    static bool Shown(PanelBase panel) => panel.gameObject.activeSelf;

    [Fact]
    public void Pause_resume_and_restart_move_between_the_play_overlay_and_the_menus()
    {
        using var host = Level(out var hub);
        hub.PlayPanel.gameObject.SetActive(false);
        GameLastingData.IsPlaying = false;

        hub.OnGameStart();
        Assert.True(Shown(hub.PlayPanel));
        Assert.True(GameLastingData.IsPlaying);

        hub.OnClickPause();
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Shown(hub.PlayPanel));
        Assert.True(Shown(hub.PausePanel));

        hub.OnClickResume();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Shown(hub.PlayPanel));
        Assert.False(Shown(hub.PausePanel));

        GameLastingData.IsPlaying = false;
        hub.PlayPanel.HidePanel();
        foreach (var panel in new PanelBase[] { hub.SuccessPanel, hub.LosePanel, hub.PassLevelPanel, hub.PausePanel })
            panel.ShowPanel();
        hub.OnClickRestart();
        Assert.Equal(1f, Time.timeScale);
        Assert.All(new PanelBase[] { hub.SuccessPanel, hub.LosePanel, hub.PassLevelPanel, hub.PausePanel },
            p => Assert.False(Shown(p), p.name + " still shown"));
        Assert.True(Shown(hub.PlayPanel));
        Assert.True(GameLastingData.IsPlaying);
    }

    [Fact]
    public void Home_hides_every_level_panel_and_opens_the_map_choice_at_normal_speed()
    {
        using var host = Level(out var hub);
        // The level scene has no map panel of its own; give its hub a bare one.
        var maps = new GameObject("SelScenePanel");
        maps.transform.SetParent(hub.transform, false);
        maps.SetActive(false);
        hub.SelScenePanel = maps.AddComponent<SelScenePanel>();
        GameLastingData.IsPlaying = true;
        foreach (var panel in new PanelBase[] { hub.SuccessPanel, hub.LosePanel, hub.PassLevelPanel, hub.PausePanel })
            panel.ShowPanel();

        hub.OnClickHome();

        Assert.False(GameLastingData.IsPlaying);
        Assert.Equal(1f, Time.timeScale);
        Assert.All(new PanelBase[] { hub.SuccessPanel, hub.LosePanel, hub.PlayPanel, hub.PassLevelPanel, hub.PausePanel },
            p => Assert.False(Shown(p), p.name + " still shown"));
        Assert.True(Shown(hub.SelScenePanel));
    }

    [Theory]
    [InlineData(0, 1, "SuccessPanel")]
    [InlineData(3, 4, "SuccessPanel")]
    [InlineData(4, 4, "PassLevelPanel")]
    public void Game_success_raises_progress_below_the_last_level_but_leaves_the_best_time(int before, int after, string panel)
    {
        using var host = Level(out var hub);
        GameLastingData.MaxPlayLevelIdx = before;
        GameLastingData.CurrSceneLevelBestTime = 500f;
        GameLastingData.IsPlaying = true;
        host.RunSeconds(1);

        hub.OnGameSuccess();

        Assert.Equal(after, GameLastingData.MaxPlayLevelIdx);
        Assert.Equal([panel], new PanelBase[] { hub.SuccessPanel, hub.PassLevelPanel }.Where(Shown).Select(p => p.name));
        Assert.False(GameLastingData.IsPlaying);
        Assert.Equal(500f, GameLastingData.CurrSceneLevelBestTime);
    }

    [Fact]
    public void Game_lose_opens_the_loss_panel_without_stopping_time_or_refreshing_its_coins()
    {
        using var host = Level(out var hub);
        string coins = hub.LosePanel.CurrGetCoin.text;
        ItemManager.Instance!.AddScore(95);
        GameLastingData.IsPlaying = true;

        hub.OnGameLose();

        Assert.True(Shown(hub.LosePanel));
        Assert.False(GameLastingData.IsPlaying);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(coins, hub.LosePanel.CurrGetCoin.text);

        hub.LosePanel.ShowPanel();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("9", hub.LosePanel.CurrGetCoin.text);
    }

    [Fact]
    public void Lost_and_game_over_end_play_and_replay_clears_the_new_best_flag()
    {
        using var host = Level(out var hub);
        foreach (Action end in new Action[] { hub.OnLost, hub.GameOver })
        {
            GameLastingData.IsPlaying = true;
            end();
            Assert.False(GameLastingData.IsPlaying);
        }

        var animator = hub.gameObject.AddComponent<Animator>();
        animator.SetBool("newBest", true);
        hub.Replay();
        Assert.False(animator.GetBool("newBest"));
        Assert.Throws<NotImplementedException>(hub.OnPlay);
    }

    [Fact]
    public void Settings_open_over_the_pause_menu_and_resume_leaves_them_open()
    {
        using var host = Level(out var hub);
        host.Press("btnPause");
        host.Press("btnSetting");
        Assert.True(Shown(hub.SettingPanel));
        Assert.True(Shown(hub.PausePanel));

        hub.PausePanel.OnButtonActionHand("btnResume");
        Assert.False(Shown(hub.PausePanel));
        Assert.True(Shown(hub.SettingPanel));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Retry_from_the_pause_menu_reloads_the_level_at_normal_speed()
    {
        using var host = Level(out var hub);
        var run = ItemManager.Instance;
        host.Press("btnPause");
        hub.PausePanel.OnButtonActionHand("btnRetry");
        host.RunFrames(2);

        Assert.NotSame(run, ItemManager.Instance);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Shown(UIManager.Instance!.PausePanel));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    [InlineData(-5, 0)]
    public void Next_level_from_the_pause_menu_steps_the_classic_level_within_range_and_restarts(int? stored, int expected)
    {
        using var host = Level(out var hub);
        if (stored is { } id)
            Prefs.SetInt("LevelID", id);
        var run = ItemManager.Instance;
        hub.PausePanel.ShowPanel();

        hub.PausePanel.NextLevel();
        host.RunFrames(2);

        Assert.Equal(expected, Prefs.GetInt("LevelID", -99));
        Assert.Equal("Scene0", Scenes.ActiveSceneName);
        Assert.NotSame(run, ItemManager.Instance);
        Assert.Equal(1f, Time.timeScale);
    }
}
