namespace Hollowmere.Desktop.Rendering;

/// <summary>How a part of the screen gets cleared.</summary>
internal enum PartClear
{
    /// <summary>Clear the whole screen now (without the scissor); the part is then clear.</summary>
    WholeScreen,

    /// <summary>Clear just the part, through the scissor.</summary>
    Part,

    /// <summary>Already clear: the whole screen was cleared to this background and nothing drew here since.</summary>
    None,
}
