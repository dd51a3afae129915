/*
 * Builds a home screen in code and registers it as the Select scene, so a test can start where a
 * person would. Chapter buttons on the pages call HomeController.SelectScene with a chapter index,
 * and the start buttons inside two loading panels call GoScene. Build fills both slot arrays
 * before it hands them to the controller, since the controller finds its panels by index.
 */
using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Scenes;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;

namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>
/// A home screen with what a person presses on it: the first-start panel and its close control, the
/// first-half chapter page with its six buttons, and the loading panel with its start control. Every
/// element the home controller indexes is there (18 loading objects, 32 menu objects).
/// </summary>
internal static class AutoplayHome
{
    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.Select, Build);

    private static void Build(World w)
    {
        var uiCamera = w.Create("UI Camera");
        uiCamera.Tag = Tags.UICamera;
        uiCamera.AddComponent<Hollowmere.Engine.Rendering.Camera>(c => { c.Orthographic = true; c.OrthographicSize = 360; });
        var canvas = w.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        // Declared ahead of the buttons because their click handlers capture the variable and read
        // it only when pressed, after the assignment further down.
        HomeController home = null!;
        var homeobj = new GameObject[32];
        for (int i = 0; i < homeobj.Length; i++) homeobj[i] = Panel(canvas, $"homeobj{i}", shown: i is not (17 or 24 or 30 or 31));
        var page = homeobj[16];
        // Each handler needs its own copy of the index, as a captured loop variable would be 6 for
        // all of them. For k = 2 the normal button takes slot 4 at x = -60 and selects chapter 2;
        // its VR twin takes slot 11.
        for (int k = 0; k < 6; k++)
        {
            int chapter = k;
            homeobj[2 + k] = Button(page, $"Chapter{k}", new Vector2(-300 + 120 * k, 0), () => home.SelectScene(chapter));
            homeobj[9 + k] = Button(homeobj[23], $"VRChapter{k}", Vector2.Zero, () => home.SelectScene(chapter));
        }
        // Second half: k = 0 to 4 gives chapters 7 to 11 in slots 18 to 22, with VR twins in 25 to
        // 29.
        for (int k = 0; k < 5; k++)
        {
            int chapter = 7 + k;
            homeobj[18 + k] = Button(homeobj[17], $"Chapter{chapter}", Vector2.Zero, () => home.SelectScene(chapter));
            homeobj[25 + k] = Button(homeobj[24], $"VRChapter{chapter}", Vector2.Zero, () => home.SelectScene(chapter));
        }

        var loading = new GameObject[18];
        for (int i = 0; i < loading.Length; i++)
        {
            loading[i] = Panel(canvas, $"loading{i}", shown: false);
            if (i is 1 or 2 or 7 or 8 or 13) loading[i].AddComponent<Hollowmere.Engine.UI.Text>();
            if (i == 14) loading[i].AddComponent<Image>();
        }
        var firstStart = loading[17];
        Button(firstStart, "Close", new Vector2(0, -200), () => firstStart.SetActive(false));
        home = w.Create("Home").AddComponent<HomeController>(h =>
        {
            h.loading = loading;
            h.homeobj = homeobj;
        });
        // These must follow the controller's creation: home.GoScene is bound here, not at the
        // press.
        Button(loading[4], "Start", Vector2.Zero, home.GoScene);
        Button(loading[10], "VRStart", Vector2.Zero, home.GoScene);
    }

    private static GameObject Panel(GameObject parent, string name, bool shown)
    {
        var go = parent.World.Create(name, parent.Transform);
        go.AddComponent<RectTransform>(r => r.Stretch());
        go.SetActive(shown);
        return go;
    }

    private static GameObject Button(GameObject parent, string name, Vector2 at, Action onClick)
    {
        var go = parent.World.Create(name, parent.Transform);
        go.AddComponent<RectTransform>(r => { r.AnchoredPosition = at; r.SizeDelta = new Vector2(100, 60); });
        go.AddComponent<Image>();
        go.AddComponent<Button>().AddListener(onClick);
        return go;
    }
}
