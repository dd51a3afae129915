namespace Hollowmere.Engine.Rendering;

/// <summary>A picture in memory: RGBA8 pixels, rows from the top. What a grab of the view gives and what the album stores.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A picture needs a positive size, not {width} × {height}.");
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException($"A {width} × {height} picture needs {(long)width * height * 4} bytes, got {rgba.Length}.");
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// A copy no larger than <paramref name="maxWidth"/> × <paramref name="maxHeight"/>, same proportions,
    /// each pixel the mean of the pixels it covers (a box filter: thumbnails of a dark forest keep their
    /// few bright spots instead of losing them between samples). The picture itself when it fits already.
    /// </summary>
    public PixelImage FitWithin(int maxWidth, int maxHeight)
    {
        double scale = Math.Min(1.0, Math.Min(maxWidth / (double)Width, maxHeight / (double)Height));
        if (scale >= 1.0) return this;
        int w = Math.Max(1, (int)Math.Round(Width * scale)), h = Math.Max(1, (int)Math.Round(Height * scale));
        var output = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int y0 = y * Height / h, y1 = Math.Max(y0 + 1, (y + 1) * Height / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * Width / w, x1 = Math.Max(x0 + 1, (x + 1) * Width / w);
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = (sy * Width + sx) * 4;
                        r += Rgba[i]; g += Rgba[i + 1]; b += Rgba[i + 2]; a += Rgba[i + 3];
                    }
                int n = (y1 - y0) * (x1 - x0), o = (y * w + x) * 4;
                output[o] = (byte)(r / n); output[o + 1] = (byte)(g / n); output[o + 2] = (byte)(b / n); output[o + 3] = (byte)(a / n);
            }
        }
        return new PixelImage(w, h, output);
    }
}
