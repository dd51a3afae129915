namespace Hollowmere.Engine.Randomness;

/// <summary>
/// The one seeded source of randomness of a host, so a run can be replayed. The generator is
/// xoshiro128** seeded through SplitMix64: small, fast, and the same on every platform and runtime.
/// </summary>
public sealed class GameRandom
{
    private uint s0, s1, s2, s3;

    public GameRandom(long seed) => Reseed(seed);

    /// <summary>The seed the source was last started with.</summary>
    public long Seed { get; private set; }

    /// <summary>Numbers drawn since the last seeding; a replay check compares it.</summary>
    public long Draws { get; private set; }

    public void Reseed(long seed)
    {
        Seed = seed;
        Draws = 0;
        ulong x = unchecked((ulong)seed);
        ulong Next() { x += 0x9E3779B97F4A7C15UL; ulong z = x; z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL; z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL; return z ^ (z >> 31); }
        ulong a = Next(), b = Next();
        s0 = (uint)a; s1 = (uint)(a >> 32); s2 = (uint)b; s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>A uniform 32-bit value.</summary>
    public uint NextUInt()
    {
        Draws++;
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        double u = NextUInt() / (double)uint.MaxValue;
        float v = (float)(min + (max - (double)min) * u);
        return Math.Clamp(v, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)Below(span));
    }

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public int RangeInclusive(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min + 1);
        return (int)(min + (long)Below(span));
    }

    /// <summary>A uniform value in [0, span) without modulo bias.</summary>
    private ulong Below(ulong span)
    {
        ulong limit = ((ulong)uint.MaxValue + 1) - (((ulong)uint.MaxValue + 1) % span);
        while (true)
        {
            ulong v = NextUInt();
            if (v < limit) return v % span;
        }
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));
}
