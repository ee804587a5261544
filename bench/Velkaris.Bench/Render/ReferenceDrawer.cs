/*
 * Draws the scene's meshes with one shared material and a minimal shader, to give the benches a
 * floor to hold the game's frame times against. The constructor needs an open raylib window, since
 * it compiles the shader at once. DrawFrame then takes one of three routes: into a smaller texture
 * stretched to the window, into a multisampled target resolved to it, or straight to the window.
 * The off-screen targets are made on demand and kept between frames until ReleaseTargets, which
 * can be called between runs; Dispose ends the drawer's use.
 */
using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Rendering.Gpu;

namespace Velkaris.Bench.Render;

/// <summary>
/// The render limit: raylib alone drawing every mesh of the scene with one plain lit shader (sun and
/// ambient, no shadows, fog, lights, sky, culling or interface) at the size the game draws its 3D view,
/// multisampled where the level is.
/// </summary>
internal sealed class ReferenceDrawer : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A face turned straight at the sun gets 0.35 + 0.65 = 1.0 of its colour, and one turned away
    /// keeps 0.35, because max() cuts negative light to zero.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * max(dot(n, -sunDirection), 0.0)), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly Raylib_cs.Material _material;
    private readonly int _sun;
    private RenderTexture2D _target;
    private MultisampleTarget? _multisample;

    public ReferenceDrawer()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The reference shader did not compile.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _sun = Raylib.GetShaderLocation(_shader, "sunDirection");
    }

    public int DrawCalls { get; private set; }

    /// <summary>Draws one frame of the runtime's scene from its drawing camera and presents it.</summary>
    public unsafe void DrawFrame(RenderWorld world, float renderScale, bool multisampled)
    {
        var camera = world.DrawingCamera;
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        // Scales of 0.999 and above count as full size. At 0.1, a 1280x720 window gives a 128x72
        // target. A scaled frame takes the texture route even when multisampling is asked for.
        var scaled = renderScale < 0.999f;
        int w = scaled ? (int)MathF.Round(screenW * renderScale) : screenW, h = scaled ? (int)MathF.Round(screenH * renderScale) : screenH;
        if (scaled) Raylib.BeginTextureMode(Target(w, h));
        else
        {
            Raylib.BeginDrawing();
            if (multisampled) Raylib.BeginTextureMode((_multisample ??= MultisampleTarget.Create(w, h)!).Target);
        }
        Raylib.ClearBackground(new Color(150, 170, 200, 255));
        DrawCalls = 0;
        if (camera is not null)
        {
            var sun = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
            Raylib.SetShaderValue(_shader, _sun, sun, ShaderUniformDataType.Vec3);
            // Flushes what raylib has batched so far, so it is drawn with the matrices it was
            // queued under and not with the camera's.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
            // hence the transpose here, for the view and for each world matrix.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix((float)w / h)));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
            Rlgl.EnableDepthTest();
            // The view mirrors the world (see ViewMath), so the faces to cull are GL-front.
            Rlgl.SetCullFace(0);
            for (var i = 0; i < world.Renderers.Count; i++)
            {
                var r = world.Renderers[i];
                if (r.Mesh?.Gpu is not { } gpu) continue;
                var c = r.Material.Color;
                // Maps points to native memory, so this recolours the one shared material just
                // before its draw; alpha is forced to opaque.
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(c.R, c.G, c.B, (byte)255);
                Raylib.DrawMesh(gpu.Handle, _material, Matrix4x4.Transpose(r.Transform.WorldMatrix));
                DrawCalls++;
            }
            Rlgl.DrawRenderBatchActive();
            // Culling, matrices and depth test go back to what raylib's 2D drawing expects, which
            // the stretch below may rely on.
            Rlgl.SetCullFace(1);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
        }
        if (scaled)
        {
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            // Stretched the way the game does, so the floor moves with it.
            if (!GlDirect.StretchToWindow(_target.Id, w, h, screenW, screenH))
            {
                // The negative height flips the picture, because OpenGL stores render textures
                // bottom row first.
                var source = new Rectangle(0, 0, w, -h);
                Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Color.White);
            }
        }
        else if (multisampled)
        {
            Raylib.EndTextureMode();
            _multisample!.ResolveToWindow();
        }
        Rlgl.DrawRenderBatchActive();
        GlDirect.Finish();
        Raylib.EndDrawing();
    }

    /// <summary>Frees the off-screen targets, so that the process's resident memory is the game's own.</summary>
    public void ReleaseTargets()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _multisample?.Dispose();
        _multisample = null;
    }

    public unsafe void Dispose()
    {
        ReleaseTargets();
        Raylib.UnloadShader(_shader);
        // Only the map array is left to free: the shader is already unloaded, and UnloadMaterial
        // would unload it a second time.
        Raylib.MemFree(_material.Maps);
    }

    private RenderTexture2D Target(int w, int h)
    {
        // An Id of 0 means no texture is held. A matching size is reused, so only a change of size
        // pays for a new texture.
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h) return _target;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        return _target;
    }
}
