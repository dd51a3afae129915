using System.Numerics;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for the shape builders. Every triangle is wound from the normal it
/// is meant to face, so no builder can get the winding rule of <see cref="Mesh"/> wrong.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces the average normal of its vertices; degenerate ones are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var facing = Mesh.FaceNormal(vertices[a], vertices[b], vertices[c]);
        if (facing == Vector3.Zero) return;
        var wanted = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(facing, wanted) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a flat rectangle around <paramref name="center"/> facing <paramref name="normal"/>, spanning ±halfU and ±halfV.</summary>
    public void AddQuad(Vector3 center, Vector3 normal, Vector3 halfU, Vector3 halfV)
    {
        int a = AddVertex(center - halfU - halfV, normal, new Vector2(0, 1));
        int b = AddVertex(center + halfU - halfV, normal, new Vector2(1, 1));
        int c = AddVertex(center + halfU + halfV, normal, new Vector2(1, 0));
        int d = AddVertex(center - halfU + halfV, normal, new Vector2(0, 0));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public Mesh Build(string name, Colour[]? colours = null) =>
        new(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), colours, indices.ToArray());
}
