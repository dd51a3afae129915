using Hollowmere.Engine.Audio;
using Raylib_cs;

namespace Hollowmere.Desktop.Audio;

/// <summary>
/// The engine's voices played through raylib's audio device. Each clip is uploaded once as a raylib
/// sound; each voice plays an alias of it (its own cursor, volume and pan over the shared samples).
/// raylib's sounds do not loop by themselves, so a looping voice that ran out is started again here.
/// The engine decides when voices end and stops them; this backend only obeys.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames of each stream buffer: big enough that a slow software-rendered frame never starves it.</summary>
    public const int StreamBufferFrames = 4096;

    private const int BitsPerSample = 16;
    private const int MonoChannels = 1;

    // Offsets below this start at the clip's beginning.
    private const float OffsetEpsilonSeconds = 0.01f;

    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    // Stopped voices wait here for the next start: footsteps start one every step.
    private readonly Stack<Voice> spare = new();
    private int nextId = 1;

    /// <summary>Opens the default device; null (with a one-line reason) where there is none.</summary>
    public static RaylibAudioBackend? Open(out string? reason)
    {
        reason = null;
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Raylib.CloseAudioDevice();
        reason = "no audio device could be opened; the game plays on without sound.";
        return null;
    }

    /// <summary>raylib's pan for ours: ours runs −1 (left) to +1 (right), raylib's 1 (left) to 0 (right), 0.5 centre.</summary>
    public static float ToRaylibPan(float pan) => (1f - Math.Clamp(pan, -1f, 1f)) * 0.5f;

    public int Start(AudioClip clip, float offsetSeconds, bool loop, float gain, float pan)
    {
        int id = nextId++;
        var voice = spare.TryPop(out var reused) ? reused : new Voice();
        voice.Reset(clip, loop, gain, pan);
        voice.Sound = offsetSeconds > OffsetEpsilonSeconds && offsetSeconds < clip.Length
            ? Upload(clip, (int)(offsetSeconds * clip.SampleRate))
            : Raylib.LoadSoundAlias(Base(clip));
        voice.OwnsSamples = offsetSeconds > OffsetEpsilonSeconds && offsetSeconds < clip.Length;
        voices[id] = voice;
        Mix(voice);
        Raylib.PlaySound(voice.Sound);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Release(v);
        spare.Push(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetMix(int voice, float gain, float pan)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Gain = gain;
        v.Pan = pan;
        Mix(v);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void Update()
    {
        foreach (var v in voices.Values)
        {
            if (!v.Loop || v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.OwnsSamples)
            {
                // It began part-way in; every later pass is the whole clip.
                Release(v);
                v.Sound = Raylib.LoadSoundAlias(Base(v.Clip));
                v.OwnsSamples = false;
                Mix(v);
            }
            Raylib.PlaySound(v.Sound);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) { Raylib.StopSound(v.Sound); Release(v); }
        voices.Clear();
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound Base(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip, 0);
            clips[clip] = sound;
        }
        return sound;
    }

    // raylib copies the samples into its own buffer, so they are pinned only for the call.
    private static Sound Upload(AudioClip clip, int firstFrame)
    {
        int frames = Math.Max(0, clip.Samples.Length - firstFrame);
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames, // raylib-cs names it so; raylib 5 counts frames here
                SampleRate = (uint)clip.SampleRate,
                SampleSize = BitsPerSample,
                Channels = MonoChannels,
                Data = samples + Math.Min(firstFrame, clip.Samples.Length),
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Mix(Voice v)
    {
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(v.Gain, 0f, 1f));
        Raylib.SetSoundPan(v.Sound, ToRaylibPan(v.Pan));
    }

    private static void Release(Voice v)
    {
        if (v.OwnsSamples) Raylib.UnloadSound(v.Sound);
        else Raylib.UnloadSoundAlias(v.Sound);
    }

    private sealed class Voice
    {
        public AudioClip Clip { get; private set; } = null!;
        public Sound Sound { get; set; }
        public bool OwnsSamples { get; set; }
        public bool Loop { get; set; }
        public bool Paused { get; set; }
        public float Gain { get; set; }
        public float Pan { get; set; }

        public void Reset(AudioClip clip, bool loop, float gain, float pan)
        {
            Clip = clip;
            Sound = default;
            OwnsSamples = false;
            Loop = loop;
            Paused = false;
            Gain = gain;
            Pan = pan;
        }
    }
}
