using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>An oriented box.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in local units (scaled by the object's scale).</summary>
    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; MarkSettingsChanged(); } }
    }

    internal override WorldShape ComputeShape() =>
        WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, size * 0.5f * Transform.LossyScale);
}
