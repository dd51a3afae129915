using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list through raylib. Made after the window exists and called by the engine's
/// render step between the window's BeginDrawing and EndDrawing; it never opens, begins or ends a frame
/// itself. For each camera view, in depth order: clear, opaque batches (instanced when there is more than
/// one copy, and each object or copy given only the lights that reach it: see <see cref="ReachingLights"/>),
/// transparent surfaces far to near without depth writes, the player's brightness, world-space canvases
/// (through <see cref="Overlay"/>), in VR the comfort iris and blink over them, then the VR reticle, then the image-noise grain. Cameras that cover part of the screen
/// (the VR eyes) draw straight into their part through viewport and scissor and get the screen-space
/// canvases painted into it; otherwise the screen-space canvases are painted once over everything. Below a
/// render scale of 1 the views are drawn into a smaller picture (<see cref="ScaledView"/>) that is scaled up
/// before any screen-space canvas is painted, so the user interface keeps the window's full size. A frame
/// that keeps its picture for a hold (<see cref="ViewHold"/>) paints its canvases only once every view is
/// drawn and kept; a frame that shows the held picture draws it in place of the views.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly EngineHost host;
    private readonly SurfaceShaders surfaces;
    private readonly GrainPass grain;
    private readonly GpuResources gpu;
    private readonly ReachingLights reaching = new();
    private readonly MeshChunks chunks = new();
    private readonly ScaledView scaledView = new();
    private readonly List<PixelRect> eyeParts = new();
    private readonly PartClears partClears = new();
    private readonly HeldView held = new();
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    private ulong[] instanceLights = new ulong[256];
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

    /// <summary>Meshes and pictures uploaded so far (first uses, and uses after one was let go).</summary>
    public long Uploads => gpu.Uploads;

    /// <summary>Draw calls, triangles and the light builds they went through, for <c>--bench</c>.</summary>
    internal DrawTally Tally { get; } = new();

    public Vector2? ScreenSize => new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public void Draw(RenderFrame frame)
    {
        int windowW = Raylib.GetRenderWidth(), windowH = Raylib.GetRenderHeight();
        var window = new PixelRect(0, 0, windowW, windowH);
        // A held picture stands in for every view: nothing of the scene is drawn, the interface is.
        if (frame.Hold == ViewHold.Show && !frame.WantsGrab && held.Show(window))
        {
            if (host.VR.Enabled) PaintWorldInterface(frame, window);
            PaintOverHeld(frame.Views, window);
            gpu.EndFrame();
            return;
        }
        if (frame.Hold == ViewHold.None) held.Drop();
        bool keep = frame.Hold == ViewHold.Keep;
        // In VR mode the interface lives on canvases in the world drawn over the scene, before the eyes: a kept
        // picture leaves them out, and they are painted live over it, as the screen's interface is in the
        // normal mode. Canvases the scene can hide (a sign among the trees) stay in the picture.
        bool worldLater = keep && host.VR.Enabled;
        float scale = frame.RenderScale;
        bool scaled = scale < 1f;
        // Below full scale the 3D views go into a smaller picture, and its rectangles stand for the window's.
        var screen = scaled ? scaledView.Begin(window, scale) : window;
        int screenH = screen.Height;
        bool anyEye = false;
        var views = frame.Views;
        partClears.BeginFrame();
        eyeParts.Clear();
        bool grabbed = false;
        PixelRect? grabPart = null;
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (view.CoversScreen)
            {
                DrawView(view, frame, screen, screen, clear: true, worldInterface: !worldLater);
                partClears.Drew(screen);
                continue;
            }
            // A camera that covers part of the screen (a VR eye) draws straight into its part, fenced in by
            // the scissor: no picture of its own to fill and copy, and the rasteriser keeps one scene a frame.
            anyEye = true;
            var windowPart = Clip(view.Pixels, window);
            if (windowPart.Width <= 0 || windowPart.Height <= 0) continue;
            var part = scaled ? ScaledView.Scale(windowPart, scale) : windowPart;
            Rlgl.DrawRenderBatchActive();
            var background = view.Background.WithAlpha(1f);
            var plan = view.Clear == CameraClear.Background ? partClears.Plan(part, background, firstView: i == 0) : PartClear.Part;
            if (plan == PartClear.WholeScreen) Raylib.ClearBackground(LitShader.ToColor(background));
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(part.X, screenH - part.Y - part.Height, part.Width, part.Height);
            DrawView(view, frame, part, screen, clear: plan == PartClear.Part, worldInterface: !worldLater);
            // The first eye is the photo: taken before its half gets the screen's interface (below full
            // scale, from the scaled-up picture, once it is on the window).
            if (frame.WantsGrab && !grabbed && IsWorldView(view))
            {
                grabbed = true;
                if (scaled) grabPart = windowPart;
                else ViewGrab.Take(frame, part);
            }
            // The canvases are painted at full size: now, or over the scaled-up picture or the kept one.
            if (scaled || keep) eyeParts.Add(windowPart);
            else Overlay.DrawScreenCanvases(part);
            partClears.Drew(part);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        if (scaled)
        {
            scaledView.End(window);
            if (grabPart is { } photo) ViewGrab.Take(frame, photo);
        }
        if (!anyEye && frame.WantsGrab) ViewGrab.Take(frame, window);
        // Every view is on the window now and none of the interface yet: the picture a hold keeps.
        if (keep) held.Keep(window);
        if (worldLater) PaintWorldInterface(frame, window);
        foreach (var part in eyeParts) PaintIn(part, windowH);
        if (!anyEye) Overlay.DrawScreenCanvases(window);
        gpu.EndFrame();
        Tally.EndFrame();
    }

    /// <summary>The screen's canvases over a held picture: in each eye's part as in a drawn frame, else once.</summary>
    private void PaintOverHeld(IReadOnlyList<CameraView> views, PixelRect window)
    {
        bool anyEye = false;
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i].CoversScreen) continue;
            anyEye = true;
            var part = Clip(views[i].Pixels, window);
            if (part.Width > 0 && part.Height > 0) PaintIn(part, window.Height);
        }
        if (!anyEye) Overlay.DrawScreenCanvases(window);
    }

    /// <summary>The screen's canvases fenced into one part of the window.</summary>
    private void PaintIn(PixelRect part, int windowH)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(part.X, windowH - part.Y - part.Height, part.Width, part.Height);
        Overlay.DrawScreenCanvases(part);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private static bool IsWorldView(CameraView view) => view.Camera.GameObject.Tag != RenderSystem.UICameraTag;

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
    private void DrawView(CameraView view, RenderFrame frame, PixelRect part, PixelRect screen, bool clear, bool worldInterface = true)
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

        surfaces.BeginView(view.Position, frame.Settings);
        reaching.BeginView(frame.Lights, view);

        var opaque = view.Opaque;
        for (int i = 0; i < opaque.Count; i++) DrawBatch(opaque[i], view);

        Rlgl.DisableDepthMask();
        foreach (ref readonly var item in view.Transparent)
        {
            SetCulling(item.Material.DoubleSided);
            var shader = surfaces.For(item.Material, item.Mesh, instanced: false, LightsOf(item.Mesh, item.World));
            shader.SetSurface(item.Material, gpu.Texture(item.Material.Texture));
            if (item.Material.DrawnOnTop) Rlgl.DisableDepthTest();
            Raylib.DrawMesh(gpu.Mesh(item.Mesh), shader.Material, SpaceConversion.ToRaylib(item.World));
            Tally.Draw(shader.LightCount, item.Mesh.Indices.Length / 3, isTransparent: true);
            if (item.Material.DrawnOnTop) Rlgl.EnableDepthTest();
        }
        Rlgl.EnableDepthMask();

        // The world's own view (the one that clears the screen), once, before its panels: never the interface's camera.
        if (view.Clear == CameraClear.Background && view.Camera.GameObject.Tag != RenderSystem.UICameraTag)
            BrightnessPass.Draw(host.Rendering.Brightness);
        if (worldInterface) DrawWorldInterface(view, part);
        else
        {
            Rlgl.DisableBackfaceCulling();
            Overlay.DrawWorldCanvases(view, overScene: false);
        }
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(screen.X, screen.Y, screen.Width, screen.Height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        if (worldInterface) grain.Draw(part, view.NoiseIntensity, host.Rendering.Flashes.FlickerTime(frame.Time));
    }

    /// <summary>
    /// A view's canvases in the world (only those drawn over the scene when <paramref name="overSceneOnly"/>) and,
    /// in VR mode, the reticle over them, in the view's own space.
    /// </summary>
    private void DrawWorldInterface(CameraView view, PixelRect part, bool overSceneOnly = false)
    {
        Rlgl.DisableBackfaceCulling();
        Overlay.DrawWorldCanvases(view, overSceneOnly ? true : null);
        // Comfort's darkness closes over the panels too (a sign at the edge sways like a trunk), under the reticle.
        if (host.VR.Enabled && IsWorldView(view))
        {
            ComfortPass.DrawIris(host.VR.Comfort.Iris, part.Height > 0 ? part.Width / (float)part.Height : 1f);
            ComfortPass.DrawDarkness(host.VR.Comfort.Darkness);
        }
        // After the panels: a reticle under a tutorial sheet was dimmed by it just where the gaze must find a button.
        if (host.VR.Enabled && view.Camera.GameObject.Tag != RenderSystem.UICameraTag) DrawReticle(view);
    }

    /// <summary>
    /// Each view's canvases drawn over the scene, its reticle and grain, over a picture already on the window (a
    /// held one, or one just kept): drawn over everything, since the picture's depth is not the live view's.
    /// </summary>
    private void PaintWorldInterface(RenderFrame frame, PixelRect window)
    {
        Rlgl.DrawRenderBatchActive();
        DepthClear.Run();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        var views = frame.Views;
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            var part = view.CoversScreen ? window : Clip(view.Pixels, window);
            if (part.Width <= 0 || part.Height <= 0) continue;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(part.X, window.Height - part.Y - part.Height, part.Width, part.Height);
            Rlgl.Viewport(part.X, window.Height - part.Y - part.Height, part.Width, part.Height);
            Rlgl.SetMatrixProjection(SpaceConversion.ProjectionMatrix(view));
            Rlgl.SetMatrixModelView(SpaceConversion.ViewMatrix(view));
            Rlgl.EnableDepthTest();
            DrawWorldInterface(view, part, overSceneOnly: true);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableDepthTest();
            Rlgl.Viewport(window.X, window.Y, window.Width, window.Height);
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedView);
            grain.Draw(part, view.NoiseIntensity, host.Rendering.Flashes.FlickerTime(frame.Time));
            Rlgl.DisableScissorTest();
        }
    }

    private ShaderLights LightsOf(Engine.Rendering.Mesh mesh, in Matrix4x4 world) =>
        reaching.Packed(reaching.Reaching(mesh.Bounds.Transformed(world)));

    private void DrawBatch(DrawBatch batch, CameraView view)
    {
        SetCulling(batch.Material.DoubleSided);
        var mesh = gpu.Mesh(batch.Mesh);
        var texture = gpu.Texture(batch.Material.Texture);
        var transforms = batch.Transforms;
        if (batch.Count == 1 && chunks.Of(batch.Mesh) is { Length: > 0 } pieces)
        {
            DrawPieces(batch, pieces, texture, view);
            return;
        }
        if (batch.Count == 1)
        {
            var shader = surfaces.For(batch.Material, batch.Mesh, instanced: false, LightsOf(batch.Mesh, transforms[0]));
            shader.SetSurface(batch.Material, texture);
            Raylib.DrawMesh(mesh, shader.Material, SpaceConversion.ToRaylib(transforms[0]));
            Tally.Draw(shader.LightCount, batch.Mesh.Indices.Length / 3);
            return;
        }
        if (instanceBuffer.Length < batch.Count)
        {
            int size = Math.Max(batch.Count, instanceBuffer.Length * 2);
            instanceBuffer = new Matrix4x4[size];
            instanceLights = new ulong[size];
        }
        // The copies that share a set of lights are drawn together, nearest first within each set.
        var local = batch.Mesh.Bounds;
        bool oneSet = true;
        for (int i = 0; i < batch.Count; i++)
        {
            instanceLights[i] = reaching.Reaching(local.Transformed(transforms[i]));
            oneSet &= instanceLights[i] == instanceLights[0];
        }
        if (oneSet)
        {
            SpaceConversion.ToRaylib(transforms, instanceBuffer);
            DrawCopies(batch, mesh, texture, 0, batch.Count, instanceLights[0]);
            return;
        }
        int placed = 0;
        while (placed < batch.Count)
        {
            // The next set not drawn yet is the first mask left unplaced; gather every copy with it.
            int start = placed;
            ulong set = 0;
            bool found = false;
            for (int i = 0; i < batch.Count; i++)
            {
                if (instanceLights[i] == Drawn) continue;
                if (!found) { set = instanceLights[i]; found = true; }
                if (instanceLights[i] != set) continue;
                instanceBuffer[placed++] = SpaceConversion.ToRaylib(transforms[i]);
                instanceLights[i] = Drawn;
            }
            DrawCopies(batch, mesh, texture, start, placed - start, set);
        }
    }

    /// <summary>A large mesh square by square, each with the lights that reach it; squares the view cannot show are left out.</summary>
    private void DrawPieces(DrawBatch batch, ReadOnlySpan<Engine.Rendering.Mesh> pieces, Texture2D texture, CameraView view)
    {
        var world = batch.Transforms[0];
        var drawn = SpaceConversion.ToRaylib(world);
        foreach (var piece in pieces)
        {
            var box = piece.Bounds.Transformed(world);
            if (!batch.Material.IgnoresFog && !view.Reaches(box.Center, box.Extents.Length())) continue;
            var shader = surfaces.For(batch.Material, piece, instanced: false, reaching.Packed(reaching.Reaching(box)));
            shader.SetSurface(batch.Material, texture);
            Raylib.DrawMesh(gpu.Mesh(piece), shader.Material, drawn);
            Tally.Draw(shader.LightCount, piece.Indices.Length / 3);
        }
    }

    // A mask no set of lights has (there are at most MaxLights bits, well below the top one).
    private const ulong Drawn = ulong.MaxValue;

    private unsafe void DrawCopies(DrawBatch batch, RlMesh mesh, Texture2D texture, int start, int count, ulong set)
    {
        var lights = reaching.Packed(set);
        var shader = surfaces.For(batch.Material, batch.Mesh, instanced: count > 1, lights);
        shader.SetSurface(batch.Material, texture);
        Tally.Draw(shader.LightCount, batch.Mesh.Indices.Length / 3, count);
        if (count == 1)
        {
            Raylib.DrawMesh(mesh, shader.Material, instanceBuffer[start]);
            return;
        }
        fixed (Matrix4x4* copies = &instanceBuffer[start]) Raylib.DrawMeshInstanced(mesh, shader.Material, copies, count);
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
        scaledView.Dispose();
        held.Dispose();
        gpu.Dispose();
        grain.Dispose();
        surfaces.Dispose();
    }
}
