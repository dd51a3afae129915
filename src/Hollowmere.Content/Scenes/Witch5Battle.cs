using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using static Hollowmere.Content.Scenes.Witch5Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The heart of "Witch5" and the timed witch battle fought round it. Walking in from the valve hall
/// wakes her: a membrane closes the way back, the core behind the heart stays shut, and for a minute
/// her face shows three times among the walls (at 3, 30 and 57 s) while her servants crawl out of the
/// flesh between. Each photograph of her face opens a burning wound in the heart in the middle; as
/// time runs the heart beats faster and its light reddens. The third photograph ends her: where it
/// struck she stands, trembles, and falls through the floor; the membranes she held open, the core
/// lights up, and the spirit she kept there is free to speak.
/// </summary>
internal static class Witch5Battle
{
    /// <summary>How far from the heart's centre her face shows, and how high.</summary>
    internal const float ImageRing = 8.5f, ImageHeight = 2.6f;

    /// <summary>How far from the heart's centre her servants crawl out of the wall.</summary>
    internal const float ServantRing = 11.5f;

    /// <summary>Where the walk in wakes her (z, on the vein from the valve hall), and where the way back closes behind.</summary>
    internal const float WakeZ = 58.5f, WayBackZ = 55.5f, CoreGateZ = 84.5f;

    /// <summary>The heart in the middle: its radius and how high it hangs.</summary>
    internal const float HeartRadius = 2.2f, HeartHeight = 2.4f;

    private static readonly Lazy<Mesh> Lump = new(() => Mesh.Sphere(1f, 10, 8, "Heart"));

    public static void Build(Stage stage)
    {
        var w = stage.World;
        var models = stage.Models;
        var centre = new Vector3(Arena.X, 0, Arena.Y);

        var battle = w.Create("Witch");
        battle.Tag = Tags.Witch;
        battle.Transform.Position = centre + new Vector3(0, 2f, 0);
        battle.AddComponent<AudioSource>(a => { a.Spatial = false; a.Volume = 0.9f; });

        // Her hold: what closes with the battle and opens at her end.
        var hold = w.Create("Witch's hold");
        FleshWall(stage, new Vector2(0, WayBackZ), 4.4f, "Way back closed").Transform.SetParent(hold.Transform, worldPositionStays: true);
        FleshWall(stage, new Vector2(0, CoreGateZ), 4.4f, "Core closed").Transform.SetParent(hold.Transform, worldPositionStays: true);
        var wounds = HeartOf(stage, centre);

        // What the battle does as its minute runs: the heart beats harder at 28 s, the walls scream at 50 s.
        var harder = w.Create("Heart beats harder", battle.Transform);
        harder.Transform.Position = centre + new Vector3(0, HeartHeight, 0);
        harder.AddComponent<AudioSource>(a => { a.Clip = KitSounds.Heartbeat; a.Loop = true; a.PlayOnCreate = true; a.Volume = 0.9f; });
        harder.AddComponent<Light>(l => { l.Colour = Red; l.Intensity = 1.6f; l.Range = 16f; });
        harder.SetActive(false);
        var scream = w.Create("The walls scream", battle.Transform);
        scream.Transform.Position = centre + new Vector3(0, 3f, 0);
        scream.AddComponent<AudioSource>(a => { a.Clip = KitSounds.Whisper; a.PlayOnCreate = true; a.Volume = 1f; });
        scream.SetActive(false);
        // Timers under the battle count only once it is shown, from the moment she wakes.
        stage.Timer(28f, harder).Transform.SetParent(battle.Transform, worldPositionStays: true);
        stage.Timer(50f, scream).Transform.SetParent(battle.Transform, worldPositionStays: true);

        var end = EndOf(stage, centre);
        var freed = Freed(stage);
        var core = CoreLight(stage);
        battle.AddComponent<WitchBattle>(b =>
        {
            b.witchpos = Ring(w, "Witch point", centre, ImageRing, ImageHeight, 0f);
            b.poppos = Ring(w, "Servant point", centre, ServantRing, 1.5f, 22.5f);
            b.enemies =
            [
                ImageTemplate(models),
                KitTemplates.Ghost(models, ObjectNames.Tesita, GhostType.Paced(0.5f), size: 0.8f),
                KitTemplates.Ghost(models, ObjectNames.Tesita, GhostType.Ordinary, size: 0.95f),
                end.Struck, end.First, end.Falling, end.Cry, core, hold, freed,
            ];
            b.ses = [SoundBank.Shared[SoundNames.MinionScreech], SoundBank.Shared[SoundNames.ScareWhisper], SoundBank.Shared[SoundNames.Rumble], SoundBank.Shared[SoundNames.DeathSting]];
        });
        battle.AddComponent<HeartWounds>(h => h.wounds = wounds);
        battle.SetActive(false);

        // Her hold is shown with the battle: the walk in shuts the way back behind the player.
        hold.SetActive(false);
        stage.Trigger(new Vector3(0, 0, WakeZ), new Vector3(4.4f, 3, 1.5f), SoundBank.Shared[SoundNames.Rumble], once: true,
            (battle, CommandWords.ActiveTrue), (hold, CommandWords.ActiveTrue));
        // Until she wakes the core's gate is closed on its own: a membrane that stays until her hold opens.
        var gate = FleshWall(stage, new Vector2(0, CoreGateZ + 0.2f), 4.4f, "Core sealed");
        stage.Trigger(new Vector3(0, 0, WakeZ), new Vector3(4.4f, 3, 1.5f), null, once: true, (gate, CommandWords.ActiveFalse));
    }

