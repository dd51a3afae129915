/*
 * Tests shapes that are already placed in world space and keeps no state, so an answer is only as
 * fresh as the WorldShape passed in; PhysicsWorld runs Sync before its ray casts and sphere
 * overlaps for that reason. Overlap and contact tests discard pairs by their bounds, then branch
 * on the shape kinds and leave the distance work to Geometry, treating a capsule as a core segment
 * with a radius. Ray tests solve a box in its own axes and a capsule as two end spheres plus a
 * cylinder side, of which the nearest entry wins.
 */
using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>Overlap, ray and contact tests between placed shapes.</summary>
internal static class ShapeQueries
{
    /// <summary>How close (relative to the half extent) a point must be to a box face to lie on it.</summary>
    private const float FaceTolerance = 1e-4f;

    /// <summary>True when two shapes touch or overlap.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Cheap rejection first: a box against a capsule otherwise costs a 40-round search.
        if (!a.Bounds.Overlaps(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            // Squares are compared to avoid a root. Equality counts as overlap here, whereas
            // CapsuleContact treats exact touching as no contact.
            float reach = a.Radius + b.Radius;
            return Geometry.ClosestBetweenSegments(a.A, a.B, b.A, b.B, out _, out _) <= reach * reach;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return Geometry.BoxesOverlap(a, b);
        // One box and one capsule remain. The refs sort out which is which without copying either
        // struct, so argument order does not matter.
        ref readonly var box = ref a.Kind == ShapeKind.Box ? ref a : ref b;
        ref readonly var capsule = ref a.Kind == ShapeKind.Box ? ref b : ref a;
        return Geometry.ClosestSegmentBox(capsule.A, capsule.B, box, out _, out _) <= capsule.Radius * capsule.Radius;
    }

    /// <summary>
    /// Where a ray (unit <paramref name="direction"/>) first enters a shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside the shape does not hit it: a query from inside a volume sees out of it.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // Neither helper knows the range, so it is applied afterwards. A hit beyond maxDistance
        // returns false with distance and normal still filled in; read them only on true.
        bool hit = shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, out distance, out normal)
            : RayCapsule(shape, origin, direction, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    /// <summary>How a capsule (the character's) penetrates another shape; false when they do not overlap.</summary>
    public static bool CapsuleContact(in WorldShape capsule, in WorldShape other, out Contact contact)
    {
        bool touches = CapsuleContact(capsule, other, out var normal, out float depth, out var surface, out var point);
        contact = new Contact(normal, depth, surface, point);
        return touches;
    }

    /// <summary>
    /// The normal points from the other shape towards the capsule, and depth is how far to move
    /// along it. The values set first only satisfy the out parameters and mean nothing when the
    /// result is false.
    /// </summary>
    private static bool CapsuleContact(in WorldShape capsule, in WorldShape other, out Vector3 normal, out float depth, out Vector3 surface, out Vector3 point)
    {
        normal = Vector3.UnitY;
        surface = normal;
        point = capsule.Centre;
        depth = 0f;
        if (!capsule.Bounds.Overlaps(other.Bounds)) return false;
        if (other.Kind == ShapeKind.Capsule)
        {
            float reach = capsule.Radius + other.Radius;
            float distSq = Geometry.ClosestBetweenSegments(capsule.A, capsule.B, other.A, other.B, out var mine, out var theirs);
            if (distSq >= reach * reach) return false;
            float dist = MathF.Sqrt(distSq);
            // Crossing cores leave no direction to divide out, so the centres supply one. With
            // radii 0.5 and 0.3 and cores 0.6 apart, depth is 0.8 - 0.6 = 0.2.
            normal = dist > Geometry.Epsilon ? (mine - theirs) / dist : FallbackNormal(capsule.Centre - other.Centre);
            surface = normal;
            point = theirs + normal * other.Radius;
            depth = reach - dist;
            return true;
        }

        float boxDistSq = Geometry.ClosestSegmentBox(capsule.A, capsule.B, other, out var onSegment, out var onBox);
        if (boxDistSq >= capsule.Radius * capsule.Radius) return false;
        // At or below Epsilon the two nearest points practically coincide and their difference
        // gives no reliable normal, so the face search further down takes over.
        if (boxDistSq > Geometry.Epsilon)
        {
            float dist = MathF.Sqrt(boxDistSq);
            normal = (onSegment - onBox) / dist;
            surface = MostUpwardFace(other, onBox, normal);
            point = onBox;
            depth = capsule.Radius - dist;
            return true;
        }
        // The core itself is inside the box: leave through the nearest face.
        var local = other.ToBoxLocal(onSegment);
        var h = other.HalfExtents;
        // Distance from the core point to the nearer face on each box axis. Half extents (1, 2, 1)
        // and local (0.7, 0.5, 0) give (0.3, 1.5, 1), so the exit is along +X with depth 0.3 plus
        // the radius. Ties prefer Y, then X.
        var penetration = new Vector3(h.X - MathF.Abs(local.X), h.Y - MathF.Abs(local.Y), h.Z - MathF.Abs(local.Z));
        if (penetration.Y <= penetration.X && penetration.Y <= penetration.Z)
        {
            normal = other.AxisY * (local.Y < 0 ? -1f : 1f);
            depth = penetration.Y + capsule.Radius;
        }
        else if (penetration.X <= penetration.Z)
        {
            normal = other.AxisX * (local.X < 0 ? -1f : 1f);
            depth = penetration.X + capsule.Radius;
        }
        else
        {
            normal = other.AxisZ * (local.Z < 0 ? -1f : 1f);
            depth = penetration.Z + capsule.Radius;
        }
        surface = normal;
        point = onSegment;
        return true;
    }

    /// <summary>Of the box faces a surface point lies on (one, or two or three at an edge or corner), the most upward.</summary>
    private static Vector3 MostUpwardFace(in WorldShape box, Vector3 onBox, Vector3 fallback)
    {
        var local = box.ToBoxLocal(onBox);
        var h = box.HalfExtents;
        var best = fallback;
        bool any = false;
        for (int axis = 0; axis < 3; axis++)
        {
            // The point has been through world space and back, so rounding must be allowed for. A
            // half extent of 5 gives 0.0005; anything up to 1 gives 0.0001.
            float tolerance = FaceTolerance * MathF.Max(1f, h[axis]);
            if (MathF.Abs(local[axis]) < h[axis] - tolerance) continue;
            var face = (axis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ }) * (local[axis] < 0 ? -1f : 1f);
            // The first face found replaces the fallback even if it points less upward; later ones
            // must be strictly more upward.
            if (!any || face.Y > best.Y) best = face;
            any = true;
        }
        return best;
    }

