using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>Measures a run of text on one line, in pixels, for a font size.</summary>
internal interface ITextWidth
{
    float Width(ReadOnlySpan<char> text, float size, bool bold);
}

/// <summary>
/// Breaks text into lines: at every '\n', and when a wrap width is given, greedily at spaces, splitting a word only
/// when it alone is wider than the line. Shared by the real drawer and the headless one, so layouts agree.
/// </summary>
internal static class TextLayout
{
    public static void Lines(string text, float wrapWidth, ITextWidth measure, float size, bool bold, List<Range> lines)
    {
        lines.Clear();
        int paragraphStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
                continue;
            int end = i > paragraphStart && text[i - 1] == '\r' ? i - 1 : i;
            if (wrapWidth > 0)
                Wrap(text, paragraphStart, end, wrapWidth, measure, size, bold, lines);
            else
                lines.Add(paragraphStart..end);
            paragraphStart = i + 1;
        }
    }

    public static Vector2 Measure(string text, float wrapWidth, ITextWidth measure, float size, bool bold, List<Range> scratch)
    {
        if (text.Length == 0)
            return Vector2.Zero;
        Lines(text, wrapWidth, measure, size, bold, scratch);
        float widest = 0;
        foreach (var line in scratch)
            widest = MathF.Max(widest, measure.Width(text.AsSpan()[line], size, bold));
        return new Vector2(widest, BlockHeight(scratch.Count, size));
    }

    /// <summary>Height of <paramref name="lineCount"/> lines: full line advances between them, one size for the last.</summary>
    public static float BlockHeight(int lineCount, float size) =>
        lineCount <= 0 ? 0 : size + (lineCount - 1) * size * TextStyle.LineSpacing;

    static void Wrap(string text, int start, int end, float wrapWidth, ITextWidth measure, float size, bool bold, List<Range> lines)
    {
        if (start >= end)
        {
            lines.Add(start..start);
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int lastFit = -1;
            int i = lineStart;
            while (i < end)
            {
                int wordEnd = i;
                while (wordEnd < end && text[wordEnd] != ' ')
                    wordEnd++;
                if (measure.Width(text.AsSpan(lineStart, wordEnd - lineStart), size, bold) > wrapWidth)
                    break;
                lastFit = wordEnd;
                i = wordEnd;
                while (i < end && text[i] == ' ')
                    i++;
            }
            if (lastFit < 0)
                lastFit = SplitLongWord(text, lineStart, end, wrapWidth, measure, size, bold);
            lines.Add(lineStart..lastFit);
            lineStart = lastFit;
            while (lineStart < end && text[lineStart] == ' ')
                lineStart++;
        }
    }

    /// <summary>The end of the longest prefix that fits, at least one character so layout always advances.</summary>
    static int SplitLongWord(string text, int start, int end, float wrapWidth, ITextWidth measure, float size, bool bold)
    {
        int fit = start + 1;
        while (fit < end && text[fit] != ' ' && measure.Width(text.AsSpan(start, fit + 1 - start), size, bold) <= wrapWidth)
            fit++;
        return fit;
    }
}
