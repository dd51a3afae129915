/*
 * Finds a font's supported characters by walking its big-endian tables: the table directory leads
 * to the cmap, the cmap's records to its best-ranked subtable, and that subtable's format to one
 * of two readers. Both readers add to one sorted set, which drops duplicates from overlapping
 * ranges and gives the ascending result. Characters mapped to glyph 0, the missing glyph, are left
 * out. Reads go through the two bounds-checked helpers, which take positions from the start of the
 * file, so table-relative offsets are added to their base first.
 */
using System.Buffers.Binary;

namespace Hollowmere.Content.Fonts;

/// <summary>
/// Reads which characters a TrueType/OpenType font file has glyphs for, from its <c>cmap</c> table
/// (Unicode subtables of format 4 or 12). Small on purpose: the desktop loads exactly these characters,
/// and a test checks that every text's characters are among them.
/// </summary>
public static class TrueTypeCmap
{
    private const uint CmapTag = 0x636D6170; // "cmap"
    private const uint TrueTypeCollectionTag = 0x74746366; // "ttcf"

    /// <summary>The characters (Unicode code points) with a glyph, ascending.</summary>
    /// <exception cref="InvalidDataException">The file is not a single TrueType/OpenType font with a Unicode cmap.</exception>
    public static int[] ReadCodepoints(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) throw new InvalidDataException("The font file is too short.");
        if (U32(font, 0) == TrueTypeCollectionTag)
            throw new InvalidDataException("The font file is a collection (.ttc); raylib cannot load those: subset one font of it.");
        int tables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Directory records follow the 12-byte header, 16 bytes each, with the table's file
            // offset 8 bytes in.
            int record = 12 + i * 16;
            if (U32(font, record) == CmapTag) { cmap = (int)U32(font, record + 8); break; }
        }
        if (cmap < 0) throw new InvalidDataException("The font has no cmap table.");

        int best = -1, bestRank = 0;
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            int offset = cmap + (int)U32(font, record + 4);
            int format = U16(font, offset);
            // Rank 3 subtables reach beyond U+FFFF; format 4 holds 16-bit codes only. Rank 0 never
            // beats the starting bestRank, so other encodings are passed over.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode cmap of format 4 or 12.");
        var found = new SortedSet<int>();
        if (U16(font, best) == 12) ReadFormat12(font, best, found);
        else ReadFormat4(font, best, found);
        return found.ToArray();
    }

    private static void ReadFormat4(ReadOnlySpan<byte> f, int at, SortedSet<int> found)
    {
        int segments = U16(f, at + 6) / 2;
        // Four parallel arrays, with 2 padding bytes after the first: for 2 segments and at = 0
        // they start at 14, 20, 24 and 28.
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            int delta = (short)U16(f, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(f, rangeAt);
            // 0xFFFF only closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own field's position, not from the
                    // subtable's start.
                    int glyphAt = rangeAt + range + (c - start) * 2;
                    glyph = U16(f, glyphAt);
                    // Zero stays zero here: adding delta would make a missing glyph look present.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) found.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> f, int at, SortedSet<int> found)
    {
        uint groups = U32(f, at + 12);
        for (uint g = 0; g < groups; g++)
        {
            int group = at + 16 + (int)g * 12;
            uint start = U32(f, group), end = U32(f, group + 4), glyph = U32(f, group + 8);
            // The cap stops a damaged end value from running past Unicode's last code point. The
            // glyph advances even when skipped, so a group starting at glyph 0 loses only its
            // first character.
            for (uint c = start; c <= end && c <= 0x10FFFF; c++, glyph++)
                if (glyph != 0) found.Add((int)c);
        }
    }

    /// <summary>
    /// Checking before slicing turns a negative position, such as a huge offset cast to int, into
    /// InvalidDataException.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> f, int at) =>
        at >= 0 && at + 2 <= f.Length ? BinaryPrimitives.ReadUInt16BigEndian(f[at..]) : throw Truncated();

    private static uint U32(ReadOnlySpan<byte> f, int at) =>
        at >= 0 && at + 4 <= f.Length ? BinaryPrimitives.ReadUInt32BigEndian(f[at..]) : throw Truncated();

    private static InvalidDataException Truncated() => new("The font file is truncated or damaged.");
}
