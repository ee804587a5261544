/*
 * Draws small pictures in memory with Raylib, exports them to a temporary folder and checks which
 * ones ScreenshotCheck.IsNotBlank accepts. The folder belongs to one test case and is deleted on
 * Dispose.
 */
using Raylib_cs;
using Velkaris.Engine.Hosting;

namespace Velkaris.Engine.Tests.Rendering;

public sealed class ScreenshotCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velkaris-check").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("black", false)]
    [InlineData("sky blue", false)]
    [InlineData("noise speckles", false)]
    [InlineData("box on sky", true)]
    [InlineData("missing", false)]
    public void Blank_or_single_colour_images_fail(string picture, bool expected)
    {
        var path = Path.Combine(_dir, picture + ".png");
        if (picture != "missing")
        {
            // Only "missing" skips this, leaving a path with no file behind it.
            var image = Raylib.GenImageColor(320, 180, picture == "black" ? Color.Black : new Color(120, 170, 230, 255));
            if (picture == "noise speckles")
                for (var i = 0; i < 200; i++) Raylib.ImageDrawPixel(ref image, i * 7 % 320, i * 13 % 180, Color.White);
            if (picture == "box on sky") Raylib.ImageDrawRectangle(ref image, 100, 60, 80, 50, new Color(200, 30, 30, 255));
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }

        Assert.Equal(expected, ScreenshotCheck.IsNotBlank(path));
    }
}
