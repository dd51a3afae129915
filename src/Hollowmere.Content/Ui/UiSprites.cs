using Hollowmere.Engine.Rendering;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The few pictures the stage interface draws with, made by code once per run: a soft disc (radar, dots,
/// the gaze fill), a ring (target markers, the gaze marker), a film grain (the ghost noise), a vignette.
/// White, so an image's colour tints them.
/// </summary>
internal static class UiSprites
{
    private const int Size = 64;
    private const int GrainSize = 128;

    private static Sprite? disc, ring, band, grain, vignette, radarFace;

    /// <summary>The radar's face: a dark disc with range rings and a cross, in its own colours.</summary>
    public static Sprite RadarFace => radarFace ??= MakeRadarFace();

    /// <summary>A filled circle with a soft rim.</summary>
    public static Sprite Disc => disc ??= Radial("Disc", d => Smooth(1f - d, 0.06f));

    /// <summary>A thin circle.</summary>
    public static Sprite Ring => ring ??= Radial("Ring", d => Smooth(0.09f - MathF.Abs(d - 0.86f), 0.04f));

    /// <summary>A broad ring with a clear middle: filled round as a dwell arc, it leaves the target it rings in sight.</summary>
    public static Sprite Band => band ??= Radial("Band", d => Smooth(BandWidth - MathF.Abs(d - BandMiddle), 0.04f));

    /// <summary>The share of the band's diameter that is clear in its middle: the VR reticle must fit in it.</summary>
    public const float BandClear = BandMiddle - BandWidth;

    private const float BandMiddle = 0.8f, BandWidth = 0.14f;

    /// <summary>Dark edges, clear middle: laid over the screen it narrows the view.</summary>
    public static Sprite Vignette => vignette ??= Radial("Vignette", d => Math.Clamp((d - 0.55f) * 1.6f, 0f, 1f), black: true);

    /// <summary>Film grain: scattered pale specks on transparency.</summary>
    public static Sprite Grain => grain ??= MakeGrain();

    private static float Smooth(float edge, float width) => Math.Clamp(edge / width, 0f, 1f);

    private static Sprite Radial(string name, Func<float, float> alpha, bool black = false)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            int i = (y * Size + x) * 4;
            byte c = black ? (byte)0 : (byte)255;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = c;
            pixels[i + 3] = (byte)(Math.Clamp(alpha(d), 0f, 1f) * 255);
        }
        return new Sprite(name, Size, Size, pixels);
    }

    private static Sprite MakeRadarFace()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            bool line = MathF.Abs(d - 0.5f) < 0.02f || MathF.Abs(d - 0.95f) < 0.03f || MathF.Abs(dx) < 0.012f || MathF.Abs(dy) < 0.012f;
            int i = (y * Size + x) * 4;
            pixels[i] = (byte)(line ? 90 : 12);
            pixels[i + 1] = (byte)(line ? 190 : 42);
            pixels[i + 2] = (byte)(line ? 170 : 40);
            pixels[i + 3] = (byte)(Smooth(1f - d, 0.04f) * (line ? 230 : 190));
        }
        return new Sprite("Radar face", Size, Size, pixels);
    }

    private static Sprite MakeGrain()
    {
        var pixels = new byte[GrainSize * GrainSize * 4];
        uint state = 0x9E3779B9;
        for (int i = 0; i < GrainSize * GrainSize; i++)
        {
            // xorshift: a fixed pattern, the same every run.
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            byte v = (byte)(state & 0xFF);
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = (byte)(160 + v % 96);
            pixels[i * 4 + 3] = (byte)(v > 200 ? 150 : v % 60);
        }
        return new Sprite("Grain", GrainSize, GrainSize, pixels);
    }
}
