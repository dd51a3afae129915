namespace Hollowmere.Engine.Audio.Synthesis;

/// <summary>The colour of a noise: white (hiss, shutters, breath) or brown (rumble, wind, drones).</summary>
public enum NoiseColour { White, Brown }

/// <summary>
/// Seeded noise, −1 to 1: the same seed gives the same sound on every build. It has its own small
/// generator so that making sounds never draws from the game's random source.
/// </summary>
public sealed class Noise
{
    // Brown noise is white noise integrated with a leak, so it wanders without drifting away.
    private const float BrownStep = 0.02f;
    private const float BrownLeak = 0.998f;
    private const float BrownGain = 3.5f;

    private uint state;
    private float brown;

    public Noise(NoiseColour colour = NoiseColour.White, uint seed = 1)
    {
        Colour = colour;
        state = seed == 0 ? 1u : seed; // xorshift never leaves 0
    }

    public NoiseColour Colour { get; }

    /// <summary>The next sample.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        float white = state / (float)uint.MaxValue * 2f - 1f;
        if (Colour == NoiseColour.White) return white;
        brown = brown * BrownLeak + white * BrownStep;
        return Math.Clamp(brown * BrownGain, -1f, 1f);
    }
}
