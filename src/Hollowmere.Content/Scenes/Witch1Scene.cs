using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Witch1", the witch's threshold: a plain of ash where bone-white trees and stones stand under a grey
/// dark, and the place where the friend who came before fell. The ghosts are switched off here, and the
/// spirits of the lost act the moment they are seen: their words pass across the screen and they are
/// gone. Old ramparts cut the plain in three. In the south lie the graves at the gate, the cairn field
/// and the ash hollow; the old woman of the cairns moves the fallen cairn that closes the one gap in the
/// first rampart. Beyond it, the chapel yard, where the priest points to the sealed east door; past the
/// door, the hanged grove and the friend's circle (<see cref="Witch1Circle"/>), where his remains lie
/// and the scripted scene is played. The witch's seal across the circle's north gate lifts when it
/// ends, and her ghosts come back for the last two bones before her door. Eight bones.
/// </summary>
internal static class Witch1Scene
{
    private const long LayoutSeed = 2_2024_0007;

    /// <summary>Where the stage's edge walls stand (x, z).</summary>
    internal static readonly Vector2 Min = new(-36, -12), Max = new(36, 114);

    /// <summary>The first rampart (z) with its one gap, the fallen cairn (x from, x to).</summary>
    internal const float RampartZ = 46f, CairnGapFrom = -25f, CairnGapTo = -21f;

    /// <summary>The wall between the chapel yard and the east (x) and where its sealed door stands (z).</summary>
    internal const float InnerWallX = -10f, DoorZ = 62f;

    /// <summary>The last rampart (z), whose one gate is the circle's north gate.</summary>
    internal const float NorthZ = 84f;

    /// <summary>The chapel's walls (x from, x to, z from, z to); its doorway is in the east wall.</summary>
    internal static readonly (float X0, float X1, float Z0, float Z1) Chapel = (-30, -18, 62, 74);

    /// <summary>The way a player walks (x, z): the gate, the cairn gap, the chapel yard, the door, the circle, the witch's door.</summary>
    internal static readonly Vector2[] Path =
    {
        new(0, -4), new(0, 22), new(-14, 30), new(-23, 40), new(-23, 52), new(-16, 58), new(-11, DoorZ), new(-4, DoorZ),
        new(6, 64), new(10, 68), new(10, 90), new(4, 100), new(0, 106),
    };

    /// <summary>
    /// Where the bones lie (ground): three south of the first rampart, three between the ramparts (the
    /// chapel's and the circle's in the ground those places open), two before the witch's door.
    /// </summary>
    internal static readonly BoneSite[] Bones =
    {
        new(new(-28.5f, 0, 33)) { ClearingRadius = 3f, Cover = [BoneCover.Rock(new(1.7f, -0.6f), new(1.6f, 1.4f, 1.4f), 20)] },
        new(new(25, 0, 17)) { ClearingRadius = 3f, Cover = [BoneCover.FallenLog(new(-1.6f, -2f), new(-1.4f, 2.2f), 0.6f)] },
        new(new(-9, 0, -7.5f)) { ClearingRadius = 2.5f, Lane = (new(0, -2), new(-9, -7.5f)), Cover = [BoneCover.Rock(new(1.6f, 0.9f), new(1.7f, 1.3f, 1.3f), 35)] },
        new(new(-27.5f, 0, 71.5f)) { InLandmark = true },
        new(new(28, 0, 66)) { ClearingRadius = 3f, Cover = [BoneCover.TwistedTree(new(-1.5f, -1.3f), 40)] },
        new(Witch1Circle.BoneAt) { InLandmark = true },
        new(new(-17, 0, 99)) { ClearingRadius = 3.5f, Cover = [BoneCover.Rock(new(2.1f, -1.5f), new(1.6f, 1.3f, 1.3f), 70)] },
        new(new(23, 0, 105)) { ClearingRadius = 3.5f, Cover = [BoneCover.DeadTree(new(-1.8f, -1.4f), 110)] },
    };

