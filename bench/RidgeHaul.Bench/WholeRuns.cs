using System.Diagnostics;
using RidgeHaul.Content;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Bench;

/// <summary>
/// Each level as a player's unattended run would go: `--headless --autopilot` on a data folder whose stored selection
/// is that level, timed from process start to exit; with a baseline build, its run of the same level right after ours.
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
        double slowest = 0, ours = 0, theirs = 0;
        int over = 0, failed = 0;
        for (int map = 0; map < maps; map++)
        {
            var line = new List<string>();
            for (int level = 0; level < GameLastingData.MaxLevelNum; level++)
            {
                var run = Best(GameExecutable.Path, map, level, runs);
                slowest = Math.Max(slowest, run.Seconds);
                over += run.Seconds > LevelBench.WholeRunTargetSeconds ? 1 : 0;
                failed += run.Ended ? 0 : 1;
                string text = $"L{level + 1} {run.Seconds:F2} s{(run.PlayedSeconds > 0 ? $" ({run.PlayedSeconds / run.Seconds:F0}×)" : "")}{(run.Ended ? "" : " NOT FINISHED")}";
                if (baselineExe is not null)
                {
                    var before = Best(baselineExe, map, level, runs);
                    ours += run.Seconds;
                    theirs += before.Seconds;
                    text += $" [baseline {before.Seconds:F2} s, ×{run.Seconds / before.Seconds:F2}]";
                }
                line.Add(text);
            }
            output.WriteLine($"  whole run, Scene{map}: {string.Join(", ", line)}");
        }
        output.WriteLine($"level: whole headless runs from process start{(runs > 1 ? $" (best of {runs})" : "")}: slowest {slowest:F2} s, " +
                         $"{over} over the {LevelBench.WholeRunTargetSeconds:F1} s target, {failed} not ended by the level" +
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

    static (double Seconds, double PlayedSeconds, bool Ended) Best(string exe, int map, int level, int runs)
    {
        (double Seconds, double PlayedSeconds, bool Ended) best = (double.MaxValue, 0, false);
        for (int i = 0; i < runs; i++)
        {
            var run = WholeRun(exe, map, level);
            if (run.Seconds < best.Seconds)
                best = run;
        }
        return best;
    }

    static (double Seconds, double PlayedSeconds, bool Ended) WholeRun(string exe, int map, int level)
    {
        string data = Directory.CreateTempSubdirectory("ridgehaul-bench-run-").FullName;
        try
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
            return (seconds, best is > 0f and < 99999f ? best : 0, over && exitCode == 0);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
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
