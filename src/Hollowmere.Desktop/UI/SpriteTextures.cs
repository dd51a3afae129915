using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.UI;

/// <summary>
/// The user interface's sprites uploaded as textures, each once; all let go when a scene is replaced. A scene
/// that makes pictures as it goes (the photo album: a texture of some megabytes for each photo opened) would
/// otherwise fill the graphics memory, so past <see cref="KeptUnused"/> textures, those not drawn in the last
/// frame are let go at its end (and uploaded again if they come back).
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    /// <summary>Textures kept at most beyond those drawn in the last frame: more than a scene's own interface holds.</summary>
    public const int KeptUnused = 64;

    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, long> lastDrawn = new(ReferenceEqualityComparer.Instance);
    private long frame;

    /// <summary>Textures uploaded now.</summary>
    public int Count => textures.Count;

    /// <summary>After a frame is drawn: lets go of textures not drawn in it while more than the allowance are kept.</summary>
    public void EndFrame()
    {
        foreach (var sprite in Stale(lastDrawn, frame, KeptUnused))
        {
            Raylib.UnloadTexture(textures[sprite]);
            textures.Remove(sprite);
            lastDrawn.Remove(sprite);
        }
        frame++;
    }

    /// <summary>
    /// The sprites to let go after <paramref name="frame"/>: none while no more than <paramref name="keptUnused"/>
    /// were left undrawn in it; otherwise the longest undrawn, down to that many.
    /// </summary>
    internal static Sprite[] Stale(Dictionary<Sprite, long> lastDrawn, long frame, int keptUnused)
    {
        // Counted first, without a list: on a steady frame nothing goes and nothing is allocated.
        int count = 0;
        foreach (var (_, drawn) in lastDrawn)
            if (drawn < frame) count++;
        return count <= keptUnused ? [] : LongestUndrawn(lastDrawn, frame, count - keptUnused);
    }

    // Apart from the count: a lambda's captured frame would be allocated on every call, going or not.
    private static Sprite[] LongestUndrawn(Dictionary<Sprite, long> lastDrawn, long frame, int count) =>
        lastDrawn.Where(kv => kv.Value < frame).OrderBy(kv => kv.Value).Take(count).Select(kv => kv.Key).ToArray();

    /// <summary>The texture of a sprite, uploaded on first use.</summary>
    public unsafe Texture2D Get(Sprite sprite)
    {
        lastDrawn[sprite] = frame;
        if (textures.TryGetValue(sprite, out var t)) return t;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = t;
        return t;
    }

    /// <summary>Unloads every texture (a new scene brings its own sprites).</summary>
    public void Clear()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        lastDrawn.Clear();
    }

    public void Dispose() => Clear();
}