    /// <summary>The spirits before the circle (ground): the old woman of the cairns, the priest, the hanged man.</summary>
    internal static readonly Vector3 OldWomanAt = new(-19, 0, 33), PriestAt = new(-15, 0, 55), HangedManAt = new(2, 0, 57);

    internal const string OldWomanEn =
        "Another one with a camera. Like the young man.," +
        "He laid our bones to rest one by one.," +
        "Then he went north to the white circle.," +
        "Go through the fallen cairn. I have moved it for you.";

    internal const string OldWomanJp =
        "また写真機を持った人が来た。あの若者と同じだね," +
        "彼は私たちの骨を一つずつ眠らせてくれた," +
        "それから北の白い環へ向かったよ," +
        "崩れた石塚を抜けてお行き。どけておいたから";

    internal const string PriestEn =
        "The witch found him in the circle.," +
        "He would not run while one of us was left.," +
        "Break the seal on the east door with your camera.," +
        "He is still waiting for you there.";

    internal const string PriestJp =
        "魔女は環の中で彼を見つけた," +
        "一人でも残っている間は彼は逃げなかった," +
        "東の扉の封印をカメラで破りなさい," +
        "彼はまだそこであなたを待っている";

    internal const string HangedManEn =
        "She hangs the ones who run.," +
        "Your friend did not run. He knelt in the circle.," +
        "Look. His light still burns there.";

    internal const string HangedManJp =
        "逃げる者を魔女は吊るす," +
        "お前の友は逃げなかった。環の中でひざまずいていた," +
        "見ろ。あそこで彼の灯がまだ燃えている";

