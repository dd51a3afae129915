using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// A trigger volume around a walking witch. The approach zone (<see cref="areaid"/> 0) sends the witch
/// running at a player who lingers in it for 5 s; the deadly zone (1) costs 5 danger on entry.
/// </summary>
public sealed class WitchZone : Behaviour
{
    private const float Linger = 5f;
    private const float DeadlyCost = 5f;
    private const float RunPace = 0.1f;

    internal int areaid;
    private float neartime;
    private bool range;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        if (areaid == 1) Data.deathtime += DeadlyCost;
        else if (areaid == 0) range = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player && areaid == 0) range = false;
    }

    // Counts on while the game is held.
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (range)
        {
            neartime += dt;
            if (neartime < Linger) return;
            // With no walking witch left (it has run and gone), the lingering simply starts over.
            if (WalkingWitch() is { } witch)
            {
                witch.ChangeAnim(AnimationStates.RunBattle);
                witch.mtime = RunPace;
                witch.MovetoPlayer();
            }
            neartime = 0;
        }
        else if (neartime > 0)
        {
            neartime -= dt;
            if (neartime <= 0) neartime = 0;
        }
    }

    // The battle object is tagged "Witch" too, so look for the one that carries a mover.
    private Move? WalkingWitch()
    {
        foreach (var go in GameObject.World.FindAllWithTag(Tags.Witch))
            if (go.GetComponent<Move>() is { } mover) return mover;
        return null;
    }
}
