using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Synthesis;

namespace Hollowmere.Content.Sounds;

/// <summary>
/// The dungeon's own sound: chains shaken somewhere in the cells (bright iron knocks that jangle and
/// echo off the stone), and a torch burning on the wall, a loop of soft roar and crackle.
/// </summary>
public static class DungeonSounds
{
    /// <summary>Seconds one pass of the torch loop takes.</summary>
    public const float TorchLoopSeconds = 5f;

    /// <summary>Chains rattled by something in a cell: a handful of iron knocks, each ringing a little, and the vault's echo.</summary>
    public static AudioClip Chains()
    {
        var b = SoundCraft.Buffer(2.6f);
        var timing = new Noise(NoiseColour.White, 301);
        float at = 0.02f;
        for (int i = 0; i < 16; i++)
        {
            float gain = 0.8f - 0.035f * i;
            // Each link rings at its own pitch; a noise tick gives it the knock.
            float hz = 1900f + 700f * timing.Next();
            b.AddTone(Waveform.Triangle, hz, hz * 0.97f, at, 0.12f, 0.35f * gain, Envelope.Percussive(0.001f, 0.11f, 3f));
            b.AddTone(Waveform.Sine, hz * 2.76f, hz * 2.7f, at, 0.08f, 0.15f * gain, Envelope.Percussive(0.001f, 0.07f, 3.5f));
            b.AddNoise(new Noise(NoiseColour.White, 310u + (uint)i), at, 0.02f, 0.5f * gain, Envelope.Percussive(0.0005f, 0.018f, 3f), Filter.HighPass(2200f, SoundCraft.Rate));
            at += 0.045f + 0.07f * (timing.Next() * 0.5f + 0.5f);
        }
        SoundCraft.Echo(b, 0.23f, 0.35f, 4, 2600f);
        return SoundCraft.FinishShot(b, "chains", 0.45f);
    }

    /// <summary>A torch burning: a soft low roar of air and the pop of pitch now and then. Loops seamlessly.</summary>
    public static AudioClip TorchCrackle()
    {
        var b = SoundCraft.Buffer(TorchLoopSeconds + 0.5f);
        b.AddNoise(new Noise(NoiseColour.Brown, 321), 0f, TorchLoopSeconds + 0.5f, 0.3f, Envelope.Flat, Filter.LowPass(500f, SoundCraft.Rate));
        var timing = new Noise(NoiseColour.White, 322);
        for (int i = 0; i < 22; i++)
        {
            float at = TorchLoopSeconds * (i + 0.5f + 0.4f * timing.Next()) / 22f;
            b.AddNoise(new Noise(NoiseColour.White, 330u + (uint)i), at, 0.015f, 0.35f + 0.25f * timing.Next(), Envelope.Percussive(0.0005f, 0.012f, 3f),
                Filter.BandPass(2400f + 900f * (i % 3), SoundCraft.Rate, 1.5f));
        }
        return SoundCraft.Finish(SoundCraft.Fold(b, TorchLoopSeconds), "torch", 0.15f);
    }
}
