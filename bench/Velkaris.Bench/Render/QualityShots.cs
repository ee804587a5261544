using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Bench.Render;

/// <summary>
/// Screenshots of the same frames (fixed frame time, so the same game state every run) of each main
/// scene at each quality level, for comparing the look before and after a renderer change.
/// </summary>
public static class QualityShots
{
    private const int Frames = 75;

    public static void Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: shots <folder>");
            return;
        }
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("shots: no display (run under xvfb-run)");
            return;
        }
        var folder = Directory.CreateDirectory(args[0]).FullName;
        foreach (var level in new[] { 0, 1, 2 })
        foreach (var scene in new[] { MenuScene.Name, TestTrackScene.Name, WallCrashTestScene.Name })
        {
            var path = Path.Combine(folder, $"{scene}-{GraphicsQuality.Names[level]}.png");
            Shoot(scene, level, path);
            Console.WriteLine(path);
        }
    }

    private static void Shoot(string scene, int level, string path)
    {
        using var rt = new EngineRuntime();
        // The game's own diagnostics are not the figures.
        rt.Services.Log.ConsoleLevel = null;
        GameScenes.Register(rt.Scenes);
        PhysicsWarmUp.Run();
        Prefs.SetString(PrefKeys.CarName, "sedan");
        GraphicsQuality.SetLevel(level);
        using var window = new GameWindow(rt);
        using var canvas = new CanvasOverlay();
        Overlays.Add(canvas);
        var input = new ScriptedInput();
        rt.Services.Input = input;
        rt.Scenes.LoadNow(scene);
        if (scene != MenuScene.Name)
        {
            var driver = new GameObject("shot driver").AddComponent<AutoplayDriver>();
            driver.Scene = scene;
            driver.Input = input;
        }
        rt.RunFrames(Frames - 1);
        window.RequestScreenshot(path);
        rt.RunFrame(rt.FixedFrameTime);
    }
}
