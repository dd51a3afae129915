using System.Numerics;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The home screen's photo album: an "Album" button on each menu, a panel on its own screen canvas (clicked)
/// and one standing in the world where the VR menu stands (pressed by gaze), both laid out by
/// <see cref="Layout"/>: a title, a page of six thumbnails in two rows with the time under each, the page
/// switches and the close button, and a viewer for one photo full size with its caption.
/// </summary>
internal static class AlbumBuilder
{
    public const int SortOrder = 20;
    public const int PlacesPerPage = 6;
    private static readonly Vector2 SlotSize = new(320, 206);
    private static readonly Vector2 ThumbSize = new(300, 169);
    // The lowest row stays clear of the banner strip along the screen's foot (50 units).
    private const float ButtonRowY = -614f;
    private static readonly Vector2 PictureBox = new(1000, 500);

    /// <summary>Builds the album over the two menus and its buttons on them; returns its screen.</summary>
    public static AlbumScreen Build(UiKit ui, GameObject normalMenu, GameObject vrMenu)
    {
        var screen = ui.World.Create("Album").AddComponent<AlbumScreen>();
        var sheets = HomeSheets.Build(ui, "Album", SortOrder);

        screen.normal = Layout(ui.WithGaze(false), sheets.NormalRoot, sheets.NormalBlock, screen);
        screen.vrPanel = Layout(ui.WithGaze(true), sheets.VrRoot, sheets.VrRoot.Transform, screen);
        screen.normalMenu = normalMenu;
        screen.vrMenu = vrMenu;
        screen.words = AlbumTexts.Words();

        // The menus' own buttons: after the normal column's mode switch, at the VR panel's top left (the settings take its top right).
        var column = normalMenu.Transform.Find("Column")?.Find("Block") ?? normalMenu.Transform;
        ui.WithGaze(false).ButtonAt(column, "Album", AlbumTexts.OpenAlbum, UiKit.Top, new Vector2(-HomeMenuBuilder.NormalRowStep / 2, HomeMenuBuilder.NormalRowY), HomeMenuBuilder.NormalRowButton, screen.Open, fontSize: UiStyle.SmallSize);
        ui.WithGaze(true).ButtonAt(vrMenu.Transform, "VR Album", AlbumTexts.OpenAlbum, UiKit.Top, new Vector2(-470, -62), new Vector2(220, 70), screen.Open, fontSize: UiStyle.LabelSize);
        return screen;
    }

    /// <summary>
    /// A text the album screen writes itself (page titles, times, captions) in the player's language: no
    /// language setting of its own, which would put back its build-time text when first shown.
    /// </summary>
    private static Text Written(UiKit ui, Transform parent, string name, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, Colour colour)
    {
        var go = ui.Node(parent, name, anchor, position, size);
        return go.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Alignment = TextAlignment.MiddleCenter;
            t.Colour = colour;
        });
    }

    private static AlbumPanel Layout(UiKit ui, GameObject root, Transform block, AlbumScreen screen)
    {
        bool gaze = ui.Vr;
        int body = gaze ? 28 : UiStyle.TextSize, small = gaze ? 24 : UiStyle.SmallSize;
        var top = UiKit.Top;

        var page = ui.Cover(block, "Album Page");
        var p = page.Transform;
        ui.Words(p, "Title", AlbumTexts.Title, gaze ? UiStyle.TitleSize : UiStyle.HeadingSize, top, new Vector2(0, -36), new Vector2(800, 48), colour: UiStyle.Ink);
        var pageTitle = Written(ui, p, "Page Title", body, top, new Vector2(0, -80), new Vector2(1000, 34), UiStyle.Accent);
        ui.Words(p, "Hint", gaze ? AlbumTexts.GazeHint : AlbumTexts.ClickHint, small, top, new Vector2(0, -112), new Vector2(1000, 30), colour: UiStyle.Dim);

        var slots = new GameObject[PlacesPerPage];
        var pictures = new Image[PlacesPerPage];
        var lines = new Text[PlacesPerPage];
        for (int i = 0; i < PlacesPerPage; i++)
        {
            int slot = i;
            var at = new Vector2((i % 3 - 1) * 360f, -240f - i / 3 * 220f);
            var face = ui.ButtonAt(p, $"Photo {i + 1}", new TextPair("", ""), top, at, SlotSize, () => screen.OpenPhoto(slot));
            slots[i] = face.GameObject;
            pictures[i] = ui.Box(face.Transform, "Thumbnail", UiKit.Top, new Vector2(0, -8 - ThumbSize.Y / 2), ThumbSize, Colour.White);
            lines[i] = Written(ui, face.Transform, "Taken", small, UiKit.Bottom, new Vector2(0, 16), new Vector2(SlotSize.X - 10, 26), UiStyle.Ink);
            lines[i].Wrap = false;
        }
        var empty = ui.Words(p, "Empty", AlbumTexts.Empty, body, UiKit.Centre, new Vector2(0, 10), new Vector2(1000, 120), colour: UiStyle.Dim).GameObject;

        var buttonSize = new Vector2(260, gaze ? 64 : 46);
        var previous = ui.ButtonAt(p, "Previous Page", AlbumTexts.Previous, top, new Vector2(-360, ButtonRowY), buttonSize, screen.PreviousPage, fontSize: small).GameObject;
        ui.ButtonAt(p, "Close Album", AlbumTexts.Close, top, new Vector2(0, ButtonRowY), buttonSize, screen.Close, hotkey: KeyNames.Escape, fontSize: small);
        var next = ui.ButtonAt(p, "Next Page", AlbumTexts.Next, top, new Vector2(360, ButtonRowY), buttonSize, screen.NextPage, fontSize: small).GameObject;

        var viewer = ui.Cover(block, "Album Viewer");
        var v = viewer.Transform;
        var picture = ui.Box(v, "Picture", top, new Vector2(0, -30 - PictureBox.Y / 2), PictureBox, Colour.White);
        var caption = Written(ui, v, "Caption", body, top, new Vector2(0, -565), new Vector2(1200, 64), UiStyle.Ink);
        ui.ButtonAt(v, "Back To Page", AlbumTexts.Back, top, new Vector2(0, -630), buttonSize with { X = 300 }, screen.ClosePhoto, hotkey: KeyNames.Escape, fontSize: small);
        viewer.SetActive(false);

        return new AlbumPanel
        {
            Root = root,
            Page = page,
            PageTitle = pageTitle,
            Slots = slots,
            SlotPictures = pictures,
            SlotLines = lines,
            Empty = empty,
            Previous = previous,
            Next = next,
            Viewer = viewer,
            Picture = picture,
            Caption = caption,
            PictureBox = PictureBox,
        };
    }
}
