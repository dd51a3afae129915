using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The pixels a world box can cover in a camera's part of the screen: the rectangle round its eight corners
/// as the camera projects them, a pixel wider on every side, within the part. Every point of the box projects
/// inside it. A box that reaches behind the eye can cover anything in front, so it gets the whole part.
/// </summary>
internal static class ScreenBox
{
    // Corners nearer the eye's plane than this (in metres) make the projection unsafe to bound: the whole part.
    private const float MinDepth = 1e-3f;

    /// <summary>
    /// The rectangle of <paramref name="part"/> (pixels from the top left) that the part of <paramref name="box"/> in
    /// front of the near plane covers in <paramref name="view"/>: the box's corners in front, and the points where
    /// its edges cross the near plane, as the camera projects them. The camera shows nothing nearer than that plane.
    /// </summary>
    public static PixelRect Of(in Bounds box, CameraView view, PixelRect part)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var toCamera = view.WorldToCamera;
        for (int corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            corners[corner] = Vector3.Transform(box.Center + offset * box.Extents, toCamera);
        }
        float near = view.Camera.NearClip * NearShare;
        var bounds = new Projected(view.Projection);
        for (int corner = 0; corner < 8; corner++)
        {
            var a = corners[corner];
            if (a.Z >= near) bounds.Add(a);
            // Each edge once: to the corner that differs in one more bit.
            for (int axis = 1; axis < 8; axis <<= 1)
            {
                if ((corner & axis) != 0) continue;
                var b = corners[corner | axis];
                if ((a.Z < near) == (b.Z < near)) continue;
                bounds.Add(Vector3.Lerp(a, b, (near - a.Z) / (b.Z - a.Z)));
            }
        }
        return bounds.Empty ? default : Pixels(bounds.MinX, bounds.MaxX, bounds.MinY, bounds.MaxY, part);
    }

    // Just inside the near plane, so a point on it is kept whatever the rounding.
    private const float NearShare = 0.99f;

    // The bounds of camera-space points projected to clip space (x and y over w).
    private ref struct Projected(Matrix4x4 projection)
    {
        public float MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue;
        public readonly bool Empty => MinX > MaxX;

        public void Add(Vector3 point)
        {
            var clip = Vector4.Transform(new Vector4(point, 1f), projection);
            float w = MathF.Max(clip.W, MinDepth);
            MinX = MathF.Min(MinX, clip.X / w);
            MaxX = MathF.Max(MaxX, clip.X / w);
            MinY = MathF.Min(MinY, clip.Y / w);
            MaxY = MathF.Max(MaxY, clip.Y / w);
        }
    }

    /// <summary>
    /// The rectangle of <paramref name="part"/> that a sphere (a light's reach) can cover in <paramref name="view"/>:
    /// bounded by the planes through the eye that touch the sphere, so it is no wider than the sphere looks.
    /// A sphere that reaches the eye's plane gets the whole part; one wholly behind the near plane, nothing.
    /// </summary>
    public static PixelRect OfSphere(Vector3 centre, float radius, CameraView view, PixelRect part)
    {
        var projection = view.Projection;
        // Only a plain perspective (clip w = depth) projects a sphere this way; any other is bounded by its box.
        if (projection.M34 != 1f || projection.M44 != 0f || projection.M31 != 0f || projection.M32 != 0f)
            return Of(new Bounds(centre, new Vector3(radius)), view, part);
        var c = Vector3.Transform(centre, view.WorldToCamera);
        if (c.Z + radius < view.Camera.NearClip * NearShare) return default;
        if (c.Z - radius < MinDepth) return part;
        var (minX, maxX) = Tangents(c.X, c.Z, radius);
        var (minY, maxY) = Tangents(c.Y, c.Z, radius);
        return Pixels(minX * projection.M11, maxX * projection.M11, minY * projection.M22, maxY * projection.M22, part);
    }

    // The slopes (across over depth) of the two lines from the eye that touch a circle of the given radius at
    // (across, depth), the circle wholly in front of the eye: tan(θ ∓ α) with tan θ = across/depth, sin α = radius/distance.
    private static (float Low, float High) Tangents(float across, float depth, float radius)
    {
        float tangentLength = MathF.Sqrt(MathF.Max(across * across + depth * depth - radius * radius, 1e-12f));
        float centre = across / depth, half = radius / tangentLength;
        float low = (centre - half) / (1f + centre * half);
        float highBase = 1f - centre * half;
        float high = highBase > 1e-6f ? (centre + half) / highBase : float.MaxValue;
        // 1 + centre·half is never below 0 for a circle in front; a nearly grazing one just spans far.
        return (1f + centre * half > 1e-6f ? low : float.MinValue, high);
    }

    private static PixelRect Pixels(float minX, float maxX, float minY, float maxY, PixelRect part)
    {
        // Clip space (−1 to 1, y up) to the part's pixels (y down), a pixel of margin for rounding.
        float left = part.X + (minX + 1f) * 0.5f * part.Width - 1f, right = part.X + (maxX + 1f) * 0.5f * part.Width + 1f;
        float top = part.Y + (1f - maxY) * 0.5f * part.Height - 1f, bottom = part.Y + (1f - minY) * 0.5f * part.Height + 1f;
        return Intersect(FromEdges(left, top, right, bottom), part);
    }

    /// <summary>The pixels both rectangles hold (empty: zero width or height).</summary>
    public static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>The smallest rectangle holding both (an empty one holds nothing).</summary>
    public static PixelRect Union(PixelRect a, PixelRect b)
    {
        if (IsEmpty(a)) return b;
        if (IsEmpty(b)) return a;
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        int x1 = Math.Max(a.X + a.Width, b.X + b.Width), y1 = Math.Max(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whether <paramref name="outer"/> holds every pixel of <paramref name="inner"/>.</summary>
    public static bool Holds(PixelRect outer, PixelRect inner) =>
        IsEmpty(inner) || (inner.X >= outer.X && inner.Y >= outer.Y &&
            inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height);

    public static bool IsEmpty(PixelRect r) => r.Width <= 0 || r.Height <= 0;

    private static PixelRect FromEdges(float left, float top, float right, float bottom)
    {
        // Far outside the screen the floats are clamped first, so the integers cannot overflow.
        const float Far = 1 << 20;
        if (float.IsNaN(left + top + right + bottom)) return new PixelRect(-(int)Far, -(int)Far, 2 * (int)Far, 2 * (int)Far);
        int x0 = (int)MathF.Floor(Math.Clamp(left, -Far, Far)), y0 = (int)MathF.Floor(Math.Clamp(top, -Far, Far));
        int x1 = (int)MathF.Ceiling(Math.Clamp(right, -Far, Far)), y1 = (int)MathF.Ceiling(Math.Clamp(bottom, -Far, Far));
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
