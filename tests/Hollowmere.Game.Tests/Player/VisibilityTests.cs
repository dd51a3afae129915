/*
 * Checks when an IsRendered tracker reports its target to the stage controller. Stage builds the
 * player with a tagged trigger sphere around the body, and Target and Wall add things to see and
 * things that block the view. The tests move the phone, the ghost or the player, step frames, and
 * compare the whole list in f.Stage.Messages. Comparing the complete list also catches repeated or
 * unexpected messages, not just missing ones.
 */
using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;
using static Hollowmere.Game.Tests.Player.PlayerFixture;

namespace Hollowmere.Game.Tests.Player;

/// <summary>
/// Targets registering with the stage controller when they are seen by a counting camera, in range and,
/// for bones and doors, in sight of the player; and unregistering when they are not.
/// </summary>
public class VisibilityTests
{
    private static readonly Mesh Cube = Mesh.Box(Vector3.One);
    private static readonly Material Grey = new("Grey");

    // The range volume around the player that the trackers compare by tag.
    private const float Range = 15f;

    /// <summary>
    /// Builds the common scene without stepping a frame, so a test can still change things before
    /// the trackers first run. The more callback adds targets and walls while the scene is being
    /// built.
    /// </summary>
    private static PlayerFixture Stage(bool vr = false, string rangeTag = "Attack", Action<World, PlayerFixture>? more = null)
    {
        var f = Create(vr: vr, more: (w, fx) =>
        {
            // A child of the body, so the sphere travels with the player and walking brings
            // targets into range.
            var range = w.Create("AttackRange", fx.Body.Transform);
            range.Tag = rangeTag;
            range.AddComponent<SphereCollider>(s => { s.Radius = Range; s.IsTrigger = true; });
            more?.Invoke(w, fx);
        });
        f.Input.HoldPhone(0, 0);   // level, looking along +z
        return f;
    }

