/*
 * Runs one drive into the wall from countdown to result figures. OnStart hooks an impactBehaviour
 * to the current car and gives it this controller; BeginCountDown then holds the car's body until
 * a timed sequence releases it. ImpactStats turns the speed field into deformation and survival
 * figures and hands them to CrashTestUIController; the dummy camera's arrival is one way into it.
 * The _resultsShown flag lets that happen once per controller instance, so later calls change
 * nothing.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Settings;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Runs;

/// <summary>The wall test: starts the run, arms the player's car and computes the results once.</summary>
public sealed class CrashTestGameController : Component, IRunResults, IRunOutcome
{
    private const float ChaseViewDelay = 0.3f;
    private const float HoldAfterChaseView = 3f;

    public static CrashTestGameController? Instance => SceneSingleton<CrashTestGameController>.Instance;

    public CarContainer? CarContainer;
    /// <summary>
    /// ImpactStats only reads this, so it must hold the crash speed before that call.
    /// </summary>
    public float speed;
    public float dist;
    public float wallPos;
    public GameObject? dashboard;
    public GameObject? controls;
    public GameObject? pauseBtn;
    public GameObject? rangeSlider;
    public Transform? CamTransform;
    public CameraFollow? CameraFollow;

    private bool _resultsShown;

    /// <summary>Where the deformation and survival figures draw their randomness; tests fix it.</summary>
    public Random Random { get; set; } = RunFigures.SeededFor(LevelRegistry.ForScene(SceneNames.WallCrashTest));

    public bool ResultsShown => _resultsShown;
    public float ResultSpeed => speed;

    protected override void OnCreate() => SceneSingleton<CrashTestGameController>.Claim(this);

    protected override void OnStart()
    {
        Analytics.CustomEvent(AnalyticsEvents.WallCrashTestStarted);
        SetUpCars();
        if (Clock.Scale != 1f) Clock.Scale = 1f;
    }

    /// <summary>
    /// Adds a new impactBehaviour on each call, so a second call for the same car would leave two;
    /// without a car it does nothing.
    /// </summary>
    public void SetUpCars()
    {
        var car = CarContainer?.currCar;
        if (car is null) return;
        var impact = car.AddComponent<impactBehaviour>();
        impact.CamFol = CameraFollow;
        impact.impactCamPivot = CamTransform;
        impact.GameController = this;
    }

    public void BeginCountDown()
    {
        dashboard?.SetActive(true);
        controls?.SetActive(true);
        SetCarHeld(true);
        StartSequence(AfterCountdown());
    }

    public void ImpactStats(float charPos)
    {
        // A wrecked car returns here with the flag still unset, and no figures are stored or
        // shown.
        if (_resultsShown || RunEnd.IsWrecked(CarContainer?.currCar)) return;
        _resultsShown = true;
        Analytics.CustomEvent(AnalyticsEvents.WallCrashTestFinished);
        BestResult.RaiseInt(PrefKeys.CrashTestWallMaxSpeed, (int)speed);
        Clock.Scale = 1f;
        Log.Info(FormattableString.Invariant($"[CrashTestGameController] dummy at {charPos}, wall at {wallPos}"));
        dist = charPos - wallPos;
        Log.Info(FormattableString.Invariant($"[CrashTestGameController] crash speed {speed}"));
        var deform = Math.Clamp(speed + Uniform(0.7f * speed), 0f, 100f);
        // At speed 60 the half-width is 30; a draw of 10 makes hit 70 and chance 30. The clamp
        // keeps chance within 0 to 100 too.
        var hit = Math.Clamp(speed + Uniform(0.5f * speed), 0f, 100f);
        var chance = 100f - hit;
        CrashTestUIController.Instance?.ShowRoundStat(RoundHalfEven(speed), RoundHalfEven(deform), RoundHalfEven(dist), RoundHalfEven(chance));
    }

    void IRunResults.OnCameraArrived(RunCamera camera)
    {
        if (camera == RunCamera.DummyCamera) ImpactStats(0f);
    }

    public void Restart() => SceneLoader.Instance?.LoadLevelByName(null);

    public void Quit2Garage() => SceneLoader.Instance?.LoadLevelByName(SceneNames.CustomGarage);

    public void Quit2Menu() => SceneLoader.Instance?.LoadLevelByName(SceneNames.Garage);

    /// <summary>
    /// Releases the car 0.3 + 3 = 3.3 game seconds after the countdown begins; the pause button and
    /// slider are switched on only then.
    /// </summary>
    private IEnumerable<Wait> AfterCountdown()
    {
        yield return Wait.Seconds(ChaseViewDelay);
        CameraRig.Current?.SetMode(CameraView.Chase);
        yield return Wait.Seconds(HoldAfterChaseView);
        SetCarHeld(false);
        pauseBtn?.SetActive(true);
        rangeSlider?.SetActive(true);
    }

    /// <summary>
    /// A kinematic body does not respond to forces, which keeps the car in place until the sequence
    /// lets go.
    /// </summary>
    private void SetCarHeld(bool held)
    {
        var body = CarContainer?.currCar?.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = held;
    }

    private float Uniform(float halfWidth) => RunFigures.Uniform(Random, halfWidth);

    /// <summary>
    /// Ties go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    private static float RoundHalfEven(float value) => MathF.Round(value, MidpointRounding.ToEven);
}
