using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Scenes;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Props;
using Hollowmere.Game.Stage;

namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>
/// A small stage built from the game's own components, as the content builds a real one: a floor, a
/// long wall to walk round, a pen whose gate a companion opens when spoken with, three bone places (one
/// of them in the pen), a ghost that comes for the player, the player's body with its look, range
/// volumes and camera, and every control a person presses: tutorials, the conversation panel, the death
/// menu, the clear screen, the camera and menu buttons. In normal mode the controls lie on a screen
/// canvas; in VR mode on a world-space menu that follows the head, each pressed by the gaze's dwell.
/// </summary>
internal sealed class AutoplayStage
{
    public static readonly Vector3 Start = new(0, 1, 0);
    public static readonly Vector3[] BonePlaces = [new(0, 0.3f, 14), new(-12, 0.3f, -6), new(10, 0.3f, 20)];
    public static readonly Vector3 CompanionAt = new(4, 1, 20);
    public static readonly Vector3 GhostAt = new(-14, 1, 12);

    /// <summary>Where a second companion stands far off (with <c>farCompanion</c>): it opens nothing.</summary>
    public static readonly Vector3 FarCompanionAt = new(-30, 1, 32);

    private static readonly Mesh BoneMesh = Mesh.Sphere(0.3f);
    private static readonly Mesh GhostMesh = Mesh.Sphere(0.5f);
    private static readonly Material Pale = new("Pale");

    private readonly int nextScene;
    private readonly Func<bool> doomed;
    private readonly bool farCompanion;
    private readonly bool collapse;
    private MainController controller = null!;
    private GameObject[] loading = null!;

    private AutoplayStage(int nextScene, Func<bool> doomed, bool farCompanion, bool collapse)
    {
        this.nextScene = nextScene;
        this.doomed = doomed;
        this.farCompanion = farCompanion;
        this.collapse = collapse;
    }

    /// <summary>
    /// Registers the stage under <paramref name="name"/>. When <paramref name="doomed"/> says so as the stage
    /// starts, a curse kills the player at once (a retry builds the stage again and asks again). With
    /// <paramref name="farCompanion"/> a second companion, who only talks, stands far from the pen. With
    /// <paramref name="collapse"/> the second bone lies at the end of a blind passage whose mouth falls in
    /// behind the player, while the same fall opens its side.
    /// </summary>
    /// <summary>Where a ghost that never moves waits behind a wall beside the way to the first bone.</summary>
    public static readonly Vector3 StillGhostAt = new(4.5f, 1, 7);

    /// <summary>Where the witch's face hangs (with <c>hiddenFace</c>): in range of the start, a pillar between.</summary>
    public static readonly Vector3 FaceAt = new(0, 1.7f, 4.2f);

    public static void Register(SceneManager scenes, string name, int nextScene, Func<bool>? doomed = null, bool farCompanion = false, bool collapse = false, bool stillGhost = false,
        bool hiddenFace = false) =>
        scenes.Register(name, w =>
        {
            new AutoplayStage(nextScene, doomed ?? (() => false), farCompanion, collapse).Build(w);
            if (stillGhost) StillGhost(w);
            if (hiddenFace) HiddenFace(w);
        });

    // The witch's face as her battle shows it (a target tagged "Obake" named "Witch", no pursuer), in view from
    // the start in VR mode, where every camera counts, while a pillar keeps the gaze off it.
    private static void HiddenFace(World w)
    {
        Box(w, "Pillar", new Vector3(0, 1.5f, 2.4f), new Vector3(1.6f, 3, 0.6f));
        var face = w.Create(ObjectNames.Witch);
        face.Tag = Tags.Obake;
        face.Transform.Position = FaceAt;
        Visible(face, GhostMesh);
        face.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        face.AddComponent<IsRendered>();
        face.AddComponent<Teleport>();
    }

