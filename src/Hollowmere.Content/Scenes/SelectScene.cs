using Hollowmere.Content.Models;
using Hollowmere.Content.Settings;
using Hollowmere.Content.Texts;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Ads;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The home screen "Select": the fogbound forest edge behind the menus, the normal menu on the screen and
/// the VR menu standing in the world (the home controller shows the one of the current mode), the loading
/// panels, notices and panels the controller opens, the advertising controller and the holder of the
/// game's global state.
/// </summary>
public static class SelectScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.Select;

    /// <summary>Length of the controller's <c>loading</c>.</summary>
    public const int LoadingCount = 18;

    /// <summary>Length of the controller's <c>homeobj</c>.</summary>
    public const int HomeObjectCount = 32;

    // Screen canvases: the menu below, the panels that cover it above.
    private const int MenuSortOrder = 0;
    private const int OverlaySortOrder = 10;

    public static void Build(World w)
    {
        var kit = new ModelKit(w, ChapterPalette.Forest);
        SelectBackdrop.Build(w, kit);
        var viewer = SelectBackdrop.Viewer(w);
        SelectBackdrop.DistantGhost(w, kit, viewer.Transform);
        UiKit.UiCamera(w);
        Services(w);
        SelectSound.Build(w);

        var home = w.Create("Home").AddComponent<HomeController>();
        var loading = new GameObject[LoadingCount];
        var homeobj = new GameObject[HomeObjectCount];

        var menuCanvas = FittedCanvas(w, "Menu Canvas", MenuSortOrder);
        // The loading panels head their lines with the name of the chapter picked.
        var titles = new List<Text>();
        // The language as it is when the chapter is picked: the settings may have changed it since the scene began.
        void Picked(int chapter)
        {
            foreach (var t in titles) t.Value = HomeTexts.Chapters[chapter].For(w.Host.Device.IsJapanese);
        }
        homeobj[0] = HomeMenuBuilder.BuildNormal(menuCanvas, home, homeobj, Picked);
        homeobj[1] = HomeMenuBuilder.BuildVr(w, home, homeobj, Picked);
        HomeSettings.Build(w, home, homeobj[0], homeobj[1]);
        homeobj[30] = HomePanelBuilder.EndCrest(menuCanvas);
        homeobj[31] = HomePanelBuilder.TrueEndHint(menuCanvas);

        var overlay = FittedCanvas(w, "Overlay Canvas", OverlaySortOrder);
        titles.Add(HomeLoadingBuilder.BuildNormal(overlay, home, loading));
        titles.Add(HomeLoadingBuilder.BuildVr(w, home, loading));
        HomeLoadingBuilder.BuildCountdown(w, loading);
        loading[15] = HomePanelBuilder.VrNotice(w);
        loading[16] = HomePanelBuilder.NormalNotice(w);
        loading[17] = HomePanelBuilder.FirstStart(w, overlay, Data.vr);

        home.loading = loading;
        home.homeobj = homeobj;
    }

    private static Transform FittedCanvas(World w, string name, int sortOrder)
    {
        var canvas = UiKit.ScreenCanvas(w, name, sortOrder);
        canvas.AddComponent<CanvasFit>(f => f.canvas = canvas.GetComponent<Canvas>());
        return canvas.Transform;
    }

    /// <summary>The interstitials' controller, the Japanese banner where the ad settings name its tag, and the global state's holder.</summary>
    private static void Services(World w)
    {
        var ads = w.Create("AdController");
        ads.Tag = Tags.AdController;
        ads.AddComponent<AdController>();

        // The desktop configures the names; a host that named none gets ours, so a Japanese player sees the banner.
        w.Host.Ads.Settings = AdObjects.WithNames(w.Host.Ads.Settings);
        AdObjects.PlaceJapaneseBanner(w);

        w.Create("Data").AddComponent<Data>();
    }
}
