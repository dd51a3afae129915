using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>
/// The red haze never hides the ghost that causes it: the ghost draining the player is outlined over the
/// haze, where it stands, in both modes; no drain, no outline.
/// </summary>
public class HazeOutlineTests
{
    // The walking finger of the desktop's mapping: never over the interface.
    private static readonly Vector2 OffScreen = new(-1, -1);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ghost_that_drains_the_player_is_outlined_over_the_red_haze_where_it_stands_until_it_is_photographed(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Forest, vr, screen: new Vector2(1280, 720));
        // The phone held upright, looking up the path.
        h.Host.Engine.Input.Gyro.Attitude = GyroAttitude.FromView(0, 0, 0);
        h.Input.PressKey(KeyNames.Enter);       // the first tutorial
        h.Step(0.5f);
        h.Input.PressKey(KeyNames.Enter);       // the ghost tutorial, over the ghost standing ahead
        var ghost = h.Controller.loading[LoadingSlot.HiddenByTutorial]!;
        var outline = Outline(h);
        h.Step(0.5f);
        Assert.Null(outline.Outlined);

        // A player who has not understood walks up to the ghost and stands in it.
        var input = h.Host.Engine.Input;
        input.PressFinger(1, OffScreen);
        Assert.True(h.Host.RunUntil(() => Vector3.Distance(ghost.Transform.Position, h.Player.Transform.Position) <= 2.2f, 5f), "walked up to the ghost");
        input.ReleaseFinger(1);
        h.Step(1.5f);
        Assert.True(Data.deathtime > 0.3f, "the ghost drains the player: the screen reddens");
        Assert.Same(ghost, outline.Outlined);

        if (vr)
        {
            // A panel of its own at the ghost, drawn over the panel that carries the haze.
            var panel = outline.worldPanel!;
            Assert.True(panel.ActiveInHierarchy);
            Assert.True(Vector3.Distance(ghost.Transform.Position, panel.Transform.Position) < 0.01f);
            var own = panel.GetComponent<Canvas>()!;
            var haze = CanvasOf(h.Controller.loading[LoadingSlot.DangerRed]!);
            Assert.True(own.DrawnOnTop && own.SortOrder > haze.SortOrder, "the outline is drawn over the haze");
        }
        else
        {
            var image = outline.image!.GameObject;
            Assert.True(image.ActiveInHierarchy);
            // Drawn after the haze: siblings draw in order, and the outline's layer comes after the haze.
            var red = h.Controller.loading[LoadingSlot.DangerRed]!.Transform;
            var layer = outline.Transform;
            Assert.Same(red.Parent, layer.Parent);
            Assert.True(IndexOf(layer) > IndexOf(red), "the outline is drawn over the haze");
            // Where the ghost is on the screen.
            var ui = h.Host.Engine.UI;
            ui.UpdateLayout();
            Assert.True(ui.TryGetCentre(image, out var centre, out var mode) && mode == CanvasMode.ScreenSpace);
            var seen = h.Host.Engine.Rendering.MainCamera!.WorldToViewportPoint(ghost.Transform.Position);
            var expected = new Vector2(seen.X, seen.Y) * h.Host.Engine.Rendering.ScreenSize;
            Assert.True(Vector2.Distance(expected, new Vector2(centre.X, centre.Y)) < 30f, $"the outline stands at {centre}, the ghost at {expected}");
        }

        // Photographed, the ghost goes, and its outline with it.
        h.Input.PressKey(KeyNames.Camera);
        h.Step(0.3f);
        Assert.Null(outline.Outlined);
        Assert.False((vr ? outline.worldPanel! : outline.image!.GameObject).ActiveInHierarchy);
    }

    private static HazeOutline Outline(StageHarness h) =>
        h.World.Objects.Select(o => o.GetComponent<HazeOutline>()).OfType<HazeOutline>().Single();

    private static Canvas CanvasOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent!)
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
        throw new Xunit.Sdk.XunitException($"{go.Name} is on no canvas");
    }

    private static int IndexOf(Transform t)
    {
        var siblings = t.Parent!.Children;
        for (int i = 0; i < siblings.Count; i++) if (siblings[i] == t) return i;
        return -1;
    }
}
