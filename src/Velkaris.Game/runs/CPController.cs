using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.UI;
using Velkaris.Game.Garage;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Runs;

/// <summary>
/// The checkpoint drive out of the garage: one checkpoint shown at a time, in driving order; the
/// first one reached starts the traffic, the last one hands over to the choice of a mode.
/// </summary>
public sealed class CPController : Component
{
    public const string ExitGarageText = "exit the garage";
    public const string DriveToCheckpointText = "drive to the checkpoint";
    public const string MissionChangeTrigger = "MissionChange";

    public static CPController? Instance => SceneSingleton<CPController>.Instance;

    public Transform[] CheckPoints = Array.Empty<Transform>();
    public Transform? currCP;
    public int CPCounter;
    public Text? missionText;
    public GameObject? MissionTextBack;
    /// <summary>Shown once the drive is done.</summary>
    public GameObject? UICAM;

    /// <summary>Raised at the last checkpoint: the menu screens offer the modes from here.</summary>
    public event Action? ChooseMode;

    private bool _handedOver;

    protected override void OnCreate()
    {
        SceneSingleton<CPController>.Claim(this);
        MissionTextBack?.SetActive(false);
    }

    public void StartCP()
    {
        if (CheckPoints.Length == 0)
        {
            Log.Warn("[CPController] no checkpoints to drive to");
            return;
        }
        CPCounter = 0;
        _handedOver = false;
        Show(CheckPoints[0]);
        Log.Info($"[CPController] first checkpoint {currCP!.GameObject.Name}");
        MissionTextBack?.SetActive(true);
        if (missionText is not null) missionText.text = ExitGarageText;
    }

    public void NextCP()
    {
        if (CPCounter + 1 >= CheckPoints.Length) return;
        MissionTextBack?.GetComponent<Animator>()?.SetTrigger(MissionChangeTrigger);
        if (missionText is not null) missionText.text = DriveToCheckpointText;
        currCP?.GameObject.SetActive(false);
        CPCounter++;
        Show(CheckPoints[CPCounter]);
    }

    /// <summary>Something entered the volume of <paramref name="checkpoint"/>.</summary>
    internal void CheckPointEntered(Transform checkpoint, Collider other)
    {
        if (CPCounter == 0)
        {
            Log.Info("TriggerBots");
            BotLoader.Instance?.EnableBot();
        }
        // A car is several colliders entering in one step: only the first may move the drive on, so none is skipped.
        if (checkpoint != currCP || !IsPlayer(other)) return;
        if (CPCounter < CheckPoints.Length - 1) NextCP();
        else if (!_handedOver)
        {
            _handedOver = true;
            UICAM?.SetActive(true);
            ChooseMode?.Invoke();
        }
    }

    // The player's car is the one the rig follows; its parts share its body.
    private static bool IsPlayer(Collider other)
    {
        var player = CameraRig.Current?.PlayerCar;
        return player is not null && (other.AttachedRigidbody?.Transform ?? other.Transform) == player;
    }

    private void Show(Transform checkpoint)
    {
        currCP = checkpoint;
        checkpoint.GameObject.SetActive(true);
    }
}
