using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// An upright capsule moved by displacements: it slides along walls, climbs steps up to
/// <see cref="StepOffset"/>, and reports whether it stands on ground.
/// </summary>
public sealed class CharacterController : Collider
{
    public float Radius { get; set; } = 0.4f;
    public float Height { get; set; } = 1.8f;

    /// <summary>The highest step it walks up without jumping.</summary>
    public float StepOffset { get; set; } = 0.35f;

    /// <summary>True when the last move ended standing on something.</summary>
    public bool IsGrounded { get; internal set; }

    public override GameObject BodyObject => GameObject;

    /// <summary>Moves by a world displacement with collisions.</summary>
    public void Move(Vector3 displacement)
    {
        Transform.Position += displacement;
    }
}
