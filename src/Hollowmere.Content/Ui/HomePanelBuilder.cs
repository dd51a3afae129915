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
/// The home screen's other panels, filling their slots: the two mode notices (<see cref="HomeLoadingSlot.VrNotice"/>,
/// <see cref="HomeLoadingSlot.NormalNotice"/>), how to play (<see cref="HomeLoadingSlot.FirstStart"/>) and the
/// two extras shown once the ending has been reached (<see cref="HomeSlot.EndCrest"/>, <see cref="HomeSlot.TrueEndHint"/>).
/// </summary>
internal static class HomePanelBuilder
{
    /// <summary>Where the notices and the VR first-start panel stand: before the VR menu, which they cover.</summary>
    public static readonly Vector3 NoticePosition = new(0f, 1.85f, 2.6f);

    /// <summary>How to play as laid out on the screen; in VR mode the same sheet stands in the world.</summary>
    private static readonly Vector2 HowToPlaySheet = new(610, 660);

    // Metres per unit of the VR sheet: its type reads from two and a half metres as the screen's does in the hand.
    private const float HowToPlayScale = 0.0026f;

    // How far the VR sheet's shade reaches past each of its edges, in sheet sizes: past the VR menu behind.
    private static readonly Vector2 ShadeReach = new(0.6f, 0.3f);

