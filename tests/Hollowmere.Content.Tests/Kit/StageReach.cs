using System.Numerics;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>
/// What a player can reach and see in a loaded stage: the walkable cells near a place (flooded from the
/// player's start over the stage's bounds) and whether a bone there can be photographed from one of them.
/// </summary>
internal static class StageReach
{
    /// <summary>How near a bone a walker must come: well inside the camera's range, beside it.</summary>
    public const float Reach = 3f;

    /// <summary>Walkable cells connected to the start within <see cref="Reach"/> of <paramref name="place"/>.</summary>
    public static List<Vector2> Spots(StageHarness h, Vector3 place, Vector2 min, Vector2 max) => Spots(Grid(h, min, max), place);

    /// <summary>Where a walker can go now, flooded once: for asking about many places while nothing changes.</summary>
    public static WalkGrid Grid(StageHarness h, Vector2 min, Vector2 max) => new(h.Host.Engine.Physics, h.Player, min, max, cell: 1f, radius: 0.4f);

    /// <summary>Cells of <paramref name="grid"/> within <see cref="Reach"/> of <paramref name="place"/>.</summary>
    public static List<Vector2> Spots(WalkGrid grid, Vector3 place) => grid.ReachableWithin(new Vector2(place.X, place.Z), Reach).ToList();

    /// <summary>
    /// Somewhere within reach of the bone is a free cell connected to the start, from which the bone's ray
    /// to the player's body meets nothing in between (what the bone's tracker asks).
    /// </summary>
    public static void AssertReachableAndSeen(StageHarness h, Vector3 bone, Vector2 min, Vector2 max) =>
        AssertReachableAndSeen(h, Grid(h, min, max), bone);

    /// <summary>As above, on a grid already flooded.</summary>
    public static void AssertReachableAndSeen(StageHarness h, WalkGrid grid, Vector3 bone)
    {
        var physics = h.Host.Engine.Physics;
        var spots = Spots(grid, bone);
        Assert.True(spots.Count > 0, $"no walkable way to the bone at {bone}");
        float height = h.Player.Transform.Position.Y;
        Assert.True(spots.Any(s =>
        {
            var body = new Vector3(s.X, height, s.Y);
            var towards = body - bone;
            return !physics.Raycast(bone, Vector3.Normalize(towards), out _, towards.Length(), LayerMask.AllExcept(1));
        }), $"the bone at {bone} is seen from nowhere it can be reached");
    }
}
