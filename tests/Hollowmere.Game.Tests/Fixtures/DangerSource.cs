using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Tests.Fixtures;

/// <summary>A stand-in hazard: adds danger at a rate every frame while it is shown, hold or not.</summary>
internal sealed class DangerSource : Behaviour
{
    public float PerSecond { get; set; } = 1.5f;

    protected internal override void OnUpdate() => Data.deathtime += PerSecond * Time.DeltaTime;
}
