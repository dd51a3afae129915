using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Showcase;

/// <summary>The showcase player's slow, uneasy look from side to side.</summary>
internal sealed class ShowcaseSway : Behaviour
{
    internal float yawRange = 9f;
    internal float pitch = 4f;
    internal float period = 20f;

    protected override void OnUpdate()
    {
        float phase = (float)(Host.Time.Time / period * Math.Tau);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(pitch, MathF.Sin(phase) * yawRange, 0);
    }
}
