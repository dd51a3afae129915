using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The furniture of the witch's garden, made of simple shapes: tall clipped hedges gone to rot, tangles
/// of thorn that close a gateway, rose bushes whose blooms glow faintly like sick lamps, a dry fountain,
/// an arch of trellis and rows of withered beds. The hedges and thorns stop the player and block a bone's
/// line of sight; the blooms are only light.
/// </summary>
internal static class GardenProps
{
    /// <summary>How high the garden's hedges stand: over the head, so the garden is a maze of walls.</summary>
    public const float HedgeHeight = 3.2f;

    private static readonly Lazy<Mesh> ThornMesh = new(() => ShapeMaker.Combine("Thorns",
        Enumerable.Range(0, 14).Select(i =>
        {
            float h = ShapeMaker.Hash(71, (i, 0, 0)), k = ShapeMaker.Hash(71, (i, 1, 0));
            return (Mesh.Cone(0.06f, 1.6f + 1.2f * h, 3), ShapeMaker.Place(new Vector3((i / 13f - 0.5f) * 0.9f, 0.1f + 1.8f * k, 0), new Vector3(60f * (k - 0.5f), 0, 140f * (h - 0.5f))));
        }).ToArray()));
    private static readonly Lazy<Mesh> BushMesh = new(() => ShapeMaker.Lumpy("Rose bush", Mesh.Sphere(0.7f, 7, 5), seed: 73, amount: 0.35f));
    private static readonly Lazy<Mesh> BloomMesh = new(() => ShapeMaker.Lumpy("Bloom", Mesh.Sphere(0.09f, 5, 3), seed: 79, amount: 0.3f));
    private static readonly Lazy<Mesh> BasinMesh = new(() => ShapeMaker.Lathe("Fountain basin",
        [(0.001f, 0f), (2.2f, 0f), (2.3f, 0.6f), (2.0f, 0.62f), (1.9f, 0.3f), (0.001f, 0.3f)], 14));
    private static readonly Lazy<Mesh> FigureMesh = new(() => ShapeMaker.Lathe("Fountain figure",
        [(0.001f, 0f), (0.35f, 0f), (0.3f, 1.2f), (0.5f, 1.4f), (0.2f, 1.6f), (0.25f, 2.4f), (0.16f, 2.7f), (0.001f, 2.8f)], 8));
    private static readonly Lazy<Mesh> BedMesh = new(() => Mesh.Box(new Vector3(1.4f, 0.3f, 4f), "Garden bed"));

    private static Material Hedge(ModelKit models) => models.Material("Hedge", p => new Material("Hedge") { Colour = p.Foliage });

    private static Material Bloom(ModelKit models, Colour colour) => models.Material("Bloom " + colour, _ => new Material("Bloom") { Colour = colour, Emission = Colour.Lerp(Colour.Black, colour, 0.8f), Unlit = true });

