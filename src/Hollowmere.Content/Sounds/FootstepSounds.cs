using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Synthesis;

namespace Hollowmere.Content.Sounds;

/// <summary>Footsteps: a crunch of dry leaves and twigs on the forest floor, a hard scuff on cave stone.</summary>
public static class FootstepSounds
{
    /// <summary>How many variants of each surface there are (played in turn so no two steps sound alike).</summary>
    public const int Variants = 4;

    private const float Loudness = 0.4f;

    /// <summary>A step on leaves: a soft heel thud under a scatter of small crackles.</summary>
    public static AudioClip Leaves(int variant)
    {
        uint seed = 500u + (uint)variant * 31u;
        var b = SoundCraft.Buffer(0.3f);
        b.AddNoise(new Noise(NoiseColour.Brown, seed), 0f, 0.16f, 0.8f, Envelope.Percussive(0.006f, 0.15f, 3f), Filter.LowPass(380f, SoundCraft.Rate));
        var crackle = new Noise(NoiseColour.White, seed + 1);
        var rng = new Noise(NoiseColour.White, seed + 2);
        for (int i = 0; i < 9; i++)
        {
            float at = 0.01f + 0.16f * (rng.Next() * 0.5f + 0.5f);
            float hz = 1800f + 2200f * (rng.Next() * 0.5f + 0.5f);
            b.AddNoise(crackle, at, 0.03f, 0.35f + 0.2f * rng.Next(), Envelope.Percussive(0.001f, 0.025f, 3f), Filter.BandPass(hz, SoundCraft.Rate, 1.8f));
        }
        b.AddNoise(new Noise(NoiseColour.White, seed + 3), 0.02f, 0.2f, 0.12f, Envelope.Percussive(0.02f, 0.17f), Filter.BandPass(900f, SoundCraft.Rate, 0.8f));
        return SoundCraft.FinishShot(b, $"step leaves {variant}", Loudness);
    }

    /// <summary>A step on stone: a short hard scuff and a dull knock, with a faint room after it.</summary>
    public static AudioClip Stone(int variant)
    {
        uint seed = 700u + (uint)variant * 37u;
        float pitch = 1f + 0.08f * (variant - Variants / 2f);
        var b = SoundCraft.Buffer(0.42f);
        b.AddTone(Waveform.Sine, 140f * pitch, 70f * pitch, 0f, 0.09f, 0.6f, Envelope.Percussive(0.001f, 0.08f, 3f));
        b.AddNoise(new Noise(NoiseColour.White, seed), 0f, 0.05f, 0.5f, Envelope.Percussive(0.001f, 0.045f, 3f), Filter.BandPass(2600f * pitch, SoundCraft.Rate, 1.2f));
        b.AddNoise(new Noise(NoiseColour.White, seed + 1), 0.03f, 0.09f, 0.22f, Envelope.Percussive(0.01f, 0.08f), Filter.BandPass(1200f, SoundCraft.Rate, 1f));
        SoundCraft.Echo(b, 0.07f, 0.3f, 3, 1800f);
        return SoundCraft.FinishShot(b, $"step stone {variant}", Loudness);
    }
}
