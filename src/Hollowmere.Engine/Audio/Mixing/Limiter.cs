namespace Hollowmere.Engine.Audio.Mixing;

/// <summary>
/// The master limiter: a stereo-linked peak limiter that looks a little ahead, so the gain is already
/// down when a loud onset arrives, and lets go slowly, so it does not pump. Whatever the voices add up
/// to, nothing leaves it above <see cref="Ceiling"/>: a last hard clamp catches what the envelope misses.
/// </summary>
public sealed class Limiter
{
    /// <summary>The ceiling unless set: −2 dBFS, which keeps the true peak (between samples) under −1 dBTP.</summary>
    public const float DefaultCeiling = 0.794f;

    private const float LookaheadSeconds = 0.0015f;
    private const float ReleaseSeconds = 0.15f;

    private readonly float[] delay;      // interleaved stereo, a ring of lookahead frames
    private readonly float[] needed;     // the gain each frame in the ring needs
    private readonly float releasePerFrame;
    private readonly float attackPerFrame;
    private int head;
    private float gain = 1f;

    public Limiter(int sampleRate, float ceiling = DefaultCeiling)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The limiter needs a positive sample rate.");
        Ceiling = Math.Clamp(ceiling, 0.01f, 1f);
        int lookahead = Math.Max(1, (int)(sampleRate * LookaheadSeconds));
        delay = new float[lookahead * 2];
        needed = new float[lookahead];
        Array.Fill(needed, 1f);
        releasePerFrame = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        attackPerFrame = 1f - MathF.Exp(-4f / lookahead); // nearly there by the time the onset is heard
    }

    /// <summary>The highest sample value that leaves the limiter, 0 to 1.</summary>
    public float Ceiling { get; }

    /// <summary>The gain applied now (1 when nothing is being held down).</summary>
    public float Gain => gain;

    /// <summary>Limits <paramref name="stereo"/> (interleaved left, right) in place; it comes out one lookahead later.</summary>
    public void Process(Span<float> stereo)
    {
        int frames = needed.Length;
        for (int i = 0; i < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            float peak = Math.Max(Math.Abs(l), Math.Abs(r));
            needed[head] = peak > Ceiling ? Ceiling / peak : 1f;

            float target = 1f;
            foreach (float n in needed) target = Math.Min(target, n);
            gain += (target - gain) * (target < gain ? attackPerFrame : releasePerFrame);

            float outL = delay[head * 2], outR = delay[head * 2 + 1];
            delay[head * 2] = l;
            delay[head * 2 + 1] = r;
            head = (head + 1) % frames;

            stereo[i] = Math.Clamp(outL * gain, -Ceiling, Ceiling);
            stereo[i + 1] = Math.Clamp(outR * gain, -Ceiling, Ceiling);
        }
    }
}
