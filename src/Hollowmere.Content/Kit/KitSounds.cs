using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Synthesis;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The stage's sound bank, synthesized once per run: the controller's sixteen effects by
/// <see cref="SeClip"/>, the footstep, the music drone, the wind and the small scare sounds. One place
/// to swap in richer sounds: every stage takes its clips from here.
/// </summary>
internal static class KitSounds
{
    private static AudioClip[]? effects;
    private static AudioClip? footstep, drone, wind, clearChime, whisper, creak, drip;

    /// <summary>The sixteen effects of the stage controller, in slot order; every one distinct.</summary>
    public static AudioClip[] Effects => effects ??= BuildEffects();

    /// <summary>A step on dry leaves.</summary>
    public static AudioClip Footstep => footstep ??= new SoundBuffer(0.16f)
        .AddNoise(new Noise(NoiseColour.White, 11), 0f, 0.14f, 0.6f, Envelope.Percussive(0.005f, 0.13f), Filter.BandPass(1800, AudioClip.DefaultSampleRate, 0.8f))
        .AddNoise(new Noise(NoiseColour.Brown, 12), 0f, 0.1f, 0.5f, Envelope.Percussive(0.004f, 0.09f))
        .Normalize(0.5f).ToClip("Footstep leaves");

    /// <summary>The low music drone, a loop.</summary>
    public static AudioClip Drone => drone ??= new SoundBuffer(8f)
        .AddTone(Waveform.Sine, 55f, 55f, 0f, 8f, 0.5f, Envelope.Flat, vibratoHz: 0.15f, vibratoDepth: 0.01f)
        .AddTone(Waveform.Triangle, 82.4f, 82.4f, 0f, 8f, 0.25f, Envelope.Flat, vibratoHz: 0.11f, vibratoDepth: 0.015f)
        .AddTone(Waveform.Sine, 110.6f, 110f, 0f, 8f, 0.12f, Envelope.Flat, vibratoHz: 0.2f, vibratoDepth: 0.02f)
        .Normalize(0.35f).ToClip("Drone");

    /// <summary>Wind through the trees, a loop.</summary>
    public static AudioClip Wind => wind ??= new SoundBuffer(6f)
        .AddNoise(new Noise(NoiseColour.Brown, 21), 0f, 6f, 1f, Envelope.Flat, Filter.LowPass(600, AudioClip.DefaultSampleRate))
        .AddNoise(new Noise(NoiseColour.White, 22), 0f, 6f, 0.15f, Envelope.Flat, Filter.BandPass(900, AudioClip.DefaultSampleRate, 2f))
        .Normalize(0.5f).ToClip("Wind");

    /// <summary>The chord under the clear screen.</summary>
    public static AudioClip ClearChime => clearChime ??= new SoundBuffer(3f)
        .AddTone(Waveform.Sine, 440f, 440f, 0f, 3f, 0.4f, Envelope.Percussive(0.01f, 2.9f))
        .AddTone(Waveform.Sine, 554f, 554f, 0.15f, 2.8f, 0.3f, Envelope.Percussive(0.01f, 2.7f))
        .AddTone(Waveform.Sine, 659f, 659f, 0.3f, 2.6f, 0.3f, Envelope.Percussive(0.01f, 2.5f))
        .Normalize(0.6f).ToClip("Clear chime");

    /// <summary>A breathy whisper: the friendly ghost's place and the small scares.</summary>
    public static AudioClip Whisper => whisper ??= new SoundBuffer(2.5f)
        .AddNoise(new Noise(NoiseColour.White, 31), 0f, 2.5f, 0.8f, Envelope.Swell(0.8f, 1.2f), Filter.BandPass(2400, AudioClip.DefaultSampleRate, 3f))
        .AddTone(Waveform.Sine, 300f, 240f, 0.3f, 2f, 0.1f, Envelope.Swell(0.6f, 1f), vibratoHz: 5f, vibratoDepth: 0.03f)
        .Normalize(0.5f).ToClip("Whisper");

    /// <summary>Old wood giving way: the gate, a branch.</summary>
    public static AudioClip Creak => creak ??= new SoundBuffer(1.2f)
        .AddTone(Waveform.Saw, 180f, 120f, 0f, 1.1f, 0.4f, Envelope.Swell(0.1f, 0.5f), vibratoHz: 23f, vibratoDepth: 0.08f)
        .ApplyFilter(Filter.LowPass(1400, AudioClip.DefaultSampleRate))
        .AddNoise(new Noise(NoiseColour.Brown, 41), 0.9f, 0.3f, 0.6f, Envelope.Percussive(0.005f, 0.28f))
        .Normalize(0.6f).ToClip("Creak");

    /// <summary>A drop falling into water.</summary>
    public static AudioClip Drip => drip ??= new SoundBuffer(0.5f)
        .AddTone(Waveform.Sine, 1400f, 700f, 0f, 0.12f, 0.6f, Envelope.Percussive(0.002f, 0.11f))
        .Normalize(0.5f).ToClip("Drip");

