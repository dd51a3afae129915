/*
 * Checks that a ghost's head turns towards a near player, stops at a limit and returns to rest
 * once the player is far away. GhostAndEyes builds a hostile or companion ghost and a main camera
 * that stands for the player's eyes. Each test then moves the camera, steps frames and reads the
 * neck's facing through YawOf.
 */
using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Tests.Models;

public class GhostHeadTurnTests
{
    /// <summary>A ghost at the origin facing +z, and the player's eyes (the main camera) at <paramref name="eyes"/>.</summary>
    private static (HeadlessHost Host, Transform Neck, Transform Camera) GhostAndEyes(Vector3 eyes, bool companion = false)
    {
        var host = new HeadlessHost();
        Transform? neck = null, camera = null;
        host.Load("Fixture", w =>
        {
            var kit = new ModelKit(w, ChapterPalette.Forest);
            var root = kit.Spawn("Obake", null, new Vector3(0, 0, 0));
            if (companion) kit.FriendlyGhost(root);
            else kit.HostileGhost(root, GhostKind.Ordinary, halo: false);
            neck = root.Transform.Find("Model")!.Find("Body")!.Find("Neck");
            var cam = w.Create("Eyes");
            // The tag marks this camera as the main one, which is how the ghost finds the player's
            // eyes here; no player object is created.
            cam.Tag = RenderSystem.MainCameraTag;
            cam.AddComponent<Camera>();
            cam.Transform.Position = eyes;
            camera = cam.Transform;
        });
        host.StepFrame();
        return (host, neck!, camera!);
    }

    // Sideways angle, in degrees, of the head's facing toward the ghost's right.
    private static float YawOf(Transform neck)
    {
        // With x as the first argument, straight ahead (+z) is 0° and the ghost's right (+x) is
        // 90°. A facing with equal x and z gives 45°.
        var f = neck.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    [Theory]
    // where the player stands (beside, at the ghost's head height) → the head's yaw after two seconds
    [InlineData("near on the right", 3f, 0f, 90f, 65f)]
    [InlineData("near on the left", -3f, 0f, -90f, -65f)]
    [InlineData("ahead on the right, inside the limit", 3f, 6f, 26.6f, 26.6f)]
    [InlineData("beyond the approach range", 14f, 0f, 90f, 0f)]
    public void A_near_player_to_the_side_draws_the_head_round_as_far_as_its_limit(string where, float x, float z, float bearing, float expectedYaw)
    {
        var (host, neck, camera) = GhostAndEyes(Vector3.Zero);
        // The neck's height is known only once the model is built, so the camera is placed now.
        // Level with the neck, it asks for a sideways turn only.
        camera.Position = new Vector3(x, neck.Position.Y, z);
        // Guards the table itself: x 3 and z 6 must give the stated bearing of 26.6°.
        Assert.Equal(bearing, MathF.Atan2(x, z) * 180f / MathF.PI, 0.5f);

        host.StepFrames(4);
        float early = YawOf(neck);
        host.StepFrames(120);

        Assert.True(MathF.Abs(YawOf(neck) - expectedYaw) < 1.5f, $"{where}: the head's yaw is {YawOf(neck):0.0}°, not {expectedYaw}°");
        // It eases round, not snaps: a few frames in it is on its way but not there yet.
        if (expectedYaw != 0f) Assert.True(MathF.Abs(early) > 1f && MathF.Abs(early) < MathF.Abs(expectedYaw) - 5f, $"{where}: {early:0.0}° after four frames");
    }

    [Fact]
    public void A_companion_turns_its_head_to_a_near_player_too()
    {
        var (host, neck, camera) = GhostAndEyes(Vector3.Zero, companion: true);
        // Equal x and z put the player at 45°, short of the 65° where the hostile ghost's head
        // stops, so the head should face the player fully.
        camera.Position = new Vector3(3f, neck.Position.Y, 3f);
        host.StepFrames(120);
        Assert.True(MathF.Abs(YawOf(neck) - 45f) < 1.5f, $"the companion's head is turned {YawOf(neck):0.0}°, not 45°");
    }

    [Fact]
    public void The_head_eases_back_to_rest_when_the_player_walks_off()
    {
        var (host, neck, camera) = GhostAndEyes(Vector3.Zero);
        camera.Position = new Vector3(3f, neck.Position.Y, 0f);
        host.StepFrames(120);
        // Without this check, a head that never turned would pass the test of its return.
        Assert.True(YawOf(neck) > 60f);

        camera.Position = new Vector3(30f, neck.Position.Y, 0f);
        host.StepFrames(120);
        Assert.True(MathF.Abs(YawOf(neck)) < 1f, $"the head stays turned {YawOf(neck):0.0}°");
    }
}
