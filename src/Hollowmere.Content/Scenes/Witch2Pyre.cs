using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using static Hollowmere.Content.Scenes.Witch2Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The far side of "Witch2": the pyre hall east of the crossing, two long bands of fire that leave one
/// winding way (south round the first, north round the second); the cinder gallery west, its basalt
/// columns and the old fire keeper who puts out the burning barricade; and beyond the barricade the
/// witch's hearth, where the fire is hers and something waits.
/// </summary>
internal static class Witch2Pyre
{
    /// <summary>The pyre's bands of fire (ground centre and size x, z): the first open at the south, the second at the north.</summary>
    internal static readonly (Vector2 Centre, Vector2 Size)[] Bands =
    {
        (new(29.5f, 65f), new(3f, 16f)), (new(38.5f, 59f), new(3f, 16f)),
    };

    /// <summary>The gallery's fires between its columns.</summary>
    internal static readonly (Vector2 Centre, Vector2 Size)[] GalleryFires =
    {
        (new(-26.5f, 66.5f), new(3f, 3f)), (new(-33.5f, 56.5f), new(3f, 2.5f)),
    };

    /// <summary>Where the burning barricade stands across the way from the pyre to the hearth (ground, centre).</summary>
    internal static readonly Vector3 BarricadeAt = new(34f, 0, 80f);

    /// <summary>The hearth's own fire in the middle of its chamber.</summary>
    internal static readonly Vector2 HearthFireSize = new(4f, 4f);

    public static void Build(Stage stage)
    {
        ThePyre(stage);
        var (burning, charred) = stage.BurningBarricade(BarricadeAt, 0, 4.2f);
        TheGallery(stage, burning, charred);
        TheHearth(stage);
        Sounds(stage);
    }

    // The pyre: two bands of fire, a bone in the one way between them, faces in the flames as the player comes in.
    private static void ThePyre(Stage stage)
    {
        foreach (var (c, s) in Bands) stage.Fire(new Vector3(c.X, 0, c.Y), s);
        // Columns between the first band and the bone in the middle way, so the bone is seen from within it.
        stage.Stalagmite(new Vector3(32.3f, 0, 55.2f), 1.1f);
        stage.Stalagmite(new Vector3(32.4f, 0, 53.6f), 0.9f, yaw: 50);
        stage.Stalagmite(new Vector3(45.5f, 0, 57.8f), 1.1f);
        stage.Stalagmite(new Vector3(34f, 0, 62f), 1.3f, hanging: true);
        stage.Crystals(new Vector3(26f, 0, 69f), 200, 0.9f);
        stage.Crystals(new Vector3(42.5f, 0, 66.5f), 20, 0.8f, lit: false);
        stage.Crystals(new Vector3(49.8f, 0, 54.4f), 110, 0.55f, tilt: 20);

        var faces = stage.FaceFlashes((new Vector3(29.5f, 2f, 62f), 0f), (new Vector3(29.5f, 2.3f, 58f), 0.5f), (new Vector3(38.5f, 2f, 61f), 1.1f));
        var waker = stage.Ghost(GhostType.Ordinary, new Vector3(44f, 1.6f, 67f), yaw: 240);
        waker.SetActive(false);
        stage.Trigger(new Vector3(17f, 0, Pyre.Y), new Vector3(2, 3, 4.4f), null, once: true,
            (faces, CommandWords.ActiveTrue), (waker, CommandWords.ActiveTrue));
    }

