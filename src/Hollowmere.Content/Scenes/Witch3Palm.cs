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
using static Hollowmere.Content.Scenes.Witch3Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The witch's palm, the arena of "Witch3", and her arm battle. Walking in wakes the battle: floating
/// stones drop into the way in and the way on behind her face, her face hangs over the far end, and a
/// ring of magenta light cracks the ground where each of her hands will come up. After 10 s the first
/// hand rises in the west, after 20 s the second in the east; each drains the player within the mist of
/// its reach and lets a rushing spirit fly from its fingers. Her face and the eye in each palm are her
/// images: three photographs drive her off, the stones of the way on lift, and the captive she held
/// speaks. A death here and a revive end her hold too (the stones lift, the hands sink with them).
/// </summary>
internal static class Witch3Palm
{
    /// <summary>Where her face hangs (its centre).</summary>
    internal static readonly Vector3 FaceAt = new(Palm.X, 4.2f, 75.5f);

    /// <summary>Where her hands rise: the first (after 10 s) and the second (after 20 s), on the ground.</summary>
    internal static readonly Vector3[] HandsAt = [new(-9f, 0, 66f), new(13f, 0, 68f)];

    /// <summary>The mist of a hand's reach: a square this wide round the hand, that drains whoever stands in it.</summary>
    internal const float ReachWidth = 6.5f;

    /// <summary>How high above its hand's ground the eye in the palm stands, once the hand has risen.</summary>
    internal const float EyeHeight = 4.3f;

    /// <summary>Where the walk in wakes the battle (ground, centre) and the trigger's size.</summary>
    internal static readonly Vector3 WakeAt = new(Palm.X, 0, 56f);

    private static readonly Lazy<Mesh> Forearm = new(() => ShapeMaker.Lathe("Witch forearm",
        [(0.001f, -0.3f), (0.42f, -0.1f), (0.34f, 1.6f), (0.26f, 3.4f), (0.36f, 3.8f), (0.001f, 4.1f)], 7));
    private static readonly Lazy<Mesh> Finger = new(() => ShapeMaker.Lathe("Witch finger",
        [(0.001f, 0f), (0.09f, 0.05f), (0.06f, 0.8f), (0.001f, 1.25f)], 4));
    private static readonly Lazy<Mesh> FaceMesh = new(() => Mesh.Sphere(1f, 10, 7, "Witch face"));

