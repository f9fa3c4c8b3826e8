/*
 * Exercises a run of the level scene from its first frames to its result: fuel, clock, win and
 * loss, banked score, progress, best time, pausing and the buttons that lead on. Apart from the
 * check of clock text, the tests open a scene through Level, set what they need on
 * ItemManager.Instance or in GameLastingData, let frames pass, then read labels, panels and stored
 * values back. Most wins come from DriveIntoFinish, which moves bodies to the finish instead of
 * driving them. GameLastingData is static and is written only once the host is open.
 */
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Tests.Level;

public class LevelRunTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Two frames have already run, since
    /// callers use ItemManager.Instance, UIManager.Instance and the truck at once without a null
    /// check.
    /// </summary>
    static HeadlessHost Level()
    {
        var host = Game.Open("Scene0");
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Asks for activeInHierarchy, so a panel that is switched on under a parent that is switched
    /// off does not count as shown.
    /// </summary>
    static bool Shown(PanelBase panel) => panel.gameObject.activeInHierarchy;

    /// <summary>
    /// Every body passed in must have a Rigidbody. All are moved before any frame runs, so several
    /// bodies arrive together; their speed is cleared so that they do not carry on through the
    /// finish during the three frames.
    /// </summary>
    static void DriveIntoFinish(HeadlessHost host, params GameObject[] bodies)
    {
        var finish = GameObject.Find("Finish")!.transform.position + new Vector3(0, 2, 0);
        foreach (var body in bodies)
        {
            var rb = body.GetComponent<Rigidbody>()!;
            rb.position = finish;
            rb.velocity = Vector3.Zero;
        }
        host.RunFrames(3);
    }

    /// <summary>
    /// The Item tag is what makes this box count as cargo at the finish; one test overwrites it to
    /// prove that.
    /// </summary>
    static GameObject Cargo()
    {
        var item = new GameObject("Crate") { tag = "Item" };
        item.AddComponent<BoxCollider>().size = Vector3.One;
        item.AddComponent<Rigidbody>().mass = 50;
        return item;
    }

    /// <summary>
    /// Fuel starts at 100 and loses one every 0.3 s. Beat 100 leaves 0, which still plays on; beat
    /// 101 leaves -1 and ends the run at 101 * 0.3 = 30.3 s, checked to one frame either way. The
    /// limit of 2400 frames is 40 s.
    /// </summary>
    [Fact]
    public void Without_fuel_pickups_the_run_is_lost_at_the_101st_beat_and_the_score_is_banked()
    {
        using var host = Level();
        var run = ItemManager.Instance!;
        run.AddScore(57);
        var hub = UIManager.Instance!;

        Assert.True(host.RunUntil(() => Shown(hub.LosePanel), 2400));

        Assert.InRange(run.guiTime, 30.3f - 1f / 60, 30.3f + 1f / 60);
        Assert.Equal(-1, run.TotalFuel);
        Assert.Equal(0f, Time.timeScale);
        // The balance grows by the full score of 57, while the CurrGetCoin label reads 5, a tenth
        // of it rounded down.
        Assert.Equal(3000 + 57, GameLastingData.TotalCoin);
        Assert.Equal("5", host.LabelText("CurrGetCoin"));
        Assert.Equal("3057", host.LabelText("TotalCoin"));
        Assert.Equal(GameStateWLT.GAMEOVER, GameR.gameState);
        // A loss must leave progress and best time untouched; 99999 is the value of a level never
        // finished.
        Assert.Equal(0, GameLastingData.MaxPlayLevelIdx);
        Assert.Equal(99999f, GameLastingData.CurrSceneLevelBestTime);
    }

    [Fact]
    public void The_fuel_gauge_counts_down_one_per_beat()
    {
        using var host = Level();
        // The extra 0.01 s steps just past the third beat, well short of the fourth at 1.2 s, so
        // 100 - 3 = 97.
        host.RunSeconds(0.3 * 3 + 0.01);
        Assert.Equal("97", host.LabelText("FuelText"));
        Assert.Equal(97, ItemManager.Instance!.TotalFuel);
    }

    [Fact]
    public void The_clock_shows_whole_seconds_played_and_takes_back_its_label()
    {
        using var host = Level();
        var clock = ItemManager.Instance!.timerText;
        host.RunSeconds(0.5);
        Assert.Equal("00:00", clock.text);
        host.RunSeconds(0.6);
        Assert.Equal("00:01", clock.text);
        // Written over by something else within the second: the clock is shown again on the next frame.
        clock.text = "--:--";
        host.RunFrame();
        Assert.Equal("00:01", clock.text);
        host.RunSeconds(1.0);
        Assert.Equal("00:02", clock.text);
    }

    [Fact]
    public void Truck_and_cargo_reaching_the_finish_together_win_once_and_bank_the_score()
    {
        using var host = Level();
        ItemManager.Instance!.AddScore(95);
        var cargo = Cargo();
        // Both bodies touch the finish within the same frames. A second win would bank the 95
        // again and log the game-over line twice, hence the exact balance and the count of one.
        DriveIntoFinish(host, GameObject.FindWithTag("Player")!, cargo);

        Assert.True(Shown(UIManager.Instance!.SuccessPanel));
        Assert.Equal(3000 + 95, GameLastingData.TotalCoin);
        Assert.Equal("3095", host.LabelText("TotalCoin"));
        Assert.Equal("9", host.LabelText("CurrGetCoin"));
        Assert.Equal("95", host.LabelText("CurrLevelTotalScore"));
        Assert.False(EngineObject.FindObjectOfType<RidgeHaul.Platform.Vehicles.VehicleController>()!.canControl, "the truck still takes input");
        Assert.Equal(1, GameLastingData.MaxPlayLevelIdx);
        Assert.Equal(1, host.LogLines.Count(l => l.Text == "WLT++Game_Over"));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Level : 1", host.LabelText("CurrLevelText"));
    }

    /// <summary>
    /// Both rows use the same box, collider and mass, so the tag alone decides the outcome.
    /// </summary>
    [Theory]
    [InlineData("Item", true)]
    [InlineData("Untagged", false)]
    public void Cargo_alone_wins_at_the_finish_and_anything_else_is_ignored(string tag, bool wins)
    {
        using var host = Level();
        var body = Cargo();
        body.tag = tag;
        DriveIntoFinish(host, body);

        Assert.Equal(wins, Shown(UIManager.Instance!.SuccessPanel));
        Assert.Equal(wins ? 0f : 1f, Time.timeScale);
    }

    [Fact]
    public void The_running_clock_shows_whole_minutes_and_seconds()
    {
        using var host = Level();
        var run = ItemManager.Instance!;
        Assert.Equal("00:00", host.LabelText("Timer"));
        // Moving the start back by 75.4 s makes the run that old without waiting: one minute, 15
        // seconds, fraction dropped.
        run.startTime = Time.time - 75.4f;
        host.RunFrames(1);

        Assert.Equal("01:15", host.LabelText("Timer"));
        Assert.Equal("01:15", run.ReadCurrentTIme());
    }

    /// <summary>
    /// Minutes are not folded into hours: 99999 s is 1666 * 60 = 99960 s plus 39 s.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(3600f, "60:00")]
    [InlineData(6000f, "100:00")]
    [InlineData(99999f, "1666:39")] // a level never finished
    public void Clock_text_counts_minutes_past_the_hour(float seconds, string text) => Assert.Equal(text, ClockText.Format(seconds));

    /// <summary>
    /// Progress is a zero-based index over five levels, so it stops at 4. A win with progress
    /// already at 4 leaves it there and brings up the other panel.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "SuccessPanel")]
    [InlineData(3, 4, "SuccessPanel")]
    [InlineData(4, 4, "PassLevelPanel")]
    public void Each_win_raises_progress_until_the_last_level_then_shows_the_pass_panel(int before, int after, string panel)
    {
        using var host = Level();
        GameLastingData.MaxPlayLevelIdx = before;
        DriveIntoFinish(host, GameObject.FindWithTag("Player")!);

        Assert.Equal(after, GameLastingData.MaxPlayLevelIdx);
        Assert.True(GameObject.Find(panel) != null, $"{panel} is shown");
    }

    /// <summary>
    /// The run lasts 1 s plus a few frames, about 1.1 s. That beats 500 but not 0.5, and the label
    /// must agree with the stored time in both cases.
    /// </summary>
    [Theory]
    [InlineData(500f, true)]
    [InlineData(0.5f, false)]
    public void The_best_time_is_stored_only_when_strictly_lower(float storedBest, bool replaced)
    {
        using var host = Level();
        GameLastingData.CurrSceneLevelBestTime = storedBest;
        host.RunSeconds(1);
        DriveIntoFinish(host, GameObject.FindWithTag("Player")!);

        float best = GameLastingData.CurrSceneLevelBestTime;
        if (replaced)
            Assert.InRange(best, 1f, 1.2f);
        else
            Assert.Equal(storedBest, best);
        Assert.Equal(ItemManager.Instance!.ReadBestTime(), host.LabelText("CurrSceneLevelBestTime"));
    }

    [Fact]
    public void Pausing_stops_the_clock_and_the_fuel_and_escape_resumes()
    {
        using var host = Level();
        host.RunSeconds(1.5);
        host.Press("btnPause");
        Assert.True(Shown(UIManager.Instance!.PausePanel));
        string clock = host.LabelText("Timer"), fuel = host.LabelText("FuelText");
        // Unpaused, 3 s would burn ten units of fuel and move the clock on, so unchanged labels
        // prove that both stand still.
        host.RunSeconds(3);
        Assert.Equal((clock, fuel), (host.LabelText("Timer"), host.LabelText("FuelText")));
        Assert.Equal(GameStateWLT.PAUSE, GameR.gameState);

        host.TapKey(KeyCode.Escape);
        Assert.False(Shown(UIManager.Instance!.PausePanel));
        Assert.Equal(1f, Time.timeScale);
        host.RunSeconds(1.2);
        Assert.NotEqual(fuel, host.LabelText("FuelText"));
    }

    /// <summary>
    /// The win has set Time.timeScale to 0, and the next scene would start frozen if the action did
    /// not put it back to 1.
    /// </summary>
    [Theory]
    [InlineData("btnRetry", "Scene0")]
    [InlineData("btnExit", "Menu")]
    public void Result_actions_reload_the_right_scene_at_normal_speed(string action, string scene)
    {
        using var host = Level();
        DriveIntoFinish(host, GameObject.FindWithTag("Player")!);
        host.Press(action);
        host.RunFrames(2);

        Assert.Equal(scene, Scenes.ActiveSceneName);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The win raises progress first and the button then moves on by one. From level 3 with
    /// progress 3, progress becomes 4 and so level 4 is open; from level 0 with progress 2 the next
    /// is still level 1, not the furthest one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 0, 1)]
    [InlineData(3, 3, 4)]
    public void Next_level_moves_on_but_never_past_the_progress(int maxBefore, int level, int expected)
    {
        using var host = Level();
        GameLastingData.MaxPlayLevelIdx = maxBefore;
        GameLastingData.LastSelLevelIdx = level;
        DriveIntoFinish(host, GameObject.FindWithTag("Player")!); // raises the progress by one
        host.Press("btnNextLevel");
        host.RunFrames(2);

        Assert.Equal(expected, GameLastingData.LastSelLevelIdx);
        Assert.Equal("Scene0", Scenes.ActiveSceneName);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Next_level_on_the_highest_level_reached_replays_it()
    {
        using var host = Level();
        GameLastingData.MaxPlayLevelIdx = 3;
        GameLastingData.LastSelLevelIdx = 3;
        // Called directly, without a win, so progress stays at 3 and caps the step to level 4.
        UIManager.Instance!.SuccessPanel.OnClickNext();
        host.RunFrames(2);

        Assert.Equal(3, GameLastingData.LastSelLevelIdx);
        Assert.Equal("Scene0", Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Three sums have to stop at the top: the score in AddScore, the banking in GameOver and the
    /// later AddCoins. Plain int addition would turn int.MaxValue + 800 into -2147482849.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 800)]
    [InlineData(int.MaxValue - 5, 57)]
    public void Coins_banked_at_the_top_of_the_range_stop_there_instead_of_wrapping(int stored, int earned)
    {
        using var host = Level();
        GameLastingData.TotalCoin = stored;
        var run = ItemManager.Instance!;
        run.AddScore(int.MaxValue);
        run.AddScore(earned);
        Assert.Equal(int.MaxValue, GameLastingData.CurrSceneLevelScore);

        run.GameOver(true);
        new GameInterfaceImp().AddCoins(earned);

        Assert.Equal(int.MaxValue, GameLastingData.TotalCoin);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), host.LabelText("TotalCoin"));
    }
}
