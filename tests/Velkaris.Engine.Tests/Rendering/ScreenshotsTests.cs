/*
 * Blocks the screenshots folder with something that is not a directory, then checks that Capture
 * returns null, asks the renderer for nothing and logs a single warning naming the folder. The
 * blocker is put in place before the runtime starts on that data path.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.Tests.Rendering;

public sealed class ScreenshotsTests
{
    public static TheoryData<string> BlockedFolders => new() { "a file", "a dangling link" };

    [Theory]
    [MemberData(nameof(BlockedFolders))]
    public void A_screenshots_folder_that_cannot_be_made_takes_no_picture_and_says_why_in_one_warning(string blocker)
    {
        using var data = new TempFolder();
        var folder = data.File(Screenshots.FolderName);
        if (blocker == "a file") File.WriteAllText(folder, "not a folder");
        else File.CreateSymbolicLink(folder, data.File("gone/away"));
        var renderer = new RecordingScreenshotRenderer();
        using var runtime = new EngineRuntime(new EngineServices { Renderer = renderer, DataPath = data.Path });
        var lines = new List<LogEntry>();
        using var capture = runtime.Services.Log.Capture(lines.Add);

        Assert.Null(Screenshots.Capture());

        Assert.Empty(renderer.Requested);
        // Errors count here too, so a warning followed by an error would fail.
        var said = Assert.Single(lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains(folder, said.Message);
    }
}
