using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The furniture of a dungeon's vaults, made of simple shapes: square pillars, braziers of embers whose
/// fire can be put out, chains and cages that hang from the vault and swing, iron bars across a cell
/// with a door in them, a portcullis that can be raised, stone coffins, an altar and shelves of old skulls.
/// Every solid one stops the player and blocks a bone's line of sight.
/// </summary>
internal static class VaultProps
{
    /// <summary>How high a raised portcullis goes.</summary>
    public const float PortcullisLift = 3.3f;

    private const float BarSpacing = 0.28f;

    private static readonly Lazy<Mesh> PillarMesh = new(() => ShapeMaker.Combine("Pillar",
        (Mesh.Box(new Vector3(1.1f, 0.35f, 1.1f)), ShapeMaker.Place(new Vector3(0, 0.175f, 0))),
        (Mesh.Box(new Vector3(0.8f, VaultCarver.WallHeight - 0.7f, 0.8f)), ShapeMaker.Place(new Vector3(0, VaultCarver.WallHeight * 0.5f, 0))),
        (Mesh.Box(new Vector3(1.1f, 0.35f, 1.1f)), ShapeMaker.Place(new Vector3(0, VaultCarver.WallHeight - 0.175f, 0)))));

    private static readonly Lazy<Mesh> BrazierMesh = new(() => ShapeMaker.Combine("Brazier",
        (Mesh.Cylinder(0.05f, 1f, 5), ShapeMaker.Place(new Vector3(0.16f, 0f, 0), new Vector3(0, 0, 8))),
        (Mesh.Cylinder(0.05f, 1f, 5), ShapeMaker.Place(new Vector3(-0.08f, 0f, 0.14f), new Vector3(-7, 0, -4))),
        (Mesh.Cylinder(0.05f, 1f, 5), ShapeMaker.Place(new Vector3(-0.08f, 0f, -0.14f), new Vector3(7, 0, -4))),
        (Mesh.Cylinder(0.36f, 0.22f, 8), ShapeMaker.Place(new Vector3(0, 0.95f, 0)))));

    private static readonly Lazy<Mesh> EmberMesh = new(() => ShapeMaker.Lumpy("Embers", Mesh.Sphere(0.3f, 7, 3), seed: 61, amount: 0.3f));
    private static readonly Lazy<Mesh> LinkMesh = new(() => Mesh.Box(new Vector3(0.05f, 0.16f, 0.1f), "Chain link"));
    private static readonly Lazy<Mesh> BarMesh = new(() => Mesh.Cylinder(0.025f, 1f, 5, "Iron bar"));
    private static readonly Lazy<Mesh> BandMesh = new(() => Mesh.Box(new Vector3(1f, 0.06f, 0.06f), "Iron band"));
    private static readonly Lazy<Mesh> CoffinMesh = new(() => ShapeMaker.Faceted("Stone coffin", ShapeMaker.Combine("Stone coffin parts",
        (Mesh.Box(new Vector3(1f, 0.75f, 2.2f)), ShapeMaker.Place(new Vector3(0, 0.375f, 0))),
        (Mesh.Box(new Vector3(1.1f, 0.12f, 2.3f)), ShapeMaker.Place(new Vector3(0, 0.06f, 0))))));
    private static readonly Lazy<Mesh> LidMesh = new(() => ShapeMaker.Faceted("Coffin lid", ShapeMaker.Combine("Coffin lid parts",
        (Mesh.Box(new Vector3(1.08f, 0.14f, 2.28f)), ShapeMaker.Place(new Vector3(0, 0.07f, 0))),
        (Mesh.Box(new Vector3(0.5f, 0.1f, 1.5f)), ShapeMaker.Place(new Vector3(0, 0.19f, 0))))));
    private static readonly Lazy<Mesh> AltarMesh = new(() => ShapeMaker.Faceted("Altar", ShapeMaker.Combine("Altar parts",
        (Mesh.Box(new Vector3(3.2f, 0.25f, 1.5f)), ShapeMaker.Place(new Vector3(0, 0.125f, 0))),
        (Mesh.Box(new Vector3(2.6f, 0.85f, 1.1f)), ShapeMaker.Place(new Vector3(0, 0.65f, 0))),
        (Mesh.Box(new Vector3(3f, 0.14f, 1.3f)), ShapeMaker.Place(new Vector3(0, 1.12f, 0))))));
    private static readonly Lazy<Mesh> ShelfMesh = new(() => Mesh.Box(new Vector3(2.4f, 0.08f, 0.45f), "Shelf"));
    private static readonly Lazy<Mesh> CandleMesh = new(() => Mesh.Cylinder(0.035f, 0.22f, 5, "Candle"));

