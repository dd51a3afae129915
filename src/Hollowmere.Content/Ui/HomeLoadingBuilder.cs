using System.Numerics;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Home;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The loading panels of the home screen, filling their places of the home controller's <c>loading</c>:
/// the normal panel on the screen (0 to 5), the VR panel in the world (6 to 11), each with the chapter's
/// explanation in English and Japanese, a loading bar and the start control; and the VR countdown (12 to 14)
/// that stays before the viewer's eyes.
/// </summary>
internal static class HomeLoadingBuilder
{
    /// <summary>Where the VR loading panel stands: just before the VR menu, which it covers.</summary>
    public static readonly Vector3 VrPanelPosition = new(0f, 1.85f, 2.7f);

    private static readonly Vector2 VrPanelSize = new(1240, 700);
    private const float CountdownDistance = 2.4f;

    // How far the countdown's dark screen reaches past each edge of its panel, in panel sizes: past 60° aside.
    private const float CountdownScreenReach = 4f;
    private const int VrSmallSize = 26;
    private const int LoadingSize = 26, VrLoadingSize = 34;

    /// <summary>The normal loading panel on the screen canvas <paramref name="canvas"/>; returns its chapter title.</summary>
    public static Text BuildNormal(Transform canvas, HomeController home, GameObject[] loading)
    {
        var root = MenuBuilder.Cover(canvas, "Loading");
        MenuBuilder.Backing(root.Transform, "Sheet", MenuStyle.Sheet, takesPointer: true);
        return Fill(root, home, loading, 0, gaze: false, new Vector2(600, 90), 32, 28, englishAt: 110, japaneseAt: 30, barAt: -70, startAt: -90, startSize: new Vector2(260, 56));
    }

    /// <summary>The VR loading panel standing in the world; returns its chapter title.</summary>
    public static Text BuildVr(World w, HomeController home, GameObject[] loading)
    {
        var root = MenuBuilder.WorldCanvas(w, "VR Loading", VrPanelPosition, VrPanelSize, HomeMenuBuilder.VrScale, sortOrder: HomeMenuBuilder.VrPanelOrder);
        MenuBuilder.Backing(root.Transform, "Sheet", MenuStyle.Sheet, takesPointer: true);
        return Fill(root, home, loading, 6, gaze: true, new Vector2(940, 70), 44, 36, englishAt: 150, japaneseAt: 80, barAt: -20, startAt: -120, startSize: new Vector2(320, 90));
    }

    /// <summary>
    /// The VR countdown: a number in a ring that empties once a second, kept before the viewer's eyes, on a
    /// dark screen drawn over everything and reaching far past the view, so the home menu behind neither
    /// shows nor takes the gaze while the stage is about to begin (even as the panel trails a turning head).
    /// </summary>
    public static void BuildCountdown(World w, GameObject[] loading)
    {
        var pivot = w.Create("VR Countdown");
        pivot.AddComponent<VRUI>();
        var canvas = MenuBuilder.WorldCanvas(w, "Countdown Panel", new Vector3(0, 0, CountdownDistance), new Vector2(560, 620), HomeMenuBuilder.VrScale, pivot.Transform, HomeMenuBuilder.VrTopOrder);
        canvas.GetComponent<Canvas>()!.DrawnOnTop = true;
        var c = canvas.Transform;
        var screen = MenuBuilder.Backing(c, "Screen", MenuStyle.Sheet, takesPointer: true);
        screen.GetComponent<RectTransform>()!.SetAnchors(new Vector2(-CountdownScreenReach), new Vector2(1f + CountdownScreenReach), MenuBuilder.Centre);
        var disc = MenuBuilder.Panel(c, "Disc", MenuBuilder.Centre, new Vector2(0, 40), new Vector2(460, 460), MenuStyle.Sheet.WithAlpha(0.9f));
        disc.Sprite = UiSprites.Disc;
        var track = MenuBuilder.Panel(c, "Ring Track", MenuBuilder.Centre, new Vector2(0, 40), new Vector2(380, 380), MenuStyle.Rule);
        track.Sprite = UiSprites.Ring;
        var ring = MenuBuilder.Panel(c, "Ring", MenuBuilder.Centre, new Vector2(0, 40), new Vector2(380, 380), MenuStyle.Accent);
        ring.Sprite = UiSprites.Ring;
        ring.FillMethod = FillMethod.Radial;
        var number = MenuBuilder.Node(c, "Count", MenuBuilder.Centre, new Vector2(0, 40), new Vector2(300, 220));
        number.AddComponent<Text>(t => { t.Value = "5"; t.FontSize = 170; t.Colour = MenuStyle.TitleColour; t.Wrap = false; });
        MenuBuilder.Label(c, "Get Ready", HomeTexts.GetReady, 36, MenuBuilder.Centre, new Vector2(0, -250), new Vector2(560, 54), colour: MenuStyle.TitleColour);
        loading[12] = pivot;
        loading[13] = number;
        loading[14] = ring.GameObject;
        pivot.SetActive(false);
    }

