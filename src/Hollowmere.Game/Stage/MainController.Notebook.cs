using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Stage;

// The ghost notebook: each kind of ghost photographed, each companion spoken with, each chapter's bones laid to rest.
public sealed partial class MainController
{
    /// <summary>The chapter this stage is; the epilogue goes on in the final chapter's scene, one on from it.</summary>
    private int Chapter => Math.Min(nextScene - 1, ChapterRules.FinalChapter);

    /// <summary>Writes the notebook entry of <paramref name="target"/> as met here; a target of no entry (a door) writes nothing.</summary>
    private void NoteInNotebook(GameObject target)
    {
        if (NotebookEntry(target) is { } entry) Notebook.Record(Host.Store, entry, Chapter);
    }

    /// <summary>The notebook entry a target belongs to: its ghost's kind, the companion it is, or its chapter's bones.</summary>
    private string? NotebookEntry(GameObject target) => target.Tag switch
    {
        Tags.Hone => Notebook.Bones(Chapter),
        Tags.Nakama => CompanionEntry(target),
        Tags.Obake => GhostKind(target),
        _ => null,
    };

    /// <summary>The page of the companion a friendly ghost is, by the name its stage gave it; null for one of no name.</summary>
    internal static string? CompanionEntry(GameObject companion) =>
        companion.GetComponent<NakamaObake>() is { who.Length: > 0 } nakama ? Notebook.Companion(nakama.who) : null;

    /// <summary>
    /// A ghost's kind as its component tells it (see <see cref="Obake"/>): the witch's images and servants go by
    /// their names, a ghost that never moves is a stationary one whatever its pace, and a paced ghost is one of
    /// her servants (the small ones that walk at a pace of their own) whatever its name.
    /// </summary>
    internal static string GhostKind(GameObject ghost)
    {
        if (ghost.Name == ObjectNames.Witch) return Notebook.Witch;
        if (ghost.Name == ObjectNames.Tesita) return Notebook.Servant;
        if (ghost.GetComponent<Obake>() is not { } obake) return Notebook.Ordinary;
        return obake.tesita switch
        {
            Obake.Ambush => Notebook.Ambush,
            Obake.Rush => Notebook.Rush,
            Obake.Drifting => Notebook.Drifting,
            _ when !obake.move => Notebook.Stationary,
            Obake.Ordinary => Notebook.Ordinary,
            _ => Notebook.Servant,
        };
    }
}
