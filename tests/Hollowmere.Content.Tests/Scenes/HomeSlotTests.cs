/*
 * Checks that the constants of HomeSlot and HomeLoadingSlot index the right elements of homeobj
 * and loading once the real home scene is built. Slots feeds the theory rows of array, index,
 * expected name and enclosing element, and Ancestors climbs the parents to tell apart elements
 * that share a name. A separate fact looks at the two arrays as wholes, for length, gaps, repeats
 * and chapter buttons. SelectFixture loads a new scene for each case.
 */
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Tests.Scenes;

/// <summary>Each named slot of the home controller holds the element its name promises, in the real home scene.</summary>
public sealed class HomeSlotTests
{
    /// <summary>
    /// The last column names an ancestor, or is null to skip that check. Chapter 0 needs one, since
    /// a button of that name stands under both First Half and VR First Half. The helpers count from
    /// zero within their half, and the numbering passes over 6 between them: FirstHalf(5) is
    /// Chapter 5, SecondHalf(0) is Chapter 7.
    /// </summary>
    public static TheoryData<string, int, string, string?> Slots() => new()
    {
        { "homeobj", HomeSlot.NormalMenu, "Normal Menu", null },
        { "homeobj", HomeSlot.VrMenu, "VR Menu", null },
        { "homeobj", HomeSlot.NormalTitle, "Title", "Normal Menu" },
        { "homeobj", HomeSlot.VrTitle, "Title", "VR Menu" },
        { "homeobj", HomeSlot.FirstHalfPage, "First Half", "Normal Menu" },
        { "homeobj", HomeSlot.SecondHalfPage, "Second Half", "Normal Menu" },
        { "homeobj", HomeSlot.VrFirstHalfPage, "VR First Half", "VR Menu" },
        { "homeobj", HomeSlot.VrSecondHalfPage, "VR Second Half", "VR Menu" },
        { "homeobj", HomeSlot.FirstHalf(0), "Chapter 0", "First Half" },
        { "homeobj", HomeSlot.FirstHalf(5), "Chapter 5", "First Half" },
        { "homeobj", HomeSlot.SecondHalf(0), "Chapter 7", "Second Half" },
        { "homeobj", HomeSlot.SecondHalf(4), "Chapter 11", "Second Half" },
        { "homeobj", HomeSlot.FirstHalf(0, HomeSlot.VrOffset), "Chapter 0", "VR First Half" },
        { "homeobj", HomeSlot.SecondHalf(4, HomeSlot.VrOffset), "Chapter 11", "VR Second Half" },
        { "homeobj", HomeSlot.EndCrest, "End Crest", null },
        { "homeobj", HomeSlot.TrueEndHint, "True End Hint", null },
        { "loading", HomeLoadingSlot.NormalPanel + HomeLoadingSlot.Root, "Loading", null },
        { "loading", HomeLoadingSlot.NormalPanel + HomeLoadingSlot.Start, "Start", "Loading" },
        { "loading", HomeLoadingSlot.NormalPanel + HomeLoadingSlot.Prompt, "Start Prompt", "Loading" },
        { "loading", HomeLoadingSlot.VrPanel + HomeLoadingSlot.Root, "VR Loading", null },
        { "loading", HomeLoadingSlot.VrPanel + HomeLoadingSlot.English, "English", "VR Loading" },
        { "loading", HomeLoadingSlot.VrPanel + HomeLoadingSlot.Japanese, "Japanese", "VR Loading" },
        { "loading", HomeLoadingSlot.VrPanel + HomeLoadingSlot.Indicator, "Loading Indicator", "VR Loading" },
        { "loading", HomeLoadingSlot.Countdown, "VR Countdown", null },
        { "loading", HomeLoadingSlot.CountdownNumber, "Count", "VR Countdown" },
        { "loading", HomeLoadingSlot.CountdownRing, "Ring", "VR Countdown" },
        { "loading", HomeLoadingSlot.VrNotice, "VR Notice", null },
        { "loading", HomeLoadingSlot.NormalNotice, "Normal Notice", null },
        { "loading", HomeLoadingSlot.FirstStart, "First Start", null },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_named_slot_holds_the_element_it_names(string array, int slot, string name, string? within)
    {
        var f = new SelectFixture(seed: s => s.SetBool(ProgressKeys.FirstStart, true));
        var objects = array == "homeobj" ? f.Home.homeobj : f.Home.loading;
        var element = objects[slot];
        Assert.Equal(name, element.Name);
        // An ancestor at any depth will do, but the whole name must match, so VR First Half does
        // not pass for First Half.
        if (within is not null)
            Assert.True(Ancestors(element).Any(a => a.Name == within), $"{array}[{slot}] \"{name}\" lies outside \"{within}\"");
    }

    [Fact]
    public void Every_slot_is_bound_and_no_element_fills_two()
    {
        var f = new SelectFixture(seed: s => s.SetBool(ProgressKeys.FirstStart, true));
        Assert.Equal(HomeSlot.Count, f.Home.homeobj.Length);
        Assert.Equal(HomeLoadingSlot.Count, f.Home.loading.Length);
        // Joining the arrays lets the distinct count below also catch an element bound once in
        // homeobj and once in loading.
        var all = f.Home.homeobj.Concat(f.Home.loading).ToList();
        Assert.All(all, o => Assert.NotNull(o));
        Assert.Equal(all.Count, all.Distinct().Count());
        // Every chapter slot holds a chapter button, in both menus.
        foreach (int offset in new[] { 0, HomeSlot.VrOffset })
        {
            // GetComponent gives null when the slot holds something other than a button, such as a
            // page or a title.
            for (int k = 0; k < HomeSlot.FirstHalfCount; k++) Assert.NotNull(f.Home.homeobj[HomeSlot.FirstHalf(k, offset)].GetComponent<Button>());
            for (int k = 0; k < HomeSlot.SecondHalfCount; k++) Assert.NotNull(f.Home.homeobj[HomeSlot.SecondHalf(k, offset)].GetComponent<Button>());
        }
    }

    private static IEnumerable<GameObject> Ancestors(GameObject go)
    {
        // The walk starts at the parent, so an element never counts as lying within itself.
        for (var t = go.Transform.Parent; t is not null; t = t.Parent) yield return t.GameObject;
    }
}
