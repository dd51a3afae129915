using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Carves a cave out of solid rock: round chambers and straight tunnels between them, given on the
/// ground plane (x, z). <see cref="Build"/> dresses them with the model library's wet rock (wall
/// slabs around each chamber, arched segments along each tunnel, a roof over each chamber) and seals
/// the rock with colliders worked out from the carved shape itself, so no seam between a chamber and
/// a tunnel ever lets the player out, whatever the models look like.
/// <code>
/// var cave = new CaveCarver(world, models);
/// cave.Chamber(new Vector2(0, 0), 7);
/// cave.Chamber(new Vector2(0, 30), 6);
/// cave.Tunnel(new Vector2(0, 0), new Vector2(0, 30));
/// cave.Build();
/// </code>
/// </summary>
internal sealed class CaveCarver
{
    /// <summary>Edge of a cell of the rock grid in metres.</summary>
    public const float CellSize = 0.5f;

    /// <summary>How far from a tunnel's axis the player's body may go: it keeps the eye inside the arch.</summary>
    public const float TunnelWalkHalfWidth = 1.7f;

    /// <summary>Height of the chambers' roofs and of the rock colliders' tops.</summary>
    public const float RoofHeight = 3.3f;

    private const float RockHeight = 4f;
    // Cells of rock kept around the open space, so nothing passes through a thin wall.
    private const int RockThickness = 2;
    // The slab ring stands just outside the walkable circle.
    private const float SlabInset = 0.3f;
    private const float SlabHalfThickness = 0.6f;
    private const float SlabSpacing = 2.6f;
    private const float SlabHalfWidth = 2f;

    private readonly World world;
    private readonly ModelKit models;
    private readonly List<(Vector2 Centre, float Radius)> chambers = new();
    private readonly List<(Vector2 From, Vector2 To)> tunnels = new();

    public CaveCarver(World world, ModelKit models)
    {
        this.world = world;
        this.models = models;
    }

    /// <summary>A round chamber: the player walks up to about <paramref name="radius"/> from its centre.</summary>
    public void Chamber(Vector2 centre, float radius) => chambers.Add((centre, radius));

    /// <summary>A straight tunnel from one point to another (usually chamber centres: the part inside a chamber is left open).</summary>
    public void Tunnel(Vector2 from, Vector2 to) => tunnels.Add((from, to));

    /// <summary>True where the player's body may stand (the carved space, x and z).</summary>
    public bool IsOpen(Vector2 p)
    {
        foreach (var (c, r) in chambers)
            if (Vector2.Distance(p, c) <= r - SlabInset) return true;
        foreach (var (a, b) in tunnels)
            if (DistanceToSegment(p, a, b) <= TunnelWalkHalfWidth) return true;
        return false;
    }

    /// <summary>Builds the models and the rock under one root object "Cave", and returns it.</summary>
    public GameObject Build()
    {
        var root = world.Create("Cave");
        foreach (var (c, r) in chambers) DressChamber(root, c, r);
        foreach (var (a, b) in tunnels) DressTunnel(root, a, b);
        Seal(root);
        return root;
    }

