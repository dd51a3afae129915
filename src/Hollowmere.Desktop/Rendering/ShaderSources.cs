namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the renderer. One fragment shader for every surface, built per light count: a few point and spot lights that
/// fade to nothing at their range, ambient light, emission, exponential-squared fog. Two vertex
/// shaders: one per draw (model matrix uniform) and one instanced (model matrix per instance). Both are
/// built with or without texture coordinates and vertex colours, to match the surface.
/// </summary>
internal static class ShaderSources
{
    /// <summary>Lights one surface can receive; the nearest to the camera win.</summary>
    public const int MaxLights = 4;

    /// <summary>
    /// The vertex shader for one kind of draw: one copy (model matrix uniform) or instanced (model matrix
    /// per instance), and what the surface reads besides position and normal. Every value a vertex hands
    /// on is set up for every triangle and interpolated for every pixel by a software rasteriser, so
    /// texture coordinates and vertex colours are passed only to surfaces that use them.
    /// </summary>
    public static string Vertex(bool instanced, bool textured, bool coloured) =>
        Header(textured, coloured) + (instanced ? InstancedVertexBody : SingleVertexBody);

    /// <summary>
    /// The surface fragment shader for exactly <paramref name="lights"/> lights, with or without a picture
    /// and vertex colours. A software rasteriser pays for every loop turn and every lookup on every pixel,
    /// so these are fixed when the shader is built: the loop unrolls and plain surfaces sample nothing.
    /// </summary>
    public static string LitFragment(int lights, bool textured, bool coloured) =>
        Header(textured, coloured) + $"#define LIGHT_COUNT {Math.Clamp(lights, 0, MaxLights)}\n" + LitFragmentBody;

    private static string Header(bool textured, bool coloured) =>
        "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (coloured ? "#define COLOURED\n" : "");

    private const string SingleVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #ifdef COLOURED
        in vec4 vertexColor;
        out vec4 fragColor;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef COLOURED
            fragColor = vertexColor;
        #endif
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The normal matrix from cross products of the model's axes (the cofactor matrix): the inverse
    // transpose up to a positive factor, without a matrix inverse per vertex on a software rasteriser.
    private const string InstancedVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #ifdef COLOURED
        in vec4 vertexColor;
        out vec4 fragColor;
        #endif
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragPosition = world.xyz;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef COLOURED
            fragColor = vertexColor;
        #endif
            fragNormal = normalize(cofactor * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    // The fog arrives as −density² × log2(e), so it needs no square root and no natural exp; a surface the
    // fog leaves alone gets 0. A software rasteriser shades pixels in bundles and runs every line for all of
    // them, so nothing here branches: a light's fade is simply zero beyond its range, and a build with
    // lights has no unlit switch (unlit surfaces take the build without lights).
    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef COLOURED
        in vec4 fragColor;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColour;
        uniform float fogScale;
        #if LIGHT_COUNT > 0
        uniform vec3 lightPos[LIGHT_COUNT];
        uniform vec3 lightDir[LIGHT_COUNT];
        uniform vec3 lightColour[LIGHT_COUNT];
        uniform vec4 lightShape[LIGHT_COUNT];
        uniform vec4 lightGlow;
        #else
        uniform float unlit;
        #endif
        out vec4 finalColor;
        #if LIGHT_COUNT > 0
        // One light's share at this pixel, with the glow folded into it (none: all zero). The shape holds
        // 1 / range² and the cone as a line (a point light's cone is 1 everywhere).
        vec3 Reaching(int i, vec3 n, vec4 glow)
        {
            vec3 toLight = lightPos[i] - fragPosition;
            float d2 = dot(toLight, toLight);
            float inverseDistance = inversesqrt(d2 + 0.00000001);
            float fade = max(1.0 - d2 * lightShape[i].x, 0.0);
            float cone = clamp(dot(toLight, lightDir[i]) * (inverseDistance * lightShape[i].y) + lightShape[i].z, 0.0, 1.0);
            float around = max(1.0 - d2 * glow.w, 0.0);
            float beam = fade * cone;
            return (lightColour[i] * (beam * beam) + glow.rgb * (around * around)) * max(dot(n, toLight) * inverseDistance, 0.0);
        }
        #endif
        void main()
        {
            vec4 base = colDiffuse;
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
        #ifdef COLOURED
            base *= fragColor;
        #endif
            vec3 light = ambient;
        #if LIGHT_COUNT > 0
            vec3 n = normalize(fragNormal);
            n = gl_FrontFacing ? n : -n;
            // The first light may carry a glow around it (a lamp and the pool at the bearer's feet).
            light += Reaching(0, n, lightGlow);
            for (int i = 1; i < LIGHT_COUNT; i++) light += Reaching(i, n, vec4(0.0));
            vec3 colour = base.rgb * light + emission;
        #else
            vec3 colour = mix(base.rgb * light, base.rgb, unlit) + emission;
        #endif
            vec3 toEye = viewPos - fragPosition;
            float visible = exp2(fogScale * dot(toEye, toEye));
            finalColor = vec4(mix(fogColour, colour, visible), base.a);
        }
        """;

    /// <summary>Film grain laid over a finished picture: fresh noise for every seed, in cells of two pixels.</summary>
    public const string GrainFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform float seed;
        uniform float strength;
        out vec4 finalColor;
        float hash(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }
        void main()
        {
            vec2 cell = floor(gl_FragCoord.xy * 0.5);
            float n = hash(cell + vec2(seed * 37.0, seed * 91.0));
            finalColor = vec4(vec3(n), strength);
        }
        """;
}
