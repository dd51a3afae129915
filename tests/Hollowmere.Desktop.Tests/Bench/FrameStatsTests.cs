using System.Text.RegularExpressions;
using Hollowmere.Desktop.Bench;

namespace Hollowmere.Desktop.Tests.Bench;

public class FrameStatsTests
{
    private const int Frames = 600;

    /// <summary>
    /// The bench's allocation figure is the game's steady frame: the warm-up frames are left out, and what
    /// the built-in player allocates deciding its moves is counted apart, and so are the frames that allocated at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(100_000, 0, 0)]      // loading and first pulses in the warm-up only
    [InlineData(0, 4_000, 0)]        // a game that allocates every frame
    [InlineData(0, 0, 20_000)]       // the built-in player's path finding is not the game's
    [InlineData(100_000, 4_000, 20_000)]
    public void The_allocation_figures_count_the_steady_game_and_the_player_apart(int warmUpBytes, int gameBytes, int playerBytes)
    {
        var stats = new FrameStats(Frames);
        var keep = new List<byte[]>();
        for (int n = 0; n < Frames; n++)
        {
            stats.BeginFrame();
            stats.BeginPlayer();
            if (playerBytes > 0) keep.Add(new byte[playerBytes]);
            stats.EndPlayer();
            int bytes = n < FrameStats.WarmUpFrames ? warmUpBytes : gameBytes;
            if (bytes > 0) keep.Add(new byte[bytes]);
            stats.EndFrame(1f / 60f);
            if (keep.Count > 8) keep.Clear();
        }

        var line = stats.Report();
        // An array costs a few bytes of header besides its contents; the measuring itself may add a few more.
        Assert.InRange(Figure(line, "alloc_bytes_per_frame"), gameBytes, gameBytes + 64);
        Assert.InRange(Figure(line, "player_alloc_bytes_per_frame"), playerBytes, playerBytes + 64);
        Assert.Equal(gameBytes > 0 ? Frames - FrameStats.WarmUpFrames : 0, Figure(line, "alloc_frames"));
    }

    /// <summary>Game time over wall time, from the first frame's start to the last one's end: a window plays in real time, headless far faster.</summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 60f, 1.0)]
    [InlineData(1f / 60f, 1f / 6000f, 100.0)]
    [InlineData(1f / 30f, 1f / 9000f, 300.0)]
    public void The_speed_figure_is_game_seconds_per_wall_second_over_every_frame(float frameTime, float wallPerFrame, double expected)
    {
        long now = 0;
        long ticksPerFrame = (long)(wallPerFrame * System.Diagnostics.Stopwatch.Frequency);
        var stats = new FrameStats(Frames, () => now);
        for (int n = 0; n < Frames; n++)
        {
            stats.BeginFrame();
            now += ticksPerFrame;
            stats.EndFrame(frameTime);
        }

        double figure = double.Parse(Regex.Match(stats.Report(), @"\bgame_s_per_s=([\d.]+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, figure, 0);
    }

    /// <summary>
    /// A load runs from its switch, at the end of the frame Start was pressed in, to the end of the new scene's
    /// first frame; the start-up's own load and the home screen's are no chapter's, and later loads give a median.
    /// </summary>
    [Fact]
    public void A_chapter_load_runs_from_its_switch_to_the_end_of_its_first_frame()
    {
        long now = 0;
        long ms = System.Diagnostics.Stopwatch.Frequency / 1000;
        var stats = new FrameStats(Frames, () => now) { NotAChapter = "Select" };
        stats.SceneSwitching("Select");
        // Each frame: 5 ms before its end a switch may begin (the frame's end of frame), then the frame presents.
        void Frame(string? switchTo, long buildMs = 0)
        {
            stats.BeginFrame();
            now += 5 * ms;
            if (switchTo is not null)
            {
                stats.SceneSwitching(switchTo);
                now += buildMs * ms;
            }
            now += 5 * ms;
            stats.EndFrame(1f / 60f);
        }
        Frame(null);
        Frame("Forest", buildMs: 300);
        Assert.Equal("-", Text(stats.Report(), "load_first_ms"));
        Frame(null);
        Frame("Select", buildMs: 40);
        Frame(null);
        foreach (long build in new long[] { 60, 20, 100 })
        {
            Frame("Forest2", build);
            Frame(null);
        }

        var line = stats.Report();
        // 300 ms of building, the rest of that frame (5 ms) and the next whole frame (10 ms).
        Assert.Equal("315", Text(line, "load_first_ms"));
        Assert.Equal("75", Text(line, "load_later_ms"));
        Assert.Equal("bench_loads: Forest=315ms Select=55ms Forest2=75ms Forest2=35ms Forest2=115ms", stats.LoadsReport());
    }

    private static string Text(string line, string key) => Regex.Match(line, $@"\b{key}=(\S+)").Groups[1].Value;

    private static long Figure(string line, string key) =>
        long.Parse(Regex.Match(line, $@"\b{key}=(-?\d+)").Groups[1].Value);
}
