using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.UI;

/// <summary>
/// One thing for the backend to draw: a rectangle in the element's local space and the matrix that takes it
/// to screen pixels (screen-space canvases; origin bottom left, y up, z unused) or to the world
/// (world-space canvases). The colour already carries the button tint and the canvas groups' alpha.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    Graphic Graphic,
    UiRect Rect,
    Matrix4x4 Transform,
    Colour Colour,
    Sprite? Sprite,
    FillMethod FillMethod,
    float FillAmount,
    bool FillClockwise,
    string? Text,
    int FontSize,
    TextAlignment Alignment,
    bool Wrap)
{
    /// <summary>A point of the element's local space in the target space.</summary>
    public Vector3 TransformPoint(Vector2 local) => Vector3.Transform(new Vector3(local, 0), Transform);

    /// <summary>The corners in the target space: lower left, upper left, upper right, lower right.</summary>
    public Vector3 Corner(int index) => index switch
    {
        0 => TransformPoint(Rect.Min),
        1 => TransformPoint(new Vector2(Rect.X, Rect.Y + Rect.Height)),
        2 => TransformPoint(Rect.Max),
        3 => TransformPoint(new Vector2(Rect.X + Rect.Width, Rect.Y)),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A rectangle has corners 0 to 3."),
    };

    /// <summary>The centre of the rectangle in the target space.</summary>
    public Vector3 Center => TransformPoint(Rect.Center);

    /// <summary>How long one local unit upwards is in the target space: font size × this = pixels (or metres).</summary>
    public float UnitScale => new Vector3(Transform.M21, Transform.M22, Transform.M23).Length();

    /// <summary>The element's turn on screen in degrees, counter-clockwise (screen-space items).</summary>
    public float RotationDegrees => MathF.Atan2(Transform.M12, Transform.M11) * Angles.Rad2Deg;
}