    public static void Build(World w, Chapter chapter)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            Chapter = chapter,
            PlayerStart = Vector3.Zero,
            PlayerYaw = 0,
            Stone = true,
            // The witch's door lies past z 110: the ground (centred on the origin) must reach the far wall.
            GroundSize = 2 * (Max.Y + 6),
        });
        var random = new GameRandom(LayoutSeed);

        foreach (var b in Bones) stage.BonePlace(b);
        Ramparts(stage);
        Plain(stage, random);
        var circleLight = Witch1Circle.Build(stage);
        Spirits(stage, circleLight);
        Witch1Scares.Build(stage);
        Sounds(stage);
    }

    // The three ramparts of old white stone, and the ruined chapel.
    private static void Ramparts(Stage stage)
    {
        static Vector3 G(float x, float z) => new(x, 0, z);
        stage.StoneWall(G(Min.X, RampartZ), G(CairnGapFrom, RampartZ), 3.2f);
        stage.StoneWall(G(CairnGapTo, RampartZ), G(Max.X, RampartZ), 3.2f);
        float door = Hollowmere.Content.Models.PropModels.DoorWidth / 2 + 0.2f;
        stage.StoneWall(G(InnerWallX, RampartZ), G(InnerWallX, DoorZ - door), 3f);
        stage.StoneWall(G(InnerWallX, DoorZ + door), G(InnerWallX, NorthZ), 3f);
        stage.StoneWall(G(Min.X, NorthZ), G(Witch1Circle.GateFrom, NorthZ), 3.4f);
        stage.StoneWall(G(Witch1Circle.GateTo, NorthZ), G(Max.X, NorthZ), 3.4f);

        // The chapel: four walls, the doorway in the east one, an altar stone inside.
        var (x0, x1, z0, z1) = Chapel;
        stage.StoneWall(G(x0, z0), G(x0, z1), 2.8f);
        stage.StoneWall(G(x0, z1), G(x1, z1), 2.8f);
        stage.StoneWall(G(x0, z0), G(x1, z0), 2.8f);
        stage.StoneWall(G(x1, z0), G(x1, 66.5f), 2.8f);
        stage.StoneWall(G(x1, 69.5f), G(x1, z1), 2.8f);
        stage.Rock(G(-24.5f, 68), new Vector3(2.2f, 1.1f, 1.2f), 90);
        stage.Lantern(G(-21.5f, 72.6f), yaw: 200);

        // Broken stones at the foot of the ramparts, so the walls read as ruins.
        var random = new GameRandom(LayoutSeed + 1);
        for (float x = Min.X + 3; x < Max.X - 2; x += 6.5f)
        {
            if (x > CairnGapFrom - 2 && x < CairnGapTo + 2) continue;
            stage.Rock(G(x + random.Range(-1f, 1f), RampartZ - 0.9f), new Vector3(random.Range(0.6f, 1.2f), random.Range(0.4f, 0.9f), 0.7f), random.Range(0f, 360f));
        }
        stage.EdgeWalls(Min, Max);
    }

    // Bone-white dead trees and stones over the ash, clear of the way, the places and the walls.
    private static void Plain(Stage stage, GameRandom random)
    {
        var trail = new Trail(Path, 2.4f)
            .Clearing(new Vector2(0, -2), 6.5f)
            .Clearing(new Vector2(-24, 30), 8f)
            .Lane(new Vector2(0, 14), new Vector2(24, 18), 2.2f)
            .Clearing(new Vector2(-18, 58), 6f)
            .Lane(new Vector2(-16, 58), new Vector2(-15, 68), 2f).Lane(new Vector2(-15, 68), new Vector2(-18, 68), 2f)
            .Lane(new Vector2(6, 64), new Vector2(26, 62), 2.2f).Clearing(new Vector2(22, 60), 6f)
            .Clearing(new Vector2(HangedManAt.X, HangedManAt.Z), 3f)
            .Clearing(new Vector2(2, 100), 9f)
            .Lane(new Vector2(4, 96), new Vector2(-17, 99), 2f).Lane(new Vector2(4, 100), new Vector2(23, 105), 2f);
        foreach (var b in Bones) b.OpenWay(trail);
        var (x0, x1, z0, z1) = Chapel;
        bool Clear(Vector2 p) =>
            trail.KeepsClear(p)
            || MathF.Abs(p.Y - RampartZ) < 1.5f || MathF.Abs(p.Y - NorthZ) < 1.5f
            || (MathF.Abs(p.X - InnerWallX) < 1.5f && p.Y > RampartZ && p.Y < NorthZ)
            || (p.X > x0 - 1.5f && p.X < x1 + 1.5f && p.Y > z0 - 1.5f && p.Y < z1 + 1.5f)
            || Witch1Circle.Keeps(p);
        Scatter(stage, random, 150, Min + new Vector2(2, 2), new Vector2(Max.X - 2, RampartZ - 1), Clear);
        Scatter(stage, random, 110, new Vector2(Min.X + 2, RampartZ + 1), new Vector2(Max.X - 2, NorthZ - 1), Clear);
        Scatter(stage, random, 80, new Vector2(Min.X + 2, NorthZ + 1), Max - new Vector2(2, 2), Clear);
        foreach (var b in Bones) b.Hide(stage);

        // Cairns of the cairn field: the lost piled their stones here.
        foreach (var (x, z) in new[] { (-26f, 25f), (-21f, 27.5f), (-30f, 28f), (-25f, 36.5f), (-31.5f, 35f), (-18.5f, 24f) })
            Cairn(stage, new Vector3(x, 0, z), random);
    }

    private static void Scatter(Stage stage, GameRandom random, int count, Vector2 min, Vector2 max, Func<Vector2, bool> keepClear)
    {
        int placed = 0, tries = 0;
        while (placed < count && tries++ < count * 20)
        {
            var p = new Vector2(random.Range(min.X, max.X), random.Range(min.Y, max.Y));
            if (keepClear(p)) continue;
            var ground = new Vector3(p.X, 0, p.Y);
            float roll = random.Range(0f, 1f);
            if (roll < 0.55f) stage.DeadTree(ground, random.Range(0f, 360f));
            else if (roll < 0.75f) stage.TwistedTree(ground, random.Range(0f, 360f));
            else stage.Rock(ground, new Vector3(random.Range(0.7f, 1.8f), random.Range(0.5f, 1.3f), random.Range(0.7f, 1.6f)), random.Range(0f, 360f));
            placed++;
        }
    }

    /// <summary>Three stones stacked, smaller upwards.</summary>
    internal static void Cairn(Stage stage, Vector3 ground, GameRandom random)
    {
        float y = 0;
        for (int i = 0; i < 3; i++)
        {
            float s = 1.2f - 0.3f * i;
            stage.Rock(ground + new Vector3(random.Range(-0.1f, 0.1f), y, random.Range(-0.1f, 0.1f)), new Vector3(s, s * 0.6f, s), random.Range(0f, 360f));
            y += s * 0.5f;
        }
    }

    // The three spirits before the circle, each gone the moment it is seen.
    private static void Spirits(Stage stage, GameObject circleLight)
    {
        // The fallen cairn across the first rampart's gap, and the stones it leaves at the sides once moved.
        float mid = (CairnGapFrom + CairnGapTo) / 2;
        var plug = stage.World.Create("Fallen cairn");
        foreach (var (dx, s) in new[] { (-1.3f, 1.3f), (0f, 1.5f), (1.3f, 1.2f) })
            stage.Rock(new Vector3(mid + dx, 0, RampartZ), new Vector3(s, s, 1.2f), dx * 50).Transform.SetParent(plug.Transform, worldPositionStays: true);
        stage.Wall(new Vector3(mid, 0, RampartZ), new Vector3(CairnGapTo - CairnGapFrom + 0.4f, 3.2f, 1.2f)).Transform.SetParent(plug.Transform, worldPositionStays: true);
        var moved = stage.World.Create("Moved cairn");
        foreach (float side in new[] { -1f, 1f })
            stage.Rock(new Vector3(mid + side * 2.6f, 0, RampartZ - 1.6f), new Vector3(0.8f, 0.7f, 0.8f), side * 40).Transform.SetParent(moved.Transform, worldPositionStays: true);
        moved.SetActive(false);
        var rumble = stage.World.Create("Cairn falls");
        rumble.Transform.Position = new Vector3(mid, 1.5f, RampartZ);
        rumble.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.Rumble]; a.PlayOnCreate = true; a.Spatial = true; a.MaxDistance = 40f; });
        rumble.SetActive(false);
        stage.PassingCompanion("old-woman", OldWomanAt, OldWomanEn, OldWomanJp,
            (plug, CommandWords.ActiveFalse), (moved, CommandWords.ActiveTrue), (rumble, CommandWords.ActiveTrue));

        // The priest lights the lamps along the chapel yard to the sealed door.
        var lamps = stage.World.Create("Lamps to the door");
        foreach (var (x, z) in new[] { (-16f, 59f), (-13.5f, 60.5f), (-11.6f, 63.6f) })
            stage.Lantern(new Vector3(x, 0, z), yaw: 90).Transform.Parent!.SetParent(lamps.Transform, worldPositionStays: true);
        lamps.SetActive(false);
        stage.PassingCompanion("priest", PriestAt, PriestEn, PriestJp, (lamps, CommandWords.ActiveTrue));
        stage.Door(new Vector3(InnerWallX, 0, DoorZ), 90);

        // The hanged man turns the player to the circle: its light comes on.
        stage.PassingCompanion("hanged-man", HangedManAt, HangedManEn, HangedManJp, (circleLight, CommandWords.ActiveTrue));
    }

    private static void Sounds(Stage stage)
    {
        // A dry wind over the ash, and the murmur of the spirits where they wait.
        stage.Ambient(new Vector3(0, 3, 20), KitSounds.Wind, new Vector2(-10f, -4f), 0.7f);
        stage.Ambient(new Vector3(-20, 3, 64), KitSounds.Wind, new Vector2(-14f, -6f), 0.6f);
        stage.Ambient(new Vector3(10, 3, 96), KitSounds.Wind, new Vector2(-8f, -3f), 0.8f);
        foreach (var at in new[] { OldWomanAt, PriestAt, HangedManAt })
            stage.NearSound(at + new Vector3(0, 1.5f, 0), KitSounds.Murmur, 10f);
    }
}
