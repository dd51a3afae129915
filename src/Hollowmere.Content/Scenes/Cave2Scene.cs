using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Cave2", the fourth stage: the deeper caves round an underground lake, where everything takes the
/// lake's cold teal. From the landing a tunnel runs north to the lake's south shore; the flooded grotto
/// lies west of the lake, the ferry cove east, and an islet stands in the deep water, reached only
/// when the drowned girl on the shore raises the old stepping stones. North of the lake the narrows run
/// to the deep hall and collapse behind the player (Cave2Narrows.cs): the way back is closed, and the
/// same fall breaks open the east wall, a way round by the broken gallery and the sump to the cove.
/// West of the deep hall a sealed door keeps the ossuary.
/// </summary>
internal static class Cave2Scene
{
    // The chambers' centres (x, z); declared first, since the tables below are made from them.
    internal static readonly Vector2 Landing = new(0, 0), LakeHall = new(0, 40), Grotto = new(-34, 42), Cove = new(34, 38),
        Sump = new(33, 58), BrokenGallery = new(28, 78), DeepHall = new(0, 86), Ossuary = new(-26, 86);

    // Niches: short blind passages off a chamber where a bone lies out of sight of the chamber itself.
    internal static readonly Vector2 GrottoNiche = new(-39, 53), CoveNiche = new(42, 29);

    /// <summary>The deep water: its centre and radius; the islet in it and the ford out to it.</summary>
    internal static readonly Vector2 WaterCentre = new(0, 41), Islet = new(2, 45), FordFrom = new(2, 29), FordTo = new(2, 43.5f);

    internal const float WaterRadius = 11f, IsletRadius = 2.3f, FordHalfWidth = 1.25f;

    private const float NicheRadius = 2.8f;

    /// <summary>The chambers: centre (x, z) and radius.</summary>
    internal static readonly (Vector2 Centre, float Radius)[] Chambers =
    {
        (Landing, 6.5f), (LakeHall, 17f), (Grotto, 7f), (Cove, 6.5f), (Sump, 5.5f), (BrokenGallery, 6f), (DeepHall, 8f), (Ossuary, 6f),
        (GrottoNiche, NicheRadius), (CoveNiche, NicheRadius),
    };

    /// <summary>The tunnels between chamber centres; the narrows are the lake hall's to the deep hall.</summary>
    internal static readonly (Vector2 From, Vector2 To)[] Tunnels =
    {
        (Landing, LakeHall), (LakeHall, Grotto), (LakeHall, Cove), (LakeHall, DeepHall), (Cove, Sump), (Sump, BrokenGallery),
        (BrokenGallery, DeepHall), (DeepHall, Ossuary), (Grotto, GrottoNiche), (Cove, CoveNiche),
    };

    /// <summary>
    /// Where the bones lie (ground): each behind cover from the way in (a niche's bend, stalagmites, the
    /// deep water), and well clear of the rock, so the gaze that rests on it meets the bone and not the wall.
    /// </summary>
    internal static readonly Vector3[] Bones =
    {
        new(-37.8f, 0, 53.6f), new(2.6f, 0, 45.6f), new(43f, 0, 29.9f), new(35.4f, 0, 60.6f),
        new(30.6f, 0, 81.2f), new(-3.8f, 0, 90.2f), new(-28.6f, 0, 89.2f),
    };

    /// <summary>Where the lake's ghosts wake: the trigger across the lake hall's mouth (z).</summary>
    internal const float ShoreTriggerZ = 21.5f;

