namespace Hollowmere.Engine.Timing;

/// <summary>A clock that advances exactly as much as it is told: a fixed step unless a test sets another.</summary>
public sealed class ManualClock : IFrameClock
{
    public ManualClock(float step = 1f / 60f) => Step = step;

    /// <summary>The frame time returned for every frame.</summary>
    public float Step { get; set; }

    public float NextFrameTime() => Step;
}
