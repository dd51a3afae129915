using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Witch4", the witch's garden, all withered hedges and rotten blooms under a sick yellow haze. From the
/// gardener's court, where the dead gardener keeps the gate, the player comes into her round: a square
/// garden whose middle is one great block of hedge, round which the witch walks without end by the light
/// of her lantern. Four bones lie in the nooks between her round and the garden's walls; the player must
/// learn her round to reach them. When four of the lost are at rest her thorns wither from the north
/// gate and close the way back behind the player; beyond lies the rose court with the last three bones,
/// its ghosts and a dry fountain (Witch4Roses.cs).
/// </summary>
internal static class Witch4Scene
{
    /// <summary>
    /// The garden's floor: where the witch's final run ends (her mover runs to this fixed height), so her
    /// touch reaches the player she runs at.
    /// </summary>
    internal const float Floor = -6.772113f;

    /// <summary>A point of the garden's floor.</summary>
    internal static Vector3 At(float x, float z) => new(x, Floor, z);

    /// <summary>The sick yellow of the garden, which her lantern and everything here takes on.</summary>
    internal static readonly Colour Yellow = new(0.86f, 0.8f, 0.24f);

    // The places (x, z): the court, her round (the block it goes about), the rose court; and the gates.
    internal static readonly Vector2 Court = new(0, -2), RoundMin = new(-26, 7), RoundMax = new(26, 53), BlockMin = new(-10, 21),
        BlockMax = new(10, 39), RoseMin = new(-18, 53), RoseMax = new(18, 80), SouthGate = new(0, 7), NorthGate = new(0, 53);

    /// <summary>Half the width of a gateway in a hedge.</summary>
    internal const float GateHalf = 1.6f;

    /// <summary>The witch's round (ground, x and z): a loop five metres out from the block of hedge.</summary>
    internal static readonly Vector2[] Round = { new(-15, 15), new(15, 15), new(15, 45), new(-15, 45) };

    /// <summary>Her pace (seconds per two metres): 2.5 m a second, half the player's walk.</summary>
    internal const float WitchPace = 0.8f;

    /// <summary>How far her zones reach: linger inside the first and she runs at you; the second is her touch.</summary>
    internal const float ApproachRadius = 4.5f, DeadlyRadius = 1.6f;

    /// <summary>
    /// Where the bones lie (ground). The first four lie in her round's nooks, each behind a hedge from
    /// her path; the last three in the rose court, behind its thorns until four are at rest.
    /// </summary>
    internal static readonly Vector3[] Bones =
    {
        At(-23.5f, 9.6f),     // the south-west nook, behind a hedge stub
        At(22.6f, 28f),       // the east bower, open only to the garden's wall
        At(-23.6f, 50.4f),    // the north-west nook
        At(-23.4f, 33.5f),    // the west walk, behind a hedge from her path
        At(14.6f, 77f),       // the rose court's far corner, among the roses
        At(-15f, 57.6f),      // the rose court's south-west corner, behind a hedge
        At(-6.5f, 76.6f),     // behind the beds at the rose court's north wall
    };

    /// <summary>The bones that lie in her round, before the thorns: four, so the fourth rest always falls there.</summary>
    internal const int RoundBones = 4;

    /// <summary>The companions: where each stands (ground) and its lines, English and Japanese (commas part the lines).</summary>
    internal static readonly (Vector3 Ground, string English, string Japanese) Gardener = (At(4.2f, 3.6f),
        "She tends her garden still and walks it without end.," +
        "Where her lantern falls she sees you. Do not stay in its light.," +
        "Never let her come close enough to touch you.," +
        "Wait by the hedges and watch her round. Go while her back is turned.",
        "魔女は今もこの庭を手入れし終わりなく歩き続けている," +
        "あの灯りが照らす所では見つかる。光の中にとどまるな," +
        "触れられるほど近づかせてはならない," +
        "生け垣の陰で見回りを見届けろ。背を向けた隙に行け");

    internal static readonly (Vector3 Ground, string English, string Japanese) Girl = (At(23f, 10.5f),
        "Four of us lie in her garden and cannot sleep.," +
        "Lay four of us to rest and her thorns will wither.," +
        "The others are hidden in the roses past the north gate.",
        "この庭には眠れずにいる者が四人いる," +
        "四人を眠らせれば魔女のいばらは枯れる," +
        "残りは北の門の先のバラの中に隠されている");

