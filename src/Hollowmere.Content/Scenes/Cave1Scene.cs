using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Cave1", the third stage: tunnels of wet rock under the forest, lit only by sickly green crystals,
/// where the radar fails. From the entrance chamber a tunnel runs north to a fork: west to the
/// crystal grotto (a dead end), north to the dripping hall with its pool. From there the long
/// straight tunnel runs east, where the rush ghosts come, to the bone pit; a dead-end alcove lies
/// north of it, the rumbling hall south. West of the rumbling hall the miners' sealed door closes the
/// old workings (Cave1Depths.cs): a bend, the lantern nook, the gallery of hanging stone, and the
/// miners' shrine, whose ghost clears the fallen rock before the crystal heart. A friendly ghost at
/// the first fork explains the broken radar and the hint.
/// </summary>
internal static class Cave1Scene
{
    // The chambers' centres (x, z); declared first, since the tables below are made from them.
    internal static readonly Vector2 Entrance = new(0, 0), FirstFork = new(0, 24), Grotto = new(-28, 24), DripHall = new(0, 52),
        BonePit = new(70, 52), Alcove = new(70, 80), RumbleHall = new(70, 14), LastFork = new(38, 14), Nook = new(38, -6),
        Gallery = new(38, -34), Shrine = new(8, -40), Heart = new(-22, -30);

    // Niches: short blind passages off a chamber where a bone lies out of sight of the chamber itself.
    internal static readonly Vector2 GrottoNiche = new(-36, 34), DripNiche = new(9, 63), PitNiche = new(81, 46), RumbleNiche = new(61, 3.5f),
        GalleryNiche = new(49, -45);

    private const float NicheRadius = 2.8f;

    /// <summary>The chambers: centre (x, z) and radius.</summary>
    internal static readonly (Vector2 Centre, float Radius)[] Chambers =
    {
        (Entrance, 7f), (FirstFork, 5f), (Grotto, 8f), (DripHall, 9f), (BonePit, 7f),
        (Alcove, 3.8f), (RumbleHall, 8f), (LastFork, 3.6f), (Nook, 5.5f),
        (Gallery, 10f), (Shrine, 5.5f), (Heart, 8f),
        (GrottoNiche, NicheRadius), (DripNiche, NicheRadius), (PitNiche, NicheRadius), (RumbleNiche, NicheRadius), (GalleryNiche, NicheRadius),
    };

    /// <summary>The tunnels between chamber centres.</summary>
    internal static readonly (Vector2 From, Vector2 To)[] Tunnels =
    {
        (Entrance, FirstFork), (FirstFork, Grotto), (FirstFork, DripHall), (DripHall, BonePit), (BonePit, Alcove),
        (BonePit, RumbleHall), (RumbleHall, LastFork), (LastFork, Nook), (Nook, Gallery), (Gallery, Shrine), (Shrine, Heart),
        (Grotto, GrottoNiche), (DripHall, DripNiche), (BonePit, PitNiche), (RumbleHall, RumbleNiche), (Gallery, GalleryNiche),
    };

    /// <summary>
    /// Where the bones lie (ground): each behind cover from the way in, and well clear of the rock, so
    /// the gaze that rests on it meets the bone and not the wall behind.
    /// </summary>
    internal static readonly Vector3[] Bones =
    {
        new(-35.1f, 0, 34.7f), new(10.2f, 0, 62.8f), new(80.9f, 0, 44.8f), new(71f, 0, 82.1f), new(59.8f, 0, 3.8f),
        new(41.8f, 0, -4.8f), new(50.1f, 0, -44.6f), new(-26f, 0, -25.5f),
    };

    /// <summary>Where the long tunnel's first scare fires (x), and where the rush ghosts wait.</summary>
    internal const float RushTriggerX = 12.5f, SecondRushTriggerX = 40f;

