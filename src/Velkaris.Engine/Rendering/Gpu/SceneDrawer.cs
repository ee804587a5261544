using System.Numerics;
using Raylib_cs;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// Draws one camera's view of a render world into the current target: shadow map first, then opaque
/// groups (instanced when large enough), the sky where they left the depth empty, transparent renderers
/// far to near, particles.
/// </summary>
internal sealed class SceneDrawer(GpuResources gpu) : IDisposable
{
    // rlgl's face names: the main view culls GL-front because it mirrors the world (see ViewMath);
    // the shadow pass culls GL-back, drawing the sides facing away from the sun to keep acne off lit faces.
    private const int CullFront = 0, CullBack = 1;

    private readonly FrameUniforms _frame = new();
    private readonly DrawQueue _view = new();
    private readonly DrawQueue _casters = new();
    private readonly CasterSnapshot _lastCasters = new();
    private ShadowMap? _shadowMap;
    // Warm-ups come one a frame after a setting changes: one cube and one small target serve them all. The cube
    // brings vertex colours, as most drawn meshes do, so that coloured programs are warmed in the shape they are drawn.
    private readonly Mesh _warmCube = WithVertexColours(MeshBuilder.Box(Vector3.One));
    private RenderTexture2D _warmTarget;
    private MultisampleTarget? _warmMultisampled;
    private readonly HashSet<DrawShape> _seenShapes = new();
    private float _far;
    private float _fogEdge;
    private bool _lateDepth;
    private long _drawFrame;

    public int InstancingThreshold { get; set; } = 4;
    /// <summary>Whether surfaces that allow it are lit at their vertices; off, every surface is lit per pixel.</summary>
    public bool VertexLighting { get; set; } = true;
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int InstancedGroups { get; private set; }
    /// <summary>Times the shadow map was drawn since the drawer was made.</summary>
    public int MapDraws { get; private set; }
    /// <summary>Draws of the last frame lit at their vertices.</summary>
    public int VertexLitDraws { get; private set; }
    private Light? _sun;

    /// <summary>Fills the frame's uniforms, picks the lights and culls the view; call <see cref="DrawShadows"/> next.</summary>
    public void Cull(RenderWorld world, Camera camera, QualityProfile profile, int width, int height, long frame)
    {
        DrawCalls = 0;
        Triangles = 0;
        InstancedGroups = 0;
        VertexLitDraws = 0;
        SendUnsent(world.Renderers);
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
        _frame.Fog = settings.Fog;
        _frame.FogParams = new Vector4(0f, settings.FogDensity, settings.FogStart, settings.FogEnd);
        _fogEdge = VertexShading.FogEdge(settings.Fog, settings.FogDensity, settings.FogStart, settings.FogEnd);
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
        var moved = map.Aim(_sun!.Transform.Rotation, eye, forward);
        _frame.LightViewProjection = map.ViewProjection;
        _casters.Build(world.Renderers, Frustum.From(map.ViewProjection), eye, forward, frame, castersOnly: true);
        // A map of the same casters seen from the same place needs no redraw: a still scene skips the pass.
        if (!_lastCasters.Update(_casters.Opaque, _casters.OpaqueMembers, map.StillShift) && !moved) return;
        MapDraws++;
        map.Begin();
        gpu.Depth.SetViewProjection(map.ViewProjection);
        gpu.DepthInstanced.SetViewProjection(map.ViewProjection);
        foreach (var batch in _casters.Opaque) DrawCasters(batch);
        map.End();
    }

    /// <summary>What the camera shows where nothing is drawn.</summary>
    public static Rgba ClearColourOf(RenderWorld world, Camera camera) =>
        camera.Clear == CameraClear.Sky ? world.ActiveSettings.SkyHorizon : camera.BackgroundColor;

    /// <summary>Clears the current target to <see cref="ClearColourOf"/>.</summary>
    public static void ClearFor(RenderWorld world, Camera camera) => Raylib.ClearBackground(Opaque(ClearColourOf(world, camera)));

