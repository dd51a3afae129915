using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>One laid-out element of a canvas: where it is, how visible, and what it carries.</summary>
internal struct UiNode
{
    public GameObject Object;

    /// <summary>Index of the parent node, or -1 for a canvas root.</summary>
    public int Parent;

    public Canvas Canvas;

    /// <summary>The element's rectangle in its own local space.</summary>
    public UiRect Rect;

    /// <summary>Local space to screen pixels (screen-space canvases) or to the world (world-space canvases).</summary>
    public Matrix4x4 ToTarget;

    /// <summary>The inverse of <see cref="ToTarget"/>, valid when <see cref="Invertible"/>.</summary>
    public Matrix4x4 FromTarget;

    public bool Invertible;

    /// <summary>The product of the canvas groups' alphas above and on this element.</summary>
    public float Alpha;

    public bool BlocksRaycasts;

    public Graphic? Graphic;
    public Button? Button;
    public Slider? Slider;

    /// <summary>True when a finger or the gaze can hit this element.</summary>
    public readonly bool TakesPointers => Graphic is { RaycastTarget: true } && BlocksRaycasts && Invertible;

    /// <summary>A point of the target space in the element's local space.</summary>
    public readonly Vector2 ToLocal(Vector2 target)
    {
        var p = Vector3.Transform(new Vector3(target, 0), FromTarget);
        return new Vector2(p.X, p.Y);
    }
}