    // A still ghost in a closed cell whose walls stop the gaze: seen, never reached, and harmless from the way.
    private static void StillGhost(World w)
    {
        var c = StillGhostAt;
        Box(w, "CellWest", new Vector3(c.X - 1.3f, 1.5f, c.Z), new Vector3(0.4f, 3, 3));
        Box(w, "CellEast", new Vector3(c.X + 1.3f, 1.5f, c.Z), new Vector3(0.4f, 3, 3));
        Box(w, "CellSouth", new Vector3(c.X, 1.5f, c.Z - 1.3f), new Vector3(3, 3, 0.4f));
        Box(w, "CellNorth", new Vector3(c.X, 1.5f, c.Z + 1.3f), new Vector3(3, 3, 0.4f));
        var ghost = w.Create("Prisoner");
        ghost.Tag = Tags.Obake;
        ghost.Transform.Position = StillGhostAt;
        GhostParts(ghost);
        ghost.GetComponent<Obake>()!.move = false;
    }

    private void Build(World w)
    {
        Box(w, "Floor", new Vector3(0, -0.5f, 5), new Vector3(70, 1, 70));
        Box(w, "LongWall", new Vector3(-7, 1.5f, 8), new Vector3(26, 3, 1));
        Box(w, "PenBack", new Vector3(13, 1.5f, 20), new Vector3(1, 3, 7));
        Box(w, "PenNorth", new Vector3(10, 1.5f, 23.5f), new Vector3(7, 3, 1));
        Box(w, "PenSouth", new Vector3(10, 1.5f, 16.5f), new Vector3(7, 3, 1));
        var gate = Box(w, "Gate", new Vector3(7, 1.5f, 20), new Vector3(1, 3, 6));

        var player = BuildPlayer(w);
        var ui = Data.vr ? WorldMenu(w, player) : ScreenCanvas(w);
        BuildController(w, ui);
        BuildPanels(ui);

        Companion(w, CompanionAt, "The gate is open now,Go in", "門は開いた,入って", gate);
        if (farCompanion)
        {
            var lamp = w.Create("Lamp");
            Visible(lamp, BoneMesh);
            lamp.SetActive(false);
            Companion(w, FarCompanionAt, "It is cold here,So cold", "ここは寒い,とても寒い", lamp, CommandWords.ActiveTrue);
        }

        Ghost(w, GhostAt);
        if (collapse) Collapse(w);
        if (doomed()) w.Create("Curse").AddComponent<Curse>();
    }

    private static void Companion(World w, Vector3 at, string english, string japanese, GameObject target, string command = CommandWords.ActiveFalse)
    {
        var companion = w.Create("Companion");
        companion.Tag = Tags.Nakama;
        companion.Transform.Position = at;
        Visible(companion, GhostMesh);
        companion.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        companion.AddComponent<IsRendered>();
        companion.AddComponent<Teleport>();
        companion.AddComponent<NakamaObake>(n =>
        {
            n.message = english;
            n.messagejp = japanese;
            n.mess = [command];
            n.targets = [target];
        });
    }

    /// <summary>Where the passage's mouth falls in: across it, east of the second bone.</summary>
    public static readonly Vector3 FallAt = new(-3.5f, 1.5f, -6);

