/*
 * Drives WindowHost for a few frames per test and judges the result by saved pictures, host
 * counters or Screen values. Pictures are requested through the host options or ScreenCapture, and
 * most are read back after the host is disposed; screen points are worked out beforehand, while
 * the camera still exists. Window tests first call WindowProcess.RanApart and return when it is
 * true, or use WindowProcess.Open to call a static method by name with string arguments. The
 * display test instead expects the window host to fail, and changes DISPLAY for its duration.
 */
using System.Globalization;
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;

namespace RidgeHaul.Smoke.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowRenderTests : IDisposable
{
    /// <summary>
    /// Unique for each test instance, so pictures never mix; the folder itself is not created here.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "ridgehaul-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowRenderTests(TestDisplay display) => Assert.NotNull(display.Name);

    /// <summary>
    /// A path with a frame number saves that frame, a path alone saves the last frame at exit, and
    /// no path leaves captures to the test.
    /// </summary>
    static HostOptions Options(string? screenshot = null, int? frame = null, bool windowed = false) => new()
    {
        VSync = false,
        LogToStderr = false,
        Windowed = windowed,
        ScreenshotPath = screenshot,
        ScreenshotFrame = frame,
    };

    [WindowFact]
    public void Smoke_scene_draws_terrain_a_box_lit_from_the_sun_side_particles_and_text()
    {
        if (WindowProcess.RanApart(this))
            return;
        string shot = Path.Combine(folder, "smoke.png");
        Vector3 sunFace, shadeFace, topFace;
        // The saved frame, 60, is also the last one run, so the screen points taken afterwards
        // belong to the same view.
        using (var host = new WindowHost(Options(shot, frame: 60)))
        {
            var scene = SmokeScene.Build();
            host.Run(60);

            // The overlay must be drawn exactly once for every frame run.
            Assert.Equal(60, scene.Panel.DrawnFrames);
            Assert.True(scene.Box.isVisible);
            // At 40 particles a second, each living 2.5 seconds, some must be alive after 60
            // frames.
            Assert.True(scene.Particles.particleCount > 0, "no particles alive");
            // The real font, not raylib's 10 px built-in one scaled up: "Ridge Haul" at 40 px bold is about 220 px wide.
            Assert.InRange(scene.Panel.TitleSize.X, 160f, 300f);
            // For this normal the point is the middle of the -X face, 2 units left of the box's
            // centre.
            sunFace = scene.Camera.WorldToScreenPoint(scene.BoxFaceCenter(-Vector3.UnitX));
            shadeFace = scene.Camera.WorldToScreenPoint(scene.BoxFaceCenter(-Vector3.UnitZ));
            topFace = scene.Camera.WorldToScreenPoint(scene.BoxFaceCenter(Vector3.UnitY));
            Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
        }

        using var image = new Screenshot(shot);
        // The fixed pixel positions further down, such as (640, 660) and the title's rectangle,
        // only hold for a picture of this size.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The spread comes from a grid of one sample every 16 pixels, 80 by 45 here; a picture of
        // one flat colour would give 0.
        Assert.True(image.LumaSpread() > 12, $"picture looks blank (luma spread {image.LumaSpread():F1})");
        double lit = image.MeanLuma((int)sunFace.X, (int)sunFace.Y);
        double shaded = image.MeanLuma((int)shadeFace.X, (int)shadeFace.Y);
        double top = image.MeanLuma((int)topFace.X, (int)topFace.Y);
        // The margin of 60 makes the test fail if the sun's direction were reversed or the faces
        // were lit evenly.
        Assert.True(lit > shaded + 60, $"sun-side face {lit:F0} should be much brighter than the shaded face {shaded:F0}");
        // Outward faces only: seen from outside, the top is drawn and lit (with the wrong cull face it is the dark floor inside).
        Assert.True(top > shaded + 40, $"top face {top:F0} should be lit, shaded face is {shaded:F0}");
        // Grass below the box, not sky showing through terrain drawn from the wrong side.
        var (r, g, b) = image.Rgb(640, 660);
        // Green must beat red, and must beat blue by a clear margin, since the sky's colours lean
        // towards blue.
        Assert.True(g > r && g > b + 20, $"ground below the box should be green, got ({r}, {g}, {b})");
        // White title text on the dark panel.
        Assert.True(image.CountLuma(40, 36, 240, 44, 200) > 300, "no title text on the panel");
    }

