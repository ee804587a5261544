using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Scenes;

namespace Velkaris.App;

/// <summary>Boots the game in a window, or headless where there is no display or none is wanted.</summary>
internal static class GameLauncher
{
    public static int Run(AppOptions options)
    {
        var windowed = !options.Headless && DisplayProbe.HasDisplay();
        if (!options.Headless && !windowed) Console.WriteLine("No display found: running headless.");
        if (!windowed && options.ScreenshotPath is not null) Console.Error.WriteLine("--screenshot needs a window; none is written headless.");

        using var services = GameServices.Create(options, withDevices: windowed);
        using var runtime = new EngineRuntime(services.Engine);
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(0);
        if (options.StartScene is not null) RedirectAfterBoot(options.StartScene);

        var frames = windowed ? RunWindow(runtime, options) : RunHeadless(runtime, options);
        Console.WriteLine($"velkaris: {frames} frames, ended in scene '{runtime.Scenes.Active.Name}', data in {services.Folder.Path}");
        return 0;
    }

    private static int RunWindow(EngineRuntime runtime, AppOptions options)
    {
        using var window = new GameWindow(runtime);
        runtime.Services.Input = new RaylibInput();
        using var canvas = new CanvasOverlay();
        Overlays.Add(canvas);
        return window.Run(options.Frames ?? 0, options.ScreenshotPath);
    }

    private static int RunHeadless(EngineRuntime runtime, AppOptions options)
    {
        if (options.Frames is { } limit) return new HeadlessHost(runtime).Run(limit);
        return new PacedHeadlessLoop(runtime).Run();
    }

    private static void RedirectAfterBoot(string scene)
    {
        var obj = new GameObject("start scene redirect");
        obj.AddComponent<StartSceneRedirect>().Target = scene;
        obj.DontDestroyOnLoad();
    }
}
