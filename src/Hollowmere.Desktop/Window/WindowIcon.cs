using Raylib_cs;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// The window's icon, drawn by code like every picture of the game: a pale ghost with dark eye sockets on a
/// night-blue tile, inside the corner brackets of the spirit camera's viewfinder. Pixels are RGBA, top row first.
/// </summary>
internal static class WindowIcon
{
    /// <summary>The icon's size in pixels; desktops scale it down for their panels.</summary>
    public const int Size = 64;

    private static readonly byte[] Tile = [14, 22, 34, 255];
    private static readonly byte[] Ghost = [222, 236, 244, 255];
    private static readonly byte[] Socket = [8, 10, 16, 255];
    private static readonly byte[] Bracket = [150, 200, 215, 255];

    /// <summary>The icon's pixels, <paramref name="size"/> × <paramref name="size"/> RGBA (the window's own is <see cref="Size"/>).</summary>
    public static byte[] Pixels(int size = Size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Pixel centres in -1..1, y up.
            float u = (x + 0.5f) / size * 2f - 1f, v = 1f - (y + 0.5f) / size * 2f;
            var colour = ColourAt(u, v);
            if (colour is null) continue;
            colour.CopyTo(pixels, (y * size + x) * 4);
        }
        return pixels;
    }

    private static byte[]? ColourAt(float u, float v)
    {
        // A tile with rounded corners; outside it the icon is clear.
        const float half = 0.94f, round = 0.22f;
        float cx = MathF.Max(MathF.Abs(u) - (half - round), 0f), cy = MathF.Max(MathF.Abs(v) - (half - round), 0f);
        if (cx * cx + cy * cy > round * round) return null;

        if (IsSocket(u, v)) return Socket;
        if (IsGhost(u, v)) return Ghost;
        if (IsBracket(u, v)) return Bracket;
        return Tile;
    }

    // A round head over a body that hangs down to a wavy hem.
    private static bool IsGhost(float u, float v)
    {
        const float headY = 0.12f, radius = 0.4f;
        if (u * u + (v - headY) * (v - headY) <= radius * radius) return true;
        if (MathF.Abs(u) > radius || v > headY) return false;
        float hem = -0.55f + 0.08f * MathF.Cos(u / radius * 3f * MathF.PI);
        return v >= hem;
    }

    private static bool IsSocket(float u, float v)
    {
        float du = MathF.Abs(u) - 0.15f, dv = v - 0.16f;
        return du * du / (0.085f * 0.085f) + dv * dv / (0.12f * 0.12f) <= 1f;
    }

    // The viewfinder's four L-shaped corners.
    private static bool IsBracket(float u, float v)
    {
        float au = MathF.Abs(u), av = MathF.Abs(v);
        const float outer = 0.78f, thick = 0.07f, arm = 0.3f;
        bool onEdgeU = au <= outer && au >= outer - thick && av <= outer && av >= outer - arm;
        bool onEdgeV = av <= outer && av >= outer - thick && au <= outer && au >= outer - arm;
        return onEdgeU || onEdgeV;
    }

    /// <summary>
    /// Writes the icon to a PNG file (for the release packages' desktop entries) or, for a name ending in .ico,
    /// a Windows icon file (<see cref="IconFile"/>, for the Windows program); no window is needed. False, with
    /// a one-line <paramref name="error"/>, when the file cannot be written.
    /// </summary>
    public static unsafe bool Write(string path, out string? error)
    {
        error = null;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
        {
            error = $"cannot write the icon to {path}: the folder {folder} does not exist";
            return false;
        }
        if (path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase))
        {
            try
            {
                File.WriteAllBytes(path, IconFile.Encode());
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"cannot write the icon to {path}: {e.Message}";
                return false;
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var pixels = Pixels();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (Raylib.ExportImage(image, path)) return true;
        }
        error = $"cannot write the icon to {path}";
        return false;
    }

    /// <summary>Gives the open window the icon (GLFW copies the pixels).</summary>
    public static unsafe void Apply()
    {
        var pixels = Pixels();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
