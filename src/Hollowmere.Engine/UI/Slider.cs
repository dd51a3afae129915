using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>
/// A draggable value between a minimum and a maximum. A finger that begins over the slider (any graphic
/// of it) sets the value from its position along the slider's rectangle until it lifts.
/// </summary>
public sealed class Slider : Component
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    public float Value
    {
        get => value;
        set
        {
            // A range given the wrong way round (scene data) is read the right way round instead of throwing.
            float v = Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }

    public event Action<float>? ValueChanged;

    /// <summary>Whether fingers can drag it.</summary>
    public bool Interactable { get; set; } = true;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>An element stretched from the start to the value (anchors driven by the slider), or null.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>An element kept at the value (anchors driven by the slider), or null.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The value as a fraction 0 to 1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    internal bool GroupInteractable { get; set; } = true;

    /// <summary>Sets the value from a point in the slider's own local space.</summary>
    internal void DragTo(Vector2 local, UiRect rect)
    {
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float length = horizontal ? rect.Width : rect.Height;
        if (length <= 0) return;
        float t = horizontal ? (local.X - rect.X) / length : (local.Y - rect.Y) / length;
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    /// <summary>Points the fill and handle anchors at the current value, before they are laid out.</summary>
    internal void DriveVisuals()
    {
        float t = NormalizedValue;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (FillRect is { IsDestroyed: false } fill)
        {
            fill.AnchorMin = WithAxis(fill.AnchorMin, axis, reversed ? 1f - t : 0f);
            fill.AnchorMax = WithAxis(fill.AnchorMax, axis, reversed ? 1f : t);
        }
        if (HandleRect is { IsDestroyed: false } handle)
        {
            float at = reversed ? 1f - t : t;
            handle.AnchorMin = WithAxis(handle.AnchorMin, axis, at);
            handle.AnchorMax = WithAxis(handle.AnchorMax, axis, at);
        }
    }

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
