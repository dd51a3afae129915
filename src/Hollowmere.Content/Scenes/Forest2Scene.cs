using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Forest2", the second stage: the deeper woods in grey-violet mist, up to the ruined shrine of
/// Hollowmere. Seven bones: among the graves where a still ghost keeps watch, in the cursed mist of a
/// hollow, under a twisted tree where a minion waits, by a lantern that dies, behind the shrine, and in
/// a clearing walled off behind the shrine's sealed door, which opens when its seal is photographed.
/// Ambushers appear on the path and in the hidden clearing and strike if not photographed at once; a
/// companion off the path tells what happened here and lights the way to the door.
/// </summary>
internal static class Forest2Scene
{
    private const long LayoutSeed = 2_2024_0002;

    /// <summary>The path the player follows, south to the shrine in the north (x, z).</summary>
    internal static readonly Vector2[] Path =
    {
        new(0, -3), new(0, 14), new(-5, 28), new(-4, 44), new(5, 56), new(7, 72), new(2, 86), new(0, 96),
    };

    /// <summary>Where the bones lie (ground); the last one is behind the sealed door.</summary>
    internal static readonly Vector3[] Bones =
    {
        new(16.5f, 0, 26), new(-20, 0, 39), new(-17, 0, 62), new(19, 0, 84), new(1f, 0, 108f), new(-21, 0, 100.5f),
        new(-27, 0, 18),
    };

    /// <summary>Where the stage's walls stand (x, z): everything the player can reach is inside.</summary>
    internal static readonly Vector2 Min = new(-36, -14), Max = new(36, 114);

    /// <summary>The walled clearing behind the shrine (x from, x to, z from, z to) and its door.</summary>
    internal static readonly (float X0, float X1, float Z0, float Z1) Hidden = (-26, -12, 94, 106);

    internal static readonly Vector3 DoorAt = new(-12, 0, 100);

    /// <summary>The cursed mist over the hollow (ground centre and size).</summary>
    internal static readonly Vector3 MistAt = new(-19, 0, 38), MistSize = new(9, 2.5f, 8);

    private static readonly Vector2 Graveyard = new(13, 24), Court = new(0, 100), CompanionAt = new(13, 64);

