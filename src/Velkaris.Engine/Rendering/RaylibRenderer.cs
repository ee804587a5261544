using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering.Gpu;

namespace Velkaris.Engine.Rendering;

/// <summary>
/// Draws a runtime's frame into the open raylib window: the drawing camera's 3D view (at the
/// quality level's render scale) and then the 2D overlays, between one BeginDrawing and
/// EndDrawing; writes requested screenshots after it. Does nothing while no window is open.
/// Main thread only.
/// </summary>
public sealed class RaylibRenderer(EngineRuntime runtime) : IFrameRenderer, IScreenshotRenderer, IDisposable
{
    private const int CollectEveryFrames = 600;
    private readonly List<string> _screenshots = new();
    private GpuResources? _gpu;
    private SceneDrawer? _scene;
    private RenderTexture2D _scaled;
    private long _frameNumber;
    private bool? _multisampling;
    private int _instancingThreshold = 4;

    /// <summary>Set by the window when it opened with 4× MSAA; the quality level then switches it live.</summary>
    public bool WindowMultisampled { get; set; }

    /// <summary>Groups at least this large are drawn with one instanced call; <see cref="int.MaxValue"/> draws each on its own.</summary>
    public int InstancingThreshold
    {
        get => _instancingThreshold;
        set
        {
            _instancingThreshold = value;
            if (_scene is not null) _scene.InstancingThreshold = value;
        }
    }

    /// <summary>Draw calls of the last frame, shadow pass included, an instanced group counting once.</summary>
    public int DrawCalls => _scene?.DrawCalls ?? 0;
    public int InstancedGroups => _scene?.InstancedGroups ?? 0;

    /// <summary>Writes a PNG of the next finished frame, overlays included.</summary>
    public void RequestScreenshot(string path) => _screenshots.Add(Path.GetFullPath(path));

    /// <summary>Compiles the shaders and runs each pass once, so the first frame does not stall.</summary>
    public void WarmUp()
    {
        if (!Raylib.IsWindowReady()) return;
        EnsureResources().WarmUp();
    }

    public void Render()
    {
        if (!Raylib.IsWindowReady()) return;
        var scene = EnsureResources();
        _frameNumber++;
        var world = RenderWorld.Of(runtime);
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        world.ScreenSize = new Vector2(screenW, screenH);
        var camera = world.DrawingCamera;
        var profile = GraphicsQuality.ProfileOf(world.QualityLevel);
        var scaled = camera is not null && profile.RenderScale < 0.999f;
        ApplyMultisampling(world.MsaaApplied);
        if (camera is not null)
        {
            var (w, h) = scaled ? ScaledSize(screenW, screenH, profile.RenderScale) : (screenW, screenH);
            scene.Prepare(world, camera, profile, w, h, _frameNumber);
            if (scaled)
            {
                Raylib.BeginTextureMode(ScaledTarget(w, h));
                scene.Draw(world, camera, w, h);
                Raylib.EndTextureMode();
            }
        }
        Raylib.BeginDrawing();
        if (camera is null) Raylib.ClearBackground(Color.Black);
        else if (scaled)
        {
            var source = new Rectangle(0, 0, _scaled.Texture.Width, -_scaled.Texture.Height);
            Raylib.DrawTexturePro(_scaled.Texture, source, new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Color.White);
        }
        else scene.Draw(world, camera, screenW, screenH);
        DrawOverlays(world);
        TakeScreenshots();
        Raylib.EndDrawing();
        if (_frameNumber % CollectEveryFrames == 0) _gpu!.FreeCollectedMeshes();
    }

    public void Dispose()
    {
        if (!Raylib.IsWindowReady()) return;
        _scene?.Dispose();
        _gpu?.Dispose();
        _scene = null;
        _gpu = null;
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
        _scaled = default;
        _multisampling = null;
    }

    private SceneDrawer EnsureResources()
    {
        if (_scene is not null) return _scene;
        _gpu = new GpuResources();
        _scene = new SceneDrawer(_gpu) { InstancingThreshold = _instancingThreshold };
        return _scene;
    }

    private static void DrawOverlays(RenderWorld world)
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
        ScreenCapture.Save(_screenshots);
        _screenshots.Clear();
    }

    private void ApplyMultisampling(bool wanted)
    {
        if (!WindowMultisampled || _multisampling == wanted) return;
        _multisampling = wanted;
        GlDirect.SetMultisampling(wanted);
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
