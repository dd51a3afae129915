namespace Hollowmere.Engine.Audio;

/// <summary>
/// One clip playing from a source: the main clip or a one-shot. Its clock is the host's frame time.
/// One-shots that ended are reused by the audio system (footsteps start one every step), so only it
/// may hold on to a one-shot voice.
/// </summary>
internal sealed class Voice
{
    public Voice(AudioSource source, AudioClip asked, AudioClip clip, bool oneShot, float scale, long startFrame) =>
        Reset(source, asked, clip, oneShot, scale, startFrame);

    /// <summary>Makes an ended voice a new one.</summary>
    public void Reset(AudioSource source, AudioClip asked, AudioClip clip, bool oneShot, float scale, long startFrame)
    {
        Source = source;
        Asked = asked;
        Clip = clip;
        Pitch = 1f;
        Held = false;
        Gap = 0;
        OneShot = oneShot;
        Scale = scale;
        StartFrame = startFrame;
        Loop = Paused = Ended = false;
        Position = 0;
        BackendId = 0;
        Mix = default;
        Heard = 0f;
        Local = System.Numerics.Vector3.Zero;
        Serial = 0;
    }

    public AudioSource Source { get; private set; } = null!;
    /// <summary>The clip the source asked for; <see cref="Clip"/> is the take of it that is heard.</summary>
    public AudioClip Asked { get; private set; } = null!;

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>Playback rate of this play (a jittered one-shot, 1 otherwise).</summary>
    public float Pitch { get; set; }

    /// <summary>Held with every other sound of the moment (see <see cref="AudioSystem.Held"/>).</summary>
    public bool Held { get; set; }

    /// <summary>Seconds of silence left before a spaced loop's next pass; 0 while it sounds.</summary>
    public double Gap { get; set; }

    /// <summary>Heard now: neither paused, held nor between passes.</summary>
    public bool Sounding => !Paused && !Held && Gap <= 0;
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
    /// <summary>Counts this start (and each pass of a spaced loop) among all the host's: a new number is a new sound.</summary>
    public long Serial { get; set; }

    /// <summary>How loud it reaches the listener, 0 to 1, before the player's volumes.</summary>
    public float Heard { get; set; }

    /// <summary>Where it is in the listener's frame (x right, y up, z ahead); zero for a flat sound.</summary>
    public System.Numerics.Vector3 Local { get; set; }

    /// <summary>How it is heard now (what the backend was last told).</summary>
    public VoiceMix Mix { get; set; }
}
