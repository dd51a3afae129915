using System.Numerics;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// Triangles made by code: positions, normals, texture coordinates, optional vertex colours and indices.
/// A triangle's front is wound counter-clockwise as seen by a viewer in front of it (so
/// <see cref="FaceNormal"/> points to that viewer). Meshes never change after creation, so a backend
/// uploads each one once.
/// </summary>
public sealed partial class Mesh
{
    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly Colour[]? colours;
    private readonly int[] indices;

    /// <summary>A mesh from arrays; normals and (when given) uvs and colours must match the vertex count.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[]? uvs, Colour[]? colours, int[] indices)
    {
        Name = name;
        if (vertices.Length == 0) throw new ArgumentException($"Mesh '{name}' has no vertices.");
        if (normals.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {normals.Length} normals.");
        if (uvs is not null && uvs.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {uvs.Length} texture coordinates.");
        if (colours is not null && colours.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {colours.Length} colours.");
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' needs a multiple of 3 indices, got {indices.Length}.");
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{name}' index {i} is {indices[i]}, outside its {vertices.Length} vertices.");
        // Renderers upload 16-bit indices, the format every GL driver takes.
        if (vertices.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices; at most {MaxVertices} are allowed.");

        this.vertices = vertices;
        this.normals = normals;
        this.uvs = uvs ?? new Vector2[vertices.Length];
        this.colours = colours;
        this.indices = indices;

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>The most vertices one mesh may have (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public string Name { get; }
    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Per-vertex colours multiplied with the material colour, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Colour> Colours => colours;

    public bool HasColours => colours is not null;
    public ReadOnlySpan<int> Indices => indices;
    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>The unit normal of the front of triangle (a, b, c) under the winding rule of this class.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        // Left-handed world: a counter-clockwise turn seen from the front gives cross(c-a, b-a) towards the viewer.
        var n = Vector3.Cross(c - a, b - a);
        float len = n.Length();
        return len > 0 ? n / len : Vector3.Zero;
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
