/*
 * Checks SpaceConversion's view and projection matrices against the engine's own projection,
 * raylib's matrix functions and the winding of a drawn quad. ViewFrom supplies real camera views
 * by running a headless host for one frame. Clip then applies the converted matrices to a world
 * point through ColumnTransform, and the tests divide by W where they need screen positions. The
 * native raylib calls are plain arithmetic, so the tests share no state and can run in any order.
 */
using System.Numerics;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Tests.Rendering;

/// <summary>
/// The mirror between our left-handed world and raylib's right-handed one, checked against raylib's own
/// matrix functions (its native math library needs no window).
/// </summary>
public class SpaceConversionTests
{
    /// <summary>
    /// The view is read from the host's last frame, so a frame must be stepped before there is one.
    /// Field of view and screen size are left at their defaults, which the perspective test depends
    /// on.
    /// </summary>
    private static CameraView ViewFrom(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var host = new HeadlessHost();
        host.Load("View", w =>
        {
            var go = w.Create("Main");
            go.Transform.Position = position;
            go.Transform.EulerAngles = euler;
            go.AddComponent<Camera>(c => { c.Orthographic = orthographic; c.NearClip = 0.1f; c.FarClip = 100f; });
        });
        host.StepFrame();
        return host.Engine.Rendering.LastFrame.Views[0];
    }

    /// <summary>Clip coordinates of a world point the way the GPU gets them from raylib's matrices (column vectors).</summary>
    private static Vector4 Clip(CameraView view, Vector3 world)
    {
        // View first, then projection. The result is not yet divided by W, so callers do that
        // themselves.
        var eye = ColumnTransform(SpaceConversion.ViewMatrix(view), new Vector4(world, 1));
        return ColumnTransform(SpaceConversion.ProjectionMatrix(view), eye);
    }

    // raylib's layout: m0 m4 m8 m12 (the first row of its column-vector matrix) are M11..M14.
    private static Vector4 ColumnTransform(Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, false)]
    [InlineData(225f, false)]
    [InlineData(0f, true)]
    [InlineData(135f, true)]
    public void A_point_to_the_cameras_right_in_our_world_lands_on_the_right_of_the_screen(float yaw, bool orthographic)
    {
        // At yaw 0 the eye looks along +Z, so the point ahead is (2, 1.6, 7) and the one to its
        // right (4, 1.6, 7). The other yaws catch a mirror that only works along one axis.
        var view = ViewFrom(new Vector3(2, 1.6f, -3), new Vector3(0, yaw, 0), orthographic);
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var ahead = view.Position + forward * 10;

        var centre = Clip(view, ahead);
        var onRight = Clip(view, ahead + right * 2);
        var above = Clip(view, ahead + Vector3.UnitY * 2);

        Assert.True(centre.W > 0, "a point ahead is in front of the eye");
        Assert.Equal(0f, centre.X / centre.W, 4);
        // With perspective, 2 units aside at depth 10 gives 2 / (10 × tan 30° × 16/9), about 0.19.
        // A missing mirror would show as a negative value.
        Assert.True(onRight.X / onRight.W > 0.05f, $"+x of the camera shows at NDC x {onRight.X / onRight.W}");
        Assert.True(above.Y / above.W > 0.05f, "up shows up");
        var ndcDepth = centre.Z / centre.W;
        // OpenGL keeps depths from −1 to 1, and depth 10 lies between the near plane at 0.1 and
        // the far plane at 100.
        Assert.InRange(ndcDepth, -1f, 1f);
    }

    [Fact]
    public void Clip_coordinates_are_exactly_our_own_projection()
    {
        var view = ViewFrom(new Vector3(1, 2, 3), new Vector3(15, 70, 5));
        var world = new Vector3(5, 1, 9);
        // System.Numerics multiplies row vectors, so this product reads left to right: to the
        // camera first, then the projection. Clip uses column vectors, so all four components
        // agree only if the conversion transposes as well as mirrors.
        var ours = Vector4.Transform(new Vector4(world, 1), view.WorldToCamera * view.Projection);
        var theirs = Clip(view, world);
        Assert.True(Vector4.Distance(ours, theirs) < 1e-4f, $"{ours} vs {theirs}");
    }

    [Fact]
    public void The_matrices_are_raylibs_own_translation_perspective_and_look_at()
    {
        // raylib's MatrixTranslate is the transpose of ours.
        var t = Raymath.MatrixTranslate(1, 2, 3);
        // The 1, 2, 3 must move from the last row (M41 to M43) to the last column (M14 to M34),
        // where ColumnTransform picks them up through W = 1.
        Assert.Equal(t, SpaceConversion.ToRaylib(Matrix4x4.CreateTranslation(1, 2, 3)));

        var view = ViewFrom(new Vector3(0, 1.6f, 0), new Vector3(0, 30, 0));
        // The 60 degrees and 1280 by 720 must match the camera's and the host's defaults; 0.1 and
        // 100 are the clip planes ViewFrom sets.
        var raylibProjection = Raymath.MatrixPerspective(60.0 * Math.PI / 180.0, 1280.0 / 720.0, 0.1, 100.0);
        AssertClose(raylibProjection, SpaceConversion.ProjectionMatrix(view));

        // raylib's look-at in its own right-handed space, where our (x, y, z) is (x, y, −z).
        static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        // The up vector has no Z, so it is its own mirror.
        var lookAt = Raymath.MatrixLookAt(Mirror(view.Position), Mirror(view.Position + forward), Vector3.UnitY);
        // Their look-at takes mirrored points; ours takes our points: they agree once the point is mirrored.
        var p = new Vector3(3, 2, 7);
        // The point goes in as (3, 2, −7) here and as (3, 2, 7) below, so ViewMatrix has to carry
        // the flip of Z itself.
        var viaRaylib = Raymath.Vector3Transform(Mirror(p), lookAt);
        var viaOurs = ColumnTransform(SpaceConversion.ViewMatrix(view), new Vector4(p, 1));
        Assert.True(Vector3.Distance(viaRaylib, new Vector3(viaOurs.X, viaOurs.Y, viaOurs.Z)) < 1e-4f, $"{viaRaylib} vs {viaOurs}");
    }

    [Fact]
    public void A_quad_facing_the_camera_reaches_the_screen_counter_clockwise_so_it_is_not_culled()
    {
        var view = ViewFrom(Vector3.Zero, Vector3.Zero);
        var quad = Engine.Rendering.Mesh.Quad;
        var model = Matrix4x4.CreateTranslation(0, 0, 5);
        var v = quad.Vertices;
        var idx = quad.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = Ndc(v[idx[i]]); var b = Ndc(v[idx[i + 1]]); var c = Ndc(v[idx[i + 2]]);
            // Twice the triangle's signed area, positive when a, b, c run counter-clockwise with Y
            // up: (0, 0), (1, 0), (0, 1) gives 1 × 1 − 0 × 0 = 1.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(signedArea > 0, "front faces must wind counter-clockwise on screen (OpenGL's front)");
        }

        Vector2 Ndc(Vector3 local)
        {
            var clip = Clip(view, Vector3.Transform(local, model));
            return new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }
    }

    /// <summary>
    /// Compares with a tolerance because the two sides reach their numbers by different arithmetic;
    /// the message names the element that differs.
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}] expected {expected[r, c]}, got {actual[r, c]}");
    }
}
