using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// A collider's shape placed in the world: an oriented box, or a capsule given by its core segment and
/// radius (a sphere being a capsule whose segment is a point). Recomputed only when the collider's
/// transform or settings change.
/// </summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;

    /// <summary>Box centre, or the capsule's core end points.</summary>
    public readonly Vector3 Centre, A, B;

    /// <summary>Box axes (unit vectors) and half edge lengths along them.</summary>
    public readonly Vector3 AxisX, AxisY, AxisZ, HalfExtents;

    public readonly float Radius;

    public readonly Aabb Bounds;

    private WorldShape(ShapeKind kind, Vector3 centre, Vector3 a, Vector3 b, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half, float radius, Aabb bounds)
    {
        Kind = kind;
        Centre = centre;
        A = a;
        B = b;
        AxisX = ax;
        AxisY = ay;
        AxisZ = az;
        HalfExtents = half;
        Radius = radius;
        Bounds = bounds;
    }

    /// <summary>An oriented box.</summary>
    public static WorldShape Box(Vector3 centre, Quaternion rotation, Vector3 halfExtents)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var h = Vector3.Abs(halfExtents);
        var extent = Vector3.Abs(ax) * h.X + Vector3.Abs(ay) * h.Y + Vector3.Abs(az) * h.Z;
        return new WorldShape(ShapeKind.Box, centre, centre, centre, ax, ay, az, h, 0f, Aabb.Around(centre, extent));
    }

    /// <summary>A capsule around the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        var bounds = new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
        return new WorldShape(ShapeKind.Capsule, (a + b) * 0.5f, a, b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, radius, bounds);
    }

    /// <summary>A capsule standing along <paramref name="axis"/> with a total height, end caps included.</summary>
    public static WorldShape Capsule(Vector3 centre, Vector3 axis, float height, float radius)
    {
        float halfCore = MathF.Max(0f, MathF.Abs(height) * 0.5f - MathF.Abs(radius));
        return Capsule(centre - axis * halfCore, centre + axis * halfCore, radius);
    }

    /// <summary>
    /// A capsule of an object with an accumulated scale: the radius follows the larger of the x and z
    /// scale, the height the y scale.
    /// </summary>
    public static WorldShape ScaledCapsule(Vector3 centre, Vector3 axis, float height, float radius, Vector3 scale) =>
        Capsule(centre, axis, height * MathF.Abs(scale.Y), radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));

    /// <summary>A sphere.</summary>
    public static WorldShape Sphere(Vector3 centre, float radius) => Capsule(centre, centre, radius);

    /// <summary>The same shape moved by an offset.</summary>
    public WorldShape Translated(Vector3 by) =>
        new(Kind, Centre + by, A + by, B + by, AxisX, AxisY, AxisZ, HalfExtents, Radius, Bounds.Offset(by));

    /// <summary>A point in the box's own frame (box shapes only).</summary>
    public Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - Centre;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A box-local point back in the world (box shapes only).</summary>
    public Vector3 FromBoxLocal(Vector3 local) => Centre + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