    [WindowFact]
    public void The_best_quality_levels_smooth_the_staircase_on_a_box_edge()
    {
        // Each quality level draws in a window of its own.
        int Blended(int level) => int.Parse(
            WindowProcess.Open<WindowRenderTests>(nameof(BlendedEdgePixels), folder, level.ToString(CultureInfo.InvariantCulture)),
            CultureInfo.InvariantCulture);

        // Both levels go through the same scene and the same counting, so the difference comes
        // down to the quality level.
        int plain = Blended(3), smoothed = Blended(5);
        // Compares against the plain count instead of a fixed number, because a few in-between
        // pixels may appear without smoothing.
        Assert.True(smoothed >= plain + 15, $"smoothed edge has {smoothed} blended pixels, plain {plain}");
    }

    /// <summary>The smoke scene at a quality level: how many pixels along the box's slanting edge are blended.</summary>
    public static string BlendedEdgePixels(string folder, string level)
    {
        // The level is part of the name, so the two runs write separate pictures into the shared
        // folder.
        string shot = Path.Combine(folder, $"quality{level}.png");
        Vector3 edge;
        using (var host = new WindowHost(Options(shot, frame: 5)))
        {
            var scene = SmokeScene.Build();
            // Set before the first frame, so all five frames, including the saved fifth one, are
            // drawn at this level.
            QualitySettings.SetQualityLevel(int.Parse(level, CultureInfo.InvariantCulture));
            host.Run(5);
            // Middle of the slanting upright edge between the sunlit face and the shaded face towards the camera.
            edge = scene.Camera.WorldToScreenPoint(scene.Box.transform.TransformPoint(new Vector3(-0.5f, 0, -0.5f) * SmokeScene.BoxSize));
        }
        // The strip counted below is 24 wide and 120 high, centred on the edge; luminance must lie
        // strictly between 110 and 200.
        using var image = new Screenshot(shot);
        // One side is near white, the other dark grey: only smoothing leaves pixels in between.
        return image.CountLuma((int)edge.X - 12, (int)edge.Y - 60, 24, 120, 110, 200).ToString(CultureInfo.InvariantCulture);
    }

    [WindowFact]
    public void Sun_shafts_brighten_the_sky_round_the_sun_only_while_enabled()
    {
        if (WindowProcess.RanApart(this))
            return;
        string on = Path.Combine(folder, "shafts-on.png"), off = Path.Combine(folder, "shafts-off.png");
        Vector3 sun;
        using (var host = new WindowHost(Options()))
        {
            var scene = SmokeScene.Build();
            // The light's forward is the way its rays travel, so the sun lies in the opposite
            // direction.
            var toSun = -scene.Sun.transform.forward;
            // Turns the camera to the sun's compass direction but tilts it up only about 20
            // degrees. The sun stands about 37 degrees high, so it appears above the middle of the
            // picture with sky round it.
            scene.Camera.transform.rotation = Quaternions.LookRotation(Vector3.Normalize(new Vector3(toSun.X, 0.3f, toSun.Z)));
            host.Run(2);
            ScreenCapture.CaptureScreenshot(on);
            // This frame produces the first picture, so it has to run before the shafts are
            // switched off.
            host.RunFrame();
            scene.Camera.GetComponent<SunShafts>()!.enabled = false;
            ScreenCapture.CaptureScreenshot(off);
            host.RunFrame();
            // A directional light has no position, so a point 360 units towards the sun, inside
            // the far plane at 400, stands for it on screen.
            sun = scene.Camera.WorldToScreenPoint(scene.Camera.transform.position + toSun * scene.Camera.farClipPlane * 0.9f);
        }
        using var withShafts = new Screenshot(on);
        using var without = new Screenshot(off);
        // Keeps the 300 by 300 square inside the 1280 by 720 picture. With the sun at X = 1200,
        // the left edge would be 1050 and is held at 980.
        var (x, y) = (Math.Clamp((int)sun.X - 150, 0, 980), Math.Clamp((int)sun.Y - 150, 0, 420));
        // Both means use the same square, so terrain or sky falling inside it counts equally in
        // each.
        double a = withShafts.MeanLuma(x, y, 300, 300), b = without.MeanLuma(x, y, 300, 300);
        Assert.True(a > b + 8, $"round the sun: {a:F0} with shafts, {b:F0} without");
    }

