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
