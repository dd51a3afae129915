using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>
/// Plays a photo effect once: its pieces fly along their velocities and shrink to nothing, its light
/// fades, and the effect removes itself at the end of its life (the game spawns effects and forgets them).
/// Its light is a flash of the view when it is near: it asks the flash gate, goes without when held back,
/// and with the calm dial comes up over a third of a second.
/// </summary>
internal sealed class EffectMotion : Behaviour
{
    internal float life = 1.5f;
    internal float lightPeak;
    internal Light? light;
    internal readonly List<Piece> pieces = new();
    private float age;
    private bool lit = true, calm;

    /// <summary>A moving part: its velocity in metres a second, its spin in degrees a second, the scale it starts at.</summary>
    internal sealed record Piece(Transform Part, Vector3 Velocity, float Spin, Vector3 StartScale, bool Swells);

    protected override void OnStart()
    {
        if (light is null) return;
        var gate = Host.Rendering.Flashes;
        lit = gate.Ask();
        calm = gate.Calm;
        light.Intensity = lit && !calm ? lightPeak : 0f;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        age += dt;
        float k = Math.Clamp(age / life, 0f, 1f);
        foreach (var p in pieces)
        {
            p.Part.LocalPosition += p.Velocity * dt * (1f - k);
            if (p.Spin != 0f) p.Part.LocalEulerAngles += new Vector3(0, p.Spin * dt, 0);
            // A swelling piece (a flash, a ring) grows fast and fades; the rest simply dwindle.
            float size = p.Swells ? (1f + 2.5f * k) * (1f - k) : 1f - k * k;
            p.Part.LocalScale = p.StartScale * MathF.Max(size, 0f);
        }
        if (light is not null)
        {
            float rise = calm ? Math.Clamp(age / FlashGovernor.CalmEdge, 0f, 1f) : 1f;
            light.Intensity = lit ? lightPeak * rise * (1f - k) * (1f - k) : 0f;
        }
        if (age >= life) Destroy(GameObject);
    }
}
