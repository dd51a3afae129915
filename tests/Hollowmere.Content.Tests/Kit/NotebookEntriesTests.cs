using Hollowmere.Content.Texts;
using Hollowmere.Engine.Photos;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>The notebook's entries against the stages: every kind a player can meet has its page, and every page can be filled where its blank one says.</summary>
public class NotebookEntriesTests
{
    [Fact]
    public void Every_ghost_kind_companion_and_bone_of_the_stages_has_an_entry_hinting_at_the_chapter_it_is_first_met()
    {
        // entry → the first chapter whose stage holds it from the start
        var firstMet = new Dictionary<string, int>();
        foreach (var chapter in ChapterTable.Built.OrderBy(c => c.Index))
        {
            var h = StageHarness.Load(chapter.Scene);
            void Met(string entry) => firstMet.TryAdd(entry, chapter.Index);
            foreach (var go in h.World.Objects.Where(o => !o.IsDestroyed))
            {
                if (go.Tag == Tags.Obake) Met(MainController.GhostKind(go));
                else if (go.Tag == Tags.Nakama) Met(MainController.CompanionEntry(go) ?? $"a companion of chapter {chapter.Index} with no name for the notebook");
            }
            Assert.NotEmpty(h.Controller.Bones);
            Met(Notebook.Bones(chapter.Index));
        }

        var entries = NotebookStories.All();
        Assert.Equal(entries.Length, entries.Select(e => e.Id).Distinct().Count());
        foreach (var (entry, chapter) in firstMet)
        {
            var page = entries.SingleOrDefault(e => e.Id == entry);
            Assert.True(page is not null, $"{entry}, first met in chapter {chapter}, has no page in the notebook");
            Assert.True(page.Chapter == chapter, $"{entry} is first met in chapter {chapter}, but its blank page hints at chapter {page.Chapter}");
        }
        // A page no stage can fill would stay blank for good.
        Assert.Empty(entries.Where(e => !firstMet.ContainsKey(e.Id)).Select(e => e.Id));
        Assert.All(entries, e => Assert.Contains(e.Kind, new[] { PhotoCatch.Ghost, PhotoCatch.Companion, PhotoCatch.Bone }));
        Assert.All(entries, e => Assert.True(e.Name.En.Length > 0 && e.Name.Jp.Length > 0 && e.Story.En.Length > 0 && e.Story.Jp.Length > 0, e.Id));
    }
}
