using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The props of the caves, built from the model library: glowing crystals that breathe, crystals
/// whose light can be put out, stalagmites that stop the player, stalactites, dark pools, and stones
/// that fall from the roof when shown.
/// </summary>
internal static class CaveProps
{
    /// <summary>Where a stone shaken loose from the roof starts, above the ground it lands on.</summary>
    public const float FallHeight = 3.1f;

    /// <summary>A cluster of crystals at <paramref name="ground"/>, lit or not, breathing slowly larger and smaller.</summary>
    public static GameObject Crystals(this Stage stage, Vector3 ground, float yaw = 0, float scale = 1f, bool lit = true, float tilt = 0f)
    {
        var go = stage.Models.Spawn("Crystals", null, ground, yaw, scale);
        go.Transform.LocalEulerAngles = new Vector3(tilt, yaw, 0);
        stage.Models.CrystalCluster(go, withLight: lit);
        stage.Pulse(go, new Vector3(scale), new Vector3(scale * 1.06f, scale * 1.1f, scale * 1.06f));
        return go;
    }

    /// <summary>
    /// A lit cluster of crystals and, hidden beside it, the same cluster gone dark: "ActiveFalse" on the
    /// lit one and "ActiveTrue" on the dark one put the light out. Returns (lit, dark).
    /// </summary>
    public static (GameObject Lit, GameObject Dark) DyingCrystals(this Stage stage, Vector3 ground, float yaw = 0, float scale = 1.3f)
    {
        var lit = stage.Crystals(ground, yaw, scale);
        if (lit.Transform.Find("Glow")?.GameObject.GetComponent<Light>() is { } light) { light.Intensity = 1.1f; light.Range = 6f; }
        var dark = stage.Models.Spawn("Dead crystals", null, ground, yaw, scale);
        stage.Models.CrystalCluster(dark, withLight: false);
        var dead = new Material("Dead crystal") { Colour = new Colour(0.08f, 0.11f, 0.08f) };
        foreach (var r in dark.GetComponentsInChildren<MeshRenderer>()) r.Material = dead;
        dark.SetActive(false);
        return (lit, dark);
    }

    /// <summary>A stalagmite on the ground (it stops the player), or a stalactite hanging from the roof above it.</summary>
    public static GameObject Stalagmite(this Stage stage, Vector3 ground, float scale = 1f, bool hanging = false, float yaw = 0)
    {
        var at = hanging ? ground + new Vector3(0, CaveCarver.RoofHeight, 0) : ground;
        var go = stage.Models.Spawn(hanging ? "Stalactite" : "Stalagmite", null, at, yaw, scale);
        stage.Models.Stalagmite(go, hanging);
        if (!hanging)
        {
            var solid = stage.World.Create("Stalagmite Collider", go.Transform);
            solid.Transform.LocalScale = new Vector3(1f / scale);
            solid.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f * scale, 1.6f * scale, 0.6f * scale); c.Center = new Vector3(0, 0.8f * scale, 0); });
        }
        return go;
    }

    /// <summary>A still, dark pool of water with a faint green sheen, <paramref name="radius"/> across (walkable: it is shallow).</summary>
    public static GameObject Pool(this Stage stage, Vector3 ground, float radius)
    {
        var go = stage.World.Create("Pool");
        go.Transform.Position = ground + new Vector3(0, 0.02f, 0);
        var water = new Material("Pool water")
        {
            Colour = Colour.Lerp(new Colour(0.02f, 0.04f, 0.035f), stage.Dominant, 0.15f).WithAlpha(0.85f),
            Emission = new Colour(stage.Dominant.R * 0.06f, stage.Dominant.G * 0.06f, stage.Dominant.B * 0.06f),
            Transparent = true,
        };
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cylinder(radius, 0.02f, 14, "Pool"); r.Material = water; });
        return go;
    }

    /// <summary>
    /// A handful of stones, hidden, that fall from the roof onto <paramref name="ground"/> when shown
    /// (send "ActiveTrue" to the returned object from a trigger).
    /// </summary>
    public static GameObject FallingStones(this Stage stage, Vector3 ground, int count = 6)
    {
        var root = stage.World.Create("Falling stones");
        root.Transform.Position = ground;
        var stone = stage.Models.Stone();
        var mesh = ShapeMaker.Lumpy("Pebble", Mesh.Sphere(0.12f, 6, 4, "Pebble sphere"), seed: 41, amount: 0.3f);
        for (int i = 0; i < count; i++)
        {
            float a = i * 2.4f, r = 0.3f + 0.25f * (i % 3);
            var offset = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            var pebble = stage.World.Create("Pebble", root.Transform);
            pebble.Transform.Position = ground + offset + new Vector3(0, FallHeight - 0.1f * i, 0);
            pebble.Transform.LocalScale = new Vector3(0.7f + 0.15f * (i % 4));
            pebble.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = stone; });
            // A drop from the roof takes a little under a second; the ones behind follow a moment later.
            pebble.AddComponent<Move>(m =>
            {
                m.positions = [ground + offset + new Vector3(0, 0.08f, 0)];
                m.mtime = 0.55f + 0.07f * i;
                m.look = false;
            });
        }
        root.SetActive(false);
        return root;
    }
}
