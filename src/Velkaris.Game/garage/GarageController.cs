/*
 * Gathers the cars under one container object at creation and readies them for parking, then
 * reacts to the on-foot calls. Looking at a car fills the stats window and enables the get-in
 * button; looking away undoes both. Getting in stores the car's object name, closes the on-foot
 * interface and moves to the next scene, by way of a rewarded ad if the name is SecretCarName.
 * StartEngineEpta and PlayerGetOut work on currCar, which GotIn sets.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Damage;
using Velkaris.Game.Flow;
using Velkaris.Game.Promo;
using Velkaris.Game.State;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Walking;

namespace Velkaris.Game.Garage;

/// <summary>
/// The on-foot garage: readies the parked cars, shows the stats of the car the player looks at, and
/// stores the car the player gets into before moving on to the customization garage.
/// </summary>
public sealed class GarageController : Component, IOnFootListener
{
    public const string SelectCarText = "SELECT CAR FOR TEST";
    public const string PrepareCarText = "PREPARE CAR FOR TEST";
    /// <summary>
    /// Compared with the stored car name, so a car object must bear exactly this name to take the
    /// ad path.
    /// </summary>
    public const string SecretCarName = "hidden";
    public const string MissionChangeTrigger = "MissionChange";
    private static readonly Vector2 LookedAtButtonScale = new(1.5f, 1.5f);

    public static GarageController? Instance => SceneSingleton<GarageController>.Instance;

    public GameObject? TPSCanvas;
    public Text? MissionText;
    public Text? CarMarkText;
    public Button? GetInButton;
    public Button? GetOutButton;
    /// <summary>
    /// The object that holds the parked cars. In expressions in this class the name means this
    /// field, not the CarContainer component.
    /// </summary>
    public GameObject? CarContainer;
    public readonly List<GameObject> cars = new();
    public CarController? currCar;
    public GameObject? TPSControls;
    public GameObject? Controls;
    public GameObject? Dashboard;
    public GameObject? CarStatsWindow;
    /// <summary>The bars inside the stats window; hidden for a car that has no ratings.</summary>
    public GameObject? StatBars;
    public GameObject? PauseBtn;
    public Image? Acceleration;
    public Image? Control;
    public Image? TopSpeed;
    public Animator? MissionAnim;

    protected override void OnCreate()
    {
        SceneSingleton<GarageController>.Claim(this);
        if (CarContainer is null) return;
        // Inactive cars are included, so one switched on later has been readied as well.
        foreach (var controller in CarContainer.GetComponentsInChildren<CarController>(includeInactive: true)) cars.Add(controller.GameObject);
        foreach (var car in cars)
        {
            // Parked cars neither dent nor lose parts, whatever the player bumps into them.
            car.GetComponent<CarController>()!.UseMeshDamage = false;
            CarHealthRemoval.RemoveFrom(car);
            if (car.GetComponent<CarManeken>()?.Maneken is { } dummy) dummy.SetActive(false);
            // Added where missing, because GotIn and PlayerGetOut both work through a CarEntry.
            if (car.GetComponent<CarEntry>() is null) car.AddComponent<CarEntry>();
        }
    }

    void IOnFootListener.LookingAt(Transform car) => ShowGUI(car);

    void IOnFootListener.LookingAtNothing() => HideGUI();

    void IOnFootListener.GotIn(CarEntry car)
    {
        currCar = car.Car;
        // Stored before PlayerGetIn, which reads this key back to choose between the next scene
        // and the ad.
        Prefs.SetString(PrefKeys.CarName, car.GameObject.Name);
        PlayerGetIn();
    }

    public void ShowGUI(Transform car)
    {
        CarStatsWindow?.SetActive(true);
        if (GetInButton is not null)
        {
            GetInButton.Interactable = true;
            GetInButton.Rect.Scale = LookedAtButtonScale;
        }
        var stats = car.GameObject.GetComponent<CarStats>();
        // A car without ratings still gets the window, but with the bars hidden and its object
        // name in capitals as the title.
        StatBars?.SetActive(stats is not null);
        if (stats is null)
        {
            if (CarMarkText is not null) CarMarkText.text = car.GameObject.Name.ToUpperInvariant();
            return;
        }
        // CarStats rejects ratings outside 0 to 1, so they serve directly as bar fills.
        if (Acceleration is not null) Acceleration.FillAmount = stats.AccelValue;
        if (Control is not null) Control.FillAmount = stats.ControlValue;
        if (TopSpeed is not null) TopSpeed.FillAmount = stats.TopSpeedValue;
        if (CarMarkText is not null) CarMarkText.text = stats.CarName;
    }

    /// <summary>
    /// Also puts the mission text back to the car selection prompt, whatever it said before.
    /// </summary>
    public void HideGUI()
    {
        if (GetInButton is not null)
        {
            GetInButton.Interactable = false;
            GetInButton.Rect.Scale = Vector2.One;
        }
        CarStatsWindow?.SetActive(false);
        if (MissionText is not null) MissionText.text = SelectCarText;
    }

    public void PlayerGetIn()
    {
        Analytics.CustomEvent(AnalyticsEvents.PlayerEnteredTheCar);
        TPSCanvas?.SetActive(false);
        CloseUI();
        if (Prefs.GetString(PrefKeys.CarName) != SecretCarName) SceneLoader.Instance?.LoadNextScene();
        else ShowRewardedAd();
    }

    /// <summary>
    /// Switches the canvas off itself, so that it also works when called without PlayerGetIn.
    /// </summary>
    public void CloseUI()
    {
        TPSCanvas?.SetActive(false);
        TPSControls?.SetActive(false);
    }

    /// <summary>With ads off or none ready the player drives on at once; otherwise after the video.</summary>
    public void ShowRewardedAd() =>
        AdPlacements.ShowRewarded(AdPlacements.OpenSecretCar, HandleShowResult, onNotReady: () => SceneLoader.Instance?.LoadNextScene());

    /// <summary>Whatever the video's end, the secret car is the player's.</summary>
    public void HandleShowResult(AdResult result) => SceneLoader.Instance?.LoadNextScene();

    /// <summary>
    /// Without a current car no engine starts, but the mission text, controls and dashboard still
    /// change.
    /// </summary>
    public void StartEngineEpta()
    {
        MissionAnim?.GameObject.SetActive(true);
        currCar?.StartEngine();
        MissionAnim?.SetTrigger(MissionChangeTrigger);
        if (MissionText is not null) MissionText.text = PrepareCarText;
        Controls?.SetActive(true);
        Dashboard?.SetActive(true);
    }

    /// <summary>
    /// Brings back the on-foot controls and hides the dashboard, even when there is no current car.
    /// </summary>
    public void PlayerGetOut()
    {
        PauseBtn?.SetActive(true);
        CarMarkText?.GameObject.SetActive(true);
        TPSControls?.SetActive(true);
        // Hides the seated dummy again, the state OnCreate gave the parked cars.
        if (currCar?.GetComponent<CarManeken>()?.Maneken is { } dummy) dummy.SetActive(false);
        currCar?.GetComponent<CarEntry>()?.GetOut();
        // Cleared only after the dummy and the CarEntry have been reached through it; earlier,
        // both calls would be skipped.
        currCar = null;
        GetInButton?.GameObject.SetActive(true);
        GetOutButton?.GameObject.SetActive(false);
        Dashboard?.SetActive(false);
    }
}
