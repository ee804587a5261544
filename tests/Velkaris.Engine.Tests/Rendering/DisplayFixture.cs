using System.Diagnostics;
using Velkaris.Engine.Hosting;

namespace Velkaris.Engine.Tests.Rendering;

/// <summary>Uses the display the tests run under, or starts a private Xvfb for them.</summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? _xvfb;

    public DisplayFixture()
    {
        if (DisplayProbe.HasDisplay()) return;
        for (var number = 91; number < 120 && _xvfb is null; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            NativeEnvironment.Set("DISPLAY", $":{number}");
            var deadline = Stopwatch.StartNew();
            while (!DisplayProbe.HasDisplay() && !xvfb.HasExited && deadline.ElapsedMilliseconds < 5000) Thread.Sleep(50);
            if (DisplayProbe.HasDisplay()) _xvfb = xvfb;
            else if (!xvfb.HasExited) xvfb.Kill();
        }
        if (!DisplayProbe.HasDisplay()) throw new InvalidOperationException("No display and Xvfb could not be started.");
    }

    public void Dispose()
    {
        if (_xvfb is null || _xvfb.HasExited) return;
        _xvfb.Kill();
        _xvfb.WaitForExit(2000);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "window";
}
