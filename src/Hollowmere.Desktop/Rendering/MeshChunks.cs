using System.Numerics;
using System.Runtime.CompilerServices;
using Hollowmere.Engine.Mathematics;
using EngineMesh = Hollowmere.Engine.Rendering.Mesh;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Large meshes (a stage's ground, long walls) cut into squares of <see cref="Size"/> metres across their
/// two flat axes, so each square is drawn with only the lights that reach it (see <see cref="ReachingLights"/>)
/// and left out when it lies outside the view or beyond the fog. The ground covers half of every picture:
/// drawn whole it summed every lantern of the view on every pixel. A triangle goes to the square of its
/// centre, whole, so the pieces together are exactly the mesh. Cut once, at first sight, and kept as long as
/// the mesh lives.
/// </summary>
internal sealed class MeshChunks
{
    /// <summary>The side of a square, in metres: about a lantern's reach, so a lantern lights few of them.</summary>
    public const float Size = 8f;

    // Cut only what spans more than this many squares: a house-sized mesh gains nothing from cutting.
    private const float MinSquares = 2f;

    private readonly ConditionalWeakTable<EngineMesh, EngineMesh[]> cut = new();
    private static readonly EngineMesh[] Whole = [];

    /// <summary>The pieces of <paramref name="mesh"/>, or empty when it is drawn whole.</summary>
    public ReadOnlySpan<EngineMesh> Of(EngineMesh mesh)
    {
        if (!cut.TryGetValue(mesh, out var pieces))
        {
            pieces = Split(mesh) ?? Whole;
            cut.AddOrUpdate(mesh, pieces);
        }
        return pieces;
    }

    /// <summary>The mesh cut into squares over x and z, or null when it is small enough to draw whole.</summary>
    public static EngineMesh[]? Split(EngineMesh mesh)
    {
        var size = mesh.Bounds.Size;
        if (size.X <= Size * MinSquares && size.Z <= Size * MinSquares) return null;
        var min = mesh.Bounds.Min;
        int columns = Math.Max(1, (int)MathF.Ceiling(size.X / Size)), rows = Math.Max(1, (int)MathF.Ceiling(size.Z / Size));

        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var triangles = new List<int>[columns * rows];
        for (int t = 0; t < indices.Length; t += 3)
        {
            var centre = (vertices[indices[t]] + vertices[indices[t + 1]] + vertices[indices[t + 2]]) / 3f;
            int cx = Math.Clamp((int)((centre.X - min.X) / Size), 0, columns - 1);
            int cz = Math.Clamp((int)((centre.Z - min.Z) / Size), 0, rows - 1);
            (triangles[cz * columns + cx] ??= new List<int>()).Add(t);
        }

        var pieces = new List<EngineMesh>();
        for (int square = 0; square < triangles.Length; square++)
            if (triangles[square] is { } list) pieces.Add(Piece(mesh, list, $"{mesh.Name} ({square % columns}, {square / columns})"));
        return pieces.Count > 1 ? pieces.ToArray() : null;
    }

    private static EngineMesh Piece(EngineMesh mesh, List<int> triangles, string name)
    {
        var map = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colours = mesh.HasColours ? new List<Colour>() : null;
        var indices = new int[triangles.Count * 3];
        int n = 0;
        foreach (int t in triangles)
            for (int k = 0; k < 3; k++)
            {
                int source = mesh.Indices[t + k];
                if (!map.TryGetValue(source, out int at))
                {
                    at = positions.Count;
                    map.Add(source, at);
                    positions.Add(mesh.Vertices[source]);
                    normals.Add(mesh.Normals[source]);
                    uvs.Add(mesh.Uvs[source]);
                    colours?.Add(mesh.Colours[source]);
                }
                indices[n++] = at;
            }
        return new EngineMesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), colours?.ToArray(), indices);
    }
}
