/*
 * Tests how VRButton turns a steady gaze into a press. Most tests call SetGazedAt directly on a
 * button made by Build and count frames of 0.02 s, so 50 frames make the one-second dwell; one
 * test turns the phone towards a world-space menu instead, so that the gaze is found by looking.
 * The press counter, the marker, its fill and the button's colour are the observed results. Two
 * static flags, Data.invalidvr and MainController.waitmode, stand for game states that change or
 * must not change the dwell.
 */
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;
using static Hollowmere.Game.Tests.Player.PlayerFixture;

namespace Hollowmere.Game.Tests.Player;

/// <summary>A VR menu button pressed by a continuous gaze, with its fill marker, grace time and freeze.</summary>
public class GazeButtonTests
{
    private static readonly Colour Normal = new(1, 1, 1, 1);
    private static readonly Colour Highlighted = new(1, 0.8f, 0.2f, 1);

    /// <summary>
    /// Filled in by the callback that Build passes to the player fixture, so the fields are usable
    /// only once Build has returned.
    /// </summary>
    private sealed class Menu
    {
        public PlayerFixture Fixture = null!;
        public VRButton Gaze = null!;
        public Button Button = null!;
        public Image Face = null!;
        public GameObject Marker = null!;
        public Image Fill = null!;
        public int Presses;
    }

    /// <summary>A VR menu with one gaze button; <paramref name="settle"/> frames pass so its grace time is used up.</summary>
    private static Menu Build(int settle = 10, bool interactable = true)
    {
        var m = new Menu();
        m.Fixture = Create(vr: true, more: (w, _) =>
        {
            var marker = w.Create("DwellMarker");
            marker.SetActive(false);
            var fill = w.Create("DwellFill");
            m.Fill = fill.AddComponent<Image>(i => { i.FillMethod = FillMethod.Radial; i.FillAmount = 0; });
            m.Marker = marker;

            var b = w.Create("RetryButton");
            m.Face = b.AddComponent<Image>();
            m.Button = b.AddComponent<Button>(x =>
            {
                x.NormalColour = Normal;
                x.HighlightedColour = Highlighted;
                x.Interactable = interactable;
            });
            m.Button.AddListener(() => m.Presses++);
            m.Gaze = b.AddComponent<VRButton>(v => v.marker = new GameObject?[] { marker, fill });
        });
        // The default of 10 frames is 0.2 s, past the first tenth of a second in which a new
        // button ignores the gaze.
        m.Fixture.Frames(settle);
        return m;
    }

    [Theory]
    [InlineData(49, 0)]
    [InlineData(52, 1)]
    [InlineData(200, 1)]   // pressed once, not again while the gaze stays
    public void A_gaze_held_for_a_second_presses_the_button_once(int frames, int presses)
    {
        // 49 frames are 0.98 s, just short of the dwell; 52 are 1.04 s, with a little room for
        // rounding. After 200 frames a repeating dwell would have pressed more than once.
        var m = Build();
        m.Gaze.SetGazedAt(true);

        m.Fixture.Frames(frames);

        Assert.Equal(presses, m.Presses);
        // The marker shows only while a dwell is running and goes away with the press.
        Assert.Equal(presses == 0, m.Marker.ActiveSelf);
        if (presses == 1) Assert.Equal(0f, m.Fill.FillAmount);
    }

    [Fact]
    public void The_marker_fills_with_the_dwell_and_the_button_lights_up_while_gazed_at()
    {
        var m = Build();
        m.Gaze.SetGazedAt(true);
        Assert.True(m.Marker.ActiveSelf);
        Assert.Equal(Highlighted, m.Face.Colour);

        m.Fixture.Frames(25);
        // 25 frames are 0.5 s, half of the dwell.
        Assert.Equal(0.5f, m.Fill.FillAmount, 2);

        m.Gaze.SetGazedAt(false);
        Assert.Equal(Normal, m.Face.Colour);
        Assert.False(m.Marker.ActiveSelf);
        Assert.Equal(0f, m.Fill.FillAmount);
    }

    [Fact]
    public void A_gaze_that_leaves_after_nine_tenths_does_not_press_and_the_next_starts_from_zero()
    {
        var m = Build();
        m.Gaze.SetGazedAt(true);
        m.Fixture.Frames(45);
        m.Gaze.SetGazedAt(false);
        m.Fixture.Frames(5);
        Assert.Equal(0, m.Presses);

        m.Gaze.SetGazedAt(true);
        // If the first 45 frames still counted, this stretch would reach 1.8 s and press. Only the
        // 7 frames that follow take the new dwell to 52.
        m.Fixture.Frames(45);
        Assert.Equal(0, m.Presses);
        m.Fixture.Frames(7);
        Assert.Equal(1, m.Presses);
    }

