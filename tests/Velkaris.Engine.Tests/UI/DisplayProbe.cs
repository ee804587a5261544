/*
 * Loads libX11 at run time and tries to open and close a display connection, answering false at
 * the first step that fails, so a machine without the library gets an answer and not an exception.
 */
using System.Runtime.InteropServices;

namespace Velkaris.Engine.Tests.UI;

/// <summary>Whether an X display opens; raylib's InitWindow crashes the process without one.</summary>
internal static class DisplayProbe
{
    public static bool HasDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return false;
        unsafe
        {
            // A null name makes Xlib use the DISPLAY variable, which was checked above.
            var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            // Null means that no connection was made, so there is nothing to close.
            if (display == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return true;
        }
    }
}
