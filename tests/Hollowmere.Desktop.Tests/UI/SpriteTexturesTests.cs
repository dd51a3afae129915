/*
 * Checks which sprite textures SpriteTextures.Stale picks for release, given the frame in which
 * each sprite was last drawn, the current frame and an allowance of undrawn ones. It also holds
 * the call to allocating nothing when there is nothing to release.
 */
using Hollowmere.Desktop.UI;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests.UI;

public class SpriteTexturesTests
{
    private static Sprite Picture(int i) => new($"Photo {i}", 1, 1, [0, 0, 0, 255]);

    [Theory]
    // sprites undrawn in the last frame, allowance → how many are let go (the longest undrawn)
    [InlineData(3, 5, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(8, 5, 3)]
    [InlineData(200, 64, 136)]
    public void Past_the_allowance_the_longest_undrawn_textures_go_and_those_drawn_stay(int undrawn, int allowance, int dropped)
    {
        // Sprites are keyed by identity, so pictures with equal pixels remain separate entries.
        var lastDrawn = new Dictionary<Sprite, long>(ReferenceEqualityComparer.Instance);
        var drawnNow = Enumerable.Range(0, 10).Select(Picture).ToList();
        // The ten drawn in frame 1000 do not count against the allowance: with 5 undrawn and an
        // allowance of 5, all 15 stay.
        foreach (var s in drawnNow) lastDrawn[s] = 1000;
        // Photos opened one after another: the first opened was drawn longest ago.
        var opened = Enumerable.Range(0, undrawn).Select(i => Picture(100 + i)).ToList();
        for (int i = 0; i < undrawn; i++) lastDrawn[opened[i]] = i;

        var stale = SpriteTextures.Stale(lastDrawn, 1000, allowance);

        // The order is compared too: the longest undrawn comes first.
        Assert.Equal(opened.Take(dropped), stale);
        Assert.DoesNotContain(stale, drawnNow.Contains);
    }

    [Fact]
    public void A_frame_that_lets_nothing_go_allocates_nothing()
    {
        var lastDrawn = new Dictionary<Sprite, long>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < 20; i++) lastDrawn[Picture(i)] = i % 2 == 0 ? 1000 : 999;
        // A first call outside the measurement takes the one-time allocations of first use with
        // it. Ten sprites are undrawn here, well under 64.
        SpriteTextures.Stale(lastDrawn, 1000, 64);

        // This counter belongs to the current thread, so tests running on others do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var stale = SpriteTextures.Stale(lastDrawn, 1000, 64);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(stale);
        Assert.Equal(0, allocated);
    }
}
