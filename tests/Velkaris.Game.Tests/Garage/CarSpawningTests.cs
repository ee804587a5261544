/*
 * Checks which car each kind of container puts into play from the stored car name, and what it
 * does with that car and the others. Every test stores a name through the garage fixture, builds
 * cars and a container inside the scene callback, and then reads the container's static Instance.
 * The player's container also hands its car to the camera, to markers and to opponents, and those
 * links are checked here too.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;
using Velkaris.Game.Damage;
using Velkaris.Game.Garage;
using Velkaris.Vehicles.AI;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Garage;

public sealed class CarSpawningTests
{
    /// <summary>
    /// A name that matches no car, or no stored name, falls back to the first car in the array.
    /// </summary>
    [Theory]
    [InlineData("c", "c")]
    [InlineData("nowhere", "a")]
    [InlineData(null, "a")]
    public void The_stored_name_picks_the_car_and_every_other_car_stays_off(string? stored, string expected)
    {
        using var f = new GarageFixture(stored);
        GameObject[] cars = [];
        f.Build(g =>
        {
            cars = g.Cars("a", "b", "c", "d");
            new GameObject("container").AddComponent<CarContainer>().cars = cars;
        });
        var container = CarContainer.Instance!;
        Assert.Equal(expected, container.currCar!.Name);
        Assert.Equal(new[] { expected }, cars.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Same(container.currCar.GetComponent<CarController>(), container.GetCurrCarController());
        Assert.Same(container.currCar.Transform, f.Rig.PlayerCar);
    }

    [Fact]
    public void Of_two_cars_with_the_same_name_the_first_is_chosen()
    {
        using var f = new GarageFixture("twin");
        GameObject[] cars = [];
        f.Build(g =>
        {
            cars = g.Cars("twin", "twin");
            new GameObject("container").AddComponent<CarContainer>().cars = cars;
        });
        // Both names are equal, so only the reference can tell which twin was taken.
        Assert.Same(cars[0], CarContainer.Instance!.currCar);
        Assert.False(cars[1].ActiveSelf);
    }

    [Fact]
    public void A_container_told_to_spare_its_car_takes_the_hit_points_off_that_car_only()
    {
        using var f = new GarageFixture("b");
        GameObject[] cars = [];
        f.Build(g =>
        {
            cars = g.Cars("a", "b", "c");
            // Each car gets its hit points here, so the two left with theirs show that the removal
            // is limited to the chosen car.
            foreach (var car in cars) CarDamageKit.Equip(car);
            var container = new GameObject("container").AddComponent<CarContainer>();
            container.cars = cars;
            container.DisableCarHealth = true;
        });
        // The result is read only after a frame has run, not straight after the build.
        f.Runtime.RunFrame(0.01f);
        Assert.Null(cars[1].GetComponent<CarHealth>());
        Assert.NotNull(cars[0].GetComponent<CarHealth>());
        Assert.NotNull(cars[2].GetComponent<CarHealth>());
    }

    [Fact]
    public void Cinematic_view_after_a_tenth_then_held_for_3_3_game_seconds_after_the_start()
    {
        using var f = new GarageFixture("a");
        f.Build(g => new GameObject("container").AddComponent<CarContainer>().cars = g.Cars("a"));
        f.Runtime.RunSeconds(0.2);
        Assert.Equal(CameraView.Cinematic, f.Rig.Mode);

        // Half speed separates game time from real time. The hold of 3.3 game seconds takes 6.6
        // real ones, and with the 0.2 already run the unscaled clock ends near 6.8, inside the
        // range checked last.
        Clock.Scale = 0.5f;
        var body = CarContainer.Instance!.currCar!.GetComponent<Rigidbody>()!;
        var t = f.Runtime.Clock.Time;
        CarContainer.Instance.StartCountDown();
        Assert.True(body.IsKinematic);
        Assert.True(f.Runtime.RunUntil(() => f.Rig.Mode == CameraView.Chase, 5));
        // The chase view comes 0.3 game seconds after the start and the body is freed 3 seconds
        // after that. Each range allows one frame of a sixtieth, since a wait can only end on a
        // frame.
        Assert.InRange(f.Runtime.Clock.Time - t, 0.3, 0.3 + 1.0 / 60);
        Assert.True(f.Runtime.RunUntil(() => !body.IsKinematic, 10));
        Assert.InRange(f.Runtime.Clock.Time - t, 3.3, 3.3 + 1.0 / 60);
        Assert.InRange(f.Runtime.Clock.UnscaledTime, 6.6, 7.2);
    }

    [Fact]
    public void Follow_target_takes_the_car_and_follows_one_axis_or_the_whole_position()
    {
        using var f = new GarageFixture("a");
        FollowTarget? whole = null, heightOnly = null;
        f.Build(g =>
        {
            whole = new GameObject("map marker").AddComponent<FollowTarget>();
            heightOnly = new GameObject("height marker").AddComponent<FollowTarget>();
            heightOnly.follow_pos_y = true;
            // A large offset that must have no effect: when a single axis is followed, the
            // target's value is taken as it is, and X and Z keep the 3 and -4 set below.
            heightOnly.offset = new Vector3(100, 100, 100);
            heightOnly.Transform.Position = new Vector3(3, 0, -4);
            var container = new GameObject("container").AddComponent<CarContainer>();
            container.cars = g.Cars("a");
            container._followTarget = whole;
        });
        // This marker is given its target by hand, while the other one gets the car from the
        // container.
        heightOnly!.target = CarContainer.Instance!.currCar!.Transform;
        f.Runtime.RunFrames(2);
        var car = CarContainer.Instance.currCar.Transform.Position;
        // No offset was set on this marker, so the 7.5 upwards is its default.
        Assert.Equal(car + new Vector3(0, 7.5f, 0), whole!.Transform.Position);
        Assert.Equal(new Vector3(3, car.Y, -4), heightOnly.Transform.Position);
    }

    [Fact]
    public void The_opponent_is_the_players_model_and_chases_the_player()
    {
        using var f = new GarageFixture("b");
        GameObject[] bots = [];
        f.Build(g =>
        {
            new GameObject("container").AddComponent<CarContainer>().cars = g.Cars("a", "b");
            bots = g.Cars("a", "b", "c");
            foreach (var bot in bots)
            {
                bot.AddComponent<CarAI>();
                // The opponents start switched off, so the one found active later was switched on
                // by the container.
                bot.SetActive(false);
            }
            new GameObject("bots").AddComponent<BotCarContainer>().cars = bots;
        });
        f.Runtime.RunFrame(0.01f);
        // The player drives "b", which is at index 1 in the opponents' own array. The match is by
        // name, as the two arrays hold different objects.
        Assert.Same(bots[1].Transform, BotCarContainer.Instance!.currCar);
        Assert.Equal(new[] { "b" }, bots.Where(b => b.ActiveSelf).Select(b => b.Name));
        Assert.Same(CarContainer.Instance!.currCar!.Transform, bots[1].GetComponent<CarAI>()!.ChaseTarget);
    }

    [Fact]
    public void The_checkpoint_opponent_skips_the_players_model_and_idles_until_woken()
    {
        // With the player in "a", the first opponent of another model is "b". This is the reverse
        // of the bot container's rule, which looks for the same model.
        using var f = new GarageFixture("a");
        GameObject[] bots = [];
        f.Build(g =>
        {
            bots = g.Cars("a", "b", "c");
            foreach (var bot in bots)
            {
                bot.AddComponent<CarAI>();
                bot.SetActive(false);
            }
            new GameObject("bot loader").AddComponent<BotLoader>().cars = bots;
        });
        f.Runtime.RunFrame(0.01f);
        var loader = BotLoader.Instance!;
        Assert.Same(bots[1], loader.currCar);
        Assert.False(bots[0].ActiveSelf);
        Assert.False(bots[2].ActiveSelf);
        Assert.True(bots[1].GetComponent<CarController>()!.EngineRunning);
        // The engine already runs while the AI component is off, so the opponent stands ready and
        // does not drive until EnableBot is called.
        Assert.False(bots[1].GetComponent<CarAI>()!.Enabled);
        loader.EnableBot();
        Assert.True(bots[1].GetComponent<CarAI>()!.Enabled);
    }

    [Fact]
    public void Free_drive_traffic_starts_its_engines_and_drops_the_players_model()
    {
        using var f = new GarageFixture("b");
        GameObject[] traffic = [];
        f.Build(g =>
        {
            var container = new GameObject("traffic");
            container.AddComponent<FreemodeBotsContainer>();
            traffic = g.Cars("a", "b", "c");
            foreach (var car in traffic) car.Transform.SetParent(container.Transform);
            // Switched off before the container first runs, so this car shows what happens to
            // traffic that is inactive at that moment.
            traffic[2].SetActive(false);
        });
        f.Runtime.RunFrame(0.01f);
        Assert.True(traffic[0].ActiveSelf);
        Assert.True(traffic[0].GetComponent<CarController>()!.EngineRunning);
        Assert.False(traffic[1].ActiveSelf);
        // Switching it on later does not start its engine: the container starts engines once, for
        // the cars active at the time.
        traffic[2].SetActive(true);
        Assert.False(traffic[2].GetComponent<CarController>()!.EngineRunning);
    }
}
