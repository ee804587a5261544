using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Damage;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.AI;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;

namespace Velkaris.Game.Scenes;

/// <summary>Level 3: a 1.4 km straight; the player starts at one end, a driverless copy of the same model at 600 m facing back.</summary>
public static class HeadOnCarCrashTestScene
{
    public const string Name = HeadOnCarCrashTestGameController.SceneName;
    public const float PlayerZ = 20f;
    public const float BotZ = 620f;
    private const float RoadWidth = 14f;

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.Run);
        TrackKit.TestStraight(length: 1400f, width: RoadWidth, wallAt: 1390f);
        var players = CarModels.All.Select(m =>
        {
            var car = CarFactory.Build(m, new Vector3(-2f, 0, PlayerZ), 0f);
            CarDamageKit.Equip(car);
            return car;
        }).ToArray();
        var bots = CarModels.All.Select(m =>
        {
            var car = CarFactory.Build(m, new Vector3(-2f, 0, BotZ), 180f);
            CarDamageKit.Equip(car, withHealth: false);
            car.AddComponent<CarAI>().Enabled = false;
            car.SetActive(false);
            return car;
        }).ToArray();

        var rigObject = new GameObject("camera rig");
        rigObject.AddComponent<Camera>().FieldOfView = 62f;
        rigObject.AddComponent<CameraRig>();
        var lamps = StartLamps.Build(new Vector3(0, 0, PlayerZ + 12f), RoadWidth);

        var endCam = new GameObject("end camera");
        endCam.Transform.Position = new Vector3(10f, 3.5f, PlayerZ);
        endCam.AddComponent<Camera>().FieldOfView = 55f;
        endCam.AddComponent<CameraFollow>();
        endCam.AddComponent<CameraSlide>().SlideSpeed = 12f;
        endCam.SetActive(false);

        new GameObject("customization").AddComponent<CarCustomization>();
        var container = new GameObject("CarContainer").AddComponent<CarContainer>();
        container.cars = players;
        var botContainer = new GameObject("BotCarContainer").AddComponent<BotCarContainer>();
        botContainer.cars = bots;

        var controller = new GameObject("GameController").AddComponent<HeadOnCarCrashTestGameController>();
        controller.CarContainer = container;
        controller.BotContainer = botContainer;
        controller.endCam = endCam;
        BuildCanvas(controller, lamps);
    }

    private static void BuildCanvas(HeadOnCarCrashTestGameController controller, CountdownLamps lamps)
    {
        var canvas = UiKit.Canvas("LevelCanvas", tag: SceneLoader.CanvasTag).Transform;
        LevelCanvas? level = null;
        RecordCard? record = null;
        var hud = LevelHudPrefab.Build(canvas, () =>
        {
            record!.Card.SetActive(false);
            controller.GameStart();
            level!.Controller.StartEngineCountdown();
            level.Countdown.StartCountdown();
            lamps.StartCountdown();
            controller.CarContainer?.GetCurrCarController()?.StartEngine();
        }, LevelHudPrefab.DriveHint);
        var health = CarHealthPanel.Build(canvas);
        level = LevelCanvasPrefab.Build(canvas, hud, health.GameObject, BotZ);
        controller.dashboard = hud.Dashboard;
        controller.control = level.ControlButtons;
        controller.pauseBtn = level.PauseButton;
        controller.distanceSlider = level.Distance.GameObject;

        record = RecordCardPrefab.Build(canvas);
        controller.bestResult = record.Record;
        controller.Stars = record.Stars;
        controller.emptyStar = record.EmptyStar;
        controller.fullStar = record.FullStar;

        var replay = ReplayScreenPrefab.Build(() => controller.CarContainer?.GetCurrCarController()?.Transform);
        var results = ResultsPanelPrefab.Build(canvas, controller.Restart, controller.Back2Garage, controller.Quit2Menu, replay.Enter);
        replay.ResultsCard = results.RoundEndPanel;
        controller.roundEndPanel = results.RoundEndPanel;
        controller.CrashSpeedString = results.CrashSpeedString;
        controller.CarDeformString = results.CarDeformString;
        controller.ChanceToSurviveString = results.ChanceToSurviveString;
        controller.EndStars = results.Panel.StarsImages;
        results.RoundEndPanel.SetActive(false);
        controller.rateUsPanel = RatingPromptPrefab.Build(canvas);

        var popups = new GameObject("PopupManager", canvas).AddComponent<PopupManager>();
        popups.GameOverPopup = GameOverPopupPrefab.Build(canvas);
        popups.RateUsPopup = controller.rateUsPanel;
    }
}
