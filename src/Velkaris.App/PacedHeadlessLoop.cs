using System.Diagnostics;
using Velkaris.Engine.Core;

namespace Velkaris.App;

/// <summary>A headless run with no frame limit: real time at the game's frame rate, until quit or Ctrl+C.</summary>
internal sealed class PacedHeadlessLoop(EngineRuntime runtime)
{
    public int Run()
    {
        // Waiting on the event between frames lets Ctrl+C end the run at once.
        using var stopped = new ManualResetEventSlim();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stopped.Set();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalSeconds;
            var frames = 0;
            while (!stopped.IsSet && !runtime.QuitRequested)
            {
                var now = clock.Elapsed.TotalSeconds;
                runtime.RunFrame((float)(now - last));
                last = now;
                frames++;
                var fps = runtime.Clock.TargetFrameRate > 0 ? runtime.Clock.TargetFrameRate : 30;
                var wait = 1.0 / fps - (clock.Elapsed.TotalSeconds - now);
                if (wait > 0) stopped.Wait(TimeSpan.FromSeconds(wait));
            }
            return frames;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
