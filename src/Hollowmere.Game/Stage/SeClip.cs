namespace Hollowmere.Game.Stage;

/// <summary>When each clip of the stage controller's <c>ses</c> plays (the scene supplies 16; 11 and 14 are unused).</summary>
public static class SeClip
{
    /// <summary>The shutter fires.</summary>
    public const int Shutter = 0;

    /// <summary>A ghost reaches the near range.</summary>
    public const int GhostNear = 1;

    /// <summary>Death begins.</summary>
    public const int Death = 2;

    /// <summary>A target comes into view.</summary>
    public const int TargetInView = 3;

    /// <summary>First of the seven clips of a photographed ordinary ghost.</summary>
    public const int GhostFirst = 4;

    /// <summary>Last of the seven clips of a photographed ordinary ghost.</summary>
    public const int GhostLast = 10;

    /// <summary>A bone is photographed in the second half.</summary>
    public const int SecondHalfBone = 12;

    /// <summary>A minion is photographed.</summary>
    public const int Tesita = 13;

    /// <summary>The player taps on after the final stage.</summary>
    public const int EpilogueTap = 15;

    /// <summary>How many clips the scene must supply.</summary>
    public const int Count = 16;
}