    // The cinder gallery: basalt columns, two fires, two slow ghosts, and the keeper who can put out the barricade.
    private static void TheGallery(Stage stage, GameObject burning, GameObject charred)
    {
        foreach (var (c, s) in GalleryFires) stage.Fire(new Vector3(c.X, 0, c.Y), s);
        foreach (var (x, z, s) in new[] { (-29.5f, 61.5f, 1.4f), (-35f, 63.5f, 1.2f), (-24.5f, 60f, 1f), (-31f, 68f, 1.1f), (-38.6f, 72.3f, 1.1f) })
            stage.Stalagmite(new Vector3(x, 0, z), s, yaw: x * 13);
        foreach (var (x, z) in new[] { (-27f, 63f), (-33f, 59.5f), (-30f, 66f) })
            stage.Stalagmite(new Vector3(x, 0, z), 1.2f, hanging: true, yaw: z * 7);
        stage.Crystals(new Vector3(-43.3f, 0, 75.1f), 310, 0.55f, tilt: 20);
        stage.Swing(stage.Lantern(new Vector3(-36.5f, 0, 57.8f), yaw: 60), 0, new[] { 9f, -9f }, new[] { 1.7f, 1.7f });

        var first = stage.Ghost(GhostType.Paced(0.3f), new Vector3(-36f, 1.4f, 67f), "Tesita", walk: true, size: 0.8f, yaw: 120);
        var second = stage.Ghost(GhostType.Paced(0.25f), new Vector3(-23f, 1.4f, 69f), "Tesita", walk: true, size: 0.75f, yaw: 200);
        first.SetActive(false);
        second.SetActive(false);
        stage.Trigger(new Vector3(-16f, 0, Gallery.Y), new Vector3(2, 3, 4.4f), KitSounds.Whisper, once: true,
            (first, CommandWords.ActiveTrue), (second, CommandWords.ActiveTrue));

        var hiss = stage.World.Create("Fire put out");
        hiss.Transform.Position = BarricadeAt + new Vector3(0, 1.5f, 0);
        hiss.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.FlameRoar]; a.PlayOnCreate = true; a.Spatial = true; a.MaxDistance = 60f; });
        hiss.SetActive(false);
        stage.Companion("fire-keeper", new Vector3(-25.5f, 0, 57f),
            "I kept the witch's fire until it kept me.," +
            "Your friend went this way to her hearth.," +
            "The burning barricade still answers to me. There.," +
            "Go north through the pyre. The dark ground is safe.",
            "魔女の火を守るうちに火に囚われてしまった," +
            "お前の友もここを通って魔女の炉へ向かった," +
            "燃える柵はまだ私の言うことを聞く。消したぞ," +
            "炎の間を抜けて北へ行け。暗い地面なら安全だ",
            (burning, CommandWords.ActiveFalse), (charred, CommandWords.ActiveTrue), (hiss, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(-25.5f, 1.5f, 57f), KitSounds.Murmur, 10f);
    }

    // The hearth: her fire in the middle, a bone behind it, one in a niche, and an ambusher that waits.
    private static void TheHearth(Stage stage)
    {
        var c = new Vector3(Hearth.X, 0, Hearth.Y);
        stage.Fire(c, HearthFireSize);
        // Stones heaped behind her fire hide the bone from the way in.
        stage.Rock(new Vector3(32.6f, 0, 102f), new Vector3(1.2f, 1.1f, 0.8f), 20);
        stage.Rock(new Vector3(35.4f, 0, 102.2f), new Vector3(1.1f, 1f, 0.8f), 160);
        stage.Rock(new Vector3(34f, 0, 101.7f), new Vector3(1f, 1.2f, 0.7f), 80);
        stage.Crystals(new Vector3(50.1f, 0, 98f), 270, 0.55f, tilt: 20);
        stage.Stalagmite(new Vector3(46.6f, 0, 96.4f), 1.1f);
        stage.Crystals(new Vector3(27.5f, 0, 97f), 90, 1.1f);
        stage.Crystals(new Vector3(40.5f, 0, 95f), 270, 0.9f, lit: false);

        var faces = stage.FaceFlashes((new Vector3(34f, 2f, 97f), 0f), (new Vector3(31.5f, 2.2f, 99f), 0.4f), (new Vector3(36.5f, 1.9f, 99.5f), 0.8f), (new Vector3(34f, 2.4f, 100f), 1.3f));
        var waiter = stage.Ghost(GhostType.Ambush, new Vector3(28f, 1.5f, 103f), waittime: 3f, yaw: 140);
        waiter.SetActive(false);
        stage.Trigger(new Vector3(Hearth.X, 0, 88.5f), new Vector3(4.4f, 3, 2), KitSounds.Whisper, once: true,
            (faces, CommandWords.ActiveTrue), (waiter, CommandWords.ActiveTrue));
        // Two minutes in, words burn on the hearth's wall.
        var sign = stage.BlinkingSign(new Vector3(34f, 2.3f, 105.4f), 180, "SHE SEES YOU", "見ているぞ", Flame).Transform.Parent!.GameObject;
        sign.SetActive(false);
        stage.Timer(120f, sign);
    }

    private static void Sounds(Stage stage)
    {
        var bank = SoundBank.Shared;
        stage.Ambient(new Vector3(Pyre.X, 2, Pyre.Y), bank[SoundNames.FlameRoar], new Vector2(-12f, -5f), 0.6f);
        stage.Ambient(new Vector3(Gallery.X, 2, Gallery.Y), bank[SoundNames.CaveEcho], new Vector2(-16f, -7f), 0.6f);
        stage.Ambient(new Vector3(Hearth.X, 2, Hearth.Y), KitSounds.Murmur, new Vector2(-12f, -5f), 0.4f);
        stage.NearSound(new Vector3(Hearth.X, 1.5f, Hearth.Y), KitSounds.Heartbeat, 12f);
    }
}
