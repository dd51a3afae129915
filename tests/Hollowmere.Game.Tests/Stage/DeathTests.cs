/*
 * Checks death and the ways out of its menu, the hint bought with a video, and the pause menu.
 * Dead brings a stage to the death menu, where most tests begin. Rewarded videos take one of two
 * routes: the fixture's recorder, where the test itself reports each state, or with houseAds the
 * engine's own service, which the test closes. While a video is awaited Data.invalidvr is set, and
 * while it plays the master volume is zero; both have to come back however the video ends.
 * MainController.waitmode holds the game during the menus and the fade that follows a revive.
 */
using System.Numerics;
using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Device;
using Hollowmere.Engine.Storage;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Stage;

public class DeathTests
{
    /// <summary>A stage whose player has just died and whose death menu is up.</summary>
    private static StageFixture Dead(int nextScene = 2, bool vr = false, bool houseAds = false)
    {
        var f = StageFixture.Create(nextScene, vr: vr, houseAds: houseAds);
        // Enough to make the next frame start the death, which holds the game and sets this
        // counter back to zero.
        Data.deathtime = 3.5f;
        f.StepFrames(1);
        // A little more than the 3-second fade, after which the menu appears.
        f.Step(3.05f);
        Assert.True(f.Shown(LoadingSlot.DeathMenu));
        return f;
    }

    [Fact]
    public void Death_fades_red_to_black_over_3_seconds_then_shows_the_menu()
    {
        var f = StageFixture.Create();
        Data.deathtime = 3.5f;
        f.StepFrames(1);
        Assert.True(MainController.waitmode);
        Assert.Equal(0f, Data.deathtime);

        f.Step(1.5f);
        var black = StageFixture.ColourOf(f.Loading[LoadingSlot.DeathBlack]).A;
        // Halfway through the fade the black is given a range and not an exact value, so the shape
        // of the curve is left open. What is fixed is that red and black add up to 1.
        Assert.InRange(black, 0.5f, 0.999f);
        Assert.Equal(1 - black, StageFixture.ColourOf(f.Loading[LoadingSlot.DangerRed]).A, 4);
        Assert.False(f.Shown(LoadingSlot.DeathMenu));

        // Together with the 1.5 seconds above this makes 3.05, just past the end of the fade.
        f.Step(1.55f);
        Assert.True(f.Shown(LoadingSlot.DeathMenu));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(8, true)]
    public void Retry_starts_the_stage_afresh_with_the_ghosts_as_at_its_first_start(int nextScene, bool ghostsOff)
    {
        var f = Dead(nextScene);
        // Copied to a list because the fixture's bones are other objects once the stage has
        // restarted.
        var oldBones = f.Bones.ToList();
        // Set to the opposite of what is expected, so the retry has to write the flag and cannot
        // pass by leaving it alone. The camera flag below is set for the same reason.
        Data.obakeoff = !ghostsOff;
        MainController.cameramove = true;

        f.Input.Tap("DeathMenu Retry");
        f.StepFrames(2);

        Assert.All(oldBones, b => Assert.True(b.IsDestroyed));
        Assert.Equal(3, f.Bones.Count);
        Assert.False(f.Shown(LoadingSlot.DeathMenu));
        Assert.Equal(ghostsOff, Data.obakeoff);
        Assert.False(MainController.waitmode || MainController.cameramove);
        Assert.Equal(0f, Data.deathtime);
    }

    [Fact]
    public void A_revive_after_a_closed_video_clears_the_ghosts_and_the_targets_and_fades_the_red_over_a_second()
    {
        var f = Dead();
        // Fills the view with a bone and a ghost and puts a ghost in range, so that the revive has
        // something to clear.
        f.See(f.Bones[0], f.Target(Tags.Obake, "Ghost"));
        f.GhostRange(true);

        f.Input.Tap("DeathMenu Revive");
        Assert.True(Data.invalidvr);
        Assert.Equal(1, f.Ads.VideosRequested);
        Assert.Same(f.ControllerObject, f.Ads.VideoReceiver);
        f.VideoReports(RewardedVideoState.Started);
        Assert.Equal(0f, f.Headless.Engine.Audio.MasterVolume);
        // Closed is what brings the revive; other tests here revive without a Finished report.
        f.VideoReports(RewardedVideoState.Finished, RewardedVideoState.Closed);

        Assert.False(Data.invalidvr);
        Assert.Equal(1f, f.Headless.Engine.Audio.MasterVolume);
        Assert.True(Data.obakeoff);
        Assert.Empty(f.Controller.TargetsInView);
        Assert.Equal(0, f.MarkersOnScreen);
        // The bone leaves the view but stays in the stage, still to be photographed.
        Assert.False(f.Bones[0].IsDestroyed);
        Assert.Equal(0, f.Controller.GhostsInRange);
        Assert.False(f.Shown(LoadingSlot.DeathMenu) || f.Shown(LoadingSlot.DeathBlack));
        Assert.Equal(1f, StageFixture.ColourOf(f.Loading[LoadingSlot.DangerRed]).A);

        f.Step(0.5f);
        // The red fades evenly, so half of it is left after half a second. The game stays held,
        // and the ghosts stay off, until the full second is over.
        Assert.Equal(0.5f, StageFixture.ColourOf(f.Loading[LoadingSlot.DangerRed]).A, 2);
        Assert.True(MainController.waitmode);

        f.Step(0.52f);
        Assert.Equal(0f, StageFixture.ColourOf(f.Loading[LoadingSlot.DangerRed]).A);
        Assert.False(MainController.waitmode);
        Assert.False(Data.obakeoff);
    }

