/*
 * Stands in for a real drawer where there is no window: every drawing call does nothing, while
 * MeasureText still returns usable sizes. It hands the layout work to TextLayout and passes itself
 * as the source of text widths, which come from fixed per-character averages.
 */
using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// The headless host's 2D drawer: draws nothing, and measures text with average glyph widths of a sans font, so
/// layout code gives sizes close to those in the window.
/// </summary>
public sealed class NullDraw2D : IDraw2D, ITextWidth
{
    /// <summary>
    /// Widths are fractions of the text size, so they scale linearly with it.
    /// </summary>
    const float GlyphWidth = 0.56f;
    const float SpaceWidth = 0.32f;
    const float BoldFactor = 1.08f;

    /// <summary>
    /// Working list lent to TextLayout on every measurement, which saves allocating one per call.
    /// </summary>
    readonly List<Range> scratch = new();

    public bool ShowsStrokes => false;

    public Vector2 MeasureText(string text, in TextStyle style, float wrapWidth = 0) =>
        TextLayout.Measure(text, wrapWidth, this, style.size, style.bold, scratch);

    /// <summary>
    /// Sums the widths per UTF-16 unit, then scales by size. "a b" at size 20 is (0.56 + 0.32 +
    /// 0.56) × 20 = 28.8, or about 31.1 in bold; empty text is 0.
    /// </summary>
    float ITextWidth.Width(ReadOnlySpan<char> text, float size, bool bold)
    {
        float em = 0;
        foreach (char c in text)
            em += c == ' ' ? SpaceWidth : GlyphWidth;
        return em * size * (bold ? BoldFactor : 1f);
    }

    public void DrawText(string text, float x, float y, float width, float height, in TextStyle style) { }

    public void FillRect(float x, float y, float width, float height, Color color) { }

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color) { }

    public void DrawRectOutline(float x, float y, float width, float height, float thickness, Color color) { }

    public void DrawRoundedRectOutline(float x, float y, float width, float height, float radius, float thickness, Color color) { }

    public void DrawTexture(Texture texture, float x, float y, float width, float height, Color tint, RectSource? source = null, float rotationDegrees = 0) { }

    public void DrawLine(float x1, float y1, float x2, float y2, float thickness, Color color) { }

    public void FillCircle(float centerX, float centerY, float radius, Color color) { }

    public void DrawCircleOutline(float centerX, float centerY, float radius, float thickness, Color color) { }
}
