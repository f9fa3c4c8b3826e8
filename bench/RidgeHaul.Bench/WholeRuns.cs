using System.Diagnostics;
using RidgeHaul.Content;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Bench;

/// <summary>
/// Each level as a player's unattended run would go: `--headless --autopilot` on a data folder whose stored selection
/// is that level, timed from process start to exit, first on a new data folder and then again on the same one (its
/// startup profile and the best run's ghost left by the first); with a baseline build, its runs of the same level
/// right after ours.
/// </summary>
static class WholeRuns
{
    const int StartRuns = 3;

    public static void Run(TextWriter output, string? baselineExe, int runs)
    {
        if (!File.Exists(GameExecutable.Path))
        {
            output.WriteLine($"level: whole runs not measured (needs a Release build at {GameExecutable.Path})");
            return;
        }
        output.WriteLine($"  process start: {Starts(GameExecutable.Path)}{(baselineExe is null ? "" : $"; baseline {Starts(baselineExe)}")}");
        int maps = GameBuild.Panel().Count - 1;
        double slowest = 0, slowestAgain = 0, ours = 0, theirs = 0;
        int over = 0, failed = 0;
        for (int map = 0; map < maps; map++)
        {
            var line = new List<string>();
            for (int level = 0; level < GameLastingData.MaxLevelNum; level++)
            {
                var (run, again) = Best(GameExecutable.Path, map, level, runs);
                slowest = Math.Max(slowest, run.Seconds);
                slowestAgain = Math.Max(slowestAgain, again.Seconds);
                over += (run.Seconds > LevelBench.WholeRunTargetSeconds ? 1 : 0) + (again.Seconds > LevelBench.WholeRunTargetSeconds ? 1 : 0);
                failed += (run.Ended ? 0 : 1) + (again.Ended ? 0 : 1);
                string text = $"L{level + 1} {run.Seconds:F2} s{(run.PlayedSeconds > 0 ? $" ({run.PlayedSeconds / run.Seconds:F0}×)" : "")}{(run.Ended ? "" : " NOT FINISHED")}" +
                              $", again {again.Seconds:F2} s{(again.Ended ? "" : " NOT FINISHED")}";
                if (baselineExe is not null)
                {
                    var (before, beforeAgain) = Best(baselineExe, map, level, runs);
                    ours += run.Seconds + again.Seconds;
                    theirs += before.Seconds + beforeAgain.Seconds;
                    text += $" [baseline {before.Seconds:F2} s, again {beforeAgain.Seconds:F2} s; ×{run.Seconds / before.Seconds:F2}, ×{again.Seconds / beforeAgain.Seconds:F2}]";
                }
                line.Add(text);
            }
            output.WriteLine($"  whole run, Scene{map}: {string.Join(", ", line)}");
        }
        output.WriteLine($"level: whole headless runs from process start{(runs > 1 ? $" (best of {runs})" : "")}: slowest {slowest:F2} s on a new data folder, " +
                         $"{slowestAgain:F2} s again; {over} over the {LevelBench.WholeRunTargetSeconds:F1} s target, {failed} not ended by the level" +
                         (baselineExe is null ? "" : $"; all levels {ours:F1} s against the baseline's {theirs:F1} s (×{ours / theirs:F2})"));
    }

    // The bare runtime (--help), and through the first frame, the title menu's (--headless --frames 1).
    static string Starts(string exe)
    {
        double bare = double.MaxValue, menu = double.MaxValue;
        for (int i = 0; i < StartRuns; i++)
        {
            bare = Math.Min(bare, Timed(exe, null, "--help").Seconds);
            menu = Math.Min(menu, Timed(exe, null, "--headless", "--frames", "1").Seconds);
        }
        return $"runtime {bare:F2} s, to the title's first frame {menu:F2} s";
    }

    // The best first run and the best second run of <paramref name="runs"/> pairs.
    static (Timing First, Timing Again) Best(string exe, int map, int level, int runs)
    {
        Timing first = new(double.MaxValue, 0, false), again = first;
        for (int i = 0; i < runs; i++)
        {
            var (one, two) = TwoRuns(exe, map, level);
            if (one.Seconds < first.Seconds)
                first = one;
            if (two.Seconds < again.Seconds)
                again = two;
        }
        return (first, again);
    }

    readonly record struct Timing(double Seconds, double PlayedSeconds, bool Ended);

    static (Timing First, Timing Again) TwoRuns(string exe, int map, int level)
    {
        string data = Directory.CreateTempSubdirectory("ridgehaul-bench-run-").FullName;
        try
        {
            var first = WholeRun(exe, data, map, level);
            return (first, WholeRun(exe, data, map, level));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static Timing WholeRun(string exe, string data, int map, int level)
    {
        using (var prefs = new PrefsStore(Path.Combine(data, "config")))
        {
            // A selection stored by the menus comes after the game's first start (and its one-time save).
            prefs.SetInt("FirstStartGame", 0);
            prefs.SetInt("LastSelSceneIdx", map);
            prefs.SetInt($"{map}-LastSelLevelIdx", level);
        }
        var (seconds, over, exitCode) = Timed(exe, data, "--headless", "--autopilot");
        // A delivered run stores its time as the level's best: the game seconds the whole run played.
        using var stored = new PrefsStore(Path.Combine(data, "config"));
        float best = stored.GetFloat($"{map}-{level}-SceneLevelMaxScore", 0f);
        return new Timing(seconds, best is > 0f and < 99999f ? best : 0, over && exitCode == 0);
    }

    // Wall time from starting the process to its exit, and whether it said the level run was over.
    static (double Seconds, bool RunOver, int ExitCode) Timed(string exe, string? dataDir, params string[] args)
    {
        string? scratch = dataDir is null ? Directory.CreateTempSubdirectory("ridgehaul-bench-start-").FullName : null;
        try
        {
            var info = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in args)
                info.ArgumentList.Add(arg);
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(dataDir ?? scratch!);
            long t0 = Stopwatch.GetTimestamp();
            using var process = Process.Start(info)!;
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            bool over = false;
            while (process.StandardError.ReadLine() is { } text)
                over |= text.StartsWith("Level run over", StringComparison.Ordinal);
            process.WaitForExit();
            return (Stopwatch.GetElapsedTime(t0).TotalSeconds, over, process.ExitCode);
        }
        finally
        {
            if (scratch is not null)
                Directory.Delete(scratch, recursive: true);
        }
    }
}
