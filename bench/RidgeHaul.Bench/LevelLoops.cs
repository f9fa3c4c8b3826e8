using System.Diagnostics;
using RidgeHaul.Content;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Bench;

/// <summary>
/// Every level of every map in one process, the route driver at the wheel: the frame that builds the level, then the
/// loop's speed against real time from there to the end of the run.
/// </summary>
static class LevelLoops
{
    public static void Run(TextWriter output)
    {
        var profile = GameBuild.Panel();
        var maps = profile.Scenes.Select(s => s.Name).Where(n => n.StartsWith("Scene", StringComparison.Ordinal)).ToArray();
        double slowest = double.MaxValue;
        for (int map = 0; map < maps.Length; map++)
        {
            var line = new List<string>();
            for (int level = 0; level < GameLastingData.MaxLevelNum; level++)
            {
                var (speed, buildMs, finished) = Drive(profile, new LevelPick(maps[map], map, level, 0, 0));
                slowest = Math.Min(slowest, speed);
                line.Add($"L{level + 1} {speed:F0}× (built in {buildMs:F0} ms{(finished ? "" : ", NOT FINISHED")})");
            }
            output.WriteLine($"  loop, {maps[map]}: {string.Join(", ", line)}");
        }
        output.WriteLine($"level: every level's loop in one process: slowest {slowest:F0}× real time (target ≥ {LevelBench.LoopTarget:F0}×)");
    }

    // A fresh runtime per level, as a run of the game has: the last level's end (its panels, a stopped clock) stays behind.
    static (double Speed, double BuildMs, bool Finished) Drive(BuildProfile profile, LevelPick pick)
    {
        using var host = new HeadlessHost(new HostOptions { Profile = profile, LogToStderr = false, TemporaryDataDir = true });
        host.RunFrames(2);
        RouteDrive.Load(pick);
        long t0 = Stopwatch.GetTimestamp();
        host.RunFrame();
        double buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        int frames = 0;
        var wall = Stopwatch.StartNew();
        for (; frames < RouteDrive.MaxFrames && !RouteDrive.Finished(); frames++)
            host.RunFrame();
        return (frames * HeadlessHost.FrameSeconds / wall.Elapsed.TotalSeconds, buildMs, RouteDrive.Finished());
    }
}
