/*
 * Builds each car on a fresh flat road, drives it at full throttle for the acceleration and top
 * speed figures, then brakes it from 100 km/h on a second fresh road. Road makes the runtime, the
 * ground and the car, and the caller disposes of the runtime. StepCost then compares frame times
 * of a driving sedan with those of a sliding box of the same size and mass, both sampled by
 * MeasureFrames.
 */
using System.Diagnostics;
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.Content.Cars;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Bench.Vehicles;

/// <summary>
/// Driving figures of every stock car and game model on a flat road (simulator preset, automatic), and the cost of a
/// frame with one physics step and one driving car against the same frame with a bare box body sliding.
/// </summary>
public static class VehicleBench
{
    private const float Kmh100 = 100f;
    /// <summary>
    /// Wall-clock time, not game time: it gives the JIT a chance to compile the hot paths before
    /// sampling starts.
    /// </summary>
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(2);
    private const int MeasuredFrames = 3000;

    public static void Run(string[] args)
    {
        Console.WriteLine("vehicles: flat road, simulator preset, automatic, 0.02 s physics step");
        Console.WriteLine($"  {"car",-10} {"0-100 s",8} {"0-200 s",8} {"200 at m",9} {"top km/h",9} {"100-0 m",8}");
        // The stock cars, then the game's own models built as the scenes build them.
        var cars = StockCars.All.Select(stats => (stats.Name, Make: (Func<Vector3, CarController>)(at =>
                CarBuilder.Create(stats, stats.Name, at + new Vector3(0f, CarBuilder.StandHeight(stats), 0f)))))
            .Concat(CarModels.All.Select(model => (model.Name, Make: (Func<Vector3, CarController>)(at =>
                CarFactory.Build(model, at, 0f).GetComponent<CarController>()!))));
        // Each entry carries a factory rather than a car, because Accelerate and BrakeFrom100 each
        // need a new one in their own runtime.
        foreach (var (name, make) in cars)
        {
            var (to100, to200, distanceTo200, top) = Accelerate(make);
            Console.WriteLine($"  {name,-10} {to100,8:F2} {Show(to200),8} {Show(distanceTo200, "F0"),9} {top,9:F0} {BrakeFrom100(make),8:F1}");
        }
        StepCost();
    }

    /// <summary>
    /// Both times count from the same full-throttle start, so To200 includes To100. To200 and
    /// DistanceTo200 stay null together when the car does not reach 200 km/h, and the table then
    /// shows a dash.
    /// </summary>
    private static (double To100, double? To200, double? DistanceTo200, float Top) Accelerate(Func<Vector3, CarController> make)
    {
        using var rt = Road(make, out var car);
        car.SetInput(new CarInput(1f, 0f, 0f, false, false));
        var start = rt.Clock.Time;
        var startZ = car.Transform.Position.Z;
        rt.RunUntil(() => car.Speed >= Kmh100, 30);
        var to100 = rt.Clock.Time - start;
        double? to200 = null, at200 = null;
        if (rt.RunUntil(() => car.Speed >= 200f, 60))
        {
            to200 = rt.Clock.Time - start;
            at200 = car.Transform.Position.Z - startZ;
        }
        var top = car.Speed;
        // Runs in 5 s stretches until one adds no more than 0.5 km/h or the car has reached z =
        // 8000 / 2 - 500 = 3500. Starting gained at the largest float lets the first stretch pass
        // the gain test.
        for (var gained = float.MaxValue; gained > 0.5f && car.Transform.Position.Z < RoadLength / 2f - 500f;)
        {
            rt.RunSeconds(5);
            gained = car.Speed - top;
            // Keeps the best reading, so a last stretch that ends slower does not lower the
            // result.
            top = MathF.Max(top, car.Speed);
        }
        return (to100, to200, at200, top);
    }

