using System.Numerics;
using Hollowmere.Desktop.Autoplay;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Desktop.Tests.Autoplay;

public sealed class NavGridTests
{
    private readonly EngineHost host = new();
    private readonly GameObject player;

    public NavGridTests()
    {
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

    private List<Vector3>? PathTo(Vector3 goal) =>
        new NavGrid(host.Physics, player).FindPath(Vector3.Zero, goal, 0.5f, _ => true);

    [Fact]
    public void A_wall_is_walked_round_with_every_leg_of_the_walk_clear_of_it()
    {
        Box("Wall", new Vector3(-2, 1.5f, 5), new Vector3(16, 3, 1));

        var path = PathTo(new Vector3(0, 0, 10));

        Assert.NotNull(path);
        Assert.True(path.Count >= 3, "a straight line would go through the wall");
        for (int i = 1; i < path.Count; i++)
        {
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
        Box("North", new Vector3(0, 1.5f, 13), new Vector3(7, 3, 1));
        Box("South", new Vector3(0, 1.5f, 7), new Vector3(7, 3, 1));
        Box("East", new Vector3(3, 1.5f, 10), new Vector3(1, 3, 7));
        var door = host.World.Create("Door");
        door.Transform.Position = new Vector3(-3, 1.5f, 10);
        door.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 3, 7));
        var grid = new NavGrid(host.Physics, player);

        Assert.Null(grid.FindPath(Vector3.Zero, new Vector3(0, 0, 10), 0.5f, _ => true));
        door.SetActive(false);
        grid.Forget();
        Assert.NotNull(grid.FindPath(Vector3.Zero, new Vector3(0, 0, 10), 0.5f, _ => true));
    }
}
