using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// "Witch5", the final stage: the witch's heart, black flesh veined with red. From the antechamber a
/// vein runs north to a fork: west to the left atrium (two bones in its pockets), east to the right
/// atrium, where a spirit she keeps tells how to fight her and tears the membrane that closes the way
/// north. Beyond it the valve hall, and then the heart itself, where the battle is fought
/// (Witch5Battle.cs); the core behind it opens when she falls. The clear breaks the curse and the same
/// scene goes on as the epilogue in the hollow beneath (Witch5Epilogue.cs), with its two endings.
/// </summary>
internal static class Witch5Scene
{
    /// <summary>The heart's red: her light, her veins, her images.</summary>
    public static readonly Colour Red = new(0.9f, 0.1f, 0.12f);

    /// <summary>Black flesh and clotted red: the heart's palette.</summary>
    public static readonly ChapterPalette Heart = new("Witch5",
        Bark: new(0.1f, 0.04f, 0.045f),
        Foliage: new(0.12f, 0.03f, 0.04f),
        Ground: new(0.07f, 0.03f, 0.035f),
        Stone: new(0.13f, 0.045f, 0.05f),
        Wood: new(0.12f, 0.06f, 0.05f),
        LampLight: new(1f, 0.55f, 0.5f),
        Crystal: new(0.95f, 0.12f, 0.15f));

    // The chambers' centres (x, z); declared first, since the tables below are made from them.
    internal static readonly Vector2 Antechamber = new(0, 0), Fork = new(0, 22), LeftAtrium = new(-24, 26), RightAtrium = new(24, 18),
        Valve = new(0, 44), Arena = new(0, 70), Core = new(0, 94);

    // Pockets: short blind veins off a chamber where a bone lies out of the chamber's own sight.
    internal static readonly Vector2 ForkPocket = new(-9, 15), LeftPocket = new(-35, 33), LeftPocket2 = new(-31, 15), RightPocket = new(35, 11),
        ValvePocket = new(12, 50), ArenaPocket = new(-19, 79);

    private const float PocketRadius = 2.8f;

    /// <summary>The chambers: centre (x, z) and radius.</summary>
    internal static readonly (Vector2 Centre, float Radius)[] Chambers =
    {
        (Antechamber, 7f), (Fork, 5f), (LeftAtrium, 8f), (RightAtrium, 8f), (Valve, 7f), (Arena, 13f), (Core, 6.5f),
        (ForkPocket, PocketRadius), (LeftPocket, PocketRadius), (LeftPocket2, PocketRadius), (RightPocket, PocketRadius),
        (ValvePocket, PocketRadius), (ArenaPocket, PocketRadius),
    };

    /// <summary>The veins between chamber centres.</summary>
    internal static readonly (Vector2 From, Vector2 To)[] Veins =
    {
        (Antechamber, Fork), (Fork, LeftAtrium), (Fork, RightAtrium), (Fork, Valve), (Valve, Arena), (Arena, Core),
        (Fork, ForkPocket), (LeftAtrium, LeftPocket), (LeftAtrium, LeftPocket2), (RightAtrium, RightPocket), (Valve, ValvePocket), (Arena, ArenaPocket),
    };

    /// <summary>Where the bones lie (ground): at the back of each pocket, and one in the core.</summary>
    internal static readonly Vector3[] Bones =
    {
        Back(ForkPocket, Fork), Back(LeftPocket, LeftAtrium), Back(LeftPocket2, LeftAtrium), Back(RightPocket, RightAtrium),
        Back(ValvePocket, Valve), Back(ArenaPocket, Arena), new(-2.5f, 0, 97f),
    };

    /// <summary>The membrane across the vein from the fork to the valve hall (z), torn by the spirit of the right atrium.</summary>
    internal const float MembraneZ = 31f;

    public static void Build(World w, Chapter chapter)
    {
        var stage = StageKit.Build(w, new StagePlan
        {
            Chapter = chapter,
            PlayerStart = Vector3.Zero,
            PlayerYaw = 0,
            Stone = true,
            // The hollow of the epilogue lies west of the heart, below it: the ground stops short of it.
            GroundSize = Witch5Epilogue.MainGroundSize,
            GroundCentre = Witch5Epilogue.MainGroundCentre,
        });

        CaveCarver.Carve(w, stage.Models, Chambers, Veins);

        foreach (var b in Bones) stage.BonePlace(b);
        Veining(stage);
        var membrane = Witch5Battle.FleshWall(stage, new Vector2(0, MembraneZ), 4.4f, "Membrane");
        Spirits(stage, membrane);
        Witch5Scares.Build(stage);
        Sounds(stage);
        Witch5Battle.Build(stage);
        Witch5Epilogue.Build(stage);
    }

    /// <summary>The back of a pocket, seen from the chamber it opens off, a little short of its end.</summary>
    private static Vector3 Back(Vector2 pocket, Vector2 from)
    {
        var p = pocket + Vector2.Normalize(pocket - from) * 0.9f;
        return new Vector3(p.X, 0, p.Y);
    }

