namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the renderer. One fragment shader for every surface: a few point and spot lights that
/// fade to nothing at their range, ambient light, emission, exponential-squared fog. Two vertex
/// shaders: one per draw (model matrix uniform) and one instanced (model matrix per instance).
/// </summary>
internal static class ShaderSources
{
    /// <summary>Lights one surface can receive; the nearest to the camera win.</summary>
    public const int MaxLights = 4;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The normal matrix from cross products of the model's axes (the cofactor matrix): the inverse
    // transpose up to a positive factor, without a matrix inverse per vertex on a software rasteriser.
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(cofactor * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 4
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform float fogAmount;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColour;
        uniform float fogDensity;
        uniform int lightCount;
        uniform vec3 lightPos[MAX_LIGHTS];
        uniform vec3 lightDir[MAX_LIGHTS];
        uniform vec3 lightColour[MAX_LIGHTS];
        uniform vec4 lightShape[MAX_LIGHTS];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient;
            for (int i = 0; i < lightCount; i++)
            {
                // Out of a light's reach nothing is computed: most of the forest is.
                vec3 toLight = lightPos[i] - fragPosition;
                float d2 = dot(toLight, toLight);
                float r2 = lightShape[i].x * lightShape[i].x;
                if (d2 >= r2) continue;
                vec3 l = toLight * inversesqrt(max(d2, 0.00000001));
                float fade = 1.0 - d2 / r2;
                fade *= fade;
                if (lightShape[i].y > 0.5) fade *= smoothstep(lightShape[i].z, lightShape[i].w, dot(-l, lightDir[i]));
                light += lightColour[i] * max(dot(n, l), 0.0) * fade;
            }
            vec3 colour = mix(base.rgb * light, base.rgb, unlit) + emission;
            float f = fogDensity * length(viewPos - fragPosition);
            float visible = mix(1.0, exp(-f * f), fogAmount);
            finalColor = vec4(mix(fogColour, colour, visible), base.a);
        }
        """;

    /// <summary>Film grain laid over a finished picture: fresh noise every frame, in cells of two pixels.</summary>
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
            float line = step(0.985, hash(vec2(seed * 13.0, cell.y)));
            finalColor = vec4(vec3(n), clamp(strength * (1.0 + line), 0.0, 1.0));
        }
        """;
}
