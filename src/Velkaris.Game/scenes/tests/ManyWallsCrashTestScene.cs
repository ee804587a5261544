/*
 * Lays the track with its row of breakable walls, places the cars and cameras, and hands them to
 * one controller that runs the level. The wall kit and the controller share a single fracture
 * root. Build makes the world first, because the controller's fields take objects from it, and
 * BuildCanvas then adds the screen and connects it to the same controller. The run itself begins
 * in the start callback given to the level screen.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Content.Walls;
using Velkaris.Game.Damage.Debris;
using Velkaris.Game.Runs;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Customization;

namespace Velkaris.Game.Scenes;

/// <summary>Level 1: a 1.2 km straight with thirteen block walls across it from z = 520, one every 10 m, the trigger 20 m before the first.</summary>
public static class ManyWallsCrashTestScene
{
    public const string Name = ManyWallsCTGameController.SceneName;
    public const int WallCount = 13;
    public const float FirstWallZ = 520f;
    public const float WallSpacing = 10f;
    public const float TriggerZ = FirstWallZ - 20f;
    public const float StartZ = 20f;
    /// <summary>
    /// Thirteen walls have twelve gaps between them, so the last stands at 520 + 12 × 10 = 640. The
    /// distance slider and the end camera's stop both use this value and follow a change of count
    /// or spacing.
    /// </summary>
    public const float LastWallZ = FirstWallZ + (WallCount - 1) * WallSpacing;
    private const float RoadWidth = 8f;

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.CrashTestRun);
        TrackKit.TestStraight(length: 1200f, width: RoadWidth, wallAt: 1190f);

        var fractures = new GameObject("FractureRoot");
        fractures.AddComponent<FracturesClear>();
        var kit = new BreakableWalls();
        var row = new GameObject("walls");
        // Overwritten on each pass, so it ends as the wall furthest from the start. The null!
        // holds only while WallCount is at least 1; with no walls the controller would be given
        // null.
        Transform lastWall = null!;
        for (var i = 0; i < WallCount; i++)
        {
            // Names count from 1 while positions count from 0: "wall 1" is at z = 520 and "wall
            // 13" at z = 640.
            var wall = kit.BlockWall($"wall {i + 1}", row.Transform, new Vector3(0f, 0f, FirstWallZ + i * WallSpacing), fractures.Transform);
            wall.GameObject.AddComponent<SetFracturesPosition>();
            wall.GameObject.AddComponent<wallCounter>();
            lastWall = wall.Transform;
        }
        // The trigger is 12 m wide on an 8 m road, so a car running partly off the edge still
        // meets it.
        ScenePieces.TriggerAcross("preWalltrigger", TriggerZ, RoadWidth + 4f).AddComponent<preWalltrigger>();

        // The models share one start position, so each is switched off as it is fitted.
        var cars = ScenePieces.EveryModel(new Vector3(0, 0, StartZ), 0f, fit: car => car.SetActive(false));

        var rigObject = ScenePieces.ChaseCamera();
        var lamps = StartLamps.Build(new Vector3(0, 0, StartZ + 12f), RoadWidth);

        var endPoint = new GameObject("end camera point");
        endPoint.Transform.Position = new Vector3(9f, 4f, LastWallZ + 12f);
        // Start and end share x = 9 and y = 4 because CameraSlide moves along Z only. It travels
        // from 495 to 652, which is 157 m, or a little over 5 s at the speed of 30 set below; the
        // default of 10 would take almost 16 s.
        var endCam = ScenePieces.SideCamera("end camera", new Vector3(9f, 4f, FirstWallZ - 25f));
        endCam.AddComponent<CameraSlide>().endPos = endPoint.Transform;
        endCam.GetComponent<CameraSlide>()!.SlideSpeed = 30f;
        endCam.SetActive(false);

        var controller = new GameObject("GameController").AddComponent<ManyWallsCTGameController>();
        controller.CE = new GameObject("customization").AddComponent<CarCustomization>();
        controller.cars = cars;
        controller.RigCamera = rigObject;
        controller.GameEndCam = endCam;
        controller.FractureRoot = fractures.Transform;
        // Must equal the number of walls that got a wallCounter in the loop above; both come from
        // WallCount.
        controller.TotalWallsCount = WallCount;
        controller.lastWall = lastWall;
        BuildCanvas(controller, lamps);
    }

    private static void BuildCanvas(ManyWallsCTGameController controller, CountdownLamps lamps)
    {
        var canvas = ScenePieces.LevelCanvasRoot();
        controller.RigCanvas = canvas.GameObject;
        // Captured by the start callback but assigned only after LevelScreen returns, so the
        // callback may run only once the canvas is complete.
        RecordCard? record = null;
        var (hud, level) = ScenePieces.LevelScreen(canvas, screen =>
        {
            record!.Card.SetActive(false);
            controller.GameStart();
            screen.Controller.StartEngineCountdown();
            screen.Countdown.StartCountdown();
            lamps.StartCountdown();
            // Reads the controller's car at the moment of the start, after GameStart, and does
            // nothing if there is none.
            controller.car?.StartEngine();
        }, LevelHudPrefab.CrashTestHint, LastWallZ);
        controller.dashboard = hud.Dashboard;
        controller.control = level.ControlButtons;
        controller.pauseBtn = level.PauseButton;
        controller.distanceSlider = level.Distance.GameObject;
        // Shown after the trigger while the driving controls are hidden: it must not sit among them.
        var slowMo = level.ControlButtons.Transform.Find("slow motion");
        // If the controls have no child named "slow motion", these steps are skipped and the
        // controller's SlowMoButton is null.
        slowMo?.SetParent(canvas);
        slowMo?.GameObject.SetActive(false);
        controller.SlowMoButton = slowMo?.GameObject;

        record = RecordCardPrefab.Build(canvas);
        controller.bestResult = record.Record;
        controller.Stars = record.Stars;
        controller.emptyStar = record.EmptyStar;
        controller.fullStar = record.FullStar;

        // Every wall's shards may be loose at once, beside the car's parts and the dummy.
        var replay = ReplayScreenPrefab.Build(() => controller.car?.Transform, bodies: 640);
        var results = ScenePieces.Results(canvas, replay, controller.Restart, controller.Back2Garage, controller.Quit2Menu);
        controller.roundEndPanel = results.RoundEndPanel;
        controller.CrashSpeedString = results.CrashSpeedString;
        controller.CarDeformString = results.CarDeformString;
        controller.ChanceToSurviveString = results.ChanceToSurviveString;
        controller.EndStars = results.Panel.StarsImages;
        results.RoundEndPanel.SetActive(false);
        controller.rateUsPanel = RatingPromptPrefab.Build(canvas);

        ScenePieces.Popups(canvas, controller.rateUsPanel);
    }
}
