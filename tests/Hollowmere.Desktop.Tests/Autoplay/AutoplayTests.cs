/*
 * Checks the built-in player end to end and the report it returns. Most tests create an
 * AutoplayHarness, register scenes on its host, call Play, and then read the report, the save
 * store, the harness log or the live world. Scenes come from AutoplayStage and AutoplayHome, or
 * from the real content. Scenes must be registered before Play, which loads the first one at once.
 * The last two tests build an AutoplayReport by hand and check only its text and exit code.
 */
using Hollowmere.Content;
using Hollowmere.Desktop.Autoplay;
using Hollowmere.Engine.Storage;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Home;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>
/// The harness resets the static Data for every run, so two runs at once would disturb each other;
/// xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AutoplayTests
{
    private const string Stage = "Woods";

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void The_player_clears_a_stage_with_a_wall_a_gated_pen_and_a_ghost(bool vr, long seed)
    {
        var run = new AutoplayHarness(seed, vr);
        AutoplayStage.Register(run.Host.Scenes, Stage, nextScene: 2);
        // An empty scene under the home screen's name, so that leaving the stage for home has
        // something to load.
        run.Host.Scenes.Register(SceneNames.Select, w => w.Create("Home stand-in"));

        var report = run.Play(Stage, timeout: 300);

        Assert.True(report.Cleared, report.SummaryLine);
        Assert.Equal((3, 3, 0), (report.Bones, report.BoneCount, report.Deaths));
        // A tighter bound than the timeout of 300: a player that clears the stage only after long
        // wandering fails here.
        Assert.True(report.Seconds < 120, report.SummaryLine);
        // The stored progress is the nextScene value the stage was registered with.
        Assert.Equal(2, run.Host.Store.GetInt(ProgressKeys.Clear));
    }

    /// <summary>
    /// The far companion carries the same tag as the one at the pen but only lights a lamp, so
    /// walking to it first would be a wasted trip that shows up as a second conversation in the
    /// log.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_companion_has_opened_the_pen_the_bone_inside_is_taken_before_any_companion_far_off(bool vr)
    {
        var run = new AutoplayHarness(6, vr);
        AutoplayStage.Register(run.Host.Scenes, Stage, nextScene: 2, farCompanion: true);
        run.Host.Scenes.Register(SceneNames.Select, w => w.Create("Home stand-in"));

        var report = run.Play(Stage, timeout: 300);

        Assert.True(report.Cleared, report.SummaryLine + "\n" + string.Join("\n", run.Log.TakeLast(40)));
        // Only the companion at the pen was spoken with: the bone given up on was tried again at once.
        Assert.True(run.Log.Count(l => l.EndsWith(" conversation")) == 1, string.Join("\n", run.Log.Where(l => !l.Contains(" gaze "))));
    }

    /// <summary>
    /// The ghost has move set to false and stands in a cell of four walls, beside the way to the
    /// first bone. A player that insisted on dealing with it would miss the 120 second bound.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_still_ghost_the_gaze_cannot_reach_is_left_alone_while_the_bones_are_taken(bool vr)
    {
        var run = new AutoplayHarness(1, vr);
        AutoplayStage.Register(run.Host.Scenes, Stage, nextScene: 2, stillGhost: true);
        run.Host.Scenes.Register(SceneNames.Select, w => w.Create("Home stand-in"));

        var report = run.Play(Stage, timeout: 300);

        Assert.True(report.Cleared, report.SummaryLine + "\n" + string.Join("\n", run.Log.Where(l => !l.Contains(" gaze ")).TakeLast(40)));
        Assert.True(report.Seconds < 120, report.SummaryLine);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_face_of_the_witch_in_view_behind_a_pillar_is_walked_round_and_photographed(bool vr)
    {
        // In VR mode she counts as in view through the pillar, yet only a gaze that meets her photographs her:
        // turning to her from where the pillar hides her must not keep the player from walking round.
        var run = new AutoplayHarness(1, vr);
        AutoplayStage.Register(run.Host.Scenes, Stage, nextScene: 2, hiddenFace: true);
        run.Host.Scenes.Register(SceneNames.Select, w => w.Create("Home stand-in"));

        var report = run.Play(Stage, timeout: 300);

        Assert.True(report.Cleared, report.SummaryLine + "\n" + string.Join("\n", run.Log.Where(l => !l.Contains(" gaze ")).TakeLast(40)));
        Assert.True(report.Seconds < 120, report.SummaryLine);
        Assert.DoesNotContain(run.Log, l => l.Contains(" stuck at "));
    }

    /// <summary>
    /// The trigger inside the passage shows the fall and hides the rubble in the same step, so the
    /// way in is shut and a route planned before that is out of date. A " stuck at " line in the
    /// log would mean the player had walked into the fall.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_a_passage_falls_in_behind_the_player_the_walk_out_takes_the_new_opening_without_running_into_the_fall(bool vr)
    {
        var run = new AutoplayHarness(2, vr);
        AutoplayStage.Register(run.Host.Scenes, Stage, nextScene: 2, collapse: true);
        run.Host.Scenes.Register(SceneNames.Select, w => w.Create("Home stand-in"));

        var report = run.Play(Stage, timeout: 300);

        Assert.True(report.Cleared, report.SummaryLine + "\n" + string.Join("\n", run.Log.TakeLast(40)));
        Assert.DoesNotContain(run.Log, l => l.Contains(" stuck at "));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_real_home_screen_the_first_chapter_is_played_and_cleared(bool vr)
    {
        // The test keeps its own reference to the store so that it can read the saved progress
        // after the run.
        var store = new MemorySaveStore();
        var run = new AutoplayHarness(8, vr, store);
        ContentScenes.RegisterAll(run.Host.Scenes);

        var report = run.Play(SceneNames.Select);

        Assert.True(report.Cleared, report.SummaryLine + "\n" + string.Join("\n", run.Log.TakeLast(40)));
        // Play began at the home screen, so this also shows that the player chose the chapter
        // itself.
        Assert.Equal(SceneNames.Forest, report.Stage);
        Assert.Equal(1, store.GetInt(ProgressKeys.Clear));
        if (vr) return;
        // Normal mode comes back home, where the second chapter is now open.
        run.Host.RunFrame(1f / 60f);
        var home = run.Host.World.Objects.Select(o => o.GetComponent<HomeController>()).First(h => h is not null)!;
        // Chapter buttons start at slot 2, so slot 3 is the second chapter.
        Assert.True(home.homeobj[3].GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_home_screen_with_five_chapters_cleared_the_vault_is_played_and_home_opens_on_the_second_half(bool vr)
    {
        var store = new MemorySaveStore();
        // Progress is seeded before the harness is built, so the home screen finds five cleared
        // chapters when it loads and the run goes on to the sixth.
        store.SetInt(ProgressKeys.Clear, 5);
        store.SetBool(ProgressKeys.FirstStart, true);
        var run = new AutoplayHarness(3, vr, store);
        ContentScenes.RegisterAll(run.Host.Scenes);

        var report = run.Play(SceneNames.Select);

        Assert.True(report.Cleared, report.SummaryLine + "\n" + string.Join("\n", run.Log.TakeLast(40)));
        Assert.Equal(SceneNames.Dungeon2, report.Stage);
        Assert.Equal(6, store.GetInt(ProgressKeys.Clear));
        // The end of the first half leads home in both modes, to the second half's page with its first chapter open.
        run.Host.RunFrame(1f / 60f);
        Assert.Equal(SceneNames.Select, run.Host.Scenes.ActiveScene);
        var home = run.Host.World.Objects.Select(o => o.GetComponent<HomeController>()).First(h => h is not null)!;
        int offset = vr ? HomeSlot.VrOffset : 0;
        var witch1 = home.homeobj[offset + 18];
        // ActiveInHierarchy is true only if the page holding the button is shown too, so this
        // checks the open page as well as the unlocked chapter.
        Assert.True(witch1.ActiveInHierarchy && witch1.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_is_retried_from_the_death_menu_and_counted(bool vr)
    {
        var run = new AutoplayHarness(3, vr);
        int starts = 0;
        // The stage asks once per build. The first build sees starts at 0 and is cursed; the retry
        // builds again, sees 1 and is spared. A final count of 2 therefore means exactly one
        // retry.
        AutoplayStage.Register(run.Host.Scenes, Stage, nextScene: 2, doomed: () => starts++ == 0);
        run.Host.Scenes.Register(SceneNames.Select, w => w.Create("Home stand-in"));

        var report = run.Play(Stage, timeout: 300);

        Assert.True(report.Cleared, report.SummaryLine + "\n" + string.Join("\n", run.Log.Take(40)));
        Assert.True(report.Deaths == 1, string.Join("\n", run.Log));
        Assert.Equal(2, starts);
    }

    /// <summary>
    /// Nothing is seeded in the store, so the first-start panel and the tutorials are in play. The
    /// small test stage is registered under the Forest name, which lets the home screen's first
    /// chapter lead to it.
    /// </summary>
    [Fact]
    public void From_a_fresh_home_screen_the_first_chapter_is_played_through_its_tutorials_and_the_run_ends_back_home()
    {
        var store = new MemorySaveStore();
        var run = new AutoplayHarness(4, vr: false, store);
        AutoplayHome.Register(run.Host.Scenes);
        AutoplayStage.Register(run.Host.Scenes, SceneNames.Forest, nextScene: 1);

        var report = run.Play(SceneNames.Select, timeout: 300);

        Assert.True(report.Cleared, report.SummaryLine);
        Assert.Equal(SceneNames.Forest, report.Stage);
        Assert.Equal(SceneNames.Select, run.Host.Scenes.ActiveScene);
        Assert.Equal(1, store.GetInt(ProgressKeys.Clear));
        // Only the presence of the keys is checked, not their values.
        Assert.True(store.HasKey(ProgressKeys.Tutorial1) && store.HasKey(ProgressKeys.FirstStart));
    }

    [Fact]
    public void A_stage_that_cannot_be_cleared_in_time_is_reported_as_not_cleared()
    {
        var run = new AutoplayHarness(5, vr: false);
        AutoplayStage.Register(run.Host.Scenes, Stage, nextScene: 2);

        // Six seconds is about 360 frames, while the harness cap is about 960, so it is the
        // player's own timeout that ends the run.
        var report = run.Play(Stage, timeout: 6);

        Assert.False(report.Cleared);
        Assert.Equal(ExitCodes.GoalNotReached, report.ExitCode);
        Assert.Equal("time ran out", report.Reason);
        // The upper bound leaves room for about three frames of 1/60 s past the limit.
        Assert.InRange(report.Seconds, 6.0, 6.05);
    }

    /// <summary>
    /// Times are shown to one decimal, so 143.24 becomes 143.2 and 59.96 becomes 60.0. Deaths do
    /// not affect the exit code, and the reason follows a colon on the row that was not cleared.
    /// </summary>
    [Theory]
    [InlineData("Forest", true, 143.24, 6, 6, 0, null, "autoplay: Forest cleared in 143.2 s (bones 6/6, deaths 0)", 0)]
    [InlineData("Cave1", true, 59.96, 4, 4, 2, null, "autoplay: Cave1 cleared in 60.0 s (bones 4/4, deaths 2)", 0)]
    [InlineData("Forest2", false, 900.0, 3, 5, 7, "time ran out", "autoplay: Forest2 not cleared in 900.0 s (bones 3/5, deaths 7): time ran out", 1)]
    public void The_summary_is_one_line_with_time_bones_and_deaths_and_the_exit_code_follows_the_goal(
        string stage, bool cleared, double seconds, int bones, int count, int deaths, string? reason, string line, int exit)
    {
        var report = new AutoplayReport(stage, cleared, seconds, bones, count, deaths, reason);
        Assert.Equal(line, report.SummaryLine);
        Assert.Equal(exit, report.ExitCode);
    }

    /// <summary>
    /// The stage counts as cleared in all four rows, yet the exit code is 1 where the ending was
    /// not reached: once an ending is asked for, clearing alone is not enough. The clear and the
    /// ending keep separate times, 106.7 and 141.5.
    /// </summary>
    [Theory]
    [InlineData("true", true, null, "autoplay: ending true reached in 141.5 s", 0)]
    [InlineData("normal", true, null, "autoplay: ending normal reached in 141.5 s", 0)]
    [InlineData("normal", false, "the normal ending was reached, not the true one", "autoplay: ending normal not reached in 141.5 s: the normal ending was reached, not the true one", 1)]
    [InlineData("true", false, "time ran out", "autoplay: ending true not reached in 141.5 s: time ran out", 1)]
    public void The_final_stage_reports_its_clear_and_then_the_ending_and_fails_without_the_one_asked(
        string ending, bool reached, string? problem, string line, int exit)
    {
        var report = new AutoplayReport("Witch5", true, 106.7, 7, 7, 0) { Ending = ending, EndingReached = reached, EndingSeconds = 141.5, EndingProblem = problem };
        Assert.Equal("autoplay: Witch5 cleared in 106.7 s (bones 7/7, deaths 0)", report.SummaryLine);
        Assert.Equal(line, report.EndingLine);
        Assert.Equal(exit, report.ExitCode);
        // With no ending asked for there is no second line to print.
        Assert.Null(new AutoplayReport("Cave1", true, 60, 4, 4, 0).EndingLine);
    }
}
