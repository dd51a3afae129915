/*
 * Places a target in front of the player, gives it to a marker and checks where the marker goes
 * and which colour it takes. In normal mode the marker lives in front of the UI camera, far from
 * the target, so the two are compared by viewport position, each through its own camera. In VR
 * mode the marker shares the target's world position, so the two are compared directly. The scene
 * helper calls SetCube after the first frame, and the tests then step further frames to see the
 * marker follow, turn or stay.
 */
using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Player;
using static Hollowmere.Game.Tests.Player.PlayerFixture;

namespace Hollowmere.Game.Tests.Player;

/// <summary>The on-screen marker of a target in view, in both display modes.</summary>
public class MarkerTests
{
    /// <summary>
    /// The marker carries both an Image and a SpriteRenderer, so that the display mode can decide
    /// which one is coloured. With the gyroscope off the body keeps its pose, and the view changes
    /// only if the target moves.
    /// </summary>
    private static (PlayerFixture, GameObject Target, ChaseUI Marker) Scene(bool vr, string targetTag, Vector3 targetAt)
    {
        GameObject? target = null;
        ChaseUI? marker = null;
        var f = Create(vr: vr, more: (w, fx) =>
        {
            target = w.Create("Target");
            target.Tag = targetTag;
            target.Transform.Position = targetAt;
            var m = w.Create("Marker", fx.Canvas.Transform);
            m.AddComponent<RectTransform>();
            m.AddComponent<Image>();
            m.AddComponent<SpriteRenderer>();
            marker = m.AddComponent<ChaseUI>();
        });
        f.Device.Gyro.Available = false;
        f.Frames(1);
        marker!.SetCube(target!);   // as the stage controller does for a newly registered target
        return (f, target!, marker);
    }

    /// <summary>Where on the screen (viewport, 0 to 1) the marker shows through the UI camera.</summary>
    private static Vector2 OnScreen(PlayerFixture f, ChaseUI marker)
    {
        var v = f.UiCamera.WorldToViewportPoint(marker.Transform.Position);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>
    /// Depth is dropped because the target and its marker lie at different distances from their
    /// cameras; only the place on the screen can match.
    /// </summary>
    private static Vector2 SeenBy(Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return new Vector2(v.X, v.Y);
    }

    [Theory]
    [InlineData(3f, 0f, 10f)]
    [InlineData(-4f, 2f, 8f)]
    [InlineData(0f, -1f, 20f)]
    public void In_normal_mode_the_marker_shows_where_the_target_is_on_the_screen(float x, float y, float z)
    {
        var (f, target, marker) = Scene(vr: false, "Hone", new Vector3(x, 1.7f + y, z));
        var main = f.Host.Engine.Rendering.MainCamera!;

        // No frame has run since SetCube, so that call must already have placed the marker.
        Assert.True(Vector2.Distance(SeenBy(main, target.Transform.Position), OnScreen(f, marker)) < 1e-3f);
        Assert.Equal(100f, marker.Transform.Position.Z);

        // The target moves across the view: the marker follows from the next frame on.
        target.Transform.Position += new Vector3(-2 * x - 1, 1, 0);
        // The target's x has become -x - 1, for example 3 to -4, which takes it to the other side
        // of the view. The marker catches up only when a frame runs.
        f.Frames(1);
        Assert.True(Vector2.Distance(SeenBy(main, target.Transform.Position), OnScreen(f, marker)) < 1e-3f);
    }

    [Theory]
    [InlineData(false, "Obake", 1f, 0f, 0f)]
    [InlineData(false, "Hone", 0.1f, 0f, 1f)]
    [InlineData(false, "Tobira", 0.1f, 0f, 1f)]
    [InlineData(true, "Obake", 1f, 0f, 0f)]
    [InlineData(true, "Nakama", 0.1f, 0f, 1f)]
    public void A_ghost_marker_is_red_and_any_other_blue_violet_in_the_mode_own_graphic(bool vr, string tag, float r, float g, float b)
    {
        var (_, _, marker) = Scene(vr, tag, new Vector3(1, 1.7f, 10));
        var expected = new Colour(r, g, b, 1);

        var used = vr ? marker.GetComponent<SpriteRenderer>()!.Colour : marker.GetComponent<Image>()!.Colour;
        var other = vr ? marker.GetComponent<Image>()!.Colour : marker.GetComponent<SpriteRenderer>()!.Colour;
        Assert.Equal(expected, used);
        // The graphic of the other mode must be left alone, and it keeps its white.
        Assert.Equal(Colour.White, other);
    }

    [Fact]
    public void In_vr_mode_the_marker_sits_on_the_target_and_faces_the_player()
    {
        var (f, target, marker) = Scene(vr: true, "Obake", new Vector3(6, 3, 8));
        f.Frames(1);

        Assert.True(Vector3.Distance(target.Transform.Position, marker.Transform.Position) < 1e-4f);
        var towardsPlayer = Vector3.Normalize(f.Body.Transform.Position - marker.Transform.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, so the
        // marker may be off by about 0.8 degrees at most. The direction is taken to the body, not
        // to the camera above it.
        Assert.True(Vector3.Dot(marker.Transform.Forward, towardsPlayer) > 0.9999f);
    }

    [Fact]
    public void A_marker_whose_target_is_gone_stays_where_it_was()
    {
        var (f, target, marker) = Scene(vr: false, "Hone", new Vector3(2, 1.7f, 10));
        f.Host.World.Destroy(target);
        f.Frames(1);   // the target goes at the end of this frame
        // Read only after the target is really gone, so the three frames that follow test a marker
        // with nothing to chase.
        var at = marker.Transform.Position;
        f.Frames(3);

        Assert.False(marker.GameObject.IsDestroyed);
        Assert.Equal(at, marker.Transform.Position);
    }
}
