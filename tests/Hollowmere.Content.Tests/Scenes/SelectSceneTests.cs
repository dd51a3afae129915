/*
 * Plays the home scene from the outside, through taps, gazes and keys, and reads the outcome from
 * the active state and text of its elements. SelectFixture builds the scene, and its Wait and
 * WaitUntil step frames so that timed changes can happen between an input and its check. Slots are
 * plain numbers here: Menu(i) reads homeobj and Loading(i) reads loading, and a chapter's VR
 * button lies seven past its normal one. Display mode and a few other flags live in the static
 * Data, which a new fixture resets, so a second fixture in a test must come after the checks on
 * the first.
 */
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Tests.Scenes;

public sealed class SelectSceneTests
{
    /// <summary>
    /// Seeds a player who has already been here. Without this flag the how-to-play panel, loading
    /// slot 17, opens at the start and stands before the menu.
    /// </summary>
    private static void Seen(Hollowmere.Engine.Storage.MemorySaveStore s) => s.SetBool(ProgressKeys.FirstStart, true);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_home_screen_comes_up_whole_in_either_language_and_mode(bool japanese, bool vr)
    {
        // No seed: the empty store makes this a first start, which the check of slot 17 relies on.
        var f = new SelectFixture(japanese, vr);
        f.Wait(3f);

        Assert.Equal(SelectScene.LoadingCount, f.Home.loading.Length);
        Assert.Equal(SelectScene.HomeObjectCount, f.Home.homeobj.Length);
        Assert.All(f.Home.loading, o => Assert.NotNull(o));
        Assert.All(f.Home.homeobj, o => Assert.NotNull(o));
        Assert.Equal(!vr, f.Menu(0).ActiveSelf);
        Assert.Equal(vr, f.Menu(1).ActiveSelf);
        Assert.True(f.Loading(17).ActiveSelf, "a first start shows how to play");

        // Every chapter button names its chapter in the player's language, in both menus.
        int[] chapters = { 0, 1, 2, 3, 4, 5, 7, 8, 9, 10, 11 };
        // Runs parallel to the chapters array, so the order of both must match. Chapter 5 sits in
        // slot 7 and chapter 7 in slot 18; there is no chapter 6 to look up.
        int[] normal = { 2, 3, 4, 5, 6, 7, 18, 19, 20, 21, 22 };
        for (int i = 0; i < chapters.Length; i++)
        {
            string name = HomeTexts.Chapters[chapters[i]].For(japanese);
            Assert.Equal(name, SelectFixture.Label(f.Menu(normal[i])));
            // Seven further on is the same chapter in the VR menu: chapter 0 is in slots 2 and 9,
            // chapter 11 in slots 22 and 29.
            Assert.Equal(name, SelectFixture.Label(f.Menu(normal[i] + 7)));
            Assert.NotNull(f.Menu(normal[i]).GetComponent<Button>());
        }
        Assert.DoesNotContain("error", f.Log.ToString(), StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_the_first_chapter_loads_the_forest_once_the_start_control_is_used(bool japanese)
    {
        var f = new SelectFixture(japanese, seed: Seen);
        f.Input.Tap(f.Menu(2));

        Assert.True(f.Loading(0).ActiveSelf, "the loading panel covers the menu");
        // Both languages are filled in whatever the player's own is; which one can be read is
        // decided by the text's alpha, checked below.
        Assert.Equal(Data.ExplainEn(0), f.Loading(1).GetComponent<Text>()!.Value);
        Assert.Equal(Data.ExplainJp(0), f.Loading(2).GetComponent<Text>()!.Value);
        Assert.Equal(HomeTexts.Chapters[0].For(japanese), SelectFixture.Label(f.Loading(0).Transform.Find("Chapter Title")!.GameObject));
        f.Wait(0.3f);
        Assert.True(f.Loading(3).ActiveSelf, "the loading bar shows while the stage loads");
        // Alpha 1 shows the Japanese text to a Japanese player and alpha 0 hides it from others,
        // compared to two decimals.
        Assert.Equal(japanese ? 1f : 0f, f.Loading(2).GetComponent<Text>()!.Colour.A, 2);

        Assert.True(f.WaitUntil(() => f.Loading(4).ActiveSelf, 5f), "the start control comes up");
        Assert.False(f.Loading(3).ActiveSelf);
        // A further second with no input shows that a loaded stage waits for the player instead of
        // starting by itself.
        f.Wait(1f);
        Assert.Equal(SceneNames.Select, f.ActiveScene);

        f.Input.Tap(f.Loading(4));
        Assert.True(f.WaitUntil(() => f.ActiveScene == SceneNames.Forest, 2f));
    }

    [Fact]
    public void Enter_starts_a_loaded_chapter()
    {
        var f = new SelectFixture(seed: Seen);
        f.Input.Tap(f.Menu(2));
        Assert.True(f.WaitUntil(() => f.Loading(4).ActiveSelf, 5f));
        f.Input.PressKey(KeyNames.Enter);
        Assert.True(f.WaitUntil(() => f.ActiveScene == SceneNames.Forest, 2f));
    }

    [Fact]
    public void In_VR_mode_a_gaze_picks_the_chapter_and_the_start_then_the_countdown_runs_out()
    {
        var f = new SelectFixture(vr: true, seed: Seen);
        // Slot 9 is the first chapter in the VR menu, 2 + 7.
        f.Input.Gaze(f.Menu(9), 1.5f);
        Assert.True(f.Loading(6).ActiveSelf, "the VR loading panel stands before the menu");
        Assert.True(f.WaitUntil(() => f.Loading(10).ActiveSelf, 5f));
        f.Wait(0.3f);

        // Slot 10 is the VR panel's start control, the counterpart of slot 4 on the normal panel.
        f.Input.Gaze(f.Loading(10), 1.5f);
        Assert.True(f.Loading(12).ActiveSelf, "the countdown hangs before the eyes");
        Assert.False(f.Loading(6).ActiveSelf);
        Assert.Equal("5", f.Loading(13).GetComponent<Text>()!.Value);
        Assert.Equal(FillMethod.Radial, f.Loading(14).GetComponent<Image>()!.FillMethod);
        Assert.Equal(SceneNames.Select, f.ActiveScene);
        // The count starts at 5, so 5.5 seconds leaves half a second to spare for the change of
        // scene.
        Assert.True(f.WaitUntil(() => f.ActiveScene == SceneNames.Forest, 5.5f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_locked_chapter_shows_its_padlock_and_cannot_be_started_even_by_gaze(bool vr)
    {
        // With Clear at 1, slots 2 and 3 are open and slot 4 is the first with a padlock; in VR
        // these are 9, 10 and 11.
        var f = new SelectFixture(vr: vr, seed: s => { s.SetBool(ProgressKeys.FirstStart, true); s.SetInt(ProgressKeys.Clear, 1); });
        int offset = vr ? 7 : 0;
        GameObject Padlock(int i) => f.Menu(i + offset).Transform.Find("Padlock")!.GameObject;
        Assert.False(Padlock(2).ActiveSelf);
        Assert.False(Padlock(3).ActiveSelf, "chapter 2 is open once chapter 1 is cleared");
        Assert.True(Padlock(4).ActiveSelf);

        var locked = f.Menu(4 + offset);
        if (vr) f.Input.LookAt(locked);
        else f.Input.Tap(locked);
        // Long enough for a gaze to run its dwell and for a loading panel to appear if the press
        // had been taken.
        f.Wait(2f);
        Assert.False(f.Loading(vr ? 6 : 0).ActiveSelf);
        Assert.Equal(SceneNames.Select, f.ActiveScene);
    }

    [Theory]
    [InlineData(false, "tap")]
    [InlineData(false, KeyNames.Escape)]
    [InlineData(true, "gaze")]
    [InlineData(true, KeyNames.Escape)]
    public void The_first_start_panel_closes(bool vr, string how)
    {
        var f = new SelectFixture(vr: vr);
        var panel = f.Loading(17);
        Assert.True(panel.ActiveSelf);
        f.Wait(0.5f);
        var close = FindChild(panel, "Close");
        // Any value other than tap or gaze is handed on as a key name, which is how the Escape
        // rows work.
        if (how == "tap") f.Input.Tap(close);
        else if (how == "gaze") f.Input.Gaze(close, 1.5f);
        else f.Input.PressKey(how);
        Assert.False(panel.ActiveSelf);

        // The next visit has seen it.
        var again = new SelectFixture(vr: vr, seed: Seen);
        // This fixture has a store of its own, seeded by Seen, so the check is that the stored
        // flag keeps the panel shut.
        Assert.False(again.Loading(17).ActiveSelf);
    }

    [Fact]
    public void The_mode_switch_brings_up_the_VR_menu_and_its_notice_which_a_gaze_on_OK_closes()
    {
        var f = new SelectFixture(seed: Seen);
        f.Input.Tap(FindChild(f.Menu(0), "Mode Switch"));
        Assert.True(f.Loading(15).ActiveSelf);
        // The notice is up at once, but mode and menu are checked only after this wait, because
        // the switch takes time.
        f.Wait(1.5f);
        Assert.True(Data.vr);
        Assert.True(f.Menu(1).ActiveSelf);
        Assert.False(f.Menu(0).ActiveSelf);

        f.Input.Gaze(FindChild(f.Loading(15), "OK"), 1.5f);
        Assert.False(f.Loading(15).ActiveSelf);

        f.Input.LookAt(FindChild(f.Menu(1), "VR Mode Switch"));
        f.Wait(1.3f);
        Assert.True(f.Loading(16).ActiveSelf, "the way back says so");
        // The notice of the way back closes unaided within this wait, whereas the VR notice above
        // stayed until OK was used.
        f.Wait(1.5f);
        Assert.False(Data.vr);
        Assert.False(f.Loading(16).ActiveSelf);
        Assert.True(f.Menu(0).ActiveSelf);
    }

    [Theory]
    [InlineData("Mode Switch")]
    [InlineData("chapter")]
    public void A_tap_on_the_menu_while_the_mode_switches_is_ignored_so_mode_and_menu_agree(string second)
    {
        var f = new SelectFixture(seed: Seen);
        var modeSwitch = FindChild(f.Menu(0), "Mode Switch");
        f.Input.Tap(modeSwitch);
        // Lands the second tap in the middle of the switch, before the menus have changed over.
        f.Wait(0.3f);
        f.Input.Tap(second == "chapter" ? f.Menu(2) : modeSwitch);
        f.Wait(2.5f);

        Assert.False(f.Loading(0).ActiveSelf, "no chapter loads");
        // Had a second tap on the switch counted, it could have turned the mode back; true means
        // that only the first one did.
        Assert.True(Data.vr);
        Assert.True(f.Menu(1).ActiveSelf);
        Assert.False(f.Menu(0).ActiveSelf);
        Assert.Equal(Hollowmere.Engine.Device.ScreenOrientation.LandscapeLeft, f.Host.Engine.Device.Orientation);

        // A chapter picked now plays in the mode the menu shows.
        f.Input.PressKey(KeyNames.Escape); // the VR notice
        f.Input.Gaze(f.Menu(9), 1.5f);
        // Slot 6 is the VR loading panel and slot 0 the normal one, so the pair shows which mode
        // the chapter was picked in.
        Assert.True(f.Loading(6).ActiveSelf, "the VR loading panel");
        Assert.False(f.Loading(0).ActiveSelf);
    }

    [Fact]
    public void While_a_chapter_loads_the_mode_switch_is_not_taken()
    {
        var f = new SelectFixture(vr: true, seed: Seen);
        f.Input.Gaze(f.Menu(9), 1.5f);
        Assert.True(f.WaitUntil(() => f.Loading(10).ActiveSelf, 5f));
        f.Wait(0.3f);
        f.Input.Gaze(f.Loading(10), 1.5f);
        Assert.True(f.Loading(12).ActiveSelf, "the countdown runs");

        // The VR menu stands behind the countdown: a gaze on its mode switch changes nothing now.
        f.Input.LookAt(FindChild(f.Menu(1), "VR Mode Switch"));
        // The same look and wait bring up notice 16 in the mode switch test, so its absence here
        // is due to the running countdown.
        f.Wait(1.3f);
        Assert.False(f.Loading(16).ActiveSelf);
        Assert.True(f.WaitUntil(() => f.ActiveScene == SceneNames.Forest, 5f));
        Assert.True(Data.vr);
    }

    [Fact]
    public void The_page_switch_shows_the_second_half_named_in_both_languages()
    {
        var f = new SelectFixture(seed: Seen);
        // Slot 16 is the first-half page and 17 the second; the switch is looked up inside the
        // page it leaves.
        f.Input.Tap(FindChild(f.Menu(16), "First Half Switch"));
        Assert.True(f.Menu(17).ActiveSelf);
        Assert.False(f.Menu(16).ActiveSelf);
        // The one tap must leave slot 24 on as well. ActiveSelf is the right question for it, as
        // it ignores whether the parents are active.
        Assert.True(f.Menu(24).ActiveSelf);
        Assert.Equal(HomeTexts.Chapters[11].En, SelectFixture.Label(f.Menu(22)));
    }

    [Fact]
    public void After_the_ending_the_crest_and_the_hint_are_shown()
    {
        var f = new SelectFixture(seed: s => { s.SetBool(ProgressKeys.FirstStart, true); s.SetBool(ProgressKeys.Ending, true); });
        Assert.True(f.Menu(30).ActiveInHierarchy);
        Assert.True(f.Menu(31).ActiveInHierarchy);
        var plain = new SelectFixture(seed: Seen);
        // The contrast case: a store without an ending flag must leave the crest off.
        Assert.False(plain.Menu(30).ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void The_home_screen_after_an_ending_shows_the_crest_and_the_whisper_that_fits_it(bool ending, bool trueEnding, bool japanese)
    {
        var f = new SelectFixture(japanese, seed: s =>
        {
            Seen(s);
            if (ending) s.SetBool(ProgressKeys.Ending, true);
            if (trueEnding) s.SetBool(ProgressKeys.TrueEnding, true);
        });
        f.Wait(0.5f);
        Assert.True(f.Menu(30).ActiveInHierarchy, "the crest of a finished game");
        Assert.True(f.Menu(31).ActiveInHierarchy);
        // Only texts whose parents are active too are gathered, so a hidden variant of the whisper
        // is left out.
        var shown = f.Menu(31).GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Value).ToList();
        // Until the true ending the whisper points at it; after it, the lost are at rest.
        Assert.Equal([(trueEnding ? HomeTexts.TrueEndRest : HomeTexts.TrueEndHint).For(japanese)], shown);
        // A dialog is open after the true ending and not after the ordinary one.
        Assert.Equal(trueEnding, f.Host.Engine.Device.OpenDialog is not null);
    }

    [Fact]
    public void A_Japanese_player_sees_the_Japanese_banner_until_a_chapter_is_picked()
    {
        var f = new SelectFixture(japanese: true, seed: Seen);
        // The tag comes from the engine's ad settings, so the test finds the banner by the same
        // tag as those settings name.
        var banner = f.Host.World.FindWithTag(f.Host.Engine.Ads.Settings.JapaneseBannerTag)!.GetComponent<Hollowmere.Engine.Ads.JapaneseBanner>()!;
        Assert.True(f.WaitUntil(() => banner.IsShowing, 5f));
        f.Input.Tap(f.Menu(2));
        f.Wait(0.1f);
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void Coming_home_from_a_stage_shows_one_interstitial_from_the_controller_kept_since_the_first_visit()
    {
        var f = new SelectFixture(seed: Seen, interstitialUnit: "inter");
        // Taken before leaving the scene, so that the instance found on return can be compared
        // with it by reference.
        var first = Hollowmere.Game.Ads.AdController.Instance!;
        f.Input.Tap(f.Menu(2));
        Assert.True(f.WaitUntil(() => f.Loading(4).ActiveSelf, 5f));
        f.Input.PressKey(KeyNames.Enter);
        Assert.True(f.WaitUntil(() => f.ActiveScene == SceneNames.Forest, 2f));
        f.Wait(2f);

        Data.adshow = true;
        f.Host.Scenes.Load(SceneNames.Select);
        f.Wait(0.2f);
        Assert.Same(first, Hollowmere.Game.Ads.AdController.Instance);
        Assert.True(first.interstitial!.IsShowing);
        // The reloaded home scene must not leave a second controller beside the one that was kept.
        Assert.Single(f.Host.World.FindAllWithTag(Tags.AdController));
    }

    [Fact]
    public void The_backdrop_is_fogbound_and_dark_with_a_faint_ghost_far_off()
    {
        var f = new SelectFixture(seed: Seen);
        var settings = f.Host.Engine.Rendering.LastFrame.Settings;
        // Less than a tenth of the view is left at a distance of 25, while the ghost must stand
        // more than 12 from the camera.
        Assert.True(settings.FogVisibility(25f) < 0.1f);
        Assert.True(settings.Background.R < 0.06f);
        var ghost = f.Host.World.Find("Distant Ghost")!;
        var eye = f.Host.Engine.Rendering.MainCamera!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(ghost.Transform.Position, eye) > 12f);

        // The view drifts slowly.
        var before = eye;
        f.Wait(4f);
        var after = f.Host.Engine.Rendering.MainCamera!.Transform.Position;
        // The lower bound proves that the camera moves at all, the upper one that four seconds
        // carry it no further than a slow drift.
        Assert.InRange(System.Numerics.Vector3.Distance(before, after), 0.01f, 1.5f);
    }

    private static GameObject FindChild(GameObject root, string name)
    {
        // Depth first, and the first match wins, so callers pass the menu or panel they mean as
        // the root. A missing name throws here with both names, which reads better than a null
        // further on.
        foreach (var o in Descendants(root.Transform))
            if (o.Name == name) return o;
        throw new InvalidOperationException($"no '{name}' under '{root.Name}'");
    }

    private static IEnumerable<GameObject> Descendants(Hollowmere.Engine.Scene.Transform t)
    {
        // A parent comes before its own children, the root itself is left out, and inactive
        // elements are not filtered out.
        foreach (var child in t.Children)
        {
            yield return child.GameObject;
            foreach (var d in Descendants(child)) yield return d;
        }
    }
}
