namespace Hollowmere.Engine.Audio;

/// <summary>
/// A backend that plays nothing (headless runs, tests, no sound device) but keeps what it was told,
/// so a test can see what a real device would be playing.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, SilentVoice> voices = new();
    private int nextId = 1;

    /// <summary>One voice as the backend was told about it.</summary>
    public sealed record SilentVoice(AudioClip Clip, bool Loop, bool Paused, float Gain, float Pan);

    /// <summary>The voices started and not yet stopped, by id.</summary>
    public IReadOnlyDictionary<int, SilentVoice> Voices => voices;

    public int Start(AudioClip clip, float offsetSeconds, bool loop, float gain, float pan)
    {
        int id = nextId++;
        voices[id] = new SilentVoice(clip, loop, false, gain, pan);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetPaused(int voice, bool paused) => Change(voice, v => v with { Paused = paused });

    public void SetMix(int voice, float gain, float pan) => Change(voice, v => v with { Gain = gain, Pan = pan });

    public void SetLoop(int voice, bool loop) => Change(voice, v => v with { Loop = loop });

    public void Update() { }

    private void Change(int voice, Func<SilentVoice, SilentVoice> change)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = change(v);
    }
}
