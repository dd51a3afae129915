/*
 * Checks the walks NavGrid finds over a small physics world: round walls, up steps, through a door
 * and clear of damage areas. The constructor lays the floor and the player, each test adds its own
 * obstacles, and a grid is then asked for a path from the origin. Later tests cover a search
 * spread over several calls, and what a grid still knows of a failed search. A grid keeps what it
 * learned of its cells, so a test that changes the world tells it to forget them before searching
 * again.
 */
using System.Numerics;
using Hollowmere.Desktop.Autoplay;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;

namespace Hollowmere.Desktop.Tests.Autoplay;

[Collection(GameStateCollection.Name)]
public sealed class NavGridTests
{
    /// <summary>
    /// The test framework makes a new instance for each case, so no obstacle carries over from one
    /// to the next.
    /// </summary>
    private readonly EngineHost host = new();
    private readonly GameObject player;

    public NavGridTests()
    {
        // The box is 1 m thick and centred at -0.5, so its top lies at height 0; it reaches 20 m
        // from the origin each way.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        player = host.World.Create("Player");
        player.Transform.Position = new Vector3(0, 0.9f, 0);
        player.AddComponent<CharacterController>();
    }

    private void Box(string name, Vector3 at, Vector3 size)
    {
        var go = host.World.Create(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// Builds a new grid on each call, so obstacles must be in place before it is called.
    /// </summary>
    private List<Vector3>? PathTo(Vector3 goal) =>
        new NavGrid(host.Physics, player).FindPath(Vector3.Zero, goal, 0.5f, _ => true);

    [Fact]
    public void A_wall_is_walked_round_with_every_leg_of_the_walk_clear_of_it()
    {
        // The wall covers x from -10 to 6 and z from 4.5 to 5.5, so the straight line along x = 0
        // is blocked and the east end is the nearer way round.
        Box("Wall", new Vector3(-2, 1.5f, 5), new Vector3(16, 3, 1));

        var path = PathTo(new Vector3(0, 0, 10));

        Assert.NotNull(path);
        // Going round takes at least one turn between the start and the end, hence three points.
        Assert.True(path.Count >= 3, "a straight line would go through the wall");
        for (int i = 1; i < path.Count; i++)
        {
            // The ray runs 1 m above the path, clear of the floor and well below the wall's 3 m
            // top.
            var from = path[i - 1] + new Vector3(0, 1, 0);
            var leg = path[i] - path[i - 1];
            Assert.False(host.Physics.Raycast(from, leg, out _, leg.Length()), $"leg {i} runs into the wall");
        }
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1.0f, false)]
    public void A_kerb_is_stepped_up_but_a_ledge_is_not(float height, bool reachable)
    {
        // The four boxes close a ring around an 8 m square of floor, each rising from 0 to the
        // given height. The goal lies on top of the north box, so the only way there is up its
        // edge.
        Box("Ring north", new Vector3(0, height / 2, 8), new Vector3(40, height, 8));
        Box("Ring south", new Vector3(0, height / 2, -8), new Vector3(40, height, 8));
        Box("Ring east", new Vector3(8, height / 2, 0), new Vector3(8, height, 8));
        Box("Ring west", new Vector3(-8, height / 2, 0), new Vector3(8, height, 8));

        var path = PathTo(new Vector3(0, height, 10));

        Assert.Equal(reachable, path is not null);
    }

    [Fact]
    public void A_closed_room_cannot_be_walked_into_until_its_door_is_gone_and_the_cells_are_looked_at_again()
    {
        // The three walls and the door meet at the corners, leaving no gap around the goal at z =
        // 10.
        Box("North", new Vector3(0, 1.5f, 13), new Vector3(7, 3, 1));
        Box("South", new Vector3(0, 1.5f, 7), new Vector3(7, 3, 1));
        Box("East", new Vector3(3, 1.5f, 10), new Vector3(1, 3, 7));
        var door = host.World.Create("Door");
        door.Transform.Position = new Vector3(-3, 1.5f, 10);
        door.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 3, 7));
        var grid = new NavGrid(host.Physics, player);

