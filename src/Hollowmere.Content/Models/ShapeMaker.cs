using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Content.Models;

/// <summary>
/// Shape tools the model builders share: turned profiles (ghosts, bones, lanterns), several shapes
/// merged into one mesh (one draw per model), and flat-shaded, lumpy copies of round shapes (rocks,
/// crystals, cave walls) for the low-poly look.
/// </summary>
public static class ShapeMaker
{
    // Positions closer than this count as one corner when a lumpy copy moves them.
    private const float CornerWeld = 1e-4f;

    /// <summary>A move, a turn (Euler degrees: x pitch, y yaw, z roll) and a scale, as one matrix.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    /// <summary>Several shapes, each moved by its matrix, merged into one mesh.</summary>
    public static Mesh Combine(string name, params (Mesh Mesh, Matrix4x4 Place)[] parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, place) in parts) b.AddMesh(mesh, place);
        return b.Build(name);
    }

    /// <summary>
    /// A profile turned about the y axis: <paramref name="profile"/> lists (radius, height) from bottom to
    /// top; ends with a radius above zero get a flat cap. Normals follow the profile's slope.
    /// </summary>
    public static Mesh Lathe(string name, (float Radius, float Y)[] profile, int segments)
    {
        if (profile.Length < 2) throw new ArgumentException($"Mesh '{name}' needs a profile of at least two points.");
        if (segments < Mesh.MinSegments) throw new ArgumentOutOfRangeException(nameof(segments), segments, $"Mesh '{name}' needs at least {Mesh.MinSegments} segments.");
        var b = new MeshBuilder();
        int row = segments + 1;
        for (int p = 0; p < profile.Length; p++)
        {
            // The profile's tangent at this point (from its neighbours) gives the outward normal in the r-y plane.
            var (r0, y0) = profile[Math.Max(p - 1, 0)];
            var (r1, y1) = profile[Math.Min(p + 1, profile.Length - 1)];
            var tangent = new Vector2(r1 - r0, y1 - y0);
            var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float angle = u * MathF.Tau;
                var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
                var normal = Vector3.Normalize(dir * n2.X + new Vector3(0, n2.Y, 0));
                b.AddVertex(dir * profile[p].Radius + new Vector3(0, profile[p].Y, 0), normal, new Vector2(u, (float)p / (profile.Length - 1)));
            }
        }
        for (int p = 0; p < profile.Length - 1; p++)
            for (int s = 0; s < segments; s++)
            {
                int a = p * row + s, c = a + row;
                b.AddTriangle(a, c, a + 1);
                b.AddTriangle(a + 1, c, c + 1);
            }
        AddCap(b, profile[0], -Vector3.UnitY, segments);
        AddCap(b, profile[^1], Vector3.UnitY, segments);
        return b.Build(name);
    }

    /// <summary>
    /// A flat-shaded copy of <paramref name="source"/> whose corners are pushed out or in along their
    /// direction from the centre by up to <paramref name="amount"/> of their distance, the same way for
    /// every seed on every build. Corners shared by several faces move together, so no cracks open.
    /// </summary>
    public static Mesh Lumpy(string name, Mesh source, uint seed, float amount)
    {
        var moved = new Dictionary<(int, int, int), Vector3>();
        var vs = source.Vertices;
        var centre = source.Bounds.Center;
        Vector3 Move(Vector3 v)
        {
            var key = ((int)MathF.Round(v.X / CornerWeld), (int)MathF.Round(v.Y / CornerWeld), (int)MathF.Round(v.Z / CornerWeld));
            if (moved.TryGetValue(key, out var m)) return m;
            float k = 1f + amount * (Hash(seed, key) * 2f - 1f);
            m = centre + (v - centre) * k;
            moved[key] = m;
            return m;
        }
        var b = new MeshBuilder();
        var ix = source.Indices;
        var ns = source.Normals;
        for (int i = 0; i < ix.Length; i += 3)
        {
            var a = Move(vs[ix[i]]);
            var c = Move(vs[ix[i + 1]]);
            var d = Move(vs[ix[i + 2]]);
            // Each face keeps the side the source face was turned to.
            AddFlatTriangle(b, a, c, d, ns[ix[i]] + ns[ix[i + 1]] + ns[ix[i + 2]]);
        }
        return b.Build(name);
    }

    /// <summary>A flat-shaded copy of <paramref name="source"/>: every face lit as one plane.</summary>
    public static Mesh Faceted(string name, Mesh source) => Lumpy(name, source, 1, 0f);

    /// <summary>Adds one triangle lit as a plane, its front turned towards <paramref name="outward"/>.</summary>
    public static void AddFlatTriangle(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 outward)
    {
        var n = Mesh.FaceNormal(a, c, d);
        if (n == Vector3.Zero) return;
        if (Vector3.Dot(n, outward) < 0) n = -n;
        int i0 = b.AddVertex(a, n, new Vector2(0, 0));
        int i1 = b.AddVertex(c, n, new Vector2(1, 0));
        int i2 = b.AddVertex(d, n, new Vector2(0, 1));
        b.AddTriangle(i0, i1, i2);
    }

    /// <summary>A number from 0 to 1 fixed by a seed and a corner (no shared random source involved).</summary>
    internal static float Hash(uint seed, (int X, int Y, int Z) key)
    {
        uint h = seed * 0x9E3779B1u;
        h ^= (uint)key.X * 0x85EBCA77u; h = (h << 13) | (h >> 19);
        h ^= (uint)key.Y * 0xC2B2AE3Du; h = (h << 11) | (h >> 21);
        h ^= (uint)key.Z * 0x27D4EB2Fu;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static void AddCap(MeshBuilder b, (float Radius, float Y) end, Vector3 normal, int segments)
    {
        if (end.Radius <= 0f) return;
        int centre = b.AddVertex(new Vector3(0, end.Y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s < segments; s++)
        {
            float angle = (float)s / segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            b.AddVertex(dir * end.Radius + new Vector3(0, end.Y, 0), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.AddTriangle(centre, centre + 1 + s, centre + 1 + (s + 1) % segments);
    }
}
