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
    public readonly record struct SilentVoice(AudioClip Clip, bool Loop, bool Paused, VoiceMix Mix)
    {
        public float Gain => Mix.Gain;
        public float Pan => Mix.Pan;
    }

    /// <summary>The voices started and not yet stopped, by id.</summary>
    public IReadOnlyDictionary<int, SilentVoice> Voices => voices;

    public int Start(AudioClip clip, float offsetSeconds, bool loop, VoiceMix mix)
    {
        int id = nextId++;
        voices[id] = new SilentVoice(clip, loop, false, mix);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Paused = paused };
    }

    // Called every frame a sound moves: no closures, nothing allocated.
    public void SetMix(int voice, VoiceMix mix)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Mix = mix };
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Loop = loop };
    }

    public void Update() { }
}
