using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>
/// A pressable control. A press (click, tap, hotkey) while interactable runs the click handlers in order;
/// <see cref="Click"/> runs them whatever the interactable state (the gaze buttons rely on that).
/// A finger presses it by beginning and ending over it (it is reached through a graphic that takes
/// pointers on its object or below it); the colour of the current state tints <see cref="TargetGraphic"/>.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> handlers = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the colour states; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Colour NormalColour { get; set; } = Colour.White;
    public Colour HighlightedColour { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);
    public Colour PressedColour { get; set; } = new(0.65f, 0.65f, 0.65f, 1f);
    public Colour DisabledColour { get; set; } = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>An optional desktop key name (such as "Space" or "Escape") that presses the button while it is shown.</summary>
    public string? Hotkey { get; set; }

    /// <summary>The colour state: disabled, pressed by a finger still over it, highlighted under a finger, or normal.</summary>
    public SelectionState State =>
        !Interactable || !GroupInteractable ? SelectionState.Disabled
        : PointerPressed ? SelectionState.Pressed
        : PointerOver ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True when this button and every canvas group above it let it be pressed.</summary>
    public bool IsInteractable => Interactable && GroupInteractable;

    /// <summary>The colour of a state.</summary>
    public Colour ColourOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColour,
        SelectionState.Pressed => PressedColour,
        SelectionState.Disabled => DisabledColour,
        _ => NormalColour,
    };

    /// <summary>Adds a click handler.</summary>
    public void AddListener(Action handler) => handlers.Add(handler);

    /// <summary>The click handlers, in the order they were added.</summary>
    public IReadOnlyList<Action> Listeners => handlers;

    public void RemoveAllListeners() => handlers.Clear();

    public int ListenerCount => handlers.Count;

    /// <summary>Runs every click handler now, in the order they were added.</summary>
    public void Click()
    {
        foreach (var h in handlers.ToArray()) h();
    }

    // Written by the UI system from the fingers of the frame and the canvas groups of the last layout.
    internal bool PointerOver { get; set; }
    internal bool PointerPressed { get; set; }
    internal bool GroupInteractable { get; set; } = true;
}
