using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Forest2", the second stage: the deeper woods in grey-violet mist, up to the ruined shrine of
/// Hollowmere. South of the shrine's old precinct wall lie the graves where a still ghost keeps watch,
/// the hollow full of cursed mist, a twisted tree where a minion waits and a lantern that dies; the only
/// way through the wall is roped off by the keeper's ward, which the companion waiting by it unties.
/// Beyond it (<see cref="Forest2Precinct"/>) run the lantern avenue, the keeper's ruined house, the
/// hanging wood and the shrine court, with a clearing walled off behind a sealed door. Eight bones.
/// </summary>
internal static class Forest2Scene
{
    private const long LayoutSeed = 2_2024_0002;

    /// <summary>The path the player follows, south to the shrine in the north (x, z).</summary>
    internal static readonly Vector2[] Path =
    {
        new(0, -3), new(0, 14), new(-5, 28), new(-4, 44), new(5, 56), new(7, 72), new(2, 86), new(0, 100),
        new(0, 122), new(0, 186), new(-4, 200), new(3, 214), new(0, 226), new(0, 234),
    };

    /// <summary>
    /// Where the bones lie (ground): five in the woods, three in the precinct, the last behind the sealed
    /// door. Those in the graveyard, the mist, the keeper's house, the court and the walled clearing lie
    /// in ground those places open; the rest have a clearing, a lane and cover of their own.
    /// </summary>
    internal static readonly BoneSite[] Bones =
    {
        new(new(16.5f, 0, 26)) { InLandmark = true },
        new(new(-20, 0, 39)) { InLandmark = true },
        new(new(-17, 0, 62)) { ClearingRadius = 4f, ClearingShift = new(1, 0), Cover = [BoneCover.TwistedTree(new(-1.5f, 1.5f), 200)] },
        new(new(19, 0, 84)) { ClearingRadius = 3.5f, ClearingShift = new(-0.5f, 0), Cover = [BoneCover.FallenLog(new(-1.5f, 2.8f), new(2.5f, 1.6f), 0.6f)] },
        // The far bone in the south-west: a long lane through the dark from the first stretch.
        new(new(-27, 0, 18))
        {
            ClearingRadius = 3f, Lane = (new(0, 8), new(-27, 18)), LaneWidth = 1.6f,
            Cover = [BoneCover.Rock(new(-1.5f, 1.5f), new(1.8f, 1.3f, 1.5f), 25), BoneCover.DeadTree(new(1.5f, 2.5f), 70)],
        },
        new(new(-21.6f, 0, 154.4f)) { InLandmark = true },
        new(new(1f, 0, 248f)) { InLandmark = true },
        new(new(-21, 0, 240.5f)) { InLandmark = true },
    };

    /// <summary>Where the stage's walls stand (x, z): everything the player can reach is inside.</summary>
    internal static readonly Vector2 Min = new(-36, -14), Max = new(36, 256);

    /// <summary>The old precinct wall runs right across the stage here; the ward closes its one gap.</summary>
    internal const float PrecinctWallZ = 120f;

    /// <summary>Half the width of the gap in the precinct wall.</summary>
    internal const float WardHalfWidth = 1.8f;

    /// <summary>The walled clearing behind the shrine (x from, x to, z from, z to) and its door.</summary>
    internal static readonly (float X0, float X1, float Z0, float Z1) Hidden = (-26, -12, 234, 246);

    internal static readonly Vector3 DoorAt = new(-17, 0, 246);

    /// <summary>The cursed mist over the hollow (ground centre and size).</summary>
    internal static readonly Vector3 MistAt = new(-19, 0, 38), MistSize = new(9, 2.5f, 8);

    /// <summary>The keeper's ruined house west of the avenue: its centre, half its width and depth.</summary>
    internal static readonly Vector2 HouseAt = new(-20, 156), HouseHalf = new(3.5f, 3f);

    /// <summary>A great trunk fallen across the avenue from the west: the way goes round its east end.</summary>
    internal static readonly Vector2 FallenTrunkStart = new(-9, 169), FallenTrunkEnd = new(5.5f, 171);

    /// <summary>The low wall round the graves (x from, x to, z from, z to); its gate is in the far, east side.</summary>
    internal static readonly (float X0, float X1, float Z0, float Z1) GraveyardWall = (7.5f, 21.5f, 18f, 33f);

    internal static readonly Vector2 Graveyard = new(13, 24), Court = new(0, 240), CompanionAt = new(-28, 113);

