using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Randomness;

namespace Hollowmere.Engine.Audio;

/// <summary>
/// Every sound of a host and the master volume. Voices are advanced by the frame time after the tweens,
/// so a sound ends by its clip's length on the host clock whatever the backend does; then each voice's
/// gain (master × player's volume × its group's volume × source volume × level × one-shot scale × distance fall-off) and pan (direction from the
/// <see cref="AudioListener"/>) are worked out here and handed to the <see cref="Backend"/>.
/// A backend that fails is replaced by the silent one, with one line on the log: the game plays on.
/// <para>
/// How one-shots are dealt out: a clip with <see cref="AudioClip.Takes"/> plays one of them, with its
/// pitch and level jittered; a second copy of a clip started within <see cref="DoubleStartSeconds"/> of the
/// first is dropped (two at once are one sound twice as loud, not two sounds), and a copy started later
/// on the same source takes over from the one still ringing; a clip with a <see cref="AudioClip.Cooldown"/>
/// is not played again by the same source until it has passed. A looping clip with a
/// <see cref="AudioClip.Spacing"/> leaves a silence between its passes. These draws come from the audio's
/// own random source, never the game's, so sound never changes how a seeded run plays.
/// </para>
/// </summary>
public sealed class AudioSystem
{
    /// <summary>At most this many voices sound at once; a new one takes the place of the oldest one-shot.</summary>
    public const int MaxVoices = 128;

    /// <summary>Two one-shots of one clip started this close together are heard as one.</summary>
    public const float DoubleStartSeconds = 0.1f;

    // The audio's own draws, apart from the game's seeded source.
    private const long AudioSeed = 0x5EED_A0D1;

    private readonly EngineHost host;
    private readonly List<Voice> voices = new();
    private readonly List<AudioListener> listeners = new();
    // Ended one-shots, kept for the next: a walk starts a footstep every step.
    private readonly Stack<Voice> spareOneShots = new();
    // When each source last started each clip with a cooldown, in host time.
    private readonly Dictionary<(AudioSource, AudioClip), double> lastStarts = new();
    // The take each varied clip played last, so the next one differs.
    private readonly Dictionary<AudioClip, int> lastTakes = new(ReferenceEqualityComparer.Instance);
    private readonly GameRandom random = new(AudioSeed);
    private IAudioBackend backend = new SilentAudioBackend();
    private readonly float[] groupVolumes = [1f, 1f, 1f, 1f];
    private float masterVolume = 1f;
    private float playerVolume = 1f;
    private float suddenCap = 1f;
    private bool held;
    private long starts;

    internal AudioSystem(EngineHost host) => this.host = host;

    /// <summary>
    /// Holds every sound playing now where it is (a pause menu is up); clearing it lets them all go on.
    /// Sounds started while held play as usual, so the menu's own clicks are heard.
    /// </summary>
    public bool Held
    {
        get => held;
        set
        {
            if (held == value) return;
            held = value;
            foreach (var v in voices)
            {
                if (v.Held == value || (value && v.Paused)) continue;
                v.Held = value;
                if (!v.Paused && v.Gap <= 0) Call(backend, (v.BackendId, value), static (b, a) => b.SetPaused(a.BackendId, a.value));
            }
        }
    }

