/*
 * Handles two separate moments of the wall test. Entering the first trigger stores the car's speed
 * in the controller and marks the start of the crash; hitting the wall, or pressing the eject
 * control, runs EjectDriver. That method slows time, hides the driving interface, switches cameras
 * and then throws the dummy. The flags check and firstCollision let the trigger and the wall hit
 * each act once.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;
using Velkaris.Game.Damage;
using Velkaris.Game.Scenes;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Runs;

/// <summary>On the wall test's car: measures the speed at the first trigger and throws the dummy at the wall.</summary>
public sealed class impactBehaviour : Component
{
    public const string GameControllerTag = "GameController";
    private const float SlowMotion = 0.4f;
    private const float ThrowLift = 0.7f;
    private const float ThrowAhead = 5f;

    public GameObject? driver;
    public Character? ejectedDriver;
    public float force_mult = 0.5f;
    public Transform? impactCamPivot;
    public Vector3 wallPos;
    public CrashTestGameController? GameController;
    public bool firstCollision;
    public CameraFollow? CamFol;
    public bool check;

    private CarController? _car;

    // The throw takes the speed as the car hit, not as the solver left it: start watching before the hit.
    protected override void OnCreate() => ImpactSpeed.Of(this);

    protected override void OnStart()
    {
        _car = GetComponent<CarController>();
        var dummy = GetComponent<CarManeken>();
        // When the component is present its dummies replace those already assigned, even if they
        // are null.
        if (dummy is not null)
        {
            driver = dummy.Maneken;
            ejectedDriver = dummy.EjectManeken;
        }
        // The tagged object wins; the assigned controller stays only when the lookup finds none.
        GameController = GameObject.FindWithTag(GameControllerTag)?.GetComponent<CrashTestGameController>() ?? GameController;
    }

    protected override void OnUpdate()
    {
        if (GameInput.WasPressed(GameControls.EjectDummy)) EjectDriver();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A wrecked car leaves before check is set, so no speed is stored for it.
        if (check || RunEnd.IsWrecked(GameObject)) return;
        if (CrashTestGameController.Instance is { } controller) controller.speed = _car?.Speed ?? 0f;
        check = true;
        RunEnd.CrashBegins(GameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Hits on anything without the wall tag do not use up firstCollision.
        if (firstCollision || !collision.GameObject.CompareTag(DummyThrow.WallTag)) return;
        firstCollision = true;
        EjectDriver();
    }

    public void EjectDriver()
    {
        Clock.Scale = SlowMotion;
        LevelCanvasController.PlayerEnteredTrigger();
        if (CrashTestGameController.Instance is { } controller)
        {
            controller.controls?.SetActive(false);
            controller.dashboard?.SetActive(false);
            controller.rangeSlider?.SetActive(false);
            controller.pauseBtn?.SetActive(false);
        }
        DummyThrow.HideSeated(this);
        var hips = ejectedDriver?.hips;
        // The follow camera takes over only when there is a rig to switch off; without one,
        // neither camera changes here.
        if (CameraRig.Current is { } rig)
        {
            rig.SetMode(CameraView.Top);
            rig.GameObject.SetActive(false);
            if (CamFol is not null)
            {
                CamFol.GameObject.SetActive(true);
                CamFol.target = hips?.Transform;
            }
        }
        driver?.SetActive(false);
        // Without hips there is nothing to throw, but slow motion, the hidden interface and the
        // camera switch have already taken effect.
        if (hips is null) return;
        // Release must come first, because Throw needs the value it returns.
        var fromSeat = DummyThrow.Release(this, ejectedDriver, new Vector3(0f, 0f, ThrowAhead));
        DummyThrow.Throw(this, ejectedDriver, ThrowLift, force_mult, fromSeat);
        CamSlide.Instance?.StartSlide(hips.Transform);
    }
}
