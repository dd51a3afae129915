/*
 * Works the play controls of a loaded stage by key, and checks that each on-screen control is
 * wired for the display mode in use. The key tests close the tutorials first, since an open one
 * holds the game in waitmode, then press or hold a key and read the result from the controller,
 * the player's position or the shared Data flags. The two wiring tests run once per mode and only
 * inspect the buttons: key labels belong to the normal mode, gaze dwell to VR.
 */
using Hollowmere.Engine.Input;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>The stage controls the kit builds, worked as a desktop player works them.</summary>
public class StageControlsTests
{
    [Fact]
    public void Escape_pauses_and_resumes_and_the_camera_key_photographs_only_while_playing()
    {
        var h = StageHarness.Load(SceneNames.Forest);
        h.CloseTutorials();
        var c = h.Controller;
        var bone = c.Bones[0];

        h.Input.PressKey(KeyNames.Escape);
        Assert.True(c.menu!.ActiveSelf);
        Assert.True(MainController.waitmode);
        // The bone is reported in view during the pause and not again afterwards, so the same
        // target serves both camera presses: the first must leave the count at 0, the second must
        // bring it to 1.
        c.GameObject.SendMessage(Messages.SetCameraObj, bone);
        h.Input.PressKey(KeyNames.Camera);
        Assert.Equal(0, c.BonesPhotographed);

        h.Input.PressKey(KeyNames.Escape);
        Assert.False(c.menu.ActiveSelf);
        Assert.False(MainController.waitmode);
        h.Input.PressKey(KeyNames.Camera);
        Assert.Equal(1, c.BonesPhotographed);
    }

    [Fact]
    public void Holding_the_back_key_walks_the_player_backwards_and_letting_go_stops()
    {
        var h = StageHarness.Load(SceneNames.Forest);
        h.CloseTutorials();
        var body = h.Player.Transform;
        var start = body.Position;
        // The key is set down and left down, because walking lasts only as long as it is held.
        // Half a second at about 5 m/s gives some 2.5 m, the middle of the range checked below.
        h.Host.Engine.Input.SetKey(KeyNames.Back, true);
        h.Step(0.5f);
        h.Host.Engine.Input.SetKey(KeyNames.Back, false);
        // Lets the release take effect before the resting position is read; the later comparison
        // allows no drift beyond two decimals.
        h.Step(0.1f);
        var moved = body.Position;
        // Facing +z at the start: backwards is towards -z, about 5 m/s.
        Assert.InRange(start.Z - moved.Z, 1.5f, 3.5f);
        h.Step(0.5f);
        Assert.Equal(moved.Z, body.Position.Z, 2);
    }

    [Fact]
    public void V_shows_and_hides_the_view_slider_and_H_asks_for_the_hint_while_playing()
    {
        var h = StageHarness.Load(SceneNames.Cave1);
        h.CloseTutorials();
        var slider = h.World.Objects.Single(o => o.Name == "ViewSlider");
        Assert.False(MainController.waitmode);

        h.Input.PressKey(KeyNames.View);
        Assert.True(slider.ActiveSelf);
        h.Input.PressKey(KeyNames.View);
        Assert.False(slider.ActiveSelf);

        // Checked before the key as well, so the true below can only come from the press.
        Assert.False(Data.invalidvr);
        h.Input.PressKey(KeyNames.Hint);
        Assert.True(Data.invalidvr, "the hint's video was asked for");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_play_control_has_a_key_and_shows_it_in_the_normal_mode(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Cave1, vr);
        var controls = h.Controller.loading[LoadingSlot.PlayControls]!;
        var buttons = h.World.Objects.Where(o => o.GetComponent<Button>() is not null && IsUnder(o, controls)).ToList();
        // Sorted by name, so creation order does not matter, but adding, removing or renaming a
        // play control means updating this list.
        Assert.Equal(["BackButton", "CameraButton", "HintButton", "MenuButton", "ViewButton"], buttons.Select(b => b.Name).Order());
        foreach (var b in buttons)
        {
            // The back control is held, not pressed: its key holds it (see the back key test above).
            if (b.Name != "BackButton") Assert.False(string.IsNullOrEmpty(b.GetComponent<Button>()!.Hotkey), $"{b.Name} has no key");
            // A missing label gives null, which VR requires and the normal mode rejects; two
            // labels of the same name would throw.
            var cap = h.World.Objects.SingleOrDefault(o => o.Name == b.Name + " Key Label");
            if (vr) Assert.Null(cap);
            else Assert.False(string.IsNullOrEmpty(cap?.GetComponent<Text>()?.Value), $"{b.Name} shows no key");
        }
    }

    /// <summary>
    /// Walks up the parents from the object itself, so the root counts as under itself; running out
    /// of parents means it lies elsewhere.
    /// </summary>
    private static bool IsUnder(Hollowmere.Engine.Scene.GameObject o, Hollowmere.Engine.Scene.GameObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_button_answers_the_gaze_in_VR_mode_and_only_there(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Forest, vr);
        // Every button but the second key of the tap-on control, which has no face to look at.
        var buttons = h.World.Objects.Select(o => o.GetComponent<Button>()).OfType<Button>()
            .Where(b => !b.GameObject.Name.EndsWith(" " + KeyNames.Space, StringComparison.Ordinal)).ToList();
        // Guards the loop below, which would pass without checking anything if the search found no
        // buttons.
        Assert.True(buttons.Count >= 12);
        foreach (var b in buttons)
        {
            // The pattern fails on a missing component as well as on a marker array of any length
            // but 2.
            var gaze = b.GameObject.GetComponent<VRButton>();
            if (vr) Assert.True(gaze is { marker.Length: 2 }, $"{b.GameObject.Name} has no gaze dwell");
            else Assert.Null(gaze);
        }
    }
}
