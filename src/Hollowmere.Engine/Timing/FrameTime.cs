namespace Hollowmere.Engine.Timing;

/// <summary>
/// The host's clock as game code sees it. <see cref="DeltaTime"/> is the frame time, except inside a
/// physics step, where it is the physics step length. Game time is summed in double precision.
/// </summary>
public sealed class FrameTime
{
    /// <summary>The physics step length used unless a host says otherwise.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this (a hitch, a debugger pause) is shortened to it.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>
    /// Tolerance of every "has this much time passed" test: float frame times do not sum exactly
    /// (50 × 0.02f is a hair under 1), and a wait must not slip a whole frame for that.
    /// </summary>
    public const double Epsilon = 1e-5;

    private float frameDelta;

    /// <summary>Seconds of the current frame, or the physics step length inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDelta;

    /// <summary>Seconds of the current frame, wherever it is read.</summary>
    public float FrameDeltaTime => frameDelta;

    /// <summary>The physics step length.</summary>
    public float FixedDeltaTime { get; internal set; } = DefaultFixedDeltaTime;

    /// <summary>Game time at the current frame: the sum of every frame time so far.</summary>
    public double Time { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; internal set; }

    /// <summary>True while physics steps run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float dt)
    {
        frameDelta = Math.Clamp(dt, 0f, MaxFrameTime);
        Time += frameDelta;
        FrameCount++;
    }
}
