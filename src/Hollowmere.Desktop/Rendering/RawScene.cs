/*
 * Runs the engine for two frames in the constructor, copies what the last one would draw, and
 * replays that copy on each call to Draw. Every captured view but the interface camera's becomes a
 * Pass with its matrices, its place on the screen and its own converted transforms. The public
 * Draw chooses the target for each pass, and the private one draws the batches into it.
 * Transparent surfaces, canvases and grain are not replayed, so a Showcase run pays for those as
 * well.
 */
using System.Numerics;
using Hollowmere.Content;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// A second yardstick for the bench: the Showcase's own opaque batches, captured once from one engine
/// frame, then drawn every frame straight through raylib with the same shaders and no engine at all, so
/// the difference to the Showcase run is what the engine and the renderer cost on top of the drawing.
/// </summary>
internal sealed class RawScene : IDisposable
{
    private readonly GpuResources gpu = new();
    private readonly SurfaceShaders surfaces = new("raw surface");
    private readonly List<Pass> passes = new();
    private readonly RenderSettings look;
    private readonly ShaderLights lights = new() { Stamp = 1 };
    private readonly EyeTargets eyes = new();

    /// <summary>
    /// One view's frozen input: matrices and transforms are already in raylib's form, so replaying
    /// converts nothing.
    /// </summary>
    private sealed record Pass(Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye, PixelRect Pixels, bool CoversScreen, List<(Engine.Rendering.Mesh Mesh, Engine.Rendering.Material Material, Matrix4x4[] Transforms)> Batches);

    public RawScene(bool stereo)
    {
        var host = new EngineHost();
        ContentScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(ContentScenes.Showcase);
        // Set before the frames run, because the views captured below come from them.
        host.VR.Enabled = stereo;
        host.RunFrame(1f / 60f);
        host.RunFrame(1f / 60f);
        var frame = host.Rendering.LastFrame;
        // The settings and the lights are shared by all passes; the lights are chosen for the
        // first view only, so a second eye is lit by the same set.
        look = frame.Settings;
        // The plainest way: one set of lights for the whole view.
        lights.Pack(new LightChoice(ShaderSources.MaxLights).Choose(frame.Lights, frame.Views[0]));
        foreach (var view in frame.Views)
        {
            if (view.Camera.GameObject.Tag == RenderSystem.UICameraTag) continue;
            var batches = new List<(Engine.Rendering.Mesh, Engine.Rendering.Material, Matrix4x4[])>();
            foreach (var b in view.Opaque)
            {
                var transforms = new Matrix4x4[b.Count];
                SpaceConversion.ToRaylib(b.Transforms, transforms);
                batches.Add((b.Mesh, b.Material, transforms));
            }
            passes.Add(new Pass(SpaceConversion.ViewMatrix(view), SpaceConversion.ProjectionMatrix(view), view.Position, view.Pixels, view.CoversScreen, batches));
        }
    }

    public void Draw()
    {
        for (int i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (pass.CoversScreen)
            {
                Draw(pass);
                continue;
            }
            // The pass index is the key, so each eye keeps a picture of its own from frame to
            // frame.
            var picture = eyes.Get(i, pass.Pixels.Width, pass.Pixels.Height);
            Raylib.BeginTextureMode(picture);
            Draw(pass);
            Raylib.EndTextureMode();
            // The negative source height flips the picture, which is stored bottom row first, as
            // it is copied to the eye's part of the screen.
            Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height),
                new Rectangle(pass.Pixels.X, pass.Pixels.Y, pass.Pixels.Width, pass.Pixels.Height), Vector2.Zero, 0, Color.White);
        }
    }

    private void Draw(Pass pass)
    {
        Raylib.ClearBackground(LitShader.ToColor(look.Background));
        // Flushes queued 2D drawing, such as the previous eye's copy, while its own matrices are
        // still set.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(pass.Projection);
        Rlgl.SetMatrixModelView(pass.View);
        Rlgl.EnableDepthTest();
        surfaces.BeginView(pass.Eye, look);
        foreach (var (mesh, material, transforms) in pass.Batches)
        {
            // The shader variant must agree with the draw call below: an instanced shader reads a
            // matrix per copy, a plain one a single matrix. A batch of one therefore takes
            // DrawMesh, and a batch of 40 goes out as one instanced call.
            var shader = surfaces.For(material, mesh, instanced: transforms.Length > 1, lights);
            shader.SetSurface(material, gpu.Texture(material.Texture));
            if (transforms.Length == 1) Raylib.DrawMesh(gpu.Mesh(mesh), shader.Material, transforms[0]);
            else Raylib.DrawMeshInstanced(gpu.Mesh(mesh), shader.Material, transforms, transforms.Length);
        }
        Rlgl.DisableDepthTest();
        // The saved matrices return so that the 2D copy of an eye's picture, or whatever is drawn
        // next, is placed in pixels again.
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    public void Dispose()
    {
        eyes.Dispose();
        gpu.Dispose();
        surfaces.Dispose();
    }
}
