using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Reads back part of what has been drawn this frame for a photo: the engine asked (<see cref="RenderFrame.WantsGrab"/>)
/// and the views are drawn, the screen's interface not yet. One read of the back buffer, on the frame that
/// takes the photo; the encoding is the album's worker's.
/// </summary>
internal static class ViewGrab
{
    public static unsafe void Take(RenderFrame frame, PixelRect part)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8 || part.Width <= 0 || part.Height <= 0) return;
            int x0 = Math.Clamp(part.X, 0, image.Width), y0 = Math.Clamp(part.Y, 0, image.Height);
            int w = Math.Min(part.Width, image.Width - x0), h = Math.Min(part.Height, image.Height - y0);
            if (w <= 0 || h <= 0) return;
            var rgba = new byte[w * h * 4];
            // Rows come from the top, as the part is measured.
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            for (int y = 0; y < h; y++)
                source.Slice(((y0 + y) * image.Width + x0) * 4, w * 4).CopyTo(rgba.AsSpan(y * w * 4));
            frame.Grabbed(new PixelImage(w, h, rgba));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
