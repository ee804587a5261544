using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Profiling;
using Velkaris.Engine.Rendering.Gpu;
using Velkaris.Engine.Scenes;

namespace Velkaris.Engine.Rendering;

/// <summary>
/// Draws a runtime's frame into the open raylib window: the drawing camera's 3D view (at the
/// quality level's render scale, into an off-screen multisampled target where the level smooths
/// edges) and then the 2D overlays, between one BeginDrawing and
/// EndDrawing; writes requested screenshots after it. Does nothing while no window is open.
/// Main thread only.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IScreenshotRenderer, IDisposable
{
    private const int CollectEveryFrames = 600;
    private const int LikelyPerFrame = 1;
    // With the driver's shader cache empty one shape is 50–150 ms of compiling: the first still goes in, and
    // with the cache full a few go in one frame.
    private const double HeldWarmBudgetMs = 50;
    // A view whose shapes somehow never count as built is shown anyway rather than held for good.
    private const int MaxHeldFrames = 120;
    private const double RevealSeconds = 0.3;
    private readonly EngineRuntime _runtime;
    private readonly List<string> _screenshots = new();
    private GpuResources? _gpu;
    private SceneDrawer? _scene;
    private RenderTexture2D _scaled;
    private long _frameNumber;
    private MultisampleTarget? _multisample;
    private bool _multisampleRefused;
    private WarmKey? _warmedFor;
    private readonly Queue<LitVariant> _likely = new();
    private int _instancingThreshold = 4;
    private bool _sceneChanged;
    private readonly List<UnbuiltDraw> _unbuilt = new();
    private bool _firstViewShown;
    private int _heldFrames;
    private bool _revealing;
    private long _revealStart;

    public RaylibRenderer(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.Scenes.Loaded += OnSceneLoaded;
    }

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
    internal int VertexLitDraws => _scene?.VertexLitDraws ?? 0;
    /// <summary>Times the sun's shadow map was drawn since the window opened.</summary>
    internal int ShadowMapDraws => _scene?.MapDraws ?? 0;

    /// <summary>
    /// Whether the window's first view is held back, the overlays drawn over the camera's clear colour, until
    /// every program shape it draws is built, a few a frame, and then fades in: with the driver's shader cache
    /// empty, drawing it at once stalls that first frame for a second or more.
    /// </summary>
    public bool HoldFirstView { get; set; }

    /// <summary>Whether the last frame held its view back (see <see cref="HoldFirstView"/>).</summary>
    public bool ViewHeld { get; private set; }

    /// <summary>Writes a PNG of the next finished frame, overlays included.</summary>
    public void RequestScreenshot(string path) => _screenshots.Add(Path.GetFullPath(path));

    /// <summary>
    /// Frees the lit programs of another shadow or fog setting (the software GL holds 1–2 MB of machine
    /// code for each), warms the shadow pass where the setting has one and lines up this one's likely programs.
    /// </summary>
    private void WarmUpFor(WarmKey key)
    {
        _warmedFor = key;
        var scene = EnsureResources();
        _gpu!.ReleaseLit(v => v.Shadows != key.Shadows || v.Fog != key.Fog || v.LateDepth != key.LateDepth);
        _likely.Clear();
        foreach (var variant in LikelyVariants(key)) _likely.Enqueue(variant);
        if (key.Shadows) scene.WarmUp([], shadowPass: true, key.LateDepth);
    }

    // One a frame after the frame is drawn: the first frame compiles only what it draws, the rest come in
    // the frames after it, before a later scene of the setting needs them. With the driver's shader cache
    // empty (a first launch) one program is 100–250 ms of compiling, so more a frame would stall the menu.
    private void WarmSomeLikely(SceneDrawer scene, bool multisampled)
    {
        if (_likely.Count == 0) return;
        var some = new LitVariant[Math.Min(LikelyPerFrame, _likely.Count)];
        for (var i = 0; i < some.Length; i++) some[i] = _likely.Dequeue();
        scene.WarmUp(some, shadowPass: false, multisampled);
    }

    /// <summary>Builds the held view's missing shapes in the order it draws them, at least one, until the frame's budget is spent.</summary>
    private void WarmUnbuilt(SceneDrawer scene, bool multisampled)
    {
        var start = Stopwatch.GetTimestamp();
        foreach (var draw in _unbuilt)
        {
            scene.WarmUp(draw, multisampled);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= HeldWarmBudgetMs) break;
        }
        // It holds the scene's meshes and materials.
        _unbuilt.Clear();
    }

    private bool HoldsView(SceneDrawer scene)
    {
        if (!HoldFirstView || _firstViewShown) return false;
        if (_heldFrames < MaxHeldFrames && scene.CollectUnbuilt(_unbuilt) > 0)
        {
            _heldFrames++;
            return true;
        }
        _unbuilt.Clear();
        _firstViewShown = true;
        _revealing = _heldFrames > 0;
        return false;
    }

    /// <summary>The first view after it was held comes out of the clear colour it was held on.</summary>
    private void DrawReveal(RenderWorld world, Camera camera, int width, int height)
    {
        if (!_revealing) return;
        // From the end of the view's first drawing: what that still compiled would otherwise eat the fade.
        if (_revealStart == 0) _revealStart = Stopwatch.GetTimestamp();
        var cover = 1.0 - Stopwatch.GetElapsedTime(_revealStart).TotalSeconds / RevealSeconds;
        if (cover <= 0)
        {
            _revealing = false;
            _revealStart = 0;
            return;
        }
        var c = SceneDrawer.ClearColourOf(world, camera);
        Raylib.DrawRectangle(0, 0, width, height, new Color(c.R, c.G, c.B, (byte)Math.Round(255 * cover)));
    }

    /// <summary>Lit programs compiled and held.</summary>
    public int LitVariants => _gpu?.LitVariants ?? 0;

    /// <summary>Meshes uploaded and held.</summary>
    internal int GpuMeshes => _gpu?.MeshCount ?? 0;

    /// <summary>Likely programs of the current setting not yet compiled: until 0, a frame may compile one.</summary>
    public int LikelyProgramsLeft => _likely.Count;

    // Lit matte ground is nearly always out of the point lights' reach; glossy cars and props meet them.
    // The divided ground, road and walls are lit at their vertices.
    private static IEnumerable<LitVariant> LikelyVariants(WarmKey key)
    {
        foreach (var (instanced, colored, textured) in ((bool, bool, bool)[])[(false, false, false), (false, true, false), (false, false, true), (true, true, false)])
        {
            yield return new LitVariant(instanced, 0, key.Shadows, key.Fog, textured, colored, Matte: true, LateDepth: key.LateDepth);
            for (var points = 0; points <= 2; points++)
                yield return new LitVariant(instanced, points, key.Shadows, key.Fog, textured, colored, Matte: false, LateDepth: key.LateDepth);
            yield return new LitVariant(instanced, 0, key.Shadows, key.Fog, textured, colored, Matte: true, PerVertex: true, key.LateDepth);
            yield return new LitVariant(instanced, 0, key.Shadows, key.Fog, textured, colored, Matte: false, PerVertex: true, key.LateDepth);
        }
    }

    private readonly record struct WarmKey(bool Shadows, FogMode Fog, bool LateDepth);

    /// <summary>Whether lit programs drawing into the multisampled target, when there is one, test depth after shading.</summary>
    private bool LateDepth(bool multisampled) => multisampled && LateDepthAllowed && _gpu is { LateDepthWhenMultisampled: true } && !_multisampleRefused;

    /// <summary>
    /// Draws with this profile instead of the level's, holding every target and program it needs,
    /// so that a bench can switch profiles frame by frame without reloading them.
    /// </summary>
    internal QualityProfile? ProfileOverride { get; set; }

    /// <summary>Whether multisampled frames may test depth after shading; off, a bench or test sees the cost and look of testing it first.</summary>
    internal bool LateDepthAllowed { get; set; } = true;

    /// <summary>Whether surfaces that allow it are lit at their vertices; off, a bench or test sees every surface lit per pixel.</summary>
    internal bool VertexLightingAllowed { get; set; } = true;

    /// <summary>Whether the last frame's lit programs tested depth after shading.</summary>
    internal bool LateDepthInUse { get; private set; }

    public void Render()
    {
        if (!Raylib.IsWindowReady()) return;
        var scene = EnsureResources();
        _frameNumber++;
        var world = RenderWorld.Of(_runtime);
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        world.ScreenSize = new Vector2(screenW, screenH);
        var camera = world.DrawingCamera;
        var profile = ProfileOverride ?? GraphicsQuality.ProfileOf(world.QualityLevel);
        var scaled = camera is not null && profile.RenderScale < 0.999f;
        var multisampled = !scaled && (ProfileOverride?.Msaa ?? world.MsaaApplied) ? MultisampleTargetOf(screenW, screenH) : null;
        var lateDepth = LateDepthInUse = LateDepth(multisampled is not null);
        // Another shadow, fog or depth-test setting needs other programs: compile them now, not piecemeal over the next frames.
        // Not for a frame without a camera (a loading screen): the next scene's settings are not known yet.
        var key = new WarmKey(profile.Shadows, world.ActiveSettings.Fog, lateDepth);
        if (_warmedFor != key && ProfileOverride is null && camera is not null) WarmUpFor(key);
        if (ProfileOverride is null) ReleaseUnusedTargets(scaled, multisampled is not null);
        if (_sceneChanged) FreeLastScene();
        var profiler = _runtime.Profiler;
        var start = Stopwatch.GetTimestamp();
        var held = false;
        if (camera is not null)
        {
            var (w, h) = scaled ? ScaledSize(screenW, screenH, profile.RenderScale) : (screenW, screenH);
            scene.VertexLighting = VertexLightingAllowed;
            scene.Cull(world, camera, profile, w, h, _frameNumber);
            held = HoldsView(scene);
            start = EndStage(profiler, FrameStage.Culling, start);
            if (!held) scene.DrawShadows(world, camera, profile, _frameNumber);
            start = EndStage(profiler, FrameStage.Shadows, start);
            if (scaled && !held)
            {
                Raylib.BeginTextureMode(ScaledTarget(w, h));
                scene.Draw(world, camera, w, h, lateDepth);
                Raylib.EndTextureMode();
            }
        }
        ViewHeld = held;
        Raylib.BeginDrawing();
        if (camera is null) Raylib.ClearBackground(Color.Black);
        else if (held) SceneDrawer.ClearFor(world, camera);
        else
        {
            if (multisampled is not null) Raylib.BeginTextureMode(multisampled.Target);
            if (scaled) StretchScaledView(screenW, screenH);
            else scene.Draw(world, camera, screenW, screenH, lateDepth);
            // Overlays go straight into the window: their glyphs and shapes carry their own smoothing, and
            // blending them into the multisampled target costs four samples a pixel.
            if (multisampled is not null)
            {
                Raylib.EndTextureMode();
                multisampled.ResolveToWindow();
            }
            DrawReveal(world, camera, screenW, screenH);
        }
        start = EndStage(profiler, FrameStage.Draw3D, start);
        DrawOverlays(world);
        start = EndStage(profiler, FrameStage.Interface, start);
        TakeScreenshots();
        Raylib.EndDrawing();
        if (profiler?.WaitsAtEnd == true) GlDirect.Finish();
        // The first held frame is the player's first sight of the scene: the next one, reading their input, comes
        // before any building starts.
        if (held && _heldFrames > 1) WarmUnbuilt(scene, multisampled is not null);
        else if (!held) WarmSomeLikely(scene, multisampled is not null);
        if (_frameNumber % CollectEveryFrames == 0) _gpu!.FreeCollectedMeshes();
        EndStage(profiler, FrameStage.Present, start);
        if (camera is not null) profiler?.CountDraws(scene.DrawCalls, scene.Triangles);
    }

    /// <summary>Closes a profiled stage, first letting the GPU finish it when the profiler asks; returns the next stage's start.</summary>
    private static long EndStage(FrameProfiler? profiler, FrameStage stage, long start)
    {
        if (profiler is null) return start;
        if (profiler.WaitsAtStages)
        {
            Rlgl.DrawRenderBatchActive();
            GlDirect.Finish();
        }
        profiler.AddSince(stage, start);
        return Stopwatch.GetTimestamp();
    }

    public void Dispose()
    {
        _runtime.Scenes.Loaded -= OnSceneLoaded;
        if (!Raylib.IsWindowReady()) return;
        _scene?.Dispose();
        _gpu?.Dispose();
        _scene = null;
        _gpu = null;
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
        _scaled = default;
        _multisample?.Dispose();
        _multisample = null;
        _multisampleRefused = false;
        _warmedFor = null;
        _likely.Clear();
        _unbuilt.Clear();
        _firstViewShown = false;
        _heldFrames = 0;
        _revealing = false;
        _revealStart = 0;
    }

    private void OnSceneLoaded(Scene scene) => _sceneChanged = true;

    /// <summary>
    /// Frees the GPU copies of the meshes only the last scene held. Their owners are found only after
    /// a collection; a scene switch is where a pause for one goes unnoticed.
    /// </summary>
    private void FreeLastScene()
    {
        _sceneChanged = false;
        _scene!.ForgetLastScene();
        // Leaving a scene that drew nothing (the first loading screen), there is nothing to free.
        if (_gpu!.MeshCount == 0) return;
        // Aggressive: the managed heap also gives back what the last scene's objects held.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _gpu!.FreeCollectedMeshes();
        _gpu.ReleaseLitUnusedInLastScene();
        NativeHeap.Trim();
    }

    /// <summary>Targets of a level no longer shown hold tens of megabytes each.</summary>
    private void ReleaseUnusedTargets(bool scaled, bool multisampled)
    {
        if (!scaled && _scaled.Id != 0)
        {
            Raylib.UnloadRenderTexture(_scaled);
            _scaled = default;
        }
        if (!multisampled && _multisample is not null)
        {
            _multisample.Dispose();
            _multisample = null;
        }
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

    /// <summary>The multisampled target of the window's size; null where the GL cannot make one.</summary>
    private MultisampleTarget? MultisampleTargetOf(int width, int height)
    {
        if (_multisampleRefused) return null;
        if (_multisample is not null && _multisample.Width == width && _multisample.Height == height) return _multisample;
        _multisample?.Dispose();
        _multisample = Rendering.Gpu.MultisampleTarget.Create(width, height);
        if (_multisample is null)
        {
            _multisampleRefused = true;
            Log.Warn("[RaylibRenderer] no multisampled framebuffer: edges stay unsmoothed");
        }
        return _multisample;
    }

    /// <summary>
    /// A blit, not a textured quad: it costs the rasterizer less, copies the view as it is where glass left its
    /// alpha below one (a blended quad let the last frame show through there), and clamps at the edges where the
    /// texture would repeat the opposite side into the border rows.
    /// </summary>
    private void StretchScaledView(int screenW, int screenH)
    {
        var texture = _scaled.Texture;
        if (GlDirect.StretchToWindow(_scaled.Id, texture.Width, texture.Height, screenW, screenH)) return;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Color.White);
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
