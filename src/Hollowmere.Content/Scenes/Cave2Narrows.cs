using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using static Hollowmere.Content.Scenes.Cave2Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The far side of "Cave2", north of the lake: the narrows, a tunnel that groans as the player goes in
/// and falls in behind them near its end, so the way back to the lake is closed; the same fall breaks the
/// east wall of the deep hall open, and that way leads round by the broken gallery and the sump to the
/// ferry cove. In the deep hall a lost boy tells where to go; west of it a sealed door keeps the ossuary.
/// </summary>
internal static class Cave2Narrows
{
    /// <summary>Along the narrows (z): the first groan, the heap that falls behind, the step that brings it down.</summary>
    internal const float WarningZ = 59.5f, CollapseZ = 63.5f, CollapseTriggerZ = 74f;

    /// <summary>How far the fallen rock that opens lies from the deep hall's centre along the east tunnel.</summary>
    private const float EastHeapAlong = 10.2f;

    /// <summary>Seconds after the last step into the narrows that the rock comes down behind, and that the east wall's fall is heard.</summary>
    internal const float CollapseDelay = 0.8f, EastBreakDelay = 2.6f;

    private static readonly Colour SignColour = new(0.45f, 0.85f, 0.8f);

    /// <summary>Where the ossuary's sealed door stands in the tunnel from the deep hall (ground, centre).</summary>
    internal static Vector3 DoorAt
    {
        get
        {
            var p = DeepHall + OssuaryAxis * 11f;
            return new Vector3(p.X, 0, p.Y);
        }
    }

    /// <summary>The fallen rock that closes the east tunnel until the narrows fall (x, z).</summary>
    internal static Vector2 EastHeap => DeepHall + EastAxis * EastHeapAlong;

    private static Vector2 EastAxis => Vector2.Normalize(BrokenGallery - DeepHall);

    private static Vector2 OssuaryAxis => Vector2.Normalize(Ossuary - DeepHall);

    public static void Build(Stage stage)
    {
        TheNarrows(stage);
        TheDeepHall(stage);
        TheOssuary(stage);
        TheWayRound(stage);
        Sounds(stage);
    }

    // The narrows: a groan and falling grit at the mouth; near the end the roof comes down behind and the east wall gives.
    private static void TheNarrows(Stage stage)
    {
        var bank = SoundBank.Shared;
        var grit = stage.FallingStones(new Vector3(0.4f, 0, WarningZ + 4f), 6);
        stage.Trigger(new Vector3(0, 0, WarningZ), new Vector3(4.4f, 3, 2), bank[SoundNames.Rumble], once: true, (grit, CommandWords.ActiveTrue));

        // The dim crystals along the narrows go dark when the roof falls.
        var commands = new List<(GameObject, string)>();
        foreach (float z in new[] { 61f, 68f })
        {
            var (lit, dark) = stage.DyingCrystals(new Vector3(z < 65 ? 1.5f : -1.5f, 0, z), z * 9, 0.7f);
            commands.Add((lit, CommandWords.ActiveFalse));
            commands.Add((dark, CommandWords.ActiveTrue));
        }

        // Behind: stones first, then the heap; a sign scratched on it, and something that came down with it.
        var (behind, _) = stage.RockHeap(new Vector2(0, CollapseZ), Vector2.UnitY, "Collapse");
        behind.SetActive(false);
        var sign = stage.BlinkingSign(new Vector3(0, 2f, CollapseZ + 1.3f), 0, "NO WAY BACK", "戻れない", SignColour).Transform.Parent!.GameObject;
        sign.Transform.SetParent(behind.Transform, worldPositionStays: true);
        var stones = stage.FallingStones(new Vector3(0, 0, CollapseZ + 1.5f), 8);
        var fallen = stage.Ghost(GhostType.Ordinary, new Vector3(0.5f, 1.6f, CollapseZ + 3f), yaw: 0);
        fallen.SetActive(false);
        var closes = stage.Timer(CollapseDelay, behind);
        closes.SetActive(false);

        // Ahead and to the right: the east wall of the deep hall breaks open.
        var (east, cleared) = stage.RockHeap(EastHeap, EastAxis, "East rock");
        var crack = stage.World.Create("East wall gives");
        crack.Transform.Position = new Vector3(EastHeap.X, 1.5f, EastHeap.Y);
        crack.AddComponent<AudioSource>(a => { a.Clip = bank[SoundNames.Rumble]; a.PlayOnCreate = true; a.Spatial = true; a.MaxDistance = 35f; });
        crack.SetActive(false);
        // The rock gives at once (the player is in the narrows, out of sight of it); its roar comes a moment later.
        commands.AddRange([(east, CommandWords.ActiveFalse), (cleared, CommandWords.ActiveTrue)]);
        var roar = stage.Timer(EastBreakDelay, crack);
        roar.SetActive(false);

        commands.AddRange([(stones, CommandWords.ActiveTrue), (closes, CommandWords.ActiveTrue), (fallen, CommandWords.ActiveTrue), (roar, CommandWords.ActiveTrue)]);
        stage.Trigger(new Vector3(0, 0, CollapseTriggerZ), new Vector3(4.4f, 3, 2), bank[SoundNames.Rumble], once: true, commands.ToArray());
    }