    [WindowFact]
    public void Screenshot_goes_to_the_full_path_asked_for_even_in_a_new_folder()
    {
        if (WindowProcess.RanApart(this))
            return;
        // Neither of the two inner folders exists yet, so saving has to create the whole chain.
        string shot = Path.Combine(folder, "nested", "deeper", "capture.png");
        using (var host = new WindowHost(Options()))
        {
            SmokeScene.Build();
            host.Run(2);
            ScreenCapture.CaptureScreenshot(shot);
            // Without this frame the capture would still be waiting when the host is disposed.
            host.RunFrame();
        }
        using var image = new Screenshot(shot);
        Assert.Equal(1280, image.Width);
    }

    [WindowFact]
    public void Without_a_frame_number_the_screenshot_shows_the_last_frame_at_exit()
    {
        if (WindowProcess.RanApart(this))
            return;
        string shot = Path.Combine(folder, "at-exit.png");
        using (var host = new WindowHost(Options(shot)))
        {
            // A camera clearing to one colour is enough here, since the colour alone tells which
            // frame was saved.
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            host.Run(3);
            // Only the very last frame is white, so a picture taken from any of the three earlier
            // frames would come out black.
            camera.backgroundColor = Color.white;
            host.RunFrame();
            // Nothing may be written while the host still runs; the picture appears when the using
            // block disposes it.
            Assert.False(File.Exists(shot));
        }
        using var image = new Screenshot(shot);
        Assert.True(image.MeanLuma(640, 360) > 250, "the exit screenshot should show the last (white) frame");
    }

    [WindowFact]
    public void A_changed_mesh_is_uploaded_again_and_an_unchanged_one_only_once()
    {
        if (WindowProcess.RanApart(this))
            return;
        using var host = new WindowHost(Options());
        var scene = SmokeScene.Build();
        host.Run(3);
        // By now the scene's meshes have been uploaded, so three more unchanged frames must leave
        // the count as it is.
        int uploads = host.MeshUploads;
        host.Run(3);
        Assert.Equal(uploads, host.MeshUploads);

        var mesh = scene.Box.mesh!;
        // Puts a new array into the same mesh object, so the change has to be noticed on the mesh
        // and not through a new reference.
        mesh.vertices = mesh.vertices.Select(v => v * 1.5f).ToArray();
        host.Run(2);
        // Two frames were run after the change, so exactly one more upload also proves that the
        // second frame did not repeat it.
        Assert.Equal(uploads + 1, host.MeshUploads);
    }

    [WindowFact]
    public void Windowed_only_keeps_a_window_and_takes_the_asked_size()
    {
        if (WindowProcess.RanApart(this))
            return;
        using var host = new WindowHost(Options(windowed: true));
        host.RunFrame();
        // The last argument asks for full screen, which the windowed option must overrule while
        // still taking the new size.
        Screen.SetResolution(800, 600, true);
        host.Run(3);
        Assert.Equal((800, 600, false), (Screen.width, Screen.height, Screen.fullScreen));
    }

