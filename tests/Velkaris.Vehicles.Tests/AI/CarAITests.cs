/*
 * Puts a computer-driven sedan on the flat test track and checks how it chases, follows waypoints
 * and hands the car back to the player. Apart from the handover test, which adds the AI to the
 * player's own car, the bot is built in the callback given to TestTrack.Flat, since it belongs to
 * the scene that call sets up. A test then gives its order through Chase or FollowWaypoints and
 * steps the runtime until a condition holds or a time limit in simulated seconds runs out.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Vehicles.AI;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Tests.Support;

namespace Velkaris.Vehicles.Tests.AI;

public sealed class CarAITests
{
    private static readonly float Stand = CarBuilder.StandHeight(StockCars.Sedan);

    [Fact]
    public void Head_on_the_bot_steers_onto_the_players_car_and_they_meet()
    {
        CarAI bot = null!;
        using var t = TestTrack.Flat(extra: player =>
        {
            // The bot starts 250 m ahead and 8 m to the side, turned by 180 degrees to face the
            // player's car.
            var car = CarBuilder.Create(StockCars.Sedan, "bot", new Vector3(8f, Stand, TestTrack.StartZ + 250f), MathUtil.FromEulerDegrees(0f, 180f, 0f));
            bot = car.GameObject.AddComponent<CarAI>();
            // The AI stays off until Chase has given it a target.
            bot.Enabled = false;
        });
        bot.Chase(t.Car.Transform);
        bot.Enabled = true;
        t.Hold(Key.Up);

        var met = t.Runtime.RunUntil(() => Vector3.Distance(bot.Transform.Position, t.Car.Transform.Position) < 5f, 15);

        Assert.True(met, $"gap {Vector3.Distance(bot.Transform.Position, t.Car.Transform.Position):F1} m");
        Assert.True(bot.GetComponent<CarController>()!.EngineRunning, "the AI started the engine it was given");
        // Driving straight on would keep the cars 8 m apart sideways, so a gap of 2.5 m or less
        // shows that the bot steered over.
        Assert.InRange(MathF.Abs(bot.Transform.Position.X - t.Car.Transform.Position.X), 0f, 2.5f);
    }

    [Fact]
    public void A_chase_closes_the_gap_to_a_car_driving_away()
    {
        CarAI bot = null!;
        using var t = TestTrack.Flat(extra: _ =>
            bot = CarBuilder.Create(StockCars.Sedan, "bot", new Vector3(-15f, Stand, TestTrack.StartZ - 30f)).GameObject.AddComponent<CarAI>());
        bot.Chase(t.Car.Transform);
        t.Hold(Key.Up);
        t.Runtime.RunSeconds(2);
        // The player drives for only 2 s and then coasts, so the bot has a moving lead to make up.
        t.Release(Key.Up);
        var gapThen = Vector3.Distance(bot.Transform.Position, t.Car.Transform.Position);

        Assert.True(t.Runtime.RunUntil(() => Vector3.Distance(bot.Transform.Position, t.Car.Transform.Position) < 6f, 20),
            $"gap at release {gapThen:F0} m, now {Vector3.Distance(bot.Transform.Position, t.Car.Transform.Position):F0} m");
    }

    [Fact]
    public void Waypoints_in_a_loop_are_driven_lap_after_lap_and_an_open_route_ends_at_a_standstill()
    {
        // Corners of a 60 m square at ground level; the bot starts 30 m short of the first one.
        var square = new[] { new Vector3(0f, 0f, -1300f), new Vector3(60f, 0f, -1300f), new Vector3(60f, 0f, -1240f), new Vector3(0f, 0f, -1240f) };
        CarAI bot = null!;
        using var t = TestTrack.Flat(extra: _ =>
            bot = CarBuilder.Create(StockCars.Sedan, "bot", new Vector3(0f, Stand, -1330f)).GameObject.AddComponent<CarAI>());
        bot.FollowWaypoints(square, loop: true);
        var furthestOff = 0f;

        Assert.True(t.Runtime.RunUntil(() =>
        {
            // RunUntil evaluates this as it steps, so the maximum covers the whole drive. The box
            // is the square widened by 10 m, and by 40 m on the near side to take in the start.
            furthestOff = MathF.Max(furthestOff, DistanceOutside(bot.Transform.Position, -10f, 70f, -1340f, -1230f));
            return bot.LapsCompleted >= 2;
        }, 90), $"laps {bot.LapsCompleted}, next {bot.NextWaypoint}");
        Assert.InRange(furthestOff, 0f, 5f);

        bot.FollowWaypoints(square.Take(2), loop: false);
        Assert.True(t.Runtime.RunUntil(() => bot.Finished, 30));
        var car = bot.GetComponent<CarController>()!;
        Assert.True(t.Runtime.RunUntil(() => car.Speed < 0.5f, 10));
        // Two more seconds show that the car stays stopped instead of rolling on or setting off
        // again.
        t.Runtime.RunSeconds(2);
        Assert.InRange(car.Speed, 0f, 0.5f);
        Assert.InRange(Vector3.Distance(Flat(car.Transform.Position), square[1]), 0f, 30f);
    }

    [Fact]
    public void While_the_AI_drives_the_keyboard_is_ignored_and_switching_it_off_hands_the_car_back()
    {
        using var t = TestTrack.Flat();
        var ai = t.Car.GameObject.AddComponent<CarAI>();
        ai.FollowWaypoints([new Vector3(0f, 0f, 0f)], loop: false);
        t.Hold(Key.Down);
        t.Runtime.RunSeconds(3);
        Assert.True(t.Car.ForwardSpeed > 5f, "the AI drives forward whatever the keys say");

        ai.Enabled = false;
        // No frame runs after the switch-off, so disabling the AI must itself clear its throttle.
        Assert.Equal(0f, t.Car.FuelInput);
        t.Runtime.RunSeconds(4);
        Assert.True(t.Car.ForwardSpeed < -1f, "the player's brake key, held at a stop, reverses");
    }

    /// <summary>
    /// Distance past the side overshot the most, or 0 inside the box: x = 75 with maxX = 70 gives
    /// 5.
    /// </summary>
    private static float DistanceOutside(Vector3 p, float minX, float maxX, float minZ, float maxZ) =>
        MathF.Max(MathF.Max(minX - p.X, p.X - maxX), MathF.Max(MathF.Max(minZ - p.Z, p.Z - maxZ), 0f));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
