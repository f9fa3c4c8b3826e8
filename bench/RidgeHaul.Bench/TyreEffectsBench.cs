using System.Diagnostics;
using System.Numerics;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;

namespace RidgeHaul.Bench;

/// <summary>
/// What tyre tracks and mud spray cost a frame: the heaviest level (by frame cost) in the window without vsync, the
/// route driver driving, at each quality tier the options screen offers, with every wheel's spray emitting flat out
/// and the tracks' ring filled to the tier's cap on the ground behind the truck (in view of the chase camera),
/// against the same frames with both empty. Blocks of each alternate so background load hits both alike; the
/// ratio is the effects' share. Needs a display at least 1920×1080.
/// </summary>
public static class TyreEffectsBench
{
    const int TierWarmupFrames = 30;
    const int Blocks = 4;
    const int FramesPerBlock = 60;

    readonly record struct Row(int Width, int Height, int Tier, double WithMedian, double WithP99, double WithoutMedian, double WithoutP99, int Segments, int Particles)
    {
        public string Name => QualitySettings.names[Tier];
    }

    public static void Run(TextWriter output)
    {
        if (!Display.Available(output, "tyreeffects"))
            return;
        var rows = new List<Row>();
        var pick = HeaviestLevelWindows.Each((host, width, height) =>
        {
            foreach (int tier in HeaviestLevelWindows.Tiers)
                rows.Add(Measure(host, width, height, tier));
        });

        output.WriteLine($"tyreeffects: heaviest level by frame cost {pick}; no vsync, route driver, {Blocks}×{FramesPerBlock} frames each side, alternating");
        output.WriteLine("  (a shared machine: absolute times are inflated by other work, compare the ratios)");
        output.WriteLine("  size       tier        with median    p99      without median  p99     with/without median  p99   segments  clods");
        foreach (var r in rows)
            output.WriteLine($"  {r.Width}×{r.Height,-5} {r.Name,-10} {r.WithMedian,9:F2} ms {r.WithP99,6:F2} ms {r.WithoutMedian,9:F2} ms {r.WithoutP99,6:F2} ms {r.WithMedian / r.WithoutMedian,12:F2}× {r.WithP99 / r.WithoutP99,6:F2}× {r.Segments,8} {r.Particles,6}");
        Target(output, rows, 1920, 0, "Fastest at 1920×1080 with the effects: p99 < 33 ms");
        Target(output, rows, 1280, 3, "Good at 1280×720 with the effects: p99 < 33 ms");
        Target(output, rows, 1920, 3, "Good at 1920×1080 with the effects: p99 < 33 ms");
        Target(output, rows, 1280, 5, "Fantastic at 1280×720 with the effects: p99 < 33 ms");
    }

    static void Target(TextWriter output, List<Row> rows, int width, int tier, string what) =>
        HeaviestLevelWindows.Target(output, what, rows.First(r => r.Width == width && r.Tier == tier).WithP99 < 33);

    static Row Measure(WindowHost host, int width, int height, int tier)
    {
        QualitySettings.SetQualityLevel(tier);
        // A fresh run each tier: the last one may have ended at the finish, its truck parked.
        Scenes.LoadScene(Scenes.ActiveSceneName);
        host.Run(TierWarmupFrames * 3);
        var truck = new TruckEffects(GameObject.FindWithTag(PackageTruck.PlayerTag)!);
        var with = new List<double>();
        var without = new List<double>();
        int segments = 0, particles = 0;
        for (int b = 0; b < Blocks; b++)
        {
            truck.On();
            host.Run(10); // the spray reaches its steady count
            Time(host, truck, with);
            segments = Math.Max(segments, truck.Marks.segmentCount);
            particles = Math.Max(particles, truck.Clods);
            truck.Off();
            host.Run(10);
            Time(host, truck, without);
        }
        return new Row(width, height, tier, Stats.Median(with), Stats.P99(with), Stats.Median(without), Stats.P99(without), segments, particles);
    }

    static void Time(WindowHost host, TruckEffects truck, List<double> into)
    {
        for (int i = 0; i < FramesPerBlock; i++)
        {
            truck.HoldSprays();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }
}
