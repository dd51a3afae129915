using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using static Hollowmere.Content.Scenes.Cave1Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The old workings of "Cave1", beyond the miners' sealed door west of the rumbling hall: the bend and
/// the lantern nook, the gallery of hanging stone (a forest of stalactites to weave through, where
/// two slow ghosts walk), the miners' shrine where a dead miner's ghost clears the fallen rock, and
/// the crystal heart, whose light dies as the player comes in.
/// </summary>
internal static class Cave1Depths
{
    /// <summary>Where the miners' door stands across the tunnel from the rumbling hall (ground, centre).</summary>
    internal static readonly Vector3 DoorAt = new(61.3f, 0, 14);

    /// <summary>How far along the tunnel from the shrine to the heart the fallen rock lies (0 to 1).</summary>
    private const float RubbleAlong = 0.45f;

    // The great crystal at the heart of the cave, several times a common cluster.
    private const float HeartScale = 4.2f;

    private static readonly Colour SignColour = new(0.7f, 0.85f, 0.3f);

    public static void Build(Stage stage)
    {
        MinersDoor(stage);
        TheNook(stage);
        TheGallery(stage);
        TheShrine(stage);
        TheHeart(stage);
        Sounds(stage);
    }

    /// <summary>The fallen rock's centre and the tunnel's direction from the shrine to the heart.</summary>
    internal static (Vector2 Centre, Vector2 Axis) Rubble()
    {
        var axis = Vector2.Normalize(Heart - Shrine);
        return (Vector2.Lerp(Shrine, Heart, RubbleAlong), axis);
    }

    // Old masonry across the tunnel with a sealed door in it: photograph the seal to go on.
    private static void MinersDoor(Stage stage)
    {
        // Facing east, where the player comes from the rumbling hall; the doorway's posts stand just inside its gap.
        stage.ArchedMasonry(DoorAt, 270, PropModels.DoorWidth / 2 + 0.2f, PropModels.DoorHeight + 0.3f);
        stage.Door(DoorAt, 270);
        stage.BlinkingSign(DoorAt + new Vector3(0.45f, 2.75f, 0), 270, "NO FURTHER", "この先へ行くな", new Colour(0.85f, 0.3f, 0.3f), 1.6f);
        stage.NearSound(DoorAt + new Vector3(-1, 1.2f, 0), KitSounds.Whisper, 9f);
        stage.Rock(new Vector3(DoorAt.X + 1.3f, 0, DoorAt.Z + 1.5f), new Vector3(0.8f, 0.5f, 0.7f), 80);
    }

    // The nook: the lantern someone left swinging, and a bone behind two stalagmites off the way south.
    private static void TheNook(Stage stage)
    {
        stage.Crystals(new Vector3(34.5f, 0, -8), 60, 1f);
        stage.Crystals(new Vector3(42.6f, 0, -2.6f), 200, 0.7f, lit: false);
        stage.Stalagmite(new Vector3(40.3f, 0, -5.2f), 1.2f);
        stage.Stalagmite(new Vector3(40.5f, 0, -3.6f), 1f, yaw: 40);
        stage.Stalagmite(new Vector3(41.6f, 0, -3.2f), 1f, yaw: 110);
        stage.Stalagmite(new Vector3(36f, 0, -3f), 0.8f, hanging: true);
        stage.Swing(stage.Lantern(new Vector3(35.8f, 0, -3.5f), yaw: 120), 2, new[] { 12f, -12f, 0f }, new[] { 1.4f, 1.4f, 1.1f });

        // Coming down from the bend, something waits in the dark at the far side of the nook.
        var waiting = stage.Ghost(GhostType.Ambush, new Vector3(35.5f, 1.5f, -10f), waittime: 2.5f, yaw: 20);
        waiting.SetActive(false);
        stage.Trigger(new Vector3(LastFork.X, 0, 4f), new Vector3(4.4f, 3, 2), KitSounds.Whisper, once: true, (waiting, CommandWords.ActiveTrue));
    }

