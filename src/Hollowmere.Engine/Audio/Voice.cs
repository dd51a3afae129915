namespace Hollowmere.Engine.Audio;

/// <summary>
/// One clip playing from a source: the main clip or a one-shot. Its clock is the host's frame time.
/// One-shots that ended are reused by the audio system (footsteps start one every step), so only it
/// may hold on to a one-shot voice.
/// </summary>
internal sealed class Voice
{
    public Voice(AudioSource source, AudioClip clip, bool oneShot, float scale, long startFrame) =>
        Reset(source, clip, oneShot, scale, startFrame);

    /// <summary>Makes an ended voice a new one.</summary>
    public void Reset(AudioSource source, AudioClip clip, bool oneShot, float scale, long startFrame)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        Scale = scale;
        StartFrame = startFrame;
        Loop = Paused = Ended = false;
        Position = 0;
        BackendId = 0;
        Mix = default;
    }

    public AudioSource Source { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;
    public bool OneShot { get; private set; }

    /// <summary>Volume of a one-shot relative to its source.</summary>
    public float Scale { get; private set; }

    public bool Loop { get; set; }
    public bool Paused { get; set; }
    public bool Ended { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; set; }

    /// <summary>The frame the voice began in: if it began inside a frame, that frame's time is not yet heard.</summary>
    public long StartFrame { get; private set; }

    public int BackendId { get; set; }
    /// <summary>How it is heard now (what the backend was last told).</summary>
    public VoiceMix Mix { get; set; }
}
