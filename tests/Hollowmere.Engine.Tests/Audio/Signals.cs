using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Mixing;

namespace Hollowmere.Engine.Tests.Audio;

/// <summary>Test clips with known content, and measurements of what a mixer put out.</summary>
internal static class Signals
{
    /// <summary>A sine of <paramref name="hz"/> at <paramref name="level"/> of full scale.</summary>
    public static AudioClip Tone(string name, float seconds, float hz = 441f, float level = 0.5f, int rate = AudioClip.DefaultSampleRate)
    {
        var samples = new short[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(Math.Sin(2 * Math.PI * hz * i / rate) * level * short.MaxValue);
        return new AudioClip(name, samples, rate);
    }

    /// <summary>The next <paramref name="seconds"/> of a mixer's output, interleaved left, right.</summary>
    public static float[] Render(AudioMixer mixer, float seconds)
    {
        var stereo = new float[(int)Math.Round(seconds * mixer.SampleRate) * 2];
        // In device-sized pieces, as a device pulls them.
        const int piece = 1024 * 2;
        for (int at = 0; at < stereo.Length; at += piece) mixer.Render(stereo.AsSpan(at, Math.Min(piece, stereo.Length - at)));
        return stereo;
    }

    /// <summary>One channel (0 left, 1 right) of interleaved frames.</summary>
    public static float[] Channel(float[] stereo, int channel) => stereo.Where((_, i) => i % 2 == channel).ToArray();

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The longest run of exact zeros: digital silence, as a recording would show it.</summary>
    public static int LongestSilence(ReadOnlySpan<float> samples)
    {
        int longest = 0, run = 0;
        foreach (float s in samples)
        {
            run = s == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
