namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// GLSL 330 sources: one vertex stage (plain or instanced), the lit surface and the depth-only pass.
/// The lit surface is compiled per <see cref="LitVariant"/>: a software rasterizer pays for a
/// branch on a uniform as much as for the work it skips, so settings are fixed at compile time.
/// </summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 8;

    /// <summary>
    /// The vertex stage; <paramref name="colored"/> and <paramref name="textured"/> pass those attributes on
    /// (instancing always passes its tint), <paramref name="shadows"/> the point's place in the shadow map.
    /// </summary>
    public static string Vertex(bool instanced, bool colored = false, bool textured = false, bool shadows = false) =>
        "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (colored || instanced ? "#define COLORED\n" : "") +
        (textured ? "#define TEXTURED\n" : "") + (shadows ? "#define SHADOWS\n" : "") + VertexBody;

    // Every varying is interpolated for every pixel on a software rasterizer: pass only the ones the variant reads.
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        // The bottom row of each instance matrix carries the instance colour.
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 viewProj;
        #ifdef SHADOWS
        // The sun's view is orthographic, so the map coordinate is linear across a triangle: found here, not per pixel.
        uniform mat4 lightViewProj;
        out vec3 shadowCoord;
        #endif
        out vec3 fragPosition;
        out vec3 fragNormal;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef COLORED
        out vec4 fragColor;
        #endif

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
            fragColor = vertexColor * tint;
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
        #ifdef COLORED
            fragColor = vertexColor;
        #endif
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            fragNormal = normalMatrix * vertexNormal;
        #ifdef SHADOWS
            // Looked up a little off the surface, along its normal, to keep acne off lit faces.
            shadowCoord = (lightViewProj * vec4(world.xyz + normalize(fragNormal) * 0.04, 1.0)).xyz * 0.5 + 0.5;
        #endif
            gl_Position = viewProj * world;
        }
        """;

    public static string LitFragment(LitVariant v) =>
        "#version 330\n" +
        $"#define POINT_LIGHTS {v.PointLights}\n" +
        $"#define FOG_MODE {(int)v.Fog}\n" +
        (v.Shadows ? "#define SHADOWS\n" : "") +
        (v.Textured ? "#define TEXTURED\n" : "") +
        (v.Colored || v.Instanced ? "#define COLORED\n" : "") +
        (v.Matte ? "#define MATTE\n" : "") +
        LitFragmentBody;

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef COLORED
        in vec4 fragColor;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        #if POINT_LIGHTS > 0
        uniform vec3 pointPosition[POINT_LIGHTS];
        uniform vec3 pointColor[POINT_LIGHTS];
        uniform float pointInverseRange[POINT_LIGHTS];
        #endif
        uniform vec2 surface;   // gloss, metallic
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec4 fogParams; // unused, density, start, end
        out vec4 finalColor;
        #ifdef SHADOWS
        // Compared by the sampler with linear filtering: the four nearest texels' tests, bilinearly weighted, in one fetch.
        uniform sampler2DShadow shadowMap;
        in vec3 shadowCoord;

        float sunVisibility(float ndl)
        {
            float bias = 0.0004 + 0.0008 * (1.0 - ndl);
            float lit = texture(shadowMap, vec3(shadowCoord.xy, shadowCoord.z - bias));
            // Beyond the map's far end nothing was drawn; beside it the border reads as unshadowed.
            return shadowCoord.z >= 1.0 ? 1.0 : lit;
        }
        #else
        float sunVisibility(float ndl) { return 1.0; }
        #endif

        float fogAmount(float d)
        {
        #if FOG_MODE == 1
            return clamp((d - fogParams.z) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0);
        #elif FOG_MODE == 2
            return 1.0 - exp(-fogParams.y * d);
        #elif FOG_MODE == 3
            float k = fogParams.y * d;
            return 1.0 - exp(-k * k);
        #else
            return 0.0;
        #endif
        }

        void main()
        {
            vec4 albedo = colDiffuse;
        #ifdef TEXTURED
            albedo *= texture(texture0, fragTexCoord);
        #endif
        #ifdef COLORED
            albedo *= fragColor;
        #endif
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPosition;
            float inverseDist = inversesqrt(max(dot(toEye, toEye), 1e-8));
            float dist = dot(toEye, toEye) * inverseDist;
            vec3 v = toEye * inverseDist;
            float gloss = surface.x;
            float metal = surface.y;
            float shininess = mix(6.0, 240.0, gloss * gloss);
            float shineNorm = (shininess + 8.0) / 25.0;
            float sheen = shininess * 0.06;
            vec3 specTint = mix(vec3(1.0), albedo.rgb, metal);
            vec3 base = albedo.rgb * (1.0 - 0.7 * metal);

            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * base;
            vec3 l = -sunDirection;
            float ndl = max(dot(n, l), 0.0);
            if (ndl > 0.0)
            {
                // Both highlights share one logarithm: pow(x, y) is exp2(y * log2(x)).
                float logNdh = log2(max(dot(n, normalize(l + v)), 1e-6));
                float s = (exp2(logNdh * shininess) * shineNorm + exp2(logNdh * sheen) * 0.25) * gloss;
                light += sunColor * sunVisibility(ndl) * (base + specTint * s) * ndl;
            }
        #if POINT_LIGHTS > 0
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float inverseLen = inversesqrt(max(dot(d, d), 1e-8));
                float att = clamp(1.0 - dot(d, d) * inverseLen * pointInverseRange[i], 0.0, 1.0);
                att *= att;
                if (att <= 0.0) continue;
                vec3 pl = d * inverseLen;
                float nl = max(dot(n, pl), 0.0);
        #ifdef MATTE
                light += pointColor[i] * att * base * nl;
        #else
                float s = pow(max(dot(n, normalize(pl + v)), 0.0), shininess) * shineNorm * gloss;
                light += pointColor[i] * att * (base + specTint * s) * nl;
        #endif
            }
        #endif

            // Sky reflection, strongest at grazing angles: paint and glass read as shiny.
            float fresnel = 0.0;
        #ifndef MATTE
            vec3 r = reflect(-v, n);
            vec3 env = r.y >= 0.0 ? mix(skyHorizon, skyTop, sqrt(r.y)) : mix(skyHorizon, ambientGround, clamp(-r.y * 3.0, 0.0, 1.0));
            float grazing = 1.0 - max(dot(n, v), 0.0);
            float grazing2 = grazing * grazing;
            fresnel = grazing2 * grazing2 * grazing;
            float reflectance = gloss * mix(0.07 + 0.93 * fresnel, 0.6 + 0.4 * fresnel, metal);
            light = mix(light, env * specTint, clamp(reflectance * 0.8, 0.0, 1.0));
        #endif
            light += emission;

            float alpha = mix(albedo.a, 1.0, albedo.a < 1.0 ? fresnel * gloss : 0.0);
            finalColor = vec4(mix(light, fogColor, fogAmount(dist)), alpha);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