    /// <summary>
    /// Pushes sideways where possible: (3, 5, 4) becomes (0.6, 0, 0.8). Centres directly above one
    /// another give straight up.
    /// </summary>
    private static Vector3 FallbackNormal(Vector3 apart)
    {
        var horizontal = new Vector3(apart.X, 0f, apart.Z);
        return horizontal.LengthSquared() > Geometry.Epsilon ? Vector3.Normalize(horizontal) : Vector3.UnitY;
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var o = box.ToBoxLocal(origin);
        // A direction is only rotated into the box's axes; ToBoxLocal is for points.
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;

        // The ray is inside the box between the latest slab entry and the earliest exit. From (-3,
        // 0.5, 0) along +X with half extents of 1, X gives 2 to 4 and the other axes do not limit
        // it, so distance is 2 and the normal is -X.
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = o[axis], di = d[axis], hi = h[axis];
            if (MathF.Abs(di) <= Geometry.Epsilon)
            {
                // Parallel to this slab: outside it the ray can never enter, inside it the axis
                // sets no limit, and the division is avoided.
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) { enter = t1; enterAxis = axis; }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        // A negative entry means the box lies behind the origin.
        if (enterAxis < 0 || enter < 0f) return false;
        var axisVector = enterAxis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };
        normal = d[enterAxis] > 0 ? -axisVector : axisVector;
        distance = enter;
        return true;
    }

    private static bool RayCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        // Infinity lets the first part hit pass the nearest-so-far comparison.
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        float r = capsule.Radius;
        if ((origin - Geometry.ClosestOnSegment(origin, capsule.A, capsule.B)).LengthSquared() <= r * r) return false;

        bool hit = false;
        if (RaySphere(capsule.A, r, origin, direction, out float t) && t < distance) { distance = t; normal = (origin + direction * t - capsule.A) / r; hit = true; }
        // Equal ends make a sphere, and RayCylinder would divide by a zero length.
        if (capsule.A != capsule.B)
        {
            if (RaySphere(capsule.B, r, origin, direction, out t) && t < distance) { distance = t; normal = (origin + direction * t - capsule.B) / r; hit = true; }
            if (RayCylinder(capsule.A, capsule.B, r, origin, direction, out t, out var n) && t < distance) { distance = t; normal = n; hit = true; }
        }
        return hit;
    }

    /// <summary>Entry distance of a ray into a sphere it starts outside of.</summary>
    private static bool RaySphere(Vector3 centre, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        var oc = origin - centre;
        // With a unit direction the quadratic is t² + 2bt + c = 0. A centre 5 ahead with radius 1
        // gives b = -5, c = 24 and t = 5 - 1 = 4.
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - radius * radius;
        float discriminant = b * b - c;
        t = 0f;
        if (discriminant < 0f) return false;
        t = -b - MathF.Sqrt(discriminant);
        return t >= 0f;
    }

    /// <summary>Entry distance of a ray into the side of the cylinder between a and b.</summary>
    private static bool RayCylinder(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var axis = b - a;
        float length = axis.Length();
        axis /= length;
        var oc = origin - a;
        // Removing the parts along the axis reduces the problem to a ray against a circle. The
        // remaining direction is usually shorter than 1, hence the division by qa.
        var dPerp = direction - axis * Vector3.Dot(direction, axis);
        var ocPerp = oc - axis * Vector3.Dot(oc, axis);
        float qa = dPerp.LengthSquared();
        // A ray parallel to the axis cannot enter through the side; the end spheres catch it.
        if (qa <= Geometry.Epsilon) return false;
        float qb = Vector3.Dot(ocPerp, dPerp);
        float qc = ocPerp.LengthSquared() - radius * radius;
        float discriminant = qb * qb - qa * qc;
        if (discriminant < 0f) return false;
        t = (-qb - MathF.Sqrt(discriminant)) / qa;
        if (t < 0f) return false;
        // The solution is for an endless cylinder, so entries beyond either end are dropped and
        // left to the end spheres.
        float along = Vector3.Dot(oc + direction * t, axis);
        if (along < 0f || along > length) return false;
        normal = Vector3.Normalize(ocPerp + dPerp * t);
        return true;
    }
}
