using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Animation;

/// <summary>
/// Plays named states on a model built from parts. Playing a state that does not exist does nothing.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Playback speed factor, 1 by default.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing now, or null.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Starts a state from its beginning.</summary>
    public void Play(string state) => CurrentState = state;

    /// <summary>Sets a trigger (such as "On") that a state transition may consume.</summary>
    public void SetTrigger(string trigger) { }
}
