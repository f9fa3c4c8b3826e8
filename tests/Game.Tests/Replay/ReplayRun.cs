using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Replay;

namespace RidgeHaul.Game.Tests.Replay;

/// <summary>Level runs for the replay tests: one driven by the autopilot and recorded, one played back, each in a fresh host.</summary>
static class ReplayRun
{
    public sealed record Outcome(RunResult Result, RunRecording? Recording, int Resyncs, bool Won);

    /// <summary>Drives map 0's level by the autopilot; <paramref name="frameDelta"/> gives each frame's length (default 1/60 s).</summary>
    public static Outcome Record(int level = 0, Func<int, double>? frameDelta = null, string? dataDir = null)
    {
        using var host = Open(level, dataDir);
        new GameObject("Autopilot").AddComponent<RouteDriver>();
        var recorder = EngineObject.FindObjectOfType<RunRecorder>()!;
        Drive(host, frameDelta);
        ReplayStore.Flush();
        return new Outcome(ResultNow(), recorder.recording, 0, Won());
    }

    /// <summary>Plays <paramref name="recording"/> back in the same level from a fresh start.</summary>
    public static Outcome Play(RunRecording recording, Func<int, double>? frameDelta = null)
    {
        using var host = Open(recording.Key.Level, null, recording);
        var driver = EngineObject.FindObjectOfType<ReplayDriver>()!;
        // A watched run's end hides the result panel: the run's own word counts.
        bool won = false;
        ItemManager.Instance!.Ending += flag => won |= flag;
        Drive(host, frameDelta);
        return new Outcome(ResultNow(), null, driver.resyncs, won);
    }

    /// <summary>Map 0's level in a fresh host, ready to drive; <paramref name="playing"/> is played back instead.</summary>
    public static HeadlessHost Open(int level, string? dataDir, RunRecording? playing = null)
    {
        var host = Game.Open("Scene0", dataDir);
        ReplaySession.Playing = playing;
        host.RunFrames(1);
        if (level != 0)
        {
            GameLastingData.LastSelLevelIdx = level;
            Scenes.LoadScene("Scene0");
            host.RunFrames(1);
        }
        host.RunFrames(1);
        return host;
    }

    static void Drive(HeadlessHost host, Func<int, double>? frameDelta)
    {
        for (int frame = 0; frame < 60 * 180 && Time.timeScale != 0f; frame++)
        {
            host.FrameDelta = frameDelta?.Invoke(frame) ?? HeadlessHost.FrameSeconds;
            host.RunFrames(1);
        }
    }

    static RunResult ResultNow() => new(ItemManager.Instance!.guiTime, ItemManager.Instance.TotalFuel, GameLastingData.CurrSceneLevelScore);

    static bool Won() => GameObject.Find("SuccessPanel") != null || GameObject.Find("PassLevelPanel") != null;
}
