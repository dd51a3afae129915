namespace Hollowmere.Desktop.Text;

/// <summary>One character placed by <see cref="TextLayout"/>: its pen position and the top of its line, in the element's units (y up).</summary>
internal readonly record struct PlacedGlyph(int Codepoint, float X, float LineTop);
