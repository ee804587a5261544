/*
 * Checks that FolderRecordLines adds single-line records to the end of a file, and that a path it
 * cannot write to ends in a logged warning, not in a hang or an exception.
 */
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

public sealed class FolderRecordLinesTests
{
    [Fact]
    public void RecordsAreAppendedOneLineEachAfterWhatIsThere()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("crashes.jsonl"), "{\"earlier\":1}\n");
        var records = new FolderRecordLines(temp.AsDataFolder());

        records.Append("crashes.jsonl", "{\"a\":1}");
        records.Append("crashes.jsonl", "{\"b\":2}");

        Assert.Equal(["{\"earlier\":1}", "{\"a\":1}", "{\"b\":2}"], File.ReadAllLines(temp.File("crashes.jsonl")));
        // A line break inside a record would split it in two for whoever reads the file by lines,
        // so it is refused.
        Assert.Throws<ArgumentException>(() => records.Append("crashes.jsonl", "two\nlines"));
    }

    [Fact]
    public async Task NamedPipeOrFolderInPlaceOfTheFileIsLoggedNotWaitedOn()
    {
        using var temp = new TempFolder();
        using var log = new CapturedLog();
        // Opening a named pipe for writing normally blocks until a reader appears, and here none
        // does.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [temp.File("pipe.jsonl")])) await mkfifo.WaitForExitAsync();
        Directory.CreateDirectory(temp.File("folder.jsonl"));
        var records = new FolderRecordLines(temp.AsDataFolder());

        // The appends run on another thread so that WaitAsync can turn a blocked write into a
        // failure after ten seconds.
        await Task.Run(() =>
        {
            log.MakeCurrent();
            records.Append("pipe.jsonl", "{}");
            records.Append("folder.jsonl", "{}");
        }).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(2, log.Warnings("record could not be written").Count);
    }
}
