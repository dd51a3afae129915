using Hollowmere.Engine.Mathematics;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>The VR screens panel: close to the head while only overlays show, held still under a glance while a screen with buttons is up.</summary>
public class VrScreenFollowTests
{
    private static float PanelYaw(StageHarness s) => s.World.Find("VR Panel Carrier")!.Transform.EulerAngles.Y;

    private static void TurnHead(StageHarness s, float yaw)
    {
        s.Player.Transform.EulerAngles = new System.Numerics.Vector3(0, yaw, 0);
    }

    [Fact]
    public void A_screen_with_buttons_holds_still_under_a_glance_and_follows_a_real_turn()
    {
        // A fresh store: the first tutorial, a screen with a close button, is up at the start.
        var s = StageHarness.Load(SceneNames.Forest, vr: true);
        Assert.True(Hollowmere.Game.Stage.MainController.waitmode);
        // A level head: the phone held upright, then only the body's yaw turned by the test.
        s.Input.HoldPhone(0, 0);
        s.Host.StepFrame();
        TurnHead(s, 0f);
        s.Step(1f);
        float start = PanelYaw(s);

        TurnHead(s, start + 20f);          // a glance towards a button off the centre
        s.Step(1f);
        Assert.Equal(start, PanelYaw(s), 1);

        TurnHead(s, start + 60f);          // the player has turned away: the screen comes along
        s.Step(2f);
        Assert.InRange(Angles.Delta(PanelYaw(s), start + 60f), -2f, 2f);

        s.CloseTutorials();
        s.Step(1f);
        s.CloseTutorials();                // the ghost tutorial that follows once the still ghost ahead is near
        Assert.False(Hollowmere.Game.Stage.MainController.waitmode);
        s.Step(0.2f);
        TurnHead(s, start + 80f);          // only overlays now: the panel keeps right before the eyes
        s.Step(1f);
        Assert.InRange(Angles.Delta(PanelYaw(s), start + 80f), -1f, 1f);
    }
}
