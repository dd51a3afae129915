using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// Keeps the player out of a walking witch's reach while the hunt goes on, as a player who has learnt her
/// round would: it foresees where she will be over the next seconds (her path and pace are plain to see)
/// and where the planned walk brings the player, and lets the walk go on only when it keeps well clear of
/// her touch and spends little time in her light. Otherwise the player waits where she will not pass, or,
/// when she is coming that way, steps off to where she will pass farthest.
/// </summary>
internal sealed class WalkerWatch
{
    /// <summary>How far ahead the watch foresees, in seconds.</summary>
    public const float Horizon = 7f;

    /// <summary>The steps of the foresight, in seconds.</summary>
    public const float Tick = 0.2f;

    /// <summary>How far beyond her touch (and the body) a walk keeps, in metres.</summary>
    public const float TouchMargin = 1.4f;

    /// <summary>A little more than her light's reach counts as in it: the walk is never exact.</summary>
    public const float LightMargin = 0.6f;

    /// <summary>Seconds in her light a walk may add up (she turns on a player at five).</summary>
    public const float LingerBudget = 2.5f;

    /// <summary>The pace the foresight walks the route at (the body walks at five metres a second, less while turning).</summary>
    public const float PlayerPace = 4.2f;

    /// <summary>How long a step away is kept before it is chosen again.</summary>
    public const float FleeSeconds = 0.5f;

    private static readonly float[] FleeReach = [2.5f, 5f];
    private const int FleeDirections = 16;

    /// <summary>What the player does about the walker this frame.</summary>
    public enum Verdict { Go, Wait, Flee }

    private readonly EngineHost host;
    private readonly GameObject player;
    private readonly NavGrid ground;
    private readonly float bodyRadius;
    private readonly List<Vector3> route = new();
    private Walker? walker;
    private double lookedAt = double.MinValue;
    private float lingered;
    private Vector3 fleeTo;
    private double fleeUntil;

    public WalkerWatch(EngineHost host, GameObject player)
    {
        this.host = host;
        this.player = player;
        ground = new NavGrid(host.Physics, player);
        bodyRadius = player.GetComponent<CharacterController>()?.Radius ?? 0.4f;
    }

    /// <summary>The walker watched, while there is one on her round.</summary>
    public GameObject? Witch => walker?.Mover.GameObject;

    /// <summary>
    /// Judges the walk planned (<paramref name="planned"/>: the feet, then the points still to walk):
    /// go on, wait here, or get out of her way.
    /// </summary>
    public Verdict Judge(IReadOnlyList<Vector3> planned, float dt)
    {
        Find();
        if (walker is not { } w || w.Mover.Running) return Verdict.Go;
        var feet = planned[0];
        lingered = Level(feet, w.Mover.Transform.Position) < w.Light + bodyRadius ? lingered + dt : MathF.Max(0f, lingered - dt);
        if (host.Time.Time < fleeUntil) return Verdict.Flee;
        if (Safe(w, planned)) return Verdict.Go;
        route.Clear();
        route.Add(feet);
        if (Safe(w, route)) return Verdict.Wait;
        fleeTo = BestStepAway(w, feet);
        fleeUntil = host.Time.Time + FleeSeconds;
        return Verdict.Flee;
    }

    /// <summary>Where the last step away chosen goes (ground).</summary>
    public Vector3 StepAway => fleeTo;

    /// <summary>Walks towards the step away chosen by <see cref="Judge"/>.</summary>
    public void Flee(DeviceHands hands, Transform view, float dt)
    {
        float off = hands.LookAt(view, new Vector3(fleeTo.X, view.Position.Y, fleeTo.Z), dt);
        hands.Walk(off < BoneHunt.WalkHeadingTolerance);
    }

