using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>A capsule along the object's local y axis, turning with the object.</summary>
public sealed class CapsuleCollider : CapsuleShapedCollider
{
    public CapsuleCollider() : base(radius: 0.5f, height: 2f) { }

    private protected override Vector3 Axis => Transform.Up;
}
