using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// A uniform spatial hash of collider bounds. Each collider sits in every cell its bounds touch; one
/// whose bounds cover more than <see cref="MaxCellsPerCollider"/> cells (a ground slab, a huge volume)
/// sits in a short list that every query checks instead, so big shapes never flood the hash.
/// A forest of hundreds of trunks then costs a query only the few cells around it.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A collider covering more cells than this goes to the oversize list.</summary>
    public const int MaxCellsPerCollider = 64;

    /// <summary>
    /// Room each cell's list is made with: its still colliders and the player, a ghost and their triggers
    /// passing through, so walking into a cell never grows its list in the middle of play.
    /// </summary>
    private const int CellCapacity = 16;

    /// <summary>A ray walks at most this many cells; far beyond any stage, it only guards against a runaway walk.</summary>
    private const int MaxRayCells = 1 << 16;

    // Cell coordinates are packed into one key, 21 bits each (about ±1 million cells per axis).
    private const int KeyBits = 21;
    private const long KeyMask = (1L << KeyBits) - 1;

    private readonly float cellSize;
    private readonly float inverseCellSize;
    private readonly Dictionary<long, List<Collider>> cells = new();
    private readonly List<Collider> oversize = new();
    private readonly Stack<List<Collider>> spareLists = new();
    private CellRange occupied;
    private bool anyInCells;
    private int stamp;

    public SpatialGrid(float cellSize)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A grid cell must have a positive size.");
        this.cellSize = cellSize;
        inverseCellSize = 1f / cellSize;
    }

    /// <summary>Puts a collider where its current bounds are, or moves it there.</summary>
    public void Place(Collider c)
    {
        var range = RangeOf(c.Shape.Bounds);
        bool big = range.CellCount > MaxCellsPerCollider;
        if (c.InGrid && !c.InOversize && !big && c.Cells == range) return;
        if (c.InGrid && c.InOversize && big) return;
        Remove(c);
        c.InGrid = true;
        c.InOversize = big;
        if (big) { oversize.Add(c); return; }
        c.Cells = range;
        occupied = anyInCells ? occupied.Union(range) : range;
        anyInCells = true;
        for (int x = range.X0; x <= range.X1; x++)
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int z = range.Z0; z <= range.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list))
                    {
                        list = spareLists.Count > 0 ? spareLists.Pop() : new List<Collider>(CellCapacity);
                        cells.Add(key, list);
                    }
                    list.Add(c);
                }
    }

    /// <summary>Takes a collider out of the grid.</summary>
    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        if (c.InOversize) { oversize.Remove(c); c.InOversize = false; return; }
        var range = c.Cells;
        for (int x = range.X0; x <= range.X1; x++)
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int z = range.Z0; z <= range.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list)) continue;
                    list.Remove(c);
                    if (list.Count == 0) { cells.Remove(key); spareLists.Push(list); }
                }
    }

    /// <summary>Adds to <paramref name="results"/> every collider whose cells meet the bounds, each once.</summary>
    public void Query(in Aabb bounds, List<Collider> results)
    {
        int mark = NextStamp();
        foreach (var c in oversize) Collect(c, mark, results);
        if (!anyInCells) return;
        var range = RangeOf(bounds);
        // Clip to the cells that ever held anything: a query far out of the stage walks nothing.
        int x0 = Math.Max(range.X0, occupied.X0), x1 = Math.Min(range.X1, occupied.X1);
        int y0 = Math.Max(range.Y0, occupied.Y0), y1 = Math.Min(range.Y1, occupied.Y1);
        int z0 = Math.Max(range.Z0, occupied.Z0), z1 = Math.Min(range.Z1, occupied.Z1);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    if (cells.TryGetValue(Key(x, y, z), out var list))
                        foreach (var c in list) Collect(c, mark, results);
    }

    /// <summary>
    /// Walks the cells a ray crosses, nearest first, handing each collider once to <paramref name="test"/>,
    /// which returns the distance of its hit or infinity. Stops as soon as the nearest hit so far lies
    /// before the next cell. Returns the nearest accepted collider and its distance.
    /// </summary>
    public Collider? Raycast<TTest>(Vector3 origin, Vector3 direction, float maxDistance, ref TTest test, out float distance)
        where TTest : struct, IRayTest
    {
        int mark = NextStamp();
        Collider? best = null;
        distance = maxDistance;
        foreach (var c in oversize) Try(c, mark, ref test, ref best, ref distance);
        if (!anyInCells) return best;

        var min = new Vector3(occupied.X0, occupied.Y0, occupied.Z0) * cellSize;
        var max = new Vector3(occupied.X1 + 1, occupied.Y1 + 1, occupied.Z1 + 1) * cellSize;
        if (!ClipToBox(origin, direction, min, max, out float tStart, out float tEnd)) return best;
        tStart = MathF.Max(tStart, 0f);
        tEnd = MathF.Min(tEnd, distance);
        if (tStart > tEnd) return best;

        var start = origin + direction * tStart;
        int x = Math.Clamp(CellOf(start.X), occupied.X0, occupied.X1);
        int y = Math.Clamp(CellOf(start.Y), occupied.Y0, occupied.Y1);
        int z = Math.Clamp(CellOf(start.Z), occupied.Z0, occupied.Z1);
        int stepX = Math.Sign(direction.X), stepY = Math.Sign(direction.Y), stepZ = Math.Sign(direction.Z);
        float nextX = BoundaryDistance(origin.X, direction.X, x, stepX), nextY = BoundaryDistance(origin.Y, direction.Y, y, stepY), nextZ = BoundaryDistance(origin.Z, direction.Z, z, stepZ);
        float deltaX = stepX == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(direction.X);
        float deltaY = stepY == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(direction.Y);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(direction.Z);

        for (int walked = 0; walked < MaxRayCells; walked++)
        {
            if (cells.TryGetValue(Key(x, y, z), out var list))
                foreach (var c in list) Try(c, mark, ref test, ref best, ref distance);
            float leave = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            if (distance <= leave || leave > tEnd) break;
            if (nextX <= nextY && nextX <= nextZ) { x += stepX; nextX += deltaX; if (x < occupied.X0 || x > occupied.X1) break; }
            else if (nextY <= nextZ) { y += stepY; nextY += deltaY; if (y < occupied.Y0 || y > occupied.Y1) break; }
            else { z += stepZ; nextZ += deltaZ; if (z < occupied.Z0 || z > occupied.Z1) break; }
        }
        return best;
    }

    private static void Try<TTest>(Collider c, int mark, ref TTest test, ref Collider? best, ref float distance) where TTest : struct, IRayTest
    {
        if (c.QueryStamp == mark) return;
        c.QueryStamp = mark;
        float t = test.Distance(c, distance);
        // Equal distances keep the earlier registration, so results never depend on cell order.
        if (t < distance || (t == distance && best is not null && c.RegistrationOrder < best.RegistrationOrder)) { distance = t; best = c; }
    }

    private static void Collect(Collider c, int mark, List<Collider> results)
    {
        if (c.QueryStamp == mark) return;
        c.QueryStamp = mark;
        results.Add(c);
    }

    private int NextStamp()
    {
        if (++stamp == int.MaxValue) stamp = 1;
        return stamp;
    }

    private float BoundaryDistance(float origin, float direction, int cell, int step)
    {
        if (step == 0) return float.PositiveInfinity;
        float boundary = (step > 0 ? cell + 1 : cell) * cellSize;
        return (boundary - origin) / direction;
    }

    private static bool ClipToBox(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float enter, out float exit)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis];
            if (MathF.Abs(d) <= Geometry.Epsilon)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float t1 = (min[axis] - o) / d, t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        return true;
    }

    private CellRange RangeOf(in Aabb b) =>
        new(CellOf(b.Min.X), CellOf(b.Min.Y), CellOf(b.Min.Z), CellOf(b.Max.X), CellOf(b.Max.Y), CellOf(b.Max.Z));

    private int CellOf(float coordinate)
    {
        float cell = MathF.Floor(coordinate * inverseCellSize);
        if (float.IsNaN(cell)) return 0;
        // Keep within the packable range; anything that far out shares the edge cells.
        const float limit = (1 << (KeyBits - 1)) - 1;
        return (int)Math.Clamp(cell, -limit, limit);
    }

    private static long Key(int x, int y, int z) => (x & KeyMask) | ((y & KeyMask) << KeyBits) | ((z & KeyMask) << (2 * KeyBits));
}
