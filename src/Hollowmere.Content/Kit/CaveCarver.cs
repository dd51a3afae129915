using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Carves a cave out of solid rock: round chambers and straight tunnels between them, given on the
/// ground plane (x, z). <see cref="Build"/> dresses them in wet rock (a faceted shell of wall
/// and dome around each chamber, the library's arched segments along each tunnel) and seals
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
    // The walkable circle stops short of the chamber's radius; the rock shell stands just beyond it.
    private const float OpenInset = 0.3f;
    private const float ShellOffset = 0.35f;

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

    /// <summary>Carves a whole cave from its chambers and tunnels under the stage's root "Cave", and returns the carver.</summary>
    public static CaveCarver Carve(World world, ModelKit models, IEnumerable<(Vector2 Centre, float Radius)> chambers,
        IEnumerable<(Vector2 From, Vector2 To)> tunnels)
    {
        var cave = new CaveCarver(world, models);
        foreach (var (c, r) in chambers) cave.Chamber(c, r);
        foreach (var (a, b) in tunnels) cave.Tunnel(a, b);
        cave.Build();
        return cave;
    }

    /// <summary>True where the player's body may stand (the carved space, x and z).</summary>
    public bool IsOpen(Vector2 p)
    {
        foreach (var (c, r) in chambers)
            if (Vector2.Distance(p, c) <= r - OpenInset) return true;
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
        var mouths = new List<Vector2>();
        foreach (var (a, b) in tunnels)
            foreach (var (end, other) in new[] { (a, b), (b, a) })
                if (Vector2.Distance(end, centre) <= radius) mouths.Add(Vector2.Normalize(other - end));
        uint seed = (uint)chambers.FindIndex(c => c.Centre == centre) * 7919u + 101u;
        var shell = ChamberShell.Build($"Chamber shell {centre}", radius + ShellOffset, mouths, seed);
        models.Part(chamber, "Shell", shell, Rock);

        // Fallen rock at the foot of the wall, never in a tunnel's mouth.
        int count = (int)(MathF.Tau * radius / 3f);
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * (i + 0.5f * Wobble(i, centre, 0)) / count;
            var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            if (ChamberShell.InMouth(dir * radius, mouths)) continue;
            var foot = centre + dir * (radius + 0.1f);
            var rock = models.Spawn("Wall rock", chamber.Transform, Vector3.Zero, 0, 0.8f + 0.6f * (Wobble(i, centre, 1) + 0.5f));
            rock.Transform.Position = new Vector3(foot.X, 0, foot.Y);
            rock.Transform.EulerAngles = new Vector3(0, 360f * Wobble(i, centre, 2), 0);
            models.Rock(rock, i);
        }
    }

    // Wet rock, drawn from both sides: the shell is only ever seen from inside.
    private Material Rock => models.Material("Cave rock", p => new Material("Cave rock") { Colour = p.Stone, DoubleSided = true });

    private void DressTunnel(GameObject root, Vector2 from, Vector2 to)
    {
        var axis = Vector2.Normalize(to - from);
        float length = Vector2.Distance(from, to);
        // The arch starts where the tunnel leaves a chamber and ends where it enters one.
        float start = 0f, end = length;
        foreach (var (c, r) in chambers)
        {
            if (Vector2.Distance(from, c) <= r) start = MathF.Max(start, ExitDistance(from, axis, c, r + ShellOffset * 0.5f));
            if (Vector2.Distance(to, c) <= r) end = MathF.Min(end, length - ExitDistance(to, -axis, c, r + ShellOffset * 0.5f));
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
        var (origin, open) = GridSeal.OpenGrid(min, max, CellSize, RockThickness + 2, IsOpen);
        GridSeal.Seal(world, root.Transform, origin, CellSize, open, new GridSeal.Walls("Rock", "Rock wall", RockHeight, RockThickness));
    }

    // A small fixed variation per slab, so the ring is not a row of equal stones.
    private static float Wobble(int i, Vector2 centre, int which) => ShapeMaker.Hash(17u + (uint)which, (i, (int)centre.X, (int)centre.Y)) - 0.5f;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
