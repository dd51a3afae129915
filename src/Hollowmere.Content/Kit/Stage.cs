using System.Numerics;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Kit;

/// <summary>
/// A stage being built: the shared parts <see cref="StageKit"/> made, and the helpers a stage file
/// calls to place its own world: bone places, ghosts, companions and doors (this file); props,
/// scripting and sound (Stage.Props.cs); trees, rocks and walls that stop the player (Stage.Solids.cs).
/// Positions are world positions of the ground under the thing unless a helper says otherwise.
/// </summary>
internal sealed partial class Stage
{
    /// <summary>How many objects the scripted scenes of the later stages use.</summary>
    public const int BarrierCount = 10;

    private readonly List<Transform> bonePlaces = new();

    internal Stage(World world, StageSpec spec, StageUi ui, GameObject player, UiKit kit)
    {
        World = world;
        Spec = spec;
        Ui = ui;
        Player = player;
        UiKit = kit;
        Skeleton = SeatedRemains(world, spec);
        Barriers = Cairns(world, spec);
        var waymark = Lantern(spec.PlayerStart + Facing(spec.PlayerYaw, new Vector3(2.2f, 0, 3f)), "Waymark");
        SetTutorialHidden(waymark);
    }

    public World World { get; }
    public StageSpec Spec { get; }

    /// <summary>The interface the kit built.</summary>
    public StageUi Ui { get; }

    internal UiKit UiKit { get; }

    /// <summary>The player's body (tagged "Player").</summary>
    public GameObject Player { get; }

    /// <summary>The stage controller; set once the kit has made it.</summary>
    public MainController Controller { get; internal set; } = null!;

    /// <summary>The animated figure the witch stages play; elsewhere the remains of one who came before.</summary>
    public GameObject Skeleton { get; }

    /// <summary>The objects of the scripted scenes, by index; stones of the lost until a stage gives them a part.</summary>
    public GameObject?[] Barriers { get; }

    /// <summary>The bone places, in the order they were added.</summary>
    public IReadOnlyList<Transform> BonePlaces => bonePlaces;

    /// <summary>The dominant colour of the chapter.</summary>
    public Colour Dominant => Spec.Look.Dominant;

    /// <summary>A direction or offset given relative to a heading, turned into the world.</summary>
    public static Vector3 Facing(float yaw, Vector3 local) => Vector3.Transform(local, Angles.FromEuler(new Vector3(0, yaw, 0)));

    /// <summary>A bone place on the ground; the controller puts one bone on each at start-up.</summary>
    public Transform BonePlace(Vector3 ground)
    {
        var go = World.Create($"BonePlace {bonePlaces.Count}");
        go.Transform.Position = ground + new Vector3(0, KitTemplates.BoneHeight, 0);
        bonePlaces.Add(go.Transform);
        Controller.bonepoint = bonePlaces.ToArray();
        return go.Transform;
    }

    /// <summary>
    /// A hostile ghost of a kind floating at <paramref name="at"/> (a world position, not the ground).
    /// Name it "Tesita" for the minions with their own cry.
    /// </summary>
    public GameObject Ghost(GhostKind kind, Vector3 at, string name = "Obake", float waittime = 5f, bool walk = false, float size = 1f, float yaw = 0)
    {
        var template = KitTemplates.Ghost(name, kind, Dominant, waittime, walk, size);
        return World.Instantiate(template, at, Angles.FromEuler(new Vector3(0, yaw, 0)));
    }

    /// <summary>
    /// A friendly ghost at <paramref name="ground"/>: photographed, it speaks its lines (commas separate
    /// them) and then runs its actions: each command ("ActiveTrue", "ActiveFalse" or a method name) on
    /// its target.
    /// </summary>
    public GameObject Companion(Vector3 ground, string english, string japanese, params (GameObject Target, string Command)[] actions)
    {
        var go = World.Create("Nakama");
        go.Tag = Tags.Nakama;
        go.Transform.Position = ground + new Vector3(0, 1.5f, 0);
        var warm = new Colour(0.95f, 0.85f, 0.55f);
        var pale = new Material("Friendly ghost")
        {
            Colour = new Colour(0.95f, 0.9f, 0.7f, 0.5f),
            Emission = new Colour(0.55f, 0.5f, 0.32f),
            Transparent = true,
            Unlit = true,
        };
        KitModels.Ghost(go, pale, 0.85f);
        // Kind eyes: small and bright instead of dark sockets.
        foreach (var eye in go.Transform.Children.Where(c => c.GameObject.Name is "Eye" or "Mouth").ToList())
            if (eye.GameObject.GetComponent<MeshRenderer>() is { } r) r.Material = new Material("Friendly eye") { Colour = warm, Emission = warm, Unlit = true };
        go.AddComponent<SphereCollider>(c => c.Radius = KitTemplates.GhostRadius);
        go.AddComponent<NakamaObake>(n =>
        {
            n.message = english;
            n.messagejp = japanese;
            n.targets = actions.Select(a => (GameObject?)a.Target).ToArray();
            n.mess = actions.Select(a => (string?)a.Command).ToArray();
        });
        go.AddComponent<IsRendered>();
        go.AddComponent<Teleport>();
        go.GetComponent<Light>()!.Colour = warm;
        return go;
    }

