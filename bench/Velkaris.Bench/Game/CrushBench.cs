using System.Diagnostics;
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Damage;
using Velkaris.Vehicles.Damage;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Bench.Game;

/// <summary>
/// Cost of crush zones at the crash moment: a crash-ready sedan into the rigid wall, one physics step a
/// frame, with its zones against the same car made rigid the old way (one box, one substep, swinging
/// parts on their own boxes). Timed from the frame's start to the end of its step's last substep. The
/// variants take turns run by run in one process, so a busy spell on the machine falls on all of them;
/// the ratio of p99s is taken round by round (a round is a few runs of each) and reported as its median
/// and spread, beside the ratio over all rounds pooled.
/// </summary>
public static class CrushBench
{
    private const int Frames = 75;
    private const int DefaultRounds = 8;
    /// <summary>Runs of each variant in a round: enough samples that a round's p99 is not just its slowest step.</summary>
    private const int RunsPerRound = 4;
    private const float Step = 0.02f;

    private sealed record Variant(string Name, bool Rigid, int? Substeps = null, int? CcdPasses = null);

    // The crash as it was before crush zones: one substep.
    private static readonly Variant RigidCar = new("rigid", Rigid: true, Substeps: 1);
    // Where the time goes: the substeps cost little; Jitter's four passes of continuous detection, which the
    // zones' dropped contacts keep busy, most (two passes let a bonnet through the road in the random crashes).
    private static readonly Variant[] Zoned =
    [
        new("zones as played", Rigid: false),
        new("zones, 1 substep", Rigid: false, Substeps: 1),
        new("zones, 2 ccd passes", Rigid: false, CcdPasses: 2),
    ];

    public static void Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) && n is >= 3 and <= 200 ? n : DefaultRounds;
        Console.WriteLine($"crush zones: sedan into the crash wall from 12 m, {Frames} steps a run, {rounds} rounds of {RunsPerRound} runs, headless;");
        Console.WriteLine("  ms from the frame's start to the end of its step's last substep (fixed-step code, collision, solver; not the reports' handlers);");
        Console.WriteLine("  ratio = p99 over the rigid car's p99: all rounds pooled, then median [min..max] of the rounds");
        foreach (var v in Zoned.Prepend(RigidCar)) Measure(56f, v);
        foreach (var kmh in new[] { 56f, 100f, 200f })
        {
            var variants = Zoned.Prepend(RigidCar).ToArray();
            var samples = variants.Select(_ => new List<double>()).ToArray();
            var ratios = Zoned.Select(_ => new List<double>()).ToArray();
            for (var round = 0; round < rounds; round++)
            {
                var p99 = new double[variants.Length];
                for (var i = 0; i < variants.Length; i++)
                {
                    var times = new List<double>();
                    for (var run = 0; run < RunsPerRound; run++) times.AddRange(Measure(kmh, variants[i]));
                    samples[i].AddRange(times);
                    p99[i] = Stats.Percentile(times, 0.99);
                }
                for (var i = 1; i < variants.Length; i++) ratios[i - 1].Add(p99[i] / p99[0]);
            }
            Console.WriteLine($"  {kmh,4:F0} km/h  {RigidCar.Name} p50 {Stats.Median(samples[0]),5:F2} p99 {Stats.Percentile(samples[0], 0.99),5:F2} ms");
            for (var i = 1; i < variants.Length; i++)
            {
                var r = ratios[i - 1];
                var pooled = Stats.Percentile(samples[i], 0.99) / Stats.Percentile(samples[0], 0.99);
                Console.WriteLine($"             {variants[i].Name,-19} p50 {Stats.Median(samples[i]),5:F2} p99 {Stats.Percentile(samples[i], 0.99),5:F2} ms"
                    + $"  p99 ratio {pooled:F2}x, by round {Stats.Median(r):F2}x [{r.Min():F2}..{r.Max():F2}]");
            }
        }
    }

    private static List<double> Measure(float kmh, Variant variant)
    {
        var times = new List<double>(Frames);
        using var rt = new EngineRuntime();
        CarController car = null!;
        rt.Scenes.LoadNow("crush bench", () =>
        {
            TrackKit.Road(200f, 10f);
            TrackKit.CrashWall(12f, 1.8f).Transform.Position = new Vector3(0f, 0f, 60f);
            var root = CarFactory.Build(CarModels.Sedan, new Vector3(0f, 0f, 60f - 12f - CarModels.Sedan.Shape.Length / 2f), 0f);
            CarDamageKit.Equip(root);
            if (variant.Rigid) MakeRigid(root);
            if (variant.Name == "zones, no part box") foreach (var part in root.GetComponentsInChildren<DisassemblePart>()) part.useColliderOnSway = false;
            car = root.GetComponent<CarController>()!;
        });
        var world = PhysicsWorld.Of(rt);
        if (variant.Substeps is { } substeps) world.Substeps = substeps;
        if (variant.CcdPasses is { } passes) world.Jitter.CcdIterations = passes;
        rt.RunFrames(10);
        car.StartEngineInstantly();
        foreach (var body in car.GetComponentsInChildren<Rigidbody>()) body.Velocity = car.Transform.Forward * (kmh / 3.6f);
        long solved = 0;
        world.Substepped += _ => solved = Stopwatch.GetTimestamp();
        for (var i = 0; i < Frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            rt.RunFrame(Step);
            times.Add(Stopwatch.GetElapsedTime(t0, solved).TotalMilliseconds);
        }
        return times;
    }

    // The body as it was before crush zones: one lower box over the whole length, swinging parts on boxes of their own.
    private static void MakeRigid(GameObject car)
    {
        var crush = car.GetComponent<CarCrush>()!;
        var core = car.GetComponent<BoxCollider>()!;
        foreach (var zone in crush.Zones) zone.Enabled = false;
        var front = crush.Front.Center.Z + crush.Front.Size.Z / 2f;
        var rear = crush.Rear.Center.Z - crush.Rear.Size.Z / 2f;
        core.Size = new Vector3(crush.Front.Size.X, core.Size.Y, front - rear);
        core.Center = core.Center with { Z = (front + rear) / 2f };
        foreach (var part in car.GetComponentsInChildren<DisassemblePart>()) part.useColliderOnSway = true;
    }
}
