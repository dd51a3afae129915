using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Bench;

/// <summary>Passes frames to the real backend and counts the time it spends drawing them, for <c>--bench</c>.</summary>
internal sealed class TimedRenderBackend(IRenderBackend inner, FrameStats stats) : IRenderBackend
{
    public Vector2? ScreenSize => inner.ScreenSize;

    public void Draw(RenderFrame frame)
    {
        stats.BeginDraw();
        inner.Draw(frame);
        stats.EndDraw();
    }
}