    /// <summary>
    /// A door hinged in the middle of a doorway at <paramref name="ground"/>, facing <paramref name="yaw"/>,
    /// with a glowing seal on it (the target, tag "Tobira"): photographing the seal breaks it and swings
    /// the door by <paramref name="openBy"/> degrees. Returns the door; the seal is its child.
    /// </summary>
    public GameObject Door(Vector3 ground, float yaw, float openBy = 90f, float width = 2f, float height = 2.4f)
    {
        var door = World.Create("Door");
        door.Transform.Position = ground + new Vector3(0, height * 0.5f, 0);
        door.Transform.EulerAngles = new Vector3(0, yaw, 0);
        door.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(width, height, 0.12f), "Door"); r.Material = KitModels.Wood; });
        foreach (float y in new[] { 0.55f, -0.55f })
            KitModels.Part(door, "Band", Mesh.Box(new Vector3(width, 0.08f, 0.15f), "Door band"), KitModels.Iron, new Vector3(0, y, 0));
        door.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, height, 0.2f));
        door.AddComponent<Hollowmere.Game.Props.Door>(d => d.openrotate = yaw + openBy);

        // The seal: what the camera sees and breaks. It is spent (removed) once the door has its order.
        var seal = World.Create("Tobira", door.Transform);
        seal.Tag = Tags.Tobira;
        seal.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var glow = new Material("Seal") { Colour = new Colour(0.5f, 0.9f, 0.85f, 0.8f), Emission = Dominant, Transparent = true, Unlit = true };
        seal.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(0.5f, 0.5f, 0.3f), "Seal"); r.Material = glow; });
        seal.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        seal.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.3f));
        seal.AddComponent<NakamaObake>(n =>
        {
            n.muki = false;
            n.targets = new GameObject?[] { door };
            n.mess = new string?[] { "Open" };
        });
        seal.AddComponent<IsRendered>();
        seal.AddComponent<Teleport>();
        seal.AddComponent<Light>(l => { l.Colour = Dominant; l.Intensity = 0.6f; l.Range = 3f; });
        return door;
    }

    /// <summary>
    /// The object hidden while the first tutorial shows and shown again where it stood when play
    /// starts (<c>loading</c>[13] and its place [14]): the first stage's first ghost, say.
    /// </summary>
    public void SetTutorialHidden(GameObject obj)
    {
        var loading = Ui.Loading;
        if (loading[LoadingSlot.HiddenByTutorial] is { } old && old != obj) World.Destroy(old);
        if (loading[LoadingSlot.ReappearPlace] is { } oldPlace) World.Destroy(oldPlace);
        var place = World.Create(obj.Name + " Place");
        place.Transform.Position = obj.Transform.Position;
        // The place is where the object reappears; a faint mark on the ground shows it.
        place.AddComponent<Light>(l => { l.Colour = Dominant; l.Intensity = 0.3f; l.Range = 2f; });
        loading[LoadingSlot.HiddenByTutorial] = obj;
        loading[LoadingSlot.ReappearPlace] = place;
    }

    // Remains of one who came before, sitting against nothing in particular; an animator with the witch
    // stages' states, so any stage can play them.
    private static GameObject SeatedRemains(World w, StageSpec spec)
    {
        var root = w.Create("Skeleton");
        root.Transform.Position = spec.PlayerStart + Facing(spec.PlayerYaw, new Vector3(-2.5f, 0, -2f));
        root.Transform.EulerAngles = new Vector3(0, spec.PlayerYaw + 140f, 0);
        var torso = KitModels.Part(root, "Torso", Mesh.Box(new Vector3(0.3f, 0.45f, 0.16f), "Remains torso"), KitModels.BoneMaterial, new Vector3(0, 0.35f, 0), new Vector3(-15, 0, 0));
        var skull = w.Create("Head", torso.Transform);
        skull.Transform.LocalPosition = new Vector3(0, 0.36f, 0.02f);
        KitModels.Bones(skull);
        var animator = root.AddComponent<Animator>();
        animator.AddState(AnimationStates.Idle2, 4f).Part("Head", t => PartPose.Turn(new Vector3(20f, 15f * MathF.Sin(t * MathF.Tau / 4f), 0)));
        animator.AddState(AnimationStates.IdleToCrouch, 1.5f, loop: false).Part("Torso", t => PartPose.Turn(new Vector3(30f * Math.Min(1f, t / 1.5f), 0, 0)));
        animator.AddState(AnimationStates.CrouchToIdle, 1f, loop: false).Part("Torso", t => PartPose.Turn(new Vector3(30f * (1f - Math.Min(1f, t)), 0, 0)));
        animator.AddState(AnimationStates.Death, 2f, loop: false).Part("Torso", t => PartPose.Of(new Vector3(0, -0.3f * Math.Min(1f, t / 2f), 0), new Vector3(-60f * Math.Min(1f, t / 2f), 0, 0)));
        animator.DefaultState = AnimationStates.Idle2;
        return root;
    }

    // Ten small grave stones behind the start: the lost who came this way.
    private static GameObject?[] Cairns(World w, StageSpec spec)
    {
        var stone = new Material("Grave stone") { Colour = new Colour(0.26f, 0.27f, 0.28f) };
        var slab = Mesh.Box(new Vector3(0.45f, 0.7f, 0.12f), "Grave stone");
        var stones = new GameObject?[BarrierCount];
        for (int i = 0; i < BarrierCount; i++)
        {
            var go = w.Create($"Barrier {i}");
            float x = (i % 5 - 2) * 0.9f, z = -4.5f - (i / 5) * 1.1f;
            go.Transform.Position = spec.PlayerStart + Facing(spec.PlayerYaw, new Vector3(x, 0.35f, z));
            go.Transform.EulerAngles = new Vector3(4f * (i % 3 - 1), spec.PlayerYaw + 8f * (i % 4 - 1.5f), 3f * (i % 2));
            go.AddComponent<MeshRenderer>(r => { r.Mesh = slab; r.Material = stone; });
            go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.45f, 0.7f, 0.2f));
            stones[i] = go;
        }
        return stones;
    }
}
