using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Storage;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Tests.Scenes;

/// <summary>
/// The real home scene in a headless host, with a stand-in "Forest" to load, and the player's hands and
/// head (<see cref="Input"/>), the VR facility following the display mode each frame as the desktop does.
/// </summary>
internal sealed class SelectFixture
{
    public HeadlessHost Host { get; }
    public HomeController Home { get; }
    public MemorySaveStore Store { get; } = new();
    public StringWriter Log { get; } = new();

    /// <summary>The player's fingers, keys and head (the simulated gyroscope, as the mouse moves it).</summary>
    public TestInput Input { get; }

    public SelectFixture(bool japanese = false, bool vr = false, Action<MemorySaveStore>? seed = null, string interstitialUnit = "", Vector2? screen = null, string bannerUnit = "")
    {
        Data.ResetForNewRun();
        Data.vr = vr;
        seed?.Invoke(Store);
        Host = new HeadlessHost(new EngineHostOptions { Store = Store, LogWriter = Log });
        Host.Engine.Device.IsJapanese = japanese;
        if (screen is { } window) Host.Engine.Rendering.ScreenSize = window;
        Host.Engine.Ads.Settings = Host.Engine.Ads.Settings with { MainInterstitialUnitId = interstitialUnit, MainBannerUnitId = bannerUnit, BannerMessages = [new("Tip: a bone must be in sight", "ヒント")] };
        // The desktop's simulated gyroscope starts level, looking ahead.
        Host.Engine.Input.Gyro.Attitude = GyroAttitude.FromView(0f, 0f, 0f);
        ContentScenes.RegisterAll(Host.Scenes);
        Host.Scenes.Register(SceneNames.Forest, w => w.Create("stand-in Forest"));
        FollowDisplayMode();
        Input = GyroHead.For(Host, () => { FollowDisplayMode(); Host.StepFrame(); });
        Input.GazeDwell = Hollowmere.Content.Ui.UiStyle.GazeSeconds + 0.2f;
        Host.Load(SceneNames.Select);
        Host.StepFrame();
        // Gaze buttons ignore a gaze in their first tenth of a second.
        Wait(0.2f);
        Home = Host.World.Objects.Select(o => o.GetComponent<HomeController>()).Single(h => h is not null)!;
    }

    public GameObject Loading(int i) => Home.loading[i];
    public GameObject Menu(int i) => Home.homeobj[i];
    public string? ActiveScene => Host.Scenes.ActiveScene;

    /// <summary>Steps frames for <paramref name="seconds"/>, the VR facility following the display mode as the desktop does.</summary>
    public void Wait(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            FollowDisplayMode();
            Host.StepFrame();
        }
    }

    public bool WaitUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (condition()) return true;
            Wait(1f / 60f);
        }
        return condition();
    }

    /// <summary>The text shown by an element's label child (or by the element itself).</summary>
    public static string Label(GameObject element) =>
        (element.GetComponent<Text>() ?? element.Transform.Find("Label")?.GameObject.GetComponent<Text>())?.Value ?? "";

    private void FollowDisplayMode() => Host.Engine.VR.Enabled = Data.vr;
}
