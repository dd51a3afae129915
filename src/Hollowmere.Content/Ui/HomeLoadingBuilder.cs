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
/// The loading panels of the home screen, filling their <see cref="HomeLoadingSlot"/>s: one layout, on the
/// screen in normal mode (from <see cref="HomeLoadingSlot.NormalPanel"/>) and standing in the world in VR mode
/// (from <see cref="HomeLoadingSlot.VrPanel"/>), each with the chapter's explanation in English and Japanese,
/// a loading bar and the start control; and the VR countdown that stays before the viewer's eyes.
/// </summary>
internal static class HomeLoadingBuilder
{
    /// <summary>Where the VR loading panel stands: just before the VR menu, which it covers.</summary>
    public static readonly Vector3 VrPanelPosition = new(0f, 1.85f, 2.7f);

    // The VR panel holds the screen's layout; its scale makes the screen's type read from under three metres.
    private static readonly Vector2 VrPanelSize = new(886, 500);
    private const float VrPanelScale = 0.0028f;
    private const float CountdownDistance = 2.4f;

    // How far the countdown's dark screen reaches past each edge of its panel, in panel sizes: past 60° aside.
    private const float CountdownScreenReach = 4f;

    // The layout, in units from the panel's centre.
    private static readonly Vector2 LineSize = new(600, 90);
    private const int EnglishSize = 32, JapaneseSize = 28;
    private const float EnglishAt = 110, JapaneseAt = 30, BarAt = -70, StartAt = -90, PromptAt = -200;
    private static readonly Vector2 StartSize = new(260, 56);

    /// <summary>The loading panel of <paramref name="ui"/>'s mode (on <paramref name="canvas"/>, or in the world for a gaze kit); returns its chapter title.</summary>
    public static Text Build(UiKit ui, Transform canvas, HomeController home, GameObject[] loading)
    {
        var root = ui.Vr
            ? UiKit.WorldCanvas(ui.World, "VR Loading", VrPanelPosition, VrPanelSize, VrPanelScale, sortOrder: HomeMenuBuilder.VrPanelOrder)
            : ui.Cover(canvas, "Loading");
        ui.Backing(root.Transform, "Sheet", UiStyle.Sheet, takesPointer: true);
        return Fill(ui, root, home, loading, ui.Vr ? HomeLoadingSlot.VrPanel : HomeLoadingSlot.NormalPanel);
    }

    /// <summary>
    /// The VR countdown: a number in a ring that empties once a second, kept before the viewer's eyes, on a
    /// dark screen drawn over everything and reaching far past the view, so the home menu behind neither
    /// shows nor takes the gaze while the stage is about to begin (even as the panel trails a turning head).
    /// </summary>
    public static void BuildCountdown(UiKit ui, GameObject[] loading)
    {
        var pivot = ui.World.Create("VR Countdown");
        pivot.AddComponent<VRUI>();
        var canvas = UiKit.WorldCanvas(ui.World, "Countdown Panel", new Vector3(0, 0, CountdownDistance), new Vector2(560, 620), HomeMenuBuilder.VrScale, pivot.Transform, HomeMenuBuilder.VrTopOrder);
        canvas.GetComponent<Canvas>()!.DrawnOnTop = true;
        var c = canvas.Transform;
        var screen = ui.Backing(c, "Screen", UiStyle.Sheet, takesPointer: true);
        screen.GetComponent<RectTransform>()!.SetAnchors(new Vector2(-CountdownScreenReach), new Vector2(1f + CountdownScreenReach), UiKit.Centre);
        var disc = ui.Box(c, "Disc", UiKit.Centre, new Vector2(0, 40), new Vector2(460, 460), UiStyle.Sheet.WithAlpha(0.9f));
        disc.Sprite = UiSprites.Disc;
        var track = ui.Box(c, "Ring Track", UiKit.Centre, new Vector2(0, 40), new Vector2(380, 380), UiStyle.Rule);
        track.Sprite = UiSprites.Ring;
        var ring = ui.Box(c, "Ring", UiKit.Centre, new Vector2(0, 40), new Vector2(380, 380), UiStyle.Accent);
        ring.Sprite = UiSprites.Ring;
        ring.FillMethod = FillMethod.Radial;
        var number = ui.Node(c, "Count", UiKit.Centre, new Vector2(0, 40), new Vector2(300, 220));
        number.AddComponent<Text>(t => { t.Value = "5"; t.FontSize = 170; t.Colour = UiStyle.Ink; t.Wrap = false; });
        ui.Words(c, "Get Ready", HomeTexts.GetReady, 36, UiKit.Centre, new Vector2(0, -250), new Vector2(560, 54));
        loading[HomeLoadingSlot.Countdown] = pivot;
        loading[HomeLoadingSlot.CountdownNumber] = number;
        loading[HomeLoadingSlot.CountdownRing] = ring.GameObject;
        pivot.SetActive(false);
    }

