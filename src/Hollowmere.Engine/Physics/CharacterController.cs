using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// An upright capsule moved by displacements: it slides along walls, climbs steps up to
/// <see cref="StepOffset"/>, and reports whether it stands on ground. It stays upright whatever the
/// object's rotation. Gravity is the caller's: a controller only goes where it is moved.
/// </summary>
public sealed class CharacterController : CapsuleShapedCollider
{
    public CharacterController() : base(radius: 0.4f, height: 1.8f) { }

    // Upright whatever the object's rotation.
    private protected override Vector3 Axis => Vector3.UnitY;

    /// <summary>The highest step it walks up without jumping.</summary>
    public float StepOffset { get; set; } = 0.35f;

    /// <summary>The steepest ground, in degrees from level, that counts as standing on something.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>How far below its base ground is still felt, so resting on a floor stays grounded.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>True when the last move ended standing on something.</summary>
    public bool IsGrounded { get; internal set; }

    public override GameObject BodyObject => GameObject;

    /// <summary>
    /// Moves by a world displacement with collisions against every non-trigger collider of other bodies.
    /// A controller that is not live (its object hidden) does not move; a displacement that is not a
    /// finite vector is ignored.
    /// </summary>
    public void Move(Vector3 displacement)
    {
        if (Registry is not { } physics) return;
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z)) return;
        physics.Sync();
        var motor = new CharacterMotor(this, physics, displacement);
        var offset = motor.Move(displacement, out bool grounded);
        IsGrounded = grounded;
        if (offset != Vector3.Zero) Transform.Position += offset;
    }
}