    /// <summary>
    /// The panel's contents, written into <paramref name="loading"/> from <paramref name="first"/>: the
    /// root, the English and the Japanese line (the Japanese one starts transparent and fades in only on a
    /// Japanese system), the loading bar, the start control and the prompt that also starts.
    /// </summary>
    private static Text Fill(GameObject root, HomeController home, GameObject[] loading, int first, bool gaze, Vector2 lineSize,
        int englishSize, int japaneseSize, float englishAt, float japaneseAt, float barAt, float startAt, Vector2 startSize)
    {
        var r = root.Transform;
        // The chapter's name, written when a chapter is picked; the controller fills the lines below it.
        var title = MenuBuilder.Node(r, "Chapter Title", MenuBuilder.Centre, new Vector2(0, englishAt + lineSize.Y * 0.5f + englishSize), new Vector2(lineSize.X, englishSize * 1.4f));
        var titleText = title.AddComponent<Text>(t => { t.FontSize = englishSize - 6; t.Colour = MenuStyle.Accent; t.Wrap = false; });
        var english = MenuBuilder.Node(r, "English", MenuBuilder.Centre, new Vector2(0, englishAt), lineSize);
        english.AddComponent<Text>(t => { t.FontSize = englishSize; t.Colour = Colour.White; });
        var japanese = MenuBuilder.Node(r, "Japanese", MenuBuilder.Centre, new Vector2(0, japaneseAt), lineSize);
        japanese.AddComponent<Text>(t => { t.FontSize = japaneseSize; t.Colour = Colour.White.WithAlpha(0f); });
        MenuBuilder.Panel(r, "Rule", MenuBuilder.Centre, new Vector2(0, japaneseAt - lineSize.Y * 0.5f), new Vector2(lineSize.X * 0.4f, 2), MenuStyle.Rule);

        var indicator = MenuBuilder.Node(r, "Loading Indicator", MenuBuilder.Centre, new Vector2(0, barAt), new Vector2(420, 60));
        // In the text's own colour and the body's size: in the dim small type it was all but lost on the black sheet.
        MenuBuilder.Label(indicator.Transform, "Loading Label", HomeTexts.Loading, gaze ? VrLoadingSize : LoadingSize, MenuBuilder.Centre, new Vector2(0, 18), new Vector2(420, 40), colour: MenuStyle.TitleColour);
        MenuBuilder.Panel(indicator.Transform, "Track", MenuBuilder.Centre, new Vector2(0, -16), new Vector2(400, 8), MenuStyle.BarTrack);
        var bar = MenuBuilder.Panel(indicator.Transform, "Bar", MenuBuilder.Centre, new Vector2(0, -16), new Vector2(400, 8), MenuStyle.Accent);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        indicator.AddComponent<LoadingBar>(b => b.fill = bar);

        // The prompt covers the panel and starts too: a click anywhere or Space, like tapping a phone's
        // screen. It comes first so the start control lies on top of it.
        var prompt = MenuBuilder.Cover(r, "Start Prompt");
        prompt.GetComponent<RectTransform>()!.Stretch(bottom: gaze ? 40 : 150);
        var promptText = MenuBuilder.Words(prompt, gaze ? HomeTexts.GazeStartHint : HomeTexts.StartHint, gaze ? VrSmallSize : MenuStyle.SmallSize, TextAlignment.LowerCenter, MenuStyle.DimText);
        promptText.RaycastTarget = !gaze;
        prompt.AddComponent<Button>(b => { b.Hotkey = KeyNames.Space; b.TargetGraphic = promptText; }).AddListener(home.GoScene);

        var start = MenuBuilder.Button(r, "Start", HomeTexts.Start, MenuBuilder.Centre, new Vector2(0, startAt), startSize, home.GoScene, gaze, hotkey: KeyNames.Enter, fontSize: 30);

        loading[first] = root;
        loading[first + 1] = english;
        loading[first + 2] = japanese;
        loading[first + 3] = indicator;
        loading[first + 4] = start.GameObject;
        loading[first + 5] = prompt;
        indicator.SetActive(false);
        start.GameObject.SetActive(false);
        prompt.SetActive(false);
        root.SetActive(false);
        return titleText;
    }
}
