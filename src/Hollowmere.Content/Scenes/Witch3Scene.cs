using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Witch3", the strange lands: a magenta dark where stones hang in the air and trees hang upside down
/// from nothing. From the grove of hanging trees where the player starts, the way north is closed by a
/// veil of floating stones; west lies the orchard of roots, where a spirit lifts the veil. North of it,
/// the stair of stones leads to the witch's palm (Witch3Palm.cs), where her arm battle is fought; beyond
/// her palm, once she is driven off, lies the far shore with its last bones.
/// </summary>
internal static class Witch3Scene
{
    /// <summary>The chapter's dominant colour.</summary>
    internal static readonly Colour Magenta = new(0.92f, 0.28f, 0.82f);

    /// <summary>Centre of the witch's palm (x, z), and the arena's half width and far wall.</summary>
    internal static readonly Vector2 Palm = new(2, 67);
    internal const float ArenaHalfWidth = 18f, ArenaNorth = 82f;

    /// <summary>Width of every gap between two areas.</summary>
    internal const float GapWidth = 4f;

    /// <summary>The gap from the stair of stones into the palm (x, z).</summary>
    internal static readonly Vector2 Entrance = new(Palm.X, 52);

    /// <summary>The veil of stones between the grove and the stair (x, z).</summary>
    internal static readonly Vector2 Veil = new(8, 18);

    /// <summary>The areas: name, corner (x, z) and far corner.</summary>
    internal static readonly (string Name, Vector2 Min, Vector2 Max)[] Areas =
    {
        ("Grove of hanging trees", new(-12, -10), new(12, 18)),
        ("Orchard of roots", new(-34, -10), new(-12, 30)),
        ("Stair of stones", new(-12, 18), new(30, 52)),
        ("Witch's palm", new(Palm.X - ArenaHalfWidth, 52), new(Palm.X + ArenaHalfWidth, ArenaNorth)),
        ("Far shore", new(Palm.X - ArenaHalfWidth, ArenaNorth), new(Palm.X + ArenaHalfWidth, 104)),
    };

    /// <summary>The walls of old stone (x, z from, to): the areas' edges with their gaps, and the walls that hide the bones.</summary>
    internal static readonly (Vector2 From, Vector2 To)[] Walls =
    {
        // Outer edges.
        (new(-34, -10), new(12, -10)), (new(12, -10), new(12, 18)), (new(12, 18), new(30, 18)), (new(30, 18), new(30, 52)),
        (new(-34, -10), new(-34, 30)), (new(-34, 30), new(-12, 30)),
        (new(-16, 52), new(-16, 104)), (new(20, 52), new(20, 104)), (new(-16, 104), new(20, 104)),
        // Between the areas, each with its gap.
        (new(-12, -10), new(-12, -6)), (new(-12, 2), new(-12, 18)),
        (new(-12, 18), new(Veil.X - GapWidth / 2, 18)), (new(Veil.X + GapWidth / 2, 18), new(12, 18)),
        (new(-12, 18), new(-12, 52)),
        (new(-16, 52), new(Entrance.X - GapWidth / 2, 52)), (new(Entrance.X + GapWidth / 2, 52), new(30, 52)),
        (new(-16, ArenaNorth), new(Palm.X - GapWidth / 2, ArenaNorth)), (new(Palm.X + GapWidth / 2, ArenaNorth), new(20, ArenaNorth)),
        // Walls that hide the bones from the ways in.
        (new(8, 4), new(8, 12)), (new(-8, 6), new(-8, 14)), (new(-34, 22), new(-24, 22)), (new(21, 18), new(21, 28)),
        (new(-12, 42), new(-4, 42)), (new(-9, 90), new(-9, 104)), (new(13, 88), new(13, 104)),
    };

    /// <summary>Where the bones lie (ground): each behind a wall or her pedestal, from the ways in.</summary>
    internal static readonly Vector3[] Bones =
    {
        new(10.4f, 0, 8f), new(-10.2f, 0, 10f), new(-31f, 0, 26.5f), new(26f, 0, 21.5f), new(Palm.X, 0, 79.5f),
        new(-13f, 0, 99f), new(16.5f, 0, 97f),
    };

    /// <summary>Where the walk north of the veil wakes the rushing spirit of the stair (ground).</summary>
    internal static readonly Vector3 RushTrigger = new(Veil.X, 0, 23f);

    /// <summary>Where the turn into the nook of the stair's hidden bone wakes its ambusher (ground, across the nook's mouth).</summary>
    internal static readonly Vector3 AmbushTrigger = new(25.5f, 0, 30f);

    private const float WallHeight = 3.6f;

