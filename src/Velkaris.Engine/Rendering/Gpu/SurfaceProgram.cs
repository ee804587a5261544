/*
 * Holds a compiled shader, the raylib material that draws with it and the locations of its
 * uniforms, and skips uploads that would repeat the last ones. Frame values go in first through
 * SetFrame, which also clears what is remembered about the last surface and lights;
 * SetPointLights, SetSurface and SetColor then prepare single draws. Uniforms stay in the GL
 * program between draws, while textures and the albedo colour sit in the material's maps until
 * raylib draws with them. The skipping holds only while these methods alone write those uniforms.
 */
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>One compiled shader with its own raylib material, and the uniforms the renderer sets. Needs the window's GL context.</summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    private readonly int _viewProj, _viewPos, _ambientSky, _ambientGround, _skyTop, _skyHorizon, _sunDirection, _sunColor;
    private readonly int _pointPosition, _pointColor, _pointInverseRange, _surface, _emission, _fogColor, _fogParams;
    private readonly int _lightViewProj;
    private readonly Vector3[] _pointPositions = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] _pointInverseRanges = new float[ShaderSources.MaxPointLights];
    /// <summary>
    /// What the uniforms were last set from. Values are kept beside the reference because a
    /// Material can be edited in place between draws.
    /// </summary>
    private Material? _lastSurface;
    private Rgba _lastEmission;
    private float _lastGloss = -1f, _lastMetallic = -1f, _lastEmissionIntensity;
    private int _lastLights = -1;
    private readonly HashSet<DrawShape> _built = new();

    /// <summary>A depth-only program for the shadow pass.</summary>
    public SurfaceProgram(bool instanced) : this(instanced, ShaderSources.DepthFragment, "depth") { }

    /// <summary>
    /// The shared constructor runs before Variant is assigned, so nothing in it may read Variant.
    /// </summary>
    public SurfaceProgram(LitVariant variant)
        : this(variant.Instanced, ShaderSources.LitVertex(variant), ShaderSources.LitFragment(variant), $"lit {variant}") =>
        Variant = variant;

    private SurfaceProgram(bool instanced, string fragment, string name) : this(instanced, ShaderSources.Vertex(instanced), fragment, name) { }

    private SurfaceProgram(bool instanced, string vertex, string fragment, string name)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"The {name} shader did not compile.");
        // raylib's instanced draw reads the model matrix slot as a vertex attribute location, so
        // it has to point at the per-instance transform.
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // raylib binds each material map to the sampler in its matching slot; the shadow map
        // travels as the occlusion map and needs no binding of its own.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "shadowMap");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        DefaultTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        // A uniform the shader lacks gives location -1, which GL ignores on upload, so every
        // variant can share the same setters.
        _viewProj = Loc("viewProj");
        _viewPos = Loc("viewPos");
        _ambientSky = Loc("ambientSky");
        _ambientGround = Loc("ambientGround");
        _skyTop = Loc("skyTop");
        _skyHorizon = Loc("skyHorizon");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _pointPosition = Loc("pointPosition");
        _pointColor = Loc("pointColor");
        _pointInverseRange = Loc("pointInverseRange");
        _surface = Loc("surface");
        _emission = Loc("emission");
        _fogColor = Loc("fogColor");
        _fogParams = Loc("fogParams");
        _lightViewProj = Loc("lightViewProj");
    }

    public Shader Shader;
    /// <summary>
    /// Copies of this struct share the Maps pointer, so what SetSurface and SetColor write there
    /// shows through copies too.
    /// </summary>
    public RlMaterial Material;
    /// <summary>The count of scene switches before the program was last drawn or warmed.</summary>
    public int LastScene;
    public Texture2D DefaultTexture { get; }
    public LitVariant Variant { get; }
    /// <summary>Whether a warm-up has drawn this program in <paramref name="shape"/>, so that a draw in it compiles nothing more.</summary>
    public bool IsBuilt(DrawShape shape) => _built.Contains(shape);

    public void MarkBuilt(DrawShape shape) => _built.Add(shape);

    /// <summary>The frame whose uniforms this program holds.</summary>
    public long FrameSet { get; set; } = -1;

    /// <summary>
    /// System.Numerics keeps translation in the fourth row, raylib's matrix in the fourth column;
    /// hence the transpose.
    /// </summary>
    public void SetViewProjection(Matrix4x4 viewProjection) => Raylib.SetShaderValueMatrix(Shader, _viewProj, Matrix4x4.Transpose(viewProjection));

    /// <summary>
    /// Leaves FrameSet alone: the caller records which frame was loaded.
    /// </summary>
    public void SetFrame(FrameUniforms f, Texture2D shadowMap)
    {
        SetViewProjection(f.ViewProjection);
        Vec3(_viewPos, f.ViewPosition);
        Vec3(_ambientSky, f.AmbientSky);
        Vec3(_ambientGround, f.AmbientGround);
        Vec3(_skyTop, f.SkyTop);
        Vec3(_skyHorizon, f.SkyHorizon);
        Vec3(_sunDirection, f.SunDirection);
        Vec3(_sunColor, f.SunColor);
        Vec3(_fogColor, f.FogColor);
        Raylib.SetShaderValue(Shader, _fogParams, f.FogParams, ShaderUniformDataType.Vec4);
        // A default texture has id 0, which raylib skips when it binds a material's maps.
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = Variant.Shadows ? shadowMap : default;
        if (Variant.Shadows) Raylib.SetShaderValueMatrix(Shader, _lightViewProj, Matrix4x4.Transpose(f.LightViewProjection));
        _lastSurface = null;
        // Mask bits index the frame's own light list, so an equal mask in a new frame may mean
        // other lights and must be sent again.
        _lastLights = -1;
    }

    /// <summary>
    /// The frame's point lights in <paramref name="lights"/> (bit i: the frame's light i), as many as
    /// the variant takes; skipped when the same set drew last.
    /// </summary>
    public void SetPointLights(FrameUniforms f, int lights)
    {
        var count = Variant.PointLights;
        if (count == 0 || lights == _lastLights) return;
        _lastLights = lights;
        var n = 0;
        for (var i = 0; i < f.PointCount && n < count; i++)
        {
            // Chosen lights are packed to the front: with mask 0b101 and room for two, lights 0
            // and 2 land in slots 0 and 1.
            if ((lights & (1 << i)) == 0) continue;
            _pointPositions[n] = f.PointPositions[i];
            _pointColors[n] = f.PointColors[i];
            // The inverse spares the shader a division; range 10 gives 0.1, and the floor turns a
            // range of 0 into about 10000 instead of infinity.
            _pointInverseRanges[n++] = 1f / MathF.Max(f.PointRanges[i], 1e-4f);
        }
        Raylib.SetShaderValueV(Shader, _pointPosition, _pointPositions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _pointColor, _pointColors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _pointInverseRange, _pointInverseRanges, ShaderUniformDataType.Float, count);
    }

    /// <summary>Material-wide values; skipped when the same material drew last.</summary>
    public void SetSurface(Material m, Texture2D texture)
    {
        // Set before the early return, since the same material may come with another texture and a
        // map entry costs no uniform upload.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        if (ReferenceEquals(m, _lastSurface) && m.Gloss == _lastGloss && m.Metallic == _lastMetallic
            && m.Emission == _lastEmission && m.EmissionIntensity == _lastEmissionIntensity) return;
        _lastSurface = m;
        _lastGloss = m.Gloss;
        _lastMetallic = m.Metallic;
        _lastEmission = m.Emission;
        _lastEmissionIntensity = m.EmissionIntensity;
        Raylib.SetShaderValue(Shader, _surface, new Vector2(Math.Clamp(m.Gloss, 0f, 1f), Math.Clamp(m.Metallic, 0f, 1f)), ShaderUniformDataType.Vec2);
        // Converted by FrameUniforms.Linear first and scaled afterwards, so intensities above 1
        // can push the result past the colour range.
        Vec3(_emission, FrameUniforms.Linear(m.Emission) * m.EmissionIntensity);
    }

    /// <summary>
    /// Needs no check against the last colour: this only writes the map entry, which raylib uploads
    /// with each draw.
    /// </summary>
    public void SetColor(Rgba color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(color.R, color.G, color.B, color.A);

    /// <summary>
    /// The shadow map and sprite textures belong to others, so they are only detached. The maps
    /// array came from LoadMaterialDefault and is freed by hand; raylib's own UnloadMaterial would
    /// also unload textures still attached.
    /// </summary>
    public void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture;
        Raylib.UnloadShader(Shader);
        Material.Shader = default;
        Raylib.MemFree(Material.Maps);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
