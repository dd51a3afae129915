using System.Numerics;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.UI;
using Raylib_cs;

namespace Hollowmere.Desktop.UI;

/// <summary>
/// The renderer's user-interface hook: paints the engine's draw list, built once a frame, into each
/// camera's 3D pass (world-space canvases) and into the window or each eye's picture (screen-space ones).
/// </summary>
internal sealed class UiOverlay : IOverlayPainter
{
    private readonly EngineHost host;
    private readonly UiPainter painter;
    private UiDrawList? list;
    private long builtFrame = -1;

    public UiOverlay(EngineHost host, UiPainter painter)
    {
        this.host = host;
        this.painter = painter;
    }

    public void DrawWorldCanvases(CameraView view, bool? overScene = null) =>
        // The renderer's view matrix already mirrors our world into raylib's: positions go in as they are.
        painter.DrawWorld(DrawList(), Matrix4x4.Identity, view.Camera.CullingMask, overScene);

    public void DrawScreenCanvases(PixelRect viewport) =>
        painter.DrawScreen(DrawList(), host.UI.ScreenSize, new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height));

    private UiDrawList DrawList()
    {
        if (list is null || builtFrame != host.FrameCount)
        {
            list = host.UI.BuildDrawList();
            builtFrame = host.FrameCount;
        }
        return list;
    }
}