    // The lake's cold teal, which everything down here takes on.
    internal static readonly Colour Teal = new(0.25f, 0.85f, 0.8f);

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
        Landings(stage);
        TheLake(stage);
        TheGrotto(stage);
        TheCove(stage);
        Sounds(stage);
        Cave2Narrows.Build(stage);
    }

    /// <summary>True on the ford's line from the south shore out to the islet.</summary>
    internal static bool OnFord(Vector2 p) => DistanceToSegment(p, FordFrom, FordTo) <= FordHalfWidth;

    // The landing where the way down from the first caves ends: dim crystals and a stalagmite or two.
    private static void Landings(Stage stage)
    {
        stage.Crystals(new Vector3(-4.8f, 0, 3.5f), 30, 0.8f);
        stage.Crystals(new Vector3(4.6f, 0, 4.2f), 210, 0.6f, lit: false);
        stage.Stalagmite(new Vector3(4.2f, 0, -2.5f), 1.1f);
        stage.Stalagmite(new Vector3(-3.5f, 0, 1f), 0.7f, hanging: true);
        stage.Stalagmite(new Vector3(2f, 0, 5f), 0.6f, hanging: true);
        // Half way to the lake: the sound of water ahead.
        stage.Crystals(new Vector3(1.5f, 0, 13), 250, 0.5f, lit: false, tilt: 25);
    }

    // The lake: deep water with an islet, the drowned girl who raises the stones, and ghosts over the water.
    private static void TheLake(Stage stage)
    {
        var (_, ford) = stage.Lake(WaterCentre, WaterRadius, p => Vector2.Distance(p, Islet) < IsletRadius, OnFord);

        // The islet: a low shelf of stone above the water, stalagmites round the bone on it.
        var islet = stage.Models.Spawn("Islet", null, new Vector3(Islet.X, 0, Islet.Y));
        stage.Models.Part(islet, "Shelf", Mesh.Cylinder(IsletRadius + 0.15f, 0.09f, 12, "Islet shelf"), stage.Models.Stone());
        stage.Stalagmite(new Vector3(3.9f, 0, 45.2f), 1.2f);
        stage.Stalagmite(new Vector3(1.6f, 0, 46.9f), 1.1f, yaw: 40);
        stage.Stalagmite(new Vector3(3.6f, 0, 47.4f), 1f, yaw: 120);
        stage.Crystals(new Vector3(1.2f, 0, 44.2f), 80, 0.7f);

        // The stepping stones: sunk under the water until the girl raises them.
        var sunk = stage.World.Create("Sunken stones");
        var raised = stage.World.Create("Stepping stones");
        var stone = stage.Models.Stone();
        var flat = Mesh.Cylinder(0.55f, 0.14f, 7, "Stepping stone");
        for (int i = 0; i < 10; i++)
        {
            float z = 30.2f + i * 1.35f, x = FordFrom.X + (i % 2 == 0 ? -0.35f : 0.35f);
            var under = stage.World.Create("Sunken stone", sunk.Transform);
            under.Transform.Position = new Vector3(x, -0.25f, z);
            under.AddComponent<MeshRenderer>(r => { r.Mesh = flat; r.Material = stone; });
            var step = stage.World.Create("Stepping stone", raised.Transform);
            step.Transform.Position = new Vector3(x, -0.3f, z);
            step.Transform.EulerAngles = new Vector3(0, i * 40, 0);
            step.AddComponent<MeshRenderer>(r => { r.Mesh = flat; r.Material = stone; });
            // They come up one after another, the nearest first.
            step.AddComponent<Hollowmere.Game.Enemies.Move>(m => { m.positions = [new Vector3(x, 0.02f, z)]; m.mtime = 0.8f + 0.25f * i; m.look = false; });
        }
        raised.SetActive(false);
        var surge = stage.World.Create("Water stirs");
        surge.Transform.Position = new Vector3(FordFrom.X, 1f, 36);
        surge.AddComponent<Hollowmere.Engine.Audio.AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.Rumble]; a.PlayOnCreate = true; a.Spatial = true; a.MaxDistance = 30f; a.Volume = 0.6f; });
        surge.SetActive(false);

        stage.Companion("drowned", new Vector3(-5.5f, 0, 27f),
            "You hear the water too? It never stops.," +
            "I drowned out there reaching for the islet.," +
            "The old stones still sleep under the water. I will wake them.," +
            "Past the lake the narrows fall in on those who walk them.",
            "あなたにも水の音が聞こえる？ずっと止まないの," +
            "あの小島へ手を伸ばして私は溺れた," +
            "水の底に古い飛び石が眠っている。起こしてあげる," +
            "湖の先の狭い道は歩く者の後ろで崩れるわ",
            (ford!, CommandWords.ActiveFalse), (sunk, CommandWords.ActiveFalse), (raised, CommandWords.ActiveTrue), (surge, CommandWords.ActiveTrue));
        stage.NearSound(new Vector3(-5.5f, 1.5f, 27f), KitSounds.Murmur, 10f);

        // A faint glow under the deep water, the brightest thing in the hall after its ghosts.
        var glow = stage.World.Create("Lake glow");
        glow.Transform.Position = new Vector3(WaterCentre.X - 3, 0.35f, WaterCentre.Y + 2);
        glow.AddComponent<Light>(l => { l.Colour = Teal; l.Intensity = 0.7f; l.Range = 10f; });
        stage.Crystals(new Vector3(-12.5f, 0, 33), 60, 1f);
        stage.Crystals(new Vector3(12.8f, 0, 47), 240, 0.9f, lit: false);
        stage.Crystals(new Vector3(-9.5f, 0, 53.5f), 150, 0.8f);
        stage.Stalagmite(new Vector3(-14f, 0, 44f), 1.3f);
        stage.Stalagmite(new Vector3(13.5f, 0, 34f), 1.1f, yaw: 80);
        foreach (var p in new[] { new Vector2(-4, 36), new Vector2(5, 42), new Vector2(-2, 48), new Vector2(7, 34), new Vector2(-7, 44) })
            stage.Stalagmite(new Vector3(p.X, 0, p.Y), 1.3f, hanging: true, yaw: p.X * 13);
        // The ferryman's lantern still swings on its post by the water.
        stage.Swing(stage.Lantern(new Vector3(9.5f, 0, 27.5f), "Ferry lantern", yaw: 200), 2, new[] { 10f, -10f }, new[] { 2.2f, 2.2f });

        // Walking out onto the shore: a breath, and two slow shapes rise from the water and come across it.
        var left = stage.Ghost(GhostType.Paced(0.3f), new Vector3(-6, 1.4f, 45), "Tesita", walk: true, size: 0.8f, yaw: 160);
        var right = stage.Ghost(GhostType.Paced(0.26f), new Vector3(7, 1.4f, 39), "Tesita", walk: true, size: 0.75f, yaw: 220);
        left.SetActive(false);
        right.SetActive(false);
        stage.Trigger(new Vector3(0, 0, ShoreTriggerZ), new Vector3(4.4f, 3, 2), KitSounds.Whisper, once: true,
            (left, CommandWords.ActiveTrue), (right, CommandWords.ActiveTrue));
        // A drifter that only watches, out over the far water.
        var watcher = stage.Ghost(GhostType.Drifting, new Vector3(0, 2f, 50), "Watcher", size: 1.1f, yaw: 180);
        watcher.SetActive(false);
        stage.Timer(40f, watcher);
    }

    // The flooded grotto west of the lake: crystals growing out of the water's edge, a bone round the niche's bend.
    private static void TheGrotto(Stage stage)
    {
        stage.Pool(new Vector3(Grotto.X + 1.5f, 0, Grotto.Y - 2), 3.5f);
        var random = new Hollowmere.Engine.Randomness.GameRandom(3_2024_0004);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + random.Range(-0.15f, 0.15f), r = random.Range(4.8f, 6.2f);
            var at = new Vector3(Grotto.X + MathF.Sin(a) * r, 0, Grotto.Y + MathF.Cos(a) * r);
            // Not in the mouths of the tunnels east and north.
            if (MathF.Sin(a) > 0.7f || (MathF.Cos(a) > 0.6f && MathF.Sin(a) < 0f)) continue;
            stage.Crystals(at, random.Range(0f, 360f), random.Range(0.7f, 1.5f), lit: i % 3 == 0, tilt: random.Range(-20f, 20f));
        }
        for (int i = 0; i < 5; i++)
            stage.Stalagmite(new Vector3(Grotto.X + random.Range(-5f, 5f), 0, Grotto.Y + random.Range(-5f, 5f)), random.Range(0.7f, 1.2f), hanging: true);
        Niche(stage, GrottoNiche, Grotto);

        // A pale shape stands up out of the pool as the player comes in, and follows without harming.
        var drifter = stage.Ghost(GhostType.Drifting, new Vector3(Grotto.X + 1.5f, 1.8f, Grotto.Y - 2), "Drifter", size: 1.1f, yaw: 90);
        drifter.SetActive(false);
        stage.Trigger(new Vector3(-24, 0, 41.2f), new Vector3(2, 3, 4.4f), KitSounds.Whisper, once: true, (drifter, CommandWords.ActiveTrue));
    }

    // The ferry cove east of the lake: a moored lantern, and a bone in the niche beyond.
    private static void TheCove(Stage stage)
    {
        var c = new Vector3(Cove.X, 0, Cove.Y);
        stage.Pool(c + new Vector3(-1.5f, 0, -2f), 2.6f);
        stage.Lantern(c + new Vector3(3.8f, 0, 2.4f), yaw: 250);
        stage.Crystals(c + new Vector3(-4f, 0, 3f), 120, 0.9f);
        stage.Stalagmite(c + new Vector3(2.5f, 0, -3.8f), 1.2f);
        stage.Stalagmite(c + new Vector3(-1f, 0, 4.5f), 0.9f, hanging: true);
        Niche(stage, CoveNiche, Cove);
    }

    // A faint crystal at the back of a niche: a glow seen from the chamber that draws the player in.
    private static void Niche(Stage stage, Vector2 niche, Vector2 from)
    {
        var axis = Vector2.Normalize(niche - from);
        var back = niche + axis * 1.6f;
        stage.Crystals(new Vector3(back.X, 0, back.Y), MathF.Atan2(axis.X, axis.Y) * Angles.Rad2Deg, 0.55f, tilt: 20);
    }

    private static void Sounds(Stage stage)
    {
        var bank = SoundBank.Shared;
        // Water at the lake's edge and dripping in the chambers; louder as the player comes near.
        stage.NearSound(new Vector3(-8, 0.5f, 31), bank[SoundNames.DripLoop], 14f);
        stage.NearSound(new Vector3(8, 0.5f, 50), bank[SoundNames.DripLoop], 14f);
        stage.NearSound(new Vector3(Grotto.X, 2.5f, Grotto.Y), bank[SoundNames.Drip(0)], 12f);
        stage.NearSound(new Vector3(Cove.X, 2.5f, Cove.Y), bank[SoundNames.Drip(1)], 12f);
        stage.NearSound(new Vector3(0, 2.5f, 10), bank[SoundNames.Drip(2)], 10f);
        // Something hums under the water.
        stage.NearSound(new Vector3(WaterCentre.X, 0, WaterCentre.Y), KitSounds.GhostHum, 16f);
        // Far-off stones falling into water and echoing, with long silences between.
        stage.Ambient(new Vector3(0, 2, 40), bank[SoundNames.CaveEcho], new Vector2(-15f, -6f), 0.6f);
        stage.Ambient(new Vector3(-20, 2, 20), bank[SoundNames.Drip(2)], new Vector2(-9f, -3f), 0.8f);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