    [Theory]
    [InlineData(0)]   // gazed at before its first frame
    [InlineData(3)]   // 0.06 s after creation
    public void A_gaze_arriving_in_the_first_tenth_of_a_second_is_ignored_until_it_comes_again(int afterFrames)
    {
        var m = Build(settle: afterFrames);
        m.Gaze.SetGazedAt(true);
        // Two seconds go by, well past the grace time, and the ignored gaze still does not start a
        // dwell by itself.
        m.Fixture.Frames(100);
        Assert.Equal(0, m.Presses);
        Assert.False(m.Marker.ActiveSelf);

        // A fresh arrival is needed: the gaze has to leave and come back before the dwell can
        // begin.
        m.Gaze.SetGazedAt(false);
        m.Gaze.SetGazedAt(true);
        m.Fixture.Frames(52);
        Assert.Equal(1, m.Presses);
    }

    [Fact]
    public void While_a_rewarded_video_is_pending_every_dwell_is_frozen()
    {
        var m = Build();
        m.Gaze.SetGazedAt(true);
        m.Fixture.Frames(25);

        // Set halfway through the dwell, so the test can tell a frozen fill from one that is reset
        // or runs on.
        Data.invalidvr = true;
        m.Gaze.SetGazedAt(false);   // leaving is frozen too
        m.Fixture.Frames(100);
        // A direct press is refused as well while the flag is set.
        m.Gaze.TapButton();
        Assert.Equal(0, m.Presses);
        Assert.True(m.Marker.ActiveSelf);
        Assert.Equal(0.5f, m.Fill.FillAmount, 2);

        Data.invalidvr = false;
        // The dwell resumes from its 25 frames, as the leave during the freeze was not taken in:
        // 24 more make 49 and no press, 3 more make 52.
        m.Fixture.Frames(24);
        Assert.Equal(0, m.Presses);
        m.Fixture.Frames(3);
        Assert.Equal(1, m.Presses);
    }

    [Fact]
    public void Looking_at_a_button_of_a_world_space_menu_for_a_second_presses_it()
    {
        int presses = 0;
        GameObject? marker = null;
        var f = Create(vr: true, more: (w, _) =>
        {
            // A menu panel two metres ahead of the eyes.
            var menu = w.Create("VrMenu");
            menu.Transform.Position = new System.Numerics.Vector3(0, 1.7f, 2);
            menu.AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);
            // The panel is 2 m wide and high with a 1 m button in its middle, so at 2 m a level
            // gaze meets the button.
            menu.AddComponent<RectTransform>(r => r.SizeDelta = new System.Numerics.Vector2(2, 2));
            marker = w.Create("DwellMarker");
            marker.SetActive(false);
            var b = w.Create("RetryButton", menu.Transform);
            b.AddComponent<RectTransform>(r => r.SizeDelta = new System.Numerics.Vector2(1, 1));
            b.AddComponent<Image>();
            b.AddComponent<Button>().AddListener(() => presses++);
            b.AddComponent<VRButton>(v => v.marker = new GameObject?[] { marker, w.Create("DwellFill") });
        });
        f.Host.Engine.VR.Enabled = true;
        MainController.waitmode = true;   // a menu is up, the game is held: the head still looks around
        // Looking 60 degrees down from 2 m away passes about 3.5 m below the panel's centre, far
        // outside its 1 m half height.
        f.Input.HoldPhone(60, 0);   // looking at the floor
        f.Frames(10);
        Assert.False(marker!.ActiveSelf);

        f.Input.HoldPhone(0, 0);    // up at the menu; the gaze follows the view from the next frame on
        f.Frames(2);
        Assert.True(marker.ActiveSelf);
        f.Frames(52);
        Assert.Equal(1, presses);

        f.Input.HoldPhone(60, 0);
        // 1.2 s of looking away is longer than a dwell, so one that carried on without the gaze
        // would show up as a second press.
        f.Frames(60);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_dwell_on_a_button_that_is_not_interactable_still_presses_it()
    {
        // Interactable does not gate the dwell: the button's listener still runs when the gaze
        // completes.
        var m = Build(interactable: false);
        m.Gaze.SetGazedAt(true);

        m.Fixture.Frames(52);

        Assert.Equal(1, m.Presses);
    }
}
