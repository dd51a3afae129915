namespace Hollowmere.Game.Home;

/// <summary>
/// What each index of the home controller's <c>loading</c> is for (the scene supplies <see cref="Count"/>):
/// two loading panels of six parts each, the normal one from <see cref="NormalPanel"/> and the VR one from
/// <see cref="VrPanel"/> (a part is the panel's first index plus <see cref="Root"/> … <see cref="Prompt"/>),
/// then the VR countdown, the two mode notices and the first-start panel.
/// </summary>
public static class HomeLoadingSlot
{
    /// <summary>The first index of the normal loading panel's parts.</summary>
    public const int NormalPanel = 0;

    /// <summary>The first index of the VR loading panel's parts.</summary>
    public const int VrPanel = 6;

    /// <summary>A loading panel's parts, counted from its first index.</summary>
    public const int Root = 0, English = 1, Japanese = 2, Indicator = 3, Start = 4, Prompt = 5;

    /// <summary>The VR countdown's root, kept before the viewer's eyes.</summary>
    public const int Countdown = 12;

    /// <summary>The countdown's number (a text).</summary>
    public const int CountdownNumber = 13;

    /// <summary>The countdown's ring (an image that empties once a second).</summary>
    public const int CountdownRing = 14;

    /// <summary>The notice on the way into VR mode.</summary>
    public const int VrNotice = 15;

    /// <summary>The notice on the way back to normal mode.</summary>
    public const int NormalNotice = 16;

    /// <summary>How to play, shown at the very first start.</summary>
    public const int FirstStart = 17;

    /// <summary>How many objects the scene must supply.</summary>
    public const int Count = 18;
}
