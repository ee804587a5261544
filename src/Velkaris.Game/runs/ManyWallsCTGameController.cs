/*
 * Runs the many-walls test, scored by the number of walls broken. OnCreate picks the car, OnStart
 * shows the stored best, and GameStart holds the car through Countdown. WallCollision then fixes
 * the crash speed and sets triggered, which lets OnUpdate watch the car slow down and start
 * DelayedGameEnd. That sequence sends the end camera on its slide, and the camera's arrival calls
 * ShowRoundStat, which counts, stores and shows the result once.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Flow;
using Velkaris.Game.Settings;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Runs;

/// <summary>
/// The many-walls test: the player's car ploughs through a row of breakable walls. Past the trigger
/// before the first wall the game runs at 0.3, below 30 km/h at 0.7, and once the car has all but
/// stopped an end camera slides in and the broken walls are counted.
/// </summary>
public sealed class ManyWallsCTGameController : Component, IRunOutcome, IRunResults
{
    public const string SceneName = "ManyWallsCrashTest";
    public const float TriggerTimeScale = 0.3f;
    public const float SlowingTimeScale = 0.7f;
    public const float SlowingBelow = 30f;
    public const float StoppedBelow = 3f;
    public const int ThreeStarsMark = 13;
    private const int StarsDivisor = 4;
    private const int AllStarsFrom = 16;
    // The level is scored in walls; its crash line still reads in km/h.
    private const string SpeedUnit = "km/h";
    private static readonly LevelInfo Level = LevelRegistry.ForScene(SceneName);

    public static ManyWallsCTGameController? Instance => SceneSingleton<ManyWallsCTGameController>.Instance;

    public CarCustomization? CE;
    public CarController? car;
    public bool triggered;
    public bool gameEnd;
    public GameObject? dashboard;
    public GameObject? control;
    public GameObject? RigCamera;
    public GameObject? GameEndCam;
    public GameObject? pauseBtn;
    public GameObject? roundEndPanel;
    public GameObject? SlowMoButton;
    public GameObject? rateUsPanel;
    public GameObject[] cars = [];
    public Transform? lastWall;
    public int CrashedWallsCount;
    public int TotalWallsCount;
    public Text? CrashSpeedString;
    public Text? CarDeformString;
    public Text? ChanceToSurviveString;
    public Text? bestResult;
    public bool statsShown;
    public Transform? FractureRoot;
    public GameObject? distanceSlider;
    public GameObject? RigCanvas;
    public Sprite? emptyStar;
    public Sprite? fullStar;
    public Image[] Stars = [];
    public Image[] EndStars = [];
    public float crashSpeed;

    /// <summary>Where the deformation and survival figures draw their randomness; tests fix it.</summary>
    public Random Random { get; set; } = RunFigures.SeededFor(Level);

    public bool ResultsShown => statsShown;
    public float ResultSpeed => crashSpeed;

    /// <summary>
    /// Looked up on each use from RigCamera; it need not be the same rig as CameraRig.Current,
    /// which other steps use.
    /// </summary>
    private CameraRig? Rig => RigCamera?.GetComponent<CameraRig>();

    protected override void OnCreate()
    {
        // The clock's scale is shared by the whole game and this test lowers it, so each run
        // starts by restoring it.
        Clock.Scale = 1f;
        SceneSingleton<ManyWallsCTGameController>.Claim(this);
        control?.SetActive(false);
        var carName = Prefs.GetString(PrefKeys.CarName);
        // The stored name must equal the name of one of the scene's car objects exactly, including
        // case.
        var chosen = cars.FirstOrDefault(c => c.Name == carName);
        if (chosen is null && cars.Length > 0)
        {
            // Nothing stored yet, or a model this scene lacks: drive the first car rather than none.
            Log.Info($"[ManyWallsCTGameController] no car named '{carName}' here; taking '{cars[0].Name}'");
            chosen = cars[0];
        }
        // With an empty cars list, car stays null; OnUpdate then does nothing and the other steps
        // skip the car.
        if (chosen is null) return;
        chosen.SetActive(true);
        car = chosen.GetComponent<CarController>();
        Rig?.SetTarget(chosen.Transform);
    }

    protected override void OnStart()
    {
        Analytics.CustomEvent(AnalyticsEvents.ManyWallsCrashTestStarted);
        StartSequence(CinCam());
        foreach (var star in EndStars.Concat(Stars)) star.Sprite = emptyStar;
        var best = BestResult.StoredInt(PrefKeys.WallsCrashed);
        // A third of the walls earns each star. With 16 walls the divisor is 5, so a best of 11
        // gives 2; with fewer than 3 walls it is 0, and the check below lights no star instead of
        // dividing by zero.
        var divisor = TotalWallsCount / 3;
        var lit = divisor == 0 ? 0 : Math.Min(State.Stars.Max, best / divisor);
        for (var i = 0; i < lit && i < Stars.Length; i++) Stars[i].Sprite = fullStar;
        if (bestResult is not null) bestResult.text = $"{best} /{TotalWallsCount} walls";
    }

    public void GameStart() => StartSequence(Countdown());

    /// <summary>The trigger before the first wall: fixes the crash speed once, for the player's car's first entry.</summary>
    public void WallCollision()
    {
        // Later entries are ignored, so the speed taken at the first one stands.
        if (triggered || RunEnd.IsWrecked(car?.GameObject)) return;
        RunEnd.CrashBegins(car?.GameObject);
        // If this is also the rig in RigCamera, the distance of 6 set further down replaces the
        // 15.
        if (CameraRig.Current is { } sceneRig) sceneRig.Distance = 15f;
        distanceSlider?.SetActive(false);
        Clock.Scale = TriggerTimeScale;
        triggered = true;
        foreach (var ui in new[] { dashboard, control, pauseBtn }) ui?.SetActive(false);
        if (Rig is { } rig)
        {
            rig.Distance = 6f;
            rig.Height = 3f;
        }
        SlowMoButton?.SetActive(true);
        // Read before the first wall can brake the car, so it is the approach speed that the crash
        // figures use.
        crashSpeed = car?.Speed ?? 0f;
    }

    /// <summary>True for a collider of the player's car (its body or a part still on it).</summary>
    public bool IsPlayerCar(Collider other) =>
        car is not null && (other.AttachedRigidbody?.GameObject ?? other.GameObject) == car.GameObject;

    protected override void OnUpdate()
    {
        // Waiting for triggered matters: a car standing still before or during the countdown would
        // otherwise count as stopped.
        if (gameEnd || !triggered || car is null) return;
        // The lower limit is tested first because a speed under 3 is also under 30. At 12 the
        // clock goes to 0.7; at 2.9 the run ends and the clock keeps the scale it had.
        if (car.Speed < StoppedBelow)
        {
            // Set at once so that the following frames do not start the ending sequence again.
            gameEnd = true;
            StartSequence(DelayedGameEnd());
        }
        else if (car.Speed < SlowingBelow) Clock.Scale = SlowingTimeScale;
    }

    public void GameEnd() => StartSequence(DelayedGameEnd());

    /// <summary>
    /// The camera calls this on every frame it rests at its end point; statsShown lets only the
    /// first successful call show results.
    /// </summary>
    public void OnCameraArrived(RunCamera camera) => ShowRoundStat();

    public void ShowRoundStat()
    {
        // Each child of FractureRoot counts as one broken wall, capped at the total. The count is
        // taken before the guard, so it is refreshed on later calls too, while the stored and
        // displayed result stays that of the first.
        CrashedWallsCount = Math.Min(TotalWallsCount, FractureRoot?.ChildCount ?? 0);
        if (statsShown || RunEnd.IsWrecked(car?.GameObject)) return;
        statsShown = true;
        Analytics.CustomEvent(AnalyticsEvents.ManyWallsCrashTestFinished);
        StartSequence(DelayedAd());
        // Stored before the panel reads the best back, so a record set by this run is already
        // included.
        BestResult.RaiseInt(PrefKeys.WallsCrashed, CrashedWallsCount);
        // Integer division again: 7 walls give 1 star and 15 give 3, while 16 or more get the
        // maximum directly.
        GameEndPanel.Instance?.SetStars(CrashedWallsCount < AllStarsFrom ? CrashedWallsCount / StarsDivisor : State.Stars.Max);
        GameEndPanel.Instance?.PrintCurrentAndBestResult(CrashedWallsCount, BestResult.StoredInt(PrefKeys.WallsCrashed), ThreeStarsMark, Level.Unit);
        RunFigures.AppendCrashFigures(Random, crashSpeed, SpeedUnit, CrashSpeedString, CarDeformString, ChanceToSurviveString);
        RunFigures.ShowResultsCard(roundEndPanel);
    }

    public void Restart() => Leave(null);

    public void Back2Garage() => Leave("garage 1");

    public void Quit2Menu() => Leave("garage");

    private void Leave(string? scene)
    {
        // The canvas goes first so that its controls are hidden while the scene loads.
        RigCanvas?.SetActive(false);
        SceneLoader.Instance?.LoadLevelByName(scene);
    }

    private IEnumerable<Wait> CinCam()
    {
        yield return Wait.Seconds(0.1f);
        if (CameraRig.Current is { } rig)
        {
            rig.SetMode(CameraView.Cinematic);
            rig.ResetCamera();
        }
        // Relies on OnCreate having chosen the car already.
        CE?.Load(car);
    }

    private IEnumerable<Wait> Countdown()
    {
        yield return Wait.Seconds(0.3f);
        dashboard?.SetActive(true);
        control?.SetActive(true);
        // The car is made kinematic, so the controls shown just above cannot move it until the
        // countdown ends, 3 seconds later.
        SetCarHeld(true);
        car?.GetComponent<CarCameraSettings>()?.ApplyTo(Rig);
        if (Rig is { } rig)
        {
            rig.SetMode(CameraView.Chase);
            rig.ResetCamera();
        }
        yield return Wait.Seconds(3f);
        SetCarHeld(false);
        pauseBtn?.SetActive(true);
        distanceSlider?.SetActive(true);
    }

    private IEnumerable<Wait> DelayedGameEnd()
    {
        // Game seconds, so the slowed clock stretches them: at a scale of 0.7 this lasts about 3.6
        // real seconds.
        yield return Wait.Seconds(2.5f);
        SlowMoButton?.SetActive(false);
        RigCamera?.SetActive(false);
        // The results hang on this camera's arrival, so GameEndCam must be assigned, with a
        // CameraSlide, for this sequence to lead to them.
        if (GameEndCam is null) yield break;
        GameEndCam.SetActive(true);
        GameEndCam.GetComponent<CameraSlide>()?.StartSlide();
    }

    private IEnumerable<Wait> DelayedAd()
    {
        yield return Wait.Seconds(1f);
        rateUsPanel?.SetActive(true);
    }

    private void SetCarHeld(bool held)
    {
        var body = car?.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = held;
    }
}
