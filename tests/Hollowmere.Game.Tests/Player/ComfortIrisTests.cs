using Hollowmere.Engine.VR;
using static Hollowmere.Game.Tests.Player.PlayerFixture;

namespace Hollowmere.Game.Tests.Player;

/// <summary>The iris of VR comfort while the player walks with a finger on the screen, and as the player stands.</summary>
public class ComfortIrisTests
{
    [Theory]
    // iris strength set, how far it is closed after a second of walking
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void The_iris_closes_to_its_strength_while_walking_and_opens_smoothly_when_still(float strength, float walking)
    {
        var f = Create(vr: true);
        var comfort = f.Host.Engine.VR.Comfort;
        f.Host.Engine.VR.Enabled = true;
        comfort.IrisStrength = strength;
        f.Frames(5);
        Assert.Equal(0f, comfort.Iris);   // standing: open

        f.Input.TouchDown(OpenScreen);
        f.Input.Hold(0.1f);
        float early = comfort.Iris;
        f.Input.Hold(0.9f);
        Assert.Equal(walking, comfort.Iris, 3);
        Assert.True(strength == 0f || early < walking, "the iris closes over a moment, not at once");

        f.Input.TouchUp();
        f.Input.Hold(VrComfort.IrisOpenSeconds / 2);
        Assert.InRange(comfort.Iris, strength == 0f ? 0f : 0.01f, MathF.Max(0f, walking - 0.1f));   // opening, not snapped open
        f.Input.Hold(VrComfort.IrisOpenSeconds);
        Assert.Equal(0f, comfort.Iris);
    }

    [Fact]
    public void Turning_the_head_on_the_spot_does_not_close_the_iris()
    {
        var f = Create(vr: true);
        f.Host.Engine.VR.Enabled = true;
        f.Host.Engine.VR.Comfort.IrisStrength = 1f;
        f.Frames(5);
        f.Input.LookAt(f.CameraTransform.Position + new System.Numerics.Vector3(5, 0, 0.5f));
        f.Input.LookAt(f.CameraTransform.Position + new System.Numerics.Vector3(-5, 1, 0.5f));
        f.Input.Hold(0.3f);
        Assert.Equal(0f, f.Host.Engine.VR.Comfort.Iris);
    }
}
