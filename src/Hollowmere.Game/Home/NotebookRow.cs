using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Game.Home;

/// <summary>One entry's place on a notebook page.</summary>
public sealed class NotebookRow
{
    public GameObject? Root { get; init; }
    public Image? Picture { get; init; }
    public Text? Name { get; init; }
    public Text? Place { get; init; }
    public Text? Story { get; init; }
}
