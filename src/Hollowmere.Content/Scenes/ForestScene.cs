using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Forest", the first stage: dark pine woods in cold blue-green. A path winds north from the graves of
/// the lost; a friendly ghost waits by it and, photographed, explains the camera and moves the fallen
/// gate aside. Seven bones lie off the path, each behind or beside something, each seen from the path or
/// a clearing. The first ghost waits until the first tutorial is closed; drifters slide out of the trees
/// when the player passes; a slow minion rises beyond the gate; a still ghost guards the last clearing.
/// </summary>
internal static class ForestScene
{
    private const long LayoutSeed = 1_2024_0001;

    /// <summary>The path the player follows, south to north (x, z).</summary>
    internal static readonly Vector2[] Path =
    {
        new(0, -3), new(0, 20), new(7, 34), new(8, 48), new(2, 62), new(-4, 80), new(-6, 88),
    };

    /// <summary>Where the bones lie (ground).</summary>
    internal static readonly Vector3[] Bones =
    {
        new(-9, 0, 13), new(13, 0, 25), new(-5, 0, 40), new(17, 0, 58), new(-12, 0, 69), new(-12, 0, 86), new(20, 0, 91),
    };

    // Clearings around the bones and the companion, so each is reachable and seen.
    private static readonly (Vector2 Centre, float Radius)[] Clearings =
    {
        (new(-9, 13), 3.5f), (new(13, 25), 3.5f), (new(-5, 40), 3.5f), (new(17, 58), 3.5f), (new(-12, 69), 3.5f),
        (new(-8, 86), 6f), (new(0, 0), 6f), (new(12, 40), 3f), (new(20, 91), 3.5f),
    };

    /// <summary>The fallen gate across the path.</summary>
    internal static readonly Vector3 GateFrom = new(2, 0, 48.5f), GateTo = new(14, 0, 48.5f);

