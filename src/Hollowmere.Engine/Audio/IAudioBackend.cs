namespace Hollowmere.Engine.Audio;

/// <summary>
/// What plays the sound (the desktop's device, or nothing). The engine decides everything: which voices
/// exist, when they end (by clip length on the host clock), their gain and pan; a backend only obeys.
/// Gain is 0 to 1 with the master volume already applied; pan is −1 (left) to +1 (right).
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice of the clip <paramref name="offsetSeconds"/> into it; returns its id.</summary>
    int Start(AudioClip clip, float offsetSeconds, bool loop, float gain, float pan);

    /// <summary>Silences a voice for good; unknown or ended ids are ignored.</summary>
    void Stop(int voice);

    /// <summary>Holds or resumes a voice where it is.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Sets a voice's gain and pan.</summary>
    void SetMix(int voice, float gain, float pan);

    /// <summary>Makes a voice loop or play to its end.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Called once a frame after every change of the frame (streams are fed here).</summary>
    void Update();
}
