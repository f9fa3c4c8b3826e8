/*
 * Compares three pictures of the smoke scene: without water, with water, and with water some
 * frames later. The world points to measure are turned into screen points while the host and
 * camera are alive, and the saved pictures are read once the host is disposed. The dry picture
 * serves as the reference for tint and for the box above the surface, and the two wet ones show
 * whether the surface moves.
 */
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;

namespace RidgeHaul.Smoke.Tests;

/// <summary>A rippling see-through surface across the smoke scene's box, as water lies round a truck wading.</summary>
[Collection(WindowCollection.Name)]
public sealed class WaterWindowTests : IDisposable
{
    /// <summary>
    /// Only a path is made here; the folder appears when a screenshot is saved, so Dispose has to
    /// check that it exists.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "ridgehaul-smoke-" + Guid.NewGuid().ToString("N"));

    public WaterWindowTests(TestDisplay display) => Assert.NotNull(display.Name);

    [WindowFact]
    public void Water_is_drawn_over_what_lies_under_it_tinting_it_and_its_surface_moves()
    {
        if (WindowProcess.RanApart(this))
            return;
        string dry = Path.Combine(folder, "dry.png"), early = Path.Combine(folder, "early.png"), late = Path.Combine(folder, "late.png");
        Vector3 litUnder, shadeUnder, open, above;
        using (var host = new WindowHost(new HostOptions { VSync = false, LogToStderr = false }))
        {
            var scene = SmokeScene.Build();
            // Drifting smoke would change pixels between the pictures and blur what the water
            // alone does.
            scene.Particles.gameObject.SetActive(false);
            float ground = SmokeScene.Height(SmokeScene.BoxCenter.X, SmokeScene.BoxCenter.Z);
            var surface = new GameObject("Water");
            // The surface lies 1 unit above the ground and the box is 4 tall, so only its lowest
            // quarter is under water.
            surface.transform.position = new Vector3(SmokeScene.BoxCenter.X, ground + 1f, SmokeScene.BoxCenter.Z);
            var water = surface.AddComponent<MeshRenderer>();
            water.mesh = Meshes.Plane(24f, 24f, 12, 12);
            var look = new Material("Water") { color = new Color(0.15f, 0.35f, 0.6f, 0.6f), transparent = true };
            look.SetFloat(Material.RippleProperty, 1f);
            water.sharedMaterial = look;

            water.enabled = false;
            host.Run(3);
            ScreenCapture.CaptureScreenshot(dry);
            // The request is met by a frame run after it, so this frame must pass before the water
            // is switched on.
            host.RunFrame();
            water.enabled = true;
            host.Run(3);
            ScreenCapture.CaptureScreenshot(early);
            host.RunFrame();
            // Gives the ripple time to move on, so that the early and late pictures can differ.
            host.Run(20);
            ScreenCapture.CaptureScreenshot(late);
            host.RunFrame();

            var c = SmokeScene.BoxCenter;
            float half = SmokeScene.BoxSize.X * 0.5f;
            // Samples the sunlit face half a unit above the ground, midway between the ground and
            // the water.
            litUnder = scene.Camera.WorldToScreenPoint(new Vector3(c.X - half, ground + 0.5f, c.Z));
            shadeUnder = scene.Camera.WorldToScreenPoint(new Vector3(c.X, ground + 0.5f, c.Z - half));
            above = scene.Camera.WorldToScreenPoint(new Vector3(c.X - half, ground + 3f, c.Z));
            // A point on the water's surface left of and in front of the box, still inside the 24
            // by 24 plane.
            open = scene.Camera.WorldToScreenPoint(new Vector3(c.X - 4f, ground + 1f, c.Z - 6f));
            Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
        }

        using var before = new Screenshot(dry);
        using var first = new Screenshot(early);
        using var second = new Screenshot(late);
        static int BlueOverRed(Screenshot s, Vector3 at)
        {
            var (r, _, b) = s.Rgb((int)at.X, (int)at.Y);
            return b - r;
        }
        // The box shows through (drawn after it, blended): its sunlit face stays brighter than its shaded one, tinted blue.
        double lit = first.MeanLuma((int)litUnder.X, (int)litUnder.Y), shade = first.MeanLuma((int)shadeUnder.X, (int)shadeUnder.Y);
        // Each mean covers a 9 by 9 pixel square round the point, the default half width being 4.
        Assert.True(lit > shade + 20, $"under water the lit face is {lit:F0}, the shaded one {shade:F0}");
        Assert.True(BlueOverRed(first, litUnder) > BlueOverRed(before, litUnder) + 15,
            $"blue over red under water {BlueOverRed(first, litUnder)}, dry {BlueOverRed(before, litUnder)}");
        // Above the surface nothing changes.
        Assert.InRange(first.MeanLuma((int)above.X, (int)above.Y) - before.MeanLuma((int)above.X, (int)above.Y), -3, 3);

        // The box above the water gives the baseline for change unrelated to ripples, and the open
        // water must exceed it by 0.5.
        double moved = first.MeanDifference(second, (int)open.X - 60, (int)open.Y - 20, 120, 40);
        double still = first.MeanDifference(second, (int)above.X - 6, (int)above.Y - 6, 12, 12);
        Assert.True(moved > still + 0.5, $"the open water changed by {moved:F2} between frames, the box above it by {still:F2}");
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
