using System.Diagnostics;
using Raylib_cs;
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Rendering.Gpu;
using Velkaris.Engine.Time;

namespace Velkaris.Engine.Hosting;

/// <summary>
/// The desktop window: opens it at the kept graphics quality (or the machine's default), installs
/// the raylib renderer as the runtime's renderer, and runs
/// one runtime frame per window frame at <see cref="Time.Clock.TargetFrameRate"/> (or the higher
/// <see cref="FrameRateLimit"/> the player chose) until the window
/// closes, the game quits or a frame limit is reached. One per process at a time; main thread only.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly FramePacer _pacer = new();

    /// <param name="whileOpening">
    /// Work on the runtime for another thread while the GL context is made (laying out the first scene,
    /// say): it has the runtime to itself, made current on its thread, until the window has opened. A
    /// failure is logged and the game goes on without it.
    /// </param>
    /// <exception cref="InvalidOperationException">No X display can be opened.</exception>
    public GameWindow(EngineRuntime runtime, WindowOptions? options = null, Action? whileOpening = null)
    {
        _runtime = runtime;
        Options = options ?? new WindowOptions();
        var size = WindowMode.StoredSize((Options.Width, Options.Height));
        // From here until it has finished, the runtime is the other thread's: loading the native libraries counts as opening too.
        var opening = whileOpening is null ? null : AlongsideOpening.Start(runtime, whileOpening);
        Exception? failure;
        try
        {
            Open(size.Width, size.Height);
        }
        finally
        {
            failure = opening?.Finish();
            runtime.MakeCurrent();
        }
        if (failure is not null) Log.Warn($"[GameWindow] work while the window opened failed, the game goes on without it: {failure}");
        GraphicsQuality.StartAtKeptLevel(hardwareRendering: !GlDirect.IsSoftwareRasterizer());
        Renderer = new RaylibRenderer(runtime) { HoldFirstView = Options.HoldFirstView };
        runtime.Services.Renderer = Renderer;
    }

    public WindowOptions Options { get; }
    public RaylibRenderer Renderer { get; }
    /// <summary>Wall-clock milliseconds of each frame's work so far (the frame cap's wait left out), for measurements.</summary>
    public List<double> FrameMilliseconds { get; } = new();
    public bool RecordFrameTimes { get; set; }

    /// <summary>Writes a PNG of the next frame, overlays included.</summary>
    public void RequestScreenshot(string path) => Renderer.RequestScreenshot(path);

    /// <summary>
    /// Runs frames until the window closes, the game quits or <paramref name="maxFrames"/> (0: no
    /// limit) have run; then writes <paramref name="finalScreenshot"/> of the last frame if given.
    /// </summary>
    public int Run(int maxFrames = 0, string? finalScreenshot = null)
    {
        var frames = 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose() && !_runtime.QuitRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            _pacer.BeginFrame();
            if (finalScreenshot is not null && frames == maxFrames - 1) Renderer.RequestScreenshot(finalScreenshot);
            var now = clock.Elapsed.TotalSeconds;
            var delta = frames == 0 ? _runtime.FixedFrameTime : (float)(now - last);
            last = now;
            _runtime.RunFrame(delta);
            FollowWindowMode();
            (_runtime.Services.Sound as RaylibSoundPlayer)?.Update();
            if (RecordFrameTimes) FrameMilliseconds.Add((clock.Elapsed.TotalSeconds - now) * 1000.0);
            frames++;
            _pacer.WaitForNextFrame(FrameRateLimit.Effective(_runtime.Clock.TargetFrameRate, FrameRateLimit.Chosen));
        }
        // The window closed or the game quit first: one more frame carries the screenshot.
        if (finalScreenshot is not null && (maxFrames <= 0 || frames < maxFrames))
        {
            Renderer.RequestScreenshot(finalScreenshot);
            Renderer.Render();
        }
        return frames;
    }

    private void Open(int width, int height)
    {
        // Held until the window has its own connection, so the server cannot reset under the GL set-up.
        using var display = DisplayProbe.Connect() ?? throw new InvalidOperationException("No display: set DISPLAY or run under xvfb-run, or use the headless host.");
        var flags = ConfigFlags.VSyncHint;
        if (Options.Resizable) flags |= ConfigFlags.ResizableWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Options.Title);
        FitOnScreen();
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The frame rate is held by waiting outside the frame, so frames can be timed without the wait.
        Raylib.SetTargetFPS(0);
    }

    public void Dispose()
    {
        if (ReferenceEquals(_runtime.Services.Renderer, Renderer)) _runtime.Services.Renderer = null;
        Renderer.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    // A stored size from a larger screen, or a hostile one, would open a window past the screen's edges
    // whose every frame costs the pixels no one sees.
    private static void FitOnScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        if (screenWidth <= 0 || screenHeight <= 0) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width > screenWidth || height > screenHeight) Raylib.SetWindowSize(Math.Min(width, screenWidth), Math.Min(height, screenHeight));
    }

    // F11 is the engine's, like the window itself: it toggles full screen whatever the scene binds.
    private void FollowWindowMode()
    {
        _runtime.MakeCurrent();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) WindowMode.Toggle();
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless != WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (!borderless && Raylib.IsWindowResized()) WindowMode.RememberSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
