/*
 * Sets up a head-on crash between the player's car and a driverless one, and wires the level's
 * controller to everything it needs. Build places the track, both sets of cars, the cameras and
 * the lamps, then gives the controller its two car containers and the end camera. BuildCanvas adds
 * the screens and copies their widgets into the controller's fields. The run begins with the start
 * button, whose callback starts the controller, the countdowns and the engine together.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.AI;

namespace Velkaris.Game.Scenes;

/// <summary>Level 3: a 1.4 km straight; the player starts at one end, a driverless copy of the same model at 600 m facing back.</summary>
public static class HeadOnCarCrashTestScene
{
    public const string Name = HeadOnCarCrashTestGameController.SceneName;
    public const float PlayerZ = 20f;
    /// <summary>
    /// Also passed to LevelScreen as the finish, so moving the bot moves the finish with it.
    /// </summary>
    public const float BotZ = 620f;
    private const float RoadWidth = 14f;

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.Run);
        TrackKit.TestStraight(length: 1400f, width: RoadWidth, wallAt: 1390f);
        var players = ScenePieces.EveryModel(new Vector3(-2f, 0, PlayerZ), 0f);
        // Same x = -2 as the players but turned 180 degrees, so the two cars meet in one lane.
        // Each bot is left inactive with its AI off, and has to be woken before it can drive.
        var bots = ScenePieces.EveryModel(new Vector3(-2f, 0, BotZ), 180f, withHealth: false, fit: car =>
        {
            car.AddComponent<CarAI>().Enabled = false;
            car.SetActive(false);
        });
        ScenePieces.ChaseCamera();
        // Camera and lamps match ScenePieces.StartLine, which is not used because it puts the cars
        // at x = 0.
        var lamps = StartLamps.Build(new Vector3(0, 0, PlayerZ + 12f), RoadWidth);

        var endCam = ScenePieces.SideCamera("end camera", new Vector3(10f, 3.5f, PlayerZ));
        endCam.AddComponent<CameraFollow>();
        endCam.AddComponent<CameraSlide>().SlideSpeed = 12f;
        endCam.SetActive(false);

        var container = ScenePieces.PlayerCars(players);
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
        var canvas = ScenePieces.LevelCanvasRoot();
        // Still null while LevelScreen builds the start button. The callback reads it on the
        // press, by which time the card below has been assigned; pressing start before then would
        // throw.
        RecordCard? record = null;
        var (hud, level) = ScenePieces.LevelScreen(canvas, screen =>
        {
            record!.Card.SetActive(false);
            controller.GameStart();
            screen.Controller.StartEngineCountdown();
            screen.Countdown.StartCountdown();
            lamps.StartCountdown();
            controller.CarContainer?.GetCurrCarController()?.StartEngine();
        }, LevelHudPrefab.DriveHint, BotZ);
        controller.dashboard = hud.Dashboard;
        controller.control = level.ControlButtons;
        controller.pauseBtn = level.PauseButton;
        controller.distanceSlider = level.Distance.GameObject;

        record = RecordCardPrefab.Build(canvas);
        controller.bestResult = record.Record;
        controller.Stars = record.Stars;
        controller.emptyStar = record.EmptyStar;
        controller.fullStar = record.FullStar;

        // Passed as a function so the car is looked up when asked for, not now; it gives null
        // while there is no current car.
        var replay = ReplayScreenPrefab.Build(() => controller.CarContainer?.GetCurrCarController()?.Transform);
        var results = ScenePieces.Results(canvas, replay, controller.Restart, controller.Back2Garage, controller.Quit2Menu);
        controller.roundEndPanel = results.RoundEndPanel;
        controller.CrashSpeedString = results.CrashSpeedString;
        controller.CarDeformString = results.CarDeformString;
        controller.ChanceToSurviveString = results.ChanceToSurviveString;
        controller.EndStars = results.Panel.StarsImages;
        results.RoundEndPanel.SetActive(false);
        // One panel with two holders: the controller here and the popup manager below.
        controller.rateUsPanel = RatingPromptPrefab.Build(canvas);

        ScenePieces.Popups(canvas, controller.rateUsPanel);
    }
}
