/*
 * Checks two pure functions of the grain effect: the strength for a given intensity, and the
 * choice of scratched rows from seed and row.
 */
using Hollowmere.Desktop.Rendering;

namespace Hollowmere.Desktop.Tests.Rendering;

public class GrainPassTests
{
    /// <summary>
    /// Strength rises by 0.035 per unit, so 3 gives 0.105; negative input gives 0 and large input
    /// stops at the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 0.105f)]
    [InlineData(6f, 0.21f)]
    [InlineData(100f, GrainPass.MaxStrength)]
    public void Grain_grows_with_the_intensity_multiplier_and_never_hides_the_picture(float intensity, float strength) =>
        Assert.Equal(strength, GrainPass.Strength(intensity), 4);

    [Fact]
    public void About_one_row_in_seventy_carries_a_scratch_and_the_rows_change_with_the_grain()
    {
        const int rows = 360, seeds = 200;
        int lines = 0, kept = 0;
        for (int seed = 0; seed < seeds; seed++)
            for (int row = 0; row < rows; row++)
            {
                if (!GrainPass.IsLine(seed, row)) continue;
                lines++;
                if (GrainPass.IsLine(seed + 1, row)) kept++;
            }
        // Of 72,000 rows, one in seventy is about 1,030, enough for a 20% margin to hold.
        Assert.InRange(lines / (double)(rows * seeds), GrainPass.LineShare * 0.8, GrainPass.LineShare * 1.2);
        // A line lasting into the next tick is chance, not a stuck row.
        Assert.InRange(kept / (double)lines, 0.0, GrainPass.LineShare * 3);
    }
}
