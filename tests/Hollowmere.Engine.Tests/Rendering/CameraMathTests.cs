/*
 * Checks how a camera maps world points to the viewport and back, and that its matrices give the
 * same answer. Viewport x and y run from 0 to 1 from the lower left of the camera's own rectangle,
 * and z is the distance ahead in world units. Tests build a one-camera scene with MakeCamera, then
 * compare conversions with hand-worked trigonometry or with their own inverse. Those that set no
 * screen size rely on the default of 1280 by 720.
 */
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Rendering;

public class CameraMathTests
{
    /// <summary>
    /// Loads a scene holding one camera and hands that camera out of the builder, which must have
    /// run by the time Load returns. Both sizes are set whatever the projection: 4 is half the
    /// orthographic height and 60 degrees the vertical angle. A null viewport leaves the camera's
    /// own default.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 euler, bool orthographic = false, Vector4? viewport = null)
    {
        Camera? camera = null;
        host.Load("View", w =>
        {
            var go = w.Create("Camera");
            go.Transform.Position = position;
            go.Transform.EulerAngles = euler;
            camera = go.AddComponent<Camera>(c =>
            {
                c.Orthographic = orthographic;
                c.OrthographicSize = 4f;
                c.FieldOfView = 60f;
                if (viewport is { } v) c.Viewport = v;
            });
        });
        return camera!;
    }

