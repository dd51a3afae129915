namespace Hollowmere.Engine.Audio;

/// <summary>
/// What plays the sound (the desktop's device, our own mixer in tests, or nothing). The engine decides
/// which voices exist, when they end (by clip length on the host clock) and how each is heard; a
/// backend only obeys. A looping voice loops by itself, with no gap, until it is stopped.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice of the clip <paramref name="offsetSeconds"/> into it; returns its id.</summary>
    int Start(AudioClip clip, float offsetSeconds, bool loop, VoiceMix mix);

    /// <summary>Silences a voice for good; unknown or ended ids are ignored.</summary>
    void Stop(int voice);

    /// <summary>Holds or resumes a voice where it is.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Sets how a voice is heard.</summary>
    void SetMix(int voice, VoiceMix mix);

    /// <summary>Makes a voice loop or play to its end.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Called once a frame after every change of the frame (streams are fed here).</summary>
    void Update();
}
