using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using static Hollowmere.Content.Scenes.Witch1Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The friend's circle in "Witch1": a walled court of standing stones on the last rampart, entered by
/// its south gate; its north gate, the only way on to the witch's door, is closed by her seal. The
/// friend's bones and his camera lie just inside, and his skeleton kneels over them. Stepping in
/// silences the ghosts (<c>EndObake</c>) and plays the scripted scene (<c>Scene7Anim</c>): the skeleton
/// rises, "He executed his mission...", the stage turns the player to the remains and crouches with
/// the skeleton; the remains are gone (<c>barrier</c>[0]) as the skeleton stands, the friend's last
/// memory flashes white ([5], in VR mode [4]), and then his spirit shows in a warm light ([1]) and
/// speaks, the seal lifts ([2]), the witch's ghosts come back ([3]) and, in normal mode, the white
/// fades slowly from the eyes ([4]).
/// </summary>
internal static class Witch1Circle
{
    /// <summary>The court's walls (x from, x to, z from, z to); its north wall is the last rampart.</summary>
    internal static readonly (float X0, float X1, float Z0, float Z1) Court = (4, 16, 70, NorthZ);

    /// <summary>The north gate of the court, in the last rampart, spans these x.</summary>
    internal const float GateFrom = 9f, GateTo = 11f;

    /// <summary>
    /// The south gate spans these x; a short passage runs on from it into the court, walled on the east and
    /// edged on the west by the low stone bier the friend's bones lie on, too high to step over and low
    /// enough to look down on: whoever comes in walks beside it, so the scene finds the player where it
    /// can turn the view down to the remains.
    /// </summary>
    internal const float WayInFrom = 9.2f, WayInTo = 10.6f, WayInEnd = 73f;

    /// <summary>The bier: its top's height, its width west of the passage and where it ends (z).</summary>
    internal const float BierHeight = 0.55f, BierWidth = 1f, BierEnd = 72.8f;

    /// <summary>The bone of the court: behind the altar stone, out of sight from the south gate.</summary>
    internal static readonly Vector3 BoneAt = new(10, 0, 79.6f);

    /// <summary>Where the friend's remains lie, and where his skeleton kneels over them facing the gate (ground).</summary>
    internal static readonly Vector3 RemainsAt = new(WayInFrom - 0.45f, BierHeight, 70.95f), SkeletonAt = new(7.25f, 0, 71.3f);

    /// <summary>The trigger of the scripted scene, just inside the south gate (ground centre and size).</summary>
    internal static readonly Vector3 SceneTriggerAt = new((WayInFrom + WayInTo) / 2, 0, 71.6f), SceneTriggerSize = new(WayInTo - WayInFrom, 3f, 1.2f);

    internal const string FriendEn =
        "You came. I laid them all to rest but one.," +
        "She took me before I could rest myself.," +
        "Now I can sleep. But she has felt it.," +
        "Her ghosts are coming back. Run north through her door.";

    internal const string FriendJp =
        "来てくれたのか。皆を眠らせたが自分だけが残った," +
        "自分が眠る前に魔女に連れて行かれたんだ," +
        "これでやっと眠れる。だが魔女も気づいた," +
        "亡霊たちが戻ってくる。北の扉へ走れ";

    internal const string MemoryEn = "I laid them all to rest. Then she came for me.";
    internal const string MemoryJp = "皆を眠らせた。そして魔女が来た";

    private static readonly Colour Ash = new(0.92f, 0.9f, 0.86f, 0.94f);
    private static readonly Colour Warm = new(1f, 0.85f, 0.6f);

    /// <summary>True inside the court and a little round it: nothing grows there.</summary>
    internal static bool Keeps(Vector2 p) => p.X > Court.X0 - 1.5f && p.X < Court.X1 + 1.5f && p.Y > Court.Z0 - 1.5f && p.Y < Court.Z1 + 1.5f;

    /// <summary>Builds the court and its scripted scene; returns the pale light over the remains, hidden until a spirit lights it.</summary>
    public static GameObject Build(Stage stage)
    {
        Walls(stage);
        var light = Remains(stage);
        Barriers(stage);
        var controller = stage.Controller.GameObject;
        stage.Trigger(SceneTriggerAt, SceneTriggerSize, KitSounds.Whisper, once: true,
            (controller, nameof(Hollowmere.Game.Stage.MainController.EndObake)), (controller, nameof(Hollowmere.Game.Stage.MainController.Scene7Anim)));
        return light;
    }

