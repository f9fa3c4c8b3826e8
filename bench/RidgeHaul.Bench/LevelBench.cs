using System.Diagnostics;
using RidgeHaul.Content;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Bench;

/// <summary>
/// Headless speed against real time: the heaviest level of the build driven by the route driver in one process
/// (frame cost, allocation, the steady loop's speed), then every level of every map as a whole run of the game, from
/// process start through the level load to the end of the drive.
/// </summary>
public static class LevelBench
{
    const int WarmupFrames = 120;
    const int MaxFrames = 60 * 120;
    const double LoopTarget = 120;
    const double WholeRunTargetSeconds = 1.0;

    public static void Run(TextWriter output)
    {
        SteadyLoop(output);
        WholeRuns(output);
    }

    static void SteadyLoop(TextWriter output)
    {
        var pick = HeaviestLevel.Find();
        using var host = new HeadlessHost(new HostOptions { Profile = GameBuild.Panel(), LogToStderr = false, TemporaryDataDir = true });
        host.RunFrames(2);
        pick.Select();
        LevelScene.Autopilot = true;
        Scenes.LoadScene(pick.Scene);
        host.RunFrames(WarmupFrames);

        var physics = host.Runtime.GetSystem<PhysicsSystem>();
        var (stepsBefore, stepTimeBefore) = (physics.stepCount, physics.stepTime);
        var samples = new List<double>(MaxFrames);
        long allocated = 0;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < MaxFrames && !Finished(); i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        wall.Stop();

        double gameSeconds = samples.Count * HeadlessHost.FrameSeconds;
        output.WriteLine($"level: heaviest level {pick}, route driver, headless, {samples.Count} frames ({gameSeconds:F1} s of play), finished: {Finished()}");
        output.WriteLine($"  frame median {Stats.Median(samples):F3} ms, p99 {Stats.P99(samples):F3} ms, " +
                         $"{gameSeconds / wall.Elapsed.TotalSeconds:F0}× real time (target ≥ {LoopTarget:F0}×)");
        long steps = physics.stepCount - stepsBefore;
        output.WriteLine($"  physics step mean {(physics.stepTime - stepTimeBefore).TotalMicroseconds / steps:F0} µs over {steps} steps (bodies in and out and callbacks included)");
        output.WriteLine($"  allocated {allocated / (double)samples.Count:F0} bytes per frame on average (target < 1 KiB)");
    }

    // Each level as a player's unattended run would go: `--headless --autopilot` on a data folder whose stored selection
    // is that level, timed from process start to exit.
    static void WholeRuns(TextWriter output)
    {
        if (!File.Exists(GameExecutable.Path))
        {
            output.WriteLine($"level: whole runs not measured (needs a Release build at {GameExecutable.Path})");
            return;
        }
        int maps = GameBuild.Panel().Count - 1;
        double slowest = 0;
        int over = 0, failed = 0;
        for (int map = 0; map < maps; map++)
        {
            var line = new List<string>();
            for (int level = 0; level < 5; level++)
            {
                var (seconds, played, ended) = WholeRun(map, level);
                slowest = Math.Max(slowest, seconds);
                over += seconds > WholeRunTargetSeconds ? 1 : 0;
                failed += ended ? 0 : 1;
                line.Add($"L{level + 1} {seconds:F2} s{(played > 0 ? $" ({played / seconds:F0}×)" : "")}{(ended ? "" : " NOT FINISHED")}");
            }
            output.WriteLine($"  whole run, Scene{map}: {string.Join(", ", line)}");
        }
        output.WriteLine($"level: whole headless runs from process start: slowest {slowest:F2} s, {over} over the {WholeRunTargetSeconds:F1} s target, {failed} not ended by the level");
    }

    static (double Seconds, double PlayedSeconds, bool Ended) WholeRun(int map, int level)
    {
        string data = Directory.CreateTempSubdirectory("ridgehaul-bench-run-").FullName;
        try
        {
            using (var prefs = new PrefsStore(Path.Combine(data, "config")))
            {
                prefs.SetInt("LastSelSceneIdx", map);
                prefs.SetInt($"{map}-LastSelLevelIdx", level);
            }
            var info = new ProcessStartInfo(GameExecutable.Path) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { "--headless", "--autopilot", "--data-dir", data })
                info.ArgumentList.Add(arg);
            long t0 = Stopwatch.GetTimestamp();
            using var process = Process.Start(info)!;
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            string? over = null;
            while (process.StandardError.ReadLine() is { } text)
                if (text.StartsWith("Level run over", StringComparison.Ordinal))
                    over = text;
            process.WaitForExit();
            double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            // A delivered run stores its time as the level's best: the game seconds the whole run played.
            using var stored = new PrefsStore(Path.Combine(data, "config"));
            float best = stored.GetFloat($"{map}-{level}-SceneLevelMaxScore", 0f);
            return (seconds, best is > 0f and < 99999f ? best : 0, over is not null && process.ExitCode == 0);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static bool Finished() => UIManager.Instance is { } hub && (hub.SuccessPanel.gameObject.activeInHierarchy || hub.PassLevelPanel.gameObject.activeInHierarchy);
}
