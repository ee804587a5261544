/*
 * Checks which parts of the level canvas show at each stage of a run and how the level clock
 * behaves. Each test builds its own LevelCanvasRig, starts the countdown or the clock, advances
 * game time and compares the visible parts or the clock's state. The clock becomes active three
 * seconds into the countdown, so the waits are chosen around that point.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Promo;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Tests.Runs;

public sealed class LevelCanvasTests
{
    /// <summary>
    /// Joins the labels of the active parts in the order of this array, so expected strings must
    /// keep that order, as in "dash,controls,hp". ActiveSelf ignores parents, and an empty string
    /// means that all the listed parts are hidden.
    /// </summary>
    private static string Visible(LevelCanvasController c) => string.Join(",", new (string, GameObject?)[]
    {
        ("dash", c.DashBoard), ("controls", c.ControlButtons), ("hp", c.CarHP), ("reset", c.ResetCarButton),
        ("camera", c.ChangeCameraButton), ("pause", c.PauseButton), ("panel", c.PausePanel), ("timer", c.LevelTimer), ("wrong", c.WrongWaySign),
    }.Where(p => p.Item2!.ActiveSelf).Select(p => p.Item1));

    [Theory]
    [InlineData("WallCrashTest", "dash,controls,hp,reset,camera,pause,timer")]
    [InlineData("FREEMODE", "dash,controls,hp,reset,camera,pause")]
    public void The_driving_interface_comes_in_two_steps_and_the_clock_only_outside_free_drive(string scene, string afterThree)
    {
        using var rig = new LevelCanvasRig(scene);
        Assert.Equal("", Visible(rig.Canvas));
        // The rig creates the timed ad for each scene name, so finding none outside free drive
        // shows that the canvas put it away.
        Assert.Equal(scene == "FREEMODE", GameObject.FindObjectOfType<AdsTimer>() is not null);

        rig.Canvas.StartEngineCountdown();
        // The two waits, 2.9 s and then 0.2 s, straddle the three-second mark, where the second
        // step appears.
        rig.Runtime.RunSeconds(2.9);
        Assert.Equal("dash,controls,hp", Visible(rig.Canvas));
        rig.Runtime.RunSeconds(0.2);

        Assert.Equal(afterThree, Visible(rig.Canvas));
        Assert.Equal(scene != "FREEMODE", rig.Level.Timer.enableTimer);
    }

    [Fact]
    public void A_trigger_or_wreck_hides_the_driving_interface_but_leaves_the_pause_panel_and_freezes_the_clock()
    {
        using var rig = new LevelCanvasRig();
        rig.Canvas.StartEngineCountdown();
        rig.Runtime.RunSeconds(4);
        // Opened by hand so that the check below can tell a panel left alone from one that was
        // hidden too.
        rig.Canvas.PausePanel!.SetActive(true);

        LevelCanvasController.PlayerEnteredTrigger();
        var frozen = rig.Level.Timer.time;
        rig.Runtime.RunSeconds(2);

        Assert.Equal("panel", Visible(rig.Canvas));
        Assert.Equal(frozen, rig.Level.Timer.time);
    }

    [Fact]
    public void The_clock_counts_down_in_grey_turns_red_and_pulses_at_15_s_and_wrecks_the_car_once_at_zero()
    {
        using var rig = new LevelCanvasRig();
        // Quarter-second frames add up without rounding error. 3.25 s is 13 frames: 12 for the
        // countdown and one for the clock, which then reads 150 - 0.25 = 149.75.
        rig.Runtime.FixedFrameTime = 0.25f;
        var timer = rig.Level.Timer;
        var text = timer.timeText!;
        var pulse = () => timer.GetComponent<Animator>()!.GetBool(LevelTimer.PulseBool);
        rig.Canvas.StartEngineCountdown();
        rig.Runtime.RunSeconds(3.25);
        Assert.Equal(LevelTimer.Limit, timer.timer);
        Assert.Equal((149.75f).ToString("0.00"), text.text);
        Assert.Equal(LevelTimer.Calm, text.Color);

        // At 134.75 s elapsed, 15.25 s are left and the pulse is still off; one more frame leaves
        // exactly 15 s and turns it on.
        rig.Runtime.RunUntil(() => timer.time >= 134.75f, 200);
        Assert.False(pulse());
        rig.Runtime.RunFrames(1);
        Assert.Equal(LevelTimer.Warning, text.Color);
        Assert.True(pulse());

        // Counts the log message of a direct failure. Zero at the end shows that the popup came by
        // way of the wrecked car instead.
        var directFailures = 0;
        using var capture = Log.Capture(e => { if (e.Message.Contains("time is up")) directFailures++; });
        rig.Runtime.RunUntil(() => !timer.enableTimer, 20);
        Assert.Equal((0f).ToString("0.00"), text.text);
        rig.Runtime.RunSeconds(5);

        Assert.True(rig.Popups.GameOverPopup!.GameObject.ActiveSelf, "the wreck's failure popup came");
        Assert.True(rig.Popups.GameOverPopup.FailedText!.ActiveSelf);
        Assert.Equal(0, directFailures);
        Assert.Equal("", Visible(rig.Canvas));
    }

    [Fact]
    public void Without_hit_points_the_run_fails_at_once_when_time_is_up()
    {
        using var rig = new LevelCanvasRig(withHealth: false);
        // Leaves 0.01 s of the 150, so the clock runs out within the 0.1 s that follow the
        // countdown. A popup that waited some seconds would miss the check.
        rig.Level.Timer.time = 149.99f;
        rig.Canvas.StartEngineCountdown();
        rig.Runtime.RunSeconds(3.1);

        Assert.False(rig.Level.Timer.enableTimer);
        Assert.True(rig.Popups.GameOverPopup!.FailedText!.ActiveSelf);
    }

    [Fact]
    public void The_clock_runs_at_the_game_s_time_scale()
    {
        using var rig = new LevelCanvasRig();
        // Starts the clock directly, without the countdown, so the whole 10 s count: 10 x 0.4 = 4
        // s, compared to one decimal.
        rig.Canvas.LevelTimer!.SetActive(true);
        rig.Level.Timer.StartTimer();
        Clock.Scale = 0.4f;

        rig.Runtime.RunSeconds(10);

        Assert.Equal(4f, rig.Level.Timer.time, 1);
    }
}
