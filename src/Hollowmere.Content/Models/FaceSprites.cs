using Hollowmere.Engine.Rendering;

namespace Hollowmere.Content.Models;

/// <summary>
/// The faces that flash out of the witch's fire: pale ovals with black eye holes and an open mouth,
/// each a little different (a scream, a stare, a face weeping), made by code once per run. Pale, so the
/// flash's random tint colours them; the holes stay black whatever the tint.
/// </summary>
public static class FaceSprites
{
    private const int Width = 48, Height = 64;

    /// <summary>One face's holes: eye size, how far the eyes droop, mouth width and height, and tear streaks.</summary>
    private readonly record struct Look(string Name, float Eye, float Droop, float MouthWide, float MouthTall, bool Tears);

    private static readonly Look[] Looks =
    [
        new("Face scream", 0.17f, 0.02f, 0.2f, 0.24f, false),
        new("Face stare", 0.22f, 0f, 0.26f, 0.06f, false),
        new("Face weeping", 0.15f, 0.06f, 0.14f, 0.12f, true),
    ];

    private static readonly Lazy<Sprite[]> sprites = new(() => Looks.Select(Make).ToArray());

    /// <summary>The faces to choose from.</summary>
    public static Sprite[] All => sprites.Value;

    private static Sprite Make(Look look)
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // u across (-1 to 1), v up (-1 chin to 1 crown); rows are stored from the top.
                float u = (x + 0.5f) / Width * 2f - 1f, v = 1f - (y + 0.5f) / Height * 2f;
                float oval = u * u / 0.72f + v * v / 0.95f;
                float face = Math.Clamp((1f - oval) / 0.25f, 0f, 1f);
                if (face <= 0f) continue;
                float hole = 0f;
                foreach (float side in new[] { -1f, 1f })
                {
                    float ex = (u - side * 0.34f) / look.Eye, ey = (v - 0.2f + look.Droop * side * u) / (look.Eye * 1.3f);
                    hole = MathF.Max(hole, Math.Clamp((1f - (ex * ex + ey * ey)) * 3f, 0f, 1f));
                    if (look.Tears && MathF.Abs(u - side * 0.34f) < 0.04f && v < 0.1f && v > -0.5f) hole = MathF.Max(hole, 0.8f);
                }
                float mx = u / look.MouthWide, my = (v + 0.45f) / look.MouthTall;
                hole = MathF.Max(hole, Math.Clamp((1f - (mx * mx + my * my)) * 3f, 0f, 1f));
                // Shading: darker toward the rim, so the oval reads as a head and not a disc.
                float pale = 0.55f + 0.45f * (1f - oval);
                byte level = (byte)(pale * (1f - hole) * 255f);
                int i = (y * Width + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = level;
                rgba[i + 3] = (byte)(face * 255f);
            }
        return new Sprite(look.Name, Width, Height, rgba);
    }
}
