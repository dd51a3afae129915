using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Animation;

/// <summary>Advances every animator once per frame, after the sequences and tweens.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> live = new();

    internal AnimationSystem(EngineHost host) { }

    /// <summary>Animators advanced each frame: the live ones, in the order they became live.</summary>
    public IReadOnlyList<Animator> Animators => live;

    internal void Add(Animator animator)
    {
        if (!live.Contains(animator)) live.Add(animator);
    }

    internal void Remove(Animator animator) => live.Remove(animator);

    internal void Update(float dt)
    {
        // Nothing an animator does can hide or show objects, so the list holds still while it is walked.
        for (int i = 0; i < live.Count; i++) live[i].Advance(dt);
    }
}
