using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Vehicles.Tests.Support;

/// <summary>A headless runtime with a flat static ground 3 km long and a car standing at its start.</summary>
internal sealed class TestTrack : IDisposable
{
    public const float Length = 3000f;
    public const float StartZ = -Length / 2f + 50f;

    private TestTrack(EngineRuntime rt, CarController car, CameraRig rig)
    {
        Runtime = rt;
        Car = car;
        Rig = rig;
    }

    public EngineRuntime Runtime { get; }
    public CarController Car { get; }
    public CameraRig Rig { get; }
    public ScriptedInput Input => (ScriptedInput)Runtime.Services.Input;

    /// <summary>Lays out the track; <paramref name="extra"/> adds more objects to the same scene, with the car made but not yet created.</summary>
    public static TestTrack Flat(CarData? stats = null, Action<CarController>? extra = null, Vector3? start = null, bool engineRunning = true)
    {
        var rt = new EngineRuntime();
        CarController car = null!;
        CameraRig rig = null!;
        stats ??= StockCars.Sedan;
        rt.Scenes.LoadNow("track", () =>
        {
            var ground = new GameObject("ground") { IsStatic = true };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, Length);
            car = CarBuilder.Create(stats, "player", start ?? new Vector3(0f, CarBuilder.StandHeight(stats), StartZ));
            rig = new GameObject("rig").AddComponent<CameraRig>();
            extra?.Invoke(car);
        });
        rig.SetTarget(car.Transform);
        if (engineRunning) car.StartEngineInstantly();
        rt.RunSeconds(1.0);
        return new TestTrack(rt, car, rig);
    }

    public void Hold(params Key[] keys)
    {
        foreach (var k in keys) Input.Hold(k);
    }

    public void Release(params Key[] keys)
    {
        foreach (var k in keys) Input.Release(k);
    }

    /// <summary>Runs until the car reaches the speed; the game seconds it took, or null within the limit.</summary>
    public double? SecondsTo(float kmh, double limit)
    {
        var start = Runtime.Clock.Time;
        return Runtime.RunUntil(() => Car.Speed >= kmh, limit) ? Runtime.Clock.Time - start : null;
    }

    public void Dispose() => Runtime.Dispose();
}
