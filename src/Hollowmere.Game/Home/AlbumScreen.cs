using System.Globalization;
using System.Numerics;
using Hollowmere.Engine.Photos;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Home;

/// <summary>
/// The home screen's photo album: pages of thumbnails by chapter (chapter by chapter in the order of the
/// game, each chapter's photos oldest first, a page at most as many as the panel has places), and a photo
/// opened full size with its caption: what it caught, the chapter, the time. It opens over the menu of the
/// current display mode (the screen's panel, or the VR one pressed by gaze) and gives the menu back when
/// closed. Its public methods are bound to the panels' buttons.
/// </summary>
public sealed class AlbumScreen : Behaviour
{
    // Scene data: the screen's panel, the VR panel, the two menus it covers, its words.
    internal AlbumPanel normal = new();
    internal AlbumPanel vrPanel = new();
    internal GameObject? normalMenu;
    internal GameObject? vrMenu;
    internal AlbumWords words = new();

    // A photo whose file is gone or damaged shows as an empty dark frame (the album told why once).
    private static readonly Engine.Mathematics.Colour Missing = new(0.08f, 0.09f, 0.1f, 1f);

    private readonly Dictionary<long, Sprite?> thumbnails = new();
    private readonly List<PhotoEntry[]> pages = new();
    private int page;
    private PhotoEntry? opened;

    /// <summary>True while the album is up.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The photo opened full size, or null while a page shows.</summary>
    public PhotoEntry? OpenedPhoto => opened;

    /// <summary>The page showing, from 0, and how many there are.</summary>
    public (int Page, int Pages) PageNumber => (page, pages.Count);

    private bool Japanese => Host.Device.IsJapanese;
    private AlbumPanel Panel => Data.vr ? vrPanel : normal;
    private int PlacesPerPage => Math.Max(1, Panel.Slots.Length);

    protected override void OnStart()
    {
        foreach (var p in new[] { normal, vrPanel }) p.Root?.SetActive(false);
    }

    /// <summary>Opens the album at its first page, over the menu of the current mode.</summary>
    public void Open()
    {
        MakePages();
        IsOpen = true;
        opened = null;
        page = 0;
        normalMenu?.SetActive(false);
        vrMenu?.SetActive(false);
        foreach (var p in new[] { normal, vrPanel }) p.Root?.SetActive(p == Panel);
        ShowPage();
    }

    /// <summary>Closes the album and gives the menu back.</summary>
    public void Close()
    {
        IsOpen = false;
        opened = null;
        foreach (var p in new[] { normal, vrPanel }) p.Root?.SetActive(false);
        (Data.vr ? vrMenu : normalMenu)?.SetActive(true);
    }

    public void NextPage()
    {
        if (page + 1 >= pages.Count) return;
        page++;
        ShowPage();
    }

    public void PreviousPage()
    {
        if (page == 0) return;
        page--;
        ShowPage();
    }

    /// <summary>Opens the photo in place <paramref name="slot"/> of the page full size; an empty place does nothing.</summary>
    public void OpenPhoto(int slot)
    {
        if (!IsOpen || opened is not null || page >= pages.Count || slot < 0 || slot >= pages[page].Length) return;
        var photo = pages[page][slot];
        var p = Panel;
        opened = photo;
        p.Page?.SetActive(false);
        p.Viewer?.SetActive(true);
        var picture = Host.Photos?.LoadPicture(photo);
        if (p.Picture is { } image)
        {
            image.Sprite = picture is null ? null : new Sprite($"Photo {photo.Number}", picture.Width, picture.Height, picture.Rgba);
            image.Colour = picture is null ? Missing : Engine.Mathematics.Colour.White;
            if (image.GameObject.GetComponent<RectTransform>() is { } rect)
                rect.SizeDelta = Fit(p.PictureBox, picture is null ? 16f / 9f : picture.Width / (float)picture.Height);
        }
        if (p.Caption is { } caption) caption.Value = Caption(photo);
    }

    /// <summary>Back from a photo to its page.</summary>
    public void ClosePhoto()
    {
        if (opened is null) return;
        opened = null;
        if (Panel.Picture is { } image) image.Sprite = null;   // the full picture's texture goes with it
        ShowPage();
    }

