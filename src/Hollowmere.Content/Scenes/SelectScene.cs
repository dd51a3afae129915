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
/// panels, notices and panels the controller opens, the photo album, the ghost notebook, the advertising controller and the holder of the
/// game's global state.
/// </summary>
public static class SelectScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.Select;

    /// <summary>Length of the controller's <c>loading</c>.</summary>
    public const int LoadingCount = HomeLoadingSlot.Count;

    /// <summary>Length of the controller's <c>homeobj</c>.</summary>
    public const int HomeObjectCount = HomeSlot.Count;

    // Screen canvases: the menu below, the panels that cover it above.
    private const int MenuSortOrder = 0;
    private const int OverlaySortOrder = 10;

    /// <summary>The shared sounds the scene plays from its first frame (worth building before it loads).</summary>
    public static IReadOnlyList<string> OpeningSounds => SelectSound.Clips;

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
        // Both menus are in the scene whatever the mode, so the mode can switch: the screen's panels are
        // clicked, the world's are pressed by gaze too.
        bool japanese = w.Host.Device.IsJapanese;
        var screen = new UiKit(w, vr: false, japanese);
        var gaze = screen.WithGaze(true);

        var menuCanvas = FittedCanvas(w, "Menu Canvas", MenuSortOrder);
        // The loading panels head their lines with the name of the chapter picked.
        var titles = new List<Text>();
        // The language as it is when the chapter is picked: the settings may have changed it since the scene began.
        void Picked(int chapter)
        {
            foreach (var t in titles) t.Value = HomeTexts.Chapters[chapter].For(w.Host.Device.IsJapanese);
        }
        homeobj[HomeSlot.NormalMenu] = HomeMenuBuilder.BuildNormal(screen, menuCanvas, home, homeobj, Picked);
        homeobj[HomeSlot.VrMenu] = HomeMenuBuilder.BuildVr(gaze, home, homeobj, Picked);
        AlbumBuilder.Build(screen, homeobj[HomeSlot.NormalMenu], homeobj[HomeSlot.VrMenu]);
        NotebookBuilder.Build(screen, homeobj[HomeSlot.NormalMenu], homeobj[HomeSlot.VrMenu]);
        HomeSettings.Build(w, home, homeobj[HomeSlot.NormalMenu], homeobj[HomeSlot.VrMenu]);
        homeobj[HomeSlot.EndCrest] = HomePanelBuilder.EndCrest(screen, menuCanvas);
        homeobj[HomeSlot.TrueEndHint] = HomePanelBuilder.TrueEndHint(screen, menuCanvas);

        var overlay = FittedCanvas(w, "Overlay Canvas", OverlaySortOrder);
        titles.Add(HomeLoadingBuilder.Build(screen, overlay, home, loading));
        titles.Add(HomeLoadingBuilder.Build(gaze, overlay, home, loading));
        HomeLoadingBuilder.BuildCountdown(gaze, loading);
        loading[HomeLoadingSlot.VrNotice] = HomePanelBuilder.VrNotice(gaze);
        loading[HomeLoadingSlot.NormalNotice] = HomePanelBuilder.NormalNotice(gaze);
        loading[HomeLoadingSlot.FirstStart] = HomePanelBuilder.FirstStart(screen.WithGaze(Data.vr), overlay);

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
