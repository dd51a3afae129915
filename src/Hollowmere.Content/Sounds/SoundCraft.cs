using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Metering;
using Hollowmere.Engine.Audio.Synthesis;

namespace Hollowmere.Content.Sounds;

/// <summary>
/// Finishing tools the sound recipes share: echoes, seamless loops that start and end at a zero
/// crossing, and the last step to a clip at a chosen loudness.
/// </summary>
public static class SoundCraft
{
    /// <summary>The sample rate of every sound the bank makes.</summary>
    public const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A new empty sound of <paramref name="seconds"/> at the bank's rate.</summary>
    public static SoundBuffer Buffer(float seconds) => new(seconds, Rate);

    /// <summary>
    /// Adds <paramref name="count"/> echoes of the sound into itself, each <paramref name="delay"/> seconds
    /// after the last and <paramref name="decay"/> times as loud, duller each time (stone walls swallow the highs).
    /// </summary>
    public static SoundBuffer Echo(SoundBuffer sound, float delay, float decay, int count, float dullHz = 2500f)
    {
        var dry = (float[])sound.Samples.Clone();
        var tap = (float[])dry.Clone();
        float gain = 1f;
        int step = (int)MathF.Round(delay * sound.SampleRate);
        for (int e = 1; e <= count && step > 0; e++)
        {
            var dull = Filter.LowPass(dullHz / e, sound.SampleRate);
            for (int i = 0; i < tap.Length; i++) tap[i] = dull.Process(tap[i]);
            gain *= decay;
            int offset = step * e;
            for (int i = 0; i + offset < sound.Samples.Length; i++) sound.Samples[i + offset] += tap[i] * gain;
        }
        return sound;
    }

    /// <summary>
    /// Turns a sound made <paramref name="crossfade"/> seconds longer than <paramref name="loopSeconds"/> into
    /// a loop of <paramref name="loopSeconds"/>: its tail is blended into its head (equal power, so noise keeps
    /// its level), then the loop is turned to begin at its quietest zero crossing, so it starts and ends near
    /// silence and repeats without a click.
    /// </summary>
    public static SoundBuffer Seamless(SoundBuffer made, float loopSeconds, float crossfade)
    {
        var loop = new SoundBuffer(loopSeconds, made.SampleRate);
        int n = loop.Samples.Length;
        int fade = Math.Min((int)MathF.Round(crossfade * made.SampleRate), made.Samples.Length - n);
        var src = made.Samples;
        var mixed = new float[n];
        for (int i = 0; i < n; i++)
        {
            float s = src[i];
            if (i < fade)
            {
                float k = (i + 0.5f) / fade;
                s = src[i] * MathF.Sqrt(k) + src[n + i] * MathF.Sqrt(1f - k);
            }
            mixed[i] = s;
        }
        TurnToQuietCrossing(mixed, loop.Samples);
        return loop;
    }

    /// <summary>
    /// Turns a sound of separate events (drips, knocks) into a loop of <paramref name="loopSeconds"/>: what
    /// rings on past the end (echo tails) is folded back over the start, as it would sound when the loop
    /// repeats, then the loop is turned to begin at its quietest zero crossing.
    /// </summary>
    public static SoundBuffer Fold(SoundBuffer made, float loopSeconds)
    {
        var loop = new SoundBuffer(loopSeconds, made.SampleRate);
        int n = loop.Samples.Length;
        var folded = new float[n];
        for (int i = 0; i < made.Samples.Length; i++) folded[i % n] += made.Samples[i];
        TurnToQuietCrossing(folded, loop.Samples);
        return loop;
    }

    /// <summary>
    /// Copies a seamless loop into <paramref name="into"/> turned to start at its quietest upward zero
    /// crossing: any turn of a seamless loop is seamless, and this one starts and ends near silence.
    /// </summary>
    private static void TurnToQuietCrossing(float[] loop, float[] into)
    {
        int n = loop.Length;
        int start = 0;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float before = loop[(i + n - 1) % n];
            float at = loop[i];
            if (before > 0f || at < 0f) continue;
            float score = MathF.Abs(before) + MathF.Abs(at);
            if (score < best) { best = score; start = i; }
        }
        for (int i = 0; i < n; i++) into[i] = loop[(start + i) % n];
    }

    /// <summary>Lets the first and last few milliseconds rise from and fall to silence (one-shots never click).</summary>
    public static SoundBuffer Edges(SoundBuffer sound, float seconds = 0.004f)
    {
        int edge = Math.Min((int)(seconds * sound.SampleRate), sound.Samples.Length / 2);
        for (int i = 0; i < edge; i++)
        {
            float k = i / (float)edge;
            sound.Samples[i] *= k;
            sound.Samples[^(i + 1)] *= k;
        }
        return sound;
    }

    /// <summary>The finished clip, scaled so its loudest sample is <paramref name="peak"/> of full scale.</summary>
    public static AudioClip Finish(SoundBuffer sound, string name, float peak) => sound.Normalize(peak).ToClip(name);

    /// <summary>
    /// The finished clip, scaled so it measures <paramref name="lufs"/> played in the middle (the loudness a
    /// listener hears, not the peak), but never past <paramref name="maxPeak"/> of full scale.
    /// </summary>
    public static AudioClip FinishAtLoudness(SoundBuffer sound, string name, double lufs, float maxPeak)
    {
        var s = sound.Samples;
        var stereo = new float[s.Length * 2];
        for (int i = 0; i < s.Length; i++) stereo[i * 2] = stereo[i * 2 + 1] = s[i];
        double measured = LoudnessMeter.Measure(stereo, sound.SampleRate).IntegratedLufs;
        float peak = sound.Peak;
        if (measured <= LoudnessMeter.Floor || peak <= 0f) return sound.ToClip(name);
        float scale = (float)Math.Pow(10, (lufs - measured) / 20);
        return sound.Normalize(Math.Min(maxPeak, peak * scale)).ToClip(name);
    }

    /// <summary>A one-shot's finished clip: edges softened, then scaled to <paramref name="peak"/>.</summary>
    public static AudioClip FinishShot(SoundBuffer sound, string name, float peak) => Finish(Edges(sound), name, peak);
}
