using System.Globalization;
using System.Net.Sockets;

namespace Velkaris.Engine.Hosting;

/// <summary>
/// Whether an X server answers at DISPLAY; opening a window without one kills the process. It only
/// connects a socket, never Xlib. A server that resets once its last client leaves (Xvfb by default)
/// and is still resetting while a window sets up GL crashes that window's process: hold the
/// <see cref="Connect"/> connection until the window exists.
/// </summary>
public static class DisplayProbe
{
    private const int FirstTcpPort = 6000;
    private static readonly TimeSpan TcpTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Connects and disconnects at once: only where no window is about to open, or one is open already.</summary>
    public static bool HasDisplay()
    {
        using var connection = Connect();
        return connection is not null;
    }

    /// <summary>A connection to the server at DISPLAY, or null when none answers.</summary>
    public static DisplayConnection? Connect() => Parse(Environment.GetEnvironmentVariable("DISPLAY")) is { } target ? Open(target) : null;

    /// <summary>Where DISPLAY ([protocol/][host]:number[.screen]) says the server listens, or null if it names none.</summary>
    internal static EndPointTarget? Parse(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return null;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var number = display[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 65535 - FirstTcpPort) return null;
        var host = display[..colon];
        var slash = host.IndexOf('/');
        var protocol = slash >= 0 && !host.StartsWith('/') ? host[..slash] : "";
        if (protocol.Length > 0) host = host[(slash + 1)..];
        if (host.StartsWith('/')) return new EndPointTarget(host, null, 0);
        if (protocol is "unix" or "local" || (protocol.Length == 0 && host is "" or "unix")) return new EndPointTarget($"/tmp/.X11-unix/X{n}", null, 0);
        return new EndPointTarget(null, host.Trim('[', ']'), FirstTcpPort + n);
    }

    private static DisplayConnection? Open(EndPointTarget target)
    {
        if (target.SocketPath is { } path) return OpenLocal(path) ?? OpenLocal("\0" + path);
        var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            using var timeout = new CancellationTokenSource(TcpTimeout);
            tcp.ConnectAsync(target.Host!, target.Port, timeout.Token).AsTask().GetAwaiter().GetResult();
            return new DisplayConnection(tcp);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException)
        {
            tcp.Dispose();
            return null;
        }
    }

    // Servers listen on the socket file and, on Linux, on the same name in the abstract namespace.
    private static DisplayConnection? OpenLocal(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return new DisplayConnection(socket);
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    /// <summary>A local socket path, or a TCP host and port.</summary>
    internal sealed record EndPointTarget(string? SocketPath, string? Host, int Port);
}
