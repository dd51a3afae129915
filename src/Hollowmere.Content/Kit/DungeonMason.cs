using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Builds a dungeon of dressed stone from rectangles of floor (rooms, corridors, cells) given on the
/// ground plane (x, z). Where open floor meets solid ground, <see cref="Build"/> raises a wall of
/// coursed blocks (each block set a little proud of the dark mortar behind it, so the courses read
/// in torchlight), lays a flagged ceiling over every rectangle, and seals the solid ground with
/// colliders worked out from the open shape itself, so no seam between two rooms lets the player out.
/// Rectangles that touch are one space: bars or doors between them are the stage's.
/// <code>
/// var mason = new DungeonMason(world, models);
/// mason.Room(new Vector2(-5, -8), new Vector2(5, 6));
/// mason.Room(new Vector2(-1.5f, 6), new Vector2(1.5f, 40));
/// mason.Build();
/// </code>
/// </summary>
internal sealed class DungeonMason
{
    /// <summary>Edge of a cell of the floor grid in metres; rectangles are best given on it.</summary>
    public const float CellSize = 0.5f;

    /// <summary>Height of the ceiling, and of the walls under it.</summary>
    public const float CeilingHeight = 3.2f;

    // Walls are built in courses of this height, of blocks about this long.
    private const float CourseHeight = 0.55f, BlockLength = 1.1f;
    // The joints between blocks (dark mortar shows through) and how far a block may stand proud.
    private const float Joint = 0.035f, MaxProud = 0.05f;
    // Solid cells kept around the open floor, so nothing passes through a thin wall.
    private const int SolidThickness = 2;
    // Walls are drawn in square chunks this wide, so the renderer can leave out the ones behind the view.
    private const float ChunkSize = 12f;

    private readonly World world;
    private readonly ModelKit models;
    private readonly List<(Vector2 Min, Vector2 Max)> rooms = new();

    public DungeonMason(World world, ModelKit models)
    {
        this.world = world;
        this.models = models;
    }

    /// <summary>The rectangles of open floor, in the order given.</summary>
    public IReadOnlyList<(Vector2 Min, Vector2 Max)> Rooms => rooms;

    /// <summary>A rectangle of open floor from <paramref name="min"/> to <paramref name="max"/> (x, z).</summary>
    public void Room(Vector2 min, Vector2 max) => rooms.Add((Vector2.Min(min, max), Vector2.Max(min, max)));