        Assert.Null(grid.FindPath(Vector3.Zero, new Vector3(0, 0, 10), 0.5f, _ => true));
        door.SetActive(false);
        // The first search has already sampled the cells where the door stood, so they must be
        // dropped before its absence can show.
        grid.Forget();
        Assert.NotNull(grid.FindPath(Vector3.Zero, new Vector3(0, 0, 10), 0.5f, _ => true));
    }

    // A draining mist over the ground (x, z from its centre), as the stages make them.
    private void Mist(Vector3 centre, Vector3 size)
    {
        var go = host.World.Create("DamageArea");
        go.Transform.Position = centre;
        // A trigger does not block movement, so the walk must keep out because of the DamageArea,
        // not because of a solid collider.
        go.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        go.AddComponent<DamageArea>();
    }

    /// <summary>
    /// Height is ignored, and a point exactly on the border counts as outside.
    /// </summary>
    private static bool InMist(Vector3 p, Vector3 centre, Vector3 size) =>
        MathF.Abs(p.X - centre.X) < size.X / 2 && MathF.Abs(p.Z - centre.Z) < size.Z / 2;

    [Theory]
    // A mist across the way with open ground beside it: the walk goes round it.
    [InlineData(0f, 5f, 10f, 3f, 0f, 10f)]
    // A mist on the goal itself: the walk stops short of it, outside.
    [InlineData(0f, 10f, 4f, 4f, 0f, 10f)]
    public void A_damage_area_is_walked_round_and_never_stood_in(float cx, float cz, float w, float d, float gx, float gz)
    {
        var centre = new Vector3(cx, 1, cz);
        var size = new Vector3(w, 2, d);
        Mist(centre, size);

        // In the second case the mist's edge is 2 m from the goal at its centre, so the reach of 3
        // m leaves room to end outside it; 0.5 m would not.
        var path = new NavGrid(host.Physics, player).FindPath(Vector3.Zero, new Vector3(gx, 0, gz), 3f, _ => true);

        Assert.NotNull(path);
        // Points along each leg are tested as well, since a leg with both ends clear may still cut
        // through a corner.
        for (int i = 1; i < path.Count; i++)
            for (float t = 0; t <= 1f; t += 0.05f)
                Assert.False(InMist(Vector3.Lerp(path[i - 1], path[i], t), centre, size), $"leg {i} runs through the mist");
    }

    [Fact]
    public void From_inside_a_damage_area_the_walk_takes_the_short_way_out()
    {
        // The player stands near the east edge of a wide mist; the goal is north, beyond it.
        var centre = new Vector3(-4, 1, 0);
        // The mist covers x from -9 to 1 and z from -6 to 6, so from the origin the way out is 1 m
        // east but 6 m north.
        var size = new Vector3(10, 2, 12);
        Mist(centre, size);

        var path = new NavGrid(host.Physics, player).FindPath(Vector3.Zero, new Vector3(0, 0, 12), 0.5f, _ => true);

        Assert.NotNull(path);
        // Out of the mist within a couple of metres: east, not through its whole depth.
        var firstOut = path.Skip(1).First(p => !InMist(p, centre, size));
        // Leaving by the north side would put this point at z = 6 or beyond, which the limit of 3
        // rules out.
        Assert.True(firstOut.X > 0.5f && firstOut.Z < 3f, $"the walk leaves the mist at {firstOut}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    [InlineData(int.MaxValue)]
    public void A_search_spread_over_frames_finds_the_walk_found_at_once(int cellsPerFrame)
    {
        Box("Wall", new Vector3(-2, 1.5f, 5), new Vector3(16, 3, 1));
        var goal = new Vector3(0, 0, 10);
        var atOnce = PathTo(goal);
        var grid = new NavGrid(host.Physics, player);

        grid.BeginSearch(Vector3.Zero, goal, 0.5f, _ => true);
        // Starts at 1 because the call that ends the loop is not counted in its body.
        int frames = 1;
        List<Vector3>? spread;
        while (grid.ContinueSearch(cellsPerFrame, out spread) == NavGrid.SearchState.Running) frames++;

        Assert.Equal(atOnce, spread);
        Assert.False(grid.Searching);
        if (cellsPerFrame == 1) Assert.True(frames > 20, $"a cell a frame took only {frames} frames");
    }

    [Fact]
    public void Forgetting_cells_ends_a_search_under_way()
    {
        var grid = new NavGrid(host.Physics, player);
        grid.BeginSearch(Vector3.Zero, new Vector3(0, 0, 15), 0.5f, _ => true);
        // Five cells are too few to reach a goal 15 m away, so the search is still open when the
        // cells are forgotten.
        Assert.Equal(NavGrid.SearchState.Running, grid.ContinueSearch(5, out _));

        grid.Forget(Vector3.Zero, 1f);

        Assert.False(grid.Searching);
        // NoWay is also the answer once the search has been dropped, so here it does not mean that
        // the goal was found unreachable.
        Assert.Equal(NavGrid.SearchState.NoWay, grid.ContinueSearch(5, out _));
    }

    [Fact]
    public void A_walk_found_not_to_exist_is_known_not_to_from_the_cells_that_search_reached_until_the_grid_changes()
    {
        // The player in a closed room; the goal outside it.
        Box("North", new Vector3(0, 1.5f, 3), new Vector3(7, 3, 1));
        Box("South", new Vector3(0, 1.5f, -3), new Vector3(7, 3, 1));
        Box("East", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 7));
        Box("West", new Vector3(-3, 1.5f, 0), new Vector3(1, 3, 7));
        var grid = new NavGrid(host.Physics, player);

        Assert.Null(grid.FindPath(Vector3.Zero, new Vector3(0, 0, 10), 0.5f, _ => true));
        // The result is kept and handed back to StillNoWay, which judges other starting points
        // without a new search.
        var known = grid.LastNoWay;

        Assert.NotNull(known);
        Assert.True(grid.StillNoWay(known, new Vector3(1, 0, 1)), "a cell inside the room was reached");
        Assert.False(grid.StillNoWay(known, new Vector3(0, 0, 10)), "a cell outside was never reached");
        // The forgotten patch lies about 1.4 m from the origin, outside its own 0.5 m radius, yet
        // the answer for the origin lapses too: any change voids the whole result.
        grid.Forget(new Vector3(1, 0, 1), 0.5f);
        Assert.False(grid.StillNoWay(known, Vector3.Zero), "the grid changed since");
    }

    [Fact]
    public void A_search_cut_short_by_its_limit_tells_nothing_of_where_no_walk_is()
    {
        // A field wider than a search may open and a goal no cell satisfies: the search stops at its limit, not
        // at the field's edge, so walks from elsewhere may yet exist.
        Box("Field", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var grid = new NavGrid(host.Physics, player);

        // The predicate refuses every cell as an end, so the search goes on opening cells until
        // the limit stops it.
        Assert.Null(grid.FindPath(Vector3.Zero, new Vector3(0, 0, 10), 0.5f, _ => false));
        Assert.Null(grid.LastNoWay);
        // Shows that the limit was really met; on a smaller field the search could run out of
        // cells first and the null above would prove nothing.
        Assert.True(grid.SampledCells > NavGrid.MaxExpansions);
    }
}
