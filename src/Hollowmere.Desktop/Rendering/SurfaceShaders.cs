using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Every build of the surface shader: per draw kind (one copy or instanced), per light count (none to
/// <see cref="ShaderSources.MaxLights"/>), textured or not and with vertex colours or not, all compiled up
/// front so a light coming into view never stalls a frame on the compiler. A camera's pass begins with
/// <see cref="BeginView"/>; each draw then asks <see cref="For"/> with the lights that reach it, which hands
/// out the build for that many lights, giving it the view's uniforms the first time it is used in the pass
/// and the lights' whenever they differ from the set it last drew with.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    private const int LightCounts = ShaderSources.MaxLights + 1;
    private readonly LitShader[] shaders = new LitShader[2 * LightCounts * 2 * 2];
    private readonly int[] viewOf;
    private readonly long[] lightsOf;
    private int view;
    private Vector3 eye;
    private RenderSettings look = new();

    public SurfaceShaders(string name)
    {
        for (int i = 0; i < shaders.Length; i++)
        {
            var (instanced, count, textured, coloured) = Decode(i);
            string extras = (textured ? ", textured" : "") + (coloured ? ", coloured" : "");
            shaders[i] = new LitShader($"{name} ({(instanced ? "instanced" : "single")}, {count} lights{extras})", instanced, count, textured, coloured);
        }
        viewOf = new int[shaders.Length];
        lightsOf = new long[shaders.Length];
    }

    /// <summary>Starts a camera's pass: where it looks from and the scene's look.</summary>
    public void BeginView(Vector3 eye, RenderSettings look)
    {
        this.eye = eye;
        this.look = look;
        view++;
    }

    /// <summary>
    /// The build to draw <paramref name="surface"/> on <paramref name="mesh"/> with <paramref name="lights"/> in the
    /// current pass, its uniforms set; an unlit surface gets the build without lights.
    /// </summary>
    public LitShader For(Material surface, Engine.Rendering.Mesh mesh, bool instanced, ShaderLights lights)
    {
        int index = Encode(instanced, surface.Unlit ? 0 : lights.Count, surface.Texture is not null, mesh.HasColours);
        var shader = shaders[index];
        if (viewOf[index] != view)
        {
            shader.SetView(eye, look);
            viewOf[index] = view;
            lightsOf[index] = 0;
        }
        if (shader.LightCount > 0 && lightsOf[index] != lights.Stamp)
        {
            shader.SetLights(lights);
            lightsOf[index] = lights.Stamp;
        }
        return shader;
    }

    private static int Encode(bool instanced, int lights, bool textured, bool coloured) =>
        (((instanced ? 1 : 0) * LightCounts + lights) * 2 + (textured ? 1 : 0)) * 2 + (coloured ? 1 : 0);

    private static (bool Instanced, int Lights, bool Textured, bool Coloured) Decode(int index) =>
        (index / 4 / LightCounts == 1, index / 4 % LightCounts, index / 2 % 2 == 1, index % 2 == 1);

    public void Dispose()
    {
        foreach (var shader in shaders) shader?.Dispose();
    }
}
