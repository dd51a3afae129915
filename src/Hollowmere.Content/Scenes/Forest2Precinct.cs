using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The shrine's precinct in "Forest2", north of its old wall: the lantern avenue under three gates, the
/// keeper's ruined house off to the west, the hanging wood where pilgrims were buried by the way, and the
/// shrine court with the clearing walled off behind the sealed door.
/// </summary>
internal static class Forest2Precinct
{
    /// <summary>Where the avenue's gates stand (z); the shrine's own gate stands in front of the court.</summary>
    internal static readonly float[] AvenueGates = { 130f, 146f, 162f, 178f };

    private const float GateHalfWidth = 2.2f, ShrineGateZ = 232.5f;

    // Height of the keeper's house's walls, and of the precinct wall's runs in turn (ruined, uneven).
    private const float HouseWallHeight = 2.4f;
    private static readonly float[] PrecinctWallHeights = { 2.8f, 2.45f, 3.05f, 2.6f };

    // The precinct wall is laid in runs about this long, of slightly different heights.
    private const float WallRun = 6f;

    /// <summary>Builds the precinct; returns the guide lights to the sealed door (hidden until the companion lights them).</summary>
    public static GameObject Build(Stage stage)
    {
        PrecinctWall(stage);
        foreach (float z in AvenueGates) Gate(stage, new Vector3(0, 0, z));
        var (from, to) = (Forest2Scene.FallenTrunkStart, Forest2Scene.FallenTrunkEnd);
        stage.FallenLog(new Vector3(from.X, 0, from.Y), new Vector3(to.X, 0, to.Y), 0.8f);
        KeepersHouse(stage);
        HangingWood(stage);
        Shrine(stage);
        HiddenClearing(stage);
        return GuideLights(stage);
    }

