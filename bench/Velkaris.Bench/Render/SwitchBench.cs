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
/// Scene switches in one fresh process, the way a player makes them: every scene of the build list
/// visited twice, so first and later visits stand side by side, split into building the scene and
/// drawing its first frame, with the slowest of the frames after it; on each wall-test visit the
/// car is sent into the barrier and the slowest physics step of the impact is kept (the first crash
/// of a process pays for compiling its code paths). In a window the quality level is then walked
/// low → medium → high → low the way the settings slider sets it, each change timed by its first
/// frame and by the switch to the test track after it; and the built game is launched a few times to
/// its first menu frame. Headless, the same visits without a window.
/// </summary>
public static class SwitchBench
{
    private const int Rounds = 2;
    private const int FramesAfter = 10;
    private const int FramesAfterChange = 30;
    private const int CrashFrames = 45;
    private const float CrashLeadIn = 8f;
    private const float CrashSpeed = 40f;
    private const double GoalMs = 300;

    /// <param name="NextMaxMs">The slowest of the frames that follow the first: work a switch only postponed.</param>
    /// <param name="GpuMeshes">Meshes uploaded and held in a window; null headless.</param>
    private sealed record Visit(int Round, string Scene, double LoadMs, double FirstFrameMs, double NextMaxMs, ResidentMemory Memory, int? GpuMeshes, Impact? Impact)
    {
        public double TotalMs => LoadMs + FirstFrameMs;
    }

    /// <param name="JitMs">Compiling on the main thread during the impact: what a warm-up left undone, whatever the machine's load.</param>
    private sealed record Impact(double SlowestPhysicsMs, double JitMs);

    /// <param name="FirstFrameMs">Setting the level and drawing the menu's next frame.</param>
    /// <param name="TrackMs">Then loading the test track and drawing its first frame.</param>
    private sealed record Change(string From, string To, double FirstFrameMs, double NextMaxMs, double TrackMs, double ResidentMiB);

    public static void Run(string[] args)
    {
        var headless = args.Contains("headless");
        var levelName = args.FirstOrDefault(a => a != "headless");
        var level = levelName is null ? GraphicsQuality.Medium : QualityArgs.Level(levelName);
        if (!headless && !DisplayProbe.HasDisplay())
        {
            Console.WriteLine("switch: no display (run under xvfb-run, or ask for headless)");
            return;
        }
        var load = LoadAverage();
        List<Visit> visits;
        List<Change> changes = [];
        using (var game = headless ? null : new WindowedGame())
        using (var headlessRuntime = headless ? LaunchedGame.Boot() : null)
        {
            var rt = game?.Runtime ?? headlessRuntime!;
            GraphicsQuality.SetLevel(level);
            rt.Clock.TargetFrameRate = 0;
            var scenes = GameScenes.Order.Where(s => s != BootScene.Name).ToArray();
            visits = [];
            for (var round = 1; round <= Rounds; round++)
                foreach (var scene in scenes)
                    visits.Add(Enter(rt, game?.Renderer, round, scene));
            if (!headless)
                foreach (var to in new[] { 0, 1, 2, 0 })
                    changes.Add(ChangeLevel(rt, to));
        }
        Print(visits, headless ? "headless" : $"{GraphicsQuality.Names[level]}, 1280x720 window", load);
        if (headless) return;
        PrintChanges(changes);
        var startup = StartupBench.Measure();
        if (startup.Measured) Console.WriteLine($"{startup.Describe()}; load {LoadAverage()}");
    }

    private static Visit Enter(EngineRuntime rt, RaylibRenderer? renderer, int round, string scene)
    {
        var t0 = Stopwatch.GetTimestamp();
        rt.Scenes.LoadNow(scene);
        var loadMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var firstFrameMs = TimedFrame(rt);
        var nextMaxMs = SlowestOf(rt, FramesAfter);
        return new Visit(round, scene, loadMs, firstFrameMs, nextMaxMs, ResidentMemory.Now(), renderer?.GpuMeshes,
            scene == WallCrashTestScene.Name ? ImpactPhysics(rt) : null);
    }

