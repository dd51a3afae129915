using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Dungeon2", the last stage of the first half: the deepest vault under the dungeon, old stone stained
/// dark red under embers. From the landing where the stair comes down, a passage runs north into the hall
/// of chains, where two slow ghosts walk among the pillars. West of the hall lies the ossuary, shelves of
/// the witch's cast-off dead, where a prisoner's ghost tells of the friend; east lie the cells, where the
/// old jailer's ghost still keeps the keys and raises the portcullis at the hall's north end. Beyond it
/// the blood cistern, the long gallery where rush ghosts come, and the guard room, whose sealed door, kept
/// by two still guards, closes the vault and the last bone (Dungeon2Vault.cs).
/// </summary>
internal static class Dungeon2Scene
{
    // The rooms' centres (x, z): declared first, since the tables below are made from them.
    internal static readonly Vector2 Landing = new(0, -1), Hall = new(0, 27), Ossuary = new(-23, 27), OssuaryNiche = new(-32, 32.5f),
        Cells = new(26, 33), Cistern = new(0, 59), Gallery = new(30, 59), GalleryNiche = new(29.5f, 62.5f), GuardRoom = new(57, 59),
        Vault = new(58, 77);

    /// <summary>The rooms: the open rectangles (min and max corners, x and z).</summary>
    internal static readonly (Vector2 Min, Vector2 Max)[] Rooms =
    {
        (new(-6, -8), new(6, 6)),         // the landing
        (new(-7, 14), new(7, 40)),        // the hall of chains
        (new(-30, 19), new(-16, 35)),     // the ossuary
        (new(-34, 31), new(-30, 34)),     // the ossuary's niche
        (new(16, 31), new(36, 35)),       // the cells' aisle
        (new(17, 35), new(21, 39)), (new(22, 35), new(26, 39)), (new(27, 35), new(31, 39)), (new(32, 35), new(36, 39)), // north cells
        (new(17, 27), new(21, 31)), (new(22, 27), new(26, 31)), (new(27, 27), new(31, 31)), (new(32, 27), new(36, 31)), // south cells
        (new(-10, 50), new(10, 68)),      // the blood cistern
        (new(28, 60.5f), new(31, 64)),    // the gallery's niche
        (new(50, 52), new(64, 66)),       // the guard room
        (new(50, 69), new(66, 85)),       // the vault
    };

    /// <summary>The passages between rooms (axis from, axis to; three metres wide unless a width is given).</summary>
    internal static readonly (Vector2 From, Vector2 To, float HalfWidth)[] Passages =
    {
        (new(0, 6), new(0, 14), 1.5f),          // landing to hall
        (new(-16, 27), new(-7, 27), 1.5f),      // hall to ossuary
        (new(7, 33), new(16, 33), 1.5f),        // hall to cells
        (new(0, 40), new(0, 50), 1.5f),         // hall to cistern, behind the portcullis
        (new(10, 59), new(50, 59), 1.5f),       // the long gallery
        (new(57.25f, 66), new(57.25f, 69), 0.75f), // guard room to vault, behind the sealed door
    };

    /// <summary>
    /// Where the bones lie (ground): each behind cover from the way in, and clear of every wall, so the gaze
    /// that rests on it meets the bone and not the stone behind. The last lies in the vault.
    /// </summary>
    internal static readonly Vector3[] Bones =
    {
        new(5.8f, 0, 22.3f),      // the hall, behind a stone coffin
        new(-32.6f, 0, 32.5f),    // the ossuary's niche
        new(27.9f, 0, 38f),       // a cell whose door stands open
        new(-8.8f, 0, 66.8f),     // the cistern's far corner, behind a pillar
        new(29.5f, 0, 63f),       // the gallery's niche
        new(62.8f, 0, 53.2f),     // the guard room, behind the rack
        new(58f, 0, 83.6f),       // the vault, behind the altar
    };

    /// <summary>Where the portcullis closes the passage north of the hall (ground, middle).</summary>
    internal static readonly Vector3 PortcullisAt = new(0, 0, 41);

