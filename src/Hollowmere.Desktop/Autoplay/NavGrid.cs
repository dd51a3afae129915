using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// A walking grid over a stage, sampled from its colliders as the search reaches each cell: a ray down
/// finds the ground, two spheres the size of the player's body (a little wider) find what stands in the
/// way. Ghosts and bones are no walls: they move or are what the player walks to. A* over the cells with
/// eight neighbours (no corner cutting, steps no higher than the body climbs) gives a path, and a pull of
/// the string over it gives a walk a person would take. Cells under a damage area can be walked but cost
/// dearly, so a walk goes round one, ends outside it, and from inside takes the shortest way out. Cells
/// found wrong later (the player got stuck, a gate opened) are sampled again on request.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Edge of a cell in metres: finer than the body is wide, so a gap it fits through shows.</summary>
    public const float CellSize = 0.5f;

    /// <summary>How far above the cell it came from the ground probe starts (under a low roof, over a rock).</summary>
    public const float ProbeRise = 2.2f;

    /// <summary>How far below that the probe looks for ground before calling the cell a drop into nothing.</summary>
    public const float ProbeDepth = 8f;

    /// <summary>The deepest drop the path walks off (the body falls and lands).</summary>
    public const float MaxDrop = 2.5f;

    /// <summary>Clearance added around the body, so a path never grazes a trunk.</summary>
    public const float Margin = 0.15f;

    /// <summary>What a step into a cell under a damage area costs on top of its length, in metres: a long way round is cheaper.</summary>
    public const float HazardCost = 25f;

    /// <summary>How many cells one search may open before it gives up (about 140 m by 140 m).</summary>
    public const int MaxExpansions = 80_000;

    private static readonly (int X, int Z, float Cost)[] Neighbours =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.41421f), (1, -1, 1.41421f), (-1, 1, 1.41421f), (-1, -1, 1.41421f),
    };

    private readonly PhysicsWorld physics;
    private readonly GameObject player;
    private readonly float radius;
    private readonly float height;
    private readonly float climb;
    private readonly NavCells cells = new();
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<Collider> overlaps = new();
    // What each collider met is to the walk, worked out once per search: nothing moves while one runs, and
    // the same trunks are met by thousands of samples.
    private readonly Dictionary<Collider, bool> walkThrough = new(ReferenceEqualityComparer.Instance);
    private int search;
    // The search under way (see BeginSearch): where it started and what it looks for.
    private Func<Vector3, bool>? searchGoalTest;
    private Vector3 searchStart;
    private Vector3 searchGoal;
    private float searchRadius;
    private int searchFirst;
    private float searchStartGround;
    private int searchExpansions;
    // Changes whenever cells are forgotten or blocked: what a search found holds for one version.
    private int version;

    public NavGrid(PhysicsWorld physics, GameObject player)
    {
        this.physics = physics;
        this.player = player;
        var body = player.GetComponent<CharacterController>();
        radius = body?.Radius ?? 0.4f;
        height = body?.Height ?? 1.8f;
        climb = (body?.StepOffset ?? 0.35f) + 0.1f;
    }

    /// <summary>Cells sampled so far.</summary>
    public int SampledCells => cells.Sampled;

    public static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    public static Vector3 CentreOf((int X, int Z) c, float ground) => new((c.X + 0.5f) * CellSize, ground, (c.Z + 0.5f) * CellSize);

    /// <summary>Forgets what was sampled within <paramref name="range"/> of a point (everything when null), so it is looked at again.</summary>
    public void Forget(Vector3? around = null, float range = 0f)
    {
        // A search under way stood on what is forgotten now: it ends, and is begun again.
        searchGoalTest = null;
        version++;
        if (around is not { } p)
        {
            cells.Clear();
            return;
        }
        int r = (int)MathF.Ceiling(range / CellSize);
        var c = CellOf(p);
        for (int x = c.X - r; x <= c.X + r; x++)
        for (int z = c.Z - r; z <= c.Z + r; z++)
            cells.Forget((x, z));
    }

    /// <summary>Marks the cell at a point as not to be walked (where the body was stopped by something the samples missed).</summary>
    public void Block(Vector3 at)
    {
        searchGoalTest = null;
        version++;
        cells[cells.SlotOf(CellOf(at))].Blocked = true;
    }

    /// <summary>
    /// The ground points of a walk from <paramref name="start"/> (the player's feet) to the nearest cell for
    /// which <paramref name="isGoal"/> holds; only cells within <paramref name="goalRadius"/> (level distance)
    /// of <paramref name="goal"/> are asked. Null when no such cell can be reached.
    /// </summary>
    public List<Vector3>? FindPath(Vector3 start, Vector3 goal, float goalRadius, Func<Vector3, bool> isGoal)
    {
        BeginSearch(start, goal, goalRadius, isGoal);
        List<Vector3>? path;
        while (ContinueSearch(int.MaxValue, out path) == SearchState.Running) { }
        return path;
    }

    /// <summary>What a search spread over frames has come to.</summary>
    public enum SearchState { Running, Found, NoWay }

    /// <summary>True while a search begun by <see cref="BeginSearch"/> is under way (forgetting cells ends it).</summary>
    public bool Searching => searchGoalTest is not null;

    /// <summary>
    /// Begins the search <see cref="FindPath"/> makes, to be carried on by <see cref="ContinueSearch"/> a
    /// number of cells at a time: a search over a whole stage is spread over frames instead of stalling one.
    /// </summary>
    public void BeginSearch(Vector3 start, Vector3 goal, float goalRadius, Func<Vector3, bool> isGoal)
    {
        // Each search stamps the slots it reaches; a slot with an older stamp has no cost and is not closed.
        int now = ++search;
        LastNoWay = null;
        walkThrough.Clear();
        var first = CellOf(start);
        searchFirst = cells.SlotOf(first);
        searchStartGround = Sample(searchFirst, start.Y, force: true).Ground;
        Reach(searchFirst, now, 0f, -1);
        open.Clear();
        open.Enqueue(searchFirst, Heuristic(first, goal, goalRadius));
        searchStart = start;
        searchGoal = goal;
        searchRadius = goalRadius;
        searchGoalTest = isGoal;
        searchExpansions = 0;
    }

    /// <summary>
    /// Carries the search under way on for up to <paramref name="budget"/> steps of work (a cell opened is one,
    /// a cell sampled afresh or asked whether it is the goal <see cref="AskCost"/>); the path once found.
    /// </summary>
    public SearchState ContinueSearch(int budget, out List<Vector3>? path)
    {
        path = null;
        if (searchGoalTest is not { } isGoal) return SearchState.NoWay;
        int now = search;
        asks = 0;
        for (long opened = 0; opened + (long)asks * AskCost < budget;)
        {
            if (!open.TryDequeue(out int slot, out _)) return EndSearch(everyCell: true);
            if (cells[slot].Closed) continue;
            opened++;
            cells[slot].Closed = true;
            if (++searchExpansions > MaxExpansions) return EndSearch();
            var c = (cells[slot].X, cells[slot].Z);
            float ground = slot == searchFirst ? searchStartGround : cells[slot].Ground;
            float cost = cells[slot].Cost;
            var point = CentreOf(c, ground);
            if (Level(point, searchGoal) <= searchRadius && !cells[slot].Hazard && Asked(isGoal(point)))
            {
                path = Smooth(Trace(slot, searchStart));
                EndSearch();
                return SearchState.Found;
            }
            for (int k = 0; k < Neighbours.Length; k++)
            {
                var (dx, dz, step) = Neighbours[k];
                var n = (c.Item1 + dx, c.Item2 + dz);
                int next = cells.Neighbour(slot, k, dx, dz);
                bool reached = cells[next].Search == now;
                if (reached && cells[next].Closed) continue;
                var cell = Sample(next, ground, force: false);
                if (!cell.Walkable || !Passable(ground, cell.Ground)) continue;
                // A diagonal step must not squeeze past a corner: both cells beside it must be open.
                if (dx != 0 && dz != 0 && (!Open(cells.Neighbour(slot, SideLink(dx), dx, 0), ground) || !Open(cells.Neighbour(slot, SideLink(dz) + 2, 0, dz), ground))) continue;
                float g = cost + step * CellSize + (cell.Hazard ? HazardCost : 0f);
                if (reached && cells[next].Cost <= g) continue;
                Reach(next, now, g, slot);
                open.Enqueue(next, g + Heuristic(n, searchGoal, searchRadius));
            }
        }
        return SearchState.Running;
    }

    /// <summary>What asking the physics about a cell (sampling it, or whether it is the goal) costs against a search's budget, in cells opened.</summary>
    public const int AskCost = 4;

    // Physics asked since the budget was last counted.
    private int asks;

    private bool Asked(bool answer)
    {
        asks++;
        return answer;
    }

    private SearchState EndSearch(bool everyCell = false)
    {
        searchGoalTest = null;
        if (everyCell) LastNoWay = new NoWay(version, cells.Reached(search));
        return SearchState.NoWay;
    }

    /// <summary>The cells the last search reached, when it reached every cell it could and found no way; else null.</summary>
    public NoWay? LastNoWay { get; private set; }

    /// <summary>
    /// True when a search from <paramref name="feet"/> is sure to find no way either: the grid is as it was
    /// and the feet stand on a cell that search reached, so every cell reachable from them it reached too.
    /// </summary>
    public bool StillNoWay(NoWay known, Vector3 feet) =>
        known.Version == version && cells.Find(CellOf(feet)) is int slot && slot < known.Reached.Length && known.Reached[slot];

    /// <summary>What a search that came to nothing had reached, on the grid of one version.</summary>
    public sealed record NoWay(int Version, System.Collections.BitArray Reached);

    /// <summary>Gives a slot this search's cost and the slot it was reached from (open, not closed).</summary>
    private void Reach(int slot, int now, float cost, int from)
    {
        ref var s = ref cells[slot];
        if (s.Search != now) s.Closed = false;
        s.Search = now;
        s.Cost = cost;
        s.From = from;
    }

    /// <summary>True when a body standing on <paramref name="feet"/> fits there.</summary>
    public bool Fits(Vector3 feet)
    {
        walkThrough.Clear();
        return Sample(cells.SlotOf(CellOf(feet)), feet.Y, force: false).Walkable;
    }

    private bool Open((int, int) c, float nearGround) => Open(cells.SlotOf(c), nearGround);

    private bool Open(int slot, float nearGround)
    {
        var cell = Sample(slot, nearGround, force: false);
        return cell.Walkable && Passable(nearGround, cell.Ground);
    }

    // The links of the straight neighbours, as ordered in Neighbours: +x, −x, +z, −z.
    private static int SideLink(int d) => d > 0 ? 0 : 1;

    private bool Passable(float fromGround, float toGround) =>
        toGround - fromGround <= climb && fromGround - toGround <= MaxDrop;

    private static float Heuristic((int, int) c, Vector3 goal, float goalRadius) =>
        MathF.Max(0f, Level(CentreOf(c, 0f), goal) - goalRadius);

    private static float Level(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private Cell Sample(int slot, float nearGround, bool force)
    {
        ref readonly var known = ref cells[slot];
        if (known.IsSampled && !force) return new Cell(known.Walkable && !known.Blocked, known.Ground, known.Hazard);
        asks++;
        var c = (known.X, known.Z);
        var top = CentreOf(c, nearGround + ProbeRise);
        Cell cell;
        if (!GroundBelow(top, out float ground)) cell = new Cell(false, nearGround);
        else
        {
            var feet = CentreOf(c, ground);
            float r = radius + Margin;
            bool clear = Clear(feet + new Vector3(0, climb + r, 0), r) && Clear(feet + new Vector3(0, MathF.Max(height - r, climb + r), 0), r);
            cell = new Cell(clear, ground, InHazard(feet + new Vector3(0, climb + r, 0), radius));
        }
        cells.Store(slot, cell.Walkable, cell.Ground, cell.Hazard);
        return force ? cell with { Walkable = true } : cell with { Walkable = cell.Walkable && !cells[slot].Blocked };
    }

    private bool GroundBelow(Vector3 top, out float ground)
    {
        ground = 0f;
        var at = top;
        // Past anything the probe may not stand on (a ghost, a bone, the player), down to real ground.
        for (int tries = 0; tries < 4; tries++)
        {
            if (!physics.Raycast(at, -Vector3.UnitY, out var hit, ProbeDepth - (top.Y - at.Y))) return false;
            if (!WalkThroughNow(hit.Collider))
            {
                ground = hit.Point.Y;
                return true;
            }
            at = hit.Point - new Vector3(0, 0.01f, 0);
        }
        return false;
    }

    private bool Clear(Vector3 centre, float r)
    {
        physics.OverlapSphere(centre, r, overlaps);
        foreach (var c in overlaps)
            if (!c.IsTrigger && !WalkThroughNow(c)) return false;
        return true;
    }

    private bool InHazard(Vector3 centre, float r)
    {
        // Queries pass through trigger volumes unless asked; asked only for this one look, and put back.
        bool triggers = physics.QueriesHitTriggers;
        physics.QueriesHitTriggers = true;
        physics.OverlapSphere(centre, r, overlaps);
        physics.QueriesHitTriggers = triggers;
        foreach (var c in overlaps)
            if (IsHazard(c)) return true;
        return false;
    }

    /// <summary>A volume that drains the player while inside it (a damage area).</summary>
    public static bool IsHazard(Collider c) => c.IsTrigger && c.GameObject.GetComponent<DamageArea>() is not null;

    private bool WalkThroughNow(Collider c)
    {
        if (!walkThrough.TryGetValue(c, out bool through)) walkThrough[c] = through = IsWalkThrough(c);
        return through;
    }

    /// <summary>Colliders that are no walls to the walk: the player's own, ghosts' and bones'.</summary>
    public bool IsWalkThrough(Collider c)
    {
        if (c.IsTrigger || c.BodyObject == player) return true;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.Tag is Tags.Obake or Tags.Hone || go.GetComponent<Obake>() is not null) return true;
        }
        return false;
    }

    /// <summary>The ground points of the cells from the start to the slot <paramref name="end"/>, the start itself first.</summary>
    private List<Vector3> Trace(int end, Vector3 start)
    {
        var back = new List<int> { end };
        while (cells[back[^1]].From is >= 0 and var prev) back.Add(prev);
        back.Reverse();
        var points = new List<Vector3>(back.Count) { start };
        for (int i = 1; i < back.Count; i++)
        {
            ref readonly var s = ref cells[back[i]];
            points.Add(CentreOf((s.X, s.Z), s.Ground));
        }
        return points;
    }

    /// <summary>Drops every point the walk can go straight past, so it heads for the farthest point in a clear line.</summary>
    private List<Vector3> Smooth(List<Vector3> points)
    {
        var result = new List<Vector3> { points[0] };
        int i = 0;
        while (i < points.Count - 1)
        {
            int j = points.Count - 1;
            while (j > i + 1 && !StraightWalk(points[i], points[j])) j--;
            result.Add(points[j]);
            i = j;
        }
        return result;
    }

    /// <summary>True when every cell on the straight line between two ground points can be walked in a row.</summary>
    private bool StraightWalk(Vector3 a, Vector3 b)
    {
        float length = Level(a, b);
        int samples = (int)MathF.Ceiling(length / (CellSize * 0.25f));
        float ground = a.Y;
        var last = CellOf(a);
        for (int k = 1; k <= samples; k++)
        {
            var p = Vector3.Lerp(a, b, k / (float)samples);
            var c = CellOf(p);
            if (c == last) continue;
            var cell = Sample(cells.SlotOf(c), ground, force: false);
            if (!cell.Walkable || !Passable(ground, cell.Ground)) return false;
            // No short cut through a damage area: the cells the search chose there (out of one) are walked one by one.
            if (cell.Hazard) return false;
            // A diagonal step between two cells must not squeeze past a corner.
            if (c.Item1 != last.Item1 && c.Item2 != last.Item2 &&
                (!Open((c.Item1, last.Item2), ground) || !Open((last.Item1, c.Item2), ground))) return false;
            ground = cell.Ground;
            last = c;
        }
        return true;
    }

    private readonly record struct Cell(bool Walkable, float Ground, bool Hazard = false);
}
