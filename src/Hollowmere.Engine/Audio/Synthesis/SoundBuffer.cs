namespace Hollowmere.Engine.Audio.Synthesis;

/// <summary>
/// A mono sound being made: float samples (−1 to 1 is full scale) that tones and noises are added
/// into, filtered and mixed, then turned into an <see cref="AudioClip"/>. Calls chain:
/// <code>
/// var step = new SoundBuffer(0.25f)
///     .AddNoise(new Noise(NoiseColour.Brown, seed: 7), 0f, 0.25f, 0.9f, Envelope.Percussive(0.005f, 0.2f), Filter.LowPass(900, AudioClip.DefaultSampleRate))
///     .AddTone(Waveform.Sine, 90f, 60f, 0f, 0.12f, 0.4f, Envelope.Percussive(0.002f, 0.1f))
///     .ToClip("step");
/// </code>
/// </summary>
public sealed class SoundBuffer
{
    public SoundBuffer(float seconds, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sound needs a positive sample rate.");
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound cannot be shorter than nothing.");
        SampleRate = sampleRate;
        Samples = new float[(int)MathF.Round(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    /// <summary>The samples, editable in place.</summary>
    public float[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The largest absolute sample (above 1 means it would clip as it is).</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (float s in Samples) peak = Math.Max(peak, Math.Abs(s));
            return peak;
        }
    }

    /// <summary>
    /// Adds a tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> (evenly in pitch),
    /// <paramref name="start"/> seconds in, for <paramref name="duration"/> seconds, shaped by the envelope,
    /// with an optional vibrato (a wavering of the pitch by <paramref name="vibratoDepth"/>, a fraction of it).
    /// </summary>
    public SoundBuffer AddTone(Waveform waveform, float startHz, float endHz, float start, float duration, float gain, Envelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var (first, count) = Span(start, duration);
        double phase = 0;
        double logRatio = startHz > 0f && endHz > 0f ? Math.Log(endHz / startHz) : 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            double hz = startHz * Math.Exp(logRatio * t / Math.Max(duration, float.Epsilon));
            if (vibratoHz > 0f) hz *= 1 + vibratoDepth * Oscillator.Sample(Waveform.Sine, vibratoHz * t);
            Samples[first + i] += gain * envelope.Gain(t, duration) * Oscillator.Sample(waveform, phase);
            phase += hz / SampleRate;
        }
        return this;
    }

    /// <summary>Adds noise, optionally through a filter, <paramref name="start"/> seconds in for <paramref name="duration"/> seconds.</summary>
    public SoundBuffer AddNoise(Noise noise, float start, float duration, float gain, Envelope envelope, Filter? filter = null)
    {
        var (first, count) = Span(start, duration);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float n = noise.Next();
            if (filter is not null) n = filter.Process(n);
            Samples[first + i] += gain * envelope.Gain(t, duration) * n;
        }
        return this;
    }

    /// <summary>Runs the whole sound (or a stretch of it) through a filter.</summary>
    public SoundBuffer ApplyFilter(Filter filter, float start = 0f, float duration = float.PositiveInfinity)
    {
        var (first, count) = Span(start, duration);
        for (int i = first; i < first + count; i++) Samples[i] = filter.Process(Samples[i]);
        return this;
    }

    /// <summary>Mixes another sound of the same rate in, <paramref name="start"/> seconds in; what runs past the end is cut.</summary>
    public SoundBuffer Mix(SoundBuffer other, float start, float gain = 1f)
    {
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"Cannot mix a sound at {other.SampleRate} Hz into one at {SampleRate} Hz.", nameof(other));
        var (first, count) = Span(start, other.Length);
        for (int i = 0; i < count; i++) Samples[first + i] += gain * other.Samples[i];
        return this;
    }

    /// <summary>Multiplies every sample.</summary>
    public SoundBuffer Scale(float gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/> (a silent sound stays silent).</summary>
    public SoundBuffer Normalize(float peak = 1f)
    {
        float current = Peak;
        return current > 0f ? Scale(peak / current) : this;
    }

    /// <summary>
    /// The finished clip in 16-bit samples. It never clips: a sound louder than full scale is scaled down
    /// as a whole, so its shape is kept.
    /// </summary>
    public AudioClip ToClip(string name)
    {
        float peak = Peak;
        float gain = peak > 1f ? 1f / peak : 1f;
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(Samples[i] * gain, -1f, 1f) * short.MaxValue);
        return new AudioClip(name, pcm, SampleRate);
    }

    /// <summary>The samples covered by a stretch of time, cut to the sound.</summary>
    private (int First, int Count) Span(float start, float duration)
    {
        int first = Math.Clamp((int)MathF.Round(Math.Max(start, 0f) * SampleRate), 0, Samples.Length);
        double wanted = Math.Max(duration, 0f) * (double)SampleRate;
        int count = (int)Math.Min(Math.Round(wanted), Samples.Length - first);
        return (first, count);
    }
}
