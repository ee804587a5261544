using System.Diagnostics;
using System.Text;

namespace Velkaris.App.Tests;

/// <summary>The game against a settings server that misbehaves: it keeps its cached values, says so once and never waits on the server to quit.</summary>
public sealed class RemoteSettingsProcessTests : IDisposable
{
    private const string Cached = """{"ShowAds": false}""";
    /// <summary>The fetch's own limit: a game that waited on the server to quit would take at least this long.</summary>
    private static readonly TimeSpan FetchLimit = TimeSpan.FromSeconds(10);

    private readonly LocalHttpServer _server = new();
    private readonly TempFolder _data = new();

    public void Dispose()
    {
        _server.Dispose();
        _data.Dispose();
    }

    public static TheoryData<string, bool> Servers => new()
    {
        { "hangs", false },
        { "fails", true },
        { "answers a web page", true },
        { "resets", true },
        { "answers too much", true },
    };

    [Theory]
    [MemberData(nameof(Servers))]
    public async Task TheGameKeepsItsCachedSettingsSaysSoOnceAndQuitsOnTime(string server, bool answers)
    {
        _server.Route("/hangs", (_, cancel) => Task.Delay(Timeout.Infinite, cancel));
        _server.Answer("/fails", "oops", status: 500, reason: "Internal Server Error");
        _server.Answer("/answers-a-web-page", "<html><body>Sign in to the network</body></html>", "text/html");
        _server.Reset("/resets");
        _server.Answer("/answers-too-much", new byte[4 << 20], "application/json");
        var cache = _data.File("remote-settings.json");
        File.WriteAllText(cache, Cached);
        var clock = Stopwatch.StartNew();

        var (exitCode, output) = await GameProcess.Run(["--headless", "--frames", "90", "--data-dir", _data.Path],
            new Dictionary<string, string?> { ["VELKARIS_REMOTE_SETTINGS_URL"] = _server.Url("/" + server.Replace(' ', '-')) });

        Assert.True(exitCode == 0, output);
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, FetchLimit);
        Assert.Equal(Cached, File.ReadAllText(cache));
        var said = File.ReadAllLines(_data.File("velkaris.log"), Encoding.UTF8).Count(l => l.Contains("Remote settings from", StringComparison.Ordinal));
        Assert.Equal(answers ? 1 : 0, said);
        Assert.DoesNotContain("   at ", output);
    }
}
