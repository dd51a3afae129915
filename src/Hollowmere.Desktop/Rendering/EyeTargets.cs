using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Off-screen pictures for cameras that draw part of the screen (the two VR eyes), one per view slot,
/// remade only when their size changes.
/// </summary>
internal sealed class EyeTargets : IDisposable
{
    private readonly List<RenderTexture2D> targets = new();

    /// <summary>The picture for view slot <paramref name="slot"/>, at least 1 × 1 pixels.</summary>
    public RenderTexture2D Get(int slot, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        while (targets.Count <= slot) targets.Add(default);
        var t = targets[slot];
        if (t.Id == 0 || t.Texture.Width != width || t.Texture.Height != height)
        {
            if (t.Id != 0) Raylib.UnloadRenderTexture(t);
            t = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
            targets[slot] = t;
        }
        return t;
    }

    public void Dispose()
    {
        foreach (var t in targets)
            if (t.Id != 0) Raylib.UnloadRenderTexture(t);
        targets.Clear();
    }
}
