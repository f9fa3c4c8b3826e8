/*
 * Draws shapes, textures and text through raylib and measures text for layout. TextLayout is
 * handed this object as its ITextWidth, so lines are broken using the same font choice and zero
 * letter spacing that DrawText draws with. The line list and the UTF-8 buffer are reused from call
 * to call, so an instance must not be used from two threads at once.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>The window's 2D drawer: raylib shapes and textures, text from the system font set.</summary>
internal sealed class RaylibDraw2D : IDraw2D, ITextWidth
{
    readonly FontSet fonts;
    readonly TextureUploads textures;
    /// <summary>
    /// Character ranges into the text last laid out. DrawText reads them after its own layout call,
    /// so nothing may lay out other text while its loop runs.
    /// </summary>
    readonly List<Range> lines = new();
    byte[] utf8 = new byte[256];

    public RaylibDraw2D(FontSet fonts, TextureUploads textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public Vector2 MeasureText(string text, in TextStyle style, float wrapWidth = 0) =>
        TextLayout.Measure(text, wrapWidth, this, style.size, style.bold, lines);

    public unsafe float Width(ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.IsEmpty)
            return 0;
        var font = fonts.Pick(size, bold);
        // Pinning keeps the garbage collector from moving the buffer while raylib reads it; the
        // pointer is good only inside this statement.
        fixed (byte* p = Utf8(text))
            return RL.MeasureTextEx(font, (sbyte*)p, size, 0).X;
    }

    public unsafe void DrawText(string text, float x, float y, float width, float height, in TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || style.size <= 0)
            return;
        TextLayout.Lines(text, style.wrap ? width : 0, this, style.size, style.bold, lines);
        float block = TextLayout.BlockHeight(lines.Count, style.size);
        // Alignments are numbered in rows of three, so the quotient picks the vertical place and
        // the remainder the horizontal one: 5 gives row 1 (middle) and column 2 (right). A block
        // 40 high centred in a height of 100 starts 30 below y.
        float top = ((int)style.align / 3) switch
        {
            0 => y,
            1 => y + (height - block) * 0.5f,
            _ => y + height - block,
        };
        int column = (int)style.align % 3;
        var font = fonts.Pick(style.size, style.bold);
        var tint = RaylibConvert.ToRaylib(style.color);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = text.AsSpan()[lines[i]];
            // An empty line draws nothing but keeps its space, since the vertical position comes
            // from i.
            if (line.IsEmpty)
                continue;
            fixed (byte* p = Utf8(line))
            {
                // Left-aligned text does not need its width, which saves a measurement per line.
                float lineWidth = column == 0 ? 0 : RL.MeasureTextEx(font, (sbyte*)p, style.size, 0).X;
                float left = column switch
                {
                    0 => x,
                    1 => x + (width - lineWidth) * 0.5f,
                    _ => x + width - lineWidth,
                };
                // Whole pixels keep scaled glyphs sharp.
                var at = new Vector2(MathF.Round(left), MathF.Round(top + i * style.size * TextStyle.LineSpacing));
                RL.DrawTextEx(font, (sbyte*)p, at, style.size, 0, tint);
            }
        }
    }

    public void FillRect(float x, float y, float width, float height, Color color) =>
        RL.DrawRectangleRec(new Rectangle(x, y, width, height), RaylibConvert.ToRaylib(color));

    /// <summary>
    /// Zero segments lets raylib choose how finely to divide the corners.
    /// </summary>
    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color) =>
        RL.DrawRectangleRounded(new Rectangle(x, y, width, height), Roundness(width, height, radius), 0, RaylibConvert.ToRaylib(color));

    public void DrawRectOutline(float x, float y, float width, float height, float thickness, Color color) =>
        RL.DrawRectangleLinesEx(new Rectangle(x, y, width, height), thickness, RaylibConvert.ToRaylib(color));

    public void DrawRoundedRectOutline(float x, float y, float width, float height, float radius, float thickness, Color color) =>
        RL.DrawRectangleRoundedLinesEx(new Rectangle(x, y, width, height), Roundness(width, height, radius), 0, thickness, RaylibConvert.ToRaylib(color));

    public void DrawTexture(Texture texture, float x, float y, float width, float height, Color tint, RectSource? source = null, float rotationDegrees = 0)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var handle = textures.Get(texture);
        var src = source is { } s ? new Rectangle(s.x, s.y, s.width, s.height) : new Rectangle(0, 0, texture.width, texture.height);
        var origin = new Vector2(width * 0.5f, height * 0.5f);
        // raylib places the origin point at the rectangle's x and y and turns around it. Moving
        // both by half the size rotates about the centre and leaves an unrotated picture in place:
        // 100 by 40 at (10, 20) becomes position (60, 40) with origin (50, 20).
        var dst = new Rectangle(x + origin.X, y + origin.Y, width, height);
        RL.DrawTexturePro(handle, src, dst, origin, rotationDegrees, RaylibConvert.ToRaylib(tint));
    }

    public void DrawLine(float x1, float y1, float x2, float y2, float thickness, Color color) =>
        RL.DrawLineEx(new Vector2(x1, y1), new Vector2(x2, y2), thickness, RaylibConvert.ToRaylib(color));

    public void FillCircle(float centerX, float centerY, float radius, Color color) =>
        RL.DrawCircleV(new Vector2(centerX, centerY), radius, RaylibConvert.ToRaylib(color));

    /// <summary>
    /// The outline grows inwards: radius 10 with thickness 3 covers 7 to 10. A thickness beyond the
    /// radius stops at 0 and fills the disc.
    /// </summary>
    public void DrawCircleOutline(float centerX, float centerY, float radius, float thickness, Color color) =>
        RL.DrawRing(new Vector2(centerX, centerY), MathF.Max(0, radius - thickness), radius, 0, 360, 0, RaylibConvert.ToRaylib(color));

    // raylib's roundness is the corner radius as a fraction of half the shorter side.
    static float Roundness(float width, float height, float radius)
    {
        float shorter = MathF.Min(width, height);
        // A 200 by 40 box with radius 10 gives 20 / 40 = 0.5, and radius 30 is capped at 1. An
        // empty box returns 0, which avoids dividing by zero.
        return shorter <= 0 ? 0 : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>The text as NUL-terminated UTF-8 in a reused buffer.</summary>
    byte[] Utf8(ReadOnlySpan<char> text)
    {
        // An upper bound, so the text is not scanned twice, plus one byte for the NUL. 100
        // characters need 304, and the first 256-byte buffer then doubles to 512.
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need)
            utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, utf8);
        // The buffer may still hold a longer earlier text, and the NUL is what ends this one for
        // raylib.
        utf8[n] = 0;
        // The shared array itself is returned, so the next call overwrites it; use the result
        // before encoding again.
        return utf8;
    }
}
