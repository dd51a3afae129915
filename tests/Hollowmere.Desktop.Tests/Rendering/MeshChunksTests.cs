using System.Numerics;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests.Rendering;

public class MeshChunksTests
{
    [Theory]
    [InlineData(12f, 4, 0)]      // a yard: drawn whole
    [InlineData(16f, 16, 0)]     // two squares across at most: drawn whole
    [InlineData(40f, 8, 25)]     // five by five squares
    [InlineData(48f, 6, 36)]     // cells as large as the squares: one piece per cell
    public void A_large_mesh_is_cut_into_squares_that_together_are_the_mesh(float size, int cells, int expectedPieces)
    {
        var mesh = Mesh.Plane(size, size, cells, "Ground");

        var pieces = MeshChunks.Split(mesh);

        if (expectedPieces == 0)
        {
            Assert.Null(pieces);
            return;
        }
        Assert.NotNull(pieces);
        Assert.Equal(expectedPieces, pieces.Length);
        Assert.Equal(mesh.TriangleCount, pieces.Sum(p => p.TriangleCount));
        Assert.Equal(Triangles(mesh).Order(), pieces.SelectMany(Triangles).Order());
        // Each piece is about a square across (its triangles may reach over the edge by their own size).
        float cell = size / cells;
        Assert.All(pieces, p => Assert.InRange(MathF.Max(p.Bounds.Size.X, p.Bounds.Size.Z), 0f, MeshChunks.Size + cell));
    }

    [Fact]
    public void A_piece_keeps_the_normals_colours_and_texture_coordinates_of_its_corners()
    {
        var plane = Mesh.Plane(40, 40, 2, "Tinted");
        var colours = plane.Vertices.ToArray().Select(v => new Engine.Mathematics.Colour(v.X / 40 + 0.5f, 0, v.Z / 40 + 0.5f)).ToArray();
        var normals = plane.Vertices.ToArray().Select(v => Vector3.Normalize(new Vector3(v.X, 40, v.Z))).ToArray();
        var mesh = new Mesh("Tinted", plane.Vertices.ToArray(), normals, plane.Uvs.ToArray(), colours, plane.Indices.ToArray());

        var pieces = MeshChunks.Split(mesh)!;

        foreach (var piece in pieces)
        {
            Assert.True(piece.HasColours);
            for (int i = 0; i < piece.VertexCount; i++)
            {
                int source = mesh.Vertices.IndexOf(piece.Vertices[i]);
                Assert.Equal(mesh.Normals[source], piece.Normals[i]);
                Assert.Equal(mesh.Colours[source], piece.Colours[i]);
                Assert.Equal(mesh.Uvs[source], piece.Uvs[i]);
            }
        }
    }

    // Every triangle as its three corners, starting from the smallest, so pieces and the whole compare as sets.
    private static IEnumerable<string> Triangles(Mesh mesh)
    {
        var v = mesh.Vertices.ToArray();
        var idx = mesh.Indices.ToArray();
        for (int t = 0; t < idx.Length; t += 3)
        {
            var corners = new[] { v[idx[t]], v[idx[t + 1]], v[idx[t + 2]] };
            int first = Array.IndexOf(corners, corners.MinBy(c => (c.X, c.Z)));
            yield return string.Join(" ", Enumerable.Range(0, 3).Select(k => corners[(first + k) % 3]));
        }
    }
}