    // A passage from the east to the second bone, walled north and south and closed at its west end; half
    // way in, the mouth falls in behind the player and the rubble in its south wall gives way.
    private static void Collapse(World w)
    {
        Box(w, "PassageNorth", new Vector3(-9.5f, 1.5f, -3.5f), new Vector3(13, 3, 1));
        Box(w, "PassageEnd", new Vector3(-16.5f, 1.5f, -6), new Vector3(1, 3, 6));
        Box(w, "PassageSouthWest", new Vector3(-14.5f, 1.5f, -8.5f), new Vector3(3, 3, 1));
        Box(w, "PassageSouthEast", new Vector3(-6.5f, 1.5f, -8.5f), new Vector3(7, 3, 1));
        var rubble = Box(w, "Rubble", new Vector3(-11.5f, 1.5f, -8.5f), new Vector3(3, 3, 1));
        var fall = Hidden(Box(w, "Fall", FallAt, new Vector3(1, 3, 4)));
        var trigger = w.Create("Fall trigger");
        trigger.Transform.Position = new Vector3(-6.5f, 1.5f, -6);
        trigger.Layer = 1;
        trigger.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 3, 4); c.IsTrigger = true; });
        trigger.AddComponent<SendAction>(a =>
        {
            a.once = true;
            a.targets = [fall, rubble];
            a.messages = [CommandWords.ActiveTrue, CommandWords.ActiveFalse];
        });
    }

    private static GameObject BuildPlayer(World w)
    {
        var body = w.Create("PlayerBody");
        body.Tag = Tags.Player;
        body.Transform.Position = Start;
        body.AddComponent<CharacterController>();
        body.AddComponent<AudioSource>();
        var camera = w.Create("Main Camera", body.Transform);
        camera.Tag = Tags.MainCamera;
        camera.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        camera.AddComponent<Camera>();
        camera.AddComponent<NoiseEffect>();
        var reach = w.Create("Attack", body.Transform);
        reach.Tag = Tags.Attack;
        reach.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 5f; });
        var near = w.Create("Range1", body.Transform);
        near.Tag = Tags.Range1;
        near.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 2.5f; });
        body.AddComponent<Gyro>(g => g.ses = [new AudioClip("step", new short[8])]);
        return body;
    }

    private static GameObject ScreenCanvas(World w)
    {
        var uiCamera = w.Create("UI Camera");
        uiCamera.Tag = Tags.UICamera;
        uiCamera.Transform.Position = new Vector3(0, -1000, 0);
        uiCamera.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 360; c.Depth = 10; c.FarClip = 1000; });
        var canvas = w.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>A world-space menu 2.5 m before the eyes that turns after the head, as the VR stages have it.</summary>
    private static GameObject WorldMenu(World w, GameObject player)
    {
        var follow = w.Create("VRMenu");
        follow.Transform.Position = player.Transform.Position;
        follow.AddComponent<VRUI>();
        var canvas = w.Create("Canvas", follow.Transform);
        canvas.Transform.LocalPosition = new Vector3(0, 0.7f, 2.5f);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);
        canvas.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(400, 300));
        return canvas;
    }

    private void BuildController(World w, GameObject ui)
    {
        loading = new GameObject[LoadingSlot.Count];
        for (int i = 0; i < loading.Length; i++) loading[i] = Panel(ui, $"Loading{i}", shown: i is LoadingSlot.PlayControls or LoadingSlot.DangerRed or LoadingSlot.HiddenByTutorial);
        var places = new Transform[BonePlaces.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var place = w.Create($"BonePlace{i}");
            place.Transform.Position = BonePlaces[i];
            places[i] = place.Transform;
        }
        var go = w.Create("GameController");
        go.Tag = Tags.GameController;
        go.AddComponent<AudioSource>();
        controller = go.AddComponent<MainController>(c =>
        {
            c.nextScene = nextScene;
            c.audios = [w.Create("Music"), Hidden(w.Create("ClearSound"))];
            c.bonepoint = places;
            c.KaoArea = Panel(ui, "KaoArea", shown: true);
            c.rader = Panel(ui, "Rader", shown: true);
            c.cameraeff = Panel(ui, "Shutter", shown: true).AddComponent<Image>(i => i.RaycastTarget = false);
            c.prefabs = Templates();
            c.ses = Enumerable.Range(0, SeClip.Count).Select(i => new AudioClip($"se{i}", new short[8])).ToArray();
            c.counttxt = [TextPanel(ui, "BoneCount"), TextPanel(ui, "BonesTaken")];
            c.loading = loading;
            c.menu = Panel(ui, "Menu", shown: false);
            c.messages = [Panel(ui, "KaiwaPanel", shown: false), TextPanel(ui, "KaiwaEn"), TextPanel(ui, "KaiwaJp")];
            c.marker = [Panel(ui, "GazeMarker", shown: false), Panel(ui, "GazeFill", shown: true)];
            c.barrier = Enumerable.Range(0, 10).Select(i => Panel(ui, $"Barrier{i}", shown: false)).ToArray();
        });
    }

    private void BuildPanels(GameObject ui)
    {
        var c = controller;
        Control(loading[LoadingSlot.TutorialFirst], "CloseTutorial", null, () => Hide(LoadingSlot.TutorialFirst, LoadingSlot.RadarFault), c.Restart);
        Control(loading[LoadingSlot.TutorialGhost], "CloseGhostTutorial", null, () => Hide(LoadingSlot.TutorialGhost, LoadingSlot.TutorialShared), c.Restart);
        // The way home comes first on the death menu: the player must still pick the retry.
        var deathMenu = loading[LoadingSlot.DeathMenu];
        Control(deathMenu, "Back", null, c.BackSelect, new Vector2(-130, 0));
        Control(deathMenu, "Revive", null, c.Revive, Vector2.Zero);
        Control(deathMenu, "Retry", null, c.Retry, new Vector2(130, 0));
        Control(loading[LoadingSlot.TapOn], "TapOn", KeyNames.Enter, c.NextTap);
        Control(c.messages[0]!, "Close", null, c.CloseKaiwa);
        Control(c.menu!, "Continue", null, c.Continue);
        if (Data.vr) return;
        Control(loading[LoadingSlot.PlayControls], "Camera", KeyNames.Camera, c.CameraBtn, new Vector2(500, -250));
        Control(loading[LoadingSlot.PlayControls], "Menu", KeyNames.Escape, c.MenuBtn, new Vector2(-500, 250));
    }

    private void Hide(params int[] slots)
    {
        foreach (int i in slots) loading[i].SetActive(false);
    }

    /// <summary>A button inside a panel; in VR mode it is pressed by resting the gaze on it.</summary>
    private static void Control(GameObject panel, string name, string? hotkey, Action first, Action? then = null) =>
        Control(panel, name, hotkey, first, Vector2.Zero, then);

    private static void Control(GameObject panel, string name, string? hotkey, Action onClick, Vector2 at, Action? then = null)
    {
        var go = panel.World.Create(name, panel.Transform);
        go.AddComponent<RectTransform>(r => { r.AnchoredPosition = at; r.SizeDelta = new Vector2(120, 60); });
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>(b => b.Hotkey = hotkey);
        button.AddListener(onClick);
        if (then is not null) button.AddListener(then);
        if (!Data.vr) return;
        var marker = panel.World.Create(name + " dwell", go.Transform);
        marker.AddComponent<Image>(i => i.RaycastTarget = false);
        marker.SetActive(false);
        var fill = panel.World.Create(name + " fill", go.Transform);
        fill.AddComponent<Image>(i => i.RaycastTarget = false);
        go.AddComponent<VRButton>(v => v.marker = [marker, fill]);
    }

    private static Prefab[] Templates() =>
    [
        new Prefab("Bone", go =>
        {
            Visible(go, BoneMesh);
            go.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            go.AddComponent<IsRendered>();
            go.AddComponent<Teleport>();
        }) { Tag = Tags.Hone },
        new Prefab("RadarPointer", go => { go.AddComponent<Pointer>(); go.World.Create("Dot", go.Transform); }),
        new Prefab("TargetMarker", go => { go.AddComponent<Image>(i => i.RaycastTarget = false); go.AddComponent<ChaseUI>(); }),
        new Prefab("RoamingGhost", GhostParts) { Tag = Tags.Obake },
        new Prefab("GhostEffect", _ => { }),
        new Prefab("BoneEffect", _ => { }),
        new Prefab("WitchEffect", _ => { }),
    ];

    private static void Ghost(World w, Vector3 at)
    {
        var ghost = w.Create("Obake");
        ghost.Tag = Tags.Obake;
        ghost.Transform.Position = at;
        GhostParts(ghost);
    }

    /// <summary>A pale ghost: a trigger volume that meets the player's ranges and a small solid core the gaze meets.</summary>
    private static void GhostParts(GameObject go)
    {
        Visible(go, GhostMesh);
        go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.6f; });
        var core = go.World.Create("Core", go.Transform);
        core.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        go.AddComponent<Obake>();
        go.AddComponent<IsRendered>();
        go.AddComponent<Teleport>();
    }

    private static void Visible(GameObject go, Mesh mesh) => go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Pale; });

    private static GameObject Box(World w, string name, Vector3 at, Vector3 size)
    {
        var go = w.Create(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(b => b.Size = size);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(size); r.Material = Pale; });
        return go;
    }

    private static GameObject Panel(GameObject ui, string name, bool shown)
    {
        var go = ui.World.Create(name, ui.Transform);
        go.AddComponent<RectTransform>(r => r.Stretch());
        go.SetActive(shown);
        return go;
    }

    private static GameObject TextPanel(GameObject ui, string name)
    {
        var go = Panel(ui, name, shown: true);
        go.AddComponent<Hollowmere.Engine.UI.Text>(t => t.RaycastTarget = false);
        return go;
    }

    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    /// <summary>A curse on the stage: the danger is deadly from the first frame.</summary>
    private sealed class Curse : Behaviour
    {
        protected internal override void OnUpdate()
        {
            Data.deathtime = 10f;
            Destroy(GameObject);
        }
    }
}
