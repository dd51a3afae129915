using Hollowmere.Engine.Device;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// The window's shape follows the orientation the game asks for, as a phone turned in the hand would:
/// portrait is a 9:16 window, landscape 16:9, both keeping the window's height so it stays on the screen.
/// </summary>
internal static class WindowShape
{
    private const float Wide = 16f, Narrow = 9f;

    /// <summary>The size for <paramref name="orientation"/>, or null when the window already has that shape.</summary>
    public static (int Width, int Height)? For(ScreenOrientation orientation, int width, int height)
    {
        bool portrait = orientation == ScreenOrientation.Portrait;
        if (portrait == (height > width)) return null;
        float ratio = portrait ? Narrow / Wide : Wide / Narrow;
        return ((int)MathF.Round(height * ratio), height);
    }
}
