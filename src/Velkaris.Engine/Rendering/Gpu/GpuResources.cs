using Raylib_cs;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>The window's shaders, textures and uploaded meshes; created with the GL context, freed with it.</summary>
internal sealed class GpuResources : IDisposable
{
    private readonly List<GpuMesh> _meshes = new();
    private readonly SpriteTextures _textures = new();
    private readonly Dictionary<LitVariant, SurfaceProgram> _lit = new();
    private int _scene;

    public SurfaceProgram Depth { get; } = new(instanced: false);
    public SurfaceProgram DepthInstanced { get; } = new(instanced: true);
    public ParticleDrawer Particles { get; } = new();
    public int MeshCount => _meshes.Count;
    public SkyPainter Sky { get; } = new();
    /// <summary>Whether lit programs for multisampled targets test depth after shading (see <see cref="LitVariant.LateDepth"/>).</summary>
    public bool LateDepthWhenMultisampled { get; } = GlDirect.IsSoftwareRasterizer() && GlDirect.HasExtension(ShaderSources.StencilExport);
    /// <summary>Lit programs compiled so far.</summary>
    public int LitVariants => _lit.Count;

    /// <summary>The lit program of a variant, compiled on first use.</summary>
    public SurfaceProgram Lit(LitVariant variant)
    {
        if (!_lit.TryGetValue(variant, out var program))
        {
            program = new SurfaceProgram(variant);
            _lit[variant] = program;
        }
        program.LastScene = _scene;
        return program;
    }

    /// <summary>The variant's program if it has been compiled; null otherwise.</summary>
    public SurfaceProgram? CompiledLit(LitVariant variant) => _lit.GetValueOrDefault(variant);

    /// <summary>Frees the lit programs <paramref name="unwanted"/> picks; each holds the driver's compiled code.</summary>
    public void ReleaseLit(Func<LitVariant, bool> unwanted)
    {
        foreach (var variant in _lit.Keys.Where(unwanted).ToList())
        {
            _lit[variant].Dispose();
            _lit.Remove(variant);
        }
    }

    /// <summary>
    /// At a scene switch, frees the lit programs neither drawn nor warmed during the scene just left (about
    /// 1 MB each): the driver's shader cache makes one needed again cheap to rebuild.
    /// </summary>
    public void ReleaseLitUnusedInLastScene()
    {
        var last = _scene++;
        ReleaseLit(v => _lit[v].LastScene < last);
    }

    /// <summary>The mesh's GPU copy, uploaded on first use and refreshed after its vertices changed.</summary>
    public GpuMesh MeshOf(Mesh mesh)
    {
        if (mesh.Gpu is null)
        {
            mesh.Gpu = GpuMesh.Upload(mesh);
            _meshes.Add(mesh.Gpu);
        }
        else mesh.Gpu.Refresh(mesh);
        return mesh.Gpu;
    }

    public Texture2D TextureOf(Material m, SurfaceProgram program) => m.Texture is null ? program.DefaultTexture : TextureOf(m.Texture);

    /// <summary>The picture's GPU texture, uploaded on first use.</summary>
    public Texture2D TextureOf(Sprite picture) => _textures.Get(picture);

    /// <summary>The GL name of the material's own texture, uploaded on first use; 0 for none.</summary>
    public uint TextureIdOf(Material m) => m.Texture is null ? 0 : _textures.Get(m.Texture).Id;

    /// <summary>Frees GPU copies of meshes the game no longer holds.</summary>
    public void FreeCollectedMeshes()
    {
        for (var i = _meshes.Count - 1; i >= 0; i--)
        {
            if (_meshes[i].Source.TryGetTarget(out _)) continue;
            _meshes[i].Unload();
            _meshes.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes)
        {
            gpu.Unload();
            // A later window must upload afresh: this copy dies with the context.
            if (gpu.Source.TryGetTarget(out var mesh)) mesh.Gpu = null;
        }
        _meshes.Clear();
        foreach (var program in _lit.Values) program.Dispose();
        _lit.Clear();
        Depth.Dispose();
        DepthInstanced.Dispose();
        _textures.Dispose();
        Particles.Dispose();
        Sky.Dispose();
    }
}
