/*
 * Follows Move along its paths, through holds and into its final run, then WitchZone, which starts
 * that run or adds danger, and then NakamaObake companions. Walker and Realm build their scenes in
 * EnemyFixture's build callback, and tests steer the player with PutPlayer or WalkTo. WalkTo
 * itself runs one frame, which is why the waits after it are shortened by a Frame.
 * MainController.waitmode, set through Hold, stops movers but not the approach timer or the
 * removal after a final run.
 */
using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Props;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>Scripted movers, the walking witch's zones that send it running, and friendly companions.</summary>
public class MoverTests
{
    private const float Frame = EnemyFixture.Frame;
    /// <summary>
    /// The y at which the final run ends, whatever the player's own height: a player at y 1.7 still
    /// gives a target at this height.
    /// </summary>
    private const float RunHeight = -6.772113f;

    /// <summary>The witch figure's running states.</summary>
    private static void RunStates(Animator a)
    {
        a.AddState("run_normal", 1f);
        a.AddState("run_battle", 1f);
    }

    /// <summary>
    /// Builds a lone walker at the origin. The mover and animator are assigned inside the callback,
    /// which has run by the time the fixture's constructor returns; the animator stays null without
    /// withAnimator.
    /// </summary>
    private static (EnemyFixture Stage, Move Mover, Animator? Anim) Walker(Vector3[] path, float mtime = 1f, bool look = true, bool withAnimator = true, string tag = "Witch")
    {
        Move? mover = null;
        Animator? anim = null;
        var stage = new EnemyFixture((_, w) =>
        {
            var go = w.Create("walker");
            go.Tag = tag;
            if (withAnimator) anim = go.AddComponent<Animator>(RunStates);
            mover = go.AddComponent<Move>(m => { m.positions = path; m.mtime = mtime; m.look = look; });
        });
        return (stage, mover!, anim);
    }

    private static Vector3 At(Move m) => m.Transform.Position;