    /// <summary>The volume every sound is multiplied by, 0 to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The player's own volume from the settings, 0 to 1, multiplied with <see cref="MasterVolume"/>: the
    /// game silences and restores the master around a rewarded video, which must not undo the player's choice.
    /// </summary>
    public float PlayerVolume
    {
        get => playerVolume;
        set => playerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The loudest a <see cref="AudioClip.Sudden"/> sound may be heard at, as a share of the player's volumes,
    /// 0 to 1 (1: no cap). It caps the sound's own level after distance, so a sting close by is as loud as one
    /// at the cap and never louder, while the player's master and group volumes still lower it.
    /// </summary>
    public float SuddenCap
    {
        get => suddenCap;
        set => suddenCap = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The fear dial at calm: a clip with a <see cref="AudioClip.Calmer"/> form plays that instead (a sting becomes a soft beat).</summary>
    public bool Calm { get; set; }

    /// <summary>The player's volume for one group of sounds, 0 to 1.</summary>
    public float GroupVolume(AudioGroup group) => groupVolumes[(int)group];

    /// <summary>Sets the player's volume for one group of sounds (clamped to 0 to 1).</summary>
    public void SetGroupVolume(AudioGroup group, float volume) =>
        groupVolumes[(int)group] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>What plays the sound; the silent backend unless the desktop sets its device. Sounds playing move over.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            var old = backend;
            foreach (var v in voices) Call(old, v.BackendId, static (b, id) => b.Stop(id));
            backend = value;
            foreach (var v in voices)
            {
                if (!ReferenceEquals(backend, value)) break; // it failed and the silent one took over every voice
                StartOnBackend(v);
            }
        }
    }

    /// <summary>The listener in use, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>Every sound playing or paused now, with the gain and pan it is heard at.</summary>
    public IReadOnlyList<VoiceInfo> ActiveVoices
    {
        get
        {
            var list = new List<VoiceInfo>(voices.Count);
            foreach (var v in voices)
                list.Add(new VoiceInfo(v.Clip.Name, v.Source.GameObject.Name, v.OneShot, v.Loop, v.Paused || v.Held, (float)v.Position, v.Mix.Gain, v.Mix.Pan, v.Mix.Muffle, v.Mix.Pitch));
            return list;
        }
    }

    /// <summary>How many sounds are playing or paused now (see <see cref="HeardAt"/>).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>
    /// Sound <paramref name="index"/> (0 to <see cref="VoiceCount"/> − 1) as the ears take it in: where it comes
    /// from and how loud it reaches them, whatever the player's volumes. Allocates nothing, so it may be read
    /// every frame.
    /// </summary>
    public HeardSound HeardAt(int index)
    {
        var v = voices[index];
        return new HeardSound(v.Asked.Name, v.Serial, v.Heard, v.Local, v.Source.Spatial && Listener is not null, v.Loop, v.Sounding);
    }

    /// <summary>True while a clip of that name is playing (not paused) anywhere.</summary>
    public bool IsClipPlaying(string clipName)
    {
        foreach (var v in voices) if (v.Sounding && (v.Clip.Name == clipName || v.Asked.Name == clipName)) return true;
        return false;
    }

