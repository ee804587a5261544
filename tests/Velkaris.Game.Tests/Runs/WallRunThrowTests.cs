/*
 * Crashes each car model into the wall at six speeds and checks where its dummy ends up. Crash
 * plays one run in its own runtime and returns a fault text, or null when all is well; the test
 * gathers the faults and reports them together, so one failure does not hide the others.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Damage;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Runs;

public sealed class WallRunThrowTests
{
    private const float WallDepth = 1.2f;
    private static readonly float[] Speeds = [50f, 100f, 150f, 200f, 250f, 300f];

    [Fact]
    public void Every_car_at_50_to_300_kmh_throws_its_dummy_clear_of_itself_and_past_the_wall()
    {
        var cases = CarModels.All.SelectMany(m => Speeds.Select(kmh => (Car: m.Name, Kmh: kmh))).ToArray();
        var faults = new List<string>();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 4 }, c =>
        {
            if (Crash(c.Car, c.Kmh) is not { } fault) return;
            // The cases run on up to four threads and List is not thread-safe, hence the lock.
            lock (faults) faults.Add($"{c.Car} at {c.Kmh} km/h: {fault}");
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The wall run played by the autoplay driver, the car put on the last stretch at the speed; null when the dummy made it out.</summary>
    private static string? Crash(string carName, float kmh)
    {
        var input = new ScriptedInput();
        using var rt = new EngineRuntime(new EngineServices { Input = input, Prefs = new MemoryPreferenceStore() });
        Prefs.SetString(PrefKeys.CarName, carName);
        rt.Scenes.LoadNow(WallCrashTestScene.Name, WallCrashTestScene.Build);
        var driver = new GameObject("autoplay").AddComponent<AutoplayDriver>();
        driver.Scene = WallCrashTestScene.Name;
        driver.Input = input;
        driver.SpeedLimit = kmh;
        GameObject? car = null;
        // The condition also stores the car it finds, so car is set once the wait succeeds.
        if (!rt.RunUntil(() => (car = CarContainer.Instance?.currCar) is not null, 5)) return "no car";
        var controller = car!.GetComponent<CarController>()!;
        // The autoplay driver must first have started the car and driven off by itself; only then
        // is the car moved and given its speed.
        if (!rt.RunUntil(() => controller.Speed > 5f, 30)) return "never drove off";
        var body = controller.Body;
        body.Position = new Vector3(0f, body.Position.Y, WallCrashTestScene.TrapZ - 30f);
        body.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
        if (!rt.RunUntil(() => driver.Report is not null, 120)) return "the run never ended";
        var hips = car!.GetComponent<CarManeken>()!.EjectManeken!.hips!.Position;
        var farFace = WallCrashTestScene.WallZ + WallDepth;
        // Hips exactly level with the far face still count as a failure.
        if (hips.Z <= farFace) return $"hips at z = {hips.Z:F2}, not past the wall's far face at {farFace}";
        if (Inside(car, hips)) return $"hips inside the car at {car.Transform.InverseTransformPoint(hips)}";
        return driver.Report!.DummyThrown ? null : "the report says the dummy was not thrown";
    }

    private static bool Inside(GameObject car, Vector3 point)
    {
        var local = car.Transform.InverseTransformPoint(point);
        return car.GetComponents<BoxCollider>().Any(b =>
        {
            // Distance from the box centre less half the size, per axis: 0.7 m off centre in a box
            // 2 m wide gives -0.3. The point is inside only if all three are negative.
            var d = Vector3.Abs(local - b.Center) - b.Size * 0.5f;
            return d.X < 0f && d.Y < 0f && d.Z < 0f;
        });
    }
}
