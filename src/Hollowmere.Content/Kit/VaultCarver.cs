using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Builds a dungeon of dressed stone out of solid rock: rectangular rooms and passages given on the
/// ground plane (x, z; edges on the half-metre grid). <see cref="Build"/> lines every wall that faces open
/// space with courses of masonry, lays flagstones on the floors and a vault over them, and seals the
/// rock with colliders worked out from the carved shape itself (as <see cref="CaveCarver"/> does), so no
/// seam between a room and a passage ever lets the player out.
/// <code>
/// var vault = new VaultCarver(world, models);
/// vault.Room(new Vector2(-6, -8), new Vector2(6, 6));
/// vault.Passage(new Vector2(0, 6), new Vector2(0, 14));
/// vault.Build();
/// </code>
/// </summary>
internal sealed class VaultCarver
{
    /// <summary>Edge of a cell of the rock grid in metres; room edges lie on it.</summary>
    public const float CellSize = 0.5f;

    /// <summary>Height of the walls and of the vault over every room and passage.</summary>
    public const float WallHeight = 4f;

    /// <summary>Half the width of a passage unless one is given.</summary>
    public const float PassageHalfWidth = 1.5f;

    // Cells of rock kept around the open space, so nothing passes through a thin wall.
    private const int RockThickness = 2;
    // One mesh of masonry per square of this many metres, so the renderer can leave out what is behind.
    private const float TileSize = 12f;
    private const float CourseHeight = 0.5f;
    private const float BlockLength = 1.1f;
    private const float Mortar = 0.03f;
    private const float SlabSize = 1.5f;

    private readonly World world;
    private readonly ModelKit models;
    private readonly List<(Vector2 Min, Vector2 Max)> rects = new();

    public VaultCarver(World world, ModelKit models)
    {
        this.world = world;
        this.models = models;
    }

    /// <summary>The open rectangles (rooms and passages), in the order they were given.</summary>
    public IReadOnlyList<(Vector2 Min, Vector2 Max)> Rects => rects;

    /// <summary>A room: the open rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Room(Vector2 min, Vector2 max) => rects.Add((Vector2.Min(min, max), Vector2.Max(min, max)));

    /// <summary>A straight passage along x or z from one point to another, <paramref name="halfWidth"/> either side of its axis.</summary>
    public void Passage(Vector2 from, Vector2 to, float halfWidth = PassageHalfWidth)
    {
        var side = from.X == to.X ? new Vector2(halfWidth, 0) : new Vector2(0, halfWidth);
        Room(Vector2.Min(from, to) - side, Vector2.Max(from, to) + side);
    }

    /// <summary>True where the carved space is (x, z).</summary>
    public bool IsOpen(Vector2 p)
    {
        foreach (var (min, max) in rects)
            if (p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y) return true;
        return false;
    }

    /// <summary>Builds the masonry, floors, vaults and the rock under one root object "Vault", and returns it.</summary>
    public GameObject Build()
    {
        var root = world.Create("Vault");
        var (origin, w, d, open) = Grid();
        Walls(root, origin, w, d, open);
        Floors(root);
        Seal(root, origin, open);
        return root;
    }