    /// <summary>
    /// Creates a grey cube with a renderer to be seen, a trigger box to meet the range sphere, and
    /// the tracker itself. The object's own tag says what kind of target it is; trackerTag says
    /// which range volume the tracker listens to, and null leaves the component's default.
    /// </summary>
    private static GameObject Target(World w, string name, string tag, Vector3 at, string? trackerTag = null)
    {
        var go = w.Create(name);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Cube; r.Material = Grey; });
        go.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        go.AddComponent<IsRendered>(t => { if (trackerTag is not null) t.tag = trackerTag; });
        return go;
    }

    /// <summary>
    /// Unlike the targets, the wall's collider is not a trigger. It is 6 by 6 across and half a
    /// metre thick, enough to cover the line from the player to a target straight behind it.
    /// </summary>
    private static GameObject Wall(World w, Vector3 at)
    {
        var wall = w.Create("Wall");
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(6, 6, 0.5f));
        return wall;
    }

    [Fact]
    public void A_ghost_in_view_but_out_of_range_is_never_registered_until_it_comes_into_range()
    {
        GameObject? ghost = null;
        // Straight ahead at 40 m the ghost is in view from the start, but well beyond the 15 m
        // range. Thirty frames without a message show that being seen is not enough.
        var f = Stage(more: (w, _) => ghost = Target(w, "Ghost", "Obake", new Vector3(0, 1.7f, 40)));
        f.Frames(30);
        Assert.Empty(f.Stage.Messages);

        ghost!.Transform.Position = new Vector3(0, 1.7f, 8);
        f.Frames(3);
        Assert.Equal(new[] { "SetCameraObj Ghost" }, f.Stage.Messages);
    }

    [Fact]
    public void Walking_towards_a_ghost_registers_it_as_soon_as_the_range_reaches_it()
    {
        var f = Stage(more: (w, _) => Target(w, "Ghost", "Obake", new Vector3(0, 1.7f, 30)));
        f.Input.TouchDown(OpenScreen);

        // RunUntil steps the game until the first message or the timeout, so the position read
        // below is that of the frame in which the ghost registered.
        Assert.True(f.Host.RunUntil(() => f.Stage.Messages.Count > 0, timeoutSeconds: 10));

        // The range sphere (15 m) has just met the ghost's box (half a metre deep): one step, 0.1 m, at most.
        float gap = 30 - 0.5f - f.Body.Transform.Position.Z;
        // The ghost's near face is at z 29.5, so the body must have stopped between about 14.5 and
        // 14.65. The small excess over Range allows for rounding.
        Assert.InRange(gap, Range - 0.15f, Range + 1e-3f);
        Assert.Equal(new[] { "SetCameraObj Ghost" }, f.Stage.Messages);
    }

    [Theory]
    [InlineData("Hone", false)]   // a bone needs a clear line to the player
    [InlineData("Tobira", false)] // so does a door
    [InlineData("Obake", true)]   // a ghost does not
    [InlineData("Nakama", true)]
    public void Behind_a_wall_only_targets_other_than_bones_and_doors_register(string tag, bool registers)
    {
        // The target stands 10 m ahead, in view and in range, with the wall halfway. Line of sight
        // is then the one condition that can separate the tags.
        var f = Stage(more: (w, _) =>
        {
            Target(w, "Target", tag, new Vector3(0, 1.7f, 10));
            Wall(w, new Vector3(0, 1.7f, 5));
        });

        f.Frames(10);

        Assert.Equal(registers ? new[] { "SetCameraObj Target" } : Array.Empty<string>(), f.Stage.Messages);
    }

    [Fact]
    public void A_registered_bone_stays_registered_when_a_wall_comes_between()
    {
        GameObject? wall = null;
        var f = Stage(more: (w, _) =>
        {
            Target(w, "Bone", "Hone", new Vector3(0, 1.7f, 10));
            wall = Wall(w, new Vector3(0, 1.7f, 5));
            // The wall is out of the way at first so that the bone can register. Switching it on
            // later shows that line of sight matters for registering but does not end a
            // registration.
            wall.SetActive(false);
        });
        f.Frames(5);
        Assert.Equal(new[] { "SetCameraObj Bone" }, f.Stage.Messages);

        wall!.SetActive(true);
        f.Frames(10);
        Assert.Equal(new[] { "SetCameraObj Bone" }, f.Stage.Messages);
    }

    [Fact]
    public void Looking_away_unregisters_a_target_and_looking_back_registers_it_again()
    {
        var f = Stage(more: (w, _) => Target(w, "Ghost", "Obake", new Vector3(0, 1.7f, 8)));
        f.Frames(5);

        f.Input.HoldPhone(0, 180);
        f.Frames(5);
        f.Input.HoldPhone(0, 0);
        f.Frames(5);

        // The order matters: one removal between two registrations, with no repeats during the
        // frames in which nothing changed.
        Assert.Equal(new[] { "SetCameraObj Ghost", "RemoveCameraObj Ghost", "SetCameraObj Ghost" }, f.Stage.Messages);
    }

    [Fact]
    public void While_the_game_is_held_a_registered_target_stays_registered_and_the_next_free_frame_decides()
    {
        var f = Stage(more: (w, _) => Target(w, "Ghost", "Obake", new Vector3(0, 1.7f, 8)));
        f.Frames(5);

        // The player turns right round during the hold. A tracker still working would send
        // RemoveCameraObj within these 20 frames, so the unchanged list shows that the decision is
        // put off.
        MainController.waitmode = true;
        f.Input.HoldPhone(0, 180);
        f.Frames(20);
        Assert.Equal(new[] { "SetCameraObj Ghost" }, f.Stage.Messages);

        MainController.waitmode = false;
        // The phone is not moved again after the release, so the removal comes from the view as it
        // now stands and needs no new movement.
        f.Frames(2);
        Assert.Equal(new[] { "SetCameraObj Ghost", "RemoveCameraObj Ghost" }, f.Stage.Messages);
    }

    // The main camera looks away; a second camera that is not the main one looks at the ghost.
    [Theory]
    [InlineData(false, "UICamera", false)]
    [InlineData(false, "Untagged", false)]
    [InlineData(true, "UICamera", true)]
    [InlineData(true, "Untagged", true)]
    public void Only_the_main_camera_counts_in_normal_mode_and_every_camera_in_vr_mode(bool vr, string otherTag, bool registers)
    {
        var f = Stage(vr, more: (w, _) =>
        {
            // The ghost is 8 m behind the player, inside the 15 m range but outside the main
            // camera's view. The second camera at z -2, turned by 180 degrees, faces it from 6 m,
            // so registering depends on whether that camera counts.
            Target(w, "Ghost", "Obake", new Vector3(0, 1.7f, -8));   // behind the player
            var other = w.Create("SecurityCamera");
            other.Tag = otherTag;
            other.Transform.Position = new Vector3(0, 1.7f, -2);
            other.Transform.EulerAngles = new Vector3(0, 180, 0);
            other.AddComponent<Camera>();
        });

        f.Frames(10);

        Assert.Equal(registers ? new[] { "SetCameraObj Ghost" } : Array.Empty<string>(), f.Stage.Messages);
    }

    [Theory]
    [InlineData("Attack", null, true)]      // the default tag is "Attack"
    [InlineData("Range1", null, false)]     // and only "Attack"
    [InlineData("Range1", "Range1", true)]  // a tracker told another tag follows that one
    [InlineData("Attack", "Range1", false)]
    public void A_tracker_counts_only_the_range_volume_of_its_tag(string volumeTag, string? trackerTag, bool registers)
    {
        // The ghost is in view and 8 m away in all four cases, so the match between the volume's
        // tag and the tracker's tag decides the result.
        var f = Stage(rangeTag: volumeTag, more: (w, _) => Target(w, "Ghost", "Obake", new Vector3(0, 1.7f, 8), trackerTag));

        f.Frames(10);

        Assert.Equal(registers ? new[] { "SetCameraObj Ghost" } : Array.Empty<string>(), f.Stage.Messages);
    }
}
