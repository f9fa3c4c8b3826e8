using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>Where text sits inside its box.</summary>
public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>How a piece of text is drawn. <see cref="size"/> is the line height in pixels.</summary>
public readonly record struct TextStyle(float size, Color color, TextAlign align = TextAlign.UpperLeft, bool wrap = false, bool bold = false)
{
    /// <summary>Line advance as a multiple of <see cref="size"/>.</summary>
    public const float LineSpacing = 1.15f;
}

/// <summary>
/// Screen-space drawing for the UI toolkit and the immediate-mode GUI, in pixels with the origin at the top left
/// and y growing downwards. Calls are only valid during the host's 2D pass. The headless host supplies a drawer
/// that draws nothing but measures text close to the real font.
/// </summary>
public interface IDraw2D
{
    /// <summary>False for a drawer whose strokes nobody sees (it only measures): painting through it can be skipped.</summary>
    bool ShowsStrokes => true;

    /// <summary>Width and height of the text laid out as <see cref="DrawText"/> would (wrapped when <paramref name="wrapWidth"/> &gt; 0).</summary>
    Vector2 MeasureText(string text, in TextStyle style, float wrapWidth = 0);

    /// <summary>Text aligned inside the box; wrapped at the box width when the style says so. Clipped by nothing.</summary>
    void DrawText(string text, float x, float y, float width, float height, in TextStyle style);

    void FillRect(float x, float y, float width, float height, Color color);

    void FillRoundedRect(float x, float y, float width, float height, float radius, Color color);

    void DrawRectOutline(float x, float y, float width, float height, float thickness, Color color);

    void DrawRoundedRectOutline(float x, float y, float width, float height, float radius, float thickness, Color color);

    /// <summary>
    /// The texture's source rectangle (in texture pixels; null for all of it) stretched over the destination,
    /// turned by <paramref name="rotationDegrees"/> clockwise about the destination's centre.
    /// </summary>
    void DrawTexture(Texture texture, float x, float y, float width, float height, Color tint, RectSource? source = null, float rotationDegrees = 0);

    void DrawLine(float x1, float y1, float x2, float y2, float thickness, Color color);

    void FillCircle(float centerX, float centerY, float radius, Color color);

    void DrawCircleOutline(float centerX, float centerY, float radius, float thickness, Color color);
}

/// <summary>A rectangle of texture pixels, origin at the texture's top left.</summary>
public readonly record struct RectSource(float x, float y, float width, float height);
