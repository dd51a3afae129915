namespace Hollowmere.Engine.Physics;

/// <summary>The two shapes the narrow phase knows: a sphere is a capsule with a zero-length core.</summary>
internal enum ShapeKind
{
    Box,
    Capsule,
}
