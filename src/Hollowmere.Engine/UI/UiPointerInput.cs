using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Input;

namespace Hollowmere.Engine.UI;

/// <summary>
/// Fingers against the laid-out screen-space canvases: which finger is over the interface, which button it
/// pressed, which slider it drags. A click needs the finger to begin and end over the same button.
/// </summary>
internal sealed class UiPointerInput
{
    private readonly EngineHost host;
    private readonly Dictionary<int, Finger> fingers = new();
    private readonly HashSet<int> overUi = new();
    private readonly List<int> gone = new();
    private readonly List<Button> flagged = new();
    private readonly List<Button> clicks = new();
    // Lifted fingers wait here for the next touch: a walk is a finger down and up again, over and over.
    private readonly Stack<Finger> spareFingers = new();

    public UiPointerInput(EngineHost host) => this.host = host;

    public bool IsOverUi(int fingerId) => overUi.Contains(fingerId);

    public void Process(IReadOnlyList<Touch> touches, UiLayout layout)
    {
        overUi.Clear();
        clicks.Clear();
        foreach (var f in fingers.Values) f.Seen = false;

        for (int t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            bool fresh = !fingers.TryGetValue(touch.FingerId, out var known);
            var f = known ?? (spareFingers.TryPop(out var spare) ? spare : new Finger());
            if (fresh) fingers[touch.FingerId] = f;
            f.Seen = true;
            int hit = layout.HitTest(touch.Position);
            if (hit >= 0) overUi.Add(touch.FingerId);
            int selectable = hit >= 0 ? layout.SelectableAt(hit) : -1;
            var button = selectable >= 0 ? layout[selectable].Button : null;
            var slider = selectable >= 0 ? layout[selectable].Slider : null;

            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    f.Pressed = button;
                    f.Dragging = slider is { Interactable: true, GroupInteractable: true } ? slider : null;
                    f.Over = button;
                    Drag(f, touch, layout);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    f.Over = button;
                    Drag(f, touch, layout);
                    break;
                case TouchPhase.Ended:
                    // Down and up between two frames: the finger is first seen lifting, which is still a tap.
                    if (fresh) f.Pressed = button;
                    Drag(f, touch, layout);
                    if (f.Pressed is { } pressed && pressed == button && pressed.IsInteractable) clicks.Add(pressed);
                    f.Lifted = true;
                    break;
                case TouchPhase.Cancelled:
                    f.Lifted = true;
                    break;
            }
        }

        gone.Clear();
        foreach (var (id, f) in fingers)
            if (!f.Seen || f.Lifted) gone.Add(id);
        foreach (var id in gone)
            if (fingers.Remove(id, out var lifted)) spareFingers.Push(lifted.Cleared());

        UpdateButtonFlags();

        // Handlers run once every finger of the frame is read, so a handler that changes the interface
        // cannot change what the other fingers of this frame hit.
        foreach (var b in clicks)
            if (!b.IsDestroyed) host.Guard(b, "Click", static c => ((Button)c).Click());
    }

    private void UpdateButtonFlags()
    {
        foreach (var b in flagged) b.PointerOver = b.PointerPressed = false;
        flagged.Clear();
        foreach (var f in fingers.Values)
        {
            if (f.Over is not { } over) continue;
            over.PointerOver = true;
            if (f.Pressed == over) over.PointerPressed = true;
            flagged.Add(over);
        }
    }

    private static void Drag(Finger f, Touch touch, UiLayout layout)
    {
        if (f.Dragging is not { } slider) return;
        int index = layout.IndexOf(slider);
        if (index < 0 || !layout[index].Invertible) return;
        ref readonly var node = ref layout[index];
        slider.DragTo(node.ToLocal(touch.Position), node.Rect);
    }

    private sealed class Finger
    {
        public Button? Pressed;
        public Button? Over;
        public Slider? Dragging;
        public bool Seen;
        public bool Lifted;

        public Finger Cleared()
        {
            Pressed = Over = null;
            Dragging = null;
            Seen = Lifted = false;
            return this;
        }
    }
}
