/*
 * Exercises the five impact-speed tests on one simplified stage, from the start of a run to its
 * results. Each test builds a Run, which creates an engine runtime, loads the scene and wires a
 * controller of the type that scene needs. The test then either launches the car through the
 * measuring volume or writes jumpSpeed itself and calls ShowRoundStat, which skips the drive. Time
 * moves only when the runtime is told to run, and its seconds are real ones, so a slowed
 * Clock.Scale makes waits in game time longer. A Run must be disposed before another is built.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.Settings;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Tests.Runs;

public sealed class ImpactSpeedRunTests
{
    /// <summary>
    /// The car starts at z 10, so it has 30 m to cover; at 22 m/s that takes about 1.4 s, well
    /// within the 5 s the tests allow.
    /// </summary>
    private const float TriggerZ = 40f;

    /// <summary>
    /// One impact-speed test on a bare straight: the player's sedan at z 10, the scene's measuring
    /// volume at <see cref="TriggerZ"/>, the chase rig, a follow camera, the record card and the results.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public readonly MemoryAnalytics Events = new();
        public readonly MemoryPreferenceStore Store = new();
        public readonly EngineRuntime Runtime;
        public ImpactSpeedTestController Controller = null!;
        public GameObject Car = null!;
        public GameObject Volume = null!;
        public GameObject FollowCamera = null!;
        public ResultsPanel Results = null!;
        public RecordCard Card = null!;

        /// <summary>
        /// Order matters here: the runtime is given the store first, the car name and record are
        /// written next, and only then is the scene loaded, because the controller shows the stored
        /// record as it starts. A record of 0 leaves the key unset.
        /// </summary>
        public Run(string scene, float record = 0f, Action? extras = null)
        {
            Runtime = new EngineRuntime(new EngineServices { Analytics = Events, Prefs = Store });
            Prefs.SetString(PrefKeys.CarName, "sedan");
            if (record > 0f) Prefs.SetFloat(LevelRegistry.ForScene(scene).BestResultKey, record);
            Runtime.Scenes.LoadNow(scene, () =>
            {
                var ground = new GameObject("ground") { IsStatic = true };
                ground.Transform.Position = new Vector3(0f, -0.5f, 150f);
                // The box is 1 m thick and centred at y -0.5, so its top lies at y 0. It reaches
                // from z -50 to z 350, which leaves a long run-out past the trigger.
                ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 400f);
                ScenePieces.ChaseCamera();
                Car = CarFactory.Build(CarModels.ByName("sedan")!, new Vector3(0f, 0f, 10f), 0f);
                var container = ScenePieces.PlayerCars([Car]);
                FollowCamera = ScenePieces.SideCamera("follow camera", new Vector3(8f, 4f, TriggerZ));
                var follow = FollowCamera.AddComponent<CameraFollow>();
                FollowCamera.AddComponent<CamSlide>();
                // Switched off at the start, so finding it active later proves that the measure
                // turned it on.
                FollowCamera.SetActive(false);
                Volume = ScenePieces.TriggerAcross("measure", TriggerZ, 14f);
                AddMeasuringTrigger(scene, Volume, follow);

                var canvas = UiKit.Canvas("LevelCanvas").Transform;
                Results = ResultsPanelPrefab.Build(canvas, () => { }, () => { }, () => { }, () => { });
                Card = RecordCardPrefab.Build(canvas);
                // The controller's fields can only be filled after AddComponent has returned it,
                // so they are all set inside the load callback, before the first frame is run.
                Controller = AddController(scene, new GameObject("GameController"));
                Controller.CarContainer = container;
                Controller.CameraFollow = follow;
                Controller.dashboard = new GameObject("dashboard", canvas);
                Controller.roundEndPanel = Results.RoundEndPanel;
                Controller.CrashSpeedString = Results.CrashSpeedString;
                Controller.CarDeformString = Results.CarDeformString;
                Controller.ChanceToSurviveString = Results.ChanceToSurviveString;
                Controller.EndStars = Results.Panel.StarsImages;
                Controller.startRecord = Card.Record;
                Controller.Stars = Card.Stars;
                Controller.emptyStar = Card.EmptyStar;
                Controller.fullStar = Card.FullStar;
                // Two of the controllers carry a field of their own that the shared base type does
                // not offer, hence the casts.
                if (Controller is RampCrashTestGameController ramp) ramp.CamFol = follow;
                if (Controller is HeadOnWallCrashTestGameController headOn) headOn.InstructionsPanel = new GameObject("instructions", canvas);
                // Runs last but still inside the load callback, so what it creates belongs to the
                // loaded scene.
                extras?.Invoke();
            });
            // One frame lets the start-up work happen, so a test can check the started event or
            // the record card straight after construction.
            Runtime.RunFrames(1);
        }

        public Rigidbody Body => Car.GetComponent<Rigidbody>()!;
        /// <summary>
        /// Zero stands for not measured yet. A test that writes jumpSpeed by hand makes this true
        /// as well.
        /// </summary>
        public bool Measured => Controller.jumpSpeed > 0f;
        public int RecordStars => Card.Stars.Count(s => s.Sprite == Card.FullStar);
        /// <summary>
        /// The results panel has a full-star sprite of its own, so its images are compared with
        /// that one and not with the record card's.
        /// </summary>
        public int ResultStars => Results.Panel.StarsImages.Count(s => s.Sprite == Results.Panel.fullStar);
        /// <summary>
        /// Asks the container for its current car, the same route the game code can take, and not
        /// the Car field.
        /// </summary>
        public bool CarControlled => CarContainer.Instance!.GetCurrCarController()!.CanControl;
        public int Sent(string name) => Events.Events.Count(e => e == name);

        /// <summary>
        /// Sets the velocity outright; the car then coasts with no throttle. 22 m/s is 79.2 km/h.
        /// </summary>
        public void Launch(float metresPerSecond) => Body.Velocity = new Vector3(0f, 0f, metresPerSecond);

        public void Dispose() => Runtime.Dispose();

        /// <summary>
        /// A scene outside the family throws, so a mistyped name in a test row fails while the
        /// stage is built.
        /// </summary>
        private static ImpactSpeedTestController AddController(string scene, GameObject obj) => scene switch
        {
            SceneNames.RampCrashTest => obj.AddComponent<RampCrashTestGameController>(),
            SceneNames.SideImpactCrashTest => obj.AddComponent<SideImpactGameController>(),
            SceneNames.SideImpact2CarsCrashTest => obj.AddComponent<SideImpact2CarsGameController>(),
            SceneNames.HeadOnCrashTest => obj.AddComponent<HeadOnWallCrashTestGameController>(),
            SceneNames.GlassWallCrashTest => obj.AddComponent<glassWallGameController>(),
            _ => throw new ArgumentOutOfRangeException(nameof(scene), scene, "not an impact-speed test"),
        };

        private static void AddMeasuringTrigger(string scene, GameObject volume, CameraFollow follow)
        {
            // The ramp and both side-impact tests share the default trigger. An unknown scene
            // would get it too, but AddController then throws for it.
            switch (scene)
            {
                case SceneNames.HeadOnCrashTest: volume.AddComponent<HeadOnWallPreImpactTrigger>(); break;
                case SceneNames.GlassWallCrashTest: volume.AddComponent<trampolinetrigger>().CamFol = follow; break;
                default: volume.AddComponent<ImpactTrigger>(); break;
            }
        }
    }

    /// <summary>
    /// Names and keys are written as literals, so a changed constant makes a row fail. The last
    /// column is in real seconds: the two-car test waits 7 s although its clock runs at 0.4, while
    /// the glass test waits 5 game seconds, and 5 / 0.4 = 12.5.
    /// </summary>
    public static TheoryData<string, string, string, string, float, double> Family => new()
    {
        // scene, best-result key, start and finish events, time scale once measured, real seconds from the measure to the results
        { "RampCrashTest", "RampImpactSpeed", "RampCrashTest started", "RampCrashTest FINISHED", 1f, 7.0 },
        { "SideImpactCrashTest", "SideImpactSpeed", "SideImpactCrashTest started", "SideImpactCrashTest FINISHED", 1f, 7.0 },
        { "SideImpact2CarsCrashTest", "SideImpact2CarsCrashSpeed", "SideImpact2CarsCrashTest started", "SideImpact2CarsCrashTest FINISHED", 0.4f, 7.0 },
        { "HeadOnCrashTest", "HeadOnCrashSpeed", "HeadOnWallCrashTest started", "HeadOnWallCrashTest FINISHED", 1f, 3.0 },
        // 5 s of game time at the flight's 0.4.
        { "GlassWallCrashTest", "JumpSpeed", "GlassWallsCrashTest started", "GlassWallsCrashTest FINISHED", 0.4f, 12.5 },
    };

    /// <summary>
    /// Follows one drive through three moments: the start event, the measure with its stored speed,
    /// and the results with their finish event and completed-level count.
    /// </summary>
    [Theory]
    [MemberData(nameof(Family))]
    public void Driven_through_its_trigger_each_test_stores_the_speed_at_once_and_shows_the_results_after_its_wait(
        string scene, string key, string started, string finished, float measuredScale, double resultsAfter)
    {
        using var run = new Run(scene);
        Assert.Equal(1, run.Sent(started));
        run.Launch(22f);

        Assert.True(run.Runtime.RunUntil(() => run.Measured, 5.0), "the car never reached the trigger");
        // The launch is 79.2 km/h; the range leaves room for the speed lost over the 30 m before
        // the trigger.
        Assert.InRange(run.Controller.jumpSpeed, 55f, 85f);
        Assert.Equal(run.Controller.jumpSpeed, run.Store.GetFloat(key));
        Assert.Equal(measuredScale, Clock.Scale);
        Assert.False(run.Controller.dashboard!.ActiveSelf);

        // The wait is pinned from both sides, 0.1 s before and 0.1 s after. For the ramp that
        // means hidden at 6.9 s and shown at 7.1 s.
        run.Runtime.RunSeconds(resultsAfter - 0.1);
        Assert.False(run.Controller.ResultsShown);
        run.Runtime.RunSeconds(0.2);

        Assert.True(run.Controller.ResultsShown);
        Assert.True(run.Results.RoundEndPanel.ActiveSelf);
        Assert.Equal(1f, Clock.Scale);
        Assert.False(run.CarControlled);
        Assert.Equal(1, run.Sent(finished));
        Assert.Equal(1, run.Store.GetInt(PrefKeys.SessionLevelsCompleted));
        // Read a second time because showing the results must leave the value stored at the
        // measure as it was.
        Assert.Equal(run.Controller.jumpSpeed, run.Store.GetFloat(key));
    }

    /// <summary>
    /// The rows fit one star per 70 km/h, or per 50 in the glass test, with the fraction dropped.
    /// So 209.9 / 70 = 2.99 gives 2 stars, 69.9 gives none, and 280 / 70 = 4 is held at 3.
    /// </summary>
    [Theory]
    // scene, speed at the trigger, stars, result line
    [InlineData("RampCrashTest", 279.9f, 3, "result: 279/210km/h")]
    [InlineData("SideImpactCrashTest", 280f, 3, "result: 280/210km/h")]
    [InlineData("HeadOnCrashTest", 209.9f, 2, "result: 209/210km/h")]
    [InlineData("SideImpact2CarsCrashTest", 69.9f, 0, "result: 69/210km/h")]
    [InlineData("GlassWallCrashTest", 149f, 2, "result: 149/150km/h")]
    [InlineData("GlassWallCrashTest", 199.9f, 3, "result: 199/150km/h")]
    public void Results_count_stars_by_the_test_divisor_up_to_three(string scene, float speed, int stars, string resultLine)
    {
        using var run = new Run(scene);
        // With the speed set by hand, exact values at the star limits can be tested, which a
        // driven car could not hit.
        run.Controller.jumpSpeed = speed;

        run.Controller.ShowRoundStat();

        Assert.Equal(stars, run.ResultStars);
        // The speed is cut, not rounded: 279.9 shows as 279. Only the start is compared, as the
        // best result follows in the same text.
        Assert.StartsWith(resultLine, run.Results.Panel.CurrAndBestResultText!.text);
        Assert.EndsWith($"{(int)speed}km/h", run.Results.CrashSpeedString.text);
        Assert.EndsWith("%", run.Results.CarDeformString.text);
        Assert.EndsWith("%", run.Results.ChanceToSurviveString.text);
    }

    /// <summary>
    /// Uses the same star rule as the results: 300 / 70 = 4.28 is held at 3, 139.9 / 70 = 1.99
    /// gives 1, and 149 / 50 = 2.98 gives 2.
    /// </summary>
    [Theory]
    [InlineData("RampCrashTest", 300f, 3, "300/210 km/h")]
    [InlineData("SideImpactCrashTest", 139.9f, 1, "139/210 km/h")]
    [InlineData("GlassWallCrashTest", 149f, 2, "149/150 km/h")]
    public void The_stored_record_shows_before_the_run_with_at_most_three_stars(string scene, float record, int stars, string line)
    {
        using var run = new Run(scene, record);

        Assert.Equal(stars, run.RecordStars);
        Assert.Equal(line, run.Card.Record.text);
    }

    [Fact]
    public void The_head_on_wall_test_shows_its_record_and_instructions_a_real_second_in()
    {
        using var run = new Run(SceneNames.HeadOnCrashTest, record: 150f);
        var instructions = ((HeadOnWallCrashTestGameController)run.Controller).InstructionsPanel!;
        // Switched off by hand, so that finding it active later shows the controller did it.
        instructions.SetActive(false);
        // At half speed a game second lasts two real ones. Since the record must appear between
        // 0.9 and 1.1 real seconds, a delay counted in game time would fail.
        Clock.Scale = 0.5f;

        run.Runtime.RunSeconds(0.9);
        Assert.Equal("", run.Card.Record.text);
        Assert.False(instructions.ActiveSelf);
        run.Runtime.RunSeconds(0.2);

        Assert.Equal("150/210 km/h", run.Card.Record.text);
        // 150 / 70 = 2.14, so two stars.
        Assert.Equal(2, run.RecordStars);
        Assert.True(instructions.ActiveSelf);
    }

    [Fact]
    public void A_faster_run_keeps_its_record_when_the_player_leaves_before_the_results_and_a_slower_one_keeps_the_old()
    {
        // The block disposes the first runtime before the second is created, so their global state
        // never overlaps.
        using (var faster = new Run(SceneNames.SideImpactCrashTest, record: 40f))
        {
            faster.Launch(22f);
            Assert.True(faster.Runtime.RunUntil(() => faster.Measured, 5.0));
            faster.Runtime.Scenes.LoadNow(SceneNames.Garage, () => { });
            // Longer than the 7 s wait for the results, so an end sequence that outlived its scene
            // would have sent the finish event by now.
            faster.Runtime.RunSeconds(8);

            Assert.Equal(faster.Controller.jumpSpeed, faster.Store.GetFloat(PrefKeys.SideImpactSpeed));
            Assert.Equal(0, faster.Sent("SideImpactCrashTest FINISHED"));
        }

        using var slower = new Run(SceneNames.SideImpactCrashTest, record: 150.5f);
        slower.Launch(22f);
        // Covers the drive of about 1.5 s and the 7 s wait, with time to spare.
        Assert.True(slower.Runtime.RunUntil(() => slower.Controller.ResultsShown, 15.0));

        Assert.Equal(150.5f, slower.Store.GetFloat(PrefKeys.SideImpactSpeed));
        Assert.EndsWith("best: 150/210km/h", slower.Results.Panel.CurrAndBestResultText!.text);
    }

    [Fact]
    public void The_trampoline_measures_once_for_the_player_car_and_its_results_come_once()
    {
        // Filled in by the extras callback, which has run by the time the Run constructor returns.
        Rigidbody part = null!;
        using var run = new Run(SceneNames.GlassWallCrashTest, extras: () =>
        {
            // A torn-off part rolling through ahead of the car.
            var bumper = new GameObject("bumper");
            bumper.Transform.Position = new Vector3(3f, 0.5f, TriggerZ - 8f);
            bumper.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.4f, 0.3f);
            part = bumper.AddComponent<Rigidbody>();
            part.Mass = 20f;
        });
        part.Velocity = new Vector3(0f, 0f, 15f);
        // At 15 m/s the part needs little more than half a second for the 8 m to the trigger, so
        // it has had time to roll through.
        run.Runtime.RunSeconds(1.5);
        Assert.False(run.Measured);

        run.Launch(22f);
        Assert.True(run.Runtime.RunUntil(() => run.Measured, 5.0));
        var first = run.Controller.jumpSpeed;
        // Back before the trampoline and through it again, faster.
        run.Body.Position = new Vector3(0f, 0.5f, TriggerZ - 10f);
        // 108 km/h, faster than the first pass: a second measure would raise both the speed and
        // the stored record, and the comparisons below would catch it.
        run.Launch(30f);
        // Outlasts the 12.5 real seconds of the glass test's wait, so a second set of results
        // would have had time to come.
        run.Runtime.RunSeconds(15);

        Assert.Equal(first, run.Controller.jumpSpeed);
        Assert.Equal(first, run.Store.GetFloat(PrefKeys.JumpSpeed));
        Assert.Equal(1, run.Sent("GlassWallsCrashTest FINISHED"));
        Assert.Equal(1, run.Store.GetInt(PrefKeys.SessionLevelsCompleted));
        // Counts how often the unit occurs: one occurrence splits the text into two pieces.
        // Results written twice into the label would give more.
        Assert.Equal(1, run.Results.CrashSpeedString.text.Split("km/h").Length - 1);
        Assert.True(run.FollowCamera.ActiveSelf);
        Assert.Same(run.Car.Transform, run.FollowCamera.GetComponent<CameraFollow>()!.target);
    }

    [Fact]
    public void At_the_measure_the_ramp_leaves_the_chase_rig_for_its_follow_camera_sliding_after_the_car()
    {
        using var run = new Run(SceneNames.RampCrashTest);
        // Fetched before the launch, because the measure switches the rig's object off and the
        // test still has to read its mode afterwards.
        var rig = CameraRig.Current!;
        run.Launch(22f);

        Assert.True(run.Runtime.RunUntil(() => run.Measured, 5.0));

        Assert.Equal(CameraView.Top, rig.Mode);
        Assert.False(rig.GameObject.ActiveSelf);
        Assert.True(run.FollowCamera.ActiveSelf);
        Assert.Same(run.Car.Transform, run.FollowCamera.GetComponent<CameraFollow>()!.target);
        Assert.True(CamSlide.Instance!.sliding);
        Assert.Same(run.Car.Transform, CamSlide.Instance.endPos);
    }

    [Fact]
    public void The_deformation_and_survival_figures_repeat_for_the_same_run()
    {
        // Each call builds and disposes a run of its own, so nothing carries over between the two;
        // equal text means the figures do not vary from run to run at the same speed.
        string Figures()
        {
            using var run = new Run(SceneNames.RampCrashTest);
            run.Controller.jumpSpeed = 60f;
            run.Controller.ShowRoundStat();
            return run.Results.CarDeformString.text + run.Results.ChanceToSurviveString.text;
        }

        Assert.Equal(Figures(), Figures());
    }
}
