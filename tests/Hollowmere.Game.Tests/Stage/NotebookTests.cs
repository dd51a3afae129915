/*
 * Checks which notebook entry a photographed target fills, and that the entry survives a reload
 * from disk. Tests play a stage on one FileSaveStore, then open another on the same folder and
 * read the notebook keys from it, so the result comes from the files and not from memory. An entry
 * holds the chapter of the first meeting, which is one less than the stage's nextScene. Warnings
 * from the stores gather in one list.
 */
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Storage;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Stage;

public sealed class NotebookTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets a folder of its own and
    /// cannot read another's entries.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hollowmere-notebook-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each call gives a new store on the same folder; what it knows was read from disk.
    /// </summary>
    private FileSaveStore OpenStore() => new(folder, warnings.Add);

    /// <summary>
    /// The kind follows from tesita and move: 0 is ordinary, above 0 a servant, -1 ambush, -2 rush
    /// and -3 drifting. With move false, both 0 and 0.4 count as stationary.
    /// </summary>
    private static GameObject Ghost(StageFixture f, string name, float tesita, bool move = true)
    {
        var go = f.Target(Tags.Obake, name);
        go.AddComponent<Obake>(o => { o.tesita = tesita; o.move = move; });
        return go;
    }

    /// <summary>Puts the target in view and presses the camera; a companion's conversation is read to its end.</summary>
    private static void Photograph(StageFixture f, GameObject target)
    {
        f.See(target);
        f.Input.Tap("CameraButton");
        while (f.Messages[0].ActiveSelf) f.Input.Tap("KaiwaNext");
        // Lets the effects of the shot, or of the closed conversation, finish before anything is
        // read.
        f.StepFrames(2);
    }

    [Theory]
    // what the player photographs in the stage before chapter 4 → the entry it fills (none for a door)
    [InlineData("bone", "bone.3")]
    [InlineData("companion", "companion.miner")]
    [InlineData("nameless companion", null)]       // no page to fill: the stages name every one of theirs
    [InlineData("door", null)]
    [InlineData("ordinary", "ghost.ordinary")]
    [InlineData("standing", "ghost.stationary")]   // an ordinary ghost that never moves
    [InlineData("paced", "ghost.servant")]        // the small walkers, whatever their names
    [InlineData("paced standing", "ghost.stationary")]
    [InlineData("ambush", "ghost.ambush")]
    [InlineData("rush", "ghost.rush")]
    [InlineData("drifting", "ghost.drifting")]
    [InlineData("servant", "ghost.servant")]       // a paced ghost by its name
    [InlineData("witch", "ghost.witch")]
    public void Photographing_fills_the_entry_of_its_kind_and_a_reload_keeps_it(string what, string? entry)
    {
        // Two bones, so that photographing one does not clear the stage.
        var f = StageFixture.Create(nextScene: 4, bones: 2, store: OpenStore());
        var target = what switch
        {
            "bone" => f.Bones[0],
            "companion" => f.Companion("Hello,Goodbye", "こんにちは,さようなら", who: "miner"),
            "nameless companion" => f.Companion("Hello,Goodbye", "こんにちは,さようなら"),
            "door" => f.Companion("", tag: Tags.Tobira),
            "ordinary" => Ghost(f, "Obake", 0f),
            "standing" => Ghost(f, "Obake", 0f, move: false),
            "paced" => Ghost(f, "Obake", 0.4f),
            "paced standing" => Ghost(f, "Obake", 0.4f, move: false),
            "ambush" => Ghost(f, "Obake", -1f),
            "rush" => Ghost(f, "Obake", -2f),
            "drifting" => Ghost(f, "Obake", -3f),
            "servant" => Ghost(f, ObjectNames.Tesita, 0.5f),
            _ => f.Target(Tags.Obake, ObjectNames.Witch),
        };

        Photograph(f, target);

        var reloaded = OpenStore();
        // Only notebook keys are compared, because the same store also keeps other progress.
        var notebook = reloaded.Keys.Where(k => k.StartsWith(Notebook.KeyPrefix, StringComparison.Ordinal)).ToArray();
        if (entry is null)
        {
            Assert.Empty(notebook);
            return;
        }
        // The whole list is compared, so a second entry filled by mistake fails too.
        Assert.Equal([Notebook.KeyPrefix + entry], notebook);
        Assert.Equal(3, Notebook.Found(reloaded, entry));
        Assert.Empty(warnings);
    }

    [Fact]
    public void One_entry_per_kind_keeps_the_chapter_of_the_first_meeting()
    {
        // One bone more than is photographed, so the stage does not end halfway.
        var f = StageFixture.Create(nextScene: 4, bones: 3, store: OpenStore());
        Photograph(f, Ghost(f, "Obake", -2f));
        Photograph(f, Ghost(f, "Obake", -2f));
        Photograph(f, f.Bones[0]);
        Photograph(f, f.Bones[1]);

        // This stage belongs to chapter 8. If a later meeting overwrote the entry, the rush ghost
        // would read 8 at the end and not 3.
        var later = StageFixture.Create(nextScene: 9, bones: 2, store: OpenStore());
        Photograph(later, Ghost(later, "Obake", -2f));

        var store = OpenStore();
        // Two ghosts and two bones leave one key each. The comparison also fixes the order: the
        // bone key comes first although a ghost was photographed first.
        Assert.Equal(["notebook.bone.3", "notebook.ghost.rush"], store.Keys.Where(k => k.StartsWith("notebook.", StringComparison.Ordinal)));
        Assert.Equal(3, Notebook.Found(store, Notebook.Rush));
    }

    [Fact]
    public void A_first_witch_stage_companion_seen_in_passing_counts_as_spoken_with()
    {
        var f = StageFixture.Create(nextScene: 8, bones: 2, store: OpenStore());
        // The camera is not pressed: in this stage being seen is enough, and the entry gets
        // chapter 7.
        f.See(f.Companion("She is near", "近くにいる", who: "priest"));
        f.StepFrames(2);
        var store = OpenStore();
        Assert.Equal(7, Notebook.Found(store, Notebook.Companion("priest")));
        // A page of its own, never the chapter's page older saves kept.
        Assert.Null(Notebook.Found(store, Notebook.Companions(7)));
    }

    [Theory]
    // a notebook key as a damaged or foreign file may hold it → read as not found
    [InlineData("bool")]
    [InlineData("-1")]
    [InlineData("12")]
    public void A_damaged_notebook_key_is_blank_costs_nothing_else_and_is_written_anew(string stored)
    {
        var seed = OpenStore();
        seed.SetInt(ProgressKeys.Clear, 5);
        // A sound entry with chapter 0, the lowest valid value, stands beside the damaged one and
        // must not be lost or taken for blank.
        seed.SetInt("notebook.ghost.ordinary", 0);
        // The rows cover a value of the wrong type, one below the valid chapters and one above
        // them.
        if (stored == "bool") seed.SetBool("notebook.ghost.rush", true);
        else seed.SetInt("notebook.ghost.rush", int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));

        var store = OpenStore();
        Assert.Null(Notebook.Found(store, Notebook.Rush));
        Assert.Equal(0, Notebook.Found(store, Notebook.Ordinary));
        Assert.Equal(5, store.GetInt(ProgressKeys.Clear));

        var f = StageFixture.Create(nextScene: 4, bones: 2, store: store);
        // A blank entry counts as a first meeting, so the photo replaces the damaged value with
        // chapter 3.
        Photograph(f, Ghost(f, "Obake", -2f));
        Assert.Equal(3, Notebook.Found(OpenStore(), Notebook.Rush));
        Assert.Empty(warnings);
    }
}
