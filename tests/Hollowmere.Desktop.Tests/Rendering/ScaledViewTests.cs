/*
 * Scales a window and its two halves separately with ScaledView.Scale and checks that the scaled
 * halves still tile the scaled window.
 */
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests.Rendering;

public class ScaledViewTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f)]
    [InlineData(1280, 720, 0.33f)]
    [InlineData(1281, 719, 0.7f)]     // odd sizes: the eyes are 640 and 641 wide
    public void The_two_eyes_still_meet_and_fill_the_scaled_picture(int width, int height, float scale)
    {
        var window = new PixelRect(0, 0, width, height);
        var left = new PixelRect(0, 0, width / 2, height);
        var right = new PixelRect(width / 2, 0, width - width / 2, height);

        var picture = ScaledView.Scale(window, scale);
        var l = ScaledView.Scale(left, scale);
        var r = ScaledView.Scale(right, scale);

        Assert.True(picture.Width >= 1 && picture.Height >= 1);
        Assert.Equal(0, l.X);
        // Whole pixels, compared exactly: the shared edge at width / 2 must round to the same
        // column from both sides, or a one-pixel gap or overlap appears.
        Assert.Equal(l.X + l.Width, r.X);
        if (r.Width > 1) Assert.Equal(picture.Width, r.X + r.Width);
        Assert.Equal(picture.Height, l.Height);
    }
}
