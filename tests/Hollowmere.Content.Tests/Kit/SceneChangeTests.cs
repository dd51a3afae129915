/*
 * Plays a Forest stage through StageHarness and presses a second control while the first one's
 * effect is still pending, then checks that the second press does nothing. One test leaves for the
 * title from the death or pause menu; the other presses Enter while the revive video is up.
 * Tutorials are closed first because they hold the game, and StartsAChapter goes on with the same
 * harness, so state left behind by the destroyed stage would show there.
 */
using Hollowmere.Engine.Input;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>Leaving a stage through its menus while something else is under way, worked as a player works them.</summary>
public class SceneChangeTests
{
    private const string Revive = "DeathMenu Revive (video)";

    [Theory]
    [InlineData("DeathMenu", KeyNames.Enter)]   // Retry
    [InlineData("DeathMenu", Revive)]
    [InlineData("PauseMenu", KeyNames.Escape)]  // Continue
    public void After_back_to_title_the_menu_takes_no_other_press_and_the_home_screen_starts_a_chapter(string menu, string then)
    {
        var h = StageHarness.Load(SceneNames.Forest);
        h.CloseTutorials();
        if (menu == "DeathMenu") h.Die();
        else h.Input.PressKey(KeyNames.Escape);
        var stage = h.Controller;
        // The death menu sits in the loading array, the pause menu in a field of its own. The
        // reference is taken before any press, while the stage still stands.
        var shown = menu == "DeathMenu" ? stage.loading[LoadingSlot.DeathMenu]! : stage.menu!;
        // Read with the stage already loaded, so the title is the one load allowed after it: a
        // second scene load would give loads + 2.
        int loads = h.Host.Scenes.LoadCount;

        h.Input.Tap(menu + " Back to title");
        if (then == Revive) h.Input.Tap(Revive);
        else h.Input.PressKey(then);

        Assert.True(shown.ActiveSelf, "the menu stays as it was chosen from");
        Assert.False(h.Host.Engine.Ads.IsOverlayShowing, "no video under a scene change");
        Assert.True(h.Host.RunUntil(() => h.Host.Scenes.ActiveScene == SceneNames.Select, 2f), "back to title");
        Assert.True(stage.IsDestroyed);
        Assert.Equal(loads + 1, h.Host.Scenes.LoadCount);
        Assert.False(Data.invalidvr);
        StartsAChapter(h);
    }

    [Fact]
    public void Enter_under_the_revive_video_does_not_reach_retry_and_the_close_revives()
    {
        var h = StageHarness.Load(SceneNames.Forest);
        h.CloseTutorials();
        h.Die();
        var stage = h.Controller;

        h.Input.Tap(Revive);
        Assert.True(h.Host.Engine.Ads.IsOverlayShowing, "the video is up");
        h.Input.PressKey(KeyNames.Enter);
        h.Step(0.5f);
        Assert.False(stage.IsDestroyed, "the stage was not retried under the video");

        h.Input.PressKey(KeyNames.Escape); // the video's close control
        Assert.False(Data.invalidvr);
        Assert.False(stage.loading[LoadingSlot.DeathMenu]!.ActiveSelf, "revived");
        // The menu is gone as soon as the video closes, but the hold on play is checked only after
        // this wait.
        h.Step(1.1f);
        Assert.False(MainController.waitmode, "playing again");
    }

    /// <summary>From the home screen that just came up: the first chapter is picked, loads and starts.</summary>
    private static void StartsAChapter(StageHarness h)
    {
        h.Step(0.2f);
        var home = h.World.Objects.Select(o => o.GetComponent<HomeController>()).Single(c => c is not null)!;
        if (home.loading[17].ActiveSelf) h.Input.PressKey(KeyNames.Escape); // the first-start panel
        h.Input.Tap(home.homeobj[2]);
        Assert.True(h.Host.RunUntil(() => home.loading[4].ActiveSelf, 5f), "the chapter loads");
        // Pressed only once the loading panel is up, because Enter is what starts the chapter from
        // there.
        h.Input.PressKey(KeyNames.Enter);
        Assert.True(h.Host.RunUntil(() => h.Host.Scenes.ActiveScene == SceneNames.Forest, 2f), "the chapter starts");
    }
}
