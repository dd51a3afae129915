using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>
/// A pressable control. A press (click, tap, hotkey) while interactable runs the click handlers in order;
/// <see cref="Click"/> runs them whatever the interactable state (the gaze buttons rely on that).
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> handlers = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the colour states; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Colour NormalColour { get; set; } = Colour.White;
    public Colour HighlightedColour { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);
    public Colour PressedColour { get; set; } = new(0.65f, 0.65f, 0.65f, 1f);
    public Colour DisabledColour { get; set; } = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>An optional desktop key name (such as "Space" or "Escape") that presses the button while it is shown.</summary>
    public string? Hotkey { get; set; }

    /// <summary>Adds a click handler.</summary>
    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveAllListeners() => handlers.Clear();

    public int ListenerCount => handlers.Count;

    /// <summary>Runs every click handler now, in the order they were added.</summary>
    public void Click()
    {
        foreach (var h in handlers.ToArray()) h();
    }
}
