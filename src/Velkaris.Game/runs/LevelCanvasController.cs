using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Engine.Time;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Runs;

/// <summary>
/// The level canvas: the driving interface stays hidden until the engine starts, comes in two steps during
/// the countdown, and goes again at a finish, an end trigger or a wreck.
/// </summary>
public sealed class LevelCanvasController : Component
{
    private const float SecondStepDelay = 3f;

    /// <summary>The live level canvas, if the scene has one.</summary>
    public static LevelCanvasController? UIManager => SceneSingleton<LevelCanvasController>.Instance;
    public static GameObject? Instance => UIManager?.GameObject;

    public GameObject? DashBoard;
    public GameObject? ControlButtons;
    public GameObject? CarHP;
    public GameObject? ResetCarButton;
    public GameObject? ChangeCameraButton;
    public GameObject? PauseButton;
    public GameObject? PausePanel;
    public GameObject? LevelTimer;
    public GameObject? WrongWaySign;
    public GameObject? AdsTimer;

    private static bool InFreeDrive => SceneManagement.Active.Name == SceneNames.FreeMode;

    protected override void OnCreate() => SceneSingleton<LevelCanvasController>.Claim(this);

    protected override void OnStart()
    {
        Show(false, DashBoard, ControlButtons, CarHP, ResetCarButton, ChangeCameraButton, PauseButton, PausePanel, LevelTimer, WrongWaySign);
        // Timed ads run only in free drive.
        if (!InFreeDrive) GameObject.Destroy(AdsTimer);
    }

    public void StartEngineCountdown()
    {
        Show(true, DashBoard, ControlButtons, CarHP);
        StartSequence(AfterCountdown());
    }

    public static void PlayerEnteredTrigger() => UIManager?.DisableUIAfterTriggerEnter();

    /// <summary>Hides the driving interface; the pause panel keeps its state and the hidden timer stops.</summary>
    public void DisableUIAfterTriggerEnter() =>
        Show(false, DashBoard, ControlButtons, CarHP, ResetCarButton, ChangeCameraButton, PauseButton, LevelTimer, WrongWaySign);

    private IEnumerable<Wait> AfterCountdown()
    {
        yield return Wait.Seconds(SecondStepDelay);
        Show(true, ResetCarButton, ChangeCameraButton, PauseButton);
        if (InFreeDrive) yield break;
        LevelTimer?.SetActive(true);
        LevelTimer?.GetComponent<LevelTimer>()?.StartTimer();
    }

    private static void Show(bool active, params GameObject?[] objects)
    {
        foreach (var obj in objects) obj?.SetActive(active);
    }
}
