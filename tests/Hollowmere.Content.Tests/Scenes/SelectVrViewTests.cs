using System.Numerics;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Tests.Scenes;

/// <summary>The home screen's VR panels in windows of every shape: whole in each eye, and still pressed by a gaze at their edges.</summary>
public class SelectVrViewTests
{
    private static void Seen(Hollowmere.Engine.Storage.MemorySaveStore s) => s.SetBool(ProgressKeys.FirstStart, true);

    [Theory]
    [MemberData(nameof(EyeView.Windows), MemberType = typeof(EyeView))]
    public void The_how_to_play_panel_is_seen_whole_by_each_eye(int width, int height)
    {
        var f = new SelectFixture(vr: true, screen: new Vector2(width, height));
        var panel = f.Loading(17);
        Assert.True(panel.ActiveSelf, "a first start shows how to play");
        Assert.Empty(EyeView.CornersOutside(f.Host.Engine, panel));
    }

    [Fact]
    public void A_gyroscope_reading_of_zero_holds_the_head_still_and_later_looks_still_press_buttons()
    {
        var f = new SelectFixture(vr: true, seed: Seen);
        f.Host.Engine.Input.Gyro.Attitude = default;   // a device with no reading yet
        f.Wait(0.1f);
        var turn = f.Host.Engine.Rendering.MainCamera!.Transform.Rotation;
        Assert.True(float.IsFinite(turn.X + turn.Y + turn.Z + turn.W), $"the head turned to {turn}");

        f.Input.LookAt(EyeView.Child(f.Menu(1), "VR Mode Switch"));
        f.Wait(1.3f);
        Assert.True(f.Loading(16).ActiveSelf, "the gaze pressed the mode switch after the empty reading");
    }

    [Theory]
    [MemberData(nameof(EyeView.Windows), MemberType = typeof(EyeView))]
    public void The_VR_menu_is_seen_whole_and_its_outermost_button_answers_the_gaze(int width, int height)
    {
        var f = new SelectFixture(vr: true, seed: Seen, screen: new Vector2(width, height));
        Assert.Empty(EyeView.CornersOutside(f.Host.Engine, f.Menu(1)));

        f.Input.LookAt(EyeView.Child(f.Menu(1), "VR Mode Switch"));
        f.Wait(1.3f);
        Assert.True(f.Loading(16).ActiveSelf, "the gaze pressed the mode switch at the menu's left edge");
    }

    /// <summary>Picks the first chapter and starts it by gaze, so the countdown comes up.</summary>
    private static SelectFixture AtTheCountdown()
    {
        var f = new SelectFixture(vr: true, seed: Seen);
        f.Input.Gaze(f.Menu(9), 1.5f);
        Assert.True(f.WaitUntil(() => f.Loading(10).ActiveSelf, 5f));
        f.Wait(0.3f);
        f.Input.Gaze(f.Loading(10), 1.5f);
        Assert.True(f.Loading(12).ActiveSelf, "the countdown is up");
        return f;
    }

    public static TheoryData<string> MenuControls => new() { "Chapter 4", "Chapter 5", "VR Mode Switch", "VR Other Apps", "VR First Half Switch" };

    [Theory]
    [MemberData(nameof(MenuControls))]
    public void Nothing_of_the_home_menu_shows_or_takes_the_gaze_under_the_countdown(string control)
    {
        var f = AtTheCountdown();
        var target = EyeView.Child(f.Menu(1), control);
        f.Input.LookAt(target);
        f.Wait(0.6f);   // the countdown has caught up with the head

        // The dark screen covers each eye's whole view, wherever the head turned.
        var screen = EyeView.Child(f.Loading(12), "Screen");
        foreach (var eye in new[] { f.Host.Engine.VR.LeftEye!, f.Host.Engine.VR.RightEye! })
        {
            var (min, max) = EyeView.Box(eye, screen);
            Assert.True(min.X < 0 && min.Y < 0 && max.X > 1 && max.Y > 1, $"the countdown's screen spans {min} to {max} of an eye's view");
        }
        Assert.True(EyeView.Child(f.Loading(12), "Countdown Panel").GetComponent<Canvas>()!.DrawnOnTop, "the countdown is drawn over the menu");

        // A gaze that rests on the menu's place reaches nothing of it.
        var gazed = f.Host.Engine.VR.GazeTarget;
        Assert.True(gazed is null || !gazed.Transform.IsChildOf(f.Menu(1).Transform), $"the gaze rested on {gazed?.Name} under the countdown");
        f.Wait(1.5f);
        Assert.False(f.Loading(16).ActiveSelf, "the mode switch was pressed under the countdown");
        Assert.True(Data.vr);
    }

    [Theory]
    [InlineData(13)]   // the fifth chapter
    [InlineData(14)]   // the sixth
    public void The_banner_hangs_clear_of_the_lowest_chapters_which_a_gaze_still_finds(int slot)
    {
        var f = new SelectFixture(vr: true, seed: Seen, bannerUnit: "house-banner");
        Assert.True(f.WaitUntil(() => f.Host.Engine.Ads.IsBannerShowing, 3f), "the banner came up");
        f.Input.LookAt(f.Menu(slot));
        Assert.Equal(f.Menu(slot), f.Host.Engine.VR.GazeTarget);
        // The banner is a panel in the world, seen below the chapter the player looks down at, not over it.
        var strip = f.Host.World.Objects.Single(o => o.Name == "House Banner Strip");
        Assert.Equal(CanvasMode.WorldSpace, f.Host.World.Objects.Single(o => o.Name == "House Banner").GetComponent<Canvas>()!.Mode);
        var eye = f.Host.Engine.VR.LeftEye!;
        var (_, stripTop) = EyeView.Box(eye, strip);
        var (buttonBottom, _) = EyeView.Box(eye, f.Menu(slot));
        Assert.True(stripTop.Y < buttonBottom.Y, $"the banner reaches {stripTop.Y:0.00} of the view, over the chapter's foot at {buttonBottom.Y:0.00}");
    }
}
