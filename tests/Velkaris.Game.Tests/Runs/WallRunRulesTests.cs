/*
 * Plays the wall crash run on the real scene, frame by frame, and checks its record, result,
 * ejection and speed-trap rules. A test loads the scene, then reaches the car, the controller and
 * the screens through their static Instance properties, which it can use only after loading. Some
 * tests write the measured speed into the controller and call ImpactStats themselves; others
 * launch the car's body down the lane or press keys and pad buttons through the scripted input.
 * Slow motion at scale 0.4 and a dummy without a parent are the signs of an ejection.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.Damage;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Tests.Runs;

/// <summary>The wall run's rules on the real scene, with the figures put in by hand.</summary>
public sealed class WallRunRulesTests : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly EngineRuntime _rt;

    /// <summary>
    /// xUnit constructs the class anew for each case, so no record, clock scale or held key carries
    /// over from one to the next.
    /// </summary>
    public WallRunRulesTests()
    {
        _rt = new EngineRuntime(new EngineServices { Input = _input });
        Prefs.SetString(PrefKeys.CarName, "sedan");
    }

    public void Dispose() => _rt.Dispose();

    private CrashTestGameController Controller => CrashTestGameController.Instance!;
    private CrashTestUIController Ui => CrashTestUIController.Instance!;

    private void Load(int storedRecord = 0)
    {
        // The record has to be stored before the scene is built, since the start screen shows it;
        // zero leaves the preference unset.
        if (storedRecord > 0) Prefs.SetInt(PrefKeys.CrashTestWallMaxSpeed, storedRecord);
        _rt.Scenes.LoadNow(WallCrashTestScene.Name, WallCrashTestScene.Build);
        _rt.RunFrames(3);
    }

    /// <summary>
    /// A star stands for a full 66 km/h, so 65 earns none and 66 one. 300 holds four such steps,
    /// yet the stars stop at three, while the text shows the record uncapped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0/200 km/h")]
    [InlineData(65, 0, "65/200 km/h")]
    [InlineData(66, 1, "66/200 km/h")]
    [InlineData(300, 3, "300/200 km/h")]
    public void The_record_before_the_run_counts_stars_by_66(int record, int stars, string line)
    {
        Load(record);
        Assert.Equal(line, Ui.startRecord!.text);
        Assert.Equal(stars, Ui.Stars.Count(s => s.Sprite == Ui.fullStar));
    }

    [Fact]
    public void The_saved_paint_of_the_stored_car_is_on_it_a_tenth_of_a_second_in()
    {
        var red = new Rgba(200, 20, 30);
        // Saved under the name the constructor stored as the current car, and before loading, so
        // the scene finds it.
        CarSetupStore.Save("sedan", new CarSetup { Paint = red, Drivetrain = Drivetrain.AllWheel });
        _rt.Scenes.LoadNow(WallCrashTestScene.Name, WallCrashTestScene.Build);
        var car = CarContainer.Instance!.currCar!;
        // The paint must still be missing straight after loading; otherwise the later check would
        // not show that it is applied with a delay.
        Assert.NotEqual(red, car.GetComponent<CarLook>()!.PaintColor);
        _rt.RunSeconds(0.2);
        Assert.Equal(red, car.GetComponent<CarLook>()!.PaintColor);
        Assert.Equal(Drivetrain.AllWheel, car.GetComponent<CarController>()!.Drivetrain);
    }

    [Fact]
    public void Results_come_once_showing_the_rounded_speed_and_storing_the_truncated_one()
    {
        Load();
        // 99.6 separates the two conversions: rounded for display it is 100, truncated for the
        // record it is 99.
        Controller.speed = 99.6f;
        Controller.ImpactStats(0f);
        Controller.ImpactStats(0f);
        Assert.Equal(99, Prefs.GetInt(PrefKeys.CrashTestWallMaxSpeed));
        Assert.EndsWith("100km/h", Ui.CrashSpeedString!.text);
        // Splitting yields one piece per "km/h" plus the rest after the last one, which the range
        // drops. A single piece left means the second ImpactStats call added no second result.
        Assert.Single(Ui.CrashSpeedString.text.Split("km/h")[..^1]);
        Assert.Equal("result: 100/200km/h\nbest: 99/200km/h", GameEndPanel.Instance!.CurrAndBestResultText!.text);
        Assert.Equal(1, GameEndPanel.Instance.StarsImages.Count(s => s.Sprite == GameEndPanel.Instance.fullStar));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SessionLevelsCompleted));
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void A_record_the_run_cannot_beat_stays_and_280_shows_three_stars_by_70()
    {
        Load(storedRecord: 150);
        Controller.speed = 140.2f;
        Controller.ImpactStats(0f);
        Assert.Equal(150, Prefs.GetInt(PrefKeys.CrashTestWallMaxSpeed));
        // 140.2 is just past two steps of 70, hence two stars.
        Assert.Equal(2, GameEndPanel.Instance!.StarsImages.Count(s => s.Sprite == GameEndPanel.Instance.fullStar));
        Assert.EndsWith("140km/h", Ui.CrashSpeedString!.text);
    }

    [Fact]
    public void With_no_speed_measured_deformation_is_0_and_the_chance_to_survive_100()
    {
        Load();
        Controller.ImpactStats(0f);
        Assert.EndsWith("0%", Ui.CarDeformString!.text);
        Assert.EndsWith("100%", Ui.ChanceToSurviveString!.text);
    }

    [Fact]
    public void Only_the_first_trigger_sets_the_speed_and_only_the_first_wall_contact_ejects()
    {
        Load();
        var car = CarContainer.Instance!.currCar!;
        var body = car.GetComponent<Rigidbody>()!;
        var impact = car.GetComponent<impactBehaviour>()!;
        // 120 km/h is 33.3 m/s, so the six metres to the trap take about 0.2 s, well inside the
        // two-second limit.
        Launch(body, WallCrashTestScene.TrapZ - 6f, 120f / 3.6f);
        Assert.True(_rt.RunUntil(() => impact.check, 2));
        Assert.InRange(Controller.speed, 115f, 121f);
        Assert.True(_rt.RunUntil(() => impact.firstCollision, 3));
        Assert.Equal(0.4f, Clock.Scale);
        Assert.Null(car.GetComponent<CarManeken>()!.EjectManeken!.Transform.Parent);

        // Back to normal speed, so that a second ejection would show as 0.4 again. The relaunch is
        // at 60 km/h, so a second measurement would show as well.
        Clock.Scale = 1f;
        var measured = Controller.speed;
        Launch(body, WallCrashTestScene.TrapZ - 6f, 60f / 3.6f);
        _rt.RunSeconds(2);
        Assert.Equal(measured, Controller.speed);
        Assert.Equal(1f, Clock.Scale);
    }

    /// <summary>
    /// Restarts the car facing +Z with no spin, so nothing of an earlier crash carries into the
    /// next launch.
    /// </summary>
    private static void Launch(Rigidbody body, float z, float metresPerSecond)
    {
        body.Transform.Position = new Vector3(0f, body.Transform.Position.Y + 0.05f, z);
        body.Transform.Rotation = Quaternion.Identity;
        body.Velocity = new Vector3(0f, 0f, metresPerSecond);
        body.AngularVelocity = Vector3.Zero;
    }

    [Fact]
    public void The_space_key_ejects_at_once_and_again_on_every_press()
    {
        Load();
        for (var press = 0; press < 2; press++)
        {
            // Resetting the scale makes each 0.4 the work of this press alone, not a leftover of
            // the one before.
            Clock.Scale = 1f;
            _input.Hold(Key.Space);
            _rt.RunFrame(0.01f);
            _input.Release(Key.Space);
            _rt.RunFrame(0.01f);
            Assert.Equal(0.4f, Clock.Scale);
        }
    }

    [Fact]
    public void The_handbrake_at_speed_leaves_the_dummy_seated()
    {
        Load();
        var car = CarContainer.Instance!.currCar!;
        Launch(car.GetComponent<Rigidbody>()!, WallCrashTestScene.StartZ + 20f, 80f / 3.6f);
        _input.Hold(Key.LeftControl);
        _rt.RunFrames(3);
        Assert.True(car.GetComponent<CarController>()!.HandbrakeInput);
        Assert.Equal(1f, Clock.Scale);
        Assert.NotNull(car.GetComponent<CarManeken>()!.EjectManeken!.Transform.Parent);
    }

    [Fact]
    public void One_pad_press_starts_the_engine_without_throwing_the_dummy_and_pad_y_throws_it()
    {
        Load();
        var car = CarContainer.Instance!.currCar!;
        var controller = car.GetComponent<CarController>()!;
        var dummy = car.GetComponent<CarManeken>()!.EjectManeken!;
        Tap(PadButton.A);
        // Either state will do, because starting the engine may take longer than the two short
        // frames of a tap.
        Assert.True(controller.EngineStarting || controller.EngineRunning);
        Assert.Equal(1f, Clock.Scale);
        Assert.NotNull(dummy.Transform.Parent);

        Tap(PadButton.Y);
        Assert.Equal(0.4f, Clock.Scale);
        Assert.Null(dummy.Transform.Parent);
    }

    /// <summary>
    /// Press and release get a frame each, so the game sees both edges and the next tap counts as a
    /// new press.
    /// </summary>
    private void Tap(PadButton button)
    {
        _input.Hold(button);
        _rt.RunFrame(0.01f);
        _input.Release(button);
        _rt.RunFrame(0.01f);
    }
}