    public static void Build(World w, Chapter chapter)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            Chapter = chapter,
            PlayerStart = Vector3.Zero,
            PlayerYaw = 0,
            // The shrine lies beyond z 240: the ground (centred on the origin) must reach past the far wall.
            GroundSize = 2 * (Max.Y + 6),
        });
        var random = new GameRandom(LayoutSeed);

        foreach (var b in Bones) stage.BonePlace(b);
        Woods(stage, random);
        Graves(stage);
        var guide = Forest2Precinct.Build(stage);
        Companion(stage, guide, Forest2Precinct.Ward(stage));
        Forest2Scares.Build(stage);
        Mist(stage, random);
        Sounds(stage);
    }

    private static void Woods(Stage stage, GameRandom random)
    {
        var house = HouseAt;
        var trail = new Trail(Path, 2.6f)
            .Clearing(new Vector2(0, 0), 6f)
            // The graveyard and the way round its wall to the gate on the far side.
            .Clearing(Graveyard + new Vector2(1.5f, 1.5f), 10.5f).LaneTo(new Vector2(6, 16.5f), 2f)
            .Lane(new Vector2(6, 16.5f), new Vector2(23, 16.5f), 1.5f).Lane(new Vector2(23, 16.5f), new Vector2(23, 27), 1.5f)
            .Clearing(new Vector2(MistAt.X, MistAt.Z), 6.5f).LaneTo(new Vector2(MistAt.X, MistAt.Z), 2f)
            // The companion waits along the wall, west of the ward: its glow shows down the lane.
            .Clearing(CompanionAt, 3.5f).LaneTo(CompanionAt, 1.8f)
            // Beyond the wall: the keeper's yard, reached from the avenue round its north side.
            .Clearing(house, 6.5f).Lane(new Vector2(0, house.Y + 5f), new Vector2(house.X, house.Y + 5f), 1.8f)
            // The way round the trunk fallen across the avenue, by its east end.
            .Clearing(FallenTrunkEnd + new Vector2(1.4f, 0), 2.4f)
            .Clearing(new Vector2(4.5f, 203), 3f)
            .Clearing(Court, 9.5f)
            // Round the hidden clearing's walls to its door on the far side.
            .Clearing(new Vector2(-19, Court.Y), 9.8f).Lane(Court, new Vector2(-9, Court.Y + 8.5f), 2.2f)
            .Lane(new Vector2(-9, Court.Y + 8.5f), new Vector2(-20, Court.Y + 8.5f), 2.2f);
        foreach (var b in Bones) b.OpenWay(trail);
        // Nothing grows through the precinct wall.
        bool KeepsClear(Vector2 p) => trail.KeepsClear(p) || MathF.Abs(p.Y - PrecinctWallZ) < 1.2f;
        stage.ScatterWood(random, 470, Min + new Vector2(2, 2), new Vector2(Max.X - 2, PrecinctWallZ - 1), KeepsClear);
        stage.ScatterWood(random, 400, new Vector2(Min.X + 2, PrecinctWallZ + 1), Max - new Vector2(2, 2), KeepsClear);

        // Cover beside the bones: each hides it from one side and leaves it open towards the way in.
        foreach (var b in Bones) b.Hide(stage);

        stage.EdgeWalls(Min, Max);
    }

    // The graves of the village, east of the first bend, behind a low wall whose gate faces away from the
    // path: a still ghost hangs over one and never leaves it.
    private static void Graves(Stage stage)
    {
        var (x0, x1, z0, z1) = GraveyardWall;
        const float low = 1.4f, thin = 0.5f, gate = 1f, gateZ = 25.5f;
        stage.StoneWall(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), low, thin);
        stage.StoneWall(new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), low, thin);
        stage.StoneWall(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), low, thin);
        stage.StoneWall(new Vector3(x1, 0, z0), new Vector3(x1, 0, gateZ - gate), low, thin);
        stage.StoneWall(new Vector3(x1, 0, gateZ + gate), new Vector3(x1, 0, z1), low, thin);
        var lamp = stage.Lantern(new Vector3(x1 + 0.7f, 0, gateZ + gate + 0.4f), "Graveyard lantern", 90);
        stage.Swing(lamp, 2, new[] { 9f, -9f, 0f }, new[] { 1.7f, 1.7f, 1.3f });

        var places = new (Vector2 At, float Yaw, bool Cross)[]
        {
            (new(18, 21), 250, false), (new(18.8f, 24), 265, true), (new(18.6f, 27.2f), 280, false),
            (new(16.8f, 29.6f), 300, false), (new(14.2f, 30.4f), 330, true), (new(11.4f, 29.8f), 350, false),
            (new(9.5f, 27.5f), 20, true),
        };
        foreach (var (at, yaw, cross) in places) Grave(stage, at, yaw, cross);
        // Grave candles that flicker: the only warm light among the stones.
        foreach (int k in new[] { 0, 2, 5 }) Candle(stage, new Vector3(places[k].At.X - 0.5f, 0.25f, places[k].At.Y - 0.4f));
        stage.Ghost(GhostType.Stationary, new Vector3(15.6f, 1.4f, 28.8f), "Mourner", yaw: 200);
        stage.NearSound(new Vector3(15.6f, 1f, 28.8f), KitSounds.Heartbeat, 11f);
        stage.BlinkingSign(new Vector3(5f, 2.1f, 22), 27, "LET THEM REST", "眠らせてやれ", new Colour(0.7f, 0.55f, 0.9f));
    }

    /// <summary>A gravestone or a wooden cross on the ground, facing <paramref name="yaw"/>.</summary>
    internal static GameObject Grave(Stage stage, Vector2 at, float yaw, bool cross)
    {
        var grave = stage.World.Create("Grave");
        grave.Transform.Position = new Vector3(at.X, 0, at.Y);
        grave.Transform.EulerAngles = new Vector3(0, yaw, 0);
        stage.Models.Gravestone(grave, cross);
        grave.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1f, 0.3f); c.Center = new Vector3(0, 0.5f, 0); });
        return grave;
    }

    /// <summary>A small candle flame that flickers, with its warm light.</summary>
    internal static GameObject Candle(Stage stage, Vector3 at)
    {
        var candle = stage.World.Create("Grave candle");
        candle.Transform.Position = at;
        KitModels.Glow(candle, new Colour(1f, 0.75f, 0.45f, 0.8f), new Vector2(0.35f, 0.45f), throughFog: false);
        candle.AddComponent<Light>(l => { l.Colour = new Colour(1f, 0.7f, 0.4f); l.Intensity = 0.5f; l.Range = 2.5f; });
        stage.Pulse(candle, Vector3.One, new Vector3(0.8f, 1.2f, 0.8f));
        return candle;
    }

    // The companion by the precinct wall: it tells what happened here, unties the keeper's ward across the
    // gap and lights the way to the sealed door.
    private static void Companion(Stage stage, GameObject guide, GameObject ward)
    {
        stage.Companion("shrine-watch", new Vector3(CompanionAt.X, 0, CompanionAt.Y),
            "You came deeper than most. The village shrine lies beyond this wall.," +
            "The keeper sealed its door the night the witch came. He never left.," +
            "The mist is her curse. Do not linger in it.," +
            "Some spirits wait in the dark and strike at once. Photograph them first.," +
            "I have untied his rope and lit the way to the sealed door. Its seal answers to your camera.",
            "よくここまで来たな。この塀の向こうに村の社がある," +
            "魔女が来た夜に宮司は社の扉を封じた。そして二度と出てこなかった," +
            "この霧は魔女の呪いだ。長く留まってはならない," +
            "闇に潜んで一気に襲いかかる霊もいる。先に写真に収めるのだ," +
            "宮司の張った縄はほどいた。封じられた扉まで灯りもともしておいた。あの封印はカメラに応えるはずだ",
            (ward, CommandWords.ActiveFalse), (guide, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(CompanionAt.X, 1.5f, CompanionAt.Y), KitSounds.Murmur, 12f);
        // Candles someone left along the foot of the wall, from the ward towards where the companion waits.
        for (float x = -7f; x > CompanionAt.X + 3f; x -= 7f) Candle(stage, new Vector3(x, 0.25f, PrecinctWallZ - 1.1f));
        var lamp = stage.Lantern(new Vector3(CompanionAt.X - 2f, 0, CompanionAt.Y + 1.5f), yaw: 20);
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
        for (int i = 0; i < 40; i++)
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
        stage.Ambient(new Vector3(0, 6, 160), KitSounds.Wind, new Vector2(-9f, -2f), 0.4f);
        stage.Ambient(MistAt + new Vector3(0, 1, 0), KitSounds.Whisper, new Vector2(-9f, -3f), 0.8f);
        stage.Ambient(new Vector3(12, 2, 50), SoundBank.Shared[SoundNames.GhostHum], new Vector2(-12f, -6f), 0.4f);
        stage.Ambient(new Vector3(-10, 2, 185), SoundBank.Shared[SoundNames.GhostHum], new Vector2(-14f, -7f), 0.35f);
    }
}
