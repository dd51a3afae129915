/*
 * Checks how fingers and keys reach the UI: which element is hit, when a button clicks, how its
 * state tints the graphic, and how a slider drags. The tests lay out elements with UiFixture, play
 * touches and keys through its Input, and read the outcome from click counters, logs, button
 * states and the draw list. Where a case depends on what happens inside a single frame, the
 * engine's input is driven directly and the frame is stepped by hand. At the default 1280 × 720
 * screen one canvas unit is one pixel, so touch points and element positions share the same
 * numbers.
 */
using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Tests.UI;

public class PointerTests
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_tap_hits_the_topmost_element_under_the_finger_at_either_aspect(float w, float h)
    {
        var ui = new UiFixture(w, h);
        var clicks = new List<string>();
        // Two overlapping buttons in the top right corner; the later sibling is drawn on top.
        var under = ui.Element("under", Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(200, 200)).AddComponent<Button>();
        var over = ui.Element("over", Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(100, 100)).AddComponent<Button>();
        under.AddListener(() => clicks.Add("under"));
        over.AddListener(() => clicks.Add("over"));
        ui.Host.StepFrame();
        float s = ui.Canvas.ScaleFactor;

        // Counted from the top right corner, the small button covers 20 to 120 units and the large
        // one 20 to 220, so 70 lies in both and 170 in the large one alone. The offsets are scaled
        // because taps are in pixels.
        ui.Input.Tap(new Vector2(w - 70 * s, h - 70 * s));   // inside both
        ui.Input.Tap(new Vector2(w - 170 * s, h - 170 * s)); // only under the larger one
        ui.Input.Tap(new Vector2(w / 2, h / 2));             // open screen
        Assert.Equal(new[] { "over", "under" }, clicks);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_of_a_lower_one()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // Both buttons cover the same point and "below" is created last, so the first tap shows
        // that the canvas's order outranks creation order. The fixture's canvas keeps its default
        // order, which 5 beats and -1 loses to.
        var overlay = ui.World.Create("overlay").AddComponent<Canvas>(c => c.SortOrder = 5);
        ui.Button("onTop", new Vector2(640, 360), () => clicks.Add("onTop"), overlay.GameObject);
        ui.Button("below", new Vector2(640, 360), () => clicks.Add("below"));
        ui.Input.Tap(new Vector2(640, 360));
        overlay.SortOrder = -1;
        ui.Input.Tap(new Vector2(640, 360));
        Assert.Equal(new[] { "onTop", "below" }, clicks);
    }

    [Fact]
    public void A_finger_is_over_the_ui_only_above_an_element_that_takes_pointers()
    {
        var ui = new UiFixture();
        ui.Button("camera", new Vector2(100, 100));
        var label = ui.World.Create("label", ui.Canvas.Transform);
        label.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(400, 100));
        label.AddComponent<Text>(t => t.Value = "Find the bones");   // texts let fingers through
        var hint = ui.Element("hint", Half, Half, new Vector2(0, 200), new Vector2(100, 100));
        // The hint is still an image on screen, but one that no longer takes pointers, so finger 2
        // at (640, 560) passes through its centre.
        hint.GetComponent<Image>()!.RaycastTarget = false;

        ui.Input.TouchDown(new Vector2(100, 100), 0);
        ui.Input.TouchDown(new Vector2(640, 360), 1);
        ui.Input.TouchDown(new Vector2(640, 560), 2);
        Assert.True(ui.Ui.IsPointerOverUi(0));
        Assert.False(ui.Ui.IsPointerOverUi(1));
        Assert.False(ui.Ui.IsPointerOverUi(2));
        // Finger 7 never touched down: an unknown finger counts as not over the UI.
        Assert.False(ui.Ui.IsPointerOverUi(7));

        // Dragging off the button makes the finger a walking finger; hiding the button does the same.
        ui.Input.TouchMove(new Vector2(400, 400), 0);
        Assert.False(ui.Ui.IsPointerOverUi(0));
        ui.Input.TouchMove(new Vector2(100, 100), 0);
        Assert.True(ui.Ui.IsPointerOverUi(0));
        ui.World.Find("camera")!.SetActive(false);
        // The finger does not move here; the frame alone must notice that the element under it is
        // gone.
        ui.Host.StepFrame();
        Assert.False(ui.Ui.IsPointerOverUi(0));
    }

    [Fact]
    public void A_click_needs_the_finger_to_begin_and_end_over_the_same_interactable_button()
    {
        var ui = new UiFixture();
        int a = 0, b = 0;
        var buttonA = ui.Button("a", new Vector2(200, 200), () => a++);
        ui.Button("b", new Vector2(400, 200), () => b++);

        ui.Input.Tap(new Vector2(200, 200));
        // The running count of A matters below: this tap makes 1, the two mixed gestures add
        // nothing, and wandering off and back makes 2.
        Assert.Equal(1, a);

        // Begin on A, end on B: neither.
        ui.Input.TouchDown(new Vector2(200, 200), 0);
        ui.Input.TouchMove(new Vector2(400, 200), 0);
        ui.Input.TouchUp(0);
        // Begin on the open screen, end on A: nothing.
        ui.Input.TouchDown(new Vector2(640, 600), 0);
        ui.Input.TouchMove(new Vector2(200, 200), 0);
        ui.Input.TouchUp(0);
        // Wander off A and come back before lifting: a click.
        ui.Input.TouchDown(new Vector2(200, 200), 0);
        ui.Input.TouchMove(new Vector2(640, 600), 0);
        ui.Input.TouchMove(new Vector2(210, 190), 0);
        ui.Input.TouchUp(0);
        Assert.Equal((2, 0), (a, b));

        // Down and up within one frame is a tap too.
        ui.Host.Engine.Input.PressFinger(0, new Vector2(200, 200));
        ui.Host.Engine.Input.ReleaseFinger(0);
        ui.Host.StepFrame();
        Assert.Equal(3, a);
        // Set back to the earlier count, so that the checks below still read 2 when nothing was
        // clicked.
        a = 2;

        // A finger taken away by the system clicks nothing.
        ui.Input.TouchDown(new Vector2(200, 200), 0);
        // Cancelled while still over the button, where an ordinary lift would have clicked.
        ui.Host.Engine.Input.CancelFinger(0);
        ui.Host.StepFrame();
        Assert.Equal(2, a);

        buttonA.Interactable = false;
        ui.Input.Tap(new Vector2(200, 200));
        Assert.Equal(2, a);
        // The group above the button can disable it too.
        buttonA.Interactable = true;
        // The button's own flag stays true; the group on the canvas above it is what makes its
        // state Disabled.
        ui.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Input.Tap(new Vector2(200, 200));
        Assert.Equal(2, a);
        Assert.Equal(SelectionState.Disabled, buttonA.State);
    }

    [Fact]
    public void The_click_belongs_to_the_button_above_the_graphic_hit()
    {
        var ui = new UiFixture();
        int clicks = 0;
        var button = ui.Button("retry", new Vector2(300, 300), () => clicks++);
        // The icon has an image but no button of its own. It takes the hit as the topmost graphic,
        // and the click climbs to the parent that has a Button.
        var icon = ui.Element("icon", Half, Half, Vector2.Zero, new Vector2(40, 40), button.GameObject);
        Assert.NotNull(icon);
        ui.Input.Tap(new Vector2(300, 300));
        Assert.Equal(1, clicks);
        Assert.Equal("icon", ui.Ui.HitTest(new Vector2(300, 300))!.Name);
    }

    [Fact]
    public void Colour_states_tint_the_target_graphic()
    {
        var ui = new UiFixture();
        var button = ui.Button("ok", new Vector2(200, 200));
        button.HighlightedColour = new(0.9f, 0.9f, 0.9f);
        button.PressedColour = new(0.5f, 0.5f, 0.5f);
        var image = button.GetComponent<Image>()!;
        // The tint multiplies the image's own colour channel by channel: red (1, 0, 0) under a
        // pressed grey of 0.5 is drawn as (0.5, 0, 0), and under the 0.9 highlight as (0.9, 0, 0).
        image.Colour = new(1, 0, 0);

        ui.Host.StepFrame();
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(new Colour(1, 0, 0), ui.Item("ok").Colour);

        ui.Input.TouchDown(new Vector2(200, 200), 0);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(new Colour(0.5f, 0, 0), ui.Item("ok").Colour);

        ui.Input.TouchMove(new Vector2(600, 600), 0);
        Assert.Equal(SelectionState.Normal, button.State);   // dragged off: letting go here will not press

        ui.Input.TouchUp(0);
        ui.Input.TouchDown(new Vector2(640, 600), 1);
        ui.Input.TouchMove(new Vector2(200, 200), 1);                   // a finger that began elsewhere only highlights
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(new Colour(0.9f, 0, 0), ui.Item("ok").Colour);

        button.Interactable = false;
        Assert.Equal(SelectionState.Disabled, button.State);
        // Only the alpha is compared: the image's own times that of the disabled colour.
        Assert.Equal(image.Colour.A * button.DisabledColour.A, ui.Item("ok").Colour.A, 4);
        ui.Input.TouchUp(1);
    }

    [Fact]
    public void A_hotkey_presses_the_topmost_shown_interactable_button_bound_to_it()
    {
        var ui = new UiFixture();
        var pressed = new List<string>();
        var camera = ui.Button("camera", new Vector2(100, 100), () => pressed.Add("camera"));
        camera.Hotkey = "Space";
        var menu = ui.Button("menu", new Vector2(100, 300), () => pressed.Add("menu"));
        menu.Hotkey = "Escape";

        ui.Input.PressKey("Space");
        ui.Input.PressKey("Escape");
        // No button is bound to Enter, so this press adds nothing to the log.
        ui.Input.PressKey("Enter");
        Assert.Equal(new[] { "camera", "menu" }, pressed);

        // A conversation overlay bound to the same key takes it while it is up.
        var talk = ui.Element("talk", Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero).AddComponent<Button>();
        // The overlay is stretched over the whole canvas and created last, which puts it above the
        // camera button.
        talk.Hotkey = "Space";
        talk.AddListener(() => pressed.Add("talk"));
        ui.Input.PressKey("Space");
        // A button that can't be pressed doesn't hold on to its key: the next Space falls through
        // to the camera button, although the overlay still covers it.
        talk.Interactable = false;
        ui.Input.PressKey("Space");
        talk.GameObject.SetActive(false);
        camera.GameObject.SetActive(false);
        // With both Space buttons hidden the key reaches nobody, so the log ends at the second
        // "camera".
        ui.Input.PressKey("Space");
        Assert.Equal(new[] { "camera", "menu", "talk", "camera" }, pressed);
    }

    [Fact]
    public void A_slider_follows_the_finger_that_began_on_it()
    {
        var ui = new UiFixture();
        var track = ui.Element("track", Half, Half, Vector2.Zero, new Vector2(400, 40));
        var slider = track.AddComponent<Slider>(s => { s.MinValue = 0; s.MaxValue = 10; });
        var fill = ui.Element("fill", Vector2.Zero, new Vector2(0, 1), Half, Vector2.Zero, Vector2.Zero, track);
        // The fill lies over the track, so it is made to let fingers through and the touches land
        // on the track itself.
        fill.GetComponent<Image>()!.RaycastTarget = false;
        slider.FillRect = fill.GetComponent<RectTransform>();
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        // The track is 400 wide and centred on 640, so it runs from 440 to 840: (540 - 440) / 400
        // = 0.25, which is 2.5 on a range of 0 to 10.
        ui.Input.TouchDown(new Vector2(540, 360), 0);        // a quarter along
        Assert.Equal(2.5f, slider.Value, 3);
        ui.Input.TouchMove(new Vector2(740, 500), 0);         // three quarters, off the track vertically
        Assert.Equal(7.5f, slider.Value, 3);
        // Held at the end of the range: x = 2000 would otherwise give 39.
        ui.Input.TouchMove(new Vector2(2000, 360), 0);        // past the end
        Assert.Equal(10f, slider.Value);
        ui.Input.TouchUp(0);
        // One event for each change of value; lifting the finger raises none.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, seen);
        // The fill started with no width and both anchors on the left edge; at the maximum the
        // slider has stretched it over the full 400.
        Assert.Equal(400f, ui.PixelRect("fill").Width, 2);

        slider.Value = 0;
        ui.Input.TouchDown(new Vector2(640, 100), 1);        // began off the slider: no drag
        ui.Input.TouchMove(new Vector2(640, 360), 1);
        // Passing over the track is not enough: the drag belongs to the slider only if the finger
        // came down on it.
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, ui.PixelRect("fill").Width, 2);
    }

    [Fact]
    public void A_slider_with_its_range_the_wrong_way_round_still_takes_values()
    {
        var ui = new UiFixture();
        // The minimum lies above the maximum, so a clamp that takes the two as given could throw
        // or push values to one end. The value must survive being set and being touched.
        var slider = ui.Element("track", Half, Half, Vector2.Zero, new Vector2(400, 40)).AddComponent<Slider>(s => { s.MinValue = 1; s.MaxValue = 0; });
        slider.Value = 0.25f;
        Assert.Equal(0.25f, slider.Value);
        ui.Input.TouchDown(new Vector2(640, 360), 0);
        ui.Input.TouchUp(0);
        Assert.InRange(slider.Value, 0f, 1f);
    }

    /// <summary>Walking is a finger pressed and lifted again and again: each new finger starts afresh, whatever the last one did.</summary>
    [Fact]
    public void A_finger_that_touches_down_after_another_lifted_starts_afresh()
    {
        var ui = new UiFixture();
        int clicks = 0;
        ui.Button("camera", new Vector2(100, 100), () => clicks++);
        ui.Input.Tap(new Vector2(100, 100));
        // An ended touch stays in the list for the frame it ended in, so one more frame is needed
        // before the new finger can be the only one there.
        ui.Host.StepFrame();
        Assert.Equal(1, clicks);

        ui.Input.TouchDown(new Vector2(640, 360), 3);
        var touch = Assert.Single(ui.Host.Engine.Input.Touches);
        Assert.Equal((3, Input.TouchPhase.Began, new Vector2(640, 360)), (touch.FingerId, touch.Phase, touch.Position));
        Assert.False(ui.Ui.IsPointerOverUi(3));

        // It began on the open screen: sliding onto the button and lifting there is no click.
        ui.Input.TouchMove(new Vector2(100, 100), 3);
        Assert.Equal(Input.TouchPhase.Moved, ui.Host.Engine.Input.Touches[0].Phase);
        // Being over the UI follows where the finger is now, whereas a click also depends on where
        // it began.
        Assert.True(ui.Ui.IsPointerOverUi(3));
        ui.Input.TouchUp(3);
        Assert.Equal(1, clicks);
        Assert.Equal(Input.TouchPhase.Ended, Assert.Single(ui.Host.Engine.Input.Touches).Phase);
    }
}