    // The cells of the grid around everything carved, open or not.
    private (Vector2 Origin, int W, int D, bool[,] Open) Grid()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b) in rects) { min = Vector2.Min(min, a); max = Vector2.Max(max, b); }
        var (origin, open) = GridSeal.OpenGrid(min, max, CellSize, RockThickness + 2, IsOpen);
        return (origin, open.GetLength(0), open.GetLength(1), open);
    }

    // Every edge between an open cell and rock, gathered into straight runs and faced with masonry.
    private void Walls(GameObject root, Vector2 origin, int w, int d, bool[,] open)
    {
        var tiles = new Dictionary<(int, int), (MeshBuilder B, List<Colour> C)>();
        bool Open(int i, int j) => i >= 0 && j >= 0 && i < w && j < d && open[i, j];

        // Walls facing ±z: runs along x on each row boundary; walls facing ±x: runs along z.
        foreach (int facing in new[] { 1, -1 })
        {
            for (int j = 0; j < d; j++)
            {
                int i = 0;
                while (i < w)
                {
                    if (!(Open(i, j) && !Open(i, j - facing))) { i++; continue; }
                    int start = i;
                    while (i < w && Open(i, j) && !Open(i, j - facing)) i++;
                    float z = origin.Y + (facing > 0 ? j : j + 1) * CellSize;
                    var a = new Vector3(origin.X + start * CellSize, 0, z);
                    var b = new Vector3(origin.X + i * CellSize, 0, z);
                    Face(tiles, a, b, new Vector3(0, 0, facing));
                }
            }
            for (int i = 0; i < w; i++)
            {
                int j = 0;
                while (j < d)
                {
                    if (!(Open(i, j) && !Open(i - facing, j))) { j++; continue; }
                    int start = j;
                    while (j < d && Open(i, j) && !Open(i - facing, j)) j++;
                    float x = origin.X + (facing > 0 ? i : i + 1) * CellSize;
                    var a = new Vector3(x, 0, origin.Y + start * CellSize);
                    var b = new Vector3(x, 0, origin.Y + j * CellSize);
                    Face(tiles, a, b, new Vector3(facing, 0, 0));
                }
            }
        }

        var masonry = models.Material("Masonry", p => new Material("Masonry") { Colour = p.Stone });
        var walls = world.Create("Masonry", root.Transform);
        foreach (var ((tx, tz), (b, c)) in tiles)
            models.Part(walls, $"Masonry {tx},{tz}", b.Build($"Masonry {tx},{tz}", c.ToArray()), masonry);
    }

    // One run of wall from a to b (on the ground), its face towards `normal`: courses of blocks over dark mortar.
    private static void Face(Dictionary<(int, int), (MeshBuilder B, List<Colour> C)> tiles, Vector3 a, Vector3 b, Vector3 normal)
    {
        var along = Vector3.Normalize(b - a);
        float length = Vector3.Distance(a, b);
        // Long runs are cut into pieces, each in the tile of its middle.
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / TileSize));
        for (int p = 0; p < pieces; p++)
        {
            float from = length * p / pieces, to = length * (p + 1) / pieces;
            var mid = a + along * ((from + to) * 0.5f);
            var key = ((int)MathF.Floor(mid.X / TileSize), (int)MathF.Floor(mid.Z / TileSize));
            if (!tiles.TryGetValue(key, out var tile)) tiles[key] = tile = (new MeshBuilder(), new List<Colour>());
            var (builder, colours) = tile;

            // The mortar: one dark sheet a hair behind the blocks.
            float span = to - from;
            var centre = a + along * ((from + to) * 0.5f) + new Vector3(0, WallHeight * 0.5f, 0) - normal * 0.01f;
            Quad(builder, colours, centre, normal, along * (span * 0.5f), Vector3.UnitY * (WallHeight * 0.5f), new Colour(0.32f, 0.3f, 0.3f));

            int courses = (int)(WallHeight / CourseHeight);
            for (int course = 0; course < courses; course++)
            {
                // Every other course starts half a block along, as a mason lays them.
                float at = from - (course % 2) * BlockLength * 0.5f;
                int n = 0;
                while (at < to)
                {
                    float h = ShapeMaker.Hash(31u, ((int)(a.X * 2 + a.Z * 3), course, n + p * 97));
                    float len = BlockLength * (0.75f + 0.5f * h);
                    float s = MathF.Max(at, from), e = MathF.Min(at + len, to);
                    at += len;
                    n++;
                    if (e - s < Mortar * 3) continue;
                    float shade = 0.72f + 0.45f * ShapeMaker.Hash(37u, ((int)(a.X * 2 + a.Z * 3), course, n + p * 97));
                    // Grime creeps up from the floor; the lowest course is darkest.
                    float grime = course == 0 ? 0.7f : course == 1 ? 0.85f : 1f;
                    var c = new Colour(shade * grime, shade * grime * 0.94f, shade * grime * 0.92f);
                    var blockCentre = a + along * ((s + e) * 0.5f) + new Vector3(0, (course + 0.5f) * CourseHeight, 0);
                    Quad(builder, colours, blockCentre, normal, along * ((e - s) * 0.5f - Mortar), Vector3.UnitY * (CourseHeight * 0.5f - Mortar), c);
                }
            }
        }
    }

    private static void Quad(MeshBuilder b, List<Colour> colours, Vector3 centre, Vector3 normal, Vector3 halfU, Vector3 halfV, Colour colour)
    {
        b.AddQuad(centre, normal, halfU, halfV);
        for (int k = 0; k < 4; k++) colours.Add(colour);
    }

    // Flagstones on every room's floor and the vault's stone overhead, one mesh each per room.
    private void Floors(GameObject root)
    {
        var floors = world.Create("Floors", root.Transform);
        // Drawn after what stands on them, like the ground (their hidden pixels are skipped).
        var flag = models.Material("Flagstone", p => new Material("Flagstone") { Colour = p.Ground, DrawOrder = 1 });
        var roof = models.Material("Vault roof", p => new Material("Vault roof") { Colour = new Colour(p.Stone.R * 0.6f, p.Stone.G * 0.6f, p.Stone.B * 0.6f), DrawOrder = 1 });
        int index = 0;
        foreach (var (min, max) in rects)
        {
            var b = new MeshBuilder();
            var colours = new List<Colour>();
            for (float x = min.X; x < max.X - 0.01f; x += SlabSize)
                for (float z = min.Y; z < max.Y - 0.01f; z += SlabSize)
                {
                    float x1 = MathF.Min(x + SlabSize, max.X), z1 = MathF.Min(z + SlabSize, max.Y);
                    float shade = 0.7f + 0.5f * ShapeMaker.Hash(43u, ((int)(x * 2), (int)(z * 2), index));
                    var centre = new Vector3((x + x1) * 0.5f, 0.01f, (z + z1) * 0.5f);
                    Quad(b, colours, centre, Vector3.UnitY, new Vector3((x1 - x) * 0.5f - Mortar, 0, 0), new Vector3(0, 0, (z1 - z) * 0.5f - Mortar), new Colour(shade, shade, shade));
                }
            models.Part(floors, $"Floor {index}", b.Build($"Vault floor {index}", colours.ToArray()), flag);
            var size = max - min;
            var centreRoof = new Vector3((min.X + max.X) * 0.5f, WallHeight, (min.Y + max.Y) * 0.5f);
            var r = new MeshBuilder();
            r.AddQuad(centreRoof, -Vector3.UnitY, new Vector3(size.X * 0.5f, 0, 0), new Vector3(0, 0, size.Y * 0.5f));
            models.Part(floors, $"Roof {index}", r.Build($"Vault roof {index}"), roof);
            index++;
        }
    }

    // Rock wherever the grid is not open but lies next to open space.
    private void Seal(GameObject root, Vector2 origin, bool[,] open) =>
        GridSeal.Seal(world, root.Transform, origin, CellSize, open, new GridSeal.Walls("Rock", "Rock wall", WallHeight, RockThickness));
}
