using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Forest", the first stage: dark pine woods in cold blue-green, a walk of some four hundred metres
/// north through five stretches. The graves of the lost and the pine aisle, where the first ghost waits;
/// the friendly ghost's clearing and the fallen gate it moves aside; the burnt stand of dead trees; the
/// woodcutter's ruined hut, whose ghost lifts the bar of his fence; the lantern walk; and the stone
/// circle at the end. Eight bones lie off the path, each behind or beside something, each seen from the
/// path or a clearing. The stretches and their scares are in <see cref="ForestLandmarks"/> and
/// <see cref="ForestScares"/>.
/// </summary>
internal static class ForestScene
{
    private const long LayoutSeed = 1_2024_0001;

    /// <summary>The path the player follows, south to north (x, z).</summary>
    internal static readonly Vector2[] Path =
    {
        new(0, -3), new(0, 20), new(7, 34), new(8, 48), new(2, 62), new(-4, 80), new(-6, 92),
        new(-8, 106), new(6, 120), new(18, 136), new(10, 154), new(-6, 170), new(-10, 186),
        new(-2, 200), new(4, 214), new(2, 230), new(ForestLandmarks.FenceGate.X, ForestLandmarks.FenceGate.Z),
        new(-6, 256), new(-14, 272), new(-12, 290), new(-2, 304), new(6, 318), new(2, 332), new(0, 344),
    };

    /// <summary>
    /// Where the bones lie (ground), each with the clearing and lane that keep it reachable and what hides
    /// it from one side. The fifth lies in the woodcutter's hut, the last by the stone circle: their walls
    /// and stones are its cover.
    /// </summary>
    internal static readonly BoneSite[] Bones =
    {
        new(new(-9, 0, 13)) { ClearingRadius = 3.5f, Cover = [BoneCover.Rock(new(2, -2), new(1.8f, 1.2f, 1.4f), 30)] },
        new(new(13, 0, 25)) { ClearingRadius = 3.5f, Cover = [BoneCover.Rock(new(-2, 2), new(1.6f, 1.1f, 1.6f), 70)] },
        new(new(17, 0, 58)) { ClearingRadius = 3.5f, Cover = [BoneCover.Rock(new(2, 2.5f), new(1.7f, 1.2f, 1.3f), 20)] },
        new(new(-12, 0, 86)) { ClearingRadius = 6f, ClearingShift = new(4, 0), Cover = [BoneCover.DeadTree(new(-1.5f, 1.5f), 40)] },
        // Reached from one side only, down a lane off the path; the cover stands on the path's side.
        new(new(29, 0, 157))
        {
            ClearingRadius = 3.5f, Lane = (new(18, 138), new(28.5f, 154.5f)),
            Cover = [BoneCover.FallenLog(new(-3.5f, -2), new(-2.5f, 4), 0.7f), BoneCover.DeadTree(new(2.5f, 1.5f), 120)],
        },
        new(ForestLandmarks.HutBone),
        new(new(-27, 0, 284))
        {
            ClearingRadius = 3f, Lane = (new(-13, 280), new(-27, 281.5f)),
            Cover = [BoneCover.Rock(new(2.5f, 1.5f), new(2.2f, 1.5f, 2.4f), 15), BoneCover.TwistedTree(new(-2.5f, 1), 300)],
        },
        new(ForestLandmarks.CircleBone) { ClearingRadius = 3.5f },
    };

    /// <summary>Where the stage's walls stand (x, z): everything the player can reach is inside.</summary>
    internal static readonly Vector2 Min = new(-36, -14), Max = new(36, 374);

    /// <summary>The fallen gate across the path.</summary>
    internal static readonly Vector3 GateFrom = new(2, 0, 48.5f), GateTo = new(14, 0, 48.5f);

    /// <summary>Where the friendly ghost of the first stretch waits (ground).</summary>
    internal static readonly Vector3 CompanionAt = new(12, 0, 40);

    // The burnt stand: dead trees where the pines stood, between the gate's stretch and the hut.
    private const float BurntFrom = 98, BurntTo = 190;

    // Open ground the wood keeps clear besides the bones' own: the start, the companion, the landmarks,
    // and the glade by the path north of the gate.
    private static readonly (Vector2 Centre, float Radius)[] Clearings =
    {
        (new(-12, 69), 3f), (new(0, 0), 6f), (new(12, 40), 3f),
        (ForestLandmarks.HutCentre, 8f), (new(ForestLandmarks.CircleCentre.X, ForestLandmarks.CircleCentre.Z), ForestLandmarks.CircleRadius + 3f),
    };

    // The glade's rock is made after the cover of this many bones.
    private const int GladeAfter = 3;

