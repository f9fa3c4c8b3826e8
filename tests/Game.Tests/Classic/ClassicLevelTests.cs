/*
 * Plays the classic build's level scenes headless and checks what pausing, winning and losing show
 * on screen and write to the stored settings. Most tests enter through Level, which opens the
 * menu, stores the map and level and only then loads the scene, since the level takes its choice
 * from those keys. A test then presses keys or calls ItemManager directly. A reload brings a new
 * ItemManager.Instance, so the run has to be fetched again after it.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using static RidgeHaul.Game.Tests.Classic.ClassicGame;

namespace RidgeHaul.Game.Tests.Classic;

public class ClassicLevelTests
{
    static HeadlessHost Level(int map, int? level)
    {
        var host = Open();
        Prefs.SetInt(ClassicKeys.SceneID, map);
        if (level is { } id)
            Prefs.SetInt(ClassicKeys.LevelID, id);
        host.Load("Scene" + map);
        return host;
    }

    /// <summary>
    /// With nothing stored the level counts as 0, so the next is 1. 3 goes to 4, the last of the
    /// five levels, and 4 stays there; -5 ends at 0, not at -4.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(-5, 0)]
    public void Next_level_in_the_pause_menu_stores_the_next_level_up_to_the_last_and_reloads(int? stored, int expected)
    {
        using var host = Level(0, null);
        // Stored only once the scene is up, so that a value such as -5 meets the NextLevelKey
        // press without first having to pick a level.
        if (stored is { } id)
            Prefs.SetInt(ClassicKeys.LevelID, id);
        // The scene is called Scene0 before and after, so only a different ItemManager shows that
        // it was loaded again.
        var run = ItemManager.Instance;

        host.Press("PauseKey");
        Assert.Equal(0f, Time.timeScale);
        host.Press("NextLevelKey");
        Assert.True(host.RunUntil(() => ItemManager.Instance is { } fresh && !ReferenceEquals(fresh, run), maxFrames: 10), "not reloaded");

        Assert.Equal(expected, Int(ClassicKeys.LevelID));
        Assert.Equal("Scene0", Scenes.ActiveSceneName);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Pause_shows_the_run_score_and_stops_time_until_resumed()
    {
        using var host = Level(0, 0);
        ItemManager.Instance!.AddScore(300);
        host.Press("PauseKey");
        Assert.True(Shown("PauseMenu"));
        Assert.Equal("300", host.LabelText("ScoreText"));
        Assert.Equal(0f, Time.timeScale);

        host.Press("ResumeKey");
        Assert.False(Shown("PauseMenu"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_level_drives_the_stored_truck_and_level_not_the_panel_choice()
    {
        using var host = Open();
        // These two are set to another truck and level than the stored keys below, so the result
        // shows which pair the level follows.
        GameLastingData.LastSelCarIdx = 1;
        GameLastingData.LastSelLevelIdx = 0;
        Prefs.SetInt(ClassicKeys.TruckID, 3);
        Prefs.SetInt(ClassicKeys.LevelID, 2);
        host.Load("Scene0");
        var levels = EngineObject.FindObjectOfType<LevelLoader>(includeInactive: true)!.Levels;
        Assert.Equal([false, false, true, false, false], levels.Select(l => l.activeInHierarchy));
        Assert.Equal("Canyon Sprinter", GameObject.FindWithTag("Player")!.name);
    }

    [Fact]
    public void A_win_banks_the_score_keeps_a_better_time_and_takes_the_badges_off_this_level_and_the_next()
    {
        using var host = Level(1, 2);
        // Ownership of map 1 is needed at the end, where ToLevels(1) would otherwise meet a locked
        // map.
        ClassicKeys.SetYes(ClassicKeys.Scene(1));
        int coins = Coins;
        var run = ItemManager.Instance!;
        run.AddScore(700);
        // 75.5 seconds are stored under two keys as 1 minute and 15.5 seconds; the label drops the
        // fraction and shows 01:15.
        run.guiTime = 75.5f;
        run.GameOver(true);
        host.RunFrames(1);

        Assert.Equal(coins + 700, Coins);
        Assert.Equal(1f, Prefs.GetFloat(ClassicKeys.Minutes(1, 2), -1f));
        Assert.Equal(15.5f, Prefs.GetFloat(ClassicKeys.Seconds(1, 2), -1f), 3);
        // Map and level run together in these keys: Level12 is map 1, level 2, and Level13 the
        // level after it.
        Assert.Equal([ClassicKeys.Yes, ClassicKeys.Yes], new[] { Int("Level12"), Int("Level13") });
        Assert.True(Shown("Won"));
        Assert.False(Shown("WonNextKey")); // level 4 is not bought
        Assert.Equal("01:15", host.LabelText("BestTime"));

        host.Press("WonRetryKey");
        host.RunFrames(3);
        run = ItemManager.Instance!;
        // A slower win, 1:30 against 1:15.5. The minutes are equal, so the seconds have to decide
        // that the old time stays.
        run.guiTime = 90f;
        run.GameOver(true);
        Assert.Equal(1f, Prefs.GetFloat(ClassicKeys.Minutes(1, 2), -1f));
        Assert.Equal(15.5f, Prefs.GetFloat(ClassicKeys.Seconds(1, 2), -1f), 3);
        Assert.Equal("01:15", host.LabelText("BestTime"));

        host.Press("WonMenuKey");
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "ClassicMenu", maxFrames: 10));
        host.RunFrames(1);
        host.ToLevels(1);
        Assert.Equal("Best Time 01:15", GameObject.Find("Level2")!.transform.Find("BestTime")!.GetComponent<Text>()!.text);
        Assert.False(GameObject.Find("Level3")!.transform.Find("Lock")!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(LossCause.Fuel, "Out of fuel")]
    [InlineData(LossCause.Water, "The truck went under")]
    [InlineData(LossCause.WheelsOff, "The truck rolled over")]
    public void A_loss_says_what_ended_it_banks_the_score_and_keeps_no_time(LossCause cause, string reason)
    {
        using var host = Level(0, 4);
        int coins = Coins;
        ItemManager.Instance!.AddScore(200);
        ItemManager.Instance.Lose(cause);
        host.RunFrames(1);

        Assert.Equal(coins + 200, Coins);
        Assert.True(Shown("Lost"));
        Assert.Equal(reason, GameObject.Find("LossReason")!.GetComponent<Text>()!.text);
        // HasKey is used because a read with a default could not tell a missing time from one
        // stored as that default.
        Assert.False(Prefs.HasKey(ClassicKeys.Minutes(0, 4)));
        Assert.False(Prefs.HasKey(ClassicKeys.LevelBadge(0, 4)));
        Assert.False(EngineObject.FindObjectOfType<RidgeHaul.Game.Truck.TruckController>()!.canControl);
    }
}
