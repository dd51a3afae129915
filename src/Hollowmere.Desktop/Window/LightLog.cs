using System.Globalization;
using Raylib_cs;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// The mean brightness of every frame drawn, read back from the screen before it is shown: the record that
/// tells whether anything flashed the whole view (<c>--light-log FILE</c>). One line a frame, the game's
/// time in seconds and the frame's mean relative luminance (0 black to 1 white, the sRGB weighting of a
/// flash test), written as it goes, so a run ended from outside keeps every frame it drew.
/// </summary>
internal sealed class LightLog : IDisposable
{
    // Every fourth pixel each way is plenty for a mean, and keeps the read-back cheap.
    private const int Stride = 4;

    private static readonly float[] Linear = MakeLinear();

    private readonly StreamWriter writer;

    private LightLog(StreamWriter writer) => this.writer = writer;

    /// <summary>Opens the log at <paramref name="path"/>; null with a reason when it cannot be written.</summary>
    public static LightLog? Open(string path, out string? error)
    {
        error = null;
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new LightLog(new StreamWriter(full, append: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write the light log {full}: {e.Message}";
            return null;
        }
    }

    /// <summary>Reads the frame drawn so far (call after everything is drawn, before EndDrawing).</summary>
    public unsafe void Measure(double time)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data == null) return;
            var pixels = (byte*)image.Data;
            double sum = 0;
            long count = 0;
            for (int y = 0; y < image.Height; y += Stride)
                for (int x = 0; x < image.Width; x += Stride)
                {
                    byte* p = pixels + ((long)y * image.Width + x) * 4;
                    sum += 0.2126f * Linear[p[0]] + 0.7152f * Linear[p[1]] + 0.0722f * Linear[p[2]];
                    count++;
                }
            float light = count == 0 ? 0f : (float)(sum / count);
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{time:F4} {light:F5}"));
            writer.Flush();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => writer.Dispose();

    private static float[] MakeLinear()
    {
        var table = new float[256];
        for (int i = 0; i < 256; i++)
        {
            double c = i / 255.0;
            table[i] = (float)(c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4));
        }
        return table;
    }
}
