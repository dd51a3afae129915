using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// What haunts the forest, stretch by stretch: the first ghost, which stands still to be photographed once the
/// first tutorial is closed; drifters that slide out of the trees as the player passes; a slow minion beyond the gate; a
/// pursuer among the burnt trees; lanterns that start rocking with no wind; still ghosts that keep a
/// clearing and the stone circle; blinking words, breathing toadstools, wind and hums.
/// </summary>
internal static class ForestScares
{
    private static readonly Colour Warning = new(0.75f, 0.2f, 0.18f);

    /// <summary>Where the first ghost stands when play starts: ahead on the path, within the near range of the start.</summary>
    internal static readonly Vector3 TeacherAt = new(1, 1.6f, 5.5f);

    public static void Build(Stage stage)
    {
        FirstStretch(stage);
        BeyondTheGate(stage);
        BurntStand(stage);
        LanternWalk(stage);
        StoneCircle(stage);
        Toadstools(stage);
        Sounds(stage);
    }

    private static void FirstStretch(Stage stage)
    {
        // The first ghost teaches before any ghost hunts (issue 20: new players died three times in the first
        // 90 s). Hidden while the first tutorial shows, it stands on the path a few steps ahead, inside the
        // near range, so the ghost tutorial opens over it as soon as the first is closed. It never moves and
        // drains only a player who walks into it: photographed, it shows what the camera does to a ghost.
        // The first ghost that comes for the player is the roaming one, 15 s of play later.
        var first = stage.Ghost(GhostType.Stationary, TeacherAt, "Obake", yaw: 180);
        stage.SetTutorialHidden(first);

        // Halfway up the first stretch a ghost slides across the path ahead, with a whisper.
        var watcher = stage.Ghost(GhostType.Drifting, new Vector3(-6, 1.8f, 34), "Watcher", size: 1.2f);
        watcher.SetActive(false);
        stage.Trigger(new Vector3(1, 0, 26), new Vector3(8, 3, 2), KitSounds.Whisper, once: true, (watcher, CommandWords.ActiveTrue));

        // The swinging lantern at the graves, and a second one that starts creaking as the player nears the gate.
        stage.Swing(stage.Lantern(new Vector3(-3.5f, 0, 6), yaw: 180), 2, new[] { 14f, -14f, 0f }, new[] { 1.6f, 1.6f, 1.2f });
        var gateLamp = stage.Lantern(new Vector3(4, 0, 46));
        stage.Swing(gateLamp, 0, new[] { 25f, -20f, 0f }, new[] { 0.8f, 0.9f, 1f }, startNow: false);
        stage.Trigger(new Vector3(7, 0, 42), new Vector3(8, 3, 2), KitSounds.Creak, once: true, (gateLamp, "Action"));

        stage.BlinkingSign(new Vector3(-1.8f, 2.2f, 16), 90, "TURN BACK", "引き返せ", Warning);
    }

    private static void BeyondTheGate(Stage stage)
    {
        // A slow minion: it rises when the player steps through the gate and follows at a walk.
        var minion = stage.Ghost(GhostType.Paced(0.5f), new Vector3(12, 1.2f, 68), "Tesita", walk: true, size: 0.7f);
        minion.SetActive(false);
        stage.Trigger(new Vector3(7, 0, 52), new Vector3(10, 3, 2), KitSounds.Creak, once: true, (minion, CommandWords.ActiveTrue));
        // Further on a drifter comes out of the trees and hangs at the player's shoulder; it never harms.
        var drifter = stage.Ghost(GhostType.Drifting, new Vector3(-18, 2, 76), "Drifter");
        drifter.SetActive(false);
        stage.Trigger(new Vector3(-1, 0, 72), new Vector3(10, 3, 2), KitSounds.Whisper, once: true, (drifter, CommandWords.ActiveTrue));
        // A still ghost over the clearing of the fourth bone: go round it.
        stage.Ghost(GhostType.Stationary, new Vector3(-3, 1.6f, 84), yaw: 270);
        stage.NearSound(new Vector3(-3, 1.6f, 84), KitSounds.GhostHum, 14f);

        // A warning that appears after a minute of play.
        var late = stage.BlinkingSign(new Vector3(4, 2.4f, 60), 200, "IT SEES YOU", "見られている", Warning);
        late.Transform.Parent!.GameObject.SetActive(false);
        stage.Timer(60f, late.Transform.Parent!.GameObject);
    }

