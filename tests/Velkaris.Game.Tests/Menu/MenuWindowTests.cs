/*
 * Draws the menu, the catalogue, the settings and the remapping page in a real window and checks
 * the screenshots. Each test loads the menu into a runtime, attaches a window and a canvas
 * overlay, and then alternates between changing the interface and running a few frames, the last
 * of which is saved as a picture. The using declarations are disposed in reverse order, so the
 * overlay and the window go before the runtime they draw.
 */
using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Menu;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Game.Tests.Content;

namespace Velkaris.Game.Tests.Menu;

/// <summary>
/// Tests in one xUnit collection do not run at the same time, which keeps these windows apart from
/// those of the other classes in it.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class MenuWindowTests
{
    /// <summary>Draws the menu and its catalogue on an open and on a locked card.</summary>
    [Fact]
    public void The_catalogue_draws_its_picture_stars_and_lock_over_the_menu()
    {
        using var folderFolder = new PictureFolder("menu-shots");
        var folder = folderFolder.Path;
        using var runtime = new EngineRuntime();
        // Stored before the menu loads, to give the first two cards stars to draw.
        CatalogueFixture.Best(0, 198f);
        CatalogueFixture.Best(1, 9f);
        runtime.Scenes.LoadNow(MenuScene.Name, MenuScene.Build);
        using var window = new GameWindow(runtime);
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);

        var menuShot = Path.Combine(folder, "menu.png");
        window.Run(maxFrames: 10, finalScreenshot: menuShot);
        var catalogue = GameObject.FindObjectOfType<levelSelect>(includeInactive: true)!;
        catalogue.GameObject.SetActive(true);
        var openShot = Path.Combine(folder, "catalogue-open.png");
        window.Run(maxFrames: 4, finalScreenshot: openShot);
        // Four steps reach test 4, which the stars from the two stored bests must leave locked.
        for (var i = 0; i < 4; i++) catalogue.NextLevel();
        var lockedShot = Path.Combine(folder, "catalogue-locked.png");
        window.Run(maxFrames: 4, finalScreenshot: lockedShot);

        foreach (var shot in new[] { menuShot, openShot, lockedShot }) Assert.True(ScreenshotCheck.IsNotBlank(shot), $"{shot} is blank");
        // The card picture's sky is blue; on the locked card the lock's shade darkens it.
        var open = Pixel(openShot, 330, 215);
        // The same point is read in both pictures, so the comparison is of the same spot on the
        // card.
        var locked = Pixel(lockedShot, 330, 215);
        // The margin of 10 keeps a grey pixel, whose channels are nearly equal, from passing as
        // blue.
        Assert.True(open.B > open.R + 10, $"open card sky {open.R},{open.G},{open.B} should be blue");
        Assert.True(locked.B + locked.G + locked.R < open.B + open.G + open.R, "the locked card should be shaded");
    }

    /// <summary>Draws the settings panel and the remapping page.</summary>
    [Fact]
    public void The_settings_and_the_remapping_page_draw_over_the_menu()
    {
        using var folderFolder = new PictureFolder("settings-shots");
        var folder = folderFolder.Path;
        using var runtime = new EngineRuntime();
        runtime.Scenes.LoadNow(MenuScene.Name, MenuScene.Build);
        using var window = new GameWindow(runtime);
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);

        GameObject.FindObjectsOfType<Engine.UI.Button>().Single(b => b.GameObject.Name == "settings button").Click();
        var settingsShot = Path.Combine(folder, "settings.png");
        window.Run(maxFrames: 6, finalScreenshot: settingsShot);
        var windowButton = GameObject.FindObjectsOfType<Engine.UI.Button>().Single(b => b.GameObject.Name == "window button");
        // One button switches both ways, and the frames after each press let the window change its
        // state before it is asked.
        windowButton.Click();
        window.Run(maxFrames: 3);
        Assert.True(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), "the window did not go full screen");
        windowButton.Click();
        window.Run(maxFrames: 3);
        Assert.False(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), "the window stayed full screen");
        GameObject.FindObjectsOfType<Engine.UI.Button>().Single(b => b.GameObject.Name == "controls button").Click();
        var remap = GameObject.FindObjectOfType<Velkaris.Game.Options.RemapScreen>()!;
        // Three steps reach the table whose row 1 is 'Brake', the name that the message checked
        // below has to show.
        remap.NextTable();
        remap.NextTable();
        remap.NextTable();
        // Leaves the page waiting for a key, so the picture is taken with the prompt on it.
        remap.Capture(1, pad: false);
        var remapShot = Path.Combine(folder, "controls.png");
        window.Run(maxFrames: 6, finalScreenshot: remapShot);

        foreach (var shot in new[] { settingsShot, remapShot }) Assert.True(ScreenshotCheck.IsNotBlank(shot), $"{shot} is blank");
        Assert.Equal("Press a key for 'Brake'  (Escape cancels)", remap.message!.text);
    }

    private static Color Pixel(string path, int x, int y)
    {
        var image = Raylib.LoadImage(path);
        // Raylib keeps the image in memory that the garbage collector does not manage, so it is
        // released even if the read throws.
        try { return Raylib.GetImageColor(image, x, y); }
        finally { Raylib.UnloadImage(image); }
    }
}
