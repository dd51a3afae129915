using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The loading indicator's bar: it runs up quickly and slows as it nears the end, the way a load feels,
/// and starts again from empty each time the indicator is shown. The home screen hides the indicator
/// once the stage is ready, when the start control takes its place.
/// </summary>
internal sealed class LoadingBar : Behaviour
{
    // Time constant of the approach, in seconds: about 1.5 s fills nine tenths, which is how long the
    // home screen's held load takes at the least.
    private const float Pace = 0.65f;
    private const float Nearly = 0.97f;

    internal Image? fill;
    private float shown;

    protected override void OnEnable() => shown = 0f;

    protected override void OnUpdate()
    {
        shown += Time.DeltaTime;
        if (fill is not null) fill.FillAmount = Nearly * (1f - MathF.Exp(-shown / Pace));
    }
}
