using System.Numerics;

namespace Hollowmere.Engine.Mathematics;

/// <summary>
/// The one conversion between quaternions and the game's Euler angles.
/// Convention: y up, z forward, x right (left-handed). Angles in degrees: x pitch (positive looks down),
/// y yaw (0 faces +z, 90 faces +x), z roll. A rotation applies roll, then pitch, then yaw.
/// Angles read back lie in [0, 360).
/// </summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    // Below this the forward vector is treated as vertical (gimbal lock): roll folds into yaw.
    private const float GimbalLimit = 0.99999f;

    /// <summary>The rotation of the given Euler angles (degrees).</summary>
    public static Quaternion FromEuler(Vector3 euler) => FromEuler(euler.X, euler.Y, euler.Z);

    /// <summary>The rotation of pitch x, yaw y and roll z (degrees).</summary>
    public static Quaternion FromEuler(float x, float y, float z) =>
        // System.Numerics composes yaw ∘ pitch ∘ roll, applied roll first: exactly our convention.
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    /// <summary>The Euler angles (degrees, each in [0, 360)) of a rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);

        float sinPitch = Math.Clamp(-forward.Y, -1f, 1f);
        float pitch = MathF.Asin(sinPitch);
        float yaw, roll;
        if (MathF.Abs(sinPitch) < GimbalLimit)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Facing straight up or down: only yaw ± roll is defined; report it all as yaw.
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>An angle folded into [0, 360); values a rounding error short of 360 read as 0.</summary>
    public static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        if (a >= 360f - 1e-4f || a < 1e-5f) a = 0f;
        return a;
    }

    /// <summary>An angle folded into (-180, 180].</summary>
    public static float Wrap180(float degrees)
    {
        float a = Wrap360(degrees);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>The signed shortest turn from one angle to another, in (-180, 180].</summary>
    public static float Delta(float from, float to) => Wrap180(to - from);

    /// <summary>Interpolates an angle along the shorter direction.</summary>
    public static float LerpShortest(float from, float to, float t) => from + Delta(from, to) * t;

    /// <summary>
    /// The rotation whose forward axis points along <paramref name="forward"/> with <paramref name="up"/> as up.
    /// A forward parallel to up keeps the yaw of <paramref name="fallbackYawDegrees"/>.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up, float fallbackYawDegrees = 0f)
    {
        if (forward.LengthSquared() < 1e-12f) return FromEuler(0, fallbackYawDegrees, 0);
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f)
        {
            float pitch = f.Y > 0 ? -90f : 90f;
            return FromEuler(pitch, fallbackYawDegrees, 0);
        }
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);
        // Row-vector convention: row i is where unit axis i goes.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>True when two vectors are equal within the engine's tolerance (distance below 1e-5).</summary>
    public static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
