using System.Diagnostics;
using Velkaris.Engine.Core;

namespace Velkaris.App;

/// <summary>A headless run with no frame limit: real time at the game's frame rate, until quit or Ctrl+C.</summary>
internal sealed class PacedHeadlessLoop(EngineRuntime runtime)
{
    public int Run()
    {
        var stop = false;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        while (!stop && !runtime.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            runtime.RunFrame((float)(now - last));
            last = now;
            frames++;
            var fps = runtime.Clock.TargetFrameRate > 0 ? runtime.Clock.TargetFrameRate : 30;
            var wait = 1.0 / fps - (clock.Elapsed.TotalSeconds - now);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        return frames;
    }
}
