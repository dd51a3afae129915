/*
 * Checks that a screen canvas shown through an orthographic UI camera keeps world points and
 * pixels in step. WithUiCamera adds such a camera to a UiFixture, and the canvas then sits in
 * front of it, sized to fill its view. The tests move markers by world position and compare the
 * drawn centre with the pixel worked out from the view's size. The last one goes the whole way
 * from a target seen by a perspective camera to the marker on the canvas.
 */
using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Tests.UI;

public class UiCameraMappingTests
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private static (UiFixture Ui, Camera UiCamera) WithUiCamera(float width, float height, float orthographicSize = 5f)
    {
        var ui = new UiFixture(width, height);
        var go = ui.World.Create("UI Camera");
        // The tag is what singles this camera out for the canvas; the tests never hand the camera
        // to the canvas themselves.
        go.Tag = RenderSystem.UICameraTag;
        var camera = go.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = orthographicSize; c.FarClip = 1000; });
        return (ui, camera);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_screen_canvas_fills_the_ui_cameras_view_at_its_plane_distance(float w, float h)
    {
        var (ui, camera) = WithUiCamera(w, h);
        // Off the origin, so that a canvas which ignored the camera's position would fail.
        camera.Transform.Position = new Vector3(3, -2, 0);
        ui.Host.StepFrame();
        var canvas = ui.Canvas.Transform;
        Assert.Equal(new Vector3(3, -2, Canvas.DefaultPlaneDistance), canvas.Position);
        // The canvas's height in world units is the camera's view height.
        float canvasHeight = ui.Canvas.GetComponent<RectTransform>()!.Rect.Height;
        // At 1280 × 720 the canvas is 720 units tall and the view 2 × 5 = 10 world units, so the
        // scale must be 10 / 720.
        Assert.Equal(2 * camera.OrthographicSize, canvasHeight * canvas.LocalScale.Y, 4);
        Assert.Equal(camera, ui.Ui.BuildDrawList().Canvases.Single().Camera);
    }

    /// <summary>
    /// The expected pixels are the screen centre plus world units times pixels per unit: 720 / 10 =
    /// 72 in landscape and 1280 / 10 = 128 in portrait. So (2.5, -1) lands on (820, 288).
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 640f, 360f)]
    [InlineData(1280, 720, 2.5f, -1f, 640f + 2.5f * 72f, 360f - 72f)]
    [InlineData(720, 1280, -1f, 4f, 360f - 128f, 640f + 4f * 128f)]
    public void A_marker_placed_at_a_ui_camera_world_point_shows_at_that_pixel(float w, float h, float x, float y, float px, float py)
    {
        // An orthographic UI camera of size 5 at the origin: the view is 10 world units tall.
        var (ui, _) = WithUiCamera(w, h);
        var marker = ui.Element("marker", Half, Half, Vector2.Zero, new Vector2(20, 20));
        ui.Host.StepFrame();
        marker.Transform.Position = new Vector3(x, y, 100);
        var centre = ui.Item("marker").Center;
        Assert.Equal(px, centre.X, 2);
        Assert.Equal(py, centre.Y, 2);
        // Laying out the canvas must not pull the marker to another depth.
        Assert.Equal(100f, marker.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(1280, 720, 1.5f, 0.8f, 12f)]
    [InlineData(720, 1280, -0.7f, 2f, 6f)]
    [InlineData(1920, 1080, 0f, 0f, 30f)]
    public void A_marker_placed_through_the_main_camera_and_the_ui_camera_lands_on_the_targets_pixel(float w, float h, float x, float y, float z)
    {
        var (ui, uiCamera) = WithUiCamera(w, h, orthographicSize: 3.2f);
        var main = ui.World.Create("Main Camera");
        main.Tag = RenderSystem.MainCameraTag;
        var mainCamera = main.AddComponent<Camera>(c => c.FieldOfView = 70);
        main.Transform.Position = new Vector3(4, 1.6f, -2);
        main.Transform.EulerAngles = new Vector3(10, 30, 0);
        // The point is given in the camera's own space, z metres ahead of it, which keeps it in
        // view however the camera is placed and turned.
        var target = main.Transform.TransformPoint(new Vector3(x, y, z));
        var marker = ui.Element("marker", Half, Half, Vector2.Zero, new Vector2(30, 30));
        ui.Host.StepFrame();

        // What the game's marker does each frame.
        var viewport = mainCamera.WorldToViewportPoint(target);
        var onUi = uiCamera.ViewportToWorldPoint(viewport);
        // Only x and y come from the mapping; the depth is fixed at 100, since the target's
        // distance means nothing on the canvas.
        marker.Transform.Position = new Vector3(onUi.X, onUi.Y, 100);
        ui.Host.StepFrame();

        var centre = ui.Item("marker").Center;
        // Viewport coordinates run from 0 to 1 over the screen, so a target straight ahead at 1920
        // × 1080 is expected at (960, 540).
        Assert.Equal(viewport.X * w, centre.X, 1);
        Assert.Equal(viewport.Y * h, centre.Y, 1);
    }
}
