using Hollowmere.Content.Fonts;
using Raylib_cs;

namespace Hollowmere.Desktop.Text;

/// <summary>
/// The game's font in video memory: the shipped TrueType file loaded with exactly the characters it holds
/// (which are exactly the characters of the game's texts), checked glyph for glyph. raylib falls back to
/// its own ASCII font without a word when a file cannot be used (a .ttc collection, a damaged file), so
/// the count of loaded glyphs is compared with the count asked for. Where the font cannot be had the
/// game goes on with raylib's font and says so once.
/// </summary>
internal sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel size the glyphs are rendered at; text is scaled from it.</summary>
    public const int BaseSize = 48;

    private const int Fallback = '?';

    private readonly Dictionary<int, int> index = new();
    private readonly bool owned;
    private readonly int fallbackIndex;

    private FontAtlas(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        for (int i = 0; i < font.GlyphCount; i++) index[font.Glyphs[i].Value] = i;
        fallbackIndex = index.GetValueOrDefault(Fallback, 0);
    }

    public Font Font { get; }

    /// <summary>True when the game's own font is loaded (false: raylib's ASCII font stands in).</summary>
    public bool IsGameFont => owned;

    /// <summary>Loads <paramref name="path"/>; problems go to <paramref name="warn"/> and give raylib's font.</summary>
    public static FontAtlas Load(string path, Action<string> warn)
    {
        int[] codepoints;
        try
        {
            codepoints = TrueTypeCmap.ReadCodepoints(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            warn($"cannot use the font {path} ({e.Message}); texts show in a plain font without Japanese.");
            return new FontAtlas(Raylib.GetFontDefault(), owned: false);
        }
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount != codepoints.Length || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            warn($"the font {path} loaded {font.GlyphCount} of its {codepoints.Length} characters; texts show in a plain font without Japanese.");
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
            return new FontAtlas(Raylib.GetFontDefault(), owned: false);
        }
        // Mipmaps and trilinear filtering: a glyph drawn far below its 48-pixel size (a VR panel's small
        // type) is sampled from a matching smaller picture, not pieced together from a few texels ("Tio").
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontAtlas(font, owned: true);
    }

    /// <summary>The glyph slot of a character; characters the font lacks show as '?'.</summary>
    public int GlyphIndex(int codepoint) => index.TryGetValue(codepoint, out int i) ? i : fallbackIndex;

    public GlyphInfo Glyph(int glyphIndex) => Font.Glyphs[glyphIndex];

    public Rectangle Rect(int glyphIndex) => Font.Recs[glyphIndex];

    /// <summary>Advance for text of size 1.</summary>
    public float Advance(int codepoint)
    {
        int i = GlyphIndex(codepoint);
        var g = Font.Glyphs[i];
        float advance = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return advance / Font.BaseSize;
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
