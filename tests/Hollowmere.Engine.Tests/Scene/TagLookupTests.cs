/*
 * Checks that tag lookups reflect changes made after an earlier lookup, so that a remembered
 * result could not go stale unnoticed. Stage builds four objects in a fixed order, three of them
 * tagged, and each test looks up once, changes something and looks up again. Names turns a result
 * list into one string, so content and order are compared together.
 */
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Scene;

/// <summary>
/// Finding objects by tag keeps up with the scene between two lookups: objects made, tagged anew, hidden,
/// removed; results stay in creation order.
/// </summary>
public class TagLookupTests
{
    /// <summary>
    /// The untagged object is created first on purpose: when it is tagged later it must appear at
    /// the front of the results, because order follows creation and not the time of tagging.
    /// </summary>
    private static HeadlessHost Stage()
    {
        var host = new HeadlessHost();
        host.Load("Test", w =>
        {
            w.Create("plain");
            foreach (var name in new[] { "first", "second", "third" }) w.Create(name).Tag = "Obake";
        });
        return host;
    }

    [Theory]
    [InlineData("nothing", "first second third")]
    [InlineData("a ghost made", "first second third late")]
    [InlineData("an older object tagged", "plain first second third")]
    [InlineData("a ghost tagged otherwise", "first third")]
    [InlineData("a ghost hidden", "first third")]
    [InlineData("a ghost removed", "first third")]
    [InlineData("a ghost being removed", "first second third")]
    public void Ghosts_found_by_tag_follow_what_changed_since_the_last_lookup(string change, string expected)
    {
        var host = Stage();
        var world = host.World;
        // This first lookup matters: without it the later ones would have no earlier result to be
        // out of date against.
        Assert.Equal("first second third", Names(world.FindAllWithTag("Obake")));
        var second = world.Find("second")!;

        switch (change)
        {
            case "a ghost made": world.Create("late").Tag = "Obake"; break;
            case "an older object tagged": world.Find("plain")!.Tag = "Obake"; break;
            case "a ghost tagged otherwise": second.Tag = "Hone"; break;
            case "a ghost hidden": second.SetActive(false); break;
            case "a ghost removed": world.Destroy(second); host.StepFrame(); break;
            case "a ghost being removed": world.Destroy(second); break; // until the end of the frame it is still there
        }

        Assert.Equal(expected, Names(world.FindAllWithTag("Obake")));
        // The list goes in already holding an object, so the comparison fails if the overload
        // appends to its content where it should replace it.
        var into = new List<GameObject> { world.Find("plain") ?? world.Find("first")! };
        world.FindAllWithTag("Obake", into);
        Assert.Equal(expected, Names(into));
        Assert.Equal(expected.Split(' ')[0], world.FindWithTag("Obake")?.Name);
    }

    [Fact]
    public void An_object_tagged_anew_is_found_under_its_new_tag_and_no_longer_under_the_old()
    {
        var host = Stage();
        var world = host.World;
        // Looking up the new tag while nothing carries it covers the empty result too: that null
        // must not persist once "first" is retagged.
        Assert.Null(world.FindWithTag("Hone"));
        world.Find("first")!.Tag = "Hone";
        Assert.Equal("first", world.FindWithTag("Hone")?.Name);
        Assert.Equal("second", world.FindWithTag("Obake")?.Name);
    }

    private static string Names(List<GameObject> list) => string.Join(' ', list.Select(g => g.Name));
}
