/*
 * Walks one wall-test run through its countdown, pause screen and an ad, and takes a picture of
 * each. The steps build on one another: the start button begins the countdown, the pause button is
 * usable only once the driving interface is complete, and the ad opens over the paused run. The
 * pictures are compared by the share of pixels in a colour range.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Promo;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.Tests.Content;

namespace Velkaris.Game.Tests.Runs;

/// <summary>The wall test's countdown with its lamps, the pause screen and the house ad, drawn in a window.</summary>
[Collection(ScreenCollection.Name)]
public sealed class RunScreensWindowTests
{
    [Fact]
    public void Countdown_pause_screen_and_house_ad_draw_over_the_run()
    {
        using var folder = new PictureFolder("run-screens");
        // House ads are passed in so that showing an ad draws something in this window.
        using var runtime = new EngineRuntime(new EngineServices { Ads = new HouseAds() });
        runtime.Scenes.LoadNow(WallCrashTestScene.Name, WallCrashTestScene.Build);
        using var window = new GameWindow(runtime);
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        window.Run(maxFrames: 10);

        GameObject.Find("start button")!.GetComponent<Button>()!.Click();
        var digit = GameObject.FindObjectOfType<CountdownTimer>()!.timerIcon!;
        RunUntil(window, () => digit.text == "2", "the countdown reached 2");
        var countdown = Shoot(window, folder, "countdown.png");

        var pause = GameObject.FindObjectOfType<PauseButton>()!;
        // Checks the whole parent chain, because the button must really be on screen before it is
        // used.
        RunUntil(window, () => LevelCanvasController.UIManager!.PauseButton!.ActiveInHierarchy, "the pause button came");
        pause.Pause();
        var paused = Shoot(window, folder, "pause.png");

        Ads.Show(new AdRequest(AdPlacements.LevelFinish));
        var ad = Shoot(window, folder, "house-ad.png");

        Assert.True(countdown.Share(c => c.R > 200 && c.G > 150 && c.B < 60) > 0.01, "the large yellow digit shows");
        Assert.True(countdown.Share(c => c.R > 200 && c.G < 90 && c.B < 90) > 0.0002, "the red start lamps glow");
        // Compares the paused picture with the countdown picture, so both must come from the same
        // window.
        Assert.True(countdown.MiddleChanged(paused) > 0.2, "the pause screen dims the run");
        Assert.True(ad.Share(c => c.R < 30 && c.G < 30 && c.B < 40) > 0.5, "the house ad covers the screen");
    }

    /// <summary>
    /// Advances through the window one frame at a time, so that each step is also drawn, and gives
    /// up after 600 frames. The final check fails with the given text if the condition still does
    /// not hold.
    /// </summary>
    private static void RunUntil(GameWindow window, Func<bool> condition, string what)
    {
        for (var i = 0; i < 600 && !condition(); i++) window.Run(maxFrames: 1);
        Assert.True(condition(), what);
    }

    /// <summary>
    /// Runs three frames so that the latest change is drawn before the picture is saved, and fails
    /// at once on a blank one.
    /// </summary>
    private static Screenshot Shoot(GameWindow window, PictureFolder folder, string file)
    {
        var path = folder.File(file);
        window.Run(maxFrames: 3, finalScreenshot: path);
        Assert.True(ScreenshotCheck.IsNotBlank(path), $"{path} is blank");
        return new Screenshot(path);
    }
}
