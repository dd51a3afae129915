using Hollowmere.Engine.Audio;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Sounds;

/// <summary>
/// Every sound of the game by name, synthesized by our own code the first time it is asked for and
/// then kept: <see cref="Shared"/> is the one bank of the process (clips are plain sample data and
/// the same on every build, so hosts may share them). Loops ("wind", the drones) repeat seamlessly.
/// <para>
/// <see cref="StageEffects"/> is what a stage controller's sound-effect array holds, by index:
/// 0 shutter · 1 a ghost reached the near range (hiss) · 2 death · 3 a target came into view ·
/// 4–10 the seven cries of a photographed ghost · 11 companion murmur (spare, the controller never
/// plays it) · 12 a bone laid to rest (second half) · 13 a minion photographed · 14 heartbeat (spare) ·
/// 15 tap on after the final stage.
/// </para>
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank());

    private readonly Dictionary<string, Lazy<AudioClip>> clips = new();

    /// <summary>A bank of its own (most code wants <see cref="Shared"/>).</summary>
    public SoundBank()
    {
        Add(SoundNames.Shutter, SignalSounds.Shutter);
        Add(SoundNames.NearHiss, GhostSounds.NearHiss);
        // The calm dial hears a death as a soft beat instead.
        Add(SoundNames.DeathSting, () => SignalSounds.DeathSting().WithCalmer(SignalSounds.SoftBeat()));
        // A target that flickers at the view's edge must not chime every time it comes back.
        Add(SoundNames.TargetChime, () => SignalSounds.TargetChime().With(cooldown: TargetChimeCooldown));
        AddSeries(SoundNames.Cry, GhostSounds.CryCount, GhostSounds.Cry);
        Add(SoundNames.CompanionMurmur, () => GhostSounds.CompanionMurmur().With(spacing: (1.5f, 5f)));
        Add(SoundNames.RestChime, SignalSounds.RestChime);
        Add(SoundNames.MinionScreech, GhostSounds.MinionScreech);
        // A heart does not beat like a clock: a breath of give between beats.
        Add(SoundNames.Heartbeat, () => SignalSounds.Heartbeat().With(spacing: (0.02f, 0.15f)));
        Add(SoundNames.Confirm, SignalSounds.Confirm);
        Add(SoundNames.Click, SignalSounds.Click);
        AddSeries(SoundNames.StepLeaves, FootstepSounds.Variants, FootstepSounds.Leaves);
        AddSeries(SoundNames.StepStone, FootstepSounds.Variants, FootstepSounds.Stone);
        AddSeries(SoundNames.Drip, AmbientSounds.DripVariants, i => AmbientSounds.Drip(i).With(spacing: (0.6f, 3f)));
        Add(SoundNames.Steps(stone: false), () => Varied(SoundNames.Steps(stone: false), SoundNames.StepLeaves));
        Add(SoundNames.Steps(stone: true), () => Varied(SoundNames.Steps(stone: true), SoundNames.StepStone));
        Add(SoundNames.Wind, AmbientSounds.Wind);
        Add(SoundNames.CaveEcho, () => AmbientSounds.CaveEcho().With(spacing: (2f, 8f)));
        Add(SoundNames.Rumble, () => AmbientSounds.Rumble().With(spacing: (5f, 12f)));
        Add(SoundNames.DroneForest, DroneSounds.ForestDrone);
        Add(SoundNames.DroneDeepForest, DroneSounds.DeepForestDrone);
        Add(SoundNames.DroneCave, DroneSounds.CaveDrone);
        Add(SoundNames.DroneLake, DroneSounds.LakeDrone);
        Add(SoundNames.DroneVault, DroneSounds.VaultDrone);
        Add(SoundNames.DroneThreshold, DroneSounds.ThresholdDrone);
        Add(SoundNames.DroneGarden, DroneSounds.GardenDrone);
        Add(SoundNames.WitchSong, GardenSounds.WitchSong);
        Add(SoundNames.ClearChord, SignalSounds.ClearChord);
        Add(SoundNames.Creak, () => SignalSounds.Creak().With(spacing: (2.5f, 7f)));
        Add(SoundNames.ScareWhisper, () => GhostSounds.ScareWhisper().With(spacing: (2f, 6f)));
        Add(SoundNames.GhostHum, GhostSounds.GhostHum);
        Add(SoundNames.DripLoop, AmbientSounds.DripLoop);
        Add(SoundNames.RadarStatic, AmbientSounds.RadarStatic);
        Add(SoundNames.DroneDungeon, DroneSounds.DungeonDrone);
        Add(SoundNames.Chains, () => DungeonSounds.Chains().With(spacing: (3f, 9f)));
        Add(SoundNames.Torch, DungeonSounds.TorchCrackle);
        Add(SoundNames.DroneStrange, DroneSounds.StrangeDrone);
        Add(SoundNames.DroneFlame, DroneSounds.FlameDrone);
        Add(SoundNames.FlameRoar, () => FlameSounds.FlameRoar().With(spacing: (3f, 8f)));
    }

    /// <summary>The bank every scene of the process shares.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>The names of every clip the bank can make.</summary>
    public IEnumerable<string> Names => clips.Keys;

    /// <summary>The names of the clips that loop.</summary>
    public static readonly string[] Loops =
        [SoundNames.Wind, SoundNames.DroneForest, SoundNames.DroneDeepForest, SoundNames.DroneCave, SoundNames.DroneLake, SoundNames.GhostHum, SoundNames.DripLoop, SoundNames.DroneDungeon, SoundNames.Torch, SoundNames.DroneVault, SoundNames.DroneThreshold, SoundNames.DroneStrange, SoundNames.DroneFlame, SoundNames.DroneGarden, SoundNames.WitchSong];

    /// <summary>The clip named <paramref name="name"/> (see <see cref="SoundNames"/>).</summary>
    public AudioClip this[string name] => clips.TryGetValue(name, out var clip)
        ? clip.Value
        : throw new KeyNotFoundException($"The sound bank has no clip named '{name}'.");

    /// <summary>The 16 clips of a stage controller's sound effects, in the order its indices mean (see the class notes).</summary>
    public AudioClip[] StageEffects()
    {
        var ses = new AudioClip[SeClip.Count];
        ses[SeClip.Shutter] = this[SoundNames.Shutter];
        ses[SeClip.GhostNear] = this[SoundNames.NearHiss];
        ses[SeClip.Death] = this[SoundNames.DeathSting];
        ses[SeClip.TargetInView] = this[SoundNames.TargetChime];
        for (int i = SeClip.GhostFirst; i <= SeClip.GhostLast; i++) ses[i] = this[SoundNames.Cry(i - SeClip.GhostFirst)];
        ses[CompanionSpare] = this[SoundNames.CompanionMurmur];
        ses[SeClip.SecondHalfBone] = this[SoundNames.RestChime];
        ses[SeClip.Tesita] = this[SoundNames.MinionScreech];
        ses[HeartbeatSpare] = this[SoundNames.Heartbeat];
        ses[SeClip.EpilogueTap] = this[SoundNames.Confirm];
        return ses;
    }

    /// <summary>The stage effect index the controller never plays, filled with the companion's murmur.</summary>
    public const int CompanionSpare = 11;

    /// <summary>The spare stage effect index, filled with the heartbeat.</summary>
    public const int HeartbeatSpare = 14;

    /// <summary>Seconds during which a source does not chime again for a target come into view.</summary>
    public const float TargetChimeCooldown = 2f;

    /// <summary>
    /// The footstep a walker plays every step: one clip whose plays pick among every variant on the surface,
    /// with the pitch and level a little different each time. Leaves unless <paramref name="stone"/>.
    /// </summary>
    public AudioClip Steps(bool stone = false) => this[SoundNames.Steps(stone)];

    /// <summary>Footsteps on a surface, every variant: leaves unless <paramref name="stone"/>.</summary>
    public AudioClip[] Footsteps(bool stone = false) =>
        Enumerable.Range(0, FootstepSounds.Variants).Select(i => this[stone ? SoundNames.StepStone(i) : SoundNames.StepLeaves(i)]).ToArray();

    /// <summary>The drone loop of a chapter: the one its row names.</summary>
    internal AudioClip DroneFor(Chapter chapter) => this[chapter.Drone];

    /// <summary>The first footstep variant carrying the others as its takes.</summary>
    private AudioClip Varied(string name, Func<int, string> variant)
    {
        var takes = Enumerable.Range(1, FootstepSounds.Variants - 1).Select(i => this[variant(i)]).ToArray();
        return this[variant(0)].With(takes, pitchJitter: 0.06f, levelJitter: 0.2f, name: name);
    }

    /// <summary>Adds <paramref name="count"/> numbered variants of one sound.</summary>
    private void AddSeries(Func<int, string> name, int count, Func<int, AudioClip> make)
    {
        for (int i = 0; i < count; i++)
        {
            int index = i;
            Add(name(index), () => make(index));
        }
    }

    /// <summary>
    /// Builds the clips named in <paramref name="first"/>, then every other one, so a scene that asks for
    /// them later finds them made. Safe on any thread: each clip is built once, whoever asks first.
    /// </summary>
    public void Prepare(IEnumerable<string> first)
    {
        foreach (var name in first) _ = this[name];
        foreach (var clip in clips.Values) _ = clip.Value;
    }

    private void Add(string name, Func<AudioClip> make) =>
        clips[name] = new Lazy<AudioClip>(IsSudden(name) ? () => make().AsSudden() : make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The sounds meant to startle, which "soften sudden sounds" caps: the death sting, the ghosts' cries and
    /// the minions' screech when photographed, the roar of the faces in the fire.
    /// </summary>
    public static bool IsSudden(string name) =>
        name == SoundNames.DeathSting || name == SoundNames.MinionScreech || name == SoundNames.FlameRoar
        || Enumerable.Range(0, GhostSounds.CryCount).Any(i => SoundNames.Cry(i) == name);
}
