using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>Closest points between points, segments and oriented boxes: the narrow phase's arithmetic.</summary>
internal static class Geometry
{
    /// <summary>Below this squared length a segment counts as a point and a vector as zero.</summary>
    public const float Epsilon = 1e-9f;

    /// <summary>Golden-section rounds for the segment-to-box search: the bracket shrinks to 0.618^n of the segment.</summary>
    private const int SegmentBoxSearchRounds = 40;

    private static readonly float InverseGoldenRatio = (MathF.Sqrt(5f) - 1f) * 0.5f;

    /// <summary>The point of segment a–b nearest to <paramref name="p"/>.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSq = ab.LengthSquared();
        if (lengthSq <= Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The nearest pair of points of segments p1–q1 and p2–q2; returns their squared distance.</summary>
    public static float ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { s = 0f; t = 0f; }
        else if (a <= Epsilon) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                // Minimise |p1 + s·d1 − p2 − t·d2|² over the unit square: the free minimum on the first
                // segment, then the second segment's parameter for it, re-clamped where it falls outside.
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>The point of a box (surface or inside) nearest to <paramref name="p"/>.</summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var local = box.ToBoxLocal(p);
        var h = box.HalfExtents;
        var clamped = new Vector3(Math.Clamp(local.X, -h.X, h.X), Math.Clamp(local.Y, -h.Y, h.Y), Math.Clamp(local.Z, -h.Z, h.Z));
        return box.FromBoxLocal(clamped);
    }

    /// <summary>
    /// The nearest pair of points of segment a–b and a box; returns their squared distance (0 where the
    /// segment enters the box). The distance to a convex set along a line is convex, so a golden-section
    /// search on the segment's parameter finds the minimum without case analysis.
    /// </summary>
    public static float ClosestSegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        var ab = b - a;
        if (ab.LengthSquared() <= Epsilon)
        {
            onSegment = a;
            onBox = ClosestOnBox(box, a);
            return (onSegment - onBox).LengthSquared();
        }
        float lo = 0f, hi = 1f;
        float x1 = hi - InverseGoldenRatio * (hi - lo), x2 = lo + InverseGoldenRatio * (hi - lo);
        float f1 = DistanceSqToBox(box, a + ab * x1), f2 = DistanceSqToBox(box, a + ab * x2);
        for (int i = 0; i < SegmentBoxSearchRounds; i++)
        {
            if (f1 < f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - InverseGoldenRatio * (hi - lo);
                f1 = DistanceSqToBox(box, a + ab * x1);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + InverseGoldenRatio * (hi - lo);
                f2 = DistanceSqToBox(box, a + ab * x2);
            }
        }
        // The ends are candidates too: the search brackets the minimum but never evaluates them exactly.
        float best = (lo + hi) * 0.5f, bestF = DistanceSqToBox(box, a + ab * best);
        float f0 = DistanceSqToBox(box, a), fEnd = DistanceSqToBox(box, b);
        if (f0 <= bestF) { best = 0f; bestF = f0; }
        if (fEnd < bestF) { best = 1f; bestF = fEnd; }
        onSegment = a + ab * best;
        onBox = ClosestOnBox(box, onSegment);
        return bestF;
    }

    /// <summary>True when two oriented boxes overlap (separating-axis test over their 15 candidate axes).</summary>
    public static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        var between = b.Centre - a.Centre;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], a, b, between)) return false;
            if (Separates(axesB[i], a, b, between)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Parallel edges give no new axis; the face axes already cover that case.
                if (axis.LengthSquared() > Epsilon && Separates(axis, a, b, between)) return false;
            }
        return true;
    }

    private static bool Separates(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 between)
    {
        float ra = ProjectedRadius(axis, a), rb = ProjectedRadius(axis, b);
        return MathF.Abs(Vector3.Dot(between, axis)) > ra + rb;
    }

    private static float ProjectedRadius(Vector3 axis, in WorldShape box) =>
        MathF.Abs(Vector3.Dot(axis, box.AxisX)) * box.HalfExtents.X +
        MathF.Abs(Vector3.Dot(axis, box.AxisY)) * box.HalfExtents.Y +
        MathF.Abs(Vector3.Dot(axis, box.AxisZ)) * box.HalfExtents.Z;

    private static float DistanceSqToBox(in WorldShape box, Vector3 p) => (p - ClosestOnBox(box, p)).LengthSquared();
}
