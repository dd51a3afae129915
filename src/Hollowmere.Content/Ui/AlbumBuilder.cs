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
    private static readonly Vector2 Design = new(1280, 720);
    private static readonly Vector2 SlotSize = new(320, 206);
    private static readonly Vector2 ThumbSize = new(300, 169);
    // The lowest row stays clear of the banner strip along the screen's foot (50 units).
    private const float ButtonRowY = -614f;
    private static readonly Vector2 PictureBox = new(1000, 500);

    /// <summary>Builds the album over the two menus and its buttons on them; returns its screen.</summary>
    public static AlbumScreen Build(World w, GameObject normalMenu, GameObject vrMenu)
    {
        var screen = w.Create("Album").AddComponent<AlbumScreen>();
        var canvas = UiKit.ScreenCanvas(w, "Album Canvas", SortOrder);
        canvas.GetComponent<Canvas>()!.ReferenceResolution = Design;
        canvas.AddComponent<AlbumFit>(f => f.canvas = canvas.GetComponent<Canvas>());
        var normalRoot = MenuBuilder.Cover(canvas.Transform, "Album Panel");
        MenuBuilder.Backing(normalRoot.Transform, "Sheet", MenuStyle.Sheet, takesPointer: true);
        var normalBlock = MenuBuilder.Node(normalRoot.Transform, "Block", MenuBuilder.Centre, Vector2.Zero, Design).Transform;

        var vrRoot = MenuBuilder.WorldCanvas(w, "VR Album Panel", HomeMenuBuilder.VrMenuPosition - new Vector3(0, 0, 0.05f), Design, HomeMenuBuilder.VrScale,
            sortOrder: HomeMenuBuilder.VrPanelOrder);
        MenuBuilder.Backing(vrRoot.Transform, "Glass", MenuStyle.Sheet, takesPointer: true);

        screen.normal = Layout(normalRoot, normalBlock, screen, gaze: false);
        screen.vrPanel = Layout(vrRoot, vrRoot.Transform, screen, gaze: true);
        screen.normalMenu = normalMenu;
        screen.vrMenu = vrMenu;
        screen.words = AlbumTexts.Words();

        // The menus' own buttons: between the normal column's mode switch and other games, at the VR panel's top right.
        var column = normalMenu.Transform.Find("Column")?.Find("Block") ?? normalMenu.Transform;
        MenuBuilder.Button(column, "Album", AlbumTexts.OpenAlbum, MenuBuilder.Top, new Vector2(0, HomeMenuBuilder.NormalRowY), HomeMenuBuilder.NormalRowButton, screen.Open, gaze: false, fontSize: MenuStyle.SmallSize);
        MenuBuilder.Button(vrMenu.Transform, "VR Album", AlbumTexts.OpenAlbum, MenuBuilder.Top, new Vector2(470, -62), new Vector2(220, 70), screen.Open, gaze: true, fontSize: 26);
        return screen;
    }

    /// <summary>
    /// A text the album screen writes itself (page titles, times, captions) in the player's language: no
    /// language setting of its own, which would put back its build-time text when first shown.
    /// </summary>
    private static Text Written(Transform parent, string name, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, Colour colour)
    {
        var go = MenuBuilder.Node(parent, name, anchor, position, size);
        return go.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Alignment = TextAlignment.MiddleCenter;
            t.Colour = colour;
        });
    }

    private static AlbumPanel Layout(GameObject root, Transform block, AlbumScreen screen, bool gaze)
    {
        int body = gaze ? 28 : MenuStyle.BodySize, small = gaze ? 24 : MenuStyle.SmallSize;
        var top = MenuBuilder.Top;

        var page = MenuBuilder.Cover(block, "Album Page");
        var p = page.Transform;
        MenuBuilder.Label(p, "Title", AlbumTexts.Title, gaze ? 40 : 34, top, new Vector2(0, -36), new Vector2(800, 48), colour: MenuStyle.TitleColour);
        var pageTitle = Written(p, "Page Title", body, top, new Vector2(0, -80), new Vector2(1000, 34), MenuStyle.Accent);
        MenuBuilder.Label(p, "Hint", gaze ? AlbumTexts.GazeHint : AlbumTexts.ClickHint, small, top, new Vector2(0, -112), new Vector2(1000, 30), colour: MenuStyle.DimText);

        var slots = new GameObject[PlacesPerPage];
        var pictures = new Image[PlacesPerPage];
        var lines = new Text[PlacesPerPage];
        for (int i = 0; i < PlacesPerPage; i++)
        {
            int slot = i;
            var at = new Vector2((i % 3 - 1) * 360f, -240f - i / 3 * 220f);
            var face = MenuBuilder.Button(p, $"Photo {i + 1}", new TextPair("", ""), top, at, SlotSize, () => screen.OpenPhoto(slot), gaze);
            slots[i] = face.GameObject;
            pictures[i] = MenuBuilder.Panel(face.Transform, "Thumbnail", MenuBuilder.Top, new Vector2(0, -8 - ThumbSize.Y / 2), ThumbSize, Colour.White);
            lines[i] = Written(face.Transform, "Taken", small, MenuBuilder.Bottom, new Vector2(0, 16), new Vector2(SlotSize.X - 10, 26), MenuStyle.TextColour);
            lines[i].Wrap = false;
        }
        var empty = MenuBuilder.Label(p, "Empty", AlbumTexts.Empty, body, MenuBuilder.Centre, new Vector2(0, 10), new Vector2(1000, 120), colour: MenuStyle.DimText).GameObject;

        var buttonSize = new Vector2(260, gaze ? 64 : 46);
        var previous = MenuBuilder.Button(p, "Previous Page", AlbumTexts.Previous, top, new Vector2(-360, ButtonRowY), buttonSize, screen.PreviousPage, gaze, fontSize: small).GameObject;
        MenuBuilder.Button(p, "Close Album", AlbumTexts.Close, top, new Vector2(0, ButtonRowY), buttonSize, screen.Close, gaze, hotkey: KeyNames.Escape, fontSize: small);
        var next = MenuBuilder.Button(p, "Next Page", AlbumTexts.Next, top, new Vector2(360, ButtonRowY), buttonSize, screen.NextPage, gaze, fontSize: small).GameObject;

        var viewer = MenuBuilder.Cover(block, "Album Viewer");
        var v = viewer.Transform;
        var picture = MenuBuilder.Panel(v, "Picture", top, new Vector2(0, -30 - PictureBox.Y / 2), PictureBox, Colour.White);
        var caption = Written(v, "Caption", body, top, new Vector2(0, -565), new Vector2(1200, 64), MenuStyle.TextColour);
        MenuBuilder.Button(v, "Back To Page", AlbumTexts.Back, top, new Vector2(0, -630), buttonSize with { X = 300 }, screen.ClosePhoto, gaze, hotkey: KeyNames.Escape, fontSize: small);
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
