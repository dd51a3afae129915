using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Rendering;

/// <summary>Image grain on a camera's picture; 0 is none, larger is stronger.</summary>
public sealed class NoiseEffect : Component
{
    private float held;
    private double heldAt = double.NaN;

    public float IntensityMultiplier { get; set; }

    /// <summary>
    /// The strength to draw now. The game may change it every frame; with the calm dial the drawn strength
    /// follows it only when the governor's flicker clock moves on, so the static changes at most three times a second.
    /// </summary>
    internal float Drawn(FlashGovernor flashes, double now)
    {
        float wanted = MathF.Max(0f, IntensityMultiplier);
        if (!flashes.Calm) return wanted;
        double slot = flashes.FlickerTime(now);
        if (slot != heldAt)
        {
            heldAt = slot;
            held = wanted;
        }
        return held;
    }
}