    /// <summary>Draws what <see cref="Cull"/> collected into the current target of <paramref name="width"/>×<paramref name="height"/>.</summary>
    /// <param name="lateDepth">Lit programs test depth after shading (<see cref="LitVariant.LateDepth"/>).</param>
    public void Draw(RenderWorld world, Camera camera, int width, int height, bool lateDepth)
    {
        _lateDepth = lateDepth;
        var settings = world.ActiveSettings;
        var sky = camera.Clear == CameraClear.Sky;
        ClearFor(world, camera);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix((float)width / height, _far);
        Begin3D(view, projection);
        _drawFrame++;
        // Opaque pixels replace what is under them: blending would read the target back for nothing.
        Rlgl.DisableColorBlend();
        foreach (var batch in _view.Opaque) DrawLit(batch);
        Rlgl.DisableDepthMask();
        if (sky)
        {
            gpu.Sky.Paint(camera, settings, width, height);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        }
        Rlgl.EnableColorBlend();
        foreach (var r in _view.Transparent)
        {
            var pose = r.Transform.WorldMatrix;
            var mirrored = pose.GetDeterminant() < 0f;
            if (mirrored) Rlgl.SetCullFace(CullBack);
            DrawSingleLit(r, pose);
            if (mirrored) Rlgl.SetCullFace(CullFront);
        }
        Rlgl.EnableDepthMask();
        gpu.Particles.Draw(world.Emitters, camera, settings);
        End3D();
    }

    /// <summary>
    /// Compiles and runs the lit programs of <paramref name="variants"/>, and with <paramref name="shadowPass"/>
    /// the shadow pass, on a throwaway target, so that the frames that first need them do not stall.
    /// </summary>
    /// <param name="multisampled">The view draws into a multisampled target, which the rasterizer compiles for apart.</param>
    public void WarmUp(IEnumerable<LitVariant> variants, bool shadowPass, bool multisampled)
    {
        var cube = gpu.MeshOf(_warmCube);
        Matrix4x4[] pair = [Matrix4x4.Identity, Matrix4x4.Identity];
        AimWarmView();
        if (shadowPass)
        {
            var map = ShadowMapOf(QualityProfile.High.ShadowMapSize);
            // The map now holds the warm-up's cube.
            ForgetShadowCasters();
            map.Begin();
            gpu.Depth.SetViewProjection(_frame.ViewProjection);
            gpu.DepthInstanced.SetViewProjection(_frame.ViewProjection);
            Raylib.DrawMesh(cube.Handle, gpu.Depth.Material, Matrix4x4.Identity);
            Raylib.DrawMeshInstanced(cube.Handle, gpu.DepthInstanced.Material, pair, 2);
            map.End();
        }
        BeginWarmTarget(multisampled);
        // Opaque draws leave blending off, and blending is compiled into the program's code.
        Rlgl.DisableColorBlend();
        foreach (var variant in variants)
        {
            var program = LitProgram(variant);
            program.SetPointLights(_frame, 0);
            if (variant.Instanced) Raylib.DrawMeshInstanced(cube.Handle, program.Material, pair, 2);
            else Raylib.DrawMesh(cube.Handle, program.Material, Matrix4x4.Identity);
        }
        EndWarmTarget();
    }

    /// <summary>
    /// Lists into <paramref name="unbuilt"/> one draw of each shape in the culled view that no warm-up has built
    /// (<see cref="WarmUp(UnbuiltDraw, bool)"/>); returns their count.
    /// </summary>
    public int CollectUnbuilt(List<UnbuiltDraw> unbuilt)
    {
        unbuilt.Clear();
        _seenShapes.Clear();
        foreach (var batch in _view.Opaque)
        {
            if (batch.Count < InstancingThreshold)
                for (var i = 0; i < batch.Count; i++) NoteShape(batch.Renderers[i].Mesh!, batch.Material, batch.World[i], blended: false, unbuilt);
            else
            {
                var lights = 0;
                for (var i = 0; i < batch.Count; i++) lights |= LightsReaching(batch.Mesh, batch.World[i]);
                var variant = VariantOf(batch.Material, lights, instanced: true, colored: true,
                    PerVertex(batch.Material, batch.Mesh, batch.World.AsSpan(0, batch.Count), lights));
                Note(new UnbuiltDraw(ShapeOf(variant, blended: false, batch.Mesh, batch.Material), batch.Mesh, batch.Material), unbuilt);
            }
        }
        foreach (var r in _view.Transparent) NoteShape(r.Mesh!, r.Material, r.Transform.WorldMatrix, blended: true, unbuilt);
        return unbuilt.Count;
    }

