/*
 * Runs the head-on test from countdown to results card. GameStart holds the player's car and
 * starts Countdown, which releases both cars; OnUpdate then measures the gap until PreCrash takes
 * the score and slows the clock, and DelayedGameEnd leads to ShowRoundStat. The flags
 * preCrashCalled and _resultsShown keep the frame check and the results from repeating. The score
 * is the player's speed just before impact, and the stored best under Level.BestResultKey links
 * one run to the next.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Settings;
using Velkaris.Game.State;
using Velkaris.Vehicles.AI;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Driving;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Runs;

/// <summary>
/// The head-on car test: the player's car and a driverless copy drive at each other; within 35 units the
/// speed is taken, an end camera watches the crash at a tenth of normal speed, and 10 real seconds later
/// the results are shown.
/// </summary>
public sealed class HeadOnCarCrashTestGameController : Component, IRunOutcome
{
    public const float PreCrashGap = 35f;
    public const float CrashTimeScale = 0.1f;
    public const float ResultsAfterRealSeconds = 10f;
    public const string SceneName = SceneNames.HeadOnCarCrashTest;
    private const float ChaseViewDelay = 0.3f;
    private const float HoldAfterChaseView = 3f;
    private const float EndCameraAhead = 25f;
    private const int StarsFromSpeed = 200;
    private static readonly LevelInfo Level = LevelRegistry.ForScene(SceneName);

    public static HeadOnCarCrashTestGameController? Instance => SceneSingleton<HeadOnCarCrashTestGameController>.Instance;

    public CarContainer? CarContainer;
    public BotCarContainer? BotContainer;
    public GameObject? dashboard;
    public GameObject? control;
    public GameObject? pauseBtn;
    public GameObject? roundEndPanel;
    public GameObject? rateUsPanel;
    public Text? CrashSpeedString;
    public Text? CarDeformString;
    public Text? ChanceToSurviveString;
    public Text? bestResult;
    public GameObject? distanceSlider;
    public Sprite? emptyStar;
    public Sprite? fullStar;
    public Image[] Stars = [];
    public Image[] EndStars = [];
    public GameObject? endCam;
    public bool preCrashCalled;
    /// <summary>
    /// Zero until PreCrash sets it; it keeps its fraction, while the results panel works with the
    /// whole part only.
    /// </summary>
    public float crashSpeed;

    private bool _resultsShown;

    /// <summary>Where the deformation and survival figures draw their randomness; tests fix it.</summary>
    public Random Random { get; set; } = RunFigures.SeededFor(Level);

    public bool ResultsShown => _resultsShown;
    public float ResultSpeed => crashSpeed;

    /// <summary>
    /// Read afresh on each use, so a car that the container receives later is picked up; null until
    /// then.
    /// </summary>
    private Transform? PlayerCar => CarContainer?.currCar?.Transform;
    private Transform? BotCar => BotContainer?.currCar;

    protected override void OnCreate()
    {
        // The clock's scale is shared by the whole game and PreCrash lowers it, so each run begins
        // by putting it back to normal.
        Clock.Scale = 1f;
        SceneSingleton<HeadOnCarCrashTestGameController>.Claim(this);
    }

    protected override void OnStart()
    {
        control?.SetActive(false);
        foreach (var star in EndStars.Concat(Stars)) star.Sprite = emptyStar;
        var best = (int)Prefs.GetFloat(Level.BestResultKey, 0f);
        // Integer division drops the remainder: with a divisor of 50, a best of 120 would give 2
        // stars. State.Stars is written out because the Stars field hides the type of that name.
        var lit = Math.Min(State.Stars.Max, best / Level.Divisor);
        for (var i = 0; i < lit && i < Stars.Length; i++) Stars[i].Sprite = fullStar;
        if (bestResult is not null) bestResult.text = $"{best}/{Level.Mark} {Level.Unit}";
    }

    /// <summary>The start control: the driving interface, the car held through the countdown, then both cars go.</summary>
    public void GameStart()
    {
        dashboard?.SetActive(true);
        control?.SetActive(true);
        SetPlayerHeld(true);
        StartSequence(Countdown());
    }

    protected override void OnUpdate()
    {
        // Without both cars there is no gap to measure; the run waits rather than failing every frame.
        if (preCrashCalled || PlayerCar is not { } player || BotCar is not { } bot) return;
        // Measured between the two transforms, not between bumpers; a gap of exactly 35 still
        // counts as too far.
        if (System.Numerics.Vector3.Distance(player.Position, bot.Position) >= PreCrashGap) return;
        // Set before the call so that the next frame does not begin the crash again.
        preCrashCalled = true;
        PreCrash();
    }

    public void PreCrash()
    {
        foreach (var ui in new[] { dashboard, control, pauseBtn, distanceSlider }) ui?.SetActive(false);
        RunEnd.CrashBegins(CarContainer?.currCar);
        // Taken while the cars are still apart, so the impact cannot lower the score. It is the
        // player's own speed, not the closing speed of both cars, and 0 without a controller.
        crashSpeed = CarContainer?.GetCurrCarController()?.Speed ?? 0f;
        CameraRig.Current?.GameObject.SetActive(false);
        if (endCam is not null && PlayerCar is { } player)
        {
            endCam.SetActive(true);
            var at = endCam.Transform.Position;
            // Only Z follows the car; X and Y stay as placed in the scene. A player at Z 100 puts
            // the camera at Z 125.
            endCam.Transform.Position = at with { Z = player.Position.Z + EndCameraAhead };
            if (BotCar is { } bot) endCam.GetComponent<CameraSlide>()?.StartSlide(bot);
            var follow = endCam.GetComponent<CameraFollow>();
            if (follow is not null) follow.target = player;
        }
        Clock.Scale = CrashTimeScale;
        StartSequence(DelayedGameEnd());
    }

    public void ShowRoundStat()
    {
        // A wrecked car gets no results card, and nothing is stored for it.
        if (_resultsShown || RunEnd.IsWrecked(CarContainer?.currCar)) return;
        _resultsShown = true;
        Clock.Scale = 1f;
        if (PlayerCar is { } player) endCam?.GetComponent<CameraSlide>()?.StartSlide(player);
        var playerController = CarContainer?.GetCurrCarController();
        // Both drivers are switched off, the player here and the AI below, so neither car drives
        // on behind the results.
        if (playerController is not null) playerController.CanControl = false;
        var botAi = BotCar?.GameObject.GetComponent<CarAI>();
        if (botAi is not null) botAi.Enabled = false;
        Analytics.CustomEvent(AnalyticsEvents.HeadOnCarCrashTestFinished);
        StartSequence(DelayedAd());

        // Stored before the panel reads the best back below, so a record set by this run already
        // shows as the best.
        BestResult.RaiseFloat(Level.BestResultKey, crashSpeed);
        var whole = (int)crashSpeed;
        // Below 200 the truncated speed is divided, so 199.9 counts as 199; from 200 on the
        // maximum is given directly. This row uses ResultsPanelDivisor while the row filled in
        // OnStart uses Divisor, so a change to the star thresholds concerns both.
        GameEndPanel.Instance?.SetStars(whole < StarsFromSpeed ? whole / Level.ResultsPanelDivisor : State.Stars.Max);
        GameEndPanel.Instance?.PrintCurrentAndBestResult(whole, (int)Prefs.GetFloat(Level.BestResultKey, 0f), Level.Mark, Level.Unit);
        RunFigures.AppendCrashFigures(Random, crashSpeed, Level.Unit, CrashSpeedString, CarDeformString, ChanceToSurviveString);
        RunFigures.ShowResultsCard(roundEndPanel);
    }

    public void Restart() => SceneLoader.Instance?.LoadLevelByName(null);

    public void Back2Garage() => SceneLoader.Instance?.LoadLevelByName(SceneNames.CustomGarage);

    public void Quit2Menu() => SceneLoader.Instance?.LoadLevelByName(SceneNames.Garage);

    private IEnumerable<Wait> Countdown()
    {
        yield return Wait.Seconds(ChaseViewDelay);
        CameraRig.Current?.SetMode(CameraView.Chase);
        // Together with the first delay this holds the car for 3.3 seconds after GameStart.
        yield return Wait.Seconds(HoldAfterChaseView);
        SetPlayerHeld(false);
        pauseBtn?.SetActive(true);
        distanceSlider?.SetActive(true);
        var ai = BotCar?.GameObject.GetComponent<CarAI>();
        // Enabled in the same step that releases the player, so both cars set off together.
        if (ai is not null) ai.Enabled = true;
    }

    private IEnumerable<Wait> DelayedGameEnd()
    {
        // Real seconds, because the clock runs at a tenth here: 10 real seconds cover about 1
        // second of the crash, and a wait in game seconds would last about 100.
        yield return Wait.RealSeconds(ResultsAfterRealSeconds);
        ShowRoundStat();
    }

    private IEnumerable<Wait> DelayedAd()
    {
        yield return Wait.RealSeconds(1f);
        rateUsPanel?.SetActive(true);
    }

    private void SetPlayerHeld(bool held)
    {
        // A kinematic body is not moved by forces, so the car stays put while held, whatever the
        // controls do.
        var body = CarContainer?.currCar?.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = held;
    }
}
