using System.Runtime.InteropServices;

namespace Velkaris.Engine.Hosting;

/// <summary>
/// Whether an X server answers at DISPLAY; opening a window without one kills the process. It asks
/// the same X library the window will use, so every form of DISPLAY it accepts is understood alike.
/// A server that resets once its last client leaves (Xvfb by default) and is still resetting while a
/// window sets up GL crashes that window's process: hold the <see cref="Connect"/> connection until
/// the window exists.
/// </summary>
public static class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    /// <summary>Connects and disconnects at once: only where no window is about to open, or one is open already.</summary>
    public static bool HasDisplay()
    {
        using var connection = Connect();
        return connection is not null;
    }

    /// <summary>A connection to the server at DISPLAY, or null when none answers or there is no X library.</summary>
    public static unsafe DisplayConnection? Connect()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(X11Library, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return null;
        // A null name makes the library read DISPLAY itself.
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        return display == 0 ? null : new DisplayConnection(display, (delegate* unmanaged<nint, int>)close);
    }
}
