/*
 * Exercises the scripted input of the two fixtures, flat screen and VR, against a running engine
 * host. Each test builds a fixture, adds controls, steps frames so the scene takes effect, then
 * sends a key, touch or gaze through the fixture's input. Results are read from outside that
 * input: click counters, a dialog's answer, or a probe component that writes one entry per frame.
 * The input calls step frames themselves, so the order of calls decides which frame sees what.
 * Refused actions surface as xUnit's FailException, whose text is checked too.
 */
using System.Numerics;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Tests.UI;
using Hollowmere.Engine.Tests.VR;
using Hollowmere.Engine.UI;
using Xunit.Sdk;

namespace Hollowmere.Engine.Tests.Device;

/// <summary>
/// The tests' one input API: presses land in the frames a player's would, a control the player could not
/// reach refuses the tap (and nothing is pressed), and a resting gaze presses a gaze button after its dwell.
/// </summary>
public class TestInputTests
{
    /// <summary>Writes what the game reads of the input each frame: the key's state and the first finger's phase.</summary>
    private sealed class InputProbe : Behaviour
    {
        public List<string> Frames { get; } = new();

        protected internal override void OnUpdate()
        {
            var input = Host.Input;
            // The press is asked for before the hold, so the frame in which the key goes down
            // reads "P" and only later frames of the same hold read "h".
            string key = input.WasKeyPressed(KeyNames.Space) ? "P" : input.IsKeyHeld(KeyNames.Space) ? "h" : "-";
            // The count is checked first because Touches[0] has no element while no finger is
            // down. The first letter of the phase name is enough to tell begin, rest and end
            // apart.
            string finger = input.TouchCount == 0 ? "-" : input.Touches[0].Phase.ToString()[..1];
            Frames.Add(key + finger);
        }
    }

    private static (UiFixture Ui, InputProbe Probe) Probed()
    {
        var ui = new UiFixture();
        var probe = ui.World.Create("Probe").AddComponent<InputProbe>();
        // One frame runs so the probe is live, and its entry is then cleared; the lists compared
        // in the tests start with the first frame stepped after this method returns.
        ui.Host.StepFrame();
        probe.Frames.Clear();
        return (ui, probe);
    }

    [Fact]
    public void A_key_press_shows_pressed_in_one_frame_and_a_held_key_stays_held_for_its_time()
    {
        var (ui, probe) = Probed();
        ui.Input.PressKey(KeyNames.Space);
        ui.Input.Frames(1);
        ui.Input.HoldKey(KeyNames.Space, 0.1f); // five frames of 0.02 s
        ui.Input.Frames(1);
        // Two characters per frame, key then finger. The 0.1 s hold is 0.1 / 0.02 = 5 frames down,
        // one "P" and four "h", and the release shows as "-" in the sixth.
        Assert.Equal(new[] { "P-", "--", "--", "P-", "h-", "h-", "h-", "h-", "--", "--" }, probe.Frames);
    }

    [Fact]
    public void A_finger_begins_in_the_frame_after_it_goes_down_rests_while_held_and_ends_in_the_frame_it_lifts()
    {
        var (ui, probe) = Probed();
        int clicks = 0;
        var button = ui.Button("Go", new Vector2(200, 200), () => clicks++);
        ui.Input.Frames(1);
        probe.Frames.Clear();

        // The steps are split here to place the click: none after the finger goes down, one as
        // soon as it lifts.
        ui.Input.TouchDown(button.GameObject);
        Assert.Equal(0, clicks);
        ui.Input.Hold(0.04f);
        ui.Input.TouchUp();
        Assert.Equal(1, clicks);
        ui.Input.Tap(button.GameObject);
        ui.Input.HoldTouch(button.GameObject, 0.1f);
        Assert.Equal(3, clicks);
        // A hold of 0.04 s adds two resting frames between begin and end. The plain tap has none,
        // and HoldTouch for 0.1 s keeps the finger down five frames, B and four S, before its E.
        Assert.Equal(new[] { "-B", "-S", "-S", "-E", "-B", "-E", "-B", "-S", "-S", "-S", "-S", "-E" }, probe.Frames);
    }

