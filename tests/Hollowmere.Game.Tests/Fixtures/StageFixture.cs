using System.Numerics;
using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Storage;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Tests.Fixtures;

/// <summary>
/// A minimal stage for scenario tests: a player, a main camera with its noise effect, and a stage
/// controller with every slot of its scene data filled by plain stand-ins (an image on each user-interface
/// object, texts where texts are read, small templates tagged like the real ones). Every chapter scene
/// and "Select" are registered as empty stand-ins, so clears, retries and returns really change scene.
/// Frames are 1/64 s, so sums of frame times are exact. The game's global state is reset first.
/// <code>
/// var f = StageFixture.Create(nextScene: 2, bones: 3);
/// f.See(f.Bones[0]); f.Input.Tap("CameraButton"); f.Step(0.1f);
/// </code>
/// </summary>
internal sealed class StageFixture
{
    public const float Frame = 1f / 64f;
    public const string SceneName = "Stage";

    private readonly int nextScene;
    private readonly int boneCount;
    private readonly Action<StageFixture, World>? more;
    private readonly bool houseAds;

    private StageFixture(HeadlessHost host, int nextScene, int boneCount, bool houseAds, Action<StageFixture, World>? more)
    {
        Headless = host;
        this.nextScene = nextScene;
        this.boneCount = boneCount;
        this.houseAds = houseAds;
        this.more = more;
    }

    /// <summary>The name of the rewarded-video service's object when the engine's house adverts are used.</summary>
    public const string VideoServiceName = "RewardedVideo";

    /// <summary>The tag of the Japanese service's banner object when the engine's house adverts are used.</summary>
    public const string JapaneseBannerTag = "JapaneseBanner";

    /// <summary>The Japanese service's banner, with the engine's house adverts.</summary>
    public JapaneseBanner? JapaneseBanner { get; private set; }

    public HeadlessHost Headless { get; }
    public FakeAdvertising Ads { get; } = new();
    public MainController Controller { get; private set; } = null!;
    public GameObject ControllerObject => Controller.GameObject;
    public GameObject Player { get; private set; } = null!;
    public NoiseEffect Noise { get; private set; } = null!;
    public GameObject Rader { get; private set; } = null!;
    public GameObject KaoArea { get; private set; } = null!;
    public GameObject Menu { get; private set; } = null!;
    public Image Shutter { get; private set; } = null!;
    public Animator Skeleton { get; private set; } = null!;
    public GameObject[] Loading { get; private set; } = null!;
    public GameObject[] Barrier { get; private set; } = null!;
    public GameObject[] Messages { get; private set; } = null!;
    public GameObject[] Marker { get; private set; } = null!;
    public GameObject[] CountText { get; private set; } = null!;
    public GameObject[] Audios { get; private set; } = null!;
    public Transform[] BonePlaces { get; private set; } = null!;

    public World World => Headless.World;
    public ISaveStore Store => Headless.Engine.Store;
    public double Now => Headless.Time.Time;
    public string? ActiveScene => Headless.Scenes.ActiveScene;

    /// <summary>
    /// Builds and loads the stage; <paramref name="more"/> adds objects (built again on every reload).
    /// With <paramref name="houseAds"/> the controller uses the game's advertising layer over the engine's
    /// house services (and <see cref="Ads"/> stays unused); otherwise the recording stand-in.
    /// </summary>
    public static StageFixture Create(int nextScene = 2, int bones = 3, bool vr = false, bool japanese = false,
        ISaveStore? store = null, long seed = 1, bool houseAds = false, Action<StageFixture, World>? more = null,
        Hollowmere.Engine.Photos.PhotoAlbum? photos = null)
    {
        Data.ResetForNewRun();
        Data.vr = vr;
        var host = new HeadlessHost(new EngineHostOptions { Seed = seed, Store = store, ThrowComponentErrors = true, Photos = photos }, Frame);
        host.Engine.Device.IsJapanese = japanese;
        if (houseAds)
            host.Engine.Ads.Settings = new AdSettings
            {
                MainBannerUnitId = "house-banner",
                RewardedVideoObjectName = VideoServiceName,
                JapaneseBannerTag = JapaneseBannerTag,
            };
        var f = new StageFixture(host, nextScene, bones, houseAds, more);
        f.Input = GyroHead.For(host);
        for (int i = 0; i <= 12; i++) host.Scenes.Register(Data.SceneName(i), w => w.Create("Scene stand-in"));
        host.Scenes.Register(SceneName, f.Build);
        host.Load(SceneName);
        // One frame, so the stage has started when the scenario begins.
        host.StepFrame();
        return f;
    }

