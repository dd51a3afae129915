using System.Numerics;

namespace Hollowmere.Engine.UI;

/// <summary>
/// The visible part of a partly filled image as a polygon in fractions of its rectangle (0 to 1, y up),
/// usable both as positions and as texture coordinates. Radial fills start at the top centre and sweep
/// around the middle; their polygon is a fan around its first point (the centre).
/// </summary>
public static class FillGeometry
{
    /// <summary>The most points a fill polygon has.</summary>
    public const int MaxPoints = 7;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Corners met by a clockwise sweep from the top centre, with the sweep angle (degrees) they lie at.
    private static readonly (float Angle, Vector2 Point)[] ClockwiseCorners =
    {
        (45f, new Vector2(1, 1)), (135f, new Vector2(1, 0)), (225f, new Vector2(0, 0)), (315f, new Vector2(0, 1)),
    };

    /// <summary>Writes the polygon into <paramref name="points"/> (room for <see cref="MaxPoints"/>) and returns how many points it has.</summary>
    public static int Build(FillMethod method, float amount, bool clockwise, Span<Vector2> points)
    {
        float a = method == FillMethod.None ? 1f : Math.Clamp(amount, 0f, 1f);
        if (a <= 0f) return 0;
        switch (method)
        {
            case FillMethod.Horizontal:
                return Quad(points, a, 1f);
            case FillMethod.Vertical:
                return Quad(points, 1f, a);
            case FillMethod.Radial when a < 1f:
                return Radial(points, a * 360f, clockwise);
            default:
                return Quad(points, 1f, 1f);
        }
    }

    private static int Quad(Span<Vector2> points, float width, float height)
    {
        points[0] = Vector2.Zero;
        points[1] = new Vector2(width, 0);
        points[2] = new Vector2(width, height);
        points[3] = new Vector2(0, height);
        return 4;
    }

    private static int Radial(Span<Vector2> points, float sweep, bool clockwise)
    {
        int n = 0;
        points[n++] = Centre;
        points[n++] = new Vector2(0.5f, 1f);
        foreach (var (angle, corner) in ClockwiseCorners)
        {
            if (angle >= sweep) break;
            points[n++] = corner;
        }
        float radians = sweep * Mathematics.Angles.Deg2Rad;
        var direction = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        points[n++] = Centre + direction * (0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y)));
        if (!clockwise)
            for (int i = 0; i < n; i++) points[i] = new Vector2(1f - points[i].X, points[i].Y);
        return n;
    }
}
