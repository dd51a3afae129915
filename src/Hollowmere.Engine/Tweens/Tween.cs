using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tweens;

/// <summary>What a tween animates.</summary>
public enum TweenKind { Value, Move, Rotate, Scale }

/// <summary>
/// One tween of the <see cref="TweenService"/>: configure it with the Set/On methods in the frame it is
/// created; it begins in that frame's tween phase. Defaults: 1 s, no delay, ease-out exponential, one pass,
/// callbacks to the tweened object. Once it has finished (completed or stopped) the service reuses the object
/// for a later tween, so that pulsing props allocate nothing in a steady frame: keep no reference past its end.
/// </summary>
public sealed class Tween
{
    private Vector3 fromVector;
    private Vector3 startVector;
    private Quaternion startRotation;
    private Quaternion lookRotation;
    private double elapsed;
    private bool begun;

    internal Tween(TweenKind kind, GameObject target, float from, float to, Vector3 toVector) =>
        Reset(kind, target, from, to, toVector);

    /// <summary>Makes a finished tween a new one with every setting at its default (the service reuses them).</summary>
    internal void Reset(TweenKind kind, GameObject target, float from, float to, Vector3 toVector)
    {
        Kind = kind;
        Target = target;
        From = from;
        To = to;
        ToVector = toVector;
        fromVector = startVector = default;
        startRotation = lookRotation = Quaternion.Identity;
        elapsed = 0;
        begun = false;
        Duration = 1f;
        Delay = 0f;
        Ease = Ease.OutExpo;
        Repeats = false;
        IsLocal = false;
        UpdateMethod = null;
        CompleteMethod = null;
        CallbackTarget = null;
        LookTarget = null;
        LookTime = 0f;
        Value = 0f;
        IsRunning = true;
        IsPaused = false;
        Passes = 0;
        CompletionDue = false;
    }

    /// <summary>Lets go of the objects a finished tween refers to while it waits to be reused.</summary>
    internal void Release()
    {
        Target = null!;
        CallbackTarget = null;
        UpdateMethod = null;
        CompleteMethod = null;
    }

    public TweenKind Kind { get; private set; }

    /// <summary>The object the tween belongs to (and, for move/rotate/scale, animates).</summary>
    public GameObject Target { get; private set; } = null!;

    public float From { get; private set; }
    public float To { get; private set; }
    public Vector3 ToVector { get; private set; }

    public float Duration { get; private set; } = 1f;
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutExpo;
    public bool Repeats { get; private set; }
    public bool IsLocal { get; private set; }
    public string? UpdateMethod { get; private set; }
    public string? CompleteMethod { get; private set; }
    public GameObject? CallbackTarget { get; private set; }
    public Vector3? LookTarget { get; private set; }
    public float LookTime { get; private set; }

    /// <summary>The current value of a value tween.</summary>
    public float Value { get; private set; }

    /// <summary>True until the tween completes or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    public bool IsPaused { get; internal set; }

    /// <summary>Passes finished so far (a repeating tween keeps counting).</summary>
    public int Passes { get; private set; }

