/*
 * Proves that the how-to-play panel of a first start shields the VR menu behind it from the gaze.
 * The test looks at a menu button for longer than a dwell, then checks that the button was not the
 * gaze target and that nothing it could have triggered took place.
 */
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Tests.Scenes;

/// <summary>How to play in VR mode stands before the menu and keeps the gaze off it until it is closed.</summary>
public sealed class HowToPlayVrTests
{
    [Theory]
    [InlineData("VR Mode Switch")]
    [InlineData("VR Other Apps")]
    [InlineData("Chapter 0")]
    [InlineData("VR First Half Switch")]
    public void A_gaze_on_the_menu_behind_presses_nothing_while_how_to_play_is_up(string behind)
    {
        // A fresh store: the first start shows how to play.
        var f = new SelectFixture(vr: true);
        Assert.True(f.Loading(HomeLoadingSlot.FirstStart).ActiveSelf, "how to play is up");
        // The search stays under the VR menu because the normal menu has a Chapter 0 too.
        var button = Descendants(f.Menu(HomeSlot.VrMenu)).First(o => o.Name == behind);

        f.Input.LookAt(button);
        // Half a second past the full dwell, so a gaze that got through would have pressed by now.
        f.Wait(UiStyleSeconds + 0.5f);

        Assert.NotEqual(button, f.Host.Engine.VR.GazeTarget);
        Assert.True(Data.vr, "the mode stayed");
        Assert.False(f.Loading(HomeLoadingSlot.VrNotice).ActiveSelf || f.Loading(HomeLoadingSlot.NormalNotice).ActiveSelf, "no mode switch began");
        Assert.True(f.Menu(HomeSlot.VrFirstHalfPage).ActiveSelf, "the page stayed");
        Assert.False(f.Loading(HomeLoadingSlot.VrPanel + HomeLoadingSlot.Root).ActiveSelf, "no chapter began to load");
        // An inactive marker is the stricter proof: the dwell did not even start.
        Assert.False(button.GetComponent<Hollowmere.Game.Player.VRButton>()!.marker[0]!.ActiveSelf, "its dwell never began");
    }

    private const float UiStyleSeconds = Hollowmere.Content.Ui.UiStyle.GazeSeconds;

    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        foreach (var child in root.Transform.Children)
        {
            yield return child.GameObject;
            foreach (var d in Descendants(child.GameObject)) yield return d;
        }
    }
}
