using System.Diagnostics;
using System.Runtime.InteropServices;
using Velkaris.Engine.Hosting;

namespace Velkaris.Engine.Tests.Rendering;

/// <summary>Uses the display the tests run under, or starts a private Xvfb for them.</summary>
public sealed partial class DisplayFixture : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process? _xvfb;

    public DisplayFixture()
    {
        if (DisplayProbe.HasDisplay()) return;
        // Xvfb picks a free display itself and reports it; -noreset keeps it from restarting, and dropping the
        // next window, each time the last window closes. SIGTERM on exit lets it remove its socket and lock.
        _xvfb = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -noreset -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("Xvfb could not be started.");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var display))
        {
            Stop();
            throw new InvalidOperationException("Xvfb did not report a display.");
        }
        NativeEnvironment.Set("DISPLAY", $":{display}");
        var deadline = Stopwatch.StartNew();
        while (!DisplayProbe.HasDisplay() && deadline.ElapsedMilliseconds < 20000) Thread.Sleep(50);
        if (!DisplayProbe.HasDisplay()) throw new InvalidOperationException($"Display :{display} does not answer.");
    }

    public void Dispose() => Stop();

    private void Stop()
    {
        if (_xvfb is null || _xvfb.HasExited) return;
        // A failed signal shows as a server that does not exit, which is then killed outright.
        _ = Kill(_xvfb.Id, SigTerm);
        if (!_xvfb.WaitForExit(3000)) _xvfb.Kill();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "window";
}
