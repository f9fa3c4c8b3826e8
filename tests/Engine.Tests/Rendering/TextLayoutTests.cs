/*
 * Checks how text is split into lines and measured. The first test feeds TextLayout a fixed
 * character width so that each break is plain arithmetic, and the second measures through
 * NullDraw2D.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>Every character 10 px wide, so expected breaks can be worked out by hand.</summary>
    sealed class FixedWidth : ITextWidth
    {
        public float Width(ReadOnlySpan<char> text, float size, bool bold) => text.Length * 10f;
    }

    /// <summary>
    /// A width of 0 turns wrapping off. At 75, "one two" takes 70 and fits, but " three" would not;
    /// at 35 a long word is cut after three characters. Spaces at a break are dropped, and an exact
    /// fit of 120 does not wrap.
    /// </summary>
    [Theory]
    [InlineData("hello world", 0f, "hello world")]
    [InlineData("hello world", 60f, "hello|world")]
    [InlineData("one two three", 75f, "one two|three")]
    [InlineData("a\nb\r\nc", 0f, "a|b|c")]
    [InlineData("abcdefghij", 35f, "abc|def|ghi|j")]
    [InlineData("a   b", 10f, "a|b")]
    [InlineData("fits exactly", 120f, "fits exactly")]
    [InlineData("line\n\nafter gap", 200f, "line||after gap")]
    public void Lines_break_at_newlines_and_at_spaces_to_fit_the_width(string text, float width, string expected)
    {
        var lines = new List<Range>();
        TextLayout.Lines(text, width, new FixedWidth(), 16, false, lines);
        // Lines returns ranges into the text, so an empty line shows up as an empty range.
        Assert.Equal(expected, string.Join("|", lines.Select(r => text[r])));
    }

    [Fact]
    public void The_headless_drawer_measures_lines_wrapped_like_the_window_one()
    {
        var draw = new NullDraw2D();
        var style = new TextStyle(20f, Color.white);
        var one = draw.MeasureText("Fuel", style);
        var wrapped = draw.MeasureText("Fuel low, find a can", style, wrapWidth: one.X * 2.2f);

        Assert.Equal(20f, one.Y);
        Assert.True(one.X > 20f && one.X < 80f, $"width {one.X}");
        Assert.Equal(TextLayout.BlockHeight(3, 20f), wrapped.Y);
        Assert.True(wrapped.X <= one.X * 2.2f);
        Assert.Equal(System.Numerics.Vector2.Zero, draw.MeasureText("", style));
    }
}
