using Hollowmere.Engine.Storage;

namespace Hollowmere.Game.Frame;

/// <summary>
/// The ghost notebook's record in the save store: one int key per entry found, <c>notebook.ENTRY</c>, holding
/// the chapter index where it was first met. An entry is a kind, never one object: a kind of ghost
/// (<c>ghost.rush</c>), a chapter's companions (<c>companion.3</c>) or a chapter's bones (<c>bone.3</c>).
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

    /// <summary>The entry of a chapter's companions.</summary>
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
}
