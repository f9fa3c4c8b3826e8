using System.Diagnostics;
using System.Numerics;
using RidgeHaul.Content;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Bench;

/// <summary>
/// What water costs to draw: the heaviest level with a ford (by frame cost) in the window without vsync, the truck sent through
/// its ford by the route driver again and again so the camera looks at the surface, the shore, the splash and
/// the wake, at each quality tier the options screen offers; beside the same drive with the water's surfaces and the
/// truck's splashes switched off. Blocks alternate so background load hits both alike.
/// </summary>
public static class WaterRenderBench
{
    const int WarmupFrames = 60;
    const int Blocks = 6;
    const int FramesPerBlock = 80;
    /// <summary>Game time the truck stands on dry ground before each drive, so driving in splashes every time.</summary>
    const float DryWait = 0.8f;
    const float WadeSpeed = 7f;

    public static void Run(TextWriter output)
    {
        if (!Display.Available(output, "waterrender"))
            return;
        var profile = GameBuild.Panel();
        // The route driver takes the truck on from wherever it is put: along the track, through the water.
        using var host = HeaviestLevelWindows.Open(profile, 1280, 720);
        QualitySettings.SetQualityLevel(3);
        var pick = HeaviestLevel.ByFrameCost(host, profile, only: () => GameObject.Find("Ford") is not null);
        pick.Select();
        Scenes.LoadScene(pick.Scene);
        host.Run(WarmupFrames);

        var waters = EngineObject.FindObjectsOfType<WaterBody>();
        var water = waters.First(w => w.name == "Ford");
        var route = EngineObject.FindObjectOfType<LevelRoute>()!.path;
        var heading = route.DirectionAt(route.Progress(water.transform.position)) with { Y = 0 };
        heading = Vector3.Normalize(heading);
        var truck = GameObject.FindWithTag("Player")!;
        var body = truck.GetComponent<Rigidbody>()!;
        var splashes = truck.GetComponent<WaterSplash>()!;
        var surfaces = waters.Select(w => w.GetComponent<MeshRenderer>()!).ToArray();
        var ripples = surfaces.Select(r => (r.sharedMaterial!, r.sharedMaterial!.GetFloat(Material.RippleProperty))).ToArray();
        var entry = DryGroundBefore(water, heading);
        // Drive after drive the run must go on: a full tank each time, and no hazard ends it.
        var items = EngineObject.FindObjectOfType<ItemManager>()!;
        truck.GetComponent<WheelTriggerCheck>()!.enabled = false;
        foreach (var deep in EngineObject.FindObjectsOfType<WaterTriggerCheck>())
            deep.enabled = false;

        output.WriteLine($"waterrender: {pick}; the route driver takes the truck through the {water.name} (radius {water.radius:F1} m) from {WadeSpeed} m/s, 1280×720, no vsync, {Blocks}×{FramesPerBlock} frames each way, alternating");
        output.WriteLine("  (a shared machine: absolute times are inflated by other work, compare the ratios)");
        output.WriteLine("  dry: water and splashes off; still: water drawn without ripples, no splashes; surface: rippling water, no splashes; full: both");
        output.WriteLine("  tier        dry median  p99      still median  p99      /dry          surface median  p99      /dry          full median  p99      /dry          most droplets");
        foreach (int tier in HeaviestLevelWindows.Tiers)
        {
            QualitySettings.SetQualityLevel(tier);
            host.Run(10);
            var times = new[] { new List<double>(), new List<double>(), new List<double>(), new List<double>() };
            int droplets = 0;
            for (int b = 0; b < Blocks; b++)
                for (int mode = 0; mode < 4; mode++)
                {
                    foreach (var (look, ripple) in ripples)
                        look.SetFloat(Material.RippleProperty, mode == 1 ? 0f : ripple);
                    droplets = Math.Max(droplets, Block(host, surface: mode > 0, splashing: mode > 2, times[mode]));
                }
            double Median(int m) => Stats.Median(times[m]);
            double P99(int m) => Stats.P99(times[m]);
            if (Time.timeScale == 0f)
                output.WriteLine("  (the run ended during these drives: the times below are of a stopped level)");
            output.WriteLine($"  {QualitySettings.names[tier],-10} {Median(0),7:F2} ms {P99(0),6:F2} ms {Median(1),9:F2} ms {P99(1),6:F2} ms  {Median(1) / Median(0),4:F2}× {P99(1) / P99(0),4:F2}× {Median(2),11:F2} ms {P99(2),6:F2} ms  {Median(2) / Median(0),4:F2}× {P99(2) / P99(0),4:F2}× {Median(3),8:F2} ms {P99(3),6:F2} ms  {Median(3) / Median(0),4:F2}× {P99(3) / P99(0),4:F2}× {droplets,8}");
        }

        int Block(WindowHost h, bool surface, bool splashing, List<double> times)
        {
            foreach (var s in surfaces)
                s.enabled = surface;
            splashes.enabled = splashing;
            splashes.splash.Clear();
            splashes.wake.Clear();
            // The jump to the entry and the wait there are not timed.
            items.TotalFuel = 100;
            float from = Time.time;
            for (int i = 0; i < 200 && Time.time - from < DryWait; i++)
            {
                body.position = entry + new Vector3(0, 1.5f, 0);
                body.rotation = Quaternions.LookRotation(heading);
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
                h.RunFrame();
            }
            body.velocity = heading * WadeSpeed;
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

    /// <summary>On the track just short of the water's reach (its ground may dip under the surface well inside it).</summary>
    static Vector3 DryGroundBefore(WaterBody water, Vector3 heading)
    {
        var at = water.transform.position - heading * (water.radius + 1f);
        return Physics.Raycast(at + new Vector3(0, 60f, 0), -Vector3.UnitY, out var ground, 120f) ? ground.point : at;
    }
}