    public static void Build(World w, Chapter chapter)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            Chapter = chapter,
            PlayerStart = Vector3.Zero,
            PlayerYaw = 0,
            Stone = true,
        });
        foreach (var (from, to) in Walls) stage.StoneWall(new Vector3(from.X, 0, from.Y), new Vector3(to.X, 0, to.Y), WallHeight);
        foreach (var b in Bones) stage.BonePlace(b);
        Impossibles(stage);
        var (veil, lifted) = TheVeil(stage);
        Companions(stage, veil, lifted);
        Ghosts(stage);
        Scares(stage);
        Sounds(stage);
        Witch3Palm.Build(stage);
    }

    // Hanging trees over the grove and the orchard, stones afloat everywhere, a few low enough to walk round.
    private static void Impossibles(Stage stage)
    {
        var random = new GameRandom(9_2024_0009);
        foreach (var (name, min, max) in Areas)
        {
            if (name == "Witch's palm") continue;
            float area = (max.X - min.X) * (max.Y - min.Y);
            int trees = name is "Grove of hanging trees" or "Orchard of roots" ? (int)(area / 45f) : (int)(area / 160f);
            for (int i = 0; i < trees; i++)
            {
                var p = new Vector2(random.Range(min.X + 1.5f, max.X - 1.5f), random.Range(min.Y + 1.5f, max.Y - 1.5f));
                stage.HangingTree(new Vector3(p.X, 0, p.Y), random.Range(4.5f, 8f), dead: random.Range(0f, 1f) < 0.3f, yaw: random.Range(0f, 360f));
            }
            int stones = (int)(area / 70f);
            for (int i = 0; i < stones; i++)
            {
                var p = new Vector2(random.Range(min.X + 1f, max.X - 1f), random.Range(min.Y + 1f, max.Y - 1f));
                stage.FloatingStone(new Vector3(p.X, random.Range(3.2f, 7.5f), p.Y), random.Range(0.6f, 2.2f), random.Range(5f, 9f));
            }
        }
        // The stair: a rising line of flat stones that climbs into the dark and ends at nothing.
        for (int i = 0; i < 9; i++)
            stage.FloatingStone(new Vector3(22f - i * 2.6f, 1.2f + i * 0.9f, 36f + i * 1.2f), 1.3f, 6f + i * 0.4f);
        // Low stones in the way across the stair and the far shore: they are walked round.
        foreach (var (x, z) in new[] { (4f, 30f), (16f, 40f), (-6f, 34f), (24f, 46f), (-2f, 92f), (8f, 96f) })
            stage.FloatingStone(new Vector3(x, 1.1f, z), 1.6f);
        // The witch's palm: a ring of great stones turning overhead, a crown over her arena.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            stage.FloatingStone(new Vector3(Palm.X + MathF.Sin(a) * 12f, 8f + (i % 3), Palm.Y + MathF.Cos(a) * 11f), 2.4f, 9f);
        }
        // The far shore: one great tree hangs over the way, roots lost in the dark.
        stage.HangingTree(new Vector3(Palm.X, 0, 92f), 11f);
    }

    // The veil of floating stones across the way north out of the grove (a spirit lifts it), and the same stones lifted.
    private static (GameObject Veil, GameObject Lifted) TheVeil(Stage stage)
    {
        var w = stage.World;
        var veil = w.Create("Stone veil");
        var wall = stage.Wall(new Vector3(Veil.X, 0, Veil.Y), new Vector3(GapWidth + 0.8f, 4f, 1f));
        wall.Transform.SetParent(veil.Transform, worldPositionStays: true);
        for (int i = 0; i < 4; i++)
            stage.FloatingStone(new Vector3(Veil.X - 1.5f + i, 0.8f + (i % 2) * 1.2f, Veil.Y), 1.2f, 4f + i).Transform.SetParent(veil.Transform, worldPositionStays: true);
        var lifted = w.Create("Veil lifted");
        for (int i = 0; i < 4; i++)
            stage.FloatingStone(new Vector3(Veil.X - 1.5f + i, 4.8f + (i % 2) * 0.8f, Veil.Y), 1.2f, 4f + i).Transform.SetParent(lifted.Transform, worldPositionStays: true);
        var light = w.Create("Veil light", lifted.Transform);
        light.Transform.Position = new Vector3(Veil.X, 1.5f, Veil.Y + 1f);
        light.AddComponent<Hollowmere.Engine.Rendering.Light>(l => { l.Colour = Magenta; l.Intensity = 0.9f; l.Range = 6f; });
        light.AddComponent<Hollowmere.Engine.Audio.AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.Rumble]; a.PlayOnCreate = true; a.Volume = 0.7f; });
        lifted.SetActive(false);
        stage.BlinkingSign(new Vector3(Veil.X, 2.9f, Veil.Y - 0.7f), 180, "THE STONES LISTEN", "石が聞いている", Magenta, 2.6f);
        return (veil, lifted);
    }

    private static void Companions(Stage stage, GameObject veil, GameObject lifted)
    {
        // In the orchard: one who came before and knows the stones.
        stage.Companion("unfallen", new Vector3(-20f, 0, 25f),
            "Up is down here. The stones forget to fall.," +
            "They hang across the way north. I can ask them to rise.," +
            "Beyond lies her palm. Do not go in without a picture to take.",
            "ここでは上が下だ。石は落ちることを忘れている," +
            "北への道を石が塞いでいる。浮かせてやろう," +
            "その先は魔女の掌だ。カメラの備えなしに入るな",
            (veil, CommandWords.ActiveFalse), (lifted, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(-20f, 1.5f, 25f), KitSounds.Murmur, 10f);

        // At the door of the palm: how her battle goes.
        stage.Companion("palm-watcher", new Vector3(-5f, 0, 48.5f),
            "She waits in there. Her hands come up out of the ground.," +
            "Photograph her face and the eye in each hand.," +
            "Keep out of the mist round her hands. It drinks your life.," +
            "Three pictures and she lets go.",
            "この中で魔女が待っている。地面から手が生えてくる," +
            "顔とそれぞれの手のひらの目を撮れ," +
            "手のまわりの霧に入るな。命を吸われる," +
            "三枚撮れば魔女は手を放す");
        stage.NearSound(new Vector3(-5f, 1.5f, 48.5f), KitSounds.Murmur, 10f);
    }

    private static void Ghosts(Stage stage)
    {
        // Into the orchard: a drifter that hangs upside down like the trees, following.
        var drifter = stage.Ghost(GhostType.Drifting, new Vector3(-24f, 2.4f, 2f), "Drifter", size: 1.1f, yaw: 90);
        drifter.SetActive(false);
        stage.Trigger(new Vector3(-14f, 0, -2f), new Vector3(2, 3, GapWidth + 0.4f), KitSounds.Whisper, once: true, (drifter, CommandWords.ActiveTrue));
        // A slow minion walks among the orchard's roots.
        stage.Ghost(GhostType.Paced(0.3f), new Vector3(-28f, 1.4f, 12f), "Tesita", walk: true, size: 0.75f, yaw: 45);

        // North of the veil a rushing spirit waits up the stair, facing the player, before it charges.
        var rusher = stage.Ghost(GhostType.Rush, new Vector3(Veil.X, 1.5f, 45f), "Rusher", waittime: 2.5f, yaw: 180);
        rusher.SetActive(false);
        stage.Trigger(RushTrigger, new Vector3(GapWidth + 2f, 3, 2), KitSounds.Whisper, once: true, (rusher, CommandWords.ActiveTrue));
        // One waits in the nook of the stair's hidden bone, woken as the player turns into the nook and meets
        // it face to face: awake from the start it would cross the whole map, through walls, and take a
        // player who had only just arrived.
        var waiter = stage.Ghost(GhostType.Ambush, new Vector3(25.5f, 1.5f, 24.5f), waittime: 3f, yaw: 0);
        waiter.SetActive(false);
        stage.Trigger(AmbushTrigger, new Vector3(8.6f, 3, 2f), KitSounds.Whisper, once: true, (waiter, CommandWords.ActiveTrue));
        // A still one on the far shore, by the last bone.
        stage.Ghost(GhostType.Stationary, new Vector3(17.5f, 1.6f, 101.5f), yaw: 200);
    }

    private static void Scares(Stage stage)
    {
        // On the stair: stones that forget again and fall where the player stands.
        var stones = stage.FallingStones(new Vector3(-4f, 0, 38f), 7);
        stage.Trigger(new Vector3(-4f, 0, 36f), new Vector3(8f, 3, 2), SoundBank.Shared[SoundNames.Rumble], once: true, (stones, CommandWords.ActiveTrue));

        // Half a minute in, words appear in the grove; two minutes in, on the far shore.
        var sign = stage.BlinkingSign(new Vector3(-3f, 2.6f, 16.5f), 180, "UP IS DOWN", "上は下", Magenta).Transform.Parent!.GameObject;
        sign.SetActive(false);
        stage.Timer(30f, sign);
        var far = stage.BlinkingSign(new Vector3(Palm.X, 2.8f, 103f), 180, "SHE IS NOT GONE", "魔女はまだいる", Magenta).Transform.Parent!.GameObject;
        far.SetActive(false);
        stage.Timer(120f, far);

        // A minute in, something laughs far off in the palm.
        var laugh = stage.World.Create("Far laugh");
        laugh.Transform.Position = new Vector3(Palm.X, 3, Palm.Y);
        laugh.AddComponent<Hollowmere.Engine.Audio.AudioSource>(a => { a.Clip = KitSounds.Whisper; a.PlayOnCreate = true; a.Volume = 0.8f; });
        laugh.SetActive(false);
        stage.Timer(60f, laugh);
    }

    private static void Sounds(Stage stage)
    {
        var bank = SoundBank.Shared;
        stage.Ambient(new Vector3(0, 4, 4), bank[SoundNames.Wind], new Vector2(-10f, -4f), 0.6f);
        stage.Ambient(new Vector3(-24, 4, 10), bank[SoundNames.Wind], new Vector2(-12f, -5f), 0.5f);
        stage.Ambient(new Vector3(10, 4, 36), bank[SoundNames.CaveEcho], new Vector2(-14f, -6f), 0.4f);
        stage.Ambient(new Vector3(Palm.X, 4, 95), bank[SoundNames.Wind], new Vector2(-9f, -3f), 0.5f);
        // Her palm hums as the player comes near it.
        stage.NearSound(new Vector3(Entrance.X, 2f, Entrance.Y + 6f), bank[SoundNames.GhostHum], 16f);
        stage.NearSound(new Vector3(Veil.X, 2f, Veil.Y), KitSounds.Creak, 8f);
    }
}