    /// <summary>The notice shown on the way into VR mode (a gaze kit's); it stays until its OK (gaze, click or Escape) closes it.</summary>
    public static GameObject VrNotice(UiKit ui)
    {
        var root = UiKit.WorldCanvas(ui.World, "VR Notice", NoticePosition, new Vector2(900, 440), HomeMenuBuilder.VrScale, sortOrder: HomeMenuBuilder.VrTopOrder);
        var r = root.Transform;
        ui.Backing(r, "Sheet", UiStyle.Sheet, takesPointer: true);
        ui.Words(r, "Title", HomeTexts.VrNoticeTitle, UiStyle.TitleSize, UiKit.Top, new Vector2(0, -60), new Vector2(800, 60));
        ui.Words(r, "Body", HomeTexts.VrNoticeBody, UiStyle.LabelSize, UiKit.Centre, new Vector2(0, 10), new Vector2(820, 200));
        ui.ButtonAt(r, "OK", HomeTexts.Ok, UiKit.Bottom, new Vector2(0, 70), new Vector2(240, 80), () => root.SetActive(false), hotkey: KeyNames.Escape);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The notice shown on the way back to normal mode, kept before the viewer's eyes wherever the head
    /// points; the mode switch hides it after a second.
    /// </summary>
    public static GameObject NormalNotice(UiKit ui)
    {
        var root = ui.World.Create("Normal Notice");
        root.AddComponent<VRUI>();
        var panel = UiKit.WorldCanvas(ui.World, "Normal Notice Panel", new Vector3(0, 0, NoticePosition.Z), new Vector2(760, 160), HomeMenuBuilder.VrScale, root.Transform, HomeMenuBuilder.VrTopOrder);
        ui.Backing(panel.Transform, "Sheet", UiStyle.Sheet, takesPointer: false);
        ui.Words(panel.Transform, "Text", HomeTexts.ToNormalNotice, UiStyle.TitleSize, UiKit.Centre, Vector2.Zero, new Vector2(720, 80));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// How to play, with the desktop's controls; closed by its button or Escape. One sheet for both modes:
    /// on the screen over a shade in normal mode; in VR mode (a gaze kit) standing in the world, where the
    /// gaze can reach its button.
    /// </summary>
    public static GameObject FirstStart(UiKit ui, Transform screenCanvas)
    {
        GameObject root;
        Transform sheet;
        if (ui.Vr)
        {
            root = UiKit.WorldCanvas(ui.World, "First Start", NoticePosition, HowToPlaySheet, HowToPlayScale, sortOrder: HomeMenuBuilder.VrTopOrder);
            // The shade reaches past the sheet over the whole menu behind, so the gaze cannot press it meanwhile.
            ui.Backing(root.Transform, "Dim", UiStyle.Shade, takesPointer: true).GetComponent<RectTransform>()!
                .SetAnchors(-ShadeReach, Vector2.One + ShadeReach, UiKit.Centre);
            sheet = ui.Backing(root.Transform, "Sheet", UiStyle.Sheet, takesPointer: true).Transform;
        }
        else
        {
            root = ui.Cover(screenCanvas, "First Start");
            ui.Backing(root.Transform, "Dim", UiStyle.Shade, takesPointer: true);
            sheet = ui.Box(root.Transform, "Sheet", UiKit.Centre, new Vector2(0, 10), HowToPlaySheet, UiStyle.Sheet, takesPointer: true).Transform;
        }
        ui.Words(sheet, "Title", HomeTexts.HowToPlayTitle, UiStyle.TitleSize, UiKit.Top, new Vector2(0, -50), new Vector2(560, 56));
        ui.Box(sheet, "Rule", UiKit.Top, new Vector2(0, -86), new Vector2(320, 2), UiStyle.Rule);
        ui.Words(sheet, "Body", HomeTexts.HowToPlayBody, UiStyle.TextSize, UiKit.Centre, new Vector2(0, 10), new Vector2(560, 440),
            TextAlignment.MiddleLeft, japaneseSize: UiStyle.SmallSize);
        ui.ButtonAt(sheet, "Close", HomeTexts.Close, UiKit.Bottom, new Vector2(0, 50), new Vector2(220, UiStyle.ButtonHeight),
            () => root.SetActive(false), hotkey: KeyNames.Escape);
        root.SetActive(false);
        return root;
    }

    /// <summary>The crest of a finished game, beside the menu.</summary>
    public static GameObject EndCrest(UiKit ui, Transform canvas)
    {
        var root = ui.Node(canvas, "End Crest", new Vector2(0, 1), new Vector2(115, -110), new Vector2(210, 200));
        var r = root.Transform;
        var outer = ui.Box(r, "Diamond", UiKit.Centre, new Vector2(0, 20), new Vector2(96, 96), UiStyle.Crest.WithAlpha(0.5f));
        outer.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var inner = ui.Box(r, "Diamond Inside", UiKit.Centre, new Vector2(0, 20), new Vector2(86, 86), UiStyle.Sheet);
        inner.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var mark = ui.Words(r, "Mark", HomeTexts.EndCrest, UiStyle.SmallSize, UiKit.Centre, new Vector2(0, 20), new Vector2(180, 40), colour: UiStyle.Crest, japaneseSize: 36);
        mark.Wrap = false;
        ui.Words(r, "Line", HomeTexts.EndCrestLine, UiStyle.CaptionSize, UiKit.Centre, new Vector2(0, -70), new Vector2(210, 30), colour: UiStyle.Crest.WithAlpha(0.8f));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A whisper beside the menu: until the true ending has been seen, that a second ending exists; after
    /// it, that the lost are at rest.
    /// </summary>
    public static GameObject TrueEndHint(UiKit ui, Transform canvas)
    {
        var root = ui.Node(canvas, "True End Hint", new Vector2(1, 1), new Vector2(-145, -100), new Vector2(270, 150));
        ui.Box(root.Transform, "Rule", UiKit.Top, new Vector2(0, -2), new Vector2(120, 2), UiStyle.Crest.WithAlpha(0.5f));
        var hint = ui.Words(root.Transform, "Whisper", HomeTexts.TrueEndHint, UiStyle.CaptionSize, UiKit.Top, new Vector2(0, -80), new Vector2(260, 136),
            TextAlignment.UpperCenter, UiStyle.Dim);
        hint.GameObject.AddComponent<TrueEndingOnly>(t => t.seen = false);
        var rest = ui.Words(root.Transform, "At Rest", HomeTexts.TrueEndRest, UiStyle.CaptionSize, UiKit.Top, new Vector2(0, -80), new Vector2(260, 136),
            TextAlignment.UpperCenter, UiStyle.Crest.WithAlpha(0.8f));
        rest.GameObject.AddComponent<TrueEndingOnly>(t => t.seen = true);
        root.SetActive(false);
        return root;
    }
}
