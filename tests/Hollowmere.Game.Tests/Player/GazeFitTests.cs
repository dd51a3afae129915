using System.Numerics;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Player;
using static Hollowmere.Game.Tests.Player.PlayerFixture;

namespace Hollowmere.Game.Tests.Player;

/// <summary>
/// Gaze buttons fitted to the player: the dwell setting, the grace for a gaze that slips off a moment, no second
/// press while the gaze stays, and a key or click pressing what the gaze rests on. All by turning the head.
/// </summary>
public class GazeFitTests
{
    private sealed class Menu
    {
        public PlayerFixture Fixture = null!;
        public GameObject Left = null!;
        public GameObject Right = null!;
        public int LeftPresses, RightPresses;
        public Vector3 Between => new(0, 1.7f, 3f);
    }

    /// <summary>A VR menu of two 1 m buttons (1.2 s dwell, as the game's kit gives them) 3 m before the eyes.</summary>
    private static Menu Build(float dwellScale = 1f, float grace = 0f, string? leftHotkey = null)
    {
        var m = new Menu();
        m.Fixture = Create(vr: true, more: (w, _) =>
        {
            var canvas = w.Create("Menu");
            canvas.AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);
            canvas.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(400, 200));
            canvas.Transform.Position = new Vector3(0, 1.7f, 3f);
            canvas.Transform.LocalScale = new Vector3(0.01f);
            m.Left = Button(w, canvas, "Left", -150, () => m.LeftPresses++, leftHotkey);
            m.Right = Button(w, canvas, "Right", 150, () => m.RightPresses++, null);
        });
        m.Fixture.Host.Engine.VR.Enabled = true;
        var fit = m.Fixture.Host.Engine.VR.Fit;
        fit.DwellScale = dwellScale;
        fit.GraceSeconds = grace;
        m.Fixture.Frames(10);
        return m;
    }

    private static GameObject Button(World w, GameObject canvas, string name, float x, Action pressed, string? hotkey)
    {
        var go = w.Create(name, canvas.Transform);
        go.AddComponent<RectTransform>(r => { r.AnchoredPosition = new Vector2(x, 0); r.SizeDelta = new Vector2(100, 100); });
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>(b => b.Hotkey = hotkey);
        b.AddListener(pressed);
        go.AddComponent<VRButton>(v => v.finishtime = 1.2f);
        return go;
    }

    [Theory]
    // dwell setting as a share of the button's own 1.2 s, seconds of gaze, presses
    [InlineData(1f, 1.1f, 0)]
    [InlineData(1f, 1.25f, 1)]
    [InlineData(0.5f, 0.55f, 0)]
    [InlineData(0.5f, 0.65f, 1)]
    [InlineData(2f, 2.3f, 0)]
    [InlineData(2f, 2.45f, 1)]
    public void The_dwell_setting_sets_how_long_a_gaze_takes_to_press(float scale, float seconds, int presses)
    {
        var m = Build(dwellScale: scale);
        m.Fixture.Input.Gaze(m.Left, seconds);
        Assert.Equal(presses, m.LeftPresses);
    }

    [Fact]
    public void A_gaze_held_on_a_button_presses_it_once_and_again_only_after_it_has_left()
    {
        var m = Build();
        m.Fixture.Input.Gaze(m.Left, 5f);
        Assert.Equal(1, m.LeftPresses);
        m.Fixture.Input.Gaze(m.Left, 1.25f);   // glances off and comes back: a new dwell
        Assert.Equal(2, m.LeftPresses);
    }

    [Theory]
    // grace, seconds off the button (on the empty menu between), presses after the gaze comes back for 0.7 s
    [InlineData(0f, 0.1f, 0)]      // no grace: the slip ended the dwell, 0.7 s more is not enough
    [InlineData(0.3f, 0.2f, 1)]    // back within the grace: the 0.6 s before the slip still count
    [InlineData(0.3f, 0.5f, 0)]    // away past the grace: the dwell starts again
    public void A_gaze_that_slips_off_within_the_grace_keeps_its_dwell(float grace, float away, int presses)
    {
        var m = Build(grace: grace);
        var input = m.Fixture.Input;
        input.Gaze(m.Left, 0.6f);
        input.LookAt(m.Between);
        Assert.NotEqual(m.Left, m.Fixture.Host.Engine.VR.GazeTarget);
        input.Hold(away);
        input.LookAt(m.Left);
        input.Hold(0.7f);
        Assert.Equal(presses, m.LeftPresses);
    }

    [Fact]
    public void A_press_of_a_grace_kept_button_is_not_made_again_by_a_slip_and_return()
    {
        var m = Build(grace: 0.3f);
        var input = m.Fixture.Input;
        input.Gaze(m.Left, 1.3f);
        input.LookAt(m.Between);
        input.LookAt(m.Left);
        input.Hold(2f);
        Assert.Equal(1, m.LeftPresses);
    }

    [Fact]
    public void Enter_or_a_click_presses_the_button_under_the_gaze_at_once_and_its_dwell_does_not_press_it_again()
    {
        var m = Build();
        var input = m.Fixture.Input;
        input.Gaze(m.Left, 0.3f);
        input.PressKey(KeyNames.Enter);
        Assert.Equal(1, m.LeftPresses);
        input.Hold(2f);
        Assert.Equal(1, m.LeftPresses);

        input.Gaze(m.Right, 0.2f);
        input.Tap(OpenScreen);
        Assert.Equal((1, 1), (m.LeftPresses, m.RightPresses));

        input.LookAt(m.Between);
        input.PressKey(KeyNames.Enter);   // the gaze on no button: nothing
        Assert.Equal((1, 1), (m.LeftPresses, m.RightPresses));
    }

    [Fact]
    public void A_button_whose_own_key_is_Enter_is_pressed_once_by_it_under_the_gaze()
    {
        var m = Build(leftHotkey: KeyNames.Enter);
        m.Fixture.Input.Gaze(m.Left, 0.3f);
        m.Fixture.Input.PressKey(KeyNames.Enter);
        Assert.Equal(1, m.LeftPresses);
    }
}
