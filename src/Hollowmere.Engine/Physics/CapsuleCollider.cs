namespace Hollowmere.Engine.Physics;

/// <summary>An upright capsule (along the object's local y axis).</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Total height, end caps included.</summary>
    public float Height { get; set; } = 2f;
}