    [Fact]
    public void A_two_point_path_shuttles_between_its_points_at_two_units_per_second()
    {
        var (stage, mover, anim) = Walker([new(0, 0, 0), new(10, 0, 0)]);
        stage.StepFrames(1);
        Assert.Equal("run_normal", anim!.CurrentState);

        // With mtime 1 the speed is 2 units per second, so a leg of 10 units takes 5 s. The checks
        // fall on the middle and the end of the way out and back, and then on the middle of a
        // second round.
        stage.StepTo(2.5);
        Assert.Equal(5f, At(mover).X, 3);
        stage.StepTo(5);
        Assert.Equal(new Vector3(10, 0, 0), At(mover));
        stage.StepTo(7.5);
        Assert.Equal(5f, At(mover).X, 3);
        stage.StepTo(10);
        Assert.Equal(Vector3.Zero, At(mover));
        stage.StepTo(12.5);
        Assert.Equal(5f, At(mover).X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_single_way_point_is_reached_in_exactly_mtime_seconds(bool look)
    {
        // The point is 5 units away (3-4-5), so here mtime is the duration itself, at 2.5 units
        // per second. The speed rule of longer paths would give 1 unit per second and 5 s.
        var (stage, mover, _) = Walker([new(4, 0, 3)], mtime: 2f, look: look);
        stage.StepTo(2 - Frame);
        Assert.NotEqual(new Vector3(4, 0, 3), At(mover));
        stage.StepTo(2);
        Assert.Equal(new Vector3(4, 0, 3), At(mover));
        stage.Step(1);
        Assert.Equal(new Vector3(4, 0, 3), At(mover)); // and stays
        float yaw = mover.Transform.EulerAngles.Y;
        Assert.Equal(look ? Angles.ToEuler(Angles.LookRotation(new(4, 0, 3), Vector3.UnitY)).Y : 0f, yaw, 2);
    }

    [Fact]
    public void Holding_the_game_freezes_the_mover_mid_step_and_the_release_resumes_the_same_step()
    {
        var (stage, mover, _) = Walker([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)]);
        stage.StepTo(2);
        EnemyFixture.Hold(true);
        // The resting place is read after one held frame, so the check compares held frames with
        // each other.
        stage.StepFrames(1);
        var frozen = At(mover);
        stage.Step(10);
        Assert.Equal(frozen, At(mover));

        EnemyFixture.Hold(false);
        // At 2 s the mover had done 4 of the 10 units; the other 6 take 3 s, and the 10 held
        // seconds count for nothing.
        stage.Step(3);
        Assert.Equal(new Vector3(10, 0, 0), At(mover)); // the rest of the step it was on, then the next
        stage.Step(1);
        Assert.True(At(mover).Z > 0);
    }

    [Fact]
    public void The_final_run_abandons_the_path_heads_for_the_players_spot_on_the_floor_and_ends_5_s_later()
    {
        var (stage, mover, _) = Walker([new(0, 0, 0), new(0, 0, 100)]);
        stage.PutPlayer(new Vector3(3, 1.7f, 20));
        stage.StepTo(2);
        // Must be set before the call for the fast run: the speed is 2 / mtime, so 0.1 gives 20
        // units per second.
        mover.mtime = 0.1f;
        mover.MovetoPlayer();
        double calledAt = stage.Now;
        var from = At(mover);
        var target = new Vector3(3, RunHeight, 20);

        stage.Step(0.25f);
        Assert.Equal(20 * 0.25f, Vector3.Distance(from, At(mover)), 2); // 20 units per second at mtime 0.1
        // From (0, 0, 4) the target is about 17.6 units away, which takes about 0.9 s, so after
        // 1.25 s in all the mover has arrived.
        stage.Step(1);
        Assert.True(Angles.Approximately(target, At(mover)) || Vector3.Distance(target, At(mover)) < 1e-3f);
        stage.Step(2);
        Assert.True(Vector3.Distance(target, At(mover)) < 1e-3f); // no path step starts again

        stage.StepTo(calledAt + 5 - Frame);
        Assert.False(mover.GameObject.IsDestroyed);
        stage.StepFrames(1);
        Assert.True(mover.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the run is asked for while the game is already held
    public void Holding_the_game_pauses_the_final_run_but_the_removal_still_comes_5_s_after_the_call(bool heldBeforeTheCall)
    {
        var (stage, mover, _) = Walker([new(0, 0, 0), new(0, 0, 100)]);
        // The mover is at z = 2 by the time of the call, 48 units short of the player, so standing
        // still below can only come from the hold and not from having arrived.
        stage.PutPlayer(new Vector3(0, 0, 50));
        stage.StepTo(1);
        if (heldBeforeTheCall) { EnemyFixture.Hold(true); stage.StepFrames(1); }
        mover.MovetoPlayer();
        double calledAt = stage.Now;
        if (!heldBeforeTheCall) { stage.StepFrames(1); EnemyFixture.Hold(true); }
        stage.StepFrames(1);
        var frozen = At(mover);
        stage.Step(2);
        Assert.Equal(frozen, At(mover));

        // The game is still held here, so the 5 s to the removal run from the call in plain game
        // time.
        stage.StepTo(calledAt + 5);
        Assert.True(mover.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_mover_without_an_animator_ignores_animation_changes()
    {
        var (stage, mover, _) = Walker([new(0, 0, 0), new(0, 0, 10)], withAnimator: false);
        stage.StepFrames(1);
        // Must do nothing and not throw; the walk goes on afterwards.
        mover.ChangeAnim("run_battle");
        stage.Step(1);
        Assert.True(At(mover).Z > 0);
    }

    // ---- The walking witch's zones. ----

    private sealed class Zones
    {
        public EnemyFixture Stage = null!;
        public WitchZone Approach = null!, Deadly = null!;
        /// <summary>
        /// Both witch fields stay null when Realm is built without a witch.
        /// </summary>
        public Move? Witch;
        public Animator? WitchAnim;
    }

    /// <summary>
    /// Both centres lie 40 units from the origin, where the player starts, so neither the body nor
    /// the near-range volume touches a zone until a test walks there.
    /// </summary>
    private static readonly Vector3 Near = new(0, 0, -40), Deadly = new(40, 0, 0);

    private static Zones Realm(bool withWitch = true)
    {
        var z = new Zones();
        z.Stage = new EnemyFixture((_, w) =>
        {
            // Created before the walking witch, so a search by tag that simply takes the first
            // match would find an object without a Move.
            var battle = w.Create("battle"); // tagged "Witch" as well, without a mover
            battle.Tag = "Witch";
            if (withWitch)
            {
                var go = w.Create("walking witch");
                go.Tag = "Witch";
                z.WitchAnim = go.AddComponent<Animator>(RunStates);
                z.Witch = go.AddComponent<Move>(m => m.positions = [new(0, 0, 30), new(30, 0, 30)]);
            }
            z.Approach = EnemyFixture.Volume(w, "approach", Near, 10).AddComponent<WitchZone>(a => a.areaid = 0);
            z.Deadly = EnemyFixture.Volume(w, "deadly", Deadly, 2).AddComponent<WitchZone>(a => a.areaid = 1);
        });
        z.Stage.PutPlayer(new Vector3(0, 0, 0));
        return z;
    }

    [Fact]
    public void Lingering_5_s_in_the_approach_zone_sends_the_witch_running_at_the_player()
    {
        var z = Realm();
        z.Stage.StepFrames(1);
        z.Stage.WalkTo(Near);
        // Together with the frame inside WalkTo this makes 5 s less one frame in the zone, the
        // last frame in which the witch still walks as before.
        z.Stage.Step(5 - 2 * Frame);
        Assert.Equal("run_normal", z.WitchAnim!.CurrentState);
        z.Stage.StepFrames(1);
        Assert.Equal("run_battle", z.WitchAnim.CurrentState);
        Assert.Equal(0.1f, z.Witch!.mtime);
        z.Stage.Step(0.5f);
        Assert.True(z.Witch.Transform.Position.Y < 0); // heading down to the player's spot on the floor
        z.Stage.Step(5);
        Assert.True(z.Witch.GameObject.IsDestroyed);
    }

    [Fact]
    public void Leaving_the_approach_zone_after_3_s_and_returning_1_s_later_resumes_from_2_s()
    {
        var z = Realm();
        z.Stage.StepFrames(1);
        z.Stage.WalkTo(Near);
        z.Stage.Step(3 - Frame);
        z.Stage.WalkTo(Vector3.Zero);
        z.Stage.Step(1 - Frame);
        // The timer runs back at the rate it ran up: 3 s inside less 1 s outside leaves 2 s. This
        // frame and the step below add 3 s less two frames, so the run starts within the two
        // frames after that, at 5 s.
        z.Stage.WalkTo(Near);

        z.Stage.Step(3 - 3 * Frame);
        Assert.Equal("run_normal", z.WitchAnim!.CurrentState);
        z.Stage.StepFrames(2);
        Assert.Equal("run_battle", z.WitchAnim.CurrentState);
    }

    [Fact]
    public void The_approach_timer_counts_on_while_the_game_is_held_and_ignores_other_colliders()
    {
        var z = Realm();
        z.Stage.StepFrames(1);
        // The zone ends at z = -35 and the player stands at -32.5, so the near-range sphere
        // reaches in by half a unit and the body does not. Waiting 6 s is longer than the 5 s the
        // timer needs.
        z.Stage.WalkTo(Near + new Vector3(0, 0, 7.5f)); // only the near-range volume reaches in
        z.Stage.Step(6);
        Assert.Equal("run_normal", z.WitchAnim!.CurrentState);

        EnemyFixture.Hold(true);
        z.Stage.WalkTo(Near);
        z.Stage.Step(5);
        Assert.Equal("run_battle", z.WitchAnim.CurrentState);
    }

    [Fact]
    public void With_no_walking_witch_left_the_approach_zone_just_starts_over()
    {
        var z = Realm(withWitch: false);
        z.Stage.StepFrames(1);
        z.Stage.WalkTo(Near);
        // Long enough for the 5 s to run out twice. The object tagged "Witch" without a mover is
        // still there, so each search finds a tag but nothing to send running.
        z.Stage.Step(12);
        Assert.Equal(0f, Data.deathtime);
    }

    [Fact]
    public void Touching_the_deadly_zone_costs_5_danger_at_once_and_kills_on_the_next_unheld_frame()
    {
        var z = Realm();
        z.Stage.Controller.Decays = true;
        z.Stage.StepFrames(1);
        EnemyFixture.Hold(true);
        z.Stage.Stray("Obake").Transform.Position = Deadly;
        z.Stage.StepFrames(1);
        Assert.Equal(0f, Data.deathtime);
        z.Stage.WalkTo(Deadly);
        // Exactly 5 although the near-range volume entered along with the body, so that volume
        // adds nothing of its own.
        Assert.Equal(5f, Data.deathtime);
        z.Stage.WalkTo(Vector3.Zero);
        z.Stage.Step(1);
        Assert.Equal(5f, Data.deathtime); // once per entry
        Assert.Null(z.Stage.Controller.DiedAt);

        EnemyFixture.Hold(false);
        // The controller takes one frame of decay off the 5, is still far above 3 and records the
        // death in this same frame.
        z.Stage.StepFrames(1);
        Assert.Equal(z.Stage.Now, z.Stage.Controller.DiedAt);
    }

    // ---- Companions. ----

    [Fact]
    public void A_companions_actions_show_hide_and_message_their_targets_in_order()
    {
        GameObject? shown = null, hidden = null, door = null;
        NakamaObake? nakama = null;
        var stage = new EnemyFixture((_, w) =>
        {
            shown = w.Create("shown");
            shown.SetActive(false);
            hidden = w.Create("hidden");
            door = w.Create("door");
            door.AddComponent<Door>();
            // The two lists are paired by index. "ActiveTrue" and "ActiveFalse" switch the target
            // itself, while "Open" reaches the door as a message.
            nakama = w.Create("nakama").AddComponent<NakamaObake>(n => { n.targets = [shown, hidden, door]; n.mess = ["ActiveTrue", "ActiveFalse", "Open"]; });
        });

        Assert.True(nakama!.Action());
        Assert.True(shown!.ActiveSelf);
        Assert.False(hidden!.ActiveSelf);
        // The switches above take effect at once, but the door needs time to swing to 90 degrees.
        stage.Step(1);
        Assert.Equal(90f, door!.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_companion_without_actions_reports_false_and_acts_on_nothing()
    {
        GameObject? target = null;
        NakamaObake? nakama = null;
        _ = new EnemyFixture((_, w) =>
        {
            target = w.Create("target");
            // There is a target but no message for it, so it is the messages that decide whether
            // there is anything to do.
            nakama = w.Create("nakama").AddComponent<NakamaObake>(n => { n.targets = [target]; n.mess = []; });
        });
        Assert.False(nakama!.Action());
        Assert.True(target!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_companion_turns_to_face_the_player_unless_told_not_to(bool muki)
    {
        NakamaObake? nakama = null;
        var stage = new EnemyFixture((_, w) =>
        {
            var go = w.Create("nakama");
            go.Transform.Position = new Vector3(0, 0, 5);
            go.Transform.EulerAngles = new Vector3(0, 30, 0);
            nakama = go.AddComponent<NakamaObake>(n => n.muki = muki);
        });
        stage.StepFrames(2);
        // From z = 5 the player at the origin lies towards -z, a yaw of 180; otherwise the 30 set
        // at the start remains.
        Assert.Equal(muki ? 180f : 30f, nakama!.Transform.EulerAngles.Y, 2);
    }
}
