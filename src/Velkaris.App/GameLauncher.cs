/*
 * Starts the engine with its desktop services and runs the game to its end, in a window when a
 * display answers and headless otherwise. Run sets up what must outlive play (data folder, log
 * file, runtime, signal handlers) and hands over to Play, which loads scene 0, adds helper objects
 * and picks the frame loop. The helpers are components on objects kept across scene loads, which
 * wait frame by frame for boot, the menu or the sound clips. The exit code is 2 for an unusable
 * data folder, 1 for a failed autoplay or a lost report, and 0 otherwise.
 */
using System.Runtime.InteropServices;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Profiling;
using Velkaris.Engine.Services;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.State;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Scenes;

namespace Velkaris.App;

/// <summary>Boots the game in a window, or headless where there is no display or none is wanted.</summary>
internal static class GameLauncher
{
    private const string LogName = "velkaris";

    /// <param name="output">The standard output, which says whether an autoplay's report reached it.</param>
    public static int Run(AppOptions options, ForgivingWriter output)
    {
        // Held until the window exists: a server that resets after its last client leaves would be resetting under it.
        using var display = options.Headless ? null : DisplayProbe.Connect();
        // Null covers both a requested headless run and a failed probe; only the second earns the
        // warning below.
        var windowed = display is not null;
        if (!options.Headless && !windowed) Console.Error.WriteLine("No display found: running headless.");
        if (!windowed && options.ScreenshotPath is not null) Console.Error.WriteLine("--screenshot needs a window; none is written headless.");

        var engine = new EngineServices();
        engine.Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        DataFolder folder;
        try
        {
            folder = DataFolder.For(engine.App, options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"velkaris: {e.Message}");
            return 2;
        }
        using var logFile = new LogFile(folder, LogName);
        // Disposal runs in reverse, so the sink lets go of the log before its file closes, and
        // both outlast the runtime and the services.
        using var fileSink = engine.Log.Capture(logFile.Write);
        // Declared outside the try so the finally can reach it; it is still null there when the
        // runtime or Create throws.
        GameServices? services = null;
        try
        {
            // The runtime ends, saving the preferences and stopping its sounds, before the services close.
            using var runtime = new EngineRuntime(engine);
            using var onTerm = QuitOn(PosixSignal.SIGTERM, runtime);
            using var onInterrupt = QuitOn(PosixSignal.SIGINT, runtime);
            using var onHangUp = QuitOn(PosixSignal.SIGHUP, runtime);
            Log.Info($"velkaris started {(windowed ? "in a window" : "headless")}, data in {folder.Path}");
            services = GameServices.Create(engine, folder, options, withDevices: windowed);
            return Play(runtime, services, options, display, folder, output);
        }
        finally
        {
            services?.Dispose();
        }
    }

    private static int Play(EngineRuntime runtime, GameServices services, AppOptions options, DisplayConnection? display, DataFolder folder,
        ForgivingWriter output)
    {
        if (options.Profile) runtime.Profiler = new FrameProfiler();
        if (options.Quality is { } quality) GraphicsQuality.SetLevel(quality);
        GameScenes.Register(runtime.Scenes);
        DebrisThreads.Apply(runtime);
        // The catalogue's pictures: painted while the window opens, they are not on the menu's way.
        _ = Task.Run(LevelPictures.PaintAhead);
        // The autoplay's scene wins when both are given.
        var target = options.AutoplayScene ?? options.StartScene;
        // Their own threads and runtimes: nothing waits for them.
        var log = runtime.Services.Log;
        var warmUps = () =>
        {
            _ = Task.Run(DebrisThreads.WarmUp);
            _ = Task.Run(() => CrashWarmUp.Run(log));
        };
        // True only for a player heading for the menu. It delays the warm-ups, makes the showcase
        // meshes early and lets the window prepare the menu ahead; other runs warm up at once.
        var toMenuInWindow = display is not null && target is null;
        if (!toMenuInWindow) warmUps();
        if (options.Car is not null) Prefs.SetString(PrefKeys.CarName, options.Car);
        runtime.Scenes.LoadNow(0);
        // Scene 0 is loaded whatever the target: the redirect waits until boot has left it and the
        // loader is idle, then moves on.
        if (target is not null) RedirectAfterBoot(target);
        if (toMenuInWindow)
        {
            // The menu's car is the one thing of its layout that takes long to make; made beside the layout, not in it.
            var showcase = MenuBackdrop.ShowcaseModel();
            _ = Task.Run(() => CarFactory.MakeSharedMeshes(showcase));
            WarmUpAfterMenu(warmUps);
        }
        // Must come before the frame loop is chosen, since RunWindow keeps the scripted input only
        // when it is handed an autoplay.
        var autoplay = options.AutoplayScene is null ? null : StartAutoplay(runtime, options.AutoplayScene, options.Seconds, options.Speed);
        if (autoplay is not null) autoplay.Output = output;
        var startup = options.Profile ? StartTimer() : null;

        var frames = display is not null ? RunWindow(runtime, services, options, autoplay, display, prepareMenu: toMenuInWindow) : RunHeadless(runtime, options, autoplay is not null);
        // Written to standard error, which leaves standard output to the profile and the
        // autoplay's report.
        Console.Error.WriteLine($"velkaris: {frames} frames, ended in scene '{runtime.Scenes.Active.Name}', data in {folder.Path}");
        if (runtime.Profiler?.Summarize() is { } profile)
        {
            Console.Write(profile.ToText());
            // The times stay null when the run ends before the menu has drawn, and NaN then stands
            // for them.
            var startupMs = startup?.MenuFrameMs ?? double.NaN;
            var menuViewMs = startup?.MenuViewMs ?? double.NaN;
            Console.WriteLine($"  start-up to the first menu frame {startupMs:F0} ms, to the first with its 3D view {menuViewMs:F0} ms");
            Console.WriteLine(profile.ToJson([new("startupMs", startupMs), new("menuViewMs", menuViewMs)]));
        }
        if (autoplay is null) return 0;
        if (!autoplay.Reported) Console.Error.WriteLine($"velkaris: the autoplay of {options.AutoplayScene} was stopped before its end, after {frames} frames; no report.");
        else if (output.Failed) Console.Error.WriteLine($"velkaris: the report of the autoplay of {options.AutoplayScene} could not be written to the standard output.");
        // Success takes both a driver that succeeded and an output that took the report: a
        // finished drive with a failed output still gives 1.
        return autoplay.Driver.Succeeded && !output.Failed ? 0 : 1;
    }

