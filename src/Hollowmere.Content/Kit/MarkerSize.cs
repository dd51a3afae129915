using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// A VR target marker rings its target up close and, further off, keeps the size the screen marker has in
/// normal mode, so a bone at the edge of the camera's reach is still ringed where the player can see it.
/// </summary>
internal sealed class MarkerSize : Behaviour
{
    /// <summary>The ring's size across, in metres, near the player: wide enough to ring a bone pile or a ghost's head.</summary>
    internal const float Near = 0.9f;

    /// <summary>The angle the ring takes across the view further off, as the screen marker does (degrees).</summary>
    internal const float Angle = 8f;

    private SpriteRenderer? ring;

    protected override void OnStart() => ring = GetComponent<SpriteRenderer>();

    protected override void OnUpdate()
    {
        if (ring is null || Host.Rendering.MainCamera is not { IsDestroyed: false } camera) return;
        float distance = Vector3.Distance(Transform.Position, camera.Transform.Position);
        float size = MathF.Max(Near, 2f * distance * MathF.Tan(Angle * 0.5f * Angles.Deg2Rad));
        if (MathF.Abs(ring.Size.X - size) > 1e-3f) ring.Size = new Vector2(size, size);
    }
}