    public static void Build(World w, Chapter chapter)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            Chapter = chapter,
            PlayerStart = Vector3.Zero,
            PlayerYaw = 0,
            Stone = true,
        });

        CaveCarver.Carve(w, stage.Models, Chambers, Tunnels);

        foreach (var b in Bones) stage.BonePlace(b);
        Dressing(stage);
        Niches(stage);
        Companion(stage);
        Ghosts(stage);
        Scares(stage);
        Sounds(stage);
        Cave1Depths.Build(stage);
    }

    // Crystals in every chamber (the grotto full of them), stalagmites that hide the bones from one side.
    private static void Dressing(Stage stage)
    {
        // The entrance: a few dim crystals by the way in.
        stage.Crystals(new Vector3(-5.5f, 0, 3), 40, 0.9f);
        stage.Crystals(new Vector3(5.2f, 0, 4.5f), 200, 0.7f, lit: false);
        stage.Stalagmite(new Vector3(-4.5f, 0, -3.5f), 1.2f);
        stage.Stalagmite(new Vector3(4f, 0, 1.5f), 0.6f, hanging: true);

        // The grotto: crystals growing from the walls and the floor, a bone behind a ring of stalagmites.
        var random = new Hollowmere.Engine.Randomness.GameRandom(2_2024_0003);
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f + random.Range(-0.15f, 0.15f);
            float r = random.Range(5.5f, 7.2f);
            var at = new Vector3(Grotto.X + MathF.Sin(a) * r, 0, Grotto.Y + MathF.Cos(a) * r);
            if (Vector2.Distance(new Vector2(at.X, at.Z), FirstFork) < 26f && MathF.Abs(at.Z - Grotto.Y) < 3f) continue;
            stage.Crystals(at, random.Range(0f, 360f), random.Range(0.8f, 1.8f), lit: i % 4 == 0, tilt: random.Range(-25f, 25f));
        }
        foreach (var p in new[] { new Vector2(-31.5f, 26.5f), new Vector2(-30f, 30.6f), new Vector2(-35f, 26f) })
            stage.Stalagmite(new Vector3(p.X, 0, p.Y), random.Range(1f, 1.5f), yaw: random.Range(0f, 360f));
        for (int i = 0; i < 6; i++)
            stage.Stalagmite(new Vector3(Grotto.X + random.Range(-6f, 6f), 0, Grotto.Y + random.Range(-6f, 6f)), random.Range(0.6f, 1.2f), hanging: true);

        // The dripping hall: a pool under dripping stalactites; a bone beyond it behind stalagmites.
        stage.Pool(new Vector3(-2, 0, 55), 3.2f);
        foreach (var p in new[] { new Vector2(-2, 55), new Vector2(-3.5f, 53.5f), new Vector2(-0.5f, 56.5f), new Vector2(5, 60) })
            stage.Stalagmite(new Vector3(p.X, 0, p.Y), 1.1f, hanging: true);
        stage.Stalagmite(new Vector3(3.7f, 0, 56.3f), 1.3f);
        stage.Stalagmite(new Vector3(6.1f, 0, 56.4f), 1f, yaw: 70);
        stage.Crystals(new Vector3(-6.5f, 0, 58), 10, 1.2f);
        stage.Crystals(new Vector3(6.5f, 0, 45.5f), 160, 0.9f, lit: false);

        // The long tunnel: a crystal every dozen metres, low on the walls, barely lighting the way.
        for (float x = 16; x < 62; x += 12)
            stage.Crystals(new Vector3(x, 0, 52 + (x % 24 < 12 ? 1.6f : -1.6f)), x * 7, 0.55f, lit: false, tilt: x % 24 < 12 ? -30 : 30);

        // The bone pit, the alcove, the rumbling hall, the nook.
        stage.Crystals(new Vector3(75.5f, 0, 54), 250, 1.1f);
        stage.Stalagmite(new Vector3(72.3f, 0, 49.3f), 1.4f);
        stage.Stalagmite(new Vector3(72.2f, 0, 47.2f), 0.9f);
        stage.Crystals(new Vector3(68f, 0, 82.5f), 90, 0.8f);
        stage.Stalagmite(new Vector3(70.5f, 0, 80.8f), 1.2f);
        stage.Stalagmite(new Vector3(71.6f, 0, 80.9f), 1.1f, yaw: 60);
        stage.Crystals(new Vector3(76.5f, 0, 14), 270, 1.3f);
        foreach (var p in new[] { new Vector2(63.5f, 9.5f), new Vector2(65, 11), new Vector2(62.5f, 11.5f), new Vector2(66.5f, 8) })
            stage.Stalagmite(new Vector3(p.X, 0, p.Y), 1.2f, hanging: true);
        stage.Stalagmite(new Vector3(65.8f, 0, 12.8f), 1.2f);
    }

    // A faint crystal at the back of each niche: a glow seen from the chamber that draws the player in.
    private static void Niches(Stage stage)
    {
        foreach (var (niche, from) in new[] { (GrottoNiche, Grotto), (DripNiche, DripHall), (PitNiche, BonePit), (RumbleNiche, RumbleHall), (GalleryNiche, Gallery) })
        {
            var axis = Vector2.Normalize(niche - from);
            var back = niche + axis * 1.6f;
            stage.Crystals(new Vector3(back.X, 0, back.Y), MathF.Atan2(axis.X, axis.Y) * Angles.Rad2Deg, 0.55f, tilt: 20);
        }
    }

    // The friendly ghost at the first fork: it knows the radar is blind down here, and how to mend it.
    private static void Companion(Stage stage)
    {
        // Photographed, it lights a trail of crystals towards the dripping hall and the long tunnel.
        var trail = stage.World.Create("Crystal trail");
        foreach (float z in new[] { 31f, 36f, 41f })
            stage.Crystals(new Vector3(z % 2 == 0 ? 1.2f : -1.2f, 0, z), z * 11, 0.45f).Transform.SetParent(trail.Transform, worldPositionStays: true);
        trail.SetActive(false);
        stage.Companion("lamplighter", new Vector3(2.4f, 0, 25f),
            "You came down here with the camera? Good.," +
            "The crystals make your radar blind in these caves.," +
            "Press HINT and watch a short video. It mends the radar.," +
            "Follow the crystals north. And never stop in the long tunnel.",
            "カメラを持って降りてきたのか。よく来たな," +
            "この洞窟では水晶のせいでレーダーが効かない," +
            "ヒントボタンで短い動画を見ればレーダーは直る," +
            "水晶をたどって北へ。長いトンネルでは決して立ち止まるな",
            (trail, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(2.4f, 1.5f, 25f), KitSounds.Murmur, 10f);
    }

    private static void Ghosts(Stage stage)
    {
        // A drifter rises among the grotto's crystals as the player comes in; it follows and never harms.
        var drifter = stage.Ghost(GhostType.Drifting, new Vector3(-30, 2.2f, 20), "Drifter", size: 1.1f, yaw: 90);
        drifter.SetActive(false);
        stage.Trigger(new Vector3(-19, 0, 24), new Vector3(2, 3, 4.4f), KitSounds.Whisper, once: true, (drifter, CommandWords.ActiveTrue));

        // A slow minion wakes in the dripping hall and follows through the rock.
        var minion = stage.Ghost(GhostType.Paced(0.35f), new Vector3(-6, 1.4f, 60), "Tesita", walk: true, size: 0.75f, yaw: 135);
        minion.SetActive(false);
        stage.Trigger(new Vector3(0, 0, 44.5f), new Vector3(4.4f, 3, 2), null, once: true, (minion, CommandWords.ActiveTrue));

        // A still ghost at the back of the alcove: photograph the bone from the tunnel, or drive it off.
        stage.Ghost(GhostType.Stationary, new Vector3(69f, 1.6f, 82.6f), yaw: 180);
    }

    private static void Scares(Stage stage)
    {
        // The long tunnel: at its mouth the crystal there goes dark, and a rusher waits down the tunnel,
        // facing the player, before it charges; halfway along a second one comes from behind.
        var (lit, dark) = stage.DyingCrystals(new Vector3(10.5f, 0, 53.6f), 200);
        var ahead = stage.Ghost(GhostType.Rush, new Vector3(32, 1.5f, 52), "Rusher", waittime: 3f, yaw: 270);
        ahead.SetActive(false);
        stage.Trigger(new Vector3(RushTriggerX, 0, 52), new Vector3(2, 3, 4.4f), KitSounds.Whisper, once: true,
            (lit, CommandWords.ActiveFalse), (dark, CommandWords.ActiveTrue), (ahead, CommandWords.ActiveTrue));
        var behind = stage.Ghost(GhostType.Rush, new Vector3(16, 1.5f, 52), "Rusher", waittime: 2.5f, yaw: 90);
        behind.SetActive(false);
        stage.Trigger(new Vector3(SecondRushTriggerX, 0, 52), new Vector3(2, 3, 4.4f), SoundBank.Shared[SoundNames.CaveEcho], once: true,
            (behind, CommandWords.ActiveTrue));

        // The rumbling hall: the roof groans, stones fall where the player stands, and something comes out of the rock.
        var stones = stage.FallingStones(new Vector3(70, 0, 18.5f), 8);
        var stones2 = stage.FallingStones(new Vector3(67.5f, 0, 16f), 5);
        var waker = stage.Ghost(GhostType.Ordinary, new Vector3(78, 1.6f, 8), yaw: 300);
        waker.SetActive(false);
        stage.Trigger(new Vector3(70, 0, 20.5f), new Vector3(4.4f, 3, 2), SoundBank.Shared[SoundNames.Rumble], once: true,
            (stones, CommandWords.ActiveTrue), (stones2, CommandWords.ActiveTrue), (waker, CommandWords.ActiveTrue));

        // Half a minute in, the rock groans somewhere far off; a minute in, words appear scratched by the long tunnel.
        var far = stage.World.Create("Far rumble");
        far.Transform.Position = new Vector3(30, 2, 30);
        far.AddComponent<Hollowmere.Engine.Audio.AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.Rumble]; a.PlayOnCreate = true; a.Volume = 0.6f; });
        far.SetActive(false);
        stage.Timer(30f, far);
        var sign = stage.BlinkingSign(new Vector3(8.2f, 2f, 49.8f), 300, "DON'T STOP", "止まるな", new Colour(0.7f, 0.85f, 0.3f)).Transform.Parent!.GameObject;
        sign.SetActive(false);
        stage.Timer(60f, sign);

    }

    private static void Sounds(Stage stage)
    {
        var bank = SoundBank.Shared;
        // Water dripping where the roof is wet; louder as the player comes near.
        stage.NearSound(new Vector3(-2, 2.5f, 55), bank[SoundNames.Drip(0)], 14f);
        stage.NearSound(new Vector3(-28, 2.5f, 27), bank[SoundNames.Drip(1)], 12f);
        stage.NearSound(new Vector3(64, 2.5f, 10), bank[SoundNames.Drip(2)], 12f);
        stage.NearSound(new Vector3(0, 2.5f, 12), bank[SoundNames.Drip(1)], 10f);
        // Far-off stones falling and echoing through the tunnels, with long silences between.
        stage.Ambient(new Vector3(30, 2, 52), bank[SoundNames.CaveEcho], new Vector2(-14f, -6f), 0.7f);
        stage.Ambient(new Vector3(55, 2, 14), bank[SoundNames.CaveEcho], new Vector2(-18f, -8f), 0.5f);
        stage.Ambient(new Vector3(-10, 2, 10), bank[SoundNames.Drip(2)], new Vector2(-9f, -3f), 0.8f);
    }
}
