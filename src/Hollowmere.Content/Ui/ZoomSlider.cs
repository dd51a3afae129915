using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Ui;

/// <summary>What the view slider drives: the camera's zoom, from the normal view to a narrow one.</summary>
internal sealed class ZoomSlider : Behaviour
{
    /// <summary>Field of view at the slider's start, in degrees.</summary>
    internal float wide = 62f;

    /// <summary>Field of view at the slider's end.</summary>
    internal float narrow = 30f;

    private Slider? slider;

    protected override void OnStart() => slider = GetComponent<Slider>();

    protected override void OnUpdate()
    {
        if (slider is null || Host.Rendering.MainCamera is not { } camera) return;
        camera.FieldOfView = wide + (narrow - wide) * slider.NormalizedValue;
    }

    // The slider hides when the view button is pressed again: back to the normal view.
    protected override void OnDisable()
    {
        if (Host.Rendering.MainCamera is { } camera) camera.FieldOfView = wide;
    }
}