    public static void Build(World w, Chapter chapter)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            Chapter = chapter,
            PlayerStart = Vector3.Zero,
            PlayerYaw = 0,
            // The stone circle lies past z 300: the ground (centred on the origin) must reach past the far wall.
            GroundSize = 2 * (Max.Y + 6),
        });
        var random = new GameRandom(LayoutSeed);

        foreach (var b in Bones) stage.BonePlace(b);
        Woods(stage, random);
        Gate(stage);
        ForestLandmarks.Build(stage);
        ForestScares.Build(stage);
    }

    private static void Woods(Stage stage, GameRandom random)
    {
        var trail = new Trail(Path, 2.6f);
        foreach (var (c, r) in Clearings) trail.Clearing(c, r);
        // A clearing and a lane from the path to each bone, so none is walled in by trees.
        foreach (var b in Bones) b.OpenWay(trail);
        trail.LaneTo(new Vector2(ForestLandmarks.WoodcutterAt.X, ForestLandmarks.WoodcutterAt.Z), 1.8f);

        var inner = new Vector2(2, 2);
        stage.ScatterWood(random, 420, Min + inner, new Vector2(Max.X - 2, BurntFrom), trail.KeepsClear);
        BurntStand(stage, random, new Vector2(Min.X + 2, BurntFrom), new Vector2(Max.X - 2, BurntTo), trail.KeepsClear);
        stage.ScatterWood(random, 560, new Vector2(Min.X + 2, BurntTo), Max - inner, trail.KeepsClear);

        // Cover that hides each bone from one side and leaves it open to the path on the other. The glade's
        // rock stands among them where it always stood: each rock takes the next of the rock shapes.
        foreach (var b in Bones.Take(GladeAfter)) b.Hide(stage);
        stage.Rock(new Vector3(-14, 0, 70), new Vector3(2f, 1.3f, 1.5f), 10);
        foreach (var b in Bones.Skip(GladeAfter)) b.Hide(stage);

        // The edge of the wood: the player is turned back by walls behind the trees.
        stage.EdgeWalls(Min, Max);
    }

    // Where the pines burned: dead and twisted trunks, split rocks, and a few pines that survived.
    private static void BurntStand(Stage stage, GameRandom random, Vector2 min, Vector2 max, Func<Vector2, bool> keepClear)
    {
        const int count = 330;
        int placed = 0, tries = 0;
        while (placed < count && tries++ < count * 20)
        {
            var p = new Vector2(random.Range(min.X, max.X), random.Range(min.Y, max.Y));
            if (keepClear(p)) continue;
            var ground = new Vector3(p.X, 0, p.Y);
            float roll = random.Range(0f, 1f), yaw = random.Range(0f, 360f);
            if (roll < 0.5f) stage.DeadTree(ground, yaw);
            else if (roll < 0.68f) stage.TwistedTree(ground, yaw);
            else if (roll < 0.82f) stage.Rock(ground, new Vector3(random.Range(0.8f, 2.2f), random.Range(0.5f, 1.4f), random.Range(0.8f, 2f)), yaw);
            else stage.Pine(ground, random.Range(5f, 8f), yaw);
            placed++;
        }
    }

    // The fallen gate: a trunk across the path with thickets either side; the companion moves it.
    private static void Gate(Stage stage)
    {
        var log = stage.FallenLog(GateFrom, GateTo, 0.7f);
        var moved = stage.FallenLog(new Vector3(-2.5f, 0, 42), new Vector3(1, 0, 46.5f), 0.7f);
        moved.SetActive(false);
        stage.Wall(new Vector3(-17, 0, 48.5f), new Vector3(38, 4, 1.2f));
        stage.Wall(new Vector3(25, 0, 48.5f), new Vector3(22, 4, 1.2f));
        for (float x = -33; x <= 33; x += 2.3f)
            if (x < 1 || x > 15) stage.Pine(new Vector3(x, 0, 48.5f + (x % 2 == 0 ? 0.4f : -0.4f)), 8f, x * 37);

        stage.Companion("wanderer", CompanionAt,
            "You can see me? Then that camera of yours sees spirits.," +
            "Bones of the lost lie off the path. Photograph each one.," +
            "A picture lets them sleep. It drives off the angry ones too.," +
            "I will move the fallen tree for you. Go north.",
            "私が見えるのか?そのカメラは霊を写せるようだな," +
            "道をそれた所に行方不明者の骨が眠っている。一つ残らず撮ってやってくれ," +
            "写真に収めれば彼らは眠れる。怒れる霊も追い払えるぞ," +
            "倒れた木は私がどけておこう。北へ進むがいい",
            (log, CommandWords.ActiveFalse), (moved, CommandWords.ActiveTrue));
        stage.NearSound(CompanionAt + new Vector3(0, 1.5f, 0), KitSounds.Whisper, 12f);
    }
}
