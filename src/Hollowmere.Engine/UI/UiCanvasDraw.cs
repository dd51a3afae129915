namespace Hollowmere.Engine.UI;

/// <summary>The draw items of one canvas, back to front.</summary>
public sealed class UiCanvasDraw
{
    internal readonly List<UiDrawItem> ItemList = new();

    internal UiCanvasDraw(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; internal set; }

    public CanvasMode Mode => Canvas.Mode;

    /// <summary>The camera that draws a screen-space canvas (the one tagged "UICamera"), or null; null for world-space canvases.</summary>
    public Rendering.Camera? Camera { get; internal set; }

    /// <summary>Back to front: parents before children, earlier siblings before later ones.</summary>
    public IReadOnlyList<UiDrawItem> Items => ItemList;
}
