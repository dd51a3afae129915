using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Physics;

/// <summary>Writes "receiver enter other" / "receiver exit other" lines into a log shared by a scene.</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string> Log { get; set; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{GameObject.Name} enter {other.GameObject.Name}");

    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{GameObject.Name} exit {other.GameObject.Name}");
}
