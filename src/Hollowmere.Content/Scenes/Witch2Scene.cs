using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Witch2", the witch's fire: caverns of black rock where the ground itself burns, deep orange. From
/// the mouth of the fire (a first small fire to learn by) a passage runs north to the ash hall, whose
/// floor burns across its middle: the way is round the sides. West lies the ember grotto (a dead end,
/// its way north blocked by fire); north the burning tunnel, where two rush ghosts come at the player and the fires
/// stand alternately against each wall, to the crossing. From there west to the cinder gallery, where
/// the old fire keeper waits, and east to the pyre hall, two long bands of fire that leave one way
/// through (Witch2Pyre.cs). North of the pyre the keeper's burning barricade closes the way to the
/// witch's hearth until he puts it out. Faces flash out of the flames; the companion at the mouth
/// says what a player needs: only the glowing ground burns.
/// </summary>
internal static class Witch2Scene
{
    /// <summary>The chapter's deep orange: the flames, the embers, the accents.</summary>
    internal static readonly Colour Flame = new(1f, 0.4f, 0.07f);

    // The chambers' centres (x, z); declared first, since the tables below are made from them.
    internal static readonly Vector2 Mouth = new(0, 0), AshHall = new(0, 28), Grotto = new(-30, 28), Crossing = new(0, 62),
        Pyre = new(34, 62), Gallery = new(-30, 62), Hearth = new(34, 98);

    // Niches: short blind passages off a chamber where a bone lies out of sight of the chamber itself.
    internal static readonly Vector2 GrottoNiche = new(-38, 38), AshNiche = new(12, 37), PyreNiche = new(48, 56),
        GalleryNiche = new(-41, 73), HearthNiche = new(47.5f, 98);

    private const float NicheRadius = 2.8f;

    /// <summary>The chambers: centre (x, z) and radius.</summary>
    internal static readonly (Vector2 Centre, float Radius)[] Chambers =
    {
        (Mouth, 7f), (AshHall, 9f), (Grotto, 7f), (Crossing, 5f), (Pyre, 10f), (Gallery, 9f), (Hearth, 8f),
        (GrottoNiche, NicheRadius), (AshNiche, NicheRadius), (PyreNiche, NicheRadius), (GalleryNiche, NicheRadius), (HearthNiche, NicheRadius),
    };

    /// <summary>The tunnels between chamber centres.</summary>
    internal static readonly (Vector2 From, Vector2 To)[] Tunnels =
    {
        (Mouth, AshHall), (AshHall, Grotto), (AshHall, Crossing), (Crossing, Pyre), (Crossing, Gallery), (Grotto, Gallery), (Pyre, Hearth),
        (Grotto, GrottoNiche), (AshHall, AshNiche), (Pyre, PyreNiche), (Gallery, GalleryNiche), (Hearth, HearthNiche),
    };

    /// <summary>Where the bones lie (ground): in the niches, in the pyre's one way through, and behind the witch's hearth.</summary>
    internal static readonly Vector3[] Bones =
    {
        new(-38.6f, 0, 38.7f), new(12.7f, 0, 37.5f), new(34f, 0, 54.6f), new(48.8f, 0, 55.7f), new(-41.6f, 0, 73.6f),
        new(34f, 0, 103.6f), new(48.4f, 0, 98.4f),
    };

    /// <summary>The fire that closes the way from the grotto to the gallery (the long way round is the only one).</summary>
    internal static readonly Vector2 GrottoGate = new(-30f, 45f);

    // Declared before the table that uses it: static fields are set in the order they are written, and the
    // table would otherwise take the gate's place while it is still (0, 0), lighting a fire on the start.
    /// <summary>The fires (ground centre and size x, z) that a player goes round; the pyre's and the hearth's are Witch2Pyre's.</summary>
    internal static readonly (Vector2 Centre, Vector2 Size)[] Fires =
    {
        // A first small fire at the mouth, where nothing else threatens: this is what burns.
        (new(4.2f, 1f), new(2f, 2.2f)),
        // The ash hall burns across its middle; a second fire narrows its west side.
        (new(0f, 27f), new(7f, 2.5f)), (new(-5.5f, 32f), new(3f, 3f)),
        // The grotto: a small fire by the wall, and the way north to the gallery burning from side to side.
        (new(-26.5f, 31f), new(2.5f, 2.5f)), (GrottoGate, new(4.8f, 5f)),
    };

