namespace Hollowmere.Game.Stage;

/// <summary>What each index of the stage controller's <c>loading</c> objects is for (the scene supplies 16).</summary>
public static class LoadingSlot
{
    /// <summary>Full-screen black image faded in at a clear or an ending.</summary>
    public const int BlackFade = 0;

    /// <summary>English explanation text of the clear screen.</summary>
    public const int ExplainEnglish = 1;

    /// <summary>Japanese explanation text of the clear screen, faded in.</summary>
    public const int ExplainJapanese = 2;

    /// <summary>Shown while the next chapter loads.</summary>
    public const int NowLoading = 3;

    /// <summary>Shown when the clear screen can be tapped.</summary>
    public const int TapOn = 4;

    /// <summary>VR ghost-noise overlay; also shown when the clear screen can be tapped.</summary>
    public const int GhostNoise = 5;

    /// <summary>The play controls.</summary>
    public const int PlayControls = 6;

    /// <summary>Full-screen black death image.</summary>
    public const int DeathBlack = 7;

    /// <summary>The death menu.</summary>
    public const int DeathMenu = 8;

    /// <summary>Full-screen red danger image.</summary>
    public const int DangerRed = 9;

    /// <summary>Normal mode's radar-fault overlay; part of the first tutorial and of the third in VR mode.</summary>
    public const int RadarFault = 10;

    /// <summary>Part of the second and third tutorials.</summary>
    public const int TutorialShared = 11;

    /// <summary>Part of the first tutorial and of the third in normal mode.</summary>
    public const int TutorialFirst = 12;

    /// <summary>Hidden while the first tutorial shows; shown again by resuming.</summary>
    public const int HiddenByTutorial = 13;

    /// <summary>Where <see cref="HiddenByTutorial"/> reappears.</summary>
    public const int ReappearPlace = 14;

    /// <summary>Part of the ghost tutorial.</summary>
    public const int TutorialGhost = 15;

    /// <summary>How many objects the scene must supply.</summary>
    public const int Count = 16;
}
