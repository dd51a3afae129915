using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The events of "Forest2", staged by triggers and timers: a face glimpsed in the trees, two ambushes,
/// a minion that wakes, a ghost that follows the player to the shrine, lanterns that swing and die, a
/// figure at the shrine gate and a whisper at the ear.
/// </summary>
internal static class Forest2Scares
{
    /// <summary>The ambusher that appears on the path, and the one in the hidden clearing.</summary>
    internal const string PathAmbusher = "Ambusher", ClearingAmbusher = "Keeper";

    public static void Build(Stage stage)
    {
        Glimpse(stage);
        Ambushes(stage);
        Followers(stage);
        Lanterns(stage);
        Timed(stage);
    }

    // Soon after the start a pale face looks out of the trees and is gone.
    private static void Glimpse(Stage stage)
    {
        var watcher = Fleeting(stage.Ghost(GhostType.Drifting, new Vector3(7, 1.8f, 22), "Watcher", size: 1.1f), 3.5f);
        stage.Trigger(new Vector3(0, 0, 10), new Vector3(7, 3, 2), KitSounds.Whisper, once: true, (watcher, CommandWords.ActiveTrue));
    }

    // Ambushers hang still, facing the player, then strike: photograph them while they wait.
    private static void Ambushes(Stage stage)
    {
        var onPath = stage.Ghost(GhostType.Ambush, new Vector3(4, 1.9f, 56.5f), PathAmbusher, waittime: 3.5f, yaw: 200);
        onPath.SetActive(false);
        stage.Trigger(new Vector3(-1.2f, 0, 48), new Vector3(8, 3, 2), KitSounds.Whisper, once: true, (onPath, CommandWords.ActiveTrue));
        stage.BlinkingSign(new Vector3(-3.9f, 2.3f, 50.5f), 345, "IT WAITS", "待っている", new Colour(0.8f, 0.3f, 0.35f));

        var keeper = stage.Ghost(GhostType.Ambush, new Vector3(-23.5f, 1.9f, 103.5f), ClearingAmbusher, waittime: 4f, yaw: 90);
        keeper.SetActive(false);
        stage.Trigger(new Vector3(-14.5f, 0, Forest2Scene.DoorAt.Z), new Vector3(2.5f, 3, 5.5f), KitSounds.Creak, once: true, (keeper, CommandWords.ActiveTrue));
    }

    // A minion wakes under the twisted tree; at the shrine a ghost comes up the path behind the player.
    private static void Followers(Stage stage)
    {
        var minion = stage.Ghost(GhostType.Paced(0.4f), new Vector3(-21, 1.2f, 67), "Tesita", walk: true, size: 0.7f);
        minion.SetActive(false);
        stage.Trigger(new Vector3(-8, 0, 55.6f), new Vector3(4, 3, 4), null, once: true, (minion, CommandWords.ActiveTrue));

        var follower = stage.Ghost(GhostType.Ordinary, new Vector3(7, 1.6f, 76), yaw: 340);
        follower.SetActive(false);
        stage.Trigger(new Vector3(1, 0, 89.5f), new Vector3(8, 3, 2), KitSounds.Whisper, once: true, (follower, CommandWords.ActiveTrue));
    }

    // Lanterns swing on the way; the one by the north-east bone dies as the player comes near.
    private static void Lanterns(Stage stage)
    {
        stage.Swing(stage.Lantern(new Vector3(3.2f, 0, 30), yaw: 160), 2, new[] { 16f, -12f, 0f }, new[] { 1.4f, 1.8f, 1.2f });
        stage.Swing(stage.Lantern(new Vector3(-7.6f, 0, 45), yaw: 20), 0, new[] { -14f, 10f, 0f }, new[] { 1.7f, 1.3f, 1.4f }, new[] { 0.8f, 0f, 0f });

        var dying = stage.Lantern(new Vector3(12, 0, 79.3f), yaw: 250);
        stage.Swing(dying, 2, new[] { 6f, -6f, 0f }, new[] { 1.2f, 1.2f, 1f });
        var (light, body) = Flame(dying);
        stage.Trigger(new Vector3(8.5f, 0, 80.3f), new Vector3(3, 3, 4), KitSounds.Creak, once: true,
            (light, CommandWords.ActiveFalse), (body, CommandWords.ActiveFalse));
    }

    // After some time in the woods: the lantern at the start goes out, a figure stands in the shrine
    // gate, and something whispers at the player's ear.
    private static void Timed(Stage stage)
    {
        var first = stage.Lantern(new Vector3(-3, 0, 7), yaw: 180);
        stage.Swing(first, 2, new[] { 12f, -12f, 0f }, new[] { 1.6f, 1.6f, 1.2f });
        Douse(stage, first, 45f);

        var figure = Fleeting(stage.Ghost(GhostType.Drifting, new Vector3(0, 1.8f, 95), "Figure", size: 1.3f), 6f);
        stage.Timer(75f, figure);

        var ear = stage.World.Create("Whisper at the ear");
        ear.AddComponent<PlayerBox>();
        ear.AddComponent<AudioSource>(a => { a.Clip = KitSounds.Whisper; a.PlayOnCreate = true; a.Volume = 0.8f; });
        ear.SetActive(false);
        stage.Timer(100f, ear);
    }

    // A hidden ghost that, once shown, is gone again after a few seconds.
    private static GameObject Fleeting(GameObject ghost, float seconds)
    {
        ghost.AddComponent<Death>(d => d.time = seconds);
        ghost.SetActive(false);
        return ghost;
    }

    // Timers that put a flame out after some seconds of play: its light and its glowing body go.
    private static void Douse(Stage stage, GameObject swing, float seconds)
    {
        var (light, body) = Flame(swing);
        foreach (var part in new[] { light, body })
            stage.World.Create("Douser").AddComponent<Death>(d => { d.target = part; d.time = seconds; });
    }

    private static (GameObject Light, GameObject Body) Flame(GameObject swing)
    {
        var lamp = swing.Transform.Find("Lamp")!;
        return (lamp.Find("Light")!.GameObject, lamp.Find("Body")!.GameObject);
    }
}
