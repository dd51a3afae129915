using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The events of "Forest2", staged by triggers and timers: a face glimpsed in the trees, ambushes on the
/// path, on the avenue and in the hidden clearing, a minion that wakes, a ghost that follows the player, a
/// shade in the keeper's house, a still pilgrim in the hanging wood, lanterns that swing and die (the whole
/// avenue, one by one, behind the player), figures beyond the ward and at the avenue's end, a cry far off
/// and a whisper at the ear.
/// </summary>
internal static class Forest2Scares
{
    /// <summary>The ambusher that appears on the path, the one on the avenue, and the one in the hidden clearing.</summary>
    internal const string PathAmbusher = "Ambusher", AvenueAmbusher = "Gatekeeper", ClearingAmbusher = "Keeper";

    /// <summary>The ghost that rises in the keeper's house when the player comes to its door.</summary>
    internal const string HouseShade = "Shade";

    // The avenue's lanterns stand either side of the way, this far out, from its start to its end.
    private const float AvenueLampSide = 3.4f, AvenueLampSpacing = 8f;

    public static void Build(Stage stage)
    {
        Glimpse(stage);
        Ambushes(stage);
        Followers(stage);
        Lanterns(stage);
        Avenue(stage);
        House(stage);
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

        // Under the middle gate of the avenue, one waits where the player will pass the next.
        float middle = Forest2Precinct.AvenueGates[1];
        var onAvenue = stage.Ghost(GhostType.Ambush, new Vector3(-1.5f, 2f, middle + 9f), AvenueAmbusher, waittime: 3.5f, yaw: 175);
        onAvenue.SetActive(false);
        stage.Trigger(new Vector3(0, 0, middle), new Vector3(5, 3, 2), KitSounds.Whisper, once: true, (onAvenue, CommandWords.ActiveTrue));

        // Inside the hidden clearing the keeper waits in the far corner, facing the door.
        var door = Forest2Scene.DoorAt;
        var keeper = stage.Ghost(GhostType.Ambush, new Vector3(-23.5f, 1.9f, door.Z - 9f), ClearingAmbusher, waittime: 4f, yaw: 36);
        keeper.SetActive(false);
        stage.Trigger(new Vector3(door.X, 0, door.Z - 2.5f), new Vector3(5.5f, 3, 2.5f), KitSounds.Creak, once: true, (keeper, CommandWords.ActiveTrue));
    }

    // A minion wakes under the twisted tree; later a ghost comes up the path behind the player, and in
    // the hanging wood a pilgrim stands by the graves and never moves.
    private static void Followers(Stage stage)
    {
        var minion = stage.Ghost(GhostType.Paced(0.4f), new Vector3(-21, 1.2f, 67), "Tesita", walk: true, size: 0.7f);
        minion.SetActive(false);
        stage.Trigger(new Vector3(-8, 0, 55.6f), new Vector3(4, 3, 4), null, once: true, (minion, CommandWords.ActiveTrue));

        var follower = stage.Ghost(GhostType.Ordinary, new Vector3(7, 1.6f, 76), yaw: 340);
        follower.SetActive(false);
        stage.Trigger(new Vector3(1, 0, 89.5f), new Vector3(8, 3, 2), KitSounds.Whisper, once: true, (follower, CommandWords.ActiveTrue));

        stage.Ghost(GhostType.Stationary, new Vector3(4.5f, 1.5f, 203), "Pilgrim", yaw: 250);
        stage.NearSound(new Vector3(4.5f, 1f, 203), KitSounds.Heartbeat, 10f);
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

    // Lanterns line the avenue from the ward to the last gate. Past that gate they go out one by one,
    // from the far end back towards the player, and the way back is dark.
    private static void Avenue(Stage stage)
    {
        float from = Forest2Scene.PrecinctWallZ + 5f, to = Forest2Precinct.AvenueGates[^1] + 2f;
        var dousers = stage.World.Create("Avenue dousers");
        int k = 0;
        for (float z = from; z <= to; z += AvenueLampSpacing, k++)
        {
            bool west = k % 2 == 0;
            var lamp = stage.Lantern(new Vector3(west ? -AvenueLampSide : AvenueLampSide, 0, z), "Avenue lantern", west ? 0 : 180);
            // The western ones rock on their arms; the others hang still, which is worse.
            if (west) stage.Swing(lamp, 2, new[] { 7f, -7f, 0f }, new[] { 1.6f + 0.1f * k, 1.6f, 1.2f }, new[] { 0.3f * k, 0f, 0f });
            var (light, body) = Flame(lamp);
            // Nearest the last gate first: the dark comes back down the avenue towards where the player came in.
            float at = 0.6f + 0.7f * (to - z) / AvenueLampSpacing;
            foreach (var part in new[] { light, body })
                stage.World.Create("Douser", dousers.Transform).AddComponent<Death>(d => { d.target = part; d.time = at; });
        }
        dousers.SetActive(false);
        stage.Trigger(new Vector3(0, 0, to + 4f), new Vector3(6, 3, 2), KitSounds.Creak, once: true, (dousers, CommandWords.ActiveTrue));

        // Through the ward a figure stands far down the avenue, and is gone.
        var figure = Fleeting(stage.Ghost(GhostType.Drifting, new Vector3(0.5f, 1.8f, to + 8f), "Figure", size: 1.3f), 4f);
        stage.Trigger(new Vector3(0, 0, Forest2Scene.PrecinctWallZ + 2.5f), new Vector3(5, 3, 2), KitSounds.Whisper, once: true, (figure, CommandWords.ActiveTrue));
    }

    // At the keeper's door his shade rises inside, over his bones.
    private static void House(Stage stage)
    {
        var at = Forest2Scene.HouseAt;
        var shade = stage.Ghost(GhostType.Ordinary, new Vector3(at.X - 1.2f, 1.6f, at.Y - 0.6f), HouseShade, yaw: 0);
        shade.SetActive(false);
        stage.Trigger(new Vector3(at.X, 0, at.Y + Forest2Scene.HouseHalf.Y + 1.4f), new Vector3(3, 3, 1.6f), KitSounds.Creak, once: true, (shade, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(at.X, 1.2f, at.Y), KitSounds.Whisper, 8f);
    }

    // After some time in the woods: the lantern at the start goes out, a figure stands beyond the ward,
    // something cries far off, and something whispers at the player's ear.
    private static void Timed(Stage stage)
    {
        var first = stage.Lantern(new Vector3(-3, 0, 7), yaw: 180);
        stage.Swing(first, 2, new[] { 12f, -12f, 0f }, new[] { 1.6f, 1.6f, 1.2f });
        Douse(stage, first, 45f);

        var beyond = Fleeting(stage.Ghost(GhostType.Drifting, new Vector3(0, 1.8f, Forest2Scene.PrecinctWallZ + 3f), "Far figure", size: 1.3f), 6f);
        stage.Timer(75f, beyond);

        var cry = stage.World.Create("Cry far off");
        cry.Transform.Position = new Vector3(-24, 2, 130);
        cry.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.Cry(1)]; a.PlayOnCreate = true; a.Spatial = true; a.MaxDistance = 140f; a.Volume = 0.7f; });
        cry.SetActive(false);
        stage.Timer(110f, cry);

        var ear = stage.World.Create("Whisper at the ear");
        ear.AddComponent<PlayerBox>();
        ear.AddComponent<AudioSource>(a => { a.Clip = KitSounds.Whisper; a.PlayOnCreate = true; a.Volume = 0.8f; });
        ear.SetActive(false);
        stage.Timer(150f, ear);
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