    /// <summary>The caption of a photo: what it caught, its chapter and the time it was taken, in the player's language.</summary>
    public string Caption(PhotoEntry photo) => $"{CatchLine(photo)}\n{ChapterName(photo.Chapter)}   ·   {TimeOf(photo)}";

    private void MakePages()
    {
        pages.Clear();
        var photos = Host.Photos?.Photos ?? [];
        foreach (var chapter in photos.GroupBy(p => p.Chapter).OrderBy(g => g.Key))
            pages.AddRange(chapter.OrderBy(p => p.Taken).ThenBy(p => p.Number).Chunk(PlacesPerPage));
    }

    private void ShowPage()
    {
        var p = Panel;
        p.Viewer?.SetActive(false);
        p.Page?.SetActive(true);
        bool empty = pages.Count == 0;
        p.Empty?.SetActive(empty);
        var shown = empty ? [] : pages[page];
        if (p.PageTitle is { } title)
        {
            var format = Japanese ? words.PageTitle.Jp : words.PageTitle.En;
            title.Value = empty ? "" : string.Format(CultureInfo.InvariantCulture, format, ChapterName(shown[0].Chapter), page + 1, pages.Count);
        }
        for (int i = 0; i < p.Slots.Length; i++)
        {
            bool used = i < shown.Length;
            p.Slots[i].SetActive(used);
            if (!used) continue;
            if (i < p.SlotPictures.Length)
            {
                var sprite = Thumbnail(shown[i]);
                p.SlotPictures[i].Sprite = sprite;
                p.SlotPictures[i].Colour = sprite is null ? Missing : Engine.Mathematics.Colour.White;
            }
            if (i < p.SlotLines.Length) p.SlotLines[i].Value = TimeOf(shown[i]);
        }
        SetInteractable(p.Previous, page > 0);
        SetInteractable(p.Next, page + 1 < pages.Count);
    }

    private Sprite? Thumbnail(PhotoEntry photo)
    {
        if (thumbnails.TryGetValue(photo.Number, out var known)) return known;
        var image = Host.Photos?.LoadThumbnail(photo);
        var sprite = image is null ? null : new Sprite($"Thumbnail {photo.Number}", image.Width, image.Height, image.Rgba);
        thumbnails[photo.Number] = sprite;
        return sprite;
    }

    private string CatchLine(PhotoEntry photo)
    {
        if (photo.Catches.Count == 0) return Japanese ? words.NothingCaught.Jp : words.NothingCaught.En;
        var parts = new List<string>();
        foreach (var kind in photo.Catches.GroupBy(c => c.Kind))
        {
            int n = kind.Count();
            var (one, many, jp) = words.Catches.TryGetValue(kind.Key, out var w) ? w : (kind.Key, kind.Key, kind.Key);
            parts.Add(Japanese ? (n == 1 ? jp : $"{jp}×{n}") : n == 1 ? $"1 {one}" : $"{n} {many}");
        }
        return (Japanese ? words.Caught.Jp : words.Caught.En) + string.Join(Japanese ? "、" : ", ", parts);
    }

    private string ChapterName(int chapter)
    {
        var names = Japanese ? words.ChaptersJp : words.ChaptersEn;
        if (chapter >= 0 && chapter < names.Length && names[chapter].Length > 0) return names[chapter];
        return string.Format(CultureInfo.InvariantCulture, Japanese ? words.OtherChapter.Jp : words.OtherChapter.En, chapter + 1);
    }

    /// <summary>The time a photo was taken, on the player's clock.</summary>
    private string TimeOf(PhotoEntry photo)
    {
        var local = TimeZoneInfo.ConvertTime(photo.Taken, Host.WallClock.LocalTimeZone);
        return local.ToString(Japanese ? "yyyy'年'M'月'd'日' HH:mm" : "d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);
    }

    private static Vector2 Fit(Vector2 box, float aspect) =>
        box.X / box.Y > aspect ? new Vector2(box.Y * aspect, box.Y) : new Vector2(box.X, box.X / aspect);

    private static void SetInteractable(GameObject? go, bool on)
    {
        if (go?.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