    private static void BurntStand(Stage stage)
    {
        // Where the pines give way to dead trees, ash rises from the ground beside the path.
        var ash = stage.Ghost(GhostType.Drifting, new Vector3(-13, 2.2f, 116), "Ash", size: 1.3f);
        ash.SetActive(false);
        stage.Trigger(new Vector3(-7, 0, 102), new Vector3(10, 3, 2), KitSounds.Creak, once: true, (ash, CommandWords.ActiveTrue));
        stage.BlinkingSign(new Vector3(-0.5f, 2.3f, 111), 230, "DON'T LOOK BACK", "振り返るな", Warning);

        // At the bend a pursuer comes down the path from the north: photograph it or be taken.
        var pursuer = stage.Ghost(GhostType.Ordinary, new Vector3(6, 1.6f, 152), "Burnt one", yaw: 180);
        pursuer.SetActive(false);
        stage.Trigger(new Vector3(12, 0, 131), new Vector3(10, 3, 2), KitSounds.Whisper, once: true, (pursuer, CommandWords.ActiveTrue));
        // A second warning, a little later than the first.
        var second = stage.BlinkingSign(new Vector3(-12.5f, 2.2f, 180), 90, "SHE HEARS YOU", "聞かれている", Warning);
        second.Transform.Parent!.GameObject.SetActive(false);
        stage.Timer(100f, second.Transform.Parent!.GameObject);
    }

    private static void LanternWalk(Stage stage)
    {
        // Lanterns along the walk beyond the fence: passing the first sets all of them rocking at once.
        var places = new (Vector3 At, float Yaw)[]
        {
            (new(-1.5f, 0, 250), 300), (new(-13f, 0, 263), 80), (new(-9f, 0, 281), 100), (new(-8.5f, 0, 302), 250),
            (new(6.5f, 0, 313), 250), (new(-1.5f, 0, 327), 80),
        };
        var commands = new List<(GameObject, string)>();
        int k = 0;
        foreach (var (at, yaw) in places)
        {
            var lamp = stage.Lantern(at, "Walk lantern", yaw);
            stage.Swing(lamp, 2, new[] { 20f, -18f, 0f }, new[] { 0.9f + 0.1f * k, 1f, 1.1f }, startNow: false);
            commands.Add((lamp, "Action"));
            k++;
        }
        stage.Trigger(new Vector3(-3, 0, 252), new Vector3(9, 3, 2), KitSounds.Creak, once: true, commands.ToArray());

        // After two and a half minutes a pale figure stands among the lanterns; it drifts, and never harms.
        var lamplighter = stage.Ghost(GhostType.Drifting, new Vector3(-20, 2, 300), "Lamplighter");
        lamplighter.SetActive(false);
        stage.Timer(150f, lamplighter);
    }

    private static void StoneCircle(Stage stage)
    {
        var c = ForestLandmarks.CircleCentre;
        // A still ghost keeps the middle of the ring; another rises behind the stones as the player enters.
        stage.Ghost(GhostType.Stationary, c + new Vector3(0, 1.9f, 0), "Keeper", yaw: 180, size: 1.2f);
        stage.NearSound(c + new Vector3(0, 1.6f, 0), KitSounds.GhostHum, 16f);
        var riser = stage.Ghost(GhostType.Ordinary, c + new Vector3(-7, 1.6f, 9), "Riser", yaw: 150);
        riser.SetActive(false);
        stage.Trigger(new Vector3(1, 0, 341), new Vector3(10, 3, 2), KitSounds.Whisper, once: true, (riser, CommandWords.ActiveTrue));
    }

    // Pale toadstools breathing by the path.
    private static void Toadstools(Stage stage)
    {
        var glow = new Material("Toadstool glow") { Colour = new Colour(0.5f, 0.95f, 0.8f), Emission = new Colour(0.3f, 0.7f, 0.6f), Unlit = true };
        var cap = Mesh.Sphere(0.15f, 6, 4, "Toadstool");
        var places = new[]
        {
            new Vector3(-2, 0, 8), new Vector3(3.5f, 0, 30), new Vector3(-1, 0, 55), new Vector3(-7, 0, 76),
            new Vector3(8.5f, 0, 129), new Vector3(-1, 0, 196), new Vector3(6.5f, 0, 216), new Vector3(-16, 0, 276),
            new Vector3(8, 0, 323), new Vector3(-2.5f, 0, 344),
        };
        foreach (var p in places)
        {
            var go = stage.World.Create("Toadstool");
            go.Transform.Position = p + new Vector3(0, 0.1f, 0);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = cap; r.Material = glow; });
            go.AddComponent<Light>(l => { l.Colour = new Colour(0.4f, 0.9f, 0.75f); l.Intensity = 0.4f; l.Range = 2.5f; });
            stage.Pulse(go, Vector3.One, new Vector3(1.25f, 0.85f, 1.25f));
        }
    }

    private static void Sounds(Stage stage)
    {
        stage.Ambient(new Vector3(0, 6, 10), KitSounds.Wind, new Vector2(-4f, 0.2f), 0.8f);
        stage.Ambient(new Vector3(0, 6, 70), KitSounds.Wind, new Vector2(-6f, 0f), 0.5f);
        stage.Ambient(new Vector3(6, 6, 145), KitSounds.Wind, new Vector2(-8f, -2f), 0.4f);
        stage.Ambient(new Vector3(0, 6, 220), KitSounds.Wind, new Vector2(-5f, 0f), 0.6f);
        stage.Ambient(new Vector3(-8, 6, 285), KitSounds.Wind, new Vector2(-7f, -1f), 0.5f);
        stage.Ambient(new Vector3(0, 6, 350), KitSounds.Wind, new Vector2(-9f, -3f), 0.3f);
    }
}
