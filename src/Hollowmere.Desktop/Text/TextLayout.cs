using System.Runtime.InteropServices;
using System.Text;
using Hollowmere.Engine.UI;

namespace Hollowmere.Desktop.Text;

/// <summary>
/// Places the characters of a text in its rectangle: lines broken at line feeds and, when wrapping, at
/// the rectangle's width (after a space, or next to a Japanese character, which may break anywhere);
/// each line aligned left, centred or right, the block at the top, middle or bottom. Text taller than its
/// rectangle overflows it, as a phone UI does. Reuses its buffers, so laying out allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line pitch as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    // From the CJK radicals on: scripts written without spaces, where a line may break at any character.
    private const int FirstBreakAnywhere = 0x2E80;

    private readonly List<(int Codepoint, float Advance)> chars = new();
    private readonly List<(int Start, int End, float Width)> lines = new();
    private readonly List<PlacedGlyph> placed = new();

    /// <summary>The placed characters of the last layout (spaces and line feeds left out).</summary>
    public ReadOnlySpan<PlacedGlyph> Glyphs => CollectionsMarshal.AsSpan(placed);

    /// <summary>How many lines the last layout made.</summary>
    public int LineCount => lines.Count;

    /// <summary>The gap above a line's letters inside its pitch, for a size.</summary>
    public static float LeadingAbove(float fontSize) => fontSize * (LineSpacing - 1f) / 2f;

    public ReadOnlySpan<PlacedGlyph> Layout(string text, float fontSize, UiRect rect, TextAlignment alignment, bool wrap, IGlyphMetrics metrics)
    {
        chars.Clear();
        lines.Clear();
        placed.Clear();
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return Glyphs;
        foreach (var rune in text.EnumerateRunes())
            chars.Add((rune.Value, rune.Value == '\n' ? 0f : metrics.Advance(rune.Value) * fontSize));
        BreakLines(wrap ? rect.Width : float.PositiveInfinity);

        float pitch = fontSize * LineSpacing;
        float height = lines.Count * pitch;
        float top = Row(alignment) switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Y + (rect.Height + height) / 2f,
            _ => rect.Y + height,
        };
        int column = Column(alignment);
        for (int l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.X + rect.Width - width,
            };
            float lineTop = top - l * pitch;
            for (int i = start; i < end; i++)
            {
                var (c, advance) = chars[i];
                if (c != ' ') placed.Add(new PlacedGlyph(c, x, lineTop));
                x += advance;
            }
        }
        return Glyphs;
    }

    private void BreakLines(float maxWidth)
    {
        int start = 0, lastBreak = -1;
        float width = 0f;
        for (int i = 0; i < chars.Count; i++)
        {
            var (c, advance) = chars[i];
            if (c == '\n')
            {
                AddLine(start, i);
                start = i + 1;
                lastBreak = -1;
                width = 0f;
                continue;
            }
            if (c != ' ' && width + advance > maxWidth && i > start)
            {
                // Break at the last chance in this line, else right before this character.
                int at = lastBreak > start ? lastBreak : i;
                AddLine(start, at);
                start = SkipSpaces(at);
                lastBreak = -1;
                width = Width(start, i);
            }
            width += advance;
            if (c == ' ' || c >= FirstBreakAnywhere) lastBreak = i + 1;
        }
        if (start < chars.Count || lines.Count == 0 || chars[^1].Codepoint == '\n') AddLine(start, chars.Count);
    }

    private void AddLine(int start, int end)
    {
        // Trailing spaces take no room in the alignment.
        while (end > start && chars[end - 1].Codepoint == ' ') end--;
        lines.Add((start, end, Width(start, end)));
    }

    private int SkipSpaces(int i)
    {
        while (i < chars.Count && chars[i].Codepoint == ' ') i++;
        return i;
    }

    private float Width(int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += chars[i].Advance;
        return w;
    }

    // 0 upper, 1 middle, 2 lower.
    private static int Row(TextAlignment a) => (int)a / 3;

    // 0 left, 1 centre, 2 right.
    private static int Column(TextAlignment a) => (int)a % 3;
}