    private void Build(World w)
    {
        Player = w.Create("PlayerBody");
        Player.Tag = Tags.Player;

        var camera = w.Create("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>();
        Noise = camera.AddComponent<NoiseEffect>();

        var ui = w.Create("UI");
        KaoArea = w.Create("KaoArea", ui.Transform);
        Rader = w.Create("Rader", ui.Transform);
        Menu = Panel(w, ui, "Menu", shown: false);
        var shutter = w.Create("CameraEffect", ui.Transform);
        Shutter = shutter.AddComponent<Image>(i => i.Colour = Colour.Clear);

        Loading = new GameObject[LoadingSlot.Count];
        for (int i = 0; i < Loading.Length; i++) Loading[i] = Panel(w, ui, $"Loading{i}", shown: false, withText: true);
        foreach (int i in new[] { LoadingSlot.PlayControls, LoadingSlot.DangerRed, LoadingSlot.HiddenByTutorial })
            Loading[i].SetActive(true);
        Loading[LoadingSlot.ReappearPlace].Transform.Position = new Vector3(5, 6, 7);

        Barrier = new GameObject[10];
        for (int i = 0; i < Barrier.Length; i++) Barrier[i] = Panel(w, ui, $"Barrier{i}", shown: i == 0, withText: true);
        Messages = new[] { Panel(w, ui, "KaiwaPanel", shown: false), Panel(w, ui, "KaiwaEn", true, true), Panel(w, ui, "KaiwaJp", true, true) };
        Marker = new[] { Panel(w, ui, "GazeMarker", shown: false), Panel(w, ui, "GazeFill", shown: true) };
        CountText = new[] { Panel(w, ui, "BoneCount", true, true), Panel(w, ui, "BonesTaken", true, true) };
        Audios = new[] { w.Create("Music"), w.Create("ClearSound") };
        Audios[1].SetActive(false);

        var figure = w.Create("Skeleton");
        Skeleton = figure.AddComponent<Animator>();
        foreach (var state in new[] { AnimationStates.Idle2, AnimationStates.IdleToCrouch, AnimationStates.CrouchToIdle, AnimationStates.Death })
            Skeleton.AddState(state, 1f);

        BonePlaces = new Transform[boneCount];
        for (int i = 0; i < boneCount; i++)
        {
            var place = w.Create($"BonePlace{i}");
            place.Transform.Position = new Vector3(10 * (i + 1), 0, 20);
            BonePlaces[i] = place.Transform;
        }

        var controller = w.Create("GameController");
        controller.Tag = Tags.GameController;
        controller.AddComponent<AudioSource>();
        Controller = controller.AddComponent<MainController>(c =>
        {
            c.nextScene = nextScene;
            c.audios = Audios;
            c.bonepoint = BonePlaces;
            c.KaoArea = KaoArea;
            c.rader = Rader;
            c.cameraeff = Shutter;
            c.prefabs = Templates();
            c.ses = Enumerable.Range(0, SeClip.Count).Select(i => new AudioClip($"se{i}", new short[8])).ToArray();
            c.counttxt = CountText;
            c.loading = Loading;
            c.menu = Menu;
            c.messages = Messages;
            c.marker = Marker;
            c.skeleton = figure;
            c.barrier = Barrier;
            if (!houseAds) c.ads = Ads;
        });
        if (houseAds)
        {
            w.Create(VideoServiceName).AddComponent<RewardedVideoService>(v => v.ApplicationId = "house-app");
            var japaneseBanner = w.Create("JapaneseBanner");
            japaneseBanner.Tag = JapaneseBannerTag;
            w.KeepAcrossScenes(japaneseBanner);         // as the home screen's would, so it outlives the stage
            JapaneseBanner = japaneseBanner.AddComponent<JapaneseBanner>(b => { b.Key = "house-key"; b.SpotId = "123456"; });
        }
        Screens(w);
        more?.Invoke(this, w);
    }

    /// <summary>
    /// The controls the player presses, as the stage's screens carry them: each group is a screen canvas under
    /// the panel it belongs to, so it shows and hides with that panel, and each button calls the controller
    /// operation (and answers the hotkey) the game binds to it.
    /// </summary>
    private void Screens(World w)
    {
        var play = Screen(w, Loading[LoadingSlot.PlayControls], "PlayScreen", 0);
        Control(w, play, "CameraButton", new Vector2(1170, 110), () => Controller.CameraBtn(), KeyNames.Camera);
        Control(w, play, "MenuButton", new Vector2(1200, 620), () => Controller.MenuBtn(), KeyNames.Escape);
        Control(w, play, "HintButton", new Vector2(110, 620), () => Controller.ShowHint(), KeyNames.Hint);
        var pause = Screen(w, Menu, "PauseScreen", 5);
        Control(w, pause, "PauseMenu Continue", new Vector2(640, 420), () => Controller.Continue(), KeyNames.Escape);
        Control(w, pause, "PauseMenu Home", new Vector2(640, 300), () => Controller.BackSelect(), null);
        var death = Screen(w, Loading[LoadingSlot.DeathMenu], "DeathScreen", 5);
        Control(w, death, "DeathMenu Retry", new Vector2(640, 440), () => Controller.Retry(), KeyNames.Enter);
        Control(w, death, "DeathMenu Revive", new Vector2(640, 320), () => Controller.Revive(), null);
        Control(w, death, "DeathMenu Home", new Vector2(640, 200), () => Controller.BackSelect(), null);
        var kaiwa = Screen(w, Messages[0], "KaiwaScreen", 5);
        Control(w, kaiwa, "KaiwaNext", new Vector2(1100, 120), () => Controller.CloseKaiwa(), KeyNames.Enter);
        var tapOn = Screen(w, Loading[LoadingSlot.TapOn], "TapOnScreen", 10);
        Control(w, tapOn, "TapOn", new Vector2(640, 360), () => Controller.NextTap(), KeyNames.Enter, new Vector2(1280, 720));
        // The true ending's last words carry their own tap, shown with them.
        var trueEnd = Screen(w, Barrier[8], "TrueEndScreen", 10);
        Control(w, trueEnd, "TrueEnd NextTap", new Vector2(640, 360), () => Controller.NextTap(), KeyNames.Enter, new Vector2(1280, 720));
    }

    private static GameObject Screen(World w, GameObject panel, string name, int sortOrder)
    {
        var screen = w.Create(name, panel.Transform);
        screen.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        screen.AddComponent<RectTransform>();
        return screen;
    }

    private static void Control(World w, GameObject screen, string name, Vector2 centre, Action press, string? hotkey, Vector2? size = null)
    {
        var go = w.Create(name, screen.Transform);
        go.AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
            r.AnchoredPosition = centre;
            r.SizeDelta = size ?? new Vector2(120, 80);
        });
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>(b => b.Hotkey = hotkey);
        button.AddListener(press);
    }

    private static GameObject Panel(World w, GameObject ui, string name, bool shown, bool withText = false)
    {
        var go = w.Create(name, ui.Transform);
        go.AddComponent<Image>();
        if (withText) w.Create(name + " text", go.Transform).AddComponent<Text>();
        go.SetActive(shown);
        return go;
    }

    /// <summary>Stand-in templates, in slot order.</summary>
    private static Prefab[] Templates() => new[]
    {
        new Prefab("Bone", _ => { }) { Tag = Tags.Hone, LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0) },
        new Prefab("RadarPointer", go => go.AddComponent<Pointer>()),
        new Prefab("TargetMarker", go => { go.AddComponent<Image>(); go.AddComponent<ChaseUI>(); }),
        new Prefab("RoamingGhost", _ => { }) { Tag = Tags.Obake },
        new Prefab("GhostEffect", _ => { }),
        new Prefab("BoneEffect", _ => { }),
        new Prefab("WitchEffect", _ => { }),
    };

    // ---- Acting as the player and the other components would. ----

    public void Step(float seconds) => Headless.Step(seconds);

    public void StepFrames(int frames) => Headless.StepFrames(frames);

    /// <summary>Runs frames until game time reaches <paramref name="time"/>.</summary>
    public void StepTo(double time)
    {
        while (Now < time - 1e-6) Headless.StepFrame();
    }

    /// <summary>The bones placed at start-up, in placement order.</summary>
    public IReadOnlyList<GameObject> Bones => Controller.Bones;

    /// <summary>A photographable object with a tag (and a name) somewhere in the stage.</summary>
    public GameObject Target(string tag, string? name = null, Vector3? at = null)
    {
        var go = World.Create(name ?? tag);
        go.Tag = tag;
        go.Transform.Position = at ?? new Vector3(0, 1, 5);
        return go;
    }

    /// <summary>
    /// A companion (or, with tag "Tobira", a door) with a conversation. With <paramref name="acts"/> its
    /// action shows <paramref name="signal"/> (which starts hidden); without, it has no actions.
    /// </summary>
    public GameObject Companion(string message, string messagejp = "", bool acts = true, string tag = Tags.Nakama, string who = "")
    {
        var go = Target(tag, "Companion");
        Signal = World.Create("Signal");
        Signal.SetActive(false);
        var signal = Signal;
        go.AddComponent<NakamaObake>(n =>
        {
            n.who = who;
            n.message = message;
            n.messagejp = messagejp;
            if (acts)
            {
                n.mess = new[] { CommandWords.ActiveTrue };
                n.targets = new GameObject?[] { signal };
            }
        });
        return go;
    }

    /// <summary>The object the last companion's action shows.</summary>
    public GameObject Signal { get; private set; } = null!;

    /// <summary>A tracker reports the object in view.</summary>
    public void See(params GameObject[] targets)
    {
        foreach (var t in targets) ControllerObject.SendMessage(Hollowmere.Game.Frame.Messages.SetCameraObj, t);
    }

    /// <summary>A tracker reports the object out of view.</summary>
    public void LoseSight(GameObject target) => ControllerObject.SendMessage(Hollowmere.Game.Frame.Messages.RemoveCameraObj, target);

    /// <summary>
    /// A gaze target's component reports the gaze resting on it, as <c>Teleport</c> does (the gaze itself, by
    /// <see cref="Input"/>, is held to the real chain in the player tests).
    /// </summary>
    public void ReportGaze(GameObject target) => ControllerObject.SendMessage(Hollowmere.Game.Frame.Messages.GazeObj, target);

    /// <summary>A gaze target's component reports the gaze leaving it.</summary>
    public void ReportGazeLeft() => ControllerObject.SendMessage(Hollowmere.Game.Frame.Messages.GazeFinish);

    /// <summary>A ghost reports meeting (true) or leaving (false) the player's near range.</summary>
    public void GhostRange(bool inRange) => ControllerObject.SendMessage(Hollowmere.Game.Frame.Messages.ObakeRange1, inRange);

    /// <summary>The rewarded-video service reports states, in order.</summary>
    public void VideoReports(params int[] states)
    {
        foreach (int s in states) ControllerObject.SendMessage(Hollowmere.Game.Frame.Messages.MovieRewardCallback, new List<object> { s, "", "" });
    }

    /// <summary>The player's fingers, keys and phone, pressing the controls of <see cref="Screens"/>.</summary>
    public TestInput Input { get; private set; } = null!;


    /// <summary>Scripting calls a named operation of the stage controller.</summary>
    public void Script(string operation) => ControllerObject.SendMessage(operation);

    public bool Shown(int loadingSlot) => Loading[loadingSlot].ActiveSelf;

    public static string TextOf(GameObject go) => go.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    public static Colour ColourOf(GameObject go) => go.GetComponent<Image>()!.Colour;

    public static Colour TextColourOf(GameObject go) => go.GetComponentInChildren<Text>(includeInactive: true)!.Colour;

    /// <summary>Markers alive under the marker parent.</summary>
    public int MarkersOnScreen => KaoArea.Transform.Children.Count(c => c.GameObject is { IsDestroyed: false, IsDestroyPending: false, ActiveSelf: true });

    /// <summary>Objects of the stage with a name (destroyed ones left out).</summary>
    public int Count(string name) => World.Objects.Count(o => o.Name == name && !o.IsDestroyed);
}
