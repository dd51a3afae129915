using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Animation;

/// <summary>Advances every animator once per frame, after the sequences and tweens.</summary>
public sealed class AnimationSystem
{
    private readonly EngineHost host;

    internal AnimationSystem(EngineHost host) => this.host = host;

    internal void Update(float dt) { }
}
