using Hollowmere.Desktop.Rendering;

namespace Hollowmere.Desktop.Tests.Rendering;

public class GrainPassTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 0.105f)]
    [InlineData(6f, 0.21f)]
    [InlineData(100f, GrainPass.MaxStrength)]
    public void Grain_grows_with_the_intensity_multiplier_and_never_hides_the_picture(float intensity, float strength) =>
        Assert.Equal(strength, GrainPass.Strength(intensity), 4);
}
