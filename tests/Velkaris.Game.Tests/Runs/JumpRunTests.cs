/*
 * Plays two jump scenes with the autoplay driver and checks what was seen on the way. Play does
 * the work: it loads the scene, lets the driver run and watches each frame from inside the
 * condition given to RunUntil, then packs its findings into a Run record. The runtime is gone by
 * the time Play returns, so the tests judge only that record and the preference store it carries.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics.Fracture;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Damage.Debris;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Tests.Runs;

/// <summary>The ramp and glass-jump tests played end to end, headless, the way the autoplay driver plays them.</summary>
public sealed class JumpRunTests
{
    /// <summary>What the run looked like when its speed was taken, and how it went on.</summary>
    private sealed record Run(AutoplayReport Report, float MeasuredAtZ, float KmhAtMeasure, double MeasuredAt, double ResultsAt,
        float ScaleAfterMeasure, bool RigActiveAfter, bool FollowActiveAfter, bool Airborne, int ResultsShown, string[] BrokenPanes, int GlassCounted, int DebrisLeft,
        IPreferenceStore Prefs);

    /// <summary>
    /// Timed on the real clock, since this wait of 7 s is counted in real seconds.
    /// </summary>
    [Fact]
    public void On_the_ramp_the_speed_is_taken_at_the_lip_the_camera_follows_the_flight_and_the_results_come_once_7_real_seconds_later()
    {
        var run = Play(RampCrashTestScene.Name, RampCrashTestScene.Build, realClock: true);

        Assert.True(run.Report.ResultsShown);
        // The position is that of the car's body, so a measure taken at the lip may be read a few
        // metres before it.
        Assert.InRange(run.MeasuredAtZ, RampCrashTestScene.LipZ - 4f, RampCrashTestScene.LipZ + 1f);
        // Taken inside the step, read after it: a frame apart at most.
        Assert.Equal(run.KmhAtMeasure, run.Report.MeasuredSpeed, 0.5f);
        Assert.True(run.Report.MeasuredSpeed > 120f, $"{run.Report.MeasuredSpeed} km/h");
        Assert.Equal(run.Report.MeasuredSpeed, run.Prefs.GetFloat(PrefKeys.RampImpactSpeed, 0f));
        Assert.True(run.Airborne, "the car never left the ground after the lip");
        Assert.False(run.RigActiveAfter);
        Assert.True(run.FollowActiveAfter);
        Assert.True(run.Report.DummyThrown, "the landing barrier did not throw the dummy");
        Assert.Equal(7.0, run.ResultsAt - run.MeasuredAt, 0.1);
        Assert.Equal(1, run.ResultsShown);
        Assert.Equal(1, run.Prefs.GetInt(PrefKeys.SessionLevelsCompleted));
    }

    /// <summary>
    /// Timed on the game clock, which runs at 0.4 during the flight: 5 game seconds are 12.5 real
    /// ones if that scale holds for the whole wait.
    /// </summary>
    [Fact]
    public void Off_the_trampoline_the_flight_is_slowed_glass_breaks_its_debris_is_cleared_and_the_results_come_once_5_game_seconds_later()
    {
        var run = Play(GlassWallCrashTestScene.Name, GlassWallCrashTestScene.Build, realClock: false);

        Assert.True(run.Report.ResultsShown);
        Assert.InRange(run.MeasuredAtZ, GlassWallCrashTestScene.LipZ - 4f, GlassWallCrashTestScene.LipZ + 1f);
        Assert.Equal(run.Report.MeasuredSpeed, run.Prefs.GetFloat(PrefKeys.JumpSpeed, 0f));
        Assert.Equal(0.4f, run.ScaleAfterMeasure);
        Assert.True(run.Airborne);
        Assert.False(run.RigActiveAfter);
        Assert.True(run.FollowActiveAfter);
        Assert.Equal(5.0, run.ResultsAt - run.MeasuredAt, 0.1);
        Assert.Equal(1, run.ResultsShown);
        Assert.Equal(1, run.Prefs.GetInt(PrefKeys.SessionLevelsCompleted));

        // One pane has to break for each gap in the glass walls, so the flight must carry the car
        // through all of them.
        Assert.Equal(GlassWallCrashTestScene.GlassWallGaps.Length, run.BrokenPanes.Length);
        Assert.All(run.BrokenPanes, name => Assert.StartsWith("glass ", name));
        // The controller's own count must agree with the panes found broken, so no pane is missed
        // or counted twice.
        Assert.Equal(run.BrokenPanes.Length, run.GlassCounted);
        // Each counted pane clears one broken pane's shards 2 s later: none are left by the results.
        Assert.Equal(0, run.DebrisLeft);
    }

    /// <summary>
    /// The flag chooses which clock the two timestamps are read from, as the ramp waits in real
    /// time and the glass test in game time.
    /// </summary>
    private static Run Play(string scene, Action build, bool realClock)
    {
        var input = new ScriptedInput();
        var prefs = new MemoryPreferenceStore();
        using var rt = new EngineRuntime(new EngineServices { Input = input, Prefs = prefs });
        Prefs.SetString(PrefKeys.CarName, "sedan");
        rt.Scenes.LoadNow(scene, build);
        var driver = new GameObject("autoplay").AddComponent<AutoplayDriver>();
        driver.Scene = scene;
        driver.Input = input;
        var outcome = GameObject.FindObjectOfType<ImpactSpeedTestController>()!;
        var car = CarContainer.Instance!.GetCurrCarController()!;
        // Taken before the run starts, because the rig is switched off at the measure and its
        // state is read from this reference afterwards.
        var rig = CameraRig.Current!.GameObject;
        // The one camera that watches the flight: it slides after the car.
        var follow = GameObject.FindObjectOfType<CamSlide>(includeInactive: true)!.GameObject;

        // Minus one in the times means not seen yet. The conditions below use it to note the first
        // occurrence only.
        float measuredZ = -1f, kmh = 0f, scale = 0f;
        double measuredAt = -1, resultsAt = -1;
        var airborne = false;
        var shown = 0;
        var wasShown = false;
        // Both start at the opposite of what the tests expect, so a run that never measures cannot
        // pass by its defaults.
        bool rigAfter = true, followAfter = false;
        double Now() => realClock ? Clock.UnscaledTime : Clock.Time;
        // The condition doubles as a probe: it is evaluated as the run goes on, records what it
        // sees and returns true only when the driver has its report.
        Assert.True(rt.RunUntil(() =>
        {
            if (measuredAt < 0 && outcome.jumpSpeed > 0f)
            {
                (measuredZ, kmh, measuredAt, scale) = (car.Body.Position.Z, car.Speed, Now(), Clock.Scale);
                (rigAfter, followAfter) = (rig.ActiveSelf, follow.ActiveSelf);
            }
            // Only counts after the measure and needs all wheels off the ground, so a hop on the
            // run-up is not taken for the jump.
            if (measuredAt >= 0 && car.GroundedWheels == 0) airborne = true;
            var panel = outcome.roundEndPanel!.ActiveSelf;
            // Counts the changes from hidden to shown and not the frames in which the panel is
            // visible, so a panel that stays open counts once.
            if (panel && !wasShown)
            {
                shown++;
                if (resultsAt < 0) resultsAt = Now();
            }
            wasShown = panel;
            return driver.Report is not null;
        }, 200), "the run never reached its results");
        // A few more seconds: a second end sequence would show the results again.
        rt.RunSeconds(3);
        var broken = GameObject.FindObjectsOfType<Breakable>(includeInactive: true).Where(p => p.IsBroken).Select(p => p.Name).ToArray();
        // Only the glass controller counts walls; for the ramp the cast gives null and the count
        // is 0.
        var counted = (outcome as glassWallGameController)?.wallsCrashed ?? 0;
        // The shards are children of this object, so the number of children is what is left to
        // clear. A scene without it gives 0.
        var debris = FracturesClear.Instance?.Transform.Children.Count() ?? 0;
        // Plain values and the in-memory store are handed out, which stay readable after the
        // runtime is disposed on return.
        return new Run(driver.Report!, measuredZ, kmh, measuredAt, resultsAt, scale, rigAfter, followAfter, airborne, shown, broken, counted, debris,
            prefs);
    }
}
