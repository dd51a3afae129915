using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The rock around one cave chamber as a single faceted mesh seen from inside: a rough round wall that
/// leans in as it rises and a low dome over it, every corner pushed in or out by a fixed hash, with
/// holes where tunnels come in.
/// </summary>
internal static class ChamberShell
{
    /// <summary>Height of the top of the wall, where the dome begins.</summary>
    public const float WallTop = 3.3f;

    private const float RowHeight = 1.1f;
    private const int WallRows = 3;
    private const float Roughness = 0.55f;
    private const float StepLength = 1.3f;
    private static readonly (float Radius, float Rise)[] Dome = { (0.72f, 0.45f), (0.4f, 0.75f), (0f, 0.85f) };

    /// <summary>
    /// The shell of a chamber whose wall stands <paramref name="radius"/> from its centre (local origin);
    /// <paramref name="mouths"/> are the directions (x, z) of the tunnels that leave it.
    /// </summary>
    public static Mesh Build(string name, float radius, IReadOnlyList<Vector2> mouths, uint seed)
    {
        int steps = Math.Max(10, (int)MathF.Ceiling(MathF.Tau * radius / StepLength));
        int rows = WallRows + Dome.Length;
        var grid = new Vector3[steps, rows + 1];
        for (int s = 0; s < steps; s++)
        {
            float a = MathF.Tau * s / steps;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            for (int l = 0; l <= rows; l++)
            {
                float bump = (ShapeMaker.Hash(seed, (s, l, 0)) - 0.5f) * Roughness;
                if (l <= WallRows)
                {
                    // The wall leans inwards as it rises; its foot stays on the ground.
                    float r = radius + bump - 0.15f * l;
                    grid[s, l] = dir * r + new Vector3(0, l * RowHeight + (l == 0 ? 0 : bump * 0.3f), 0);
                }
                else
                {
                    var (k, rise) = Dome[l - WallRows - 1];
                    float r = (radius - 0.15f * WallRows) * k + (k > 0 ? bump : 0);
                    grid[s, l] = dir * r + new Vector3(0, WallTop + rise + (k > 0 ? bump * 0.3f : 0), 0);
                }
            }
        }

        var b = new MeshBuilder();
        var inside = new Vector3(0, WallTop * 0.5f, 0);
        for (int s = 0; s < steps; s++)
        {
            int t = (s + 1) % steps;
            for (int l = 0; l < rows; l++)
            {
                if (l < WallRows && InMouth(new Vector2(grid[s, 0].X + grid[t, 0].X, grid[s, 0].Z + grid[t, 0].Z) * 0.5f, mouths)) continue;
                var p0 = grid[s, l];
                var p1 = grid[t, l];
                var p2 = grid[t, l + 1];
                var p3 = grid[s, l + 1];
                ShapeMaker.AddFlatTriangle(b, p0, p1, p2, inside - (p0 + p1 + p2) / 3f);
                ShapeMaker.AddFlatTriangle(b, p0, p2, p3, inside - (p0 + p2 + p3) / 3f);
            }
        }
        return b.Build(name);
    }

    /// <summary>True when a point of the wall (x, z from the centre) lies within the arch's width of a tunnel's axis.</summary>
    public static bool InMouth(Vector2 mid, IReadOnlyList<Vector2> mouths)
    {
        foreach (var m in mouths)
        {
            var side = new Vector2(m.Y, -m.X);
            if (Vector2.Dot(mid, m) > 0f && MathF.Abs(Vector2.Dot(mid, side)) < CaveModels.TunnelHalfWidth + StepLength * 0.5f) return true;
        }
        return false;
    }
}
