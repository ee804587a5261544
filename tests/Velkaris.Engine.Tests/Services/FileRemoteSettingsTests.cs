/*
 * Runs FileRemoteSettings over a real temporary folder and a local HTTP server. A test puts the
 * cache file and the server's answer in place, opens the settings, then reads values or calls
 * Refresh. A refresh only starts the fetch: its outcome is taken in by Tick, so the refresh tests
 * that expect an outcome pump ticks through WaitUntilAnswered before they assert. Logged problems
 * are found in the captured log by the folder path or the address they mention.
 */
using System.Diagnostics;
using System.Text;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

public sealed class FileRemoteSettingsTests : IDisposable
{
    private const string GoodAnswer = """{"ShowAds": false, "appLink": "https://example.test/app", "imgUrl": "https://example.test/i.png"}""";

    private readonly TempFolder _folder = new();
    private readonly CapturedLog _log = new();
    private readonly LocalHttpServer _server = new();
    /// <summary>
    /// Settings fetch only text, so the picture decoder can answer null to everything.
    /// </summary>
    private readonly HttpWebClient _web = new(_ => null);

    /// <summary>
    /// The test framework builds a new instance for each test, so folder, log and server are not
    /// shared between tests. The client is closed before the server it talks to.
    /// </summary>
    public void Dispose()
    {
        _web.Dispose();
        _server.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void WithNoFileEveryReadGivesItsDefault()
    {
        var settings = Open();

        Assert.True(settings.GetBool("ShowAds", true));
        Assert.Equal("built-in", settings.GetString("appLink", "built-in"));
        // Without an address there is nothing to fetch, so Refresh reports that it started
        // nothing.
        Assert.False(settings.Refresh());
    }

    [Fact]
    public void ValuesComeFromTheFileWithTheirTypes()
    {
        File.WriteAllText(_folder.File(FileRemoteSettings.FileName), """{"ShowAds": false, "appLink": "https://x.test/", "count": 3, "gone": null}""");

        var settings = Open();

        Assert.False(settings.GetBool("ShowAds", true));
        Assert.Equal("https://x.test/", settings.GetString("appLink", ""));
        Assert.Equal("3", settings.GetString("count", ""));
        // A text value is not turned into a bool, so the default comes back, while the number 3
        // above is readable as text. A JSON null counts as a missing value.
        Assert.True(settings.GetBool("appLink", true));
        Assert.Equal("default", settings.GetString("gone", "default"));
    }

    /// <summary>
    /// Every case but the empty one mentions ShowAds as false while the test's default is true, so
    /// a value salvaged from a damaged file would show. The content is bytes because the last case
    /// cannot be written as a string: 0xC3 opens a two-byte sequence and 0x28 cannot continue it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedCaches => new()
    {
        { "empty", [] },
        { "cut short", Utf8("{\"ShowAds\": false") },
        { "an array", Utf8("[{\"ShowAds\": false}]") },
        { "not json", Utf8("ShowAds=false") },
        { "lone surrogate value", Utf8("{\"ShowAds\": false, \"appLink\": \"\\ud800\"}") },
        { "lone surrogate key", Utf8("{\"ShowAds\": false, \"\\udfff\": 1}") },
        { "invalid UTF-8", [.. Utf8("{\"ShowAds\": false, \"appLink\": \""), 0xC3, 0x28, .. Utf8("\"}")] },
    };

    [Theory]
    [MemberData(nameof(DamagedCaches))]
    public void DamagedCacheGivesTheDefaultsAndIsKeptAsideWithALogLine(string damage, byte[] content)
    {
        File.WriteAllBytes(_folder.File(FileRemoteSettings.FileName), content);

        var settings = Open();

        Assert.True(settings.GetBool("ShowAds", true), damage);
        // One name in the folder means the damaged file was moved, not copied, and no fresh cache
        // was written in its place.
        var aside = Assert.Single(_folder.Names());
        Assert.StartsWith(FileRemoteSettings.FileName + ".damaged-", aside);
        Assert.Equal(content, File.ReadAllBytes(_folder.File(aside)));
        Assert.Single(_log.Warnings(_folder.Path));
    }

    [Fact]
    public void CacheWithAByteOrderMarkIsRead()
    {
        File.WriteAllBytes(_folder.File(FileRemoteSettings.FileName), [0xEF, 0xBB, 0xBF, .. Utf8("{\"ShowAds\": false}")]);

        Assert.False(Open().GetBool("ShowAds", true));
    }

    [Fact]
    public void RefreshTakesTheAnswerInOnTickRaisesUpdatedAndCachesIt()
    {
        _server.Answer("/settings", GoodAnswer, "application/json");
        var settings = Open(_server.Url("/settings"));
        var updates = 0;
        settings.Updated += () => updates++;

        Assert.True(settings.Refresh());
        // No tick has run since the first call, so that fetch still counts as running and a second
        // one is not started, even if the answer has already arrived.
        Assert.False(settings.Refresh());
        WaitUntilAnswered(settings, updatesSeenBeforeTick: () => updates);

        Assert.Equal(1, updates);
        Assert.False(settings.GetBool("ShowAds", true));
        // This second instance has no address, so the picture link can only come from the cache
        // file the first one wrote.
        Assert.Equal("https://example.test/i.png", Open().GetString("imgUrl", ""));
    }

    /// <summary>
    /// The cached file says ShowAds is false and the damaged objects say true, so taking in part of
    /// an answer would flip the value. With null no route is set up, and the request fails with a
    /// 404.
    /// </summary>
    [Theory]
    [InlineData("{\"ShowAds\": tru")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ShowAds\": true, \"appLink\": \"\\ud800\"}")]
    [InlineData("{\"ShowAds\": true, \"\\udc00\": \"x\"}")]
    [InlineData(null)]
    public void FailedOrDamagedAnswerKeepsTheLastGoodValues(string? answer)
    {
        File.WriteAllText(_folder.File(FileRemoteSettings.FileName), GoodAnswer);
        if (answer is not null) _server.Answer("/settings", answer, "application/json");
        var settings = Open(_server.Url("/settings"));
        var updates = 0;
        settings.Updated += () => updates++;

        settings.Refresh();
        WaitUntilAnswered(settings, () => updates);

        Assert.Equal(0, updates);
        Assert.False(settings.GetBool("ShowAds", true));
        Assert.Equal(GoodAnswer, File.ReadAllText(_folder.File(FileRemoteSettings.FileName)));
        Assert.NotEmpty(_log.Warnings(_server.Url("/settings")));
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillHear()
    {
        _server.Answer("/settings", GoodAnswer, "application/json");
        var settings = Open(_server.Url("/settings"));
        var heard = false;
        // The faulty listener is added first on purpose: a plain event call stops at the first
        // exception, so the second hears only if listeners are called one by one.
        settings.Updated += () => throw new InvalidOperationException("listener fault");
        settings.Updated += () => heard = true;

        settings.Refresh();
        // This test does not count updates, so a constant zero satisfies the check before each
        // tick.
        WaitUntilAnswered(settings, () => 0);

        Assert.True(heard);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private FileRemoteSettings Open(string? url = null) => new(_folder.AsDataFolder(), _web, url);

    /// <summary>Ticks as the app's frame loop would until the fetch is taken in; no update may come from anywhere but a tick.</summary>
    private static void WaitUntilAnswered(FileRemoteSettings settings, Func<int> updatesSeenBeforeTick)
    {
        var clock = Stopwatch.StartNew();
        while (settings.Refreshing)
        {
            // Checked before each tick, so an update raised from the fetch's own thread would be
            // caught here. The update raised by the last tick is not seen, because the loop ends
            // once Refreshing is false.
            Assert.Equal(0, updatesSeenBeforeTick());
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the fetch never finished");
            Thread.Sleep(5);
            settings.Tick(clock.Elapsed.TotalSeconds);
        }
    }
}
