using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>
/// Canvases, layout, hit testing, clicks, hotkeys and the draw list of the user interface.
/// <para>Each frame, right after input, <see cref="ProcessInput"/> lays out every shown canvas for
/// <see cref="ScreenSize"/>, hit-tests the fingers against the screen-space canvases (topmost first),
/// presses buttons and drags sliders; the renderer later asks for <see cref="BuildDrawList"/>, which lays
/// out again so this frame's changes show. See <see cref="Canvas"/> for how a screen-space canvas sits in
/// the UI camera's world.</para>
/// </summary>
public sealed class UiSystem
{
    private readonly EngineHost host;
    private readonly List<Canvas> canvases = new();
    private readonly UiLayout layout = new();
    private readonly UiPointerInput pointers;
    private readonly UiDrawList drawList = new();
    private readonly HashSet<string> keysUsed = new(StringComparer.Ordinal);
    private readonly List<Button> hotkeyPresses = new();
    private Camera? uiCamera;

    internal UiSystem(EngineHost host)
    {
        this.host = host;
        pointers = new UiPointerInput(host);
    }

    /// <summary>
    /// The screen (window) size in pixels, 1280×720 until the host says otherwise; the desktop sets it every
    /// frame. It is the renderer's screen size, the one cameras take their aspect from, so the UI camera's
    /// view and the canvases can never disagree. At least 1×1.
    /// </summary>
    public Vector2 ScreenSize
    {
        get => host.Rendering.ScreenSize;
        set => host.Rendering.ScreenSize = value;
    }

    /// <summary>The canvases that are shown, in the order they were shown.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>True when the finger with this id is over a user-interface element that takes pointers.</summary>
    public bool IsPointerOverUi(int fingerId) => pointers.IsOverUi(fingerId);

    /// <summary>True while a shown modal canvas holds the input (see <see cref="Canvas.Modal"/>).</summary>
    public bool IsModalUp => TopModalOrder() is not null;

    /// <summary>The draw order of the topmost shown modal canvas, and whether it stands in the world (VR), or null when none is up.</summary>
    internal (int Order, bool InWorld)? TopModal
    {
        get
        {
            Canvas? top = null;
            foreach (var c in canvases)
                if (c.Modal && c.GameObject.ActiveInHierarchy && (top is null || c.SortOrder > top.SortOrder)) top = c;
            return top is null ? null : (top.SortOrder, top.Mode == CanvasMode.WorldSpace);
        }
    }

    /// <summary>Lays out every shown canvas now (rectangles, positions, canvas placement, tints).</summary>
    public void UpdateLayout()
    {
        layout.Build(canvases, ScreenSize, FindUiCamera());
        ApplyTints();
    }

