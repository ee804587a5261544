using System.Diagnostics;
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Bench.Game;

/// <summary>
/// Frame cost of the wall test's crash moment — car shedding parts, ragdoll thrown, smoke — against the
/// same car coasting down the empty straight: p99 headless, and in a 1280×720 window when there is a display.
/// </summary>
public static class CrashMomentBench
{
    private const float LaunchSpeed = 55f;
    private const float LeadIn = 30f;
    private const int Frames = 300;

    public static void Run(string[] args)
    {
        Console.WriteLine($"crash moment: sedan at {LaunchSpeed * 3.6f:F0} km/h into the wall, {Frames} frames from {LeadIn} m out");
        // The first crash of a process pays for compiling its code paths: shown, then warmed figures.
        Report("headless, cold", Measure(crash: true, window: false), Measure(crash: false, window: false));
        Report("headless, warm", Measure(crash: true, window: false), Measure(crash: false, window: false));
        // Held across the windows: between two of them the server would otherwise reset.
        using var display = DisplayProbe.Connect();
        if (display is null)
        {
            Console.WriteLine("  window: no display (run under xvfb-run for the window figures)");
            return;
        }
        Report("window 1280x720", Measure(crash: true, window: true), Measure(crash: false, window: true));
    }

    private static void Report(string where, List<double> crash, List<double> empty)
    {
        var p99Crash = Stats.Percentile(crash, 0.99);
        var p99Empty = Stats.Percentile(empty, 0.99);
        Console.WriteLine($"  {where,-16} crash p50 {Stats.Median(crash),7:F2} ms  p99 {p99Crash,7:F2} ms | empty track p50 {Stats.Median(empty),7:F2} ms  p99 {p99Empty,7:F2} ms | p99 ratio {p99Crash / p99Empty:F2}x");
    }

    private static List<double> Measure(bool crash, bool window)
    {
        using var rt = new EngineRuntime();
        Prefs.SetString(PrefKeys.CarName, "sedan");
        rt.Scenes.LoadNow(WallCrashTestScene.Name, WallCrashTestScene.Build);
        rt.RunFrames(5);
        var body = CarContainer.Instance!.currCar!.GetComponent<Rigidbody>()!;
        var z = crash ? WallCrashTestScene.WallZ - LeadIn : 100f;
        body.Transform.Position = new Vector3(0f, body.Transform.Position.Y, z);
        body.Velocity = new Vector3(0f, 0f, LaunchSpeed);
        if (!window) return Time(() => rt.RunFrame(rt.FixedFrameTime));
        using var host = new GameWindow(rt);
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        host.RecordFrameTimes = true;
        host.Run(Frames);
        return host.FrameMilliseconds.Skip(1).ToList();
    }

    private static List<double> Time(Action frame)
    {
        var samples = new List<double>(Frames);
        for (var i = 0; i < Frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        return samples;
    }
}
