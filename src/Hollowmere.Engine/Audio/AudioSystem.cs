using System.Numerics;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Audio;

/// <summary>
/// Every sound of a host and the master volume. Voices are advanced by the frame time after the tweens,
/// so a sound ends by its clip's length on the host clock whatever the backend does; then each voice's
/// gain (master × source volume × one-shot scale × distance fall-off) and pan (direction from the
/// <see cref="AudioListener"/>) are worked out here and handed to the <see cref="Backend"/>.
/// A backend that fails is replaced by the silent one, with one line on the log: the game plays on.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>At most this many voices sound at once; a new one takes the place of the oldest one-shot.</summary>
    public const int MaxVoices = 128;

    private readonly EngineHost host;
    private readonly List<Voice> voices = new();
    private readonly List<AudioListener> listeners = new();
    // Ended one-shots, kept for the next: a walk starts a footstep every step.
    private readonly Stack<Voice> spareOneShots = new();
    private IAudioBackend backend = new SilentAudioBackend();
    private float masterVolume = 1f;

    internal AudioSystem(EngineHost host) => this.host = host;

    /// <summary>The volume every sound is multiplied by, 0 to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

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
                list.Add(new VoiceInfo(v.Clip.Name, v.Source.GameObject.Name, v.OneShot, v.Loop, v.Paused, (float)v.Position, v.Mix.Gain, v.Mix.Pan));
            return list;
        }
    }

    /// <summary>True while a clip of that name is playing (not paused) anywhere.</summary>
    public bool IsClipPlaying(string clipName)
    {
        foreach (var v in voices) if (!v.Paused && v.Clip.Name == clipName) return true;
        return false;
    }

    internal void AddListener(AudioListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal Voice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float scale, bool loop)
    {
        if (voices.Count >= MaxVoices) StopVoice(OldestToSteal());
        long frame = host.Time.FrameCount;
        Voice v;
        if (oneShot && spareOneShots.TryPop(out var reused)) { v = reused; v.Reset(source, clip, oneShot, scale, frame); }
        else v = new Voice(source, clip, oneShot, scale, frame);
        v.Loop = loop;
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
        Call(backend, (v.BackendId, paused), static (b, a) => b.SetPaused(a.BackendId, a.paused));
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
            if (!v.Paused)
            {
                // Begun during this frame (before this point): it sounds from now, so this frame's time does not count.
                if (v.StartFrame != frame) v.Position += dt;
                if (v.Position + Timing.FrameTime.Epsilon >= v.Clip.Length)
                {
                    if (v.Loop && v.Clip.Length > 0f) v.Position %= v.Clip.Length;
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

    private void StartOnBackend(Voice v)
    {
        Call(backend, v, static (b, voice) => voice.BackendId = b.Start(voice.Clip, (float)voice.Position, voice.Loop, voice.Mix));
        if (v.Paused) Call(backend, v.BackendId, static (b, id) => b.SetPaused(id, true));
    }

    /// <summary>Where the ears are: position and the rotation taking world directions into the listener's frame.</summary>
    private (Vector3 Position, Quaternion ToLocal)? ListenerPose()
    {
        if (Listener is not { } l) return null;
        return (l.Transform.Position, Quaternion.Inverse(l.Transform.Rotation));
    }

    private VoiceMix Mix(Voice v, (Vector3 Position, Quaternion ToLocal)? ears)
    {
        var s = v.Source;
        float gain = masterVolume * s.Volume * v.Scale;
        if (!s.Spatial || ears is not { } e) return new VoiceMix(gain, 0f);
        var offset = s.Transform.Position - e.Position;
        float distance = offset.Length();
        gain *= SpatialMix.Attenuation(distance, s.MinDistance, s.MaxDistance, s.Rolloff);
        return new VoiceMix(gain, SpatialMix.Pan(Vector3.Transform(offset, e.ToLocal), s.MinDistance));
    }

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
