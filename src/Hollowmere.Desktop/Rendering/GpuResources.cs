using Hollowmere.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Hollowmere.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Our meshes and pictures on the GPU, each uploaded the first time it is drawn. Meshes and pictures never
/// change after creation, so the reference is the key. Scenes build new meshes each time they load (a
/// retry reloads the stage), so whatever has not been drawn for <see cref="UnusedFramesBeforeUnload"/>
/// frames is unloaded; should it come back, it is uploaded again.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>Frames without a draw after which a mesh or picture leaves the GPU (ten seconds at 60 fps).</summary>
    public const int UnusedFramesBeforeUnload = 600;

    // How often the unused ones are looked for.
    private const int SweepEveryFrames = 120;

    private readonly IdleCache<EngineMesh, RlMesh> meshes = new(Upload, Raylib.UnloadMesh, UnusedFramesBeforeUnload, SweepEveryFrames);
    private readonly IdleCache<Sprite, Texture2D> textures = new(Upload, Raylib.UnloadTexture, UnusedFramesBeforeUnload, SweepEveryFrames);

    /// <summary>raylib's 1 × 1 white texture, for surfaces without a picture.</summary>
    public Texture2D White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public int MeshCount => meshes.Count;

    public int TextureCount => textures.Count;

    /// <summary>Meshes and pictures uploaded so far.</summary>
    public long Uploads => meshes.Loads + textures.Loads;

    public RlMesh Mesh(EngineMesh mesh) => meshes.Get(mesh);

    public Texture2D Texture(Sprite? sprite) => sprite is null ? White : textures.Get(sprite);

    /// <summary>Ends a frame: now and then, unloads what has long gone undrawn.</summary>
    public void EndFrame()
    {
        meshes.EndFrame();
        textures.EndFrame();
    }

    private static Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static RlMesh Upload(EngineMesh mesh)
    {
        int n = mesh.VertexCount;
        var gpu = new RlMesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        // raylib frees these with its own allocator when the mesh is unloaded.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        var v = mesh.Vertices;
        var nm = mesh.Normals;
        var uv = mesh.Uvs;
        for (int i = 0; i < n; i++)
        {
            gpu.Vertices[i * 3] = v[i].X; gpu.Vertices[i * 3 + 1] = v[i].Y; gpu.Vertices[i * 3 + 2] = v[i].Z;
            gpu.Normals[i * 3] = nm[i].X; gpu.Normals[i * 3 + 1] = nm[i].Y; gpu.Normals[i * 3 + 2] = nm[i].Z;
            gpu.TexCoords[i * 2] = uv[i].X; gpu.TexCoords[i * 2 + 1] = uv[i].Y;
        }
        if (mesh.HasColours)
        {
            gpu.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            var c = mesh.Colours;
            for (int i = 0; i < n; i++)
            {
                var rgba = LitShader.ToColor(c[i]);
                gpu.Colors[i * 4] = rgba.R; gpu.Colors[i * 4 + 1] = rgba.G; gpu.Colors[i * 4 + 2] = rgba.B; gpu.Colors[i * 4 + 3] = rgba.A;
            }
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i++) gpu.Indices[i] = (ushort)idx[i];
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        meshes.Clear();
        textures.Clear();
    }
}
