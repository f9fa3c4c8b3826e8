using System.Globalization;
using System.Numerics;
using RidgeHaul.Content;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using RidgeHaul.Game.Graphics;

namespace RidgeHaul.Smoke.Tests;

/// <summary>The real forest level in the window under each quality tier and graphics switch.</summary>
[Collection(WindowCollection.Name)]
public sealed class GraphicsOptionsWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ridgehaul-graphics-smoke-").FullName;

    public GraphicsOptionsWindowTests(TestDisplay display) => Assert.NotNull(display.Name);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    WindowHost Level(params (string Key, int Value)[] stored) => Level(folder, stored);

    static WindowHost Level(string folder, params (string Key, int Value)[] stored)
    {
        var host = new WindowHost(new HostOptions
        {
            Profile = GameBuild.Panel(),
            StartScene = "Scene0",
            Width = 1280, Height = 720, Windowed = true, FixedSize = true, VSync = false, LogToStderr = false,
            DataDir = Path.Combine(folder, "data"),
        });
        foreach (var (key, value) in stored)
            Prefs.SetInt(key, value);
        return host;
    }

    string Shot(string name) => Shot(folder, name);

    static string Shot(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        ScreenCapture.CaptureScreenshot(path);
        return path;
    }

    [WindowFact]
    public void Fastest_Good_and_Fantastic_draw_different_pictures_with_shadows_beside_the_truck_only_where_the_tier_casts_them()
    {
        if (WindowProcess.RanApart(this))
            return;
        var shots = new Dictionary<int, string>();
        Vector3 shadowSide, sunSide;
        using (var host = Level())
        {
            host.Run(60); // the truck settles on its springs
            var truck = GameObject.FindWithTag("Player")!.transform;
            var camera = Camera.main!;
            // The sun stands to the truck's right and behind: its shadow falls on the ground to its left.
            var ground = truck.position - truck.up * 1.1f;
            shadowSide = camera.WorldToScreenPoint(ground - truck.right * 1.9f);
            sunSide = camera.WorldToScreenPoint(ground + truck.right * 1.9f);
            foreach (int tier in new[] { 0, 3, 5 })
            {
                QualitySettings.SetQualityLevel(tier);
                host.Run(2);
                shots[tier] = Shot($"tier{tier}");
                host.Run(1);
            }
            Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
        }

        using var fastest = new Screenshot(shots[0]);
        using var good = new Screenshot(shots[3]);
        using var fantastic = new Screenshot(shots[5]);
        double Darkening(Screenshot s) => s.MeanLuma((int)sunSide.X, (int)sunSide.Y, 6) - s.MeanLuma((int)shadowSide.X, (int)shadowSide.Y, 6);
        double none = Darkening(fastest), contact = Darkening(good), mapped = Darkening(fantastic);
        Assert.True(none < 12, $"Fastest draws no shadow, yet the shadow side is {none:F0} darker than the sun side");
        Assert.True(contact > none + 10, $"Good's contact shadow darkens the truck's shadow side by {contact:F0} (Fastest {none:F0})");
        Assert.True(mapped > none + 10, $"Fantastic's shadow darkens the truck's shadow side by {mapped:F0} (Fastest {none:F0})");
        // The rest of the picture differs as well: Fastest is drawn smaller and so softer, Fantastic shadows the trees too.
        double soft = fastest.Sharpness(0, 120, 1280, 560), sharp = good.Sharpness(0, 120, 1280, 560);
        Assert.True(soft < sharp * 0.93, $"Fastest should be softer than Good: {soft:F2} against {sharp:F2}");
        double trees = fantastic.MeanDifference(good, 0, 120, 1280, 560);
        Assert.True(trees > 1.5, $"Fantastic and Good differ by only {trees:F2} away from the truck");
    }

    [WindowFact]
    public void Fog_off_and_on_give_different_distances_and_the_frame_counter_shows_only_when_switched_on()
    {
        // Each setting draws in a window of its own.
        string fogged = WindowProcess.Open<GraphicsOptionsWindowTests>(nameof(LevelShot), folder, "fog-on", Number(Settings.On), Number(Settings.On));
        string clear = WindowProcess.Open<GraphicsOptionsWindowTests>(nameof(LevelShot), folder, "fog-off", Number(Settings.Off), Number(1));
        using var withFog = new Screenshot(fogged);
        using var without = new Screenshot(clear);
        // The far end of the track (past where the forest's fog starts, at 110 m): fog pulls it towards its colour.
        double haze = withFog.MeanDifference(without, 480, 110, 480, 100);
        Assert.True(haze > 2, $"fog on and off differ by only {haze:F2} in the distance");

        // The counter's pale yellow text sits over the sky at the top left, above the coin chip.
        static bool Yellowish((int R, int G, int B) c) => c.R > 190 && c.G > 180 && c.B < c.R - 50;
        int shown = withFog.Count(0, 0, 420, 18, Yellowish), hidden = without.Count(0, 0, 420, 18, Yellowish);
        Assert.True(shown > 60, $"the frame counter's text is missing ({shown} pixels)");
        Assert.True(hidden < 10, $"the frame counter shows although it is off ({hidden} pixels)");
    }

    /// <summary>The forest level with fog and the frame counter set as given, shot once it has drawn half a second.</summary>
    public static string LevelShot(string folder, string name, string fog, string counter)
    {
        using var host = Level(folder, (Settings.FogKey, int.Parse(fog, CultureInfo.InvariantCulture)),
            (Settings.ShowFPSKey, int.Parse(counter, CultureInfo.InvariantCulture)));
        host.Run(30);
        string shot = Shot(folder, name);
        host.Run(1);
        return shot;
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
