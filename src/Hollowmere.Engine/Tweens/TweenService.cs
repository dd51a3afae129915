using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tweens;

/// <summary>
/// Animates values and transforms over time. Rules every caller relies on:
/// <list type="bullet">
/// <item>a tween runs in the tween phase of each frame, after its delay; a value tween sends its
///   per-value method every frame while it runs (never during the delay), once more with the exact end
///   value when the time is up, then its completion method;</item>
/// <item>callbacks are messages by name to the callback object, by default the tweened one;</item>
/// <item>a repeating tween restarts from its start value after each pass and waits its delay again;</item>
/// <item>stopping ends a tween without its completion call; a new move tween on an object stops the
///   move tween already running there in the same way;</item>
/// <item>a tween created during the tween phase (by a callback) begins in the next frame.</item>
/// </list>
/// </summary>
public sealed class TweenService
{
    private readonly EngineHost host;
    private readonly List<Tween> active = new();
    private readonly List<Tween> incoming = new();
    // Finished tweens wait here to be reused: a prop that pulses forever makes a tween every half second.
    private readonly Stack<Tween> spare = new();
    // Stands in the list for a tween put away in the middle of the tween phase; it matches no object.
    private readonly Tween putAway = new(TweenKind.Value, null!, 0, 0, default);
    private bool ticking;

    internal TweenService(EngineHost host)
    {
        this.host = host;
        putAway.Stop();
    }

    /// <summary>Tweens not yet finished.</summary>
    public int Count => active.Count + incoming.Count;

    /// <summary>A value tween on <paramref name="owner"/> from one float to another.</summary>
    public Tween Value(GameObject owner, float from, float to, float time = 1f) =>
        Add(TweenKind.Value, owner, from, to, default).SetTime(time);

    /// <summary>Moves an object to a world position (or a local one with <see cref="Tween.SetLocal"/>).</summary>
    public Tween MoveTo(GameObject target, Vector3 position, float time = 1f)
    {
        foreach (var t in active) if (t.Target == target && t.Kind == TweenKind.Move) t.Stop();
        foreach (var t in incoming) if (t.Target == target && t.Kind == TweenKind.Move) t.Stop();
        return Add(TweenKind.Move, target, 0, 0, position).SetTime(time);
    }

    /// <summary>Turns an object to world Euler angles, each along the shorter direction.</summary>
    public Tween RotateTo(GameObject target, Vector3 eulerAngles, float time = 1f) =>
        Add(TweenKind.Rotate, target, 0, 0, eulerAngles).SetTime(time);

    /// <summary>Scales an object's local scale to a target.</summary>
    public Tween ScaleTo(GameObject target, Vector3 scale, float time = 1f) =>
        Add(TweenKind.Scale, target, 0, 0, scale).SetTime(time);

    /// <summary>Stops every tween of the object, without completion calls.</summary>
    public void Stop(GameObject target)
    {
        foreach (var t in active) if (t.Target == target) t.Stop();
        foreach (var t in incoming) if (t.Target == target) t.Stop();
    }

    /// <summary>Holds every tween of the object where it is.</summary>
    public void Pause(GameObject target) => SetPaused(target, true);

    /// <summary>Lets the object's paused tweens go on.</summary>
    public void Resume(GameObject target) => SetPaused(target, false);

    /// <summary>Running tweens that belong to the object.</summary>
    public int CountOn(GameObject target)
    {
        int n = 0;
        foreach (var t in active) if (t.Target == target && t.IsRunning) n++;
        foreach (var t in incoming) if (t.Target == target && t.IsRunning) n++;
        return n;
    }

    private void SetPaused(GameObject target, bool paused)
    {
        foreach (var t in active) if (t.Target == target) t.IsPaused = paused;
        foreach (var t in incoming) if (t.Target == target) t.IsPaused = paused;
    }

    private Tween Add(TweenKind kind, GameObject target, float from, float to, Vector3 toVector)
    {
        Tween t;
        if (spare.TryPop(out var reused)) { t = reused; t.Reset(kind, target, from, to, toVector); }
        else t = new Tween(kind, target, from, to, toVector);
        (ticking ? incoming : active).Add(t);
        // Tweens made while a scene starts set the room for those that props make in the middle of play
        // (at most one for each running tween), so the list of new ones never grows then.
        if (!ticking) incoming.EnsureCapacity(active.Count);
        return t;
    }

    internal void Tick()
    {
        float dt = host.Time.FrameDeltaTime;
        ticking = true;
        try
        {
            for (int i = 0; i < active.Count; i++)
            {
                var t = active[i];
                t.Advance(dt);
                if (!t.CompletionDue) continue;
                // Put away before its completion call: the next turn of a pulse, made by that call, reuses it.
                var (receiver, method) = t.TakeCompletion();
                active[i] = putAway;
                Retire(t);
                receiver?.SendMessage(method);
            }
        }
        finally
        {
            ticking = false;
        }
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsRunning) active[kept++] = t;
            else if (!ReferenceEquals(t, putAway)) Retire(t);
        }
        active.RemoveRange(kept, active.Count - kept);
        if (incoming.Count > 0)
        {
            foreach (var t in incoming)
                if (t.IsRunning) active.Add(t);
                else Retire(t);
            incoming.Clear();
        }
    }

    private void Retire(Tween t)
    {
        t.Release();
        spare.Push(t);
    }
}
