using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Content.Ui;

/// <summary>The home screen's colours and sizes: cold, pale text on near-black glass.</summary>
internal static class MenuStyle
{
    public static readonly Colour TitleColour = new(0.8f, 0.88f, 0.94f, 1f);
    public static readonly Colour TextColour = new(0.76f, 0.82f, 0.88f, 1f);
    public static readonly Colour DimText = new(0.5f, 0.57f, 0.63f, 1f);
    public static readonly Colour LockedText = new(0.42f, 0.45f, 0.5f, 1f);
    public static readonly Colour Column = new(0.01f, 0.014f, 0.02f, 0.5f);
    public static readonly Colour Sheet = new(0.012f, 0.016f, 0.022f, 1f);
    public static readonly Colour Dim = new(0f, 0f, 0f, 0.72f);
    public static readonly Colour Rule = new(0.45f, 0.55f, 0.62f, 0.35f);
    public static readonly Colour Accent = new(0.62f, 0.82f, 0.9f, 1f);
    public static readonly Colour Crest = new(0.86f, 0.78f, 0.55f, 1f);
    public static readonly Colour BarTrack = new(0.12f, 0.15f, 0.18f, 1f);

    // The gaze buttons write the normal or highlighted colour into the face and the button's state tints
    // it again with the normal colour, so a face shows about the square of these: dark at rest, lit when
    // looked at or under the mouse, dim and grey when locked.
    public static readonly Colour FaceNormal = new(0.4f, 0.45f, 0.5f, 0.92f);
    public static readonly Colour FaceHighlighted = new(0.78f, 0.86f, 0.92f, 1f);
    public static readonly Colour FacePressed = new(1f, 1f, 1f, 1f);
    public static readonly Colour FaceDisabled = new(0.4f, 0.4f, 0.42f, 0.6f);

    public const int TitleSize = 64;
    public const int HeaderSize = 26;
    public const int ButtonSize = 26;
    public const int SmallSize = 20;
    public const int BodySize = 22;
}