    /// <summary>The object of the topmost element under a screen point (pixels, origin bottom left) that takes pointers, or null.</summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        int i = layout.HitTest(screenPoint);
        return i >= 0 ? layout[i].Object : null;
    }

    /// <summary>
    /// What a finger at a screen point (pixels, origin bottom left) meets in the last layout: the topmost
    /// element that takes pointers there, and the button or slider that finger would work (either may be null).
    /// </summary>
    public (GameObject? Element, GameObject? Control) PointerTarget(Vector2 screenPoint)
    {
        int hit = layout.HitTest(screenPoint);
        if (hit < 0) return (null, null);
        int selectable = layout.SelectableAt(hit);
        return (layout[hit].Object, selectable >= 0 ? layout[selectable].Object : null);
    }

    /// <summary>The opacity an element is laid out with (its canvas groups' alphas multiplied), or 0 when it is not laid out.</summary>
    public float OpacityOf(GameObject element)
    {
        foreach (var n in layout.Nodes)
            if (n.Object == element) return n.Alpha;
        return 0f;
    }

    /// <summary>
    /// Where the centre of a shown element's rectangle lies in the last layout: screen pixels (origin bottom
    /// left, z 0) on a screen-space canvas, a world point on a world-space one. False when it is not laid out.
    /// </summary>
    public bool TryGetCentre(GameObject element, out Vector3 centre, out CanvasMode mode)
    {
        foreach (var n in layout.Nodes)
        {
            if (n.Object != element) continue;
            centre = Vector3.Transform(new Vector3(n.Rect.Center, 0), n.ToTarget);
            mode = n.Canvas.Mode;
            return true;
        }
        centre = default;
        mode = default;
        return false;
    }

    /// <summary>A shown element's rectangle in the last layout, in its canvas's own units (what text sizes are in); false when it is not laid out.</summary>
    internal bool TryGetRect(GameObject element, out UiRect rect)
    {
        foreach (var n in layout.Nodes)
        {
            if (n.Object != element) continue;
            rect = n.Rect;
            return true;
        }
        rect = default;
        return false;
    }

    /// <summary>Lays out and lists what to draw this frame: only active elements, canvases in sort order.</summary>
    public UiDrawList BuildDrawList()
    {
        UpdateLayout();
        drawList.Clear();
        foreach (var (canvas, start, count) in layout.Spans)
        {
            var batch = drawList.Add(canvas);
            batch.Camera = canvas.Mode == CanvasMode.ScreenSpace ? uiCamera : null;
            for (int i = start; i < start + count; i++)
            {
                ref readonly var n = ref layout[i];
                if (n.Graphic is not { } g) continue;
                var colour = Tinted(g.Colour, g.Tint, n.Alpha);
                if (colour.A <= 0f) continue;
                batch.ItemList.Add(g is Text text
                    ? new UiDrawItem(UiDrawKind.Text, g, n.Rect, n.ToTarget, colour, null, FillMethod.None, 1f, true,
                        text.Value, text.FontSize, text.Alignment, text.Wrap)
                    : ImageItem(g, n, colour));
            }
        }
        return drawList;
    }

    /// <summary>The nearest world-space element that takes pointers along a ray (the gaze), on a canvas drawn at or above <paramref name="minSortOrder"/>, or false.</summary>
    internal bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out GameObject? hitObject, out GameObject? canvasRoot, out float distance,
        int minSortOrder = int.MinValue)
    {
        int i = layout.RaycastWorld(origin, direction, maxDistance, out distance, out _, minSortOrder);
        hitObject = i >= 0 ? layout[i].Object : null;
        canvasRoot = i >= 0 ? layout[i].Canvas.GameObject : null;
        return i >= 0;
    }

    internal void ProcessInput()
    {
        UpdateLayout();
        pointers.Process(host.Input.Touches, layout);
        PressHotkeys();
        ApplyTints();
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>
    /// A key press goes to the topmost shown, interactable button bound to it (screen-space canvases above
    /// world-space ones), so an overlay that takes the key hides the same key from what lies under it.
    /// While a modal canvas is up (on the screen or in the world), no key reaches anything drawn under it,
    /// whether the modal binds that key or not.
    /// </summary>
    private void PressHotkeys()
    {
        keysUsed.Clear();
        hotkeyPresses.Clear();
        var spans = layout.Spans;
        int? modal = TopModalOrder();
        for (int pass = 0; pass < 2; pass++)
        {
            var mode = pass == 0 ? CanvasMode.ScreenSpace : CanvasMode.WorldSpace;
            for (int s = spans.Count - 1; s >= 0; s--)
            {
                var (canvas, start, count) = spans[s];
                if (canvas.Mode != mode || canvas.SortOrder < modal) continue;
                for (int i = start + count - 1; i >= start; i--)
                {
                    if (layout[i].Button is not { Hotkey: { Length: > 0 } key } b || !b.IsInteractable) continue;
                    if (!host.Input.WasKeyPressed(key) || !keysUsed.Add(key)) continue;
                    hotkeyPresses.Add(b);
                }
            }
        }
        foreach (var b in hotkeyPresses)
            if (!b.IsDestroyed) host.Guard(b, "Click", static c => ((Button)c).Click());
    }

    // The draw order of the topmost shown modal canvas, or null when none is up. A modal stands on the
    // screen or, in VR mode, in the world; either way the game's canvases lie below its order.
    private int? TopModalOrder() => TopModal?.Order;

    private void ApplyTints()
    {
        foreach (var n in layout.Nodes)
        {
            if (n.Button is not { } b) continue;
            var target = b.TargetGraphic ?? n.Graphic;
            if (target is not null) target.Tint = b.ColourOf(b.State);
        }
    }

    private static Mathematics.Colour Tinted(Mathematics.Colour c, Mathematics.Colour tint, float alpha) =>
        new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * alpha);

    private static UiDrawItem ImageItem(Graphic g, in UiNode n, Mathematics.Colour colour)
    {
        var image = g as Image;
        return new UiDrawItem(UiDrawKind.Image, g, n.Rect, n.ToTarget, colour, image?.Sprite,
            image?.FillMethod ?? FillMethod.None, image?.FillAmount ?? 1f, image?.FillClockwise ?? true,
            null, 0, TextAlignment.MiddleCenter, false);
    }

    private Camera? FindUiCamera()
    {
        if (uiCamera is { IsDestroyed: false } c && c.GameObject.ActiveInHierarchy && c.GameObject.Tag == RenderSystem.UICameraTag) return c;
        uiCamera = host.World.FindWithTag(RenderSystem.UICameraTag)?.GetComponent<Camera>();
        return uiCamera;
    }
}