    /// <summary>
    /// The keeper's ward across the gap in the precinct wall: a rope hung with paper charms, glowing with
    /// the curse, that no one passes until the companion unties it.
    /// </summary>
    public static GameObject Ward(Stage stage)
    {
        float half = Forest2Scene.WardHalfWidth;
        var ward = stage.World.Create("Ward");
        ward.Transform.Position = new Vector3(0, 0, Forest2Scene.PrecinctWallZ);
        ward.AddComponent<BoxCollider>(c => { c.Size = new Vector3(half * 2, 2.8f, 0.4f); c.Center = new Vector3(0, 1.4f, 0); });
        var rope = new Material("Ward rope") { Colour = new Colour(0.55f, 0.5f, 0.42f) };
        foreach (float y in new[] { 1.5f, 0.8f })
            KitModels.Part(ward, "Rope", Mesh.Box(new Vector3(half * 2, 0.09f, 0.09f), "Ward rope"), rope, new Vector3(0, y, 0), new Vector3(0, 0, y > 1 ? 2 : -1.5f));
        var charm = Charm(stage);
        for (int i = 0; i < 5; i++)
        {
            var strip = KitModels.Part(ward, "Charm", Mesh.Box(new Vector3(0.16f, 0.5f, 0.02f), "Ward charm"), charm, new Vector3(-1.4f + i * 0.7f, 1.2f, 0));
            // Every other charm stirs in the draught through the gap.
            if (i % 2 == 0) stage.Swing(strip, 0, new[] { 9f, -7f }, new[] { 0.9f + 0.1f * i, 1.1f }, new[] { 0.15f * i, 0.3f });
        }
        var glow = stage.World.Create("Ward glow", ward.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        KitModels.Glow(glow, stage.Dominant.WithAlpha(0.35f), new Vector2(half * 2.4f, 2.6f), throughFog: false);
        glow.AddComponent<Light>(l => { l.Colour = stage.Dominant; l.Intensity = 0.6f; l.Range = 4f; });
        stage.Pulse(glow, Vector3.One, new Vector3(1.05f, 1.15f, 1f));
        return ward;
    }

    // The old wall of the precinct right across the woods, in ruined runs, with one gap where the path goes.
    private static void PrecinctWall(Stage stage)
    {
        float z = Forest2Scene.PrecinctWallZ, half = Forest2Scene.WardHalfWidth;
        Run(stage, Forest2Scene.Min.X, -half, z);
        Run(stage, half, Forest2Scene.Max.X, z);
        // Stones fallen from the wall's top, by the gap.
        stage.Rock(new Vector3(-4.2f, 0, z - 1.3f), new Vector3(1.1f, 0.6f, 0.9f), 30);
        stage.Rock(new Vector3(5.5f, 0, z + 1.4f), new Vector3(0.9f, 0.5f, 1f), 75);
        stage.BlinkingSign(new Vector3(-3.6f, 2.2f, z - 0.45f), 180, "KEEP OUT", "立入禁止", new Colour(0.85f, 0.3f, 0.3f), 1.8f);
    }

    private static void Run(Stage stage, float fromX, float toX, float z)
    {
        int runs = Math.Max(1, (int)MathF.Ceiling((toX - fromX) / WallRun));
        float step = (toX - fromX) / runs;
        for (int i = 0; i < runs; i++)
        {
            float height = PrecinctWallHeights[(i + (fromX < 0 ? 0 : 1)) % PrecinctWallHeights.Length];
            stage.StoneWall(new Vector3(fromX + i * step, 0, z), new Vector3(fromX + (i + 1) * step, 0, z), height);
        }
    }

    /// <summary>A shrine gate across the way at <paramref name="ground"/>: two posts under a beam and a tie.</summary>
    private static GameObject Gate(Stage stage, Vector3 ground)
    {
        var gate = stage.World.Create("Shrine gate");
        gate.Transform.Position = ground;
        foreach (float x in new[] { -GateHalfWidth, GateHalfWidth })
        {
            var post = KitModels.Part(gate, "Post", Mesh.Box(new Vector3(0.3f, 3.4f, 0.3f), "Gate post"), stage.Models.Wood(), new Vector3(x, 1.7f, 0));
            post.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 3.4f, 0.3f));
        }
        KitModels.Part(gate, "Beam", Mesh.Box(new Vector3(6f, 0.3f, 0.4f), "Gate beam"), stage.Models.Wood(), new Vector3(0, 3.4f, 0), new Vector3(0, 0, -3));
        KitModels.Part(gate, "Tie", Mesh.Box(new Vector3(4.6f, 0.18f, 0.25f), "Gate tie"), stage.Models.Wood(), new Vector3(0, 2.9f, 0));
        return gate;
    }

    // The keeper's house west of the avenue: four ruined walls, the doorway on the far (north) side, his
    // grave by it, and inside a lantern still burning over the last of him.
    private static void KeepersHouse(Stage stage)
    {
        var at = Forest2Scene.HouseAt;
        var half = Forest2Scene.HouseHalf;
        float x0 = at.X - half.X, x1 = at.X + half.X, z0 = at.Y - half.Y, z1 = at.Y + half.Y;
        const float door = 0.8f;
        stage.StoneWall(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), HouseWallHeight);
        stage.StoneWall(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), HouseWallHeight);
        // The side towards the avenue has half fallen: the house is seen, but not what is inside.
        stage.StoneWall(new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), HouseWallHeight - 0.7f);
        stage.StoneWall(new Vector3(x0, 0, z1), new Vector3(at.X - door, 0, z1), HouseWallHeight);
        stage.StoneWall(new Vector3(at.X + door, 0, z1), new Vector3(x1, 0, z1), HouseWallHeight - 0.4f);
        stage.Rock(new Vector3(x1 + 0.9f, 0, at.Y - 1f), new Vector3(1f, 0.5f, 1.3f), 15);

        var lamp = stage.Lantern(new Vector3(x0 + 0.6f, 0, z1 - 0.7f), "Keeper's lantern", yaw: 300);
        stage.Swing(lamp, 2, new[] { 5f, -5f, 0f }, new[] { 2.2f, 2.2f, 1.6f });
        for (int i = 0; i < 3; i++)
        {
            var fern = stage.World.Create("Fern");
            fern.Transform.Position = new Vector3(x1 - 0.9f, 0, z0 + 0.9f + i * 1.8f);
            fern.Transform.EulerAngles = new Vector3(0, i * 73f, 0);
            stage.Models.Fern(fern);
        }
        Forest2Scene.Grave(stage, new Vector2(at.X + 2.8f, z1 + 0.9f), 180, cross: true);
        Forest2Scene.Candle(stage, new Vector3(at.X + 2f, 0.25f, z1 + 1.1f));
    }

    // The bend before the shrine: bare trees with lanterns hung in them, and pilgrims' graves by the way.
    private static void HangingWood(Stage stage)
    {
        var trees = new (Vector3 At, float Yaw, bool Lamp)[]
        {
            (new(-8, 0, 192), 40, true), (new(6.5f, 0, 198), 160, false), (new(-9, 0, 207), 250, false), (new(7.5f, 0, 218), 300, true),
        };
        int k = 0;
        foreach (var (tree, yaw, lamp) in trees)
        {
            stage.DeadTree(tree, yaw);
            if (!lamp) continue;
            var hook = stage.World.Create("Hung lantern");
            hook.Transform.Position = tree + new Vector3(tree.X < 0 ? 1.1f : -1.1f, 3.1f, 0);
            stage.Models.Lantern(hook, hanging: true, lightRange: 5f);
            var swing = hook.Transform.Find("Swing")!.GameObject;
            stage.Swing(swing, 0, new[] { 14f, -14f, 0f }, new[] { 1.9f, 2.1f, 1.4f }, new[] { 0.6f * k++, 0f, 0f });
        }
        var graves = new (Vector2 At, float Yaw, bool Cross)[]
        {
            (new(-6.5f, 195), 80, true), (new(-7f, 197.5f), 95, false), (new(5f, 208), 260, false), (new(5.7f, 211.5f), 275, true),
        };
        foreach (var (at, yaw, cross) in graves) Forest2Scene.Grave(stage, at, yaw, cross);
    }

    // The ruined shrine at the end of the path: a gate of two posts with lanterns swinging under its beam.
    private static void Shrine(Stage stage)
    {
        var court = Forest2Scene.Court;
        var ruin = stage.World.Create("Shrine");
        ruin.Transform.Position = new Vector3(court.X, 0, court.Y + 3.5f);
        ruin.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        stage.Models.ShrineRuin(ruin);
        ruin.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.4f, 1.6f, 1.6f); c.Center = new Vector3(0, 0.8f, 0); });

        var gate = Gate(stage, new Vector3(0, 0, ShrineGateZ));
        float[] delays = { 0f, 0.5f };
        int i = 0;
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            var hook = stage.World.Create("Gate lantern", gate.Transform);
            hook.Transform.LocalPosition = new Vector3(x, 2.8f, 0);
            stage.Models.Lantern(hook, hanging: true, lightRange: 6f);
            var swing = hook.Transform.Find("Swing")!.GameObject;
            stage.Swing(swing, 0, new[] { 12f, -12f, 0f }, new[] { 1.5f, 1.7f, 1.3f }, new[] { delays[i++], 0f, 0f });
        }
        // Paper charms on the posts, fluttering.
        var charm = Charm(stage);
        foreach (float x in new[] { -2.05f, 2.05f })
        {
            var strip = KitModels.Part(gate, "Charm", Mesh.Box(new Vector3(0.02f, 0.5f, 0.14f), "Charm"), charm, new Vector3(x * 1.02f, 2.2f, -0.2f));
            stage.Swing(strip, 2, new[] { 10f, -6f }, new[] { 0.6f, 0.8f }, new[] { 0.2f, 0.4f });
        }
        stage.Ambient(new Vector3(court.X, 2, court.Y), KitSounds.Murmur, new Vector2(-10f, -5f), 0.5f);
    }

    // The clearing behind the shrine: stone walls all round and one sealed door facing the shrine.
    private static void HiddenClearing(Stage stage)
    {
        var (x0, x1, z0, z1) = Forest2Scene.Hidden;
        var doorAt = Forest2Scene.DoorAt;
        const float half = 0.8f;
        stage.StoneWall(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0));
        stage.StoneWall(new Vector3(x0, 0, z1), new Vector3(doorAt.X - half, 0, z1));
        stage.StoneWall(new Vector3(doorAt.X + half, 0, z1), new Vector3(x1, 0, z1));
        stage.StoneWall(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1));
        stage.StoneWall(new Vector3(x1, 0, z0), new Vector3(x1, 0, z1));
        // On the far side from the court (facing +z): the player goes round the walls to find it.
        stage.Door(doorAt, 180);
        stage.NearSound(doorAt + new Vector3(0, 1.2f, 1), KitSounds.Whisper, 9f);
        stage.BlinkingSign(doorAt + new Vector3(0, 2.75f, 0.45f), 180, "SEALED", "封", new Colour(0.85f, 0.3f, 0.3f), 1.4f);

        // Inside: a low altar stone behind the bone, ferns, and a lantern no one has lit for years.
        stage.Rock(new Vector3(-22.6f, 0, (z0 + z1) / 2 + 0.5f), new Vector3(1.4f, 0.9f, 2f), 90);
        for (int i = 0; i < 9; i++)
        {
            var fern = stage.World.Create("Fern");
            fern.Transform.Position = new Vector3(-24f + (i % 3) * 4.5f, 0, z0 + 2f + (i / 3) * 4.2f);
            fern.Transform.EulerAngles = new Vector3(0, i * 47f, 0);
            stage.Models.Fern(fern);
        }
    }

    // Orbs of the companion's light from the court round to the sealed door, hidden until it lights them.
    private static GameObject GuideLights(Stage stage)
    {
        var guide = stage.World.Create("Guide lights");
        var orb = new Colour(0.85f, 0.75f, 1f, 0.7f);
        var (_, x1, _, z1) = Forest2Scene.Hidden;
        var door = Forest2Scene.DoorAt;
        // Along the clearing's east wall from the court, then along its north wall to the door.
        var stops = new Vector2[] { new(x1 + 2f, z1 - 5f), new(x1 + 2f, z1 - 1.5f), new(x1 + 1.5f, z1 + 2f), new(x1 - 1.5f, z1 + 2f), new(door.X + 2f, z1 + 2f), new(door.X - 1.5f, z1 + 2f) };
        foreach (var stop in stops)
        {
            var at = new Vector3(stop.X, 0.5f, stop.Y);
            var light = stage.World.Create("Guide light", guide.Transform);
            light.Transform.Position = at;
            KitModels.Glow(light, orb, new Vector2(0.5f, 0.5f));
            light.AddComponent<Light>(l => { l.Colour = new Colour(0.8f, 0.7f, 1f); l.Intensity = 0.7f; l.Range = 3.5f; });
            stage.Pulse(light, Vector3.One, new Vector3(1.3f, 1.3f, 1.3f));
        }
        guide.SetActive(false);
        return guide;
    }

    private static Material Charm(Stage stage) =>
        stage.Models.Material("Paper charm", _ => new Material("Paper charm") { Colour = new Colour(0.8f, 0.78f, 0.72f), DoubleSided = true });
}
