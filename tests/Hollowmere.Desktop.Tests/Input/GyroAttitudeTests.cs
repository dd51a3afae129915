using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Desktop.Tests.Input;

public class GyroAttitudeTests
{
    // The look component's reading of the phone, written out here on its own so that the simulated
    // gyroscope is checked against it and not against itself: gyro = R ⊗ (−x, −y, z, w), R = 90° about x.
    private static Vector3 LookAngles(Quaternion a)
    {
        var r = Angles.FromEuler(90f, 0f, 0f);
        var gyro = Quaternion.Multiply(r, new Quaternion(-a.X, -a.Y, a.Z, a.W));
        return Angles.ToEuler(gyro);
    }

    public static TheoryData<float, float, float> Views => new()
    {
        { 0f, 0f, 0f },
        { 30f, 0f, 0f },
        { -45f, 0f, 0f },
        { 0f, 90f, 0f },
        { 0f, 270f, 0f },
        { 20f, 135f, 0f },
        { -60f, 200f, 25f },
        { 10f, 45f, -25f },
        { 85f, 10f, 15f },
        { -85f, 359f, -15f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_look_component_reads_back_the_view_the_mouse_asked_for(float pitch, float yaw, float roll)
    {
        var e = LookAngles(GyroAttitude.FromView(pitch, yaw, roll));
        Assert.Equal(0f, Angles.Delta(pitch, e.X), 2);
        Assert.Equal(0f, Angles.Delta(yaw, e.Y), 2);
        Assert.Equal(0f, Angles.Delta(roll, e.Z), 2);
    }

    [Theory]
    [InlineData(-1f, 1)]  // D / E: the look component's roll below −10° turns the body right (yaw grows)
    [InlineData(1f, -1)]  // A / Q: roll above 10° turns it left
    [InlineData(0f, 0)]
    public void Holding_a_tilt_key_turns_the_way_the_key_says(float tilt, int turn)
    {
        var look = new MouseLook(0.15f, false);
        for (int i = 0; i < 60; i++) look.Update(Vector2.Zero, Vector2.Zero, tilt, 1f / 60f);
        float roll = Angles.Wrap180(LookAngles(look.Attitude).Z);
        // The look component turns by −20·k·dt for roll > 10 and +20·k·dt for roll < −10.
        int sign = roll > 10f ? -1 : roll < -10f ? 1 : 0;
        Assert.Equal(turn, sign);
        if (turn != 0) Assert.True(MathF.Abs(roll) > 20f, "a held key turns at the full rate");
    }
}
