using Hollowmere.Engine.Input;
using Hollowmere.Engine.Photos;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Storage;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Tests.Scenes;

public sealed class NotebookScreenTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hollowmere-notebook-" + Guid.NewGuid().ToString("N"));
    private readonly PhotoAlbum album;

    public NotebookScreenTests() => album = new PhotoAlbum(folder);

    public void Dispose()
    {
        album.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A player back from the forest and the caves: an ordinary ghost photographed, the forest's bones, the caves' companion.</summary>
    private static void Played(MemorySaveStore s)
    {
        s.SetBool(ProgressKeys.FirstStart, true);
        s.SetInt(ProgressKeys.Clear, 3);
        Notebook.Record(s, Notebook.Ordinary, 0);
        Notebook.Record(s, Notebook.Bones(0), 0);
        Notebook.Record(s, Notebook.Companion("miner"), 2);
    }

    /// <summary>The album holds the photo that caught the ordinary ghost; the forest's bones have none on disk.</summary>
    private void FillAlbum()
    {
        var view = new PixelImage(64, 36, Enumerable.Repeat((byte)180, 64 * 36 * 4).ToArray());
        album.Keep(view, 0, DateTimeOffset.UnixEpoch, [new(PhotoCatch.Ghost, Notebook.Ordinary)]);
        Assert.True(album.WaitUntilWritten(TimeSpan.FromSeconds(20)));
    }

    private static NotebookScreen Screen(SelectFixture f) => f.Host.World.Objects.Select(o => o.GetComponent<NotebookScreen>()).Single(a => a is not null)!;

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

    /// <summary>Opens the notebook from the menu of the mode: a click on the screen, a gaze's dwell in VR.</summary>
    private static NotebookPanel Open(SelectFixture f, bool vr)
    {
        var button = Find(f.Menu(vr ? 1 : 0), vr ? "VR Notebook" : "Notebook");
        Assert.True(button.ActiveInHierarchy);
        Assert.Equal(vr, f.Host.Engine.VR.Enabled);
        f.Input.Use(button);
        var panel = vr ? Screen(f).vrPanel : Screen(f).normal;
        Assert.True(panel.Root!.ActiveSelf, "the notebook covers the menu");
        Assert.False(f.Menu(vr ? 1 : 0).ActiveSelf);
        return panel;
    }

    /// <summary>Pages on (button, →) or back (←) until the entry's page shows; its row.</summary>
    private static NotebookRow RowOf(SelectFixture f, NotebookPanel panel, string id, bool vr)
    {
        var screen = Screen(f);
        int at = Array.FindIndex(screen.entries, e => e.Id == id);
        int page = at / panel.Rows.Length;
        while (screen.PageNumber.Page < page) f.Input.PressKey(KeyNames.Right);
        while (screen.PageNumber.Page > page) f.Input.PressKey(KeyNames.Left);
        return panel.Rows[at % panel.Rows.Length];
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Found_entries_show_their_photo_story_and_chapter_and_blank_ones_a_hint(bool japanese, bool vr)
    {
        FillAlbum();
        var f = new SelectFixture(japanese, vr, seed: Played, photos: album);
        var panel = Open(f, vr);
        var screen = Screen(f);
        int all = screen.entries.Length, pages = (all + panel.Rows.Length - 1) / panel.Rows.Length;
        Assert.Equal(japanese ? $"1 / {pages} ページ   ·   {all}件中 3件" : $"page 1 of {pages}   ·   3 of {all} found", panel.PageLine!.Value);

        // The ordinary ghost, first of all: the album's photo of it, its story, the forest.
        var ghost = panel.Rows[0];
        var ordinary = screen.entries[0];
        Assert.Equal(Notebook.Ordinary, ordinary.Id);
        Assert.Equal(64, ghost.Picture!.Sprite!.Width);
        Assert.Equal(japanese ? ordinary.Name.Jp : ordinary.Name.En, ghost.Name!.Value);
        Assert.Equal(japanese ? ordinary.Story.Jp : ordinary.Story.En, ghost.Story!.Value);
        string forest = japanese ? "第1章「暗い森」" : "chapter 1, Dark Forest";
        Assert.Equal(japanese ? $"出会った場所：{forest}" : $"Met in {forest}", ghost.Place!.Value);

        // The drifter is not found: blank, with the chapter it walks in.
        var blank = panel.Rows[1];
        Assert.Equal(japanese ? "？？？" : "? ? ?", blank.Name!.Value);
        Assert.Equal(japanese ? $"まだ撮っていない霊。{forest}に現れる。" : $"A ghost not yet photographed. It walks in {forest}.", blank.Place!.Value);
        Assert.Equal("", blank.Story!.Value);

        // The forest's bones, found with no photo on disk: the drawn silhouette. The next page by its button.
        f.Input.Use(Find(panel.Root!, "Next Entries"));
        Assert.Equal(1, screen.PageNumber.Page);
        var bones = RowOf(f, panel, Notebook.Bones(0), vr);
        Assert.Equal("Notebook bone", bones.Picture!.Sprite!.Name);
        Assert.NotEqual("", bones.Story!.Value);

        // The caves' companion was met in the caves; the underground lake's bones still wait, and say where.
        Assert.Equal(japanese ? "出会った場所：第3章「洞窟」" : "Met in chapter 3, The Caves", RowOf(f, panel, Notebook.Companion("miner"), vr).Place!.Value);
        string lake = japanese ? "第4章「地底湖」" : "chapter 4, Underground Lake";
        Assert.Contains(lake, RowOf(f, panel, Notebook.Bones(3), vr).Place!.Value);

        // Paging stops at both ends; Escape gives the menu back.
        for (int i = 0; i < pages + 2; i++) f.Input.PressKey(KeyNames.Right);
        Assert.Equal(pages - 1, screen.PageNumber.Page);
        for (int i = 0; i < pages + 2; i++) f.Input.PressKey(KeyNames.Left);
        Assert.Equal(0, screen.PageNumber.Page);
        f.Input.PressKey(KeyNames.Escape);
        Assert.False(panel.Root!.ActiveSelf);
        Assert.True(f.Menu(vr ? 1 : 0).ActiveSelf, "the menu is back");
        Assert.DoesNotContain("error", f.Log.ToString(), StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_from_before_the_notebook_opens_it_empty_with_every_entry_blank(bool vr)
    {
        var f = new SelectFixture(vr: vr, seed: s =>
        {
            s.SetBool(ProgressKeys.FirstStart, true);
            s.SetInt(ProgressKeys.Clear, 7);
        }, photos: album);
        var panel = Open(f, vr);
        var screen = Screen(f);
        Assert.EndsWith($"0 of {screen.entries.Length} found", panel.PageLine!.Value);
        Assert.All(panel.Rows, r => Assert.Equal("? ? ?", r.Name!.Value));
        Assert.All(panel.Rows, r => Assert.Equal("", r.Story!.Value));
        Assert.Equal(7, f.Store.GetInt(ProgressKeys.Clear));
    }

    [Fact]
    public void A_save_that_kept_a_chapter_of_companions_shows_each_of_them_met_and_its_old_photos()
    {
        // Before companions had pages of their own the lake's two were one entry, and photos named no one.
        var view = new PixelImage(48, 27, Enumerable.Repeat((byte)90, 48 * 27 * 4).ToArray());
        album.Keep(view, 3, DateTimeOffset.UnixEpoch, [new(PhotoCatch.Companion, "Nakama")]);
        album.Keep(view, 2, DateTimeOffset.UnixEpoch.AddHours(1), [new(PhotoCatch.Companion, Notebook.Companion("lamplighter"))]);
        Assert.True(album.WaitUntilWritten(TimeSpan.FromSeconds(20)));
        var f = new SelectFixture(seed: s =>
        {
            s.SetBool(ProgressKeys.FirstStart, true);
            s.SetInt(ProgressKeys.Clear, 5);
            s.SetInt("notebook.companion.3", 3);
            s.SetInt("notebook.companion.miner", 2);
        }, photos: album);
        var panel = Open(f, vr: false);
        var screen = Screen(f);
        Assert.EndsWith($"3 of {screen.entries.Length} found", panel.PageLine!.Value);

        foreach (var who in new[] { "drowned", "stonebound" })
        {
            var row = RowOf(f, panel, Notebook.Companion(who), vr: false);
            Assert.Equal("Met in chapter 4, Underground Lake", row.Place!.Value);
            Assert.Equal(48, row.Picture!.Sprite!.Width);
        }
        // In the caves a new photo names its companion: the miner, met, is not filled with the other's photo.
        var miner = RowOf(f, panel, Notebook.Companion("miner"), vr: false);
        Assert.Equal("Met in chapter 3, The Caves", miner.Place!.Value);
        Assert.Equal("Notebook companion", miner.Picture!.Sprite!.Name);
        Assert.Equal("? ? ?", RowOf(f, panel, Notebook.Companion("lamplighter"), vr: false).Name!.Value);

        // Nothing is rewritten: the old key stays as it was, and the lake's companions get none until met again.
        Assert.Equal(3, f.Store.GetInt("notebook.companion.3"));
        Assert.DoesNotContain(f.Store.Keys, k => k is "notebook.companion.drowned" or "notebook.companion.stonebound");
    }
}
