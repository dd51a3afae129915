/*
 * Checks the engine's seeded random source from outside: its draws repeat for a given seed, cover
 * the asked range and are defined when that range is empty. The seeds are fixed, so a test makes
 * the same draws on every run and the coverage checks don't pass or fail by chance.
 */
using Hollowmere.Engine.Randomness;

namespace Hollowmere.Engine.Tests.Randomness;

public class GameRandomTests
{
    [Fact]
    public void The_same_seed_draws_the_same_numbers()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new GameRandom(43).NextUInt(), new GameRandom(42).NextUInt());
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(10, 35)]
    [InlineData(-3, 3)]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_every_other_value(int min, int maxExclusive)
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        // The widest case holds 25 values, so 5000 draws give each about 200 chances to turn up.
        for (int i = 0; i < 5000; i++)
        {
            int v = r.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void Inclusive_integer_ranges_reach_both_ends()
    {
        var r = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(r.RangeInclusive(1, 2));
        Assert.Equal(new HashSet<int> { 1, 2 }, seen);
    }

    [Fact]
    public void Float_ranges_stay_inside_and_spread_to_both_ends()
    {
        var r = new GameRandom(11);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 100000; i++)
        {
            float v = r.Range(3f, 6f);
            Assert.InRange(v, 3f, 6f);
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        // Each end zone is 1/3000 of the range, so 100000 draws should land in it about 33 times.
        Assert.True(lo < 3.001f && hi > 5.999f, $"draws spanned {lo}..{hi}");
    }

    [Fact]
    public void Empty_ranges_return_the_lower_bound()
    {
        var r = new GameRandom(1);
        Assert.Equal(5, r.Range(5, 5));
        // For inclusive bounds, a maximum one below the minimum is the empty range.
        Assert.Equal(5, r.RangeInclusive(5, 4));
        Assert.Equal(2f, r.Range(2f, 2f));
    }
}
