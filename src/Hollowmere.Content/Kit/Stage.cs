using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Content.Ui;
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

    internal Stage(World world, StagePlan plan, StageUi ui, GameObject player, UiKit kit, ModelKit models)
    {
        World = world;
        Models = models;
        Plan = plan;
        Ui = ui;
        Player = player;
        UiKit = kit;
        Skeleton = Remains(models, plan);
        Barriers = Graves(models, plan);
        var waymark = Lantern(plan.PlayerStart + Facing(plan.PlayerYaw, new Vector3(2.2f, 0, 3f)), "Waymark");
        SetTutorialHidden(waymark);
    }

    public World World { get; }

    /// <summary>The model library in the chapter's palette.</summary>
    public ModelKit Models { get; }
    public StagePlan Plan { get; }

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
    public Colour Dominant => Plan.Look.Dominant;

    /// <summary>A direction or offset given relative to a heading, turned into the world.</summary>
    public static Vector3 Facing(float yaw, Vector3 local) => Vector3.Transform(local, Angles.FromEuler(new Vector3(0, yaw, 0)));

    /// <summary>The bone place of a site (its way in and cover are the site's own, see <see cref="BoneSite"/>).</summary>
    public Transform BonePlace(BoneSite site) => BonePlace(site.At);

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
    public GameObject Ghost(GhostType kind, Vector3 at, string name = "Obake", float waittime = 5f, bool walk = false, float size = 1f, float yaw = 0)
    {
        var template = KitTemplates.Ghost(Models, name, kind, waittime, walk, size);
        return World.Instantiate(template, at, Angles.FromEuler(new Vector3(0, yaw, 0)));
    }

    /// <summary>
    /// A friendly ghost at <paramref name="ground"/>: photographed, it speaks its lines (commas separate
    /// them) and then runs its actions: each command ("ActiveTrue", "ActiveFalse" or a method name) on
    /// its target. <paramref name="who"/> names it for the ghost notebook (its page, <c>companion.WHO</c>).
    /// </summary>
    public GameObject Companion(string who, Vector3 ground, string english, string japanese, params (GameObject Target, string Command)[] actions)
    {
        var go = World.Create("Nakama");
        go.Tag = Tags.Nakama;
        go.Transform.Position = ground + new Vector3(0, 1.5f, 0);
        Models.FriendlyGhost(go);
        KitModels.Glow(go, new Colour(0.95f, 0.82f, 0.5f, 0.45f), new Vector2(2.6f, 3.2f));
        go.AddComponent<SphereCollider>(c => c.Radius = KitTemplates.GhostRadius);
        go.AddComponent<NakamaObake>(n =>
        {
            n.who = who;
            n.message = english;
            n.messagejp = japanese;
            n.targets = actions.Select(a => (GameObject?)a.Target).ToArray();
            n.mess = actions.Select(a => (string?)a.Command).ToArray();
        });
        go.AddComponent<IsRendered>();
        go.AddComponent<Teleport>();
        return go;
    }

    /// <summary>
    /// A doorway at <paramref name="ground"/> facing <paramref name="yaw"/> whose door bears a glowing seal
    /// (the target, tag "Tobira"): photographing the seal breaks it and swings the door on its hinge to a
    /// local yaw of <paramref name="openBy"/> degrees. Returns the door leaf; the seal is its child.
    /// Walls either side of the doorway are the stage's.
    /// </summary>
    public GameObject Door(Vector3 ground, float yaw, float openBy = 100f)
    {
        var frame = World.Create("Doorway");
        frame.Transform.Position = ground;
        frame.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var door = Models.Door(frame);
        door.AddComponent<BoxCollider>(c => { c.Size = new Vector3(PropModels.DoorWidth, PropModels.DoorHeight, 0.2f); c.Center = new Vector3(PropModels.DoorWidth / 2, PropModels.DoorHeight / 2, 0); });
        door.AddComponent<Hollowmere.Game.Props.Door>(d => d.openrotate = openBy);

        // The seal: what the camera sees and breaks. It is spent (removed) once the door has its order.
        var seal = World.Create("Tobira", door.Transform);
        seal.Tag = Tags.Tobira;
        seal.Transform.LocalPosition = new Vector3(PropModels.DoorWidth / 2, PropModels.DoorHeight * 0.55f, -0.12f);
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

    // The remains of one who came before, by the graves; the witch stages' states play on it.
    private static GameObject Remains(ModelKit models, StagePlan plan)
    {
        var root = models.World.Create("Skeleton");
        root.Transform.Position = plan.PlayerStart + Facing(plan.PlayerYaw, new Vector3(-2.8f, 0, -2.5f));
        root.Transform.EulerAngles = new Vector3(0, plan.PlayerYaw + 150f, 0);
        // The controller plays its states on the object that carries the animator.
        return models.SkeletonFigure(root).GameObject;
    }

    // Ten graves behind the start: the lost who came this way.
    private static GameObject?[] Graves(ModelKit models, StagePlan plan)
    {
        var stones = new GameObject?[BarrierCount];
        for (int i = 0; i < BarrierCount; i++)
        {
            var go = models.World.Create($"Barrier {i}");
            float x = (i % 5 - 2) * 1.1f, z = -4.5f - (i / 5) * 1.4f;
            go.Transform.Position = plan.PlayerStart + Facing(plan.PlayerYaw, new Vector3(x, 0, z));
            go.Transform.EulerAngles = new Vector3(0, plan.PlayerYaw + 180f + 8f * (i % 4 - 1.5f), 0);
            models.Gravestone(go, cross: i % 3 == 1);
            go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1f, 0.3f); c.Center = new Vector3(0, 0.5f, 0); });
            stones[i] = go;
        }
        return stones;
    }
}