    /// <summary>The burning tunnel's two fires, against the west wall then the east: a slalom.</summary>
    internal static readonly (Vector2 Centre, Vector2 Size)[] TunnelFires =
    {
        (new(-1.2f, 44f), new(2f, 2.4f)), (new(1.2f, 49f), new(2f, 2.4f)),
    };

    /// <summary>Where the burning tunnel's scares fire (z): the rusher in the tunnel, then the one in the crossing.</summary>
    internal const float RushTriggerZ = 39f, SecondRushTriggerZ = 51.5f;

    public static void Build(World w, Chapter chapter)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            Chapter = chapter,
            PlayerStart = Vector3.Zero,
            PlayerYaw = 0,
            Stone = true,
            // The hearth lies past a hundred metres north: the ground reaches it.
            GroundSize = 240f,
        });

        CaveCarver.Carve(w, stage.Models, Chambers, Tunnels);

        foreach (var b in Bones) stage.BonePlace(b);
        foreach (var (c, s) in Fires) stage.Fire(new Vector3(c.X, 0, c.Y), s);
        Dressing(stage);
        Companion(stage);
        Tunnel(stage);
        TheGrotto(stage);
        Sounds(stage);
        Witch2Pyre.Build(stage);
    }

    // Embers glowing in the rock, basalt columns that hide the niches' bones from one side.
    private static void Dressing(Stage stage)
    {
        stage.Crystals(new Vector3(-5.5f, 0, 3.5f), 40, 0.8f, lit: false);
        stage.Stalagmite(new Vector3(-4.6f, 0, -3.2f), 1.1f);
        stage.Crystals(new Vector3(7.8f, 0, 23f), 220, 0.9f);
        stage.Crystals(new Vector3(-7.5f, 0, 24f), 120, 0.7f, lit: false);
        stage.Stalagmite(new Vector3(6.5f, 0, 21.5f), 1.2f, hanging: true);
        stage.Stalagmite(new Vector3(-3f, 0, 35f), 1.1f, hanging: true);
        // The ash niche's bone behind two columns from the hall.
        stage.Stalagmite(new Vector3(10.6f, 0, 38.6f), 1.2f);
        stage.Stalagmite(new Vector3(11.2f, 0, 35.2f), 1f, yaw: 40);
        // The grotto's niche.
        stage.Stalagmite(new Vector3(-36.3f, 0, 39.4f), 1.2f);
        stage.Crystals(new Vector3(-39.9f, 0, 40.2f), 300, 0.55f, tilt: 20);
        stage.Crystals(new Vector3(13.9f, 0, 38.6f), 40, 0.55f, tilt: 20);
    }

    // The burnt one at the mouth of the fire: what burns, and where to go.
    private static void Companion(Stage stage)
    {
        // Photographed, it lights a trail of embers round the ash hall's fire on its dark side.
        var trail = stage.World.Create("Ember trail");
        foreach (var (x, z) in new[] { (-2f, 13f), (-4.5f, 21f), (-6.2f, 26.5f), (-2.5f, 30f) })
            stage.Crystals(new Vector3(x, 0, z), x * 31, 0.4f).Transform.SetParent(trail.Transform, worldPositionStays: true);
        trail.SetActive(false);
        stage.Companion("ash-walker", new Vector3(-3.4f, 0, 5.2f),
            "You have walked into the witch's fire.," +
            "Only the ground that glows will burn you.," +
            "Keep to the dark and you will live.," +
            "The old fire keeper waits in the gallery to the west.",
            "ここはもう魔女の炎の中だ," +
            "焼かれるのは赤く光る地面だけだ," +
            "暗い所を踏んでいけば生きられる," +
            "西の回廊で古い火の番人が待っている",
            (trail, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(-3.4f, 1.5f, 5.2f), KitSounds.Murmur, 10f);
    }

    // The burning tunnel: fires against each wall in turn, and two rushers, one waiting in the tunnel and one in the crossing.
    private static void Tunnel(Stage stage)
    {
        foreach (var (c, s) in TunnelFires)
        {
            // Whoever steps into one sees a face rise out of it.
            var face = stage.FaceFlashes((new Vector3(c.X, 1.9f, c.Y + 1.5f), 0f));
            stage.Fire(new Vector3(c.X, 0, c.Y), s, shows: face);
        }
        var ahead = stage.Ghost(GhostType.Rush, new Vector3(0, 1.5f, 56f), "Rusher", waittime: 3f, yaw: 180);
        ahead.SetActive(false);
        var faces = stage.FaceFlashes((new Vector3(0.4f, 1.8f, 46f), 0.2f), (new Vector3(-0.6f, 2.1f, 50f), 0.7f));
        stage.Trigger(new Vector3(0, 0, RushTriggerZ), new Vector3(4.4f, 3, 2), KitSounds.Whisper, once: true,
            (ahead, CommandWords.ActiveTrue), (faces, CommandWords.ActiveTrue));
        // The second comes out of the crossing's dark just as the way out seems clear.
        var second = stage.Ghost(GhostType.Rush, new Vector3(-1.5f, 1.5f, 65f), "Rusher", waittime: 1.5f, yaw: 170);
        second.SetActive(false);
        stage.Trigger(new Vector3(0, 0, SecondRushTriggerZ), new Vector3(4.4f, 3, 2), SoundBank.Shared[SoundNames.FlameRoar], once: true,
            (second, CommandWords.ActiveTrue));

        // A minute in, words burn on the crossing's wall.
        var sign = stage.BlinkingSign(new Vector3(-3.6f, 2f, 64.5f), 120, "IT BURNS", "燃えている", Flame).Transform.Parent!.GameObject;
        sign.SetActive(false);
        stage.Timer(60f, sign);
        stage.Swing(stage.Lantern(new Vector3(3.2f, 0, 64.6f), yaw: 230), 2, new[] { 10f, -10f, 0f }, new[] { 1.5f, 1.5f, 1.2f });
    }

    // The grotto: faces in the way in, a drifter among the embers, the way north closed by fire.
    private static void TheGrotto(Stage stage)
    {
        var faces = stage.FaceFlashes((new Vector3(-21f, 1.8f, 28.5f), 0f), (new Vector3(-24f, 2.1f, 26.6f), 0.45f), (new Vector3(-25f, 1.7f, 29.8f), 1.1f));
        var drifter = stage.Ghost(GhostType.Drifting, new Vector3(-33f, 2.2f, 24f), "Drifter", size: 1.1f, yaw: 70);
        drifter.SetActive(false);
        stage.Trigger(new Vector3(-14f, 0, 28f), new Vector3(2, 3, 4.4f), KitSounds.Whisper, once: true,
            (faces, CommandWords.ActiveTrue), (drifter, CommandWords.ActiveTrue));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f + 0.3f;
            var at = new Vector3(Grotto.X + MathF.Sin(a) * 6f, 0, Grotto.Y + MathF.Cos(a) * 6f);
            if (MathF.Abs(at.X - Grotto.X) < 2.5f || MathF.Abs(at.Z - Grotto.Y) < 2.5f) continue;
            stage.Crystals(at, i * 45f, 0.7f + 0.1f * (i % 3), lit: i % 3 == 0, tilt: 15f);
        }
    }

    private static void Sounds(Stage stage)
    {
        var bank = SoundBank.Shared;
        // Fire roaring somewhere in the rock, with silences between.
        stage.Ambient(new Vector3(0, 2, 45), bank[SoundNames.FlameRoar], new Vector2(-14f, -6f), 0.7f);
        stage.Ambient(new Vector3(-30, 2, 40), bank[SoundNames.FlameRoar], new Vector2(-18f, -8f), 0.5f);
        stage.Ambient(new Vector3(20, 2, 62), bank[SoundNames.CaveEcho], new Vector2(-16f, -7f), 0.6f);

        // Half a minute in, the fire roars far off.
        var far = stage.World.Create("Far roar");
        far.Transform.Position = new Vector3(20, 2, 40);
        far.AddComponent<AudioSource>(a => { a.Clip = bank[SoundNames.FlameRoar]; a.PlayOnCreate = true; a.Volume = 0.7f; });
        far.SetActive(false);
        stage.Timer(30f, far);
    }
}
