using Hollowmere.Engine.Rendering;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The pictures of the scares, made by code once per run: the outline of a ghost (drawn over the red haze
/// at the ghost that drains the player), the face that rushes in at death, and the camera's viewfinder
/// frame shown with a shot. White where an image's colour should tint them.
/// </summary>
internal static class ScareSprites
{
    private const int OutlineWidth = 64, OutlineHeight = 96;
    private const int FaceSize = 192;
    private const int FrameWidth = 160, FrameHeight = 90;

    private const int IrisSize = 64;

    private static Sprite? outline, face, frame, iris;

    /// <summary>
    /// The shutter's blades: dark at the rim, clear in the middle. The shutter overlay blinks black with every
    /// shot; drawn with this it closes in from the edges instead of blanking the whole screen, so a fast
    /// repeated shutter does not flicker the view.
    /// </summary>
    public static Sprite ShutterIris => iris ??= MakeIris();

    private static Sprite MakeIris()
    {
        var rgba = new byte[IrisSize * IrisSize * 4];
        for (int y = 0; y < IrisSize; y++)
            for (int x = 0; x < IrisSize; x++)
            {
                float u = (x + 0.5f) / IrisSize * 2f - 1f, v = (y + 0.5f) / IrisSize * 2f - 1f;
                // Six blades: the opening is a hexagon, not a circle.
                float angle = MathF.Atan2(v, u);
                float d = MathF.Sqrt(u * u + v * v) * MathF.Cos(((angle % (MathF.PI / 3f)) + MathF.PI / 3f) % (MathF.PI / 3f) - MathF.PI / 6f);
                int i = (y * IrisSize + x) * 4;
                rgba[i + 3] = (byte)(Math.Clamp((d - 0.5f) / 0.25f, 0f, 1f) * 255);
            }
        return new Sprite("Shutter iris", IrisSize, IrisSize, rgba);
    }

    /// <summary>The height of the outline picture over its width: a hooded figure with a ragged hem.</summary>
    public const float OutlineAspect = (float)OutlineHeight / OutlineWidth;

    /// <summary>The edge of a hooded ghost with a soft glow inside it; the rest clear.</summary>
    public static Sprite GhostOutline => outline ??= MakeOutline();

    /// <summary>A ghost's face close up: a pale oval, black sockets, a gaping mouth, a dark rim.</summary>
    public static Sprite DeathFace => face ??= MakeFace();

    /// <summary>A camera's frame: corner brackets and a thin border, the middle clear.</summary>
    public static Sprite ShotFrame => frame ??= MakeFrame();

    // Inside the figure: the hood's round head over a body that widens to a hem of three tatters.
    // u across (-1 to 1), v up (-1 the hem, 1 the crown).
    private static bool InsideGhost(float u, float v)
    {
        float hx = u / 0.55f, hy = (v - 0.5f) / 0.45f;
        if (hx * hx + hy * hy <= 1f) return true;
        if (v > 0.5f || v < -1f) return false;
        float t = (0.5f - v) / 1.5f;                 // 0 under the head, 1 at the hem
        float half = 0.55f + 0.35f * t;
        // The hem: three tatters hanging from the body.
        float hem = -0.75f - 0.2f * MathF.Abs(MathF.Sin((u + 1f) * MathF.PI * 1.5f));
        return MathF.Abs(u) <= half && v >= hem;
    }

    private static Sprite MakeOutline()
    {
        var rgba = new byte[OutlineWidth * OutlineHeight * 4];
        const int edge = 3;
        for (int y = 0; y < OutlineHeight; y++)
            for (int x = 0; x < OutlineWidth; x++)
            {
                if (!Inside(x, y)) continue;
                bool rim = false;
                for (int dy = -edge; dy <= edge && !rim; dy++)
                    for (int dx = -edge; dx <= edge && !rim; dx++)
                        if (dx * dx + dy * dy <= edge * edge && !Inside(x + dx, y + dy)) rim = true;
                int i = (y * OutlineWidth + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                // A bright edge, and a faint fill so the figure reads as a body, not a wire.
                rgba[i + 3] = rim ? (byte)255 : (byte)46;
            }
        return new Sprite("Ghost outline", OutlineWidth, OutlineHeight, rgba);

        static bool Inside(int x, int y)
        {
            if (x < 0 || y < 0 || x >= OutlineWidth || y >= OutlineHeight) return false;
            // Rows are stored from the top; leave a margin so the edge is never cut.
            float u = ((x + 0.5f) / OutlineWidth * 2f - 1f) * 1.12f;
            float v = (1f - (y + 0.5f) / OutlineHeight * 2f) * 1.06f;
            return InsideGhost(u, v);
        }
    }

    private static Sprite MakeFace()
    {
        var rgba = new byte[FaceSize * FaceSize * 4];
        uint grain = 0x2545F491;
        for (int y = 0; y < FaceSize; y++)
            for (int x = 0; x < FaceSize; x++)
            {
                grain ^= grain << 13; grain ^= grain >> 17; grain ^= grain << 5;
                float u = (x + 0.5f) / FaceSize * 2f - 1f, v = 1f - (y + 0.5f) / FaceSize * 2f;
                // A long skull, narrower at the jaw.
                float oval = u * u / (0.5f + 0.14f * v) + v * v / 0.95f;
                if (oval >= 1f) continue;
                // Sockets of different sizes that sag outwards, and a mouth pulled long and crooked.
                float left = Blob(u + 0.3f, v - 0.2f + 0.1f * MathF.Abs(u), 0.16f, 0.22f);
                float right = Blob(u - 0.31f, v - 0.17f + 0.12f * MathF.Abs(u), 0.19f, 0.25f);
                float mouth = Blob(u - 0.04f * v, v + 0.42f, 0.13f + 0.06f * (v + 0.42f), 0.34f);
                float hole = MathF.Min(MathF.Min(left, right), mouth);
                // Soft-edged holes with a bruise of shadow round them.
                float dark = Math.Clamp((hole - 1f) / 0.6f, 0f, 1f);
                float shade = (0.45f + 0.45f * (1f - oval)) * (0.04f + 0.96f * dark);
                // The cheeks sink under the sockets.
                shade *= 1f - 0.25f * MathF.Exp(-((MathF.Abs(u) - 0.33f) * (MathF.Abs(u) - 0.33f) + (v + 0.12f) * (v + 0.12f)) / 0.02f);
                float speck = ((grain & 0xFF) / 255f - 0.5f) * 0.1f;
                float lum = Math.Clamp(shade + speck, 0f, 1f);
                float skin = Math.Clamp((1f - oval) / 0.35f, 0f, 1f);
                int i = (y * FaceSize + x) * 4;
                rgba[i] = (byte)(lum * 205);
                rgba[i + 1] = (byte)(lum * 228);
                rgba[i + 2] = (byte)(lum * 240);
                rgba[i + 3] = (byte)(skin * 255);
            }
        return new Sprite("Death face", FaceSize, FaceSize, rgba);

        static float Blob(float dx, float dy, float rx, float ry) => dx * dx / (rx * rx) + dy * dy / (ry * ry);
    }

    private static Sprite MakeFrame()
    {
        var rgba = new byte[FrameWidth * FrameHeight * 4];
        const int arm = 26, thick = 3, border = 1, inset = 4;
        for (int y = 0; y < FrameHeight; y++)
            for (int x = 0; x < FrameWidth; x++)
            {
                int fx = Math.Min(x, FrameWidth - 1 - x), fy = Math.Min(y, FrameHeight - 1 - y);
                bool bracket = (fx < inset + thick && fx >= inset && fy < inset + arm && fy >= inset)
                    || (fy < inset + thick && fy >= inset && fx < inset + arm && fx >= inset);
                bool line = fx < border || fy < border;
                if (!bracket && !line) continue;
                int i = (y * FrameWidth + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = bracket ? (byte)255 : (byte)120;
            }
        return new Sprite("Shot frame", FrameWidth, FrameHeight, rgba);
    }
}
