/*
 * Shared helpers for the UI tests: placing controls, counting and making clicks, and recording
 * draw calls. The extension methods work on controls made through Ui, and the click helper drives
 * the pointer through the host in screen coordinates. The recorder stands in for a real drawer, so
 * a test can look at what was drawn without any pixels.
 */
using System.Numerics;

namespace RidgeHaul.Engine.Tests.UI;

/// <summary>Small screens for UI tests: a 1280×720 canvas (one reference unit per pixel) and controls placed by their top-left corner.</summary>
public static class UiFixture
{
    /// <summary>
    /// Anchors to the parent's top-left corner, so x and y count right and down from there. Returns
    /// the control itself, keeping its type, so that the call can be chained onto the one that
    /// creates it. The control must have a UiRect.
    /// </summary>
    public static T At<T>(this T control, float x, float y, float width, float height) where T : Component
    {
        control.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return control;
    }

    /// <summary>
    /// The name doubles as the label, so a test can find the button by either.
    /// </summary>
    public static Button Button(Transform parent, string name, float x, float y, float width = 200, float height = 60) =>
        Ui.Button(parent, name, name).At(x, y, width, height);

    /// <summary>Counts clicks of a button.</summary>
    public static Func<int> Clicks(this Button button)
    {
        // The listener and the returned function share this local. Only clicks after the call are
        // counted, and a second call starts a separate count.
        int count = 0;
        button.onClick.AddListener(() => count++);
        return () => count;
    }

    /// <summary>
    /// Runs a frame after the press and another after the release, so that the UI sees them as two
    /// separate steps and has handled the click by the time this returns.
    /// </summary>
    public static void Click(this HeadlessHost host, float x, float y)
    {
        host.PointerDown(x, y);
        host.RunFrame();
        host.PointerUp(x, y);
        host.RunFrame();
    }
}

/// <summary>A 2D drawer that writes down what it was asked to draw.</summary>
public sealed class RecordingDraw2D : IDraw2D
{
    /// <summary>
    /// Measuring is passed on to this drawer, so callers get usable text sizes while nothing is
    /// recorded for it.
    /// </summary>
    readonly NullDraw2D measure = new();

    /// <summary>
    /// Keeps the order across the kinds of drawing call. Texts and fills are added here too,
    /// besides their own lists, which hold the details.
    /// </summary>
    public List<string> Calls { get; } = new();

    public List<(string Text, Rect Box, TextStyle Style)> Texts { get; } = new();

    public List<(Rect Box, Color Color)> Fills { get; } = new();

    public Vector2 MeasureText(string text, in TextStyle style, float wrapWidth = 0) => measure.MeasureText(text, style, wrapWidth);

    public void DrawText(string text, float x, float y, float width, float height, in TextStyle style)
    {
        Texts.Add((text, new Rect(x, y, width, height), style));
        Calls.Add($"text {text}");
    }

    public void FillRect(float x, float y, float width, float height, Color color) => Fill("rect", x, y, width, height, color);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color) => Fill("rounded", x, y, width, height, color);

    /// <summary>
    /// Both fill methods end here, so Fills mixes plain and rounded rectangles; only the word in
    /// Calls tells them apart, and the radius is not kept.
    /// </summary>
    void Fill(string kind, float x, float y, float width, float height, Color color)
    {
        Fills.Add((new Rect(x, y, width, height), color));
        Calls.Add(kind);
    }

    public void DrawRectOutline(float x, float y, float width, float height, float thickness, Color color) => Calls.Add("outline");

    public void DrawRoundedRectOutline(float x, float y, float width, float height, float radius, float thickness, Color color) => Calls.Add("outline");

    /// <summary>
    /// Records the texture's name and target box only; tint, source and rotation leave no trace.
    /// </summary>
    public void DrawTexture(Texture texture, float x, float y, float width, float height, Color tint, RectSource? source = null, float rotationDegrees = 0) =>
        Calls.Add($"texture {texture.name} {new Rect(x, y, width, height)}");

    public void DrawLine(float x1, float y1, float x2, float y2, float thickness, Color color) => Calls.Add("line");

    public void FillCircle(float centerX, float centerY, float radius, Color color) => Calls.Add("circle");

    public void DrawCircleOutline(float centerX, float centerY, float radius, float thickness, Color color) => Calls.Add("circle outline");
}