    // The gallery: the hanging stone in the middle, a forest of stalactites, and stalagmites round a bone.
    private static void TheGallery(Stage stage)
    {
        var c = new Vector3(Gallery.X, 0, Gallery.Y);
        // The hanging stone: a column half grown, roof to floor, with crystals at its foot.
        stage.Stalagmite(c, 2.2f, hanging: true);
        stage.Stalagmite(c, 1.8f, yaw: 40);
        stage.Crystals(c + new Vector3(1.3f, 0, 0.6f), 30, 0.9f);
        stage.Crystals(c + new Vector3(-1.1f, 0, -0.9f), 210, 0.7f, lit: false);

        var random = new Hollowmere.Engine.Randomness.GameRandom(2_2024_0031);
        for (int i = 0; i < 18; i++)
        {
            float a = i * MathF.Tau / 18f + random.Range(-0.12f, 0.12f), r = random.Range(2.5f, 8.5f);
            var at = c + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            stage.Stalagmite(at, random.Range(0.8f, 1.6f), hanging: true, yaw: random.Range(0f, 360f));
        }
        foreach (var (x, z, s) in new[]
        {
            (42f, -30f, 1.2f), (45.5f, -31.5f, 1f), (41f, -34.8f, 1.3f), (44.5f, -35f, 1.1f), (47.2f, -36.6f, 0.9f),
            (41.5f, -38.5f, 1.4f), (43f, -42.6f, 1.1f), (46.5f, -40.6f, 1.2f), (39.2f, -41.8f, 0.9f), (33f, -30.5f, 1.1f), (31.2f, -37.5f, 1.3f),
        })
            stage.Stalagmite(new Vector3(x, 0, z), s, yaw: x * 17);
        stage.Crystals(new Vector3(46.8f, 0, -33.4f), 250, 1.1f);
        stage.Crystals(new Vector3(30.5f, 0, -33f), 100, 0.8f, lit: false);

        // At the gallery's mouth a cold sigh goes through the stalactites and two slow ghosts begin to walk.
        var first = stage.Ghost(GhostType.Paced(0.3f), new Vector3(34f, 1.4f, -40f), "Tesita", walk: true, size: 0.8f, yaw: 30);
        var second = stage.Ghost(GhostType.Paced(0.25f), new Vector3(46f, 1.4f, -29f), "Tesita", walk: true, size: 0.75f, yaw: 220);
        first.SetActive(false);
        second.SetActive(false);
        stage.Trigger(new Vector3(Gallery.X, 0, -22f), new Vector3(4.4f, 3, 2), SoundBank.Shared[SoundNames.CaveEcho], once: true,
            (first, CommandWords.ActiveTrue), (second, CommandWords.ActiveTrue));
    }