    /// <summary>Compiles one draw's shape by drawing its mesh with its program, blending and texture on a throwaway target.</summary>
    public void WarmUp(UnbuiltDraw draw, bool multisampled)
    {
        var shape = draw.Shape;
        var mesh = gpu.MeshOf(draw.Mesh);
        AimWarmView();
        BeginWarmTarget(multisampled);
        // As the view draws: opaque surfaces unblended, transparent ones blended over a depth they leave unwritten.
        if (shape.Blended) Rlgl.DisableDepthMask();
        else Rlgl.DisableColorBlend();
        var program = LitProgram(shape.Variant);
        program.SetPointLights(_frame, 0);
        program.SetSurface(draw.Material, gpu.TextureOf(draw.Material, program));
        program.SetColor(draw.Material.Color);
        if (shape.Variant.Instanced) Raylib.DrawMeshInstanced(mesh.Handle, program.Material, [Matrix4x4.Identity, Matrix4x4.Identity], 2);
        else Raylib.DrawMesh(mesh.Handle, program.Material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        EndWarmTarget();
        program.MarkBuilt(shape);
    }

    private void NoteShape(Mesh mesh, Material material, in Matrix4x4 world, bool blended, List<UnbuiltDraw> unbuilt)
    {
        var lights = LightsReaching(mesh, world);
        var variant = VariantOf(material, lights, instanced: false, colored: mesh.Colors is not null,
            PerVertex(material, mesh, new ReadOnlySpan<Matrix4x4>(in world), lights));
        Note(new UnbuiltDraw(ShapeOf(variant, blended, mesh, material), mesh, material), unbuilt);
    }

    private void Note(UnbuiltDraw draw, List<UnbuiltDraw> unbuilt)
    {
        if (!_seenShapes.Add(draw.Shape)) return;
        if (gpu.CompiledLit(draw.Shape.Variant)?.IsBuilt(draw.Shape) == true) return;
        unbuilt.Add(draw);
    }

    private DrawShape ShapeOf(LitVariant variant, bool blended, Mesh mesh, Material material) =>
        new(variant, blended, mesh.Colors is not null, gpu.TextureIdOf(material));

    // A cube three metres ahead fills the throwaway target, and the sun looks the same way.
    private void AimWarmView()
    {
        _frame.ViewProjection = ViewMath.View(new Vector3(0, 0, -3), Quaternion.Identity) * ViewMath.Perspective(60, 1, 0.1f, 10);
        _frame.LightViewProjection = _frame.ViewProjection;
    }

    private void BeginWarmTarget(bool multisampled)
    {
        if (multisampled) _warmMultisampled ??= MultisampleTarget.Create(64, 64);
        if (!multisampled || _warmMultisampled is null)
        {
            if (_warmTarget.Id == 0) _warmTarget = Raylib.LoadRenderTexture(64, 64);
            Raylib.BeginTextureMode(_warmTarget);
        }
        else Raylib.BeginTextureMode(_warmMultisampled.Target);
        Raylib.DrawRectangleGradientV(0, 0, 64, 64, Color.SkyBlue, Color.White);
        Begin3D(Matrix4x4.Identity, Matrix4x4.Identity);
        _drawFrame++;
    }

    private static void EndWarmTarget()
    {
        Rlgl.EnableColorBlend();
        End3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Lets go of everything of the last scene it held (groups, casters, the sun), so that its objects and meshes can be collected.</summary>
    public void ForgetLastScene()
    {
        _view.Forget();
        _casters.Forget();
        _sun = null;
        ForgetShadowCasters();
    }

    /// <summary>Lets the last scene's casters go; the next shadowed frame redraws the map.</summary>
    public void ForgetShadowCasters() => _lastCasters.Invalidate();

    public void Dispose()
    {
        _shadowMap?.Dispose();
        _shadowMap = null;
        if (_warmTarget.Id != 0) Raylib.UnloadRenderTexture(_warmTarget);
        _warmTarget = default;
        _warmMultisampled?.Dispose();
        _warmMultisampled = null;
    }

    // Every renderer's mesh and picture go to the GPU on its first frame in the world, seen or not: one first
    // coming into view mid-drive would allocate in that frame.
    private void SendUnsent(SlotList<MeshRenderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is { Gpu: null } mesh) gpu.MeshOf(mesh);
            if (r.Material.Texture is { } picture) gpu.TextureOf(picture);
        }
    }

    private void DrawCasters(DrawBatch batch)
    {
        if (batch.Mirrored) Rlgl.SetCullFace(CullFront);
        if (batch.Count < InstancingThreshold)
            for (var i = 0; i < batch.Count; i++) Submit(batch.Mesh, batch.World[i], gpu.Depth);
        else SubmitInstanced(batch, gpu.DepthInstanced);
        if (batch.Mirrored) Rlgl.SetCullFace(CullBack);
    }

