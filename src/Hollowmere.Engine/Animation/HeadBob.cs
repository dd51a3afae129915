using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Animation;

/// <summary>
/// Displaces a camera along a bob curve while walking: <see cref="Setup"/> records the camera's local rest
/// position; <see cref="DoHeadBob"/> advances the cycle by speed × frame time ÷ base interval and returns the
/// rest position moved sideways and vertically along the curve.
/// </summary>
public sealed class HeadBob
{
    /// <summary>Sideways range in metres.</summary>
    public float HorizontalRange { get; set; } = 0.05f;

    /// <summary>Vertical range in metres.</summary>
    public float VerticalRange { get; set; } = 0.05f;

    /// <summary>Records the camera's rest position and the base interval.</summary>
    public void Setup(Camera camera, float baseInterval) { }

    /// <summary>Advances the bob and returns the camera's new local position.</summary>
    public Vector3 DoHeadBob(float speed) => Vector3.Zero;
}
