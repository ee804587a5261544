/*
 * Tests the many-walls run at three levels. The first test lets the autoplay driver play the real
 * scene and watches the controller on each polled step until a report exists. The second replaces
 * the walls with empty objects to check the star count and the stored record. The third builds a
 * bare track with a trigger to check which car is chosen and when the crash speed is fixed. Each
 * one uses its own runtime and an in-memory preference store.
 */
using System.Numerics;
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Walls;
using Velkaris.Game.Damage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Game.Tests.Runs;

public sealed class ManyWallsRunTests
{
    [Fact]
    public void Played_through_the_scene_the_car_breaks_every_wall_and_the_results_show_once()
    {
        var input = new ScriptedInput();
        var sound = new RecordingSoundPlayer();
        var prefs = new MemoryPreferenceStore();
        using var rt = new EngineRuntime(new EngineServices { Input = input, Prefs = prefs, Sound = sound });
        // Prefs writes into the store handed to the runtime, so the runtime must exist first, and
        // the name must be there before the scene is built.
        Prefs.SetString(PrefKeys.CarName, "sedan");
        rt.Scenes.LoadNow(ManyWallsCrashTestScene.Name, ManyWallsCrashTestScene.Build);
        var driver = new GameObject("autoplay").AddComponent<AutoplayDriver>();
        driver.Scene = ManyWallsCrashTestScene.Name;
        driver.Input = input;
        var controller = ManyWallsCTGameController.Instance!;
        // A negative value means that no sample has been taken yet.
        float speedAtTrigger = -1f, scaleAtTrigger = -1f;
        var slowedTo = new HashSet<float>();
        Assert.True(rt.RunUntil(() =>
        {
            // Only the first poll after the trigger passes the guard, so both samples belong to
            // the moment of entry and not to the later crash.
            if (controller.triggered && speedAtTrigger < 0f) (speedAtTrigger, scaleAtTrigger) = (controller.car!.Speed, Clock.Scale);
            // A set is enough here, since only the distinct time scales between the trigger and
            // the end of the game matter.
            if (controller.triggered && !controller.gameEnd) slowedTo.Add(Clock.Scale);
            return driver.Report is not null;
        }, 200), "the run never reached its results");
        // Long enough for a failure popup scheduled by a wreck in the walls to come up.
        rt.RunSeconds(5);

        Assert.Equal(0.3f, scaleAtTrigger);
        // 0.7 comes only when the car rolls out below 30 km/h; a car stopped dead by the last wall skips it.
        Assert.Subset(new HashSet<float> { 0.3f, 0.7f }, slowedTo);
        // The sample is taken from the outside once the trigger is seen, so it may differ slightly
        // from the speed the controller stored; half a km/h is allowed.
        Assert.Equal(speedAtTrigger, controller.crashSpeed, 0.5f);
        Assert.True(controller.crashSpeed > 120f, $"{controller.crashSpeed} km/h at the trigger");
        // Twelve or thirteen: loose blocks do not repeat exactly from run to run; three stars either way.
        Assert.InRange(controller.CrashedWallsCount, 12, 13);
        Assert.Equal(3, driver.Report!.Stars);
        // The store started empty, so this first run is the best one and its count must be saved.
        Assert.Equal(controller.CrashedWallsCount, prefs.GetInt(PrefKeys.WallsCrashed));
        Assert.Equal(1, prefs.GetInt(PrefKeys.SessionLevelsCompleted));
        // Compares the count with the fracture sounds, one for each broken wall, as a second
        // source beside the controller's own number.
        Assert.Equal(controller.CrashedWallsCount, sound.Played.Count(c => c == BreakableWalls.FractureClip));
        Assert.False(controller.car!.GetComponent<CarHealth>()!.Wrecked);
        Assert.False(PopupManager.Instance!.GameOverPopup!.GameObject.ActiveSelf);
        Assert.False(LevelCanvasController.UIManager!.CarHP!.ActiveSelf);
        // The telemetry beside the results reads the controller's own car: this scene has no car container.
        Assert.StartsWith("PEAK", GameObject.FindObjectsOfType<TelemetryCard>(includeInactive: true).Single().Figures!.text);
    }

