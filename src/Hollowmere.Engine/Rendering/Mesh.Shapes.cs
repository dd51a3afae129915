using System.Collections.Concurrent;
using System.Numerics;

namespace Hollowmere.Engine.Rendering;

// The procedural low-poly shapes every scene is built from. Few faces on purpose: the forest's
// hundreds of trunks are drawn by a software rasteriser on machines without a GPU.
// Equal calls return the same mesh (meshes never change), so props built one by one still share a
// mesh, batch together and are uploaded once, however often their scene is loaded.
public sealed partial class Mesh
{
    private static readonly ConcurrentDictionary<(string Shape, string Name, Vector3 Size, int A, int B), Mesh> Made = new();

    private static Mesh Shared(string shape, string name, Vector3 size, int a, int b, Func<Mesh> build) =>
        Made.GetOrAdd((shape, name, size, a, b), _ => build());

    /// <summary>The fewest sides a round shape may have.</summary>
    public const int MinSegments = 3;

    /// <summary>A 1 × 1 picture in the object's x-y plane, centred, its front facing −z (a viewer looking along +z sees it).</summary>
    public static Mesh Quad { get; } = CreateQuad();

    /// <summary>A box of the given size, centred on the origin, with flat faces.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw new ArgumentOutOfRangeException(nameof(size), size, $"Mesh '{name}' needs a positive size.");
        return Shared("box", name, size, 0, 0, () => BuildBox(size, name));
    }

    private static Mesh BuildBox(Vector3 size, string name)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        b.AddQuad(new(h.X, 0, 0), Vector3.UnitX, new(0, 0, h.Z), new(0, h.Y, 0));
        b.AddQuad(new(-h.X, 0, 0), -Vector3.UnitX, new(0, 0, h.Z), new(0, h.Y, 0));
        b.AddQuad(new(0, h.Y, 0), Vector3.UnitY, new(h.X, 0, 0), new(0, 0, h.Z));
        b.AddQuad(new(0, -h.Y, 0), -Vector3.UnitY, new(h.X, 0, 0), new(0, 0, h.Z));
        b.AddQuad(new(0, 0, h.Z), Vector3.UnitZ, new(h.X, 0, 0), new(0, h.Y, 0));
        b.AddQuad(new(0, 0, -h.Z), -Vector3.UnitZ, new(h.X, 0, 0), new(0, h.Y, 0));
        return b.Build(name);
    }

    /// <summary>A smooth sphere centred on the origin: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 10, int rings = 6, string name = "Sphere")
    {
        CheckRound(name, radius, segments);
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), rings, $"Mesh '{name}' needs at least 2 rings.");
        return Shared("sphere", name, new Vector3(radius), segments, rings, () => BuildSphere(radius, segments, rings, name));
    }

    private static Mesh BuildSphere(float radius, int segments, int rings, string name)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float polar = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float azimuth = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                b.AddVertex(n * radius, n, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                b.AddTriangle(a, c, a + 1);
                b.AddTriangle(a + 1, c, c + 1);
            }
        return b.Build(name);
    }

    /// <summary>A cylinder standing on the origin (y from 0 to <paramref name="height"/>), smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 8, string name = "Cylinder") =>
        Frustum("cylinder", name, radius, radius, height, segments);

    /// <summary>
    /// A cylinder open at both ends: a trunk standing in the ground with its top inside a crown shows
    /// neither cap, and a forest of them need not pay for the triangles.
    /// </summary>
    public static Mesh Tube(float radius, float height, int segments = 8, string name = "Tube") =>
        Frustum("tube", name, radius, radius, height, segments, capped: false);

    /// <summary>A cone standing on the origin with its tip at y = <paramref name="height"/>, smooth sides and a flat base.</summary>
    public static Mesh Cone(float radius, float height, int segments = 8, string name = "Cone") =>
        Frustum("cone", name, radius, 0f, height, segments);

    /// <summary>A flat ground of the given size on the x-z plane, facing up, in <paramref name="cells"/> × <paramref name="cells"/> squares.</summary>
    public static Mesh Plane(float width, float depth, int cells = 1, string name = "Plane")
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Mesh '{name}' needs a positive size.");
        if (cells < 1) throw new ArgumentOutOfRangeException(nameof(cells), cells, $"Mesh '{name}' needs at least one cell.");
        return Shared("plane", name, new Vector3(width, 0, depth), cells, 0, () => BuildPlane(width, depth, cells, name));
    }

    private static Mesh BuildPlane(float width, float depth, int cells, string name)
    {
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u * width, v * depth));
            }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * row + x, c = a + row;
                b.AddTriangle(a, a + 1, c + 1);
                b.AddTriangle(a, c + 1, c);
            }
        return b.Build(name);
    }

    private static Mesh Frustum(string shape, string name, float bottomRadius, float topRadius, float height, int segments, bool capped = true)
    {
        CheckRound(name, bottomRadius, segments);
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, $"Mesh '{name}' needs a positive height.");
        return Shared(shape, name, new Vector3(bottomRadius, topRadius, height), segments, 0, () => BuildFrustum(name, bottomRadius, topRadius, height, segments, capped));
    }

    private static Mesh BuildFrustum(string name, float bottomRadius, float topRadius, float height, int segments, bool capped)
    {
        var b = new MeshBuilder();
        // Side normals lean outwards by the slope so a cone is lit like a cone, not like a cylinder.
        float slope = (bottomRadius - topRadius) / height;
        for (int s = 0; s <= segments; s++)
        {
            float u = (float)s / segments;
            float angle = u * MathF.Tau;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.AddVertex(dir * bottomRadius, n, new Vector2(u, 1));
            b.AddVertex(dir * topRadius + new Vector3(0, height, 0), n, new Vector2(u, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            b.AddTriangle(a, a + 2, a + 1);
            if (topRadius > 0) b.AddTriangle(a + 1, a + 2, a + 3);
        }
        if (!capped) return b.Build(name);
        AddCap(b, 0f, bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0) AddCap(b, height, topRadius, Vector3.UnitY, segments);
        return b.Build(name);
    }

    private static void AddCap(MeshBuilder b, float y, float radius, Vector3 normal, int segments)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = centre + 1;
        for (int s = 0; s < segments; s++)
        {
            float angle = (float)s / segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            b.AddVertex(dir * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + (s + 1) % segments);
    }

    private static void CheckRound(string name, float radius, int segments)
    {
        if (radius <= 0) throw new ArgumentOutOfRangeException(nameof(radius), radius, $"Mesh '{name}' needs a positive radius.");
        if (segments < MinSegments) throw new ArgumentOutOfRangeException(nameof(segments), segments, $"Mesh '{name}' needs at least {MinSegments} segments.");
    }

    private static Mesh CreateQuad()
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, -Vector3.UnitZ, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0));
        return b.Build("Quad");
    }
}
