using System.Diagnostics;
using System.Numerics;
using RidgeHaul.Content;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;

namespace RidgeHaul.Bench;

/// <summary>
/// What water costs to draw: the heaviest level (by frame cost) in the window without vsync, the truck sent through
/// its ford (or towards its first pond) by the route driver again and again so the camera looks at the surface, the shore, the splash and
/// the wake, at each quality tier the options screen offers; beside the same drive with the water's surfaces and the
/// truck's splashes switched off. Blocks alternate so background load hits both alike.
/// </summary>
public static class WaterRenderBench
{
    const int WarmupFrames = 60;
    const int Blocks = 6;
    const int FramesPerBlock = 50;
    const float WadeSpeed = 7f;
    static readonly int[] Tiers = [0, 3, 5];

    public static void Run(TextWriter output)
    {
        if (!Display.Available(output, "waterrender"))
            return;
        var profile = GameBuild.Panel();
        using var host = new WindowHost(new HostOptions
        {
            Profile = profile, Width = 1280, Height = 720, Windowed = true, FixedSize = true,
            VSync = false, LogToStderr = false, TemporaryDataDir = true,
        });
        host.Run(2);
        // The route driver takes the truck on from wherever it is put: along the track, through the water.
        LevelScene.Autopilot = true;
        QualitySettings.SetQualityLevel(3);
        var pick = HeaviestLevel.ByFrameCost(host, profile);
        pick.Select();
        Scenes.LoadScene(pick.Scene);
        host.Run(WarmupFrames);

        var waters = EngineObject.FindObjectsOfType<WaterBody>();
        var water = waters.FirstOrDefault(w => w.name == "Ford") ?? waters.FirstOrDefault();
        if (water is null)
        {
            output.WriteLine($"waterrender: {pick} has no water; nothing to measure");
            return;
        }
        var route = EngineObject.FindObjectOfType<LevelRoute>()!.path;
        var heading = route.DirectionAt(route.Progress(water.transform.position)) with { Y = 0 };
        heading = Vector3.Normalize(heading);
        var truck = GameObject.FindWithTag("Player")!;
        var body = truck.GetComponent<Rigidbody>()!;
        var splashes = truck.GetComponent<WaterSplash>()!;
        var surfaces = waters.Select(w => w.GetComponent<MeshRenderer>()!).ToArray();
        var entry = water.transform.position - heading * (water.radius + 6f);

        output.WriteLine($"waterrender: {pick}; the truck wades through the {water.name} (radius {water.radius:F1} m) at {WadeSpeed} m/s, 1280×720, no vsync, {Blocks}×{FramesPerBlock} frames each side, alternating");
        output.WriteLine("  (a shared machine: absolute times are inflated by other work, compare the ratios)");
        output.WriteLine("  tier        with water median  p99      without median  p99      with/without median  p99    most droplets");
        foreach (int tier in Tiers)
        {
            QualitySettings.SetQualityLevel(tier);
            host.Run(10);
            var with = new List<double>();
            var without = new List<double>();
            int droplets = 0;
            for (int b = 0; b < Blocks; b++)
            {
                droplets = Math.Max(droplets, Block(host, true, with));
                Block(host, false, without);
            }
            output.WriteLine($"  {QualitySettings.names[tier],-10} {Stats.Median(with),12:F2} ms {Stats.P99(with),6:F2} ms {Stats.Median(without),11:F2} ms {Stats.P99(without),6:F2} ms {Stats.Median(with) / Stats.Median(without),14:F2}× {Stats.P99(with) / Stats.P99(without),6:F2}× {droplets,10}");
        }

        int Block(WindowHost h, bool wet, List<double> times)
        {
            foreach (var s in surfaces)
                s.enabled = wet;
            splashes.enabled = wet;
            splashes.splash.Clear();
            splashes.wake.Clear();
            body.position = entry + new Vector3(0, 1.5f, 0);
            body.rotation = Quaternions.LookRotation(heading);
            body.velocity = heading * WadeSpeed;
            body.angularVelocity = Vector3.Zero;
            h.RunFrame(); // the jump to the entry is not timed
            int most = 0;
            for (int i = 0; i < FramesPerBlock; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                h.RunFrame();
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                most = Math.Max(most, splashes.splash.particleCount + splashes.wake.particleCount);
            }
            return most;
        }
    }
}
