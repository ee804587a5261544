using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Scenes;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Damage;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;

namespace Velkaris.Game.Scenes;

/// <summary>Level 0: a 1.2 km straight, the speed trap 20 m before a crash barrier at z = 900.</summary>
public static class WallCrashTestScene
{
    public const string Name = SceneNames.WallCrashTest;
    public const float WallZ = 900f;
    public const float TrapZ = WallZ - 20f;
    public const float StartZ = 20f;
    private const float RoadWidth = 14f;

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.CrashTestRun);
        TrackKit.TestStraight(length: 1200f, width: RoadWidth, wallAt: WallZ);
        SpeedTrap(TrapZ);
        WallBeacons();

        var cars = CarModels.All.Select(m =>
        {
            var car = CarFactory.Build(m, new Vector3(0, 0, StartZ), 0f);
            CarDamageKit.Equip(car);
            return car;
        }).ToArray();

        var rigObject = new GameObject("camera rig");
        rigObject.AddComponent<Camera>().FieldOfView = 62f;
        rigObject.AddComponent<CameraRig>();
        var lamps = StartLamps.Build(new Vector3(0, 0, StartZ + 12f), RoadWidth);

        var dummyCamera = new GameObject("dummy camera");
        dummyCamera.Transform.Position = new Vector3(9f, 4f, WallZ - 14f);
        dummyCamera.AddComponent<Camera>().FieldOfView = 55f;
        var follow = dummyCamera.AddComponent<CameraFollow>();
        dummyCamera.AddComponent<CamSlide>().SlideSpeed = 45f;
        dummyCamera.SetActive(false);

        // The container has the saved paint, wheels and set-up applied through it 0.1 s in.
        new GameObject("customization").AddComponent<CarCustomization>();
        var container = new GameObject("CarContainer").AddComponent<CarContainer>();
        container.cars = cars;

        var controllerObject = new GameObject("GameController") { Tag = impactBehaviour.GameControllerTag };
        var controller = controllerObject.AddComponent<CrashTestGameController>();
        controller.CarContainer = container;
        controller.wallPos = WallZ;
        controller.CameraFollow = follow;
        controller.CamTransform = dummyCamera.Transform;

        BuildCanvas(controller, lamps);
    }

    // Amber beacons on the barrier's ends, flashing in turn.
    private static void WallBeacons()
    {
        var beacons = new GameObject("wall beacons");
        var blink = beacons.AddComponent<lightBlink>();
        blink.blinkTime = 0.5f;
        blink.alternateBlink = true;
        blink.blinkLight = new[] { -1f, 1f }
            .Select(side => LampHead.Build(beacons.Transform, "beacon", new Vector3(side * (RoadWidth / 2f + 1f), 2.1f, WallZ + 0.3f), LampHead.Yellow, large: true).GameObject)
            .ToArray();
    }

    private static void SpeedTrap(float z)
    {
        var trap = new GameObject("speed trap") { IsStatic = true };
        trap.Transform.Position = new Vector3(0, 2f, z);
        var box = trap.AddComponent<BoxCollider>();
        box.Size = new Vector3(RoadWidth, 4f, 2f);
        box.IsTrigger = true;
    }

    private static void BuildCanvas(CrashTestGameController controller, CountdownLamps lamps)
    {
        var canvas = UiKit.Canvas("LevelCanvas", tag: SceneLoader.CanvasTag).Transform;
        LevelCanvas? level = null;
        var hud = LevelHudPrefab.Build(canvas, () => StartRun(controller, level!, lamps), LevelHudPrefab.CrashTestHint);
        var health = CarHealthPanel.Build(canvas);
        level = LevelCanvasPrefab.Build(canvas, hud, health.GameObject, WallZ);
        controller.dashboard = hud.Dashboard;
        controller.controls = level.ControlButtons;
        controller.pauseBtn = level.PauseButton;
        controller.rangeSlider = level.Distance.GameObject;

        var ui = new GameObject("CrashTestUI", canvas).AddComponent<CrashTestUIController>();
        var record = RecordCardPrefab.Build(canvas);
        ui.startRecord = record.Record;
        ui.Stars = record.Stars;
        ui.emptyStar = record.EmptyStar;
        ui.fullStar = record.FullStar;
        var replay = ReplayScreenPrefab.Build(() => controller.CarContainer?.GetCurrCarController()?.Transform);
        var results = ResultsPanelPrefab.Build(canvas, controller.Restart, controller.Quit2Garage, controller.Quit2Menu, replay.Enter);
        replay.ResultsCard = results.RoundEndPanel;
        ui.roundEndPanel = results.RoundEndPanel;
        ui.roundEndText = results.RoundEndText;
        ui.Itog = results.Itog;
        ui.CurrResult = results.CurrResult;
        ui.CrashSpeedString = results.CrashSpeedString;
        ui.CarDeformString = results.CarDeformString;
        ui.ChanceToSurviveString = results.ChanceToSurviveString;
        ui.EndStars = results.Panel.StarsImages;
        ui.rateUsPanel = RatingPromptPrefab.Build(canvas);

        var popups = new GameObject("PopupManager", canvas).AddComponent<PopupManager>();
        popups.GameOverPopup = GameOverPopupPrefab.Build(canvas);
        popups.RateUsPopup = ui.rateUsPanel;
        hud.StartButton.Clicked += () => record.Card.SetActive(false);
    }

    private static void StartRun(CrashTestGameController controller, LevelCanvas level, CountdownLamps lamps)
    {
        controller.CarContainer?.GetCurrCarController()?.StartEngine();
        controller.BeginCountDown();
        level.Controller.StartEngineCountdown();
        level.Countdown.StartCountdown();
        lamps.StartCountdown();
    }
}
