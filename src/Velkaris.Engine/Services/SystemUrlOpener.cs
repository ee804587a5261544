using System.ComponentModel;
using System.Diagnostics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>Opens http and https addresses in the system's browser; anything else is refused with a log line.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, Process?> _start;

    /// <param name="start">Starts the opener process; tests pass one that records instead.</param>
    public SystemUrlOpener(Func<ProcessStartInfo, Process?>? start = null) => _start = start ?? Process.Start;

    public bool Open(string url)
    {
        if (!WebAddress.TryParseForOpening(url, out var uri)) return false;
        var startInfo = StartInfoFor(uri.AbsoluteUri);
        try
        {
            using var process = _start(startInfo);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"Could not open {uri.AbsoluteUri} with {startInfo.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The address goes in as one argument, never through a shell, so nothing in it is interpreted.</summary>
    internal static ProcessStartInfo StartInfoFor(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var startInfo = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        startInfo.ArgumentList.Add(url);
        return startInfo;
    }
}
