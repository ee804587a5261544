using System.Diagnostics;
using System.Runtime.InteropServices;
using Velkaris.Engine.Hosting;

namespace Velkaris.Game.Tests.Content;

/// <summary>The display the tests run under, or a private Xvfb started for them and stopped after.</summary>
public sealed partial class VirtualScreen : IDisposable
{
    private const int Terminate = 15;
    private readonly Process? _xvfb;

    public VirtualScreen()
    {
        if (DisplayProbe.HasDisplay()) return;
        // Xvfb picks a free display itself and names it once it listens: other test runs on the machine may hold any number.
        // Without -noreset it restarts each time the last window closes, and the next window can miss it.
        _xvfb = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -noreset -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var named = _xvfb.StandardOutput.ReadLineAsync();
        if (!named.Wait(TimeSpan.FromSeconds(10)) || named.Result is not { Length: > 0 } number)
            throw new InvalidOperationException("Xvfb did not come up.");
        // X11 reads the variable from the C environment, which .NET does not write through to.
        Environment.SetEnvironmentVariable("DISPLAY", ":" + number.Trim());
        _ = SetCEnvironment("DISPLAY", ":" + number.Trim(), 1);
        if (!DisplayProbe.HasDisplay()) throw new InvalidOperationException($"Xvfb :{number} cannot be opened.");
    }

    public void Dispose()
    {
        if (_xvfb is not { HasExited: false }) return;
        // A terminated server removes its lock file; a killed one leaves it behind.
        _ = SendSignal(_xvfb.Id, Terminate);
        if (!_xvfb.WaitForExit(3000)) _xvfb.Kill();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetCEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "virtual screen";
}
