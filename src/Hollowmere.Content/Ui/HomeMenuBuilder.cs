using System.Numerics;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The two chapter menus of the home screen, filling their places of the home controller's
/// <c>homeobj</c>: the normal menu (a portrait column in the middle of the screen, clicked) and the VR menu
/// (a landscape panel standing in the world, pressed by gaze). Both hold the title, a page of the six
/// first-half chapters and one of the five second-half ones, the page switch, the mode switch and the
/// link to the maker's other games.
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
    private static readonly Vector2 NormalChapterSize = new(460, 48);
    private const float NormalChapterTop = -225f;
    private const float NormalChapterStep = 56f;
    /// <summary>The buttons of the normal menu's bottom row: the mode switch, the album between, the other games.</summary>
    public static readonly Vector2 NormalRowButton = new(180, 42);
    public const float NormalRowY = -630f;
    private static readonly Vector2 VrPanelSize = new(1200, 660);
    private static readonly Vector2 VrChapterSize = new(460, 84);

    // Gaze panels are read from three metres: larger type than on the screen.
    private const int VrButtonSize = 30;
    private const int VrHeaderSize = 32;
    private const int VrSmallSize = 26;

    private const int NormalFirstButton = 2;
    private const int NormalFirstPage = 16;
    private const int NormalSecondPage = 17;
    private const int NormalSecondButton = 18;

    /// <summary>The normal menu on a screen canvas; returns its root, <c>homeobj[0]</c>.</summary>
    public static GameObject BuildNormal(Transform canvas, HomeController home, GameObject[] homeobj, Action<int> picked)
    {
        var root = MenuBuilder.Cover(canvas, "Normal Menu");
        // The screen's edges sink into black around the menu.
        MenuBuilder.Backing(root.Transform, "Vignette", Colour.White.WithAlpha(VignetteAlpha), takesPointer: false).Sprite = UiSprites.Vignette;
        var column = MenuBuilder.Node(root.Transform, "Column", MenuBuilder.Centre, Vector2.Zero, ColumnSize);
        var rect = column.GetComponent<RectTransform>()!;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), MenuBuilder.Centre);
        column.AddComponent<Image>(i => { i.Colour = MenuStyle.Column; i.RaycastTarget = false; });
        // The menu itself keeps its design height in the middle of the column, however tall the window.
        var c = MenuBuilder.Node(column.Transform, "Block", MenuBuilder.Centre, Vector2.Zero, new Vector2(ColumnSize.X, MenuHeight)).Transform;

        homeobj[8] = Title(c, new Vector2(0, -70), MenuStyle.TitleSize, -58f, MenuStyle.SmallSize);
        Vector2 Slot(int row) => new(0, NormalChapterTop - row * NormalChapterStep);
        homeobj[NormalFirstPage] = Page(c, "First Half", HomeTexts.FirstHalf, 0, 6, home, picked, homeobj, NormalFirstButton, MenuBuilder.Top,
            new Vector2(0, -178), Slot, NormalChapterSize, HomeTexts.ToSecondHalf, new Vector2(0, -562), gaze: false);
        homeobj[NormalSecondPage] = Page(c, "Second Half", HomeTexts.SecondHalf, 7, 5, home, picked, homeobj, NormalSecondButton, MenuBuilder.Top,
            new Vector2(0, -178), Slot, NormalChapterSize, HomeTexts.ToFirstHalf, new Vector2(0, -562), gaze: false);
        homeobj[NormalSecondPage].SetActive(false);

        MenuBuilder.Button(c, "Mode Switch", HomeTexts.ToVrMode, MenuBuilder.Top, new Vector2(-200, NormalRowY), NormalRowButton, home.ChageMode, gaze: false, fontSize: MenuStyle.SmallSize);
        MenuBuilder.Button(c, "Other Apps", HomeTexts.OtherApps, MenuBuilder.Top, new Vector2(200, NormalRowY), NormalRowButton, home.OtherApps, gaze: false, fontSize: MenuStyle.SmallSize);
        return root;
    }

    /// <summary>The VR menu standing in the world before the viewer; returns its root, <c>homeobj[1]</c>.</summary>
    public static GameObject BuildVr(World w, HomeController home, GameObject[] homeobj, Action<int> picked)
    {
        var root = MenuBuilder.WorldCanvas(w, "VR Menu", VrMenuPosition, VrPanelSize, VrScale);
        MenuBuilder.Backing(root.Transform, "Glass", MenuStyle.Column, takesPointer: true);
        var c = root.Transform;

        homeobj[15] = Title(c, new Vector2(0, -62), 72, -66f, VrSmallSize);
        MenuBuilder.Label(c, "Gaze Hint", HomeTexts.GazeHint, VrSmallSize, MenuBuilder.Top, new Vector2(0, -172), new Vector2(900, 34), colour: MenuStyle.DimText);
        Vector2 Cell(int i) => new((i % 2 == 0 ? -1 : 1) * 240f, -270f - i / 2 * 100f);
        homeobj[23] = Page(c, "VR First Half", HomeTexts.FirstHalf, 0, 6, home, picked, homeobj, NormalFirstButton + HomeController.VrButtonOffset, MenuBuilder.Top,
            new Vector2(0, -210), Cell, VrChapterSize, HomeTexts.ToSecondHalf, new Vector2(0, -590), gaze: true);
        homeobj[24] = Page(c, "VR Second Half", HomeTexts.SecondHalf, 7, 5, home, picked, homeobj, NormalSecondButton + HomeController.VrButtonOffset, MenuBuilder.Top,
            new Vector2(0, -210), Cell, VrChapterSize, HomeTexts.ToFirstHalf, new Vector2(0, -590), gaze: true);
        homeobj[24].SetActive(false);

        MenuBuilder.Button(c, "VR Mode Switch", HomeTexts.ToNormalMode, MenuBuilder.Top, new Vector2(-470, -590), new Vector2(220, 70), home.ChageMode, gaze: true, fontSize: VrSmallSize);
        MenuBuilder.Button(c, "VR Other Apps", HomeTexts.OtherApps, MenuBuilder.Top, new Vector2(470, -590), new Vector2(220, 70), home.OtherApps, gaze: true, fontSize: VrSmallSize);
        return root;
    }

    /// <summary>The title, with a line under it that carries its reading on a Japanese system.</summary>
    private static GameObject Title(Transform parent, Vector2 at, int size, float subtitleBelow, int subtitleSize)
    {
        var title = MenuBuilder.Label(parent, "Title", new TextPair(HomeTexts.Title, HomeTexts.Title), size, MenuBuilder.Top, at, new Vector2(580, size * 1.3f), colour: MenuStyle.TitleColour);
        title.Wrap = false;
        MenuBuilder.Label(title.Transform, "Subtitle", HomeTexts.Subtitle, subtitleSize, MenuBuilder.Centre, new Vector2(0, subtitleBelow), new Vector2(900, subtitleSize + 10), colour: MenuStyle.DimText);
        return title.GameObject;
    }

    /// <summary>
    /// A page of <paramref name="count"/> chapter buttons for chapter indices <paramref name="firstChapter"/>
    /// onwards, written into <paramref name="homeobj"/> from <paramref name="firstSlot"/>, with its header
    /// and its page switch. A press of an open chapter tells <paramref name="picked"/> first, then the controller.
    /// </summary>
    private static GameObject Page(Transform parent, string name, TextPair header, int firstChapter, int count, HomeController home, Action<int> picked,
        GameObject[] homeobj, int firstSlot, Vector2 anchor, Vector2 headerAt, Func<int, Vector2> slot, Vector2 buttonSize,
        TextPair switchLabel, Vector2 switchAt, bool gaze)
    {
        var page = MenuBuilder.Cover(parent, name);
        var p = page.Transform;
        MenuBuilder.Label(p, "Header", header, gaze ? VrHeaderSize : MenuStyle.HeaderSize, anchor, headerAt, new Vector2(500, 34), colour: MenuStyle.Accent);
        for (int k = 0; k < count; k++)
            homeobj[firstSlot + k] = ChapterButton(p, home, picked, firstChapter + k, anchor, slot(k), buttonSize, gaze).GameObject;
        MenuBuilder.Button(p, name + " Switch", switchLabel, anchor, switchAt, new Vector2(300, gaze ? 70 : 40), home.ChangeChapter, gaze, fontSize: gaze ? VrSmallSize : MenuStyle.SmallSize);
        return page;
    }

    private static Button ChapterButton(Transform page, HomeController home, Action<int> picked, int chapter, Vector2 anchor, Vector2 at, Vector2 size, bool gaze)
    {
        Button? button = null;
        // A gaze press clicks a button whatever its state, so a locked chapter refuses here too.
        button = MenuBuilder.Button(page, $"Chapter {chapter}", HomeTexts.Chapters[chapter], anchor, at, size,
            () =>
            {
                if (!button!.Interactable) return;
                picked(chapter);
                home.SelectScene(chapter);
            }, gaze, fontSize: gaze ? VrButtonSize : MenuStyle.ButtonSize,
            alignment: TextAlignment.MiddleLeft);
        var padlock = Padlock(button.Transform, new Vector2(1f, 0.5f), new Vector2(gaze ? -36 : -28, 0), size.Y * 0.5f);
        button.GameObject.AddComponent<ChapterLock>(l =>
        {
            l.button = button;
            l.padlock = padlock;
            l.label = button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        });
        return button;
    }

    /// <summary>A small padlock of three bars and a body, <paramref name="height"/> units tall.</summary>
    private static GameObject Padlock(Transform parent, Vector2 anchor, Vector2 at, float height)
    {
        var root = MenuBuilder.Node(parent, "Padlock", anchor, at, new Vector2(height * 0.8f, height));
        var r = root.Transform;
        float bar = MathF.Max(2f, height * 0.12f);
        var colour = MenuStyle.LockedText;
        MenuBuilder.Panel(r, "Body", MenuBuilder.Centre, new Vector2(0, -height * 0.2f), new Vector2(height * 0.8f, height * 0.55f), colour);
        MenuBuilder.Panel(r, "Shackle Left", MenuBuilder.Centre, new Vector2(-height * 0.25f, height * 0.22f), new Vector2(bar, height * 0.4f), colour);
        MenuBuilder.Panel(r, "Shackle Right", MenuBuilder.Centre, new Vector2(height * 0.25f, height * 0.22f), new Vector2(bar, height * 0.4f), colour);
        MenuBuilder.Panel(r, "Shackle Top", MenuBuilder.Centre, new Vector2(0, height * 0.42f), new Vector2(height * 0.5f + bar, bar), colour);
        MenuBuilder.Panel(r, "Keyhole", MenuBuilder.Centre, new Vector2(0, -height * 0.2f), new Vector2(bar, height * 0.2f), new Colour(0.05f, 0.06f, 0.07f, 1f));
        return root;
    }
}
