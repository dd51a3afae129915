using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Game.Home;

/// <summary>The elements of one notebook panel (the screen's or the VR one), set by the scene's builder.</summary>
public sealed class NotebookPanel
{
    /// <summary>The whole panel: shown while the notebook is open in its mode.</summary>
    public GameObject? Root { get; init; }

    /// <summary>Under the title: the page and how many entries are found.</summary>
    public Text? PageLine { get; init; }

    /// <summary>The entry places of a page, top to bottom: each with a picture, a name, where it was met (or a hint) and its story.</summary>
    public NotebookRow[] Rows { get; init; } = [];

    public GameObject? Previous { get; init; }
    public GameObject? Next { get; init; }
}
