using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Hollowmere.Desktop.Rendering;

/// <summary>One compiled surface shader with its uniform locations and the raylib material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int emission, unlit, fogAmount, viewPos, ambient, fogColour, fogDensity;
    private readonly int lightCount, lightPos, lightDir, lightColour, lightShape;
    private readonly Vector3[] positions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] directions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] colours = new Vector3[ShaderSources.MaxLights];
    private readonly Vector4[] shapes = new Vector4[ShaderSources.MaxLights];
    private RlMaterial material;

    public LitShader(string name, string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile on this GL driver.");
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        fogAmount = Raylib.GetShaderLocation(Shader, "fogAmount");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        lightPos = Raylib.GetShaderLocation(Shader, "lightPos");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColour = Raylib.GetShaderLocation(Shader, "lightColour");
        lightShape = Raylib.GetShaderLocation(Shader, "lightShape");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material to draw with, holding this frame's surface colour and texture.</summary>
    public RlMaterial Material => material;

    /// <summary>Sets what one camera's pass shares: where it looks from, the scene's look, the chosen lights.</summary>
    public void SetView(Vector3 eye, RenderSettings look, ReadOnlySpan<LightData> lights)
    {
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, Rgb(look.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColour, Rgb(look.FogColour), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, look.FogDensity, ShaderUniformDataType.Float);
        int count = Math.Min(lights.Length, ShaderSources.MaxLights);
        for (int i = 0; i < count; i++)
        {
            var l = lights[i];
            positions[i] = l.Position;
            directions[i] = l.Direction;
            colours[i] = Rgb(l.Colour) * l.Intensity;
            float halfAngle = Math.Clamp(l.SpotAngle, 0f, 179f) * 0.5f * Angles.Deg2Rad;
            // The cone's rim fades over its outer fifth.
            shapes[i] = new Vector4(MathF.Max(l.Range, 1e-3f), l.Type == LightType.Spot ? 1f : 0f, MathF.Cos(halfAngle), MathF.Cos(halfAngle * 0.8f));
        }
        Raylib.SetShaderValue(Shader, lightCount, count, ShaderUniformDataType.Int);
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
