/*
 * Registers the game's scenes, loads the one at index 0, runs 900 headless frames and prints
 * memory figures and how much faster than real time the game ran. The figures are read before the
 * runtime is disposed.
 */
using System.Diagnostics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Game.Scenes;

namespace Velkaris.Bench.Game;

/// <summary>Peak memory of the game booted headless to the menu and left running there.</summary>
public static class MenuMemoryBench
{
    private const int Frames = 900;

    public static void Run(string[] args)
    {
        using var rt = new EngineRuntime();
        GameScenes.Register(rt.Scenes);
        // Started before the load, so the speed figure includes loading time: 30 s of game time in
        // 3 s prints 10x.
        var start = Stopwatch.StartNew();
        rt.Scenes.LoadNow(0);
        var host = new HeadlessHost(rt);
        host.Run(Frames);
        var elapsed = start.Elapsed.TotalSeconds;
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        var gameSeconds = Frames * rt.FixedFrameTime;
        Console.WriteLine($"menu headless: {Frames} frames in scene '{rt.Scenes.Active.Name}'");
        Console.WriteLine($"  peak working set   {process.PeakWorkingSet64 / 1048576.0,8:F1} MiB");
        Console.WriteLine($"  managed heap       {GC.GetTotalMemory(false) / 1048576.0,8:F1} MiB");
        Console.WriteLine($"  game time / real   {gameSeconds / elapsed,8:F0}x");
    }
}
