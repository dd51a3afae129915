using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The solid edge of a carved place (a cave, a dungeon, a vault): given a grid of open cells, every closed
/// cell within <c>thickness</c> cells of open ground becomes solid, and the solid cells are merged into as
/// few box colliders as it takes (runs along x first, then grown along z). The carvers differ only in how
/// they mark their grid open and in the height and names of what they seal with.
/// </summary>
internal static class GridSeal
{
    /// <summary>What a seal is made of: the group's and each block's names, the blocks' height, the edge's thickness.</summary>
    public readonly record struct Walls(string GroupName, string BlockName, float Height, int Thickness);

    /// <summary>
    /// The grid of cells of <paramref name="cellSize"/> over the box from <paramref name="min"/> to
    /// <paramref name="max"/> (x, z) widened by <paramref name="padCells"/> cells each way, each cell open where
    /// <paramref name="isOpen"/> holds at its centre; returns the grid and the corner of its cell [0, 0].
    /// </summary>
    public static (Vector2 Origin, bool[,] Open) OpenGrid(Vector2 min, Vector2 max, float cellSize, int padCells, Func<Vector2, bool> isOpen)
    {
        float pad = padCells * cellSize;
        min -= new Vector2(pad);
        max += new Vector2(pad);
        int w = (int)MathF.Ceiling((max.X - min.X) / cellSize), d = (int)MathF.Ceiling((max.Y - min.Y) / cellSize);
        var open = new bool[w, d];
        for (int i = 0; i < w; i++)
            for (int j = 0; j < d; j++)
                open[i, j] = isOpen(min + new Vector2((i + 0.5f) * cellSize, (j + 0.5f) * cellSize));
        return (min, open);
    }

    /// <summary>
    /// Seals <paramref name="open"/> (cells of <paramref name="cellSize"/>, cell [0, 0] with its corner at
    /// <paramref name="origin"/> in x and z) under <paramref name="parent"/>; returns the group of blocks.
    /// </summary>
    public static GameObject Seal(World world, Transform parent, Vector2 origin, float cellSize, bool[,] open, Walls walls)
    {
        int w = open.GetLength(0), d = open.GetLength(1);
        var solid = new bool[w, d];
        for (int i = 0; i < w; i++)
            for (int j = 0; j < d; j++)
                solid[i, j] = !open[i, j] && NearOpen(open, i, j, walls.Thickness);

        var group = world.Create(walls.GroupName, parent);
        for (int j = 0; j < d; j++)
            for (int i = 0; i < w; i++)
            {
                if (!solid[i, j]) continue;
                int i2 = i;
                while (i2 + 1 < w && solid[i2 + 1, j]) i2++;
                int j2 = j;
                while (j2 + 1 < d && RowSolid(solid, i, i2, j2 + 1)) j2++;
                for (int b = j; b <= j2; b++)
                    for (int a = i; a <= i2; a++) solid[a, b] = false;
                var size = new Vector3((i2 - i + 1) * cellSize, walls.Height, (j2 - j + 1) * cellSize);
                var go = world.Create(walls.BlockName, group.Transform);
                go.Transform.Position = new Vector3(origin.X + i * cellSize + size.X * 0.5f, walls.Height * 0.5f, origin.Y + j * cellSize + size.Z * 0.5f);
                go.AddComponent<BoxCollider>(c => c.Size = size);
            }
        return group;
    }

    private static bool NearOpen(bool[,] open, int i, int j, int thickness)
    {
        int w = open.GetLength(0), d = open.GetLength(1);
        for (int di = -thickness; di <= thickness; di++)
            for (int dj = -thickness; dj <= thickness; dj++)
            {
                int a = i + di, b = j + dj;
                if (a >= 0 && b >= 0 && a < w && b < d && open[a, b]) return true;
            }
        return false;
    }

    private static bool RowSolid(bool[,] solid, int from, int to, int row)
    {
        for (int i = from; i <= to; i++)
            if (!solid[i, row]) return false;
        return true;
    }
}