    public Tween SetTime(float seconds) { Duration = Math.Max(0f, seconds); return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Repeats endlessly: each pass restarts from the start value and waits the delay again.</summary>
    public Tween SetRepeat(bool repeat = true) { Repeats = repeat; return this; }

    /// <summary>Move in the parent's space instead of world space.</summary>
    public Tween SetLocal(bool local = true) { IsLocal = local; return this; }

    /// <summary>The method called by name with each value (value tweens) or after each step.</summary>
    public Tween OnUpdate(string method, GameObject? target = null)
    {
        UpdateMethod = method;
        if (target is not null) CallbackTarget = target;
        PrepareCallbacks();
        return this;
    }

    /// <summary>The method called by name when a pass completes.</summary>
    public Tween OnComplete(string method, GameObject? target = null)
    {
        CompleteMethod = method;
        if (target is not null) CallbackTarget = target;
        PrepareCallbacks();
        return this;
    }

    /// <summary>Sends the callbacks to another object than the tweened one.</summary>
    public Tween SetCallbackTarget(GameObject target)
    {
        CallbackTarget = target;
        PrepareCallbacks();
        return this;
    }

    /// <summary>Tweens are mostly set up while a scene starts: their callbacks are looked up then, not on first delivery.</summary>
    private void PrepareCallbacks()
    {
        var receiver = CallbackTarget ?? Target;
        if (UpdateMethod is { } update)
        {
            if (Kind == TweenKind.Value) MessageDispatcher.Prepare<float>(receiver, update);
            else MessageDispatcher.Prepare(receiver, update);
        }
        if (CompleteMethod is { } complete) MessageDispatcher.Prepare(receiver, complete);
    }

    /// <summary>A move tween that also turns the object to face a fixed point over its own look time.</summary>
    public Tween SetLookTarget(Vector3 point, float lookTime)
    {
        LookTarget = point;
        LookTime = Math.Max(0f, lookTime);
        return this;
    }

    /// <summary>Ends the tween without its completion call.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Advances by dt. Returns true when the tween is finished (completed or stopped).</summary>
    internal bool Advance(float dt)
    {
        if (!IsRunning) return true;
        if (Target.IsDestroyed) { IsRunning = false; return true; }
        if (IsPaused) return false;

        elapsed += dt;
        double active = elapsed - Delay;
        // The pass begins once the delay is over: a frame that ends exactly on the delay reports nothing yet.
        if (active <= Timing.FrameTime.Epsilon) return false;
        if (!begun) Begin();

        bool done = Duration <= 0f || active + Timing.FrameTime.Epsilon >= Duration;
        float t = done ? 1f : (float)(active / Duration);
        Apply(done ? 1f : EaseCurves.Evaluate(Ease, t), t, done);
        if (!IsRunning) return true;
        Notify(UpdateMethod, withValue: true);
        if (!done) return !IsRunning;

        Passes++;
        if (Repeats)
        {
            elapsed = 0;
            Notify(CompleteMethod, withValue: false);
            return !IsRunning;
        }
        IsRunning = false;
        // The service makes this call once the tween is put away, so that the call may reuse it.
        CompletionDue = CompleteMethod is not null;
        return true;
    }

    /// <summary>True when the pass just ended and its completion call is still to be made.</summary>
    internal bool CompletionDue { get; private set; }

    /// <summary>Where the due completion call goes (null when the receiver is gone), and the method.</summary>
    internal (GameObject? Receiver, string Method) TakeCompletion()
    {
        CompletionDue = false;
        var receiver = CallbackTarget ?? Target;
        return (receiver.IsDestroyed ? null : receiver, CompleteMethod!);
    }

    private void Begin()
    {
        var tr = Target.Transform;
        {
            // Transform tweens start from wherever the object is when the delay ends; repeats restart there.
            fromVector = Kind switch
            {
                TweenKind.Move => IsLocal ? tr.LocalPosition : tr.Position,
                TweenKind.Rotate => IsLocal ? tr.LocalEulerAngles : tr.EulerAngles,
                TweenKind.Scale => tr.LocalScale,
                _ => default,
            };
            startRotation = tr.Rotation;
            if (LookTarget is { } p)
                lookRotation = Angles.LookRotation(p - tr.Position, Vector3.UnitY, tr.EulerAngles.Y);
        }
        startVector = fromVector;
        begun = true;
    }

    private void Apply(float eased, float linearT, bool exactEnd)
    {
        var tr = Target.Transform;
        switch (Kind)
        {
            case TweenKind.Value:
                Value = exactEnd ? To : From + (To - From) * eased;
                break;
            case TweenKind.Move:
            {
                var p = exactEnd ? ToVector : Vector3.Lerp(startVector, ToVector, eased);
                if (IsLocal) tr.LocalPosition = p; else tr.Position = p;
                if (LookTarget is not null)
                {
                    float lt = LookTime <= 0f ? 1f : Math.Min(1f, (float)((elapsed - Delay) / LookTime));
                    tr.Rotation = Quaternion.Slerp(startRotation, lookRotation, lt);
                }
                break;
            }
            case TweenKind.Rotate:
            {
                var e = exactEnd ? ToVector : new Vector3(
                    Angles.LerpShortest(startVector.X, ToVector.X, eased),
                    Angles.LerpShortest(startVector.Y, ToVector.Y, eased),
                    Angles.LerpShortest(startVector.Z, ToVector.Z, eased));
                if (IsLocal) tr.LocalEulerAngles = e; else tr.EulerAngles = e;
                break;
            }
            case TweenKind.Scale:
                tr.LocalScale = exactEnd ? ToVector : Vector3.Lerp(startVector, ToVector, eased);
                break;
        }
    }

    private void Notify(string? method, bool withValue)
    {
        if (method is null) return;
        var receiver = CallbackTarget ?? Target;
        if (receiver.IsDestroyed) return;
        if (withValue && Kind == TweenKind.Value) receiver.SendMessage(method, Value);
        else receiver.SendMessage(method);
    }
}
