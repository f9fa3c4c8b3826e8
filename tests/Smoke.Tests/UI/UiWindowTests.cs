/*
 * Draws UiSmokeScene in a real window at two sizes and checks a screenshot against the layout.
 * DrawAndCheck runs the host for ten frames, copies the rectangles while the scene is alive, and
 * opens the image only once the host is disposed. Near then compares single pixels with expected
 * colours, and Bright counts text pixels where exact glyph positions are not known. Each test has
 * its own temporary folder, removed by Dispose.
 */
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;

namespace RidgeHaul.Smoke.Tests;

[Collection(WindowCollection.Name)]
public sealed class UiWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID keeps one test's screenshot away
    /// from another's.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "ridgehaul-ui-smoke-" + Guid.NewGuid().ToString("N"));

    public UiWindowTests(TestDisplay display) => Assert.NotNull(display.Name);

    [WindowFact]
    public void Controls_and_the_immediate_mode_gui_are_drawn_where_the_layout_puts_them_at_720p()
    {
        // When RanApart returns true, this process skips the drawing and the checks.
        if (!WindowProcess.RanApart(this))
            DrawAndCheck(1280, 720);
    }

    [WindowFact]
    public void Controls_and_the_immediate_mode_gui_are_drawn_where_the_layout_puts_them_at_1080p()
    {
        if (!WindowProcess.RanApart(this))
            DrawAndCheck(1920, 1080);
    }

    void DrawAndCheck(int width, int height)
    {
        string shot = Path.Combine(folder, $"ui-{height}.png");
        var rects = new Dictionary<string, Rect>();
        float scale;
        // The screenshot frame equals the frame count given to Run below; lowering only the count
        // would end the run before that frame.
        using (var host = new WindowHost(new HostOptions
        {
            Width = width, Height = height, Windowed = true, VSync = false, LogToStderr = false, ScreenshotPath = shot, ScreenshotFrame = 10,
        }))
        {
            var scene = UiSmokeScene.Build();
            host.Run(10);
            Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
            scale = scene.Panel.GetComponentInParent<Canvas>()!.scaleFactor;
            // Rectangles are keyed by component name, so the lookups below depend on the names
            // passed in Build.
            foreach (var c in new Component[] { scene.Panel, scene.Button, scene.Slider, scene.Toggle, scene.Dropdown, scene.Swatch, scene.Title })
                rects[c.name] = c.GetComponent<UiRect>()!.screenRect;
            rects["GuiLabel"] = scene.Gui.LabelRect;
            rects["GuiPicture"] = scene.Gui.PictureRect;
        }

        using var image = new Screenshot(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // Both sizes are 16:9, so height alone gives the scale: 1 at 720p and 1.5 at 1080p.
        Assert.Equal(height / 720f, scale, 3);
        // The panel's inset of 40 units on each side gives 60, 60, 1800, 960 at 1080p.
        Assert.Equal(new Rect(40 * scale, 40 * scale, width - 80 * scale, height - 80 * scale), rects["SettingPanel"]);

        var panel = rects["SettingPanel"];
        // 30 units above the panel's bottom edge is a spot clear of the controls and of the
        // overlay.
        Near(image, panel.center.X, panel.yMax - 30 * scale, 0x1A2230, "panel background");
        Near(image, rects["Swatch"].center.X, rects["Swatch"].center.Y, 0x1AD933, "image");
        var button = rects["btnPlay"];
        Near(image, button.x + 12 * scale, button.center.Y, 0xF29A2E, "button left of its caption");
        Assert.True(Bright(image, button, dark: true) > 40, "no dark caption on the button");
        var slider = rects["SFXSlider"];
        Near(image, slider.x + slider.width * 0.2f, slider.center.Y, 0xF29A2E, "slider fill");
        Near(image, slider.x + slider.width * 0.8f, slider.center.Y, 0x0E141C, "slider track");
        Near(image, slider.x + slider.width * 0.5f, slider.center.Y, 0xFFFFFF, "slider handle");
        var toggle = rects["SFXToggle"];
        Near(image, toggle.x + toggle.height * 0.5f, toggle.y + toggle.height * 0.15f, 0xF29A2E, "toggle box, on");
        Assert.True(Bright(image, toggle with { x = toggle.x + toggle.height + 14 * scale }) > 40, "no toggle caption");
        var dropdown = rects["ControllerTypeDropdown"];
        Near(image, dropdown.center.X, dropdown.y + dropdown.height * 0.15f, 0x263242, "drop-down box");
        // Only the left half is counted, so bright pixels further right cannot pass for the
        // caption.
        Assert.True(Bright(image, dropdown with { width = dropdown.width * 0.5f }) > 40, "no drop-down caption");
        Assert.True(Bright(image, rects["Title"]) > 200, "no title text");
        Near(image, rects["GuiPicture"].center.X, rects["GuiPicture"].center.Y, 0xE61AE6, "GUI picture");
        Assert.True(Bright(image, rects["GuiLabel"]) > 100, "no GUI label text");
    }

    /// <summary>The pixel's colour within a tolerance of the expected 0xRRGGBB.</summary>
    static void Near(Screenshot image, float x, float y, uint expected, string what)
    {
        // Coordinates are truncated to a whole pixel. Each channel may differ by up to 24, so
        // 0xF29A2E, which is (242, 154, 46), accepts a green from 130 to 178.
        var (r, g, b) = image.Rgb((int)x, (int)y);
        int er = (int)(expected >> 16) & 255, eg = (int)(expected >> 8) & 255, eb = (int)expected & 255;
        Assert.True(Math.Abs(r - er) <= 24 && Math.Abs(g - eg) <= 24 && Math.Abs(b - eb) <= 24,
            $"{what} at ({x:0}, {y:0}) is ({r}, {g}, {b}), expected about ({er}, {eg}, {eb})");
    }

    /// <summary>Pixels of text inside a rectangle: bright ones, or with <paramref name="dark"/> near-black ones.</summary>
    static int Bright(Screenshot image, Rect r, bool dark = false)
    {
        // Both limits are strict, and the right and bottom edges are excluded, so an empty
        // rectangle counts 0.
        int count = 0;
        for (int y = (int)r.y; y < (int)r.yMax; y++)
            for (int x = (int)r.x; x < (int)r.xMax; x++)
                if (dark ? image.Luma(x, y) < 50 : image.Luma(x, y) > 200)
                    count++;
        return count;
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and the folder may not exist if no
        // screenshot was written here.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
