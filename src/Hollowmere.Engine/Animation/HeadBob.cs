using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Animation;

/// <summary>
/// Displaces a camera along a bob curve while walking: <see cref="Setup"/> records the camera's local rest
/// position; <see cref="DoHeadBob"/> advances the cycle by speed × frame time ÷ base interval and returns the
/// rest position moved sideways and vertically along the curve. The vertical cycle runs
/// <see cref="VerticalToHorizontalRatio"/> times as fast as the sideways one (twice by default): the head
/// dips at every footfall and sways once per left-right pair.
/// </summary>
public sealed class HeadBob
{
    private Camera? camera;

    /// <summary>Sideways range in metres.</summary>
    public float HorizontalRange { get; set; } = 0.05f;

    /// <summary>Vertical range in metres.</summary>
    public float VerticalRange { get; set; } = 0.05f;

    /// <summary>How many vertical cycles run during one sideways cycle.</summary>
    public float VerticalToHorizontalRatio { get; set; } = 2f;

    /// <summary>
    /// The bob curve: the displacement, from −1 to 1 of a range, at a position in a cycle from 0 to 1.
    /// A sine by default.
    /// </summary>
    public Func<float, float> Curve { get; set; } = SineCurve;

    /// <summary>The camera's local position when <see cref="Setup"/> was called.</summary>
    public Vector3 RestPosition { get; private set; }

    /// <summary>The base interval given to <see cref="Setup"/>.</summary>
    public float BaseInterval { get; private set; }

    /// <summary>Where the sideways cycle stands, from 0 to 1.</summary>
    public float HorizontalCycle { get; private set; }

    /// <summary>Where the vertical cycle stands, from 0 to 1.</summary>
    public float VerticalCycle { get; private set; }

    /// <summary>A sine over one cycle: 0 at the start, 1 a quarter in, −1 three quarters in.</summary>
    public static float SineCurve(float cycle) => MathF.Sin(cycle * 2f * MathF.PI);

    /// <summary>Records the camera's rest position and the base interval.</summary>
    public void Setup(Camera camera, float baseInterval)
    {
        this.camera = camera;
        RestPosition = camera.Transform.LocalPosition;
        BaseInterval = baseInterval;
        HorizontalCycle = 0f;
        VerticalCycle = 0f;
    }

    /// <summary>
    /// Advances the bob and returns the camera's new local position. Before <see cref="Setup"/>, or with a
    /// base interval that is not positive, the cycle stands still (there is no sensible rate).
    /// </summary>
    public Vector3 DoHeadBob(float speed)
    {
        if (camera is null) return RestPosition;
        if (BaseInterval > 0f && float.IsFinite(speed))
        {
            float advance = speed * camera.Host.Time.DeltaTime / BaseInterval;
            HorizontalCycle = Wrap(HorizontalCycle + advance);
            VerticalCycle = Wrap(VerticalCycle + advance * VerticalToHorizontalRatio);
        }
        return RestPosition + new Vector3(Curve(HorizontalCycle) * HorizontalRange, Curve(VerticalCycle) * VerticalRange, 0f);
    }

    private static float Wrap(float cycle)
    {
        float wrapped = cycle - MathF.Floor(cycle);
        return wrapped >= 1f ? 0f : wrapped;
    }
}
