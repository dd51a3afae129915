using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>
/// Lays out every shown canvas into a flat list of nodes in drawing order (canvases by sort order, each
/// canvas's tree depth first), which drawing, finger hit tests and the gaze all read.
/// Reused from frame to frame so a steady interface allocates nothing.
/// </summary>
internal sealed class UiLayout
{
    private static readonly Vector2 Centred = new(0.5f, 0.5f);
    private static readonly Vector2 DefaultWorldCanvasSize = new(100, 100);

    // Far below a pixel: differences this small come from rounding, not from a moved camera.
    private const float PlacementTolerance = 1e-10f;

    private readonly List<UiNode> nodes = new();
    private readonly List<(Canvas Canvas, int Start, int Count)> spans = new();
    private readonly List<Canvas> ordered = new();

    public List<UiNode> Nodes => nodes;

    /// <summary>The canvases laid out, lowest sort order first, with their node ranges.</summary>
    public List<(Canvas Canvas, int Start, int Count)> Spans => spans;

    public ref readonly UiNode this[int index] => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(nodes)[index];

    public void Build(List<Canvas> canvases, Vector2 screen, Camera? uiCamera)
    {
        nodes.Clear();
        spans.Clear();
        OrderRoots(canvases);
        foreach (var canvas in ordered)
        {
            int start = nodes.Count;
            if (canvas.Mode == CanvasMode.ScreenSpace) LayOutScreenCanvas(canvas, screen, uiCamera);
            else LayOutWorldCanvas(canvas);
            spans.Add((canvas, start, nodes.Count - start));
        }
    }

    /// <summary>The topmost node under a screen point that takes pointers (screen-space canvases only), or -1.</summary>
    public int HitTest(Vector2 screenPoint)
    {
        for (int s = spans.Count - 1; s >= 0; s--)
        {
            var (canvas, start, count) = spans[s];
            if (canvas.Mode != CanvasMode.ScreenSpace) continue;
            for (int i = start + count - 1; i >= start; i--)
            {
                ref readonly var n = ref this[i];
                if (n.TakesPointers && n.Rect.Contains(n.ToLocal(screenPoint))) return i;
            }
        }
        return -1;
    }

