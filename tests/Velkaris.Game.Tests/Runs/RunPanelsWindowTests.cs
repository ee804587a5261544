/*
 * Draws the results card and both forms of the game-over popup in a real window and checks a pixel
 * of each picture. The panels are filled by hand, with no run behind them, so only their drawing
 * is tested. They are shown one after another on the same canvas, each with its own screenshot,
 * and the pictures are examined at the end.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Content;
using Velkaris.Game.Flow;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.Tests.Content;

namespace Velkaris.Game.Tests.Runs;

[Collection(ScreenCollection.Name)]
public sealed class RunPanelsWindowTests : IDisposable
{
    /// <summary>
    /// Holds the pictures until the test is over; Dispose then releases the folder.
    /// </summary>
    private readonly PictureFolder _pictures = new("run-panels");

    public void Dispose() => _pictures.Dispose();

    /// <summary>Draws both panels over the crash hall in a real window.</summary>
    [Fact]
    public void Results_card_and_game_over_popup_draw_over_the_scene()
    {
        var (resultsShot, failedShot, passedShot) = (_pictures.File("results-panel.png"), _pictures.File("game-over-failed.png"), _pictures.File("game-over-passed.png"));
        using var runtime = new EngineRuntime();
        ResultsPanel results = null!;
        GameOverPopup popup = null!;
        runtime.Scenes.LoadNow("WallCrashTest", () =>
        {
            MenuBackdrop.Build();
            var canvas = UiKit.Canvas("Canvas", tag: SceneLoader.CanvasTag);
            results = ResultsPanelPrefab.Build(canvas.Transform, () => { }, () => { }, () => { }, () => { });
            popup = GameOverPopupPrefab.Build(canvas.Transform);
        });
        using var window = new GameWindow(runtime);
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);

        results.Panel.SetStars(2);
        results.Panel.PrintCurrentAndBestResult(164, 187, 200, "km/h");
        // Appends to the text, so anything the prefab already put there stays in front of the
        // figure.
        results.CrashSpeedString.text += "164km/h";
        results.CarDeformString.text += "87%";
        results.ChanceToSurviveString.text += "12%";
        // The panel is made active before its animator is triggered, and the 20 frames give the
        // show animation time to bring the card into place.
        results.RoundEndPanel.SetActive(true);
        results.Animator.SetTrigger(ResultsPanelPrefab.ShowTrigger);
        window.Run(maxFrames: 20, finalScreenshot: resultsShot);

        // Hidden first, so that the results card cannot be what the popup's pixel check finds.
        results.RoundEndPanel.SetActive(false);
        popup.ShowResult(false);
        window.Run(maxFrames: 20, finalScreenshot: failedShot);
        popup.ShowResult(true);
        window.Run(maxFrames: 2, finalScreenshot: passedShot);

        AssertCardIsDrawn(resultsShot, x: 320, y: 360);
        AssertCardIsDrawn(failedShot, x: 370, y: 360);
        AssertCardIsDrawn(passedShot, x: 370, y: 360);
    }

    /// <summary>
    /// A blank picture fails first with its own message. The pixel test sets only upper limits, so
    /// x and y must point at bare card, away from text and stars.
    /// </summary>
    private static void AssertCardIsDrawn(string path, int x, int y)
    {
        Assert.True(ScreenshotCheck.IsNotBlank(path), $"{path} is blank");
        var card = new Screenshot(path)[x, y];
        Assert.True(card.R < 50 && card.G < 60 && card.B < 70, $"card pixel {card.R},{card.G},{card.B} in {path} should be the dark card");
    }
}
