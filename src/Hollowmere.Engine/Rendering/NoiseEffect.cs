using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Rendering;

/// <summary>Image grain on a camera's picture; 0 is none, larger is stronger.</summary>
public sealed class NoiseEffect : Component
{
    public float IntensityMultiplier { get; set; }
}
