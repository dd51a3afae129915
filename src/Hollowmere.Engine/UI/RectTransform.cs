using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>
/// The rectangle of a user-interface element inside its parent's rectangle: anchors (fractions of the
/// parent), a pivot (fraction of itself), an offset of the pivot from the anchors and a size added to the
/// anchors' span. With both anchors equal the size is fixed; with anchors (0,0)-(1,1) it stretches.
/// <para>The layout writes the x and y of the object's local position (pivot = local origin); rotation,
/// scale and z stay the game's. When game code moves the transform itself (a marker placed at a world
/// point), the next layout takes that over as the new anchored position instead of undoing it.</para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchoredPosition;
    private Vector2 anchorReference;
    private Vector2 expectedLocal;
    private bool hasExpected;
    private bool laidOut;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (laidOut) TakeOverMovedTransform(anchorReference);
            return anchoredPosition;
        }
        set
        {
            anchoredPosition = value;
            if (!laidOut)
            {
                // Not placed yet: the first layout uses this value, whatever the transform holds now.
                hasExpected = false;
                return;
            }
            var local = Transform.LocalPosition;
            var target = new Vector3(anchorReference + value, local.Z);
            if (target != local) Transform.LocalPosition = target;
            RememberLocal(target);
        }
    }

    /// <summary>Size beyond the anchors' span, in canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The element's rectangle in its own local space (the pivot at the origin), from the last layout.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>Sets anchors and pivot in one go.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
    }

    /// <summary>Stretches the element over its parent's rectangle, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    protected internal override void OnCreate()
    {
        // Whatever the scene data left in the transform is the baseline; later moves are the game's.
        if (!hasExpected) RememberLocal(Transform.LocalPosition);
    }

    /// <summary>Lays the element out inside its parent's rectangle (in the parent's local space).</summary>
    internal UiRect LayOut(UiRect parentRect)
    {
        var span = parentRect.Size * (AnchorMax - AnchorMin);
        var size = span + SizeDelta;
        var reference = parentRect.PointAt(Vector2.Lerp(AnchorMin, AnchorMax, Pivot));

        // A move since the last layout is measured against the layout the mover saw.
        TakeOverMovedTransform(laidOut ? anchorReference : reference);

        var local = Transform.LocalPosition;
        var target = new Vector3(reference + anchoredPosition, local.Z);
        if (target != local) Transform.LocalPosition = target;
        RememberLocal(target);
        anchorReference = reference;
        laidOut = true;
        Rect = new UiRect(-Pivot * size, size);
        return Rect;
    }

    /// <summary>Sets the rectangle of a canvas root, which no parent lays out.</summary>
    internal UiRect SetRootRect(Vector2 size, Vector2 pivot)
    {
        Rect = new UiRect(-pivot * size, size);
        return Rect;
    }

    private void TakeOverMovedTransform(Vector2 reference)
    {
        if (!hasExpected || IsDestroyed) return;
        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (xy == expectedLocal) return;
        anchoredPosition = xy - reference;
        expectedLocal = xy;
    }

    private void RememberLocal(Vector3 local)
    {
        expectedLocal = new Vector2(local.X, local.Y);
        hasExpected = true;
    }
}
