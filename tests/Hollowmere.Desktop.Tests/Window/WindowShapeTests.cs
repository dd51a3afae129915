/*
 * Checks the size WindowShape.For gives for an orientation and a current window size, and that it
 * answers null when the window already has the right shape.
 */
using Hollowmere.Desktop.Window;
using Hollowmere.Engine.Device;

namespace Hollowmere.Desktop.Tests.Window;

public class WindowShapeTests
{
    /// <summary>
    /// The expected widths are 16:9 from the height, rounded: 720 * 9 / 16 = 405, and 1000 * 16 / 9
    /// = 1777.8 becomes 1778.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.Portrait, 1280, 720, 405, 720)]
    [InlineData(ScreenOrientation.LandscapeLeft, 405, 720, 1280, 720)]
    [InlineData(ScreenOrientation.LandscapeLeft, 600, 1000, 1778, 1000)]
    public void The_window_turns_to_the_orientation_asked_keeping_its_height(ScreenOrientation o, int w, int h, int ew, int eh)
    {
        Assert.Equal((ew, eh), WindowShape.For(o, w, h));
    }

    [Theory]
    [InlineData(ScreenOrientation.Portrait, 405, 720)]
    [InlineData(ScreenOrientation.LandscapeLeft, 1280, 720)]
    [InlineData(ScreenOrientation.LandscapeLeft, 800, 600)]   // a player's own landscape size is kept
    public void A_window_already_of_that_shape_is_left_alone(ScreenOrientation o, int w, int h)
    {
        Assert.Null(WindowShape.For(o, w, h));
    }
}
