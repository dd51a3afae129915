/*
 * Checks how trigger volumes, timers and doors carry out what a stage's scene data asks of them.
 * TriggerScene wires a trigger to a recording receiver and two plain objects; the trigger tests
 * then walk the player between Away and Inside and compare the receiver's calls. The timer and
 * door tests build their own objects in the EnemyFixture callback and reach them through captured
 * locals. In each case the fixture has to be stepped before timed effects can be read, so the
 * assertions sit between steps.
 */
using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Props;
using Hollowmere.Game.Tests.Enemies;

namespace Hollowmere.Game.Tests.Props;

/// <summary>Trigger volumes, timers and doors that script a stage from its scene data.</summary>
public class StageScriptingTests
{
    /// <summary>
    /// Handles to the scene that TriggerScene builds. The null! fields are filled by the callback
    /// passed to EnemyFixture, so they hold nothing until that callback has run.
    /// </summary>
    private sealed class Scripted
    {
        public EnemyFixture Stage = null!;
        public SendAction Trigger = null!;
        public GameObject Shown = null!, Hidden = null!;
        public Receiver Receiver = null!;
        /// <summary>
        /// Stays null unless the scene is built with sound.
        /// </summary>
        public AudioSource? Source;
    }

    /// <summary>
    /// Also the centre of the trigger volume, so walking here is an entry, and walking back to Away
    /// at the origin, 20 units off, is an exit.
    /// </summary>
    private static readonly Vector3 Inside = new(0, 0, 20);
    private static readonly Vector3 Away = Vector3.Zero;

    private static Scripted TriggerScene(string mainCommand, bool once = false, bool withSound = false)
    {
        // Created before the fixture because the callback below stores its objects here.
        var s = new Scripted();
        s.Stage = new EnemyFixture((_, w) =>
        {
            s.Shown = w.Create("to show");
            s.Shown.SetActive(false);
            s.Hidden = w.Create("to hide");
            s.Receiver = w.Create("receiver").AddComponent<Receiver>();
            var trigger = EnemyFixture.Volume(w, "trigger", Inside, 2);
            if (withSound) s.Source = trigger.AddComponent<AudioSource>();
            s.Trigger = trigger.AddComponent<SendAction>(a =>
            {
                a.SendTarget = s.Receiver.GameObject;
                a.mess = mainCommand;
                a.once = once;
                a.audio = withSound ? new AudioClip("chime", new short[11025]) : null; // half a second
                // Targets and messages pair up by index: Shown gets ActiveTrue, Hidden gets
                // ActiveFalse and the receiver gets Pong. Both lists must keep the same order.
                a.targets = [s.Shown, s.Hidden, s.Receiver.GameObject];
                a.messages = ["ActiveTrue", "ActiveFalse", "Pong"];
            });
        });
        return s;
    }

    [Fact]
    public void The_player_walking_in_runs_the_main_command_and_then_the_list_in_order()
    {
        var s = TriggerScene("Ping");
        s.Stage.WalkTo(Inside);

        Assert.True(s.Shown.ActiveSelf);
        Assert.False(s.Hidden.ActiveSelf);
        Assert.Equal(["Ping", "Pong"], s.Receiver.Calls);
        s.Stage.StepFrames(10);
        Assert.Equal(2, s.Receiver.Calls.Count); // standing inside fires nothing more

        s.Stage.WalkTo(Away);
        s.Stage.WalkTo(Inside);
        Assert.True(s.Trigger.GameObject.ActiveSelf); // without once it fires on every entry
        // Two entries with two recorded calls each, Ping and Pong, make four.
        Assert.Equal(4, s.Receiver.Calls.Count);
    }

    [Theory]
    [InlineData("", new string[] { "Pong" })]              // an empty main command does nothing
    [InlineData("activetrue", new[] { "activetrue", "Pong" })] // commands are compared letter for letter
    [InlineData("NoSuchMethod", new[] { "Pong" })]         // a missing method stops nothing
    public void The_main_command_is_sent_as_a_method_name_unless_it_is_a_command_word(string mainCommand, string[] expected)
    {
        var s = TriggerScene(mainCommand);
        s.Stage.WalkTo(Inside);
        Assert.Equal(expected, s.Receiver.Calls);
        // The receiver is also the main command's target, so it must still be active after every
        // row, even the one that looks like a command word.
        Assert.True(s.Receiver.GameObject.ActiveSelf);
    }

    [Fact]
    public void Colliders_that_are_not_the_player_fire_nothing()
    {
        var s = TriggerScene("Ping");
        s.Stage.WalkTo(Inside - new Vector3(0, 0, 3.5f)); // only the near-range volume reaches in
        // Puts another object's collider at the very centre of the volume while the player stands
        // at z 16.5, so a trigger that answered any collider would fire.
        s.Stage.Stray("Obake").Transform.Position = Inside;
        s.Stage.StepFrames(2);
        Assert.Empty(s.Receiver.Calls);
        Assert.False(s.Shown.ActiveSelf);
    }

    [Fact]
    public void A_once_trigger_without_sound_hides_itself_in_the_frame_it_fires()
    {
        var s = TriggerScene("Ping", once: true);
        s.Stage.WalkTo(Inside);
        Assert.False(s.Trigger.GameObject.ActiveSelf);

        s.Stage.WalkTo(Away);
        s.Stage.WalkTo(Inside);
        Assert.Equal(["Ping", "Pong"], s.Receiver.Calls); // a hidden trigger no longer fires
    }

