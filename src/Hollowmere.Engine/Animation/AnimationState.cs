namespace Hollowmere.Engine.Animation;

/// <summary>
/// One named state of an <see cref="Animator"/>: a pose curve for each named part of the model, a
/// length, looping or not, the transitions its triggers fire, and what follows once a one-shot ends.
/// </summary>
public sealed class AnimationState
{
    private readonly List<(string Part, PoseCurve Curve)> tracks = new();
    private readonly Dictionary<string, string> transitions = new();

    internal AnimationState(string name, float length, bool loop)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds one pass takes at speed 1.</summary>
    public float Length { get; }

    /// <summary>Starts over at the end; otherwise holds the last pose.</summary>
    public bool Loop { get; }

    /// <summary>A state played once this one-shot reaches its end, or null to hold the last pose.</summary>
    public string? NextState { get; set; }

    /// <summary>Drives the descendant named <paramref name="part"/> along a curve.</summary>
    public AnimationState Part(string part, PoseCurve curve)
    {
        tracks.Add((part, curve));
        return this;
    }

    /// <summary>Drives the descendant named <paramref name="part"/> by a function of the state's time in seconds.</summary>
    public AnimationState Part(string part, Func<float, PartPose> pose) => Part(part, new PoseCurve(pose));

    /// <summary>While this state plays, <paramref name="trigger"/> switches to <paramref name="target"/>.</summary>
    public AnimationState On(string trigger, string target)
    {
        transitions[trigger] = target;
        return this;
    }

    /// <summary>Plays <paramref name="state"/> once this one-shot ends.</summary>
    public AnimationState Then(string state)
    {
        NextState = state;
        return this;
    }

    internal IReadOnlyList<(string Part, PoseCurve Curve)> Tracks => tracks;

    internal bool TryGetTransition(string trigger, out string target) => transitions.TryGetValue(trigger, out target!);

    internal bool Drives(string part)
    {
        foreach (var t in tracks) if (t.Part == part) return true;
        return false;
    }
}