    // The deep hall: crystals round a still pool, a bone behind stalagmites, a ghost that stands by it, and the lost boy.
    private static void TheDeepHall(Stage stage)
    {
        var c = new Vector3(DeepHall.X, 0, DeepHall.Y);
        stage.Pool(c + new Vector3(2f, 0, 1.5f), 2.4f);
        stage.Crystals(c + new Vector3(-5.5f, 0, -2.5f), 70, 1.1f);
        stage.Crystals(c + new Vector3(5f, 0, 4.5f), 230, 0.8f, lit: false);
        stage.Crystals(c + new Vector3(0.5f, 0, 6.2f), 180, 0.9f);
        foreach (var p in new[] { new Vector2(-2, 83), new Vector2(3, 88), new Vector2(-1, 90), new Vector2(4, 82) })
            stage.Stalagmite(new Vector3(p.X, 0, p.Y), 1.2f, hanging: true, yaw: p.Y * 7);
        // The bone lies behind stalagmites that hide it from the narrows and the hall's middle.
        stage.Stalagmite(new Vector3(-2.6f, 0, 89.3f), 1.3f);
        stage.Stalagmite(new Vector3(-3.2f, 0, 88.7f), 1.1f, yaw: 50);
        stage.Stalagmite(new Vector3(-2.3f, 0, 90.9f), 1.2f, yaw: 20);
        stage.Ghost(GhostType.Stationary, new Vector3(-5.8f, 1.6f, 91.8f), yaw: 120);

        // A trail of crystals lit by the boy, from the hall to the broken east wall.
        var trail = stage.World.Create("Crystal trail");
        foreach (float along in new[] { 3.5f, 6f, 8.5f })
        {
            var p = DeepHall + EastAxis * along + new Vector2(EastAxis.Y, -EastAxis.X) * (along % 2 < 1 ? 1.3f : -1.3f);
            stage.Crystals(new Vector3(p.X, 0, p.Y), along * 40, 0.45f).Transform.SetParent(trail.Transform, worldPositionStays: true);
        }
        trail.SetActive(false);
        stage.Companion("stonebound", c + new Vector3(3.5f, 0, 4f),
            "The rock took the way you came. It always does.," +
            "When the narrows fell the east wall broke open.," +
            "That way goes round by the sump to the cove.," +
            "The door in the west keeps the ossuary. Its seal answers your camera.",
            "来た道は岩にふさがれた。いつものことさ," +
            "狭い道が崩れたとき東の壁が割れた," +
            "その先は水たまりの部屋を回って入り江へ続いている," +
            "西の扉の奥は納骨堂だ。封印はカメラに応える",
            (trail, CommandWords.ActiveTrue));
        stage.NearSound(c + new Vector3(3.5f, 1.5f, 4f), KitSounds.Murmur, 10f);
    }

    // The ossuary behind its sealed door: the bones of the drowned, laid in heaps, and one that waits among them.
    private static void TheOssuary(Stage stage)
    {
        float yaw = MathF.Atan2(OssuaryAxis.X, OssuaryAxis.Y) * Angles.Rad2Deg;
        var door = DoorAt;
        stage.ArchedMasonry(door, yaw, PropModels.DoorWidth / 2 + 0.2f, PropModels.DoorHeight + 0.3f);
        stage.Door(door, yaw);
        var front = -new Vector3(OssuaryAxis.X, 0, OssuaryAxis.Y) * 0.45f;
        stage.BlinkingSign(door + front + new Vector3(0, 2.75f, 0), yaw, "LET THEM SLEEP", "眠らせておけ", new Colour(0.85f, 0.3f, 0.3f), 1.8f);
        stage.NearSound(door + new Vector3(0, 1.2f, 0) - front * 2, KitSounds.Whisper, 9f);

        var c = new Vector3(Ossuary.X, 0, Ossuary.Y);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f + 2.2f;
            var at = c + new Vector3(MathF.Sin(a) * 4.6f, 0, MathF.Cos(a) * 4.6f);
            var pile = stage.Models.Spawn("Bone pile", null, at, a * Angles.Rad2Deg, 1f);
            stage.Models.BonePile(pile, i % 3);
        }
        // The bone lies behind stalagmites from the doorway.
        stage.Stalagmite(new Vector3(-27.3f, 0, 88.7f), 1.3f);
        stage.Stalagmite(new Vector3(-27f, 0, 89.4f), 1.1f, yaw: 60);
        stage.Stalagmite(new Vector3(-27.6f, 0, 88.1f), 1.2f, yaw: 130);

