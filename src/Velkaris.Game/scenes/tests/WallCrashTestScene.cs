/*
 * Builds the straight, its speed trap and the flashing beacons, then the cars, the dummy camera
 * and the controller, and last the canvas. Unlike a level whose controller holds the whole screen,
 * this one splits it: the controller gets the driving controls, while a CrashTestUIController on
 * the canvas gets the record, results and rating prompt. StartRun is the callback that sets a run
 * going, and it reaches the car through the controller's container, which is therefore assigned
 * before the canvas is built.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Runs;
using Velkaris.Game.Settings;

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
        ScenePieces.TriggerAcross("speed trap", TrapZ, RoadWidth);
        WallBeacons();

        var (cars, lamps) = ScenePieces.StartLine(StartZ, RoadWidth);

        // Stands at z = 886, between the trap at 880 and the wall at 900, and 2 m outside the
        // road's edge at x = 7.
        var follow = ScenePieces.DummyCamera(new Vector3(9f, 4f, WallZ - 14f));

        var container = ScenePieces.PlayerCars(cars);

        // The tag is set in the initializer, so it is already in place when the controller
        // component is added. It comes from impactBehaviour's own constant, which keeps the two in
        // step.
        var controllerObject = new GameObject("GameController") { Tag = impactBehaviour.GameControllerTag };
        var controller = controllerObject.AddComponent<CrashTestGameController>();
        controller.CarContainer = container;
        controller.wallPos = WallZ;
        controller.CameraFollow = follow;
        controller.CamTransform = follow.Transform;

        BuildCanvas(controller, lamps);
    }

    // Amber beacons on the barrier's ends, flashing in turn.
    private static void WallBeacons()
    {
        var beacons = new GameObject("wall beacons");
        var blink = beacons.AddComponent<lightBlink>();
        blink.blinkTime = 0.5f;
        blink.alternateBlink = true;
        // The sides -1 and 1 give x = -8 and x = 8, each 1 m outside the 14 m road. ToArray builds
        // the two lamps once, here; the bare Select would build new ones at each enumeration.
        blink.blinkLight = new[] { -1f, 1f }
            .Select(side => LampHead.Build(beacons.Transform, "beacon", new Vector3(side * (RoadWidth / 2f + 1f), 2.1f, WallZ + 0.3f), LampHead.Yellow, large: true).GameObject)
            .ToArray();
    }

    private static void BuildCanvas(CrashTestGameController controller, CountdownLamps lamps)
    {
        var canvas = ScenePieces.LevelCanvasRoot();
        // The slider ends at the wall, 900, so it still shows 20 m to go at the middle of the
        // trap.
        var (hud, level) = ScenePieces.LevelScreen(canvas, screen => StartRun(controller, screen, lamps), LevelHudPrefab.CrashTestHint, WallZ);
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
        var results = ScenePieces.Results(canvas, replay, controller.Restart, controller.Quit2Garage, controller.Quit2Menu);
        ui.roundEndPanel = results.RoundEndPanel;
        ui.roundEndText = results.RoundEndText;
        ui.Itog = results.Itog;
        ui.CurrResult = results.CurrResult;
        ui.CrashSpeedString = results.CrashSpeedString;
        ui.CarDeformString = results.CarDeformString;
        ui.ChanceToSurviveString = results.ChanceToSurviveString;
        ui.EndStars = results.Panel.StarsImages;
        ui.rateUsPanel = RatingPromptPrefab.Build(canvas);

        ScenePieces.Popups(canvas, ui.rateUsPanel);
        // Hidden by a separate click handler because the card is made after the level screen, and
        // StartRun is not given it.
        hud.StartButton.Clicked += () => record.Card.SetActive(false);
    }

    /// <summary>
    /// Starts the engine and every countdown in one call so that they begin together. A missing
    /// container or car skips only the engine.
    /// </summary>
    private static void StartRun(CrashTestGameController controller, LevelCanvas level, CountdownLamps lamps)
    {
        controller.CarContainer?.GetCurrCarController()?.StartEngine();
        controller.BeginCountDown();
        level.Controller.StartEngineCountdown();
        level.Countdown.StartCountdown();
        lamps.StartCountdown();
    }
}
