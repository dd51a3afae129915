using System.Numerics;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Game.Player;

/// <summary>
/// The conversion between the device attitude the gyroscope reports and the view it stands for in the
/// scene. The phone's sensor frame is right-handed with its screen facing up at rest; the scene is
/// left-handed with the view looking along +z. Flipping x and y mirrors the handedness, and the quarter
/// turn about x stands the phone up so that a phone held upright looks straight ahead.
/// </summary>
public static class GyroAttitude
{
    // A phone lying flat looks at the ground; the quarter turn makes "held upright" the level view.
    private static readonly Quaternion Upright = Angles.FromEuler(90f, 0f, 0f);
    private static readonly Quaternion UprightInverse = Quaternion.Inverse(Upright);

    /// <summary>
    /// True when a reading stands for a rotation: finite and not all zero. A device can report zero before
    /// its first reading, and a recorded run can carry such a frame; converted, it gives NaN angles, and NaN
    /// added to a view stays there for good. Readers skip such a reading as if the gyroscope were off.
    /// </summary>
    public static bool IsRotation(Quaternion attitude)
    {
        // A NaN or infinite part makes the squared length NaN or infinite too.
        float lengthSquared = attitude.LengthSquared();
        return float.IsFinite(lengthSquared) && lengthSquared > 0f;
    }

    /// <summary>The view rotation in the scene of a device attitude (x, y, z, w; w the scalar part).</summary>
    public static Quaternion ToScene(Quaternion attitude) =>
        Upright * MirrorHandedness(attitude);

    /// <summary>
    /// The device attitude that reads back as the view angles given (degrees: pitch positive looking
    /// down, yaw clockwise from +z seen from above, roll). The simulated gyroscope of a desktop uses it,
    /// so the look component turns the view exactly as the mouse asks.
    /// </summary>
    public static Quaternion FromView(float pitch, float yaw, float roll) =>
        // Mirroring is its own inverse, so undoing ToScene is: un-stand the phone, then mirror back.
        MirrorHandedness(Quaternion.Normalize(UprightInverse * Angles.FromEuler(pitch, yaw, roll)));

    private static Quaternion MirrorHandedness(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);
}
