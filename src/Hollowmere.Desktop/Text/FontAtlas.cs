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

    /// <summary>
    /// Starts rendering the glyphs of <paramref name="path"/> into a picture on a worker thread: that needs
    /// no window, so it runs while the window opens and <see cref="Finish"/> only uploads the picture.
    /// </summary>
    public static Task<RasterisedFont> StartRasterising(string path) => Task.Run(() => Rasterise(path));

    /// <summary>Uploads what <see cref="Rasterise"/> made (the window must be open); problems go to <paramref name="warn"/> and give raylib's font.</summary>
    public static FontAtlas Finish(RasterisedFont made, Action<string> warn)
    {
        if (made.Problem is not null || made.Glyphs == null)
        {
            warn(made.Problem ?? $"cannot use the font {made.Path}; texts show in a plain font without Japanese.");
            return new FontAtlas(Raylib.GetFontDefault(), owned: false);
        }
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = made.GlyphCount,
            GlyphPadding = Padding,
            Glyphs = made.Glyphs,
            Recs = made.Recs,
            Texture = Raylib.LoadTextureFromImage(made.Atlas),
        };
        Raylib.UnloadImage(made.Atlas);
        if (font.Texture.Id == 0)
        {
            warn($"the font {made.Path} could not be put in video memory; texts show in a plain font without Japanese.");
            Raylib.UnloadFont(font);
            return new FontAtlas(Raylib.GetFontDefault(), owned: false);
        }
        // Mipmaps (made with the picture, in main memory: software GL took a few hundred milliseconds over
        // them at start-up) and trilinear filtering: a glyph drawn far below its 48-pixel size (a VR panel's
        // small type) is sampled from a matching smaller picture, not pieced together from a few texels ("Tio").
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontAtlas(font, owned: true);
    }

    // Space around each glyph in the picture, as raylib leaves it, so bilinear sampling never bleeds.
    private const int Padding = 4;

    /// <summary>
    /// The glyphs of the file rendered and packed into one picture in main memory, all the characters the
    /// file holds, or the problem in words. raylib's own loader does the same and then uploads, but falls back
    /// to its ASCII font without a word when a file cannot be used (a .ttc collection, a damaged file); here
    /// such a file gives no glyphs, and the problem is told.
    /// </summary>
    private static RasterisedFont Rasterise(string path)
    {
        byte[] file;
        int[] codepoints;
        try
        {
            file = File.ReadAllBytes(path);
            codepoints = TrueTypeCmap.ReadCodepoints(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new RasterisedFont(path, $"cannot use the font {path} ({e.Message}); texts show in a plain font without Japanese.");
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return new RasterisedFont(path, $"the font {path} loaded 0 of its {codepoints.Length} characters; texts show in a plain font without Japanese.");
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return new RasterisedFont(path, $"the font {path} did not fit one picture; texts show in a plain font without Japanese.");
        }
        Raylib.ImageMipmaps(ref atlas);
        return new RasterisedFont(path, null) { Glyphs = glyphs, Recs = recs, GlyphCount = codepoints.Length, Atlas = atlas };
    }

    /// <summary>A font's glyphs in main memory, made off the window's thread; <see cref="Problem"/> says why there are none.</summary>
    internal sealed class RasterisedFont(string path, string? problem)
    {
        public string Path { get; } = path;
        public string? Problem { get; } = problem;
        public GlyphInfo* Glyphs { get; init; }
        public Rectangle* Recs { get; init; }
        public int GlyphCount { get; init; }
        public Image Atlas { get; init; }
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
