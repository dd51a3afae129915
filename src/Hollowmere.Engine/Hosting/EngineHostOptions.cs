using Hollowmere.Engine.Storage;

namespace Hollowmere.Engine.Hosting;

/// <summary>What a host is made of; everything has a default suitable for tests.</summary>
public sealed class EngineHostOptions
{
    /// <summary>Seed of the one random source.</summary>
    public long Seed { get; init; } = 1;

    /// <summary>The save store; an in-memory one by default.</summary>
    public ISaveStore? Store { get; init; }

    /// <summary>Where recovered problems are told; standard error by default.</summary>
    public TextWriter? LogWriter { get; init; }

    /// <summary>
    /// True: an exception in a component propagates (tests want to see it). False: it is reported once
    /// per component type and moment on the log, and the frame goes on (the shipped game).
    /// </summary>
    public bool ThrowComponentErrors { get; init; } = true;

    /// <summary>Where photos are kept; none by default (a shot is then not grabbed at all).</summary>
    public Photos.PhotoAlbum? Photos { get; init; }

    /// <summary>
    /// The wall clock, for what the player reads as a date (a photo's time); by default one that starts at
    /// 2000-01-01 and runs with game time, so tests and replays stamp the same times. The desktop passes the system's.
    /// </summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>The player's settings, read before the host is made; a fresh, empty table by default.</summary>
    public Settings.PlayerSettings? Settings { get; init; }

    /// <summary>The physics step length.</summary>
    public float FixedDeltaTime { get; init; } = Timing.FrameTime.DefaultFixedDeltaTime;
}
