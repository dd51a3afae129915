namespace Hollowmere.Engine.Audio;

/// <summary>The groups a player can set the volume of: every source belongs to one.</summary>
public enum AudioGroup
{
    /// <summary>Shutter, chimes, cries, footsteps, clicks: the events (the default).</summary>
    Effects,

    /// <summary>The stage's drone and the home screen's bed.</summary>
    Music,

    /// <summary>Wind, water, far-off stones: the beds placed in the world.</summary>
    Ambience,

    /// <summary>The ghosts' voices and the companions' murmurs.</summary>
    Voices,
}
