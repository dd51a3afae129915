/*
 * Builds a headless home scene for the tests and gives short access to its parts. The constructor
 * resets static game state, seeds the store, configures the host, registers the scenes and then
 * loads Select, which runs Build. Build lays out the elements by index, wires the tappable
 * controls and creates the HomeController last. Because Build runs on each load of Select, a
 * return to the menu replaces Home while the store and host live on.
 */
using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Device;
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Storage;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Ads;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;

namespace Hollowmere.Game.Tests.Home;

/// <summary>
/// A home scene with every element the controller uses (18 loading objects, 32 menu objects, buttons
/// where the menus have them), an advertising controller, and stand-in stages to load.
/// </summary>
internal sealed class HomeFixture
{
    public HeadlessHost Host { get; }
    /// <summary>
    /// Replaced whenever Select is loaded, so a reference kept from before a reload points at the
    /// old scene's controller.
    /// </summary>
    public HomeController Home { get; private set; } = null!;
    public MemorySaveStore Store { get; }
    public List<string> Loaded { get; } = new();

    public HomeFixture(Action<MemorySaveStore>? seed = null, bool japanese = false, bool vr = false, bool latterhalf = false, bool adshow = false, bool withJapaneseBanner = false)
    {
        // Data and AdController keep static state between tests. The resets must come before the
        // flags below, or they would wipe what the caller asked for.
        Data.ResetForNewRun();
        AdController.ResetForNewRun();
        Data.vr = vr;
        Data.latterhalf = latterhalf;
        Data.adshow = adshow;
        Store = new MemorySaveStore();
        // Seeding comes before the scene loads because the controller reads the saved progress
        // when it starts.
        seed?.Invoke(Store);
        Host = new HeadlessHost(new EngineHostOptions { Store = Store, LogWriter = TextWriter.Null });
        Host.Engine.Device.IsJapanese = japanese;
        Host.Engine.Ads.Settings = new AdSettings { MainBannerUnitId = "home-banner", MainInterstitialUnitId = "inter", JapaneseInterstitialKey = "k", JapaneseInterstitialSpotId = "1", InterstitialLoadSeconds = 0.5f, JapaneseBannerTag = "JapaneseBanner" };
        // Must be set before the Load below, since Build reads it.
        this.withJapaneseBanner = withJapaneseBanner;
        Host.Engine.Device.StoreLink = "https://example.invalid/store";
        Host.Engine.Device.AppsLink = "https://example.invalid/apps";
        foreach (var name in new[] { SceneNames.Forest, SceneNames.Witch3, SceneNames.Forest2 })
            Host.Scenes.Register(name, w => w.Create("stage of " + name));
        Host.Scenes.Register(SceneNames.Select, Build);
        // Subscribed before the first load, so the list begins with Select itself.
        Host.Scenes.SceneLoaded += Loaded.Add;
        Input = new TestInput(Host);
        Host.Load(SceneNames.Select);
        // One frame lets the controller start, so tests can check its result right after
        // construction.
        Host.StepFrame();
    }

    private readonly bool withJapaneseBanner;

