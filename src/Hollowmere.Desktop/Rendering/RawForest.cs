/*
 * Lays out a fixed forest once and redraws it on demand. The constructor works out the tree
 * matrices, packs one light and loads two half-width pictures, so raylib's window must already be
 * open. Draw then runs Pass once on the current target, or once per eye through Eye, which fills a
 * picture and copies it to its half of the screen. Pass does the 3D work and puts back the
 * matrices it found, so 2D drawing after it still lands in pixels.
 */
using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The bench's yardstick: 400 pines (the Showcase's own low-poly trunk and crown meshes) drawn instanced
/// with the same lit, fogged shader straight through raylib, without the engine, in one or two eye pictures.
/// </summary>
internal sealed class RawForest : IDisposable
{
    private const int Trees = 400;
    private readonly int width, height;
    private readonly GpuResources gpu = new();
    private readonly LitShader shader;
    private readonly Matrix4x4[] trunks = new Matrix4x4[Trees];
    private readonly Matrix4x4[] crowns = new Matrix4x4[Trees];
    private readonly Engine.Rendering.Mesh trunk = Engine.Rendering.Mesh.Cylinder(0.22f, 7f, 7);
    private readonly Engine.Rendering.Mesh crown = Engine.Rendering.Mesh.Cone(1.4f, 5f, 7);
    private readonly Engine.Rendering.Material bark = new("Bark") { Colour = new Colour(0.24f, 0.2f, 0.17f) };
    private readonly Engine.Rendering.Material needles = new("Needles") { Colour = new Colour(0.1f, 0.2f, 0.16f) };
    private readonly RenderSettings look = new() { FogDensity = 0.075f, FogColour = new Colour(0.02f, 0.026f, 0.03f) };
    private readonly ShaderLights lights = new();
    private readonly RenderTexture2D left, right;
    private const float FieldOfView = 60f, NearClip = 0.1f, FarClip = 80f;
    private static readonly Vector3 EyePosition = new(0, 1.6f, 0);

    public RawForest(int width, int height)
    {
        this.width = width;
        this.height = height;
        shader = new LitShader("raw instanced", instanced: true, lights: 1, textured: false, coloured: false);
        // The fixed seed gives the same forest on each run, which keeps timings comparable.
        var random = new GameRandom(1);
        for (int i = 0; i < Trees; i++)
        {
            // The strip of ground widens with z, so the square root keeps the trees about equally
            // dense near and far. Tree 0 stands at 3 + 57 * 0.035, about 5.0, and tree 399 at
            // about 59.96, inside FarClip.
            float z = 3f + 57f * MathF.Sqrt((i + 0.5f) / Trees);
            float x = random.Range(-0.85f, 0.85f) * z;
            var at = Matrix4x4.CreateTranslation(x, 0, z);
            trunks[i] = SpaceConversion.ToRaylib(at);
            crowns[i] = SpaceConversion.ToRaylib(Matrix4x4.CreateTranslation(0, 3.2f, 0) * at);
        }
        lights.Pack(new LightData[] { new(LightType.Point, new Vector3(0, 1.6f, 0), Vector3.UnitZ, Colour.White, 1.5f, 16f, 0f) });
        left = Raylib.LoadRenderTexture(width / 2, height);
        right = Raylib.LoadRenderTexture(width / 2, height);
    }

    public void Draw(bool stereo)
    {
        if (!stereo)
        {
            Pass(width, height);
            return;
        }
        // Both eyes use the same EyePosition: stereo doubles the passes, not the viewpoint.
        Eye(left, 0);
        Eye(right, width / 2);
    }

    private void Eye(RenderTexture2D picture, int x)
    {
        Raylib.BeginTextureMode(picture);
        Pass(width / 2, height);
        Raylib.EndTextureMode();
        // A render texture holds its bottom row first, so the negative source height turns the
        // picture upright.
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, width / 2, -height), new Rectangle(x, 0, width / 2, height), Vector2.Zero, 0, Color.White);
    }

    private void Pass(int w, int h)
    {
        // This is the fog colour in bytes (0.02 * 255 is about 5), so far trees fade into the
        // background.
        Raylib.ClearBackground(new Color(5, 7, 8, 255));
        // Queued 2D drawing must go out before the matrices change, or it would be drawn with the
        // forest's.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        // The same mirror as the renderer's, with raylib's own perspective matrix.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(FieldOfView * Angles.Deg2Rad, (double)w / h, NearClip, FarClip));
        Rlgl.SetMatrixModelView(SpaceConversion.ToRaylib(Matrix4x4.CreateTranslation(-EyePosition) * SpaceConversion.MirrorZ));
        Rlgl.EnableDepthTest();
        shader.SetView(EyePosition, look);
        shader.SetLights(lights);
        shader.SetSurface(bark, gpu.White);
        Raylib.DrawMeshInstanced(gpu.Mesh(trunk), shader.Material, trunks, Trees);
        // Trunks and crowns share one shader material, so the surface is set again between the two
        // draws.
        shader.SetSurface(needles, gpu.White);
        Raylib.DrawMeshInstanced(gpu.Mesh(crown), shader.Material, crowns, Trees);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(left);
        Raylib.UnloadRenderTexture(right);
        shader.Dispose();
        gpu.Dispose();
    }
}
