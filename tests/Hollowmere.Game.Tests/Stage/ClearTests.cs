/*
 * Checks what happens after a stage's last bone is photographed, and how the epilogue's ending
 * reuses the same clear screen. Most tests start from Cleared, which takes the shot and returns
 * its time; later steps are measured from that time. Progress is saved within about 2 seconds, the
 * explanation has faded in by 2.6, and from 5 seconds a tap loads the next scene. Stage 12 instead
 * goes on to its epilogue in the same scene, and the epilogue tests start stage 13 directly and
 * run its Ending operation. Results are read from the save store, the fixture and the static
 * fields of Data and MainController.
 */
using System.Numerics;
using Hollowmere.Engine.Storage;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Stage;

public class ClearTests
{
    /// <summary>A store in which every stage tutorial has been seen, so nothing holds the stage at its start.</summary>
    private static MemorySaveStore Seasoned()
    {
        // Clear and Clear2 are left missing, which lets a test prove that a key was not written at
        // all.
        var store = new MemorySaveStore();
        foreach (var k in new[] { ProgressKeys.Tutorial1, ProgressKeys.VRTutorial1, ProgressKeys.Tutorial2, ProgressKeys.Tutorial3 })
            store.SetBool(k, true);
        return store;
    }

    /// <summary>
    /// A one-bone stage whose bone has just been photographed; returns the time of the shot. The tap's click
    /// lands at the start of the frame that lifts the finger, so the rest of that frame already counts.
    /// </summary>
    private static (StageFixture F, double ClearedAt) Cleared(int nextScene, bool vr = false, bool japanese = false, ISaveStore? store = null, bool houseAds = false)
    {
        var f = StageFixture.Create(nextScene, bones: 1, vr: vr, japanese: japanese, store: store ?? Seasoned(), houseAds: houseAds);
        // The bone has to be in view before the camera button is tapped, or the shot would have no
        // target.
        f.See(f.Bones[0]);
        f.Input.Tap("CameraButton");
        // One frame on the timer shows that the clear has begun and has already counted that
        // frame, so the shot lies one frame before Now.
        Assert.Equal(StageFixture.Frame, f.Controller.ClearTimer);
        return (f, f.Now - StageFixture.Frame);
    }

    /// <summary>
    /// The clear screen counts as ready for a tap when its TapOn slot is shown.
    /// </summary>
    private static bool Tappable(StageFixture f) => f.Shown(LoadingSlot.TapOn);

    /// <summary>
    /// Outside VR mode each row goes to Select. The latterhalf flag does not simply follow the
    /// stage number: it is expected true after 6 and 9 but false after 7 in VR mode.
    /// </summary>
    [Theory]
    [InlineData(1, true, "Forest2", false)]
    [InlineData(3, true, "Cave2", false)]
    [InlineData(3, false, "Select", false)]
    [InlineData(6, true, "Select", true)]
    [InlineData(6, false, "Select", true)]
    [InlineData(7, true, "Witch1", false)]
    [InlineData(9, true, "Witch3", true)]
    [InlineData(9, false, "Select", true)]
    public void A_clear_leads_to_the_next_chapter_in_VR_mode_and_home_otherwise(int nextScene, bool vr, string scene, bool latterhalf)
    {
        var (f, at) = Cleared(nextScene, vr);

        // Just past the 5 seconds before which the screen takes no tap.
        f.StepTo(at + 5.1);
        f.Input.Tap("TapOn");

        Assert.Equal(scene, f.ActiveScene);
        Assert.Equal(latterhalf, Data.latterhalf);
    }

