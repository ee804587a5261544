using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Vehicles.Driving;
using Xunit.Abstractions;

namespace Velkaris.Game.Tests.Content;

public sealed class CarDrivingTests(ITestOutputHelper output)
{
    public static TheoryData<string> Models() => new(CarModels.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Models))]
    public void Measure(string name)
    {
        var model = CarModels.ByName(name)!;
        using var rt = new EngineRuntime();
        CarController car = null!;
        rt.Scenes.LoadNow("drive", () =>
        {
            TrackKit.Road(4000f, 10f);
            car = CarFactory.Build(model, new Vector3(0f, 0f, 10f), 0f).GetComponent<CarController>()!;
        });
        car.StartEngineInstantly();
        rt.RunSeconds(1.0);
        var start = rt.Clock.Time;
        var z0 = car.Transform.Position.Z;
        car.FuelInput = 1f;
        double? t100 = null, t200 = null;
        float at1200 = 0f, top = 0f;
        while (rt.Clock.Time - start < 90 && car.Transform.Position.Z < 3900f)
        {
            rt.RunFrames(1);
            var v = car.Speed;
            top = MathF.Max(top, v);
            if (t100 is null && v >= 100f) t100 = rt.Clock.Time - start;
            if (t200 is null && v >= 200f) t200 = rt.Clock.Time - start;
            if (at1200 == 0f && car.Transform.Position.Z - z0 >= 1200f) at1200 = v;
        }
        output.WriteLine($"{name}: 0-100 {t100:F1}s 0-200 {t200:F1}s at1200m {at1200:F0} top {top:F0} km/h after {rt.Clock.Time - start:F0}s, x {car.Transform.Position.X:F2} y {car.Transform.Position.Y:F2}");
    }
}