    internal void AddListener(AudioListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    /// <summary>Starts a voice; null when a one-shot is dropped (a double start, or its clip cooling down).</summary>
    internal Voice? StartVoice(AudioSource source, AudioClip clip, bool oneShot, float scale, bool loop)
    {
        if (Calm && clip.Calmer is { } calmer) clip = calmer;
        var heard = clip;
        float pitch = 1f;
        if (oneShot)
        {
            if (!MayStart(source, clip)) return null;
            heard = PickTake(clip);
            if (clip.PitchJitter > 0f) pitch = 1f + random.Range(-clip.PitchJitter, clip.PitchJitter);
            if (clip.LevelJitter > 0f) scale *= 1f + random.Range(-clip.LevelJitter, clip.LevelJitter);
        }
        if (voices.Count >= MaxVoices) StopVoice(OldestToSteal());
        long frame = host.Time.FrameCount;
        Voice v;
        if (oneShot && spareOneShots.TryPop(out var reused)) { v = reused; v.Reset(source, clip, heard, oneShot, scale, frame); }
        else v = new Voice(source, clip, heard, oneShot, scale, frame);
        v.Loop = loop;
        v.Pitch = pitch;
        v.Serial = ++starts;
        v.Mix = Mix(v, ListenerPose());
        voices.Add(v);
        StartOnBackend(v);
        return v;
    }

    internal void StopVoice(Voice v)
    {
        if (v.Ended) return;
        v.Ended = true;
        voices.Remove(v);
        Call(backend, v.BackendId, static (b, id) => b.Stop(id));
        // A main voice may still be looked at by its source; a one-shot is known only here.
        if (v.OneShot) spareOneShots.Push(v);
    }

    internal void StopOneShots(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].OneShot && ReferenceEquals(voices[i].Source, source)) StopVoice(voices[i]);
    }

    internal void SetPaused(Voice v, bool paused)
    {
        v.Paused = paused;
        // Resumed by its own source while everything is held: it stays held until the hold ends.
        if (!paused && held) v.Held = true;
        if (!paused && !v.Sounding) return;
        Call(backend, (v.BackendId, paused), static (b, a) => b.SetPaused(a.BackendId, a.paused));
    }

    /// <summary>Moves a voice that has just started to <paramref name="seconds"/> into its clip.</summary>
    internal void Seek(Voice v, float seconds)
    {
        Call(backend, v.BackendId, static (b, id) => b.Stop(id));
        v.Position = seconds;
        StartOnBackend(v);
    }

    internal void SetLoop(Voice v, bool loop)
    {
        v.Loop = loop;
        Call(backend, (v.BackendId, loop), static (b, a) => b.SetLoop(a.BackendId, a.loop));
    }

    internal void Update(float dt)
    {
        var pose = ListenerPose();
        long frame = host.Time.FrameCount;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            // A source that went without its disable call (hidden or removed before it was ever created) falls silent here.
            if (v.Source.IsDestroyed || !v.Source.GameObject.ActiveInHierarchy) { End(v); i--; continue; }
            if (!v.Paused && !v.Held && v.Gap > 0)
            {
                v.Gap -= dt;
                if (v.Gap <= 0) { v.Gap = 0; v.Position = 0; v.Serial = ++starts; StartOnBackend(v); }
            }
            else if (v.Sounding)
            {
                // Begun during this frame (before this point): it sounds from now, so this frame's time does not count.
                if (v.StartFrame != frame) v.Position += dt * RateOf(v);
                if (v.Position + Timing.FrameTime.Epsilon >= v.Clip.Length)
                {
                    if (v.Loop && v.Clip.Length > 0f && IsSpaced(v.Clip))
                    {
                        // A short event looped: it played out on the device; silence, then the next pass.
                        Call(backend, v.BackendId, static (b, id) => b.Stop(id));
                        v.Gap = random.Range(v.Clip.Spacing.Min, v.Clip.Spacing.Max);
                        if (v.Gap <= 0) { v.Gap = 0; v.Position = 0; v.Serial = ++starts; StartOnBackend(v); }
                    }
                    else if (v.Loop && v.Clip.Length > 0f) v.Position %= v.Clip.Length;
                    else { End(v); i--; continue; }
                }
            }
            var mix = Mix(v, pose);
            if (mix == v.Mix) continue;
            v.Mix = mix;
            Call(backend, (v.BackendId, mix), static (b, a) => b.SetMix(a.BackendId, a.mix));
        }
        Call(backend, 0, static (b, _) => b.Update());
    }

    private void End(Voice v)
    {
        StopVoice(v);
        if (!v.OneShot) v.Source.MainEnded(v);
    }

    private Voice OldestToSteal()
    {
        foreach (var v in voices) if (v.OneShot) return v;
        return voices[0];
    }

    private static bool IsSpaced(AudioClip clip) => clip.Spacing.Max > 0f;

    private void StartOnBackend(Voice v)
    {
        if (v.Gap > 0) return; // between passes: nothing on the device
        // A spaced loop plays each pass to its end on the device; the engine starts the next.
        Call(backend, v, static (b, voice) => voice.BackendId = b.Start(voice.Clip, (float)voice.Position, voice.Loop && !IsSpaced(voice.Clip), voice.Mix));
        if (v.Paused || v.Held) Call(backend, v.BackendId, static (b, id) => b.SetPaused(id, true));
    }

    /// <summary>Whether a one-shot of <paramref name="clip"/> may start on <paramref name="source"/> now; stops the copy it takes over from.</summary>
    private bool MayStart(AudioSource source, AudioClip clip)
    {
        double now = host.Time.Time;
        if (clip.Cooldown > 0f)
        {
            if (lastStarts.TryGetValue((source, clip), out double last) && now - last < clip.Cooldown - Timing.FrameTime.Epsilon) return false;
            if (lastStarts.Count > MaxVoices) ForgetGoneSources();
            lastStarts[(source, clip)] = now;
        }
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var other = voices[i];
            if (!other.OneShot || !ReferenceEquals(other.Asked, clip)) continue;
            if (other.Position / other.Pitch < DoubleStartSeconds) return false;
            if (ReferenceEquals(other.Source, source)) StopVoice(other);
        }
        return true;
    }

    private void ForgetGoneSources()
    {
        foreach (var key in lastStarts.Keys.ToArray())
            if (key.Item1.IsDestroyed) lastStarts.Remove(key);
    }

    /// <summary>The take of a varied clip to play: any but the one played last.</summary>
    private AudioClip PickTake(AudioClip clip)
    {
        int count = clip.Takes.Count + 1;
        if (count == 1) return clip;
        int pick;
        if (lastTakes.TryGetValue(clip, out int last)) { pick = random.Range(0, count - 1); if (pick >= last) pick++; }
        else pick = random.Range(0, count);
        lastTakes[clip] = pick;
        return pick == 0 ? clip : clip.Takes[pick - 1];
    }

    /// <summary>Where the ears are: position and the rotation taking world directions into the listener's frame.</summary>
    private (Vector3 Position, Quaternion ToLocal)? ListenerPose()
    {
        if (Listener is not { } l) return null;
        return (l.Transform.Position, Quaternion.Inverse(l.Transform.Rotation));
    }

    /// <summary>The rate a voice plays at: a one-shot's own draw, the source's pitch for its main clip.</summary>
    private static float RateOf(Voice v) => v.OneShot ? v.Pitch : v.Pitch * v.Source.Pitch;

    private VoiceMix Mix(Voice v, (Vector3 Position, Quaternion ToLocal)? ears)
    {
        var s = v.Source;
        float volumes = masterVolume * playerVolume * groupVolumes[(int)s.Group];
        float level = s.Volume * s.Level * v.Scale;
        bool sudden = v.Clip.Sudden || v.Asked.Sudden;
        float rate = RateOf(v);
        if (!s.Spatial || ears is not { } e)
        {
            v.Heard = Capped(level, sudden);
            v.Local = Vector3.Zero;
            return new VoiceMix(volumes * v.Heard, 0f, 0f, rate);
        }
        var offset = s.Transform.Position - e.Position;
        float distance = offset.Length();
        level *= SpatialMix.Attenuation(distance, s.MinDistance, s.MaxDistance, s.Rolloff);
        var local = Vector3.Transform(offset, e.ToLocal);
        v.Heard = Capped(level, sudden);
        v.Local = local;
        return new VoiceMix(volumes * v.Heard, SpatialMix.Pan(local, s.MinDistance), SpatialMix.Muffle(local, s.MinDistance, s.MaxDistance), rate);
    }

    private float Capped(float level, bool sudden) => sudden ? MathF.Min(level, suddenCap) : level;

    /// <summary>Runs a backend call (static lambdas: nothing allocated per frame); a failure puts the silent backend in its place.</summary>
    private void Call<T>(IAudioBackend target, T args, Action<IAudioBackend, T> call)
    {
        try { call(target, args); }
        catch (Exception e) when (target is not SilentAudioBackend)
        {
            if (!ReferenceEquals(target, backend)) return; // a backend being replaced may fail as it likes
            host.Log.Warn($"audio: the sound device failed ({e.GetType().Name}: {e.Message}); playing on without sound.");
            backend = new SilentAudioBackend();
            foreach (var v in voices) StartOnBackend(v);
        }
    }
}
