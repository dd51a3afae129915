using System.Numerics;
using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The player's brightness: after a world view's 3D surfaces and before any panel, one quad blended over the
/// view (its viewport, in clip space) multiplies every pixel by the brightness. Below 1 it is drawn multiplied
/// (source × destination); above 1 with the blend source × destination + destination, which is the picture
/// times (1 + the quad's grey). No picture of its own is needed, and at 1 nothing is drawn at all. The
/// interface is never brightened: text keeps its contrast, and the settings' calibration sign shows the
/// brightness by its own colour.
/// </summary>
internal static class BrightnessPass
{
    // GL's blend factors and equation for destination × (1 + source).
    private const int GlDstColor = 0x0306, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>The grey of the rectangle for a brightness, and whether it adds to the picture (above 1) or multiplies it.</summary>
    public static (byte Grey, bool Adds) Blend(float brightness)
    {
        brightness = Math.Clamp(brightness, RenderSystem.MinBrightness, RenderSystem.MaxBrightness);
        return brightness >= 1f
            ? ((byte)MathF.Round(Math.Min(brightness - 1f, 1f) * 255f), true)
            : ((byte)MathF.Round(brightness * 255f), false);
    }

    /// <summary>Multiplies what the current viewport shows by <paramref name="brightness"/>; the 3D matrices are kept.</summary>
    public static void Draw(float brightness)
    {
        var (grey, adds) = Blend(brightness);
        if (adds && grey == 0) return;
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        if (adds)
        {
            Rlgl.SetBlendFactors(GlDstColor, GlOne, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.Custom);
        }
        else Raylib.BeginBlendMode(BlendMode.Multiplied);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(grey, grey, grey, 255);
        Rlgl.Vertex3f(-1, -1, 0); Rlgl.Vertex3f(1, -1, 0); Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, -1, 0); Rlgl.Vertex3f(1, 1, 0); Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.EnableDepthTest();
    }
}