    /// <summary>Where the sealed door to the vault stands, in the guard room's north wall (ground, middle).</summary>
    internal static readonly Vector3 VaultDoorAt = new(57.25f, 0, 66);

    /// <summary>Where the long gallery's scares fire (x), and where its rush ghosts wait.</summary>
    internal const float RushTriggerX = 12f, SecondRushTriggerX = 33f;

    /// <summary>The companions: where each stands (ground) and its lines, English and Japanese (commas part the lines).</summary>
    internal static readonly (Vector3 Ground, string English, string Japanese) Jailer = (new(33.5f, 0, 33.8f),
        "So you came all the way down. Then you are the last one.," +
        "I kept the keys of this place while I lived.," +
        "The grate north of the hall of chains is open now.," +
        "Past the cistern two guards keep the vault door. Drive them off first.",
        "ここまで降りて来たか。ならばお前が最後の一人だ," +
        "生きていた頃はこの牢の鍵番をしていた," +
        "鎖の広間の北の格子はもう上げておいた," +
        "貯水槽の先で二人の番人が宝物庫の扉を守っている。先に追い払え");

    internal static readonly (Vector3 Ground, string English, string Japanese) Prisoner = (new(-27.5f, 0, 21.5f),
        "These are the bones the witch did not want.," +
        "Your friend passed this way. He went on into her realm.," +
        "The old jailer in the cells still has the keys. Follow the candles.",
        "ここにあるのは魔女が要らぬと捨てた者たちの骨だ," +
        "お前の友もここを通った。魔女の国へと向かったよ," +
        "牢には今も鍵番の亡霊がいる。ろうそくをたどれ");

    // The dark red of the embers, which everything down here takes on.
    internal static readonly Colour Red = new(0.88f, 0.14f, 0.1f);

