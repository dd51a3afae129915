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
            stats.EndFrame();
            if (keep.Count > 8) keep.Clear();
        }

        var line = stats.Report();
        // An array costs a few bytes of header besides its contents; the measuring itself may add a few more.
        Assert.InRange(Figure(line, "alloc_bytes_per_frame"), gameBytes, gameBytes + 64);
        Assert.InRange(Figure(line, "player_alloc_bytes_per_frame"), playerBytes, playerBytes + 64);
        Assert.Equal(gameBytes > 0 ? Frames - FrameStats.WarmUpFrames : 0, Figure(line, "alloc_frames"));
    }

    private static long Figure(string line, string key) =>
        long.Parse(Regex.Match(line, $@"\b{key}=(-?\d+)").Groups[1].Value);
}
