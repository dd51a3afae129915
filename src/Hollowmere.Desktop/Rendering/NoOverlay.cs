using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>Paints no user interface (the renderer's default until a painter is given).</summary>
public sealed class NoOverlay : IOverlayPainter
{
    public static NoOverlay Instance { get; } = new();

    public void DrawWorldCanvases(CameraView view, bool? overScene = null) { }

    public void DrawScreenCanvases(PixelRect viewport) { }
}
