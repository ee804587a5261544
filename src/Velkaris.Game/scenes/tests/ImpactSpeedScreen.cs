/*
 * Creates the canvas of a speed-scored run piece by piece and stores the pieces in the
 * controller's fields. The level screen comes first and takes a start callback, which hides the
 * record card, starts the car's engine and sets the controller, the HUD and the lamps counting
 * down. The replay is built before the results that take it, and the popups come last because they
 * need the rating prompt.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Scenes;

/// <summary>The level screen of a run scored by one speed, wired to its controller: HUD, mission line, record card, results and popups.</summary>
internal static class ImpactSpeedScreen
{
    /// <param name="finishZ">Where the distance slider ends: the measuring point.</param>
    /// <param name="bodies">Bodies the instant replay records: loose debris counts.</param>
    public static void Build(ImpactSpeedTestController controller, CountdownLamps lamps, string controlsHint, float finishZ, string mission, int bodies = 256)
    {
        var canvas = ScenePieces.LevelCanvasRoot();
        // Declared ahead of the callback so that the lambda can capture it. It is filled only
        // after the level screen exists, so the callback must not run before Build has got that
        // far.
        RecordCard? record = null;
        var (hud, level) = ScenePieces.LevelScreen(canvas, screen =>
        {
            record!.Card.SetActive(false);
            // With no container or no current car the engine start is skipped, but the countdowns
            // below still begin.
            controller.CarContainer?.GetCurrCarController()?.StartEngine();
            controller.BeginCountDown();
            screen.Controller.StartEngineCountdown();
            screen.Countdown.StartCountdown();
            lamps.StartCountdown();
        }, controlsHint, finishZ);
        controller.dashboard = hud.Dashboard;
        controller.controls = level.ControlButtons;
        controller.pauseBtn = level.PauseButton;
        controller.rangeSlider = level.Distance.GameObject;
        controller.MissionBack = MissionLine(canvas, mission);

        record = RecordCardPrefab.Build(canvas);
        controller.startRecord = record.Record;
        controller.Stars = record.Stars;
        controller.emptyStar = record.EmptyStar;
        controller.fullStar = record.FullStar;

        // The car is looked up each time the replay calls this, not once here, so a car chosen
        // later is still found.
        var replay = ReplayScreenPrefab.Build(() => controller.CarContainer?.GetCurrCarController()?.Transform, bodies);
        var results = ScenePieces.Results(canvas, replay, controller.Restart, controller.Quit2Garage, controller.Quit2Menu);
        controller.roundEndPanel = results.RoundEndPanel;
        controller.CrashSpeedString = results.CrashSpeedString;
        controller.CarDeformString = results.CarDeformString;
        controller.ChanceToSurviveString = results.ChanceToSurviveString;
        controller.EndStars = results.Panel.StarsImages;
        controller.rateUsPanel = RatingPromptPrefab.Build(canvas);

        ScenePieces.Popups(canvas, controller.rateUsPanel);
    }

    private static GameObject MissionLine(Transform canvas, string mission)
    {
        var back = UiKit.Box(canvas, "mission", new Vector2(0f, 0f), new Vector2(250, 185), new Vector2(460, 48), Palette.Panel, cornerRadius: 14f);
        UiKit.Label(back.Transform, "mission text", mission, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 40), 22, Palette.Text, TextAlign.Center, bold: true);
        return back.GameObject;
    }
}
