using System.Diagnostics;
using Hollowmere.Desktop.Bench;

namespace Hollowmere.Desktop.Tests.Bench;

public class SlowFramesTests
{
    private const int Frames = 600;
    private static readonly long Ms = Stopwatch.Frequency / 1000;

    /// <summary>
    /// A hitch is told with what its own frame did: the upload, the sound and the player's thinking that
    /// happened inside it are counted on it, not on the frame before or after; warm-up frames are no hitches.
    /// </summary>
    [Theory]
    [InlineData(300, 40, 2, 1, 30)]   // the player's long search and an upload in one walking frame
    [InlineData(301, 60, 0, 0, 0)]    // a frame slow for nothing the bench sees
    [InlineData(Frames, 25, 1, 3, 5)] // the very last frame
    public void The_slowest_frame_carries_what_happened_in_it(int hitchFrame, int hitchMs, int uploads, int sounds, int playerMs)
    {
        long now = 0, uploaded = 0, started = 0;
        var stats = new FrameStats(Frames, () => now) { Uploads = () => uploaded, Sounds = () => started };
        for (int frame = 1; frame <= Frames; frame++)
        {
            bool hitch = frame == hitchFrame;
            stats.BeginFrame();
            stats.BeginPlayer();
            now += (hitch ? playerMs : 0) * Ms;
            stats.EndPlayer();
            if (hitch) { uploaded += uploads; started += sounds; }
            // The warm-up is slowest of all and must not show.
            now += (hitch ? hitchMs - playerMs : frame <= 10 ? 500 : 5 + frame % 3) * Ms;
            stats.EndFrame(1f / 60f);
            // Between frames (a swap, the window's events) nothing is counted on either.
            uploaded++;
        }

        var slowest = stats.Slow.Slowest;
        Assert.Equal(SlowFrames.Kept, slowest.Length);
        Assert.Equal(hitchFrame, slowest[0].Frame);
        Assert.Equal(hitchMs, slowest[0].Ms, 3);
        Assert.Equal((uploads, sounds), (slowest[0].Uploads, slowest[0].Sounds));
        Assert.Equal(playerMs, slowest[0].PlayerMs, 3);
        for (int i = 1; i < slowest.Length; i++)
        {
            Assert.True(slowest[i].Ms <= slowest[i - 1].Ms, "kept slowest first");
            Assert.Equal((7.0, 0), (slowest[i].Ms, slowest[i].Uploads));
        }
        Assert.StartsWith($"bench_slowest: f{hitchFrame}={hitchMs}.0ms(gc=", stats.Slow.Report());
    }
}