    [Theory]
    [InlineData("covered", "is covered by \"Lid\"")]
    [InlineData("under a panel", "is covered by \"Panel\"")]
    [InlineData("off the screen", "lies outside the 1280×720 screen")]
    [InlineData("hidden", "is hidden")]
    [InlineData("faded out", "is faded out")]
    [InlineData("destroyed", "is destroyed")]
    [InlineData("in the world", "reaches it by gaze")]
    public void A_tap_on_a_control_the_player_cannot_reach_fails_and_presses_nothing(string trouble, string reason)
    {
        var ui = new UiFixture();
        int presses = 0;
        // At x = -80 the button's centre lies left of the screen's edge at 0; the other cases use
        // a spot well inside it.
        var at = trouble == "off the screen" ? new Vector2(-80, 360) : new Vector2(300, 300);
        GameObject? parent = null;
        if (trouble == "in the world")
        {
            // A world-space canvas takes the button off the screen's own canvas, which is the case
            // answered with the hint about gaze.
            parent = ui.World.Create("Board");
            parent.AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);
            parent.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(1000, 1000));
        }
        var button = ui.Button("Go", at, () => presses++, parent);
        // The lid counts into the same variable as the button, so a tap that slipped through to
        // whatever lies on top would also break the zero at the end. In the other cases it stands
        // far away and covers nothing.
        ui.Button("Lid", trouble == "covered" ? at : new Vector2(1000, 600), () => presses++);
        // Anchors from (0,0) to (1,1) with no extra size stretch the panel over its whole parent.
        // It is added after both buttons and so lies above them.
        if (trouble == "under a panel") ui.Element("Panel", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        if (trouble == "hidden") button.GameObject.SetActive(false);
        if (trouble == "faded out") button.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        if (trouble == "destroyed") ui.World.Destroy(button.GameObject);
        ui.Input.Frames(1);

        var failure = Assert.Throws<FailException>(() => ui.Input.Tap(button.GameObject));
        Assert.Contains(reason, failure.Message);
        Assert.StartsWith("The player cannot tap \"Go\"", failure.Message);
        // Two more frames give a press that was queued in spite of the refusal time to show up as
        // a click or a live touch.
        ui.Input.Frames(2);
        Assert.Equal(0, presses);
        Assert.Equal(0, ui.Host.Engine.Input.TouchCount);
    }

    [Fact]
    public void A_control_under_its_own_label_and_beside_other_controls_is_reachable()
    {
        var ui = new UiFixture();
        int presses = 0;
        var button = ui.Button("Go", new Vector2(300, 300), () => presses++);
        ui.Button("Neighbour", new Vector2(400, 300));
        // The label fills the button and lies on top of it, as the panel does in the refusal test,
        // but it is the button's own child and so must not count as a cover.
        ui.Element("Label", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, button.GameObject).AddComponent<Text>();
        ui.Input.Frames(1);

        Assert.True(ui.Input.CanReach(button.GameObject));
        ui.Input.Tap("Go");
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_resting_gaze_presses_a_gaze_button_after_its_dwell_and_not_a_frame_sooner()
    {
        var f = new VrFixture();
        f.Settle();
        // Null means not yet answered, which keeps "no press so far" distinct from an answer of
        // false.
        bool? answer = null;
        f.Host.Engine.Device.ShowSelectDialog("Rate the game?", a => answer = a);
        // The dialog's buttons ignore the gaze in their first moments.
        f.Input.Hold(Engine.VR.GazePress.GraceSeconds + 0.1f);
        var confirm = f.Host.Engine.Device.OpenDialog!.ConfirmButton.GameObject;

        // The gaze rests one 0.02 s frame short of the dwell, so the answer must still be missing.
        // It stays on the button after the call, and the single frame that follows completes the
        // press.
        f.Input.Gaze(confirm, Engine.VR.GazePress.DwellSeconds - 0.02f);
        Assert.Null(answer);
        f.Input.Frames(1);
        Assert.True(answer);
    }

    [Theory]
    [InlineData("a wall before it", "Front")]
    [InlineData("its panel", "Menu")]
    public void A_gaze_at_what_the_head_cannot_rest_on_fails_saying_what_it_met(string cover, string met)
    {
        var f = new VrFixture();
        var back = f.Button("Back", 0f);
        if (cover == "a wall before it")
        {
            // A collider alone, with nothing of the UI on it, is enough to stop the gaze. The
            // wall's name is what the failure must report.
            var front = f.World.Create("Front");
            front.Transform.Position = new Vector3(0, 0, 1.5f);
            front.AddComponent<Engine.Physics.BoxCollider>(b => b.Size = new Vector3(2, 2, 0.1f));
        }
        else
        {
            // A button that takes no gaze on a panel that does: resting on the panel is not resting on the button.
            f.Menu.AddComponent<Image>();
            back.GetComponent<Image>()!.RaycastTarget = false;
        }
        f.Settle();

        var failure = Assert.Throws<FailException>(() => f.Input.Gaze(back, 1f));
        Assert.Contains($"puts the gaze on \"{met}\"", failure.Message);

        // The same blocked target is used again, yet the message now speaks of the mode: VR being
        // off is reported ahead of whatever the gaze would have met.
        f.Vr.Enabled = false;
        failure = Assert.Throws<FailException>(() => f.Input.Gaze(back, 1f));
        Assert.Contains("VR mode is off", failure.Message);
    }
}
