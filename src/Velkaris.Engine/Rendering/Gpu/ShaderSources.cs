namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// GLSL 330 sources: one vertex stage (plain or instanced), the lit surface, the depth-only pass and a colour-only batch program.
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
        (textured ? "#define TEXTURED\n" : "") + (shadows ? "#define SHADOWS\n" : "") + VertexInputs + VertexBody;

    /// <summary>The vertex stage that shades each vertex, for <see cref="LitVariant.PerVertex"/> variants.</summary>
    public static string LitVertex(LitVariant v) =>
        v.PerVertex ? Defines(v) + VertexInputs + LightingUniforms + SurfaceFunctions + FogFunction + PerVertexBody : Vertex(v.Instanced, v.Colored, v.Textured, v.Shadows);

    // The instance matrix's cofactors give the normal matrix up to a scale, which normalizing removes: cheaper than inverse().
    private const string VertexInputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;

        // The bottom row of each instance matrix carries the instance colour.
        mat4 instanceModel(out vec4 tint)
        {
            mat4 model = instanceTransform;
            tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            return model;
        }

        mat3 normalMatrixOf(mat3 m)
        {
            mat3 c = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            return dot(m[0], c[0]) < 0.0 ? -c : c;
        }
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 viewProj;

        """;

    // Every varying is interpolated for every pixel on a software rasterizer: pass only the ones the variant reads.
    private const string VertexBody = """
        out vec3 fragPosition;
        out vec3 fragNormal;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef COLORED
        out vec4 fragColor;
        #endif
        #ifdef SHADOWS
        // The sun's view is orthographic, so the map coordinate is linear across a triangle: found here, not per pixel.
        uniform mat4 lightViewProj;
        out vec3 shadowCoord;
        #endif

        void main()
        {
        #ifdef INSTANCED
            vec4 tint;
            mat4 model = instanceModel(tint);
            mat3 normalMatrix = normalMatrixOf(mat3(model));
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

    /// <summary>
    /// The same lighting as the lit surface, split so that a pixel only multiplies its texel and adds:
    /// colour = texel × fragScale + fragAdd, fog included. Texture-free surfaces fold both into one colour.
    /// </summary>
    private const string PerVertexBody = """
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec4 fragScale;
        out vec3 fragAdd;
        #else
        out vec4 fragShade;
        #endif
        #ifdef SHADOWS
        // What the sun adds to the colour, which the pixel takes away again where the map shadows it.
        uniform mat4 lightViewProj;
        out vec3 shadowCoord;
        #ifdef TEXTURED
        out vec3 sunScale;
        out vec3 sunAdd;
        #else
        out vec3 sunShade;
        #endif
        #endif

        void main()
        {
        #ifdef INSTANCED
            vec4 tint;
            mat4 model = instanceModel(tint);
            vec3 n = normalize(normalMatrixOf(mat3(model)) * vertexNormal);
            vec4 albedo = colDiffuse * vertexColor * tint;
        #else
            mat4 model = matModel;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
        #ifdef COLORED
            vec4 albedo = colDiffuse * vertexColor;
        #else
            vec4 albedo = colDiffuse;
        #endif
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = viewProj * world;
            vec3 toEye = viewPos - world.xyz;
            float inverseDist = inversesqrt(max(dot(toEye, toEye), 1e-8));
            float dist = dot(toEye, toEye) * inverseDist;
            vec3 v = toEye * inverseDist;
            float gloss = surface.x;
            float metal = surface.y;
            vec3 lobes = highlightLobes(gloss);

            // diffuse lights the base colour, highlight takes the highlight tint.
            vec3 l = -sunDirection;
            float ndl = max(dot(n, l), 0.0);
            vec3 sunDiffuse = vec3(0.0);
            vec3 sunHighlit = vec3(0.0);
            if (ndl > 0.0)
            {
                sunDiffuse = sunColor * ndl;
                sunHighlit = sunColor * sunHighlight(n, l, v, lobes, gloss) * ndl;
            }
            vec3 diffuse = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunDiffuse;
            vec3 highlight = sunHighlit;
        #if POINT_LIGHTS > 0
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 pl;
                float att = pointFade(i, world.xyz, pl);
                float nl = max(dot(n, pl), 0.0) * att;
                diffuse += pointColor[i] * nl;
        #ifndef MATTE
                highlight += pointColor[i] * pow(max(dot(n, normalize(pl + v)), 0.0), lobes.x) * lobes.y * gloss * nl;
        #endif
            }
        #endif
            float reflectance = 0.0;
            vec3 env = vec3(0.0);
        #ifndef MATTE
            float fresnel;
            env = skyIn(reflect(-v, n));
            reflectance = clamp(reflectanceOf(n, v, gloss, metal, fresnel) * 0.8, 0.0, 1.0);
        #endif
            // The highlight tint is mix(1, albedo, metal): its albedo part scales with the texel too.
            float fog = fogAmount(dist);
            vec3 tinted = (highlight * (1.0 - reflectance) + env * reflectance) * (1.0 - fog);
            vec3 scale = albedo.rgb * (diffuse * (1.0 - 0.7 * metal) * (1.0 - reflectance) * (1.0 - fog) + tinted * metal);
            vec3 add = tinted * (1.0 - metal) + emission * (1.0 - fog) + fogColor * fog;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            fragScale = vec4(scale, albedo.a);
            fragAdd = add;
        #else
            fragShade = vec4(scale + add, albedo.a);
        #endif
        #ifdef SHADOWS
            vec3 sunTinted = sunHighlit * (1.0 - reflectance) * (1.0 - fog);
            vec3 sunScaled = albedo.rgb * (sunDiffuse * (1.0 - 0.7 * metal) * (1.0 - reflectance) * (1.0 - fog) + sunTinted * metal);
        #ifdef TEXTURED
            sunScale = sunScaled;
            sunAdd = sunTinted * (1.0 - metal);
        #else
            sunShade = sunScaled + sunTinted * (1.0 - metal);
        #endif
            // The same lookup point and bias as a surface lit per pixel.
            shadowCoord = (lightViewProj * vec4(world.xyz + n * 0.04, 1.0)).xyz * 0.5 + 0.5;
            shadowCoord.z -= 0.0004 + 0.0008 * (1.0 - ndl);
        #endif
        }
        """;

    private const string PerVertexFragmentBody = """
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec4 fragScale;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        #else
        in vec4 fragShade;
        #endif
        out vec4 finalColor;
        #ifdef SHADOWS
        uniform sampler2DShadow shadowMap;
        in vec3 shadowCoord;
        #ifdef TEXTURED
        in vec3 sunScale;
        in vec3 sunAdd;
        #else
        in vec3 sunShade;
        #endif

        // The share of the sun the map takes away; beyond the map's far end nothing was drawn.
        float sunShadowed() { return shadowCoord.z >= 1.0 ? 0.0 : 1.0 - texture(shadowMap, shadowCoord); }
        #endif

        void main()
        {
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 scale = fragScale.rgb;
            vec3 add = fragAdd;
        #ifdef SHADOWS
            float shadowed = sunShadowed();
            scale -= sunScale * shadowed;
            add -= sunAdd * shadowed;
        #endif
            finalColor = vec4(texel.rgb * scale + add, texel.a * fragScale.a);
        #else
            finalColor = fragShade;
        #ifdef SHADOWS
            finalColor.rgb -= sunShade * sunShadowed();
        #endif
        #endif
        #ifdef LATE_DEPTH
            // The target has no stencil: the value only makes the depth test wait for the shader.
            gl_FragStencilRefARB = 0;
        #endif
        }
        """;

    /// <summary>The extension whose stencil output moves the depth test after shading.</summary>
    public const string StencilExport = "GL_ARB_shader_stencil_export";

    public static string LitFragment(LitVariant v) =>
        Defines(v).Insert("#version 330\n".Length, v.LateDepth ? $"#extension {StencilExport} : require\n#define LATE_DEPTH\n" : "") +
        (v.PerVertex ? PerVertexFragmentBody : LitFragmentInputs + LightingUniforms + SurfaceFunctions + FogFunction + LitFragmentBody);

    private static string Defines(LitVariant v) =>
        "#version 330\n" +
        $"#define POINT_LIGHTS {v.PointLights}\n" +
        $"#define FOG_MODE {(int)v.Fog}\n" +
        (v.Shadows ? "#define SHADOWS\n" : "") +
        (v.Instanced ? "#define INSTANCED\n" : "") +
        (v.Textured ? "#define TEXTURED\n" : "") +
        (v.Colored || v.Instanced ? "#define COLORED\n" : "") +
        (v.Matte ? "#define MATTE\n" : "");

    private const string LitFragmentInputs = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef COLORED
        in vec4 fragColor;
        #endif

        """;

    private const string LightingUniforms = """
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

        """;

    private const string SurfaceFunctions = """
        // Highlight exponent, its normalisation and the broad sheen's exponent for a gloss.
        vec3 highlightLobes(float gloss)
        {
            float shininess = mix(6.0, 240.0, gloss * gloss);
            return vec3(shininess, (shininess + 8.0) / 25.0, shininess * 0.06);
        }

        // Both lobes share one logarithm: pow(x, y) is exp2(y * log2(x)).
        float sunHighlight(vec3 n, vec3 l, vec3 v, vec3 lobes, float gloss)
        {
            float logNdh = log2(max(dot(n, normalize(l + v)), 1e-6));
            return (exp2(logNdh * lobes.x) * lobes.y + exp2(logNdh * lobes.z) * 0.25) * gloss;
        }

        #if POINT_LIGHTS > 0
        float pointFade(int i, vec3 position, out vec3 direction)
        {
            vec3 d = pointPosition[i] - position;
            float inverseLen = inversesqrt(max(dot(d, d), 1e-8));
            direction = d * inverseLen;
            float att = clamp(1.0 - dot(d, d) * inverseLen * pointInverseRange[i], 0.0, 1.0);
            return att * att;
        }
        #endif

        vec3 skyIn(vec3 r) { return r.y >= 0.0 ? mix(skyHorizon, skyTop, sqrt(r.y)) : mix(skyHorizon, ambientGround, clamp(-r.y * 3.0, 0.0, 1.0)); }

        // Sky reflection, strongest at grazing angles: paint and glass read as shiny.
        float reflectanceOf(vec3 n, vec3 v, float gloss, float metal, out float fresnel)
        {
            float grazing = 1.0 - max(dot(n, v), 0.0);
            float grazing2 = grazing * grazing;
            fresnel = grazing2 * grazing2 * grazing;
            return gloss * mix(0.07 + 0.93 * fresnel, 0.6 + 0.4 * fresnel, metal);
        }

        """;

    private const string LitFragmentBody = """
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
            vec3 lobes = highlightLobes(gloss);
            vec3 specTint = mix(vec3(1.0), albedo.rgb, metal);
            vec3 base = albedo.rgb * (1.0 - 0.7 * metal);

            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * base;
            vec3 l = -sunDirection;
            float ndl = max(dot(n, l), 0.0);
            if (ndl > 0.0)
                light += sunColor * sunVisibility(ndl) * (base + specTint * sunHighlight(n, l, v, lobes, gloss)) * ndl;
        #if POINT_LIGHTS > 0
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 pl;
                float att = pointFade(i, fragPosition, pl);
                if (att <= 0.0) continue;
                float nl = max(dot(n, pl), 0.0);
        #ifdef MATTE
                light += pointColor[i] * att * base * nl;
        #else
                float s = pow(max(dot(n, normalize(pl + v)), 0.0), lobes.x) * lobes.y * gloss;
                light += pointColor[i] * att * (base + specTint * s) * nl;
        #endif
            }
        #endif

            float fresnel = 0.0;
        #ifndef MATTE
            float reflectance = reflectanceOf(n, v, gloss, metal, fresnel);
            light = mix(light, skyIn(reflect(-v, n)) * specTint, clamp(reflectance * 0.8, 0.0, 1.0));
        #endif
            light += emission;

            float alpha = mix(albedo.a, 1.0, albedo.a < 1.0 ? fresnel * gloss : 0.0);
            finalColor = vec4(mix(light, fogColor, fogAmount(dist)), alpha);
        #ifdef LATE_DEPTH
            // The target has no stencil: the value only makes the depth test wait for the shader.
            gl_FragStencilRefARB = 0;
        #endif
        }
        """;

    private const string FogFunction = """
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

        """;

    /// <summary>Raylib's batch geometry in its vertex colours alone, without the texel its default program multiplies in.</summary>
    public const string ColorOnlyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ColorOnlyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
