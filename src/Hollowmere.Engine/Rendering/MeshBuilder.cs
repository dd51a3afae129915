using System.Numerics;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for the shape builders (the engine's and the content's models).
/// Every triangle is wound from the normal it is meant to face, so no builder can get the winding rule
/// of <see cref="Mesh"/> wrong.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    /// <summary>The vertices added so far.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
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

    /// <summary>
    /// Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/> (row-vector convention,
    /// so a chain reads scale * rotation * translation); normals turn with it. Lets a model be built from
    /// several shapes yet drawn as one mesh.
    /// </summary>
    public void AddMesh(Mesh mesh, in Matrix4x4 transform)
    {
        int first = vertices.Count;
        var vs = mesh.Vertices;
        var ns = mesh.Normals;
        var us = mesh.Uvs;
        // Normals follow the inverse transpose, so a squashed sphere is still lit like a squashed sphere.
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        for (int i = 0; i < vs.Length; i++)
        {
            var n = Vector3.TransformNormal(ns[i], normalMatrix);
            float len = n.Length();
            AddVertex(Vector3.Transform(vs[i], transform), len > 0 ? n / len : n, us[i]);
        }
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3) AddTriangle(first + ix[i], first + ix[i + 1], first + ix[i + 2]);
    }

    /// <summary>The finished mesh, optionally with one colour per vertex.</summary>
    public Mesh Build(string name, Colour[]? colours = null) =>
        new(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), colours, indices.ToArray());
}
