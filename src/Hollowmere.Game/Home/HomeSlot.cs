namespace Hollowmere.Game.Home;

/// <summary>
/// What each index of the home controller's <c>homeobj</c> is for (the scene supplies <see cref="Count"/>).
/// The VR menu's elements sit <see cref="VrOffset"/> places after the normal menu's, chapter buttons by
/// page: the six first-half chapters from <see cref="FirstHalfChapters"/>, the five second-half ones from
/// <see cref="SecondHalfChapters"/>.
/// </summary>
public static class HomeSlot
{
    /// <summary>The normal menu's root, on the screen.</summary>
    public const int NormalMenu = 0;

    /// <summary>The VR menu's root, standing in the world.</summary>
    public const int VrMenu = 1;

    /// <summary>The first of the normal menu's six first-half chapter buttons.</summary>
    public const int FirstHalfChapters = 2;

    /// <summary>The normal menu's title.</summary>
    public const int NormalTitle = 8;

    /// <summary>The VR menu's title.</summary>
    public const int VrTitle = 15;

    /// <summary>The normal menu's first-half page.</summary>
    public const int FirstHalfPage = 16;

    /// <summary>The normal menu's second-half page, hidden at first.</summary>
    public const int SecondHalfPage = 17;

    /// <summary>The first of the normal menu's five second-half chapter buttons.</summary>
    public const int SecondHalfChapters = 18;

    /// <summary>The VR menu's first-half page.</summary>
    public const int VrFirstHalfPage = 23;

    /// <summary>The VR menu's second-half page, hidden at first.</summary>
    public const int VrSecondHalfPage = 24;

    /// <summary>The crest of a finished game, shown once the ending has been reached.</summary>
    public const int EndCrest = 30;

    /// <summary>The whisper that a second ending exists, shown with the crest.</summary>
    public const int TrueEndHint = 31;

    /// <summary>How many chapter buttons each page holds.</summary>
    public const int FirstHalfCount = 6, SecondHalfCount = 5;

    /// <summary>How far the VR menu's chapter buttons sit after the normal menu's.</summary>
    public const int VrOffset = 7;

    /// <summary>How many objects the scene must supply.</summary>
    public const int Count = 32;

    /// <summary>The slot of first-half chapter button <paramref name="k"/> (0–5) of the normal (offset 0) or VR menu.</summary>
    public static int FirstHalf(int k, int offset = 0) => offset + FirstHalfChapters + k;

    /// <summary>The slot of second-half chapter button <paramref name="k"/> (0–4) of the normal (offset 0) or VR menu.</summary>
    public static int SecondHalf(int k, int offset = 0) => offset + SecondHalfChapters + k;
}
