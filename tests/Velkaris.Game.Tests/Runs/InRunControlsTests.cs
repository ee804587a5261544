/*
 * Checks the controls a player has during a run: pausing, slow motion, steering mode, camera view
 * and the progress bar. All tests but the progress bar's begin with Driving, which hands over a
 * level whose engine countdown has had time to finish; that last one builds a small road of its
 * own. Clock.Scale is the state most of them share, since pausing, resuming and slow motion all
 * write it. The countdowns go by real seconds, so they go on while the scale is 0.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;
using Velkaris.Game.Promo;
using Velkaris.Game.Runs;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Runs;

public sealed class InRunControlsTests
{
    /// <summary>
    /// The caller owns the rig and must dispose it. The 3.5 s are run so that the engine countdown
    /// is not mixed up with the resume countdown the tests look at.
    /// </summary>
    private static LevelCanvasRig Driving()
    {
        var rig = new LevelCanvasRig();
        rig.Canvas.StartEngineCountdown();
        rig.Runtime.RunSeconds(3.5);
        return rig;
    }

    [Fact]
    public void Pause_freezes_and_hides_resume_shows_at_once_moves_3_real_seconds_later_with_the_resume_ad()
    {
        using var rig = Driving();
        var pause = rig.Level.Pause;
        // Set to a slowed value first, so the 1 at the end proves that resuming goes to normal
        // speed and not back to the scale before the pause.
        Clock.Scale = 0.4f;

        pause.Pause();
        rig.Runtime.RunFrames(1);
        Assert.Equal(0f, Clock.Scale);
        Assert.All(pause.DriveThings, t => Assert.False(t.ActiveSelf));
        Assert.True(pause.PausePanel!.ActiveSelf);

        // Moves the view away from chase while paused; only then does finding chase below show
        // that UnPause sets it.
        rig.Rig.SetMode(CameraView.Top);
        pause.UnPause();
        // No frame has run since UnPause, so the buttons must come back within the call itself,
        // while the clock still stands.
        Assert.All(pause.DriveThings, t => Assert.True(t.ActiveSelf));
        Assert.False(pause.PausePanel.ActiveSelf);
        Assert.Equal(CameraView.Chase, rig.Rig.Mode);
        Assert.Equal([AdNetworkScript.InterstitialUnit], rig.Ads.Shown.Select(a => a.Placement));
        // With the 0.2 s further down this brackets the 3 s countdown: still frozen at 2.9 s,
        // moving at 3.1 s.
        rig.Runtime.RunSeconds(2.9);
        Assert.Equal(0f, Clock.Scale);
        Assert.True(rig.Level.Countdown.timerIcon!.GameObject.ActiveSelf, "the silent digits count the resume");
        rig.Runtime.RunSeconds(0.2);

        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void A_pause_during_the_resume_countdown_stays_paused_and_a_second_resume_starts_no_second_countdown()
    {
        using var rig = Driving();
        var pause = rig.Level.Pause;
        pause.Pause();
        pause.UnPause();
        rig.Runtime.RunSeconds(1.5);

        pause.Pause();
        // The interrupted countdown had 1.5 s left, so 5 s would have let it finish and start the
        // clock if the pause had not cancelled it.
        rig.Runtime.RunSeconds(5);
        Assert.Equal(0f, Clock.Scale);
        Assert.False(rig.Level.Countdown.timerIcon!.GameObject.ActiveSelf);

        pause.UnPause();
        rig.Runtime.RunSeconds(2);
        pause.UnPause();
        // One ad for each resume that began a countdown, the one before the second pause and the
        // one after it. The repeated call 2 s in adds none.
        Assert.Equal(2, rig.Ads.Shown.Count);
        // 3.1 s after the first of the two calls but only 1.1 s after the second: the clock runs
        // only if the repeated call did not restart the countdown.
        rig.Runtime.RunSeconds(1.1);
        Assert.Equal(1f, Clock.Scale);
        Assert.False(pause.Resuming);
    }

    [Fact]
    public void Escape_pauses_from_the_pause_button_and_resumes_from_the_panel()
    {
        using var rig = Driving();

        rig.Press(Key.Escape);
        Assert.True(rig.Level.Pause.Paused);
        Assert.Equal(0f, Clock.Scale);

        rig.Press(Key.Escape);
        Assert.True(rig.Level.Pause.Resuming);
        rig.Runtime.RunSeconds(3.1);
        Assert.Equal(1f, Clock.Scale);
    }

    /// <summary>
    /// Only a scale of exactly 1 is slowed, to 0.3. Any other tested value goes to 1, including the
    /// 0.4 that a run may set by itself.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.3f, 1f)]
    public void Slow_motion_toggles_against_exactly_1_and_its_label_follows_whoever_set_the_scale(float before, float after)
    {
        using var rig = Driving();
        var label = rig.Level.SlowMo.OnOff!;
        Clock.Scale = before;
        // The label is refreshed by a running frame and not by the assignment, so a frame is
        // needed before each reading.
        rig.Runtime.RunFrames(1);
        Assert.Equal(before == 1f ? SlowMoOnOff.OffText : SlowMoOnOff.OnText, label.text);

        rig.Level.SlowMo.ToggleSlowMo();
        rig.Runtime.RunFrames(1);

        Assert.Equal(after, Clock.Scale);
        Assert.Equal(after == 1f ? SlowMoOnOff.OffText : SlowMoOnOff.OnText, label.text);
        // A stopped clock is not 1 either, so the label must read as on.
        Clock.Scale = 0f;
        rig.Runtime.RunFrames(1);
        Assert.Equal(SlowMoOnOff.OnText, label.text);
    }

    /// <summary>
    /// The colours are listed in the order arrows, tilt, wheel. Index 3 marks none of the three
    /// buttons although it sets the tilt flag.
    /// </summary>
    [Theory]
    [InlineData(0, "green,white,white", false, false)]
    [InlineData(1, "white,green,white", true, false)]
    [InlineData(2, "white,white,green", false, true)]
    [InlineData(3, "white,white,white", true, false)]
    public void Steering_modes_set_the_flags_and_mark_their_button(int index, string colours, bool tilt, bool wheel)
    {
        using var rig = Driving();
        var modes = rig.Level.ControlButtons.GetComponent<ControlButtons>()!;
        // Starts each row from tilt, so the row for index 0 also proves that the old flag and the
        // old button's colour are cleared.
        modes.ChangeControl(1);

        modes.ChangeControl(index);

        // An unexpected colour is given as its own text, so a failing comparison shows what the
        // button really had.
        string Name(Rgba c) => c == ControlButtons.Chosen ? "green" : c == Rgba.White ? "white" : c.ToString();
        Assert.Equal(colours, string.Join(",", new[] { modes.Arrows!, modes.Acelerometr!, modes.SteeringWheel! }.Select(i => Name(i.Color))));
        Assert.Equal((tilt, wheel), (VehicleSettings.UseAccelerometer, VehicleSettings.UseSteeringWheel));
        // These flags are static and outlive the rig, so they are switched off again for the tests
        // that follow.
        VehicleSettings.UseAccelerometer = VehicleSettings.UseSteeringWheel = false;
    }

    [Fact]
    public void The_camera_button_goes_chase_to_hood_and_every_other_view_back_to_chase()
    {
        using var rig = Driving();
        var cameraSwitch = rig.Canvas.ChangeCameraButton!.GetComponent<TPSHoodCameraSwitch>()!;
        rig.Rig.SetMode(CameraView.Chase);
        var seen = new List<CameraView>();

        cameraSwitch.SwitchCameraMode();
        seen.Add(rig.Rig.Mode);
        cameraSwitch.SwitchCameraMode();
        seen.Add(rig.Rig.Mode);
        // Top is neither chase nor hood, so it stands for the other views, which must lead back to
        // chase.
        rig.Rig.SetMode(CameraView.Top);
        cameraSwitch.SwitchCameraMode();
        seen.Add(rig.Rig.Mode);

        Assert.Equal([CameraView.Hood, CameraView.Chase, CameraView.Chase], seen);
    }

    [Fact]
    public void The_progress_bar_follows_the_car_and_shows_wrong_way_only_while_it_backs_off_at_speed()
    {
        using var runtime = new EngineRuntime();
        CarController car = null!;
        DistanceSlider distance = null!;
        runtime.Scenes.LoadNow("straight", () =>
        {
            var ground = new GameObject("ground") { IsStatic = true };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(50f, 1f, 400f);
            car = CarBuilder.Create(StockCars.Sedan, "player", new Vector3(0f, CarBuilder.StandHeight(StockCars.Sedan), 10f));
            var rigObject = new GameObject("rig");
            rigObject.AddComponent<Camera>();
            rigObject.AddComponent<CameraRig>().SetTarget(car.Transform);
            var bar = new GameObject("bar");
            distance = bar.AddComponent<DistanceSlider>();
            distance.slider = bar.AddComponent<Engine.UI.Slider>();
            // The car starts at z 10, which makes the track 100 m long: each metre is one
            // hundredth of the bar.
            distance.FinishPos = 110f;
            distance.WrongWayText = new GameObject("wrong way");
        });
        runtime.RunFrames(2);
        // The lower end is taken from where the car stands, not set by the test, hence the
        // tolerance of one decimal.
        Assert.Equal(10f, distance.slider!.MinValue, 1);
        Assert.Equal(110f, distance.slider.MaxValue);

        car.Body.Velocity = new Vector3(0, 0, 15f);
        runtime.RunSeconds(1);
        Assert.False(distance.WrongWayText!.ActiveSelf);
        // One second at about 15 m/s is some 15 m of 100, or 0.15; the range allows for speed lost
        // or gained on the way.
        Assert.InRange(distance.slider.NormalizedValue, 0.1f, 0.2f);

        car.Body.Velocity = new Vector3(0, 0, -15f);
        runtime.RunFrames(3);
        Assert.True(distance.WrongWayText.ActiveSelf);

        // Still moving backwards, but at 2 m/s and not 15: the warning depends on speed as well as
        // direction.
        car.Body.Velocity = new Vector3(0, 0, -2f);
        runtime.RunFrames(3);
        Assert.False(distance.WrongWayText.ActiveSelf, "backing off slowly is no wrong way");
    }
}
