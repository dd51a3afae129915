namespace Hollowmere.Engine.UI;

/// <summary>
/// What the user interface looks like this frame: every shown canvas in sort order (lowest first), each with
/// its items back to front. Screen-space canvases are drawn over the 3D view by the UI camera; world-space
/// canvases are drawn in the 3D view of every world camera (both eyes in VR). Reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiCanvasDraw> shown = new();

    /// <summary>The canvases drawn this frame, lowest sort order first.</summary>
    public IReadOnlyList<UiCanvasDraw> Canvases => shown;

    /// <summary>Every item of every canvas, in drawing order.</summary>
    public IEnumerable<UiDrawItem> AllItems()
    {
        foreach (var canvas in shown)
            foreach (var item in canvas.ItemList) yield return item;
    }

    internal void Clear() => shown.Clear();

    /// <summary>
    /// The canvas's own batch, emptied: each canvas keeps its list of items, sized for it. Lists lent by place
    /// in the order went to whichever canvas came there, so a canvas shown among the others (a caption line
    /// coming up) moved the rest on to lists too small for them, and they grew again.
    /// </summary>
    internal UiCanvasDraw Add(Canvas canvas)
    {
        var batch = canvas.DrawBatch ??= new UiCanvasDraw(canvas);
        batch.ItemList.Clear();
        shown.Add(batch);
        return batch;
    }
}
