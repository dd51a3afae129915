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
/// "Dungeon1", the fifth stage: the dungeon under the caves, stone cells under torchlight. The player
/// starts in the guardroom, shut in by a portcullis that the dead gaoler raises. North runs the cell
/// corridor, ten cells either side, where prisoners' ghosts sleep behind bars and some wake as the
/// player passes; one cell is a strongroom behind a sealed door. At its end the chain hall, its chains
/// swinging, with the keeper's store beyond. East lies the rack room, where a prisoner's ghost tells of
/// the deep cells and loosens a grate; west, behind a second sealed door, the ossuary, and through its
/// grate the long stair passage down to the warden's block and the warden's sealed cell
/// (Dungeon1Depths.cs). Doors open when their seal is photographed.
/// </summary>
internal static class Dungeon1Scene
{
    /// <summary>The rooms, corridors and cells: rectangles of open floor (x, z min to max).</summary>
    internal static readonly (Vector2 Min, Vector2 Max)[] Rooms =
    {
        (new(-5, -8), new(5, 6)),             // the guardroom
        (new(-1.5f, 6), new(1.5f, 41)),       // the cell corridor
        (new(-5.5f, 8), new(-1.5f, 12)), (new(-5.5f, 13), new(-1.5f, 17)), (new(-5.5f, 18), new(-1.5f, 22)),
        (new(-5.5f, 23), new(-1.5f, 27)), (new(-5.5f, 28), new(-1.5f, 32)), // the west cells
        (new(1.5f, 8), new(5.5f, 12)), (new(1.5f, 13), new(5.5f, 17)), (new(1.5f, 18), new(5.5f, 22)),
        (new(2, 23), new(5.5f, 27)), (new(1.5f, 24.5f), new(2, 26)), (new(1.5f, 28), new(5.5f, 32)), // the east cells; the strongroom and its doorway
        (new(-8, 41), new(8, 55)),            // the chain hall
        (new(-2, 55), new(2, 60)),            // the keeper's store
        (new(8, 46.5f), new(22, 49.5f)),      // the east passage
        (new(22, 40), new(32, 56)),           // the rack room
        (new(-22, 46.5f), new(-8, 49.5f)),    // the west passage
        (new(-32, 40), new(-22, 56)),         // the ossuary
        (new(-31.5f, 56), new(-29.5f, 58.5f)), // its niche
        (new(-28.5f, 16), new(-25.5f, 40)),   // the stair passage
        (new(-36, 10), new(-20, 16)),         // the warden's block
        (new(-30, 4), new(-26, 10)),          // its barred cell
        (new(-24, 3), new(-20, 9.5f)), (new(-22.5f, 9.5f), new(-21, 10)), // the warden's cell and its doorway
    };

    /// <summary>The cells off the corridor (x, z min to max of each), west then east, south to north; the strongroom is not one.</summary>
    internal static readonly (Vector2 Min, Vector2 Max)[] Cells =
    {
        Rooms[2], Rooms[3], Rooms[4], Rooms[5], Rooms[6], Rooms[7], Rooms[8], Rooms[9], Rooms[12],
    };

    /// <summary>Which cells stand open (their barred door gone); the others are shut behind bars.</summary>
    internal static readonly int[] OpenCells = { 1 };

    /// <summary>Where the bones lie (ground): each behind cover from the way in, each well clear of the stone.</summary>
    internal static readonly Vector3[] Bones =
    {
        new(-3.5f, 0, 16.1f),    // the open cell
        new(3.6f, 0, 23.9f),     // the strongroom, behind its sealed door
        new(4.9f, 0, 52.4f),     // the chain hall, behind a pillar
        new(1f, 0, 59f),         // the keeper's store, behind the barrels
        new(28.6f, 0, 51f),      // the rack room, behind the rack
        new(-30.5f, 0, 57.6f),   // the ossuary's niche
        new(-20.9f, 0, 4f),      // the warden's cell, behind the last sealed door
    };