    private static void Walls(Stage stage)
    {
        static Vector3 G(float x, float z) => new(x, 0, z);
        var (x0, x1, z0, z1) = Court;
        stage.StoneWall(G(x0, z0), G(x0, z1), 3.2f);
        stage.StoneWall(G(x1, z0), G(x1, z1), 3.2f);
        stage.StoneWall(G(x0, z0), G(WayInFrom, z0), 3.2f);
        stage.StoneWall(G(WayInTo, z0), G(x1, z0), 3.2f);
        stage.StoneWall(G(WayInTo + 0.15f, z0), G(WayInTo + 0.15f, WayInEnd), 3.2f, 0.3f);
        stage.StoneWall(G(WayInFrom - BierWidth / 2, z0 + 0.3f), G(WayInFrom - BierWidth / 2, BierEnd), BierHeight, BierWidth);
        // The altar stone hides the court's bone from the gate; standing stones keep the circle round it.
        stage.Rock(G(10, 77.2f), new Vector3(2.6f, 1.3f, 1.2f), 0);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / 8f;
            var at = G(10 + MathF.Sin(a) * 4.6f, 77.5f + MathF.Cos(a) * 4.6f);
            // None in the way in, nor over the remains.
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(RemainsAt.X, RemainsAt.Z)) < 2.4f || MathF.Abs(at.X - 10) < 2f) continue;
            stage.Rock(at, new Vector3(0.7f, 2.7f, 0.5f), a * Angles.Rad2Deg);
        }
    }

    // The friend's bones, his camera and his dead lantern; his skeleton kneeling over them.
    private static GameObject Remains(Stage stage)
    {
        var models = stage.Models;
        var remains = stage.World.Create("Friend's remains");
        remains.Transform.Position = RemainsAt;
        remains.Transform.EulerAngles = new Vector3(0, 250, 0);
        var pile = models.Spawn("Bones", remains.Transform, Vector3.Zero, 0, 1.1f);
        models.BonePile(pile, 3);
        var camera = models.Spawn("His camera", remains.Transform, new Vector3(0.3f, 0.05f, -0.15f), 30);
        models.Part(camera, "Body", Mesh.Box(new Vector3(0.16f, 0.1f, 0.07f), "Friend's camera"), models.Iron());
        models.Part(camera, "Lens", Mesh.Cylinder(0.032f, 0.05f, 8, "Friend's lens"), models.Iron(), new Vector3(0, 0, 0.05f), new Vector3(-90, 0, 0));
        var lamp = models.Spawn("His lantern", remains.Transform, new Vector3(-0.5f, 0.1f, 0.35f), 70);
        lamp.Transform.LocalEulerAngles = new Vector3(0, 70, 85);
        models.Lantern(lamp, lightRange: 0.01f);
        KitModels.Glow(remains, stage.Dominant.WithAlpha(0.18f), new Vector2(1.8f, 0.8f), throughFog: false);
        stage.Barriers[0] = Replace(stage, 0, remains);

        var skeleton = stage.Skeleton;
        skeleton.Transform.Position = SkeletonAt;
        skeleton.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Until the scene he kneels over his bones: the crouch held at its end.
        if (skeleton.GetComponent<Animator>() is { } animator) animator.DefaultState = AnimationStates.IdleToCrouch;

        // The pale light the hanged man lights over him, seen down the way from the door.
        var light = stage.World.Create("Circle light");
        light.Transform.Position = RemainsAt + new Vector3(-0.6f, 3.2f, 0.4f);
        light.AddComponent<Light>(l => { l.Colour = stage.Dominant; l.Intensity = 1.4f; l.Range = 7f; });
        KitModels.Glow(light, stage.Dominant.WithAlpha(0.22f), new Vector2(3f, 3f));
        light.SetActive(false);
        return light;
    }

    private static void Barriers(Stage stage)
    {
        // [1] His spirit in a warm light: seen, he speaks and lights the lamps to the witch's door.
        var peace = stage.World.Create("Friend at peace");
        var glow = stage.World.Create("Warm light", peace.Transform);
        glow.Transform.Position = SkeletonAt + new Vector3(0, 2.2f, 0);
        glow.AddComponent<Light>(l => { l.Colour = Warm; l.Intensity = 1.6f; l.Range = 6f; });
        var lamps = stage.World.Create("Lamps to her door");
        foreach (var (x, z) in new[] { (10.8f, 89f), (8f, 95f), (4.8f, 101f) })
            stage.Lantern(new Vector3(x, 0, z), yaw: 180).Transform.Parent!.SetParent(lamps.Transform, worldPositionStays: true);
        lamps.SetActive(false);
        // Her words on the rampart come with his (a sign turns to its reader only once shown on its own).
        var knows = stage.BlinkingSign(new Vector3(-2f, 2.3f, NorthZ - 0.4f), 0, "SHE KNOWS", "気づかれた", new Colour(0.9f, 0.88f, 0.84f)).Transform.Parent!.GameObject;
        knows.SetActive(false);
        var friend = stage.PassingCompanion("friend", SkeletonAt + new Vector3(0.2f, 0.3f, 0), FriendEn, FriendJp,
            (lamps, CommandWords.ActiveTrue), (knows, CommandWords.ActiveTrue));
        friend.Transform.SetParent(peace.Transform, worldPositionStays: true);
        peace.SetActive(false);
        stage.Barriers[1] = Replace(stage, 1, peace);

        // [2] The witch's seal across the north gate: a lattice of white thorns that hums and breathes.
        stage.Barriers[2] = Replace(stage, 2, Seal(stage));

        // [3] Her ghosts come back: a cry, a rusher waiting beyond the gate, drifters over the ash.
        var back = stage.World.Create("The ghosts come back");
        var cry = stage.World.Create("Her cry", back.Transform);
        cry.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.ScareWhisper]; a.PlayOnCreate = true; });
        foreach (var (kind, at, wait, yaw) in new[]
        {
            (GhostType.Rush, new Vector3(10, 1.5f, 94), 7f, 180f),
            (GhostType.Drifting, new Vector3(-4, 2.2f, 96), 5f, 120f),
            (GhostType.Drifting, new Vector3(20, 2f, 100), 5f, 240f),
        })
            stage.Ghost(kind, at, kind == GhostType.Rush ? "Rusher" : "Drifter", waittime: wait, yaw: yaw).Transform.SetParent(back.Transform, worldPositionStays: true);
        back.SetActive(false);
        stage.Barriers[3] = Replace(stage, 3, back);

        // [4] and [5]: his last memory, white over the eyes, and the white left in them afterwards (normal mode only).
        var memory = stage.ScreenPicture("His memory", Ash, MemoryEn, MemoryJp, new Colour(0.1f, 0.09f, 0.09f, 1f), hold: 1.4f, fade: 0.8f);
        var after = stage.ScreenPicture("Afterglow", Ash.WithAlpha(0.4f), "", "", Colour.White, hold: 0f, fade: 3f);
        bool vr = Data.vr;
        stage.Barriers[4] = Replace(stage, 4, vr ? memory : after);
        stage.Barriers[5] = Replace(stage, 5, vr ? after : memory);
    }

    private static GameObject Seal(Stage stage)
    {
        var seal = stage.World.Create("Witch's seal");
        seal.Transform.Position = new Vector3((GateFrom + GateTo) / 2, 0, NorthZ);
        var thorn = new Material("White thorn") { Colour = new Colour(0.85f, 0.83f, 0.8f, 0.85f), Emission = stage.Dominant.WithAlpha(1f), Transparent = true, Unlit = true };
        var lattice = stage.World.Create("Thorns", seal.Transform);
        lattice.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        float width = GateTo - GateFrom + 0.6f;
        for (int i = 0; i < 7; i++)
        {
            var bar = stage.World.Create("Thorn", lattice.Transform);
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, i % 2 == 0 ? 35 + 4 * i : -35 - 4 * i);
            bar.Transform.LocalPosition = new Vector3(-width / 2 + width * i / 6f, 0, 0);
            bar.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(0.06f, 3.6f, 0.06f), "Thorn"); r.Material = thorn; });
        }
        stage.Pulse(lattice, Vector3.One, new Vector3(1.04f, 1.02f, 1.3f));
        seal.AddComponent<BoxCollider>(c => { c.Size = new Vector3(width, 3.4f, 0.6f); c.Center = new Vector3(0, 1.7f, 0); });
        var glow = stage.World.Create("Seal light", seal.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 1.8f, -0.8f);
        glow.AddComponent<Light>(l => { l.Colour = stage.Dominant; l.Intensity = 0.9f; l.Range = 5f; });
        var hum = stage.NearSound(seal.Transform.Position + new Vector3(0, 1.5f, 0), KitSounds.GhostHum, 9f);
        hum.Transform.SetParent(seal.Transform, worldPositionStays: true);
        return seal;
    }

    // The kit's stand-in at this index (a grave at the start) makes way for the stage's own.
    private static GameObject Replace(Stage stage, int index, GameObject with)
    {
        if (stage.Barriers[index] is { } old && old != with) stage.World.Destroy(old);
        return with;
    }
}