    public static void Build(World w)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            NextScene = 1,
            PlayerStart = Vector3.Zero,
            PlayerYaw = 0,
            Look = new ChapterLook
            {
                Fog = new Colour(0.012f, 0.028f, 0.03f),
                FogDensity = 0.072f,
                Ambient = new Colour(0.025f, 0.04f, 0.045f),
                Dominant = new Colour(0.35f, 0.75f, 0.68f),
                Lamp = new Colour(0.7f, 0.88f, 0.95f),
            },
        });
        var random = new GameRandom(LayoutSeed);

        foreach (var b in Bones) stage.BonePlace(b);
        Woods(stage, random);
        Gate(stage);
        Ghosts(stage);
        Scares(stage);
        Sounds(stage);
    }

    private static void Woods(Stage stage, GameRandom random)
    {
        var trail = new Trail(Path, 2.6f);
        foreach (var (c, r) in Clearings) trail.Clearing(c, r);
        // A lane from the path to each bone, so none is walled in by trees.
        foreach (var b in Bones) trail.LaneTo(new Vector2(b.X, b.Z), 1.8f);
        stage.ScatterWood(random, 420, new Vector2(-34, -12), new Vector2(34, 96), trail.KeepsClear);
        // Cover that hides each bone from one side and leaves it open to the path on the other.
        stage.Rock(new Vector3(-7, 0, 11), new Vector3(1.8f, 1.2f, 1.4f), 30);
        stage.Rock(new Vector3(11, 0, 27), new Vector3(1.6f, 1.1f, 1.6f), 70);
        stage.Rock(new Vector3(-14, 0, 70), new Vector3(2f, 1.3f, 1.5f), 10);
        stage.DeadTree(new Vector3(-13.5f, 0, 87.5f), 40);
        stage.Rock(new Vector3(18, 0, 89), new Vector3(2.2f, 1.4f, 1.2f), 80);
        // The edge of the wood: the player is turned back by walls behind the trees.
        stage.Wall(new Vector3(-36, 0, 42), new Vector3(1, 4, 120));
        stage.Wall(new Vector3(36, 0, 42), new Vector3(1, 4, 120));
        stage.Wall(new Vector3(0, 0, -14), new Vector3(72, 4, 1));
        stage.Wall(new Vector3(0, 0, 98), new Vector3(72, 4, 1));
    }

    // The fallen gate: a trunk across the path with thickets either side; the companion moves it.
    private static void Gate(Stage stage)
    {
        var log = stage.FallenLog(GateFrom, GateTo, 0.7f);
        var moved = stage.FallenLog(new Vector3(-2.5f, 0, 42), new Vector3(1, 0, 46.5f), 0.7f);
        moved.SetActive(false);
        stage.Wall(new Vector3(-17, 0, 48.5f), new Vector3(38, 4, 1.2f));
        stage.Wall(new Vector3(25, 0, 48.5f), new Vector3(22, 4, 1.2f));
        for (float x = -33; x <= 33; x += 2.3f)
            if (x < 1 || x > 15) stage.Pine(new Vector3(x, 0, 48.5f + (x % 2 == 0 ? 0.4f : -0.4f)), 8f, x * 37);

        stage.Companion(new Vector3(12, 0, 40),
            "You can see me? Then that camera of yours sees spirits.," +
            "Bones of the lost lie off the path. Photograph each one.," +
            "A picture lets them sleep. It drives off the angry ones too.," +
            "I will move the fallen tree for you. Go north.",
            "私が見えるのか?そのカメラは霊を写せるようだな," +
            "道をそれた所に行方不明者の骨が眠っている。一つ残らず撮ってやってくれ," +
            "写真に収めれば彼らは眠れる。怒れる霊も追い払えるぞ," +
            "倒れた木は私がどけておこう。北へ進むがいい",
            (log, CommandWords.ActiveFalse), (moved, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(12, 1.5f, 40), KitSounds.Whisper, 12f);
    }

    private static void Ghosts(Stage stage)
    {
        // The first ghost: hidden while the first tutorial shows, it waits up the path, then comes.
        var first = stage.Ghost(GhostType.Ordinary, new Vector3(3, 1.6f, 22), yaw: 180);
        stage.SetTutorialHidden(first);
        // A slow minion beyond the gate: it rises when the player steps through and follows at a walk.
        var minion = stage.Ghost(GhostType.Paced(0.5f), new Vector3(12, 1.2f, 68), "Tesita", walk: true, size: 0.7f);
        minion.SetActive(false);
        stage.Trigger(new Vector3(7, 0, 52), new Vector3(10, 3, 2), KitSounds.Creak, once: true, (minion, CommandWords.ActiveTrue));
        // In the last stretch a drifter comes out of the trees and hangs at the player's shoulder; it never harms.
        var drifter = stage.Ghost(GhostType.Drifting, new Vector3(-18, 2, 76), "Drifter");
        drifter.SetActive(false);
        stage.Trigger(new Vector3(-1, 0, 72), new Vector3(10, 3, 2), KitSounds.Whisper, once: true, (drifter, CommandWords.ActiveTrue));
        // A still ghost over the last clearing: go round it.
        stage.Ghost(GhostType.Stationary, new Vector3(-3, 1.6f, 84), yaw: 270);
        stage.NearSound(new Vector3(-3, 1.6f, 84), KitSounds.GhostHum, 14f);
    }

    private static void Scares(Stage stage)
    {
        // Halfway up the first stretch a ghost slides across the path ahead, with a whisper.
        var drifter = stage.Ghost(GhostType.Drifting, new Vector3(-6, 1.8f, 34), "Watcher", size: 1.2f);
        drifter.SetActive(false);
        stage.Trigger(new Vector3(1, 0, 26), new Vector3(8, 3, 2), KitSounds.Whisper, once: true, (drifter, CommandWords.ActiveTrue));

        // The swinging lantern at the graves, and a second one that starts creaking as the player nears the gate.
        stage.Swing(stage.Lantern(new Vector3(-3.5f, 0, 6), yaw: 180), 2, new[] { 14f, -14f, 0f }, new[] { 1.6f, 1.6f, 1.2f });
        var gateLamp = stage.Lantern(new Vector3(4, 0, 46));
        var swing = stage.Swing(gateLamp, 0, new[] { 25f, -20f, 0f }, new[] { 0.8f, 0.9f, 1f }, startNow: false);
        stage.Trigger(new Vector3(7, 0, 42), new Vector3(8, 3, 2), KitSounds.Creak, once: true, (gateLamp, "Action"));

        // Words on a dead tree blink in the dark; a second warning appears after a minute of play.
        stage.BlinkingSign(new Vector3(-1.8f, 2.2f, 16), 90, "TURN BACK", "引き返せ", new Colour(0.75f, 0.2f, 0.18f));
        var late = stage.BlinkingSign(new Vector3(4, 2.4f, 60), 200, "IT SEES YOU", "見られている", new Colour(0.75f, 0.2f, 0.18f));
        late.Transform.Parent!.GameObject.SetActive(false);
        stage.Timer(60f, late.Transform.Parent!.GameObject);

        // Pale toadstools breathing by the path.
        var glow = new Hollowmere.Engine.Rendering.Material("Toadstool glow") { Colour = new Colour(0.5f, 0.95f, 0.8f), Emission = new Colour(0.3f, 0.7f, 0.6f), Unlit = true };
        foreach (var p in new[] { new Vector3(-2, 0, 8), new Vector3(3.5f, 0, 30), new Vector3(-1, 0, 55), new Vector3(-7, 0, 76) })
        {
            var cap = stage.World.Create("Toadstool");
            cap.Transform.Position = p + new Vector3(0, 0.1f, 0);
            cap.AddComponent<Hollowmere.Engine.Rendering.MeshRenderer>(r => { r.Mesh = Hollowmere.Engine.Rendering.Mesh.Sphere(0.15f, 6, 4, "Toadstool"); r.Material = glow; });
            cap.AddComponent<Hollowmere.Engine.Rendering.Light>(l => { l.Colour = new Colour(0.4f, 0.9f, 0.75f); l.Intensity = 0.4f; l.Range = 2.5f; });
            stage.Pulse(cap, Vector3.One, new Vector3(1.25f, 0.85f, 1.25f));
        }
    }

    private static void Sounds(Stage stage)
    {
        stage.Ambient(new Vector3(0, 6, 10), KitSounds.Wind, new Vector2(-4f, 0.2f), 0.8f);
        stage.Ambient(new Vector3(0, 6, 70), KitSounds.Wind, new Vector2(-6f, 0f), 0.5f);
    }
}
