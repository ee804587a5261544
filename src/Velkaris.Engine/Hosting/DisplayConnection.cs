namespace Velkaris.Engine.Hosting;

/// <summary>An open connection to the X server: while it lasts, the server has a client and does not reset.</summary>
public sealed unsafe class DisplayConnection : IDisposable
{
    private readonly delegate* unmanaged<nint, int> _close;
    private nint _display;

    internal DisplayConnection(nint display, delegate* unmanaged<nint, int> close)
    {
        _display = display;
        _close = close;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _close(_display);
        _display = 0;
    }
}
