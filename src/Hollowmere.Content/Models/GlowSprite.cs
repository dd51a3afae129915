using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>A round white glow fading from its centre: the halo behind ghosts, tinted by its renderer.</summary>
public static class GlowSprite
{
    private const int Size = 64;
    private const float Falloff = 1.5f;

    private static readonly Lazy<Sprite> sprite = new(Make);

    /// <summary>The one glow picture of the process.</summary>
    public static Sprite Shared => sprite.Value;

    /// <summary>
    /// Adds a glow to <paramref name="target"/> that always faces the viewer: a halo, a pinpoint eye. Through
    /// the fog by default, so the light is seen before the thing that gives it.
    /// </summary>
    public static SpriteRenderer AddTo(GameObject target, Colour colour, Vector2 size, bool throughFog = true) =>
        target.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Shared;
            r.Size = size;
            r.Billboard = true;
            r.Colour = colour;
            r.IgnoresFog = throughFog;
        });

    private static Sprite Make()
    {
        var rgba = new byte[Size * Size * 4];
        float half = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float r = MathF.Min(1f, MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half);
                float a = MathF.Pow(1f - r, Falloff);
                int i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(a * 255f);
            }
        return new Sprite("Glow", Size, Size, rgba);
    }
}
