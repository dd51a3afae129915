using System.Numerics;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests.Rendering;

/// <summary>
/// The screen rectangles that fence lights in: every point of a sphere or box the camera can show must
/// land inside its rectangle (a point outside would lose a light's share of a pixel), and a sphere or box
/// well in front must not get the whole screen (nothing would be spared).
/// </summary>
public class ScreenBoxTests
{
    private static readonly PixelRect Screen = new(0, 0, 1280, 720);

    private static CameraView ViewFrom(Vector3 position, Vector3 euler)
    {
        var host = new HeadlessHost();
        host.Load("View", w =>
        {
            var go = w.Create("Main");
            go.Transform.Position = position;
            go.Transform.EulerAngles = euler;
            go.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.NearClip = 0.08f; c.FarClip = 60f; });
        });
        host.StepFrame();
        return host.Engine.Rendering.LastFrame.Views[0];
    }

    // Where a world point lands on the screen, or null when the camera cannot show it (behind the near plane).
    private static Vector2? PixelOf(CameraView view, Vector3 world)
    {
        var camera = Vector3.Transform(world, view.WorldToCamera);
        if (camera.Z < view.Camera.NearClip) return null;
        var clip = Vector4.Transform(new Vector4(world, 1f), view.WorldToCamera * view.Projection);
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * Screen.Width, (1f - clip.Y / clip.W) * 0.5f * Screen.Height);
    }

    private static void AssertHolds(PixelRect rect, Vector2? pixel)
    {
        if (pixel is not { } p || p.X < 0 || p.Y < 0 || p.X >= Screen.Width || p.Y >= Screen.Height) return;
        Assert.InRange(p.X, rect.X, rect.X + rect.Width);
        Assert.InRange(p.Y, rect.Y, rect.Y + rect.Height);
    }

    public static TheoryData<Vector3, float, Vector3, bool> Spheres => new()
    {
        // centre, radius, camera angles, whether the whole screen is expected
        { new Vector3(0, 1.5f, 10), 2f, Vector3.Zero, false },         // straight ahead
        { new Vector3(6, 0.5f, 8), 3f, Vector3.Zero, false },          // off to the right and low
        { new Vector3(-3, 4, 12), 5f, new Vector3(-10, 20, 0), false },// above, the camera turned and tilted
        { new Vector3(2, 1.5f, 1), 4f, Vector3.Zero, true },           // round the eye: anything can be lit
        { new Vector3(0, 1.5f, -10), 3f, Vector3.Zero, false },        // wholly behind: a rectangle of nothing seen
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Every_point_of_a_lights_reach_the_camera_shows_lies_in_its_rectangle(Vector3 centre, float radius, Vector3 euler, bool whole)
    {
        var view = ViewFrom(new Vector3(0, 1.5f, 0), euler);
        var rect = ScreenBox.OfSphere(centre, radius, view, Screen);
        var random = new Random(7);
        for (int i = 0; i < 4000; i++)
        {
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            AssertHolds(rect, PixelOf(view, centre + direction * radius * MathF.Sqrt(random.NextSingle())));
        }
        Assert.Equal(whole, rect == Screen);
    }

    [Theory]
    [InlineData(0f, 1f, 8f, 1f, 1f, 1f, false)]     // a crate ahead
    [InlineData(1.5f, 2f, 6.5f, 0.05f, 2f, 7.5f, false)] // a long wall beside the player, reaching behind them
    [InlineData(0f, 0f, 0f, 6f, 0.01f, 6f, false)]  // the floor the player stands on
    [InlineData(0f, 1.5f, 0f, 1f, 1f, 1f, true)]    // a box round the eye
    public void Every_point_of_a_box_the_camera_shows_lies_in_its_rectangle(float x, float y, float z, float ex, float ey, float ez, bool whole)
    {
        var view = ViewFrom(new Vector3(0, 1.5f, 0), new Vector3(5, 10, 0));
        var box = new Bounds(new Vector3(x, y, z), new Vector3(ex, ey, ez));
        var rect = ScreenBox.Of(box, view, Screen);
        var random = new Random(11);
        for (int i = 0; i < 4000; i++)
        {
            var t = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2f - Vector3.One;
            // Half the points on the box's faces, where its surfaces are.
            if (i % 2 == 0) t = SnapToFace(t, i / 2 % 3);
            AssertHolds(rect, PixelOf(view, box.Center + t * box.Extents));
        }
        Assert.Equal(whole, rect == Screen);
    }

    private static Vector3 SnapToFace(Vector3 t, int axis) => axis switch
    {
        0 => t with { X = MathF.Sign(t.X) },
        1 => t with { Y = MathF.Sign(t.Y) },
        _ => t with { Z = MathF.Sign(t.Z) },
    };

    [Fact]
    public void A_lantern_down_a_corridor_lights_only_its_own_stretch_of_the_wall_and_the_lamp_all_of_it()
    {
        var eye = new Vector3(0, 1.6f, 0);
        var view = ViewFrom(eye, Vector3.Zero);
        var lamp = new LightData(LightType.Spot, eye + new Vector3(0.25f, -0.3f, 0.2f), Vector3.UnitZ, Colour.White, 1.5f, 15f, 70f);
        var lantern = new LightData(LightType.Point, new Vector3(1.2f, 2f, 11f), Vector3.UnitZ, Colour.White, 1.2f, 2f, 0f);
        var reaching = new ReachingLights();
        reaching.BeginView(new[] { lamp, lantern }, view, Screen);
        // The right-hand wall from the player's feet to 14 m down the corridor, all of it in the lamp's reach.
        var wall = new Bounds(new Vector3(1.5f, 2f, 7f), new Vector3(0.05f, 2f, 7f));
        ulong both = reaching.Reaching(wall);
        var drawn = ScreenBox.Of(wall, view, Screen);

        Assert.True(reaching.Split(both, wall, drawn, out ulong wide, out var local));
        Assert.Equal(1, reaching.Packed(wide).Count);
        Assert.Equal(lamp.Position, reaching.Packed(wide).Positions[0]);
        Assert.True(local.Width * local.Height < drawn.Width * drawn.Height / 4);
        AssertHolds(local, PixelOf(view, new Vector3(1.5f, 2f, 11f)));
    }
}