    /// <summary>True where the floor is open (inside some rectangle).</summary>
    public bool IsOpen(Vector2 p)
    {
        foreach (var (min, max) in rooms)
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) return true;
        return false;
    }

    /// <summary>Builds the walls, ceilings and colliders under one root object "Dungeon", and returns it.</summary>
    public GameObject Build()
    {
        var root = world.Create("Dungeon");
        var (origin, open) = Grid();
        Walls(root, origin, open);
        Ceilings(root);
        Seal(root, origin, open);
        return root;
    }

    private (Vector2 Origin, bool[,] Open) Grid()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b) in rooms) { min = Vector2.Min(min, a); max = Vector2.Max(max, b); }
        return GridSeal.OpenGrid(min, max, CellSize, SolidThickness + 2, IsOpen);
    }

    // Every run of open cells along a solid neighbour becomes one stretch of wall facing into the open cell.
    private void Walls(GameObject root, Vector2 origin, bool[,] open)
    {
        var chunks = new Dictionary<(int, int), (MeshBuilder Blocks, MeshBuilder Mortar)>();
        int w = open.GetLength(0), d = open.GetLength(1);
        bool Solid(int i, int j) => i < 0 || j < 0 || i >= w || j >= d || !open[i, j];
        // Each side: the step to the neighbour (di, dj), and whether runs go along x (true) or z.
        foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            bool alongX = di == 0;
            int lines = alongX ? d : w, length = alongX ? w : d;
            for (int line = 0; line < lines; line++)
            {
                int k = 0;
                while (k < length)
                {
                    int Ci(int s) => alongX ? s : line;
                    int Cj(int s) => alongX ? line : s;
                    if (!(open[Ci(k), Cj(k)] && Solid(Ci(k) + di, Cj(k) + dj))) { k++; continue; }
                    int end = k;
                    while (end + 1 < length && open[Ci(end + 1), Cj(end + 1)] && Solid(Ci(end + 1) + di, Cj(end + 1) + dj)) end++;
                    // The wall stands on the shared edge of the open cell and its solid neighbour.
                    var inward = new Vector3(-di, 0, -dj);
                    var along = alongX ? Vector3.UnitX : Vector3.UnitZ;
                    float edge = alongX ? origin.Y + (line + 0.5f + dj * 0.5f) * CellSize : origin.X + (line + 0.5f + di * 0.5f) * CellSize;
                    float from = (alongX ? origin.X : origin.Y) + k * CellSize, to = (alongX ? origin.X : origin.Y) + (end + 1) * CellSize;
                    var start = alongX ? new Vector3(from, 0, edge) : new Vector3(edge, 0, from);
                    var key = ((int)MathF.Floor(start.X / ChunkSize), (int)MathF.Floor(start.Z / ChunkSize));
                    if (!chunks.TryGetValue(key, out var chunk)) chunks[key] = chunk = (new MeshBuilder(), new MeshBuilder());
                    Stretch(chunk.Blocks, chunk.Mortar, start, along, to - from, inward);
                    k = end + 1;
                }
            }
        }
        var walls = world.Create("Walls", root.Transform);
        foreach (var (key, (blocks, mortar)) in chunks)
        {
            var chunk = world.Create($"Wall chunk {key}", walls.Transform);
            models.Part(chunk, "Blocks", blocks.Build($"Dungeon blocks {key}"), Blocks);
            models.Part(chunk, "Mortar", mortar.Build($"Dungeon mortar {key}"), Mortar);
        }
    }

    // One stretch of wall: dark mortar flush with the edge, and the coursed blocks standing proud of it.
    private static void Stretch(MeshBuilder blocks, MeshBuilder mortar, Vector3 start, Vector3 along, float length, Vector3 inward)
    {
        var up = Vector3.UnitY;
        mortar.AddQuad(start + along * (length / 2) + up * (CeilingHeight / 2), inward, along * (length / 2), up * (CeilingHeight / 2));
        int courses = (int)MathF.Ceiling(CeilingHeight / CourseHeight);
        for (int c = 0; c < courses; c++)
        {
            float bottom = c * CourseHeight, top = MathF.Min(CeilingHeight, bottom + CourseHeight);
            // Every other course starts half a block along, as masons lay them.
            float s = -(c % 2) * BlockLength * 0.5f;
            while (s < length)
            {
                float a = MathF.Max(0f, s), b = MathF.Min(length, s + BlockLength);
                var key = (Cell(start.X + along.X * a), Cell(start.Z + along.Z * a), c);
                float proud = MaxProud * (0.3f + 0.7f * ShapeMaker.Hash(409u, key));
                float ja = a <= 0f ? 0f : Joint, jb = b >= length ? 0f : Joint;
                var centre = start + along * ((a + ja + b - jb) / 2) + up * ((bottom + top) / 2) + inward * proud;
                blocks.AddQuad(centre, inward, along * ((b - jb - a - ja) / 2), up * ((top - bottom) / 2 - Joint / 2));
                s += BlockLength;
            }
        }
    }

    private static int Cell(float metres) => (int)MathF.Round(metres * 4f);

    // A ceiling of flags over each rectangle, facing down.
    private void Ceilings(GameObject root)
    {
        var ceilings = world.Create("Ceilings", root.Transform);
        foreach (var (min, max) in rooms)
        {
            var size = max - min;
            var centre = (min + max) / 2;
            var b = new MeshBuilder();
            b.AddQuad(new Vector3(centre.X, CeilingHeight, centre.Y), -Vector3.UnitY, new Vector3(size.X / 2, 0, 0), new Vector3(0, 0, size.Y / 2));
            var go = world.Create("Ceiling", ceilings.Transform);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = b.Build($"Ceiling {min}"); r.Material = Vault; });
        }
    }

    // Old stone, darker than the palette's rocks: under the lamp a whole wall faces the player at once.
    private Material Blocks => DressedStone(models);

    /// <summary>The dungeon's dressed stone, shared by its walls, pillars and masonry.</summary>
    public static Material DressedStone(ModelKit models) => models.Material("Dungeon blocks", p => new Material("Dungeon blocks") { Colour = new(p.Stone.R * 0.6f, p.Stone.G * 0.55f, p.Stone.B * 0.5f) });

    private Material Mortar => models.Material("Mortar", p => new Material("Mortar") { Colour = new(p.Stone.R * 0.25f, p.Stone.G * 0.22f, p.Stone.B * 0.2f) });

    private Material Vault => models.Material("Vault", p => new Material("Vault") { Colour = new(p.Stone.R * 0.6f, p.Stone.G * 0.55f, p.Stone.B * 0.5f) });

    // Solid wherever the grid is not open but lies next to open floor: blocks a little above the ceiling.
    private void Seal(GameObject root, Vector2 origin, bool[,] open) =>
        GridSeal.Seal(world, root.Transform, origin, CellSize, open, new GridSeal.Walls("Solid", "Stone block", CeilingHeight + 0.8f, SolidThickness));
}
