/*
 * Checks the matrix that carries layout points, counted from the bottom left with Y upwards, into
 * a raylib viewport, counted from the top. Map sends one point through it, flat at Z = 0.
 */
using System.Numerics;
using Hollowmere.Desktop.UI;
using Raylib_cs;

namespace Hollowmere.Desktop.Tests.UI;

public class ScreenToViewportTests
{
    private static Vector2 Map(Vector2 point, Vector2 screen, Rectangle viewport)
    {
        var p = Vector3.Transform(new Vector3(point, 0), UiPainter.ScreenToViewport(screen, viewport));
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(0, 0, 0, 720)]        // our bottom left is raylib's bottom left, counted from the top
    [InlineData(1280, 720, 1280, 0)]
    [InlineData(100, 20, 100, 700)]
    public void On_the_whole_window_a_pixel_stays_where_it_is_counted_from_the_top(float x, float y, float rx, float ry)
    {
        Assert.Equal(new Vector2(rx, ry), Map(new Vector2(x, y), new Vector2(1280, 720), new Rectangle(0, 0, 1280, 720)));
    }

    /// <summary>
    /// An eye 640 wide halves the 1280-wide layout, which is then 360 high in 720. That leaves 180
    /// above and below, so the bottom edge lands on 720 - 180 = 540 and the top edge on 180.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 540)]
    [InlineData(1280, 720, 640, 180)]
    [InlineData(640, 360, 320, 360)]  // the middle stays in the middle of the eye
    public void In_a_VR_eye_the_layout_is_scaled_down_evenly_and_centred(float x, float y, float rx, float ry)
    {
        Assert.Equal(new Vector2(rx, ry), Map(new Vector2(x, y), new Vector2(1280, 720), new Rectangle(0, 0, 640, 720)));
    }
}
