using System.Diagnostics;
using System.Globalization;
using Jitter2;
using Velkaris.Bench.Physics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Profiling;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;

namespace Velkaris.Bench.Render;

/// <summary>
/// The many-walls run played by autoplay in the window, uncapped: the physics step and the window frame
/// while the walls burst (from the first wall's trigger to the results, several hundred pieces awake),
/// as ratios to the same car on the same track before it reaches the walls. Headless, the frames are a fixed
/// 1/60 s, so every launch plays the same run and two builds compare step by step.
/// </summary>
public static class ManyWallsBench
{
    private const int ApproachWarmFrames = 60;
    private const float RunLimitSeconds = 240f;
    private const float HeadlessFrameSeconds = 1f / 60f;

    public static void Run(string[] args)
    {
        var headless = args.Contains("headless");
        var levelName = args.FirstOrDefault(a => a != "headless");
        var level = levelName is null ? GraphicsQuality.Medium : QualityArgs.Level(levelName);
        if (!headless && !DisplayProbe.HasDisplay())
        {
            Console.WriteLine("manywalls: no display (run under xvfb-run, or ask for headless)");
            return;
        }
        using var game = headless ? null : new WindowedGame();
        using var booted = headless ? LaunchedGame.Boot() : null;
        var rt = game?.Runtime ?? booted!;
        var input = new ScriptedInput();
        rt.Services.Input = input;
        GraphicsQuality.SetLevel(level);
        rt.Scenes.LoadNow(ManyWallsCrashTestScene.Name);
        var driver = new GameObject("bench driver").AddComponent<AutoplayDriver>();
        driver.Scene = ManyWallsCrashTestScene.Name;
        driver.Input = input;
        rt.Clock.TargetFrameRate = 0;

        var approach = new FrameProfiler(warmUpSeconds: 0);
        var walls = new FrameProfiler(warmUpSeconds: 0);
        // The frames' physics stage depends on the frame rate (how many frames pass without a step); the steps alone do not.
        var world = PhysicsWorld.Of(rt);
        var approachSteps = new StepTimes();
        var wallSteps = new StepTimes();
        var wallContacts = new StepTimes();
        var wallSolves = new StepTimes();
        var digest = new RunDigest();
        var frames = 0;
        var delta = rt.FixedFrameTime;
        var wallStart = Stopwatch.GetTimestamp();
        while (driver.Report is null && Stopwatch.GetElapsedTime(wallStart).TotalSeconds < RunLimitSeconds)
        {
            var controller = ManyWallsCTGameController.Instance;
            rt.Profiler = controller is { triggered: true, gameEnd: false } ? walls
                : controller is { triggered: false } && frames >= ApproachWarmFrames ? approach
                : null;
            var t0 = Stopwatch.GetTimestamp();
            var stepsBefore = world.StepCount;
            // The game advances by its own frame time, as a player's would.
            rt.RunFrame(delta);
            digest.Fold(world);
            if (world.StepCount > stepsBefore && rt.Profiler is { } profiler)
            {
                (profiler == walls ? wallSteps : approachSteps).Add(world.LastStepMilliseconds);
                // Jitter's own clock for finding contacts, the continuous sweep included.
                if (profiler == walls)
                {
                    wallContacts.Add(world.Jitter.DebugTimings[(int)World.Timings.NarrowPhase]);
                    // The substeps: the solver and integration, with the substep hooks (crush zones, joints, crash recorder).
                    wallSolves.Add(world.Jitter.DebugTimings[(int)World.Timings.Solve]);
                }
            }
            // Headless, a window's frame held at 60 Hz: the same run every time, for comparing builds.
            delta = headless ? HeadlessFrameSeconds : Math.Clamp((float)Stopwatch.GetElapsedTime(t0).TotalSeconds, 1f / 240f, 0.1f);
            frames++;
        }
        rt.Profiler = null;
        Print(headless ? "headless, frames of 1/60 s" : $"1280x720 window, {GraphicsQuality.Names[level]}, uncapped", approach.Summarize(), walls.Summarize(), approachSteps, wallSteps, wallContacts, wallSolves,
            ManyWallsCTGameController.Instance?.CrashedWallsCount ?? 0);
        // Headless, the same build prints the same digest every launch; a change that keeps it keeps the run.
        Console.WriteLine($"run digest {digest.Hex} after {world.StepCount} steps");
    }

    private static void Print(string setting, FrameProfileSummary approach, FrameProfileSummary walls, StepTimes approachSteps, StepTimes wallSteps, StepTimes wallContacts, StepTimes wallSolves, int broken)
    {
        var inv = CultureInfo.InvariantCulture;
        var (a, w) = (approach.Of(FrameStage.Physics), walls.Of(FrameStage.Physics));
        Console.WriteLine($"manywalls: {setting}; {broken} walls broken; load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}; ms");
        Console.WriteLine(string.Format(inv, "{0,-22} {1,7} {2,16} {3,16}", "phase", "frames", "physics p50/p99", "frame p50/p99"));
        Console.WriteLine(string.Format(inv, "{0,-22} {1,7} {2,7:F2} / {3,6:F2} {4,7:F1} / {5,6:F1}", "empty track (approach)", approach.Frames, a.P50Ms, a.P99Ms, approach.Frame.P50Ms, approach.Frame.P99Ms));
        Console.WriteLine(string.Format(inv, "{0,-22} {1,7} {2,7:F2} / {3,6:F2} {4,7:F1} / {5,6:F1}", "walls bursting", walls.Frames, w.P50Ms, w.P99Ms, walls.Frame.P50Ms, walls.Frame.P99Ms));
        Console.WriteLine(string.Format(inv, "{0,-22} {1,7} {2,7:F2}x / {3,5:F2}x {4,6:F2}x / {5,5:F2}x", "ratio", "", w.P50Ms / a.P50Ms, w.P99Ms / a.P99Ms,
            walls.Frame.P50Ms / approach.Frame.P50Ms, walls.Frame.P99Ms / approach.Frame.P99Ms));
        Console.WriteLine(string.Format(inv, "{0,-22} {1,7} {2,7:F2} / {3,6:F2}", "steps: empty track", approachSteps.Count, approachSteps.Median, approachSteps.P99));
        Console.WriteLine(string.Format(inv, "{0,-22} {1,7} {2,7:F2} / {3,6:F2}   ({4:F2}x / {5:F2}x)", "steps: walls bursting", wallSteps.Count, wallSteps.Median, wallSteps.P99,
            wallSteps.Median / approachSteps.Median, wallSteps.P99 / approachSteps.P99));
        Console.WriteLine(string.Format(inv, "{0,-22} {1,7} {2,7:F2} / {3,6:F2}   ({4:F2}x / {5:F2}x of the step)", "  finding contacts", wallContacts.Count, wallContacts.Median, wallContacts.P99,
            wallContacts.Median / wallSteps.Median, wallContacts.P99 / wallSteps.P99));
        Console.WriteLine(string.Format(inv, "{0,-22} {1,7} {2,7:F2} / {3,6:F2}   ({4:F2}x / {5:F2}x of the step)", "  substeps", wallSolves.Count, wallSolves.Median, wallSolves.P99,
            wallSolves.Median / wallSteps.Median, wallSolves.P99 / wallSteps.P99));
    }
}
