using System.Numerics;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// The simulated phone's attitude: the look component's own conversion run backwards (from the wanted
/// pitch, yaw and roll to the attitude a phone would report), so the game's look stays in charge and
/// the conversion lives in one place, beside the component that reads it.
/// </summary>
internal static class GyroAttitude
{
    /// <summary>The attitude whose converted Euler angles are (pitch, yaw, roll), in degrees.</summary>
    public static Quaternion FromView(float pitch, float yaw, float roll) =>
        Game.Player.GyroAttitude.FromView(pitch, yaw, roll);
}