    /// <summary>
    /// Up to 7 the number itself goes to Clear; from 8 on, the number less 7 goes to Clear2. The
    /// larger value is kept: 11 gives 4 over a stored 0, while 9 gives 2 and leaves a stored 4
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(ProgressKeys.Clear, null, 3, 3)]      // a missing key is still raised
    [InlineData(ProgressKeys.Clear, 5, 3, 5)]         // replaying an earlier chapter changes nothing
    [InlineData(ProgressKeys.Clear, 2, 7, 7)]
    [InlineData(ProgressKeys.Clear2, 0, 8, 1)]
    [InlineData(ProgressKeys.Clear2, 0, 11, 4)]
    [InlineData(ProgressKeys.Clear2, 4, 9, 4)]
    public void A_clear_raises_the_progress_of_its_half(string key, int? before, int nextScene, int after)
    {
        var store = Seasoned();
        // A null leaves the key missing, which is a different start from a stored zero.
        if (before is { } b) store.SetInt(key, b);
        string otherKey = key == ProgressKeys.Clear ? ProgressKeys.Clear2 : ProgressKeys.Clear;

        var (f, at) = Cleared(nextScene, store: store);
        f.StepTo(at + 2.1);

        Assert.Equal(after, store.GetRaw(key));
        Assert.False(store.HasKey(otherKey));
        Assert.False(f.Audios[0].ActiveSelf);
    }

    [Fact]
    public void The_clear_screen_waits_5_seconds_then_for_the_tap_before_the_next_scene_replaces_the_stage()
    {
        var (f, at) = Cleared(3, vr: true);

        f.StepTo(at + 2.6);
        Assert.Equal("Will this cave has continued to where...", StageFixture.TextOf(f.Loading[LoadingSlot.ExplainEnglish]));
        Assert.True(f.Audios[1].ActiveSelf);
        Assert.True(f.Shown(LoadingSlot.NowLoading));

        // The two checks bracket the 5-second mark, one frame before it and one after, and the
        // loading sign gives way to the tap prompt in between.
        f.StepTo(at + 5 - StageFixture.Frame);
        Assert.False(Tappable(f));
        f.StepFrames(2);
        Assert.True(Tappable(f) && f.Shown(LoadingSlot.GhostNoise));
        Assert.False(f.Shown(LoadingSlot.NowLoading));

        // Waiting longer changes nothing: the timer stops at 5 and the stage stays loaded until
        // the tap.
        f.Step(10f);
        Assert.Equal(5f, f.Controller.ClearTimer);
        Assert.Equal(StageFixture.SceneName, f.ActiveScene);

        f.Input.Tap("TapOn");
        Assert.Equal(SceneNames.Cave2, f.ActiveScene);
    }

    [Fact]
    public void Taps_before_the_clear_screen_can_be_tapped_are_ignored_and_the_clear_still_finishes()
    {
        var (f, at) = Cleared(3, vr: true);

        f.StepTo(at + 1);
        // Called directly because the TapOn button is not on screen yet. The call at 3 seconds
        // falls after the explanation has appeared, the one at 1 second before it.
        f.Controller.NextTap();
        f.StepTo(at + 3);
        f.Controller.NextTap();
        f.StepTo(at + 5.1);

        Assert.True(Tappable(f));
        // The early taps are not remembered either, or the scene would have changed as soon as 5
        // seconds were reached.
        Assert.Equal(StageFixture.SceneName, f.ActiveScene);
        f.Input.Tap("TapOn");
        Assert.Equal(SceneNames.Cave2, f.ActiveScene);
    }

    [Fact]
    public void On_a_Japanese_system_the_explanation_fades_in_in_Japanese()
    {
        var (f, at) = Cleared(2, japanese: true);

        // The text is already set while it is still fading in; a quarter of a second later it must
        // be fully opaque.
        f.StepTo(at + 2.35);
        Assert.Equal("レーダーの調子がおかしい...", StageFixture.TextOf(f.Loading[LoadingSlot.ExplainJapanese]));
        f.StepTo(at + 2.6);
        Assert.Equal(1f, StageFixture.TextColourOf(f.Loading[LoadingSlot.ExplainJapanese]).A);
    }

    [Theory]
    [InlineData(2, false, 1)]
    [InlineData(2, true, 0)]
    [InlineData(6, false, 0)]
    public void The_clear_screen_banner_shows_only_in_normal_mode_and_not_at_the_end_of_the_first_half(int nextScene, bool vr, int banners)
    {
        var (f, at) = Cleared(nextScene, vr);

        f.StepTo(at + 5.1);
        Assert.Equal(banners, f.Ads.BannersUp);

        f.Input.Tap("TapOn");
        // Banners keeps those that were taken down, so its count shows that the tap added none,
        // while BannersUp shows that none is left on screen.
        Assert.Equal(banners, f.Ads.Banners.Count);
        Assert.Equal(0, f.Ads.BannersUp);
    }

    [Fact]
    public void The_house_banner_is_up_on_the_clear_screen_and_gone_before_the_next_scene()
    {
        var (f, at) = Cleared(2, houseAds: true);
        // With house ads the banner belongs to the engine's own ad service, so it is read there
        // and not from the fixture's recorder.
        var ads = f.Headless.Engine.Ads;

        f.StepTo(at + 5.1);
        Assert.True(ads.IsBannerShowing);

        f.Input.Tap("TapOn");
        Assert.False(ads.IsBannerShowing);
        Assert.Equal(SceneNames.Select, f.ActiveScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_Japanese_system_the_clear_screen_banner_is_the_Japanese_services_even_after_an_earlier_screen_took_it_down(bool takenDownBefore)
    {
        var (f, at) = Cleared(2, japanese: true, houseAds: true);
        var banner = f.JapaneseBanner!;
        // Takes the banner down before the clear screen needs it, so the screen has to put it up
        // again by itself.
        if (takenDownBefore) banner.Destroy();

        f.StepTo(at + 5.1);
        Assert.True(banner.IsShowing);

        f.Input.Tap("TapOn");
        Assert.Equal(SceneNames.Select, f.ActiveScene);
        // The banner object outlives the change of scene; what it had built for display is what
        // goes.
        Assert.False(banner.IsDestroyed);
        Assert.False(banner.IsBuilt);                   // taken down by the stage before it left
    }

    [Fact]
    public void The_final_stage_clears_into_its_epilogue_in_the_same_scene()
    {
        var store = Seasoned();
        var (f, at) = Cleared(12, store: store);
        // Moved away from the start so that the jump to the epilogue's position shows.
        f.Player.Transform.Position = new Vector3(3, 0, 3);

        f.StepTo(at + 1);
        f.Controller.NextTap();                            // too early: ignored
        f.StepTo(at + 2.4);

        Assert.Equal("The curse is broken...", StageFixture.TextOf(f.Loading[LoadingSlot.ExplainEnglish]));
        Assert.False(f.Barrier[0].ActiveSelf);
        Assert.True(f.Barrier[1].ActiveSelf && f.Barrier[6].ActiveSelf);
        Assert.Equal(new Vector3(-77.8f, -1f, 9.9f), f.Player.Transform.Position);
        Assert.Equal(90f, f.Player.Transform.EulerAngles.Y, 3);
        Assert.True(f.Shown(LoadingSlot.NowLoading) && f.Shown(LoadingSlot.GhostNoise));
        Assert.False(f.Shown(LoadingSlot.PlayControls));
        Assert.True(MainController.waitmode);
        // Clearing stage 12 saves no progress under either key; the endings of the epilogue do
        // that.
        Assert.False(store.HasKey(ProgressKeys.Clear) || store.HasKey(ProgressKeys.Clear2));

        // Accepted at 2.4 seconds, without the 5-second wait of an ordinary clear.
        f.Controller.NextTap();
        f.StepFrames(1);

        Assert.False(MainController.waitmode);
        // The timer goes to -1 once the clear is over, so it no longer reads as a running clear.
        Assert.Equal(-1f, f.Controller.ClearTimer);
        Assert.Equal("", StageFixture.TextOf(f.Loading[LoadingSlot.ExplainEnglish]));
        Assert.Equal(0f, StageFixture.TextColourOf(f.Loading[LoadingSlot.ExplainJapanese]).A);
        Assert.True(f.Shown(LoadingSlot.PlayControls));
        Assert.False(f.Shown(LoadingSlot.BlackFade) || f.Shown(LoadingSlot.NowLoading) || f.Shown(LoadingSlot.GhostNoise));
        Assert.Single(f.World.Objects, o => o.Name == "BoneEffect" && o.Transform.Position == f.Player.Transform.Position);
        Assert.Equal(StageFixture.SceneName, f.ActiveScene);

        // Set by hand because it runs down only while the frame loop works: half a second later,
        // 0.5 must be left.
        Data.deathtime = 1f;
        f.Step(0.5f);
        Assert.Equal(0.5f, Data.deathtime, 2);              // the frame loop runs again
    }

    /// <summary>
    /// A missing key and a stored 3 are both raised to 6, while a higher stored value such as 7 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(null, 6)]
    [InlineData(3, 6)]
    [InlineData(7, 7)]
    public void The_epilogue_ending_says_The_End_raises_clear2_to_6_and_goes_home(int? before, int after)
    {
        var store = Seasoned();
        if (before is { } b) store.SetInt(ProgressKeys.Clear2, b);
        var f = StageFixture.Create(nextScene: 13, store: store);

        f.Script(Operations.Ending);
        double at = f.Now;
        // The ending is saved as soon as it is reached, before the clear screen has run its
        // course.
        Assert.True(store.GetBool(ProgressKeys.Ending));
        Assert.Equal(AnimationStates.Death, f.Skeleton.CurrentState);
        Assert.False(f.Shown(LoadingSlot.PlayControls));

        f.StepTo(at + 5.1);
        Assert.Equal("The End", StageFixture.TextOf(f.Loading[LoadingSlot.ExplainEnglish]));
        Assert.Equal(after, store.GetRaw(ProgressKeys.Clear2));
        Assert.Empty(f.Ads.Banners);

        f.Input.Tap("TapOn");
        Assert.Equal(SceneNames.Select, f.ActiveScene);
        Assert.True(Data.latterhalf);
    }

    [Fact]
    public void An_ending_reached_twice_runs_one_clear_and_leaves_later_loads_free()
    {
        var f = StageFixture.Create(nextScene: 13, store: Seasoned());
        f.Script(Operations.Ending);
        double at = f.Now;
        f.StepTo(at + 0.5);
        f.Script(Operations.Ending);

        // 5.6 seconds is 0.5 plus 5.1, so the screen would be ready for the tap even if the second
        // call had restarted the clear.
        f.StepTo(at + 5.6);
        f.Input.Tap("TapOn");
        Assert.Equal(SceneNames.Select, f.ActiveScene);

        // A leftover load from a second clear would hold this one back, so its completion shows
        // that one clear ran.
        var next = f.Headless.Scenes.LoadAsync(SceneNames.Forest);
        f.StepFrames(5);
        Assert.True(next.IsDone);
    }
}
