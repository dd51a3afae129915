using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The props of the dungeons, built from the model library: torches that gutter, runs of bars that
/// stop the player but not the eye, a portcullis that can be raised, masonry across a passage with a
/// doorway for <see cref="Stage.Door"/>, chains and cages that swing, and the furniture of cells.
/// </summary>
internal static class DungeonProps
{
    /// <summary>Layer 1: the eye (a bone's line of sight) passes through bars.</summary>
    private const int SeeThrough = 1;

    /// <summary>Height of a wall torch's sconce above the floor.</summary>
    public const float TorchHeight = 1.9f;

    /// <summary>
    /// A torch on the wall at <paramref name="wall"/> (a point on the wall's face, on the ground), leaning
    /// out towards <paramref name="yaw"/>. Returns its fire (flame, light and glow): "ActiveFalse" on it puts the torch out.
    /// </summary>
    public static GameObject Torch(this Stage stage, Vector3 wall, float yaw, float range = 7f)
    {
        var go = stage.World.Create("Torch");
        go.Transform.Position = wall + new Vector3(0, TorchHeight, 0);
        // The model leans out along its −z; turn that to face the room.
        go.Transform.EulerAngles = new Vector3(0, yaw + 180f, 0);
        var flame = stage.Models.Torch(go);
        var fire = stage.World.Create("Torch fire", go.Transform);
        flame.Transform.SetParent(fire.Transform, worldPositionStays: true);
        var light = stage.World.Create("Torch light", fire.Transform);
        light.Transform.Position = flame.Transform.Position + new Vector3(0, 0.15f, 0);
        light.AddComponent<Light>(l => { l.Colour = stage.Dominant; l.Intensity = 1.2f; l.Range = range; });
        GlowSprite.AddTo(light, stage.Dominant.WithAlpha(0.35f), new Vector2(0.8f, 1f));
        // The fire never burns still.
        stage.Pulse(flame, Vector3.One, new Vector3(1.15f, 1.35f, 1.15f));
        return fire;
    }

