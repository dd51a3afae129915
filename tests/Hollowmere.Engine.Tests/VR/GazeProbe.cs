using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.VR;

/// <summary>Writes "enter X", "exit X" and "destroyed X" into a shared log.</summary>
internal sealed class GazeProbe : Behaviour
{
    public List<string> Log = new();

    protected internal override void OnGazeEnter() => Log.Add($"enter {GameObject.Name}");
    protected internal override void OnGazeExit() => Log.Add($"exit {GameObject.Name}");
    protected internal override void OnDestroyed() => Log.Add($"destroyed {GameObject.Name}");
}
