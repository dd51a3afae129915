using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Synthesis;

namespace Hollowmere.Content.Sounds;

/// <summary>
/// The music: one low drone loop per chapter colour. It is barely melody at all, a held chord with air
/// moving through it, so that when it drops out the silence is felt. Every tone is a whole number of
/// cycles per loop, so the loops repeat without a seam.
/// <para>
/// A drone's roots lie under 60 Hz, where a laptop or a phone plays nothing: each low tone is voiced again
/// two octaves up as a slow-beating pair, a fifth over that, an octave over that and a fifth over that, so the chord is still heard (the ear fills
/// in the missing root) where only 150 Hz to 4 kHz comes through. Every drone is then set to one loudness,
/// not one peak, so a chapter's floor sits where the mix wants it whatever its chord.
/// </para>
/// </summary>
public static class DroneSounds
{
    /// <summary>Seconds one pass of a drone takes.</summary>
    public const float LoopSeconds = 8f;

    private const float Crossfade = 1f;

    /// <summary>
    /// How loud every drone is made (LUFS, the clip played in the middle): under everything. The stage plays
    /// it twice, steady as its floor and swelling as its music, both well under full level.
    /// </summary>
    public const double LoudnessLufs = -25.5;

    // Held tones carry far more energy than their peak suggests: no drone's peak comes near an event's.
    private const float MaxPeak = 0.4f;

    // Tones under this are voiced again higher up (see the class notes).
    private const float LowToneHz = 150f;

    // The upper voicings, by octave above a low tone and level against it; the pair two octaves up is set
    // one cycle per loop apart, so it beats once a pass and the loop stays seamless.
    private static readonly (float Times, float Gain, float Apart)[] Voicings = [(4f, 0.7f, 1f / LoopSeconds), (6f, 0.3f, 0f), (8f, 0.25f, 0f), (12f, 0.15f, 0f)];

    /// <summary>The drone of a chapter: its tones (Hz and level), the colour of its air and how that air swells.</summary>
    private readonly record struct Recipe(string Name, (float Hz, float Gain)[] Tones, float AirHz, float AirQ, float AirGain, uint Seed);

    private static readonly Recipe Forest = new("drone forest",
        [(55f, 0.5f), (82.5f, 0.22f), (110.25f, 0.1f), (880f, 0.025f)], AirHz: 420f, AirQ: 0.7f, AirGain: 0.5f, Seed: 201);

    private static readonly Recipe DeepForest = new("drone deep forest",
        [(49f, 0.5f), (58.25f, 0.25f), (98.125f, 0.12f), (741f, 0.02f)], AirHz: 620f, AirQ: 1.2f, AirGain: 0.45f, Seed: 202);

    private static readonly Recipe Cave = new("drone cave",
        [(41.25f, 0.55f), (61.875f, 0.2f), (82.625f, 0.12f), (1237.5f, 0.015f)], AirHz: 260f, AirQ: 2.5f, AirGain: 0.55f, Seed: 203);

    private static readonly Recipe Lake = new("drone lake",
        [(36.75f, 0.55f), (55.125f, 0.18f), (87.5f, 0.1f), (1102.5f, 0.012f)], AirHz: 180f, AirQ: 4f, AirGain: 0.5f, Seed: 204);
    private static readonly Recipe Dungeon = new("drone dungeon",
        [(36.75f, 0.55f), (52f, 0.22f), (73.5f, 0.14f), (1102.5f, 0.012f)], AirHz: 180f, AirQ: 1.6f, AirGain: 0.6f, Seed: 204);
    private static readonly Recipe Vault = new("drone vault",
        [(36.75f, 0.55f), (38.875f, 0.22f), (73.5f, 0.12f), (1102.5f, 0.012f)], AirHz: 180f, AirQ: 3f, AirGain: 0.6f, Seed: 206);
    // A tritone over a low root, and thin high air: nothing living hums here.
    private static readonly Recipe Threshold = new("drone threshold",
        [(36.75f, 0.55f), (52f, 0.2f), (73.5f, 0.1f), (1470f, 0.012f)], AirHz: 1800f, AirQ: 0.9f, AirGain: 0.4f, Seed: 207);

    // Two tones less than a semitone apart beat against each other under a whistling air: the ear finds no ground.
    private static readonly Recipe Strange = new("drone strange",
        [(46.25f, 0.5f), (48.5f, 0.3f), (138.75f, 0.08f), (1665f, 0.014f)], AirHz: 2100f, AirQ: 3f, AirGain: 0.35f, Seed: 209);

