/*
 * Runs HttpWebClient against a local server that can answer properly, stall, break the protocol or
 * redirect. Each test registers routes by path, fetches one or more addresses and inspects the
 * result, which carries either a value or an error text; failures are expected as results, not as
 * exceptions. The client is built with small size caps and a short time limit, so that the limits
 * are reached quickly, and with FakePicture as its decoder, so that no real image format is
 * needed.
 */
using System.Diagnostics;
using System.Text;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

public sealed class HttpWebClientTests : IDisposable
{
    /// <summary>
    /// Both caps count bytes of the answer's body. They differ so that an error text shows which of
    /// the two was applied.
    /// </summary>
    private const int TextCap = 1000;
    private const int PictureCap = 2000;

    private readonly LocalHttpServer _server = new();
    // Long enough that a fetch on a machine busy with parallel tests does not run out of time.
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(2);

    private readonly HttpWebClient _web = new(FakePicture.Decode, new WebLimits(TimeLimit, TextCap, PictureCap));

    public void Dispose()
    {
        _web.Dispose();
        _server.Dispose();
    }

    [Fact]
    public async Task TextIsDecodedByItsCharsetWithoutAByteOrderMark()
    {
        // The first answer names no charset and must be read as UTF-8 with its three-byte mark
        // dropped. In the second, é is the single byte 0xE9, which is not valid UTF-8 there, so
        // the text comes out right only if the header's charset is followed.
        _server.Answer("/utf8", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("<apps>é</apps>")], "text/xml");
        _server.Answer("/latin1", Encoding.Latin1.GetBytes("<apps>é</apps>"), "text/xml; charset=iso-8859-1");

