using Hollowmere.Engine.Storage;

namespace Hollowmere.Game.Frame;

/// <summary>
/// The ghost notebook's record in the save store: one int key per entry found, <c>notebook.ENTRY</c>, holding
/// the chapter index where it was first met. An entry is a kind of ghost (<c>ghost.rush</c>), one companion
/// (<c>companion.miner</c>) or a chapter's bones (<c>bone.3</c>). Saves from before companions had pages of
/// their own hold one entry per chapter's companions (<c>companion.3</c>); those are still read, as every
/// companion of that chapter met (see <see cref="FoundCompanion"/>), and never written again.
/// A save from before the notebook has no such keys and reads as an empty notebook; a key that holds
/// anything the game does not write (a bool, a chapter out of range) reads as not found, and the next
/// meeting writes it anew, so a damaged entry costs that entry alone.
/// </summary>
public static class Notebook
{
    public const string KeyPrefix = "notebook.";

    public const string Ordinary = "ghost.ordinary";
    public const string Drifting = "ghost.drifting";
    public const string Stationary = "ghost.stationary";
    public const string Ambush = "ghost.ambush";
    public const string Rush = "ghost.rush";
    public const string Witch = "ghost.witch";
    public const string Servant = "ghost.servant";

    /// <summary>The entry of a chapter's bones.</summary>
    public static string Bones(int chapter) => "bone." + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The entry of one companion, by the name its stage gives it.</summary>
    public static string Companion(string who) => "companion." + who;

    /// <summary>True for the entry of one companion, false for a chapter's (older saves') or anything else.</summary>
    public static bool IsOneCompanion(string entry) =>
        entry.StartsWith("companion.", StringComparison.Ordinal) && entry.Length > "companion.".Length
        && !entry["companion.".Length..].All(char.IsAsciiDigit);

    /// <summary>The entry older saves kept for all of a chapter's companions at once.</summary>
    public static string Companions(int chapter) => "companion." + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes the entry as met in <paramref name="chapter"/>, unless it is already found: the first meeting is the one kept.</summary>
    public static void Record(ISaveStore store, string entry, int chapter)
    {
        if (Found(store, entry) is not null) return;
        store.SetInt(KeyPrefix + entry, chapter);
    }

    /// <summary>The chapter where the entry was first met, or null while it is not found (or its key is damaged).</summary>
    public static int? Found(ISaveStore store, string entry) =>
        store.GetRaw(KeyPrefix + entry) is int chapter && chapter >= 0 && chapter <= ChapterRules.FinalChapter ? chapter : null;

    /// <summary>Where a companion met in <paramref name="chapter"/> was first met: by its own entry, else by its chapter's entry of an older save.</summary>
    public static int? FoundCompanion(ISaveStore store, string entry, int chapter) => Found(store, entry) ?? Found(store, Companions(chapter));
}
