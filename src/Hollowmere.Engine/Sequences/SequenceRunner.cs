/*
 * Start runs a routine at once up to its first wait; after that Tick asks IsSatisfied about each
 * running sequence and has Step advance those that are due and record the next wait. Delayed calls
 * sit in a second list, which Tick serves after the sequences. Stopping and cancelling only mark
 * entries, and Tick removes the marked ones after each pass, so list indexes hold while routines
 * and called methods start or stop others.
 */
using System.Collections;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Timing;

namespace Hollowmere.Engine.Sequences;

/// <summary>
/// Resumes sequences and fires delayed calls, once per frame after the every-frame calls.
/// No wait is ever satisfied in the frame it was yielded in: "wait a frame" resumes next frame, and a
/// zero-second wait does too. Sequences and calls are served in the order they were started.
/// </summary>
public sealed class SequenceRunner
{
    private readonly EngineHost host;
    private readonly List<Sequence> sequences = new();
    private readonly List<DelayedCall> calls = new();

    internal SequenceRunner(EngineHost host) => this.host = host;

    /// <summary>Sequences still running.</summary>
    public int RunningCount => sequences.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        sequences.Add(seq);
        Step(seq);
        return seq;
    }

    internal void StopAll(Component owner)
    {
        // Stop leaves the list itself unchanged, so this is allowed even when a routine calls it
        // in the middle of Tick.
        foreach (var s in sequences) if (s.Owner == owner) s.Stop();
        CancelInvoke(owner, null);
    }

    /// <summary>
    /// A negative delay counts as zero, and the stored frame number keeps even a zero delay from
    /// firing before the next frame.
    /// </summary>
    internal void Invoke(Component owner, string method, float delay) =>
        calls.Add(new DelayedCall(owner, method, host.Time.Time + Math.Max(0f, delay), host.Time.FrameCount));

    internal void CancelInvoke(Component owner, string? method)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (method is null || c.Method == method)) c.Cancelled = true;
    }

    /// <summary>True when the owner has a pending delayed call of that name.</summary>
    public bool IsInvoking(Component owner, string method)
    {
        foreach (var c in calls) if (!c.Cancelled && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    internal void Tick()
    {
        // The count is taken first, so sequences started during this pass, which Start has already
        // stepped once, are not visited until the next Tick.
        int count = sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var s = sequences[i];
            if (!s.IsRunning) continue;
            if (s.Owner.IsDestroyed) { s.Stop(); continue; }
            if (IsSatisfied(s)) Step(s);
        }
        sequences.RemoveAll(static s => !s.IsRunning);

        count = calls.Count;
        double now = host.Time.Time;
        long frame = host.Time.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled || c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            if (frame <= c.Frame || now + FrameTime.Epsilon < c.At) continue;
            // Marked before sending, so the method can invoke itself again by name without its new
            // call being confused with this one, and an exception cannot make it fire twice.
            c.Cancelled = true;
            MessageDispatcher.Send(c.Owner, c.Method);
        }
        calls.RemoveAll(static c => c.Cancelled);
    }

    private bool IsSatisfied(Sequence s)
    {
        if (host.Time.FrameCount <= s.YieldFrame) return false;
        switch (s.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.Seconds: return host.Time.Time + FrameTime.Epsilon >= s.ResumeAt;
            // The test itself counts down, so it must run just once per frame: 3 frames yielded in
            // frame 10 leave 2, 1, then 0, resuming in frame 13.
            case WaitKind.Frames: return --s.FramesLeft <= 0;
            default: return s.Awaited?.IsDone ?? true;
        }
    }

    private void Step(Sequence s)
    {
        bool more;
        object? yielded;
        if (host.ThrowComponentErrors) more = s.Advance(out yielded);
        else
        {
            // A routine that throws is reported and ended alone; the remaining sequences still
            // run.
            try { more = s.Advance(out yielded); }
            catch (Exception e) { host.ReportComponentError(s.Owner, "sequence", e); s.Stop(); return; }
        }
        if (!more) return;
        s.YieldFrame = host.Time.FrameCount;
        s.Awaited = null;
        switch (yielded)
        {
            case null: s.Kind = WaitKind.NextFrame; break;
            case WaitSeconds w: s.Kind = WaitKind.Seconds; s.ResumeAt = host.Time.Time + w.Seconds; break;
            case WaitFrames f: s.Kind = WaitKind.Frames; s.FramesLeft = f.Frames; break;
            case IAwaitable a: s.Kind = WaitKind.Awaitable; s.Awaited = a; break;
            // Any other yielded value, such as a number, waits one frame; nested enumerators never
            // arrive here because Advance runs them itself.
            default: s.Kind = WaitKind.NextFrame; break;
        }
    }

    private sealed class DelayedCall(Component owner, string method, double at, long frame)
    {
        public Component Owner { get; } = owner;
        public string Method { get; } = method;
        public double At { get; } = at;
        public long Frame { get; } = frame;
        public bool Cancelled { get; set; }
    }
}
