using System.Numerics;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>
/// A shot holds the picture just taken still on the screen for a moment, as a camera shows its shot, in both
/// modes; only the picture stands still: the stage is not held, the look follows the phone all the while.
/// </summary>
public class ShotHoldTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_holds_its_picture_a_moment_while_play_goes_on_under_it(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Forest, vr, screen: new Vector2(1280, 720));
        h.Host.Engine.Input.Gyro.Attitude = GyroAttitude.FromView(0, 0, 0);
        h.CloseTutorials();
        h.Step(0.5f);
        var rendering = h.Host.Engine.Rendering;
        var view = rendering.MainCamera!.Transform;
        Assert.Equal(ViewHold.None, rendering.LastFrame.Hold);

        h.Input.KeyDown(KeyNames.Camera);
        Assert.Equal(ViewHold.Keep, rendering.LastFrame.Hold);
        var seenAtShot = view.Forward;
        // The player turns the phone during the hold: the look goes on under the still picture.
        h.Input.HoldPhone(GyroAttitude.FromView(0, 30, 0));
        h.Input.KeyUp(KeyNames.Camera);

        int shown = 0;
        bool held = false, turned = false;
        while (rendering.LastFrame.Hold == ViewHold.Show && shown < 60)
        {
            shown++;
            held |= MainController.waitmode;
            turned |= Vector3.Dot(view.Forward, seenAtShot) < 0.99f;
            h.Input.Frames();
        }
        float still = (shown + 1) * StageHarness.Frame;
        Assert.InRange(still, 0.2f, 0.35f);
        Assert.Equal(ViewHold.None, rendering.LastFrame.Hold);
        Assert.False(held, "the stage is never held for the picture");
        Assert.True(turned, "the view turns with the phone under the still picture");

        // A shot during a hold keeps the newer picture and holds it afresh.
        h.Input.PressKey(KeyNames.Camera);
        h.Input.Frames(6);
        h.Input.KeyDown(KeyNames.Camera);
        Assert.Equal(ViewHold.Keep, rendering.LastFrame.Hold);
        h.Input.KeyUp(KeyNames.Camera);
        h.Step(MainController.ShotHold - 0.05f);
        Assert.Equal(ViewHold.Show, rendering.LastFrame.Hold);
        h.Step(0.1f);
        Assert.Equal(ViewHold.None, rendering.LastFrame.Hold);
    }

    /// <summary>A view that stands while the head turns unsettles: in VR the comfort choice spares it.</summary>
    [Theory]
    [InlineData(false, ViewHold.Keep)]
    [InlineData(true, ViewHold.None)]
    public void In_vr_the_held_picture_follows_the_comfort_choice(bool fadeScriptedLooks, ViewHold atShot)
    {
        var h = StageHarness.Load(SceneNames.Forest, vr: true, screen: new Vector2(1280, 720));
        h.Host.Engine.VR.Comfort.FadeScriptedLooks = fadeScriptedLooks;
        h.Host.Engine.Input.Gyro.Attitude = GyroAttitude.FromView(0, 0, 0);
        h.CloseTutorials();
        h.Step(0.5f);
        var rendering = h.Host.Engine.Rendering;

        h.Input.KeyDown(KeyNames.Camera);
        Assert.Equal(atShot, rendering.LastFrame.Hold);
        h.Input.KeyUp(KeyNames.Camera);
        h.Step(0.2f);
        Assert.Equal(atShot == ViewHold.None ? ViewHold.None : ViewHold.Show, rendering.LastFrame.Hold);
    }
}
