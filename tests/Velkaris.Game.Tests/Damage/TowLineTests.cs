/*
 * Drives a van at a wall while a tow line pulls it beyond its own top speed, then checks the speed
 * and distance at release and the speed at the wall. One scene runs through the whole test: the
 * van settles, rolls under its own engine, gets the tow component, and is sampled each frame until
 * release and again until the wall.
 */
using Velkaris.Engine.Core;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Content.Cars;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Damage;

public sealed class TowLineTests
{
    private const float WallZ = 700f;

    [Fact]
    public void A_car_too_slow_for_the_test_is_towed_to_its_speed_and_let_go_short_of_the_wall_which_it_meets_at_that_speed()
    {
        using var rt = new EngineRuntime();
        rt.FixedFrameTime = 0.02f;
        CarController car = null!;
        rt.Scenes.LoadNow("tow", () => (car, _) = CrashTrack.Lay(WallZ, carZ: 10f, model: CarModels.Van));
        rt.RunSeconds(0.5);
        car.StartEngineInstantly();
        car.FuelInput = 1f;
        rt.RunUntil(() => car.Speed > 2f, 5);
        var line = car.GameObject.AddComponent<TowLine>();
        line.TargetKmh = 180f;
        var nose = 0f;
        var fastest = 0f;

        Assert.True(rt.RunUntil(() =>
        {
            car.FuelInput = 1f;
            fastest = MathF.Max(fastest, car.Speed);
            // Half the body length turns the car's position into the Z of its nose, which the
            // release distance is measured from.
            nose = car.Transform.Position.Z + CarModels.Van.Shape.Length / 2f;
            return line.ReleasedAtKmh is not null;
        }, 40), "the line let go");

        // The van alone tops out near 134 km/h.
        Assert.InRange(line.ReleasedAtKmh!.Value, 175f, 181f);
        Assert.InRange(WallZ - nose, TowLine.ReleaseMetres - 1f, TowLine.ReleaseMetres + 2f);
        Assert.InRange(fastest, 175f, 182f);
        var atWall = 0f;
        Assert.True(rt.RunUntil(() =>
        {
            car.FuelInput = 1f;
            atWall = car.Speed;
            // Stops 3 m early, at a nose Z of 697, so the last speed sampled comes from before the
            // impact.
            return car.Transform.Position.Z + CarModels.Van.Shape.Length / 2f >= WallZ - 3f;
        }, 2), "the van reached the wall");
        Assert.InRange(atWall, line.ReleasedAtKmh.Value - 2f, line.ReleasedAtKmh.Value);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.TargetKmh = 0f);
    }
}