    /// <summary>
    /// A membrane of black flesh across a vein at <paramref name="at"/>: a wall that stops the player and
    /// hides what is behind, veined in dull red.
    /// </summary>
    internal static GameObject FleshWall(Stage stage, Vector2 at, float width, string name)
    {
        var go = stage.World.Create(name);
        go.Transform.Position = new Vector3(at.X, 1.8f, at.Y);
        var size = new Vector3(width, 3.6f, 0.6f);
        var flesh = stage.Models.Material("Flesh", _ => new Material("Flesh") { Colour = new Colour(0.09f, 0.02f, 0.025f), Emission = new Colour(0.12f, 0.01f, 0.02f) });
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(size, name); r.Material = flesh; });
        go.AddComponent<BoxCollider>(c => c.Size = size);
        for (int i = 0; i < 3; i++)
        {
            var vein = stage.World.Create("Membrane vein", go.Transform);
            vein.Transform.LocalPosition = new Vector3((i - 1) * width * 0.28f, (i % 2) * 0.4f - 0.2f, -0.33f);
            KitModels.Glow(vein, Red.WithAlpha(0.4f), new Vector2(0.25f, 2.6f), throughFog: false);
        }
        return go;
    }

    // The heart: a black lump that beats, lit red from within, with three wounds that burn open one by one.
    private static GameObject[] HeartOf(Stage stage, Vector3 centre)
    {
        var w = stage.World;
        var root = w.Create("The heart");
        root.Transform.Position = centre;
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(HeartRadius * 1.6f, 4.5f, HeartRadius * 1.6f); c.Center = new Vector3(0, 2.25f, 0); });
        var body = w.Create("Heart body", root.Transform);
        body.Transform.Position = centre + new Vector3(0, HeartHeight, 0);
        var flesh = stage.Models.Material("Heart flesh", _ => new Material("Heart flesh") { Colour = new Colour(0.12f, 0.02f, 0.03f), Emission = new Colour(0.28f, 0.02f, 0.04f) });
        stage.Models.Part(body, "Lump", Lump.Value, flesh, scale: new Vector3(HeartRadius, HeartRadius * 1.2f, HeartRadius * 0.95f));
        stage.Models.Part(body, "Lobe", Lump.Value, flesh, new Vector3(0.9f, 1.1f, 0), scale: new Vector3(1.1f, 1.2f, 1f));
        stage.Pulse(body, Vector3.One, new Vector3(1.08f, 1.1f, 1.08f));
        body.AddComponent<Light>(l => { l.Colour = Red; l.Intensity = 1.2f; l.Range = 12f; });
        // Cords from the heart to the roof.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4 + 0.4f;
            var cord = w.Create("Cord", root.Transform);
            cord.Transform.Position = centre + new Vector3(MathF.Sin(a) * 1.2f, 4.3f, MathF.Cos(a) * 1.2f);
            KitModels.Glow(cord, new Colour(0.5f, 0.04f, 0.06f, 0.6f), new Vector2(0.3f, 2.2f), throughFog: false);
        }
        var wounds = new GameObject[3];
        for (int i = 0; i < wounds.Length; i++)
        {
            float a = (i - 1) * 1.9f;
            var wound = w.Create($"Wound {i + 1}", root.Transform);
            wound.Transform.Position = centre + new Vector3(MathF.Sin(a) * HeartRadius * 1.02f, HeartHeight + 0.5f - i * 0.5f, MathF.Cos(a) * -HeartRadius * 0.95f);
            KitModels.Glow(wound, new Colour(1f, 0.55f, 0.3f, 0.9f), new Vector2(0.8f, 1.3f));
            wound.AddComponent<Light>(l => { l.Colour = new Colour(1f, 0.45f, 0.25f); l.Intensity = 1.4f; l.Range = 6f; });
            wound.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.DeathSting]; a.PlayOnCreate = true; a.Volume = 0.7f; a.Spatial = true; a.MaxDistance = 30f; });
            wound.SetActive(false);
            wounds[i] = wound;
        }
        return wounds;
    }

    // Eight points on a ring round the heart.
    private static Transform?[] Ring(World w, string name, Vector3 centre, float radius, float height, float turn)
    {
        var points = new Transform?[8];
        for (int i = 0; i < 8; i++)
        {
            float a = (i * 45f + turn) * Angles.Deg2Rad;
            var go = w.Create($"{name} {i}");
            go.Transform.Position = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
            points[i] = go.Transform;
        }
        return points;
    }

    /// <summary>Her face in the dark: a target tagged "Obake", the brightest thing in the heart, that hangs and sways.</summary>
    private static Prefab ImageTemplate(ModelKit models) => new(ObjectNames.Witch, go =>
    {
        var face = models.World.Create("Face", go.Transform);
        face.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
        face.Transform.LocalPosition = new Vector3(0, -1.7f, 0);
        models.Witch(face);
        KitModels.Glow(go, new Colour(1f, 0.35f, 0.35f, 0.55f), new Vector2(3.4f, 4.2f));
        go.AddComponent<SphereCollider>(c => c.Radius = 0.9f);
        go.AddComponent<IsRendered>();
        go.AddComponent<Teleport>();
        // She turns to whoever looks at her (a spirit's turning, with nothing to say).
        go.AddComponent<NakamaObake>();
        go.AddComponent<Light>(l => { l.Colour = new Colour(1f, 0.4f, 0.4f); l.Intensity = 1.3f; l.Range = 6f; });
    }) { Tag = Tags.Obake };

    private readonly record struct End(GameObject Struck, GameObject First, GameObject Falling, GameObject Cry);

    // Her end: a pillar of red where the third photograph struck, her figure trembling there, a cry, and
    // the second figure that falls through the floor.
    private static End EndOf(Stage stage, Vector3 centre)
    {
        var w = stage.World;
        var struck = w.Create("Where she was struck");
        struck.Transform.Position = centre + new Vector3(0, 1.5f, -ImageRing);
        KitModels.Glow(struck, Red.WithAlpha(0.6f), new Vector2(1.6f, 5f));
        struck.AddComponent<Light>(l => { l.Colour = Red; l.Intensity = 2f; l.Range = 10f; });
        struck.SetActive(false);

        GameObject Figure(string name)
        {
            var root = w.Create(name);
            root.Transform.Position = centre;
            // She trembles where her face hung: her feet hang below the point, near the floor.
            var body = w.Create(name + " Body", root.Transform);
            body.Transform.LocalPosition = new Vector3(0, -ImageHeight + 0.3f, 0);
            stage.Models.Witch(body);
            root.SetActive(false);
            return root;
        }
        var first = Figure("The witch trembling");
        first.SetActive(true);
        first.Transform.Position = centre + new Vector3(0, -30f, 0);
        var falling = Figure("The witch falling");

        var cry = w.Create("Her cry");
        cry.Transform.Position = centre + new Vector3(0, 2f, 0);
        cry.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.MinionScreech]; a.PlayOnCreate = true; a.Volume = 1f; });
        cry.AddComponent<Light>(l => { l.Colour = new Colour(1f, 0.7f, 0.6f); l.Intensity = 2.5f; l.Range = 20f; });
        cry.SetActive(false);
        return new End(struck, first, falling, cry);
    }

    // The core, once she is gone: lit, with a chime, so the way on is plain.
    private static GameObject CoreLight(Stage stage)
    {
        var core = stage.World.Create("The core opened");
        core.Transform.Position = new Vector3(Core.X, 2.2f, Core.Y);
        core.AddComponent<Light>(l => { l.Colour = new Colour(1f, 0.75f, 0.7f); l.Intensity = 1.5f; l.Range = 12f; });
        core.AddComponent<AudioSource>(a => { a.Clip = KitSounds.ClearChime; a.PlayOnCreate = true; a.Volume = 0.7f; });
        core.SetActive(false);
        return core;
    }

    // The spirit she kept in her core, free once she falls: it sends the player to the last of the lost.
    private static GameObject Freed(Stage stage)
    {
        var freed = stage.Companion("core-spirit", new Vector3(3.5f, 0, 92f),
            "She is gone. Her heart is only flesh now.," +
            "One of us still lies here in the core.," +
            "Lay the last of us to rest and the curse breaks.",
            "魔女は消えた。この心臓はもうただの肉の塊だ," +
            "この奥にまだ仲間が一人眠っている," +
            "最後の一人を眠らせれば呪いは解ける");
        freed.SetActive(false);
        return freed;
    }
}
