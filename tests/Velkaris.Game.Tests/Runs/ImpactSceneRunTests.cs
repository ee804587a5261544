/*
 * Runs complete crash scenes with scripted input and judges them by their physical outcome and by
 * the final report. Played starts a runtime with in-memory preferences and analytics, loads the
 * scene, adds the driver and runs until the driver files its report. The tests then inspect the
 * report, the stored best result, the events and the positions of the cars that were hit.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Damage;

namespace Velkaris.Game.Tests.Runs;

/// <summary>The head-on wall and side-impact scenes played by the autoplay driver to their results.</summary>
public sealed class ImpactSceneRunTests
{
    private sealed class Played : IDisposable
    {
        public readonly MemoryAnalytics Events = new();
        public readonly MemoryPreferenceStore Store = new();
        public readonly EngineRuntime Runtime;
        public readonly AutoplayDriver Driver;
        /// <summary>
        /// Negative until the controller first has a speed, then fixed at the clock scale of that
        /// moment.
        /// </summary>
        public float ScaleAtMeasure = -1f;

        /// <summary>
        /// The same input object goes to the engine and to the driver, so what the driver presses
        /// is what the game reads. The driver and the controller lookup come after the load, as
        /// both belong to the loaded scene. Once it returns, Report is set, because a run without
        /// one fails here after 120 s.
        /// </summary>
        public Played(string scene, Action build, Action? watch = null)
        {
            var input = new ScriptedInput();
            Runtime = new EngineRuntime(new EngineServices { Input = input, Prefs = Store, Analytics = Events });
            Prefs.SetString(PrefKeys.CarName, "sedan");
            Runtime.Scenes.LoadNow(scene, build);
            Driver = new GameObject("autoplay").AddComponent<AutoplayDriver>();
            Driver.Scene = scene;
            Driver.Input = input;
            var controller = GameObject.FindObjectOfType<ImpactSpeedTestController>()!;
            Assert.True(Runtime.RunUntil(() =>
            {
                watch?.Invoke();
                // Checked on each poll but stored only once, so a later change of time scale does
                // not overwrite it.
                if (ScaleAtMeasure < 0f && controller.jumpSpeed > 0f) ScaleAtMeasure = Clock.Scale;
                return Driver.Report is not null;
            }, 120), "the run never reached its results");
            // An extra second lets a repeated finish event or a late push show up before the tests
            // look.
            Runtime.RunSeconds(1);
        }

        public AutoplayReport Report => Driver.Report!;

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>
    /// The scale column tells whether the speed is taken in slow motion: normal time with one
    /// target, 0.4 with two.
    /// </summary>
    [Theory]
    [InlineData("SideImpactCrashTest", "target sedan", 1f)]
    [InlineData("SideImpact2CarsCrashTest", "target hatchback", 0.4f)]
    public void The_player_car_caves_in_the_side_of_the_target_and_shoves_it(string scene, string struck, float scaleAtMeasure)
    {
        var build = scene == SideImpactCrashTestScene.Name ? (Action)SideImpactCrashTestScene.Build : SideImpact2CarsCrashTestScene.Build;
        using var run = new Played(scene, build);
        var target = GameObject.Find(struck)!;
        var crush = target.GetComponent<CarCrush>()!;

        Assert.True(run.Report.ResultsShown);
        Assert.Equal(scaleAtMeasure, run.ScaleAtMeasure);
        Assert.InRange(run.Report.MeasuredSpeed, 120f, 260f);
        // The store starts without a record, so this first run must become the best result.
        Assert.Equal(run.Report.MeasuredSpeed, run.Store.GetFloat(LevelRegistry.ForScene(scene).BestResultKey));
        // Takes the deeper of the two sides, so the test need not know which one was struck; more
        // than 0.1 m counts as caved in.
        Assert.True(MathF.Max(crush.Left.Crush, crush.Right.Crush) > 0.1f, $"side crush {crush.Left.Crush} / {crush.Right.Crush} m");
        Assert.True(target.Transform.Position.Z > SideImpactCrashTestScene.TargetZ + 2f, $"the target stayed at z {target.Transform.Position.Z}");
        // Matched by its ending, as the theory covers two scenes; exactly one proves that the
        // finish is reported once.
        Assert.Equal(1, run.Events.Events.Count(e => e.EndsWith("FINISHED", StringComparison.Ordinal)));
        if (scene == SideImpact2CarsCrashTestScene.Name)
            Assert.True(GameObject.Find("target suv")!.Transform.Position.Z > SideImpact2CarsCrashTestScene.SecondTargetZ + 1f, "the second car was not shoved");
    }

    [Fact]
    public void The_head_on_wall_stops_the_car_throws_the_dummy_and_shows_the_results_once()
    {
        using var run = new Played(HeadOnCrashTestScene.Name, HeadOnCrashTestScene.Build);
        var car = GameObject.Find("sedan")!;

        Assert.True(run.Report.ResultsShown);
        Assert.True(run.Report.DummyThrown);
        Assert.Equal(1f, run.ScaleAtMeasure);
        Assert.InRange(run.Report.MeasuredSpeed, 120f, 260f);
        // The car drives towards +Z, so a z below the wall's means it was stopped and did not
        // tunnel through at speed.
        Assert.True(car.Transform.Position.Z < HeadOnCrashTestScene.WallZ, $"the car went through the wall to z {car.Transform.Position.Z}");
        Assert.Equal(1, run.Events.Events.Count(e => e == "HeadOnWallCrashTest FINISHED"));
        // Started at once, so the instructions never came up.
        Assert.False(HeadOnWallCrashTestGameController.Instance!.InstructionsPanel!.ActiveSelf);
    }
}
