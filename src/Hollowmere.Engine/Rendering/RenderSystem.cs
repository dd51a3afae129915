using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Rendering;

/// <summary>Decides what each camera sees, notifies the objects, and hands a draw list to the backend.</summary>
public sealed class RenderSystem
{
    private readonly EngineHost host;

    internal RenderSystem(EngineHost host) => this.host = host;

    internal void Render() { }
}
