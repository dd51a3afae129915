namespace Hollowmere.Desktop.Text;

/// <summary>How far a character moves the pen, for text of size 1 (multiply by the font size).</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);
}
