/*
 * Tests the garage in which the player walks up to a parked car, reads its stats and gets in. The
 * nested Garage fixture starts each test from the boot scene with scripted input, ads, analytics
 * and remote settings, and waits until the garage is ready. Tests then either hold keys and run
 * frames, as a player would, or call the controller directly to check one step alone. Getting in
 * stores the car's name and moves on to a marker scene, so arriving there shows that the hand-over
 * worked.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Game.Content.Dummies;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Flow;
using Velkaris.Game.Promo;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Walking;

namespace Velkaris.Game.Tests.Garage;

public sealed class OnFootGarageTests
{
    /// <summary>
    /// Has to equal the scene name the garage asks for when the player gets in, otherwise the waits
    /// for it would time out.
    /// </summary>
    private const string NextScene = "garage 1";

    /// <summary>The boot scene with its loader, the garage, and a marker scene after it.</summary>
    private sealed class Garage : IDisposable
    {
        public ScriptedInput Input { get; } = new();
        public MemoryAnalytics Analytics { get; } = new();
        public DefaultRemoteSettings Remote { get; } = new();
        public ScriptedAds Ads { get; } = new();
        public EngineRuntime Runtime { get; }

        /// <summary>
        /// Once the constructor returns, the garage is active, the loader is idle and two more
        /// frames have run, so tests can use the controller and the walker at once.
        /// </summary>
        public Garage()
        {
            Runtime = new EngineRuntime(new EngineServices { Input = Input, Analytics = Analytics, RemoteSettings = Remote, Ads = Ads });
            // LoadNow(0) below picks a scene by its index, so the boot scene has to be registered
            // first. Its loader then brings up the garage without being asked.
            Runtime.Scenes.Register("boot", () => new GameObject("loader").AddComponent<SceneLoader>());
            Runtime.Scenes.Register(GarageScene.Name, GarageScene.Build);
            Runtime.Scenes.Register(NextScene, () => _ = new GameObject("next marker"));
            Runtime.Scenes.LoadNow(0);
            Assert.True(Runtime.RunUntil(() => Active == GarageScene.Name && !SceneLoader.Instance!.Busy, 30));
            Runtime.RunFrames(2);
        }

        public string Active => Runtime.Scenes.Active.Name;
        public GarageController Controller => GarageController.Instance!;
        public WalkingPlayer Walker => GameObject.Find(GarageScene.PlayerName)!.GetComponent<WalkingPlayer>()!;
        public GameObject Car(string name) => Controller.cars.Single(c => c.Name == name);

        /// <summary>Holds <paramref name="key"/> until <paramref name="done"/>, at most <paramref name="seconds"/>.</summary>
        public bool HoldUntil(Key key, Func<bool> done, double seconds = 15)
        {
            Input.Hold(key);
            var reached = Runtime.RunUntil(done, (int)(seconds * 30));
            // The key is let go whether or not the condition was met, and one more frame runs so
            // that the game sees it released before the test goes on.
            Input.Release(key);
            Runtime.RunFrames(1);
            return reached;
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void The_player_walks_to_a_car_sees_its_stats_is_stopped_by_it_and_the_get_in_key_stores_it_and_moves_on()
    {
        using var g = new Garage();
        var walker = g.Walker;
        var hatchback = g.Car("hatchback");
        Assert.False(g.Controller.CarStatsWindow!.ActiveSelf);
        Assert.Equal(GarageController.SelectCarText, g.Controller.MissionText!.text);
        Assert.False(g.Controller.GetInButton!.Interactable);

        // The walk has three legs: forward until level with the hatchback in Z, a left turn until
        // the player faces -X to within about 6 degrees, then forward until the stats window
        // opens.
        Assert.True(g.HoldUntil(Key.W, () => walker.Transform.Position.Z >= hatchback.Transform.Position.Z));
        Assert.True(g.HoldUntil(Key.A, () => walker.Transform.Forward.X < -0.995f));
        Assert.True(g.HoldUntil(Key.W, () => g.Controller.CarStatsWindow.ActiveSelf, 5), "the look ray never found the car");
        Assert.Equal("HATCHBACK", g.Controller.CarMarkText!.text);
        var stats = hatchback.GetComponent<CarStats>()!;
        Assert.Equal(stats.AccelValue, g.Controller.Acceleration!.FillAmount, 3);
        Assert.Equal(stats.ControlValue, g.Controller.Control!.FillAmount, 3);
        Assert.Equal(stats.TopSpeedValue, g.Controller.TopSpeed!.FillAmount, 3);
        Assert.True(g.Controller.GetInButton.Interactable);
        Assert.Equal(new Vector2(1.5f, 1.5f), g.Controller.GetInButton.Rect.Scale);

        // Walking on into the car: the body keeps its distance instead of passing through.
        g.Input.Hold(Key.LeftShift);
        // The condition is never true, so the key stays down for the whole limit and the result
        // says nothing; what counts is where the player ends up.
        g.HoldUntil(Key.W, () => false, 3);
        g.Input.Release(Key.LeftShift);
        // The player comes from the +X side, so being stopped means staying more than 1 beyond the
        // car's centre on that side.
        Assert.True(walker.Transform.Position.X > hatchback.Transform.Position.X + 1f,
            $"walked into the car: player at x {walker.Transform.Position.X:F2}, car at {hatchback.Transform.Position.X:F2}");
        Assert.True(g.Controller.CarStatsWindow.ActiveSelf);

        // One frame with the key down is enough: the name, the current car and the hidden player
        // are checked straight after it, while the change of scene is waited for at the end.
        g.Input.Hold(Key.F);
        g.Runtime.RunFrames(1);
        g.Input.Release(Key.F);
        Assert.Equal("hatchback", Prefs.GetString(PrefKeys.CarName));
        Assert.Same(hatchback.GetComponent<Velkaris.Vehicles.Driving.CarController>(), g.Controller.currCar);
        Assert.False(walker.GameObject.ActiveSelf);
        Assert.False(g.Controller.TPSCanvas!.ActiveSelf);
        Assert.Contains(AnalyticsEvents.PlayerEnteredTheCar, g.Analytics.Events);
        Assert.True(g.Runtime.RunUntil(() => g.Active == NextScene, 60));
    }

    [Fact]
    public void Looking_from_car_to_car_switches_the_stats_a_car_without_stats_hides_the_bars_and_looking_away_resets_the_button()
    {
        using var g = new Garage();
        var c = g.Controller;
        // ShowGUI is called directly, so the player need not stand in front of each car, and the
        // checks follow without a frame in between.
        c.ShowGUI(g.Car("coupe").Transform);
        Assert.Equal("COUPE", c.CarMarkText!.text);
        Assert.Equal(0.85f, c.TopSpeed!.FillAmount, 3);
        c.ShowGUI(g.Car("van").Transform);
        Assert.Equal("VAN", c.CarMarkText.text);
        Assert.Equal(0.4f, c.TopSpeed.FillAmount, 3);
        Assert.True(c.StatBars!.ActiveSelf);

        var plain = g.Car("suv");
        GameObject.Destroy(plain.GetComponent<CarStats>()!);
        // Destroying a component takes effect as frames run, so one has to pass before ShowGUI can
        // find the car without its stats.
        g.Runtime.RunFrames(1);
        c.ShowGUI(plain.Transform);
        Assert.True(c.CarStatsWindow!.ActiveSelf);
        Assert.False(c.StatBars.ActiveSelf);
        Assert.Equal("SUV", c.CarMarkText.text);
        // Going back to a car with stats shows that the hidden bars return and do not stay off
        // after the suv.
        c.ShowGUI(g.Car("van").Transform);
        Assert.True(c.StatBars.ActiveSelf);

        // The text is spoiled first; otherwise the last check would pass even if HideGUI left it
        // alone.
        c.MissionText!.text = "something else";
        c.HideGUI();
        Assert.False(c.CarStatsWindow.ActiveSelf);
        Assert.False(c.GetInButton!.Interactable);
        Assert.Equal(Vector2.One, c.GetInButton.Rect.Scale);
        Assert.Equal(GarageController.SelectCarText, c.MissionText.text);
    }

    [Fact]
    public void Get_in_facing_no_car_changes_nothing_and_the_button_takes_the_same_path_as_the_key()
    {
        using var g = new Garage();
        // A known name is stored beforehand so that an unwanted write by GetIn or the button would
        // show up as a different value.
        Prefs.SetString(PrefKeys.CarName, "sedan");
        Assert.False(g.Walker.GetIn());
        Assert.False(g.Controller.GetInButton!.Click());
        g.Runtime.RunFrames(3);
        Assert.Equal("sedan", Prefs.GetString(PrefKeys.CarName));
        Assert.Null(g.Controller.currCar);
        Assert.True(g.Walker.GameObject.ActiveSelf);
        Assert.Equal(GarageScene.Name, g.Active);

        // Put the player in front of a car and press the button.
        var van = g.Car("van");
        // The vector runs from the player to the car, and subtracting it from the car's position
        // gives the place to stand, on the side towards x = 0. For a van at x = -6 it is -2.6, so
        // the player stands at x = -3.4 and faces -X.
        var toCar = new Vector3(van.Transform.Position.X < 0 ? -2.6f : 2.6f, 0f, 0f);
        var side = van.Transform.Position with { Y = 0f } - toCar;
        g.Walker.Transform.SetPositionAndRotation(side, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toCar.X, toCar.Z)));
        // The player was moved by hand, so frames have to run before the look ray finds the van
        // and enables the button.
        g.Runtime.RunFrames(2);
        Assert.True(g.Controller.GetInButton.Interactable);
        Assert.True(g.Controller.GetInButton.Click());
        Assert.Equal("van", Prefs.GetString(PrefKeys.CarName));
        Assert.True(g.Runtime.RunUntil(() => g.Active == NextScene, 60));
    }

    /// <summary>
    /// A null result stands for the cases in which no video is shown, because ads are switched off
    /// or none is ready. The other rows show one video each and differ in how it ends.
    /// </summary>
    [Theory]
    [InlineData(false, AdAvailability.Normal, null)]
    [InlineData(true, AdAvailability.NeverReady, null)]
    [InlineData(true, AdAvailability.Normal, AdResult.Finished)]
    [InlineData(true, AdAvailability.Normal, AdResult.Skipped)]
    [InlineData(true, AdAvailability.AlwaysFail, AdResult.Failed)]
    public void The_secret_car_plays_the_rewarded_video_when_one_is_ready_and_any_result_moves_on(bool showAds, AdAvailability ads, AdResult? result)
    {
        using var g = new Garage();
        g.Remote.Set(AdPlacements.ShowAdsSetting, showAds ? "true" : "false");
        g.Ads.Availability = ads;
        if (result is { } r) g.Ads.Result = r;
        var lines = new List<string>();
        using var capture = Log.Capture(e => lines.Add(e.Message));
        // Nobody walks to the car here: the stored name alone tells PlayerGetIn that the secret
        // car was chosen.
        Prefs.SetString(PrefKeys.CarName, GarageController.SecretCarName);

        g.Controller.PlayerGetIn();
        // The log line is expected only when ads are switched on but not ready; with ads switched
        // off the garage does not complain.
        Assert.Equal(showAds && ads == AdAvailability.NeverReady, lines.Contains("Ads not ready for placement 'opensecretcar'"));
        Assert.Equal(result is null ? [] : [AdPlacements.OpenSecretCar], g.Ads.Shown.Select(s => s.Placement));
        Assert.True(g.Runtime.RunUntil(() => g.Active == NextScene, 60));
        Assert.Equal(GarageController.SecretCarName, Prefs.GetString(PrefKeys.CarName));
    }

    [Fact]
    public void Getting_out_of_a_car_puts_the_player_beside_the_car_under_the_camera_again()
    {
        using var g = new Garage();
        var secret = g.Car(GarageController.SecretCarName);
        var entry = secret.GetComponent<CarEntry>()!;
        var walker = g.Walker;
        // The first call seats the player; the second is refused because the car already has a
        // driver.
        Assert.True(entry.Act(walker.GameObject));
        Assert.False(entry.Act(walker.GameObject));
        Assert.Same(secret.Transform, Velkaris.Vehicles.Cameras.CameraRig.Current!.PlayerCar);
        // Entering through CarEntry leaves the controller unaware of the car, so it is set by hand
        // for PlayerGetOut to work on.
        g.Controller.currCar = entry.Car;

        g.Controller.PlayerGetOut();
        g.Runtime.RunFrames(2);
        Assert.Null(g.Controller.currCar);
        Assert.Null(entry.Driver);
        Assert.True(walker.GameObject.ActiveSelf);
        Assert.Same(walker.Transform, Velkaris.Vehicles.Cameras.CameraRig.Current.PlayerCar);
        // Distance is measured at floor height. Below 1.2 the player would stand in the car, and
        // above 2.5 no longer beside it.
        Assert.InRange(Vector3.Distance(walker.Transform.Position, secret.Transform.Position with { Y = 0f }), 1.2f, 2.5f);
        Assert.True(g.Controller.GetInButton!.GameObject.ActiveSelf);
        Assert.False(g.Controller.GetOutButton!.GameObject.ActiveSelf);
        Assert.Equal(GarageScene.Name, g.Active);
    }

    [Fact]
    public void Parked_cars_are_readied_and_a_rating_outside_zero_to_one_is_refused()
    {
        using var g = new Garage();
        Assert.Equal(Velkaris.Game.Content.Cars.CarModels.All.Count, g.Controller.cars.Count);
        Assert.All(g.Controller.cars, car =>
        {
            Assert.NotNull(car.GetComponent<CarEntry>());
            Assert.False(car.GetComponent<Velkaris.Vehicles.Driving.CarController>()!.UseMeshDamage);
            Assert.Null(car.GetComponent<Velkaris.Game.Damage.CarHealth>());
        });
        var stats = g.Car("sedan").GetComponent<CarStats>()!;
        // NaN needs its own case: it compares false with both bounds, so a check written as below
        // 0 or above 1 would let it through.
        foreach (var bad in new[] { -0.01f, 1.01f, float.NaN })
            Assert.Throws<ArgumentOutOfRangeException>(() => stats.TopSpeedValue = bad);
    }

    [Fact]
    public void The_figure_swings_its_legs_in_turn_wider_and_quicker_running_than_walking_and_stands_still_again()
    {
        using var g = new Garage();
        var gait = GameObject.FindObjectOfType<DummyGait>()!;
        var thigh = gait.joints[DummySkeleton.ThighLeft];
        // The rotation angle of a unit quaternion is 2 * acos(|w|), so a w of 0.966 gives about 30
        // degrees. The absolute value is taken because q and -q are the same rotation, and the
        // clamp keeps a w rounded just above 1 from giving NaN.
        static float Degrees(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) / MathUtil.Deg2Rad;
        (float Widest, int Swaps) Stride(double seconds)
        {
            var widest = 0f;
            var swaps = 0;
            // Starting as forward means a first swing to the back counts as a change of side,
            // while a first swing to the front does not.
            var forward = true;
            for (var t = 0; t < seconds * 30; t++)
            {
                g.Runtime.RunFrames(1);
                widest = MathF.Max(widest, Degrees(thigh.LocalRotation));
                // Forward of the hip the thigh's axis leans to +z.
                var nowForward = Vector3.Transform(-Vector3.UnitY, thigh.LocalRotation).Z > 0f;
                // A change of side counts only beyond 5 degrees, so small wobbles around the
                // upright pose do not add to the strides.
                if (nowForward != forward && Degrees(thigh.LocalRotation) > 5f) (swaps, forward) = (swaps + 1, nowForward);
            }
            return (widest, swaps);
        }

        Assert.True(Degrees(thigh.LocalRotation) < 1f, "the figure should stand before it walks");
        g.Input.Hold(Key.W);
        var walk = Stride(2);
        // W is still held, so adding shift turns the walk into a run without a stop, and both are
        // measured over the same 2 seconds.
        g.Input.Hold(Key.LeftShift);
        var run = Stride(2);
        g.Input.Release(Key.W);
        g.Input.Release(Key.LeftShift);
        // The swing does not end the moment the keys are released; the figure gets a second to
        // settle before the last check.
        g.Runtime.RunSeconds(1);

        Assert.InRange(walk.Widest, 15f, 35f);
        Assert.True(walk.Swaps >= 3, $"walking, the thigh changed sides {walk.Swaps} times in 2 s");
        Assert.True(run.Widest > walk.Widest + 10f, $"running swing {run.Widest:0}° against walking {walk.Widest:0}°");
        Assert.True(run.Swaps > walk.Swaps, $"running strides {run.Swaps} against walking {walk.Swaps}");
        Assert.True(Degrees(thigh.LocalRotation) < 2f, "standing again, the thigh should settle");
    }
}
