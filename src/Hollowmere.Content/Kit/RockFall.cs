using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Fallen rock that closes a cave tunnel from wall to wall: a heap of boulders in two rows, smaller ones
/// on top reaching into the arch, and an invisible wall behind them so nothing slips between. Beside it,
/// hidden, the loose rock that stays at the tunnel's sides once the way is clear. Show the heap to close
/// a tunnel (a collapse), or hide it and show the loose rock to open one.
/// </summary>
internal static class RockFall
{
    /// <summary>How far either side of the tunnel's axis the heap reaches: past the arch's foot.</summary>
    private const float HalfWidth = 2.3f;

    /// <summary>
    /// The heap across a tunnel at <paramref name="centre"/> (x, z on its axis) running along
    /// <paramref name="axis"/>. Returns the heap (shown) and the loose rock left when it is cleared (hidden).
    /// </summary>
    public static (GameObject Heap, GameObject Cleared) RockHeap(this Stage stage, Vector2 centre, Vector2 axis, string name = "Fallen rock")
    {
        axis = Vector2.Normalize(axis);
        var side = new Vector2(axis.Y, -axis.X);
        float yaw = MathF.Atan2(axis.X, axis.Y) * Angles.Rad2Deg;
        var heap = stage.World.Create(name);
        heap.Transform.Position = new Vector3(centre.X, 0, centre.Y);
        for (int i = 0; i < 4; i++)
            foreach (float back in new[] { -0.5f, 0.5f })
            {
                var p = centre + side * (-1.8f + 1.2f * i + 0.3f * back) + axis * back;
                stage.Rock(new Vector3(p.X, 0, p.Y), new Vector3(1.4f, 1.7f - 0.3f * (i % 2), 1.3f), yaw + 37 * i).Transform.SetParent(heap.Transform, worldPositionStays: true);
            }
        // The top row, narrower, where the arch closes in.
        for (int i = 0; i < 3; i++)
        {
            var p = centre + side * (-1.1f + 1.1f * i) + axis * 0.1f;
            var top = stage.Rock(new Vector3(p.X, 1.35f, p.Y), new Vector3(1.1f, 1.1f - 0.2f * (i % 2), 1f), yaw + 71 * i);
            top.Transform.SetParent(heap.Transform, worldPositionStays: true);
        }
        stage.Wall(new Vector3(centre.X, 0, centre.Y), new Vector3(HalfWidth * 2, CaveModels.TunnelHeight, 1.4f), yaw).Transform.SetParent(heap.Transform, worldPositionStays: true);

        var cleared = stage.World.Create(name + " cleared");
        foreach (float s in new[] { -1.9f, 1.9f })
        {
            var p = centre + side * s;
            var rock = stage.Models.Spawn("Loose rock", cleared.Transform, new Vector3(p.X, 0, p.Y), yaw + s * 30, 0.7f);
            stage.Models.Boulder(rock);
        }
        cleared.SetActive(false);
        return (heap, cleared);
    }
}
