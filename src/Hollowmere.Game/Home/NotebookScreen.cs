using System.Globalization;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Photos;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Home;

/// <summary>
/// The home screen's ghost notebook: every kind of ghost photographed, every companion spoken with and each
/// chapter's bones laid to rest, a page of entries at a time in the order of the game. A found entry shows the
/// album's first photo that caught it (a drawn silhouette when none is on disk), its name, the chapter where
/// it was met and its story; an entry not yet found stays blank but for a hint of its chapter. What is found
/// is read from the save store each time it opens (see <see cref="Notebook"/>). It opens over the menu of the
/// current display mode and gives the menu back when closed; its public methods are bound to its buttons.
/// </summary>
public sealed class NotebookScreen : Behaviour
{
    // Scene data: the screen's panel, the VR panel, the two menus it covers, the entries, their words and silhouettes.
    internal NotebookPanel normal = new();
    internal NotebookPanel vrPanel = new();
    internal GameObject? normalMenu;
    internal GameObject? vrMenu;
    internal NotebookEntry[] entries = [];
    internal NotebookWords words = new();

    /// <summary>Scene data: the drawn stand-in picture by kind of catch, for an entry with no photo on disk.</summary>
    internal Dictionary<string, Sprite> silhouettes = new();

    // A silhouette is ink on the page when found, barely there when not.
    private static readonly Colour FoundInk = new(0.8f, 0.88f, 0.92f, 1f);
    private static readonly Colour BlankInk = new(0.3f, 0.34f, 0.38f, 0.5f);

    private readonly Dictionary<long, Sprite?> thumbnails = new();
    private int page;

    /// <summary>True while the notebook is up.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The page showing, from 0, and how many there are.</summary>
    public (int Page, int Pages) PageNumber => (page, Pages);

    private bool Japanese => Host.Device.IsJapanese;
    private NotebookPanel Panel => Data.vr ? vrPanel : normal;
    private int PerPage => Math.Max(1, Panel.Rows.Length);
    private int Pages => Math.Max(1, (entries.Length + PerPage - 1) / PerPage);

    protected override void OnStart()
    {
        foreach (var p in new[] { normal, vrPanel }) p.Root?.SetActive(false);
    }

    /// <summary>Opens the notebook at its first page, over the menu of the current mode.</summary>
    public void Open()
    {
        IsOpen = true;
        page = 0;
        normalMenu?.SetActive(false);
        vrMenu?.SetActive(false);
        foreach (var p in new[] { normal, vrPanel }) p.Root?.SetActive(p == Panel);
        ShowPage();
    }

    /// <summary>Closes the notebook and gives the menu back.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        foreach (var p in new[] { normal, vrPanel }) p.Root?.SetActive(false);
        (Data.vr ? vrMenu : normalMenu)?.SetActive(true);
    }

    public void NextPage()
    {
        if (!IsOpen || page + 1 >= Pages) return;
        page++;
        ShowPage();
    }

    public void PreviousPage()
    {
        if (!IsOpen || page == 0) return;
        page--;
        ShowPage();
    }

    /// <summary>The chapter where an entry was met, or null while it is blank.</summary>
    public int? FoundIn(NotebookEntry entry) => entry.Kind == PhotoCatch.Companion
        ? Notebook.FoundCompanion(Host.Store, entry.Id, entry.Chapter)
        : Notebook.Found(Host.Store, entry.Id);

    private void ShowPage()
    {
        var p = Panel;
        var photos = Host.Photos?.Photos ?? [];
        if (p.PageLine is { } line)
        {
            int found = entries.Count(e => FoundIn(e) is not null);
            line.Value = string.Format(CultureInfo.InvariantCulture, Pick(words.PageLine), page + 1, Pages, found, entries.Length);
        }
        for (int i = 0; i < p.Rows.Length; i++)
        {
            int at = page * PerPage + i;
            var row = p.Rows[i];
            bool used = at < entries.Length;
            row.Root?.SetActive(used);
            if (used) Show(row, entries[at], photos);
        }
        SetInteractable(p.Previous, page > 0);
        SetInteractable(p.Next, page + 1 < Pages);
    }

    private void Show(NotebookRow row, NotebookEntry entry, IReadOnlyList<PhotoEntry> photos)
    {
        int? met = FoundIn(entry);
        if (met is { } chapter)
        {
            var photo = photos.Where(ph => Caught(ph, entry)).OrderBy(ph => ph.Taken).ThenBy(ph => ph.Number).FirstOrDefault();
            var sprite = photo is null ? null : Thumbnail(photo);
            SetPicture(row, sprite ?? silhouettes.GetValueOrDefault(entry.Kind), sprite is null ? FoundInk : Colour.White);
            SetText(row.Name, Pick(entry.Name));
            SetText(row.Place, string.Format(CultureInfo.InvariantCulture, Pick(words.MetIn), ChapterName(chapter)));
            SetText(row.Story, Pick(entry.Story));
            return;
        }
        SetPicture(row, silhouettes.GetValueOrDefault(entry.Kind), BlankInk);
        SetText(row.Name, Pick(words.Unknown));
        var hint = words.Hints.TryGetValue(entry.Kind, out var h) ? Pick(h) : "{0}";
        SetText(row.Place, string.Format(CultureInfo.InvariantCulture, hint, ChapterName(entry.Chapter)));
        SetText(row.Story, "");
    }

    /// <summary>
    /// True when a photo caught the entry: by the entry's own name, or, for photos kept before catches carried
    /// one (or before a companion's named the companion), by the kind of catch in the entry's own chapter: a bone
    /// of chapter 3 is chapter 3's bones, and an old photo of a companion there is one of each of its companions.
    /// </summary>
    private static bool Caught(PhotoEntry photo, NotebookEntry entry)
    {
        foreach (var c in photo.Catches)
        {
            if (c.Name == entry.Id) return true;
            if (c.Kind == entry.Kind && entry.Kind != PhotoCatch.Ghost && photo.Chapter == entry.Chapter && !Notebook.IsOneCompanion(c.Name)) return true;
        }
        return false;
    }

    private Sprite? Thumbnail(PhotoEntry photo)
    {
        if (thumbnails.TryGetValue(photo.Number, out var known)) return known;
        var image = Host.Photos?.LoadThumbnail(photo);
        var sprite = image is null ? null : new Sprite($"Notebook photo {photo.Number}", image.Width, image.Height, image.Rgba);
        thumbnails[photo.Number] = sprite;
        return sprite;
    }

    private static void SetPicture(NotebookRow row, Sprite? sprite, Colour colour)
    {
        if (row.Picture is not { } image) return;
        image.Sprite = sprite;
        image.Colour = sprite is null ? new Colour(0.08f, 0.09f, 0.1f, 1f) : colour;
    }

    private string ChapterName(int chapter)
    {
        var names = Japanese ? words.ChaptersJp : words.ChaptersEn;
        return chapter >= 0 && chapter < names.Length ? names[chapter] : chapter.ToString(CultureInfo.InvariantCulture);
    }

    private string Pick((string En, string Jp) pair) => Japanese ? pair.Jp : pair.En;

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    private static void SetInteractable(GameObject? go, bool on)
    {
        if (go?.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
