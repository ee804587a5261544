using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velkaris.Testing;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 with a free port: one answer per connection, from a
/// handler that writes the raw response, so tests can stall, stream without end or lie.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Func<Stream, CancellationToken, Task>> _routes = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly HashSet<string> _resets = new();

    public LocalHttpServer()
    {
        _listener.Start();
        _ = AcceptLoop();
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>An https address on the same port: the server answers a TLS greeting in plain HTTP and hangs up, as a server without TLS does.</summary>
    public string TlsUrl(string path) => $"https://127.0.0.1:{Port}{path}";

    private int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Requests for <paramref name="path"/> are answered with a TCP reset.</summary>
    public void Reset(string path)
    {
        lock (_routes) _resets.Add(path);
    }

    public void Route(string path, Func<Stream, CancellationToken, Task> respond)
    {
        lock (_routes) _routes[path] = respond;
    }

    public void Answer(string path, byte[] body, string contentType = "application/octet-stream", int status = 200, string reason = "OK") =>
        Route(path, async (stream, cancel) =>
        {
            await WriteHead(stream, status, reason, contentType, body.Length, cancel);
            await stream.WriteAsync(body, cancel);
        });

    public void Answer(string path, string body, string contentType = "text/plain; charset=utf-8", int status = 200, string reason = "OK") =>
        Answer(path, Encoding.UTF8.GetBytes(body), contentType, status, reason);

    public void Redirect(string path, string location, int status = 302) =>
        Route(path, (stream, cancel) => stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status} Moved\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), cancel).AsTask());

    /// <summary>The status line and headers; without a length the body runs until the connection closes.</summary>
    public static Task WriteHead(Stream stream, int status, string reason, string contentType, long? length, CancellationToken cancel)
    {
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {contentType}\r\nConnection: close\r\n"
                   + (length is { } n ? $"Content-Length: {n}\r\n" : "") + "\r\n";
        return stream.WriteAsync(Encoding.ASCII.GetBytes(head), cancel).AsTask();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var first = new byte[1];
            if (await stream.ReadAsync(first, _stop.Token) == 0) return;
            // 0x16 opens a TLS handshake record.
            if (first[0] == 0x16)
            {
                await WriteHead(stream, 400, "Bad Request", "text/plain", 0, _stop.Token);
                return;
            }
            var path = await ReadRequestPath(stream, (char)first[0]);
            Func<Stream, CancellationToken, Task>? respond;
            bool reset;
            lock (_routes)
            {
                _routes.TryGetValue(path, out respond);
                reset = _resets.Contains(path);
            }
            if (reset)
            {
                client.Client.LingerState = new LingerOption(true, 0);
                return;
            }
            if (respond is null)
            {
                await WriteHead(stream, 404, "Not Found", "text/plain", 0, _stop.Token);
                return;
            }
            await respond(stream, _stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // The client went away or the server stopped: both are normal endings here.
        }
    }

    private async Task<string> ReadRequestPath(Stream stream, char first)
    {
        var head = new StringBuilder().Append(first);
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n"))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }
}
