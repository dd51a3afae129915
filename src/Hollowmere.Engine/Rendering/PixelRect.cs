namespace Hollowmere.Engine.Rendering;

/// <summary>A rectangle of screen pixels, measured from the top left corner as windows count them.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>The pixels of a viewport rectangle (fractions from the bottom left) on a screen of the given size.</summary>
    public static PixelRect FromViewport(System.Numerics.Vector4 viewport, System.Numerics.Vector2 screen)
    {
        int x0 = (int)MathF.Round(viewport.X * screen.X);
        int x1 = (int)MathF.Round((viewport.X + viewport.Z) * screen.X);
        int top = (int)MathF.Round((1f - viewport.Y - viewport.W) * screen.Y);
        int bottom = (int)MathF.Round((1f - viewport.Y) * screen.Y);
        return new PixelRect(x0, top, x1 - x0, bottom - top);
    }
}
