/*
 * Steps a physics world directly, with and without a row of breakable walls, and prints both costs
 * and their ratio for one and for eight threads. Run alternates the two variants within each
 * repetition and pools their step times. Measure builds a new runtime through Lay on each call, so
 * the walls start whole every time.
 */
using System.Diagnostics;
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Physics.Fracture;
using Velkaris.Game.Content.Walls;

namespace Velkaris.Bench.Physics;

/// <summary>
/// Thirteen of the game's breakable block walls in a row, a car-sized body through them at 130 km/h:
/// every step from the first wall breaking until the pieces have settled, against the same car on
/// an empty ground.
/// </summary>
internal static class FractureBench
{
    private const float Dt = 0.02f;
    private const int Walls = 13;
    private const float FirstWallZ = 40f;
    private const float Spacing = 6f;
    /// <summary>
    /// 400 steps of 0.02 s make the 8 s named in the printed heading; change them together.
    /// </summary>
    private const int Steps = 400;

    public static void Run(string[] args)
    {
        // The option counts only as the first argument, and a value that is no number throws.
        var reps = args.Length >= 2 && args[0] == "--reps" ? int.Parse(args[1]) : 3;
        Console.WriteLine($"physics warm-up: {PhysicsWarmUp.Run().TotalMilliseconds:0} ms; {Environment.ProcessorCount} cores, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        Console.WriteLine("ms per step over 8 s from the run's start, median / p99; ratio = walls / empty ground");
        Console.WriteLine($"{"threads",8}{"13 walls breaking",22}{"empty ground",18}{"ratio",20}{"broken",8}{"awake max",11}{"awake end",11}");
        foreach (var threads in new[] { 1, 8 })
        {
            var walls = new StepTimes();
            var empty = new StepTimes();
            int broken = 0, awakeMax = 0, awakeEnd = 0;
            // Repetition -1 runs both variants in full and is then dropped, so first-run costs
            // stay out of the pooled times.
            for (var rep = -1; rep < reps; rep++)
            {
                var (w, b, max, end) = Measure(threads, withWalls: true);
                var (e, _, _, _) = Measure(threads, withWalls: false);
                if (rep < 0) continue;
                // Times add up over the repetitions, while the broken and awake counts keep only
                // the last one's values.
                walls.AddAll(w);
                empty.AddAll(e);
                (broken, awakeMax, awakeEnd) = (b, max, end);
            }
            Console.WriteLine($"{threads,8}{Pair(walls.Median, walls.P99),22}{Pair(empty.Median, empty.P99),18}"
                + $"{Pair(walls.Median / empty.Median, walls.P99 / empty.P99),20}{broken,8}{awakeMax,11}{awakeEnd,11}");
        }
    }

    private static (StepTimes Times, int Broken, int AwakeMax, int AwakeEnd) Measure(int threads, bool withWalls)
    {
        using var rt = new EngineRuntime();
        Breakable[] walls = [];
        rt.Scenes.LoadNow("fracture bench", () => walls = Lay(withWalls));
        var world = PhysicsWorld.Of(rt);
        world.ThreadCount = threads;
        // Done before the loop, so that its cost does not land in the first step's time.
        world.Bodies.Flush();
        var times = new StepTimes();
        var awakeMax = 0;
        for (var i = 0; i < Steps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Step(Dt);
            world.Interpolate(0.5f);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // Read after the sample is taken, so the count costs the timing nothing.
            awakeMax = Math.Max(awakeMax, world.Jitter.RawData.ActiveRigidBodies.Length);
        }
        return (times, walls.Count(w => w.IsBroken), awakeMax, world.Jitter.RawData.ActiveRigidBodies.Length);
    }

    private static Breakable[] Lay(bool withWalls)
    {
        BenchScenes.Ground();
        var debris = new GameObject("debris").Transform;
        var kit = new BreakableWalls();
        // The walls stand at z = 40, 46 and so on to 112; without them the array is empty and the
        // broken count is 0.
        var walls = withWalls
            ? Enumerable.Range(0, Walls).Select(i => kit.BlockWall($"wall {i}", null, new Vector3(0f, 0f, FirstWallZ + i * Spacing), debris)).ToArray()
            : [];
        // The car's box is 1.2 m high, so a centre at 0.65 leaves its underside 5 cm above the
        // ground's top at 0.
        var body = BenchScenes.Car(new Vector3(0f, 0.65f, 0f));
        // Gliding just clear of the ground: what slows it is the walls, not a box's friction.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 130f / 3.6f);
        return walls;
    }

    private static string Pair(double a, double b) => $"{a:0.000} / {b:0.000}";
}