    public static void Build(Stage stage)
    {
        var w = stage.World;
        var battle = w.Create("Witch");
        battle.Tag = Tags.Witch;
        battle.Transform.Position = new Vector3(Palm.X, 2f, Palm.Y);
        battle.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.MinionScreech]; a.Spatial = false; a.Volume = 0.9f; });

        // Her hold: everything of hers that goes when she is driven off.
        var hold = w.Create("Witch's hold", battle.Transform);
        Seal(stage, hold, Entrance, "Way in sealed");
        Seal(stage, hold, WayOn, "Way on sealed");
        Face(stage, hold);
        var hands = new GameObject[HandsAt.Length];
        for (int i = 0; i < HandsAt.Length; i++)
        {
            Omen(stage, hold, HandsAt[i]);
            hands[i] = Hand(stage, hold, HandsAt[i], i == 0 ? 60f : 300f);
        }
        var warning = stage.BlinkingSign(new Vector3(Palm.X, 3.2f, 58.5f), 180, "KEEP OUT OF HER HANDS", "手の届く所に入るな", Magenta, 3.4f);
        warning.Transform.Parent!.SetParent(hold.Transform, worldPositionStays: true);

        // Her end: the way on opens under lifted stones; the captive she held is free to speak.
        var freed = Freed(stage);
        var captive = Captive(stage);

        battle.AddComponent<WitchArmBattle>(a => a.objs = [hands[0], hands[1], freed, captive, hold]);
        battle.SetActive(false);
        stage.Trigger(WakeAt, new Vector3(ArenaHalfWidth * 2f - 1f, 3, 2), SoundBank.Shared[SoundNames.Rumble], once: true,
            (battle, CommandWords.ActiveTrue));
    }

    /// <summary>The far end's gap, across from the way in: closed while she holds the palm.</summary>
    internal static Vector2 WayOn => new(Palm.X, ArenaNorth);

    // Stones dropped into a gap: a wall that stops the player, and boulders that show it.
    private static void Seal(Stage stage, GameObject hold, Vector2 gap, string name)
    {
        var seal = stage.Wall(new Vector3(gap.X, 0, gap.Y), new Vector3(GapWidth + 1f, 4f, 1.2f));
        seal.Name = name;
        seal.Transform.SetParent(hold.Transform, worldPositionStays: true);
        for (int i = 0; i < 3; i++)
        {
            var stone = stage.FloatingStone(new Vector3(gap.X - GapWidth / 2 + 0.8f + i * (GapWidth - 1.6f) / 2, 0.9f + (i % 2) * 1.3f, gap.Y), 1.5f);
            stone.Transform.SetParent(hold.Transform, worldPositionStays: true);
        }
    }

    // Her face over the far end, pale and huge, with hollow eyes: the first of her images.
    private static void Face(Stage stage, GameObject hold)
    {
        var face = Image(stage, hold, FaceAt, 1.6f);
        var skin = Skin(stage.Models);
        var mask = stage.Models.Part(face, "Mask", FaceMesh.Value, skin, scale: new Vector3(1.3f, 1.7f, 0.9f));
        foreach (float side in new[] { -1f, 1f })
            stage.Models.Part(mask, "Socket", FaceMesh.Value, stage.Models.Socket(), new Vector3(side * 0.36f, 0.12f, -0.93f), scale: new Vector3(0.22f, 0.16f, 0.12f));
        stage.Models.Part(mask, "Mouth", FaceMesh.Value, stage.Models.Socket(), new Vector3(0, -0.5f, -0.94f), scale: new Vector3(0.3f, 0.08f, 0.1f));
        // A pedestal of stone under her, which hides the bone behind it from the way in.
        stage.Rock(new Vector3(FaceAt.X, 0, FaceAt.Z), new Vector3(3.2f, 2.2f, 2.4f));
    }

    // A cracked ring of light where a hand will come up: seen from the start of the battle.
    private static void Omen(Stage stage, GameObject hold, Vector3 ground)
    {
        var omen = stage.World.Create("Hand omen", hold.Transform);
        omen.Transform.Position = ground + new Vector3(0, 0.15f, 0);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var crack = stage.World.Create("Crack", omen.Transform);
            crack.Transform.Position = ground + new Vector3(MathF.Sin(a) * 2.2f, 0.12f, MathF.Cos(a) * 2.2f);
            KitModels.Glow(crack, Magenta.WithAlpha(0.5f), new Vector2(1.6f, 0.35f), throughFog: false);
        }
        omen.AddComponent<Light>(l => { l.Colour = Magenta; l.Intensity = 0.8f; l.Range = 5f; });
        stage.Pulse(omen, Vector3.One, new Vector3(1.1f, 1f, 1.1f));
    }

    // A hand that comes up out of the ground, an eye in its palm, its reach a drain of magenta mist, and
    // a rushing spirit that flies from its fingers once it is up.
    private static GameObject Hand(Stage stage, GameObject hold, Vector3 ground, float yaw)
    {
        var w = stage.World;
        var hand = w.Create("Witch's hand", hold.Transform);
        hand.Transform.Position = ground;
        // The arm is solid where it stands; its reach is the mist round it.
        hand.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1f, 3.6f, 1f); c.Center = new Vector3(0, 1.8f, 0); });
        var reach = stage.DamageArea(ground, new Vector3(ReachWidth, 3f, ReachWidth));
        reach.Name = "Hand's reach";
        reach.Transform.SetParent(hand.Transform, worldPositionStays: true);
        hand.AddComponent<Light>(l => { l.Colour = Magenta; l.Intensity = 1.4f; l.Range = 9f; });

        // It rises: lying in the ground, it swings up to stand in a second and a half.
        var arm = w.Create("Forearm", hand.Transform);
        arm.Transform.Position = ground;
        arm.Transform.EulerAngles = new Vector3(0, yaw, 0);
        stage.Swing(arm, 0, [80f, 0f], [0.01f, 1.6f], loop: false);
        var skin = Skin(stage.Models);
        stage.Models.Part(arm, "Limb", Forearm.Value, skin);
        for (int f = 0; f < 5; f++)
        {
            float a = (f - 2) * 22f;
            stage.Models.Part(arm, "Finger", Finger.Value, skin, new Vector3((f - 2) * 0.14f, 3.9f, 0), new Vector3(-12f + (f % 2) * 8f, 0, -a * 0.6f));
        }
        // The eye in the palm, her image: held over the reach, so the camera catches it from outside the mist.
        var eye = Image(stage, arm, ground + new Vector3(0, EyeHeight, 0), 0.7f);
        stage.Models.Part(eye, "Eye", FaceMesh.Value, Skin(stage.Models), scale: new Vector3(0.45f, 0.3f, 0.3f));

        var rusher = stage.Ghost(GhostType.Rush, ground + new Vector3(0, 3.4f, 0), "Rusher", waittime: 2f, yaw: 180);
        rusher.Transform.SetParent(hand.Transform, worldPositionStays: true);
        var cry = w.Create("Hand rises", hand.Transform);
        cry.Transform.Position = ground + new Vector3(0, 2, 0);
        cry.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.Rumble]; a.PlayOnCreate = true; a.Spatial = true; a.MaxDistance = 40f; });
        hand.SetActive(false);
        return hand;
    }

    /// <summary>One of her images: a target tagged "Obake" named "Witch", the brightest thing in the palm.</summary>
    private static GameObject Image(Stage stage, GameObject parent, Vector3 at, float radius)
    {
        var image = stage.World.Create(ObjectNames.Witch, parent.Transform);
        image.Tag = Tags.Obake;
        image.Transform.Position = at;
        KitModels.Glow(image, new Colour(1f, 0.55f, 0.95f, 0.55f), new Vector2(radius * 4.2f, radius * 4.2f));
        image.AddComponent<SphereCollider>(c => c.Radius = radius);
        image.AddComponent<IsRendered>();
        image.AddComponent<Teleport>();
        image.AddComponent<Light>(l => { l.Colour = new Colour(1f, 0.6f, 0.95f); l.Intensity = 1f; l.Range = 5f; });
        return image;
    }

    // The way on, once she is gone: the stones that sealed it hang lifted over the gap, lit.
    private static GameObject Freed(Stage stage)
    {
        var freed = stage.World.Create("Way on opened");
        for (int i = 0; i < 3; i++)
            stage.FloatingStone(new Vector3(WayOn.X - 1.8f + i * 1.8f, 4.6f + (i % 2) * 0.8f, WayOn.Y), 1.3f).Transform.SetParent(freed.Transform, worldPositionStays: true);
        var light = stage.World.Create("Way on light", freed.Transform);
        light.Transform.Position = new Vector3(WayOn.X, 1.5f, WayOn.Y - 1f);
        light.AddComponent<Light>(l => { l.Colour = Magenta; l.Intensity = 1f; l.Range = 7f; });
        light.AddComponent<AudioSource>(a => { a.Clip = KitSounds.ClearChime; a.PlayOnCreate = true; a.Volume = 0.6f; });
        freed.SetActive(false);
        return freed;
    }

    // The one she held in her palm: free, it tells the player what lies ahead.
    private static GameObject Captive(Stage stage)
    {
        var captive = stage.Companion("plaything", new Vector3(Palm.X - 4f, 0, 72f),
            "She let go of me. I was her plaything for so long.," +
            "Her garden lies beyond. She walks there.," +
            "Never linger where she can feel you.",
            "ようやく手を放してくれた。長いあいだ魔女の玩具だった," +
            "この先は魔女の庭だ。あいつはそこを歩いている," +
            "気配を悟られる場所に長く留まるな");
        captive.SetActive(false);
        return captive;
    }

    private static Material Skin(ModelKit models) => models.Material("Witch hand skin", _ => new Material("Witch hand skin")
    {
        Colour = new Colour(0.72f, 0.66f, 0.72f),
        Emission = new Colour(0.42f, 0.28f, 0.42f),
    });
}
