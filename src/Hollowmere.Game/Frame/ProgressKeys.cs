namespace Hollowmere.Game.Frame;

/// <summary>
/// Every key the game keeps in the save store, besides the notebook's <c>notebook.*</c> keys (see
/// <see cref="Notebook"/>). Nothing else is saved, and nothing deletes a key.
/// The boolean keys are only ever saved as true; most are tested for existence only.
/// </summary>
public static class ProgressKeys
{
    /// <summary>int: the highest next chapter index reached in the first half.</summary>
    public const string Clear = "clear";

    /// <summary>int: the highest next chapter index minus 7 reached in the second half (6 after the ending).</summary>
    public const string Clear2 = "clear2";

    /// <summary>bool: the game has been started before.</summary>
    public const string FirstStart = "FirstStart";

    /// <summary>bool: the first tutorial was shown in normal mode.</summary>
    public const string Tutorial1 = "Tutorial1";

    /// <summary>bool: the first tutorial was shown in VR mode.</summary>
    public const string VRTutorial1 = "VRTutorial1";

    /// <summary>bool: the ghost tutorial was shown.</summary>
    public const string Tutorial2 = "Tutorial2";

    /// <summary>bool: the third stage's tutorial was shown.</summary>
    public const string Tutorial3 = "Tutorial3";

    /// <summary>bool: the normal ending was reached.</summary>
    public const string Ending = "Ending";

    /// <summary>bool: the true ending was reached.</summary>
    public const string TrueEnding = "TrueEnding";

    /// <summary>bool: the review prompt has been offered.</summary>
    public const string Review = "Review";
}
