using System.Diagnostics;
using System.Runtime.InteropServices;
using Velkaris.Engine.Hosting;

namespace Velkaris.Testing;

/// <summary>
/// The display the tests run under, or a private Xvfb started for them and stopped after. Share one
/// per test assembly through a collection fixture: a process holds one window at a time.
/// </summary>
public sealed partial class PrivateDisplay : IDisposable
{
    private const int Terminate = 15;
    private readonly Process? _xvfb;

    public PrivateDisplay()
    {
        if (DisplayProbe.HasDisplay()) return;
        // Xvfb picks a free display itself and names it once it listens: other test runs on the machine may hold any number.
        // Without -noreset it restarts each time the last window closes, and the next window can miss it.
        _xvfb = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -noreset -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("Xvfb could not be started.");
        // Unread, its warnings would fill the pipe and stall the server.
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        var named = _xvfb.StandardOutput.ReadLineAsync();
        if (!named.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(named.Result, out var number))
        {
            Stop();
            throw new InvalidOperationException("Xvfb did not report a display.");
        }
        Name = $":{number}";
        NativeEnvironment.Set("DISPLAY", Name);
        if (!DisplayProbe.HasDisplay())
        {
            Stop();
            throw new InvalidOperationException($"Xvfb {Name} does not answer.");
        }
    }

    /// <summary>The private display's name, or null when the tests use the one they run under.</summary>
    public string? Name { get; }

    public void Dispose() => Stop();

    private void Stop()
    {
        if (_xvfb is not { HasExited: false }) return;
        // A terminated server removes its socket and lock file; a killed one leaves them behind.
        _ = SendSignal(_xvfb.Id, Terminate);
        if (!_xvfb.WaitForExit(3000)) _xvfb.Kill();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
