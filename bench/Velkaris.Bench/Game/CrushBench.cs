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
/// parts on their own boxes). Timed from the frame's start to the end of its step's last substep.
/// </summary>
public static class CrushBench
{
    private const int Frames = 75;
    private const int Runs = 8;
    private const float Step = 0.02f;

    public static void Run(string[] args)
    {
        Console.WriteLine($"crush zones: sedan into the crash wall from 12 m, {Frames} steps a run, {Runs} runs, headless;");
        Console.WriteLine("  ms from the frame's start to the end of its step's last substep (fixed-step code, collision, solver; not the reports' handlers)");
        Measure(56f, rigid: false);
        Measure(56f, rigid: true);
        foreach (var kmh in new[] { 56f, 100f, 200f })
        {
            var zones = Measure(kmh, rigid: false);
            var single = Measure(kmh, rigid: false, substeps: 1);
            var rigid = Measure(kmh, rigid: true);
            var p99Rigid = Stats.Percentile(rigid, 0.99);
            Console.WriteLine($"  {kmh,4:F0} km/h  rigid p50 {Stats.Median(rigid),5:F2} p99 {p99Rigid,5:F2}"
                + $" | zones, 4 substeps p50 {Stats.Median(zones),5:F2} p99 {Stats.Percentile(zones, 0.99),5:F2} ({Stats.Percentile(zones, 0.99) / p99Rigid:F2}x)"
                + $" | zones, 1 substep p50 {Stats.Median(single),5:F2} p99 {Stats.Percentile(single, 0.99),5:F2} ({Stats.Percentile(single, 0.99) / p99Rigid:F2}x)");
        }
    }

    private static List<double> Measure(float kmh, bool rigid, int? substeps = null)
    {
        var times = new List<double>(Frames * Runs);
        for (var run = 0; run < Runs; run++)
        {
            using var rt = new EngineRuntime();
            CarController car = null!;
            rt.Scenes.LoadNow("crush bench", () =>
            {
                TrackKit.Road(200f, 10f);
                TrackKit.CrashWall(12f, 1.8f).Transform.Position = new Vector3(0f, 0f, 60f);
                var root = CarFactory.Build(CarModels.Sedan, new Vector3(0f, 0f, 60f - 12f - CarModels.Sedan.Shape.Length / 2f), 0f);
                CarDamageKit.Equip(root);
                if (rigid) MakeRigid(root);
                car = root.GetComponent<CarController>()!;
            });
            if (rigid || substeps is not null) PhysicsWorld.Of(rt).Substeps = substeps ?? 1;
            rt.RunFrames(10);
            car.StartEngineInstantly();
            foreach (var body in car.GetComponentsInChildren<Rigidbody>()) body.Velocity = car.Transform.Forward * (kmh / 3.6f);
            long solved = 0;
            PhysicsWorld.Of(rt).Substepped += _ => solved = Stopwatch.GetTimestamp();
            for (var i = 0; i < Frames; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                rt.RunFrame(Step);
                times.Add(Stopwatch.GetElapsedTime(t0, solved).TotalMilliseconds);
            }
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
