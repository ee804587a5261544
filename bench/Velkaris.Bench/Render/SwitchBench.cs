using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Profiling;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;

namespace Velkaris.Bench.Render;

/// <summary>
/// Scene switches in one fresh process, the way a player makes them: each main scene visited twice,
/// so first and later visits stand side by side, split into building the scene and drawing its
/// first frame; on each wall-test visit the car is sent into the barrier and the slowest physics
/// step of the impact is kept (the first crash of a process pays for compiling its code paths). Headless, the
/// same visits without a window.
/// </summary>
public static class SwitchBench
{
    private const int Rounds = 2;
    private const int CrashFrames = 45;
    private const float CrashLeadIn = 8f;
    private const float CrashSpeed = 40f;

    private sealed record Visit(int Round, string Scene, double LoadMs, double FirstFrameMs, Impact? Impact);

    /// <param name="JitMs">Compiling on the main thread during the impact: what a warm-up left undone, whatever the machine's load.</param>
    private sealed record Impact(double SlowestPhysicsMs, double JitMs);

    public static void Run(string[] args)
    {
        var headless = args.Contains("headless");
        var levelName = args.FirstOrDefault(a => a != "headless");
        var level = levelName is null ? 1 : GraphicsQuality.Names.ToList().IndexOf(levelName);
        if (level < 0) throw new ArgumentException($"unknown quality level '{levelName}' (low, medium, high)");
        if (!headless && !DisplayProbe.HasDisplay())
        {
            Console.WriteLine("switch: no display (run under xvfb-run, or ask for headless)");
            return;
        }
        using var game = headless ? null : new WindowedGame();
        using var headlessRuntime = headless ? LaunchedGame.Boot() : null;
        var rt = game?.Runtime ?? headlessRuntime!;
        GraphicsQuality.SetLevel(level);
        rt.Clock.TargetFrameRate = 0;

        var visits = new List<Visit>();
        for (var round = 1; round <= Rounds; round++)
            foreach (var scene in new[] { MenuScene.Name, TestTrackScene.Name, WallCrashTestScene.Name })
                visits.Add(Enter(rt, round, scene));
        Print(visits, headless ? "headless" : $"{GraphicsQuality.Names[level]}, 1280x720 window");
    }

    private static Visit Enter(EngineRuntime rt, int round, string scene)
    {
        var t0 = Stopwatch.GetTimestamp();
        rt.Scenes.LoadNow(scene);
        var loadMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var t1 = Stopwatch.GetTimestamp();
        rt.RunFrame(rt.FixedFrameTime);
        var firstFrameMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        for (var i = 0; i < 10; i++) rt.RunFrame(rt.FixedFrameTime);
        return new Visit(round, scene, loadMs, firstFrameMs, scene == WallCrashTestScene.Name ? ImpactPhysics(rt) : null);
    }

    private static Impact ImpactPhysics(EngineRuntime rt)
    {
        var body = CarContainer.Instance!.currCar!.GetComponent<Rigidbody>()!;
        body.Transform.Position = new Vector3(0f, body.Transform.Position.Y, WallCrashTestScene.WallZ - CrashLeadIn);
        body.Velocity = new Vector3(0f, 0f, CrashSpeed);
        var profiler = new FrameProfiler(CrashFrames, warmUpSeconds: 0);
        rt.Profiler = profiler;
        var jitBefore = JitInfo.GetCompilationTime(currentThread: true);
        for (var i = 0; i < CrashFrames; i++) rt.RunFrame(rt.FixedFrameTime);
        var jit = JitInfo.GetCompilationTime(currentThread: true) - jitBefore;
        rt.Profiler = null;
        return new Impact(profiler.Summarize().Of(FrameStage.Physics).MaxMs, jit.TotalMilliseconds);
    }

    private static void Print(List<Visit> visits, string setting)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"switch: one process, {setting}; ms (goal: load + first frame <= 300); load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        Console.WriteLine(string.Format(inv, "{0,-6} {1,-14} {2,8} {3,12} {4,8} {5,16} {6,10}", "visit", "scene", "load", "first frame", "total", "impact physics", "its JIT"));
        foreach (var v in visits)
            Console.WriteLine(string.Format(inv, "{0,-6} {1,-14} {2,8:F0} {3,12:F0} {4,8:F0} {5,16} {6,10}", v.Round == 1 ? "first" : "later", v.Scene,
                v.LoadMs, v.FirstFrameMs, v.LoadMs + v.FirstFrameMs, v.Impact?.SlowestPhysicsMs.ToString("F2", inv), v.Impact?.JitMs.ToString("F2", inv)));
    }
}
