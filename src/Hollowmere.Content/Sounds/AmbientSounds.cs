using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Synthesis;

namespace Hollowmere.Content.Sounds;

/// <summary>
/// The world's own sound: wind through the trees (a loop), water dripping in a cave and a stone falling
/// somewhere far off in the tunnels, both with their echoes; the rock rumbling overhead.
/// </summary>
public static class AmbientSounds
{
    /// <summary>Seconds one pass of the wind loop takes.</summary>
    public const float WindLoopSeconds = 10f;

    /// <summary>How many drips there are.</summary>
    public const int DripVariants = 3;

    private const float Crossfade = 1.5f;

    /// <summary>Wind: three bands of moving air, each gusting at its own slow pace. Loops seamlessly.</summary>
    public static AudioClip Wind()
    {
        float made = WindLoopSeconds + Crossfade;
        var b = SoundCraft.Buffer(made);
        (float Hz, float Q, float Gain, uint Seed)[] bands = [(320f, 0.8f, 1f, 101), (700f, 1.5f, 0.5f, 102), (1500f, 3f, 0.22f, 103)];
        foreach (var band in bands)
        {
            var layer = SoundCraft.Buffer(made);
            layer.AddNoise(new Noise(NoiseColour.White, band.Seed), 0f, made, band.Gain, Envelope.Flat, Filter.BandPass(band.Hz, SoundCraft.Rate, band.Q));
            Gust(layer, 0.45f, cycles: (int)band.Seed % 3 + 1, phase: band.Seed * 0.7f);
            b.Mix(layer, 0f);
        }
        return SoundCraft.Finish(SoundCraft.Seamless(b, WindLoopSeconds, Crossfade), "wind", 0.3f);
    }

    /// <summary>One drop of water falling into a pool in a cave: a bright plink and its echoes.</summary>
    public static AudioClip Drip(int variant)
    {
        float pitch = 1f + 0.18f * (variant % DripVariants);
        var b = SoundCraft.Buffer(1.4f);
        b.AddTone(Waveform.Sine, 700f * pitch, 1900f * pitch, 0f, 0.05f, 0.8f, Envelope.Percussive(0.001f, 0.048f, 2f));
        b.AddTone(Waveform.Sine, 1400f * pitch, 1700f * pitch, 0.04f, 0.08f, 0.2f, Envelope.Percussive(0.001f, 0.07f, 2.5f));
        SoundCraft.Echo(b, 0.19f, 0.45f, 5, 3000f);
        return SoundCraft.FinishShot(b, $"drip {variant}", 0.35f);
    }

    /// <summary>Seconds one pass of the dripping loop takes.</summary>
    public const float DripLoopSeconds = 7f;

    /// <summary>
    /// Water dripping somewhere in a cave, as a loop for a sound placed in the world: drops at uneven
    /// times and pitches, each with its echoes, the tails folded over the loop's start.
    /// </summary>
    public static AudioClip DripLoop()
    {
        var b = SoundCraft.Buffer(DripLoopSeconds + 1.5f);
        (float At, float Pitch, float Gain)[] drops = [(0.2f, 1f, 1f), (1.9f, 1.25f, 0.6f), (2.6f, 0.9f, 0.8f), (4.4f, 1.1f, 0.5f), (5.5f, 1f, 0.9f)];
        foreach (var (at, pitch, gain) in drops)
        {
            b.AddTone(Waveform.Sine, 700f * pitch, 1900f * pitch, at, 0.05f, 0.8f * gain, Envelope.Percussive(0.001f, 0.048f, 2f));
            b.AddTone(Waveform.Sine, 1400f * pitch, 1700f * pitch, at + 0.04f, 0.08f, 0.2f * gain, Envelope.Percussive(0.001f, 0.07f, 2.5f));
        }
        SoundCraft.Echo(b, 0.19f, 0.45f, 5, 3000f);
        return SoundCraft.Finish(SoundCraft.Fold(b, DripLoopSeconds), "drip loop", 0.3f);
    }

