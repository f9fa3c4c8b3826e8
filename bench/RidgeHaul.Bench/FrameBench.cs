/*
 * Fills a headless host with objects that rewrite their rotation every frame, runs untimed frames
 * first, then times each frame separately. The sorted samples give the median and p99, and the
 * thread's allocation counter gives bytes per frame.
 */
using System.Diagnostics;
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Bench;

/// <summary>The engine's own frame cost: 2,000 objects with one behaviour each, in the headless host.</summary>
public static class FrameBench
{
    const int Objects = 2000;
    const int WarmupFrames = 300;
    const int TimedFrames = 3000;

    sealed class Spinner : Behaviour
    {
        float angle;

        protected internal override void Update()
        {
            angle += 90f * Time.deltaTime;
            transform.localRotation = Quaternion.CreateFromYawPitchRoll(angle * GameMath.Deg2Rad, 0, 0);
        }
    }

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject($"Spinner{i}");
            // Integer division lays out a grid 50 wide and 40 deep: object 1999 lands at (49, 0,
            // 39).
            go.transform.position = new Vector3(i % 50, 0, i / 50);
            go.AddComponent<Spinner>();
        }
        host.RunFrames(WarmupFrames);

        // Allocated before the counter is read, so the array's own bytes stay out of the per-frame
        // figure.
        var samples = new double[TimedFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < TimedFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        // The percentile lookups below index by rank, so they need ascending order: median at
        // 1500, p99 at 2970.
        Array.Sort(samples);
        output.WriteLine($"frame: {Objects} objects with one behaviour each, {TimedFrames} frames");
        output.WriteLine($"  mean {samples.Average():F3} ms, median {samples[TimedFrames / 2]:F3} ms, p99 {samples[(int)(TimedFrames * 0.99)]:F3} ms");
        output.WriteLine($"  allocated {allocated / (double)TimedFrames:F1} bytes per steady frame");
    }
}