    private void DrawLit(DrawBatch batch)
    {
        if (batch.Mirrored) Rlgl.SetCullFace(CullBack);
        if (batch.Count < InstancingThreshold)
            for (var i = 0; i < batch.Count; i++) DrawSingleLit(batch.Renderers[i], batch.World[i]);
        else
        {
            var lights = 0;
            for (var i = 0; i < batch.Count; i++) lights |= LightsReaching(batch.Mesh, batch.World[i]);
            var program = LitProgram(VariantOf(batch.Material, lights, instanced: true, colored: true,
                PerVertex(batch.Material, batch.Mesh, batch.World.AsSpan(0, batch.Count), lights)));
            if (program.Variant.PerVertex) VertexLitDraws++;
            program.SetPointLights(_frame, lights);
            program.SetSurface(batch.Material, gpu.TextureOf(batch.Material, program));
            program.SetColor(batch.Material.Color);
            SubmitInstanced(batch, program);
        }
        if (batch.Mirrored) Rlgl.SetCullFace(CullFront);
    }

    private void DrawSingleLit(MeshRenderer r, Matrix4x4 world)
    {
        var mesh = r.Mesh!;
        var lights = LightsReaching(mesh, world);
        var program = LitProgram(VariantOf(r.Material, lights, instanced: false, colored: mesh.Colors is not null,
            PerVertex(r.Material, mesh, new ReadOnlySpan<Matrix4x4>(in world), lights)));
        if (program.Variant.PerVertex) VertexLitDraws++;
        program.SetPointLights(_frame, lights);
        program.SetSurface(r.Material, gpu.TextureOf(r.Material, program));
        program.SetColor(MeshBuilder.Multiply(r.Material.Color, r.Tint));
        Submit(mesh, world, program);
    }

    private int LightsReaching(Mesh mesh, in Matrix4x4 world)
    {
        if (_frame.PointCount == 0) return 0;
        // A box, not a sphere: a lamp above a long flat road is out of its reach.
        return _frame.LightsReaching(mesh.Bounds.Transformed(world));
    }

    private LitVariant VariantOf(Material material, int lights, bool instanced, bool colored, bool perVertex) =>
        new(instanced, BitOperations.PopCount((uint)lights), _frame.Shadows, _frame.Fog, material.Texture is not null, colored, material.Gloss <= LitVariant.MatteGloss, perVertex, _lateDepth);

    // The mesh's edges and the poses' scales are looked at only for surfaces that could qualify: a denting car body would remeasure every frame.
    private bool PerVertex(Material material, Mesh mesh, ReadOnlySpan<Matrix4x4> poses, int lights)
    {
        if (!VertexLighting || !VertexShading.Suits(material)) return false;
        var scale = 0f;
        foreach (var pose in poses) scale = MathF.Max(scale, DrawQueue.MaxScale(pose));
        return VertexShading.Allows(material, mesh.LongestEdge * scale, mesh.LeastNormalDot, _fogEdge, ShortestRange(lights));
    }

    private float ShortestRange(int lights)
    {
        var shortest = float.PositiveInfinity;
        for (var i = 0; i < _frame.PointCount; i++)
            if ((lights & (1 << i)) != 0) shortest = MathF.Min(shortest, _frame.PointRanges[i]);
        return shortest;
    }

    /// <summary>The variant's program with this frame's uniforms set.</summary>
    private SurfaceProgram LitProgram(LitVariant variant)
    {
        var program = gpu.Lit(variant);
        if (program.FrameSet == _drawFrame) return program;
        program.FrameSet = _drawFrame;
        program.SetFrame(_frame, _shadowMap?.DepthTexture ?? default);
        return program;
    }

    private void Submit(Mesh mesh, Matrix4x4 world, SurfaceProgram program)
    {
        Raylib.DrawMesh(gpu.MeshOf(mesh).Handle, program.Material, Matrix4x4.Transpose(world));
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    private void SubmitInstanced(DrawBatch batch, SurfaceProgram program)
    {
        batch.PackInstances();
        Raylib.DrawMeshInstanced(gpu.MeshOf(batch.Mesh).Handle, program.Material, batch.Instances, batch.Count);
        DrawCalls++;
        InstancedGroups++;
        Triangles += batch.Mesh.TriangleCount * batch.Count;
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
        _lastCasters.Invalidate();
        return _shadowMap;
    }

    private static Color Opaque(Rgba c) => new(c.R, c.G, c.B, (byte)255);

    private static Mesh WithVertexColours(Mesh m) =>
        new(m.Positions, m.Normals, m.Uvs, m.Indices, Enumerable.Repeat(Rgba.White, m.VertexCount).ToArray(), "warm-up cube");
}