    private static AudioClip[] BuildEffects()
    {
        int rate = AudioClip.DefaultSampleRate;
        var clips = new AudioClip[SeClip.Count];
        clips[SeClip.Shutter] = new SoundBuffer(0.25f)
            .AddNoise(new Noise(NoiseColour.White, 1), 0f, 0.05f, 0.9f, Envelope.Percussive(0.001f, 0.05f), Filter.HighPass(2000, rate))
            .AddNoise(new Noise(NoiseColour.White, 2), 0.09f, 0.08f, 0.7f, Envelope.Percussive(0.001f, 0.07f), Filter.BandPass(3000, rate, 1.5f))
            .Normalize(0.8f).ToClip("Shutter");
        clips[SeClip.GhostNear] = new SoundBuffer(1.5f)
            .AddTone(Waveform.Sine, 60f, 48f, 0f, 1.5f, 0.7f, Envelope.Swell(0.05f, 1f))
            .AddNoise(new Noise(NoiseColour.White, 3), 0f, 1.5f, 0.3f, Envelope.Swell(0.2f, 1f), Filter.BandPass(5000, rate, 2f))
            .Normalize(0.8f).ToClip("Ghost near");
        clips[SeClip.Death] = new SoundBuffer(3f)
            .AddTone(Waveform.Saw, 220f, 40f, 0f, 3f, 0.5f, Envelope.Swell(0.05f, 2f), vibratoHz: 7f, vibratoDepth: 0.05f)
            .ApplyFilter(Filter.LowPass(1200, rate))
            .Normalize(0.9f).ToClip("Death");
        clips[SeClip.TargetInView] = new SoundBuffer(0.3f)
            .AddTone(Waveform.Sine, 880f, 1320f, 0f, 0.25f, 0.4f, Envelope.Percussive(0.005f, 0.24f))
            .Normalize(0.35f).ToClip("Target in view");
        // Seven ghost cries, each its own pitch and fall, so a run of exorcisms never repeats one sound.
        for (int i = 0; i <= SeClip.GhostLast - SeClip.GhostFirst; i++)
        {
            float high = 520f + 70f * i, low = 140f + 25f * (i % 3);
            clips[SeClip.GhostFirst + i] = new SoundBuffer(1.3f)
                .AddTone(i % 2 == 0 ? Waveform.Triangle : Waveform.Saw, high, low, 0f, 1.2f, 0.5f, Envelope.Swell(0.03f, 0.9f), vibratoHz: 6f + i, vibratoDepth: 0.04f)
                .AddNoise(new Noise(NoiseColour.White, (uint)(50 + i)), 0f, 0.8f, 0.25f, Envelope.Percussive(0.01f, 0.75f), Filter.BandPass(high * 2, rate, 3f))
                .ApplyFilter(Filter.LowPass(3000, rate))
                .Normalize(0.7f).ToClip($"Ghost cry {i + 1}");
        }
        clips[11] = new SoundBuffer(0.6f)
            .AddTone(Waveform.Square, 330f, 330f, 0f, 0.5f, 0.3f, Envelope.Percussive(0.01f, 0.45f))
            .ApplyFilter(Filter.LowPass(900, rate)).Normalize(0.4f).ToClip("Spare tick");
        clips[SeClip.SecondHalfBone] = new SoundBuffer(1.5f)
            .AddTone(Waveform.Sine, 392f, 392f, 0f, 1.4f, 0.5f, Envelope.Percussive(0.01f, 1.3f))
            .AddTone(Waveform.Sine, 784f, 784f, 0f, 1.2f, 0.2f, Envelope.Percussive(0.01f, 1.1f))
            .Normalize(0.6f).ToClip("Bone at rest");
        clips[SeClip.Tesita] = new SoundBuffer(0.8f)
            .AddTone(Waveform.Square, 900f, 300f, 0f, 0.7f, 0.4f, Envelope.Percussive(0.01f, 0.65f), vibratoHz: 14f, vibratoDepth: 0.06f)
            .ApplyFilter(Filter.LowPass(2500, rate)).Normalize(0.6f).ToClip("Minion shriek");
        clips[14] = new SoundBuffer(0.9f)
            .AddNoise(new Noise(NoiseColour.Brown, 60), 0f, 0.9f, 0.8f, Envelope.Percussive(0.02f, 0.85f))
            .Normalize(0.5f).ToClip("Spare thud");
        clips[SeClip.EpilogueTap] = new SoundBuffer(2f)
            .AddTone(Waveform.Sine, 523f, 523f, 0f, 2f, 0.4f, Envelope.Percussive(0.01f, 1.9f))
            .AddTone(Waveform.Sine, 659f, 659f, 0.2f, 1.8f, 0.3f, Envelope.Percussive(0.01f, 1.7f))
            .AddTone(Waveform.Sine, 784f, 784f, 0.4f, 1.6f, 0.3f, Envelope.Percussive(0.01f, 1.5f))
            .Normalize(0.6f).ToClip("Epilogue");
        return clips;
    }
}
