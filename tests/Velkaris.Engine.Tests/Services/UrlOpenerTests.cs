/*
 * Checks which addresses the two URL openers accept and what the system one hands to the operating
 * system. SystemUrlOpener takes a delegate that starts the process, so the tests capture the
 * ProcessStartInfo or make the start fail, and no browser opens. Log output is read through
 * CapturedLog, which has to exist before the call under test.
 */
using System.Diagnostics;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// Covers other schemes, missing schemes and broken hosts. On Unix .NET parses a rooted path
    /// such as /etc/passwd as an absolute file address, so being absolute is not enough: the scheme
    /// must be checked as well.
    /// </summary>
    public static TheoryData<string> RefusedAddresses =>
    [
        "file:///etc/passwd",
        "javascript:alert(document.cookie)",
        "JAVASCRIPT:alert(1)",
        "data:text/html,<script>alert(1)</script>",
        "mailto:someone@example.test",
        "ftp://example.test/file",
        "/etc/passwd",
        "relative/page.html",
        "//example.test/no-scheme",
        "http//missing-colon.test",
        "http://",
        "https:// spaced.test",
        "",
        "   ",
    ];

    [Theory]
    [MemberData(nameof(RefusedAddresses))]
    public void AnythingButAnAbsoluteHttpAddressIsRefusedWithALogLine(string url)
    {
        using var log = new CapturedLog();
        var started = new List<ProcessStartInfo>();
        var system = new SystemUrlOpener(start =>
        {
            started.Add(start);
            return null;
        });
        var recording = new RecordingUrlOpener();

        Assert.False(system.Open(url));
        Assert.False(recording.Open(url));

        Assert.Empty(started);
        Assert.Empty(recording.Opened);
        // One warning comes from each opener, so both must word the refusal alike.
        Assert.Equal(2, log.Warnings($"Refused to open '{url}'").Count);
    }

    [Fact]
    public void AnHttpAddressGoesToTheOpenerAsOneArgumentWithNoShell()
    {
        // The spaces, semicolon, backticks, pipe and $( ) would mean something to a shell; here
        // they must stay plain text.
        const string url = "https://example.test/store/apps/details?id=com.x&q=$(touch /tmp/p);`id`|x";
        var started = new List<ProcessStartInfo>();
        // The delegate returns null, as Process.Start may, and Open still has to report success.
        var opener = new SystemUrlOpener(start =>
        {
            started.Add(start);
            return null;
        });

        Assert.True(opener.Open(url));

        var start = Assert.Single(started);
        // The program name and argument checks below apply to macOS and the xdg-open platforms
        // only.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        // The argument is the Uri's escaped form, with each space as %20, not the text as given.
        Assert.Equal([new Uri(url).AbsoluteUri], start.ArgumentList);
    }

    [Fact]
    public void AMissingOpenerProgramIsLoggedNotThrown()
    {
        using var log = new CapturedLog();
        var opener = new SystemUrlOpener(start =>
        {
            // Swapping in a program that does not exist makes Process.Start throw, which Open must
            // turn into false and one warning.
            start.FileName = "velkaris-no-such-opener";
            return Process.Start(start);
        });

        Assert.False(opener.Open("https://example.test/missing-opener"));
        Assert.Single(log.Warnings("https://example.test/missing-opener"));
    }

    [Fact]
    public void RecordingOpenerKeepsTheAcceptedAddressesAsGiven()
    {
        var opener = new RecordingUrlOpener();

        Assert.True(opener.Open("https://Example.test"));
        Assert.True(opener.Open("http://example.test/b"));

        Assert.Equal(["https://Example.test", "http://example.test/b"], opener.Opened);
    }
}
