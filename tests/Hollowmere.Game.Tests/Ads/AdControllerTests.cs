/*
 * Pins down when an interstitial appears and which controller owns it. Data.adshow is the request
 * flag: arriving home uses it up, and the ad shows if the AdController's interstitial has loaded
 * by then. Loading takes game time, so the tests step the host before they expect an overlay, and
 * AdController.Instance stays the same object across scene loads.
 */
using Hollowmere.Engine.Ads;
using Hollowmere.Game.Ads;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Tests.Home;

namespace Hollowmere.Game.Tests.Ads;

public class AdControllerTests
{
    [Fact]
    public void The_first_home_screen_of_a_run_shows_no_interstitial()
    {
        var f = new HomeFixture();
        f.Host.Step(3f);
        Assert.False(f.Host.Engine.Ads.IsOverlayShowing);
    }

    [Fact]
    public void Arriving_home_from_a_stage_shows_one_interstitial_once_it_has_loaded()
    {
        var f = new HomeFixture();
        f.Host.Step(2f);                       // the run's controller has loaded its interstitial meanwhile
        Data.adshow = true;                    // what every stage start sets
        f.Host.Scenes.Load(SceneNames.Select);
        f.Host.StepFrames(3);
        Assert.Equal(AdOverlayKind.Interstitial, f.Host.Engine.Ads.OverlayKind);
        Assert.False(Data.adshow);
    }

    [Fact]
    public void An_interstitial_not_yet_loaded_is_simply_not_shown()
    {
        var f = new HomeFixture(adshow: true);
        Assert.False(f.Host.Engine.Ads.IsOverlayShowing);
        // The request is dropped, not kept for later: the flag is cleared although nothing was
        // shown.
        Assert.False(Data.adshow);
    }

    [Fact]
    public void Closing_an_interstitial_requests_the_next_which_shows_only_once_loaded()
    {
        var f = new HomeFixture();
        f.Host.Step(2f);
        var controller = AdController.Instance!;
        controller.ShowInter();
        f.Host.StepFrame();
        // Kept so that the checks after the close can tell a new interstitial from the old one
        // loaded again.
        var first = controller.interstitial;
        f.Host.Engine.Ads.CloseOverlay();
        f.Host.StepFrame();
        Assert.NotSame(first, controller.interstitial);
        Assert.True(first!.IsDestroyed);

        controller.ShowInter();                // right after the close: the new one has not loaded
        f.Host.StepFrame();
        Assert.False(f.Host.Engine.Ads.IsOverlayShowing);
        f.Host.Step(1f);
        controller.ShowInter();
        f.Host.StepFrame();
        Assert.True(f.Host.Engine.Ads.IsOverlayShowing);
    }

    [Fact]
    public void A_second_controller_in_a_later_scene_removes_itself_and_the_first_keeps_its_interstitial()
    {
        var f = new HomeFixture();
        f.Host.Step(2f);
        var first = AdController.Instance!;
        var loaded = first.interstitial;
        f.Host.Scenes.Load(SceneNames.Select);   // the home scene carries another controller
        f.Host.StepFrames(2);
        Assert.Same(first, AdController.Instance);
        Assert.False(first.IsDestroyed);
        // The same object as before the scene load, so the later controller neither replaced the
        // loaded ad nor made the first one request another.
        Assert.Same(loaded, first.interstitial);
        Assert.Single(f.Host.World.FindAllWithTag(Tags.AdController));
    }
}
