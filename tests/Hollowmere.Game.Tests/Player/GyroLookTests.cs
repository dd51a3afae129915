using System.Numerics;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;
using static Hollowmere.Game.Tests.Player.PlayerFixture;

namespace Hollowmere.Game.Tests.Player;

/// <summary>Turning the phone turns the view; tilting it sideways turns the body on the spot.</summary>
public class GyroLookTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 20f, 135f)]
    [InlineData(200f, -30f, 300f)]
    [InlineData(45f, 0f, 45f)]
    public void The_first_look_keeps_the_scene_heading_and_takes_the_phone_pitch(float sceneYaw, float phonePitch, float phoneYaw)
    {
        var f = Create(bodyAngles: new Vector3(0, sceneYaw, 0));
        f.Input.HoldPhone(phonePitch, phoneYaw);

        f.Frames(1);

        AssertAngle(sceneYaw, f.BodyAngles.Y);
        AssertAngle(phonePitch, f.BodyAngles.X);
        AssertAngle(0, f.BodyAngles.Z);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 40f)]
    [InlineData(-20f, 350f, 15f, 30f)]   // the phone's yaw goes through 0
    [InlineData(30f, 100f, -40f, -120f)]
    public void Later_looks_add_the_change_of_the_phone_to_the_body(float pitch, float yaw, float dPitch, float dYaw)
    {
        var f = Create(bodyAngles: new Vector3(0, 60, 0));
        f.Input.HoldPhone(pitch, yaw);
        f.Frames(1);

        f.Input.HoldPhone(pitch + dPitch, yaw + dYaw);
        f.Frames(1);

        AssertAngle(pitch + dPitch, f.BodyAngles.X, 0.05f);
        AssertAngle(60 + dYaw, f.BodyAngles.Y, 0.05f);
        AssertAngle(0, f.BodyAngles.Z, 0.05f);
    }

    [Fact]
    public void After_a_stretch_of_camera_move_the_whole_change_applies_at_once()
    {
        var f = Create();
        f.Input.HoldPhone(0, 0);
        f.Frames(1);

        MainController.cameramove = true;
        f.Input.HoldPhone(5, 20);
        f.Frames(3);
        f.Input.HoldPhone(10, 40);
        f.Frames(3);
        AssertAngle(0, f.BodyAngles.X);
        AssertAngle(0, f.BodyAngles.Y);

        MainController.cameramove = false;
        f.Frames(1);
        AssertAngle(10, f.BodyAngles.X, 0.05f);
        AssertAngle(40, f.BodyAngles.Y, 0.05f);
    }

    // A device can report nothing (zero) before its first reading, and a recorded run can carry such a frame.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(float.NaN, 0f, 0f, 1f, false)]
    [InlineData(0f, float.PositiveInfinity, 0f, 1f, false)]
    [InlineData(0f, 0f, float.NegativeInfinity, float.NaN, true)]
    public void A_reading_that_is_no_rotation_is_skipped_as_if_the_gyroscope_were_off(float x, float y, float z, float w, bool beforeAnyReading)
    {
        var f = Create(bodyAngles: new Vector3(0, 60, 0));
        if (!beforeAnyReading)
        {
            f.Input.HoldPhone(10, 20);
            f.Frames(1);
        }

        f.Device.Gyro.Attitude = new Quaternion(x, y, z, w);
        f.Frames(2);
        AssertAngle(beforeAnyReading ? 0 : 10, f.BodyAngles.X);
        AssertAngle(60, f.BodyAngles.Y);

        // The next good reading carries on as if the bad one never came: the view still follows the phone.
        f.Input.HoldPhone(15, 50);
        f.Frames(1);
        AssertAngle(15, f.BodyAngles.X, 0.05f);
        AssertAngle(beforeAnyReading ? 60 : 90, f.BodyAngles.Y, 0.05f);
        f.Input.HoldPhone(20, 70);
        f.Frames(1);
        AssertAngle(20, f.BodyAngles.X, 0.05f);
        AssertAngle(beforeAnyReading ? 80 : 110, f.BodyAngles.Y, 0.05f);
    }

    [Fact]
    public void Without_a_gyroscope_there_is_no_look_but_walking_still_goes_the_way_the_body_faces()
    {
        var f = Create(bodyAngles: new Vector3(0, 90, 0));
        f.Device.Gyro.Available = false;
        f.Input.HoldPhone(30, 70);
        f.Input.TouchDown(new Vector2(10, 10));
        f.Frames(10);

        AssertAngle(0, f.BodyAngles.X);
        AssertAngle(90, f.BodyAngles.Y);
        Assert.Equal(1f, f.Ground.X, 3);   // ten walking steps of 0.1 m towards +x
    }

    // Degrees per second of yaw (negative: turning left) for a sideways tilt of the phone.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(-10f, 0f)]
    [InlineData(9.9f, 0f)]
    [InlineData(-9.9f, 0f)]
    [InlineData(10.5f, -23f)]
    [InlineData(15f, -50f)]
    [InlineData(20f, -80f)]
    [InlineData(35f, -80f)]
    [InlineData(-15f, 50f)]
    [InlineData(-25f, 80f)]
    public void Tilting_the_phone_turns_at_the_rate_of_its_roll(float roll, float degreesPerSecond)
    {
        var f = Create();
        f.Input.HoldPhone(0, 0, roll);

        f.Frames(50);   // one second

        AssertAngle(degreesPerSecond, f.BodyAngles.Y, 0.1f);
        AssertAngle(0, f.BodyAngles.Z);   // roll is never applied to the body
    }

    [Theory]
    [InlineData(30f, 80f, 90f, -40f, 50f)]     // tipped down by the scene, the phone looks further down
    [InlineData(-30f, -80f, -90f, 40f, -50f)]  // and the same looking up
    public void A_look_that_would_tip_the_body_past_vertical_stops_there_upright(float scenePitch, float phonePitch, float stopsAt, float back, float endsAt)
    {
        var f = Create(bodyAngles: new Vector3(scenePitch, 45, 0));
        f.Input.HoldPhone(0, 0);
        f.Frames(1);

        f.Input.HoldPhone(phonePitch, 0);
        f.Frames(1);
        AssertAngle(stopsAt, f.BodyAngles.X, 0.05f);
        AssertAngle(45, f.BodyAngles.Y, 0.05f);
        // Upright: the right hand still points level to the right of the heading (45), not to its left.
        Assert.True(Vector3.Dot(f.Body.Transform.Right, new Vector3(MathF.Sqrt(0.5f), 0, -MathF.Sqrt(0.5f))) > 0.999f, $"right {f.Body.Transform.Right}");

        f.Input.HoldPhone(phonePitch + back, 0);
        f.Frames(1);
        AssertAngle(endsAt, f.BodyAngles.X, 0.05f);
        AssertAngle(45, f.BodyAngles.Y, 0.05f);
        AssertAngle(0, f.BodyAngles.Z, 0.05f);
    }
}
