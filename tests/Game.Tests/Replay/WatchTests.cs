/*
 * Watches a recorded run from the records board and through the watch controls. The first test
 * records a best run into a data folder, opens the menu build on it, presses the watch button,
 * lets the run end and leaves, comparing the player's values before and after. The second plays a
 * recording handed straight to ReplayRun.Open and jumps about in it with SeekTo.
 */
using RidgeHaul.Content.Interface;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Replay;

namespace RidgeHaul.Game.Tests.Replay;

public class WatchTests
{
    [Fact]
    public void Watch_on_the_records_board_plays_the_best_run_and_leaves_the_players_values_as_they_were()
    {
        using var data = new DataFolder();
        Assert.True(ReplayRun.Record(dataDir: data.Path).Won);
        using var host = new HeadlessHost(new HostOptions
        {
            Profile = RidgeHaul.Content.GameBuild.Panel(), DataDir = data.Path, LogToStderr = false,
        });
        host.RunFrames(2);
        // The watched run is on map 0, so a selection of map 1 would be visibly overwritten if
        // watching changed it and did not put it back.
        GameLastingData.LastSelSceneIdx = 1;
        GameLastingData.LastSelCarIdx = 2;
        var before = (GameLastingData.TotalCoin, GameLastingData.LastSelSceneIdx, GameLastingData.LastSelCarIdx, Best: GameLastingData.BestTimeOf(0, 0),
            Open: GameLastingData.MaxPlayLevelIdxOf(0));

        RecordsBoard.Show("Best times", 0);
        host.RunFrames(1);
        host.Press("btnWatch0-0");
        host.RunFrames(2);
        Assert.Equal("Scene0", Scenes.ActiveSceneName);
        Assert.NotNull(EngineObject.FindObjectOfType<ReplayDriver>());
        // A watched run must not be recorded as if the player had driven it.
        Assert.Null(EngineObject.FindObjectOfType<RunRecorder>());

        var watch = EngineObject.FindObjectOfType<WatchControls>()!;
        watch.SetSpeed(WatchControls.Speeds.Length - 1);
        // The limit is 1800 frames, which is 30 s of play at normal speed, so the speed is raised
        // first.
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<ReplayDriver>()!.finished && Time.timeScale == 0f, 60 * 30));
        host.RunFrames(2);
        // The end of the run stops the watch instead of offering the next level.
        Assert.Null(GameObject.Find("SuccessPanel"));
        Assert.StartsWith("End of the run", host.LabelText("WatchStatus"), StringComparison.Ordinal);

        host.Press("btnWatchLeave");
        host.RunFrames(2);
        // Level scenes have names that start with "Scene", so this says the watch has left the
        // level.
        Assert.False(Scenes.ActiveSceneName.StartsWith("Scene", StringComparison.Ordinal));
        Assert.Null(ReplaySession.Playing);
        Assert.Equal(before, (GameLastingData.TotalCoin, GameLastingData.LastSelSceneIdx, GameLastingData.LastSelCarIdx,
            GameLastingData.BestTimeOf(0, 0), GameLastingData.MaxPlayLevelIdxOf(0)));
    }

    [Fact]
    public void Scrubbing_plays_on_from_the_keyframe_before_the_spot()
    {
        var recorded = ReplayRun.Record();
        using var host = ReplayRun.Open(0, null, recorded.Recording);
        host.RunFrames(120);
        // At 50 steps a second 17 s is step 850; the keyframe before it is step 750, at 15 s, and
        // playback resumes there. Three frames add only about 2.5 steps, hence the narrow ranges
        // below.
        EngineObject.FindObjectOfType<WatchControls>()!.SeekTo(17f);
        host.RunFrames(3);

        var driver = EngineObject.FindObjectOfType<ReplayDriver>()!;
        Assert.True(driver.jumped);
        Assert.InRange(driver.step, 750, 760);
        Assert.InRange(ItemManager.Instance!.guiTime, 14.9f, 15.2f);
        var keyframe = recorded.Recording!.KeyframeAtOrBefore(750)!;
        Assert.True(System.Numerics.Vector3.Distance(keyframe.Truck.Position, TruckPosition()) < 1f);

        // Back to the start: the watch goes on from there at the speed it had.
        EngineObject.FindObjectOfType<WatchControls>()!.SeekTo(0f);
        // 62 frames are a little over 1 s, or about 52 steps at normal speed; a paused or sped-up
        // watch would fall outside the range.
        host.RunFrames(62);
        Assert.InRange(EngineObject.FindObjectOfType<ReplayDriver>()!.step, 45, 55);
        Assert.Equal(1f, Time.timeScale);
    }

    static System.Numerics.Vector3 TruckPosition() => RunKeys.PlayerCar()!.transform.position;
}
