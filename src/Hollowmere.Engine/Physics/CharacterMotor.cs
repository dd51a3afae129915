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
/// <item>the vertical part; going down it stops where the capsule first rests on something below, so a
///   body lands exactly, rests on a step's edge, and never creeps down a slope;</item>
/// <item>grounded = walkable ground within the skin width below; a body that was grounded and walks
///   settles onto that ground, and one that walks off a drop no higher than a step is put down on the
///   lower ground at once (stairs down, slopes).</item>
/// </list>
/// </summary>
internal readonly struct CharacterMotor
{
    private const float SubstepFractionOfRadius = 0.5f;
    private const float MinSubstepLength = 0.01f;
    private const int MaxSubsteps = 64;
    private const int DepenetrationRounds = 4;

    /// <summary>Halvings of a sub-step that find where a descent first touches: 0.2 m / 2^16 is a few micrometres.</summary>
    private const int LandingSearchRounds = 16;

    /// <summary>A contact whose push has at least this much upward part holds the capsule up.</summary>
    private const float SupportMinNormalY = 1e-3f;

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
        // Kept in place by hand: a predicate capturing the controller would allocate on every move.
        int kept = 0;
        for (int i = 0; i < nearby.Count; i++)
        {
            var c = nearby[i];
            if (c == controller || c.IsTrigger || c.Transform.IsChildOf(controller.Transform) || !c.Shape.Bounds.Overlaps(swept)) continue;
            nearby[kept++] = c;
        }
        nearby.RemoveRange(kept, nearby.Count - kept);
    }

    /// <summary>The height of the capsule's base where it started.</summary>
    private float Feet => MathF.Min(start.A.Y, start.B.Y) - start.Radius;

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
                    // Riding up an edge on the way across means the obstacle is higher than a step.
                    bool overTheTop = across.Y <= raised.Y + Tolerance;
                    var landed = Descend(across, raised.Y);
                    var forward = Vector3.Normalize(horizontal);
                    // The ground stepped onto may be no higher than the step offset above the feet: a round
                    // base can come to rest on the edge of something taller.
                    if (overTheTop && Vector3.Dot(landed, forward) > Vector3.Dot(plain, forward) + Tolerance &&
                        OnGround(landed, out float ground) && ground <= Feet + stepOffset + Tolerance)
                        at = landed;
                }
            }
        }

        if (displacement.Y > 0f) at = Slide(at, new Vector3(0f, displacement.Y, 0f));
        else if (displacement.Y < 0f) at = Descend(at, -displacement.Y);

        grounded = OnGround(at);
        if (walks && wasGrounded && displacement.Y <= 0f)
        {
            // Walking keeps the feet on the ground: settle onto ground felt within the skin, or step down
            // onto ground no lower than a step.
            float drop = grounded ? MathF.Max(0f, controller.SkinWidth) : stepOffset;
            var lowered = Descend(at, drop);
            if (OnGround(lowered)) { at = lowered; grounded = true; }
        }
        return at;
    }

    /// <summary>Moves in sub-steps, pushing out of whatever each sub-step entered.</summary>
    private Vector3 Slide(Vector3 at, Vector3 delta)
    {
        int count = SubstepCount(delta.Length());
        if (count == 0) return at;
        var step = delta / count;
        for (int i = 0; i < count; i++) at = PushOut(at + step);
        return at;
    }

    /// <summary>Moves down by <paramref name="drop"/>, stopping where something below first holds the capsule.</summary>
    private Vector3 Descend(Vector3 at, float drop)
    {
        int count = SubstepCount(drop);
        if (count == 0) return at;
        var step = -Vector3.UnitY * (drop / count);
        for (int i = 0; i < count; i++)
        {
            var next = at + step;
            if (!Supported(next) || Supported(at)) { at = PushOut(next); continue; }
            float free = 0f, blocked = 1f;
            for (int round = 0; round < LandingSearchRounds; round++)
            {
                float mid = (free + blocked) * 0.5f;
                if (Supported(at + step * mid)) blocked = mid; else free = mid;
            }
            return PushOut(at + step * free);
        }
        return at;
    }

    private int SubstepCount(float length)
    {
        if (length <= Tolerance) return 0;
        float substep = MathF.Max(start.Radius * SubstepFractionOfRadius, MinSubstepLength);
        return Math.Clamp((int)MathF.Ceiling(length / substep), 1, MaxSubsteps);
    }

    private Vector3 PushOut(Vector3 at)
    {
        for (int round = 0; round < DepenetrationRounds; round++)
        {
            bool moved = false;
            foreach (var other in nearby)
            {
                if (!ShapeQueries.CapsuleContact(start.Translated(at), other.Shape, out var contact) || contact.Depth <= Tolerance) continue;
                at += contact.Normal * contact.Depth;
                moved = true;
            }
            if (!moved) break;
        }
        return at;
    }

    /// <summary>True when something below presses into the capsule there.</summary>
    private bool Supported(Vector3 at)
    {
        var shape = start.Translated(at);
        foreach (var other in nearby)
            if (ShapeQueries.CapsuleContact(shape, other.Shape, out var contact) && contact.Depth > Tolerance && contact.Normal.Y > SupportMinNormalY)
                return true;
        return false;
    }

    private bool OnGround(Vector3 at) => OnGround(at, out _);

    /// <summary>True when walkable ground lies within the skin width below; <paramref name="highest"/> is the highest ground point felt.</summary>
    private bool OnGround(Vector3 at, out float highest)
    {
        var probe = start.Translated(at - Vector3.UnitY * MathF.Max(controller.SkinWidth, Tolerance * 2f));
        highest = float.NegativeInfinity;
        foreach (var other in nearby)
            if (ShapeQueries.CapsuleContact(probe, other.Shape, out var contact) && contact.Depth > Tolerance && contact.Surface.Y >= minGroundNormalY)
                highest = MathF.Max(highest, contact.Point.Y);
        return highest > float.NegativeInfinity;
    }
}