    [Fact]
    public void A_once_trigger_with_sound_fires_again_while_its_sound_plays_and_hides_only_after_it_ends()
    {
        var s = TriggerScene("Ping", once: true, withSound: true);
        s.Stage.StepFrames(1);
        s.Stage.WalkTo(Inside);
        // Taken right after the entry that starts the chime; the hiding below is timed from here
        // and not from the second entry.
        double firedAt = s.Stage.Now;
        Assert.True(s.Source!.IsPlaying);

        // Out and in again while the chime still plays: the commands run again, the chime is not restarted.
        s.Stage.WalkTo(Away);
        s.Stage.WalkTo(Inside);
        Assert.Equal(["Ping", "Pong", "Ping", "Pong"], s.Receiver.Calls);
        Assert.Single(s.Stage.Sounds.Times("chime"));
        s.Stage.StepFrames(3);
        Assert.True(s.Trigger.GameObject.ActiveSelf);

        // The clip lasts 0.5 seconds from the first entry. One frame before that the trigger must
        // still be there, and the second entry must not have moved the end.
        s.Stage.StepTo(firedAt + 0.5 - EnemyFixture.Frame);
        Assert.True(s.Trigger.GameObject.ActiveSelf);
        s.Stage.StepFrames(2); // the chime has ended
        Assert.False(s.Trigger.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Frames count from 1. A time of zero or below is already used up in the first frame, so those
    /// rows step no frames before checking that the target is still hidden.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(0.5f, 32)]
    public void A_timer_fires_in_the_first_frame_its_time_is_used_up_and_removes_itself(float atime, int firingFrame)
    {
        GameObject? target = null, timer = null;
        var stage = new EnemyFixture((_, w) =>
        {
            target = w.Create("target");
            target.SetActive(false);
            timer = w.Create("timer");
            // With a target and no method name, the timer activates the target.
            timer.AddComponent<TimeAction>(t => { t.atime = atime; t.target = target; });
        });

        stage.StepFrames(firingFrame - 1);
        Assert.False(target!.ActiveSelf);
        stage.StepFrames(1);
        Assert.True(target.ActiveSelf);
        // The whole timer object goes, not just its component.
        Assert.True(timer!.IsDestroyed);
    }

    [Fact]
    public void A_timer_with_a_method_name_sends_it_to_its_target_once()
    {
        Receiver? receiver = null;
        var stage = new EnemyFixture((_, w) =>
        {
            receiver = w.Create("receiver").AddComponent<Receiver>();
            w.Create("timer").AddComponent<TimeAction>(t => { t.atime = 0.1f; t.target = receiver.GameObject; t.mess = "Ping"; });
        });
        // One second is ten times the timer's wait, so a timer that repeated would leave more than
        // one Ping.
        stage.Step(1);
        Assert.Equal(["Ping"], receiver!.Calls);
    }

    [Fact]
    public void A_timer_without_a_target_creates_its_template_here_with_its_own_local_rotation()
    {
        var template = new Prefab("Spark", _ => { });
        var stage = new EnemyFixture((_, w) =>
        {
            var parent = w.Create("turned parent");
            parent.Transform.EulerAngles = new Vector3(0, 90, 0);
            var timer = w.Create("timer", parent.Transform);
            timer.Transform.LocalPosition = new Vector3(0, 0, 2);
            timer.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
            timer.AddComponent<TimeAction>(t => { t.atime = 0; t.prefab = template; });
        });
        stage.StepFrames(1);

        var spark = stage.World.Find("Spark");
        Assert.NotNull(spark);
        // The parent's yaw of 90 turns the timer's local offset (0, 0, 2) into world (2, 0, 0).
        // The position therefore follows the parent, while the rotation checked next does not.
        Assert.True(Angles.Approximately(new Vector3(2, 0, 0), spark!.Transform.Position));
        Assert.Equal(30f, spark.Transform.EulerAngles.Y, 3); // local 30, not world 120
    }

    /// <summary>
    /// The expected turn is the signed shortest difference: 270 from 0 is -90, and 20 from 350 is
    /// 30 across the zero mark.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]    // the default: a quarter turn
    [InlineData(0f, 270f, -90f)]  // the short way round
    [InlineData(350f, 20f, 30f)]
    public void A_door_turns_once_the_short_way_to_its_open_yaw(float startYaw, float openYaw, float expectedTurn)
    {
        GameObject? door = null;
        var stage = new EnemyFixture((_, w) =>
        {
            door = w.Create("door");
            door.Transform.LocalEulerAngles = new Vector3(0, startYaw, 0);
            door.AddComponent<Door>(d => d.openrotate = openYaw);
        });

        door!.SendMessage("Open");
        // Sent again while the door is turning; it must not add a second tween.
        door.SendMessage("Open");
        Assert.Equal(1, stage.Headless.Engine.Tweens.CountOn(door));
        // Part of the way through, the direction alone is compared, since the final yaw would be
        // the same whichever way the door had turned.
        stage.Step(0.1f);
        float turned = Angles.Delta(startYaw, door.Transform.LocalEulerAngles.Y);
        Assert.Equal(Math.Sign(expectedTurn), Math.Sign(turned));
        stage.Step(1);
        Assert.Equal(Angles.Wrap360(openYaw), door.Transform.LocalEulerAngles.Y, 2);

        // Put back by hand, so a further Open that still worked would leave the door at openYaw
        // instead of here.
        door.Transform.LocalEulerAngles = new Vector3(0, startYaw, 0);
        door.SendMessage("Open");
        stage.Step(1);
        Assert.Equal(Angles.Wrap360(startYaw), door.Transform.LocalEulerAngles.Y, 2); // opened once only
    }
}
