namespace Hollowmere.Game.Frame;

/// <summary>
/// The chapter indices at which the game's rules change, named once. The content's chapter rows read
/// them by a chapter's own index; the stage controller keeps the index of the chapter after its own
/// (<c>nextScene</c>), so it tests each of them one on.
/// </summary>
public static class ChapterRules
{
    /// <summary>The first stage, "Forest": the first tutorial and the ghost tutorial belong to it.</summary>
    public const int FirstChapter = 0;

    /// <summary>From this chapter on ("Cave1") the radar is faulty until a hint mends it, and the hint is offered.</summary>
    public const int RadarFailsFrom = 2;

    /// <summary>From this chapter on ("Witch1") the witch's realm: the second half of the chapter list.</summary>
    public const int FirstWitchChapter = 7;

    /// <summary>The final stage ("Witch5"): its clear does not leave the scene but goes on as the epilogue.</summary>
    public const int FinalChapter = 11;
}
