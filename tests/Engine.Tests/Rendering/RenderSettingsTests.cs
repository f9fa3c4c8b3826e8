/*
 * Checks the render state that scripts reach through static classes, and the 2D pass of a frame
 * without a window. Fog belongs to the scene, while the quality level belongs to the runtime and
 * lasts until the next host starts. The last test registers overlays and a GuiCounter, runs frames
 * and compares what they recorded.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Rendering;

/// <summary>Counts OnGUI calls, to see the headless 2D pass run.</summary>
public sealed class GuiCounter : Behaviour
{
    public int Calls;

    protected internal override void OnGUI() => Calls++;
}

public class RenderSettingsTests
{
    /// <summary>
    /// Instances share one log, so the list shows the order in which overlays ran across frames and
    /// not just how often.
    /// </summary>
    sealed class CountingOverlay(int order, List<int> log) : IScreenOverlay
    {
        public int OverlayOrder => order;

        public void DrawOverlay(IDraw2D draw)
        {
            Assert.IsType<NullDraw2D>(draw);
            log.Add(order);
        }
    }

    [Fact]
    public void Each_scene_starts_with_default_fog_but_the_quality_level_carries_over()
    {
        using var host = Make.Host(
            new SceneDefinition("Foggy", () => { RenderSettings.fog = true; RenderSettings.fogEndDistance = 90; }),
            new SceneDefinition("Plain", () => { }));
        host.RunFrame();
        Assert.True(RenderSettings.fog);
        // Level 1 differs from the starting level 3, so finding 1 after the scene change proves
        // that it was carried over.
        QualitySettings.SetQualityLevel(1);

        Scenes.LoadScene("Plain");
        host.RunFrame();

        Assert.False(RenderSettings.fog);
        Assert.Equal(400f, RenderSettings.fogEndDistance);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Quality_levels_are_named_clamped_and_start_over_with_each_runtime()
    {
        // The block disposes the first host at level 0 before the second one starts, so the 3 read
        // below can only come from a reset. Six names give levels 0 to 5, which is why 42 becomes
        // 5 and -1 becomes 0.
        using (var host = new HeadlessHost())
        {
            Assert.Equal(6, QualitySettings.names.Length);
            Assert.Equal(3, QualitySettings.GetQualityLevel());
            QualitySettings.SetQualityLevel(42);
            Assert.Equal(5, QualitySettings.GetQualityLevel());
            QualitySettings.SetQualityLevel(-1);
            Assert.Equal(0, QualitySettings.GetQualityLevel());
            Assert.True(QualitySettings.particleDensity < 1f);
        }
        using var next = new HeadlessHost();
        Assert.Equal(3, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void The_sun_is_the_chosen_light_while_it_is_on_else_the_brightest_directional_one()
    {
        using var host = new HeadlessHost();
        Light Directional(string name, float intensity)
        {
            var l = new GameObject(name).AddComponent<Light>();
            l.type = LightType.Directional;
            l.intensity = intensity;
            return l;
        }
        Assert.Null(RenderSettings.sun);
        var dim = Directional("Dim", 0.3f);
        var bright = Directional("Bright", 1.2f);
        // The spot light is the strongest of the three, so a choice by intensity alone would
        // return it.
        var spot = new GameObject("Spot").AddComponent<Light>();
        spot.type = LightType.Spot;
        spot.intensity = 10f;
        Assert.Same(bright, RenderSettings.sun);

        RenderSettings.sun = dim;
        Assert.Same(dim, RenderSettings.sun);
        // The assignment of dim is still in place here; being switched off is enough to make the
        // choice fall back to the brightest.
        dim.enabled = false;
        Assert.Same(bright, RenderSettings.sun);
    }

    [Fact]
    public void Headless_frames_run_the_overlays_in_order_then_the_gui_and_drop_screenshots()
    {
        using var host = new HeadlessHost();
        var order = new List<int>();
        var system = host.Runtime.GetSystem<RenderSystem>();
        // Added in the opposite of drawing order, so that the result depends on OverlayOrder and
        // not on registration.
        system.AddOverlay(new CountingOverlay(10, order));
        system.AddOverlay(new CountingOverlay(-5, order));
        var gui = new GameObject("Gui").AddComponent<GuiCounter>();
        ScreenCapture.CaptureScreenshot("never.png");

        host.RunFrames(2);

        Assert.Equal([-5, 10, -5, 10], order);
        // The GUI pump sends a Layout and a Repaint every frame.
        Assert.Equal(4, gui.Calls);
        Assert.False(File.Exists("never.png"));
        Assert.Contains(host.LogLines, l => l.Text.Contains("never.png", StringComparison.Ordinal) && l.Text.Contains("headless", StringComparison.Ordinal));
    }
}