        // Past the door the ossuary's crystals go out and one of the dead waits in the dark, then comes.
        var commands = new List<(GameObject, string)>();
        for (int i = 0; i < 2; i++)
        {
            var (lit, dark) = stage.DyingCrystals(c + new Vector3(i == 0 ? 3.5f : -2.5f, 0, i == 0 ? -3.2f : 3.8f), 90 * i, 0.9f);
            commands.Add((lit, CommandWords.ActiveFalse));
            commands.Add((dark, CommandWords.ActiveTrue));
        }
        var waiter = stage.Ghost(GhostType.Ambush, c + new Vector3(-3.5f, 1.5f, 1.5f), waittime: 2.5f, yaw: 120);
        waiter.SetActive(false);
        commands.Add((waiter, CommandWords.ActiveTrue));
        var mouth = DeepHall + OssuaryAxis * 18.5f;
        var trigger = stage.Trigger(new Vector3(mouth.X, 0, mouth.Y), new Vector3(4.4f, 3, 2), KitSounds.Whisper, once: true, commands.ToArray());
        trigger.Transform.EulerAngles = new Vector3(0, yaw, 0);
    }

    // The way round: the broken gallery past the east wall and the sump below it, down to the cove.
    private static void TheWayRound(Stage stage)
    {
        var g = new Vector3(BrokenGallery.X, 0, BrokenGallery.Y);
        stage.Crystals(g + new Vector3(-3.5f, 0, -3f), 40, 1f);
        stage.Crystals(g + new Vector3(4f, 0, -1.5f), 200, 0.7f, lit: false);
        // Broken rock everywhere; a bone behind the largest.
        stage.Rock(new Vector3(29.6f, 0, 79.8f), new Vector3(1.3f, 1.3f, 1.1f), 35);
        stage.Rock(new Vector3(28.6f, 0, 81.3f), new Vector3(1f, 1.1f, 0.9f), 80);
        stage.Rock(new Vector3(25.5f, 0, 75f), new Vector3(0.9f, 0.7f, 1f), 10);
        for (int i = 0; i < 5; i++)
            stage.Stalagmite(g + new Vector3(-3f + 1.6f * i, 0, 2f - (i % 2) * 3.5f), 1f + 0.1f * i, hanging: true, yaw: i * 50);

        var s = new Vector3(Sump.X, 0, Sump.Y);
        stage.Pool(s + new Vector3(-1.5f, 0, -0.5f), 2.8f);
        stage.Stalagmite(new Vector3(34.4f, 0, 59.4f), 1.3f);
        stage.Stalagmite(new Vector3(34f, 0, 60.8f), 1.1f, yaw: 40);
        stage.Stalagmite(new Vector3(35.2f, 0, 59f), 1f, yaw: 100);
        stage.Crystals(s + new Vector3(-3.5f, 0, 2.5f), 130, 0.8f);
        stage.Swing(stage.Lantern(s + new Vector3(-2.5f, 0, -3.5f), yaw: 40), 0, new[] { 9f, -9f }, new[] { 1.6f, 1.6f });

        // In the sump the water stirs as the player comes through, and something follows up out of it.
        var riser = stage.Ghost(GhostType.Paced(0.35f), s + new Vector3(-1.5f, 1.4f, -0.5f), "Tesita", walk: true, size: 0.8f, yaw: 0);
        riser.SetActive(false);
        stage.Trigger(new Vector3(Sump.X + 0.1f, 0, Sump.Y + 6.8f), new Vector3(4.4f, 3, 2), KitSounds.Whisper, once: true, (riser, CommandWords.ActiveTrue));
    }

    private static void Sounds(Stage stage)
    {
        var bank = SoundBank.Shared;
        stage.NearSound(new Vector3(DeepHall.X + 2, 2.5f, DeepHall.Y + 1.5f), bank[SoundNames.Drip(0)], 14f);
        stage.NearSound(new Vector3(Sump.X, 2.5f, Sump.Y), bank[SoundNames.DripLoop], 12f);
        stage.NearSound(new Vector3(Ossuary.X, 1.5f, Ossuary.Y), KitSounds.GhostHum, 10f);
        stage.Ambient(new Vector3(0, 2, 70), bank[SoundNames.CaveEcho], new Vector2(-12f, -5f), 0.7f);
        stage.Ambient(new Vector3(BrokenGallery.X, 2, BrokenGallery.Y), bank[SoundNames.Drip(1)], new Vector2(-10f, -4f), 0.6f);

        // A minute and a quarter in, words appear by the mouth of the narrows; two minutes in, the rock groans far off.
        var sign = stage.BlinkingSign(new Vector3(-1.9f, 2.1f, 56.2f), 0, "DON'T LOOK BACK", "振り返るな", SignColour).Transform.Parent!.GameObject;
        sign.SetActive(false);
        stage.Timer(75f, sign);
        var far = stage.World.Create("Far rumble");
        far.Transform.Position = new Vector3(DeepHall.X, 2, DeepHall.Y);
        far.AddComponent<AudioSource>(a => { a.Clip = bank[SoundNames.Rumble]; a.PlayOnCreate = true; a.Volume = 0.5f; });
        far.SetActive(false);
        stage.Timer(120f, far);
    }
}
