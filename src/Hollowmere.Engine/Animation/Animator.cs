using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Animation;

/// <summary>
/// Plays named states on a model built from parts. Playing a state that does not exist does nothing.
/// States are added in code (<see cref="AddState"/>); <see cref="DefaultState"/>, when set, plays as soon as
/// the animator becomes live with nothing playing. A trigger fires a transition of the
/// playing state at once, or waits until a state that has a transition for it is entered.
/// While live, the host advances the animator once a frame, after the sequences and tweens.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationState> states = new();
    private readonly List<string> pendingTriggers = new();
    private readonly Dictionary<string, PartBinding> bindings = new();
    private AnimationState? current;

    /// <summary>Playback speed factor, 1 by default; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing now, or null.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>Seconds into the current state (within one pass for a looping state).</summary>
    public float StateTime { get; private set; }

    /// <summary>The state played when the animator becomes live with nothing playing; none when unset.</summary>
    public string? DefaultState { get; set; }

    /// <summary>True while a one-shot state has not yet reached its end (always true for a looping state).</summary>
    public bool IsPlaying => current is not null && (current.Loop || (Speed >= 0 ? StateTime < current.Length : StateTime > 0f));

    /// <summary>Adds (or replaces) a state; fill it through the returned object.</summary>
    public AnimationState AddState(string name, float length, bool loop = true)
    {
        var state = new AnimationState(name, length, loop);
        states[name] = state;
        return state;
    }

    /// <summary>True when a state of that name exists.</summary>
    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>The state of that name, or null (model tests walk its tracks).</summary>
    internal AnimationState? FindState(string name) => states.GetValueOrDefault(name);

    /// <summary>Starts a state from its beginning.</summary>
    public void Play(string state)
    {
        if (states.TryGetValue(state, out var s)) Enter(s);
    }

    /// <summary>Sets a trigger (such as "On") that a state transition may consume.</summary>
    public void SetTrigger(string trigger)
    {
        if (!pendingTriggers.Contains(trigger)) pendingTriggers.Add(trigger);
        if (current is not null) ConsumeTriggers();
    }

    /// <summary>Forgets a trigger that no transition has consumed yet.</summary>
    public void ResetTrigger(string trigger) => pendingTriggers.Remove(trigger);

    /// <summary>True while a trigger waits for a transition.</summary>
    public bool IsTriggerSet(string trigger) => pendingTriggers.Contains(trigger);

    protected internal override void OnEnable()
    {
        Host.Animation.Add(this);
        if (current is null && DefaultState is { } start) Play(start);
    }

    protected internal override void OnDisable() => Host.Animation.Remove(this);

    /// <summary>Moves the current state on by <paramref name="dt"/> × <see cref="Speed"/> and poses its parts.</summary>
    internal void Advance(float dt)
    {
        if (current is null) return;
        float length = current.Length;
        float time = StateTime + dt * Speed;
        if (current.Loop)
        {
            time = length > 0f ? time - MathF.Floor(time / length) * length : 0f;
        }
        else
        {
            time = Math.Clamp(time, 0f, length);
            if (time >= length && Speed > 0f && current.NextState is { } next && states.TryGetValue(next, out var following))
            {
                Enter(following);
                return;
            }
        }
        StateTime = time;
        Pose();
    }

    private void Enter(AnimationState state)
    {
        var previous = current;
        current = state;
        StateTime = Speed < 0f && !state.Loop ? state.Length : 0f;
        // Parts the old state moved and the new one leaves alone go back to rest.
        if (previous is not null)
        {
            var old = previous.Tracks;
            for (int i = 0; i < old.Count; i++)
                if (!state.Drives(old[i].Part) && Bind(old[i].Part) is { } b) b.Restore();
        }
        Pose();
        ConsumeTriggers();
    }

    private void ConsumeTriggers()
    {
        for (int i = 0; i < pendingTriggers.Count; i++)
        {
            if (current is null || !current.TryGetTransition(pendingTriggers[i], out var target)) continue;
            pendingTriggers.RemoveAt(i);
            // A transition to a state that does not exist consumes the trigger and does nothing, like Play.
            if (states.TryGetValue(target, out var s)) Enter(s);
            return;
        }
    }

    private void Pose()
    {
        if (current is null) return;
        // Indexed, not foreach: walking the read-only list through its interface would box an enumerator every frame.
        var tracks = current.Tracks;
        for (int i = 0; i < tracks.Count; i++)
            if (Bind(tracks[i].Part) is { } b) b.Apply(tracks[i].Curve.Evaluate(StateTime));
    }

    private PartBinding? Bind(string part)
    {
        if (bindings.TryGetValue(part, out var binding) && !binding.Part.GameObject.IsDestroyed) return binding;
        // A miss is not remembered: a model's parts may be built after its animator.
        var found = FindDescendant(Transform, part);
        if (found is null) return null;
        binding = new PartBinding(found);
        bindings[part] = binding;
        return binding;
    }

    private static Transform? FindDescendant(Transform root, string name)
    {
        // Indexed: a part not built yet is looked for again every frame, and a foreach would box each time.
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.Name == name) return child;
            if (FindDescendant(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>A part and the local pose it had when the animator first drove it.</summary>
    private sealed class PartBinding(Transform part)
    {
        private readonly Vector3 restPosition = part.LocalPosition;
        private readonly Quaternion restRotation = part.LocalRotation;

        public Transform Part => part;

        public void Apply(in PartPose offset)
        {
            part.LocalPosition = restPosition + offset.Position;
            part.LocalRotation = restRotation * offset.Rotation;
        }

        public void Restore()
        {
            part.LocalPosition = restPosition;
            part.LocalRotation = restRotation;
        }
    }
}
