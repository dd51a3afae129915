using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The look that tells a chapter from the others: the fog that swallows the distance, the ambient
/// light of the dark, the one dominant colour its props, lamps and interface take, and the palette
/// its models are made in.
/// </summary>
internal sealed record ChapterLook
{
    /// <summary>Fog colour, also the background where nothing is drawn.</summary>
    public Colour Fog { get; init; } = new(0.015f, 0.025f, 0.03f);

    /// <summary>Exponential-squared fog density: 0.075 leaves about 5 % visible at 23 m.</summary>
    public float FogDensity { get; init; } = 0.075f;

    /// <summary>The light of the dark itself.</summary>
    public Colour Ambient { get; init; } = new(0.03f, 0.04f, 0.045f);

    /// <summary>The chapter's dominant colour: lamp tints, glows, interface accents.</summary>
    public Colour Dominant { get; init; } = new(0.45f, 0.75f, 0.7f);

    /// <summary>Colour of the player's lamp.</summary>
    public Colour Lamp { get; init; } = new(0.7f, 0.85f, 0.95f);

    /// <summary>The colours the chapter's models are made in.</summary>
    public ChapterPalette Palette { get; init; } = ChapterPalette.Forest;
}
