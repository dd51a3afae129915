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

        h.PressKey(KeyNames.Escape);
        Assert.True(c.menu!.ActiveSelf);
        Assert.True(MainController.waitmode);
        c.GameObject.SendMessage(Messages.SetCameraObj, bone);
        h.PressKey(KeyNames.Camera);
        Assert.Equal(0, c.BonesPhotographed);

        h.PressKey(KeyNames.Escape);
        Assert.False(c.menu.ActiveSelf);
        Assert.False(MainController.waitmode);
        h.PressKey(KeyNames.Camera);
        Assert.Equal(1, c.BonesPhotographed);
    }

    [Fact]
    public void Holding_the_back_key_walks_the_player_backwards_and_letting_go_stops()
    {
        var h = StageHarness.Load(SceneNames.Forest);
        h.CloseTutorials();
        var body = h.Player.Transform;
        var start = body.Position;
        h.Host.Engine.Input.SetKey(KeyNames.Back, true);
        h.Step(0.5f);
        h.Host.Engine.Input.SetKey(KeyNames.Back, false);
        h.Step(0.1f);
        var moved = body.Position;
        // Facing +z at the start: backwards is towards -z, about 5 m/s.
        Assert.InRange(start.Z - moved.Z, 1.5f, 3.5f);
        h.Step(0.5f);
        Assert.Equal(moved.Z, body.Position.Z, 2);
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
        Assert.True(buttons.Count >= 12);
        foreach (var b in buttons)
        {
            var gaze = b.GameObject.GetComponent<VRButton>();
            if (vr) Assert.True(gaze is { marker.Length: 2 }, $"{b.GameObject.Name} has no gaze dwell");
            else Assert.Null(gaze);
        }
    }
}
