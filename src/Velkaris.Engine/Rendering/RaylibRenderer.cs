using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering.Gpu;

namespace Velkaris.Engine.Rendering;

/// <summary>
/// Draws a runtime's scene into the open raylib window: sky, opaque renderers (instanced where a
/// mesh and material repeat), transparent ones far to near, particles, then the 2D overlays, all
/// between one BeginDrawing and EndDrawing. Does nothing while no window is open. Main thread only.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{

    private readonly EngineRuntime _runtime;
    private readonly FrameUniforms _frame = new();
    private readonly DrawQueue _view = new();
    private readonly DrawQueue _casters = new();
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<string> _screenshots = new();
    private SurfaceProgram? _lit, _litInstanced, _depth, _depthInstanced;
    private SpriteTextures? _textures;
    private ParticleDrawer? _particles;
    private ShadowMap? _shadowMap;
    private RenderTexture2D _scaled;
    private long _frameNumber;
    private bool? _multisampling;

    public RaylibRenderer(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Set by the window when it opened with 4× MSAA; the quality level then switches it live.</summary>
    public bool WindowMultisampled { get; set; }

    /// <summary>Groups at least this large are drawn with one instanced call; <see cref="int.MaxValue"/> draws each on its own.</summary>
    public int InstancingThreshold { get; set; } = 4;

    /// <summary>Draw calls of the last frame, shadow pass included, an instanced group counting once.</summary>
    public int DrawCalls { get; private set; }
    public int InstancedGroups { get; private set; }

    /// <summary>Writes a PNG of the next finished frame, overlays included.</summary>
    public void RequestScreenshot(string path) => _screenshots.Add(Path.GetFullPath(path));

    /// <summary>Compiles the shaders and draws once through every pass, so the first real frame does not stall.</summary>
    public void WarmUp()
    {
        if (!Raylib.IsWindowReady()) return;
        EnsureResources();
        var cube = MeshBuilder.Box(Vector3.One);
        var gpu = GpuOf(cube);
        var target = Raylib.LoadRenderTexture(16, 16);
        Raylib.BeginTextureMode(target);
        _frame.ViewProjection = ViewMath.View(new Vector3(0, 0, -3), Quaternion.Identity) * ViewMath.Perspective(60, 1, 0.1f, 10);
        _lit!.SetFrame(_frame, default);
        Raylib.DrawMesh(gpu.Handle, _lit.Material, Matrix4x4.Identity);
        _litInstanced!.SetFrame(_frame, default);
        Raylib.DrawMeshInstanced(gpu.Handle, _litInstanced.Material, [Matrix4x4.Identity, Matrix4x4.Identity], 2);
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);
        if (GraphicsQuality.ProfileOf(RenderWorld.Of(_runtime).QualityLevel).Shadows)
        {
            var map = ShadowMapOf(GraphicsQuality.ProfileOf(RenderWorld.Of(_runtime).QualityLevel).ShadowMapSize);
            map.Begin();
            _depth!.SetViewProjection(_frame.ViewProjection);
            Raylib.DrawMesh(gpu.Handle, _depth.Material, Matrix4x4.Identity);
            _depthInstanced!.SetViewProjection(_frame.ViewProjection);
            Raylib.DrawMeshInstanced(gpu.Handle, _depthInstanced.Material, [Matrix4x4.Identity, Matrix4x4.Identity], 2);
            map.End();
        }
    }

    public void Render()
    {
        if (!Raylib.IsWindowReady()) return;
        EnsureResources();
        _frameNumber++;
        DrawCalls = 0;
        InstancedGroups = 0;
        var world = RenderWorld.Of(_runtime);
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        world.ScreenSize = new Vector2(screenW, screenH);
        var camera = world.DrawingCamera;
        var profile = GraphicsQuality.ProfileOf(world.QualityLevel);
        var scaled = camera is not null && profile.RenderScale < 0.999f;
        ApplyMultisampling(world.MsaaApplied);
        if (camera is not null)
        {
            var (w, h) = scaled ? ScaledSize(screenW, screenH, profile.RenderScale) : (screenW, screenH);
            PrepareView(world, camera, profile, w, h);
            if (scaled)
            {
                Raylib.BeginTextureMode(ScaledTarget(w, h));
                DrawScene(world, camera, w, h);
                Raylib.EndTextureMode();
            }
        }
        Raylib.BeginDrawing();
        if (camera is null) Raylib.ClearBackground(Color.Black);
        else if (scaled)
        {
            Raylib.ClearBackground(Color.Black);
            var source = new Rectangle(0, 0, _scaled.Texture.Width, -_scaled.Texture.Height);
            Raylib.DrawTexturePro(_scaled.Texture, source, new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Color.White);
        }
        else DrawScene(world, camera, screenW, screenH);
        DrawOverlays(world);
        Raylib.EndDrawing();
        TakeScreenshots();
        if (_frameNumber % 600 == 0) FreeCollectedMeshes();
    }

    public void Dispose()
    {
        if (!Raylib.IsWindowReady()) return;
        foreach (var gpu in _meshes)
        {
            gpu.Unload();
            if (gpu.Source.TryGetTarget(out var mesh)) mesh.Gpu = null;
        }
        _meshes.Clear();
        _lit?.Dispose();
        _litInstanced?.Dispose();
        _depth?.Dispose();
        _depthInstanced?.Dispose();
        _lit = _litInstanced = _depth = _depthInstanced = null;
        _textures?.Dispose();
        _particles?.Dispose();
        _shadowMap?.Dispose();
        _textures = null;
        _particles = null;
        _shadowMap = null;
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
        _scaled = default;
    }

    private void EnsureResources()
    {
        if (_lit is not null) return;
        _lit = new SurfaceProgram(instanced: false, lit: true);
        _litInstanced = new SurfaceProgram(instanced: true, lit: true);
        _depth = new SurfaceProgram(instanced: false, lit: false);
        _depthInstanced = new SurfaceProgram(instanced: true, lit: false);
        _textures = new SpriteTextures();
        _particles = new ParticleDrawer();
    }

    /// <summary>Fills the frame's uniforms, culls, and draws the shadow map when the level has one.</summary>
    private void PrepareView(RenderWorld world, Camera camera, QualityProfile profile, int width, int height)
    {
        var settings = world.ActiveSettings;
        var far = MathF.Min(camera.FarClipPlane, profile.DrawDistance);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        _frame.ViewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)width / height, far);
        _frame.ViewPosition = eye;
        _frame.AmbientSky = FrameUniforms.Linear(settings.AmbientSky);
        _frame.AmbientGround = FrameUniforms.Linear(settings.AmbientGround);
        _frame.SkyTop = FrameUniforms.Linear(settings.SkyTop);
        _frame.SkyHorizon = FrameUniforms.Linear(settings.SkyHorizon);
        _frame.FogColor = FrameUniforms.Linear(settings.FogColor);
        _frame.FogParams = new Vector4((int)settings.Fog, settings.FogDensity, settings.FogStart, settings.FogEnd);
        var frustum = Frustum.From(_frame.ViewProjection);
        var sun = LightSelection.Fill(_frame, world.Lights, eye, frustum, profile.MaxPointLights);
        _view.Build(world.Renderers, frustum, eye, forward, _frameNumber, castersOnly: false);
        _frame.Shadows = profile.Shadows && sun is not null && sun.Shadows;
        if (!_frame.Shadows) return;
        var map = ShadowMapOf(profile.ShadowMapSize);
        map.Aim(sun!.Transform.Rotation, eye, forward);
        _frame.LightViewProjection = map.ViewProjection;
        _frame.ShadowTexel = 1f / map.Size;
        _casters.Build(world.Renderers, Frustum.From(map.ViewProjection), eye, forward, _frameNumber, castersOnly: true);
        map.Begin();
        _depth!.SetViewProjection(map.ViewProjection);
        _depthInstanced!.SetViewProjection(map.ViewProjection);
        foreach (var batch in _casters.Opaque) DrawBatch(batch, _depth, _depthInstanced);
        map.End();
    }

    private void DrawScene(RenderWorld world, Camera camera, int width, int height)
    {
        var settings = world.ActiveSettings;
        if (camera.Clear == CameraClear.Sky)
        {
            Raylib.ClearBackground(new Color(settings.SkyHorizon.R, settings.SkyHorizon.G, settings.SkyHorizon.B, (byte)255));
            SkyPainter.Paint(camera, settings, width, height);
        }
        else Raylib.ClearBackground(new Color(camera.BackgroundColor.R, camera.BackgroundColor.G, camera.BackgroundColor.B, (byte)255));
        Begin3D(camera, width, height);
        var shadowTexture = _shadowMap?.DepthTexture ?? default;
        _lit!.SetFrame(_frame, shadowTexture);
        _litInstanced!.SetFrame(_frame, shadowTexture);
        foreach (var batch in _view.Opaque) DrawBatch(batch, _lit, _litInstanced);
        Rlgl.DisableDepthMask();
        foreach (var r in _view.Transparent) DrawSingle(r, r.Transform.WorldMatrix, _lit);
        Rlgl.EnableDepthMask();
        _particles!.Draw(world.Emitters, camera, settings);
        End3D();
    }

    private void DrawBatch(DrawBatch batch, SurfaceProgram single, SurfaceProgram instanced)
    {
        if (batch.Count < InstancingThreshold)
        {
            for (var i = 0; i < batch.Count; i++) DrawSingle(batch.Renderers[i], batch.World[i], single);
            return;
        }
        var gpu = GpuOf(batch.Mesh);
        batch.PackInstances();
        instanced.SetSurface(batch.Material, TextureOf(batch.Material, instanced));
        instanced.SetColor(batch.Material.Color);
        Raylib.DrawMeshInstanced(gpu.Handle, instanced.Material, batch.Instances, batch.Count);
        DrawCalls++;
        InstancedGroups++;
    }

    private void DrawSingle(MeshRenderer r, Matrix4x4 world, SurfaceProgram program)
    {
        var gpu = GpuOf(r.Mesh!);
        program.SetSurface(r.Material, TextureOf(r.Material, program));
        program.SetColor(MeshBuilder.Multiply(r.Material.Color, r.Tint));
        Raylib.DrawMesh(gpu.Handle, program.Material, Matrix4x4.Transpose(world));
        DrawCalls++;
    }

    private Texture2D TextureOf(Material m, SurfaceProgram program) => m.Texture is null ? program.DefaultTexture : _textures!.Get(m.Texture);

    private GpuMesh GpuOf(Mesh mesh)
    {
        if (mesh.Gpu is null)
        {
            mesh.Gpu = GpuMesh.Upload(mesh);
            _meshes.Add(mesh.Gpu);
        }
        else mesh.Gpu.Refresh(mesh);
        return mesh.Gpu;
    }

    /// <summary>Frees GPU copies of meshes the game no longer holds.</summary>
    private void FreeCollectedMeshes()
    {
        for (var i = _meshes.Count - 1; i >= 0; i--)
        {
            if (_meshes[i].Source.TryGetTarget(out _)) continue;
            _meshes[i].Unload();
            _meshes.RemoveAt(i);
        }
    }

    private void Begin3D(Camera camera, int width, int height)
    {
        var far = MathF.Min(camera.FarClipPlane, GraphicsQuality.ProfileOf(RenderWorld.Of(_runtime).QualityLevel).DrawDistance);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix((float)width / height, far)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        // The view mirrors the world (see ViewMath): outside faces arrive clockwise.
        Rlgl.SetCullFace(0);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawOverlays(RenderWorld world)
    {
        foreach (var overlay in world.SortedOverlays())
        {
            try
            {
                overlay.Draw();
            }
            catch (Exception e)
            {
                Log.Error($"[RaylibRenderer] overlay {overlay.GetType().Name} threw {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private void TakeScreenshots()
    {
        if (_screenshots.Count == 0) return;
        var image = Raylib.LoadImageFromScreen();
        foreach (var path in _screenshots)
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path)) Log.Warn($"[RaylibRenderer] could not write screenshot '{path}'");
        }
        Raylib.UnloadImage(image);
        _screenshots.Clear();
    }

    private void ApplyMultisampling(bool wanted)
    {
        if (!WindowMultisampled || _multisampling == wanted) return;
        _multisampling = wanted;
        Multisampling.Set(wanted);
    }

    private ShadowMap ShadowMapOf(int size)
    {
        if (_shadowMap is not null && _shadowMap.Size == size) return _shadowMap;
        _shadowMap?.Dispose();
        _shadowMap = new ShadowMap(size);
        return _shadowMap;
    }

    private RenderTexture2D ScaledTarget(int width, int height)
    {
        if (_scaled.Id != 0 && _scaled.Texture.Width == width && _scaled.Texture.Height == height) return _scaled;
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
        _scaled = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        return _scaled;
    }

    private static (int, int) ScaledSize(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
}
