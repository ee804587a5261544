using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Flow;
using Velkaris.Game.Promo;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;

namespace Velkaris.Game.Menu;

public enum Menus
{
    MainMenu = 0,
    CustomizeSelection = 1,
    TireCustom = 2,
    PaintCustom = 3,
    SusCustom = 4,
    Options = 5,
    LevelSelect = 6,
    NetworkSingle = 7,
    Network_ = 8,
    Modes = 9,
    Mode = 10,
    ModeChoose = 11,
}

/// <summary>The panels the customization garage's screens show, hide and slide.</summary>
public sealed class UIElements
{
    public GameObject? back, bottomBar, tirePanel, paintPanel, susPanel, customTypes, options, levelSelect, LevelSelectButton, ChooseMode;
}

/// <summary>
/// The screens of the customization garage: one current screen, panels sliding along named paths,
/// the camera rig's view to match, and the back button acting on the screen it is pressed on.
/// Every way out stores the shown car's customization first.
/// </summary>
public sealed class MenuManager : Component
{
    public const float MoveSeconds = 0.1f;
    public const float StartUpSeconds = 0.5f;
    public const float DriveDelaySeconds = 3f;

    public static MenuManager? Instance => SceneSingleton<MenuManager>.Instance;

    public Menus currentMenu = Menus.MainMenu;
    public UIElements uie = new();
    public UiPaths paths = new();
    public string? levelName;
    public CarCustomization? customization;

    /// <summary>Raised when the drive's delay is over, before the first checkpoint shows: the scene hands the car to the player.</summary>
    public event Action? DriveStarting;
    /// <summary>Raised when back leads from the mode choice to the list again, for the scene to bring a driven car back in.</summary>
    public event Action? ReturnedFromModes;

    protected override void OnCreate()
    {
        SceneSingleton<MenuManager>.Claim(this);
        customization ??= GameObject.FindObjectOfType<CarCustomization>();
    }

    protected override void OnStart() => StartSequence(StartUp());

    private IEnumerable<Wait> StartUp()
    {
        yield return Wait.Seconds(StartUpSeconds);
        uie.bottomBar?.SetActive(true);
        uie.levelSelect?.SetActive(false);
        Move(uie.customTypes, "CustomTypes");
        currentMenu = Menus.CustomizeSelection;
    }

    public void TirePanelButton()
    {
        OpenSidePanel(uie.tirePanel, Menus.TireCustom);
        View(CameraView.Wheel);
    }

    public void PaintPanelButton()
    {
        OpenSidePanel(uie.paintPanel, Menus.PaintCustom);
        View(CameraView.Body);
        SmokeColor(false);
    }

    public void BodyColor()
    {
        View(CameraView.Body);
        SmokeColor(false);
    }

    public void SmokeColor(bool smokeEnabled)
    {
        customization?.PreviewSmoke(smokeEnabled);
        if (smokeEnabled) View(CameraView.Smoke);
    }

    public void SusPanelButton() => OpenSidePanel(uie.susPanel, Menus.SusCustom);

    public void Options()
    {
        uie.bottomBar?.SetActive(false);
        Move(uie.options, "Center_Trans");
        Move(uie.customTypes, "CustomTypes_R");
        currentMenu = Menus.Options;
    }

    public void ChooseMode()
    {
        Move(uie.customTypes, "CustomTypes_R");
        uie.bottomBar?.SetActive(false);
        uie.LevelSelectButton?.SetActive(false);
        uie.back?.SetActive(true);
        uie.ChooseMode?.SetActive(true);
        currentMenu = Menus.ModeChoose;
    }

    public void LevelSelect()
    {
        uie.ChooseMode?.SetActive(false);
        uie.levelSelect?.SetActive(true);
        uie.bottomBar?.SetActive(false);
        // The catalogue has a back of its own, acting on this screen; two would only confuse.
        uie.back?.SetActive(false);
        currentMenu = Menus.LevelSelect;
    }

    /// <summary>A mode's scene: the placement shows whatever the remote switch says, and the load does not wait for it.</summary>
    public void LevelLoad(string lvl)
    {
        AdPlacements.ShowInterstitialRegardless(AdPlacements.ChooseMode);
        levelName = lvl;
        if (lvl == SceneNames.FreeMode) Analytics.CustomEvent(AnalyticsEvents.FreemodeLoad);
        else if (lvl == SceneNames.City) Analytics.CustomEvent(AnalyticsEvents.CityLoad);
        SaveCustomization();
        SceneLoader.Instance?.LoadLevelByName(lvl);
    }

