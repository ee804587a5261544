/*
 * Checks that JsonLinesAnalytics appends each event as a line of JSON, and that an unusable file
 * costs one warning and never an exception or a wait. The clock is passed in where the written
 * time matters.
 */
using System.Text.Json;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

public sealed class JsonLinesAnalyticsTests
{
    [Fact]
    public void EachEventIsAppendedAsOneJsonLineWithNameAndUtcTime()
    {
        using var temp = new TempFolder();
        var time = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        var analytics = new JsonLinesAnalytics(temp.AsDataFolder(), () => time);

        analytics.CustomEvent("MENU: rate us pressed");
        // The clock lambda captures this variable, so changing it moves the time that is written:
        // 05:06:07 becomes 05:06:08.
        time = time.AddSeconds(1);
        // A new instance must append to the existing file. The quotes and the line break must be
        // escaped, or the file would not read back as two lines.
        new JsonLinesAnalytics(temp.AsDataFolder(), () => time).CustomEvent("7 level loading \"quoted\"\n");

        var lines = File.ReadAllLines(temp.File(JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        var events = lines.Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        Assert.Equal("MENU: rate us pressed", events[0].GetProperty("name").GetString());
        Assert.Equal("7 level loading \"quoted\"\n", events[1].GetProperty("name").GetString());
        Assert.Equal("2026-03-04T05:06:08Z", events[1].GetProperty("time").GetString());
    }

    [Fact]
    public void WriteFailureIsLoggedOnceAndNeverThrown()
    {
        using var temp = new TempFolder();
        using var log = new CapturedLog();
        // A file where the data folder should be: nothing can be created or written inside it.
        var blocked = temp.File("not-a-folder");
        File.WriteAllText(blocked, "");
        var analytics = new JsonLinesAnalytics(new DataFolder(blocked));

        analytics.CustomEvent("a");
        analytics.CustomEvent("b");

        // Two events fail, yet one warning is expected, so a lasting fault does not flood the log.
        Assert.Single(log.Warnings("Analytics"), line => line.Contains(blocked, StringComparison.Ordinal));
    }

    [Fact]
    public async Task NamedPipeInPlaceOfTheFileIsLoggedNotWaitedOn()
    {
        using var temp = new TempFolder();
        using var log = new CapturedLog();
        // Opening a pipe that has no reader would normally block the caller.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [temp.File(JsonLinesAnalytics.FileName)])) await mkfifo.WaitForExitAsync();
        var analytics = new JsonLinesAnalytics(temp.AsDataFolder());

        await Task.Run(() =>
        {
            log.MakeCurrent();
            analytics.CustomEvent("a");
            // Half a surrogate pair has no UTF-8 form; the event must still neither throw nor add
            // a second warning.
            analytics.CustomEvent("lone \ud800 surrogate");
        }).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Single(log.Warnings("Analytics"), line => line.Contains(temp.Path, StringComparison.Ordinal));
    }
}