    /// <summary>The controller over stand-in debris: only the number of objects under the fracture root counts.</summary>
    [Theory]
    [InlineData(3, 0, 5, 5)]
    [InlineData(11, 2, 5, 11)]
    [InlineData(12, 3, 12, 12)]
    [InlineData(13, 3, 0, 13)]
    [InlineData(20, 3, 0, 13)]   // more debris than walls counts as the walls there are
    public void Broken_walls_give_stars_by_fours_and_only_a_better_run_is_kept(int debris, int stars, int record, int kept)
    {
        // The rows fit whole division by four: 11 walls give 2 stars, while 12 and 13 give 3.
        var prefs = new MemoryPreferenceStore();
        using var rt = new EngineRuntime(new EngineServices { Prefs = prefs });
        Prefs.SetInt(PrefKeys.WallsCrashed, record);
        ManyWallsCTGameController controller = null!;
        ResultsPanel results = null!;
        rt.Scenes.LoadNow("many walls", () =>
        {
            var canvas = UiKit.Canvas("LevelCanvas").Transform;
            results = ResultsPanelPrefab.Build(canvas, () => { }, () => { }, () => { }, () => { });
            var root = new GameObject("FractureRoot");
            // The pieces need no mesh or body, because being a child of the root is what makes
            // them count.
            for (var i = 0; i < debris; i++) _ = new GameObject($"wall {i} pieces", root.Transform);
            controller = new GameObject("GameController").AddComponent<ManyWallsCTGameController>();
            controller.FractureRoot = root.Transform;
            // This is the upper limit of the count: 20 pieces against 13 walls are reported as 13.
            controller.TotalWallsCount = 13;
            controller.roundEndPanel = results.RoundEndPanel;
        });
        rt.RunFrames(1);

        // The second call must change nothing; the session counter below would read 2 if it did.
        controller.ShowRoundStat();
        controller.ShowRoundStat();

        Assert.Equal(Math.Min(debris, 13), controller.CrashedWallsCount);
        Assert.Equal(stars, results.Panel.StarsImages.Count(i => i.Sprite == results.Panel.fullStar));
        // The stored value is the larger of the old record and the capped count: 3 against 5 keeps
        // 5, and 20 against 0 keeps 13.
        Assert.Equal(kept, prefs.GetInt(PrefKeys.WallsCrashed));
        Assert.Equal(1, prefs.GetInt(PrefKeys.SessionLevelsCompleted));
    }

    [Fact]
    public void Only_the_player_car_first_entry_fixes_the_crash_speed_and_a_stored_name_matching_no_car_takes_the_first()
    {
        using var rt = new EngineRuntime(new EngineServices { Prefs = new MemoryPreferenceStore() });
        Prefs.SetString(PrefKeys.CarName, "no such car");
        ManyWallsCTGameController controller = null!;
        GameObject[] cars = [];
        Rigidbody debris = null!;
        rt.Scenes.LoadNow("many walls", () =>
        {
            // Centred half a metre down and one metre thick, so its top lies at height 0, where
            // the cars are placed.
            var ground = new GameObject("ground") { IsStatic = true };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 400f);
            var trigger = new GameObject("preWalltrigger") { IsStatic = true };
            trigger.Transform.Position = new Vector3(0f, 2f, 30f);
            var box = trigger.AddComponent<BoxCollider>();
            // With its centre at z 30, the box reaches from z 29 to z 31, which the distances used
            // below depend on.
            box.Size = new Vector3(12f, 4f, 2f);
            box.IsTrigger = true;
            trigger.AddComponent<preWalltrigger>();
            cars = CarModels.All.Take(2).Select(m =>
            {
                // Both cars start inactive on the same spot, so an active one afterwards must have
                // been switched on by the controller.
                var car = CarFactory.Build(m, new Vector3(0f, 0f, 10f), 0f);
                car.SetActive(false);
                return car;
            }).ToArray();
            // A torn-off part rolling through the trigger ahead of the car.
            var part = new GameObject("bumper");
            // Starts 3 m to the side of the cars and about 5 m short of the trigger, so it gets
            // there alone.
            part.Transform.Position = new Vector3(3f, 0.5f, 24f);
            part.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.4f, 0.3f);
            debris = part.AddComponent<Rigidbody>();
            debris.Mass = 20f;
            controller = new GameObject("GameController").AddComponent<ManyWallsCTGameController>();
            controller.cars = cars;
        });

        // No frame is run before these checks, so the choice of car must be made by the time
        // LoadNow returns.
        Assert.Same(cars[0], controller.car!.GameObject);
        Assert.True(cars[0].ActiveSelf);
        Assert.False(cars[1].ActiveSelf);

        // 15 m/s for 0.8 s covers up to 12 m, enough to reach the trigger from z 24 even with some
        // loss to friction.
        debris.Velocity = new Vector3(0f, 0f, 15f);
        rt.RunSeconds(0.8);
        Assert.False(controller.triggered);

        var body = controller.car.GetComponent<Rigidbody>()!;
        // 20 m/s is 72 km/h; the range below leaves room for the speed lost or gained on the way
        // to the trigger.
        body.Velocity = new Vector3(0f, 0f, 20f);
        Assert.True(rt.RunUntil(() => controller.triggered, 3.0));
        var fixedSpeed = controller.crashSpeed;
        Assert.InRange(fixedSpeed, 50f, 80f);

        // Out of the trigger, slowed, then back in: the speed stays the first entry's.
        body.Velocity = Vector3.Zero;
        // Puts the car about 9 m before the trigger's near side. The frames that follow let the
        // physics see it outside, so the next pass is a real second entry.
        body.Position = new Vector3(0f, 0.5f, 20f);
        rt.RunFrames(3);
        // 8 m/s is 28.8 km/h, far enough from the first speed that an overwritten value would
        // show.
        body.Velocity = new Vector3(0f, 0f, 8f);
        // Real seconds: the trigger slowed the game to 0.3, and below 30 km/h it runs at 0.7.
        rt.RunUntil(() => body.Position.Z > 34f, 10.0);
        // Proves that the car went right through the trigger again; had it stopped short, the
        // speed check below would pass without testing anything.
        Assert.True(body.Position.Z > 34f, $"the car stopped at z {body.Position.Z}");
        Assert.Equal(fixedSpeed, controller.crashSpeed);
    }
}
