using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Showcase;

/// <summary>
/// The showcase ghost: drifts on a slow figure of eight between the trees, bobbing, always turned to
/// the player, and fills the main camera with grain as it comes near.
/// </summary>
internal sealed class ShowcaseDrift : Behaviour
{
    internal Vector3 centre;
    internal float width = 5f;
    internal float depth = 3f;
    internal float period = 14f;
    internal float bob = 0.25f;
    internal float grainRange = 9f;
    internal float maxGrain = 6f;
    internal Transform? player;
    internal NoiseEffect? noise;

    protected override void OnUpdate()
    {
        float phase = (float)(Host.Time.Time / period * Math.Tau);
        var offset = new Vector3(MathF.Sin(phase) * width, MathF.Sin(phase * 3.1f) * bob, MathF.Sin(phase * 2f) * depth);
        Transform.Position = centre + offset;
        if (player is null) return;
        var eye = player.Position;
        Transform.LookAt(new Vector3(eye.X, Transform.Position.Y, eye.Z));
        if (noise is null) return;
        float distance = Vector3.Distance(eye, Transform.Position);
        noise.IntensityMultiplier = distance >= grainRange ? 0f : maxGrain * (1f - distance / grainRange);
    }
}
