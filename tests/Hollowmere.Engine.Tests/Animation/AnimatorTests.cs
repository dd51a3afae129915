/*
 * Checks the animator that poses named child parts from states made of curves or functions of
 * time. `Build` makes a small figure on a headless host and hands the caller's state set-up to the
 * animator; tests then step frames and compare state time, current state and part transforms.
 * Poses are offsets from a part's rest transform, so expected positions include where the part was
 * built. Calls such as `Play` and `SetTrigger` take effect at once, while time moves when the host
 * steps a frame.
 */
using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Seconds per frame, and the base of the frame counts below: 5 frames are 0.25 s and 20 frames
    /// are 1 s.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>A figure: a body with an arm (at x = 1) holding a hand; the animator sits on the body.</summary>
    private sealed class Figure
    {
        public required HeadlessHost Host { get; init; }
        public required Animator Animator { get; init; }
        public required Transform Arm { get; init; }
        public required Transform Hand { get; init; }

        /// <summary>The arm's yaw in degrees, −180 to 180.</summary>
        public float ArmYaw => Angles.Wrap180(Arm.LocalEulerAngles.Y);
    }

    /// <summary>
    /// Creates the parts before the animator, with rest positions of (1, 0, 0) for the arm and
    /// (0.5, 0, 0) for the hand under it. `states` runs as the `AddComponent` callback, so a
    /// default state set there is playing once the scene has loaded.
    /// </summary>
    private static Figure Build(Action<Animator> states)
    {
        var host = new HeadlessHost(frameTime: Frame);
        Animator? animator = null;
        Transform? arm = null, hand = null;
        host.Load("Test", w =>
        {
            var body = w.Create("figure");
            arm = w.Create("Arm", body.Transform).Transform;
            arm.LocalPosition = new Vector3(1, 0, 0);
            hand = w.Create("Hand", arm).Transform;
            hand.LocalPosition = new Vector3(0.5f, 0, 0);
            animator = body.AddComponent<Animator>(states);
        });
        return new Figure { Host = host, Animator = animator!, Arm = arm!, Hand = hand! };
    }

    /// <summary>"Swing": the arm turns 0° → 90° → 0° over 1 s, looping; the hand bobs up by half the state's time.</summary>
    private static void Swing(Animator a)
    {
        // Names the state before it is added; another test sets it afterwards. Both orders have to
        // work, so the name cannot be checked when it is assigned.
        a.DefaultState = "Swing";
        a.AddState("Swing", 1f).Part("Arm", new PoseCurve()
                .Key(0f, PartPose.Rest)
                .Key(0.5f, PartPose.Turn(new Vector3(0, 90, 0)))
                .Key(1f, PartPose.Rest))
            .Part("Hand", t => new PartPose(new Vector3(0, t * 0.5f, 0), Quaternion.Identity));
    }

    [Fact]
    public void The_default_state_plays_by_itself_and_drives_its_parts_along_the_curve()
    {
        var f = Build(Swing);
        Assert.Equal("Swing", f.Animator.CurrentState);
        f.Host.StepFrames(5); // 0.25 s: halfway up the swing
        // At 0.25 s the arm is halfway between the keys at 0 s and 0.5 s, so 45° of 90°. The
        // hand's function gives 0.25 × 0.5 = 0.125 upwards, added to its rest position.
        Assert.Equal(45f, f.ArmYaw, 2);
        Assert.Equal(new Vector3(0.5f, 0.125f, 0), f.Hand.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 0), f.Arm.LocalPosition); // offsets are added to the rest pose
    }

    /// <summary>
    /// State time is speed × frames × 0.05 s, wrapped into the 1 s loop, and yaw follows from it.
    /// Speed 2 for 5 frames gives 0.5 s and the peak of 90°; speed 0.5 for 10 frames gives 0.25 s
    /// and 45°; speed 0 never leaves the start.
    /// </summary>
    [Theory]
    [InlineData(1f, 5, 45f)]
    [InlineData(2f, 5, 90f)]
    [InlineData(0.5f, 10, 45f)]
    [InlineData(0f, 10, 0f)]
    [InlineData(-1f, 5, 45f)]  // backwards from the start: wraps to 0.75 s
    [InlineData(2f, 35, 90f)]  // 3.5 s of state time: looped three times, at the top again
    [InlineData(1f, 25, 45f)]  // 1.25 s: looped once, halfway up again
    public void Speed_scales_the_state_time(float speed, int frames, float yaw)
    {
        var f = Build(Swing);
        f.Animator.Speed = speed;
        f.Host.StepFrames(frames);
        Assert.Equal(yaw, f.ArmYaw, 2);
    }

    [Fact]
    public void Without_a_default_state_nothing_plays_until_asked()
    {
        var f = Build(a => a.AddState("Swing", 1f));
        // Stepping first shows that a lone state is not taken as the default. Asking for an
        // unknown name then leaves `CurrentState` null instead of throwing.
        f.Host.StepFrames(3);
        Assert.Null(f.Animator.CurrentState);
        f.Animator.Play("Missing");
        Assert.Null(f.Animator.CurrentState);
        f.Animator.Play("Swing");
        Assert.Equal("Swing", f.Animator.CurrentState);
    }

    [Fact]
    public void Play_restarts_a_state_and_an_unknown_state_changes_nothing()
    {
        var f = Build(Swing);
        f.Host.StepFrames(5);
        f.Animator.Play("Dance");
        Assert.Equal("Swing", f.Animator.CurrentState);
        f.Host.StepFrame();
        // Six frames in all make 0.3 s, so the failed `Play` neither reset nor halted the running
        // state.
        Assert.Equal(0.3f, f.Animator.StateTime, 4);

        f.Animator.Play("Swing");
        Assert.Equal(0f, f.Animator.StateTime);
        // No frame has been stepped since `Play`, so the starting pose is applied by the call
        // itself; the arm stood at 54° just before.
        Assert.Equal(0f, f.ArmYaw, 2);
    }

    [Fact]
    public void A_one_shot_holds_its_last_pose_or_goes_on_to_its_next_state()
    {
        var f = Build(a =>
        {
            a.AddState("idle", 1f).Part("Arm", new PoseCurve().Key(0, PartPose.Rest));
            a.AddState("Death", 0.5f, loop: false).Part("Arm", new PoseCurve().Key(0, PartPose.Rest).Key(0.5f, PartPose.Turn(new Vector3(0, 60, 0))));
            // Its one key holds 30° for the whole state, which leaves the arm visibly turned when
            // `crouch` takes over.
            a.AddState("idle_to_crouch", 0.25f, loop: false).Then("crouch").Part("Arm", new PoseCurve().Key(0.25f, PartPose.Turn(new Vector3(0, 30, 0))));
            a.AddState("crouch", 1f).Part("Hand", new PoseCurve().Key(0, new PartPose(new Vector3(0, -1, 0), Quaternion.Identity)));
        });
        f.Animator.Play("Death");
        // One second is twice the length of "Death". The state stays current and holds its last
        // key, 60°, while `IsPlaying` turns false.
        f.Host.StepFrames(20);
        Assert.Equal(60f, f.ArmYaw, 2);
        Assert.False(f.Animator.IsPlaying);
        Assert.Equal("Death", f.Animator.CurrentState);

        f.Animator.Play("idle_to_crouch");
        // Five frames are exactly the 0.25 s of this state, so the move to "crouch" must happen on
        // reaching the end, not a frame later.
        f.Host.StepFrames(5);
        Assert.Equal("crouch", f.Animator.CurrentState);
        // The arm, which crouch leaves alone, is back at rest; the hand is crouched.
        Assert.Equal(0f, f.ArmYaw, 2);
        Assert.Equal(new Vector3(0.5f, -1, 0), f.Hand.LocalPosition);
    }

    /// <summary>A sleeping figure that a trigger "On" wakes into "Move".</summary>
    private static void Sleeper(Animator a)
    {
        // "Sleep" alone reacts to the trigger. "Stunned" has no transition and no parts, which
        // gives the tests a state where a trigger has to wait.
        a.DefaultState = "Sleep";
        a.AddState("Sleep", 1f).On("On", "Move");
        a.AddState("Move", 1f).Part("Arm", new PoseCurve().Key(0, PartPose.Turn(new Vector3(0, 90, 0))));
        a.AddState("Stunned", 1f);
    }

    [Fact]
    public void A_trigger_fires_the_current_states_transition_at_once()
    {
        var f = Build(Sleeper);
        // No frame is stepped in this test: the transition, the use of the trigger and the new
        // pose all happen inside `SetTrigger`.
        f.Animator.SetTrigger("On");
        Assert.Equal("Move", f.Animator.CurrentState);
        Assert.False(f.Animator.IsTriggerSet("On"));
        Assert.Equal(90f, f.ArmYaw, 2);
    }

    [Fact]
    public void A_trigger_the_current_state_cannot_use_waits_for_a_state_that_can()
    {
        var f = Build(Sleeper);
        f.Animator.Play("Stunned");
        f.Animator.SetTrigger("On");
        f.Host.StepFrames(3);
        Assert.Equal("Stunned", f.Animator.CurrentState);
        Assert.True(f.Animator.IsTriggerSet("On"));

        // Entering "Sleep" finds the waiting trigger and goes straight on to "Move" within the
        // same call, using the trigger up.
        f.Animator.Play("Sleep");
        Assert.Equal("Move", f.Animator.CurrentState);
        Assert.False(f.Animator.IsTriggerSet("On"));
    }

    [Fact]
    public void A_reset_trigger_is_forgotten_and_an_unknown_trigger_is_only_remembered()
    {
        var f = Build(Sleeper);
        f.Animator.Play("Stunned");
        f.Animator.SetTrigger("On");
        f.Animator.ResetTrigger("On");
        f.Animator.SetTrigger("Jump");
        // "On" was reset, so "Sleep" has nothing to react to and stays. "Jump" matches no
        // transition, so it is never used up and remains set.
        f.Animator.Play("Sleep");
        Assert.Equal("Sleep", f.Animator.CurrentState);
        Assert.True(f.Animator.IsTriggerSet("Jump"));
    }

    [Fact]
    public void A_hidden_animator_stands_still_and_goes_on_when_shown()
    {
        var f = Build(Swing);
        f.Host.StepFrames(2);
        f.Animator.GameObject.SetActive(false);
        f.Host.StepFrames(10);
        // Still the 0.1 s from the two frames before hiding. Three more frames after showing make
        // 0.25 s, so reactivating resumes the state and does not restart the default.
        Assert.Equal(0.1f, f.Animator.StateTime, 4);
        f.Animator.GameObject.SetActive(true);
        f.Host.StepFrames(3);
        Assert.Equal(0.25f, f.Animator.StateTime, 4);
        Assert.Equal(45f, f.ArmYaw, 2);
    }

    [Fact]
    public void A_state_naming_a_missing_part_moves_what_exists()
    {
        // "Tail" matches no object in the figure, and it is listed first, so skipping it must not
        // keep "Hand" from being posed.
        var f = Build(a => a.AddState("Wave", 1f)
            .Part("Tail", new PoseCurve().Key(0, PartPose.Turn(new Vector3(0, 45, 0))))
            .Part("Hand", new PoseCurve().Key(0, new PartPose(new Vector3(0, 1, 0), Quaternion.Identity))));
        f.Animator.Play("Wave");
        f.Host.StepFrame();
        Assert.Equal(new Vector3(0.5f, 1, 0), f.Hand.LocalPosition);
    }

    [Fact]
    public void Parts_built_after_the_animator_are_found_when_they_appear()
    {
        var f = Build(Swing);
        var w = f.Host.World;
        var ghost = w.Create("ghost");
        var animator = ghost.AddComponent<Animator>(a => a.AddState("Float", 1f).Part("Veil", new PoseCurve().Key(0, new PartPose(Vector3.UnitY, Quaternion.Identity))));
        animator.Play("Float");
        // Runs a frame while "Veil" is still missing, so a lookup done once and remembered as
        // failed would leave the later part unmoved.
        f.Host.StepFrame();
        var veil = w.Create("Veil", ghost.Transform).Transform;
        f.Host.StepFrame();
        Assert.Equal(Vector3.UnitY, veil.LocalPosition);
    }

    [Fact]
    public void The_host_advances_each_live_animator_once_a_frame()
    {
        var f = Build(Swing);
        var second = f.Host.World.Create("second").AddComponent<Animator>(a => { a.AddState("Loop", 2f); a.DefaultState = "Loop"; });
        Assert.Equal(2, f.Host.Engine.Animation.Animators.Count);
        f.Host.StepFrames(4);
        // Four frames of 0.05 s make 0.2 s; an animator advanced twice a frame would stand at 0.4
        // s.
        Assert.Equal(0.2f, f.Animator.StateTime, 4);
        Assert.Equal(0.2f, second.StateTime, 4);
        f.Host.World.Destroy(second.GameObject);
        // The list is read a frame after `Destroy`, by which time the destroyed animator must have
        // left it.
        f.Host.StepFrame();
        Assert.Single(f.Host.Engine.Animation.Animators);
    }

    [Fact]
    public void Keyframes_hold_outside_their_span_and_blend_between()
    {
        // Keys are added latest first, so the curve has to order them by time. At 0.75 s, halfway
        // between 0.5 s and 1 s, X is the mean of 0 and 2; before the first and after the last key
        // the nearest one holds, and a curve without keys gives the rest pose.
        var curve = new PoseCurve()
            .Key(1f, new PartPose(new Vector3(2, 0, 0), Quaternion.Identity))
            .Key(0.5f, new PartPose(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(Vector3.Zero, curve.Evaluate(0f).Position);
        Assert.Equal(new Vector3(1, 0, 0), curve.Evaluate(0.75f).Position);
        Assert.Equal(new Vector3(2, 0, 0), curve.Evaluate(5f).Position);
        Assert.Equal(PartPose.Rest, new PoseCurve().Evaluate(0.3f));
    }
}