    /// <summary>A clipped hedge from <paramref name="from"/> to <paramref name="to"/> (on the ground), over a person's head.</summary>
    public static GameObject Hedge(this Stage stage, Vector3 from, Vector3 to, float height = HedgeHeight, float thickness = 1.2f)
    {
        var along = to - from;
        float length = along.Length();
        var go = stage.World.Create("Hedge");
        go.Transform.Position = (from + to) * 0.5f + new Vector3(0, height * 0.5f, 0);
        go.Transform.EulerAngles = new Vector3(0, MathF.Atan2(along.X, along.Z) * Angles.Rad2Deg, 0);
        var size = new Vector3(thickness, height, length + thickness * 0.5f);
        // Lumpy, so the long wall of leaves does not read as a painted box in the lamp's light.
        var mesh = ShapeMaker.Lumpy("Hedge", Mesh.Box(size, "Hedge block"), seed: (uint)(from.X * 31 + from.Z * 17 + 101), amount: 0.04f);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Hedge(stage.Models); });
        go.AddComponent<BoxCollider>(c => c.Size = size);
        return go;
    }

    /// <summary>Hedges along a polyline of ground points (x, z) at the ground height <paramref name="floor"/>.</summary>
    public static void HedgeLine(this Stage stage, float floor, params Vector2[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++)
            stage.Hedge(new Vector3(points[i].X, floor, points[i].Y), new Vector3(points[i + 1].X, floor, points[i + 1].Y));
    }

    /// <summary>
    /// A tangle of thorns across a gateway from <paramref name="from"/> to <paramref name="to"/> (on the
    /// ground): it stops the player and hides what lies behind; the witch's doing, it withers when she wills.
    /// </summary>
    public static GameObject Thorns(this Stage stage, Vector3 from, Vector3 to, string name = "Thorns")
    {
        var along = to - from;
        float length = along.Length();
        var go = stage.World.Create(name);
        go.Transform.Position = (from + to) * 0.5f;
        go.Transform.EulerAngles = new Vector3(0, MathF.Atan2(along.X, along.Z) * Angles.Rad2Deg + 90f, 0);
        var bark = stage.Models.Material("Thorn", p => new Material("Thorn") { Colour = Colour.Lerp(Colour.Black, p.Bark, 0.7f) });
        int clumps = Math.Max(2, (int)MathF.Ceiling(length / 0.8f));
        for (int i = 0; i < clumps; i++)
        {
            float x = (i + 0.5f) / clumps - 0.5f;
            stage.Models.Part(go, "Clump", ThornMesh.Value, bark, new Vector3(x * length, 0, 0.15f * ((i % 3) - 1)), new Vector3(0, 37f * i, 0));
        }
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(length + 0.4f, 3f, 1f); c.Center = new Vector3(0, 1.5f, 0); });
        return go;
    }

    /// <summary>A rose bush at <paramref name="ground"/> with a few blooms that glow the colour given.</summary>
    public static GameObject RoseBush(this Stage stage, Vector3 ground, Colour bloom, float size = 1f)
    {
        var go = stage.World.Create("Rose bush");
        go.Transform.Position = ground;
        go.Transform.LocalScale = new Vector3(size, size, size);
        stage.Models.Part(go, "Bush", BushMesh.Value, Hedge(stage.Models), new Vector3(0, 0.55f, 0), scale: new Vector3(1f, 0.8f, 1f));
        for (int i = 0; i < 5; i++)
        {
            float a = i * 2.4f, h = ShapeMaker.Hash(83, ((int)(ground.X * 10), (int)(ground.Z * 10), i));
            stage.Models.Part(go, "Bloom", BloomMesh.Value, Bloom(stage.Models, bloom), new Vector3(MathF.Sin(a) * 0.6f, 0.5f + 0.5f * h, MathF.Cos(a) * 0.6f));
        }
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.3f, 1.1f, 1.3f); c.Center = new Vector3(0, 0.55f, 0); });
        return go;
    }

    /// <summary>A dry fountain at <paramref name="ground"/>: a round basin and a hooded figure in its middle.</summary>
    public static GameObject Fountain(this Stage stage, Vector3 ground)
    {
        var go = stage.World.Create("Fountain");
        go.Transform.Position = ground;
        var stone = stage.Models.Stone();
        stage.Models.Part(go, "Basin", BasinMesh.Value, stone);
        stage.Models.Part(go, "Figure", FigureMesh.Value, stone, new Vector3(0, 0.3f, 0));
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4.4f, 1.2f, 4.4f); c.Center = new Vector3(0, 0.6f, 0); });
        return go;
    }

    /// <summary>A raised bed of withered plants at <paramref name="ground"/>, its long side along <paramref name="yaw"/>.</summary>
    public static GameObject Bed(this Stage stage, Vector3 ground, float yaw = 0)
    {
        var go = stage.World.Create("Garden bed");
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        stage.Models.Part(go, "Soil", BedMesh.Value, stage.Models.Wood(), new Vector3(0, 0.15f, 0));
        for (int i = 0; i < 4; i++)
        {
            var stalk = stage.World.Create("Withered", go.Transform);
            stalk.Transform.LocalPosition = new Vector3(0.3f * ((i % 2) * 2 - 1), 0.3f, -1.5f + i);
            stage.Models.GrassTuft(stalk);
        }
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.4f, 0.9f, 4f); c.Center = new Vector3(0, 0.45f, 0); });
        return go;
    }
}
