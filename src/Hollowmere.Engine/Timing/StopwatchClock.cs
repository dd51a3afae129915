using System.Diagnostics;

namespace Hollowmere.Engine.Timing;

/// <summary>Real elapsed time between frames, for the window.</summary>
public sealed class StopwatchClock : IFrameClock
{
    // This is the host's clock facility itself, the one place the engine may read real time.
#pragma warning disable RS0030
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private long last;

    public float NextFrameTime()
    {
        long now = watch.ElapsedTicks;
        float dt = (float)((now - last) / (double)Stopwatch.Frequency);
        last = now;
        return dt;
    }
#pragma warning restore RS0030
}
