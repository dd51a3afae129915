using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Audio;

/// <summary>
/// Plays clips at its object's position: one main clip (play, pause, loop) and any number of
/// overlapping one-shots. It stops whenever its object is hidden or destroyed; with
/// <see cref="PlayOnCreate"/> it starts each time its object comes alive (created or shown again).
/// A non-looping clip stops playing once its length has passed on the host clock, with or without a device.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Distance in metres within which a spatial sound is heard at full volume, unless set.</summary>
    public const float DefaultMinDistance = 1f;

    /// <summary>Distance in metres beyond which a spatial sound is silent, unless set.</summary>
    public const float DefaultMaxDistance = 50f;

    private const float SmallestDistance = 0.01f;

    private AudioClip? clip;
    private float volume = 1f;
    private float level = 1f;
    private float pitch = 1f;
    private bool loop;
    private float minDistance = DefaultMinDistance;
    private float maxDistance = DefaultMaxDistance;
    private Voice? main;

    /// <summary>The main clip; changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>0 to 1; values outside are clamped (below 0 is silence).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The scene's own level for this source, 0 to 1, multiplied with <see cref="Volume"/>: the game's
    /// components move the volume (fades, swells), the scene sets where the sound sits in the mix.
    /// </summary>
    public float Level
    {
        get => level;
        set => level = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The group whose volume the player sets for this source.</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Playback rate of the main clip, 0.25 to 4 (1 as recorded): a heartbeat quickens with it.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.25f, 4f);
    }

    /// <summary>Seconds into the main clip at which it starts (not resumes): loops placed together need not move in step.</summary>
    public float StartOffset { get; set; }

    /// <summary>The main clip starts again from its beginning when it ends.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (main is not null) Audio.SetLoop(main, value);
        }
    }

    /// <summary>Starts the main clip when the object is created (and whenever it is shown again).</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Positioned in 3D (fades with distance from the listener and pans by direction) rather than flat.</summary>
    public bool Spatial { get; set; }

    /// <summary>Within this distance a spatial sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = Math.Max(value, SmallestDistance);
    }

    /// <summary>Beyond this distance a spatial sound is silent (never nearer than <see cref="MinDistance"/>).</summary>
    public float MaxDistance
    {
        get => Math.Max(maxDistance, minDistance);
        set => maxDistance = value;
    }

    /// <summary>How a spatial sound fades between the two distances.</summary>
    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Inverse;

    /// <summary>True while the main clip plays (not paused, not ended).</summary>
    public bool IsPlaying => main is { Paused: false, Ended: false };

    /// <summary>True while the main clip is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => main is { Paused: true, Ended: false };

    /// <summary>Seconds into the main clip.</summary>
    public float Time => main is null ? 0f : (float)main.Position;

    private AudioSystem Audio => Host.Audio;

    /// <summary>Can sound: attached, not destroyed and its object shown.</summary>
    private bool CanPlay => !IsDestroyed && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed && !GameObject.IsDestroyPending;

    /// <summary>Plays the main clip from its start, or from where it was paused.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay) return;
        if (main is { Paused: true }) { Audio.SetPaused(main, false); return; }
        StopMain();
        // The device is told it loops as it starts: a loop set only afterwards played once and stopped.
        main = Audio.StartVoice(this, clip, oneShot: false, scale: 1f, loop: loop);
        if (main is not null && StartOffset > 0f && clip.Length > 0f) Audio.Seek(main, StartOffset % clip.Length);
    }

    /// <summary>Holds the main clip where it is; one-shots play on.</summary>
    public void Pause()
    {
        if (main is { Paused: false }) Audio.SetPaused(main, true);
    }

    /// <summary>Stops the main clip and rewinds it, and silences this source's one-shots.</summary>
    public void Stop()
    {
        StopMain();
        if (IsCreated) Audio.StopOneShots(this);
    }

    /// <summary>Plays a clip once, overlapping whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay) return;
        Audio.StartVoice(this, oneShot, oneShot: true, scale: float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f), loop: false);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnCreate && !IsPlaying) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>The main voice ended by itself (its clip played out).</summary>
    internal void MainEnded(Voice voice)
    {
        if (ReferenceEquals(main, voice)) main = null;
    }

    private void StopMain()
    {
        if (main is null) return;
        var v = main;
        main = null;
        Audio.StopVoice(v);
    }
}
