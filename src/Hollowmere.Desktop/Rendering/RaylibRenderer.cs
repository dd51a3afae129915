using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list through raylib. Made after the window exists and called by the engine's
/// render step between the window's BeginDrawing and EndDrawing; it never opens, begins or ends a frame
/// itself. For each camera view, in depth order: clear, opaque batches (instanced when there is more than
/// one copy), transparent surfaces far to near without depth writes, world-space canvases
/// (through <see cref="Overlay"/>), the VR reticle over them, the player's brightness, then the image-noise grain. Cameras that cover part of the screen
/// (the VR eyes) draw straight into their part through viewport and scissor and get the screen-space
/// canvases painted into it; otherwise the screen-space canvases are painted once over everything.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly EngineHost host;
    private readonly SurfaceShaders surfaces;
    private readonly GrainPass grain;
    private readonly GpuResources gpu;
    private readonly LightChoice lightChoice = new(ShaderSources.MaxLights);
    private readonly PartClears partClears = new();
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    private bool disposed;

    /// <summary>Compiles the shaders; needs the window (and its GL context) to exist.</summary>
    public RaylibRenderer(EngineHost host, IOverlayPainter? overlay = null)
    {
        this.host = host;
        Overlay = overlay ?? NoOverlay.Instance;
        surfaces = new SurfaceShaders("surface");
        grain = new GrainPass();
        gpu = new GpuResources();
    }

    /// <summary>Paints the canvases; none until the user-interface painter is given.</summary>
    public IOverlayPainter Overlay { get; set; }

    /// <summary>Meshes uploaded so far (each once).</summary>
    public int UploadedMeshes => gpu.MeshCount;

    public Vector2? ScreenSize => new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public void Draw(RenderFrame frame)
    {
        int screenW = Raylib.GetRenderWidth(), screenH = Raylib.GetRenderHeight();
        var screen = new PixelRect(0, 0, screenW, screenH);
        bool anyEye = false;
        var views = frame.Views;
        partClears.BeginFrame();
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (view.CoversScreen)
            {
                DrawView(view, frame, screen, screen, clear: true);
                partClears.Drew(screen);
                continue;
            }
            // A camera that covers part of the screen (a VR eye) draws straight into its part, fenced in by
            // the scissor: no picture of its own to fill and copy, and the rasteriser keeps one scene a frame.
            anyEye = true;
            var part = Clip(view.Pixels, screen);
            if (part.Width <= 0 || part.Height <= 0) continue;
            Rlgl.DrawRenderBatchActive();
            var background = view.Background.WithAlpha(1f);
            var plan = view.Clear == CameraClear.Background ? partClears.Plan(part, background, firstView: i == 0) : PartClear.Part;
            if (plan == PartClear.WholeScreen) Raylib.ClearBackground(LitShader.ToColor(background));
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(part.X, screenH - part.Y - part.Height, part.Width, part.Height);
            DrawView(view, frame, part, screen, clear: plan == PartClear.Part);
            Overlay.DrawScreenCanvases(part);
            partClears.Drew(part);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        if (!anyEye) Overlay.DrawScreenCanvases(screen);
        gpu.EndFrame();
    }

    private static PixelRect Clip(PixelRect part, PixelRect screen)
    {
        int x0 = Math.Max(part.X, screen.X), y0 = Math.Max(part.Y, screen.Y);
        int x1 = Math.Min(part.X + part.Width, screen.X + screen.Width), y1 = Math.Min(part.Y + part.Height, screen.Y + screen.Height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// One camera's pass into <paramref name="part"/> of the screen (pixels from the top left), first clearing
    /// the part as the camera asks unless <paramref name="clear"/> is false (a VR eye whose half is clear already).
    /// </summary>
    private void DrawView(CameraView view, RenderFrame frame, PixelRect part, PixelRect screen, bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        // Clears keep to the scissor, so an eye clears only its own half.
        if (clear)
        {
            switch (view.Clear)
            {
                case CameraClear.Background: Raylib.ClearBackground(LitShader.ToColor(view.Background.WithAlpha(1f))); break;
                case CameraClear.DepthOnly: DepthClear.Run(); break;
            }
        }

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        // GL counts the viewport from the bottom left.
        Rlgl.Viewport(part.X, screen.Height - part.Y - part.Height, part.Width, part.Height);
        Rlgl.SetMatrixProjection(SpaceConversion.ProjectionMatrix(view));
        Rlgl.SetMatrixModelView(SpaceConversion.ViewMatrix(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        surfaces.BeginView(view.Position, frame.Settings, lightChoice.Choose(frame.Lights, view));

        var opaque = view.Opaque;
        for (int i = 0; i < opaque.Count; i++) DrawBatch(opaque[i]);

        Rlgl.DisableDepthMask();
        foreach (ref readonly var item in view.Transparent)
        {
            SetCulling(item.Material.DoubleSided);
            var shader = surfaces.For(item.Material, item.Mesh, instanced: false);
            shader.SetSurface(item.Material, gpu.Texture(item.Material.Texture));
            if (item.Material.DrawnOnTop) Rlgl.DisableDepthTest();
            Raylib.DrawMesh(gpu.Mesh(item.Mesh), shader.Material, SpaceConversion.ToRaylib(item.World));
            if (item.Material.DrawnOnTop) Rlgl.EnableDepthTest();
        }
        Rlgl.EnableDepthMask();

        // The world's own view (the one that clears the screen), once, before its panels: never the interface's camera.
        if (view.Clear == CameraClear.Background && view.Camera.GameObject.Tag != RenderSystem.UICameraTag)
            BrightnessPass.Draw(host.Rendering.Brightness);
        Rlgl.DisableBackfaceCulling();
        Overlay.DrawWorldCanvases(view);
        // After the panels: a reticle under a tutorial sheet was dimmed by it just where the gaze must find a button.
        if (host.VR.Enabled && view.Camera.GameObject.Tag != RenderSystem.UICameraTag) DrawReticle(view);
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(screen.X, screen.Y, screen.Width, screen.Height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        grain.Draw(part, view.NoiseIntensity, frame.Time);
    }

    private void DrawBatch(DrawBatch batch)
    {
        SetCulling(batch.Material.DoubleSided);
        var mesh = gpu.Mesh(batch.Mesh);
        var texture = gpu.Texture(batch.Material.Texture);
        var shader = surfaces.For(batch.Material, batch.Mesh, instanced: batch.Count > 1);
        shader.SetSurface(batch.Material, texture);
        if (batch.Count == 1)
        {
            Raylib.DrawMesh(mesh, shader.Material, SpaceConversion.ToRaylib(batch.Transforms[0]));
            return;
        }
        if (instanceBuffer.Length < batch.Count) instanceBuffer = new Matrix4x4[Math.Max(batch.Count, instanceBuffer.Length * 2)];
        SpaceConversion.ToRaylib(batch.Transforms, instanceBuffer);
        Raylib.DrawMeshInstanced(mesh, shader.Material, instanceBuffer, batch.Count);
    }

    private static void SetCulling(bool doubleSided)
    {
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    // The gaze reticle: a pale ring inside a dark one, facing the eye and drawn over everything, so it reads
    // on white text as on the night (a bare pale ring vanished against text). The middle stays clear, and
    // the whole stays inside the dwell rings drawn round the gaze, so the arc that fills is never hidden.
    private const int ReticleSegments = 24;
    private const float OutlineInner = 0.38f, RingInner = 0.52f, RingOuter = 0.86f;
    private static readonly Color ReticleColour = new(240, 244, 255, 235);
    private static readonly Color ReticleOutline = new(0, 0, 0, 190);

    private void DrawReticle(CameraView view)
    {
        var reticle = host.VR.Reticle;
        if (!reticle.Visible) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // The canvases drawn before it leave back faces culled; the ring is seen from either side.
        Rlgl.DisableBackfaceCulling();
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        float radius = reticle.Size * 0.5f;
        Rlgl.Begin(DrawMode.Triangles);
        Ring(reticle.Position, right, up, radius * OutlineInner, radius, ReticleOutline);
        Ring(reticle.Position, right, up, radius * RingInner, radius * RingOuter, ReticleColour);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static void Ring(Vector3 centre, Vector3 right, Vector3 up, float inner, float outer, Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int s = 0; s < ReticleSegments; s++)
        {
            float a0 = s * MathF.Tau / ReticleSegments, a1 = (s + 1) * MathF.Tau / ReticleSegments;
            var d0 = right * MathF.Cos(a0) + up * MathF.Sin(a0);
            var d1 = right * MathF.Cos(a1) + up * MathF.Sin(a1);
            Vertex(centre + d0 * inner); Vertex(centre + d0 * outer); Vertex(centre + d1 * outer);
            Vertex(centre + d0 * inner); Vertex(centre + d1 * outer); Vertex(centre + d1 * inner);
        }
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        gpu.Dispose();
        grain.Dispose();
        surfaces.Dispose();
    }
}
