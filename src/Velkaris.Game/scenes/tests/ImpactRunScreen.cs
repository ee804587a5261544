using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Content;
using Velkaris.Game.Runs;
using Velkaris.Game.State;

namespace Velkaris.Game.Scenes;

/// <summary>The level screen of an impact-speed test: HUD, mission line, record, results with replay and telemetry, popups.</summary>
internal static class ImpactRunScreen
{
    /// <param name="finishZ">Where the distance slider counts down to: the test's measuring point.</param>
    /// <param name="instructions">Built on the canvas when given, hidden; the controller shows it and the start button hides it.</param>
    /// <param name="controlsHint">The hint line; the one of the tests that throw the dummy when not given.</param>
    /// <param name="replayBodies">Bodies the instant replay records: loose debris counts.</param>
    public static void Build(ImpactSpeedTestController controller, CountdownLamps lamps, float finishZ, Func<Transform, GameObject>? instructions = null,
        string? controlsHint = null, int replayBodies = 256)
    {
        var canvas = ScenePieces.LevelCanvasRoot();
        RecordCard? record = null;
        GameObject? shownInstructions = null;
        var (hud, level) = ScenePieces.LevelScreen(canvas, screen =>
        {
            record!.Card.SetActive(false);
            shownInstructions?.SetActive(false);
            controller.CarContainer?.GetCurrCarController()?.StartEngine();
            controller.BeginCountDown();
            screen.Controller.StartEngineCountdown();
            screen.Countdown.StartCountdown();
            lamps.StartCountdown();
        }, controlsHint ?? LevelHudPrefab.CrashTestHint, finishZ);
        controller.dashboard = hud.Dashboard;
        controller.controls = level.ControlButtons;
        controller.pauseBtn = level.PauseButton;
        controller.rangeSlider = level.Distance.GameObject;
        controller.MissionBack = MissionLine(canvas, controller.Rules.Level.Description);

        record = RecordCardPrefab.Build(canvas);
        controller.startRecord = record.Record;
        controller.Stars = record.Stars;
        controller.emptyStar = record.EmptyStar;
        controller.fullStar = record.FullStar;
        if (instructions is not null)
        {
            shownInstructions = instructions(canvas);
            shownInstructions.SetActive(false);
        }
        if (controller is HeadOnWallCrashTestGameController headOn) headOn.InstructionsPanel = shownInstructions;

        var replay = ReplayScreenPrefab.Build(() => controller.CarContainer?.GetCurrCarController()?.Transform, replayBodies);
        var results = ScenePieces.Results(canvas, replay, controller.Restart, controller.Quit2Garage, controller.Quit2Menu);
        controller.roundEndPanel = results.RoundEndPanel;
        controller.CrashSpeedString = results.CrashSpeedString;
        controller.CarDeformString = results.CarDeformString;
        controller.ChanceToSurviveString = results.ChanceToSurviveString;
        controller.EndStars = results.Panel.StarsImages;
        results.RoundEndPanel.SetActive(false);
        controller.rateUsPanel = RatingPromptPrefab.Build(canvas);

        ScenePieces.Popups(canvas, controller.rateUsPanel);
    }

    /// <summary>A card of instructions under the record, for the tests that explain themselves.</summary>
    public static Func<Transform, GameObject> Instructions(string text) => canvas =>
    {
        var card = UiKit.Box(canvas, "instructions", new Vector2(0.5f, 0f), new Vector2(0, 222), new Vector2(520, 64), Palette.Panel, cornerRadius: 14f);
        UiKit.Label(card.Transform, "instructions text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 56), 20, Palette.Text);
        return card.GameObject;
    };

    // The level's task, on a strip at the top until the speed is taken.
    private static GameObject MissionLine(Transform canvas, string mission)
    {
        var back = UiKit.Box(canvas, "MissionBack", new Vector2(0.5f, 0f), new Vector2(0, 195), new Vector2(560, 40), Palette.Panel, cornerRadius: 10f);
        UiKit.Label(back.Transform, "Mission", mission.ToUpperInvariant(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 32), 18, Palette.Accent, bold: true);
        return back.GameObject;
    }
}
