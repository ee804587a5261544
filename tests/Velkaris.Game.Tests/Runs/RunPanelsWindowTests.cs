using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Content;
using Velkaris.Game.Flow;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Tests.Runs;

public sealed class RunPanelsWindowTests
{
    public static string ResultsShot => Path.Combine(Path.GetTempPath(), "velkaris-results-panel.png");
    public static string FailedShot => Path.Combine(Path.GetTempPath(), "velkaris-game-over-failed.png");
    public static string PassedShot => Path.Combine(Path.GetTempPath(), "velkaris-game-over-passed.png");

    /// <summary>Draws both panels over the crash hall in a real window and keeps the screenshots; does nothing without a display.</summary>
    [Fact]
    public void Results_card_and_game_over_popup_draw_over_the_scene()
    {
        if (!DisplayProbe.HasDisplay()) return;
        using var runtime = new EngineRuntime();
        ResultsPanel results = null!;
        GameOverPopup popup = null!;
        runtime.Scenes.LoadNow("WallCrashTest", () =>
        {
            MenuBackdrop.Build();
            var canvas = UiKit.Canvas("Canvas", tag: SceneLoader.CanvasTag);
            results = ResultsPanelPrefab.Build(canvas.Transform, () => { }, () => { }, () => { });
            popup = GameOverPopupPrefab.Build(canvas.Transform);
        });
        using var window = new GameWindow(runtime);
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);

        results.Panel.SetStars(2);
        results.Panel.PrintCurrentAndBestResult(164, 187, 200, "km/h");
        results.CrashSpeedString.text += "164km/h";
        results.CarDeformString.text += "87%";
        results.ChanceToSurviveString.text += "12%";
        results.RoundEndPanel.SetActive(true);
        results.Animator.SetTrigger(ResultsPanelPrefab.ShowTrigger);
        window.Run(maxFrames: 20, finalScreenshot: ResultsShot);

        results.RoundEndPanel.SetActive(false);
        popup.ShowResult(false);
        window.Run(maxFrames: 20, finalScreenshot: FailedShot);
        popup.ShowResult(true);
        window.Run(maxFrames: 2, finalScreenshot: PassedShot);

        AssertCardIsDrawn(ResultsShot, x: 320, y: 360);
        AssertCardIsDrawn(FailedShot, x: 370, y: 360);
        AssertCardIsDrawn(PassedShot, x: 370, y: 360);
    }

    private static void AssertCardIsDrawn(string path, int x, int y)
    {
        Assert.True(ScreenshotCheck.IsNotBlank(path), $"{path} is blank");
        var shot = Raylib.LoadImage(path);
        try
        {
            var card = Raylib.GetImageColor(shot, x, y);
            Assert.True(card.R < 50 && card.G < 60 && card.B < 70, $"card pixel {card.R},{card.G},{card.B} in {path} should be the dark card");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }
}