    /// <summary>
    /// The panel's contents, written into <paramref name="loading"/> from <paramref name="first"/>: the
    /// root, the English and the Japanese line (the Japanese one starts transparent and fades in only on a
    /// Japanese system), the loading bar, the start control and the prompt that also starts.
    /// </summary>
    private static Text Fill(UiKit ui, GameObject root, HomeController home, GameObject[] loading, int first)
    {
        var r = root.Transform;
        // The chapter's name, written when a chapter is picked; the controller fills the lines below it.
        var title = ui.Node(r, "Chapter Title", UiKit.Centre, new Vector2(0, EnglishAt + LineSize.Y * 0.5f + EnglishSize), new Vector2(LineSize.X, EnglishSize * 1.4f));
        var titleText = title.AddComponent<Text>(t => { t.FontSize = EnglishSize - 6; t.Colour = UiStyle.Accent; t.Wrap = false; });
        var english = ui.Node(r, "English", UiKit.Centre, new Vector2(0, EnglishAt), LineSize);
        english.AddComponent<Text>(t => { t.FontSize = EnglishSize; t.Colour = Colour.White; });
        var japanese = ui.Node(r, "Japanese", UiKit.Centre, new Vector2(0, JapaneseAt), LineSize);
        japanese.AddComponent<Text>(t => { t.FontSize = JapaneseSize; t.Colour = Colour.White.WithAlpha(0f); });
        ui.Box(r, "Rule", UiKit.Centre, new Vector2(0, JapaneseAt - LineSize.Y * 0.5f), new Vector2(LineSize.X * 0.4f, 2), UiStyle.Rule);

        var indicator = ui.Node(r, "Loading Indicator", UiKit.Centre, new Vector2(0, BarAt), new Vector2(420, 60));
        // In the text's own colour and a label's size: in the dim small type it was all but lost on the black sheet.
        ui.Words(indicator.Transform, "Loading Label", HomeTexts.Loading, UiStyle.LabelSize, UiKit.Centre, new Vector2(0, 18), new Vector2(420, 40));
        ui.Box(indicator.Transform, "Track", UiKit.Centre, new Vector2(0, -16), new Vector2(400, 8), UiStyle.Track);
        var bar = ui.Box(indicator.Transform, "Bar", UiKit.Centre, new Vector2(0, -16), new Vector2(400, 8), UiStyle.Accent);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        indicator.AddComponent<LoadingBar>(b => b.fill = bar);

        // The prompt covers the panel and starts too: a click anywhere or Space, like tapping a phone's
        // screen (the gaze has no "anywhere": in VR mode only its words show). It comes first so the start
        // control lies on top of it.
        var prompt = ui.Cover(r, "Start Prompt");
        var promptFace = prompt.AddComponent<Image>(i => { i.Colour = Colour.Clear; i.RaycastTarget = !ui.Vr; });
        ui.Words(prompt.Transform, "Start Prompt Words", ui.Vr ? HomeTexts.GazeStartHint : HomeTexts.StartHint, UiStyle.SmallSize,
            UiKit.Centre, new Vector2(0, PromptAt), new Vector2(LineSize.X, 40), colour: UiStyle.Dim);
        prompt.AddComponent<Button>(b => { b.Hotkey = KeyNames.Space; b.TargetGraphic = promptFace; }).AddListener(home.GoScene);

        var start = ui.ButtonAt(r, "Start", HomeTexts.Start, UiKit.Centre, new Vector2(0, StartAt), StartSize, home.GoScene, hotkey: KeyNames.Enter, fontSize: UiStyle.BodySize);

        loading[first + HomeLoadingSlot.Root] = root;
        loading[first + HomeLoadingSlot.English] = english;
        loading[first + HomeLoadingSlot.Japanese] = japanese;
        loading[first + HomeLoadingSlot.Indicator] = indicator;
        loading[first + HomeLoadingSlot.Start] = start.GameObject;
        loading[first + HomeLoadingSlot.Prompt] = prompt;
        indicator.SetActive(false);
        start.GameObject.SetActive(false);
        prompt.SetActive(false);
        root.SetActive(false);
        return titleText;
    }
}
