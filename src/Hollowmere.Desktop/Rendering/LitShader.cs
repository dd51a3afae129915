using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Hollowmere.Desktop.Rendering;

/// <summary>One compiled surface shader (one draw kind and light count, with or without a picture and vertex colours) with its uniform locations and the raylib material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int emission, unlit, viewPos, ambient, fogColour, fogScale;
    private readonly int lightPos, lightDir, lightColour, lightShape, lightGlow;
    private RlMaterial material;
    private float viewFogScale;

    public LitShader(string name, bool instanced, int lights, bool textured, bool coloured)
    {
        LightCount = Math.Clamp(lights, 0, ShaderSources.MaxLights);
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex(instanced, textured, coloured), ShaderSources.LitFragment(LightCount, textured, coloured));
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile on this GL driver.");
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        fogScale = Raylib.GetShaderLocation(Shader, "fogScale");
        lightPos = Raylib.GetShaderLocation(Shader, "lightPos");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColour = Raylib.GetShaderLocation(Shader, "lightColour");
        lightShape = Raylib.GetShaderLocation(Shader, "lightShape");
        lightGlow = Raylib.GetShaderLocation(Shader, "lightGlow");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The lights this shader adds up, exactly.</summary>
    public int LightCount { get; }

    /// <summary>The raylib material to draw with, holding this frame's surface colour and texture.</summary>
    public RlMaterial Material => material;

    /// <summary>Sets what one camera's pass shares: where it looks from and the scene's look.</summary>
    public void SetView(Vector3 eye, RenderSettings look)
    {
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, Rgb(look.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColour, Rgb(look.FogColour), ShaderUniformDataType.Vec3);
        viewFogScale = FogScale(look.FogDensity);
    }

    /// <summary>Sets the first <see cref="LightCount"/> of the packed lights.</summary>
    public void SetLights(ShaderLights lights)
    {
        int count = Math.Min(lights.Count, LightCount);
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, lightPos, lights.Positions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, lightDir, lights.Directions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, lightColour, lights.Colours, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, lightShape, lights.Shapes, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValue(Shader, lightGlow, lights.Glow, ShaderUniformDataType.Vec4);
    }

    /// <summary>Sets one surface's material: colour, texture, emission, whether it is lit (builds without lights) and fogged.</summary>
    public void SetSurface(Engine.Rendering.Material surface, Texture2D texture)
    {
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToColor(surface.Colour);
        map->Texture = texture;
        Raylib.SetShaderValue(Shader, emission, Rgb(surface.Emission), ShaderUniformDataType.Vec3);
        // A build with lights has no unlit switch (raylib skips the missing uniform).
        Raylib.SetShaderValue(Shader, unlit, surface.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        // No fog is fog that never thickens: 2^(0 · d²) = 1.
        Raylib.SetShaderValue(Shader, fogScale, surface.IgnoresFog ? 0f : viewFogScale, ShaderUniformDataType.Float);
    }

    /// <summary>Exponential-squared fog as a power of two: exp(−(d·ρ)²) = 2^(scale·d²).</summary>
    public static float FogScale(float density) => -density * density * MathF.Log2(MathF.E);

    public static Color ToColor(Colour c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The material's maps belong to raylib; the shader is unloaded once, here.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(material.Maps);
    }
}
