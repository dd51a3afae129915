/*
 * Checks the first forest: its opening tutorial, the barriers its two companions remove,
 * photographing bones in both modes, revival after death, and the minion beyond the gate. Most
 * tests close the tutorials first, because the stage is held in waitmode until then. Reachability
 * goes through Walkable, which builds a grid on the current physics, then Spots, which lists cells
 * within reach of a bone, then SeenFrom, which keeps one with a clear line. LookFrom turns the
 * player towards the bone from that cell, so the photograph test plays out the aiming itself.
 */
using System.Numerics;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class ForestSceneTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_forest_opens_on_the_first_tutorial_and_plays_half_a_minute_in_either_mode_and_language_without_a_fault(bool vr, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Forest, vr, japanese);
        var c = h.Controller;
        Assert.Equal(ForestScene.Bones.Length, c.BoneCount);
        Assert.False(c.loading[LoadingSlot.HiddenByTutorial]!.ActiveSelf);

        // The first tutorial holds the stage until it is closed; then play runs.
        Assert.True(MainController.waitmode);
        h.CloseTutorials();
        Assert.False(MainController.waitmode);
        // Play resumes with the first ghost back where it waits.
        Assert.True(c.loading[LoadingSlot.HiddenByTutorial]!.ActiveSelf);
        // The half minute is played only after the tutorial is closed, since while waitmode is on
        // the stage is held and little would be tested.
        h.Step(30f);
        Assert.Equal(ForestScene.Bones.Length, c.Bones.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Photographing_every_bone_through_the_controllers_own_operations_clears_the_forest(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Forest, vr);
        h.CloseTutorials();
        var c = h.Controller;
        // The harness photographs the bones through the controller. The count is compared at once,
        // while the saved progress needs the three seconds that follow.
        h.PhotographEveryBone();
        Assert.Equal(c.BoneCount, c.BonesPhotographed);
        Assert.True(c.ClearTimer >= 0);
        h.Step(3f);
        Assert.Equal(1, h.Host.Engine.Store.GetInt(ProgressKeys.Clear));
    }

    /// <summary>
    /// The number is how many companions have spoken, from none to both. Bones before the next
    /// barrier must be reachable and seen, and those beyond it must have no spot within reach.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_companion_opens_the_way_to_the_next_stretch_and_every_bone_up_to_the_next_barrier_can_be_reached_and_seen(int spoken)
    {
        var h = StageHarness.Load(SceneNames.Forest);
        // What the companions do at the end of their conversations, in the order the path meets them.
        foreach (var at in CompanionsInOrder.Take(spoken)) Assert.True(CompanionAt(h, at).Action());
        h.Step(0.1f);

        // The index picks the Z at which the way is still barred: 0 gives the first gate, 1 the
        // fence gate, and 2 gives float.MaxValue, so with both companions heard the whole set of
        // bones must be open.
        float openUpTo = new[] { ForestScene.GateFrom.Z, ForestLandmarks.FenceGate.Z, float.MaxValue }[spoken];
        var grid = Walkable(h);
        var open = h.Controller.bonepoint.Where(p => p.Position.Z < openUpTo).ToList();
        Assert.NotEmpty(open);
        Assert.All(open, p => Assert.True(SeenFrom(h, grid, p.Position) is not null, $"the bone at {p.Position} cannot be reached and seen"));
        // With both companions heard this set is empty and the check passes by itself; its work is
        // done in the first two cases.
        Assert.All(h.Controller.bonepoint.Except(open), p => Assert.Empty(Spots(grid, p.Position)));
    }

    /// <summary>
    /// The order matters: Take(spoken) relies on it to open the barriers as the path meets them,
    /// and the conversation test picks its speaker by index.
    /// </summary>
    private static readonly Vector3[] CompanionsInOrder = { ForestScene.CompanionAt, ForestLandmarks.WoodcutterAt };

    /// <summary>
    /// Finds the companion nearest on the ground, height ignored. Once one is gone the other would
    /// be returned in its place, so look a companion up before it is destroyed.
    /// </summary>
    private static Hollowmere.Game.Enemies.NakamaObake CompanionAt(StageHarness h, Vector3 ground) =>
        h.World.FindAllWithTag(Tags.Nakama)
            .OrderBy(n => Vector2.Distance(new Vector2(n.Transform.Position.X, n.Transform.Position.Z), new Vector2(ground.X, ground.Z)))
            .First().GetComponent<Hollowmere.Game.Enemies.NakamaObake>()!;

    private static WalkGrid Walkable(StageHarness h) =>
        new(h.Host.Engine.Physics, h.Player, ForestScene.Min, ForestScene.Max, cell: 1f, radius: 0.4f);

    /// <summary>
    /// Cells from which a bone is close enough, measured on the ground; an empty list means the
    /// bone is out of reach.
    /// </summary>
    private static List<Vector2> Spots(WalkGrid grid, Vector3 bone) => grid.ReachableWithin(new Vector2(bone.X, bone.Z), StageReach.Reach).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standing_where_a_bone_can_be_seen_and_looking_at_it_makes_it_a_target_and_the_camera_lays_it_to_rest(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Forest, vr);
        h.CloseTutorials();
        // The gates stand open, as after the companions' words; ghosts stay away while we look.
        foreach (var at in CompanionsInOrder) CompanionAt(h, at).Action();
        Data.obakeoff = true;
        h.Step(0.1f);
        var c = h.Controller;
        var grid = Walkable(h);
        // Walks a copy, because photographing destroys bones and the controller's own list may
        // change during the loop.
        foreach (var bone in c.Bones.ToList())
        {
            var at = bone.Transform.Position;
            // A bone without a spot stops the test here with its position, rather than failing
            // later as a missed photograph.
            var spot = SeenFrom(h, grid, at) ?? throw new Xunit.Sdk.XunitException($"the bone at {at} is seen from nowhere");
            LookFrom(h, spot, at);
            // Gives the controller time to notice the new view. In normal mode the bone must be a
            // target before the key is pressed.
            h.Step(0.2f);
            if (vr)
            {
                // The gaze rests on the bone: the dwell fires the shutter by itself.
                h.Step(0.6f);
            }
            else
            {
                Assert.Contains(bone, c.TargetsInView);
                h.Input.PressKey(Hollowmere.Engine.Input.KeyNames.Camera);
                h.Step(0.1f);
            }
            // Destruction may be only marked and not yet carried out when the step ends, so either
            // state counts as photographed.
            Assert.True(bone.IsDestroyed || bone.IsDestroyPending, $"the bone at {at} was not photographed from {spot}");
        }
        Assert.Equal(c.BoneCount, c.BonesPhotographed);
    }

    // A reachable spot beside the bone from which its ray to the player's body meets nothing, or null.
    private static Vector2? SeenFrom(StageHarness h, WalkGrid grid, Vector3 bone)
    {
        var physics = h.Host.Engine.Physics;
        float height = h.Player.Transform.Position.Y;
        // Cells within 1.5 of the bone are passed over, so that the player is not set on top of it
        // looking straight down.
        foreach (var s in Spots(grid, bone).Where(s => Vector2.Distance(s, new Vector2(bone.X, bone.Z)) > 1.5f))
        {
            // The ray ends at the body's present height, so the result holds only for ground on
            // which the player stands as high as now.
            var body = new Vector3(s.X, height, s.Y);
            var towards = body - bone;
            if (!physics.Raycast(bone, Vector3.Normalize(towards), out _, towards.Length(), LayerMask.AllExcept(1))) return s;
        }
        return null;
    }

    // Puts the player on a spot, turned so the eye looks straight at a point.
    private static void LookFrom(StageHarness h, Vector2 spot, Vector3 target)
    {
        var body = h.Player.Transform;
        body.Position = new Vector3(spot.X, body.Position.Y, spot.Y);
        // Angles are measured from the eye and not from the body's centre; aiming from the centre
        // would miss by the eye's offset.
        var eye = body.Position + new Vector3(0, Hollowmere.Content.Kit.KitPlayer.EyeOffset, 0);
        var d = target - eye;
        // Yaw is zero towards +Z and grows towards +X, so a target due +X gives 90. Pitch is
        // positive downwards: a target one unit ahead and one below gives 45.
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        body.EulerAngles = new Vector3(pitch, yaw, 0);
    }

    [Fact]
    public void A_player_taken_by_the_ghosts_can_watch_the_video_from_the_death_menu_and_play_on_where_they_fell()
    {
        var h = StageHarness.Load(SceneNames.Forest);
        h.CloseTutorials();
        var c = h.Controller;
        var fell = h.Player.Transform.Position;
        // Sets the death counter directly instead of waiting for a ghost, then lets the death
        // sequence run until its menu is up.
        Data.deathtime = 3.5f;
        h.Step(3.5f);
        var deathMenu = c.loading[LoadingSlot.DeathMenu]!;
        Assert.True(deathMenu.ActiveInHierarchy);

        h.Input.Use("DeathMenu Revive (video)");
        // Tries for at most 20 rounds of half a second, ten seconds in all, and stops once
        // invalidvr clears. Escape is pressed each round because early presses may come before the
        // video can be closed.
        for (int i = 0; i < 20 && Data.invalidvr; i++)
        {
            h.Step(0.5f);
            h.Input.PressKey(Hollowmere.Engine.Input.KeyNames.Escape);   // closes the video once it may be closed
        }
        Assert.False(Data.invalidvr);
        h.Step(1.5f);
        Assert.False(deathMenu.ActiveInHierarchy);
        Assert.False(MainController.waitmode);
        // Revival must leave the player within a unit of where they fell, and not send them back
        // elsewhere.
        Assert.True(Vector3.Distance(fell, h.Player.Transform.Position) < 1f);
    }

    /// <summary>
    /// The first number is an index into CompanionsInOrder, paired with the name of the barrier
    /// that this companion moves; both are run in each language.
    /// </summary>
    [Theory]
    [InlineData(0, "Fallen log", false)]
    [InlineData(0, "Fallen log", true)]
    [InlineData(1, "Fence gate", false)]
    [InlineData(1, "Fence gate", true)]
    public void A_friendly_ghost_photographed_speaks_its_lines_and_at_the_last_one_its_barrier_is_moved_aside(int companion, string barrier, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Forest, japanese: japanese);
        h.CloseTutorials();
        var c = h.Controller;
        var speaker = CompanionAt(h, CompanionsInOrder[companion]).GameObject;
        // Several objects may carry the barrier's name, so the active one nearest to the speaker
        // is taken. It has to be found before the conversation, which switches it off.
        var shut = h.World.Objects.Where(o => o.Name == barrier && o.ActiveSelf)
            .OrderBy(o => Vector3.Distance(o.Transform.Position, speaker.Transform.Position)).First();
        c.GameObject.SendMessage(Messages.SetCameraObj, speaker);
        h.Input.PressKey(Hollowmere.Engine.Input.KeyNames.Camera);
        var panel = c.messages[0]!;
        var english = c.messages[1]!.GetComponent<Hollowmere.Engine.UI.Text>()!;
        var japaneseText = c.messages[2]!.GetComponent<Hollowmere.Engine.UI.Text>()!;
        var lines = new List<string>();
        while (panel.ActiveSelf && lines.Count < 10)
        {
            // The stage must stay held for as long as the panel is up, and be released once the
            // last line has been advanced.
            Assert.True(MainController.waitmode);
            lines.Add(japanese ? japaneseText.Value : english.Value);
            h.Input.Use("KaiwaNext");
            h.Step(0.1f);
        }
        Assert.InRange(lines.Count, 2, 5);
        Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l)));
        Assert.False(MainController.waitmode);
        Assert.False(shut.ActiveSelf);
        // The speaker is gone after the talk, which is why the reference was taken beforehand.
        Assert.True(speaker.IsDestroyed);
    }

    [Fact]
    public void Stepping_through_the_gate_raises_the_minion_beyond_it()
    {
        var h = StageHarness.Load(SceneNames.Forest);
        h.CloseTutorials();
        var minion = h.World.Objects.First(o => o.Name == "Tesita");
        Assert.False(minion.ActiveSelf);
        // The gate is opened by the companion's action first, then the body is set down past it at
        // its present height. The minion was checked as inactive before, so the short step must be
        // what raises it.
        CompanionAt(h, ForestScene.CompanionAt).Action();
        h.Player.Transform.Position = new Vector3(7, h.Player.Transform.Position.Y, 52);
        h.Step(0.2f);
        Assert.True(minion.ActiveSelf);
    }
}
