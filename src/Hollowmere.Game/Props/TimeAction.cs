using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Props;

/// <summary>
/// Fires once after a delay: sends a method name to its target, shows the target, or, without a target,
/// creates an object from its template here; then removes itself.
/// </summary>
public sealed class TimeAction : Behaviour
{
    internal float atime;
    internal GameObject? target;
    internal Prefab? prefab;
    internal string mess = "";

    protected override void OnStart()
    {
        if (target is not null && !string.IsNullOrEmpty(mess)) MessageDispatcher.Prepare(target, mess);
    }

    protected override void OnUpdate()
    {
        atime -= Time.DeltaTime;
        if (atime > 0) return;
        if (target is not null)
        {
            if (!string.IsNullOrEmpty(mess)) SendMessage(target, mess);
            else if (!target.IsDestroyed) target.SetActive(true);
        }
        else if (prefab is not null)
        {
            // The template gets this object's local rotation, as the stage was laid out with it.
            Instantiate(prefab, Transform.Position, Transform.LocalRotation);
        }
        Destroy(GameObject);
    }
}
