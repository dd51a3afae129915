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
/// (through <see cref="Overlay"/>), the VR reticle over them, then the image-noise grain. Cameras that cover part of the screen
/// (the VR eyes) draw straight into their part through viewport and scissor and get the screen-space
/// canvases painted into it; otherwise the screen-space canvases are painted once over everything. Below a
/// render scale of 1 the views are drawn into a smaller picture (<see cref="ScaledView"/>) that is scaled up
/// before any screen-space canvas is painted, so the user interface keeps the window's full size.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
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
    private CameraView? currentView;
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    private ulong[] instanceLights = new ulong[256];
    private bool disposed;
    // The view being drawn: its part of the target, the target's height (GL counts the scissor from the
    // bottom) and whether the part is fenced in by the scissor already (a VR eye).
    private PixelRect viewPart;
    private int targetHeight;
    private bool partScissored;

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
                DrawView(view, frame, screen, screen, clear: true);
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
            DrawView(view, frame, part, screen, clear: plan == PartClear.Part);
            // The first eye is the photo: taken before its half gets the screen's interface (below full
            // scale, from the scaled-up picture, once it is on the window).
            if (frame.WantsGrab && !grabbed && IsWorldView(view))
            {
                grabbed = true;
                if (scaled) grabPart = windowPart;
                else ViewGrab.Take(frame, part);
            }
            // The canvases are painted at full size: now, or over the scaled-up picture.
            if (scaled) eyeParts.Add(windowPart);
            else Overlay.DrawScreenCanvases(part);
            partClears.Drew(part);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        if (scaled)
        {
            scaledView.End(window);
            if (grabPart is { } photo) ViewGrab.Take(frame, photo);
            foreach (var part in eyeParts)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(part.X, windowH - part.Y - part.Height, part.Width, part.Height);
                Overlay.DrawScreenCanvases(part);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
        }
        if (!anyEye)
        {
            if (frame.WantsGrab) ViewGrab.Take(frame, window);
            Overlay.DrawScreenCanvases(window);
        }
        gpu.EndFrame();
        Tally.EndFrame();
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

        surfaces.BeginView(view.Position, frame.Settings);
        reaching.BeginView(frame.Lights, view, part);
        viewPart = part;
        targetHeight = screen.Height;
        partScissored = !view.CoversScreen;
        currentView = view;

        var opaque = view.Opaque;
        for (int i = 0; i < opaque.Count; i++) DrawBatch(opaque[i], view);

        Rlgl.DisableDepthMask();
        foreach (ref readonly var item in view.Transparent)
        {
            SetCulling(item.Material.DoubleSided);
            if (item.Material.DrawnOnTop) Rlgl.DisableDepthTest();
            var box = item.Mesh.Bounds.Transformed(item.World);
            var surface = new Surface(item.Material, item.Mesh, gpu.Mesh(item.Mesh), gpu.Texture(item.Material.Texture), Transparent: true);
            DrawLit(surface, SpaceConversion.ToRaylib(item.World), null, 1, reaching.Reaching(box), box);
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
            var box = batch.Mesh.Bounds.Transformed(transforms[0]);
            DrawLit(new Surface(batch.Material, batch.Mesh, mesh, texture), SpaceConversion.ToRaylib(transforms[0]), null, 1,
                reaching.Reaching(box), box);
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
            DrawCopies(batch, mesh, texture, 0, batch.Count, instanceLights[0], BoxOfCopies(local, transforms, instanceLights[0]));
            return;
        }
        int placed = 0;
        while (placed < batch.Count)
        {
            // The next set not drawn yet is the first mask left unplaced; gather every copy with it.
            int start = placed;
            ulong set = 0;
            bool found = false;
            Bounds? covered = null;
            for (int i = 0; i < batch.Count; i++)
            {
                if (instanceLights[i] == Drawn) continue;
                if (!found) { set = instanceLights[i]; found = true; }
                if (instanceLights[i] != set) continue;
                instanceBuffer[placed++] = SpaceConversion.ToRaylib(transforms[i]);
                instanceLights[i] = Drawn;
                if (set != 0) covered = Union(covered, local.Transformed(transforms[i]));
            }
            DrawCopies(batch, mesh, texture, start, placed - start, set, covered ?? default);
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
            DrawLit(new Surface(batch.Material, piece, gpu.Mesh(piece), texture), drawn, null, 1,
                reaching.Reaching(box), box);
        }
    }

    // A mask no set of lights has (there are at most MaxLights bits, well below the top one).
    private const ulong Drawn = ulong.MaxValue;

    private void DrawCopies(DrawBatch batch, RlMesh mesh, Texture2D texture, int start, int count, ulong set, in Bounds covered)
    {
        var surface = new Surface(batch.Material, batch.Mesh, mesh, texture);
        fixed (Matrix4x4* copies = &instanceBuffer[start])
            DrawLit(surface, instanceBuffer[start], count > 1 ? copies : null, count, set, covered);
    }

    // The world box round every copy; only worked out when lights reach them (unlit copies are never split).
    private static Bounds BoxOfCopies(in Bounds local, ReadOnlySpan<Matrix4x4> transforms, ulong set)
    {
        Bounds? covered = null;
        if (set != 0)
            foreach (ref readonly var world in transforms) covered = Union(covered, local.Transformed(world));
        return covered ?? default;
    }

    private static Bounds Union(Bounds? a, in Bounds b) =>
        a is { } box ? Bounds.FromMinMax(Vector3.Min(box.Min, b.Min), Vector3.Max(box.Max, b.Max)) : b;

    /// <summary>What one draw puts on the screen: the surface, the mesh (ours and uploaded) and its picture.</summary>
    private readonly record struct Surface(Engine.Rendering.Material Material, Engine.Rendering.Mesh Mesh, RlMesh Uploaded, Texture2D Texture, bool Transparent = false);

    /// <summary>
    /// One draw (one copy at <paramref name="single"/>, or <paramref name="count"/> <paramref name="copies"/>) lit by
    /// <paramref name="mask"/>, its surface within the world box <paramref name="box"/>. Where some of the lights can reach only
    /// a rectangle of it, the draw is made twice over: with every light inside that rectangle and with the wide
    /// lights alone in the bands round it, each fenced in by the scissor, so every pixel is shaded once and
    /// exactly as before (a light adds nothing beyond its reach) but pays only for the lights that can reach it.
    /// </summary>
    private void DrawLit(in Surface surface, in Matrix4x4 single, Matrix4x4* copies, int count, ulong mask, in Bounds box)
    {
        if (surface.Material.Unlit || mask == 0 || currentView is null)
        {
            Submit(surface, single, copies, count, mask);
            return;
        }
        var drawn = ScreenBox.Of(box, currentView, viewPart);
        if (!reaching.Split(mask, box, drawn, out ulong wide, out var local))
        {
            Submit(surface, single, copies, count, mask);
            return;
        }
        if (ScreenBox.IsEmpty(local))
        {
            Submit(surface, single, copies, count, wide);
            return;
        }
        if (!partScissored) Rlgl.EnableScissorTest();
        Fence(local);
        Submit(surface, single, copies, count, mask);
        // The bands of the drawn rectangle round the lit one: above, below, then left and right of it.
        int right = drawn.X + drawn.Width, bottom = drawn.Y + drawn.Height;
        int localRight = local.X + local.Width, localBottom = local.Y + local.Height;
        Band(surface, single, copies, count, wide, new PixelRect(drawn.X, drawn.Y, drawn.Width, local.Y - drawn.Y));
        Band(surface, single, copies, count, wide, new PixelRect(drawn.X, localBottom, drawn.Width, bottom - localBottom));
        Band(surface, single, copies, count, wide, new PixelRect(drawn.X, local.Y, local.X - drawn.X, local.Height));
        Band(surface, single, copies, count, wide, new PixelRect(localRight, local.Y, right - localRight, local.Height));
        if (partScissored) Fence(viewPart);
        else Rlgl.DisableScissorTest();
    }

    private void Band(in Surface surface, in Matrix4x4 single, Matrix4x4* copies, int count, ulong mask, PixelRect band)
    {
        if (ScreenBox.IsEmpty(band)) return;
        Fence(band);
        Submit(surface, single, copies, count, mask);
    }

    private void Fence(PixelRect r) => Rlgl.Scissor(r.X, targetHeight - r.Y - r.Height, r.Width, r.Height);

    private void Submit(in Surface surface, in Matrix4x4 single, Matrix4x4* copies, int count, ulong mask)
    {
        var shader = surfaces.For(surface.Material, surface.Mesh, instanced: copies is not null, reaching.Packed(mask));
        shader.SetSurface(surface.Material, surface.Texture);
        Tally.Draw(shader.LightCount, surface.Mesh.Indices.Length / 3, count, surface.Transparent);
        if (copies is null) Raylib.DrawMesh(surface.Uploaded, shader.Material, single);
        else Raylib.DrawMeshInstanced(surface.Uploaded, shader.Material, copies, count);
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
        gpu.Dispose();
        grain.Dispose();
        surfaces.Dispose();
    }
}
