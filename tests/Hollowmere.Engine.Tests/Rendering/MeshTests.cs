/*
 * Checks the engine's mesh shapes, custom meshes, bounds and mesh builder by reading back their
 * vertices, normals, indices and boxes. Make turns a shape name into a mesh, so the theory rows
 * can stay plain strings and numbers. The winding tests walk the index array three entries at a
 * time and compare each triangle's face normal with the normals of its corners. The other tests
 * pin triangle counts, refused arrays, transformed boxes and the sharing of equal meshes.
 */
using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "tube", "cone", "plane", "quad" };

    /// <summary>
    /// Any name without an arm of its own yields the quad, so a name added to Shapes needs an arm
    /// here to be tested as itself.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(new Vector3(1, 2, 3)),
        "sphere" => Mesh.Sphere(1.5f),
        "cylinder" => Mesh.Cylinder(0.4f, 5f),
        "tube" => Mesh.Tube(0.4f, 5f),
        "cone" => Mesh.Cone(1f, 3f),
        "plane" => Mesh.Plane(10, 20, 4),
        _ => Mesh.Quad,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_of_a_shape_faces_the_way_its_normals_point(string shape)
    {
        var mesh = Make(shape);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Mesh.FaceNormal(v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
            // The sum of the corner normals is left unnormalised because only the sign of the dot
            // product counts; on a curved shape it gives the average direction.
            var wanted = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            Assert.True(Vector3.Dot(face, wanted) > 0, $"{shape} triangle {t / 3} faces inwards");
        }
    }

    /// <summary>
    /// The box is centred on the origin (height 2 runs from -1 to 1), while cylinder, tube and cone
    /// stand on y = 0 and the plane lies flat in x and z.
    /// </summary>
    [Theory]
    [InlineData("box", -0.5f, -1f, -1.5f, 0.5f, 1f, 1.5f)]
    [InlineData("cylinder", -0.4f, 0f, -0.4f, 0.4f, 5f, 0.4f)]
    [InlineData("tube", -0.4f, 0f, -0.4f, 0.4f, 5f, 0.4f)]
    [InlineData("cone", -1f, 0f, -1f, 1f, 3f, 1f)]
    [InlineData("plane", -5f, 0f, -10f, 5f, 0f, 10f)]
    public void A_shape_is_bounded_by_its_size(string shape, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var b = Make(shape).Bounds;
        Assert.True(Vector3.Distance(new Vector3(x0, y0, z0), b.Min) < 1e-3f, $"min {b.Min}");
        Assert.True(Vector3.Distance(new Vector3(x1, y1, z1), b.Max) < 1e-3f, $"max {b.Max}");
    }

    [Fact]
    public void The_shapes_stay_low_poly()
    {
        Assert.True(Mesh.Cylinder(0.3f, 6f).TriangleCount <= 32);
        Assert.True(Mesh.Cone(1f, 3f).TriangleCount <= 16);
        Assert.Equal(12, Mesh.Box(Vector3.One).TriangleCount);
    }

    [Fact]
    public void A_tube_is_a_cylinder_without_its_caps()
    {
        var tube = Mesh.Tube(0.4f, 5f, 6);
        // Six sides give each of the two caps six triangles, hence 12 fewer.
        Assert.Equal(Mesh.Cylinder(0.4f, 5f, 6).TriangleCount - 12, tube.TriangleCount);
        // A cap left in would bring normals pointing up or down; wall normals have no y part.
        foreach (var n in tube.Normals.ToArray()) Assert.Equal(0f, n.Y, 5);
        // Size, sides and name are equal here, so sharing has to tell the kinds of shape apart as
        // well.
        Assert.NotSame(Mesh.Tube(0.4f, 5f, 6, "Trunk"), Mesh.Cylinder(0.4f, 5f, 6, "Trunk"));
    }

    /// <summary>
    /// The first column is text the error must contain. Three vertices allow indices 0 to 2, so 3
    /// is outside. The last row's indices are outside too, yet the message must still speak of the
    /// missing vertices.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[], Vector2[]?, Colour[]?, int[]> BadMeshes => new()
    {
        { "normals", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { Vector3.UnitZ }, null, null, new[] { 0, 1, 2 } },
        { "texture coordinates", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], new Vector2[2], null, new[] { 0, 1, 2 } },
        { "colours", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], null, new Colour[1], new[] { 0, 1, 2 } },
        { "multiple of 3", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], null, null, new[] { 0, 1 } },
        { "outside", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], null, null, new[] { 0, 1, 3 } },
        { "no vertices", Array.Empty<Vector3>(), Array.Empty<Vector3>(), null, null, new[] { 0, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void A_custom_mesh_with_mismatched_arrays_is_refused_with_its_name(string problem, Vector3[] vertices, Vector3[] normals, Vector2[]? uvs, Colour[]? colours, int[] indices)
    {
        var e = Assert.Throws<ArgumentException>(() => new Mesh("Altar", vertices, normals, uvs, colours, indices));
        Assert.Contains("Altar", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_custom_mesh_keeps_its_arrays_and_bounds()
    {
        var mesh = new Mesh("Shard", new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 3, -1) },
            new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ }, null, new[] { Colour.White, Colour.Red, Colour.Black }, new[] { 0, 2, 1 });
        Assert.Equal(1, mesh.TriangleCount);
        Assert.True(mesh.HasColours);
        // Each axis is taken by itself: x = 2 comes from the second vertex and y = 3 from the
        // third, so no vertex sits at this corner.
        Assert.Equal(new Vector3(2, 3, 0), mesh.Bounds.Max);
        Assert.Equal(new Vector3(0, 0, -1), mesh.Bounds.Min);
    }

    [Fact]
    public void A_turned_box_gets_a_world_box_that_holds_its_corners()
    {
        var local = Mesh.Box(new Vector3(2, 1, 1)).Bounds;
        // The turn applies before the move. Half sizes (1, 0.5, 0.5) become (0.5, 0.5, 1) around x
        // = 5, so the world box spans x from 4.5 to 5.5.
        var world = local.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 0));
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 1f), world.Extents) < 1e-5f);
        Assert.True(world.Contains(new Vector3(5, 0, 0.99f)));
        Assert.False(world.Contains(new Vector3(6, 0, 0)));
    }

    /// <summary>
    /// The rows are a plain copy, a squash and a mirror. A mirror reverses the winding, so the
    /// builder has to turn the triangles back for them to agree with their normals.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    public void Shapes_merged_by_a_builder_keep_facing_their_normals_when_squashed_or_mirrored(float sx, float sy, float sz)
    {
        var b = new MeshBuilder();
        // The sphere must be added first: the last loop matches the merged normals to the sphere's
        // by index, from 0.
        b.AddMesh(Mesh.Sphere(1f), Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(0, 3, 0));
        b.AddMesh(Mesh.Box(Vector3.One), Matrix4x4.Identity);
        var mesh = b.Build("Merged");
        Assert.Equal(Mesh.Sphere(1f).VertexCount + Mesh.Box(Vector3.One).VertexCount, mesh.VertexCount);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Mesh.FaceNormal(v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
            Assert.True(Vector3.Dot(face, n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]]) > 0, $"triangle {t / 3} faces inwards");
        }
        foreach (var normal in n) Assert.InRange(normal.Length(), 0.999f, 1.001f);
        // Normals follow the surface as squashed (the inverse transpose), not the matrix itself.
        var sphere = Mesh.Sphere(1f).Normals;
        var scale = new Vector3(sx, sy, sz);
        // Dividing by the scale tilts normals towards the squashed axis: at (2, 0.5, 1), (0.707,
        // 0.707, 0) becomes about (0.243, 0.970, 0).
        for (int i = 0; i < sphere.Length; i++)
            Assert.True(Vector3.Distance(Vector3.Normalize(sphere[i] / scale), n[i]) < 1e-4f, $"normal {i} follows the squashed surface");
    }

    [Fact]
    public void Equal_shape_calls_share_one_mesh_so_props_built_one_by_one_still_batch()
    {
        // Sharing is by reference, so callers passing equal arguments hold the very same mesh
        // object.
        Assert.Same(Mesh.Cylinder(0.31f, 6f, 7, "Trunk"), Mesh.Cylinder(0.31f, 6f, 7, "Trunk"));
        Assert.NotSame(Mesh.Cylinder(0.31f, 6f, 7, "Trunk"), Mesh.Cylinder(0.31f, 6.5f, 7, "Trunk"));
        Assert.NotSame(Mesh.Cylinder(0.31f, 6f), Mesh.Cone(0.31f, 6f));
        Assert.Same(Mesh.Box(new Vector3(1, 2, 3)), Mesh.Box(new Vector3(1, 2, 3)));
        Assert.NotSame(Mesh.Sphere(1f, 8, 4), Mesh.Sphere(1f, 8, 5));
    }
}
