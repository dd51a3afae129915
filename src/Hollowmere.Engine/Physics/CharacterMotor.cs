using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// One move of a character controller, worked out as an offset from where the capsule stands:
/// <list type="number">
/// <item>the horizontal part, in sub-steps no longer than half the radius (so nothing thin is passed
///   through), each followed by pushing the capsule out of whatever it entered: the push along a wall's
///   normal leaves the part of the move along the wall, which is the slide;</item>
/// <item>when it stood on ground, the same move tried a step higher (up by the step offset, across,
///   back down); kept only if it gets further and lands on ground: that climbs steps;</item>
/// <item>the vertical part, where walkable ground pushes straight up so a body does not creep down slopes;</item>
/// <item>grounded = walkable ground within the skin width below; a body that was grounded and walks off
///   a drop no higher than a step is put down on the lower ground at once (stairs down, slopes).</item>
/// </list>
/// </summary>
internal readonly struct CharacterMotor
{
    private const float SubstepFractionOfRadius = 0.5f;
    private const float MinSubstepLength = 0.01f;
    private const int MaxSubsteps = 64;
    private const int DepenetrationRounds = 4;

    /// <summary>Movements and penetrations below this (metres) are rounding, not contact.</summary>
    private const float Tolerance = 1e-5f;

    private readonly CharacterController controller;
    private readonly WorldShape start;
    private readonly List<Collider> nearby;
    private readonly float minGroundNormalY;

    public CharacterMotor(CharacterController controller, PhysicsWorld physics, Vector3 displacement)
    {
        this.controller = controller;
        start = controller.Shape;
        minGroundNormalY = MathF.Cos(Math.Clamp(controller.SlopeLimit, 0f, 90f) * MathF.PI / 180f);
        float reach = displacement.Length() + MathF.Max(0f, controller.StepOffset) + MathF.Max(0f, controller.SkinWidth);
        var swept = new Aabb(start.Bounds.Min - new Vector3(reach), start.Bounds.Max + new Vector3(reach));
        nearby = physics.MotorScratch;
        nearby.Clear();
        physics.QueryNear(swept, nearby);
        nearby.RemoveAll(c => c == controller || c.IsTrigger || c.Transform.IsChildOf(controller.Transform) || !c.Shape.Bounds.Overlaps(swept));
    }

    public Vector3 Move(Vector3 displacement, out bool grounded)
    {
        bool wasGrounded = controller.IsGrounded;
        float stepOffset = MathF.Max(0f, controller.StepOffset);
        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        bool walks = horizontal.LengthSquared() > Tolerance * Tolerance;
        var at = Vector3.Zero;

        if (walks)
        {
            var plain = Slide(at, horizontal);
            at = plain;
            if (wasGrounded && stepOffset > 0f)
            {
                var raised = Slide(Vector3.Zero, Vector3.UnitY * stepOffset);
                if (raised.Y > Tolerance)
                {
                    var across = Slide(raised, horizontal);
                    var landed = Slide(across, -Vector3.UnitY * raised.Y);
                    var forward = Vector3.Normalize(horizontal);
                    if (Vector3.Dot(landed, forward) > Vector3.Dot(plain, forward) + Tolerance && OnGround(landed)) at = landed;
                }
            }
        }

        if (displacement.Y != 0f) at = Slide(at, new Vector3(0f, displacement.Y, 0f));

        grounded = OnGround(at);
        if (!grounded && wasGrounded && walks && displacement.Y <= 0f && stepOffset > 0f)
        {
            var lowered = Slide(at, -Vector3.UnitY * stepOffset);
            if (OnGround(lowered)) { at = lowered; grounded = true; }
        }
        return at;
    }

    private Vector3 Slide(Vector3 at, Vector3 delta)
    {
        float length = delta.Length();
        if (length <= Tolerance) return at;
        float substep = MathF.Max(start.Radius * SubstepFractionOfRadius, MinSubstepLength);
        int count = Math.Clamp((int)MathF.Ceiling(length / substep), 1, MaxSubsteps);
        var step = delta / count;
        bool fallsStraight = delta.X == 0f && delta.Z == 0f && delta.Y < 0f;
        for (int i = 0; i < count; i++) at = PushOut(at + step, fallsStraight);
        return at;
    }

    private Vector3 PushOut(Vector3 at, bool fallsStraight)
    {
        for (int round = 0; round < DepenetrationRounds; round++)
        {
            bool moved = false;
            foreach (var other in nearby)
            {
                if (!ShapeQueries.CapsuleContact(start.Translated(at), other.Shape, out var normal, out float depth) || depth <= Tolerance) continue;
                // Landing on walkable ground: rise straight up rather than along the normal, or a body
                // standing on a slope would creep down it step after step.
                if (fallsStraight && normal.Y >= minGroundNormalY && normal.Y > 0f) at.Y += depth / normal.Y;
                else at += normal * depth;
                moved = true;
            }
            if (!moved) break;
        }
        return at;
    }

    private bool OnGround(Vector3 at)
    {
        var probe = start.Translated(at - Vector3.UnitY * MathF.Max(controller.SkinWidth, Tolerance * 2f));
        foreach (var other in nearby)
            if (ShapeQueries.CapsuleContact(probe, other.Shape, out var normal, out float depth) && depth > Tolerance && normal.Y >= minGroundNormalY)
                return true;
        return false;
    }
}
