/*
 * Checks conversations with companions, the scripted scene of the first witch stage and the ghost
 * tutorial. A shot at a companion opens Messages[0], with the English line in Messages[1] and the
 * Japanese one in Messages[2], and sets the static MainController.waitmode. Each closing moves to
 * the next line; the last one runs the companion's action, empties the targets in view and
 * releases the game. In VR a timer of 2.5 seconds per line does the closing as well.
 */
using Hollowmere.Engine.Storage;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Stage;

public class KaiwaTests
{
    /// <summary>Photographs a companion with the given words, so its conversation starts.</summary>
    private static StageFixture TalkTo(string en, string jp, bool vr = false, bool japanese = false, bool acts = true)
    {
        var f = StageFixture.Create(vr: vr, japanese: japanese);
        f.See(f.Companion(en, jp, acts));
        f.Input.Tap("CameraButton");
        return f;
    }

    [Theory]
    [InlineData("Only line", 1)]
    [InlineData("One,Two,Three", 3)]
    [InlineData("A,,B", 3)]
    public void Each_closing_shows_the_next_line_and_the_last_one_ends_the_conversation(string text, int lines)
    {
        var f = TalkTo(text, text);
        var shown = new List<string> { StageFixture.TextOf(f.Messages[1]) };

        // Starts at 1 because the shot already showed the first line; only the closings between
        // lines belong here, and each must leave the game held.
        for (int i = 1; i < lines; i++)
        {
            f.Input.Tap("KaiwaNext");
            Assert.True(MainController.waitmode);
            shown.Add(StageFixture.TextOf(f.Messages[1]));
        }
        Assert.Equal(text.Split(','), shown);
        Assert.True(f.Messages[0].ActiveSelf);

        f.Input.Tap("KaiwaNext");
        f.StepFrames(1);
        Assert.False(f.Messages[0].ActiveSelf);
        Assert.False(MainController.waitmode);
        Assert.True(f.Signal.ActiveSelf);           // the companion's action ran
        Assert.Empty(f.Controller.TargetsInView);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "いち")]
    public void The_Japanese_line_shows_only_on_a_Japanese_system(bool japanese, string firstJapanese)
    {
        var f = TalkTo("one,two", "いち,に", japanese: japanese);
        Assert.Equal(firstJapanese, StageFixture.TextOf(f.Messages[2]));

        f.Input.Tap("KaiwaNext");
        Assert.Equal(japanese ? "に" : "", StageFixture.TextOf(f.Messages[2]));
    }

    [Fact]
    public void A_Japanese_text_with_fewer_lines_shows_the_English_line_and_still_ends()
    {
        // The English text sets the number of lines. Japanese has no second line, so "two" stands
        // in for it, and the third closing ends the conversation.
        var f = TalkTo("one,two,three", "いち", japanese: true);

        f.Input.Tap("KaiwaNext");
        Assert.Equal("two", StageFixture.TextOf(f.Messages[2]));
        f.Input.Tap("KaiwaNext");
        f.Input.Tap("KaiwaNext");

        Assert.False(f.Messages[0].ActiveSelf);
        Assert.False(MainController.waitmode);
    }

    [Theory]
    [InlineData("one", 1)]
    [InlineData("one,two,three", 3)]
    public void In_VR_mode_a_conversation_of_n_lines_ends_by_itself_after_n_times_2_5_seconds(string text, int lines)
    {
        var f = TalkTo(text, text, vr: true);
        double start = f.Now - StageFixture.Frame;   // the shot landed at the start of the tap's last frame

        // One frame before the limit the last line must still be up: for three lines that is 7.5 s
        // less 1/64 s.
        f.StepTo(start + lines * 2.5 - StageFixture.Frame);
        Assert.True(f.Messages[0].ActiveSelf);
        Assert.True(MainController.waitmode);

        f.StepFrames(1);
        Assert.False(f.Messages[0].ActiveSelf);
        Assert.False(MainController.waitmode);
    }

    [Fact]
    public void A_VR_line_closed_by_hand_does_not_close_anything_when_its_timer_would_have_run_out()
    {
        var f = TalkTo("only", "only", vr: true);
        f.Step(1f);
        f.Input.Tap("KaiwaNext");               // ended by the gaze button
        var bone = f.Bones[0];
        // The bone in view and the pause are there to be disturbed: a late closing would empty the
        // targets and release the hold.
        f.See(bone);
        f.Input.Tap("MenuButton");                  // and the player pauses

        // One second before the closing plus two after it pass the 2.5 s at which the line's own
        // timer would have run out.
        f.Step(2f);

        Assert.True(MainController.waitmode);
        Assert.True(f.Menu.ActiveSelf);
        Assert.Equal(new[] { bone }, f.Controller.TargetsInView);
    }

    [Fact]
    public void Closing_when_no_conversation_runs_changes_nothing()
    {
        var f = StageFixture.Create();
        // A companion in view with an action gives a wrong closing something to change: it would
        // run the action, empty the targets and lift the pause, and each of these is checked
        // below.
        f.See(f.Companion("", acts: true));
        f.Input.Tap("MenuButton");

        // No conversation panel is up, so no player can press its control: the operation's own guard is what is held to it.
        Assert.False(f.Input.CanReach(f.Input.Control("KaiwaNext")));
        f.Controller.CloseKaiwa();
        f.StepFrames(1);

        Assert.True(MainController.waitmode);
        Assert.False(f.Signal.ActiveSelf);
        Assert.Single(f.Controller.TargetsInView);
    }

    [Fact]
    public void A_companion_whose_action_does_nothing_is_forgotten_but_stays_in_the_scene()
    {
        var f = TalkTo("bye", "", acts: false);
        // Taken before the closing, which empties the list.
        var companion = f.Controller.TargetsInView[0];

        f.Input.Tap("KaiwaNext");
        f.StepFrames(1);

        Assert.Empty(f.Controller.TargetsInView);
        Assert.False(companion.IsDestroyed);
    }

    [Fact]
    public void While_a_conversation_runs_the_shutter_and_the_menu_do_nothing_and_danger_stays()
    {
        var f = TalkTo("a,b", "");
        f.See(f.Bones[0]);
        Data.deathtime = 2f;

        f.Input.Tap("CameraButton");
        f.Input.Tap("MenuButton");
        // A free second would lower the danger from 2 to 1, so an unchanged 2 shows that the
        // conversation holds the decay.
        f.Step(1f);

        Assert.False(f.Bones[0].IsDestroyed);
        Assert.False(f.Menu.ActiveSelf);
        Assert.Equal(2f, Data.deathtime);
    }

    /// <summary>
    /// The timeline counts from the closing of the line: the crouch ends at 1.5 s, the camera is
    /// given back at 2.3 s, three barriers appear at 4.3 s and the game is released at 4.5 s.
    /// </summary>
    [Fact]
    public void The_first_witch_stage_scene_crouches_after_its_conversation_and_releases_the_game_4_5_seconds_later()
    {
        var f = StageFixture.Create(nextScene: 8);
        f.Script(Operations.Scene7Anim);
        Assert.Equal("He executed his mission...", StageFixture.TextOf(f.Messages[1]));
        Assert.Equal(AnimationStates.Idle2, f.Skeleton.CurrentState);

        f.Input.Tap("KaiwaNext");
        double start = f.Now;
        Assert.False(f.Messages[0].ActiveSelf);
        Assert.True(MainController.waitmode);
        Assert.True(MainController.cameramove);
        Assert.Equal(AnimationStates.IdleToCrouch, f.Skeleton.CurrentState);

        // Read one frame before the crouch ends, when the view has almost reached its full 50
        // degrees; hence a range and not an exact value.
        f.StepTo(start + 1.5 - StageFixture.Frame);
        var look = f.Player.Transform.EulerAngles;
        Assert.InRange(look.X, 49.5f, 50f);       // looking 50 degrees down, facing yaw 270
        Assert.Equal(270f, look.Y, 2);
        Assert.True(f.Barrier[0].ActiveSelf);
        f.StepFrames(1);
        Assert.False(f.Barrier[0].ActiveSelf);
        Assert.Equal(AnimationStates.CrouchToIdle, f.Skeleton.CurrentState);

        // The extra frame here and below lets the loop pass the due time before the result is
        // read.
        f.StepTo(start + 2.3 + StageFixture.Frame);
        Assert.False(MainController.cameramove);
        Assert.True(f.Barrier[5].ActiveSelf);

        f.StepTo(start + 4.3 + StageFixture.Frame);
        Assert.True(f.Barrier[1].ActiveSelf && f.Barrier[3].ActiveSelf && f.Barrier[4].ActiveSelf);
        Assert.True(MainController.waitmode);

        f.StepTo(start + 4.5 + StageFixture.Frame);
        Assert.False(f.Barrier[5].ActiveSelf);
        Assert.False(MainController.waitmode);
    }

    [Fact]
    public void The_first_ghost_of_the_first_stage_brings_the_ghost_tutorial_0_2_seconds_later_once()
    {
        var store = new MemorySaveStore();
        // The first stage would otherwise open on its own tutorial and hold the game before any
        // ghost arrives.
        store.SetBool(ProgressKeys.Tutorial1, true);
        var f = StageFixture.Create(nextScene: 1, store: store);

        f.GhostRange(true);
        f.StepFrames(12);                          // 0.1875 s
        Assert.False(f.Shown(LoadingSlot.TutorialGhost));
        // The thirteenth frame reaches 0.203 s and so passes the 0.2 s delay.
        f.StepFrames(1);
        Assert.True(f.Shown(LoadingSlot.TutorialGhost) && f.Shown(LoadingSlot.TutorialShared));
        Assert.True(MainController.waitmode);
        Assert.True(store.GetBool(ProgressKeys.Tutorial2));

        // Restart lifts the tutorial's hold. The ghost then leaves and comes again, and half a
        // second is more than the delay, so only the stored Tutorial2 key keeps the tutorial away.
        f.Controller.Restart();
        f.GhostRange(false);
        f.GhostRange(true);
        f.Step(0.5f);
        Assert.False(MainController.waitmode);
    }

    [Theory]
    [InlineData(1, true, false)]    // already seen
    [InlineData(2, false, false)]   // not the first stage
    public void The_ghost_tutorial_is_not_due_once_seen_or_outside_the_first_stage(int nextScene, bool seen, bool shows)
    {
        var store = new MemorySaveStore();
        store.SetBool(ProgressKeys.Tutorial1, true);
        if (seen) store.SetBool(ProgressKeys.Tutorial2, true);
        var f = StageFixture.Create(nextScene, store: store);

        f.GhostRange(true);
        // Well past the 0.2 s delay, so a tutorial that was due would be showing by now.
        f.Step(0.5f);

        Assert.Equal(shows, f.Shown(LoadingSlot.TutorialGhost));
    }

}