    // A fifth with a tone a quarter-tone sharp rubbing at it, under air that roars like a furnace.
    private static readonly Recipe Flame = new("drone flame",
        [(43.75f, 0.55f), (65.625f, 0.2f), (67.5f, 0.12f), (1312.5f, 0.012f)], AirHz: 140f, AirQ: 0.9f, AirGain: 0.7f, Seed: 208);

    // Two tones a semitone apart under a thin buzz, like flies over rotting flowers.
    private static readonly Recipe Garden = new("drone garden",
        [(46.25f, 0.5f), (49f, 0.2f), (69.375f, 0.12f), (1480f, 0.014f)], AirHz: 900f, AirQ: 3.5f, AirGain: 0.45f, Seed: 210);

    /// <summary>The cold, hollow drone of the first forest.</summary>
    public static AudioClip ForestDrone() => Make(Forest);

    /// <summary>The deeper forest's drone: a rubbing minor third under a greyer mist.</summary>
    public static AudioClip DeepForestDrone() => Make(DeepForest);

    /// <summary>The caves' drone: lower still, and the air rings like a tunnel.</summary>
    public static AudioClip CaveDrone() => Make(Cave);

    /// <summary>The lake's drone: the lowest of all, over a close, narrow ring like water in a hollow.</summary>
    public static AudioClip LakeDrone() => Make(Lake);

    /// <summary>The dungeon's drone: the lowest yet, a tritone grinding under it, air moving in the vaults.</summary>
    public static AudioClip DungeonDrone() => Make(Dungeon);

    /// <summary>The deepest vault's drone: the lowest of all, two tones a semitone apart grinding under a heavy air.</summary>
    public static AudioClip VaultDrone() => Make(Vault);

    /// <summary>The witch's threshold: a low tritone under a dry wind of ash.</summary>
    public static AudioClip ThresholdDrone() => Make(Threshold);

    /// <summary>The strange lands' drone: a slow beating under thin whistling air.</summary>
    public static AudioClip StrangeDrone() => Make(Strange);

    /// <summary>The witch's fire's drone: a furnace breathing under a low fifth that will not sit in tune.</summary>
    public static AudioClip FlameDrone() => Make(Flame);

    /// <summary>The witch's garden: a rubbing semitone under a buzz of flies.</summary>
    public static AudioClip GardenDrone() => Make(Garden);

    private static AudioClip Make(Recipe r)
    {
        float made = LoopSeconds + Crossfade;
        var b = SoundCraft.Buffer(made);
        for (int i = 0; i < r.Tones.Length; i++)
        {
            var layer = SoundCraft.Buffer(made);
            layer.AddTone(Waveform.Sine, r.Tones[i].Hz, r.Tones[i].Hz, 0f, made, r.Tones[i].Gain, Envelope.Flat);
            // Each tone breathes at its own whole number of swells per loop.
            AmbientSounds.Gust(layer, 0.35f, cycles: i + 1, phase: i * 1.9f, LoopSeconds);
            b.Mix(layer, 0f);
            if (r.Tones[i].Hz < LowToneHz) Voice(b, r.Tones[i].Hz, r.Tones[i].Gain, made, i);
        }
        var air = SoundCraft.Buffer(made);
        air.AddNoise(new Noise(NoiseColour.Brown, r.Seed), 0f, made, r.AirGain, Envelope.Flat, Filter.BandPass(r.AirHz, SoundCraft.Rate, r.AirQ));
        AmbientSounds.Gust(air, 0.6f, cycles: 2, phase: 0.4f, LoopSeconds);
        b.Mix(air, 0f);
        return SoundCraft.FinishAtLoudness(SoundCraft.Seamless(b, LoopSeconds, Crossfade), r.Name, LoudnessLufs, MaxPeak);
    }

    /// <summary>A low tone sung again higher up, where small speakers play: each voicing breathes on its own.</summary>
    private static void Voice(SoundBuffer b, float hz, float gain, float made, int tone)
    {
        for (int v = 0; v < Voicings.Length; v++)
        {
            var (times, level, apart) = Voicings[v];
            var layer = SoundCraft.Buffer(made);
            float at = hz * times;
            layer.AddTone(Waveform.Sine, at, at, 0f, made, gain * level, Envelope.Flat);
            if (apart > 0) layer.AddTone(Waveform.Sine, at + apart, at + apart, 0f, made, gain * level * 0.8f, Envelope.Flat);
            AmbientSounds.Gust(layer, 0.35f, cycles: tone + v + 1, phase: 0.7f + tone * 1.3f + v * 2.1f, LoopSeconds);
            b.Mix(layer, 0f);
        }
    }
}
