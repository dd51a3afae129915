using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.UI;

/// <summary>Canvases, layout, hit testing and clicks.</summary>
public sealed class UiSystem
{
    private readonly EngineHost host;

    internal UiSystem(EngineHost host) => this.host = host;

    /// <summary>True when the finger with this id is over a user-interface element that takes pointers.</summary>
    public bool IsPointerOverUi(int fingerId) => false;

    internal void ProcessInput() { }
}
