/*
 * Builds the scene the window tests draw and measure. Build lays out the retained controls under
 * one canvas and adds a GuiOverlay on its own object, then hands back references, so a test can
 * read each rectangle after frames have run. Control positions scale with the canvas, while the
 * overlay works in raw screen pixels, so the two drift apart as the window grows.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Smoke.Tests;

/// <summary>
/// A settings-like panel with one of each control, placed in reference units of a 1280×720 canvas, and an
/// immediate-mode label and picture drawn by OnGUI in screen pixels.
/// </summary>
public sealed class UiSmokeScene
{
    public const string GuiText = "GUI 60 fps";

    public required Image Panel { get; init; }
    public required Button Button { get; init; }
    public required Slider Slider { get; init; }
    public required Toggle Toggle { get; init; }
    public required Dropdown Dropdown { get; init; }
    public required Image Swatch { get; init; }
    public required Text Title { get; init; }
    public required GuiOverlay Gui { get; init; }

    /// <summary>
    /// The object names, slider value, toggle state and colours set here are repeated as literals
    /// in UiWindowTests, so change both together.
    /// </summary>
    public static UiSmokeScene Build()
    {
        var canvas = Ui.Canvas();
        var panel = Ui.Panel(canvas.transform, "SettingPanel", inset: 40);
        var topLeft = Vector2.Zero;
        var title = Ui.Label(panel.transform, "Title", "Settings", UiTheme.TitleSize);
        title.GetComponent<UiRect>()!.Place(topLeft, new(60, 30), new(400, 60));
        title.bold = true;
        var button = Ui.Button(panel.transform, "btnPlay", "Play");
        button.GetComponent<UiRect>()!.Place(topLeft, new(60, 110), new(240, 64));
        // Half of the 0 to 1 range leaves fill on the left, the handle in the middle and bare
        // track on the right, and the test samples all three.
        var slider = Ui.Slider(panel.transform, "SFXSlider", 0, 1, 0.5f);
        slider.GetComponent<UiRect>()!.Place(topLeft, new(60, 210), new(400, 40));
        var toggle = Ui.Toggle(panel.transform, "SFXToggle", "Effects", isOn: true);
        toggle.GetComponent<UiRect>()!.Place(topLeft, new(60, 290), new(280, 48));
        var dropdown = Ui.Dropdown(panel.transform, "ControllerTypeDropdown", ["Buttons", "Tilt", "Wheel"], 1);
        dropdown.GetComponent<UiRect>()!.Place(topLeft, new(60, 370), new(300, 56));
        var swatch = Ui.Image(panel.transform, "Swatch", new(200, 200));
        // Anchored to the right edge, unlike the other controls, so the x offset is negative to
        // move inward.
        swatch.GetComponent<UiRect>()!.Place(new(1, 0), new(-60, 110), new(200, 200));
        swatch.color = new Color(0.1f, 0.85f, 0.2f);
        var gui = new GameObject("Gui").AddComponent<GuiOverlay>();
        return new UiSmokeScene
        {
            Panel = panel, Button = button, Slider = slider, Toggle = toggle, Dropdown = dropdown, Swatch = swatch, Title = title, Gui = gui,
        };
    }
}

/// <summary>Draws a label and a magenta picture near the bottom right, in screen pixels.</summary>
public sealed class GuiOverlay : Behaviour
{
    readonly Texture magenta = Solid(4, 4, new Color(0.9f, 0.1f, 0.9f));
    readonly GUIStyle style = new() { fontSize = 32, alignment = TextAlign.MiddleCenter };

    /// <summary>
    /// Computed from the current screen size at each read: x 860, y 520 at 1280×720, but x 1500, y
    /// 880 at 1920×1080, with the size unchanged.
    /// </summary>
    public Rect LabelRect => new(Screen.width - 420, Screen.height - 200, 300, 50);

    public Rect PictureRect => new(Screen.width - 420, Screen.height - 140, 120, 60);

    protected override void OnGUI()
    {
        GUI.Label(LabelRect, UiSmokeScene.GuiText, style);
        GUI.DrawTexture(PictureRect, magenta);
    }

    static Texture Solid(int w, int h, Color c)
    {
        var t = new Texture(w, h, "Solid") { filterMode = FilterMode.Point };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, c);
        t.Apply();
        return t;
    }
}
