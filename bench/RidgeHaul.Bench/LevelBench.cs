using System.Diagnostics;
using RidgeHaul.Content;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Bench;

/// <summary>
/// The heaviest level of the build driven by the route driver, headless: frame cost, allocation and speed against
/// real time.
/// </summary>
public static class LevelBench
{
    const int WarmupFrames = 120;
    const int MaxFrames = 60 * 120;

    public static void Run(TextWriter output)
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
                         $"{gameSeconds / wall.Elapsed.TotalSeconds:F0}× real time (target ≥ 40×)");
        long steps = physics.stepCount - stepsBefore;
        output.WriteLine($"  physics step mean {(physics.stepTime - stepTimeBefore).TotalMicroseconds / steps:F0} µs over {steps} steps (bodies in and out and callbacks included)");
        output.WriteLine($"  allocated {allocated / (double)samples.Count:F0} bytes per frame on average (target < 1 KiB)");
    }

    static bool Finished() => UIManager.Instance is { } hub && (hub.SuccessPanel.gameObject.activeInHierarchy || hub.PassLevelPanel.gameObject.activeInHierarchy);
}
