namespace Hollowmere.Game.Home;

/// <summary>
/// One page of the ghost notebook, set by the content: its entry (see <see cref="Frame.Notebook"/>), the kind of
/// catch its photos show (bone, ghost, companion), the chapter it belongs to (the one its blank page hints at),
/// and its name and story in English and Japanese.
/// </summary>
public sealed record NotebookEntry(string Id, string Kind, int Chapter, (string En, string Jp) Name, (string En, string Jp) Story);
