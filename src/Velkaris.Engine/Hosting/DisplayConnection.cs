using System.Net.Sockets;

namespace Velkaris.Engine.Hosting;

/// <summary>An open connection to the X server: while it lasts, the server has a client and does not reset.</summary>
public sealed class DisplayConnection : IDisposable
{
    private readonly Socket _socket;

    internal DisplayConnection(Socket socket) => _socket = socket;

    public void Dispose() => _socket.Dispose();
}
