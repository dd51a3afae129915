using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The one look of every screen, home and stage alike: cold, pale text on near-black glass. Colours are
/// named by what they are for, type sizes form one ramp (in canvas units: both the stage's and the home's
/// canvases are 720 units tall in a landscape window), and one gaze dwell presses every VR button. A world
/// panel in VR mode uses the same sizes; its canvas scale makes them readable from where it stands.
/// </summary>
internal static class UiStyle
{
    /// <summary>Seconds of gaze that press any VR button, on the home screen and in a stage alike.</summary>
    public const float GazeSeconds = 1.2f;

    // Text.
    public static readonly Colour Ink = new(0.78f, 0.86f, 0.9f, 1f);
    public static readonly Colour Dim = new(0.72f, 0.8f, 0.84f, 0.75f);
    public static readonly Colour Locked = new(0.42f, 0.45f, 0.5f, 1f);
    public static readonly Colour Accent = new(0.62f, 0.82f, 0.9f, 1f);
    public static readonly Colour Crest = new(0.86f, 0.78f, 0.55f, 1f);

    // Surfaces, from the faintest to the most solid.
    public static readonly Colour Column = new(0.01f, 0.014f, 0.02f, 0.5f);
    public static readonly Colour Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Colour Panel = new(0.02f, 0.035f, 0.04f, 0.86f);
    public static readonly Colour Callout = new(0.05f, 0.12f, 0.12f, 0.9f);
    public static readonly Colour Sheet = new(0.012f, 0.016f, 0.022f, 1f);
    public static readonly Colour Rule = new(0.45f, 0.55f, 0.62f, 0.35f);
    public static readonly Colour Track = new(0.12f, 0.15f, 0.18f, 1f);
    public static readonly Colour KeyCap = new(0.16f, 0.26f, 0.28f, 0.95f);

    // Button faces. A gaze writes the normal or highlighted colour into the face and the button's state
    // tints it again with the normal colour, so a face shows about the square of these: dark at rest, lit
    // when looked at or under the mouse, dim and grey when locked. Every button uses them, gaze or not.
    public static readonly Colour FaceNormal = new(0.4f, 0.45f, 0.5f, 0.92f);
    public static readonly Colour FaceHighlighted = new(0.78f, 0.86f, 0.92f, 1f);
    public static readonly Colour FacePressed = new(1f, 1f, 1f, 1f);
    public static readonly Colour FaceDisabled = new(0.4f, 0.4f, 0.42f, 0.6f);

    // The type ramp, smallest first.
    public const int CaptionSize = 18;
    public const int SmallSize = 20;
    public const int TextSize = 22;
    public const int LabelSize = 26;
    public const int BodySize = 30;
    public const int HeadingSize = 34;
    public const int TitleSize = 44;
    public const int DisplaySize = 64;

    // Spacing, in canvas units.
    /// <summary>The gap between neighbouring elements.</summary>
    public const float Gap = 8f;

    /// <summary>The height of a menu button on the screen; a world panel's canvas scale enlarges it for the gaze.</summary>
    public const float ButtonHeight = 48f;

    /// <summary>The share of a rectangular button's height its gaze dwell bar takes.</summary>
    public const float DwellBarShare = 0.09f;
}
