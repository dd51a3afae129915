using System.Numerics;
using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The off-screen picture the 3D views are drawn into when the render scale is below 1: a fraction of the
/// window's width and height, scaled up to fill the window afterwards (smoothly), with the user interface then
/// painted over it at full size. Remade only when its size changes.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D target;

    /// <summary>
    /// A rectangle of the window in the scaled picture: its edges scaled and rounded, so parts that meet in
    /// the window (the two VR eyes) still meet, and the whole window maps onto the whole picture.
    /// </summary>
    public static PixelRect Scale(PixelRect rect, float scale)
    {
        int x0 = (int)MathF.Round(rect.X * scale), x1 = (int)MathF.Round((rect.X + rect.Width) * scale);
        int y0 = (int)MathF.Round(rect.Y * scale), y1 = (int)MathF.Round((rect.Y + rect.Height) * scale);
        return new PixelRect(x0, y0, Math.Max(x1 - x0, 1), Math.Max(y1 - y0, 1));
    }

    /// <summary>Starts drawing into the picture for a window of <paramref name="window"/>; returns the picture's own rectangle.</summary>
    public PixelRect Begin(PixelRect window, float scale)
    {
        var size = Scale(window with { X = 0, Y = 0 }, scale);
        if (target.Id == 0 || target.Texture.Width != size.Width || target.Texture.Height != size.Height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(size.Width, size.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        // A view that clears only its depth would otherwise show the last frame.
        Raylib.ClearBackground(Color.Black);
        return size;
    }

    /// <summary>Ends drawing into the picture and lays it over the whole window.</summary>
    public void End(PixelRect window)
    {
        Raylib.EndTextureMode();
        // Copied as it is: transparent surfaces left the picture's alpha below 1, which must not blend.
        Rlgl.DisableColorBlend();
        var texture = target.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(window.X, window.Y, window.Width, window.Height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
