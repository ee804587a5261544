/*
 * Checks that results and failure exclude each other, whichever comes first. Started brings a
 * side-impact run to the point where the level clock is ticking; each test then orders the
 * measurement and the damage differently and waits to see which ending appears.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Damage;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Tests.Runs;

/// <summary>A measured run ends by its results or by a wreck, never both.</summary>
public sealed class RunEndTests
{
    /// <summary>
    /// Strong enough to wreck the car in one hit, as the second test confirms; the first relies on
    /// this to show that the hit was ignored.
    /// </summary>
    private static readonly Vector3 Wrecking = new(0f, 0f, -50f);

    /// <summary>
    /// The caller takes over the rig and must dispose it. The 3.5 s wait passes the three-second
    /// countdown, so the clock is running on return.
    /// </summary>
    private static (LevelCanvasRig Rig, SideImpactGameController Run, CarHealth Health) Started()
    {
        var rig = new LevelCanvasRig(SceneNames.SideImpactCrashTest);
        var run = new GameObject("GameController").AddComponent<SideImpactGameController>();
        run.CarContainer = CarContainer.Instance;
        rig.Canvas.StartEngineCountdown();
        rig.Runtime.RunSeconds(3.5);
        Assert.True(rig.Level.Timer.enableTimer);
        return (rig, run, rig.Car.GetComponent<CarHealth>()!);
    }

    [Fact]
    public void Past_the_measure_the_clock_stops_the_car_cannot_be_wrecked_and_after_the_results_no_failure_shows()
    {
        var (rig, run, health) = Started();
        using var _ = rig;
        run.Measure();
        var frozen = rig.Level.Timer.time;
        health.DamageCar(Wrecking, collisionWithStaticObject: true);
        rig.Runtime.RunSeconds(1);

        Assert.False(health.Wrecked);
        Assert.Equal(frozen, rig.Level.Timer.time);
        Assert.False(rig.Canvas.CarHP!.ActiveSelf);

        run.ShowRoundStat();
        // The level clock's own path to a wreck, as when it runs out.
        rig.Level.Timer.EndLevel();
        // Longer than the 3.1 s in which the other test sees the failure popup, so a late one
        // would be caught.
        rig.Runtime.RunSeconds(4);
        Assert.True(run.ResultsShown);
        Assert.False(health.Wrecked);
        Assert.False(rig.Popups.GameOverPopup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_car_wrecked_before_the_measure_fails_the_run_and_never_gets_results()
    {
        var (rig, run, health) = Started();
        using var _ = rig;
        health.DamageCar(Wrecking, collisionWithStaticObject: true);
        // Both calls come after the wreck and must do nothing, which is why the speed stays 0.
        run.Measure();
        run.ShowRoundStat();
        rig.Runtime.RunSeconds(3.1);

        Assert.True(health.Wrecked);
        Assert.Equal(0f, run.jumpSpeed);
        Assert.False(run.ResultsShown);
        Assert.True(rig.Popups.GameOverPopup!.FailedText!.ActiveSelf);
    }
}