    private static Change ChangeLevel(EngineRuntime rt, int level)
    {
        rt.Scenes.LoadNow(MenuScene.Name);
        SlowestOf(rt, FramesAfter);
        var from = GraphicsQuality.Names[GraphicsQuality.Level];
        var t0 = Stopwatch.GetTimestamp();
        // As the settings slider does: anti-aliasing waits.
        GraphicsQuality.SetLevel(level, applyExpensiveChanges: false);
        rt.RunFrame(rt.FixedFrameTime);
        var firstFrameMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var nextMaxMs = SlowestOf(rt, FramesAfterChange);
        var t1 = Stopwatch.GetTimestamp();
        rt.Scenes.LoadNow(TestTrackScene.Name);
        rt.RunFrame(rt.FixedFrameTime);
        var trackMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        SlowestOf(rt, FramesAfter);
        return new Change(from, GraphicsQuality.Names[level], firstFrameMs, nextMaxMs, trackMs, ResidentMemory.Now().TotalMiB);
    }

    private static double TimedFrame(EngineRuntime rt)
    {
        var t0 = Stopwatch.GetTimestamp();
        rt.RunFrame(rt.FixedFrameTime);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double SlowestOf(EngineRuntime rt, int frames)
    {
        var slowest = 0.0;
        for (var i = 0; i < frames; i++) slowest = Math.Max(slowest, TimedFrame(rt));
        return slowest;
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

    private static void Print(List<Visit> visits, string setting, string load)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"switch: one process, {setting}; ms (goal: load + first frame <= {GoalMs:F0}); load {load}");
        const string row = "{0,-6} {1,-25} {2,6} {3,12} {4,7} {5,10} {6,6} {7,6} {8,8} {9,7} {10,7} {11,15} {12,8}";
        Console.WriteLine(string.Format(inv, row, "visit", "scene", "load", "first frame", "total", "next max", "MiB", "code", "managed", "C heap", "meshes",
            "impact physics", "its JIT"));
        foreach (var v in visits)
            Console.WriteLine(string.Format(inv, row, v.Round == 1 ? "first" : "later", v.Scene, v.LoadMs.ToString("F0", inv), v.FirstFrameMs.ToString("F0", inv),
                v.TotalMs.ToString("F0", inv), v.NextMaxMs.ToString("F0", inv), v.Memory.TotalMiB.ToString("F0", inv), v.Memory.CodeMiB.ToString("F0", inv),
                v.Memory.ManagedMiB.ToString("F0", inv), v.Memory.CHeapMiB.ToString("F0", inv), v.GpuMeshes,
                v.Impact?.SlowestPhysicsMs.ToString("F2", inv), v.Impact?.JitMs.ToString("F2", inv)));
        foreach (var round in new[] { 1, 2 })
        {
            var slowest = visits.Where(v => v.Round == round).MaxBy(v => v.TotalMs)!;
            var over = visits.Count(v => v.Round == round && v.TotalMs > GoalMs);
            Console.WriteLine(string.Format(inv, "{0} visits: slowest {1} {2:F0} ms, {3} over {4:F0} ms; most resident {5:F0} MiB",
                round == 1 ? "first" : "later", slowest.Scene, slowest.TotalMs, over, GoalMs, visits.Where(v => v.Round == round).Max(v => v.Memory.TotalMiB)));
        }
    }

    private static void PrintChanges(List<Change> changes)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("quality changes in the menu, as the settings slider makes them (anti-aliasing waits); ms");
        const string row = "{0,-16} {1,12} {2,10} {3,22} {4,8}";
        Console.WriteLine(string.Format(inv, row, "change", "first frame", "next max", "then TestTrack total", "MiB"));
        foreach (var c in changes)
            Console.WriteLine(string.Format(inv, row, $"{c.From} -> {c.To}", c.FirstFrameMs.ToString("F0", inv), c.NextMaxMs.ToString("F0", inv),
                c.TrackMs.ToString("F0", inv), c.ResidentMiB.ToString("F0", inv)));
    }

    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}
