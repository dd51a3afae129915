using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Tests.Player;

/// <summary>Stands in for the stage controller: records the messages by name it receives, in order.</summary>
internal sealed class StageRecorder : Behaviour
{
    public List<string> Messages { get; } = new();

    private void SetCameraObj(GameObject go) => Messages.Add($"SetCameraObj {go.Name}");
    private void RemoveCameraObj(GameObject go) => Messages.Add($"RemoveCameraObj {go.Name}");
    private void GazeObj(GameObject go) => Messages.Add($"GazeObj {go.Name}");
    private void GazeFinish() => Messages.Add("GazeFinish");
}
