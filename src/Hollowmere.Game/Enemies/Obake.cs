using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// A hostile ghost. <see cref="tesita"/> picks its kind: 0 ordinary, -1 ambush, -2 rush, -3 drifting,
/// any other value a paced ghost moving at 5 × tesita. Each frame it faces the player, moves along its
/// forward axis at the speed of its distance band and, once it has reached the player, adds danger.
/// </summary>
public sealed class Obake : Behaviour
{
    // The kinds, by tesita (the notebook tells them apart too).
    internal const float Ordinary = 0f, Ambush = -1f, Rush = -2f, Drifting = -3f;

    // Distance bands: far beyond 10, near down to 2.5 (inclusive), close within; too close below 1.
    private const float FarBeyond = 10f, CloseWithin = 2.5f, TooClose = 1f;

    // Layer 1 holds what a ray of sight passes through (bars, trigger props), as for the visibility tracker.
    private const int SeeThroughLayer = 1;

    private GameObject? player;
    private GameObject? mcontroller;
    private bool attack;
    private float y;
    internal float tesita;
    internal bool move = true;
    internal float waittime = 5f;
    internal bool walk;
    private Animator? animator;

    /// <summary>The ghost has reached the player and drains them (for the stage's look: the outline through the red haze).</summary>
    internal bool Attacking => attack && tesita != Drifting;

    protected override void OnStart()
    {
        player = FindWithTag(Tags.Player);
        mcontroller = FindWithTag(Tags.GameController);
        animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        var random = Host.Random;
        if (tesita == Ambush)
        {
            animator?.Play(AnimationStates.Idle);
            y = 0;
        }
        else if (tesita == Drifting) y = random.Range(0f, 2.5f);
        else if (tesita == Ordinary) y = random.Range(0.5f, 1.5f);
        else
        {
            // Paced and rush ghosts: gait picks the animation pace and the floating height.
            float speed = walk ? random.Range(0.8f, 1.2f) : random.Range(0.5f, 1.0f);
            if (animator is not null) animator.Speed = speed;
            y = walk ? 0.5f : -1f;
        }
    }

    protected override void OnUpdate()
    {
        if (tesita == Drifting)
        {
            if (MainController.waitmode) return;
            if (FindPlayer() is { } p) Drift(p);
            return;
        }
        // Both self-removals come before the hold, so they also happen while the game is held.
        if (tesita == Rush)
        {
            if (Data.invalidvr) Destroy(GameObject);
            if (MainController.waitmode) return;
            if (FindPlayer() is { } p) Charge(p, followHeight: false, far: 35, near: 30, drain: 2.5f, endSpeed: 2f, playHau: false);
            return;
        }
        if (Data.obakeoff) Destroy(GameObject);
        if (MainController.waitmode) return;
        // Without a player there is nothing to face, chase or drain: the ghost waits where it is.
        if (FindPlayer() is not { } target) return;
        if (tesita == Ambush) Charge(target, followHeight: true, far: 20, near: 15, drain: 10f, endSpeed: 1.5f, playHau: true);
        else if (move) Pursue(target);
        else Stand(target);
    }

    protected override void OnTriggerEnter(Collider other) => Report(other, true);

    protected override void OnTriggerExit(Collider other)
    {
        // A ghost on its way out sends no leaving report; the shutter and the revive correct the count.
        if (GameObject.IsDestroyPending) return;
        Report(other, false);
    }

    private void Report(Collider other, bool inRange)
    {
        if (tesita == Drifting || other.GameObject.Tag != Tags.Range1) return;
        if (!GameObject.Exists(mcontroller)) mcontroller = FindWithTag(Tags.GameController);
        SendMessage(mcontroller, Messages.ObakeRange1, inRange);
    }

    private GameObject? FindPlayer()
    {
        if (!GameObject.Exists(player)) player = FindWithTag(Tags.Player);
        return player;
    }

    private void Pursue(GameObject target)
    {
        var p = target.Transform.Position;
        Transform.LookAt(p);
        FollowHeight(p, y);
        float d = Distance(p);
        bool paced = tesita != Ordinary;
        if (d > FarBeyond)
        {
            attack = false;
            Advance(paced ? 5f * tesita : 5f);
        }
        else if (d > CloseWithin)
        {
            if (attack)
            {
                Advance(6f);
                Drain(1.5f);
            }
            Advance(paced ? 5f * tesita : 1.5f);
        }
        else if (d < TooClose) Advance(-5f);
        else
        {
            attack = true;
            Drain(1.5f);
        }
    }

    private void Stand(GameObject target)
    {
        float d = Distance(target.Transform.Position);
        if (d > CloseWithin) attack = false;
        else if (d >= TooClose)
        {
            attack = true;
            Drain(1.5f);
        }
    }

    private void Charge(GameObject target, bool followHeight, float far, float near, float drain, float endSpeed, bool playHau)
    {
        var p = target.Transform.Position;
        Transform.LookAt(p);
        if (followHeight) FollowHeight(p, 1f);
        if (waittime > 0)
        {
            waittime -= Time.DeltaTime;
            if (waittime > 0) return;
            if (playHau) animator?.Play(AnimationStates.Hau);
            if (animator is not null) animator.Speed = endSpeed;
        }
        float d = Distance(p);
        if (d > FarBeyond) Advance(far);
        else if (d > CloseWithin) Advance(near);
        else
        {
            attack = true;
            Drain(drain);
        }
    }

    private void Drift(GameObject target)
    {
        var p = target.Transform.Position;
        Transform.LookAt(p);
        FollowHeight(p, y);
        float d = Distance(p);
        if (d > FarBeyond) Advance(5f);
        else if (d > CloseWithin) Advance(1f);
    }

    private float Distance(Vector3 p) => Vector3.Distance(Transform.Position, p);

    private void FollowHeight(Vector3 p, float h)
    {
        var g = Transform.Position;
        Transform.Position = new Vector3(g.X, p.Y + h, g.Z);
    }

    private void Advance(float speed) => Transform.Position += Transform.Forward * speed * Time.DeltaTime;

    private void Drain(float perSecond)
    {
        if (Data.vr && !InGazeReach()) return;
        Data.deathtime += perSecond * Time.DeltaTime;
    }

    /// <summary>
    /// In VR mode the shutter fires only where the gaze rests, and the gaze stops at the first solid: a ghost
    /// behind a wall (the gate's thicket) would drain a player who has no way to photograph it. So in VR mode
    /// a ghost drains only while the line from the player's eyes to it is open; it still closes in and
    /// latches its attack as before. (In normal mode the camera button takes every target in view, walls or
    /// not, so there the drain stays as it is.)
    /// </summary>
    private bool InGazeReach()
    {
        var eye = Host.Rendering.MainCamera?.Transform.Position ?? player?.Transform.Position;
        if (eye is not { } from) return true;
        var to = Transform.Position - from;
        float length = to.Length();
        if (length < 1e-4f) return true;
        if (!Host.Physics.Raycast(from, to / length, out var hit, length, LayerMask.AllExcept(SeeThroughLayer))) return true;
        // The ghost's own body, or the player's (the eyes sit inside it), stand in no one's way.
        return hit.Collider.Transform.IsChildOf(Transform) || hit.BodyObject == player;
    }
}
