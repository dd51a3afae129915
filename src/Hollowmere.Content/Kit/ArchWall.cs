using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Old masonry that closes a cave tunnel from wall to roof, cut to the tunnel's arch, with a doorway in
/// the middle for <see cref="Stage.Door"/>. It stops the player either side of the doorway.
/// </summary>
internal static class ArchWall
{
    /// <summary>How far the masonry reaches past the arch's rock, so no crack of light shows at its edge.</summary>
    private const float Overlap = 0.2f;

    private const int Columns = 16;
    private const float Thickness = 0.5f;

    /// <summary>
    /// The masonry across a tunnel at <paramref name="ground"/> (the tunnel's axis), facing <paramref name="yaw"/>
    /// (the tunnel's direction), with a doorway <paramref name="doorHalfWidth"/> either side of the axis and
    /// <paramref name="doorTop"/> high.
    /// </summary>
    public static GameObject ArchedMasonry(this Stage stage, Vector3 ground, float yaw, float doorHalfWidth, float doorTop)
    {
        float half = CaveModels.TunnelHalfWidth + Overlap, height = CaveModels.TunnelHeight + Overlap;
        var go = stage.World.Create("Masonry");
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);

        // Columns across the arch (local x), their tops on the arch's curve; the doorway's edges are column edges.
        var edges = Enumerable.Range(0, Columns + 1).Select(i => -half + 2f * half * i / Columns)
            .Concat(new[] { -doorHalfWidth, doorHalfWidth }).Distinct().OrderBy(x => x).ToArray();
        var b = new MeshBuilder();
        for (int i = 0; i + 1 < edges.Length; i++)
        {
            float x0 = edges[i], x1 = edges[i + 1], mid = (x0 + x1) * 0.5f;
            float bottom = MathF.Abs(mid) < doorHalfWidth ? doorTop : 0f;
            var p0 = new Vector3(x0, bottom, 0);
            var p1 = new Vector3(x1, bottom, 0);
            var p2 = new Vector3(x1, MathF.Max(bottom, Top(x1, half, height)), 0);
            var p3 = new Vector3(x0, MathF.Max(bottom, Top(x0, half, height)), 0);
            // Both faces: the masonry is seen from either side of the door.
            foreach (float side in new[] { -1f, 1f })
            {
                var outward = new Vector3(0, 0, side);
                var shift = outward * (Thickness * 0.5f);
                ShapeMaker.AddFlatTriangle(b, p0 + shift, p1 + shift, p2 + shift, outward);
                ShapeMaker.AddFlatTriangle(b, p0 + shift, p2 + shift, p3 + shift, outward);
            }
        }
        stage.Models.Part(go, "Masonry", b.Build("Masonry"), stage.Models.Stone());

        // Solid either side of the doorway, from the door's edge to the rock.
        foreach (float side in new[] { -1f, 1f })
        {
            var solid = stage.World.Create("Masonry Collider", go.Transform);
            float width = half - doorHalfWidth;
            solid.Transform.LocalPosition = new Vector3(side * (doorHalfWidth + width * 0.5f), height * 0.5f, 0);
            solid.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, height, Thickness));
        }
        return go;
    }

    // The arch's height at x across it: the tunnel's cross-section is half an ellipse.
    private static float Top(float x, float half, float height)
    {
        float t = Math.Clamp(x / half, -1f, 1f);
        return height * MathF.Sqrt(1f - t * t);
    }
}
