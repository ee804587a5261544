using System.Diagnostics;
using System.Runtime.InteropServices;
using Velkaris.Engine.Hosting;

namespace Velkaris.Game.Tests.Content;

/// <summary>The display the tests run under, or a private Xvfb started for them and stopped after.</summary>
public sealed partial class VirtualScreen : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualScreen()
    {
        if (DisplayProbe.HasDisplay()) return;
        var number = Enumerable.Range(140, 40).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        _xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        });
        // X11 reads the variable from the C environment, which .NET does not write through to.
        Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
        _ = SetCEnvironment("DISPLAY", $":{number}", 1);
        var waited = Stopwatch.StartNew();
        while (!DisplayProbe.HasDisplay() && waited.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(50);
        if (!DisplayProbe.HasDisplay()) throw new InvalidOperationException("Xvfb did not come up.");
    }

    public void Dispose()
    {
        if (_xvfb is not { HasExited: false }) return;
        _xvfb.Kill();
        _xvfb.WaitForExit(2000);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetCEnvironment(string name, string value, int overwrite);
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "virtual screen";
}
