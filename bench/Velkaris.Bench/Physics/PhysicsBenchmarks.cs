/*
 * Times the physics step and prints two tables, one setting the bridge against bare Jitter2 and
 * one setting the deterministic solver against the regular one. For each row, Measure or
 * CompareSolveModes builds fresh worlds in every repetition, steps both sides untimed to warm
 * them, then times the same number of steps on each. The counted repetitions share one StepTimes
 * per side, so median and p99 come from the pooled steps. CompareSolveModes keeps two runtimes
 * alive at once, so Lay, Step and Time make their own runtime current before touching its world.
 */
using System.Diagnostics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using JitterWorld = Jitter2.World;

namespace Velkaris.Bench.Physics;

/// <summary>
/// Step time of the physics bridge against bare Jitter2 stepping copies of the same bodies with the
/// same settings, measured step by step in one process (the two alternate, so neither always runs
/// with a warm cache). A first run of each scene is left out, so both sides are measured with
/// fully optimised code rather than the JIT's first tiers. Then the deterministic solver, the default,
/// against the regular one in the same way. Options: --reps N (default 3).
/// </summary>
internal static class PhysicsBenchmarks
{
    /// <summary>
    /// Simulated seconds per step, the same on both sides: 50 warm steps are 1 s of simulation and
    /// 2000 timed steps are 40 s.
    /// </summary>
    private const float Dt = 0.02f;

    public static void Run(string[] args)
    {
        // The option counts only as the first argument with a value after it, so "--reps" alone
        // leaves 3; a value that is not a whole number throws.
        var reps = args.Length >= 2 && args[0] == "--reps" ? int.Parse(args[1]) : 3;
        Console.WriteLine($"physics warm-up: {PhysicsWarmUp.Run().TotalMilliseconds:0} ms");
        Console.WriteLine("ms per step, median / p99; ratio = bridge / bare Jitter2");
        Console.WriteLine($"{"scene",-46}{"threads",8}{"bridge",18}{"bare Jitter2",18}{"ratio",16}{"B/step",9}");
        Measure("1 car-sized body on the ground (awake)", () => BenchScenes.CarOnGround(moving: true), 1, reps, warmSteps: 50, steps: 2000, allowSleep: false);
        var walls = $"13 walls, {BenchScenes.WallCount * BenchScenes.BricksAcross * BenchScenes.BricksHigh} bricks, car at 130 km/h";
        foreach (var threads in new[] { 1, 8 })
            Measure(walls, BenchScenes.BrickWalls, threads, reps, warmSteps: 75, steps: 200, allowSleep: true);

        Console.WriteLine();
        Console.WriteLine("cost of the deterministic solver: ms per step, median / p99; ratio = deterministic / regular");
        Console.WriteLine($"{"scene",-46}{"threads",8}{"deterministic",18}{"regular",18}{"ratio",16}");
        CompareSolveModes("1 car-sized body on the ground (awake)", () => BenchScenes.CarOnGround(moving: true), 1, reps, warmSteps: 50, steps: 2000, allowSleep: false);
        foreach (var threads in new[] { 1, 8 })
            CompareSolveModes(walls, BenchScenes.BrickWalls, threads, reps, warmSteps: 75, steps: 200, allowSleep: true);
    }

    /// <summary>The same scene in two worlds, one solving deterministically, stepped in turns.</summary>
    private static void CompareSolveModes(string name, Action layout, int threads, int reps, int warmSteps, int steps, bool allowSleep)
    {
        var deterministic = new StepTimes();
        var regular = new StepTimes();
        // Pass -1 is the one left out: with reps = 3 the passes are -1, 0, 1 and 2, and the first
        // writes into throwaway StepTimes.
        for (var rep = -1; rep < reps; rep++)
        {
            using var fixedRt = new EngineRuntime();
            using var freeRt = new EngineRuntime();
            var fixedWorld = Lay(fixedRt, name, layout, threads, allowSleep, deterministic: true);
            var freeWorld = Lay(freeRt, name, layout, threads, allowSleep, deterministic: false);
            for (var i = 0; i < warmSteps; i++)
            {
                Step(fixedRt, fixedWorld);
                Step(freeRt, freeWorld);
            }
            var fixedRun = rep < 0 ? new StepTimes() : deterministic;
            var freeRun = rep < 0 ? new StepTimes() : regular;
            for (var i = 0; i < steps; i++)
            {
                // Even steps time the deterministic world first and odd steps the regular one,
                // giving the order D R, R D, D R, so neither side gains from always following the
                // other.
                var fixedFirst = i % 2 == 0;
                if (fixedFirst) fixedRun.Add(Time(fixedRt, fixedWorld));
                freeRun.Add(Time(freeRt, freeWorld));
                if (!fixedFirst) fixedRun.Add(Time(fixedRt, fixedWorld));
            }
        }
        // The ratio divides one side's percentile by the other's; it is not a percentile of
        // step-by-step ratios.
        Console.WriteLine($"{name,-46}{threads,8}{Pair(deterministic.Median, deterministic.P99),18}{Pair(regular.Median, regular.P99),18}"
            + $"{Pair(deterministic.Median / regular.Median, deterministic.P99 / regular.P99),16}");
    }

