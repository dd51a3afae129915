using System.Numerics;
using Hollowmere.Content.Tests.Kit;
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

        f.LookAt(EyeView.Child(f.Menu(1), "VR Mode Switch"));
        f.Wait(1.3f);
        Assert.True(f.Loading(16).ActiveSelf, "the gaze pressed the mode switch after the empty reading");
    }

    [Theory]
    [MemberData(nameof(EyeView.Windows), MemberType = typeof(EyeView))]
    public void The_VR_menu_is_seen_whole_and_its_outermost_button_answers_the_gaze(int width, int height)
    {
        var f = new SelectFixture(vr: true, seed: Seen, screen: new Vector2(width, height));
        Assert.Empty(EyeView.CornersOutside(f.Host.Engine, f.Menu(1)));

        f.LookAt(EyeView.Child(f.Menu(1), "VR Mode Switch"));
        f.Wait(1.3f);
        Assert.True(f.Loading(16).ActiveSelf, "the gaze pressed the mode switch at the menu's left edge");
    }
}
