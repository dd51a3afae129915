using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>An axis-aligned box in world space: the broad-phase bounds of a shape.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    /// <summary>The bounds of a point grown by an extent on each side.</summary>
    public static Aabb Around(Vector3 centre, Vector3 extent) => new(centre - extent, centre + extent);

    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The bounds moved by an offset.</summary>
    public Aabb Offset(Vector3 by) => new(Min + by, Max + by);

    /// <summary>The smallest bounds holding both.</summary>
    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}
