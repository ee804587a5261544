using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Garage;

/// <summary>
/// The customization garage: shows the car chosen on foot (or the first car when the stored one is
/// not here) under the auto-rotating camera, and hands it to the scene's customization service.
/// </summary>
public sealed class GarageControllerCustom : Component
{
    public static GarageControllerCustom? Instance => SceneSingleton<GarageControllerCustom>.Instance;

    /// <summary>One per model, named like the on-foot garage's cars; laid out inactive.</summary>
    public GameObject[] cars = Array.Empty<GameObject>();
    public GameObject? currCar;

    public CarController? CurrentController => currCar?.GetComponent<CarController>();

    /// <summary>Raised before the first frame with the shown car, its saved setup applied, for the controls to show it.</summary>
    public event Action<CarController>? CarShown;

    protected override void OnCreate()
    {
        SceneSingleton<GarageControllerCustom>.Claim(this);
        var carName = Prefs.GetString(PrefKeys.CarName);
        currCar = cars.FirstOrDefault(c => c.Name == carName) ?? cars.FirstOrDefault();
        if (currCar is null)
        {
            Log.Warn("[GarageControllerCustom] the garage has no cars to show");
            return;
        }
        currCar.SetActive(true);
        CarHealthRemoval.RemoveFrom(currCar);
        if (GameObject.FindObjectOfType<CarCustomization>() is { } customization)
        {
            customization.Car = CurrentController;
            customization.Load();
            customization.CustomizationMode = true;
        }
    }

    protected override void OnStart()
    {
        Log.Info($"[GarageControllerCustom] carName '{Prefs.GetString(PrefKeys.CarName)}'");
        CameraRig.Current?.SetTarget(currCar?.Transform);
        StartSequence(StartAutoRotCamera());
        if (CurrentController is { } car) CarShown?.Invoke(car);
    }

    public void StartCarEngine() => CurrentController?.StartEngine();

    private static IEnumerable<Wait> StartAutoRotCamera()
    {
        yield return Wait.EndOfFrame;
        CameraRig.Current?.SetMode(CameraView.AutoRotate);
    }
}
