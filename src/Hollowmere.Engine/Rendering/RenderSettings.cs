using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// The look of one scene: background, ambient light and exponential-squared fog
/// (visibility = e^−(density × distance)²). Set by the scene's builder; a scene that sets none gets
/// <see cref="Default"/>.
/// </summary>
public sealed record RenderSettings
{
    /// <summary>Near black, a little ambient light and no fog.</summary>
    public static RenderSettings Default { get; } = new();

    /// <summary>What a camera clears to.</summary>
    public Colour Background { get; init; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>Light that reaches every surface from nowhere in particular.</summary>
    public Colour Ambient { get; init; } = new(0.05f, 0.05f, 0.06f);

    public Colour FogColour { get; init; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>Fog density per metre; 0 is no fog.</summary>
    public float FogDensity { get; init; }

    /// <summary>How much of a surface the fog leaves visible at <paramref name="distance"/> metres (1 clear, 0 gone).</summary>
    public float FogVisibility(float distance)
    {
        float d = FogDensity * distance;
        return MathF.Exp(-d * d);
    }
}