    /// <summary>
    /// A run of bars standing on the ground from <paramref name="from"/> to <paramref name="to"/>, leaving
    /// a doorway from <paramref name="gapFrom"/> to <paramref name="gapTo"/> metres along it when given.
    /// Each bar stops the player on its own, so the eye (and the gaze) passes between them.
    /// </summary>
    public static GameObject Bars(this Stage stage, Vector3 from, Vector3 to, float gapFrom = 0f, float gapTo = 0f)
    {
        var along = to - from;
        float length = along.Length();
        var go = stage.World.Create("Bars");
        go.Transform.Position = from;
        // The mesh runs along its +x: turn +x onto the line.
        go.Transform.EulerAngles = new Vector3(0, MathF.Atan2(-along.Z, along.X) * Angles.Rad2Deg, 0);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = DungeonModels.Bars(length, gapFrom, gapTo); r.Material = stage.Models.RustyIron(); });
        int count = Math.Max(1, (int)MathF.Round(length / DungeonModels.BarSpacing));
        for (int i = 0; i <= count; i++)
        {
            float x = length * i / count;
            if (gapTo > gapFrom && x > gapFrom && x < gapTo) continue;
            var bar = stage.World.Create("Bar Collider", go.Transform);
            bar.Transform.LocalPosition = new Vector3(x, DungeonModels.BarHeight / 2, 0);
            bar.Layer = SeeThrough;
            bar.AddComponent<BoxCollider>(c => c.Size = new Vector3(DungeonModels.BarThickness + 0.02f, DungeonModels.BarHeight, DungeonModels.BarThickness + 0.02f));
        }
        return go;
    }

    /// <summary>
    /// A portcullis across a passage, centred at <paramref name="ground"/>, <paramref name="span"/> wide,
    /// across the heading <paramref name="yaw"/>. Returns (closed, rising): "ActiveFalse" on the closed one
    /// and "ActiveTrue" on the rising one lift it into the ceiling.
    /// </summary>
    public static (GameObject Closed, GameObject Rising) Portcullis(this Stage stage, Vector3 ground, float yaw, float span)
    {
        var side = Stage.Facing(yaw, new Vector3(span / 2, 0, 0));
        var closed = stage.Bars(ground - side, ground + side);
        closed.Name = "Portcullis";
        var rising = stage.World.Create("Portcullis rising");
        rising.Transform.Position = ground - side;
        rising.Transform.Rotation = closed.Transform.Rotation;
        rising.AddComponent<MeshRenderer>(r => { r.Mesh = DungeonModels.Bars(span); r.Material = stage.Models.RustyIron(); });
        rising.AddComponent<Move>(m => { m.positions = [ground - side + new Vector3(0, DungeonModels.BarHeight - 0.35f, 0)]; m.mtime = 2.5f; m.look = false; });
        rising.SetActive(false);
        return (closed, rising);
    }

    /// <summary>
    /// Masonry across a passage <paramref name="span"/> wide at <paramref name="ground"/> (the passage's
    /// middle), facing <paramref name="yaw"/> (the way through), with a doorway in its middle for <see cref="Stage.Door"/>.
    /// </summary>
    public static GameObject DoorWall(this Stage stage, Vector3 ground, float yaw, float span, float thickness = 0.5f)
    {
        var go = stage.World.Create("Door wall");
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        float half = PropModels.DoorWidth / 2 + 0.2f, top = PropModels.DoorHeight + 0.3f, height = DungeonMason.CeilingHeight;
        float width = span / 2 - half;
        foreach (float s in new[] { -1f, 1f })
            Block(stage, go, new Vector3(s * (half + width / 2), height / 2, 0), new Vector3(width, height, thickness));
        Block(stage, go, new Vector3(0, (top + height) / 2, 0), new Vector3(half * 2, height - top, thickness));
        return go;
    }

    /// <summary>A square pillar of dressed stone from floor to ceiling, <paramref name="width"/> across.</summary>
    public static GameObject Pillar(this Stage stage, Vector3 ground, float width = 1f)
    {
        var go = stage.World.Create("Pillar");
        go.Transform.Position = ground;
        Block(stage, go, new Vector3(0, DungeonMason.CeilingHeight / 2, 0), new Vector3(width, DungeonMason.CeilingHeight, width));
        // A plinth and a capital, so it reads as built and not as a slab.
        stage.Models.Part(go, "Plinth", Mesh.Box(new Vector3(width + 0.2f, 0.3f, width + 0.2f), "Plinth"), DungeonMason.DressedStone(stage.Models), new Vector3(0, 0.15f, 0));
        stage.Models.Part(go, "Capital", Mesh.Box(new Vector3(width + 0.16f, 0.25f, width + 0.16f), "Capital"), DungeonMason.DressedStone(stage.Models), new Vector3(0, DungeonMason.CeilingHeight - 0.2f, 0));
        return go;
    }

    /// <summary>A chain hanging from the ceiling above <paramref name="ground"/>; returns it (a swing may be put on it).</summary>
    public static GameObject HangingChain(this Stage stage, Vector3 ground, int links, float yaw = 0)
    {
        var go = stage.Models.Spawn("Chain", null, ground + new Vector3(0, DungeonMason.CeilingHeight, 0), yaw);
        stage.Models.Chain(go, links);
        return go;
    }

    /// <summary>A cage hanging from the ceiling above <paramref name="ground"/>; returns it (a swing may be put on it).</summary>
    public static GameObject HangingCage(this Stage stage, Vector3 ground, float yaw = 0)
    {
        var go = stage.Models.Spawn("Cage", null, ground + new Vector3(0, DungeonMason.CeilingHeight, 0), yaw);
        stage.Models.Cage(go);
        return go;
    }

    /// <summary>A plank cot along <paramref name="yaw"/>; it stops the player.</summary>
    public static GameObject Cot(this Stage stage, Vector3 ground, float yaw = 0) =>
        Furniture(stage, "Cot", ground, yaw, new Vector3(0.85f, 0.6f, 1.95f), m => stage.Models.Cot(m));

    /// <summary>A barrel; it stops the player and hides what lies behind it.</summary>
    public static GameObject Barrel(this Stage stage, Vector3 ground, float yaw = 0, float scale = 1f) =>
        Furniture(stage, "Barrel", ground, yaw, new Vector3(0.7f, 0.95f, 0.7f) * scale, m => { m.Transform.LocalScale = new Vector3(scale); stage.Models.Barrel(m); });

    /// <summary>The rack, along <paramref name="yaw"/>; it stops the player.</summary>
    public static GameObject Rack(this Stage stage, Vector3 ground, float yaw = 0) =>
        Furniture(stage, "Rack", ground, yaw, new Vector3(1.1f, 1.1f, 2.3f), m => stage.Models.Rack(m));

    /// <summary>Shelves against a wall, facing <paramref name="yaw"/>, with skulls of the nameless on them.</summary>
    public static GameObject SkullShelf(this Stage stage, Vector3 ground, float yaw, int seed)
    {
        var go = Furniture(stage, "Shelf", ground, yaw, new Vector3(2f, 2.4f, 0.5f), m => stage.Models.Shelf(m));
        for (int i = 0; i < 5; i++)
        {
            float h = ShapeMaker.Hash((uint)seed, (i, 0, 0));
            var skull = stage.Models.Spawn("Old skull", go.Transform, new Vector3(-0.75f + 0.37f * i, 0.63f + 0.8f * (i % 3), 0.02f), 180f + (h - 0.5f) * 70f, 0.9f);
            stage.Models.Skull(skull);
        }
        return go;
    }

    private static GameObject Furniture(Stage stage, string name, Vector3 ground, float yaw, Vector3 solid, Action<GameObject> model)
    {
        var go = stage.World.Create(name);
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        model(stage.World.Create(name + " model", go.Transform));
        var collider = stage.World.Create(name + " Collider", go.Transform);
        collider.Transform.LocalPosition = new Vector3(0, solid.Y / 2, 0);
        collider.AddComponent<BoxCollider>(c => c.Size = solid);
        return go;
    }

    // A solid block of dressed stone as a child of a piece, at a local centre.
    private static void Block(Stage stage, GameObject parent, Vector3 centre, Vector3 size)
    {
        var block = stage.Models.Part(parent, "Block", Mesh.Box(size, "Masonry block"), DungeonMason.DressedStone(stage.Models), centre);
        block.AddComponent<BoxCollider>(c => c.Size = size);
    }
}