    private void DressChamber(GameObject root, Vector2 centre, float radius)
    {
        var chamber = world.Create("Chamber", root.Transform);
        chamber.Transform.Position = new Vector3(centre.X, 0, centre.Y);
        float ring = radius + SlabHalfThickness - SlabInset;
        int count = Math.Max(6, (int)MathF.Ceiling(MathF.Tau * ring / SlabSpacing));
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * i / count;
            var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            var at = centre + dir * ring;
            if (MouthNear(at, centre, radius)) continue;
            Slab(chamber, at, angle * Angles.Rad2Deg, 1f + 0.12f * Wobble(i, centre));
        }
        // Behind each tunnel mouth, slabs close the gaps the ring leaves either side of the arch.
        foreach (var (a, b) in tunnels)
        {
            foreach (var (end, other) in new[] { (a, b), (b, a) })
            {
                if (Vector2.Distance(end, centre) > radius) continue;
                var axis = Vector2.Normalize(other - end);
                var side = new Vector2(axis.Y, -axis.X);
                float exit = ExitDistance(end, axis, centre, radius);
                var mouth = end + axis * exit;
                float yaw = MathF.Atan2(axis.X, axis.Y) * Angles.Rad2Deg;
                foreach (float s in new[] { -1f, 1f })
                    Slab(chamber, mouth + axis * (SlabHalfThickness + 0.1f) + side * s * (CaveModels.TunnelHalfWidth + SlabHalfWidth), yaw, 1.05f);
            }
        }
        // The roof: rock seen from below.
        models.Part(chamber, "Roof", Mesh.Plane(2 * ring + 3, 2 * ring + 3, 4, "Chamber roof"), models.Stone(),
            new Vector3(0, RoofHeight, 0), new Vector3(180, 0, 0));
    }

    private void Slab(GameObject parent, Vector2 at, float yawDegrees, float height)
    {
        var slab = world.Create("Cave wall", parent.Transform);
        slab.Transform.Position = new Vector3(at.X, 0, at.Y);
        slab.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        slab.Transform.LocalScale = new Vector3(1f, height, 1f);
        models.CaveWall(slab);
    }

    // True when a slab standing at `at` on the ring of the chamber at `centre` would stand in the mouth
    // of a tunnel that starts or ends inside that chamber.
    private bool MouthNear(Vector2 at, Vector2 centre, float radius)
    {
        foreach (var (a, b) in tunnels)
            foreach (var (end, other) in new[] { (a, b), (b, a) })
            {
                if (Vector2.Distance(end, centre) > radius) continue;
                var axis = Vector2.Normalize(other - end);
                var side = new Vector2(axis.Y, -axis.X);
                if (Vector2.Dot(at - end, axis) > 0f && MathF.Abs(Vector2.Dot(at - end, side)) < CaveModels.TunnelHalfWidth + SlabHalfWidth - 0.3f)
                    return true;
            }
        return false;
    }

    private void DressTunnel(GameObject root, Vector2 from, Vector2 to)
    {
        var axis = Vector2.Normalize(to - from);
        float length = Vector2.Distance(from, to);
        // The arch starts where the tunnel leaves a chamber and ends where it enters one.
        float start = 0f, end = length;
        foreach (var (c, r) in chambers)
        {
            if (Vector2.Distance(from, c) <= r) start = MathF.Max(start, ExitDistance(from, axis, c, r));
            if (Vector2.Distance(to, c) <= r) end = MathF.Min(end, length - ExitDistance(to, -axis, c, r));
        }
        float span = end - start;
        if (span <= 0.1f) return;
        int segments = Math.Max(1, (int)MathF.Ceiling(span / CaveModels.TunnelLength));
        float each = span / segments;
        float yaw = MathF.Atan2(axis.X, axis.Y) * Angles.Rad2Deg;
        var tunnel = world.Create("Tunnel", root.Transform);
        for (int i = 0; i < segments; i++)
        {
            var at = from + axis * (start + i * each);
            var segment = world.Create("Tunnel segment", tunnel.Transform);
            segment.Transform.Position = new Vector3(at.X, 0, at.Y);
            // Every other segment turned end for end, so the rock's bumps do not repeat every four metres.
            bool flip = i % 2 == 1;
            if (flip) segment.Transform.Position += new Vector3(axis.X, 0, axis.Y) * each;
            segment.Transform.EulerAngles = new Vector3(0, yaw + (flip ? 180f : 0f), 0);
            segment.Transform.LocalScale = new Vector3(1f, 1f, each / CaveModels.TunnelLength);
            models.TunnelSegment(segment);
        }
    }

    // How far along `axis` from `inside` the circle (centre, radius) is left.
    private static float ExitDistance(Vector2 inside, Vector2 axis, Vector2 centre, float radius)
    {
        var m = inside - centre;
        float b = Vector2.Dot(m, axis);
        float c = m.LengthSquared() - radius * radius;
        return -b + MathF.Sqrt(MathF.Max(0f, b * b - c));
    }

    // Rock wherever the grid is not open but lies next to open space, merged into as few boxes as it takes.
    private void Seal(GameObject root)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (c, r) in chambers) { min = Vector2.Min(min, c - new Vector2(r)); max = Vector2.Max(max, c + new Vector2(r)); }
        foreach (var (a, b) in tunnels) { min = Vector2.Min(min, Vector2.Min(a, b) - new Vector2(TunnelWalkHalfWidth)); max = Vector2.Max(max, Vector2.Max(a, b) + new Vector2(TunnelWalkHalfWidth)); }
        float pad = (RockThickness + 2) * CellSize;
        min -= new Vector2(pad);
        max += new Vector2(pad);
        int w = (int)MathF.Ceiling((max.X - min.X) / CellSize), d = (int)MathF.Ceiling((max.Y - min.Y) / CellSize);
        var open = new bool[w, d];
        for (int i = 0; i < w; i++)
            for (int j = 0; j < d; j++)
                open[i, j] = IsOpen(min + new Vector2((i + 0.5f) * CellSize, (j + 0.5f) * CellSize));

        var rock = new bool[w, d];
        for (int i = 0; i < w; i++)
            for (int j = 0; j < d; j++)
            {
                if (open[i, j]) continue;
                for (int di = -RockThickness; di <= RockThickness && !rock[i, j]; di++)
                    for (int dj = -RockThickness; dj <= RockThickness; dj++)
                    {
                        int a = i + di, b = j + dj;
                        if (a >= 0 && b >= 0 && a < w && b < d && open[a, b]) { rock[i, j] = true; break; }
                    }
            }

        var walls = world.Create("Rock", root.Transform);
        for (int j = 0; j < d; j++)
            for (int i = 0; i < w; i++)
            {
                if (!rock[i, j]) continue;
                int i2 = i;
                while (i2 + 1 < w && rock[i2 + 1, j]) i2++;
                int j2 = j;
                while (j2 + 1 < d && RowSolid(rock, i, i2, j2 + 1)) j2++;
                for (int b = j; b <= j2; b++)
                    for (int a = i; a <= i2; a++) rock[a, b] = false;
                var size = new Vector3((i2 - i + 1) * CellSize, RockHeight, (j2 - j + 1) * CellSize);
                var go = world.Create("Rock wall", walls.Transform);
                go.Transform.Position = new Vector3(min.X + i * CellSize + size.X * 0.5f, RockHeight * 0.5f, min.Y + j * CellSize + size.Z * 0.5f);
                go.AddComponent<BoxCollider>(c => c.Size = size);
            }
    }

    private static bool RowSolid(bool[,] rock, int from, int to, int row)
    {
        for (int i = from; i <= to; i++)
            if (!rock[i, row]) return false;
        return true;
    }

    // A small fixed variation per slab, so the ring is not a row of equal stones.
    private static float Wobble(int i, Vector2 centre) => ShapeMaker.Hash(17, (i, (int)centre.X, (int)centre.Y)) - 0.5f;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