    public static void Build(World w)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            NextScene = 2,
            PlayerStart = Vector3.Zero,
            PlayerYaw = 0,
            Palette = ChapterPalette.DeepForest,
            // The shrine lies beyond z 100: the ground (centred on the origin) must reach past the far wall.
            GroundSize = 2 * (Max.Y + 6),
            Look = new ChapterLook
            {
                Fog = new Colour(0.03f, 0.026f, 0.04f),
                FogDensity = 0.082f,
                Ambient = new Colour(0.034f, 0.03f, 0.048f),
                Dominant = new Colour(0.6f, 0.5f, 0.82f),
                Lamp = new Colour(0.8f, 0.76f, 0.96f),
            },
        });
        var random = new GameRandom(LayoutSeed);

        foreach (var b in Bones) stage.BonePlace(b);
        Woods(stage, random);
        Graves(stage);
        Shrine(stage);
        HiddenClearing(stage);
        CompanionAndGuide(stage);
        Forest2Scares.Build(stage);
        Mist(stage, random);
        Sounds(stage);
    }

    private static void Woods(Stage stage, GameRandom random)
    {
        var trail = new Trail(Path, 2.6f)
            .Clearing(new Vector2(0, 0), 6f)
            .Clearing(Graveyard, 6.5f).LaneTo(Graveyard, 2f)
            .Clearing(new Vector2(MistAt.X, MistAt.Z), 6.5f).LaneTo(new Vector2(MistAt.X, MistAt.Z), 2f)
            .Clearing(new Vector2(-16, 62), 4f).LaneTo(new Vector2(-16, 62), 1.8f)
            .Clearing(new Vector2(18.5f, 84), 3.5f).LaneTo(new Vector2(18.5f, 84), 1.8f)
            .Clearing(CompanionAt, 3.5f).LaneTo(CompanionAt, 1.8f)
            .Clearing(Court, 9.5f)
            .Clearing(new Vector2(-19, 100), 9.8f).Lane(Court, new Vector2(-11, 100), 2.2f)
            // The far bone in the south-west: a long lane through the dark from the first stretch.
            .Clearing(new Vector2(-27, 18), 3f).Lane(new Vector2(0, 8), new Vector2(-27, 18), 1.6f);
        stage.ScatterWood(random, 470, Min + new Vector2(2, 2), Max - new Vector2(2, 2), trail.KeepsClear);

        // Cover beside the bones: each hides it from one side and leaves it open towards the way in.
        stage.TwistedTree(new Vector3(-18.5f, 0, 63.5f), 200);
        stage.FallenLog(new Vector3(17.5f, 0, 86.8f), new Vector3(21.5f, 0, 85.6f), 0.6f);
        stage.Rock(new Vector3(-28.5f, 0, 19.5f), new Vector3(1.8f, 1.3f, 1.5f), 25);
        stage.DeadTree(new Vector3(-25.5f, 0, 20.5f), 70);

        stage.Wall(new Vector3(Min.X, 0, 50), new Vector3(1, 4, 130));
        stage.Wall(new Vector3(Max.X, 0, 50), new Vector3(1, 4, 130));
        stage.Wall(new Vector3(0, 0, Min.Y), new Vector3(72, 4, 1));
        stage.Wall(new Vector3(0, 0, Max.Y), new Vector3(72, 4, 1));
    }

    // The graves of the village, east of the first bend: a still ghost hangs over one and never leaves it.
    private static void Graves(Stage stage)
    {
        var places = new (Vector2 At, float Yaw, bool Cross)[]
        {
            (new(18, 21), 250, false), (new(18.8f, 24), 265, true), (new(18.6f, 27.2f), 280, false),
            (new(16.8f, 29.6f), 300, false), (new(14.2f, 30.4f), 330, true), (new(11.4f, 29.8f), 350, false),
            (new(9.5f, 27.5f), 20, true),
        };
        foreach (var (at, yaw, cross) in places)
        {
            var grave = stage.World.Create("Grave");
            grave.Transform.Position = new Vector3(at.X, 0, at.Y);
            grave.Transform.EulerAngles = new Vector3(0, yaw, 0);
            stage.Models.Gravestone(grave, cross);
            grave.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1f, 0.3f); c.Center = new Vector3(0, 0.5f, 0); });
        }
        // Grave candles that flicker: the only warm light among the stones.
        foreach (int k in new[] { 0, 2, 5 })
        {
            var candle = stage.World.Create("Grave candle");
            candle.Transform.Position = new Vector3(places[k].At.X - 0.5f, 0.25f, places[k].At.Y - 0.4f);
            KitModels.Glow(candle, new Colour(1f, 0.75f, 0.45f, 0.8f), new Vector2(0.35f, 0.45f), throughFog: false);
            candle.AddComponent<Light>(l => { l.Colour = new Colour(1f, 0.7f, 0.4f); l.Intensity = 0.5f; l.Range = 2.5f; });
            stage.Pulse(candle, Vector3.One, new Vector3(0.8f, 1.2f, 0.8f));
        }
        stage.Ghost(GhostType.Stationary, new Vector3(15.6f, 1.4f, 28.8f), "Mourner", yaw: 200);
        stage.NearSound(new Vector3(15.6f, 1f, 28.8f), KitSounds.Heartbeat, 11f);
        stage.BlinkingSign(new Vector3(5f, 2.1f, 22), 27, "LET THEM REST", "眠らせてやれ", new Colour(0.7f, 0.55f, 0.9f));
    }

    // The ruined shrine at the end of the path: a gate of two posts with lanterns swinging under its beam.
    private static void Shrine(Stage stage)
    {
        var ruin = stage.World.Create("Shrine");
        ruin.Transform.Position = new Vector3(Court.X, 0, Court.Y + 3.5f);
        ruin.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        stage.Models.ShrineRuin(ruin);
        ruin.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.4f, 1.6f, 1.6f); c.Center = new Vector3(0, 0.8f, 0); });

        var gate = stage.World.Create("Shrine gate");
        gate.Transform.Position = new Vector3(0, 0, 92.5f);
        foreach (float x in new[] { -2.2f, 2.2f })
        {
            var post = KitModels.Part(gate, "Post", Mesh.Box(new Vector3(0.3f, 3.4f, 0.3f), "Gate post"), stage.Models.Wood(), new Vector3(x, 1.7f, 0));
            post.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 3.4f, 0.3f));
        }
        KitModels.Part(gate, "Beam", Mesh.Box(new Vector3(6f, 0.3f, 0.4f), "Gate beam"), stage.Models.Wood(), new Vector3(0, 3.4f, 0), new Vector3(0, 0, -3));
        KitModels.Part(gate, "Tie", Mesh.Box(new Vector3(4.6f, 0.18f, 0.25f), "Gate tie"), stage.Models.Wood(), new Vector3(0, 2.9f, 0));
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
        var charm = new Material("Paper charm") { Colour = new Colour(0.8f, 0.78f, 0.72f), DoubleSided = true };
        foreach (float x in new[] { -2.05f, 2.05f })
        {
            var strip = KitModels.Part(gate, "Charm", Mesh.Box(new Vector3(0.02f, 0.5f, 0.14f), "Charm"), charm, new Vector3(x * 1.02f, 2.2f, -0.2f));
            stage.Swing(strip, 2, new[] { 10f, -6f }, new[] { 0.6f, 0.8f }, new[] { 0.2f, 0.4f });
        }
        stage.Ambient(new Vector3(0, 2, 100), KitSounds.Murmur, new Vector2(-10f, -5f), 0.5f);
    }

    // The clearing behind the shrine: stone walls all round and one sealed door facing the shrine.
    private static void HiddenClearing(Stage stage)
    {
        var (x0, x1, z0, z1) = Hidden;
        const float half = 0.8f;
        stage.StoneWall(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0));
        stage.StoneWall(new Vector3(x0, 0, z1), new Vector3(x1, 0, z1));
        stage.StoneWall(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1));
        stage.StoneWall(new Vector3(x1, 0, z0), new Vector3(x1, 0, DoorAt.Z - half));
        stage.StoneWall(new Vector3(x1, 0, DoorAt.Z + half), new Vector3(x1, 0, z1));
        // Facing the shrine (+x): the seal looks at the player coming from the court.
        stage.Door(DoorAt, 270);
        stage.NearSound(DoorAt + new Vector3(1, 1.2f, 0), KitSounds.Whisper, 9f);
        stage.BlinkingSign(DoorAt + new Vector3(0.45f, 2.75f, 0), 270, "SEALED", "封", new Colour(0.85f, 0.3f, 0.3f), 1.4f);

        // Inside: a low altar stone behind the bone, ferns, and a lantern no one has lit for years.
        stage.Rock(new Vector3(-22.6f, 0, 100.5f), new Vector3(1.4f, 0.9f, 2f), 90);
        for (int i = 0; i < 9; i++)
        {
            var fern = stage.World.Create("Fern");
            fern.Transform.Position = new Vector3(-24f + (i % 3) * 4.5f, 0, 96f + (i / 3) * 4.2f);
            fern.Transform.EulerAngles = new Vector3(0, i * 47f, 0);
            stage.Models.Fern(fern);
        }
    }

    // The companion by the path: it tells what happened here and lights lanterns up to the sealed door.
    private static void CompanionAndGuide(Stage stage)
    {
        var guide = stage.World.Create("Guide lights");
        var orb = new Colour(0.85f, 0.75f, 1f, 0.7f);
        for (int i = 0; i < 6; i++)
        {
            var at = i < 3 ? new Vector3(-2.5f - i * 3f, 0.5f, 98.2f) : new Vector3(-2.5f - (i - 3) * 3f, 0.5f, 101.8f);
            var light = stage.World.Create("Guide light", guide.Transform);
            light.Transform.Position = at;
            KitModels.Glow(light, orb, new Vector2(0.5f, 0.5f));
            light.AddComponent<Light>(l => { l.Colour = new Colour(0.8f, 0.7f, 1f); l.Intensity = 0.7f; l.Range = 3.5f; });
            stage.Pulse(light, Vector3.One, new Vector3(1.3f, 1.3f, 1.3f));
        }
        guide.SetActive(false);

        stage.Companion(new Vector3(CompanionAt.X, 0, CompanionAt.Y),
            "You came deeper than most. A village shrine stood here once.," +
            "The keeper sealed its door the night the witch came. He never left.," +
            "The mist is her curse. Do not linger in it.," +
            "Some spirits wait in the dark and strike at once. Photograph them first.," +
            "I have lit the way to the sealed door. Its seal answers to your camera.",
            "よくここまで来たな。かつてここには村の社があった," +
            "魔女が来た夜に宮司は社の扉を封じた。そして二度と出てこなかった," +
            "この霧は魔女の呪いだ。長く留まってはならない," +
            "闇に潜んで一気に襲いかかる霊もいる。先に写真に収めるのだ," +
            "封じられた扉まで灯りをともしておいた。あの封印はカメラに応えるはずだ",
            (guide, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(CompanionAt.X, 1.5f, CompanionAt.Y), KitSounds.Murmur, 12f);
        var lamp = stage.Lantern(new Vector3(CompanionAt.X + 2f, 0, CompanionAt.Y + 1.5f), yaw: 200);
        stage.Swing(lamp, 2, new[] { 8f, -8f, 0f }, new[] { 2f, 2f, 1.5f });
    }

    // The cursed mist: a glowing pool over the hollow that hurts, and a thin ground mist along the path.
    private static void Mist(Stage stage, GameRandom random)
    {
        var wraith = stage.Ghost(GhostType.Drifting, MistAt + new Vector3(-3f, 1.4f, 3f), "Wraith", size: 1.2f);
        wraith.SetActive(false);
        stage.DamageArea(MistAt, MistSize, wraith);
        stage.BlinkingSign(MistAt + new Vector3(6.2f, 1.8f, -3.2f), 270, "DO NOT LINGER", "霧に留まるな", new Colour(0.75f, 0.55f, 0.95f));

        var thin = stage.Dominant.WithAlpha(0.08f);
        for (int i = 0; i < 24; i++)
        {
            var p = Path[i % (Path.Length - 1)];
            var q = Path[i % (Path.Length - 1) + 1];
            var at = Vector2.Lerp(p, q, random.Range(0f, 1f)) + new Vector2(random.Range(-3f, 3f), random.Range(-2f, 2f));
            var wisp = stage.World.Create("Ground mist");
            wisp.Transform.Position = new Vector3(at.X, 0.45f, at.Y);
            KitModels.Glow(wisp, thin, new Vector2(random.Range(5f, 8f), 1.2f), throughFog: false);
        }
    }

    private static void Sounds(Stage stage)
    {
        stage.Ambient(new Vector3(0, 6, 20), KitSounds.Wind, new Vector2(-5f, 0.1f), 0.7f);
        stage.Ambient(new Vector3(0, 6, 80), KitSounds.Wind, new Vector2(-7f, 0f), 0.5f);
        stage.Ambient(MistAt + new Vector3(0, 1, 0), KitSounds.Whisper, new Vector2(-9f, -3f), 0.8f);
        stage.Ambient(new Vector3(12, 2, 50), SoundBank.Shared[SoundNames.GhostHum], new Vector2(-12f, -6f), 0.4f);
    }
}
