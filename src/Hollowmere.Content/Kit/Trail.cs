using System.Numerics;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The open ground of a wooded stage, on the x-z plane: a path (a line of points walked in order), round
/// clearings, and straight lanes (from the nearest point of the path to a place, or between two points).
/// <see cref="KeepsClear"/> tells a scatter where no tree may stand, so every place on the trail stays
/// reachable from the path.
/// </summary>
internal sealed class Trail
{
    private readonly Vector2[] path;
    private readonly float width;
    private readonly List<(Vector2 Centre, float Radius)> clearings = new();
    private readonly List<(Vector2 From, Vector2 To, float HalfWidth)> lanes = new();

    /// <summary>A path through <paramref name="points"/>, kept clear for <paramref name="halfWidth"/> either side.</summary>
    public Trail(Vector2[] points, float halfWidth)
    {
        if (points.Length < 2) throw new ArgumentException("A trail needs at least two points.", nameof(points));
        path = points;
        width = halfWidth;
    }

    /// <summary>The path's points, in walking order.</summary>
    public IReadOnlyList<Vector2> Points => path;

    /// <summary>Keeps a round clearing open.</summary>
    public Trail Clearing(Vector2 centre, float radius)
    {
        clearings.Add((centre, radius));
        return this;
    }

    /// <summary>Keeps a lane open from the nearest point of the path to <paramref name="to"/>.</summary>
    public Trail LaneTo(Vector2 to, float halfWidth) => Lane(NearestOnPath(to), to, halfWidth);

    /// <summary>Keeps a straight lane open between two points.</summary>
    public Trail Lane(Vector2 from, Vector2 to, float halfWidth)
    {
        lanes.Add((from, to, halfWidth));
        return this;
    }

    /// <summary>True where the path, a clearing or a lane runs: no tree may stand there.</summary>
    public bool KeepsClear(Vector2 p)
    {
        for (int i = 0; i + 1 < path.Length; i++)
            if (DistanceToSegment(p, path[i], path[i + 1]) < width) return true;
        foreach (var (c, r) in clearings)
            if (Vector2.Distance(p, c) < r) return true;
        foreach (var (a, b, w) in lanes)
            if (DistanceToSegment(p, a, b) < w) return true;
        return false;
    }

    /// <summary>The point of the path nearest to <paramref name="p"/>.</summary>
    public Vector2 NearestOnPath(Vector2 p)
    {
        var best = path[0];
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var q = Closest(p, path[i], path[i + 1]);
            if (Vector2.Distance(p, q) < Vector2.Distance(p, best)) best = q;
        }
        return best;
    }

    /// <summary>The distance from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b) => Vector2.Distance(p, Closest(p, a, b));

    private static Vector2 Closest(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return a + ab * t;
    }
}
