/*
 * Switches off the listed cars at creation, then activates the one whose object name equals the
 * stored name, or the first if none does. The choice is kept in currCar and _currCarController for
 * the camera, the countdown and other garage classes. OnStart schedules the customization load and
 * the cinematic view; StartCountDown freezes the car, changes to the chase view and later lets go.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Garage;

/// <summary>Turns the stored car name into the scene's live player car and holds it through the countdown.</summary>
public sealed class CarContainer : Component
{
    private const float FixUpDelay = 0.1f;
    private const float ChaseViewDelay = 0.3f;
    private const float HoldAfterChaseView = 3f;

    public static CarContainer? Instance => SceneSingleton<CarContainer>.Instance;

    public GameObject[] cars = Array.Empty<GameObject>();
    public GameObject? currCar;
    public CarCustomization? CE;
    public string Car2Load = "";
    public FollowTarget? _followTarget;
    public CarController? _currCarController;
    public bool DisableCarHealth;

    protected override void OnCreate()
    {
        SceneSingleton<CarContainer>.Claim(this);
        foreach (var car in cars) car.SetActive(false);
        var carName = Prefs.GetString(PrefKeys.CarName);
        // Must be settled at creation: BotCarContainer reads currCar in its OnStart.
        ChooseCar(carName);
        if (currCar is null && cars.Length > 0)
        {
            // Nothing stored yet, or a model this scene lacks: drive the first car rather than none.
            Log.Info($"[CarContainer] no car named '{carName}' here; taking '{cars[0].Name}'");
            ChooseCar(cars[0].Name);
        }
        if (currCar is not null && DisableCarHealth) CarHealthRemoval.RemoveFrom(currCar);
        if (_followTarget is not null && currCar is not null) _followTarget.target = currCar.Transform;
        CE = GameObject.FindObjectOfType<CarCustomization>();
    }

    protected override void OnStart() => StartSequence(W84FixUp());

    public CarController? GetCurrCarController() => _currCarController;

    /// <summary>
    /// The car is held for 0.3 + 3 = 3.3 s in all, with the chase view coming in after the first
    /// 0.3 s.
    /// </summary>
    public void StartCountDown()
    {
        SetHeld(true);
        StartSequence(AfterCountdown());
    }

    public void SetTPSCam()
    {
        var rig = CameraRig.Current;
        // The car's own camera settings go to the rig before the view changes to chase.
        currCar?.GetComponent<CarCameraSettings>()?.ApplyTo(rig);
        rig?.SetMode(CameraView.Chase);
    }

    /// <summary>
    /// Names must match exactly, case included. Without a match the fields stay as they were, which
    /// is how OnCreate knows to fall back.
    /// </summary>
    private void ChooseCar(string carName)
    {
        foreach (var car in cars)
        {
            if (car.Name != carName) continue;
            car.SetActive(true);
            currCar = car;
            _currCarController = car.GetComponent<CarController>();
            CameraRig.Current?.SetTarget(car.Transform);
            return;
        }
    }

    private IEnumerable<Wait> W84FixUp()
    {
        yield return Wait.Seconds(FixUpDelay);
        CE?.Load();
        CameraRig.Current?.SetMode(CameraView.Cinematic);
    }

    private IEnumerable<Wait> AfterCountdown()
    {
        yield return Wait.Seconds(ChaseViewDelay);
        CameraRig.Current?.SetMode(CameraView.Chase);
        yield return Wait.Seconds(HoldAfterChaseView);
        SetHeld(false);
    }

    private void SetHeld(bool held)
    {
        var body = currCar?.GetComponent<Rigidbody>();
        // A kinematic body ignores forces, so the car cannot drive off or be pushed while held.
        if (body is not null) body.IsKinematic = held;
    }
}
