/*
 * Plays one level in a single headless host and reports only on the frames after the warm-up.
 * Physics and collection counters run on from earlier, so their values are noted before the loop
 * and subtracted afterwards, while the frame timings are cleared and switched on just for it. The
 * loop ends when RouteDrive sees a finish panel or at its frame cap.
 */
using System.Diagnostics;
using RidgeHaul.Content;
using RidgeHaul.Engine;

namespace RidgeHaul.Bench;

/// <summary>
/// The heaviest level of the build driven to its end in one process after a warm-up: frame cost, allocation and
/// collections, the loop's speed against real time, and the share of a frame each part of it takes.
/// </summary>
static class SteadyLoop
{
    /// <summary>
    /// Covers building the level too, since Load only requests it.
    /// </summary>
    const int WarmupFrames = 120;

    public static void Run(TextWriter output)
    {
        var pick = HeaviestLevel.Find();
        using var host = new HeadlessHost(new HostOptions { Profile = GameBuild.Panel(), LogToStderr = false, TemporaryDataDir = true });
        host.RunFrames(2);
        RouteDrive.Load(pick);
        host.RunFrames(WarmupFrames);

        var physics = host.Runtime.GetSystem<PhysicsSystem>();
        var (stepsBefore, stepTimeBefore) = (physics.stepCount, physics.stepTime);
        var timings = host.Runtime.Timings;
        timings.Clear();
        timings.Enabled = true;
        // Sized for the longest loop up front, because Add runs inside the allocation count and a
        // growing list would show up in it.
        var samples = new List<double>(RouteDrive.MaxFrames);
        long allocated = 0;
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < RouteDrive.MaxFrames && !RouteDrive.Finished(); i++)
        {
            // Counts this thread only; allocations made on other threads are not included.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        wall.Stop();
        timings.Enabled = false;

        // Play time from the frame count; 60 s of play in 2 s of wall time would print as 30×.
        double gameSeconds = samples.Count * HeadlessHost.FrameSeconds;
        output.WriteLine($"level: heaviest level {pick}, route driver, headless, {samples.Count} frames ({gameSeconds:F1} s of play) after {WarmupFrames} warm-up frames, finished: {RouteDrive.Finished()}");
        output.WriteLine($"  frame median {Stats.Median(samples):F3} ms, p99 {Stats.P99(samples):F3} ms, " +
                         $"{gameSeconds / wall.Elapsed.TotalSeconds:F0}× real time (target ≥ {LevelBench.LoopTarget:F0}×)");
        long steps = physics.stepCount - stepsBefore;
        output.WriteLine($"  physics step mean {(physics.stepTime - stepTimeBefore).TotalMicroseconds / steps:F0} µs over {steps} steps (bodies in and out and callbacks included)");
        output.WriteLine($"  allocated {allocated / (double)samples.Count:F0} bytes per frame on average (target < 1 KiB); collections in the loop: " +
                         $"gen0 {GC.CollectionCount(0) - collections[0]}, gen1 {GC.CollectionCount(1) - collections[1]}, gen2 {GC.CollectionCount(2) - collections[2]}");
        // Shares are taken of the summed frame times, not the wall clock, which leaves out the
        // bench's own work between frames.
        output.WriteLine($"  share of a frame (timed in the same loop): {FrameShares.Describe(timings.Totals(), TimeSpan.FromMilliseconds(samples.Sum()))}");
    }
}
