using System.Numerics;
using Hollowmere.Engine.VR;

namespace Hollowmere.Engine.Tests.VR;

/// <summary>The darkness of VR comfort: the blink, a scripted look's fade, and the stereo pair's eye distance.</summary>
public class ComfortTests
{
    [Fact]
    public void A_blink_shuts_the_eyes_until_it_is_let_go_and_then_opens_them()
    {
        var vr = new VrFixture();
        var comfort = vr.Vr.Comfort;
        vr.Settle();
        comfort.Blink();
        vr.Host.StepFrame();
        Assert.InRange(comfort.Darkness, 0.1f, 0.99f);   // closing, not cut to black
        vr.Host.StepFrames(4);
        Assert.True(comfort.IsShut);
        vr.Host.StepFrames(5);
        Assert.True(comfort.IsShut, "shut until let go");
        comfort.Reopen();
        vr.Host.StepFrames(10);
        Assert.Equal(0f, comfort.Darkness);
    }

    [Fact]
    public void A_blink_nobody_lets_go_opens_by_itself()
    {
        var vr = new VrFixture();
        vr.Settle();
        vr.Vr.Comfort.Blink();
        vr.Host.StepFrames((int)((VrComfort.BlinkMostSeconds + VrComfort.BlinkOpenSeconds) / 0.02f) + 3);
        Assert.Equal(0f, vr.Vr.Comfort.Darkness);
    }

    [Theory]
    // fading asked for, the stage holds the view, degrees turned per 0.02 s frame, darkness after 0.1 s of it
    [InlineData(true, true, 30f, 1f)]       // a cut: black at once
    [InlineData(true, true, 1f, 0.83f)]     // a swing of 50°/s: fading down
    [InlineData(true, true, 0.2f, 0f)]      // a slow drift of 10°/s: left alone
    [InlineData(true, false, 30f, 0f)]      // the player's own head: never
    [InlineData(false, true, 30f, 0f)]      // not asked for: as the game always was
    public void A_look_the_stage_makes_fades_to_dark_instead_of_swinging(bool fade, bool stage, float degreesPerFrame, float darkness)
    {
        var vr = new VrFixture();
        var comfort = vr.Vr.Comfort;
        comfort.FadeScriptedLooks = fade;
        comfort.ViewHeldByStage = () => stage;
        vr.Settle();
        vr.Host.StepFrame();
        float yaw = 0f;
        for (int i = 0; i < 5; i++)
        {
            yaw += degreesPerFrame;
            vr.Main.Transform.EulerAngles = new Vector3(0, yaw, 0);
            vr.Host.StepFrame();
        }
        Assert.Equal(darkness, comfort.Darkness, 2);

        comfort.ViewHeldByStage = () => false;   // the stage lets the view go: the picture comes back
        vr.Host.StepFrames((int)(VrComfort.FadeUpSeconds / 0.02f) + 1);
        Assert.Equal(0f, comfort.Darkness);
    }

    [Theory]
    [InlineData(0.064f)]
    [InlineData(0.058f)]
    [InlineData(0.072f)]
    public void The_eye_distance_sets_the_eyes_apart_by_it(float distance)
    {
        var vr = new VrFixture();
        vr.Vr.EyeDistance = distance;
        vr.Settle();
        var gap = vr.Vr.RightEye!.Transform.Position - vr.Vr.LeftEye!.Transform.Position;
        Assert.Equal(distance, gap.Length(), 5);
        Assert.Equal(distance, Vector3.Dot(gap, vr.Main.Transform.Right), 5);
    }
}
