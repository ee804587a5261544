using System.Diagnostics;
using System.Globalization;
using System.Numerics;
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
/// step of the impact is kept (the first crash of a process pays for compiling its code paths).
/// </summary>
public static class SwitchBench
{
    private const int Rounds = 2;
    private const int CrashFrames = 45;
    private const float CrashLeadIn = 8f;
    private const float CrashSpeed = 40f;

    private sealed record Visit(int Round, string Scene, double LoadMs, double FirstFrameMs, double? ImpactPhysicsMs);

    public static void Run(string[] args)
    {
        var level = args.Length > 0 ? GraphicsQuality.Names.ToList().IndexOf(args[0]) : 1;
        if (level < 0) throw new ArgumentException($"unknown quality level '{args[0]}' (low, medium, high)");
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("switch: no display (run under xvfb-run)");
            return;
        }
        using var game = new WindowedGame();
        var rt = game.Runtime;
        GraphicsQuality.SetLevel(level);
        rt.Clock.TargetFrameRate = 0;

        var visits = new List<Visit>();
        for (var round = 1; round <= Rounds; round++)
            foreach (var scene in new[] { MenuScene.Name, TestTrackScene.Name, WallCrashTestScene.Name })
                visits.Add(Enter(rt, round, scene));
        Print(visits, GraphicsQuality.Names[level]);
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

    private static double ImpactPhysics(EngineRuntime rt)
    {
        var body = CarContainer.Instance!.currCar!.GetComponent<Rigidbody>()!;
        body.Transform.Position = new Vector3(0f, body.Transform.Position.Y, WallCrashTestScene.WallZ - CrashLeadIn);
        body.Velocity = new Vector3(0f, 0f, CrashSpeed);
        var profiler = new FrameProfiler(CrashFrames, warmUpSeconds: 0);
        rt.Profiler = profiler;
        for (var i = 0; i < CrashFrames; i++) rt.RunFrame(rt.FixedFrameTime);
        rt.Profiler = null;
        // Over this few frames the 99th percentile is the slowest step.
        return profiler.Summarize().Of(FrameStage.Physics).P99Ms;
    }

    private static void Print(List<Visit> visits, string level)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"switch: one process, {level}, 1280x720 window; ms (goal: load + first frame <= 300)");
        Console.WriteLine(string.Format(inv, "{0,-6} {1,-14} {2,8} {3,12} {4,8} {5,16}", "visit", "scene", "load", "first frame", "total", "impact physics"));
        foreach (var v in visits)
            Console.WriteLine(string.Format(inv, "{0,-6} {1,-14} {2,8:F0} {3,12:F0} {4,8:F0} {5,16}", v.Round == 1 ? "first" : "later", v.Scene,
                v.LoadMs, v.FirstFrameMs, v.LoadMs + v.FirstFrameMs, v.ImpactPhysicsMs is { } p ? p.ToString("F2", inv) : ""));
    }
}
