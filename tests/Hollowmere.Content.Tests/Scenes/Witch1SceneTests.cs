/*
 * Loads the first witch stage through StageHarness, moves its player and clock by hand, and
 * asserts on what the stage does in answer. Each test loads a stage for itself, then reads the
 * harness's objects along with static flags such as Data.obakeoff and MainController.waitmode,
 * which belong to no single stage object. A change made by a test is followed by a Step, so that
 * the stage's own code can act on it before the next check. The helpers at the foot find the
 * skeleton and the spirits and place the player where a gaze or a trigger will catch them.
 */
using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class Witch1SceneTests
{
    /// <summary>
    /// Ground bounds for the walk grid, with a Vector2's Y standing for the world's Z. They come
    /// from the scene itself, so they follow it if the stage is resized.
    /// </summary>
    private static readonly Vector2 AreaMin = Witch1Scene.Min, AreaMax = Witch1Scene.Max;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_threshold_starts_with_the_ghosts_off_and_plays_half_a_minute_without_a_fault(bool vr, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Witch1, vr, japanese);
        var c = h.Controller;
        Assert.Empty(c.SceneDataProblems());
        Assert.Equal(8, c.nextScene);
        Assert.Equal(Witch1Scene.Bones.Length, c.BoneCount);
        Assert.True(Data.obakeoff);
        Assert.False(MainController.waitmode);
        // The scripted scene's objects are the stage's own, none of them the kit's stand-in graves.
        Assert.All(c.barrier.Take(6), b => Assert.DoesNotContain("Barrier", b!.Name));
        // The skeleton already rests in the crouch state at load; the scripted scene later moves
        // it to Idle2 for the talk and back to this state for the crouch.
        Assert.Equal(AnimationStates.IdleToCrouch, Skeleton(h).CurrentState);
        h.Step(30f);
        // The player stands still for the half minute, so a lower count would mean a bone was
        // taken or lost without being photographed.
        Assert.Equal(Witch1Scene.Bones.Length, c.Bones.Count);
    }

    [Fact]
    public void The_ways_open_in_turn_and_then_every_bone_can_be_walked_to_and_seen()
    {
        var h = StageHarness.Load(SceneNames.Witch1);
        // A new grid is asked for on each call, because the answer must reflect the barriers as
        // they stand at that moment. Any walkable cell within 1.5 of the point counts, so the
        // point needn't fall on a cell's centre.
        bool Reached(Vector2 p) => StageReach.Grid(h, AreaMin, AreaMax).ReachableWithin(p, 1.5f).Any();
        var chapelYard = new Vector2(-18, 58);
        var court = new Vector2(10, 76);
        var herDoor = new Vector2(2, 100);
        Assert.False(Reached(chapelYard));

        // The old woman moves the fallen cairn; the priest's door opens to its seal; the scene lifts the witch's seal.
        Companion(h, Witch1Scene.OldWomanAt).Action();
        h.Step(0.5f);
        Assert.True(Reached(chapelYard));
        Assert.False(Reached(court));
        // Single also demands that the stage has exactly one object with the door's tag.
        h.World.Objects.Single(o => o.Tag == Tags.Tobira).GetComponent<NakamaObake>()!.Action();
        h.Step(2f);
        Assert.True(Reached(court));
        Assert.False(Reached(herDoor));
        // The test puts out the witch's seal by hand, which spares it the whole scripted scene;
        // that the scene does the same is checked in the scene's own test.
        h.Controller.barrier[2]!.SetActive(false);
        h.Step(0.1f);
        Assert.True(Reached(herDoor));

        // This grid is built only after the last barrier has gone, and serves all the bones, since
        // nothing more opens between them.
        var grid = StageReach.Grid(h, AreaMin, AreaMax);
        Assert.All(h.Controller.bonepoint, p => StageReach.AssertReachableAndSeen(h, grid, p.Position));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_the_ghosts_off_rule_removes_is_placed_and_no_bone_is_in_plain_view_from_the_start(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Witch1, vr);
        h.Step(1f);
        // Only the kinds the silence does not hold are here: drifters and rushers.
        var kinds = h.World.Objects.Where(o => o.Tag == Tags.Obake && !o.IsDestroyed).Select(o => o.GetComponent<Obake>()!.tesita).Distinct().Order();
        // Distinct and Order reduce the ghosts to one sorted entry per kind, so the check fails
        // both on a kind too many and on a kind missing, however many ghosts of each there are.
        Assert.Equal([-3f, -2f], kinds);
        var physics = h.Host.Engine.Physics;
        var eye = h.Player.Transform.Position;
        Assert.All(h.Controller.bonepoint, p =>
        {
            var towards = eye - p.Position;
            // A bone is hidden if it lies beyond sight range or if something stands between it and
            // the player. The ray runs from the bone and stops at the player's distance, so a wall
            // behind the player can't pass for cover. The direction is normalised because the
            // length is given apart.
            bool hidden = towards.Length() > KitPlayer.SightRange || physics.Raycast(p.Position, Vector3.Normalize(towards), out _, towards.Length(), LayerMask.AllExcept(1));
            Assert.True(hidden, $"the bone at {p.Position} is in plain view from the start");
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spirit_acts_the_moment_it_is_seen_and_its_words_pass_line_by_line_then_go(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Witch1, vr);
        // The object is kept from the start, because Companion passes over destroyed spirits and
        // would return another one once she is gone.
        var woman = Companion(h, Witch1Scene.OldWomanAt).GameObject;
        var plug = h.World.Objects.Single(o => o.Name == "Fallen cairn");
        // The words are picked by how their first line begins, so rewording that line in the stage
        // means changing it here too.
        var words = h.World.Objects.Where(o => o.GetComponent<PassingWords>() is not null)
            .Single(o => o.GetComponent<PassingWords>()!.lines[0].StartsWith("Another one", StringComparison.Ordinal));

        // Stand a few metres off and look at her: she is gone, the cairn with her, and no conversation holds the game.
        Face(h, woman.Transform.Position, new Vector3(-14, 0.9f, 31));
        // No button is pressed: being looked at for this short while must be enough to make her
        // act.
        h.Step(0.3f);
        Assert.True(woman.IsDestroyed);
        Assert.False(plug.ActiveSelf);
        Assert.False(MainController.waitmode);
        Assert.False(h.Controller.messages[0]!.ActiveSelf);
        var passing = words.GetComponent<PassingWords>()!;
        var text = words.GetComponent<Text>()!;
        Assert.True(words.ActiveSelf);
        Assert.Equal(0, passing.Line);

        // The words wait, unseen, while the game is held.
        h.Controller.Pause();
        // Two full line times pass under the pause; if the clock ran on, the first line would be
        // over by now.
        h.Step(PassingWords.LineSeconds * 2);
        Assert.Equal(0, passing.Line);
        Assert.Equal(0f, text.Colour.A);
        h.Controller.Restart();
        // The 0.3 seconds before the pause count too, so the first line has had its time plus
        // about 0.4 seconds, too little to finish the second.
        h.Step(PassingWords.LineSeconds + 0.1f);
        Assert.Equal(1, passing.Line);
        Assert.Equal(passing.lines[1], text.Value);
        // One line time for each line, though the first is already spent, leaves a whole line's
        // time to spare for the words to go.
        h.Step(PassingWords.LineSeconds * passing.lines.Length);
        Assert.False(words.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scripted_scene_runs_its_conversation_crouch_and_barriers_in_order_and_the_view_falls_on_the_remains(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Witch1, vr);
        var c = h.Controller;
        var b = c.barrier;
        var skeleton = Skeleton(h);
        // Barriers 4 and 5 swap roles with the mode: one flashes and goes out, while the other
        // stays lit in flat play and is never lit by the check in VR.
        var (flash, lingering) = vr ? (4, 5) : (5, 4);
        Assert.True(b[0]!.ActiveSelf && b[2]!.ActiveSelf);
        Assert.False(b[1]!.ActiveSelf || b[3]!.ActiveSelf || b[4]!.ActiveSelf || b[5]!.ActiveSelf);

        // Step in through the court's south gate, facing the court: the body's front meets the trigger.
        var inside = new Vector3((Witch1Circle.WayInFrom + Witch1Circle.WayInTo) / 2, 0.9f, Witch1Circle.SceneTriggerAt.Z - Witch1Circle.SceneTriggerSize.Z / 2 - 0.3f);
        // The target lies 5 ahead along Z only, so Face turns the player to yaw 0.
        Face(h, inside + new Vector3(0, 0, 5), inside);
        h.Step(0.1f);
        Assert.True(MainController.waitmode, "stepping in holds the game");
        Assert.True(c.messages[0]!.ActiveSelf);
        Assert.Equal("He executed his mission...", c.messages[1]!.GetComponent<Text>()!.Value);
        Assert.Equal(AnimationStates.Idle2, skeleton.CurrentState);

        // The conversation closes (by itself in VR mode); the stage turns the view to yaw 270 and down.
        if (!vr) h.Input.Use("KaiwaNext");
        // The frame count is a limit against waiting forever; if the conversation never closes,
        // the next assertion reports it.
        for (int i = 0; i < 200 && c.messages[0]!.ActiveSelf; i++) h.Host.StepFrame();
        Assert.False(c.messages[0]!.ActiveSelf);
        h.Step(0.05f);
        Assert.True(MainController.cameramove);
        Assert.Equal(AnimationStates.IdleToCrouch, skeleton.CurrentState);
        // From the close of the conversation the checks fall at about 0.05, 1.45, 1.65, 2.45, 4.5
        // and 4.75 seconds. A change to the scene's timings has to keep each event between the
        // same two checks, or these steps must move with it.
        h.Step(1.4f);
        var view = h.Host.Engine.Rendering.MainCamera!.Transform;
        Assert.InRange(view.EulerAngles.Y, 269f, 271f);
        Assert.InRange(view.EulerAngles.X, 45f, 51f);
        Assert.True(h.Host.Engine.Physics.Raycast(view.Position, view.Forward, out var hit, 5f, LayerMask.AllExcept(1)));
        // Only the distance over the ground is measured, so the height at which the ray meets the
        // remains doesn't matter.
        float off = Vector2.Distance(new Vector2(hit.Point.X, hit.Point.Z), new Vector2(Witch1Circle.RemainsAt.X, Witch1Circle.RemainsAt.Z));
        Assert.True(off < 0.7f, $"the view falls {off:0.00} m from the remains, at {hit.Point} on {hit.Collider.GameObject.Name}");
        Assert.True(b[0]!.ActiveSelf);

        h.Step(0.2f);
        Assert.False(b[0]!.ActiveSelf);
        Assert.Equal(AnimationStates.CrouchToIdle, skeleton.CurrentState);
        h.Step(0.8f);
        Assert.False(MainController.cameramove);
        Assert.True(b[flash]!.ActiveSelf);
        // The view is free again, yet the game stays held until the flash is over.
        Assert.True(MainController.waitmode);
        h.Step(2.05f);
        Assert.True(b[1]!.ActiveSelf && b[3]!.ActiveSelf);
        Assert.False(b[2]!.ActiveSelf);
        Assert.Equal(!vr, b[lingering]!.ActiveSelf);
        h.Step(0.25f);
        Assert.False(b[flash]!.ActiveSelf);
        Assert.False(MainController.waitmode);

        // The ghosts stay switched off, but the witch's own kinds are back; and the friend, seen, speaks and goes.
        Assert.True(Data.obakeoff);
        h.Step(0.5f);
        // The ghosts are sought under barrier 3, so others elsewhere in the stage can't satisfy
        // the check.
        Assert.Contains(h.World.Objects, o => o.Tag == Tags.Obake && o.ActiveInHierarchy && !o.IsDestroyed && o.Transform.IsChildOf(b[3]!.Transform));
        Assert.DoesNotContain(h.World.Objects, o => o.Tag == Tags.Nakama && !o.IsDestroyed && o.Transform.IsChildOf(b[1]!.Transform));
        Assert.Contains(h.World.Objects, o => o.ActiveSelf && o.GetComponent<PassingWords>() is { } w && w.lines[0].StartsWith("You came", StringComparison.Ordinal));
    }

    private static Animator Skeleton(StageHarness h) => h.Controller.skeleton!.GetComponent<Animator>()!;

    /// <summary>
    /// Takes the living spirit nearest over the ground, ignoring height. With none left MinBy gives
    /// null and the test stops with an exception.
    /// </summary>
    private static NakamaObake Companion(StageHarness h, Vector3 near) =>
        h.World.Objects.Where(o => o.Tag == Tags.Nakama && !o.IsDestroyed)
            .MinBy(o => Vector2.Distance(new Vector2(o.Transform.Position.X, o.Transform.Position.Z), new Vector2(near.X, near.Z)))!.GetComponent<NakamaObake>()!;

    /// <summary>The player put at <paramref name="from"/>, level, turned to <paramref name="target"/>.</summary>
    private static void Face(StageHarness h, Vector3 target, Vector3 from)
    {
        h.Player.Transform.Position = from;
        var to = target - from;
        // Yaw 0 faces +Z, so X goes first into Atan2: a target 5 away along +X gives 90 degrees.
        // Height is left out, which keeps the body level.
        h.Player.Transform.EulerAngles = new Vector3(0, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0);
    }
}
