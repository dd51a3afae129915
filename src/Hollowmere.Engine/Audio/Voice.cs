namespace Hollowmere.Engine.Audio;

/// <summary>One clip playing from a source: the main clip or a one-shot. Its clock is the host's frame time.</summary>
internal sealed class Voice(AudioSource source, AudioClip clip, bool oneShot, float scale)
{
    public AudioSource Source { get; } = source;
    public AudioClip Clip { get; } = clip;
    public bool OneShot { get; } = oneShot;

    /// <summary>Volume of a one-shot relative to its source.</summary>
    public float Scale { get; } = scale;

    public bool Loop { get; set; }
    public bool Paused { get; set; }
    public bool Ended { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; set; }

    /// <summary>The frame the voice began in: if it began inside a frame, that frame's time is not yet heard.</summary>
    public long StartFrame { get; init; }

    public int BackendId { get; set; }
    public float Gain { get; set; }
    public float Pan { get; set; }
}
