namespace Hollowmere.Engine.Audio.Mixing;

/// <summary>
/// Our own software mixer: the voices the engine starts, read at the device's rate, panned, muffled,
/// eased and added up, then put through the master <see cref="Limiter"/>. A device pulls stereo frames
/// with <see cref="Render(Span{short})"/>; tests pull them too, so what a player would hear can be
/// measured without a sound card. Loops wrap inside a sample, so a loop point is never heard.
/// Everything runs on the game's one thread: the device's feeder calls <see cref="Render(Span{float})"/>
/// from <see cref="IAudioBackend.Update"/>.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>The device rate unless set.</summary>
    public const int DefaultSampleRate = 48000;

    // A gain change is heard over about this long: short enough to follow a footstep, long enough not to click.
    private const float EaseSeconds = 0.008f;
    // Pause, resume and stop fade over this long instead of cutting the wave.
    private const float FadeSeconds = 0.01f;

    private readonly Dictionary<int, MixerVoice> voices = new();
    private readonly List<MixerVoice> order = new();
    private readonly Stack<MixerVoice> spare = new();
    private readonly float easePerFrame;
    private readonly float fadePerFrame;
    private float[] scratch = new float[2048];
    private int nextId = 1;

    public AudioMixer(int sampleRate = DefaultSampleRate, float ceiling = Limiter.DefaultCeiling)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The mixer needs a positive sample rate.");
        SampleRate = sampleRate;
        Limiter = new Limiter(sampleRate, ceiling);
        easePerFrame = 1f - MathF.Exp(-1f / (EaseSeconds * sampleRate));
        fadePerFrame = 1f / (FadeSeconds * sampleRate);
    }

    /// <summary>Frames per second of the output.</summary>
    public int SampleRate { get; }

    /// <summary>The master limiter every frame passes.</summary>
    public Limiter Limiter { get; }

    /// <summary>Voices still sounding (or fading out).</summary>
    public int VoiceCount => order.Count;

    public int Start(AudioClip clip, float offsetSeconds, bool loop, VoiceMix mix)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = nextId++;
        var v = spare.TryPop(out var reused) ? reused : new MixerVoice();
        v.Reset(id, clip, offsetSeconds, loop, mix, SampleRate);
        voices[id] = v;
        order.Add(v);
        return id;
    }

    public void Stop(int voice)
    {
        // It fades out over a few milliseconds and leaves at the next render; its id is done now.
        if (voices.Remove(voice, out var v)) v.Stop();
    }

    public void SetPaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v)) v.SetPaused(paused);
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        if (voices.TryGetValue(voice, out var v)) v.SetMix(mix);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    /// <summary>Nothing: the device pulls frames when it needs them.</summary>
    public void Update() { }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right, −1 to 1) with the next frames.</summary>
    public void Render(Span<float> stereo)
    {
        if (stereo.Length % 2 != 0) throw new ArgumentException("Stereo frames come in pairs of samples.", nameof(stereo));
        stereo.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            var v = order[i];
            v.MixInto(stereo, easePerFrame, fadePerFrame);
            if (!v.Finished) continue;
            order.RemoveAt(i--);
            if (voices.TryGetValue(v.Id, out var same) && ReferenceEquals(same, v)) voices.Remove(v.Id);
            spare.Push(v);
        }
        Limiter.Process(stereo);
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the next frames as 16-bit samples.</summary>
    public void Render(Span<short> stereo)
    {
        if (scratch.Length < stereo.Length) scratch = new float[stereo.Length];
        var mixed = scratch.AsSpan(0, stereo.Length);
        Render(mixed);
        for (int i = 0; i < stereo.Length; i++) stereo[i] = (short)Math.Round(mixed[i] * short.MaxValue);
    }
}