    [Fact]
    public void A_revive_restarts_the_roaming_ghost_timer_from_zero()
    {
        var f = Dead();
        f.Input.Tap("DeathMenu Revive");
        f.VideoReports(RewardedVideoState.Closed);
        // Carries the game past the one-second fade, so the time taken next lies just after the
        // game is released.
        f.Step(1.02f);
        double free = f.Now;

        // The first roaming ghost is due 25 seconds after the release. Checking two frames before
        // and one after leaves room for rounding.
        f.StepTo(free + 25 - 2 * StageFixture.Frame);
        Assert.Equal(0, f.Count("RoamingGhost"));
        f.StepFrames(3);
        Assert.Equal(1, f.Count("RoamingGhost"));
    }

    [Fact]
    public void A_failed_video_grants_nothing_and_leaves_the_death_menu_to_choose_again()
    {
        var f = Dead();
        f.Input.Tap("DeathMenu Revive");

        f.VideoReports(RewardedVideoState.Failed);
        // Twice the length of the revive's fade, so a revive granted by mistake would have
        // finished and would show.
        f.Step(2f);

        Assert.False(Data.invalidvr);
        Assert.Equal(1f, f.Headless.Engine.Audio.MasterVolume);
        Assert.True(f.Shown(LoadingSlot.DeathMenu));
        Assert.True(MainController.waitmode);
    }

    [Theory]
    [InlineData(nameof(MainController.Retry))]
    [InlineData(nameof(MainController.BackSelect))]
    [InlineData(nameof(MainController.Revive))]
    public void A_revive_waiting_for_its_video_holds_the_death_menu_until_the_video_fails(string press)
    {
        var f = Dead();
        // Kept because the fixture's controller may be another object after a retry, and it is
        // this one whose destruction is checked.
        var stage = f.Controller;
        f.Input.Tap("DeathMenu Revive");

        // Pressed while the video is still awaited: the stage must survive and no second video may
        // be requested.
        f.Script(press);
        f.Step(1f);
        Assert.False(stage.IsDestroyed);
        Assert.Equal(1, f.Ads.VideosRequested);

        f.VideoReports(RewardedVideoState.Failed);
        f.Script(press);
        f.Step(1f);
        // Revive shows its answer as a second request; the other two show it by ending the stage.
        if (press == nameof(MainController.Revive)) Assert.Equal(2, f.Ads.VideosRequested);
        else Assert.True(stage.IsDestroyed, "the menu answers again after a failed video");
    }

    [Fact]
    public void A_video_that_cannot_be_requested_counts_as_failed_so_the_gaze_comes_back()
    {
        var f = Dead();
        // The request itself is refused and the test reports no state, so the menu must return to
        // normal without waiting for one.
        f.Ads.VideoAvailable = false;

        f.Input.Tap("DeathMenu Revive");

        Assert.False(Data.invalidvr);
        Assert.True(f.Shown(LoadingSlot.DeathMenu));
    }

    [Theory]
    [InlineData(false, ScreenOrientation.Portrait)]
    [InlineData(true, ScreenOrientation.LandscapeLeft)]
    public void A_video_closed_early_through_the_house_service_still_revives_and_restores_the_screen(bool vr, ScreenOrientation orientation)
    {
        var f = Dead(vr: vr, houseAds: true);
        var videos = f.Headless.Engine.Ads.Rewarded;

        f.Input.Tap("DeathMenu Revive");
        f.StepFrames(2);
        Assert.True(videos.IsPlaying);
        Assert.Equal(0f, f.Headless.Engine.Audio.MasterVolume);

        videos.Close();
        f.StepFrames(1);

        // There is no Finished among the states, yet the revive is granted, because it hangs on
        // the close.
        Assert.Equal(new[] { RewardedVideoState.Started, RewardedVideoState.Closed }, videos.ReportedStates);
        Assert.False(Data.invalidvr);
        Assert.Equal(orientation, f.Headless.Engine.Device.Orientation);
        Assert.False(f.Shown(LoadingSlot.DeathMenu));
        f.Step(1.05f);
        Assert.False(MainController.waitmode);
    }

