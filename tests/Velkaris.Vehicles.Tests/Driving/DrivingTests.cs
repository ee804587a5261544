/*
 * Drives a complete car on the flat test track with scripted keys and checks the motion that
 * results, from acceleration and cornering to engine start, reset and light debris. Each test
 * builds its own TestTrack, which has already run for one second, so the car is standing on the
 * ground before a key goes down. A held key stays down until it is released, and game time moves
 * only while the runtime runs, through RunSeconds, RunUntil or SecondsTo. The order of key changes
 * and runs is therefore the driving script itself. Corner does the measuring for the steering and
 * drift tests.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Services;
using Velkaris.Vehicles.Handling;
using Velkaris.Vehicles.Tests.Support;

namespace Velkaris.Vehicles.Tests.Driving;

public sealed class DrivingTests
{
    [Fact]
    public void The_sedan_reaches_100_in_a_few_seconds_and_200_within_1200_metres()
    {
        using var t = TestTrack.Flat();
        var startZ = t.Car.Transform.Position.Z;
        t.Hold(Key.Up);
        // SecondsTo gives null when the limit passes first; double.MaxValue turns that into a
        // range failure.
        Assert.InRange(t.SecondsTo(100f, 20) ?? double.MaxValue, 3.0, 7.0);
        // This limit counts from the moment 100 was reached, whereas the distance below is
        // measured from the standing start.
        Assert.NotNull(t.SecondsTo(200f, 40));
        Assert.InRange(t.Car.Transform.Position.Z - startZ, 0f, 1200f);
    }

    [Fact]
    public void At_top_speed_the_car_holds_a_straight_line_with_the_wheel_untouched()
    {
        using var t = TestTrack.Flat();
        t.Hold(Key.Up);
        Assert.NotNull(t.SecondsTo(240f, 60));
        var start = t.Car.Transform.Position;
        t.Runtime.RunUntil(() => t.Car.Transform.Position.Z - start.Z >= 500f, 20);
        var end = t.Car.Transform.Position;
        // The car faces along +Z, so X is pure sideways drift: at most 1 m over the 500 m run.
        Assert.InRange(MathF.Abs(end.X - start.X), 0f, 1f);
        Assert.Equal(4, t.Car.GroundedWheels);
        Assert.True(t.Car.Speed > 240f);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(250f)]
    public void Full_steering_on_the_simulator_preset_turns_without_rolling_or_sliding(float kmh)
    {
        using var t = TestTrack.Flat();
        t.Hold(Key.Up);
        Assert.NotNull(t.SecondsTo(kmh, 60));
        // The throttle is released first, so the corner is taken coasting; the drift test below
        // keeps it held.
        t.Release(Key.Up);
        t.Hold(Key.Right);
        var (maxSlip, maxTilt, minGrounded) = Corner(t, seconds: 3f);
        Assert.InRange(maxTilt, 0f, 5f);
        Assert.InRange(maxSlip, 0f, 5f);
        Assert.Equal(4, minGrounded);
        // The car set off with a heading of 0, so at least 20 degrees proves it really turned. A
        // left turn would fail, whether it reads as negative or as just under 360.
        Assert.InRange(t.Car.Transform.EulerAngles.Y, 20f, 180f);
    }

    [Fact]
    public void The_drift_preset_slides_the_car_round_a_corner_the_simulator_takes_on_rails()
    {
        float SlipOn(HandlingPresetKind preset)
        {
            using var t = TestTrack.Flat();
            // Must follow the creation of the track, because a new runtime puts the preset back to
            // Simulator.
            HandlingPresets.Current = preset;
            t.Hold(Key.Up);
            Assert.NotNull(t.SecondsTo(80f, 20));
            t.Hold(Key.Right);
            return Corner(t, seconds: 2.5f).MaxSlip;
        }

        Assert.InRange(SlipOn(HandlingPresetKind.Drift), 25f, 60f);
        Assert.InRange(SlipOn(HandlingPresetKind.Simulator), 0f, 5f);
    }

    [Fact]
    public void Braking_from_100_stops_the_car_in_a_road_car_distance()
    {
        using var t = TestTrack.Flat();
        t.Hold(Key.Up);
        Assert.NotNull(t.SecondsTo(100f, 20));
        t.Release(Key.Up);
        var from = t.Car.Transform.Position.Z;
        t.Hold(Key.Down);
        // Stops waiting just above zero because the automatic takes a held brake at a standstill
        // as a request for reverse.
        Assert.True(t.Runtime.RunUntil(() => t.Car.Speed < 0.5f, 6));
        // 100 km/h is 27.8 m/s, so 25 to 45 m means an average deceleration between about 15.4 and
        // 8.6 m/s².
        Assert.InRange(t.Car.Transform.Position.Z - from, 25f, 45f);
    }

    [Fact]
    public void The_engine_drives_only_after_its_start_up_time()
    {
        using var t = TestTrack.Flat(engineRunning: false);
        t.Hold(Key.Up);
        t.Runtime.RunSeconds(1);
        Assert.Equal(0f, t.Car.Speed, 1);
        t.Car.StartEngine();
        Assert.True(t.Car.EngineStarting);
        var started = t.Runtime.Clock.Time;
        Assert.True(t.Runtime.RunUntil(() => t.Car.EngineRunning, 3));
        // Measured in game time from StartEngine; the margin of 0.05 s allows for the engine
        // coming on at a step boundary.
        Assert.InRange(t.Runtime.Clock.Time - started, t.Car.Stats.Engine.StartUpSeconds - 0.05, t.Car.Stats.Engine.StartUpSeconds + 0.05);
        t.Runtime.RunSeconds(1);
        Assert.True(t.Car.Speed > 10f);
        t.Car.KillEngine();
        Assert.False(t.Car.EngineRunning);
        // Up is still held here, so the fuel input is cut by the dead engine and not by the pedal.
        Assert.Equal(0f, t.Car.FuelInput);
    }

    [Fact]
    public void The_keyboard_drives_only_the_player_car_and_only_while_it_may_be_controlled()
    {
        using var t = TestTrack.Flat();
        t.Car.CanControl = false;
        t.Hold(Key.Up);
        t.Runtime.RunSeconds(2);
        Assert.Equal(0f, t.Car.Speed, 1);

        // Up stays held throughout. Without a rig target the car is not the player's, so the keys
        // do nothing even though CanControl is true again.
        t.Rig.SetTarget(null);
        t.Car.CanControl = true;
        t.Runtime.RunSeconds(2);
        Assert.Equal(0f, t.Car.Speed, 1);

        t.Rig.SetTarget(t.Car.Transform);
        t.Runtime.RunSeconds(2);
        Assert.True(t.Car.Speed > 20f);
    }

    [Fact]
    public void A_manual_reset_stands_a_rolled_car_back_on_its_wheels_and_waits_out_its_cool_down()
    {
        using var t = TestTrack.Flat();
        var car = t.Car;
        // A roll of 180 degrees puts it upside down; the 60 degree heading is there to show that
        // the reset keeps it.
        car.Body.Rotation = MathUtil.FromEulerDegrees(0f, 60f, 180f);
        car.Body.Position = new Vector3(5f, 1f, 0f);
        t.Runtime.RunSeconds(2);
        // Up.Y is the cosine of the tilt, so below -0.9 is within about 26 degrees of fully upside
        // down.
        Assert.True(car.Transform.Up.Y < -0.9f, "lying on its roof");

        Assert.True(car.ResetCar());
        Assert.InRange(car.Transform.Up.Y, 0.999f, 1f);
        Assert.Equal(60f, car.Transform.EulerAngles.Y, 0.5f);
        t.Runtime.RunSeconds(2);
        Assert.Equal(4, car.GroundedWheels);
        Assert.InRange(car.Transform.Position.Y, 0.6f, 1f);

        // Only two seconds have run since the reset, so this second attempt falls inside the
        // cool-down.
        car.Body.Rotation = MathUtil.FromEulerDegrees(0f, 60f, 180f);
        Assert.False(car.ResetCar(), "still cooling down");
        t.Runtime.RunSeconds(car.ResetCooldown);
        Assert.True(car.ResetCar());
    }

    [Fact]
    public void Wheels_drive_over_light_debris_without_flinging_it()
    {
        var plates = new List<Engine.Physics.Rigidbody>();
        using var t = TestTrack.Flat(extra: _ =>
        {
            // Ten rows 3 m apart, one plate on each side at x ±0.8 in the path of the wheels. With
            // a height of 0.06 and a centre at 0.03 they rest on the ground, whose top is at 0.
            for (var i = 0; i < 10; i++)
            foreach (var x in new[] { -0.8f, 0.8f })
            {
                var plate = new GameObject("plate");
                plate.Transform.Position = new Vector3(x, 0.03f, TestTrack.StartZ + 60f + i * 3f);
                plate.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.5f, 0.06f, 0.5f);
                var body = plate.AddComponent<Engine.Physics.Rigidbody>();
                body.Mass = 8f;
                plates.Add(body);
            }
        });
        t.Hold(Key.Up);
        var fastest = 0f;
        t.Runtime.RunUntil(() =>
        {
            // The stop condition doubles as a sampler, so a brief peak in speed counts even if the
            // plate has settled by the end.
            foreach (var p in plates) fastest = MathF.Max(fastest, p.Velocity.Length());
            return t.Car.Transform.Position.Z > TestTrack.StartZ + 150f;
        }, 20);
        Assert.InRange(fastest, 0f, 1f);
        Assert.Equal(4, t.Car.GroundedWheels);
    }

    /// <summary>
    /// Runs for the whole time and returns the worst values seen, since the condition records a
    /// sample and then answers false. Tilt is the angle whose cosine is Up.Y, so 0.9962 gives 5
    /// degrees; the clamp keeps a rounding error just above 1 from turning into NaN, which would
    /// spoil the maximum.
    /// </summary>
    private static (float MaxSlip, float MaxTilt, int MinGrounded) Corner(TestTrack t, float seconds)
    {
        float maxSlip = 0f, maxTilt = 0f;
        var minGrounded = 4;
        t.Runtime.RunUntil(() =>
        {
            maxSlip = MathF.Max(maxSlip, MathF.Abs(t.Car.SlipAngle));
            maxTilt = MathF.Max(maxTilt, MathF.Acos(Math.Clamp(t.Car.Transform.Up.Y, -1f, 1f)) * MathUtil.Rad2Deg);
            minGrounded = Math.Min(minGrounded, t.Car.GroundedWheels);
            return false;
        }, seconds);
        return (maxSlip, maxTilt, minGrounded);
    }
}