    // The walker and her zones' reach, looked for again now and then (she is removed after her run).
    private void Find()
    {
        if (walker is { } known && !known.Mover.IsDestroyed && !known.Mover.GameObject.IsDestroyPending && host.Time.Time - lookedAt < 1.0) return;
        lookedAt = host.Time.Time;
        walker = null;
        foreach (var go in host.World.FindAllWithTag(Tags.Witch))
        {
            if (go.IsDestroyPending || go.GetComponent<Move>() is not { } mover || mover.Waypoints.Count < 2) continue;
            float light = 0f, touch = 0f;
            foreach (var zone in go.GetComponentsInChildren<WitchZone>())
            {
                float r = 0f;
                if (zone.GameObject.GetComponent<SphereCollider>() is { } sphere) r = sphere.Radius * MathF.Max(zone.Transform.LossyScale.X, zone.Transform.LossyScale.Z);
                if (zone.areaid == 0) light = MathF.Max(light, r);
                else if (zone.areaid == 1) touch = MathF.Max(touch, r);
            }
            walker = new Walker(mover, light, touch);
            return;
        }
    }

    /// <summary>True when walking <paramref name="points"/> (then standing at the last) keeps clear of her over the horizon.</summary>
    private bool Safe(Walker w, IReadOnlyList<Vector3> points)
    {
        var (closest, inLight) = Foresee(w, points);
        return closest > w.Touch + bodyRadius + TouchMargin && lingered + inLight <= LingerBudget;
    }

    /// <summary>The closest she comes and the seconds spent in her light, walking the points over the horizon.</summary>
    private (float Closest, float InLight) Foresee(Walker w, IReadOnlyList<Vector3> points)
    {
        float closest = float.MaxValue, inLight = 0f;
        for (float t = 0f; t <= Horizon; t += Tick)
        {
            float d = Level(Along(points, t * PlayerPace), WitchAt(w, t));
            closest = MathF.Min(closest, d);
            if (d < w.Light + bodyRadius + LightMargin) inLight += Tick;
        }
        return (closest, inLight);
    }

    // Where the witch will be t seconds from now: on along her path at her pace, round and round.
    private static Vector3 WitchAt(Walker w, float t)
    {
        var m = w.Mover;
        var ways = m.Waypoints;
        var p = m.Transform.Position;
        int heading = m.Heading;
        float speed = 2f / MathF.Max(m.mtime, 0.01f), left = t * speed;
        for (int guard = 0; guard < ways.Count * 4 && left > 0f; guard++)
        {
            var to = ways[heading];
            float d = Level(p, to);
            if (d >= left) return p + (to - p) * (left / MathF.Max(d, 1e-4f));
            left -= d;
            p = to;
            heading = (heading + 1) % ways.Count;
        }
        return p;
    }

    // Where a walk along the points is after a distance, standing at the last point once there.
    private static Vector3 Along(IReadOnlyList<Vector3> points, float distance)
    {
        for (int i = 1; i < points.Count; i++)
        {
            float d = Level(points[i - 1], points[i]);
            if (distance <= d) return Vector3.Lerp(points[i - 1], points[i], distance / MathF.Max(d, 1e-4f));
            distance -= d;
        }
        return points[^1];
    }

    // Of the short straight walks round the feet that the body fits all along, the one she passes farthest from.
    private Vector3 BestStepAway(Walker w, Vector3 feet)
    {
        var best = feet;
        float bestScore = Score(w, feet, feet);
        for (int i = 0; i < FleeDirections; i++)
        {
            float a = i * MathF.Tau / FleeDirections;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            foreach (float reach in FleeReach)
            {
                var to = feet + dir * reach;
                if (!Walkable(feet, to)) break;
                float score = Score(w, feet, to);
                if (score > bestScore) { best = to; bestScore = score; }
            }
        }
        return best;
    }

    private float Score(Walker w, Vector3 from, Vector3 to)
    {
        route.Clear();
        route.Add(from);
        route.Add(to);
        var (closest, inLight) = Foresee(w, route);
        return MathF.Min(closest, w.Touch + bodyRadius + TouchMargin + 4f) - inLight;
    }

    private bool Walkable(Vector3 from, Vector3 to)
    {
        for (float s = NavGrid.CellSize; s <= Level(from, to) + 1e-3f; s += NavGrid.CellSize)
            if (!ground.Fits(Vector3.Lerp(from, to, s / Level(from, to)))) return false;
        return true;
    }

    private static float Level(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private sealed record Walker(Move Mover, float Light, float Touch);
}
