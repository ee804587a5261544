using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Damage;
using Velkaris.Game.Damage.Debris;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;
using Velkaris.Game.Settings;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Runs;

/// <summary>
/// A run scored by one figure: the car's speed as it reaches the test's measuring trigger. The result is
/// stored the moment it is taken, so leaving before the results keeps a new best; the trigger's end
/// sequence shows the results later, once.
/// </summary>
public abstract class ImpactSpeedTestController : Component, IRunOutcome
{
    private const float ChaseViewDelay = 0.3f;
    private const float HoldAfterChaseView = 3f;
    private const float RatingPromptDelay = 1f;

    public CarContainer? CarContainer;
    /// <summary>The look-at camera the dummy's ejection hands the thrown dummy to.</summary>
    public CameraFollow? CameraFollow;
    public Sprite? emptyStar;
    public Sprite? fullStar;
    public Image[] Stars = [];
    public Image[] EndStars = [];
    public GameObject? dashboard;
    public GameObject? controls;
    public GameObject? pauseBtn;
    public GameObject? rangeSlider;
    public GameObject? MissionBack;
    public GameObject? rateUsPanel;
    public GameObject? roundEndPanel;
    public Text? startRecord;
    public float jumpSpeed;
    public Text? CrashSpeedString;
    public Text? CarDeformString;
    public Text? ChanceToSurviveString;

    private bool _resultsShown;

    /// <summary>The run's own draws for the deformation and survival figures; seeded so a replayed run repeats.</summary>
    public Random Random { get; set; } = null!;

    public abstract ImpactSpeedRules Rules { get; }

    public bool ResultsShown => _resultsShown;
    public bool CountdownBegun { get; private set; }
    public float ResultSpeed => jumpSpeed;

    private LevelInfo Level => Rules.Level;

    protected override void OnCreate()
    {
        Claim();
        Random = RunFigures.SeededFor(Level);
    }

    /// <summary>Takes the scene's slot of the concrete controller, so the triggers find it.</summary>
    protected abstract void Claim();

    protected override void OnStart()
    {
        roundEndPanel?.SetActive(false);
        Analytics.CustomEvent(Rules.StartedEvent);
        if (Rules.ArmsDummy) SetUpCar();
        if (Clock.Scale != 1f) Clock.Scale = 1f;
        if (Rules.RecordDelayRealSeconds > 0f) StartSequence(LateRecord());
        else ShowRecord();
    }

    public void SetUpCar()
    {
        var car = CarContainer?.currCar;
        if (car is null) return;
        car.AddComponent<ejectManeken>().CamFol = CameraFollow;
    }

    /// <summary>The start control: the driving interface, the car held through the countdown.</summary>
    public void BeginCountDown()
    {
        CountdownBegun = true;
        dashboard?.SetActive(true);
        controls?.SetActive(true);
        SetCarHeld(true);
        StartSequence(AfterCountdown());
    }

    /// <summary>Takes the car's speed as the run's result; each call measures again.</summary>
    public void Measure()
    {
        if (RunEnd.IsWrecked(CarContainer?.currCar)) return;
        RunEnd.CrashBegins(CarContainer?.currCar);
        if (Rules.MeasureTimeScale is { } slow) Clock.Scale = slow;
        foreach (var ui in new[] { controls, dashboard, rangeSlider, pauseBtn, MissionBack }) ui?.SetActive(false);
        jumpSpeed = CarContainer?.GetCurrCarController()?.Speed ?? 0f;
        BestResult.RaiseFloat(Level.BestResultKey, jumpSpeed);
        OnMeasured();
    }

    protected virtual void OnMeasured() { }

    public void WallCrash() => FracturesClear.Instance?.ClearFractures();

    public void ShowRoundStat()
    {
        if (_resultsShown || RunEnd.IsWrecked(CarContainer?.currCar)) return;
        _resultsShown = true;
        Analytics.CustomEvent(Rules.FinishedEvent);
        StartSequence(DelayedAd());
        var whole = (int)jumpSpeed;
        GameEndPanel.Instance?.SetStars(whole < Rules.AllStarsFrom ? whole / Level.ResultsPanelDivisor : State.Stars.Max);
        GameEndPanel.Instance?.PrintCurrentAndBestResult(whole, (int)BestResult.StoredFloat(Level.BestResultKey), Level.Mark, Level.Unit);
        RunFigures.AppendCrashFigures(Random, jumpSpeed, Level.Unit, CrashSpeedString, CarDeformString, ChanceToSurviveString);
        RunFigures.ShowResultsCard(roundEndPanel);
    }

    public void Restart() => SceneLoader.Instance?.LoadLevelByName(null);

    public void Quit2Garage() => SceneLoader.Instance?.LoadLevelByName(SceneNames.CustomGarage);

    public void Quit2Menu() => SceneLoader.Instance?.LoadLevelByName(SceneNames.Garage);

    /// <summary>Called once the record has been drawn, late or at once.</summary>
    protected virtual void OnRecordShown() { }

    private void ShowRecord()
    {
        foreach (var star in EndStars.Concat(Stars)) star.Sprite = emptyStar;
        var best = (int)BestResult.StoredFloat(Level.BestResultKey);
        var lit = Math.Min(State.Stars.Max, best / Level.Divisor);
        Log.Info($"[{GetType().Name}] best {best}, stars {lit}");
        for (var i = 0; i < lit && i < Stars.Length; i++) Stars[i].Sprite = fullStar;
        if (startRecord is not null) startRecord.text = $"{best}/{Level.Mark} {Level.Unit}";
        OnRecordShown();
    }

    private IEnumerable<Wait> LateRecord()
    {
        Log.Info("im in late showbeststars");
        yield return Wait.RealSeconds(Rules.RecordDelayRealSeconds);
        ShowRecord();
    }

    private IEnumerable<Wait> AfterCountdown()
    {
        yield return Wait.Seconds(ChaseViewDelay);
        if (CameraRig.Current is { } rig)
        {
            rig.SetMode(CameraView.Chase);
            if (Rules.ResetsRigForChase) rig.ResetCamera();
        }
        yield return Wait.Seconds(HoldAfterChaseView);
        SetCarHeld(false);
        pauseBtn?.SetActive(true);
        rangeSlider?.SetActive(true);
    }

    private IEnumerable<Wait> DelayedAd()
    {
        yield return Wait.Seconds(RatingPromptDelay);
        rateUsPanel?.SetActive(true);
    }

    private void SetCarHeld(bool held)
    {
        var body = CarContainer?.currCar?.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = held;
    }
}
