/*
 * Drives the album screen from the home menu with simulated input and checks what its panel shows,
 * in normal and VR mode. FillAlbum keeps eight known photos in a PhotoAlbum over a temporary
 * folder, and the fixture is handed that same album. Find then locates a control by name, Press
 * uses it, and the test reads the slots, viewer and caption. Photos have to be kept and written
 * before the screen opens on them, and Dispose closes the album and removes the folder.
 */
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Photos;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Tests.Scenes;

public sealed class AlbumScreenTests : IDisposable
{
    /// <summary>
    /// Fixed time, so the captions can be compared as literal text; later photos are offsets from
    /// it.
    /// </summary>
    private static readonly DateTimeOffset Evening = new(2026, 12, 26, 21, 5, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and no photo carries over.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hollowmere-album-" + Guid.NewGuid().ToString("N"));
    private readonly PhotoAlbum album;

    public AlbumScreenTests() => album = new PhotoAlbum(folder);

    public void Dispose()
    {
        // The album is closed before its folder goes, so it no longer works on files that are
        // being deleted.
        album.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static void Seen(Hollowmere.Engine.Storage.MemorySaveStore s) => s.SetBool(ProgressKeys.FirstStart, true);

    /// <summary>Seven photos of the forest (the first of two bones and a ghost), then one of the cave.</summary>
    private void FillAlbum()
    {
        // Four bytes a pixel: 64 × 36 × 4 = 9216 bytes, all 200. The width of 64 is what the tests
        // later look for in the sprites.
        var view = new PixelImage(64, 36, Enumerable.Repeat((byte)200, 64 * 36 * 4).ToArray());
        album.Keep(view, 0, Evening, [new(PhotoCatch.Bone, "Hone"), new(PhotoCatch.Bone, "Hone"), new(PhotoCatch.Ghost, "Obake")]);
        for (int i = 1; i < 7; i++) album.Keep(view, 0, Evening.AddMinutes(i), []);
        album.Keep(view, 2, Evening.AddHours(1), [new(PhotoCatch.Companion, "Nakama")]);
        // Keep can return before the files are on disk. Without this wait a test could open the
        // screen, or delete a picture, too early.
        Assert.True(album.WaitUntilWritten(TimeSpan.FromSeconds(20)));
        Assert.Equal(8, album.Photos.Count);
    }

    /// <summary>The player's press of a control: a tap on the screen, a gaze's dwell in VR.</summary>
    private static void Press(SelectFixture f, GameObject control, bool vr)
    {
        Assert.True(control.ActiveInHierarchy, $"'{control.Name}' is on show");
        // Guards against a case that asks for VR while the engine runs in normal mode, or the
        // reverse.
        Assert.Equal(vr, f.Host.Engine.VR.Enabled);
        f.Input.Use(control);
    }

    private static AlbumScreen Screen(SelectFixture f) => f.Host.World.Objects.Select(o => o.GetComponent<AlbumScreen>()).Single(a => a is not null)!;

    /// <summary>
    /// Searches depth first and returns the first match below the root; the root itself is not
    /// tried. A missing name throws, so a renamed control fails with its name in the message.
    /// </summary>
    private static GameObject Find(GameObject root, string name) =>
        Descendants(root.Transform).FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no '{name}' under '{root.Name}'");

    private static IEnumerable<GameObject> Descendants(Transform t)
    {
        foreach (var c in t.Children)
        {
            yield return c.GameObject;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_album_pages_through_chapters_and_opens_a_photo_with_its_caption(bool japanese, bool vr)
    {
        FillAlbum();
        var f = new SelectFixture(japanese, vr, seed: Seen, photos: album);
        var menu = f.Menu(vr ? 1 : 0);
        var screen = Screen(f);
        var panel = vr ? screen.vrPanel : screen.normal;

        Press(f, Find(menu, vr ? "VR Album" : "Album"), vr);

        Assert.True(panel.Root!.ActiveSelf, "the album covers the menu");
        Assert.False(menu.ActiveSelf);
        string forest = HomeTexts.Chapters[0].For(japanese);
        // Chapters do not share a page: the forest's seven photos take two pages (six and one) and
        // the cave's single photo a third, hence 3.
        Assert.Equal(japanese ? $"{forest}   ·   1 / 3 ページ" : $"{forest}   ·   page 1 of 3", panel.PageTitle!.Value);
        Assert.All(panel.Slots, s => Assert.True(s.ActiveSelf));
        Assert.All(panel.SlotPictures, p => Assert.Equal(64, p.Sprite!.Width));   // a small view is its own thumbnail
        Assert.Equal(japanese ? "2026年12月26日 21:05" : "26 Dec 2026, 21:05", panel.SlotLines[0].Value);

        // The first photo full size: what it caught, its chapter and time.
        Press(f, panel.Slots[0], vr);
        Assert.True(panel.Viewer!.ActiveSelf);
        Assert.False(panel.Page!.ActiveSelf);
        Assert.Equal(64, panel.Picture!.Sprite!.Width);
        // Equal catches are grouped and counted. English writes the count for one as well ("1
        // ghost"), while Japanese adds ×2 for the two bones and leaves a single ghost bare.
        Assert.Equal(japanese
            ? $"写ったもの：骨×2、霊\n{forest}   ·   2026年12月26日 21:05"
            : $"Caught: 2 bones, 1 ghost\n{forest}   ·   26 Dec 2026, 21:05", panel.Caption!.Value);

        Press(f, Find(panel.Viewer, "Back To Page"), vr);
        Assert.True(panel.Page.ActiveSelf);

        // The forest's seventh photo is alone on its page; the cave's follows on its own.
        Press(f, Find(panel.Page, "Next Page"), vr);
        Assert.Equal(1, panel.Slots.Count(s => s.ActiveSelf));
        Press(f, Find(panel.Page, "Next Page"), vr);
        Assert.StartsWith(HomeTexts.Chapters[2].For(japanese), panel.PageTitle.Value);
        Press(f, panel.Slots[0], vr);
        Assert.StartsWith(japanese ? "写ったもの：仲間" : "Caught: 1 companion", panel.Caption.Value);

        // Escape goes back a step at a time: to the page, then out of the album.
        f.Input.PressKey(KeyNames.Escape);
        Assert.True(panel.Page.ActiveSelf);
        f.Input.PressKey(KeyNames.Escape);
        Assert.False(panel.Root.ActiveSelf);
        Assert.True(menu.ActiveSelf, "the menu is back");
        Assert.DoesNotContain("error", f.Log.ToString(), StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_album_says_so_and_a_lost_picture_shows_an_empty_frame_with_one_line(bool vr)
    {
        var f = new SelectFixture(vr: vr, seed: Seen, photos: album);
        var panel = vr ? Screen(f).vrPanel : Screen(f).normal;
        Press(f, Find(f.Menu(vr ? 1 : 0), vr ? "VR Album" : "Album"), vr);

        Assert.True(panel.Empty!.ActiveSelf);
        Assert.All(panel.Slots, s => Assert.False(s.ActiveSelf));
        Assert.Equal(AlbumTexts.Empty.En, panel.Empty.GetComponent<Text>()!.Value);
        // Leaves the album, so that the next press on the menu opens it afresh with the photos
        // kept in between.
        f.Input.PressKey(KeyNames.Escape);

        FillAlbum();
        // The pattern takes whatever files share the first photo's number, so neither a full
        // picture nor a smaller copy is left to load.
        foreach (var file in Directory.GetFiles(folder, "photo-000001*")) File.Delete(file);
        Press(f, Find(f.Menu(vr ? 1 : 0), vr ? "VR Album" : "Album"), vr);
        Assert.Null(panel.SlotPictures[0].Sprite);
        // A slot without a picture can still be pressed, and its caption still names the catch.
        Press(f, panel.Slots[0], vr);
        Assert.Null(panel.Picture!.Sprite);
        Assert.StartsWith("Caught: 2 bones", panel.Caption!.Value);
        f.Wait(0.1f);
        // The lost picture was wanted twice, by the slot and by the viewer, yet the log may name
        // it on one line only.
        Assert.Single(f.Host.Engine.Log.Lines, l => l.Contains("photo-000001.png"));
    }
}
