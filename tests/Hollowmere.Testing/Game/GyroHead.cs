using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Game.Player;

namespace Hollowmere.Testing;

/// <summary>
/// The head of a player of the game: the simulated gyroscope, as the desktop's mouse moves it, so the game's
/// look component turns the view. Compiled into the test projects that see the game (the shared project
/// sees only the engine).
/// </summary>
internal static class GyroHead
{
    /// <summary>The player's input for a host whose view the game's look component turns.</summary>
    public static TestInput For(HeadlessHost host, Action? stepFrame = null) =>
        new(host, stepFrame, point => Turn(host, point), headFrames: 2);

    /// <summary>Holds the phone so that it reads back as these view angles (pitch positive looking down, yaw, roll).</summary>
    public static void HoldPhone(this TestInput input, float pitch, float yaw, float roll = 0f) =>
        input.HoldPhone(GyroAttitude.FromView(pitch, yaw, roll));

    /// <summary>
    /// Moves the phone by the turn that brings the main camera's view onto <paramref name="point"/>. The look
    /// component adds the phone's changes to the view, so the new reading is the old one plus the turn.
    /// </summary>
    public static void Turn(HeadlessHost host, Vector3 point)
    {
        var view = host.Engine.Rendering.MainCamera?.Transform;
        if (view is null) Xunit.Assert.Fail("There is no main camera to turn.");
        var (pitch, yaw) = TestInput.ViewAngles(view!.Position, point);
        var now = view.EulerAngles;
        var sensor = host.Engine.Input.Gyro;
        var phone = GyroAttitude.IsRotation(sensor.Attitude) ? Angles.ToEuler(GyroAttitude.ToScene(sensor.Attitude)) : Vector3.Zero;
        sensor.Attitude = GyroAttitude.FromView(
            Angles.Wrap180(phone.X + Angles.Delta(now.X, pitch)),
            phone.Y + Angles.Delta(now.Y, yaw),
            0f);
    }
}