    // Red veins glowing in the walls of every chamber, and a faint pulse of red at the back of each pocket.
    private static void Veining(Stage stage)
    {
        var random = new Hollowmere.Engine.Randomness.GameRandom(2_2024_0011);
        foreach (var (c, r) in Chambers)
        {
            if (r <= PocketRadius) continue;
            int count = (int)(r * 0.9f);
            for (int i = 0; i < count; i++)
            {
                float a = i * MathF.Tau / count + random.Range(-0.2f, 0.2f);
                var at = new Vector3(c.X + MathF.Sin(a) * (r - 0.6f), 0, c.Y + MathF.Cos(a) * (r - 0.6f));
                Vein(stage, at, random.Range(1.2f, 2.6f), lit: i % 3 == 0);
            }
        }
        foreach (var (pocket, from) in new[] { (ForkPocket, Fork), (LeftPocket, LeftAtrium), (LeftPocket2, LeftAtrium), (RightPocket, RightAtrium), (ValvePocket, Valve), (ArenaPocket, Arena) })
        {
            var axis = Vector2.Normalize(pocket - from);
            var back = pocket + axis * 1.8f;
            var glow = Vein(stage, new Vector3(back.X, 0, back.Y), 1.4f, lit: true);
            stage.Pulse(glow, Vector3.One, new Vector3(1.15f, 1.05f, 1.15f));
        }
    }

    /// <summary>A red vein standing up the wall: a thin glowing streak, with a weak red light when lit.</summary>
    internal static GameObject Vein(Stage stage, Vector3 ground, float height, bool lit)
    {
        var go = stage.World.Create("Vein");
        go.Transform.Position = ground + new Vector3(0, height * 0.5f + 0.2f, 0);
        KitModels.Glow(go, Red.WithAlpha(0.45f), new Vector2(0.35f, height), throughFog: false);
        if (lit) go.AddComponent<Light>(l => { l.Colour = Red; l.Intensity = 0.7f; l.Range = 4.5f; });
        return go;
    }

    // The spirits she keeps: one at the way in who tells where the player stands, one in the right
    // atrium who tells how to fight her and tears the membrane across the way north.
    private static void Spirits(Stage stage, GameObject membrane)
    {
        stage.Companion("heart-dweller", new Vector3(-3.2f, 0, 8.5f),
            "You found her heart. She lives in these walls.," +
            "She keeps the ones she took in the red pockets.," +
            "The way north is shut. Someone east knows how to open it.",
            "魔女の心臓にたどり着いたか。あいつはこの壁の中で生きている," +
            "連れ去った者たちを赤い窪みに閉じ込めているんだ," +
            "北への道は塞がれている。東にいる者が開け方を知っているはずだ");
        stage.NearSound(new Vector3(-3.2f, 1.5f, 8.5f), KitSounds.Murmur, 9f);

        stage.Companion("valve-keeper", new Vector3(RightAtrium.X + 3.5f, 0, RightAtrium.Y + 4f),
            "Beyond the valve she waits in her heart.," +
            "When her face shows in the dark photograph it.," +
            "Three times and she falls. Her servants come between.," +
            "I will tear the membrane for you. Go.",
            "弁の向こう、心臓の奥で魔女が待っている," +
            "暗闇に顔が浮かんだら写真に撮れ," +
            "三度撮れば魔女は倒れる。その間に手下が襲ってくる," +
            "膜は私が裂いてやる。行け",
            (membrane, CommandWords.ActiveFalse));
        stage.NearSound(new Vector3(RightAtrium.X + 3.5f, 1.5f, RightAtrium.Y + 4f), KitSounds.Murmur, 9f);
    }

    // The heart is the hall's floor, not an event: at full level it stood 6 LU over every other chapter's.
    private const float HeartLevel = 0.35f;

    private static void Sounds(Stage stage)
    {
        var bank = SoundBank.Shared;
        // The heart beats in every wall: loudest nearest the heart itself.
        stage.NearSound(new Vector3(Arena.X, 2f, Arena.Y), KitSounds.Heartbeat, 60f, HeartLevel);
        stage.NearSound(new Vector3(Fork.X, 2f, Fork.Y), KitSounds.Heartbeat, 14f, HeartLevel);
        // Wet sounds in the atria; far-off groans of the flesh with long silences between.
        stage.NearSound(new Vector3(LeftAtrium.X, 2.5f, LeftAtrium.Y), KitSounds.DripLoop, 12f);
        stage.NearSound(new Vector3(RightAtrium.X, 2.5f, RightAtrium.Y), bank[SoundNames.Drip(1)], 12f);
        stage.Ambient(new Vector3(0, 2, 30), bank[SoundNames.Rumble], new Vector2(-16f, -7f), 0.5f);
        stage.Ambient(new Vector3(-20, 2, 20), KitSounds.Whisper, new Vector2(-20f, -9f), 0.7f);
    }
}