    /// <summary>
    /// Installs scripted input and adds the driver that suits the scene. Free driving is bounded by
    /// time, 60 seconds unless given, and ignores the speed; the other scenes take the speed limit
    /// and ignore the seconds.
    /// </summary>
    private static AutoplayHost StartAutoplay(EngineRuntime runtime, string scene, float? seconds, float? speed)
    {
        var input = new ScriptedInput();
        runtime.Services.Input = input;
        var obj = new GameObject("autoplay");
        var host = obj.AddComponent<AutoplayHost>();
        if (scene == FreemodeScene.Name)
        {
            var freeDrive = obj.AddComponent<FreeDriveAutoplay>();
            freeDrive.Scene = scene;
            freeDrive.Seconds = seconds ?? 60f;
            host.Driver = freeDrive;
        }
        else
        {
            var driver = obj.AddComponent<AutoplayDriver>();
            driver.Scene = scene;
            driver.Input = input;
            driver.SpeedLimit = speed;
            host.Driver = driver;
        }
        obj.DontDestroyOnLoad();
        return host;
    }

    private static int RunWindow(EngineRuntime runtime, GameServices services, AppOptions options, AutoplayHost? autoplay, DisplayConnection display, bool prepareMenu)
    {
        var menu = runtime.Scenes.IndexOf(MenuScene.Name);
        // A player at the menu can use it before its backdrop is built.
        using var window = new GameWindow(runtime, new WindowOptions(HoldFirstView: prepareMenu), prepareMenu ? () => runtime.Scenes.Prepare(menu) : null);
        // The window now holds its own connection, so the probe's can go. Run's using disposes it
        // again at the end, so Dispose must bear a second call.
        display.Dispose();
        // False means the clips are still being made; the opener then retries each frame instead
        // of holding up the window.
        if (!services.TryOpenSound(runtime.Services)) OpenSoundWhenReady(services);
        if (autoplay is null) runtime.Services.Input = new RaylibInput();
        using var canvas = new CanvasOverlay();
        Overlays.Add(canvas);
        if (autoplay is null) return window.Run(options.Frames ?? 0, options.ScreenshotPath);
        // With an autoplay the host gets the screenshot path and asks for the picture itself, so
        // the window's Run is not given the path.
        autoplay.Screenshot = window.RequestScreenshot;
        autoplay.ShotPath = options.ScreenshotPath;
        return window.Run(options.Frames ?? 0);
    }

    /// <summary>
    /// A frame limit wins even over an autoplay, so a limit of 300 can cut a script short. An
    /// autoplay without one gets int.MaxValue frames, and a plain run goes to the loop that keeps
    /// real time.
    /// </summary>
    private static int RunHeadless(EngineRuntime runtime, AppOptions options, bool scripted)
    {
        if (options.Frames is { } limit) return new HeadlessHost(runtime).Run(limit);
        if (scripted) return new HeadlessHost(runtime).Run(int.MaxValue);
        return new PacedHeadlessLoop(runtime).Run();
    }

    // A polite kill (Ctrl+C, logout, kill's default) ends the frame loop instead of the process, so the exit
    // save happens; a second one, as to a game that does not end, ends the process.
    private static PosixSignalRegistration QuitOn(PosixSignal signal, EngineRuntime runtime) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            // Read before Quit sets the flag: the first signal finds it false and is cancelled,
            // the second finds it true and takes its default action. With the two lines swapped,
            // the first would already end the process.
            context.Cancel = !runtime.QuitRequested;
            runtime.Quit();
        });

    private static void OpenSoundWhenReady(GameServices services)
    {
        var obj = new GameObject("sound opener");
        obj.DontDestroyOnLoad();
        // Services is set right after the component is added because its first update already uses
        // it.
        obj.AddComponent<SoundOpener>().Services = services;
    }

    private static StartupTimer StartTimer()
    {
        var obj = new GameObject("start-up timer");
        obj.DontDestroyOnLoad();
        return obj.AddComponent<StartupTimer>();
    }

    private static void WarmUpAfterMenu(Action warmUps)
    {
        var obj = new GameObject("warm-ups after the menu");
        obj.DontDestroyOnLoad();
        // The component calls the action once the menu's first frame has ended, then destroys its
        // object.
        obj.AddComponent<WarmUpsAfterMenu>().Start = warmUps;
    }

    private static void RedirectAfterBoot(string scene)
    {
        var obj = new GameObject("start scene redirect");
        obj.AddComponent<StartSceneRedirect>().Target = scene;
        obj.DontDestroyOnLoad();
    }
}