    public void Multiplayer() => currentMenu = currentMenu == Menus.Network_ ? Menus.Mode : Menus.Modes;

    public void Singleplayer() => currentMenu = Menus.Modes;

    /// <summary>Takes the car out after a pause; the screen stays as it was, so back in the pause acts on it.</summary>
    public void DriveButton(float time)
    {
        Analytics.CustomEvent(AnalyticsEvents.Garage1DriveButtonPressed);
        Move(uie.customTypes, "CustomTypes_R");
        uie.bottomBar?.SetActive(false);
        // The drive ends in the catalogue, whose start leaves the scene: what was chosen is kept from here.
        SaveCustomization();
        StartSequence(DelayedDrive());
    }

    private IEnumerable<Wait> DelayedDrive()
    {
        yield return Wait.Seconds(DriveDelaySeconds);
        if (customization is not null) customization.CustomizationMode = false;
        DriveStarting?.Invoke();
        CPController.Instance?.StartCP();
    }

    public void BackButton()
    {
        switch (currentMenu)
        {
            case Menus.CustomizeSelection:
                SaveCustomization();
                SceneLoader.Instance?.LoadPreviousScene();
                break;
            case Menus.TireCustom:
                CloseSidePanel(uie.tirePanel);
                break;
            case Menus.PaintCustom:
                CloseSidePanel(uie.paintPanel);
                SmokeColor(false);
                break;
            case Menus.SusCustom:
                CloseSidePanel(uie.susPanel);
                break;
            case Menus.Options:
                uie.bottomBar?.SetActive(true);
                Move(uie.options, "Center_Trans_R");
                Move(uie.customTypes, "CustomTypes");
                currentMenu = Menus.CustomizeSelection;
                break;
            case Menus.LevelSelect:
                uie.ChooseMode?.SetActive(true);
                uie.levelSelect?.SetActive(false);
                uie.back?.SetActive(true);
                currentMenu = Menus.ModeChoose;
                break;
            case Menus.NetworkSingle or Menus.Network_:
                Move(uie.levelSelect, "Center_Trans");
                levelName = null;
                currentMenu = Menus.LevelSelect;
                break;
            case Menus.Modes:
                currentMenu = Menus.NetworkSingle;
                break;
            case Menus.Mode:
                currentMenu = Menus.Network_;
                break;
            case Menus.ModeChoose:
                Move(uie.customTypes, "CustomTypes");
                uie.bottomBar?.SetActive(true);
                uie.LevelSelectButton?.SetActive(false);
                uie.back?.SetActive(true);
                uie.ChooseMode?.SetActive(false);
                currentMenu = Menus.CustomizeSelection;
                ReturnedFromModes?.Invoke();
                break;
            default:
                // Within the first half second nothing can have been changed, but the car's setup is stored all the same.
                SaveCustomization();
                SceneLoader.Instance?.LoadPreviousScene();
                break;
        }
    }

    /// <summary>Stores the shown car's paint, drivetrain and set-up; called on every way out of the garage.</summary>
    public void SaveCustomization() => customization?.Save();

    private void OpenSidePanel(GameObject? panel, Menus screen)
    {
        uie.bottomBar?.SetActive(false);
        Move(uie.customTypes, "CustomTypes_R");
        Move(panel, "BottomLeft_Trans");
        currentMenu = screen;
    }

    private void CloseSidePanel(GameObject? panel)
    {
        uie.bottomBar?.SetActive(true);
        Move(panel, "BottomLeft_Trans_R");
        Move(uie.customTypes, "CustomTypes");
        View(CameraView.AutoRotate);
        currentMenu = Menus.CustomizeSelection;
    }

    private void Move(GameObject? panel, string path)
    {
        if (panel is null) return;
        var mover = panel.GetComponent<UiPathMover>() ?? panel.AddComponent<UiPathMover>();
        mover.Move(paths[path], MoveSeconds);
    }

    private static void View(CameraView view)
    {
        if (CameraRig.Current is not { } rig) return;
        rig.SetMode(view);
        rig.ResetCamera();
    }
}
