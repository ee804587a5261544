using System.Diagnostics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Damage;
using Velkaris.Game.Runs;
using Velkaris.Game.State;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Autoplay;

/// <summary>
/// Plays a crash test like a player would: presses the start button, holds the throttle along the
/// centre line, and waits for the results panel; then reports what the run showed.
/// </summary>
public sealed class AutoplayDriver : Component, IAutoplay
{
    /// <summary>Past the level clock's 150 s, the countdown before it and the wreck's popup delay: a run still going then is stuck.</summary>
    private const float TimeLimitSeconds = 200f;
    /// <summary>Real time on the frame clock, for a run whose world stays frozen without showing anything.</summary>
    private const float UnscaledLimitSeconds = 600f;
    private const float SteerPerMetre = 0.35f;
    private const float SteerPerDegree = 0.06f;
    /// <summary>Throttle per km/h below the held speed.</summary>
    private const float HoldGain = 0.25f;
    /// <summary>Walls broken by the moment the many-walls run's show starts: the next ones burst in the picture.</summary>
    private const int BurstWalls = 2;
    /// <summary>
    /// Searching the scene allocates, so the start button and the run's outcome, which scenes build
    /// with themselves, are looked for this often and only over the first seconds of the run.
    /// </summary>
    private const double LookupSeconds = 0.25, LookupWindowSeconds = 5.0;

    public string Scene { get; set; } = "";
    public ScriptedInput Input { get; set; } = null!;
    /// <summary>Drives up to this speed, km/h, and holds it to the impact, towed up to it if the car is too slow; flat out when not set.</summary>
    public float? SpeedLimit { get; set; }
    public AutoplayReport? Report { get; private set; }
    public event Action<AutoplayReport>? Finished;
    public event Action<object>? Ended;
    /// <summary>The run ended on its results: the panel, or the failed popup of a wrecked car or a level clock run out.</summary>
    public bool Succeeded => Report is { } r && (r.ResultsShown || r.FailedShown);
    /// <summary>Real seconds since the start of the run at which the dummy was let go; negative until then.</summary>
    public double DummyThrownAt { get; private set; } = -1;
    public double RealSeconds => _real.Elapsed.TotalSeconds;
    /// <summary>
    /// A run scored by one speed starts its show when the speed is taken (the flight, the glass); the
    /// many-walls run when its walls are bursting; the others when the crash does.
    /// </summary>
    public double ImpactAt => _measuredAt >= 0 ? _measuredAt : _wallsBurstAt >= 0 ? _wallsBurstAt : DummyThrownAt;

    private readonly Stopwatch _real = new();
    private double _startedAt = -1;
    private double _startedAtUnscaled = -1;
    private double _wallsBurstAt = -1;
    private double _nextLookup;
    private Button? _startButton;
    private double _measuredAt = -1;
    private bool _pressedStart;
    private IRunOutcome? _outcome;

    protected override void OnUpdate()
    {
        if (Report is not null || EngineRuntime.Current.Scenes.Active.Name != Scene) return;
        var car = RunCar.Current;
        if (car is null) return;
        if (_startedAt < 0)
        {
            _startedAt = Clock.Time;
            _startedAtUnscaled = Clock.UnscaledTime;
            _real.Start();
        }
        var lookUp = Clock.Time >= _nextLookup && Clock.Time - _startedAt <= LookupWindowSeconds;
        if (lookUp) _nextLookup = Clock.Time + LookupSeconds;
        if (!_pressedStart && _startButton is null && lookUp) _startButton = GameObject.Find("start button")?.GetComponent<Button>();
        if (!_pressedStart && _startButton is not null) _pressedStart = _startButton.Click();
        Drive(car);
        if (DummyThrownAt < 0 && IsThrown(car)) DummyThrownAt = RealSeconds;
        if (_wallsBurstAt < 0 && ManyWallsCTGameController.Instance?.FractureRoot?.ChildCount >= BurstWalls) _wallsBurstAt = RealSeconds;
        if (_outcome is null && lookUp) _outcome = GameObject.FindObjectOfType<IRunOutcome>();
        if (_measuredAt < 0 && _outcome is ImpactSpeedTestController { jumpSpeed: > 0f }) _measuredAt = RealSeconds;
        var shown = _outcome?.ResultsShown == true;
        // The failed popup is no end by itself: a car wrecked by its hits (many walls) still gets its results panel.
        if (shown || Clock.Time - _startedAt > TimeLimitSeconds || Clock.UnscaledTime - _startedAtUnscaled > UnscaledLimitSeconds) Finish(car, shown);
    }

    private void Drive(GameObject car)
    {
        var pose = car.Transform;
        var heading = pose.EulerAngles.Y > 180f ? pose.EulerAngles.Y - 360f : pose.EulerAngles.Y;
        var steer = Math.Clamp(-pose.Position.X * SteerPerMetre - heading * SteerPerDegree, -1f, 1f);
        var speed = car.GetComponent<CarController>()?.Speed ?? 0f;
        // The line is hooked on once the car rolls under its own power, so the countdown is not cut short.
        if (SpeedLimit is { } towTo && speed > 1f && car.GetComponent<TowLine>() is null) car.AddComponent<TowLine>().TargetKmh = towTo;
        Input.SetAxis("Horizontal", steer);
        Input.SetAxis("Vertical", SpeedLimit is { } target ? Math.Clamp((target - speed) * HoldGain, 0f, 1f) : 1f);
    }

    private static bool FailedPopupShown() =>
        PopupManager.Instance?.GameOverPopup is { } popup && popup.GameObject.ActiveInHierarchy && popup.FailedText?.ActiveSelf == true;

    private static bool IsThrown(GameObject car) => car.GetComponent<CarManeken>()?.EjectManeken is { } ragdoll && ragdoll.Transform.Parent is null;

    private void Finish(GameObject car, bool shown)
    {
        // Torn-off parts leave the car's hierarchy, so find them through their manager.
        var manager = car.GetComponent<DisassembleManager>();
        var parts = GameObject.FindObjectsOfType<DisassemblePart>(includeInactive: true).Where(p => p._disassembleManager == manager).ToArray();
        var panel = GameEndPanel.Instance;
        var stars = panel?.StarsImages.Count(i => i.Sprite is not null && i.Sprite == panel.fullStar) ?? 0;
        var level = LevelRegistry.ForScene(Scene);
        var crash = car.GetComponent<CrashTelemetry>()?.Close();
        Report = new AutoplayReport(
            Scene,
            car.Name,
            _outcome?.ResultSpeed ?? 0f,
            stars,
            BestResult.Read(level),
            parts.Count(p => p.currState == DisassemblePart.State.disassembled),
            parts.Count(p => p.currState == DisassemblePart.State.sway),
            ThrownClear.Of(car),
            (float)(Clock.Time - _startedAt),
            (float)_real.Elapsed.TotalSeconds,
            shown,
            !shown && FailedPopupShown(),
            crash?.Pulse.PeakG ?? 0f,
            crash?.CrushM ?? 0f,
            crash?.Pulse.PulseMs ?? 0f,
            crash?.Pulse.DeltaV ?? 0f,
            crash?.Pulse.Hic15 ?? 0f,
            crash?.Verdict ?? "no crash");
        Finished?.Invoke(Report);
        Ended?.Invoke(Report);
    }
}
