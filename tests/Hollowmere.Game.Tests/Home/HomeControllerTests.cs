/*
 * Drives the home scene through HomeFixture and checks what the player would see: open chapters,
 * pages, mode switches, chapter loading, banners and the review prompt. A test seeds the save
 * store, lets the fixture load the scene, then taps controls or calls the controller and steps the
 * host's clock before looking at the result. Elements are addressed by their index in the
 * controller's two arrays, and the VR menu repeats the normal menu's chapter buttons seven places
 * later. Saved progress must be seeded through the fixture, because the scene is already loaded
 * when its constructor returns.
 */
using Hollowmere.Engine.Device;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Tests.Home;

public class HomeControllerTests
{
    [Fact]
    public void A_first_run_creates_the_keys_opens_only_the_first_chapters_and_shows_the_first_start_panel()
    {
        var f = new HomeFixture();
        // GetInt alone could not tell a stored 0 from a default, but the FirstStart flag below
        // must really have been written to read true.
        Assert.Equal(0, f.Store.GetInt(ProgressKeys.Clear));
        Assert.Equal(0, f.Store.GetInt(ProgressKeys.Clear2));
        Assert.True(f.Store.GetBool(ProgressKeys.FirstStart));
        Assert.True(f.Loading(17).ActiveSelf);
        Assert.True(f.Interactable(2));
        Assert.True(f.Interactable(18));
        // Buttons 2 to 7 are the first-half chapters and 18 to 22 the second-half ones; with both
        // counters at 0 only the first of each group is open.
        foreach (int i in new[] { 3, 4, 5, 6, 7, 19, 20, 21, 22 }) Assert.False(f.Interactable(i));
        Assert.False(f.Menu(30).ActiveSelf);
        Assert.False(f.Host.Engine.Ads.IsOverlayShowing);
        Assert.True(f.Menu(0).ActiveSelf);
        Assert.False(f.Menu(1).ActiveSelf);
        Assert.Equal(ScreenOrientation.Portrait, f.Host.Engine.Device.Orientation);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 7)]
    public void Stored_progress_opens_chapter_buttons_of_the_menu_shown(bool vr, int offset)
    {
        // FirstStart is seeded too, so this counts as a later run and the first-start panel stays
        // hidden.
        var f = new HomeFixture(s => { s.SetInt(ProgressKeys.Clear, 3); s.SetInt(ProgressKeys.Clear2, 0); s.SetBool(ProgressKeys.FirstStart, true); }, vr: vr);
        // A counter of 3 opens chapters 0 to 3: buttons 2 to 5 in the normal menu, 9 to 12 in the
        // VR one.
        for (int k = 0; k <= 5; k++) Assert.Equal(k <= 3, f.Interactable(offset + 2 + k));
        for (int k = 0; k <= 4; k++) Assert.Equal(k == 0, f.Interactable(offset + 18 + k));
        Assert.False(f.Loading(17).ActiveSelf);
        Assert.Equal(vr, f.Menu(1).ActiveSelf);
        Assert.Equal(!vr, f.Menu(0).ActiveSelf);
    }

    /// <summary>Stored counters the game never writes (an edited or foreign file) open what the nearest written value opens.</summary>
    [Theory]
    [InlineData(-1, -1, 0, 0)]
    [InlineData(int.MinValue, -6, 0, 0)]
    [InlineData(99, int.MaxValue, 5, 4)]
    [InlineData(2, -3, 2, 0)]
    public void Stored_progress_outside_what_the_game_writes_is_held_to_it(int clear, int clear2, int openFirst, int openSecond)
    {
        foreach (bool switchMode in new[] { false, true })
        {
            // Each pass needs its own fixture, since the mode switch changes both the scene and
            // the static Data.vr.
            var f = new HomeFixture(s => { s.SetInt(ProgressKeys.Clear, clear); s.SetInt(ProgressKeys.Clear2, clear2); s.SetBool(ProgressKeys.FirstStart, true); });
            int offset = 0;
            if (switchMode)
            {
                // The mode switch reads the progress again for the other menu.
                f.Input.Tap("Mode Switch");
                f.Host.Step(1.5f);
                offset = 7;
            }
            // The counter is held between 0 and the last chapter of its half, so 99 opens all six
            // here and -1 still opens the first.
            for (int k = 0; k <= 5; k++) Assert.Equal(k <= openFirst, f.Interactable(offset + 2 + k));
            for (int k = 0; k <= 4; k++) Assert.Equal(k <= openSecond, f.Interactable(offset + 18 + k));
            Assert.Equal(clear, f.Store.GetInt(ProgressKeys.Clear));   // read, not rewritten
        }
    }

    [Fact]
    public void Returning_with_latterhalf_opens_the_second_half_page_in_both_menus()
    {
        var f = new HomeFixture(latterhalf: true);
        // The request is used up by the visit that honours it; left set in static state, it would
        // open the second half on the next visit as well.
        Assert.False(Data.latterhalf);
        // Pages 17 and 24 start hidden in the fixture, so only the controller can have shown them.
        // Their first-half counterparts are 16 and 23.
        Assert.True(f.Menu(17).ActiveSelf);
        Assert.True(f.Menu(24).ActiveSelf);
        Assert.False(f.Menu(16).ActiveSelf);
        Assert.False(f.Menu(23).ActiveSelf);
        f.Home.ChangeChapter();
        Assert.True(f.Menu(16).ActiveSelf);
        Assert.True(f.Menu(23).ActiveSelf);
        Assert.False(f.Menu(17).ActiveSelf);
    }

    [Fact]
    public void The_ending_extras_show_once_the_ending_was_reached()
    {
        var f = new HomeFixture(s => s.SetBool(ProgressKeys.Ending, true));
        // The fixture hides both extras when it builds the scene, so finding them active proves
        // that the controller turned them on.
        Assert.True(f.Menu(30).ActiveSelf);
        Assert.True(f.Menu(31).ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, true)]
    public void After_either_ending_the_extras_show_and_after_the_true_one_the_review_is_offered(bool ending, bool trueEnding, bool extras, bool review)
    {
        var f = new HomeFixture(s =>
        {
            if (ending) s.SetBool(ProgressKeys.Ending, true);
            // The true ending is seeded without the ordinary one in one row, which shows that it
            // is enough on its own to reveal the extras.
            if (trueEnding) s.SetBool(ProgressKeys.TrueEnding, true);
        });
        Assert.Equal(extras, f.Menu(30).ActiveSelf);
        Assert.Equal(extras, f.Menu(31).ActiveSelf);
        Assert.Equal(review, f.Host.Engine.Device.OpenDialog is not null);
        // The Review key is written when the prompt is offered, so its presence has to agree with
        // the dialog in every row.
        Assert.Equal(review, f.Store.HasKey(ProgressKeys.Review));
    }

    [Fact]
    public void The_vr_countdown_reads_5_to_1_then_0_and_empties_its_circle()
    {
        var f = new HomeFixture();
        // A quarter second is exact in binary, so twenty frames take 5 down to exactly 0 with no
        // rounding left over.
        f.Host.Clock.Step = 0.25f;
        f.Home.vrtime = 5f;
        var text = f.Loading(13).GetComponent<Text>()!;
        var seen = new List<string>();
        // Notes the text only when it changes, giving one entry per number shown. The twenty-first
        // frame runs past the end and shows that the countdown stays at 0 instead of going
        // negative.
        for (int i = 0; i < 21; i++) { f.Host.StepFrame(); if (seen.Count == 0 || seen[^1] != text.Value) seen.Add(text.Value); }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, seen);
        Assert.Equal(0f, f.Loading(14).GetComponent<Image>()!.FillAmount);
        Assert.Equal(0f, f.Home.vrtime);
    }

    [Fact]
    public void Two_mode_switches_restore_the_mode_the_menu_and_the_orientation()
    {
        var f = new HomeFixture(s => s.SetInt(ProgressKeys.Clear, 2));
        f.Input.Tap("Mode Switch");
        // The switch takes time to complete, so the clock has to run before the new menu and
        // orientation are checked.
        f.Host.Step(1.5f);
        Assert.True(Data.vr);
        Assert.True(f.Menu(1).ActiveSelf);
        Assert.False(f.Menu(0).ActiveSelf);
        Assert.True(f.Loading(15).ActiveSelf);
        Assert.Equal(ScreenOrientation.LandscapeLeft, f.Host.Engine.Device.Orientation);
        // Seven places to the VR menu, two to its first chapter, then the chapter: with a counter
        // of 2, button 11 is open and button 12 is not.
        Assert.True(f.Interactable(7 + 2 + 2));
        Assert.False(f.Interactable(7 + 2 + 3));

        // Called directly because the Mode Switch control sits inside the normal menu, which is
        // hidden now.
        f.Home.ChageMode();
        f.Host.Step(2f);
        Assert.False(Data.vr);
        Assert.True(f.Menu(0).ActiveSelf);
        Assert.False(f.Menu(1).ActiveSelf);
        Assert.False(f.Loading(16).ActiveSelf);
        Assert.Equal(ScreenOrientation.Portrait, f.Host.Engine.Device.Orientation);
        // Exactly one: the switch back must neither lose the banner nor leave a second one behind.
        Assert.Equal(1, f.Host.Engine.Ads.BannersShowing);
    }

    [Fact]
    public void A_chapter_in_normal_mode_loads_behind_its_panel_and_starts_only_after_the_start_control()
    {
        var f = new HomeFixture();
        f.Input.Tap(f.Menu(2));
        Assert.True(f.Loading(0).ActiveSelf);
        // Both languages are filled in; for a player who is not Japanese the English line is fully
        // opaque at once.
        Assert.Equal("It's a dark forest...", f.Loading(1).GetComponent<Text>()!.Value);
        Assert.Equal("そこは暗い森だった...", f.Loading(2).GetComponent<Text>()!.Value);
        Assert.Equal(1f, f.Loading(1).GetComponent<Text>()!.Colour.A);

        f.Host.Step(5f);
        Assert.True(f.Loading(4).ActiveSelf);
        Assert.True(f.Loading(5).ActiveSelf);
        Assert.False(f.Loading(3).ActiveSelf);
        // The scene has had time to load, yet the menu scene stays active until the player presses
        // start.
        Assert.Equal(SceneNames.Select, f.ActiveScene);

        // Element 4 is the start control, wired in the fixture to GoScene.
        f.Input.Tap(f.Loading(4));
        f.Host.StepFrames(1);
        Assert.Equal(SceneNames.Forest, f.ActiveScene);
    }

    [Fact]
    public void A_chapter_in_vr_mode_counts_down_five_seconds_after_the_start_control()
    {
        var f = new HomeFixture(vr: true);
        f.Home.SelectScene(0);
        f.Host.Step(5f);
        Assert.True(f.Loading(6).ActiveSelf);
        f.Home.GoScene();
        // Pressing start swaps the waiting panel for the countdown panel within two frames.
        f.Host.StepFrames(2);
        Assert.True(f.Loading(12).ActiveSelf);
        Assert.False(f.Loading(6).ActiveSelf);
        // Just short of the five seconds the stage must not have begun; the further 0.4 s below
        // carries the clock past them.
        f.Host.Step(4.8f);
        Assert.Equal(SceneNames.Select, f.ActiveScene);
        f.Host.Step(0.4f);
        Assert.Equal(SceneNames.Forest, f.ActiveScene);
    }

    /// <summary>
    /// Index 9 leads to a stage, while 13 and -1 both end on the Select scene.
    /// </summary>
    [Theory]
    [InlineData(9, "Witch3")]
    [InlineData(13, "Select")]
    [InlineData(-1, "Select")]
    public void A_chapter_index_loads_the_scene_of_the_tables(int index, string scene)
    {
        var f = new HomeFixture();
        f.Home.SelectScene(index);
        f.Host.Step(5f);
        f.Home.GoScene();
        f.Host.StepFrames(3);
        Assert.Equal(scene, f.Loaded.Last());
    }

    [Fact]
    public void A_second_chapter_picked_while_one_loads_is_ignored()
    {
        var f = new HomeFixture();
        f.Input.Tap(f.Menu(2));
        // The loading panel covers the menu on the real screen; the controller ignores a second pick all the same.
        f.Home.SelectScene(1);
        // Long enough for the first chapter to be ready to start.
        f.Host.Step(5f);
        f.Home.GoScene();
        f.Host.StepFrames(3);
        Assert.Equal(SceneNames.Forest, f.ActiveScene);
        // Ten more seconds would bring out a second load that had only been delayed, not ignored.
        f.Host.Step(10f);
        Assert.Equal(SceneNames.Forest, f.ActiveScene);
    }

    [Fact]
    public void Japanese_players_see_the_japanese_line_fade_in()
    {
        var f = new HomeFixture(japanese: true);
        var jp = f.Loading(2).GetComponent<Text>()!;
        // Made transparent by hand so that the fade has a visible start: below full opacity right
        // after the tap, and complete 0.3 s later.
        jp.Colour = jp.Colour with { A = 0 };
        f.Input.Tap(f.Menu(2));
        Assert.True(jp.Colour.A < 1f);
        f.Host.Step(0.3f);
        Assert.Equal(1f, jp.Colour.A);
    }

    [Fact]
    public void A_japanese_player_gets_the_japanese_banner_back_after_a_mode_switch()
    {
        var f = new HomeFixture(japanese: true, withJapaneseBanner: true);
        f.Host.Step(1f);
        Assert.Equal(1, f.Host.Engine.Ads.BannersShowing);
        f.Input.Tap("Mode Switch");
        // The banner is taken down as soon as the switch begins and comes back only after time has
        // passed.
        Assert.Equal(0, f.Host.Engine.Ads.BannersShowing);
        f.Host.Step(2f);
        Assert.Equal(1, f.Host.Engine.Ads.BannersShowing);
    }

    [Fact]
    public void Other_apps_opens_the_apps_link_from_the_settings()
    {
        var f = new HomeFixture();
        f.Input.Tap("Other Apps");
        Assert.Equal(new[] { "https://example.invalid/apps" }, f.Opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_review_prompt_after_the_true_ending_is_offered_once_whatever_the_answer(bool confirm)
    {
        var f = new HomeFixture(s => s.SetBool(ProgressKeys.TrueEnding, true));
        var dialog = f.Host.Engine.Device.OpenDialog;
        Assert.NotNull(dialog);
        // Checked before the dialog is answered: the offer itself is recorded, so closing the game
        // with the prompt open still counts as having been asked.
        Assert.True(f.Store.GetBool(ProgressKeys.Review));
        Assert.Equal("If you enjoy 'Hollowmere', would you mind taking a moment to rate it? It won't take more than a minute. Thanks for your support!", dialog!.Message);
        Assert.Equal(("Review", "No, thanks"), (dialog.ConfirmLabel, dialog.CancelLabel));

        dialog.Answer(confirm);
        // Confirming opens the store link once; declining opens nothing.
        Assert.Equal(confirm ? new[] { "https://example.invalid/store" } : Array.Empty<string>(), f.Opened);

        // Loading the scene again builds a new controller over the same store, so only the saved
        // Review key can keep the prompt from returning.
        f.Host.Scenes.Load(SceneNames.Select);
        f.Host.StepFrames(2);
        Assert.Null(f.Host.Engine.Device.OpenDialog);
    }

    [Fact]
    public void Japanese_players_get_the_prompt_in_japanese()
    {
        var f = new HomeFixture(s => s.SetBool(ProgressKeys.TrueEnding, true), japanese: true);
        var dialog = f.Host.Engine.Device.OpenDialog!;
        Assert.Equal("Hollowmereを遊んでいただきありがとうございます。\n楽しんでいただけたならば簡単なレビューをお願いします。", dialog.Message);
        Assert.Equal(("レビューする", "いいえ"), (dialog.ConfirmLabel, dialog.CancelLabel));
    }

    [Fact]
    public void No_prompt_before_the_true_ending()
    {
        // The ordinary ending alone neither opens the prompt nor uses up its single offer.
        var f = new HomeFixture(s => s.SetBool(ProgressKeys.Ending, true));
        Assert.Null(f.Host.Engine.Device.OpenDialog);
        Assert.False(f.Store.HasKey(ProgressKeys.Review));
    }
}
