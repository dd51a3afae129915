using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Audio;

/// <summary>
/// Plays clips at its object's position: one main clip (play, pause, loop) and any number of
/// overlapping one-shots.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Starts the main clip when the object is created.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Positioned in 3D (fades with distance from the listener) rather than flat.</summary>
    public bool Spatial { get; set; }

    /// <summary>True while the main clip plays (not paused, not ended).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays the main clip from its start, or from where it was paused.</summary>
    public void Play() => IsPlaying = Clip is not null;

    /// <summary>Holds the main clip where it is.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Stops the main clip and rewinds it.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Plays a clip once, overlapping whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) { }
}
