using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>An upright capsule (along the object's local y axis).</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Radius in local units (scaled by the larger of the object's x and z scale).</summary>
    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; MarkSettingsChanged(); } }
    }

    /// <summary>Total height, end caps included (scaled by the object's y scale).</summary>
    public float Height
    {
        get => height;
        set { if (height != value) { height = value; MarkSettingsChanged(); } }
    }

    internal override WorldShape ComputeShape() =>
        WorldShape.ScaledCapsule(Transform.TransformPoint(Center), Transform.Up, height, radius, Transform.LossyScale);
}
