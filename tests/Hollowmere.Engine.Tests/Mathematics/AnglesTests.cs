/*
 * Pins down the conventions of the engine's angle helpers, in degrees: x is pitch, y is yaw and z
 * is roll. Rotations are built with FromEuler and then either read back with ToEuler or applied to
 * +z, the forward direction, to see where it points. Comparisons carry a tolerance because the
 * values pass through a float quaternion.
 */
using System.Numerics;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Engine.Tests.Mathematics;

public class AnglesTests
{
    /// <summary>
    /// The pitches here all stay less than 90° from level (285 is -75), where a rotation has a
    /// single reading. Past straight up or down the same rotation would read back as a different
    /// triple.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(330, 270, 0)]
    [InlineData(10, 359.5f, 350)]
    [InlineData(80, 120, 200)]
    [InlineData(285, 10, 90)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        var back = Angles.ToEuler(Angles.FromEuler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Theory]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 720.5f, -10, 0, 0.5f, 350)]
    public void Angles_read_back_wrapped_into_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // Whole turns are lost in the quaternion, so 720.5 returns as 720.5 - 720 = 0.5 and -10 as
        // 350.
        var back = Angles.ToEuler(Angles.FromEuler(x, y, z));
        Assert.Equal(new Vector3(ex, ey, ez), back, new VectorComparer(0.01f));
    }

    [Theory]
    [InlineData(0, 0, 0, 1)]     // yaw 0 faces +z
    [InlineData(90, 1, 0, 0)]    // yaw 90 faces +x (clockwise seen from above)
    [InlineData(180, 0, 0, -1)]
    [InlineData(270, -1, 0, 0)]
    public void Yaw_turns_forward_clockwise_from_plus_z(float yaw, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, yaw, 0));
        Assert.Equal(new Vector3(fx, fy, fz), f, new VectorComparer(1e-5f));
    }

    [Fact]
    public void Positive_pitch_looks_down()
    {
        var f = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(30, 0, 0));
        Assert.True(f.Y < 0);
        // A unit vector pitched by 30° drops by sin 30° = 0.5.
        Assert.Equal(-0.5f, f.Y, 4);
    }

    [Theory]
    [InlineData(90)]
    [InlineData(270)]
    public void Straight_up_or_down_folds_roll_into_yaw(float pitch)
    {
        var q = Angles.FromEuler(pitch, 40, 0);
        var e = Angles.ToEuler(q);
        Assert.Equal(pitch, e.X, 2);
        // Any reading that reproduces the same rotation is right; check the rotation, not the numbers.
        var again = Angles.FromEuler(e);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1; the absolute value accepts both.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f);
    }

    /// <summary>
    /// The result is signed: 10 to 350 is 340, less a full turn gives -20. An exact half turn comes
    /// out as +180.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(90, 300, -150)]
    public void Delta_is_the_shorter_turn(float from, float to, float expected) =>
        Assert.Equal(expected, Angles.Delta(from, to), 3);

    internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code; a constant
        /// is what guarantees it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
