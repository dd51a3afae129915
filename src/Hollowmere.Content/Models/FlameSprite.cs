using Hollowmere.Engine.Rendering;

namespace Hollowmere.Content.Models;

/// <summary>
/// A tongue of flame: a white teardrop, round at the foot and drawn up to a point, soft at its edges.
/// White, so its renderer tints it (orange over, yellow within).
/// </summary>
public static class FlameSprite
{
    private const int Width = 32, Height = 64;

    private static readonly Lazy<Sprite> sprite = new(Make);

    /// <summary>The one flame picture of the process.</summary>
    public static Sprite Shared => sprite.Value;

    private static Sprite Make()
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            // v runs from the foot (0) to the tip (1); rows are stored from the top.
            float v = 1f - (y + 0.5f) / Height;
            // Widest a fifth of the way up, narrowing to nothing at the tip.
            float half = v < 0.2f ? MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((0.2f - v) / 0.2f, 2f))) : MathF.Pow(1f - (v - 0.2f) / 0.8f, 0.8f);
            // The outermost rows stay clear: a picture sampled smoothly would bleed its foot over its tip.
            if (y < 2 || y >= Height - 2) continue;
            for (int x = 0; x < Width; x++)
            {
                float u = MathF.Abs((x + 0.5f) / Width * 2f - 1f);
                float edge = half <= 0f ? 0f : Math.Clamp((half - u) / (0.45f * half + 0.02f), 0f, 1f);
                int i = (y * Width + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(edge * edge * 255f);
            }
        }
        return new Sprite("Flame", Width, Height, rgba);
    }
}
