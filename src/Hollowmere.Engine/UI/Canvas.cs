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

/// <summary>The root of a tree of user-interface elements.</summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.ScreenSpace;

    /// <summary>Draw order among canvases; higher is on top.</summary>
    public int SortOrder { get; set; }
}