    /// <summary>The nearest world-space node a ray meets within <paramref name="maxDistance"/> on a canvas drawn at or above <paramref name="minSortOrder"/>, or -1.</summary>
    public int RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 point, int minSortOrder = int.MinValue)
    {
        int best = -1;
        distance = maxDistance;
        point = default;
        foreach (var (canvas, start, count) in spans)
        {
            if (canvas.Mode != CanvasMode.WorldSpace || canvas.SortOrder < minSortOrder) continue;
            for (int i = start; i < start + count; i++)
            {
                ref readonly var n = ref this[i];
                if (!n.TakesPointers) continue;
                var o = Vector3.Transform(origin, n.FromTarget);
                var d = Vector3.TransformNormal(direction, n.FromTarget);
                if (MathF.Abs(d.Z) < 1e-9f) continue;
                float t = -o.Z / d.Z;
                if (t < 0 || t > distance) continue;
                var hit = o + d * t;
                if (!n.Rect.Contains(new Vector2(hit.X, hit.Y))) continue;
                // Equal distances: the later-drawn element is in front.
                best = i;
                distance = t;
                point = origin + direction * t;
            }
        }
        return best;
    }

    /// <summary>The node itself or its nearest ancestor that carries a button or a slider, or -1.</summary>
    public int SelectableAt(int index)
    {
        for (int i = index; i >= 0; i = nodes[i].Parent)
            if (nodes[i].Button is not null || nodes[i].Slider is not null) return i;
        return -1;
    }

    /// <summary>The node of a slider, or -1 when it is not shown.</summary>
    public int IndexOf(Slider slider)
    {
        for (int i = 0; i < nodes.Count; i++) if (nodes[i].Slider == slider) return i;
        return -1;
    }

    private void OrderRoots(List<Canvas> canvases)
    {
        ordered.Clear();
        foreach (var c in canvases)
        {
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy || HasCanvasAbove(c)) continue;
            // Stable insertion by sort order: equal orders keep the order the canvases were shown in.
            int at = ordered.Count;
            while (at > 0 && ordered[at - 1].SortOrder > c.SortOrder) at--;
            ordered.Insert(at, c);
        }
    }

    // A canvas inside another is laid out as an ordinary element of the outer one.
    private static bool HasCanvasAbove(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    private void LayOutScreenCanvas(Canvas canvas, Vector2 screen, Camera? uiCamera)
    {
        float scale = canvas.ScaleFor(screen);
        canvas.ScaleFactor = scale;
        var size = screen / scale;
        var rect = canvas.GetComponent<RectTransform>()?.SetRootRect(size, Centred) ?? new UiRect(-size * 0.5f, size);
        PlaceInFrontOfCamera(canvas, size, uiCamera);
        var toPixels = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(screen.X * 0.5f, screen.Y * 0.5f, 0);
        Visit(canvas.GameObject, canvas, -1, rect, toPixels, 1f, true, true);
    }

    private void LayOutWorldCanvas(Canvas canvas)
    {
        var rt = canvas.GetComponent<RectTransform>();
        var rect = rt?.SetRootRect(rt.SizeDelta, rt.Pivot) ?? new UiRect(-DefaultWorldCanvasSize * 0.5f, DefaultWorldCanvasSize);
        Visit(canvas.GameObject, canvas, -1, rect, canvas.Transform.LocalToWorld, 1f, true, true);
    }

    /// <summary>
    /// Puts a screen-space canvas where the UI camera sees it filling its whole view, so world points of that
    /// camera and canvas positions agree.
    /// </summary>
    private static void PlaceInFrontOfCamera(Canvas canvas, Vector2 canvasSize, Camera? camera)
    {
        float distance = canvas.PlaneDistance;
        Vector3 position;
        Quaternion rotation;
        float unit;
        if (camera is not null)
        {
            var ct = camera.Transform;
            float viewHeight = camera.Orthographic
                ? 2f * camera.OrthographicSize
                : 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * Mathematics.Angles.Deg2Rad);
            unit = viewHeight / canvasSize.Y;
            position = ct.Position + ct.Forward * distance;
            rotation = ct.Rotation;
        }
        else
        {
            unit = canvas.ScaleFactor;
            position = new Vector3(0, 0, distance);
            rotation = Quaternion.Identity;
        }
        var t = canvas.Transform;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(unit / parentScale.X, unit / parentScale.Y, unit / parentScale.Z);
        // Written only when the camera really moved, so a still interface keeps its cached world matrices.
        if (Vector3.DistanceSquared(t.Position, position) > PlacementTolerance) t.Position = position;
        if (MathF.Abs(Quaternion.Dot(t.Rotation, rotation)) < 1f - PlacementTolerance) t.Rotation = rotation;
        if (t.LocalScale != localScale) t.LocalScale = localScale;
    }

    private void Visit(GameObject go, Canvas canvas, int parent, UiRect rect, Matrix4x4 toTarget, float alpha, bool interactable, bool blocks)
    {
        RectTransform? rt = null;
        Graphic? graphic = null;
        Button? button = null;
        Slider? slider = null;
        var components = go.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rt ??= r; break;
                case Graphic g: graphic ??= g; break;
                case Button b: button ??= b; break;
                case Slider s: slider ??= s; break;
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    break;
            }
        }

        if (parent >= 0)
        {
            var t = go.Transform;
            if (rt is not null) rect = rt.LayOut(rect);
            else rect = new UiRect(rect.Min - new Vector2(t.LocalPosition.X, t.LocalPosition.Y), rect.Size);
            toTarget = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                       * Matrix4x4.CreateTranslation(t.LocalPosition) * toTarget;
        }
        if (button is not null) button.GroupInteractable = interactable;
        if (slider is not null)
        {
            slider.GroupInteractable = interactable;
            slider.DriveVisuals();
        }

        bool invertible = Matrix4x4.Invert(toTarget, out var fromTarget);
        int index = nodes.Count;
        nodes.Add(new UiNode
        {
            Object = go, Parent = parent, Canvas = canvas, Rect = rect, ToTarget = toTarget, FromTarget = fromTarget,
            Invertible = invertible, Alpha = alpha, BlocksRaycasts = blocks, Graphic = graphic, Button = button, Slider = slider,
        });

        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy && !child.IsDestroyed) Visit(child, canvas, index, rect, toTarget, alpha, interactable, blocks);
        }
    }
}