    // The miners' shrine: crosses for the ones who stayed, their lanterns, and the miner who can move the rock.
    private static void TheShrine(Stage stage)
    {
        var c = new Vector3(Shrine.X, 0, Shrine.Y);
        for (int i = 0; i < 3; i++)
        {
            var cross = stage.World.Create("Miner's cross");
            cross.Transform.Position = c + new Vector3(-1.6f + 1.6f * i, 0, -4f + 0.3f * (i % 2));
            cross.Transform.EulerAngles = new Vector3(0, 180 + 10f * (i - 1), 0);
            stage.Models.Gravestone(cross, cross: true);
        }
        stage.Lantern(c + new Vector3(-3.6f, 0, -2.4f), yaw: 60);
        stage.Swing(stage.Lantern(c + new Vector3(3.4f, 0, -2.8f), yaw: 300), 0, new[] { 8f, -8f }, new[] { 1.8f, 1.8f });
        stage.Crystals(c + new Vector3(-3.8f, 0, 2.6f), 20, 0.8f);

        var (centre, axis) = Rubble();
        var side = new Vector2(axis.Y, -axis.X);
        float yaw = MathF.Atan2(axis.X, axis.Y) * Angles.Rad2Deg;
        // The fallen rock: a wall of stones from side to side, and loose rock that stays once it is cleared.
        var plug = stage.World.Create("Fallen rock");
        for (int i = 0; i < 4; i++)
            foreach (float back in new[] { -0.5f, 0.5f })
            {
                var p = centre + side * (-1.8f + 1.2f * i + 0.3f * back) + axis * back;
                stage.Rock(new Vector3(p.X, 0, p.Y), new Vector3(1.4f, 1.7f - 0.3f * (i % 2), 1.3f), yaw + 37 * i).Transform.SetParent(plug.Transform, worldPositionStays: true);
            }
        stage.Wall(new Vector3(centre.X, 0, centre.Y), new Vector3(4.6f, 3.2f, 1.4f), yaw).Transform.SetParent(plug.Transform, worldPositionStays: true);
        var cleared = stage.World.Create("Cleared rock");
        foreach (float s in new[] { -1.9f, 1.9f })
        {
            var p = centre + side * s;
            var rock = stage.Models.Spawn("Loose rock", cleared.Transform, new Vector3(p.X, 0, p.Y), yaw + s * 30, 0.7f);
            stage.Models.Boulder(rock);
        }
        cleared.SetActive(false);
        var rumble = stage.World.Create("Rock moved");
        rumble.Transform.Position = new Vector3(centre.X, 1.5f, centre.Y);
        rumble.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.Rumble]; a.PlayOnCreate = true; a.Spatial = true; a.MaxDistance = 30f; });
        rumble.SetActive(false);

        stage.Companion("miner", c + new Vector3(0.5f, 0, -2.2f),
            "I dug for the green stones until the dark dug back.," +
            "The one before you went on into the heart.," +
            "I can still move a little rock. Go on.," +
            "Take the last bone and never come down here again.",
            "緑の石を掘り続けるうちに闇に呑まれた," +
            "お前の前に来た者はこの奥の心臓へ向かった," +
            "岩を少しどけるくらいならまだできる。行け," +
            "最後の骨を拾ったら二度とここへ来るな",
            (plug, CommandWords.ActiveFalse), (cleared, CommandWords.ActiveTrue), (rumble, CommandWords.ActiveTrue));
        stage.NearSound(c + new Vector3(0.5f, 1.5f, -2.2f), KitSounds.Murmur, 10f);
    }

    // The heart: one great crystal and a ring of small ones; they die as the player comes in, and something waits behind.
    private static void TheHeart(Stage stage)
    {
        var c = new Vector3(Heart.X, 0, Heart.Y);
        var heart = stage.Crystals(c, 15, HeartScale, tilt: 6);
        if (heart.Transform.Find("Glow")?.GameObject.GetComponent<Light>() is { } glow) { glow.Intensity = 1.4f; glow.Range = 10f; }
        // Solid: the player goes round it, and it hides what lies behind.
        var core = stage.World.Create("Heart crystal Collider", heart.Transform);
        core.Transform.LocalScale = new Vector3(1f / HeartScale);
        core.AddComponent<Hollowmere.Engine.Physics.BoxCollider>(b => { b.Size = new Vector3(1.6f, 4f, 1.6f); b.Center = new Vector3(0, 2f, 0); });
        stage.Crystals(c + new Vector3(-1.6f, 0, 1.2f), 140, 1.6f, lit: false, tilt: -18);
        stage.Crystals(c + new Vector3(1.4f, 0, -1.5f), 260, 1.3f, lit: false, tilt: 22);
        stage.Stalagmite(c + new Vector3(2.2f, 0, 1.8f), 0.9f, hanging: true);
        // The bone lies behind stalagmites that hide it from the way in.
        stage.Stalagmite(new Vector3(-23.9f, 0, -27.1f), 1.3f);
        stage.Stalagmite(new Vector3(-24.6f, 0, -25f), 1.1f, yaw: 50);
        stage.Stalagmite(new Vector3(-24f, 0, -26.2f), 1.3f, yaw: 20);

        var (_, axis) = Rubble();
        var mouth = Heart - axis * 6.2f;
        var commands = new List<(GameObject, string)>();
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.Tau * i / 3f + 0.6f;
            var (lit, dark) = stage.DyingCrystals(c + new Vector3(MathF.Sin(a) * 5.2f, 0, MathF.Cos(a) * 5.2f), 120 * i, 0.9f);
            commands.Add((lit, CommandWords.ActiveFalse));
            commands.Add((dark, CommandWords.ActiveTrue));
        }
        var waiter = stage.Ghost(GhostType.Ambush, c + new Vector3(-5.5f, 1.5f, -3.5f), waittime: 3f, yaw: 70);
        waiter.SetActive(false);
        commands.Add((waiter, CommandWords.ActiveTrue));
        float yaw = MathF.Atan2(axis.X, axis.Y) * Angles.Rad2Deg;
        var trigger = stage.Trigger(new Vector3(mouth.X, 0, mouth.Y), new Vector3(4.4f, 3, 2), KitSounds.Whisper, once: true, commands.ToArray());
        trigger.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var sign = stage.BlinkingSign(c + new Vector3(3.5f, 2.1f, -4.8f), 300, "GIVE IT BACK", "返せ", SignColour).Transform.Parent!.GameObject;
        sign.SetActive(false);
        stage.Timer(150f, sign);
    }

    private static void Sounds(Stage stage)
    {
        var bank = SoundBank.Shared;
        stage.NearSound(new Vector3(Gallery.X + 3, 2.5f, Gallery.Y - 2), bank[SoundNames.Drip(0)], 14f);
        stage.NearSound(new Vector3(Nook.X, 2.5f, Nook.Y), bank[SoundNames.Drip(2)], 10f);
        stage.NearSound(new Vector3(Heart.X, 2.5f, Heart.Y + 3), bank[SoundNames.Drip(1)], 12f);
        stage.Ambient(new Vector3(Gallery.X, 2, Gallery.Y), bank[SoundNames.CaveEcho], new Vector2(-16f, -7f), 0.6f);
        stage.Ambient(new Vector3(Heart.X, 2, Heart.Y), KitSounds.Murmur, new Vector2(-12f, -5f), 0.4f);

        // Two minutes in, the rock groans far off in the workings.
        var far = stage.World.Create("Far rumble");
        far.Transform.Position = new Vector3(Gallery.X, 2, Gallery.Y);
        far.AddComponent<AudioSource>(a => { a.Clip = bank[SoundNames.Rumble]; a.PlayOnCreate = true; a.Volume = 0.5f; });
        far.SetActive(false);
        stage.Timer(120f, far);
    }
}
