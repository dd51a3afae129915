/*
 * Checks how rectangles on a canvas become pixels or metres. The tests build a headless UiFixture,
 * hang elements on its canvas by anchors, pivot, position and size, and read the drawn rectangle
 * back from the draw list. Screen pixels count from the lower left with y up, and an expected
 * pixel length is the length in canvas units times the canvas's scale factor. The world-space test
 * measures in world units instead, through the panel's own transform.
 */
using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Tests.UI;

public class LayoutTests
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]      // the reference itself
    [InlineData(1920, 1080, 0.5f, 1.5f)]   // same aspect, larger
    [InlineData(720, 1280, 0.5f, 1f)]      // portrait: the blend of 0.5625 and 1.78
    [InlineData(720, 1280, 0f, 0.5625f)]   // match width
    [InlineData(720, 1280, 1f, 1.7778f)]   // match height
    public void A_screen_canvas_scales_its_reference_resolution_to_the_screen(float w, float h, float match, float scale)
    {
        var ui = new UiFixture(w, h, match);
        ui.Host.StepFrame();
        // The blend is geometric, not a plain average: at 720 × 1280 the ratios to the reference
        // are 0.5625 and 1.7778, and a match of 0.5 gives sqrt(0.5625 × 1.7778) = 1, where an
        // average would give 1.17.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        var size = ui.Canvas.GetComponent<RectTransform>()!.Rect.Size;
        // Compared to whole units because the expected scale is itself rounded: 720 / 1.7778 is
        // 404.99 for a canvas 405 wide.
        Assert.Equal(w / scale, size.X, 0);
        Assert.Equal(h / scale, size.Y, 0);
    }

    public static TheoryData<float, float> Screens => new() { { 1280, 720 }, { 720, 1280 }, { 1920, 1080 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchored_elements_keep_to_their_corners_and_edges_at_any_aspect(float w, float h)
    {
        var ui = new UiFixture(w, h);
        // A menu button in the top right corner, 20 units in; a bar stretched along the bottom; a centred dialog.
        ui.Element("menu", Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        // Between spread anchors the size is added to the anchored span, so -40 leaves 20 units
        // free on either side: at 1280 × 720 the bar runs from 20 to 1260.
        ui.Element("bar", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-40, 60));
        ui.Element("dialog", Half, Half, Vector2.Zero, new Vector2(300, 200));
        ui.Host.StepFrame();
        float s = ui.Canvas.ScaleFactor;

        var menu = ui.PixelRect("menu");
        // The pivot is the element's own top right corner, so the -20 offset places that corner
        // and not the centre.
        Assert.Equal(w - 20 * s, menu.X + menu.Width, 2);
        Assert.Equal(h - 20 * s, menu.Y + menu.Height, 2);
        Assert.Equal(100 * s, menu.Width, 2);
        Assert.Equal(50 * s, menu.Height, 2);

        var bar = ui.PixelRect("bar");
        Assert.Equal(20 * s, bar.X, 2);
        Assert.Equal(w - 40 * s, bar.Width, 2);
        Assert.Equal(10 * s, bar.Y, 2);
        Assert.Equal(60 * s, bar.Height, 2);

        var dialog = ui.PixelRect("dialog");
        Assert.Equal(w / 2, dialog.Center.X, 2);
        Assert.Equal(h / 2, dialog.Center.Y, 2);
        Assert.Equal(300 * s, dialog.Width, 2);
    }

    [Fact]
    public void A_child_lays_out_inside_its_parent_and_follows_it_when_the_screen_changes()
    {
        var ui = new UiFixture();
        var panel = ui.Element("panel", Vector2.Zero, Vector2.Zero, new Vector2(50, 50), new Vector2(400, 300));
        ui.Element("close", Vector2.One, Vector2.One, Vector2.Zero, new Vector2(40, 40), panel);
        ui.Host.StepFrame();
        var close = ui.PixelRect("close");
        // The panel spans (50, 50) to (450, 350), and the button's top right corner is pinned to
        // the panel's.
        Assert.Equal(new Vector2(450, 350), close.Max);

        // Twice the reference on both axes gives a scale of 2, which doubles the corner to (900,
        // 700).
        ui.Ui.ScreenSize = new Vector2(2560, 1440);
        ui.Host.StepFrame();
        Assert.Equal(new Vector2(900, 700), ui.PixelRect("close").Max);
    }

    [Fact]
    public void Moving_an_elements_transform_is_kept_as_its_new_anchored_position()
    {
        var ui = new UiFixture();
        var marker = ui.Element("marker", Half, Half, Vector2.Zero, new Vector2(20, 20));
        ui.Host.StepFrame();
        // The marker is anchored at the canvas centre, so this is an offset from pixel (640, 360),
        // at a scale of 1.
        marker.Transform.LocalPosition = new Vector3(100, -50, 0);
        ui.Host.StepFrame();
        Assert.Equal(new Vector2(640 + 100, 360 - 50), ui.PixelRect("marker").Center);
        Assert.Equal(new Vector2(100, -50), marker.GetComponent<RectTransform>()!.AnchoredPosition);

        // Scene data's anchored position wins over the transform as first built.
        marker.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-10, 0);
        // No frame is stepped in between: the transform must show the new anchored position at
        // once.
        Assert.Equal(new Vector3(-10, 0, 0), marker.Transform.LocalPosition);
    }

    [Fact]
    public void A_world_canvas_places_its_rectangles_through_its_objects_transform()
    {
        var ui = new UiFixture();
        var panel = ui.World.Create("panel");
        panel.AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);
        panel.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(200, 100));
        panel.Transform.Position = new Vector3(0, 1, 3);
        panel.Transform.LocalScale = new Vector3(0.01f);
        panel.Transform.EulerAngles = new Vector3(0, 90, 0); // faces +x
        // The anchor is the panel's top right corner, (100, 50) from its centre, so the offset
        // puts the button's centre at (50, 0), which a scale of 0.01 makes 0.5 m.
        ui.Element("button", Vector2.One, Half, new Vector2(-50, -50), new Vector2(100, 100), panel);

        var item = ui.Item("button");
        // A 2 m × 1 m panel: the button filling its right half sits 0.5 m right of the centre (-z after the turn), level with it.
        var centre = item.Center;
        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(1f, centre.Y, 4);
        Assert.Equal(3f - 0.5f, centre.Z, 4);
        Assert.Equal(1f, item.UnitScale * item.Rect.Height, 4);
    }
}
