/*
 * Counts a run's time up towards a limit and ends the run when it gets there.
 * LevelCanvasController calls StartTimer after its countdown; until then OnUpdate does nothing.
 * Each frame adds the frame time, redraws the remaining seconds and, at the limit, calls EndLevel,
 * which wrecks the car or, without hit points, shows the failure popup itself.
 */
using System.Globalization;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Damage;
using Velkaris.Game.Garage;

namespace Velkaris.Game.Runs;

/// <summary>A run's time limit: the remaining seconds, red and pulsing in the last 15, and the wreck at zero.</summary>
public sealed class LevelTimer : Component
{
    public const float Limit = 150f;
    public const string PulseBool = "pulse";
    private const float WarningSeconds = 15f;
    public static readonly Rgba Calm = new(128, 128, 128);
    public static readonly Rgba Warning = new(255, 0, 0);

    public float time;
    public float timer = 120f;
    public bool enableTimer;
    public Text? timeText;
    public Animator? _animator;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _animator?.SetBool(PulseBool, false);
        // Limit replaces whatever timer held before, including its initial 120.
        timer = Limit;
    }

    public void StartTimer() => enableTimer = true;

    protected override void OnUpdate()
    {
        if (!enableTimer) return;
        time += Clock.DeltaTime;
        UpdateTimerText();
        if (time >= timer) EndLevel();
    }

    public void UpdateTimerText()
    {
        var remaining = timer - time;
        // The last frame can overshoot: at 150.02 of 150 the remainder is -0.02, shown as zero.
        if (timeText is not null) timeText.text = MathF.Max(remaining, 0f).ToString("0.00", CultureInfo.CurrentCulture);
        var warning = remaining <= WarningSeconds;
        if (warning) _animator?.SetBool(PulseBool, true);
        if (timeText is not null) timeText.Color = warning ? Warning : Calm;
    }

    /// <summary>Stops the clock and wrecks the player's car; a car without hit points fails the run at once.</summary>
    public void EndLevel()
    {
        // Cleared first so that OnUpdate does not end the run again next frame, even when results
        // already shown make the method return early.
        enableTimer = false;
        if (RunEnd.ResultsShown) return;
        var health = CarContainer.Instance?.currCar?.GetComponent<CarHealth>();
        if (health is not null)
        {
            health.WreckCar();
            return;
        }
        Log.Info("[LevelTimer] time is up and the car has no hit points: the run fails");
        LevelCanvasController.PlayerEnteredTrigger();
        PopupManager.Instance?.GameOverPopup?.ShowResult(false);
    }
}
