using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Synthesis;
using Hollowmere.Content.Sounds;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The stage's sounds: the controller's sixteen effects by <see cref="SeClip"/>, the footsteps, the
/// chapter drones and the wind come from the shared <see cref="SoundBank"/>; the few the bank has not
/// (the clear chord, the scare whisper, the creak, a drip) are made here. Stages take clips from here.
/// </summary>
internal static class KitSounds
{
    private static AudioClip[]? effects;
    private static AudioClip? clearChime, whisper, creak, drip;

    /// <summary>The sixteen effects of the stage controller, in slot order; every one distinct.</summary>
    public static AudioClip[] Effects => effects ??= SoundBank.Shared.StageEffects();

    /// <summary>A step on dry leaves, or on stone.</summary>
    public static AudioClip Footstep(bool stone = false) => SoundBank.Shared.Footsteps(stone)[0];

    /// <summary>The music drone of a chapter scene, a loop.</summary>
    public static AudioClip Drone(string scene) => SoundBank.Shared.DroneFor(scene);

    /// <summary>Wind through the trees, a loop.</summary>
    public static AudioClip Wind => SoundBank.Shared[SoundNames.Wind];

    /// <summary>The friendly ghost's murmur, a loop by its place.</summary>
    public static AudioClip Murmur => SoundBank.Shared[SoundNames.CompanionMurmur];

    /// <summary>A heartbeat: danger close by.</summary>
    public static AudioClip Heartbeat => SoundBank.Shared[SoundNames.Heartbeat];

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
}
