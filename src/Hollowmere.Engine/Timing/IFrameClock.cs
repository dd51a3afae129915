namespace Hollowmere.Engine.Timing;

/// <summary>Where a host's frame times come from: a stopwatch in the window, a fixed step in tests.</summary>
public interface IFrameClock
{
    /// <summary>The length in seconds of the frame about to run.</summary>
    float NextFrameTime();
}
