using System.Numerics;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

/// <summary>The first witch stage's crouch in VR mode with the stage's own looks faded: dark while it swings, the remains seen, light after.</summary>
public class Witch1ComfortTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_crouch_goes_dark_while_the_stage_swings_the_view_and_lets_the_remains_be_seen(bool fade)
    {
        var h = StageHarness.Load(SceneNames.Witch1, vr: true);
        var comfort = h.Host.Engine.VR.Comfort;
        comfort.FadeScriptedLooks = fade;
        var c = h.Controller;
        var inside = new Vector3((Witch1Circle.WayInFrom + Witch1Circle.WayInTo) / 2, 0.9f, Witch1Circle.SceneTriggerAt.Z - Witch1Circle.SceneTriggerSize.Z / 2 - 0.3f);
        h.Player.Transform.Position = inside;
        h.Player.Transform.EulerAngles = Vector3.Zero;
        h.Step(0.1f);
        Assert.True(MainController.waitmode, "stepping in holds the game");
        for (int i = 0; i < 400 && !MainController.cameramove; i++) h.Host.StepFrame();
        Assert.True(MainController.cameramove, "the crouch began");

        // Its first moments: the turn to yaw 270 and the fast fall of the view.
        float darkest = 0f, lightest = 1f;
        for (float t = 0f; t < 0.3f; t += 1f / 60f)
        {
            h.Host.StepFrame();
            darkest = MathF.Max(darkest, comfort.Darkness);
        }
        Assert.Equal(fade ? 1f : 0f, darkest);

        // The view settles on the remains before it rises again: the picture comes back for them.
        for (float t = 0f; t < 1.1f; t += 1f / 60f)
        {
            h.Host.StepFrame();
            lightest = MathF.Min(lightest, comfort.Darkness);
        }
        Assert.Equal(0f, lightest);
        Assert.InRange(h.Host.Engine.Rendering.MainCamera!.Transform.EulerAngles.X, 45f, 51f);

        for (int i = 0; i < 400 && MainController.cameramove; i++) h.Host.StepFrame();
        h.Step(0.5f);
        Assert.Equal(0f, comfort.Darkness);
    }
}