    private static PhysicsWorld Lay(EngineRuntime rt, string name, Action layout, int threads, bool allowSleep, bool deterministic)
    {
        // The layout takes no runtime argument, so the runtime it should build in has to be
        // current before the scene loads.
        rt.MakeCurrent();
        rt.Scenes.LoadNow(name, layout);
        var world = PhysicsWorld.Of(rt);
        world.ThreadCount = threads;
        world.AllowSleep = allowSleep;
        world.Deterministic = deterministic;
        world.Bodies.Flush();
        return world;
    }

    private static void Step(EngineRuntime rt, PhysicsWorld world)
    {
        rt.MakeCurrent();
        StepBridge(world);
    }

    private static double Time(EngineRuntime rt, PhysicsWorld world)
    {
        // Switching runtimes stays outside the timed span, so its cost is not counted as step
        // time.
        rt.MakeCurrent();
        var start = Stopwatch.GetTimestamp();
        StepBridge(world);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void Measure(string name, Action layout, int threads, int reps, int warmSteps, int steps, bool allowSleep)
    {
        var bridge = new StepTimes();
        var bare = new StepTimes();
        long allocated = 0;
        var activeBridge = 0;
        var activeBare = 0;
        for (var rep = -1; rep < reps; rep++)
        {
            using var rt = new EngineRuntime();
            rt.Scenes.LoadNow(name, layout);
            var world = PhysicsWorld.Of(rt);
            world.ThreadCount = threads;
            world.AllowSleep = allowSleep;
            world.Bodies.Flush();
            // The mirror copies the bodies and settings as they stand now, so it is made after the
            // settings and the flush but before the first step; both sides then start from the
            // same state.
            using var mirror = RawMirror.Of(world.Jitter);
            for (var i = 0; i < warmSteps; i++)
            {
                StepBridge(world);
                mirror.Step(Dt, threads > 1);
            }
            var bridgeRun = rep < 0 ? new StepTimes() : bridge;
            var bareRun = rep < 0 ? new StepTimes() : bare;
            // Bytes gather per pass and join the total only after the check for the left-out pass,
            // which keeps warm-up allocations out of B/step.
            var allocatedRun = 0L;
            for (var i = 0; i < steps; i++)
            {
                if (i % 2 == 0)
                {
                    bridgeRun.Add(TimeBridge(world, ref allocatedRun));
                    bareRun.Add(TimeBare(mirror, threads));
                }
                else
                {
                    bareRun.Add(TimeBare(mirror, threads));
                    bridgeRun.Add(TimeBridge(world, ref allocatedRun));
                }
            }
            if (rep < 0) continue;
            allocated += allocatedRun;
            // Bodies still awake after the last step, summed over the counted passes and averaged
            // when printed; a gap between the two sides would mean the ratio compares unequal
            // work.
            activeBridge += world.Jitter.RawData.ActiveRigidBodies.Length;
            activeBare += mirror.RawData.ActiveRigidBodies.Length;
        }
        // Bytes are divided by all counted bridge steps, 3 x 2000 = 6000 for the car scene at the
        // default, in whole numbers: a total under 6000 bytes prints as 0.
        Console.WriteLine($"{name,-46}{threads,8}{Pair(bridge.Median, bridge.P99),18}{Pair(bare.Median, bare.P99),18}"
            + $"{Pair(bridge.Median / bare.Median, bridge.P99 / bare.P99),16}{allocated / bridge.Count,9}");
        Console.WriteLine($"{"",-46}{"",8}  awake at the end: bridge {activeBridge / reps}, bare {activeBare / reps}");
    }

    private static double TimeBridge(PhysicsWorld world, ref long allocated)
    {
        // Counts allocations of the calling thread only, so those made on worker threads do not
        // show in B/step. Both counter reads lie outside the stopwatch span.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        StepBridge(world);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        return ms;
    }

    private static double TimeBare(JitterWorld world, int threads)
    {
        var start = Stopwatch.GetTimestamp();
        // Bare Jitter2 is told only whether to use several threads; the count itself is not passed
        // here.
        world.Step(Dt, threads > 1);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>What the frame loop does for physics each step: the step and the drawn poses.</summary>
    private static void StepBridge(PhysicsWorld world)
    {
        world.Step(Dt);
        // The bare side has no counterpart to this call, so the cost of posing bodies halfway
        // between steps counts towards the bridge's ratio.
        world.Interpolate(0.5f);
    }

    private static string Pair(double a, double b) => $"{a:0.000} / {b:0.000}";
}
