namespace Hollowmere.Engine.Audio.Synthesis;

/// <summary>
/// A two-pole (biquad) filter with its own state, in the usual audio-cookbook forms: low-pass (muffle,
/// distance, rumble), high-pass (thin, hiss) and band-pass (a resonant voice: cries, whistles, wind).
/// </summary>
public sealed class Filter
{
    /// <summary>The gentle resonance of a plain low- or high-pass (Butterworth).</summary>
    public const float DefaultQ = 0.7071f;

    private const float MaxCutoffOfNyquist = 0.99f; // at Nyquist itself the coefficients fall apart
    private const float MinQ = 0.01f;

    private readonly float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    private Filter(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        this.b0 = b0 / a0; this.b1 = b1 / a0; this.b2 = b2 / a0;
        this.a1 = a1 / a0; this.a2 = a2 / a0;
    }

    /// <summary>Lets through what is below <paramref name="cutoffHz"/>.</summary>
    public static Filter LowPass(float cutoffHz, int sampleRate, float q = DefaultQ)
    {
        var (cos, alpha) = Terms(cutoffHz, sampleRate, q);
        return new Filter((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Lets through what is above <paramref name="cutoffHz"/>.</summary>
    public static Filter HighPass(float cutoffHz, int sampleRate, float q = DefaultQ)
    {
        var (cos, alpha) = Terms(cutoffHz, sampleRate, q);
        return new Filter((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Lets through a band around <paramref name="centreHz"/>, the narrower the higher <paramref name="q"/> (peak gain 1).</summary>
    public static Filter BandPass(float centreHz, int sampleRate, float q)
    {
        var (cos, alpha) = Terms(centreHz, sampleRate, q);
        return new Filter(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    /// <summary>Forgets the past samples.</summary>
    public void Reset() => x1 = x2 = y1 = y2 = 0f;

    private static (float Cos, float Alpha) Terms(float hz, int sampleRate, float q)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A filter needs a positive sample rate.");
        float nyquist = sampleRate / 2f;
        float f = Math.Clamp(hz, 1f, nyquist * MaxCutoffOfNyquist);
        double w = 2 * Math.PI * f / sampleRate;
        float alpha = (float)(Math.Sin(w) / (2 * Math.Max(q, MinQ)));
        return ((float)Math.Cos(w), alpha);
    }
}
