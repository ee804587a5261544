using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Velkaris.Engine.Services;

/// <summary>
/// Fetches over http and https within <see cref="WebLimits"/>. Any thread; the tasks complete on
/// worker threads (a refused address gives an already completed one), so game code awaits them
/// with a timed sequence's <c>Wait.For</c> to carry on on the main thread.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private const int ReadChunk = 16 * 1024;
    /// <summary>Redirects followed for one fetch; one more is an error.</summary>
    public const int MaxRedirects = 5;

    private readonly HttpClient _http;
    private readonly Func<byte[], Picture?> _decodePicture;
    private readonly WebLimits _limits;

    /// <param name="decodePicture">Turns an encoded picture (PNG, JPEG, ...) into RGBA8, or null when it cannot.</param>
    public HttpWebClient(Func<byte[], Picture?> decodePicture, WebLimits? limits = null)
    {
        _decodePicture = decodePicture;
        _limits = limits ?? WebLimits.Default;
        // Redirects are followed here, not by the handler, so every hop is held to http and https.
        var handler = new SocketsHttpHandler { ConnectTimeout = _limits.Timeout, AllowAutoRedirect = false };
        // The whole fetch, body included, is bounded by one cancellation instead of the client's own time-out.
        _http = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public Task<WebResult<string>> GetText(string url) => Fetch(url, _limits.MaxTextBytes, DecodeText);

    public Task<WebResult<Picture>> GetPicture(string url) => Fetch(url, _limits.MaxPictureBytes, (bytes, _) => DecodePicture(bytes));

    public void Dispose() => _http.Dispose();

    private async Task<WebResult<T>> Fetch<T>(string url, int maxBytes, Func<byte[], MediaTypeHeaderValue?, WebResult<T>> decode) where T : class
    {
        if (!WebAddress.TryParse(url, out var uri)) return Fail<T>($"Unsupported address '{url}': only http and https are fetched");
        using var timeout = new CancellationTokenSource(_limits.Timeout);
        try
        {
            for (var hops = 0; ; hops++)
            {
                using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                if (IsRedirect(response))
                {
                    if (hops == MaxRedirects) return Fail<T>($"More than {MaxRedirects} redirects from '{url}'");
                    if (!TryFollow(uri, response, out var next, out var refused)) return Fail<T>(refused);
                    uri = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode) return Fail<T>(StatusLine(response));
                if (response.Content.Headers.ContentLength > maxBytes) return Fail<T>(TooLarge(maxBytes));
                await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
                var bytes = await ReadAtMost(body, maxBytes, timeout.Token).ConfigureAwait(false);
                return bytes is null ? Fail<T>(TooLarge(maxBytes)) : decode(bytes, response.Content.Headers.ContentType);
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return Fail<T>($"Request timed out after {_limits.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            return Fail<T>(Cause(e));
        }
    }

    /// <summary>The message with its inner ones: the outer alone is often "An error occurred while sending the request".</summary>
    private static string Cause(Exception e)
    {
        var text = new StringBuilder(e.Message.TrimEnd('.'));
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
            if (!text.ToString().Contains(inner.Message.TrimEnd('.'), StringComparison.Ordinal)) text.Append(": ").Append(inner.Message.TrimEnd('.'));
        return text.ToString();
    }

    private static bool IsRedirect(HttpResponseMessage response) => (int)response.StatusCode is >= 300 and < 400 and not 304;

    private static bool TryFollow(Uri from, HttpResponseMessage response, [NotNullWhen(true)] out Uri? next, [NotNullWhen(false)] out string? refused)
    {
        next = null;
        refused = null;
        if (response.Headers.Location is not { } location)
        {
            refused = $"{StatusLine(response)}: a redirect without a usable Location";
            return false;
        }
        if (Uri.TryCreate(from, location, out var target) && WebAddress.TryParse(target.AbsoluteUri, out next)) return true;
        refused = $"Refused redirect from '{from}' to '{location.OriginalString}': only http and https are fetched";
        return false;
    }

    /// <summary>The body, or null as soon as it passes <paramref name="maxBytes"/>: an oversized answer is never held whole.</summary>
    private static async Task<byte[]?> ReadAtMost(Stream body, int maxBytes, CancellationToken cancel)
    {
        using var collected = new MemoryStream();
        var chunk = new byte[ReadChunk];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (collected.Length + read > maxBytes) return null;
            collected.Write(chunk, 0, read);
        }
        return collected.ToArray();
    }

    // Strict: a text that is not what its charset says is damaged, not text with holes in it.
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static WebResult<string> DecodeText(byte[] bytes, MediaTypeHeaderValue? contentType)
    {
        var encoding = StrictUtf8;
        if (contentType?.CharSet is { Length: > 0 } charset)
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset is read as UTF-8, the web's default.
            }
        }
        if (encoding.CodePage == StrictUtf8.CodePage) encoding = StrictUtf8;
        using var reader = new StreamReader(new MemoryStream(bytes), encoding, detectEncodingFromByteOrderMarks: true);
        try
        {
            return new WebResult<string>(reader.ReadToEnd(), null);
        }
        catch (DecoderFallbackException e)
        {
            return Fail<string>($"Answer is not {encoding.WebName} text: {e.Message}");
        }
    }

    private WebResult<Picture> DecodePicture(byte[] bytes)
    {
        Picture? picture;
        try
        {
            picture = _decodePicture(bytes);
        }
        catch (Exception e)
        {
            return Fail<Picture>($"Picture could not be decoded: {e.Message}");
        }
        if (picture is null) return Fail<Picture>("Picture could not be decoded");
        if (picture.Width <= 0 || picture.Height <= 0 || picture.Rgba.Length != picture.Width * picture.Height * 4)
            return Fail<Picture>($"Picture decoder gave {picture.Width}x{picture.Height} with {picture.Rgba.Length} bytes");
        return new WebResult<Picture>(picture, null);
    }

    private static string StatusLine(HttpResponseMessage response)
    {
        var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
        return $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {reason}";
    }

    private static string TooLarge(int maxBytes) => $"Answer larger than {maxBytes} bytes";

    private static WebResult<T> Fail<T>(string error) where T : class => new(null, error);
}
