using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>A collider shaped as a capsule: a radius and a total height along an axis its kind chooses.</summary>
public abstract class CapsuleShapedCollider : Collider
{
    private float radius;
    private float height;

    private protected CapsuleShapedCollider(float radius, float height)
    {
        this.radius = radius;
        this.height = height;
    }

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

    /// <summary>The world direction the capsule stands along.</summary>
    private protected abstract Vector3 Axis { get; }

    internal override WorldShape ComputeShape() =>
        WorldShape.ScaledCapsule(Transform.TransformPoint(Center), Axis, height, radius, Transform.LossyScale);
}
