using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// What the renderer asks of the user-interface painter, at the right moments of each camera's pass.
/// The renderer draws the 3D world and the VR gaze reticle; the painter draws canvases and text.
/// </summary>
public interface IOverlayPainter
{
    /// <summary>
    /// Draws the world-space canvases inside a camera's 3D pass (once per eye in VR). The camera's matrices
    /// are set, the depth test is on and back faces are not culled; positions are in our world's own
    /// coordinates (the renderer's view matrix does the mirror to raylib's space). <paramref name="overScene"/>
    /// picks the canvases drawn over the scene (true) or those the scene can hide (false); null draws both.
    /// </summary>
    void DrawWorldCanvases(CameraView view, bool? overScene = null);

    /// <summary>
    /// Draws the screen-space canvases in 2D into a rectangle of the current target, in pixels from its top
    /// left: the whole window normally, each eye's own picture in VR.
    /// </summary>
    void DrawScreenCanvases(PixelRect viewport);
}
