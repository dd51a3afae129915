using System.Numerics;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The two chapter menus of the home screen, filling their <see cref="HomeSlot"/>s: the normal menu (a
/// portrait column in the middle of the screen, clicked) and the VR menu (a landscape panel standing in
/// the world, pressed by gaze). Both hold the title, a page of the six first-half chapters and one of the
/// five second-half ones, the page switch, the mode switch and the link to the maker's other games. These
/// are the one screen laid out twice, and rightly so: the home screen has a menu for a phone held upright
/// and another for a viewer on the head, a tall column against a wide grid the gaze can sweep.
/// </summary>
internal static class HomeMenuBuilder
{
    /// <summary>Where the VR menu stands in front of the viewer, in metres.</summary>
    public static readonly Vector3 VrMenuPosition = new(0f, 1.85f, 3f);

    /// <summary>Draw order of the world panels that stand before the VR menu: the loading panel, then notices and the countdown.</summary>
    public const int VrPanelOrder = 5;

    public const int VrTopOrder = 8;

    /// <summary>Metres per canvas unit of the world panels.</summary>
    public const float VrScale = 0.002f;

    private static readonly Vector2 ColumnSize = new(600, 0);
    private const float MenuHeight = 720f;
    private const float VignetteAlpha = 0.55f;
    private static readonly Vector2 NormalChapterSize = new(460, UiStyle.ButtonHeight);
    private const float NormalChapterTop = -225f;
    private const float NormalChapterStep = UiStyle.ButtonHeight + UiStyle.Gap;
    /// <summary>
    /// The buttons of the normal menu's bottom row, within the column: the mode switch, the album and the notebook
    /// between, the other games; <see cref="NormalRowStep"/> apart.
    /// </summary>
    public static readonly Vector2 NormalRowButton = new(140, 42);
    public const float NormalRowY = -630f;
    public const float NormalRowStep = 150f;
    private static readonly Vector2 VrPanelSize = new(1200, 660);
    private static readonly Vector2 VrChapterSize = new(460, 84);
    // The VR menu's column, from the panel's top: the gaze hint, the page header, the chapter rows.
    private const float VrHintAt = -168f, VrHeaderAt = -222f, VrFirstRow = -294f, VrRowStep = 96f;

    /// <summary>The normal menu on a screen canvas; returns its root, <see cref="HomeSlot.NormalMenu"/>.</summary>
    public static GameObject BuildNormal(UiKit ui, Transform canvas, HomeController home, GameObject[] homeobj, Action<int> picked)
    {
        var root = ui.Cover(canvas, "Normal Menu");
        // The screen's edges sink into black around the menu.
        ui.Backing(root.Transform, "Vignette", Colour.White.WithAlpha(VignetteAlpha), takesPointer: false).Sprite = UiSprites.Vignette;
        var column = ui.Group(root.Transform, "Column", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        column.GetComponent<RectTransform>()!.SizeDelta = ColumnSize;
        column.AddComponent<Image>(i => { i.Colour = UiStyle.Column; i.RaycastTarget = false; });
        // The menu itself keeps its design height in the middle of the column, however tall the window.
        var c = ui.Node(column.Transform, "Block", UiKit.Centre, Vector2.Zero, new Vector2(ColumnSize.X, MenuHeight)).Transform;

        homeobj[HomeSlot.NormalTitle] = Title(ui, c, new Vector2(0, -70), -60f);
        Vector2 Slot(int row) => new(0, NormalChapterTop - row * NormalChapterStep);
        homeobj[HomeSlot.FirstHalfPage] = Page(ui, c, "First Half", HomeTexts.FirstHalf, 0, HomeSlot.FirstHalfCount, home, picked, homeobj, HomeSlot.FirstHalf(0),
            new Vector2(0, -176), Slot, NormalChapterSize, HomeTexts.ToSecondHalf, new Vector2(0, -562), 40);
        homeobj[HomeSlot.SecondHalfPage] = Page(ui, c, "Second Half", HomeTexts.SecondHalf, 7, HomeSlot.SecondHalfCount, home, picked, homeobj, HomeSlot.SecondHalf(0),
            new Vector2(0, -176), Slot, NormalChapterSize, HomeTexts.ToFirstHalf, new Vector2(0, -562), 40);
        homeobj[HomeSlot.SecondHalfPage].SetActive(false);

        ui.ButtonAt(c, "Mode Switch", HomeTexts.ToVrMode, UiKit.Top, new Vector2(-1.5f * NormalRowStep, NormalRowY), NormalRowButton, home.ChageMode, fontSize: UiStyle.SmallSize);
        ui.ButtonAt(c, "Other Apps", HomeTexts.OtherApps, UiKit.Top, new Vector2(1.5f * NormalRowStep, NormalRowY), NormalRowButton, home.OtherApps, fontSize: UiStyle.SmallSize);
        return root;
    }

    /// <summary>The VR menu standing in the world before the viewer (a gaze kit); returns its root, <see cref="HomeSlot.VrMenu"/>.</summary>
    public static GameObject BuildVr(UiKit ui, HomeController home, GameObject[] homeobj, Action<int> picked)
    {
        var root = UiKit.WorldCanvas(ui.World, "VR Menu", VrMenuPosition, VrPanelSize, VrScale);
        ui.Backing(root.Transform, "Glass", UiStyle.Column, takesPointer: true);
        var c = root.Transform;

        homeobj[HomeSlot.VrTitle] = Title(ui, c, new Vector2(0, -62), -66f);
        // The hint closes the title block; the page header stands two gaps under it and one over its chapters
        // (a line of text takes 1.2 × its size).
        ui.Words(c, "Gaze Hint", HomeTexts.GazeHint, UiStyle.LabelSize, UiKit.Top, new Vector2(0, VrHintAt), new Vector2(900, 34), colour: UiStyle.Dim);
        Vector2 Cell(int i) => new((i % 2 == 0 ? -1 : 1) * 240f, VrFirstRow - i / 2 * VrRowStep);
        homeobj[HomeSlot.VrFirstHalfPage] = Page(ui, c, "VR First Half", HomeTexts.FirstHalf, 0, HomeSlot.FirstHalfCount, home, picked, homeobj, HomeSlot.FirstHalf(0, HomeSlot.VrOffset),
            new Vector2(0, VrHeaderAt), Cell, VrChapterSize, HomeTexts.ToSecondHalf, new Vector2(0, -590), 70);
        homeobj[HomeSlot.VrSecondHalfPage] = Page(ui, c, "VR Second Half", HomeTexts.SecondHalf, 7, HomeSlot.SecondHalfCount, home, picked, homeobj, HomeSlot.SecondHalf(0, HomeSlot.VrOffset),
            new Vector2(0, VrHeaderAt), Cell, VrChapterSize, HomeTexts.ToFirstHalf, new Vector2(0, -590), 70);
        homeobj[HomeSlot.VrSecondHalfPage].SetActive(false);

        ui.ButtonAt(c, "VR Mode Switch", HomeTexts.ToNormalMode, UiKit.Top, new Vector2(-470, -590), new Vector2(220, 70), home.ChageMode, fontSize: UiStyle.LabelSize);
        ui.ButtonAt(c, "VR Other Apps", HomeTexts.OtherApps, UiKit.Top, new Vector2(470, -590), new Vector2(220, 70), home.OtherApps, fontSize: UiStyle.LabelSize);
        return root;
    }

    // Read from three metres, a gaze panel's type is a step larger than the screen's.
    private static int Step(UiKit ui, int screen, int gaze) => ui.Vr ? gaze : screen;

    /// <summary>The title, with a line under it that carries its reading on a Japanese system.</summary>
    private static GameObject Title(UiKit ui, Transform parent, Vector2 at, float subtitleBelow)
    {
        int size = UiStyle.DisplaySize, subtitleSize = Step(ui, UiStyle.SmallSize, UiStyle.LabelSize);
        var title = ui.Words(parent, "Title", new TextPair(HomeTexts.Title, HomeTexts.Title), size, UiKit.Top, at, new Vector2(580, size * 1.3f));
        title.Wrap = false;
        ui.Words(title.Transform, "Subtitle", HomeTexts.Subtitle, subtitleSize, UiKit.Centre, new Vector2(0, subtitleBelow), new Vector2(900, subtitleSize + 10), colour: UiStyle.Dim);
        return title.GameObject;
    }

    /// <summary>
    /// A page of <paramref name="count"/> chapter buttons for chapter indices <paramref name="firstChapter"/>
    /// onwards, written into <paramref name="homeobj"/> from <paramref name="firstSlot"/>, with its header
    /// and its page switch. A press of an open chapter tells <paramref name="picked"/> first, then the controller.
    /// </summary>
    private static GameObject Page(UiKit ui, Transform parent, string name, TextPair header, int firstChapter, int count, HomeController home, Action<int> picked,
        GameObject[] homeobj, int firstSlot, Vector2 headerAt, Func<int, Vector2> slot, Vector2 buttonSize,
        TextPair switchLabel, Vector2 switchAt, float switchHeight)
    {
        var page = ui.Cover(parent, name);
        var p = page.Transform;
        ui.Words(p, "Header", header, Step(ui, UiStyle.LabelSize, UiStyle.HeadingSize), UiKit.Top, headerAt, new Vector2(500, 34), colour: UiStyle.Accent);
        for (int k = 0; k < count; k++)
            homeobj[firstSlot + k] = ChapterButton(ui, p, home, picked, firstChapter + k, slot(k), buttonSize).GameObject;
        ui.ButtonAt(p, name + " Switch", switchLabel, UiKit.Top, switchAt, new Vector2(300, switchHeight), home.ChangeChapter, fontSize: Step(ui, UiStyle.SmallSize, UiStyle.LabelSize));
        return page;
    }

    private static Button ChapterButton(UiKit ui, Transform page, HomeController home, Action<int> picked, int chapter, Vector2 at, Vector2 size)
    {
        Button? button = null;
        // A gaze press clicks a button whatever its state, so a locked chapter refuses here too.
        button = ui.ButtonAt(page, $"Chapter {chapter}", HomeTexts.Chapters[chapter], UiKit.Top, at, size,
            () =>
            {
                if (!button!.Interactable) return;
                picked(chapter);
                home.SelectScene(chapter);
            }, fontSize: Step(ui, UiStyle.LabelSize, UiStyle.BodySize), alignment: TextAlignment.MiddleLeft);
        var padlock = Padlock(ui, button.Transform, new Vector2(1f, 0.5f), new Vector2(ui.Vr ? -36 : -28, 0), size.Y * 0.5f);
        button.GameObject.AddComponent<ChapterLock>(l =>
        {
            l.button = button;
            l.padlock = padlock;
            l.label = button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        });
        return button;
    }

    /// <summary>A small padlock of three bars and a body, <paramref name="height"/> units tall.</summary>
    private static GameObject Padlock(UiKit ui, Transform parent, Vector2 anchor, Vector2 at, float height)
    {
        var root = ui.Node(parent, "Padlock", anchor, at, new Vector2(height * 0.8f, height));
        var r = root.Transform;
        float bar = MathF.Max(2f, height * 0.12f);
        var colour = UiStyle.Locked;
        ui.Box(r, "Body", UiKit.Centre, new Vector2(0, -height * 0.2f), new Vector2(height * 0.8f, height * 0.55f), colour);
        ui.Box(r, "Shackle Left", UiKit.Centre, new Vector2(-height * 0.25f, height * 0.22f), new Vector2(bar, height * 0.4f), colour);
        ui.Box(r, "Shackle Right", UiKit.Centre, new Vector2(height * 0.25f, height * 0.22f), new Vector2(bar, height * 0.4f), colour);
        ui.Box(r, "Shackle Top", UiKit.Centre, new Vector2(0, height * 0.42f), new Vector2(height * 0.5f + bar, bar), colour);
        ui.Box(r, "Keyhole", UiKit.Centre, new Vector2(0, -height * 0.2f), new Vector2(bar, height * 0.2f), new Colour(0.05f, 0.06f, 0.07f, 1f));
        return root;
    }
}
