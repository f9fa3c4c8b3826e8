using RidgeHaul.Content;

namespace RidgeHaul.Bench;

/// <summary>
/// Headless speed against real time: the heaviest level's steady loop with the share of a frame each part takes, every
/// level's loop driven by the route driver in this process, and every level as a whole run of the game from process
/// start to exit. `level --baseline DIR` also times the whole runs of another checkout's Release build (say, main's)
/// on the same machine, one run of each in turn, and prints ours against theirs; `--runs N` takes the best of N.
/// </summary>
public static class LevelBench
{
    public const double LoopTarget = 120;
    public const double WholeRunTargetSeconds = 1.0;

    public static int Run(TextWriter output, IReadOnlyList<string> options)
    {
        string? baseline = null;
        int runs = 1;
        for (int i = 0; i < options.Count; i++)
        {
            switch (options[i])
            {
                case "--baseline" when i + 1 < options.Count:
                    baseline = options[++i];
                    break;
                case "--runs" when i + 1 < options.Count && int.TryParse(options[i + 1], out runs) && runs > 0:
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"level: unknown or incomplete option '{options[i]}' (known: --baseline DIR, --runs N)");
                    return 2;
            }
        }
        string? baselineExe = null;
        if (baseline is not null)
        {
            baselineExe = GameExecutable.In(baseline);
            if (!File.Exists(baselineExe))
            {
                Console.Error.WriteLine($"level: --baseline: no Release build of the game at {baselineExe}");
                return 2;
            }
        }
        output.WriteLine($"level: load average {LoadAverage()} (the machine may be shared: compare ratios within this run)");
        SteadyLoop.Run(output);
        LevelLoops.Run(output);
        WholeRuns.Run(output, baselineExe, runs);
        return 0;
    }

    static string LoadAverage()
    {
        try
        {
            return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
