using System.Numerics;
using Raylib_cs;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// Draws one camera's view of a render world into the current target: shadow map first, then sky,
/// opaque groups (instanced when large enough), transparent renderers far to near, particles.
/// </summary>
internal sealed class SceneDrawer(GpuResources gpu) : IDisposable
{
    // rlgl's face names: the main view culls GL-front because it mirrors the world (see ViewMath);
    // the shadow pass culls GL-back, drawing the sides facing away from the sun to keep acne off lit faces.
    private const int CullFront = 0, CullBack = 1;

    private readonly FrameUniforms _frame = new();
    private readonly DrawQueue _view = new();
    private readonly DrawQueue _casters = new();
    private ShadowMap? _shadowMap;
    private float _far;

    public int InstancingThreshold { get; set; } = 4;
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int InstancedGroups { get; private set; }
    private Light? _sun;

    /// <summary>Fills the frame's uniforms, picks the lights and culls the view; call <see cref="DrawShadows"/> next.</summary>
    public void Cull(RenderWorld world, Camera camera, QualityProfile profile, int width, int height, long frame)
    {
        DrawCalls = 0;
        Triangles = 0;
        InstancedGroups = 0;
        var settings = world.ActiveSettings;
        _far = MathF.Min(camera.FarClipPlane, profile.DrawDistance);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        _frame.ViewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)width / height, _far);
        _frame.ViewPosition = eye;
        _frame.AmbientSky = FrameUniforms.Linear(settings.AmbientSky);
        _frame.AmbientGround = FrameUniforms.Linear(settings.AmbientGround);
        _frame.SkyTop = FrameUniforms.Linear(settings.SkyTop);
        _frame.SkyHorizon = FrameUniforms.Linear(settings.SkyHorizon);
        _frame.FogColor = FrameUniforms.Linear(settings.FogColor);
        _frame.FogParams = new Vector4((int)settings.Fog, settings.FogDensity, settings.FogStart, settings.FogEnd);
        var frustum = Frustum.From(_frame.ViewProjection);
        _sun = LightSelection.Fill(_frame, world.Lights, eye, frustum, profile.MaxPointLights);
        _view.Build(world.Renderers, frustum, eye, forward, frame, castersOnly: false);
        _frame.Shadows = profile.Shadows && _sun is not null && _sun.Shadows;
    }

    /// <summary>Draws the sun's shadow map when the level and the sun have one.</summary>
    public void DrawShadows(RenderWorld world, Camera camera, QualityProfile profile, long frame)
    {
        if (!_frame.Shadows) return;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var map = ShadowMapOf(profile.ShadowMapSize);
        map.Aim(_sun!.Transform.Rotation, eye, forward);
        _frame.LightViewProjection = map.ViewProjection;
        _frame.ShadowTexel = 1f / map.Size;
        _casters.Build(world.Renderers, Frustum.From(map.ViewProjection), eye, forward, frame, castersOnly: true);
        map.Begin();
        gpu.Depth.SetViewProjection(map.ViewProjection);
        gpu.DepthInstanced.SetViewProjection(map.ViewProjection);
        foreach (var batch in _casters.Opaque) DrawBatch(batch, gpu.Depth, gpu.DepthInstanced, CullBack);
        map.End();
    }

    /// <summary>Draws what <see cref="Prepare"/> collected into the current target of <paramref name="width"/>×<paramref name="height"/>.</summary>
    public void Draw(RenderWorld world, Camera camera, int width, int height)
    {
        var settings = world.ActiveSettings;
        if (camera.Clear == CameraClear.Sky)
        {
            Raylib.ClearBackground(Opaque(settings.SkyHorizon));
            SkyPainter.Paint(camera, settings, width, height);
        }
        else Raylib.ClearBackground(Opaque(camera.BackgroundColor));
        Begin3D(camera.ViewMatrix, camera.ProjectionMatrix((float)width / height, _far));
        var shadowTexture = _shadowMap?.DepthTexture ?? default;
        gpu.Lit.SetFrame(_frame, shadowTexture);
        gpu.LitInstanced.SetFrame(_frame, shadowTexture);
        foreach (var batch in _view.Opaque) DrawBatch(batch, gpu.Lit, gpu.LitInstanced, CullFront);
        Rlgl.DisableDepthMask();
        foreach (var r in _view.Transparent)
        {
            var pose = r.Transform.WorldMatrix;
            var mirrored = pose.GetDeterminant() < 0f;
            if (mirrored) Rlgl.SetCullFace(CullBack);
            DrawSingle(r, pose, gpu.Lit);
            if (mirrored) Rlgl.SetCullFace(CullFront);
        }
        Rlgl.EnableDepthMask();
        gpu.Particles.Draw(world.Emitters, camera, settings);
        End3D();
    }

    /// <summary>
    /// Compiles and runs every shader in every state a frame uses (shadow map, lit with shadows,
    /// instanced, transparent) on a throwaway target, so the first real frame does not stall.
    /// </summary>
    public void WarmUp()
    {
        var cube = gpu.MeshOf(MeshBuilder.Box(Vector3.One));
        var map = ShadowMapOf(QualityProfile.High.ShadowMapSize);
        Matrix4x4[] pair = [Matrix4x4.Identity, Matrix4x4.Identity];
        _frame.ViewProjection = ViewMath.View(new Vector3(0, 0, -3), Quaternion.Identity) * ViewMath.Perspective(60, 1, 0.1f, 10);
        _frame.LightViewProjection = _frame.ViewProjection;
        _frame.Shadows = true;
        map.Begin();
        gpu.Depth.SetViewProjection(_frame.ViewProjection);
        gpu.DepthInstanced.SetViewProjection(_frame.ViewProjection);
        Raylib.DrawMesh(cube.Handle, gpu.Depth.Material, Matrix4x4.Identity);
        Raylib.DrawMeshInstanced(cube.Handle, gpu.DepthInstanced.Material, pair, 2);
        map.End();
        var target = Raylib.LoadRenderTexture(64, 64);
        Raylib.BeginTextureMode(target);
        Raylib.DrawRectangleGradientV(0, 0, 64, 64, Color.SkyBlue, Color.White);
        Begin3D(Matrix4x4.Identity, Matrix4x4.Identity);
        gpu.Lit.SetFrame(_frame, map.DepthTexture);
        gpu.LitInstanced.SetFrame(_frame, map.DepthTexture);
        Raylib.DrawMesh(cube.Handle, gpu.Lit.Material, Matrix4x4.Identity);
        Raylib.DrawMeshInstanced(cube.Handle, gpu.LitInstanced.Material, pair, 2);
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(cube.Handle, gpu.Lit.Material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        End3D();
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);
        _frame.Shadows = false;
    }

    public void Dispose()
    {
        _shadowMap?.Dispose();
        _shadowMap = null;
    }

    /// <param name="passCull">The face this pass culls; mirrored groups cull the other one.</param>
    private void DrawBatch(DrawBatch batch, SurfaceProgram single, SurfaceProgram instanced, int passCull)
    {
        if (batch.Mirrored) Rlgl.SetCullFace(1 - passCull);
        if (batch.Count < InstancingThreshold)
            for (var i = 0; i < batch.Count; i++) DrawSingle(batch.Renderers[i], batch.World[i], single);
        else
        {
            batch.PackInstances();
            instanced.SetSurface(batch.Material, gpu.TextureOf(batch.Material, instanced));
            instanced.SetColor(batch.Material.Color);
            Raylib.DrawMeshInstanced(gpu.MeshOf(batch.Mesh).Handle, instanced.Material, batch.Instances, batch.Count);
            DrawCalls++;
            Triangles += batch.Mesh.TriangleCount * batch.Count;
            InstancedGroups++;
        }
        if (batch.Mirrored) Rlgl.SetCullFace(passCull);
    }

    private void DrawSingle(MeshRenderer r, Matrix4x4 world, SurfaceProgram program)
    {
        program.SetSurface(r.Material, gpu.TextureOf(r.Material, program));
        program.SetColor(MeshBuilder.Multiply(r.Material.Color, r.Tint));
        Raylib.DrawMesh(gpu.MeshOf(r.Mesh!).Handle, program.Material, Matrix4x4.Transpose(world));
        DrawCalls++;
        Triangles += r.Mesh!.TriangleCount;
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private ShadowMap ShadowMapOf(int size)
    {
        if (_shadowMap is not null && _shadowMap.Size == size) return _shadowMap;
        _shadowMap?.Dispose();
        _shadowMap = new ShadowMap(size);
        return _shadowMap;
    }

    private static Color Opaque(Rgba c) => new(c.R, c.G, c.B, (byte)255);
}
