namespace Hollowmere.Engine.Audio;

/// <summary>How a spatial sound fades between its minimum and maximum distance (full at the minimum, silent at the maximum).</summary>
public enum AudioRolloff
{
    /// <summary>Like a real sound (inverse distance), bent so it reaches silence exactly at the maximum.</summary>
    Inverse,

    /// <summary>A straight line from full to silent.</summary>
    Linear,
}
