using Hollowmere.Engine.Audio;
using Hollowmere.Content.Sounds;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The stage's sounds, from the shared <see cref="SoundBank"/>: the controller's sixteen effects by
/// <see cref="SeClip"/>, footsteps, chapter drones, wind, the scares and the loops stages place.
/// </summary>
internal static class KitSounds
{
    private static AudioClip[]? effects;

    /// <summary>The sixteen effects of the stage controller, in slot order; every one distinct.</summary>
    public static AudioClip[] Effects => effects ??= SoundBank.Shared.StageEffects();

    /// <summary>A step on dry leaves, or on stone: each play another variant, pitch and level.</summary>
    public static AudioClip Footstep(bool stone = false) => SoundBank.Shared.Steps(stone);

    /// <summary>The music drone of a chapter, a loop.</summary>
    public static AudioClip Drone(Chapter chapter) => SoundBank.Shared.DroneFor(chapter);

    /// <summary>Wind through the trees, a loop.</summary>
    public static AudioClip Wind => SoundBank.Shared[SoundNames.Wind];

    /// <summary>The friendly ghost's murmur, a loop by its place.</summary>
    public static AudioClip Murmur => SoundBank.Shared[SoundNames.CompanionMurmur];

    /// <summary>A heartbeat: danger close by.</summary>
    public static AudioClip Heartbeat => SoundBank.Shared[SoundNames.Heartbeat];

    /// <summary>The chord under the clear screen.</summary>
    public static AudioClip ClearChime => SoundBank.Shared[SoundNames.ClearChord];

    /// <summary>A breathy whisper: the small scares.</summary>
    public static AudioClip Whisper => SoundBank.Shared[SoundNames.ScareWhisper];

    /// <summary>Old wood giving way: the gate, a branch.</summary>
    public static AudioClip Creak => SoundBank.Shared[SoundNames.Creak];

    /// <summary>A drop falling into water.</summary>
    public static AudioClip Drip => SoundBank.Shared[SoundNames.Drip(0)];

    /// <summary>Dripping water, a loop.</summary>
    public static AudioClip DripLoop => SoundBank.Shared[SoundNames.DripLoop];

    /// <summary>The low hum of a ghost that waits, a loop.</summary>
    public static AudioClip GhostHum => SoundBank.Shared[SoundNames.GhostHum];

    /// <summary>The broken radar's static, a loop.</summary>
    public static AudioClip RadarStatic => SoundBank.Shared[SoundNames.RadarStatic];
}