    /// <summary>Sleeping prisoners: where each floats, and whether it wakes (and where the player passing wakes it, z in the corridor).</summary>
    internal static readonly (Vector3 At, float WakeAtZ)[] Sleepers =
    {
        (new(-4f, 1.4f, 20f), 19f),      // wakes
        (new(4f, 1.4f, 30.5f), 29f),     // wakes
        (new(4.2f, 1.4f, 15f), float.NaN),
        (new(-4.2f, 1.4f, 30f), float.NaN),
    };

    /// <summary>Where the two sealed doors stand: the strongroom's and the ossuary's (ground, centre), and the heading through each.</summary>
    internal static readonly (Vector3 At, float Yaw)[] SealedDoors = { (new(1.75f, 0, 25.25f), 90), (new(-10f, 0, 48f), 270) };

    /// <summary>The portcullis that shuts the guardroom, across the corridor's mouth.</summary>
    internal static readonly Vector3 PortcullisAt = new(0, 0, 6.3f);

    // Torchlight: the dominant colour, which the stone takes on wherever a torch burns.
    internal static readonly Colour Orange = new(1f, 0.5f, 0.18f);
    internal static readonly Colour SignColour = new(0.95f, 0.45f, 0.2f);

    public static void Build(World w, Chapter chapter)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            Chapter = chapter,
            PlayerStart = Vector3.Zero,
            PlayerYaw = 0,
            Stone = true,
        });

        var mason = new DungeonMason(w, stage.Models);
        foreach (var (min, max) in Rooms) mason.Room(min, max);
        mason.Build();

        foreach (var b in Bones) stage.BonePlace(b);
        Guardroom(stage);
        CellBlock(stage);
        ChainHall(stage);
        Dungeon1Depths.Build(stage);
        Timers(stage);
    }

    // The guardroom: a table, the gaoler's ghost by the portcullis, torches either side of it.
    private static void Guardroom(Stage stage)
    {
        var (closed, rising) = stage.Portcullis(PortcullisAt, 0, 3f);
        var grind = Sound(stage, "Portcullis raised", PortcullisAt + new Vector3(0, 2, 0), SoundBank.Shared[SoundNames.Chains]);
        stage.Companion("turnkey", new Vector3(-3f, 0, 3.2f),
            "So another one comes down with a spirit camera.," +
            "I kept the keys of this place once. Now the doors answer only to that camera.," +
            "Photograph the seal on a door and the door gives way.," +
            "I will raise the gate for you. Do not linger by the cells.",
            "また霊界カメラを持った者が降りてきたか," +
            "昔はここの鍵を預かっていた。今は扉はそのカメラにしか開かない," +
            "扉の封印を撮れば扉は開く," +
            "門を上げてやろう。牢のそばで立ち止まるな",
            (closed, CommandWords.ActiveFalse), (rising, CommandWords.ActiveTrue), (grind, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(-3f, 1.5f, 3.2f), KitSounds.Murmur, 9f);

        stage.Torch(new Vector3(-1.6f, 0, 6f), 180);
        stage.Torch(new Vector3(1.6f, 0, 6f), 180);
        stage.Torch(new Vector3(-5f, 0, -3f), 90);
        stage.NearSound(new Vector3(0, 2f, 5.5f), SoundBank.Shared[SoundNames.Torch], 7f);
        stage.Barrel(new Vector3(4.2f, 0, 5.1f));
        stage.Barrel(new Vector3(4.3f, 0, 4.2f), 40, 0.9f);
        stage.Swing(stage.HangingChain(new Vector3(3.5f, 0, -1f), 14), 2, new[] { 6f, -6f }, new[] { 2.2f, 2.2f });
    }

    // The cells: bars along the corridor, cots and chains inside, sleepers behind the bars; the strongroom's sealed door.
    private static void CellBlock(Stage stage)
    {
        for (int i = 0; i < Cells.Length; i++)
        {
            var (min, max) = Cells[i];
            bool west = max.X <= -1.5f + 1e-3f;
            float x = west ? max.X : min.X;
            bool open = OpenCells.Contains(i);
            // The barred front, with a doorway near the corridor's south end of the cell when it stands open.
            stage.Bars(new Vector3(x, 0, min.Y), new Vector3(x, 0, max.Y), open ? 0.4f : 0f, open ? 1.6f : 0f);
            if (open)
            {
                // Its barred door hangs open into the cell.
                var leaf = stage.Models.Spawn("Open cell door", null, new Vector3(x, 0, min.Y + 0.4f), west ? 200 : -20);
                leaf.AddComponent<Hollowmere.Engine.Rendering.MeshRenderer>(r => { r.Mesh = DungeonModels.Bars(1.15f); r.Material = stage.Models.RustyIron(); });
            }
            float back = west ? min.X + 0.6f : max.X - 0.6f;
            stage.Cot(new Vector3(back, 0, (min.Y + max.Y) / 2 + (i % 2 == 0 ? 0.6f : -0.6f)));
            var chainAt = new Vector3(west ? min.X + 0.2f : max.X - 0.2f, 0, (min.Y + max.Y) / 2 + (i % 2 == 0 ? -1.2f : 1.2f));
            stage.HangingChain(chainAt, 12 + i % 3 * 3);
        }

        // Torches on the piers between the cells, alternating sides.
        foreach (var (z, west) in new[] { (12.5f, true), (17.5f, false), (22.5f, true), (27.5f, false), (32.3f, true), (36.5f, false) })
        {
            var fire = stage.Torch(new Vector3(west ? -1.5f : 1.5f, 0, z), west ? 90 : 270);
            stage.NearSound(fire.Transform.Position, SoundBank.Shared[SoundNames.Torch], 6f);
        }

        // The strongroom: a sealed door in solid stone, a strongbox of a cell with a cot and barrels.
        var (doorAt, doorYaw) = SealedDoors[0];
        stage.Door(doorAt, doorYaw, openBy: -95f);
        stage.Cot(new Vector3(4.6f, 0, 25.6f));
        stage.Barrel(new Vector3(3.2f, 0, 26.5f));

        // The sleepers: still ghosts in their cells; two of them wake as the player goes by and are through the bars.
        var chains = SoundBank.Shared[SoundNames.Chains];
        foreach (var (at, wakeAt) in Sleepers)
        {
            var sleeper = stage.Ghost(GhostType.Stationary, at, "Prisoner", size: 0.9f, yaw: at.X < 0 ? 90 : 270);
            stage.NearSound(at, KitSounds.GhostHum, 7f);
            if (float.IsNaN(wakeAt)) continue;
            // Awake, it is through the bars at once, in the corridor beside the player.
            var awake = stage.Ghost(GhostType.Ordinary, new Vector3(MathF.Sign(at.X) * 0.6f, at.Y, wakeAt + 2.5f), "Prisoner", yaw: 180);
            awake.SetActive(false);
            stage.Trigger(new Vector3(0, 0, wakeAt), new Vector3(3f, 3, 1.2f), chains, once: true,
                (sleeper, CommandWords.ActiveFalse), (awake, CommandWords.ActiveTrue));
        }
        stage.Ambient(new Vector3(0, 2, 22), chains, new Vector2(-16f, -7f), 0.8f);
        stage.NearSound(new Vector3(-3.5f, 0.5f, 10f), KitSounds.DripLoop, 8f);
    }

    // The chain hall: four pillars, chains that begin to swing as the player comes in, a cage, and the keeper's store.
    private static void ChainHall(Stage stage)
    {
        foreach (var p in new[] { new Vector2(-4, 45), new Vector2(4, 45), new Vector2(-4, 51), new Vector2(4, 51) })
            stage.Pillar(new Vector3(p.X, 0, p.Y));
        var swings = new List<(GameObject, string)>();
        foreach (var (x, z, links) in new[] { (-1.5f, 47f, 16), (1.4f, 47.6f, 13), (-0.8f, 50.2f, 18), (2f, 51.5f, 11), (-6f, 44f, 15), (6.2f, 49f, 17) })
        {
            var chain = stage.HangingChain(new Vector3(x, 0, z), links, x * 40);
            stage.Swing(chain, x > 0 ? 0 : 2, new[] { 10f, -10f, 0f }, new[] { 1.6f + 0.1f * links % 3, 1.6f, 1.2f }, startNow: false);
            swings.Add((chain, Operations.Action));
        }
        var cage = stage.HangingCage(new Vector3(-6.3f, 0, 53.2f), 20);
        stage.Swing(cage, 0, new[] { 5f, -5f }, new[] { 2.6f, 2.6f });
        stage.Wall(new Vector3(-6.3f, 0, 53.2f), new Vector3(0.9f, 2.6f, 0.9f));
        stage.NearSound(new Vector3(-6.3f, 1.5f, 53.2f), SoundBank.Shared[SoundNames.Chains], 8f);

        foreach (var (at, yaw) in new[] { (new Vector3(-8, 0, 43.5f), 90f), (new Vector3(8, 0, 44), 270f), (new Vector3(-3, 0, 55), 180f), (new Vector3(3, 0, 55), 180f) })
        {
            var fire = stage.Torch(at, yaw);
            stage.NearSound(fire.Transform.Position, SoundBank.Shared[SoundNames.Torch], 6f);
        }
        // The torch at the hall's mouth gutters out as the player comes in; a drifting ghost rises by the cage.
        var mouth = stage.Torch(new Vector3(1.5f, 0, 40.5f), 270);
        var drifter = stage.Ghost(GhostType.Drifting, new Vector3(-5.5f, 2f, 53f), "Drifter", size: 1.1f, yaw: 150);
        drifter.SetActive(false);
        swings.Add((mouth, CommandWords.ActiveFalse));
        swings.Add((drifter, CommandWords.ActiveTrue));
        stage.Trigger(new Vector3(0, 0, 42.5f), new Vector3(3f, 3, 1.4f), KitSounds.Whisper, once: true, swings.ToArray());

        // The keeper's store: barrels in front hide the bone at the back from the hall; the way in is past them on the west.
        stage.Barrel(new Vector3(1.1f, 0, 57.2f));
        stage.Barrel(new Vector3(0.3f, 0, 57.5f), 30, 0.9f);
        stage.Barrel(new Vector3(1.55f, 0, 56.4f), 70, 0.8f);
        stage.Barrel(new Vector3(-1.45f, 0, 59.4f), 10, 0.85f);
    }

    // A minute in, chains are shaken somewhere far off; later words appear scratched in a cell.
    private static void Timers(Stage stage)
    {
        var far = Sound(stage, "Far chains", new Vector3(0, 2, 30), SoundBank.Shared[SoundNames.Chains]);
        stage.Timer(45f, far);
        var sign = stage.BlinkingSign(new Vector3(-5.4f, 1.8f, 25f), 90, "LET US OUT", "ここから出して", SignColour, 2.2f).Transform.Parent!.GameObject;
        sign.SetActive(false);
        stage.Timer(75f, sign);
    }

    /// <summary>A hidden sound that plays once when shown.</summary>
    internal static GameObject Sound(Stage stage, string name, Vector3 at, AudioClip clip)
    {
        var go = stage.World.Create(name);
        go.Transform.Position = at;
        go.AddComponent<AudioSource>(a => { a.Clip = clip; a.PlayOnCreate = true; a.Spatial = true; a.MaxDistance = 40f; });
        go.SetActive(false);
        return go;
    }
}
