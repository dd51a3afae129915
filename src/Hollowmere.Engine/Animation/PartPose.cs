using System.Numerics;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Engine.Animation;

/// <summary>An offset of one model part from its rest pose: moved by <see cref="Position"/>, turned by <see cref="Rotation"/>.</summary>
public readonly record struct PartPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>No offset: the part at rest.</summary>
    public static PartPose Rest => new(Vector3.Zero, Quaternion.Identity);

    /// <summary>An offset given as a move and Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public static PartPose Of(Vector3 position, Vector3 eulerDegrees) => new(position, Angles.FromEuler(eulerDegrees));

    /// <summary>A turn only, in Euler angles (degrees).</summary>
    public static PartPose Turn(Vector3 eulerDegrees) => Of(Vector3.Zero, eulerDegrees);

    /// <summary>Blends two offsets: positions linearly, rotations along the shorter arc.</summary>
    public static PartPose Blend(in PartPose from, in PartPose to, float t) =>
        new(Vector3.Lerp(from.Position, to.Position, t), Quaternion.Slerp(from.Rotation, to.Rotation, t));
}
