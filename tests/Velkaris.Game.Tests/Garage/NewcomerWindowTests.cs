using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Scenes;
using Velkaris.Game.Tests.Content;
using Xunit.Abstractions;

namespace Velkaris.Game.Tests.Garage;

[Collection(ScreenCollection.Name)]
public sealed class NewcomerWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void The_newcomers_path_draws_every_screen_on_the_way_and_the_garage_shows_the_new_paint_on_return()
    {
        using var folder = new PictureFolder("newcomer");
        using var rt = new EngineRuntime();
        using var window = new GameWindow(rt, new WindowOptions(Width: 1280, Height: 720, Resizable: false));
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        var pictures = new Dictionary<string, string>();
        // One frame a call, each a fixed frame time on the clock: the path's waits pass alike however slowly the frames draw.
        bool RunUntil(Func<bool> condition, double seconds)
        {
            for (var frames = (int)(seconds / rt.FixedFrameTime); !condition(); frames--)
            {
                if (frames <= 0) return false;
                window.Run(1);
            }
            return true;
        }
        void Picture(string name)
        {
            var path = folder.File(name + ".png");
            window.Run(1, path);
            output.WriteLine(path);
            Assert.True(ScreenshotCheck.IsNotBlank(path), $"{name} is blank");
            pictures[name] = path;
        }

        // The clock moves by whole frame times anyway; waiting out the frame cap would only make the test slower.
        FrameRateLimit.Choose(FrameRateLimit.Uncapped);
        var newcomer = new NewcomerPath(rt, RunUntil, Picture);
        newcomer.Play(GarageScene.Name);
        newcomer.LeaveToMenu();

        // The menu's DRIVE button is the one lit in the accent yellow, before and after.
        foreach (var menu in new[] { "menu", "menu-again" }) AssertPixel(pictures[menu], 120, 240, c => c.R > 200 && c.G > 150 && c.B < 80, menu + " drive button");
        // The stats window is a dark panel right of the middle.
        AssertPixel(pictures["garage-on-foot"], 1080, 300, c => c.R < 60 && c.G < 70 && c.B < 80, "stats window");
        // The new paint is a strong magenta; the car in the middle shows it, before the run and after it.
        Assert.True(PaintedShare(pictures["customization-paint"], newcomer.Paint) > 0.01, "no new paint on the car in the customization screen");
        Assert.True(PaintedShare(pictures["garage-again"], newcomer.Paint) > 0.01, "no new paint on the car back in the garage");
        Assert.True(PaintedShare(pictures["menu"], newcomer.Paint) < 0.001, "before any choice the menu's car should not be magenta");
        Assert.True(PaintedShare(pictures["menu-again"], newcomer.Paint) > 0.01, "the menu's car should wear the new paint");
    }

    private static void AssertPixel(string path, int x, int y, Func<Color, bool> expected, string what)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var c = Raylib.GetImageColor(image, x, y);
            Assert.True(expected(c), $"{what} pixel {c.R},{c.G},{c.B} in {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Share of the middle of the picture whose hue is the paint's, lit or shaded.</summary>
    private static double PaintedShare(string path, Rgba paint)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            int painted = 0, all = 0;
            for (var y = 200; y < 560; y += 4)
            for (var x = 400; x < 880; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                all++;
                if (SameHue(c, paint)) painted++;
            }
            return (double)painted / all;
        }
        finally { Raylib.UnloadImage(image); }
    }

    // Red well above green, blue between them: magenta under any light.
    private static bool SameHue(Color c, Rgba paint) =>
        paint.R > paint.B && paint.B > paint.G && c.R > c.G + 40 && c.B > c.G + 15 && c.R > c.B;
}
