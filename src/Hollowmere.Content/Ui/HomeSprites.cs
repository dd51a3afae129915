using Hollowmere.Engine.Rendering;

namespace Hollowmere.Content.Ui;

/// <summary>The home screen's few pictures, drawn by code: a ring and a disc for the VR countdown.</summary>
internal static class HomeSprites
{
    private const int RingPixels = 128;

    /// <summary>A white ring, anti-aliased, as thick as a sixth of its radius; tinted by the image's colour.</summary>
    public static Sprite Ring { get; } = MakeRing(RingPixels, 0.84f);

    /// <summary>A white disc, anti-aliased.</summary>
    public static Sprite Disc { get; } = MakeRing(RingPixels, -1f);

    private static Sprite MakeRing(int size, float inner)
    {
        var rgba = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // One pixel of soft edge on both sides of the band.
                float edge = 1f / r;
                float a = Math.Clamp((1f - d) / edge, 0f, 1f) * Math.Clamp((d - inner) / edge, 0f, 1f);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(a * 255f);
            }
        return new Sprite("Ring", size, size, rgba);
    }
}
