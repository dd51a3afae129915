using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Deep water the player cannot wade: a still, dark surface over a round lake and, under it, low
/// invisible blocks wherever the water is deep, merged into as few boxes as it takes. The blocks stand
/// lower than the eye, so the view goes over the water, but high enough to stop the body and a bone's
/// line of sight across it (a bone on the far side is not in view from the shore). Dry ground (an islet)
/// is left open; a ford's water is kept apart, so hiding it lets the player cross.
/// <code>
/// var (lake, ford) = stage.Lake(new Vector2(0, 40), 11f, p => Vector2.Distance(p, islet) &lt; 2.3f,
///     p => Vector2.Distance(p, new Vector2(2, 36)) &lt; 1.2f);
/// companion action: (ford, "ActiveFalse")
/// </code>
/// </summary>
internal static class LakeWater
{
    /// <summary>Edge of a cell of the water grid in metres.</summary>
    public const float CellSize = 0.5f;

    /// <summary>Height of the water's surface above the ground.</summary>
    public const float Surface = 0.04f;

    /// <summary>Top of the blocks: above a walking body's middle and a bone's line of sight, below the eye.</summary>
    public const float BlockTop = 1.1f;

    private const float BlockBottom = -0.5f;

    /// <summary>
    /// The lake round <paramref name="centre"/> of <paramref name="radius"/>; nothing stops the player where
    /// <paramref name="dry"/> holds, and where <paramref name="ford"/> holds the blocks go to the returned ford
    /// object (null when no ford is given). Returns the lake's root and the ford.
    /// </summary>
    public static (GameObject Lake, GameObject? Ford) Lake(this Stage stage, Vector2 centre, float radius, Func<Vector2, bool> dry, Func<Vector2, bool>? ford = null)
    {
        var lake = stage.World.Create("Lake");
        lake.Transform.Position = new Vector3(centre.X, 0, centre.Y);
        var d = stage.Dominant;
        var water = new Material("Deep water")
        {
            Colour = Colour.Lerp(new Colour(0.01f, 0.03f, 0.035f), d, 0.12f).WithAlpha(0.92f),
            Emission = new Colour(d.R * 0.15f, d.G * 0.15f, d.B * 0.15f),
            Transparent = true,
        };
        var surface = stage.World.Create("Water", lake.Transform);
        surface.Transform.LocalPosition = new Vector3(0, Surface, 0);
        surface.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cylinder(radius, 0.02f, 32, "Lake water"); r.Material = water; });

        int n = (int)MathF.Ceiling(radius * 2 / CellSize);
        var min = centre - new Vector2(n * CellSize * 0.5f);
        bool Deep(Vector2 p) => Vector2.Distance(p, centre) <= radius - CellSize * 0.5f && !dry(p);
        Blocks(stage.World, stage.World.Create("Deep water blocks", lake.Transform), min, n, p => Deep(p) && !(ford?.Invoke(p) ?? false));
        if (ford is null) return (lake, null);
        var fordRoot = stage.World.Create("Ford water", lake.Transform);
        Blocks(stage.World, fordRoot, min, n, p => Deep(p) && ford(p));
        return (lake, fordRoot);
    }

    // Rows of blocked cells merged into rectangles, as the cave's rock is.
    private static void Blocks(World world, GameObject root, Vector2 min, int n, Func<Vector2, bool> blocked)
    {
        var cell = new bool[n, n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                cell[i, j] = blocked(min + new Vector2((i + 0.5f) * CellSize, (j + 0.5f) * CellSize));
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                if (!cell[i, j]) continue;
                int i2 = i;
                while (i2 + 1 < n && cell[i2 + 1, j]) i2++;
                int j2 = j;
                while (j2 + 1 < n && Row(cell, i, i2, j2 + 1)) j2++;
                for (int b = j; b <= j2; b++)
                    for (int a = i; a <= i2; a++) cell[a, b] = false;
                var size = new Vector3((i2 - i + 1) * CellSize, BlockTop - BlockBottom, (j2 - j + 1) * CellSize);
                var go = world.Create("Deep water block", root.Transform);
                go.Transform.Position = new Vector3(min.X + i * CellSize + size.X * 0.5f, (BlockTop + BlockBottom) * 0.5f, min.Y + j * CellSize + size.Z * 0.5f);
                go.AddComponent<BoxCollider>(c => c.Size = size);
            }
    }

    private static bool Row(bool[,] cell, int from, int to, int row)
    {
        for (int i = from; i <= to; i++)
            if (!cell[i, row]) return false;
        return true;
    }
}