    public static TheoryData<bool, float, float, float, float, float, float> RoundTrips => new()
    {
        // orthographic, viewport x, y, w, h, screen width, height
        { false, 0, 0, 1, 1, 1280, 720 },
        { false, 0, 0, 0.5f, 1, 1280, 720 },
        { false, 0.5f, 0, 0.5f, 1, 1280, 720 },
        { false, 0.25f, 0.25f, 0.5f, 0.5f, 720, 1280 },
        { true, 0, 0, 1, 1, 1280, 720 },
        { true, 0.5f, 0, 0.5f, 1, 1920, 1080 },
        { true, 0.1f, 0.2f, 0.3f, 0.4f, 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_world_point_survives_the_trip_through_the_viewport_and_back(bool orthographic, float x, float y, float w, float h, float screenW, float screenH)
    {
        var host = new HeadlessHost();
        host.Engine.Rendering.ScreenSize = new Vector2(screenW, screenH);
        var camera = MakeCamera(host, new Vector3(3, 2, -5), new Vector3(20, 130, 10), orthographic, new Vector4(x, y, w, h));
        // The camera faces +x and -z, so the first two points lie behind it: negative depths must
        // survive the trip too.
        foreach (var world in new[] { new Vector3(1, 2, 3), new Vector3(-7, 0.5f, 12), new Vector3(30, -4, -20) })
        {
            var viewport = camera.WorldToViewportPoint(world);
            var back = camera.ViewportToWorldPoint(viewport);
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_point_to_the_right_of_the_world_appears_on_the_right_and_one_above_appears_above(bool orthographic)
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.Zero, orthographic);
        var right = camera.WorldToViewportPoint(new Vector3(1, 0, 5));
        var up = camera.WorldToViewportPoint(new Vector3(0, 1, 5));
        var ahead = camera.WorldToViewportPoint(new Vector3(0, 0, 5));
        Assert.True(right.X > 0.5f, $"+x shows at viewport x {right.X}");
        Assert.True(up.Y > 0.5f, $"+y shows at viewport y {up.Y}");
        // Compared exactly: a point on the axis lands on the centre, and z stays 5 and is not
        // squeezed into 0..1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 5f), ahead);
    }

    [Fact]
    public void A_camera_turned_to_yaw_90_looks_along_plus_x_with_minus_z_on_its_right()
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, new Vector3(0, 90, 0));
        var ahead = camera.WorldToViewportPoint(new Vector3(10, 0, 0));
        // Facing +x with y up, the right-hand side is -z, so z = -1 must land right of centre.
        var right = camera.WorldToViewportPoint(new Vector3(10, 0, -1));
        AssertClose(new Vector3(0.5f, 0.5f, 10f), ahead);
        Assert.True(right.X > 0.5f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 0.5f, 1f)]
    [InlineData(0.5f, 0f, 0.5f, 1f)]
    public void The_edges_of_a_perspective_view_follow_the_field_of_view_and_the_viewport_aspect(float x, float y, float w, float h)
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.Zero, viewport: new Vector4(x, y, w, h));
        // The aspect is that of the viewport in pixels, not of the screen: 1280 / 720 = 1.778 for
        // the full width, 640 / 720 = 0.889 for half of it.
        float aspect = 1280f * w / (720f * h);
        Assert.Equal(aspect, camera.Aspect, 4);
        float depth = 10f;
        // Half of the 60 degree angle: 10 * tan 30° = 5.774 up, and 10.264 sideways at full width.
        // These corners must land on (1, 1) and (0, 0).
        float halfHeight = depth * MathF.Tan(30f * Angles.Deg2Rad);
        AssertClose(new Vector3(1f, 1f, depth), camera.WorldToViewportPoint(new Vector3(halfHeight * aspect, halfHeight, depth)));
        AssertClose(new Vector3(0f, 0f, depth), camera.WorldToViewportPoint(new Vector3(-halfHeight * aspect, -halfHeight, depth)));
    }

    [Theory]
    // the player's scale, the scene's field of view, the angle drawn
    [InlineData(1f, 60f, 60f)]
    [InlineData(1.5f, 60f, 90f)]
    [InlineData(0.75f, 62f, 46.5f)]
    [InlineData(2f, 100f, 170f)]   // a zoomed-out view times a wide setting still draws
    public void The_players_field_of_view_widens_every_perspective_view_and_its_projection_alike(float scale, float sceneAngle, float drawn)
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = sceneAngle;
        host.Engine.Rendering.FieldOfViewScale = scale;
        // The drawn angle is scale times scene angle, 1.5 * 60 = 90, but 2 * 100 = 200 is held at
        // 170, since a perspective view cannot reach 180.
        Assert.Equal(drawn, camera.ViewFieldOfView, 3);
        float depth = 10f, halfHeight = depth * MathF.Tan(drawn * 0.5f * Angles.Deg2Rad);
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0, halfHeight, depth)).Y, 3);
        // Vector4.Transform takes the point as a row vector, so the world-to-camera matrix stands
        // first in the product. The top edge is y / w = 1 in clip space.
        var clip = Vector4.Transform(new Vector4(0, halfHeight, depth, 1), camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        Assert.Equal(1f, clip.Y / clip.W, 3);
    }

    [Fact]
    public void An_orthographic_view_is_the_same_size_at_every_depth()
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.Zero, orthographic: true);
        // Half the height times the aspect: 4 * 1.778 = 7.111, with no depth in it.
        float halfWidth = 4f * 1280f / 720f;
        AssertClose(new Vector3(1f, 0.5f, 1f), camera.WorldToViewportPoint(new Vector3(halfWidth, 0, 1)));
        AssertClose(new Vector3(1f, 0.5f, 50f), camera.WorldToViewportPoint(new Vector3(halfWidth, 0, 50)));
        AssertClose(new Vector3(-halfWidth, -4f, 7f), camera.ViewportToWorldPoint(new Vector3(0, 0, 7)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_projection_matrix_agrees_with_the_viewport_conversion(bool orthographic)
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, new Vector3(1, 1, 1), new Vector3(10, 40, 0), orthographic);
        var world = new Vector3(4, 2, 9);
        var clip = Vector4.Transform(new Vector4(world, 1), camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        var viewport = camera.WorldToViewportPoint(world);
        // Clip coordinates run from -1 to 1 after division by w, so halving and adding 0.5 gives
        // viewport units: -1 becomes 0 and 1 becomes 1.
        Assert.Equal(viewport.X, 0.5f + 0.5f * clip.X / clip.W, 4);
        Assert.Equal(viewport.Y, 0.5f + 0.5f * clip.Y / clip.W, 4);
    }

    [Fact]
    public void A_marker_follows_its_target_from_the_main_camera_through_the_UI_camera()
    {
        // The on-screen marker's path: main camera → viewport point → UI camera → world point.
        var host = new HeadlessHost();
        Camera? main = null, ui = null;
        host.Load("Markers", w =>
        {
            var m = w.Create("Main");
            m.Tag = RenderSystem.MainCameraTag;
            main = m.AddComponent<Camera>();
            var u = w.Create("UI");
            u.Tag = RenderSystem.UICameraTag;
            u.Transform.Position = new Vector3(0, 0, -100);
            // A half height of 360 on a 720 pixel screen makes one world unit one pixel, so the
            // half width is 640.
            ui = u.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 360f; });
        });
        Assert.Same(main, host.Engine.Rendering.MainCamera);

        var target = new Vector3(2, 0, 10);
        var viewport = main!.WorldToViewportPoint(target);
        var marker = ui!.ViewportToWorldPoint(viewport);
        // A viewport x of 0.6, for example, is 0.2 of the way from centre to edge: 0.2 * 640 =
        // 128.
        float expectedX = (viewport.X * 2 - 1) * 640f;
        Assert.True(marker.X > 0, "a target on the right puts its marker on the right");
        Assert.Equal(expectedX, marker.X, 2);
        Assert.Equal(0f, marker.Y, 3);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
