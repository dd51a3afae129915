namespace Hollowmere.Engine.Timing;

/// <summary>
/// The wall clock of a host that was given none (tests, replays): a fixed start, 2000-01-01 00:00 UTC, moved
/// on by the host's game time, so the same run stamps the same times.
/// </summary>
internal sealed class GameTimeWallClock : TimeProvider
{
    public static readonly DateTimeOffset Start = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly FrameTime time;

    public GameTimeWallClock(FrameTime time) => this.time = time;

    public override DateTimeOffset GetUtcNow() => Start + TimeSpan.FromSeconds(time.Time);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
