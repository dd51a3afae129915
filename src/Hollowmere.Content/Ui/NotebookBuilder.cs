using System.Numerics;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The home screen's ghost notebook: a "Notebook" button on each menu beside the album's, a panel on its own
/// screen canvas (clicked) and one standing where the VR menu stands (pressed by gaze), both laid out by
/// <see cref="Layout"/>: a title and the page line, a page of entries one under another (three on the screen,
/// two before the eyes, where each eye's narrower view needs larger type), the page switches (← and →, the
/// pad's d-pad) and the close button.
/// </summary>
internal static class NotebookBuilder
{
    public const int SortOrder = AlbumBuilder.SortOrder + 1;
    // The lowest row stays clear of the banner strip along the screen's foot, as the album's.
    private const float ButtonRowY = -614f;

    /// <summary>Builds the notebook over the two menus and its buttons on them; returns its screen.</summary>
    public static NotebookScreen Build(UiKit ui, GameObject normalMenu, GameObject vrMenu)
    {
        var screen = ui.World.Create("Notebook").AddComponent<NotebookScreen>();
        var sheets = HomeSheets.Build(ui, "Notebook", SortOrder);

        screen.normal = Layout(ui.WithGaze(false), sheets.NormalRoot, sheets.NormalBlock, screen, rows: 3);
        screen.vrPanel = Layout(ui.WithGaze(true), sheets.VrRoot, sheets.VrRoot.Transform, screen, rows: 2);
        screen.normalMenu = normalMenu;
        screen.vrMenu = vrMenu;
        screen.entries = NotebookStories.All();
        screen.words = NotebookTexts.Words();
        screen.silhouettes = NotebookSilhouettes.All();

        // Beside the album's button: in the normal menu's bottom row, under it at the VR panel's top left.
        var column = normalMenu.Transform.Find("Column")?.Find("Block") ?? normalMenu.Transform;
        ui.WithGaze(false).ButtonAt(column, "Notebook", NotebookTexts.OpenNotebook, UiKit.Top, new Vector2(HomeMenuBuilder.NormalRowStep / 2, HomeMenuBuilder.NormalRowY),
            HomeMenuBuilder.NormalRowButton, screen.Open, fontSize: UiStyle.SmallSize);
        ui.WithGaze(true).ButtonAt(vrMenu.Transform, "VR Notebook", NotebookTexts.OpenNotebook, UiKit.Top, new Vector2(-470, -142), new Vector2(220, 70), screen.Open, fontSize: UiStyle.LabelSize);
        return screen;
    }

    /// <summary>A text the notebook writes itself, in the player's language: no language setting of its own to put back its build-time text.</summary>
    private static Text Written(UiKit ui, Transform parent, string name, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, Colour colour,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool wrap = false)
    {
        var go = ui.Node(parent, name, anchor, position, size);
        return go.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Colour = colour;
            t.Wrap = wrap;
        });
    }

    private static NotebookPanel Layout(UiKit ui, GameObject root, Transform block, NotebookScreen screen, int rows)
    {
        bool gaze = ui.Vr;
        // Before the eyes each eye sees the panel at half the screen's width: larger type, fewer rows.
        int nameSize = gaze ? UiStyle.HeadingSize + 2 : UiStyle.LabelSize, placeSize = gaze ? 28 : UiStyle.SmallSize;
        // A story runs to three lines on the screen and four before the eyes.
        int storySize = gaze ? UiStyle.LabelSize : UiStyle.TextSize, small = gaze ? 24 : UiStyle.SmallSize;
        var top = UiKit.Top;
        var p = ui.Cover(block, "Notebook Page").Transform;
        ui.Words(p, "Title", NotebookTexts.Title, gaze ? UiStyle.TitleSize : UiStyle.HeadingSize, top, new Vector2(0, -36), new Vector2(800, 48), colour: UiStyle.Ink);
        var pageLine = Written(ui, p, "Page Line", small, top, new Vector2(0, -78), new Vector2(1000, 30), UiStyle.Accent);

        // The rows share the room between the page line and the buttons.
        const float firstTop = -100f, lastBottom = -580f;
        float pitch = (firstTop - lastBottom) / rows, height = pitch - 12f, width = 1160f;
        var picture = gaze ? new Vector2(320, 180) : new Vector2(240, 135);
        float textLeft = picture.X + 40f, textWidth = width - textLeft - 20f;
        var list = new NotebookRow[rows];
        for (int i = 0; i < rows; i++)
        {
            var row = ui.Box(p, $"Entry {i + 1}", top, new Vector2(0, firstTop - pitch * i - pitch / 2), new Vector2(width, height), UiStyle.Panel).GameObject;
            var r = row.Transform;
            var image = ui.Box(r, "Picture", UiKit.Centre, new Vector2(-width / 2 + 20 + picture.X / 2, 0), picture, Colour.White);
            float x = -width / 2 + textLeft + textWidth / 2;
            // Name and place sit close above the story, which needs the rest of the row.
            var name = Written(ui, r, "Name", nameSize, top, new Vector2(x, -6 - nameSize * 0.6f), new Vector2(textWidth, nameSize * 1.2f), UiStyle.Ink, TextAlignment.MiddleLeft);
            float placeY = -8 - nameSize * 1.2f;
            var place = Written(ui, r, "Place", placeSize, top, new Vector2(x, placeY - placeSize * 0.6f), new Vector2(textWidth, placeSize * 1.2f), UiStyle.Accent, TextAlignment.MiddleLeft);
            float storyTop = placeY - placeSize * 1.2f - 2, storyHeight = height + storyTop - 4;
            var story = Written(ui, r, "Story", storySize, top, new Vector2(x, storyTop - storyHeight / 2), new Vector2(textWidth, storyHeight), UiStyle.Dim,
                TextAlignment.UpperLeft, wrap: true);
            list[i] = new NotebookRow { Root = row, Picture = image, Name = name, Place = place, Story = story };
        }

        var buttonSize = new Vector2(260, gaze ? 64 : 46);
        var previous = ui.ButtonAt(p, "Previous Entries", NotebookTexts.Previous, top, new Vector2(-360, ButtonRowY), buttonSize, screen.PreviousPage, hotkey: KeyNames.Left, fontSize: small).GameObject;
        ui.ButtonAt(p, "Close Notebook", NotebookTexts.Close, top, new Vector2(0, ButtonRowY), buttonSize, screen.Close, hotkey: KeyNames.Escape, fontSize: small);
        var next = ui.ButtonAt(p, "Next Entries", NotebookTexts.Next, top, new Vector2(360, ButtonRowY), buttonSize, screen.NextPage, hotkey: KeyNames.Right, fontSize: small).GameObject;

        return new NotebookPanel { Root = root, PageLine = pageLine, Rows = list, Previous = previous, Next = next };
    }
}
