using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using static Hollowmere.Content.Scenes.Dungeon1Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The wings of "Dungeon1" beyond the chain hall: east, the rack room where the torturer waits and a
/// prisoner's ghost loosens the ossuary's grate; west, through a sealed door, the ossuary of skulls on
/// shelves where the minions walk; through its grate the stair passage, where something runs at the
/// player's back, down to the warden's block, its barred cell and the warden's own sealed cell.
/// </summary>
internal static class Dungeon1Depths
{
    /// <summary>The grate that shuts the ossuary's south way, across the stair passage's head.</summary>
    internal static readonly Vector3 GrateAt = new(-27, 0, 39.7f);

    /// <summary>The warden's sealed door, in the doorway of his cell, and the heading through it.</summary>
    internal static readonly (Vector3 At, float Yaw) WardensDoor = (new(-21.75f, 0, 9.75f), 180);

    /// <summary>Where the player passing through the stair passage wakes the runner behind (z).</summary>
    internal const float RushTriggerZ = 27f;

    public static void Build(Stage stage)
    {
        RackRoom(stage);
        Ossuary(stage);
        StairPassage(stage);
        WardensBlock(stage);
    }

    // The rack room: the rack, the torturer who waits in the far corner, and the prisoner who knows the way.
    private static void RackRoom(Stage stage)
    {
        stage.Rack(new Vector3(27, 0, 50));
        stage.Swing(stage.HangingChain(new Vector3(27, 0, 48.4f), 9), 0, new[] { 7f, -7f }, new[] { 1.9f, 1.9f });
        stage.HangingChain(new Vector3(27.3f, 0, 51.6f), 10, 40);
        stage.Barrel(new Vector3(31.2f, 0, 55.2f));
        stage.Barrel(new Vector3(22.8f, 0, 55.1f), 20, 0.9f);
        foreach (var (at, yaw) in new[] { (new Vector3(22, 0, 43.5f), 90f), (new Vector3(32, 0, 48), 270f), (new Vector3(27, 0, 56), 180f), (new Vector3(15, 0, 46.5f), 0f) })
        {
            var fire = stage.Torch(at, yaw);
            stage.NearSound(fire.Transform.Position, SoundBank.Shared[SoundNames.Torch], 6f);
        }

        // Coming out of the passage, something waits in the dark past the rack, then comes.
        var torturer = stage.Ghost(GhostType.Ambush, new Vector3(30.5f, 1.5f, 54.5f), waittime: 3f, yaw: 225);
        torturer.SetActive(false);
        stage.Trigger(new Vector3(20, 0, 48), new Vector3(1.4f, 3, 3f), KitSounds.Whisper, once: true, (torturer, CommandWords.ActiveTrue));

        // The prisoner, still in his chains: he loosened the ossuary's grate and tells of the deep cells.
        var (closed, rising) = stage.Portcullis(GrateAt, 180, 3f);
        closed.Name = "Ossuary grate";
        var grind = Sound(stage, "Grate raised", GrateAt + new Vector3(0, 2, 0), SoundBank.Shared[SoundNames.Chains]);
        stage.HangingChain(new Vector3(31.7f, 0, 41.6f), 14);
        stage.HangingChain(new Vector3(31.7f, 0, 43.1f), 13);
        stage.Companion("racked", new Vector3(30.4f, 0, 42.4f),
            "They stretched me on that rack until I forgot my own name.," +
            "The warden keeps the last of us in the deep cells below.," +
            "I worked the grate in the bone room loose. Now it will lift.," +
            "Go west through the sealed door. And run when you hear feet behind you.",
            "あの台で引き伸ばされ自分の名前も忘れてしまった," +
            "看守は最後の一人を下の奥の牢に閉じ込めている," +
            "骨の部屋の格子は緩めておいた。もう上がるはずだ," +
            "封じられた扉を抜けて西へ。背後に足音がしたら走れ",
            (closed, CommandWords.ActiveFalse), (rising, CommandWords.ActiveTrue), (grind, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(30.4f, 1.5f, 42.4f), KitSounds.Murmur, 9f);
    }

    // The ossuary: skulls of the nameless on shelves, a bone in the niche, two slow minions among the shelves.
    private static void Ossuary(Stage stage)
    {
        var (doorAt, doorYaw) = SealedDoors[1];
        stage.DoorWall(doorAt, doorYaw, 3f);
        stage.Door(doorAt, doorYaw, openBy: -95f);
        stage.Torch(new Vector3(-8.6f, 0, 46.5f), 0);

        int seed = 1;
        foreach (var (at, yaw) in new[]
        {
            (new Vector3(-31.75f, 0, 44), 90f), (new Vector3(-31.75f, 0, 48.5f), 90f), (new Vector3(-31.75f, 0, 52.5f), 90f),
            (new Vector3(-25f, 0, 55.75f), 180f), (new Vector3(-30.5f, 0, 40.25f), 0f), (new Vector3(-23.5f, 0, 40.25f), 0f),
        })
            stage.SkullShelf(at, yaw, seed++);
        foreach (var (at, yaw) in new[] { (new Vector3(-22, 0, 43), 270f), (new Vector3(-22, 0, 53), 270f), (new Vector3(-27.5f, 0, 56), 180f) })
        {
            var fire = stage.Torch(at, yaw);
            stage.NearSound(fire.Transform.Position, SoundBank.Shared[SoundNames.Torch], 6f);
        }

        var first = stage.Ghost(GhostType.Paced(0.3f), new Vector3(-30f, 1.4f, 42.5f), "Tesita", walk: true, size: 0.8f, yaw: 60);
        var second = stage.Ghost(GhostType.Paced(0.25f), new Vector3(-28.5f, 1.4f, 54f), "Tesita", walk: true, size: 0.75f, yaw: 120);
        first.SetActive(false);
        second.SetActive(false);
        stage.Trigger(new Vector3(-21, 0, 48), new Vector3(1.4f, 3, 3f), SoundBank.Shared[SoundNames.CaveEcho], once: true,
            (first, CommandWords.ActiveTrue), (second, CommandWords.ActiveTrue));
        stage.Ambient(new Vector3(-27, 2, 48), KitSounds.Whisper, new Vector2(-20f, -9f), 0.6f);
    }

    // The stair passage: long and straight; halfway down, feet come running from behind.
    private static void StairPassage(Stage stage)
    {
        stage.Torch(new Vector3(-28.5f, 0, 33), 90);
        stage.Torch(new Vector3(-25.5f, 0, 21), 270);
        var runner = stage.Ghost(GhostType.Rush, new Vector3(-27f, 1.5f, 38f), "Runner", waittime: 2.5f, yaw: 180);
        runner.SetActive(false);
        stage.Trigger(new Vector3(-27, 0, RushTriggerZ), new Vector3(3f, 3, 1.4f), SoundBank.Shared[SoundNames.Chains], once: true,
            (runner, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(-27, 2.5f, 24), KitSounds.DripLoop, 10f);
    }

    // The warden's block: a barred cell whose prisoner wakes, and the warden's sealed cell with the last bone.
    private static void WardensBlock(Stage stage)
    {
        stage.Bars(new Vector3(-30, 0, 10), new Vector3(-26, 0, 10));
        stage.Cot(new Vector3(-29.3f, 0, 6.5f));
        stage.HangingChain(new Vector3(-27, 0, 4.3f), 15);
        var sleeper = stage.Ghost(GhostType.Stationary, new Vector3(-28f, 1.4f, 6.5f), "Prisoner", size: 0.9f);
        var awake = stage.Ghost(GhostType.Ordinary, new Vector3(-27.5f, 1.4f, 11.5f), "Prisoner", yaw: 90);
        awake.SetActive(false);
        stage.NearSound(new Vector3(-28f, 1.4f, 6.5f), KitSounds.GhostHum, 7f);
        stage.Trigger(new Vector3(-24.5f, 0, 13), new Vector3(1.2f, 3, 6f), SoundBank.Shared[SoundNames.Chains], once: true,
            (sleeper, CommandWords.ActiveFalse), (awake, CommandWords.ActiveTrue));

        var (doorAt, doorYaw) = WardensDoor;
        stage.Door(doorAt, doorYaw, openBy: -95f);
        stage.Cot(new Vector3(-23.3f, 0, 6f));
        stage.Barrel(new Vector3(-20.7f, 0, 8.7f));
        stage.Torch(new Vector3(-24, 0, 5), 90);

        foreach (var (at, yaw) in new[] { (new Vector3(-36, 0, 13), 90f), (new Vector3(-20, 0, 13), 270f), (new Vector3(-32, 0, 16), 180f), (new Vector3(-25, 0, 10), 0f) })
        {
            var fire = stage.Torch(at, yaw);
            stage.NearSound(fire.Transform.Position, SoundBank.Shared[SoundNames.Torch], 6f);
        }
        foreach (var (x, z) in new[] { (-34f, 12f), (-33f, 14.5f), (-31.5f, 12.8f) })
            stage.Swing(stage.HangingChain(new Vector3(x, 0, z), 14 + (int)-x % 4), 2, new[] { 5f, -5f }, new[] { 2.4f, 2.4f });
        stage.Ambient(new Vector3(-28, 2, 13), SoundBank.Shared[SoundNames.Chains], new Vector2(-14f, -6f), 0.7f);

        // Late in the search, words scratched by the warden's door.
        var sign = stage.BlinkingSign(new Vector3(-23.2f, 2.1f, 10.05f), 0, "HE HAS THE KEYS", "鍵は看守が持っている", SignColour, 2.4f).Transform.Parent!.GameObject;
        sign.SetActive(false);
        stage.Timer(150f, sign);
    }
}
