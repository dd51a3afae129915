namespace Hollowmere.Engine.UI;

/// <summary>The draw items of one canvas, back to front.</summary>
public sealed class UiCanvasDraw
{
    internal readonly List<UiDrawItem> ItemList = new();

    internal UiCanvasDraw(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; internal set; }

    public CanvasMode Mode => Canvas.Mode;

    /// <summary>Back to front: parents before children, earlier siblings before later ones.</summary>
    public IReadOnlyList<UiDrawItem> Items => ItemList;
}
