using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, taken from its view-projection matrix.</summary>
internal struct Frustum
{
    private Plane left, right, bottom, top, near, far;

    /// <summary>The planes of <paramref name="viewProjection"/> (row vectors; clip x, y, z between −w and w).</summary>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Column j of a row-vector matrix gives clip coordinate j as a plane in world space.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(cw + cx);
        right = Make(cw - cx);
        bottom = Make(cw + cy);
        top = Make(cw - cy);
        near = Make(cw + cz);
        far = Make(cw - cz);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public readonly bool Intersects(in Bounds box) =>
        !Outside(left, box) && !Outside(right, box) && !Outside(bottom, box) &&
        !Outside(top, box) && !Outside(near, box) && !Outside(far, box);

    private static bool Outside(in Plane p, in Bounds box)
    {
        float reach = Vector3.Dot(box.Extents, Vector3.Abs(p.Normal));
        return Vector3.Dot(p.Normal, box.Center) + p.D + reach < 0;
    }

    private static Plane Make(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
