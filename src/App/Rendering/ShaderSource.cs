using Grimfall.Engine.Rendering;

namespace Grimfall.App.Rendering;

/// <summary>
/// The one lighting-and-fog shader: per-pixel diffuse from a directional light and a few point or spot lights,
/// ambient light, exponential-squared fog. Compiled for single meshes (matModel) and for instanced shapes, whose
/// instance matrix carries the colour in its otherwise unused bottom row, and for each number of lights from 0 to
/// <see cref="MaxLights"/> and of spot lights among them: the software renderer runs a light loop to its longest
/// possible length whatever a count uniform says, and works out both sides of a branch, so a draw pays only for the
/// lights it has, and a point light only for itself, when those numbers are fixed in the program.
/// </summary>
public static class ShaderSource
{
    public const int MaxLights = 8;

    public const string Vertex =
        """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
        #ifdef INSTANCED
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], 1.0);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragNormal = transpose(inverse(mat3(m))) * vertexNormal;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
        }
        """;

    public const string Fragment =
        """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 lightPosition[LIGHT_SLOTS];
        uniform vec3 lightColor[LIGHT_SLOTS];
        uniform float lightRange[LIGHT_SLOTS];
        uniform vec3 lightDirection[LIGHT_SLOTS];
        uniform vec2 lightCone[LIGHT_SLOTS];
        uniform vec3 fogColor;
        uniform float fogDensity;

        out vec4 finalColor;

        // The falloff, roll-off and sky share of LightResponse, which the tests check.
        float attenuation(float d, float range)
        {
            float x = clamp(d / range, 0.0, 1.0);
            float w = 1.0 - x * x;
            return w * w / (1.0 + NEAR_FALLOFF * x * x);
        }

        vec3 toneMap(vec3 light)
        {
            const float span = MAX_LIGHT - KNEE;
            vec3 over = max(light - KNEE, 0.0);
            return min(light, vec3(KNEE)) + span * (1.0 - exp(-over / span));
        }

        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (unlit != 0) { finalColor = base; return; }

            vec3 n = normalize(fragNormal);
            vec3 light = ambient * (0.85 + 0.25 * n.y + 0.1 * n.x) + sunColor * max(dot(n, -sunDirection), 0.0);
            // The first SPOT_COUNT lights are spot lights, with the cosines of their outer and inner cone; the
            // ones after them light all round and skip the cone altogether.
            for (int i = 0; i < SPOT_COUNT; i++)
            {
                vec3 toLight = lightPosition[i] - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float fall = attenuation(d, lightRange[i]);
                fall *= smoothstep(lightCone[i].x, lightCone[i].y, dot(-l, lightDirection[i]));
                light += lightColor[i] * max(dot(n, l), 0.0) * fall;
            }
            for (int i = SPOT_COUNT; i < LIGHT_COUNT; i++)
            {
                vec3 toLight = lightPosition[i] - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float fall = attenuation(d, lightRange[i]);
                light += lightColor[i] * max(dot(n, l), 0.0) * fall;
            }
            vec3 color = base.rgb * toneMap(light);

            float fd = fogDensity * length(viewPos - fragPosition);
            float visible = clamp(exp(-fd * fd), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, visible), base.a);
        }
        """;

    private static readonly string Constants = string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"#define KNEE {LightResponse.Knee:0.0###}\n#define MAX_LIGHT {LightResponse.MaxLight:0.0###}\n#define NEAR_FALLOFF {LightResponse.NearFalloff:0.0###}\n");

    public static string VertexFor(bool instanced) =>
        "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + Vertex;

    /// <summary>
    /// The fragment program for exactly <paramref name="lights"/> lights (clamped to 0..<see cref="MaxLights"/>), the
    /// first <paramref name="spots"/> of them spot lights.
    /// </summary>
    public static string FragmentFor(int lights, int spots)
    {
        int n = Math.Clamp(lights, 0, MaxLights);
        int s = Math.Clamp(spots, 0, n);
        return $"#version 330\n#define LIGHT_COUNT {n}\n#define SPOT_COUNT {s}\n#define LIGHT_SLOTS {Math.Max(n, 1)}\n" + Constants + Fragment;
    }
}
