using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.UI;

/// <summary>A coloured (optionally textured) rectangle that can be partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>How a fill amount below 1 shows: from the left, from the bottom, or around the centre from the top.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0 to 1: how much of the image shows.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Whether a radial fill sweeps clockwise (seen on screen) from the top.</summary>
    public bool FillClockwise { get; set; } = true;
}
