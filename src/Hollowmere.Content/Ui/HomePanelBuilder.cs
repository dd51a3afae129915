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
/// The home screen's other panels, filling their places of the home controller's arrays: the two mode
/// notices (<c>loading</c> 15 and 16), the first-start panel (<c>loading</c> 17) and the two extras shown
/// once the ending has been reached (<c>homeobj</c> 30 and 31).
/// </summary>
internal static class HomePanelBuilder
{
    /// <summary>Where the notices and the VR first-start panel stand: before the VR menu, which they cover.</summary>
    public static readonly Vector3 NoticePosition = new(0f, 1.85f, 2.6f);

    // Read from two and a half metres in a viewer: larger type than on the screen.
    private const int VrBodySize = 30;

    /// <summary>The notice shown on the way into VR mode; it stays until its OK (gaze, click or Escape) closes it.</summary>
    public static GameObject VrNotice(World w)
    {
        var root = MenuBuilder.WorldCanvas(w, "VR Notice", NoticePosition, new Vector2(900, 440), HomeMenuBuilder.VrScale, sortOrder: HomeMenuBuilder.VrTopOrder);
        var r = root.Transform;
        MenuBuilder.Backing(r, "Sheet", MenuStyle.Sheet, takesPointer: true);
        MenuBuilder.Label(r, "Title", HomeTexts.VrNoticeTitle, 44, MenuBuilder.Top, new Vector2(0, -60), new Vector2(800, 60), colour: MenuStyle.TitleColour);
        MenuBuilder.Label(r, "Body", HomeTexts.VrNoticeBody, 28, MenuBuilder.Centre, new Vector2(0, 10), new Vector2(820, 200), japaneseSize: 26);
        MenuBuilder.Button(r, "OK", HomeTexts.Ok, MenuBuilder.Bottom, new Vector2(0, 70), new Vector2(240, 80), () => root.SetActive(false), gaze: true, hotkey: KeyNames.Escape);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The notice shown on the way back to normal mode, kept before the viewer's eyes wherever the head
    /// points; the mode switch hides it after a second.
    /// </summary>
    public static GameObject NormalNotice(World w)
    {
        var root = w.Create("Normal Notice");
        root.AddComponent<VRUI>();
        var panel = MenuBuilder.WorldCanvas(w, "Normal Notice Panel", new Vector3(0, 0, NoticePosition.Z), new Vector2(760, 160), HomeMenuBuilder.VrScale, root.Transform, HomeMenuBuilder.VrTopOrder);
        MenuBuilder.Backing(panel.Transform, "Sheet", MenuStyle.Sheet, takesPointer: false);
        MenuBuilder.Label(panel.Transform, "Text", HomeTexts.ToNormalNotice, 40, MenuBuilder.Centre, Vector2.Zero, new Vector2(720, 80), colour: MenuStyle.TitleColour);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// How to play, with the desktop's controls; closed by its button or Escape. On the screen in normal
    /// mode; in VR mode it stands in the world, where the gaze can reach its button.
    /// </summary>
    public static GameObject FirstStart(World w, Transform screenCanvas, bool vr)
    {
        GameObject root;
        Transform sheet;
        if (vr)
        {
            root = MenuBuilder.WorldCanvas(w, "First Start", NoticePosition, new Vector2(1240, 760), HomeMenuBuilder.VrScale, sortOrder: HomeMenuBuilder.VrTopOrder);
            MenuBuilder.Backing(root.Transform, "Sheet", MenuStyle.Sheet, takesPointer: true);
            sheet = root.Transform;
        }
        else
        {
            root = MenuBuilder.Cover(screenCanvas, "First Start");
            MenuBuilder.Backing(root.Transform, "Dim", MenuStyle.Dim, takesPointer: true);
            sheet = MenuBuilder.Panel(root.Transform, "Sheet", MenuBuilder.Centre, new Vector2(0, 10), new Vector2(610, 660), MenuStyle.Sheet, takesPointer: true).Transform;
        }
        MenuBuilder.Label(sheet, "Title", HomeTexts.HowToPlayTitle, 40, MenuBuilder.Top, new Vector2(0, -50), new Vector2(560, 56), colour: MenuStyle.TitleColour);
        MenuBuilder.Panel(sheet, "Rule", MenuBuilder.Top, new Vector2(0, -86), new Vector2(320, 2), MenuStyle.Rule);
        MenuBuilder.Label(sheet, "Body", HomeTexts.HowToPlayBody, vr ? VrBodySize : MenuStyle.BodySize, MenuBuilder.Centre, new Vector2(0, 10),
            new Vector2(vr ? 1120 : 560, vr ? 520 : 440), TextAlignment.MiddleLeft, japaneseSize: vr ? VrBodySize - 2 : 20);
        MenuBuilder.Button(sheet, "Close", HomeTexts.Close, MenuBuilder.Bottom, new Vector2(0, vr ? 70 : 50), vr ? new Vector2(260, 80) : new Vector2(220, 48),
            () => root.SetActive(false), gaze: vr, hotkey: KeyNames.Escape);
        root.SetActive(false);
        return root;
    }

    /// <summary>The crest of a finished game, beside the menu.</summary>
    public static GameObject EndCrest(Transform canvas)
    {
        var root = MenuBuilder.Node(canvas, "End Crest", new Vector2(0, 1), new Vector2(115, -110), new Vector2(210, 200));
        var r = root.Transform;
        var outer = MenuBuilder.Panel(r, "Diamond", MenuBuilder.Centre, new Vector2(0, 20), new Vector2(96, 96), MenuStyle.Crest.WithAlpha(0.5f));
        outer.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var inner = MenuBuilder.Panel(r, "Diamond Inside", MenuBuilder.Centre, new Vector2(0, 20), new Vector2(86, 86), MenuStyle.Sheet);
        inner.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var mark = MenuBuilder.Label(r, "Mark", HomeTexts.EndCrest, 20, MenuBuilder.Centre, new Vector2(0, 20), new Vector2(180, 40), colour: MenuStyle.Crest, japaneseSize: 36);
        mark.Wrap = false;
        MenuBuilder.Label(r, "Line", HomeTexts.EndCrestLine, 18, MenuBuilder.Centre, new Vector2(0, -70), new Vector2(210, 30), colour: MenuStyle.Crest.WithAlpha(0.8f));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A whisper beside the menu: until the true ending has been seen, that a second ending exists; after
    /// it, that the lost are at rest.
    /// </summary>
    public static GameObject TrueEndHint(Transform canvas)
    {
        var root = MenuBuilder.Node(canvas, "True End Hint", new Vector2(1, 1), new Vector2(-145, -100), new Vector2(270, 150));
        MenuBuilder.Panel(root.Transform, "Rule", MenuBuilder.Top, new Vector2(0, -2), new Vector2(120, 2), MenuStyle.Crest.WithAlpha(0.5f));
        var hint = MenuBuilder.Label(root.Transform, "Whisper", HomeTexts.TrueEndHint, 19, MenuBuilder.Top, new Vector2(0, -80), new Vector2(260, 136),
            TextAlignment.UpperCenter, MenuStyle.DimText, japaneseSize: 17);
        hint.GameObject.AddComponent<TrueEndingOnly>(t => t.seen = false);
        var rest = MenuBuilder.Label(root.Transform, "At Rest", HomeTexts.TrueEndRest, 19, MenuBuilder.Top, new Vector2(0, -80), new Vector2(260, 136),
            TextAlignment.UpperCenter, MenuStyle.Crest.WithAlpha(0.8f), japaneseSize: 17);
        rest.GameObject.AddComponent<TrueEndingOnly>(t => t.seen = true);
        root.SetActive(false);
        return root;
    }
}