    /// <summary>A rippling see-through surface across the box, as water lies round a truck wading.</summary>
    [WindowFact]
    public void Water_is_drawn_over_what_lies_under_it_tinting_it_and_its_surface_moves()
    {
        if (WindowProcess.RanApart(this))
            return;
        string dry = Path.Combine(folder, "dry.png"), early = Path.Combine(folder, "early.png"), late = Path.Combine(folder, "late.png");
        Vector3 litUnder, shadeUnder, open, above;
        using (var host = new WindowHost(Options()))
        {
            var scene = SmokeScene.Build();
            // The smoke is moving, and would add differences between the pictures that have
            // nothing to do with water.
            scene.Particles.gameObject.SetActive(false);
            float ground = SmokeScene.Height(SmokeScene.BoxCenter.X, SmokeScene.BoxCenter.Z);
            var surface = new GameObject("Water");
            surface.transform.position = new Vector3(SmokeScene.BoxCenter.X, ground + 1f, SmokeScene.BoxCenter.Z);
            var water = surface.AddComponent<MeshRenderer>();
            // The plane reaches 12 units from the box's centre on every side, so water surrounds
            // the box and covers the sample point in front of it.
            water.mesh = Meshes.Plane(24f, 24f, 12, 12);
            var look = new Material("Water") { color = new Color(0.15f, 0.35f, 0.6f, 0.6f), transparent = true };
            look.SetFloat(Material.RippleProperty, 1f);
            water.sharedMaterial = look;

            // The water exists but is hidden for the first picture, so the dry and wet pictures
            // share the same scene and camera.
            water.enabled = false;
            host.Run(3);
            ScreenCapture.CaptureScreenshot(dry);
            host.RunFrame();
            water.enabled = true;
            host.Run(3);
            ScreenCapture.CaptureScreenshot(early);
            // Completes the early picture before the 20 frames that let the ripple move on.
            host.RunFrame();
            host.Run(20);
            ScreenCapture.CaptureScreenshot(late);
            host.RunFrame();

            var c = SmokeScene.BoxCenter;
            float half = SmokeScene.BoxSize.X * 0.5f;
            // The two underwater points sit at the same height on the sunlit and shaded faces, so
            // light is what sets them apart.
            litUnder = scene.Camera.WorldToScreenPoint(new Vector3(c.X - half, ground + 0.5f, c.Z));
            shadeUnder = scene.Camera.WorldToScreenPoint(new Vector3(c.X, ground + 0.5f, c.Z - half));
            // Three units up is clear of the water at one unit, yet still on the box, whose top is
            // at four.
            above = scene.Camera.WorldToScreenPoint(new Vector3(c.X - half, ground + 3f, c.Z));
            open = scene.Camera.WorldToScreenPoint(new Vector3(c.X - 4f, ground + 1f, c.Z - 6f));
            Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
        }

        using var before = new Screenshot(dry);
        using var first = new Screenshot(early);
        using var second = new Screenshot(late);
        static int BlueOverRed(Screenshot s, Vector3 at)
        {
            // Positive when the pixel leans towards blue and negative when it leans towards red,
            // so the water's tint shows as a rise.
            var (r, _, b) = s.Rgb((int)at.X, (int)at.Y);
            return b - r;
        }
        // The box shows through (drawn after it, blended): its sunlit face stays brighter than its shaded one, tinted blue.
        double lit = first.MeanLuma((int)litUnder.X, (int)litUnder.Y), shade = first.MeanLuma((int)shadeUnder.X, (int)shadeUnder.Y);
        Assert.True(lit > shade + 20, $"under water the lit face is {lit:F0}, the shaded one {shade:F0}");
        Assert.True(BlueOverRed(first, litUnder) > BlueOverRed(before, litUnder) + 15,
            $"blue over red under water {BlueOverRed(first, litUnder)}, dry {BlueOverRed(before, litUnder)}");
        // Above the surface nothing changes.
        Assert.InRange(first.MeanLuma((int)above.X, (int)above.Y) - before.MeanLuma((int)above.X, (int)above.Y), -3, 3);

        double moved = first.MeanDifference(second, (int)open.X - 60, (int)open.Y - 20, 120, 40);
        // A patch of dry box shows how much the picture changes by itself between the two moments.
        double still = first.MeanDifference(second, (int)above.X - 6, (int)above.Y - 6, 12, 12);
        Assert.True(moved > still + 0.5, $"the open water changed by {moved:F2} between frames, the box above it by {still:F2}");
    }

    /// <summary>No DISPLAY at all, and one naming a display no server answers on (raylib would crash on it).</summary>
    [Theory]
    [InlineData(false, "DISPLAY is not set")]
    [InlineData(true, "does not answer")]
    public void Without_a_display_the_window_host_says_so_and_leaves_no_runtime_behind(bool silentDisplay, string said)
    {
        if (!OperatingSystem.IsLinux())
            return; // the display check is an X11 one
        // Kept so that the finally block can put it back; later window tests in this process need
        // the real display.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // The first case removes the variable, the second names a display such as :3900 that has
        // no server.
        TestDisplay.SetDisplayVariable(silentDisplay ? SilentDisplay() : null);
        try
        {
            var e = Assert.Throws<WindowUnavailableException>(() => new WindowHost(Options()));
            Assert.Contains(said, e.Message, StringComparison.Ordinal);
            // A runtime left over from the failed window host would get in the way here, so
            // starting another host and running a frame shows that it cleaned up.
            using var headless = new HeadlessHost();
            headless.RunFrame();
        }
        finally
        {
            TestDisplay.SetDisplayVariable(display);
        }
    }

    /// <summary>A display number with no X server behind it (no socket, no lock file).</summary>
    static string SilentDisplay()
    {
        // Takes the first number with neither a socket nor a lock file; either one counts as
        // taken.
        for (int n = 3900; n < 4000; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
                return $":{n}";
        throw new InvalidOperationException("every display number from 3900 to 3999 is taken");
    }

    public void Dispose()
    {
        // Tests that save no picture never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
