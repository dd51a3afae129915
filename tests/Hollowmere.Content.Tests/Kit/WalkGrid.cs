using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>
/// Where a player can walk: cells of a grid over a stage with ground under them whose body-sized sphere
/// at the player's height meets no solid collider, flooded from the player's start (four neighbours).
/// </summary>
internal sealed class WalkGrid
{
    private readonly Vector2 min;
    private readonly float cell;
    private readonly int width, depth;
    private readonly bool[,] reached;

    public WalkGrid(PhysicsWorld physics, GameObject player, Vector2 min, Vector2 max, float cell, float radius)
    {
        this.min = min;
        this.cell = cell;
        width = (int)((max.X - min.X) / cell) + 1;
        depth = (int)((max.Y - min.Y) / cell) + 1;
        reached = new bool[width, depth];
        float height = player.Transform.Position.Y;

        bool Free(int i, int j)
        {
            var at = new Vector3(min.X + i * cell, height, min.Y + j * cell);
            // Ground to stand on (a player off the edge of the ground falls), and nothing solid in the way.
            // The probe reaches from the body's middle a little below its feet, wherever the stage's ground lies.
            bool ground = physics.Raycast(at, -Vector3.UnitY, out _, Hollowmere.Content.Kit.KitPlayer.HalfHeight + 0.5f);
            return ground && physics.OverlapSphere(at, radius).All(c => c.BodyObject == player);
        }

        var start = player.Transform.Position;
        var queue = new Queue<(int, int)>();
        var first = ((int)MathF.Round((start.X - min.X) / cell), (int)MathF.Round((start.Z - min.Y) / cell));
        reached[first.Item1, first.Item2] = true;
        queue.Enqueue(first);
        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int a = i + di, b = j + dj;
                if (a < 0 || b < 0 || a >= width || b >= depth || reached[a, b] || !Free(a, b)) continue;
                reached[a, b] = true;
                queue.Enqueue((a, b));
            }
        }
    }

    /// <summary>Reached cells (their centres, x and z) within <paramref name="distance"/> of a point.</summary>
    public IEnumerable<Vector2> ReachableWithin(Vector2 point, float distance)
    {
        for (int i = 0; i < width; i++)
        for (int j = 0; j < depth; j++)
        {
            if (!reached[i, j]) continue;
            var p = new Vector2(min.X + i * cell, min.Y + j * cell);
            if (Vector2.Distance(p, point) <= distance) yield return p;
        }
    }
}