    private void Build(World w)
    {
        if (withJapaneseBanner)
        {
            var jb = w.Create("japanese banner");
            jb.Tag = "JapaneseBanner";
            jb.AddComponent<JapaneseBanner>(b => { b.Key = "0123456789abcdef0123456789abcdef01234567"; b.SpotId = "123456"; });
        }
        var ads = w.Create("ads");
        ads.Tag = Tags.AdController;
        ads.AddComponent<AdController>();

        var loading = new GameObject[18];
        for (int i = 0; i < loading.Length; i++)
        {
            loading[i] = w.Create($"loading[{i}]");
            // Only the elements that show a line or a number get a Text; 13 is the countdown
            // number and 14 its circle.
            if (i is 1 or 2 or 7 or 8 or 13) loading[i].AddComponent<Text>();
            if (i == 14) loading[i].AddComponent<Image>();
            // All start hidden, so an active one was shown by the controller or by a test.
            loading[i].SetActive(false);
        }
        // The normal-mode menu is a screen: its first-half chapter buttons, the mode switch and other apps,
        // with the start control over it, so a test presses them where a player would.
        var screen = w.Create("HomeScreen");
        screen.AddComponent<Canvas>();
        screen.AddComponent<RectTransform>();
        var homeobj = new GameObject[32];
        for (int i = 0; i < homeobj.Length; i++)
        {
            homeobj[i] = w.Create($"homeobj[{i}]", i == 0 ? screen.Transform : null);
            // Chapter buttons: 2 to 7 and 18 to 22 for the normal menu, 9 to 14 and 25 to 29 for
            // VR. HomeFixture.Interactable works only on these.
            if (i is >= 2 and <= 7 or >= 9 and <= 14 or >= 18 and <= 22 or >= 25 and <= 29) homeobj[i].AddComponent<Button>();
        }
        homeobj[0].AddComponent<RectTransform>();
        for (int k = 0; k <= 5; k++)
        {
            // Copied because a for loop has a single k for all passes; without the copy each
            // button would select chapter 6.
            int chapter = k;
            Place(homeobj[2 + k], homeobj[0], new Vector2(0.15f + 0.14f * k, 0.55f));
            // Home is read when the button is pressed, not here, where this scene's controller
            // does not exist yet.
            homeobj[2 + k].GetComponent<Button>()!.AddListener(() => Home.SelectScene(chapter));
        }
        Control(w, homeobj[0], "Mode Switch", new Vector2(0.3f, 0.15f), () => Home.ChageMode());
        Control(w, homeobj[0], "Other Apps", new Vector2(0.7f, 0.15f), () => Home.OtherApps());
        // Placed under the screen and not under the menu, so hiding the normal menu does not hide
        // the start control.
        Place(loading[4], screen, new Vector2(0.5f, 0.3f));
        loading[4].AddComponent<Button>(b => b.Hotkey = KeyNames.Enter).AddListener(() => Home.GoScene());
        foreach (int hidden in new[] { 17, 24, 30, 31 }) homeobj[hidden].SetActive(false);

        Home = w.Create("home").AddComponent<HomeController>(h =>
        {
            h.loading = loading;
            h.homeobj = homeobj;
        });
    }

    // Placed by the share of the screen, so the portrait and landscape screens both hold it.
    private static void Place(GameObject element, GameObject parent, Vector2 share)
    {
        element.Transform.SetParent(parent.Transform, worldPositionStays: false);
        element.AddComponent<RectTransform>(r =>
        {
            // The anchors span a box of 0.10 by 0.06 around the point: a share of (0.15, 0.55)
            // covers 0.10 to 0.20 across and 0.52 to 0.58 up. Chapter buttons stand 0.14 apart, so
            // they do not overlap.
            r.SetAnchors(share - new Vector2(0.05f, 0.03f), share + new Vector2(0.05f, 0.03f), new Vector2(0.5f, 0.5f));
            // With no extra size the element fills exactly the box between its anchors.
            r.SizeDelta = Vector2.Zero;
        });
        element.AddComponent<Image>();
    }

    private static void Control(World w, GameObject parent, string name, Vector2 share, Action press)
    {
        var go = w.Create(name);
        Place(go, parent, share);
        go.AddComponent<Button>().AddListener(press);
    }

    /// <summary>The player's fingers and keys on the home screen.</summary>
    public TestInput Input { get; }

    public GameObject Loading(int i) => Home.loading[i];
    public GameObject Menu(int i) => Home.homeobj[i];
    public bool Interactable(int i) => Menu(i).GetComponent<Button>()!.Interactable;
    public string? ActiveScene => Host.Scenes.ActiveScene;
    /// <summary>
    /// The cast relies on the headless host recording links instead of opening them.
    /// </summary>
    public IReadOnlyList<string> Opened => ((RecordingLinkOpener)Host.Engine.Device.LinkOpener).Opened;
}
