/*
 * Drives each catalogue model in a headless runtime and checks how it accelerates, keeps straight
 * and corners. Sprint does the straight-line work: it lays a road, lets the car settle, holds full
 * throttle over a fixed distance and returns the figures that two tests compare with per-model
 * ranges and with each other. The cornering test works apart on open ground, bringing the car to
 * 100 km/h before it applies full steering.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Content;

public sealed class CarDrivingTests
{
    private const float Straight = 1200f;

    /// <summary>Full throttle from a standstill over the test straight's length, on the simulator preset.</summary>
    private static (double ZeroTo100, float SpeedAtEnd, float Drift, float Settled) Sprint(CarModel model)
    {
        using var rt = new EngineRuntime();
        CarController car = null!;
        rt.Scenes.LoadNow("drive", () =>
        {
            // The car starts at z = 10 and is measured to about z = 1210, so a 1300 m road still
            // carries it at the finish.
            TrackKit.Road(Straight + 100f, 10f);
            car = CarFactory.Build(model, new Vector3(0f, 0f, 10f), 0f).GetComponent<CarController>()!;
        });
        car.StartEngineInstantly();
        // The car comes to rest on its springs for a second first, so the height, time and
        // position read next describe a car standing still.
        rt.RunSeconds(1.0);
        var settled = car.Transform.Position.Y;
        var start = rt.Clock.Time;
        var from = car.Transform.Position.Z;
        car.FuelInput = 1f;
        // NaN means 100 km/h has not been reached yet; it keeps the first crossing from being
        // overwritten, and if it is still there at the end the range check fails.
        double zeroTo100 = double.NaN;
        Assert.True(rt.RunUntil(() =>
        {
            if (double.IsNaN(zeroTo100) && car.Speed >= 100f) zeroTo100 = rt.Clock.Time - start;
            return car.Transform.Position.Z - from >= Straight;
        }, 120), $"the {model.Name} covers the straight");
        return (zeroTo100, car.Speed, MathF.Abs(car.Transform.Position.X), settled);
    }

    [Theory]
    [InlineData("hatchback", 7.5, 11.5, 155f, 195f)]
    [InlineData("sedan", 5.0, 8.0, 180f, 225f)]
    [InlineData("pickup", 6.5, 10.5, 150f, 195f)]
    [InlineData("coupe", 3.0, 5.0, 245f, 300f)]
    [InlineData("suv", 5.5, 9.0, 170f, 215f)]
    [InlineData("van", 11.0, 18.0, 125f, 160f)]
    [InlineData("hidden", 2.5, 4.5, 235f, 285f)]
    public void Model_accelerates_and_holds_its_line_like_its_kind(string name, double fastest100, double slowest100, float minAtEnd, float maxAtEnd)
    {
        var run = Sprint(CarModels.ByName(name)!);

        Assert.InRange(run.ZeroTo100, fastest100, slowest100);
        Assert.InRange(run.SpeedAtEnd, minAtEnd, maxAtEnd);
        Assert.True(run.Drift < 0.5f, $"drifted {run.Drift:F2} m sideways");
        // At rest the springs carry the car with its origin on the road, as its wheels are drawn.
        Assert.InRange(run.Settled, -0.05f, 0.05f);
    }

    [Fact]
    public void Coupe_is_the_fastest_car_over_the_straight_and_the_van_the_slowest()
    {
        var atEnd = CarModels.All.ToDictionary(m => m.Name, m => Sprint(m).SpeedAtEnd);

        Assert.True(atEnd["coupe"] > 200f);
        Assert.Equal("coupe", atEnd.MaxBy(kv => kv.Value).Key);
        Assert.Equal("van", atEnd.MinBy(kv => kv.Value).Key);
        Assert.Equal("pickup", CarModels.All.MaxBy(m => m.Stats.Mass)!.Name);
    }

    [Theory]
    [InlineData("hatchback")]
    [InlineData("sedan")]
    [InlineData("pickup")]
    [InlineData("coupe")]
    [InlineData("suv")]
    [InlineData("van")]
    [InlineData("hidden")]
    public void Model_takes_full_lock_at_100_kmh_on_the_simulator_preset_without_rolling(string name)
    {
        using var rt = new EngineRuntime();
        CarController car = null!;
        rt.Scenes.LoadNow("skidpad", () =>
        {
            TrackKit.Ground(3000f, Vector3.Zero);
            car = CarFactory.Build(CarModels.ByName(name)!, new Vector3(0f, 0f, -600f), 0f).GetComponent<CarController>()!;
        });
        car.StartEngineInstantly();
        car.FuelInput = 1f;
        Assert.True(rt.RunUntil(() => car.Speed >= 100f, 30));
        car.SteerInput = 1f;
        var lowestUp = 1f;
        // The condition never returns true, so this runs the whole five seconds and serves only to
        // work the throttle and sample the tilt each time it is checked.
        rt.RunUntil(() =>
        {
            car.FuelInput = car.Speed < 100f ? 1f : 0f;
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            return false;
        }, 5);
        // Up.Y is the cosine of the tilt, so 0.9 allows a lean of about 25 degrees.
        Assert.True(lowestUp > 0.9f, $"the {name} tilted to up.y = {lowestUp:F2}");
        Assert.True(car.GroundedWheels >= 3, $"the {name} has {car.GroundedWheels} wheels down");
    }
}
