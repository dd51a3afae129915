/*
 * Checks that our pan, -1 for left to 1 for right, is clamped and flipped onto raylib's 1 to 0.
 */
using Hollowmere.Desktop.Audio;

namespace Hollowmere.Desktop.Tests.Audio;

public class RaylibAudioBackendTests
{
    [Theory]
    [InlineData(-1f, 1f)]   // our left is raylib's 1
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(5f, 0f)]    // clamped
    public void Pan_runs_the_way_raylib_mixes_it(float ours, float raylib) =>
        Assert.Equal(raylib, RaylibAudioBackend.ToRaylibPan(ours), 5);
}