    /// <summary>The radar failing: a burst of crackling static with a broken whine inside it.</summary>
    public static AudioClip RadarStatic()
    {
        var b = SoundCraft.Buffer(1.2f);
        var crackle = new Noise(NoiseColour.White, 121);
        var timing = new Noise(NoiseColour.White, 122);
        for (int i = 0; i < 40; i++)
        {
            float at = 1.1f * (timing.Next() * 0.5f + 0.5f);
            b.AddNoise(crackle, at, 0.02f, 0.5f + 0.3f * timing.Next(), Envelope.Percussive(0.0005f, 0.018f, 3f), Filter.HighPass(2500f, SoundCraft.Rate));
        }
        b.AddNoise(new Noise(NoiseColour.White, 123), 0f, 1.2f, 0.25f, Envelope.Swell(0.05f, 0.3f), Filter.BandPass(3000f, SoundCraft.Rate, 0.7f));
        b.AddTone(Waveform.Square, 1180f, 1020f, 0.1f, 0.9f, 0.05f, Envelope.Swell(0.1f, 0.4f), vibratoHz: 13f, vibratoDepth: 0.04f);
        return SoundCraft.FinishShot(b, "radar static", 0.4f);
    }

    /// <summary>A stone knocked loose far off in the tunnels, rolling and echoing away.</summary>
    public static AudioClip CaveEcho()
    {
        var b = SoundCraft.Buffer(3f);
        b.AddTone(Waveform.Sine, 90f, 55f, 0f, 0.25f, 0.7f, Envelope.Percussive(0.003f, 0.24f, 2.5f));
        b.AddNoise(new Noise(NoiseColour.Brown, 111), 0f, 0.3f, 0.6f, Envelope.Percussive(0.003f, 0.28f, 2f), Filter.LowPass(700f, SoundCraft.Rate));
        for (int i = 0; i < 4; i++)
            b.AddNoise(new Noise(NoiseColour.White, 112u + (uint)i), 0.12f + i * 0.09f, 0.05f, 0.25f / (i + 1), Envelope.Percussive(0.001f, 0.045f, 3f), Filter.BandPass(1400f - i * 150f, SoundCraft.Rate, 2f));
        SoundCraft.Echo(b, 0.31f, 0.5f, 7, 1200f);
        b.ApplyFilter(Filter.LowPass(2500f, SoundCraft.Rate));
        return SoundCraft.FinishShot(b, "cave echo", 0.4f);
    }

    /// <summary>The rock groaning overhead, then pebbles pattering down: a cave-in that stops short.</summary>
    public static AudioClip Rumble()
    {
        var b = SoundCraft.Buffer(4f);
        b.AddNoise(new Noise(NoiseColour.Brown, 121), 0f, 2.6f, 1f, Envelope.Swell(0.9f, 1.5f), Filter.LowPass(160f, SoundCraft.Rate));
        b.AddTone(Waveform.Sine, 38f, 31f, 0f, 2.6f, 0.5f, Envelope.Swell(0.8f, 1.6f), vibratoHz: 3f, vibratoDepth: 0.08f);
        // Pebbles: short bright knocks, thinning out as the fall ends.
        for (int i = 0; i < 14; i++)
        {
            float at = 1.1f + i * 0.13f + 0.05f * (i % 3);
            b.AddNoise(new Noise(NoiseColour.White, 130u + (uint)i), at, 0.04f, 0.5f / (1 + i * 0.15f), Envelope.Percussive(0.001f, 0.035f, 3f),
                Filter.BandPass(1800f + 260f * (i % 4), SoundCraft.Rate, 2.5f));
        }
        SoundCraft.Echo(b, 0.27f, 0.4f, 4, 1500f);
        return SoundCraft.FinishShot(b, "rumble", 0.48f);
    }

    /// <summary>
    /// Multiplies a layer by a slow swell between (1 − <paramref name="depth"/>) and 1 that runs a whole
    /// number of <paramref name="cycles"/> per loop, so the swell itself repeats with the loop.
    /// </summary>
    internal static void Gust(SoundBuffer layer, float depth, int cycles, float phase, float loopSeconds = WindLoopSeconds)
    {
        var s = layer.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)layer.SampleRate;
            float swell = 0.5f + 0.5f * MathF.Sin(MathF.Tau * cycles * t / loopSeconds + phase);
            s[i] *= 1f - depth + depth * swell;
        }
    }
}