    public static void Build(World w, Chapter chapter)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            Chapter = chapter,
            PlayerStart = At(Court.X, Court.Y),
            PlayerYaw = 0,
            GroundHeight = Floor,
        });

        foreach (var b in Bones) stage.BonePlace(b);
        TheCourt(stage);
        TheRound(stage);
        Witch4Roses.Build(stage);
        Ways(stage);
        Sounds(stage);
        stage.WalkingWitch(Round.Select(p => At(p.X, p.Y)).ToArray(), WitchPace, ApproachRadius, DeadlyRadius, Yellow);
    }

    // The gardener's court: hedges round the graves of those who came before, and the gate into her round.
    private static void TheCourt(Stage stage)
    {
        stage.HedgeLine(Floor, new(-GateHalf, 7), new(-7, 7), new(-7, -10), new(7, -10), new(7, 7), new(GateHalf, 7));
        stage.RoseBush(At(-5.2f, 4.8f), Yellow, 0.9f);
        stage.RoseBush(At(5.6f, -8f), Yellow, 0.8f);
        stage.Swing(stage.Lantern(At(-4.5f, -1f), yaw: 90), 2, new[] { 7f, -7f }, new[] { 2.4f, 2.4f });

        // The gate is shut until the gardener has told the player of her round.
        var gate = stage.World.Create("Garden gate");
        gate.Transform.Position = At(SouthGate.X + 0.8f, SouthGate.Y);
        stage.Models.Gate(gate);
        gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(GateHalf * 2 + 0.4f, 2.4f, 0.4f); c.Center = new Vector3(-0.8f, 1.2f, 0); });
        var (at, english, japanese) = Gardener;
        stage.Companion("gardener", at, english, japanese, (gate, CommandWords.ActiveFalse));
        stage.NearSound(at + new Vector3(0, 1.5f, 0), KitSounds.Murmur, 10f);
        // A grave-keeper who never leaves the graves: it hums there and stays.
        stage.Ghost(GhostType.Stationary, At(-5f, -8.4f) + new Vector3(0, 1.5f, 0), yaw: 30);
    }

    // Her round: the garden's walls, the block of hedge she walks about, and the nooks between them.
    private static void TheRound(Stage stage)
    {
        float x0 = RoundMin.X, x1 = RoundMax.X, z0 = RoundMin.Y, z1 = RoundMax.Y;
        stage.HedgeLine(Floor, new(-GateHalf, z0), new(x0, z0), new(x0, z1), new(-GateHalf, z1));
        stage.HedgeLine(Floor, new(GateHalf, z0), new(x1, z0), new(x1, z1), new(GateHalf, z1));
        stage.HedgeLine(Floor, new(BlockMin.X, BlockMin.Y), new(BlockMax.X, BlockMin.Y), new(BlockMax.X, BlockMax.Y), new(BlockMin.X, BlockMax.Y), new(BlockMin.X, BlockMin.Y));
        // Within the block a dead tree stands over the hedge: a landmark seen from every side of her round.
        stage.TwistedTree(At(0, 30));
        stage.TwistedTree(At(-4, 26), 120);

        // The nooks: a hedge stub between each bone and her path, so a bone is seen only from its nook.
        stage.Hedge(At(-20f, z0), At(-20f, 12.6f));
        stage.Hedge(At(-20f, z1), At(-20f, 47.4f));
        stage.Hedge(At(-20.5f, 29f), At(-20.5f, 38f));
        // The east bower: a hedge room open only towards the garden's east wall.
        stage.HedgeLine(Floor, new(23f, 24.5f), new(19.6f, 24.5f), new(19.6f, 31.5f), new(23f, 31.5f));

        // Beds and roses along the walks, lanterns that sway on their own, and a gate that creaks to and fro.
        foreach (float z in new[] { 20f, 40f })
        {
            stage.Bed(At(-24.2f, z));
            stage.Bed(At(24.2f, z));
        }
        foreach (var (x, z) in new[] { (-6f, 9.5f), (6f, 9.5f), (-6f, 50.5f), (7f, 50.5f), (23.5f, 14.5f), (-24.5f, 44f) })
            stage.RoseBush(At(x, z), Yellow, 0.8f);
        stage.Swing(stage.Lantern(At(-12f, 9f)), 2, new[] { 9f, -9f }, new[] { 1.9f, 1.9f });
        stage.Swing(stage.Lantern(At(12f, 51f), yaw: 180), 0, new[] { 8f, -8f }, new[] { 2.2f, 2.2f });
        var loose = stage.World.Create("Loose gate");
        loose.Transform.Position = At(25.2f, 47f);
        loose.Transform.EulerAngles = new Vector3(0, 90, 0);
        stage.Swing(stage.Models.Gate(loose), 1, new[] { 35f, 5f }, new[] { 2.5f, 3.5f }, new[] { 1f, 2f });

        var (at, english, japanese) = Girl;
        // She lights the way to the north gate, along the east walk clear of the witch's round.
        var trail = stage.CandleTrail(At(22f, 16.5f), At(22.5f, 22f), At(24.5f, 34f), At(23.5f, 42f), At(18f, 50f), At(8f, 51.5f), At(2.5f, 51.5f));
        stage.Companion("girl", at, english, japanese, (trail, CommandWords.ActiveTrue));
        stage.NearSound(at + new Vector3(0, 1.5f, 0), KitSounds.Murmur, 10f);

        // In the north-west nook something waits among the dead roses.
        var waiting = stage.Ghost(GhostType.Ambush, At(-24.5f, 47.5f) + new Vector3(0, 1.5f, 0), waittime: 2.5f, yaw: 90);
        waiting.SetActive(false);
        stage.Trigger(At(-22.5f, 48.5f), new Vector3(4, 3, 3), KitSounds.Whisper, once: true, (waiting, CommandWords.ActiveTrue));
    }

    // The thorns of the north gate wither at the fourth rest; thorns then close the court gate behind.
    private static void Ways(Stage stage)
    {
        var barriers = stage.Barriers;
        var shut = stage.Thorns(At(NorthGate.X - GateHalf - 0.2f, NorthGate.Y), At(NorthGate.X + GateHalf + 0.2f, NorthGate.Y), "North thorns");
        var behind = stage.Thorns(At(SouthGate.X - GateHalf - 0.2f, SouthGate.Y + 0.9f), At(SouthGate.X + GateHalf + 0.2f, SouthGate.Y + 0.9f), "Thorns behind");
        var groan = stage.World.Create("Thorns grow", behind.Transform);
        groan.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        groan.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.Rumble]; a.PlayOnCreate = true; a.Spatial = true; a.MaxDistance = 60f; });
        var sign = stage.BlinkingSign(new Vector3(SouthGate.X, Floor + 2.6f, SouthGate.Y + 1.6f), 180, "NO WAY BACK", "もう戻れない", Yellow, 2.8f).Transform.Parent!.GameObject;
        sign.Transform.SetParent(behind.Transform, worldPositionStays: true);
        behind.SetActive(false);
        for (int i = 0; i < 2; i++)
            if (barriers[i] is { } stone) stage.World.Destroy(stone);
        barriers[0] = shut;
        barriers[1] = behind;
        stage.BlinkingSign(new Vector3(NorthGate.X, Floor + 3.4f, NorthGate.Y - 0.8f), 180, "FOUR MUST SLEEP", "四人を眠らせよ", Yellow, 3f);
    }

    private static void Sounds(Stage stage)
    {
        var bank = SoundBank.Shared;
        stage.Ambient(At(0, 30) + new Vector3(0, 3, 0), KitSounds.Wind, new Vector2(-10f, -4f), 0.5f);
        stage.Ambient(At(-20, 30) + new Vector3(0, 2, 0), KitSounds.Whisper, new Vector2(-16f, -7f), 0.5f);
        stage.NearSound(At(-5f, -8.4f) + new Vector3(0, 1.5f, 0), KitSounds.GhostHum, 7f);
        stage.NearSound(At(25.2f, 47f) + new Vector3(0, 1.2f, 0), KitSounds.Creak, 8f);

        // A minute in, words show on the block of hedge: she knows the player is here.
        var warn = stage.BlinkingSign(new Vector3(0, Floor + 2.4f, BlockMin.Y - 0.7f), 180, "SHE SEES YOU", "見ているぞ", Yellow, 2.8f).Transform.Parent!.GameObject;
        warn.SetActive(false);
        stage.Timer(60f, warn);
        // Two minutes in, something heavy is dragged through the hedges far off.
        var far = stage.World.Create("Far drag");
        far.Transform.Position = At(-20, 60) + new Vector3(0, 2, 0);
        far.AddComponent<AudioSource>(a => { a.Clip = bank[SoundNames.Rumble]; a.PlayOnCreate = true; a.Volume = 0.6f; });
        far.SetActive(false);
        stage.Timer(120f, far);
    }
}
