using Hollowmere.Engine.Photos;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The notebook's drawn stand-ins for a photo: white shapes on clear ground, 16:9 like the album's thumbnails,
/// tinted by the notebook (ink when found, a trace when blank). A ghost is a hooded shape with a ragged hem
/// and hollow eyes, a companion the same with a pale halo, a bone a skull over two crossed bones.
/// </summary>
internal static class NotebookSilhouettes
{
    private const int Width = 160, Height = 90;

    public static Dictionary<string, Sprite> All() => new()
    {
        [PhotoCatch.Ghost] = Draw("Notebook ghost", Ghost(halo: false)),
        [PhotoCatch.Companion] = Draw("Notebook companion", Ghost(halo: true)),
        [PhotoCatch.Bone] = Draw("Notebook bone", Bone),
    };

    /// <summary>Coverage (0 to 1) at a point, x from -1.78 to 1.78 and y from -1 (top) to 1 (bottom).</summary>
    private delegate float Shape(float x, float y);

    private static Sprite Draw(string name, Shape shape)
    {
        var rgba = new byte[Width * Height * 4];
        for (int py = 0; py < Height; py++)
            for (int px = 0; px < Width; px++)
            {
                // Four samples a pixel keep the edges soft.
                float sum = 0;
                for (int s = 0; s < 4; s++)
                {
                    float x = ((px + 0.25f + s % 2 * 0.5f) / Width * 2f - 1f) * Width / Height;
                    float y = (py + 0.25f + s / 2 * 0.5f) / Height * 2f - 1f;
                    sum += Math.Clamp(shape(x, y), 0f, 1f);
                }
                int i = (py * Width + px) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(sum / 4f * 255f);
            }
        return new Sprite(name, Width, Height, rgba);
    }

    private static Shape Ghost(bool halo) => (x, y) =>
    {
        // The hood: a circle; the robe widens down to a hem that waves.
        bool head = x * x + (y + 0.42f) * (y + 0.42f) < 0.3f * 0.3f;
        float hem = 0.78f + 0.06f * MathF.Sin(x * 18f);
        float half = 0.2f + (y + 0.42f) * 0.32f;
        bool robe = y > -0.42f && y < hem && MathF.Abs(x) < half;
        bool eye = MathF.Pow(MathF.Abs(x) - 0.1f, 2) + MathF.Pow(y + 0.45f, 2) < 0.05f * 0.05f;
        float body = (head || robe) && !eye ? 1f : 0f;
        if (!halo || body > 0) return body;
        float r = MathF.Sqrt(x * x + (y + 0.42f) * (y + 0.42f));
        return r is > 0.36f and < 0.42f ? 0.55f : 0f;
    };

    private static float Bone(float x, float y)
    {
        // Two crossed shafts with knobbed ends, under a skull.
        static float Shaft(float x, float y, float sign)
        {
            float u = (x + sign * y) / MathF.Sqrt(2f), v = (y - sign * x) / MathF.Sqrt(2f);
            bool shaft = MathF.Abs(u) < 0.85f && MathF.Abs(v) < 0.06f;
            bool knob = MathF.Abs(MathF.Abs(u) - 0.88f) < 0.08f && MathF.Abs(MathF.Abs(v) - 0.07f) < 0.08f;
            return shaft || knob ? 1f : 0f;
        }
        float cy = y + 0.12f;
        bool skull = x * x + cy * cy < 0.38f * 0.38f || (MathF.Abs(x) < 0.2f && cy > 0 && cy < 0.5f);
        bool socket = MathF.Pow(MathF.Abs(x) - 0.14f, 2) + MathF.Pow(cy + 0.02f, 2) < 0.09f * 0.09f;
        bool nose = MathF.Abs(x) < 0.035f && cy > 0.14f && cy < 0.24f;
        bool teeth = cy > 0.38f && MathF.Abs(x) < 0.2f && MathF.Abs((x + 0.2f) % 0.1f - 0.05f) < 0.012f;
        if (skull) return socket || nose || teeth ? 0f : 1f;
        return Math.Max(Shaft(x, y + 0.1f, 1f), Shaft(x, y + 0.1f, -1f)) * 0.85f;
    }
}