    private static float BrakeFrom100(Func<Vector3, CarController> make)
    {
        using var rt = Road(make, out var car);
        car.SetInput(new CarInput(1f, 0f, 0f, false, false));
        rt.RunUntil(() => car.Speed >= Kmh100, 30);
        // The distance runs from the point where throttle is swapped for brake to the point where
        // speed drops below 0.5 km/h, along z, the direction the car drives in.
        var from = car.Transform.Position.Z;
        car.SetInput(new CarInput(0f, 1f, 0f, false, false));
        rt.RunUntil(() => car.Speed < 0.5f, 20);
        return car.Transform.Position.Z - from;
    }

    private static void StepCost()
    {
        using var rt = Road(at => CarBuilder.Create(StockCars.Sedan, "sedan", at + new Vector3(0f, CarBuilder.StandHeight(StockCars.Sedan), 0f)), out var car);
        car.SetInput(new CarInput(0.35f, 0f, 0f, false, false));
        rt.RunUntil(() => car.Speed >= 120f, 30);
        var driving = MeasureFrames(rt, out var bytes);

        using var plain = new EngineRuntime();
        plain.FixedFrameTime = 0.02f;
        // Filled in by the scene callback; it is used right after LoadNow, so the callback must
        // have run by then.
        Rigidbody box = null!;
        plain.Scenes.LoadNow("box", () =>
        {
            Ground();
            var obj = new GameObject("box");
            obj.Transform.Position = new Vector3(0f, 0.6f, -RoadLength / 2f + 50f);
            // Size and mass come from the same sedan stats as the driving car, which leaves the
            // vehicle simulation as the main difference between the two runs.
            obj.AddComponent<BoxCollider>().Size = StockCars.Sedan.BodySize;
            box = obj.AddComponent<Rigidbody>();
            box.Mass = StockCars.Sedan.Mass;
        });
        plain.RunFrames(50);
        // 33 m/s is about 119 km/h, close to the speed the sedan was brought to.
        box.Velocity = new Vector3(0f, 0f, 33f);
        var bare = MeasureFrames(plain, out _);

        Console.WriteLine("  frame with one physics step, median / p99:");
        Console.WriteLine($"    one car driving at 120 km/h {driving.Median,7:F1} / {driving.P99,7:F1} µs");
        Console.WriteLine($"    a bare box body sliding     {bare.Median,7:F1} / {bare.P99,7:F1} µs");
        Console.WriteLine($"    ratio                       {driving.Median / bare.Median,7:F2}x");
        Console.WriteLine($"    allocated per frame         {bytes,7:F1} bytes (goal: 0)");
    }

    private static (double Median, double P99) MeasureFrames(EngineRuntime rt, out double bytesPerFrame)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < Warmup) rt.RunFrame(0.02f);
        // Allocated at full capacity before the byte counter is read, so neither the list nor its
        // growth counts towards the bytes per frame.
        var samples = new List<double>(MeasuredFrames);
        // Counts allocations of the calling thread only; work that a frame hands to other threads
        // does not show up here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            rt.RunFrame(0.02f);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        return (Stats.Median(samples), Stats.Percentile(samples, 0.99));
    }

    /// <summary>
    /// The ground is centred on the origin, so the road runs from z = -4000 to 4000 and cars start
    /// 50 m in, at -3950.
    /// </summary>
    private const float RoadLength = 8000f;

    /// <summary>
    /// Returns a runtime the caller must dispose of, with the car's engine running and one second
    /// already simulated, so measurements do not begin on the frame the car appears.
    /// </summary>
    private static EngineRuntime Road(Func<Vector3, CarController> make, out CarController car)
    {
        var rt = new EngineRuntime { FixedFrameTime = 0.02f };
        CarController made = null!;
        rt.Scenes.LoadNow("road", () =>
        {
            Ground();
            made = make(new Vector3(0f, 0f, -RoadLength / 2f + 50f));
        });
        car = made;
        car.StartEngineInstantly();
        rt.RunSeconds(1);
        return rt;
    }

    private static void Ground()
    {
        var ground = new GameObject("ground") { IsStatic = true };
        // A box 1 m high centred at y = -0.5 puts the driving surface at y = 0, the height the car
        // factories are given.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, RoadLength);
    }

    private static string Show(double? value, string format = "F2") => value?.ToString(format) ?? "-";
}
