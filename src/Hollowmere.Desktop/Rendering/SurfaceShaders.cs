using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Every build of the surface shader: per draw kind (one copy or instanced), per light count (none to
/// <see cref="ShaderSources.MaxLights"/>) and textured or not, all compiled up front so a light coming into
/// view never stalls a frame on the compiler. A camera's pass begins with <see cref="BeginView"/>; each
/// draw then asks <see cref="For"/>, which hands out the build for this view's light count and gives it
/// the view's uniforms the first time it is used in the pass.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    private const int Kinds = 2, Pictures = 2;
    private readonly LitShader[] shaders = new LitShader[Kinds * (ShaderSources.MaxLights + 1) * Pictures];
    private readonly int[] viewOf;
    private readonly ShaderLights lights = new();
    private int view;
    private Vector3 eye;
    private RenderSettings look = new();

    public SurfaceShaders(string name)
    {
        for (int i = 0; i < shaders.Length; i++)
        {
            var (instanced, count, textured) = Decode(i);
            shaders[i] = new LitShader($"{name} ({(instanced ? "instanced" : "single")}, {count} lights{(textured ? ", textured" : "")})", instanced, count, textured);
        }
        viewOf = new int[shaders.Length];
    }

    /// <summary>Starts a camera's pass: where it looks from, the scene's look and the lights it gets (at most <see cref="ShaderSources.MaxLights"/>).</summary>
    public void BeginView(Vector3 eye, RenderSettings look, ReadOnlySpan<LightData> chosen)
    {
        this.eye = eye;
        this.look = look;
        lights.Pack(chosen[..Math.Min(chosen.Length, ShaderSources.MaxLights)]);
        view++;
    }

    /// <summary>The build to draw <paramref name="surface"/> with in the current pass, its view uniforms set; an unlit surface gets the build without lights.</summary>
    public LitShader For(Material surface, bool instanced)
    {
        int index = Encode(instanced, surface.Unlit ? 0 : lights.Count, surface.Texture is not null);
        var shader = shaders[index];
        if (viewOf[index] != view)
        {
            shader.SetView(eye, look, lights);
            viewOf[index] = view;
        }
        return shader;
    }

    private static int Encode(bool instanced, int lights, bool textured) =>
        ((instanced ? 1 : 0) * (ShaderSources.MaxLights + 1) + lights) * Pictures + (textured ? 1 : 0);

    private static (bool Instanced, int Lights, bool Textured) Decode(int index) =>
        (index / Pictures / (ShaderSources.MaxLights + 1) == 1, index / Pictures % (ShaderSources.MaxLights + 1), index % Pictures == 1);

    public void Dispose()
    {
        foreach (var shader in shaders) shader?.Dispose();
    }
}
