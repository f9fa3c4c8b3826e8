using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>A text label. <see cref="fontSize"/> is in reference units, so it grows with the canvas.</summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text = "";

    public float fontSize = UiTheme.BodySize;

    public TextAlign alignment = TextAlign.UpperLeft;

    public bool wordWrap = true;

    public bool bold;

    /// <summary>A ring of the outline colour around each glyph, <see cref="effectDistance"/> thick.</summary>
    public bool outline;

    public Color outlineColor = new(0, 0, 0, 0.8f);

    /// <summary>A copy in the shadow colour, offset down and right by <see cref="effectDistance"/>.</summary>
    public bool shadow;

    public Color shadowColor = new(0, 0, 0, 0.5f);

    public float effectDistance = 2f;

    static readonly Vector2[] OutlineOffsets = [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    internal override void Paint(in UiPaint paint, Rect rect)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var style = new TextStyle(fontSize * paint.Scale, color * paint.Tint, alignment, wordWrap, bold);
        float d = MathF.Max(1f, effectDistance * paint.Scale);
        if (shadow)
            paint.Draw.DrawText(text, rect.x + d, rect.y + d, rect.width, rect.height, style with { color = shadowColor * paint.Tint });
        if (outline)
        {
            var ring = style with { color = outlineColor * paint.Tint };
            foreach (var o in OutlineOffsets)
                paint.Draw.DrawText(text, rect.x + o.X * d, rect.y + o.Y * d, rect.width, rect.height, ring);
        }
        paint.Draw.DrawText(text, rect.x, rect.y, rect.width, rect.height, style);
    }
}