        Assert.Equal("<apps>é</apps>", (await _web.GetText(_server.Url("/utf8"))).Value);
        Assert.Equal("<apps>é</apps>", (await _web.GetText(_server.Url("/latin1"))).Value);
    }

    [Theory]
    [InlineData("application/json")]
    [InlineData("application/json; charset=utf-8")]
    public async Task TextThatIsNotValidUtf8FailsInsteadOfComingWithReplacementCharacters(string contentType)
    {
        // The bytes 0xFF and 0xC0 never occur in valid UTF-8. A lenient decoder would replace them
        // and leave JSON that still parses, hiding the damage from the caller.
        _server.Answer("/mangled", [.. Encoding.UTF8.GetBytes("{\"ShowAds\": \""), 0xFF, 0xC0, .. Encoding.UTF8.GetBytes("\"}")], contentType);

        var answer = await _web.GetText(_server.Url("/mangled"));

        Assert.False(answer.Ok, answer.Value);
        Assert.StartsWith("Answer is not utf-8 text", answer.Error);
    }

    [Fact]
    public async Task NonSuccessStatusGivesTheStatusLineAsErrorText()
    {
        // No route exists for this path, so the server answers 404 by itself.
        var missing = await _web.GetText(_server.Url("/nothing-here"));
        _server.Answer("/broken", "oops", status: 503, reason: "Service Unavailable");
        var broken = await _web.GetPicture(_server.Url("/broken"));

        Assert.False(missing.Ok);
        Assert.Equal("HTTP/1.1 404 Not Found", missing.Error);
        Assert.Equal("HTTP/1.1 503 Service Unavailable", broken.Error);
    }

    public static TheoryData<string> Stalls => ["/no-headers", "/no-body"];

    [Theory]
    [MemberData(nameof(Stalls))]
    public async Task TimeOutCoversHeadersAndBody(string path)
    {
        // Both routes are set up for each case and the path picks one. This one sends nothing at
        // all, so the client is still waiting for headers when time runs out.
        _server.Route("/no-headers", (_, cancel) => Task.Delay(Timeout.Infinite, cancel));
        _server.Route("/no-body", async (stream, cancel) =>
        {
            // The head promises 10 bytes and only 5 follow, so the stall falls in the body, after
            // the headers have arrived.
            await LocalHttpServer.WriteHead(stream, 200, "OK", "text/plain", 10, cancel);
            await stream.WriteAsync("12345"u8.ToArray(), cancel);
            await Task.Delay(Timeout.Infinite, cancel);
        });
        var clock = Stopwatch.StartNew();

        var result = await _web.GetText(_server.Url(path));

        Assert.Null(result.Value);
        Assert.Contains("timed out", result.Error, StringComparison.OrdinalIgnoreCase);
        // With a limit of 2 seconds the fetch must take between 1.6 and 6 seconds. The lower bound
        // shows that the time limit ended it, not some earlier error.
        Assert.InRange(clock.Elapsed, 0.8 * TimeLimit, 3 * TimeLimit);
    }

    /// <summary>Each server with a pattern its error text must match: the cause, not only that the request failed.</summary>
    public static TheoryData<string, string> BrokenServers => new()
    {
        { "reset", "reset|ended prematurely" },
        { "closed port", "refused" },
        { "no TLS", "SSL" },
        { "not http", "invalid" },
        { "drip-fed", "timed out" },
        { "endless headers", "timed out" },
        { "huge headers", "length" },
        { "cut short", "end" },
    };

    [Theory]
    [MemberData(nameof(BrokenServers))]
    public async Task BrokenServerGivesAnErrorTextNamingTheCauseWithinTheTimeLimit(string server, string cause)
    {
        _server.Reset("/reset");
        _server.Route("/not-http", (stream, cancel) => stream.WriteAsync("SSH-2.0-OpenSSH\r\n\r\n"u8.ToArray(), cancel).AsTask());
        _server.Route("/drip-fed", async (stream, cancel) =>
        {
            await LocalHttpServer.WriteHead(stream, 200, "OK", "application/json", 100, cancel);
            // One byte every 50 ms keeps the connection busy, so a limit on idle time would not
            // end this. The 100 bytes would need about 5 seconds, more than the 2 allowed for the
            // whole fetch.
            while (true)
            {
                await stream.WriteAsync(" "u8.ToArray(), cancel);
                await Task.Delay(50, cancel);
            }
        });
        _server.Route("/endless-headers", async (stream, cancel) =>
        {
            await stream.WriteAsync("HTTP/1.1 200 OK\r\n"u8.ToArray(), cancel);
            // The blank line that ends the headers never comes, so the time limit has to cover a
            // header section that keeps growing.
            while (true)
            {
                await stream.WriteAsync("X-A: b\r\n"u8.ToArray(), cancel);
                await Task.Delay(50, cancel);
            }
        });
        // A single header value of 1,048,576 characters must be refused for its length.
        _server.Route("/huge-headers", (stream, cancel) =>
            stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nX-A: " + new string('b', 1 << 20) + "\r\n\r\n"), cancel).AsTask());
        _server.Route("/cut-short", async (stream, cancel) =>
        {
            // The handler returns after 5 of the 100 promised bytes, so the body ends early and
            // must not pass as a complete answer.
            await LocalHttpServer.WriteHead(stream, 200, "OK", "application/json", 100, cancel);
            await stream.WriteAsync("{\"a\":"u8.ToArray(), cancel);
        });
        // Two cases need an address of their own; for the others the case name gives the path, so
        // "cut short" becomes /cut-short and must match a route above.
        var url = server switch
        {
            "closed port" => ClosedPortUrl(),
            "no TLS" => _server.TlsUrl("/"),
            _ => _server.Url("/" + server.Replace(' ', '-')),
        };
        var clock = Stopwatch.StartNew();

        var result = await _web.GetText(url);

        Assert.False(result.Ok);
        Assert.Matches(new System.Text.RegularExpressions.Regex(cause, System.Text.RegularExpressions.RegexOptions.IgnoreCase), result.Error);
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, 3 * TimeLimit);
    }

    private static string ClosedPortUrl()
    {
        // Port 0 lets the system choose a free port. Once the listener is stopped nothing accepts
        // there, so a connection is refused.
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public static TheoryData<string, bool> Sizes => new()
    {
        { "/exact", true },
        { "/declared-too-long", false },
        { "/undeclared-too-long", false },
        { "/endless", false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public async Task TextLargerThanTheCapFailsWithoutBeingReadWhole(string path, bool ok)
    {
        // The cap is inclusive: 1000 bytes pass and 1001 fail.
        _server.Answer("/exact", new string('x', TextCap));
        _server.Answer("/declared-too-long", new string('x', TextCap + 1));
        _server.Route("/undeclared-too-long", async (stream, cancel) =>
        {
            // No length is declared here, so the excess can only be noticed by counting bytes
            // while reading.
            await LocalHttpServer.WriteHead(stream, 200, "OK", "text/plain", null, cancel);
            await stream.WriteAsync(new byte[TextCap + 1], cancel);
        });
        _server.Route("/endless", async (stream, cancel) =>
        {
            await LocalHttpServer.WriteHead(stream, 200, "OK", "text/plain", null, cancel);
            // This body never ends, so the fetch fails with the cap's error only if reading stops
            // at the cap.
            var chunk = new byte[64 * 1024];
            while (true) await stream.WriteAsync(chunk, cancel);
        });

        var result = await _web.GetText(_server.Url(path));

        Assert.Equal(ok, result.Ok);
        if (ok) Assert.Equal(TextCap, result.Value!.Length);
        else Assert.Contains($"{TextCap} bytes", result.Error);
    }

    /// <summary>
    /// These are other schemes, addresses without a scheme, one without a host and an empty one.
    /// Each must come back as an error result from both text and picture fetches.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative/path")]
    [InlineData("relative/path")]
    [InlineData("http://")]
    [InlineData("")]
    public async Task OnlyHttpAndHttpsAddressesAreFetched(string url)
    {
        var text = await _web.GetText(url);
        var picture = await _web.GetPicture(url);

        Assert.False(text.Ok);
        Assert.Contains("http", text.Error);
        Assert.False(picture.Ok);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/settings")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://")]
    public async Task RedirectOffHttpIsAnErrorResult(string location)
    {
        // The first request is valid http, so the scheme has to be checked again for the
        // redirect's target.
        _server.Redirect("/moved", location);

        var result = await _web.GetText(_server.Url("/moved"));

        Assert.False(result.Ok);
        Assert.Contains("redirect", result.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(HttpWebClient.MaxRedirects, true)]
    [InlineData(HttpWebClient.MaxRedirects + 1, false)]
    public async Task RedirectsAreFollowedUpToTheCap(int hops, bool ok)
    {
        // Hop i leads to hop i+1, with a full address when i is even and a relative one when it is
        // odd, so both forms are followed. The status is 301 plus i % 8 % 3: hops 0, 1 and 2 give
        // 301, 302 and 303, and hop 8 gives 301 again.
        for (var i = 0; i < hops; i++) _server.Redirect($"/hop{i}", i % 2 == 0 ? _server.Url($"/hop{i + 1}") : $"/hop{i + 1}", status: 301 + i % 8 % 3);
        // The last redirect leads here. With one hop more than the cap this page exists but must
        // not be reached.
        _server.Answer($"/hop{hops}", "arrived");

        var result = await _web.GetText(_server.Url("/hop0"));

        Assert.Equal(ok, result.Ok);
        if (ok) Assert.Equal("arrived", result.Value);
        else Assert.Contains("redirects", result.Error);
    }

    [Theory]
    [InlineData("/loop")]
    [InlineData("/no-location")]
    public async Task BrokenRedirectIsAnErrorResult(string path)
    {
        // A page that redirects to itself would be followed forever without a cap. The other route
        // sends a 302 without saying where to go.
        _server.Redirect("/loop", "/loop");
        _server.Route("/no-location", (stream, cancel) => LocalHttpServer.WriteHead(stream, 302, "Found", "text/plain", 0, cancel));

        var result = await _web.GetText(_server.Url(path));

        Assert.False(result.Ok);
        Assert.NotEmpty(result.Error!);
    }

    [Fact]
    public async Task PictureIsDecodedToRgbaByTheGivenDecoder()
    {
        _server.Answer("/2x1", FakePicture.Encode(2, 1), "image/png");

        var result = await _web.GetPicture(_server.Url("/2x1"));

        Assert.True(result.Ok, result.Error);
        Assert.Equal((2, 1), (result.Value!.Width, result.Value.Height));
        Assert.Equal(FakePicture.Pixels(2, 1), result.Value.Rgba);
    }

    [Theory]
    [InlineData("/not-a-picture", "decoded")]
    [InlineData("/decoder-throws", "decoded")]
    [InlineData("/too-large", $"2000 bytes")]
    public async Task PictureThatCannotBeUsedFailsWithAnErrorText(string path, string error)
    {
        _server.Answer("/not-a-picture", "<html>moved</html>", "text/html");
        _server.Answer("/decoder-throws", FakePicture.Corrupt, "image/png");
        // 25 by 25 pixels of 4 bytes, plus 5 bytes of header, make 2505 bytes, over the cap of
        // 2000. The other two cases differ in how decoding fails, by a null or by an exception,
        // but must give the same kind of error.
        _server.Answer("/too-large", FakePicture.Encode(25, 25), "image/png");

        var result = await _web.GetPicture(_server.Url(path));

        Assert.False(result.Ok);
        Assert.Contains(error, result.Error);
    }

    /// <summary>"PIC", width, height: the pixels follow from the size, so a test knows what to expect.</summary>
    private static class FakePicture
    {
        public static readonly byte[] Corrupt = "PIC!"u8.ToArray();

        public static byte[] Encode(int width, int height) => [(byte)'P', (byte)'I', (byte)'C', (byte)width, (byte)height, .. Pixels(width, height)];

        /// <summary>
        /// Four bytes per pixel, counting up from 0 and wrapping after 255: a 2 by 1 picture is the
        /// bytes 0 to 7.
        /// </summary>
        public static byte[] Pixels(int width, int height) => Enumerable.Range(0, width * height * 4).Select(i => (byte)i).ToArray();

        public static Picture? Decode(byte[] bytes)
        {
            // Has to come before the length check, which would answer null for these four bytes
            // and leave the throwing case untested.
            if (bytes.AsSpan().SequenceEqual(Corrupt)) throw new InvalidDataException("corrupt");
            if (bytes.Length < 5 || !bytes.AsSpan(0, 3).SequenceEqual("PIC"u8)) return null;
            return new Picture(bytes[3], bytes[4], bytes[5..]);
        }
    }
}
