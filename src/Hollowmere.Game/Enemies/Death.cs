using Hollowmere.Engine.Scene;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// A self-removing timer: when its time runs out it removes its target and then, once the target is
/// gone, itself (or itself at once when it has no target).
/// </summary>
public sealed class Death : Behaviour
{
    internal GameObject? target;
    internal float time;
    /// <summary>True: the timer also runs while the game is held.</summary>
    internal bool notwait;

    protected override void OnStart()
    {
        if (time == 0) RemoveTarget();
    }

    protected override void OnUpdate()
    {
        if (MainController.waitmode && !notwait) return;
        time -= Time.DeltaTime;
        if (time <= 0) RemoveTarget();
    }

    private void RemoveTarget()
    {
        if (target is not null && !target.IsDestroyed) Destroy(target);
        else Destroy(GameObject);
    }
}