    [Theory]
    [InlineData("revive")]
    [InlineData("hint")]
    public void A_video_closed_after_the_scene_changed_under_it_still_gives_back_the_gaze_and_the_sound(string video)
    {
        var store = new MemorySaveStore();
        store.SetBool(ProgressKeys.Tutorial3, true);
        // The store serves the hint case alone: stage 4 has the faulty radar, and its tutorial is
        // marked as seen so that it does not hold the stage.
        var f = video == "revive" ? Dead(houseAds: true) : StageFixture.Create(nextScene: 4, store: store, houseAds: true);
        var videos = f.Headless.Engine.Ads.Rewarded;
        var stage = f.Controller;

        if (video == "revive") stage.Revive();
        else stage.ShowHint();
        f.StepFrames(2);
        Assert.True(videos.IsPlaying);
        Assert.Equal(0f, f.Headless.Engine.Audio.MasterVolume);

        // The stage goes while the video stays up, so its close finds no receiver.
        f.Headless.Scenes.Load(SceneNames.Select);
        f.StepFrames(2);
        Assert.True(stage.IsDestroyed);
        Assert.True(videos.IsPlaying);
        videos.Close();
        f.StepFrames(1);

        // Neither value belongs to the stage that asked for the video, so they must be restored
        // even though that stage is gone.
        Assert.False(Data.invalidvr);
        Assert.Equal(1f, f.Headless.Engine.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(false, 2)]   // the radar still works before the third stage
    [InlineData(true, 2)]
    public void The_hint_does_nothing_while_the_radar_works(bool vr, int nextScene)
    {
        var f = StageFixture.Create(nextScene, vr: vr);

        f.Input.Tap("HintButton");

        Assert.Equal(0, f.Ads.VideosRequested);
        Assert.False(Data.invalidvr);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hint_repairs_a_faulty_radar_after_a_video_until_the_stage_ends(bool vr)
    {
        var store = new MemorySaveStore();
        store.SetBool(ProgressKeys.Tutorial3, true);
        var f = StageFixture.Create(nextScene: 4, vr: vr, store: store);

        f.Input.Tap("HintButton");
        Assert.Equal(1, f.Ads.VideosRequested);
        Assert.True(Data.invalidvr);
        f.VideoReports(RewardedVideoState.Started, RewardedVideoState.Closed);

        // The close report repairs the radar and removes the fault sign at once, without holding
        // the game.
        Assert.True(f.Rader.ActiveSelf);
        Assert.False(f.Shown(LoadingSlot.RadarFault));
        Assert.False(MainController.waitmode);

        // With the radar repaired, a further tap asks for no second video.
        f.Input.Tap("HintButton");
        Assert.Equal(1, f.Ads.VideosRequested);
    }

    [Fact]
    public void Back_to_the_home_scene_from_the_death_menu_even_when_pressed_twice()
    {
        var f = Dead();

        // Called directly, twice in a row, since the second press comes before the first load has
        // changed the scene.
        f.Controller.BackSelect();
        f.Controller.BackSelect();
        Assert.False(MainController.waitmode);
        f.Step(1f);
        Assert.Equal(SceneNames.Select, f.ActiveScene);

        // A second held load would block every background load behind it.
        var next = f.Headless.Scenes.LoadAsync(SceneNames.Forest);
        f.StepFrames(5);
        Assert.True(next.IsDone);
        Assert.Equal(SceneNames.Forest, f.ActiveScene);
    }

    [Fact]
    public void The_menu_button_pauses_hiding_the_markers_and_continue_brings_them_back()
    {
        var f = StageFixture.Create();
        f.See(f.Bones[0], f.Bones[1]);
        // One frame lets the markers for the two bones be drawn before the pause hides them.
        f.StepFrames(1);

        f.Input.Tap("MenuButton");
        Assert.True(MainController.waitmode);
        Assert.True(f.Menu.ActiveSelf);
        Assert.Equal(0, f.MarkersOnScreen);

        f.Input.Tap("PauseMenu Continue");
        Assert.False(MainController.waitmode);
        Assert.False(f.Menu.ActiveSelf);
        Assert.Equal(2, f.MarkersOnScreen);
    }

    [Fact]
    public void The_menu_button_does_nothing_while_the_game_is_held()
    {
        var f = Dead();
        // The death menu already holds the game, so the pause menu must not open on top of it.
        f.Input.Tap("MenuButton");
        Assert.False(f.Menu.ActiveSelf);
    }

    [Fact]
    public void Resuming_in_the_first_stage_brings_back_the_hidden_object_at_its_place_only_once()
    {
        var f = StageFixture.Create(nextScene: 1);
        var hidden = f.Loading[LoadingSlot.HiddenByTutorial];
        Assert.False(hidden.ActiveSelf);

        f.Controller.Restart();
        Assert.True(hidden.ActiveSelf);
        Assert.Equal(new Vector3(5, 6, 7), hidden.Transform.Position);

        // Moved by hand, so that a second resume which placed the object again would be noticed.
        hidden.Transform.Position = new Vector3(1, 1, 1);
        f.Input.Tap("MenuButton");
        f.Input.Tap("PauseMenu Continue");
        Assert.Equal(new Vector3(1, 1, 1), hidden.Transform.Position);
    }
}
