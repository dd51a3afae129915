using System.Numerics;
using Hollowmere.Game.Player;
using static Hollowmere.Game.Tests.Player.PlayerFixture;

namespace Hollowmere.Game.Tests.Player;

/// <summary>
/// The desktop turns the mouse into view angles and the view angles into a device attitude; the look
/// component must turn the body exactly as asked: desired view angles → attitude → Gyro → body angles.
/// </summary>
public class SimulatedGyroscopeTests
{
    public static TheoryData<float, float, float> Views => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { -45, 0, 0 }, { 0, 90, 0 }, { 0, 359.5f, 0 },
        { 20, 200, 0 }, { -80, 10, 0 }, { 89, 270, 0 }, { 10, 45, 5 }, { -30, 120, -8 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void An_attitude_made_from_view_angles_reads_back_as_those_angles(float pitch, float yaw, float roll)
    {
        var view = Engine.Mathematics.Angles.ToEuler(GyroAttitude.ToScene(GyroAttitude.FromView(pitch, yaw, roll)));

        AssertAngle(pitch, view.X, 0.01f);
        AssertAngle(yaw, view.Y, 0.01f);
        AssertAngle(roll, view.Z, 0.01f);
    }

    [Fact]
    public void A_mouse_path_of_view_angles_turns_the_body_the_same_way()
    {
        // The desktop starts its simulated phone at the level view; the body keeps its scene heading (30).
        var f = Create(bodyAngles: new Vector3(0, 30, 0));
        f.Input.HoldPhone(0, 0);
        f.Frames(1);

        (float Pitch, float Yaw)[] path = { (0, 15), (-10, 40), (-25, 90), (15, 200), (40, 350), (0, 370), (-60, 500) };
        foreach (var (pitch, yaw) in path)
        {
            f.Input.HoldPhone(pitch, yaw);
            f.Frames(1);
            AssertAngle(pitch, f.BodyAngles.X, 0.05f);
            AssertAngle(30 + yaw, f.BodyAngles.Y, 0.05f);
            AssertAngle(0, f.BodyAngles.Z, 0.05f);
        }
    }

    [Fact]
    public void Moving_the_mouse_right_turns_the_view_right_and_up_looks_up()
    {
        var f = Create();
        f.Input.HoldPhone(0, 0);
        f.Frames(1);

        f.Input.HoldPhone(0, 30);   // the mouse moved right
        f.Frames(1);
        Assert.True(f.CameraTransform.Forward.X > 0.4f, $"forward {f.CameraTransform.Forward}");

        f.Input.HoldPhone(-20, 30); // the mouse moved up
        f.Frames(1);
        Assert.True(f.CameraTransform.Forward.Y > 0.3f, $"forward {f.CameraTransform.Forward}");
    }

    [Theory]
    [InlineData(15f, -50f)]
    [InlineData(-15f, 50f)]
    [InlineData(25f, -80f)]
    [InlineData(-25f, 80f)]
    public void A_held_tilt_turns_at_the_rate_of_its_roll_while_the_mouse_also_looks(float roll, float degreesPerSecond)
    {
        var f = Create();
        f.Input.HoldPhone(0, 0, roll);
        f.Frames(1);

        f.Input.HoldPhone(-10, 20, roll);
        f.Frames(50);

        AssertAngle(-10, f.BodyAngles.X, 0.1f);
        AssertAngle(20 + degreesPerSecond * 51 * Step, f.BodyAngles.Y, 0.2f);
    }
}
