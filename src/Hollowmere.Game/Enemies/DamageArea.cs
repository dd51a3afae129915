using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// A hazard volume: the player's danger rises at 1.5 per second while the player is inside (also while
/// the game is held), and the first entry shows an object and wakes a set of animators.
/// </summary>
public sealed class DamageArea : Behaviour
{
    private const float DrainPerSecond = 1.5f;

    private bool inarea;
    internal Animator?[] anims = [];
    internal GameObject? go;
    private bool woken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        // The shown object marks the wake-up as done; an area without one wakes its animators once.
        bool due = go is not null ? !go.ActiveSelf : !woken;
        if (due)
        {
            woken = true;
            go?.SetActive(true);
            foreach (var anim in anims)
            {
                if (anim is null) continue;
                anim.Speed = Host.Random.Range(1.5f, 2.0f);
                anim.SetTrigger(AnimatorTriggers.On);
            }
        }
        inarea = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) inarea = false;
    }

    protected override void OnUpdate()
    {
        if (inarea) Data.deathtime += DrainPerSecond * Time.DeltaTime;
    }
}