    /// <summary>A square stone pillar from floor to vault at <paramref name="ground"/>.</summary>
    public static GameObject Pillar(this Stage stage, Vector3 ground)
    {
        var go = stage.World.Create("Pillar");
        go.Transform.Position = ground;
        stage.Models.Part(go, "Pillar", PillarMesh.Value, stage.Models.Material("Masonry", p => new Material("Masonry") { Colour = p.Stone }));
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.9f, VaultCarver.WallHeight, 0.9f); c.Center = new Vector3(0, VaultCarver.WallHeight * 0.5f, 0); });
        return go;
    }

    /// <summary>
    /// A brazier of glowing embers on three iron legs, and hidden beside it the same brazier gone cold:
    /// "ActiveFalse" on the lit one and "ActiveTrue" on the cold one put the fire out. Returns (lit, cold).
    /// </summary>
    public static (GameObject Lit, GameObject Cold) Brazier(this Stage stage, Vector3 ground, float range = 6f)
    {
        var lit = Bowl(stage, ground, "Brazier", stage.Models.Material("Embers", _ => new Material("Embers")
        {
            Colour = new Colour(0.5f, 0.08f, 0.05f),
            Emission = new Colour(0.95f, 0.18f, 0.08f),
            Unlit = true,
        }));
        var flame = stage.World.Create("Fire", lit.Transform);
        flame.Transform.LocalPosition = new Vector3(0, 1.25f, 0);
        flame.AddComponent<Light>(l => { l.Colour = stage.Dominant; l.Intensity = 1.1f; l.Range = range; });
        GlowSprite.AddTo(flame, stage.Dominant.WithAlpha(0.55f), new Vector2(1.1f, 1.3f));
        // The fire breathes: the glow swells and sinks every half second.
        stage.Pulse(flame, Vector3.One, new Vector3(1.12f, 1.25f, 1.12f));

        var cold = Bowl(stage, ground, "Cold brazier", stage.Models.Material("Ash", _ => new Material("Ash") { Colour = new Colour(0.06f, 0.05f, 0.05f) }));
        cold.SetActive(false);
        return (lit, cold);
    }

    private static GameObject Bowl(Stage stage, Vector3 ground, string name, Material embers)
    {
        var go = stage.World.Create(name);
        go.Transform.Position = ground;
        stage.Models.Part(go, "Stand", BrazierMesh.Value, stage.Models.Iron());
        stage.Models.Part(go, "Embers", EmberMesh.Value, embers, new Vector3(0, 1.05f, 0), scale: new Vector3(1f, 0.45f, 1f));
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.7f, 1.1f, 0.7f); c.Center = new Vector3(0, 0.55f, 0); });
        return go;
    }

    /// <summary>
    /// A chain hanging <paramref name="length"/> from the vault over <paramref name="ground"/>, from a pivot
    /// at the roof (returned) that a swing may rock; with <paramref name="hook"/> a hook at its end.
    /// </summary>
    public static GameObject HangingChain(this Stage stage, Vector3 ground, float length, float yaw = 0, bool hook = true)
    {
        var pivot = stage.World.Create("Chain");
        pivot.Transform.Position = ground + new Vector3(0, VaultCarver.WallHeight, 0);
        pivot.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var iron = stage.Models.Iron();
        int links = Math.Max(2, (int)(length / 0.14f));
        for (int i = 0; i < links; i++)
            stage.Models.Part(pivot, "Link", LinkMesh.Value, iron, new Vector3(0, -0.08f - i * 0.14f, 0), new Vector3(0, i % 2 * 90f, 0));
        if (hook)
        {
            stage.Models.Part(pivot, "Hook", BarMesh.Value, iron, new Vector3(0, -length - 0.25f, 0), scale: new Vector3(1.4f, 0.25f, 1.4f));
            stage.Models.Part(pivot, "Hook tip", BarMesh.Value, iron, new Vector3(0.07f, -length - 0.25f, 0), new Vector3(0, 0, -60), new Vector3(1.4f, 0.16f, 1.4f));
        }
        return pivot;
    }

    /// <summary>An iron cage hanging from the vault over <paramref name="ground"/>, its bottom <paramref name="height"/> above the floor; returns its pivot.</summary>
    public static GameObject HangingCage(this Stage stage, Vector3 ground, float height, float yaw = 0)
    {
        float drop = VaultCarver.WallHeight - height;
        var pivot = HangingChain(stage, ground, drop - 1.6f, yaw, hook: false);
        var iron = stage.Models.Iron();
        var cage = stage.World.Create("Cage", pivot.Transform);
        cage.Transform.LocalPosition = new Vector3(0, -drop, 0);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8;
            stage.Models.Part(cage, "Cage bar", BarMesh.Value, iron, new Vector3(MathF.Sin(a) * 0.42f, 0, MathF.Cos(a) * 0.42f), scale: new Vector3(1, 1.6f, 1));
        }
        foreach (float y in new[] { 0.02f, 0.8f, 1.58f })
            stage.Models.Part(cage, "Cage ring", Mesh.Tube(0.44f, 0.05f, 8, "Cage ring"), iron, new Vector3(0, y, 0));
        var skull = stage.Models.Spawn("Caged skull", cage.Transform, new Vector3(0.1f, 0.05f, 0), 160, 1f);
        OldBones(stage, stage.Models.Skull(skull));
        return pivot;
    }

    /// <summary>
    /// Iron bars across an opening from <paramref name="from"/> to <paramref name="to"/> (on the ground), floor
    /// to <paramref name="height"/>. With a <paramref name="door"/> (0 to 1 along the bars) a gate a metre
    /// wide is left in them; its leaf (returned, or null) stands open by <paramref name="doorOpen"/> degrees.
    /// </summary>
    public static GameObject? IronBars(this Stage stage, Vector3 from, Vector3 to, float height = 3f, float? door = null, float doorOpen = 0f)
    {
        // Wide enough for a body to pass with room either side.
        const float gate = 1.5f;
        var along = to - from;
        float length = along.Length();
        var dir = along / length;
        float yaw = MathF.Atan2(dir.X, dir.Z) * Angles.Rad2Deg - 90f;
        var root = stage.World.Create("Iron bars");
        root.Transform.Position = from;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var iron = stage.Models.Iron();
        float gateFrom = door is { } t ? Math.Clamp(t * length - gate / 2, 0, length - gate) : float.MaxValue, gateTo = gateFrom + gate;

        // Local x runs along the bars.
        // Each bar is solid on its own: the player cannot squeeze between them, but a look (and the gaze,
        // and a bone's line of sight) passes through the gaps, as it would through real bars.
        void Span(GameObject parent, float a, float b)
        {
            for (float x = a + BarSpacing * 0.5f; x < b; x += BarSpacing)
            {
                stage.Models.Part(parent, "Bar", BarMesh.Value, iron, new Vector3(x, 0, 0), scale: new Vector3(1, height, 1));
                var solid = stage.World.Create("Bar Collider", parent.Transform);
                solid.Transform.LocalPosition = new Vector3(x, height * 0.5f, 0);
                solid.AddComponent<BoxCollider>(box => box.Size = new Vector3(0.06f, height, 0.06f));
            }
            foreach (float y in new[] { 0.15f, height * 0.5f, height - 0.1f })
                stage.Models.Part(parent, "Band", BandMesh.Value, iron, new Vector3((a + b) * 0.5f, y, 0), scale: new Vector3(b - a, 1, 1));
        }

        if (door is null)
        {
            Span(root, 0, length);
            return null;
        }
        Span(root, 0, gateFrom);
        Span(root, gateTo, length);
        // The gate's leaf, hinged at its near post.
        var leaf = stage.World.Create("Cell door", root.Transform);
        leaf.Transform.LocalPosition = new Vector3(gateFrom, 0, 0);
        leaf.Transform.LocalEulerAngles = new Vector3(0, doorOpen, 0);
        Span(leaf, 0, gate);
        return leaf;
    }

    /// <summary>
    /// A portcullis of iron across a passage at <paramref name="ground"/> (its middle), facing <paramref name="yaw"/>,
    /// <paramref name="width"/> wide. Returns the closed grate (solid) and, hidden, the same grate rising into
    /// the vault: "ActiveFalse" on the first and "ActiveTrue" on the second raise it.
    /// </summary>
    public static (GameObject Closed, GameObject Rising) VaultPortcullis(this Stage stage, Vector3 ground, float yaw, float width)
    {
        var closed = Grate(stage, ground, yaw, width, "Portcullis");
        var wall = stage.World.Create("Portcullis Collider", closed.Transform);
        wall.Transform.LocalPosition = new Vector3(0, VaultCarver.WallHeight * 0.5f, 0);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, VaultCarver.WallHeight, 0.2f));
        var rising = Grate(stage, ground, yaw, width, "Raised portcullis");
        rising.AddComponent<Move>(m => { m.positions = [ground + new Vector3(0, PortcullisLift, 0)]; m.mtime = 3f; m.look = false; });
        rising.SetActive(false);
        return (closed, rising);
    }

    private static GameObject Grate(Stage stage, Vector3 ground, float yaw, float width, string name)
    {
        var go = stage.World.Create(name);
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var iron = stage.Models.Iron();
        float h = VaultCarver.WallHeight;
        for (float x = -width / 2 + 0.2f; x < width / 2; x += 0.4f)
        {
            stage.Models.Part(go, "Grate bar", BarMesh.Value, iron, new Vector3(x, 0, 0), scale: new Vector3(1.6f, h, 1.6f));
            // Spikes at the foot.
            stage.Models.Part(go, "Spike", Mesh.Cone(0.05f, 0.18f, 4, "Grate spike"), iron, new Vector3(x, 0.02f, 0), new Vector3(180, 0, 0));
        }
        for (float y = 0.5f; y < h; y += 0.7f)
            stage.Models.Part(go, "Grate band", BandMesh.Value, iron, new Vector3(0, y, 0), scale: new Vector3(width, 1.3f, 1.3f));
        return go;
    }

    /// <summary>A stone coffin at <paramref name="ground"/>, its length along <paramref name="yaw"/>; returns its lid (which a swing may push aside).</summary>
    public static GameObject Coffin(this Stage stage, Vector3 ground, float yaw = 0)
    {
        var go = stage.World.Create("Coffin");
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var stone = stage.Models.Stone();
        stage.Models.Part(go, "Coffin", CoffinMesh.Value, stone);
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.05f, 1f, 2.25f); c.Center = new Vector3(0, 0.5f, 0); });
        // The lid turns about its foot corner when pushed.
        var hinge = stage.World.Create("Lid hinge", go.Transform);
        hinge.Transform.LocalPosition = new Vector3(0.54f, 0.75f, -1.14f);
        stage.Models.Part(hinge, "Lid", LidMesh.Value, stone, new Vector3(-0.54f, 0, 1.14f));
        return hinge;
    }

    /// <summary>A stone altar at <paramref name="ground"/> facing <paramref name="yaw"/>, with guttering candles.</summary>
    public static GameObject Altar(this Stage stage, Vector3 ground, float yaw = 0)
    {
        var go = stage.World.Create("Altar");
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        stage.Models.Part(go, "Altar", AltarMesh.Value, stage.Models.Stone());
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3f, 1.2f, 1.3f); c.Center = new Vector3(0, 0.6f, 0); });
        foreach (float x in new[] { -1.2f, -0.9f, 1f, 1.25f })
            Candle(stage, go, new Vector3(x, 1.19f, 0.2f * MathF.Sign(x)));
        return go;
    }

    /// <summary>A row of small candles on the floor, lit: a trail between the points, hidden until shown.</summary>
    public static GameObject CandleTrail(this Stage stage, params Vector3[] grounds)
    {
        var trail = stage.World.Create("Candle trail");
        foreach (var g in grounds)
        {
            var spot = stage.World.Create("Candles", trail.Transform);
            spot.Transform.Position = g;
            Candle(stage, spot, new Vector3(-0.12f, 0, 0.05f));
            Candle(stage, spot, new Vector3(0.1f, 0, -0.06f));
            var light = stage.World.Create("Candle light", spot.Transform);
            light.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            light.AddComponent<Light>(l => { l.Colour = stage.Dominant; l.Intensity = 0.5f; l.Range = 3f; });
        }
        trail.SetActive(false);
        return trail;
    }

    private static void Candle(Stage stage, GameObject parent, Vector3 at)
    {
        stage.Models.Part(parent, "Candle", CandleMesh.Value, stage.Models.Material("Wax", _ => new Material("Wax") { Colour = new Colour(0.45f, 0.4f, 0.33f) }), at);
        var flame = stage.World.Create("Candle flame", parent.Transform);
        flame.Transform.LocalPosition = at + new Vector3(0, 0.28f, 0);
        GlowSprite.AddTo(flame, new Colour(1f, 0.45f, 0.3f, 0.7f), new Vector2(0.16f, 0.24f));
    }

    /// <summary>
    /// Shelves of old skulls against a wall from <paramref name="from"/> to <paramref name="to"/> (on the ground),
    /// facing <paramref name="yaw"/>: the remains of the many, grey and long cold (not the bones to be taken).
    /// </summary>
    public static GameObject SkullShelves(this Stage stage, Vector3 ground, float yaw, int rows = 3)
    {
        var go = stage.World.Create("Skull shelves");
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var wood = stage.Models.Wood();
        for (int r = 0; r < rows; r++)
        {
            float y = 0.45f + r * 0.7f;
            stage.Models.Part(go, "Shelf", ShelfMesh.Value, wood, new Vector3(0, y, 0));
            for (int k = 0; k < 6; k++)
            {
                if (ShapeMaker.Hash(71u, ((int)ground.X, (int)ground.Z, r * 10 + k)) < 0.2f) continue;
                var skull = stage.Models.Spawn("Old skull", go.Transform, new Vector3(-1f + k * 0.4f, y + 0.04f, 0.02f), 8f * (k - 2.5f), 0.9f);
                OldBones(stage, stage.Models.Skull(skull));
            }
        }
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.4f, rows * 0.7f + 0.4f, 0.5f); c.Center = new Vector3(0, (rows * 0.7f + 0.4f) * 0.5f, 0); });
        return go;
    }

    // Long-dead bone: grey and without the faint glow of the bones that wait to be laid to rest.
    private static void OldBones(Stage stage, GameObject root)
    {
        var old = stage.Models.Material("Old bone", _ => new Material("Old bone") { Colour = new Colour(0.26f, 0.23f, 0.21f) });
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            if (r.Material?.Name == "Bone") r.Material = old;
    }
}
