using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Hollowmere.Desktop.Rendering;

/// <summary>One compiled surface shader (one light count, textured or not) with its uniform locations and the raylib material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int emission, unlit, fogAmount, viewPos, ambient, fogColour, fogScale;
    private readonly int lightPos, lightDir, lightColour, lightShape;
    private readonly Vector3[] positions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] directions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] colours = new Vector3[ShaderSources.MaxLights];
    private readonly Vector4[] shapes = new Vector4[ShaderSources.MaxLights];
    private RlMaterial material;

    public LitShader(string name, bool instanced, int lights, bool textured)
    {
        LightCount = Math.Clamp(lights, 0, ShaderSources.MaxLights);
        Shader = Raylib.LoadShaderFromMemory(instanced ? ShaderSources.InstancedVertex : ShaderSources.LitVertex, ShaderSources.LitFragment(LightCount, textured));
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile on this GL driver.");
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        fogAmount = Raylib.GetShaderLocation(Shader, "fogAmount");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        fogScale = Raylib.GetShaderLocation(Shader, "fogScale");
        lightPos = Raylib.GetShaderLocation(Shader, "lightPos");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColour = Raylib.GetShaderLocation(Shader, "lightColour");
        lightShape = Raylib.GetShaderLocation(Shader, "lightShape");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The lights this shader adds up, exactly.</summary>
    public int LightCount { get; }

    /// <summary>The raylib material to draw with, holding this frame's surface colour and texture.</summary>
    public RlMaterial Material => material;

    /// <summary>Sets what one camera's pass shares: where it looks from, the scene's look, the first <see cref="LightCount"/> of the chosen lights.</summary>
    public void SetView(Vector3 eye, RenderSettings look, ReadOnlySpan<LightData> lights)
    {
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, Rgb(look.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColour, Rgb(look.FogColour), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogScale, FogScale(look.FogDensity), ShaderUniformDataType.Float);
        int count = Math.Min(lights.Length, LightCount);
        for (int i = 0; i < count; i++)
        {
            var l = lights[i];
            positions[i] = l.Position;
            colours[i] = Rgb(l.Colour) * l.Intensity;
            shapes[i] = Shape(l);
            // The cone is measured towards the light, so the shader reads the spot's direction reversed.
            directions[i] = -l.Direction;
        }
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, lightPos, positions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, lightDir, directions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, lightColour, colours, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, lightShape, shapes, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Sets one surface's material: colour, texture, emission, lighting and fog switches.</summary>
    public void SetSurface(Engine.Rendering.Material surface, Texture2D texture)
    {
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToColor(surface.Colour);
        map->Texture = texture;
        Raylib.SetShaderValue(Shader, emission, Rgb(surface.Emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, unlit, surface.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogAmount, surface.IgnoresFog ? 0f : 1f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// A light's reach and cone as the shader reads them: x = 1 / range²; the cone factor is
    /// clamp(cos θ × y + z, 0, 1), rising from 0 at the cone's edge to 1 over its outer fifth; a point
    /// light's is 1 everywhere (y = 0, z = 1).
    /// </summary>
    public static Vector4 Shape(in LightData light)
    {
        float range = MathF.Max(light.Range, 1e-3f);
        float inverseRangeSquared = 1f / (range * range);
        if (light.Type != LightType.Spot) return new Vector4(inverseRangeSquared, 0f, 1f, 0f);
        float halfAngle = Math.Clamp(light.SpotAngle, 0f, 179f) * 0.5f * Angles.Deg2Rad;
        float edge = MathF.Cos(halfAngle), full = MathF.Cos(halfAngle * 0.8f);
        float scale = 1f / MathF.Max(full - edge, 1e-4f);
        return new Vector4(inverseRangeSquared, scale, -edge * scale, 0f);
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
