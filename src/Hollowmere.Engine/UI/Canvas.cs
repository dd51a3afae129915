using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>How a canvas is shown.</summary>
public enum CanvasMode
{
    /// <summary>Over the whole screen, drawn by the camera tagged "UICamera".</summary>
    ScreenSpace,

    /// <summary>A panel placed in the 3D world (the VR menus), drawn by the world cameras.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of user-interface elements.
/// <para>Screen space: the canvas is <see cref="ReferenceResolution"/> scaled to the screen (see
/// <see cref="MatchWidthOrHeight"/>), so its size in canvas units follows the screen's aspect and anchored
/// elements keep to their edges. The UI system places the canvas object in front of the "UICamera" at
/// <see cref="PlaneDistance"/>, turned like the camera and scaled so the canvas exactly fills the camera's
/// view: a point that camera's <c>ViewportToWorldPoint</c> gives lies on the canvas at the same place on
/// the screen, so an element moved to it there shows where the game expects. The UI camera is expected to
/// look along +z and cover the whole screen, as the game's markers assume. (Without a UI camera the
/// canvas sits as if one were at the origin, unturned, orthographic, one world unit a pixel.)</para>
/// <para>World space: the canvas object's own transform places it; its <see cref="RectTransform"/> size and
/// pivot give the rectangle in local units.</para>
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The canvas size a screen-space layout is designed for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1280, 720);

    /// <summary>How far in front of the UI camera a screen-space canvas lies, in world units.</summary>
    public const float DefaultPlaneDistance = 100f;

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenSpace;

    /// <summary>Draw order among canvases; higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>What the draw list lists of this canvas, kept with it from frame to frame.</summary>
    internal UiCanvasDraw? DrawBatch { get; set; }

    /// <summary>
    /// A world-space canvas drawn over the scene and meeting the gaze before any collider: a panel carried
    /// before the eyes (a VR pause or death screen) that the trunk the player stands against must not cut
    /// or hide from the gaze.
    /// </summary>
    public bool DrawnOnTop { get; set; }

    /// <summary>
    /// A canvas that holds the input while it is shown (a full-screen advert, a system dialog): keys reach
    /// only its own buttons and those of canvases drawn above it. On the screen the gaze rests on nothing
    /// while it is up; in the world (VR mode) the gaze meets only it and what is drawn above it. Its
    /// pointers need nothing more: a full-screen element on it that takes pointers covers the screen.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>The screen size the layout was designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>
    /// 0 scales by the width ratio, 1 by the height ratio; between, a logarithmic blend of the two, so a
    /// layout keeps its proportions in landscape and portrait alike.
    /// </summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Distance of a screen-space canvas in front of the UI camera.</summary>
    public float PlaneDistance { get; set; } = DefaultPlaneDistance;

    /// <summary>Screen pixels per canvas unit, from the last layout (screen space).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0) return 1f;
        float logWidth = MathF.Log2(screenSize.X / reference.X);
        float logHeight = MathF.Log2(screenSize.Y / reference.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected internal override void OnEnable() => Host.UI.AddCanvas(this);

    protected internal override void OnDisable() => Host.UI.RemoveCanvas(this);
}
