/*
 * Checks how AppOptions.Parse turns command-line arguments into an options value and how it
 * refuses bad ones. One test passes many options in a single line and compares the whole result,
 * while a table pairs each bad line with the start of the ArgumentException message it must cause.
 * The remaining tests cover a data folder path that is really a file, and the layout of the usage
 * text. All of them call AppOptions directly, without starting the game.
 */
using System.Text.RegularExpressions;
using Velkaris.App;

namespace Velkaris.App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void EveryOptionIsReadWithItsValue()
    {
        // The temp folder exists, which the screenshot path needs, since a missing parent folder
        // is refused; the data folder below it may be missing.
        var folder = Path.GetTempPath();
        var options = AppOptions.Parse([
            "--headless", "--frames", "12", "--screenshot", Path.Combine(folder, "shot.png"), "--scene", "menu",
            "--data-dir", Path.Combine(folder, "not-made-yet"), "--autoplay", "WallCrashTest", "--car", "van", "--speed", "56.5", "-h",
            "--seconds", "90.5", "--ads", "never-ready", "--quality", "Low", "--profile",
        ]);

        // The whole value is compared, so an option that also changed some other property would
        // fail here. "Low" must come out as quality 0.
        Assert.Equal(new AppOptions
        {
            Headless = true, Frames = 12, ScreenshotPath = Path.Combine(folder, "shot.png"), StartScene = "menu",
            DataDir = Path.Combine(folder, "not-made-yet"), AutoplayScene = "WallCrashTest", Car = "van", Speed = 56.5f, ShowHelp = true,
            Seconds = 90.5f, Ads = Engine.Services.AdAvailability.NeverReady, Quality = 0, Profile = true,
        }, options);
        Assert.Equal("FREEMODE", AppOptions.Parse(["--autoplay", "FREEMODE"]).AutoplayScene);
        // Parsing nothing must equal a plain new AppOptions, so the parser adds no defaults of its
        // own.
        Assert.Equal(new AppOptions(), AppOptions.Parse([]));
    }

    /// <summary>
    /// Several rows sit on a boundary. "--frames --headless" counts as a missing value, but "-5" is
    /// taken as a value and refused as a number; 99999999999 does not fit a 32-bit integer; "Van"
    /// fails although "van" is a car, so case matters there.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--bogus"], "unknown option '--bogus'" },
        { ["headless"], "unknown option 'headless'" },
        { ["--frames"], "--frames needs a value" },
        { ["--frames", "--headless"], "--frames needs a value" },
        { ["--frames", "0"], "--frames needs a whole number" },
        { ["--frames", "-5"], "--frames needs a whole number" },
        { ["--frames", "2.5"], "--frames needs a whole number" },
        { ["--frames", "99999999999"], "--frames needs a whole number" },
        { ["--frames", "ten"], "--frames needs a whole number" },
        { ["--data-dir", ""], "--data-dir needs a value, not an empty text" },
        { ["--data-dir", "a\0b"], "--data-dir 'a\0b' is not a usable path" },
        { ["--screenshot", "/no/such/folder/shot.png"], "--screenshot '/no/such/folder/shot.png' is in a folder that does not exist" },
        { ["--scene", "nowhere"], "--scene 'nowhere' is not a scene; the scenes are: boot, menu," },
        { ["--autoplay", "menu"], "--autoplay 'menu' is not a crash test; the crash tests are: WallCrashTest" },
        { ["--autoplay", "NoSuchScene"], "--autoplay 'NoSuchScene' is not a crash test" },
        { ["--car", "nosuchcar"], "--car 'nosuchcar' is not a car; the cars are: hatchback, sedan, pickup, coupe, suv, van, hidden" },
        { ["--car", "Van"], "--car 'Van' is not a car" },
        { ["--speed", "0"], "--speed needs a speed in km/h from 1 to 400" },
        { ["--speed", "401"], "--speed needs a speed in km/h from 1 to 400" },
        { ["--speed", "fast"], "--speed needs a speed in km/h from 1 to 400" },
        { ["--seconds", "0"], "--seconds needs a number of seconds above 0" },
        { ["--seconds", "NaN"], "--seconds needs a number of seconds above 0" },
        { ["--ads", "sometimes"], "--ads takes normal, never-ready or always-fail" },
        { ["--quality", "ultra"], "--quality needs low, medium or high, not 'ultra'" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadCommandLineSaysWhichOptionIsWrongAndWhy(string[] args, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args));

        // Only the start is compared, because some rows stop partway through a message, such as
        // the one listing the scenes.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void DataDirThatIsAFileIsRefused()
    {
        // GetTempFileName also creates the file, so the path really is a file when Parse looks at
        // it.
        var file = Path.GetTempFileName();
        try
        {
            var error = Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--data-dir", file]));
            Assert.Equal($"--data-dir needs a folder, and '{file}' is a file", error.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void UsageListsEveryOptionOnceInColumns()
    {
        var lines = AppOptions.Usage.Split('\n');

        Assert.Equal("velkaris [options]", lines[0]);
        // The first word of each line after the heading is taken as the option's name.
        var names = lines.Skip(1).Select(l => l.Trim().Split(' ')[0]).ToList();
        // Distinct keeps first occurrences in order, so the two sequences match only if no name is
        // repeated.
        Assert.Equal(names.Distinct(), names);
        Assert.Contains("--help", names);
        // The pattern expects two spaces, a long option, perhaps a value name in capitals, then
        // help text starting in lower case; the index of group 1 is the column where that help
        // starts.
        var helpColumns = lines.Skip(1).Select(l => Regex.Match(l, "^  --[a-z-]+(?: [A-Z]+)? +([a-z])")).Select(m => m.Success ? m.Groups[1].Index : -1);
        // Equal columns fold into one, so help texts starting at two different columns fail.
        Assert.Single(helpColumns.Distinct(), column => column > 0);
    }
}
