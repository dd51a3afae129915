/*
 * Checks that Progress.Raise acts as a maximum over what the save store already holds, and that
 * the constants in ProgressKeys do not collide. The raise tests seed a fresh MemorySaveStore,
 * raise one key and read the raw value back, so a missing or non-integer entry is tested as well
 * as lower and higher integers.
 */
using Hollowmere.Engine.Storage;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Tests.Frame;

public class ProgressTests
{
    [Theory]
    [InlineData(null, 3, 3)]    // never written: the raise still stores the value
    [InlineData(0, 3, 3)]
    [InlineData(5, 3, 5)]       // replaying an earlier stage changes nothing
    [InlineData(3, 3, 3)]
    [InlineData(2, 6, 6)]
    public void A_raise_only_ever_lifts_the_stored_value(int? before, int raisedTo, int after)
    {
        var store = new MemorySaveStore();
        // A null row leaves the key absent, which is a different starting point from a stored 0.
        if (before is { } b) store.SetInt(ProgressKeys.Clear, b);

        Progress.Raise(store, ProgressKeys.Clear, raisedTo);

        Assert.Equal(after, store.GetRaw(ProgressKeys.Clear));
    }

    [Fact]
    public void A_key_that_holds_no_integer_is_replaced_by_the_raise()
    {
        var store = new MemorySaveStore();
        store.SetBool(ProgressKeys.Clear2, true);

        Progress.Raise(store, ProgressKeys.Clear2, 1);

        Assert.Equal(1, store.GetRaw(ProgressKeys.Clear2));
    }

    [Fact]
    public void Every_progress_key_is_a_distinct_string()
    {
        // Reads public constants by reflection, so a new key is checked without being listed here.
        var keys = typeof(ProgressKeys).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Contains("clear", keys);
        Assert.Contains("VRTutorial1", keys);
    }
}
