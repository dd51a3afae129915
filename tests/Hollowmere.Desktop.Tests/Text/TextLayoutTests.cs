/*
 * Checks line breaking and alignment in TextLayout with a made-up font in which each character is
 * 5 units wide at size 10, so the 50-unit box holds ten. Lines turns the placed glyphs back into
 * strings, which lets most cases state text instead of coordinates.
 */
using Hollowmere.Desktop.Text;
using Hollowmere.Engine.UI;

namespace Hollowmere.Desktop.Tests.Text;

public class TextLayoutTests
{
    // Every character is half a font size wide: at size 10, 5 units.
    private sealed class HalfEm : IGlyphMetrics
    {
        public float Advance(int codepoint) => 0.5f;
    }

    private static readonly UiRect Box = new(0, 0, 50, 100);

    private static List<string> Lines(TextLayout layout, string text, bool wrap = true, UiRect? rect = null)
    {
        var glyphs = layout.Layout(text, 10, rect ?? Box, TextAlignment.UpperLeft, wrap, new HalfEm()).ToArray();
        // Glyphs with the same LineTop form a line. Y grows upwards, so descending order puts the
        // top line first.
        return glyphs.GroupBy(g => g.LineTop).OrderByDescending(g => g.Key)
            .Select(g => string.Concat(g.Select(c => char.ConvertFromUtf32(c.Codepoint)))).ToList();
    }

    /// <summary>
    /// In the first case "one two" takes 35 units and the whole text 65, so the break falls before
    /// "three".
    /// </summary>
    [Theory]
    [InlineData("one two three", new[] { "onetwo", "three" })]       // breaks after a space; spaces are not drawn
    [InlineData("abcdefghijklmno", new[] { "abcdefghij", "klmno" })] // a word longer than the line breaks inside
    [InlineData("森の奥に眠る呪いの骨を探せ", new[] { "森の奥に眠る呪いの骨", "を探せ" })] // Japanese breaks anywhere
    [InlineData("a\nb", new[] { "a", "b" })]
    public void Long_texts_wrap_at_the_rectangles_width(string text, string[] lines)
    {
        Assert.Equal(lines, Lines(new TextLayout(), text));
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_rectangle()
    {
        Assert.Equal(["onetwothree"], Lines(new TextLayout(), "one two three", wrap: false));
        var layout = new TextLayout();
        layout.Layout("one two three", 10, Box, TextAlignment.UpperLeft, false, new HalfEm());
        Assert.Equal(1, layout.LineCount);
    }

    /// <summary>
    /// "ab" is 10 units wide: centred it starts at (50 - 10) / 2 = 20, to the right at 50 - 10 =
    /// 40. At the bottom, the line's top lies one pitch of 12 above zero.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 100f)]
    [InlineData(TextAlignment.MiddleCenter, 20f, 56f)]   // one line of pitch 12 centred in 100: top at 56
    [InlineData(TextAlignment.LowerRight, 40f, 12f)]
    public void A_line_sits_where_its_alignment_says(TextAlignment alignment, float x, float top)
    {
        var g = new TextLayout().Layout("ab", 10, Box, alignment, true, new HalfEm())[0];
        Assert.Equal(x, g.X, 3);
        Assert.Equal(top, g.LineTop, 3);
    }
}
