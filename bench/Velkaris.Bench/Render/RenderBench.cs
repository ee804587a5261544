/*
 * Measures the game's frames in the menu, on the test track and during a wall crash, and prints a
 * table followed by one JSON line per scene. Run opens one window for all the measurements and
 * calls Measure for each level and scene. Measure enters the scene, warms it up, then alternates a
 * game frame with a reference frame, so that a slow spell of the machine falls on both. Scene
 * entry, settling and the aimed crash are separate helpers that can be called on their own.
 * AimAtWall works only once the wall scene is loaded and holds a car.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Profiling;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;

namespace Velkaris.Bench.Render;

/// <summary>
/// The window frame of each main scene at each quality level, uncapped, with its stages, against
/// the render limit (<see cref="ReferenceDrawer"/>) drawn every other frame in the same process so
/// that both see the same load on a shared machine; resident memory after each scene.
/// </summary>
public static class RenderBench
{
    private const int WarmFrames = 60;
    /// <summary>
    /// At 55 units per second, a gap of 30 takes about 0.55 seconds of game time, so the run must
    /// be long enough to contain the hit.
    /// </summary>
    private const float CrashLeadIn = 30f;
    private const float CrashSpeed = 55f;

    /// <param name="LitPrograms">Lit shader variants compiled and held after the scene; the software GL keeps each one's machine code.</param>
    /// <param name="SwitchMs">Loading the scene and drawing its first frame.</param>
    /// <param name="GameCpuMs">CPU time of all threads per game frame, median; steadier than wall time on a busy machine.</param>
    private sealed record Row(string Level, string Scene, FrameProfileSummary Game, double RefP50, double RefP99, double GameCpuMs, double RefCpuMs,
        double ResidentMiB, double SwitchMs, int LitPrograms);

    public static void Run(string[] args)
    {
        // A missing, unreadable, zero or negative count falls back to 300 frames.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 300;
        // ToArray resolves the names here, so a misspelt level throws before any window opens or
        // any launch is timed.
        var levels = args.Length > 1 ? args[1].Split(',').Select(QualityArgs.Level).ToArray() : [1, 2];
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("render: no display (run under xvfb-run)");
            return;
        }
        // Launched before this process opens its own window, so that the two do not compete for
        // the GPU; the result is printed last.
        var startup = StartupBench.Measure();
        using var game = new WindowedGame();
        var rt = game.Runtime;
        var input = new ScriptedInput();
        rt.Services.Input = input;
        // Declared after the game because its shader needs the window's GL context. Disposal runs
        // in reverse order, so the shader is freed while the window is still there.
        using var reference = new ReferenceDrawer();

        var rows = new List<Row>();
        foreach (var level in levels)
        {
            GraphicsQuality.SetLevel(level);
            rows.Add(Measure(game, reference, level, "menu", frames, () => rt.Scenes.LoadNow(MenuScene.Name)));
            rows.Add(Measure(game, reference, level, "test track", frames, () => EnterTestTrack(rt, input)));
            rows.Add(Measure(game, reference, level, "wall crash", frames, () => EnterCrashMoment(rt)));
        }
        Print(rows, frames);
        if (startup.Measured) Console.WriteLine(startup.Describe());
    }

    /// <summary>
    /// Times the switch, warms up uncapped, then collects one game sample and one reference sample
    /// per iteration. The scene argument is both the row's label and the test for the crash case,
    /// so renaming "wall crash" in Run must be matched here.
    /// </summary>
    private static Row Measure(WindowedGame game, ReferenceDrawer reference, int level, string scene, int frames, Action enter)
    {
        var rt = game.Runtime;
        var switchStart = Stopwatch.GetTimestamp();
        enter();
        rt.RunFrame(rt.FixedFrameTime);
        var switchMs = Stopwatch.GetElapsedTime(switchStart).TotalMilliseconds;
        rt.Clock.TargetFrameRate = 0;
        for (var i = 0; i < WarmFrames; i++) rt.RunFrame(rt.FixedFrameTime);
        // Done after the warm-up, or the impact would be over before the first measured frame.
        if (scene == "wall crash") AimAtWall();
        // Attached only now, so the first frame and the warm-up stay out of the summary; it needs
        // no warm-up time of its own.
        var profiler = new FrameProfiler(frames, warmUpSeconds: 0);
        rt.Profiler = profiler;
        var refTimes = new List<double>(frames);
        var gameCpu = new List<double>(frames);
        var refCpu = new List<double>(frames);
        var world = RenderWorld.Of(rt);
        var profile = GraphicsQuality.ProfileOf(level);
        var delta = rt.FixedFrameTime;
        for (var i = 0; i < frames; i++)
        {
            var c0 = Environment.CpuUsage.TotalTime;
            var t0 = Stopwatch.GetTimestamp();
            // The game advances by its own frame time, as if it ran alone.
            rt.RunFrame(delta);
            // The clamp bounds the game's step: a 2 ms frame advances it by 1/240 s (about 4.2
            // ms), and a 250 ms stall by only 0.1 s.
            delta = Math.Clamp((float)Stopwatch.GetElapsedTime(t0).TotalSeconds, 1f / 240f, 0.1f);
            // This one reading ends the game's CPU interval and starts the reference's, so no CPU
            // time falls between the two.
            var c1 = Environment.CpuUsage.TotalTime;
            var t1 = Stopwatch.GetTimestamp();
            reference.DrawFrame(world, profile.RenderScale, profile.Msaa);
            refTimes.Add(Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
            refCpu.Add((Environment.CpuUsage.TotalTime - c1).TotalMilliseconds);
            gameCpu.Add((c1 - c0).TotalMilliseconds);
        }
        rt.Profiler = null;
        // Must come before the working set is read below, or the reference's targets would count
        // towards the scene's memory.
        reference.ReleaseTargets();
        using var process = Process.GetCurrentProcess();
        return new Row(GraphicsQuality.Names[level], scene, profiler.Summarize(), Stats.Median(refTimes), Stats.Percentile(refTimes, 0.99),
            Stats.Median(gameCpu), Stats.Median(refCpu), process.WorkingSet64 / 1048576.0, switchMs, game.Renderer.LitVariants);
    }

    /// <summary>
    /// The driver is created after the load, so that it belongs to the new scene, and is given the
    /// runtime's own scripted input so that it can drive the car.
    /// </summary>
    internal static void EnterTestTrack(EngineRuntime rt, ScriptedInput input)
    {
        rt.Scenes.LoadNow(TestTrackScene.Name);
        var driver = new GameObject("bench driver").AddComponent<AutoplayDriver>();
        driver.Scene = TestTrackScene.Name;
        driver.Input = input;
    }

    /// <summary>
    /// Only loads the scene; the car is not sent off until AimAtWall is called.
    /// </summary>
    internal static void EnterCrashMoment(EngineRuntime rt) => rt.Scenes.LoadNow(WallCrashTestScene.Name);

    /// <summary>Enters a scene uncapped and lets it settle; at the wall, the car is then sent at it.</summary>
    internal static void EnterSettled(EngineRuntime rt, Action enter, bool crash)
    {
        enter();
        rt.Clock.TargetFrameRate = 0;
        for (var i = 0; i < WarmFrames; i++) rt.RunFrame(rt.FixedFrameTime);
        if (crash) AimAtWall();
    }

    /// <summary>Sends the car at the wall from close by, so the measured frames hold the impact, the parts and the thrown dummy.</summary>
    internal static void AimAtWall()
    {
        // Throws when no car is present, so the wall scene must have been entered first.
        var body = CarContainer.Instance!.currCar!.GetComponent<Rigidbody>()!;
        // Height is kept, so the car stays at the level it settled to; X is centred and Z set 30
        // short of the wall.
        body.Transform.Position = new Vector3(0f, body.Transform.Position.Y, WallCrashTestScene.WallZ - CrashLeadIn);
        // Replaces the whole velocity, so no drift left from settling changes the hit.
        body.Velocity = new Vector3(0f, 0f, CrashSpeed);
    }

    /// <summary>
    /// Columns ending in 50 are medians, while phys99 is a 99th percentile, as physics matters by
    /// its spikes. Ratios are game over reference: 12 ms against 8 ms prints 1.50x.
    /// </summary>
    private static void Print(List<Row> rows, int frames)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"render: 1280x720 window, {frames} uncapped frames per scene, reference drawn between game frames; the game's frames take turns giving the frame figure (one GPU wait, at the end, as the reference) and the drawing stages' (a wait at each stage end); ms");
        Console.WriteLine("  switch: loading the scene and its first frame (the first level's rows are first visits)");
        Console.WriteLine(string.Format(inv, "{0,-7} {1,-11} {2,14} {3,8} {4,8} {5,8} {6,8} {7,8} {8,8} {9,6} {10,7} {11,7} {12,14} {13,7} {14,13} {15,7} {16,6} {17,9} {18,5}",
            "level", "scene", "frame p50/p99", "phys99", "cull50", "shad50", "3d50", "ui50", "pres50", "draws", "ktris", "B/frame", "ref p50/p99", "ratio",
            "cpu game/ref", "ratio", "RSS MB", "switch ms", "progs"));
        foreach (var r in rows)
        {
            var g = r.Game;
            Console.WriteLine(string.Format(inv, "{0,-7} {1,-11} {2,6:F1} / {3,5:F1} {4,8:F2} {5,8:F2} {6,8:F2} {7,8:F2} {8,8:F2} {9,8:F2} {10,6:F0} {11,7:F1} {12,7:F0} {13,6:F1} / {14,5:F1} {15,6:F2}x {16,6:F1} / {17,5:F1} {18,6:F2}x {19,6:F0} {20,9:F0} {21,5}",
                r.Level, r.Scene, g.Frame.P50Ms, g.Frame.P99Ms, g.Of(FrameStage.Physics).P99Ms, g.Of(FrameStage.Culling).P50Ms,
                g.Of(FrameStage.Shadows).P50Ms, g.Of(FrameStage.Draw3D).P50Ms, g.Of(FrameStage.Interface).P50Ms, g.Of(FrameStage.Present).P50Ms,
                g.DrawCallsPerFrame, g.TrianglesPerFrame / 1000, g.BytesPerFrame, r.RefP50, r.RefP99, g.Frame.P50Ms / r.RefP50,
                r.GameCpuMs, r.RefCpuMs, r.GameCpuMs / r.RefCpuMs, r.ResidentMiB, r.SwitchMs, r.LitPrograms));
        }
        // Numbers are formatted with the invariant culture because a decimal comma would break the
        // JSON.
        foreach (var r in rows)
            Console.WriteLine($"{{\"level\":\"{r.Level}\",\"scene\":\"{r.Scene}\",\"referenceP50Ms\":{Math.Round(r.RefP50, 3).ToString(inv)},\"referenceP99Ms\":{Math.Round(r.RefP99, 3).ToString(inv)},\"gameCpuMs\":{Math.Round(r.GameCpuMs, 2).ToString(inv)},\"referenceCpuMs\":{Math.Round(r.RefCpuMs, 2).ToString(inv)},\"residentMiB\":{Math.Round(r.ResidentMiB, 1).ToString(inv)},\"switchMs\":{Math.Round(r.SwitchMs, 1).ToString(inv)},\"litPrograms\":{r.LitPrograms},\"game\":{r.Game.ToJson()}}}");
    }
}