    public static void Build(World w, Chapter chapter)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            Chapter = chapter,
            PlayerStart = Vector3.Zero,
            PlayerYaw = 0,
            Stone = true,
        });

        var vault = new VaultCarver(w, stage.Models);
        foreach (var (min, max) in Rooms) vault.Room(min, max);
        foreach (var (a, b, half) in Passages) vault.Passage(a, b, half);
        vault.Build();

        foreach (var b in Bones) stage.BonePlace(b);
        TheLanding(stage);
        TheHall(stage);
        TheOssuary(stage);
        TheCells(stage);
        Dungeon2Vault.Build(stage);
        Sounds(stage);
    }

    // The landing at the foot of the stair: the graves of those who came before, one brazier, and the way north.
    private static void TheLanding(Stage stage)
    {
        stage.Brazier(new Vector3(-4.5f, 0, 4.5f), 7f);
        stage.Pillar(new Vector3(-4.5f, 0, -6.5f));
        stage.Pillar(new Vector3(4.5f, 0, -6.5f));
        stage.Swing(stage.HangingChain(new Vector3(3.6f, 0, 3.8f), 1.8f), 2, new[] { 6f, -6f }, new[] { 2.2f, 2.2f });
        stage.Swing(stage.HangingChain(new Vector3(-2.2f, 0, -7.2f), 2.4f, 40), 0, new[] { 4f, -4f }, new[] { 2.8f, 2.8f });
    }

    // The hall of chains: two rows of pillars, chains that start to swing when the player comes in, and
    // two slow ghosts who walk among them.
    private static void TheHall(Stage stage)
    {
        for (float z = 18; z <= 36; z += 6)
            foreach (float x in new[] { -3.5f, 3.5f })
                stage.Pillar(new Vector3(x, 0, z));
        stage.Brazier(new Vector3(-6f, 0, 15.2f));
        stage.Brazier(new Vector3(6f, 0, 38.8f));

        // The coffin that hides the hall's bone from the way in.
        stage.Coffin(new Vector3(5.5f, 0, 20.5f), 90);
        stage.Coffin(new Vector3(-5.4f, 0, 29f));
        stage.HangingCage(new Vector3(-1.6f, 0, 24f), 1.6f, 30);

        // Chains hang still until the player walks in; then they all begin to sway at once.
        var commands = new List<(GameObject, string)>();
        int i = 0;
        for (float z = 16; z <= 38; z += 4.4f, i++)
        {
            var chain = stage.HangingChain(new Vector3(i % 2 == 0 ? -1.4f : 1.3f, 0, z), 1.6f + 0.5f * (i % 3), i * 37);
            stage.Swing(chain, 2, new[] { 9f, -9f }, new[] { 1.6f + 0.2f * (i % 3), 1.6f + 0.2f * (i % 3) }, startNow: false);
            commands.Add((chain, nameof(Hollowmere.Game.Props.Rotate.Action)));
        }
        var first = stage.Ghost(GhostType.Paced(0.3f), new Vector3(-5, 1.4f, 34), "Tesita", walk: true, size: 0.8f, yaw: 160);
        var second = stage.Ghost(GhostType.Paced(0.25f), new Vector3(5.5f, 1.4f, 31), "Tesita", walk: true, size: 0.75f, yaw: 200);
        first.SetActive(false);
        second.SetActive(false);
        commands.Add((first, CommandWords.ActiveTrue));
        commands.Add((second, CommandWords.ActiveTrue));
        stage.Trigger(new Vector3(0, 0, 15.5f), new Vector3(3, 3, 2), SoundBank.Shared[SoundNames.Creak], once: true, commands.ToArray());

        // A minute and a half in, words appear scratched on the hall's north wall.
        var warn = stage.BlinkingSign(new Vector3(-4.5f, 2.4f, 39.7f), 180, "TURN BACK", "引き返せ", Red).Transform.Parent!.GameObject;
        warn.SetActive(false);
        stage.Timer(90f, warn);
    }

    // The ossuary: shelves of skulls along every wall, a drifter that rises among them, and the prisoner.
    private static void TheOssuary(Stage stage)
    {
        foreach (var (x, z, yaw) in new[]
        {
            (-27f, 34.6f, 180f), (-22f, 34.6f, 180f), (-17.8f, 34.6f, 180f),
            (-27f, 19.4f, 0f), (-22f, 19.4f, 0f), (-18f, 19.4f, 0f),
            (-29.6f, 23f, 90f), (-29.6f, 27f, 90f),
        })
            stage.SkullShelves(new Vector3(x, 0, z), yaw);
        stage.Pillar(new Vector3(-23, 0, 27));
        stage.Brazier(new Vector3(-19f, 0, 31.5f), 5f);
        // The niche's mouth is half shut by a fallen shelf: the bone inside is seen only from the niche.
        stage.SkullShelves(new Vector3(-30.5f, 0, 30.3f), 0, rows: 2);

        var drifter = stage.Ghost(GhostType.Drifting, new Vector3(-26, 2.4f, 31), "Drifter", size: 1.1f, yaw: 90);
        drifter.SetActive(false);
        stage.Trigger(new Vector3(-12, 0, 27), new Vector3(2, 3, 3), KitSounds.Whisper, once: true, (drifter, CommandWords.ActiveTrue));

        // The prisoner lights candles from the ossuary back through the hall to the cells, where the keys are.
        var trail = stage.CandleTrail(new Vector3(-13, 0, 26), new Vector3(-8.5f, 0, 28), new Vector3(-2, 0, 30.5f), new Vector3(4, 0, 32.5f), new Vector3(9, 0, 33.8f), new Vector3(14, 0, 32.2f));
        var (at, english, japanese) = Prisoner;
        stage.Companion("castaway", at, english, japanese, (trail, CommandWords.ActiveTrue));
        stage.NearSound(at + new Vector3(0, 1.5f, 0), KitSounds.Murmur, 10f);
    }

    // The cells: bars along the aisle, a cell whose door stands open (a bone inside), one that creaks open
    // by itself, something waiting at the aisle's far end, and the jailer there with his keys.
    private static void TheCells(Stage stage)
    {
        int n = 0;
        foreach (var (x0, x1) in new[] { (17f, 21f), (22f, 26f), (27f, 31f), (32f, 36f) })
        {
            stage.IronBars(new Vector3(x0, 0, 35), new Vector3(x1, 0, 35), door: n == 2 ? 0.6f : null, doorOpen: -100f);
            var south = stage.IronBars(new Vector3(x0, 0, 31), new Vector3(x1, 0, 31), door: n == 3 ? 0.5f : null);
            if (south is not null)
            {
                // Shut until the player comes down the aisle; then it swings open on its own.
                south.AddComponent<Hollowmere.Game.Props.Door>(d => { d.openrotate = 110f; d.opentime = 2.5f; });
                var inside = stage.Ghost(GhostType.Stationary, new Vector3((x0 + x1) / 2, 1.5f, 28.2f), yaw: 0);
                inside.SetActive(false);
                stage.Trigger(new Vector3(29, 0, 33), new Vector3(2, 3, 3.6f), KitSounds.Creak, once: true,
                    (south, nameof(Hollowmere.Game.Props.Door.Open)), (inside, CommandWords.ActiveTrue));
            }
            n++;
        }
        stage.Brazier(new Vector3(18.2f, 0, 33f), 5f);
        // The open cell: a bench by the wall, a chain, and the bone at the back out of sight from the aisle.
        stage.Rock(new Vector3(30.4f, 0, 37.2f), new Vector3(1.1f, 0.55f, 0.6f), 95);
        stage.Swing(stage.HangingChain(new Vector3(30.2f, 0, 38.3f), 2.2f), 0, new[] { 3f, -3f }, new[] { 3f, 3f });

        // As the player comes into the aisle something rises at its far end, looks down it, and comes.
        var waiting = stage.Ghost(GhostType.Ambush, new Vector3(34.5f, 1.5f, 32f), waittime: 2.5f, yaw: 270);
        waiting.SetActive(false);
        stage.Trigger(new Vector3(21.5f, 0, 33), new Vector3(2, 3, 3.6f), KitSounds.Whisper, once: true, (waiting, CommandWords.ActiveTrue));

        // The jailer raises the portcullis north of the hall: the grate rises into the vault with a groan.
        var (closed, rising) = stage.VaultPortcullis(PortcullisAt, 0, 3f);
        var groan = stage.World.Create("Grate groans");
        groan.Transform.Position = PortcullisAt + new Vector3(0, 2, 0);
        groan.AddComponent<Hollowmere.Engine.Audio.AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.Rumble]; a.PlayOnCreate = true; a.Spatial = true; a.MaxDistance = 40f; });
        groan.SetActive(false);
        var (at, english, japanese) = Jailer;
        stage.Companion("jailer", at, english, japanese,
            (closed, CommandWords.ActiveFalse), (rising, CommandWords.ActiveTrue), (groan, CommandWords.ActiveTrue));
        stage.NearSound(at + new Vector3(0, 1.5f, 0), KitSounds.Murmur, 10f);
        stage.BlinkingSign(PortcullisAt + new Vector3(0, 3.3f, -0.3f), 180, "NONE SHALL PASS", "誰も通さぬ", Red, 3.2f);
    }

    private static void Sounds(Stage stage)
    {
        var bank = SoundBank.Shared;
        stage.NearSound(new Vector3(-1.6f, 2f, 24f), KitSounds.GhostHum, 8f);
        stage.NearSound(new Vector3(-32f, 1.5f, 32.5f), KitSounds.Whisper, 7f);
        stage.NearSound(new Vector3(30f, 1.5f, 37.5f), bank[SoundNames.Drip(1)], 9f);
        stage.Ambient(new Vector3(0, 2, 27), bank[SoundNames.CaveEcho], new Vector2(-14f, -6f), 0.6f);
        stage.Ambient(new Vector3(-23, 2, 27), KitSounds.Whisper, new Vector2(-12f, -5f), 0.5f);
        stage.Ambient(new Vector3(0, 2, 0), bank[SoundNames.Rumble], new Vector2(-25f, -12f), 0.4f);

        // Forty seconds in, iron drags on stone somewhere far off.
        var far = stage.World.Create("Far chains");
        far.Transform.Position = new Vector3(20, 2, 45);
        far.AddComponent<Hollowmere.Engine.Audio.AudioSource>(a => { a.Clip = KitSounds.Creak; a.PlayOnCreate = true; a.Volume = 0.6f; });
        far.SetActive(false);
        stage.Timer(40f, far);
    }
}
