using System.Numerics;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// The simulated phone's attitude. The look component turns a device attitude a = (x, y, z, w) into the
/// scene's frame as R ⊗ (−x, −y, z, w), R being 90° about x, and reads that as Euler angles. To make the
/// view point where the mouse asks, we run that conversion backwards: from the wanted pitch, yaw and roll
/// to the attitude a phone would report. Nothing else turns the view, so the game's look stays in charge.
/// </summary>
internal static class GyroAttitude
{
    // The phone lying flat reports identity; the scene's view is that turned 90° about x.
    private static readonly Quaternion DeviceToScene = Angles.FromEuler(90f, 0f, 0f);
    private static readonly Quaternion SceneToDevice = Quaternion.Inverse(DeviceToScene);

    /// <summary>The attitude whose converted Euler angles are (pitch, yaw, roll), in degrees.</summary>
    public static Quaternion FromView(float pitch, float yaw, float roll)
    {
        var scene = Angles.FromEuler(pitch, yaw, roll);
        var q = SceneToDevice * scene;
        // (−x, −y, z, w) is its own inverse.
        return Quaternion.Normalize(new Quaternion(-q.X, -q.Y, q.Z, q.W));
    }

    /// <summary>The look component's conversion: a device attitude in the scene's frame.</summary>
    public static Quaternion ToScene(Quaternion attitude) =>
        DeviceToScene * new Quaternion(-attitude.X, -attitude.Y, attitude.Z, attitude.W);
}
