namespace Hollowmere.Engine.UI;

/// <summary>
/// What the user interface looks like this frame: every shown canvas in sort order (lowest first), each with
/// its items back to front. Screen-space canvases are drawn over the 3D view by the UI camera; world-space
/// canvases are drawn in the 3D view of every world camera (both eyes in VR). Reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiCanvasDraw> pool = new();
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

    internal UiCanvasDraw Add(Canvas canvas)
    {
        if (shown.Count == pool.Count) pool.Add(new UiCanvasDraw(canvas));
        var batch = pool[shown.Count];
        batch.Canvas = canvas;
        batch.ItemList.Clear();
        shown.Add(batch);
        return batch;
    }
}
