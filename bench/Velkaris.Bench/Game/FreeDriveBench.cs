/*
 * Times free drive and the empty test track the same way and prints their medians, p99s and
 * ratios. Each measurement builds its own runtime, loads one scene, runs it past a warm-up and
 * then collects 300 frame times in milliseconds. The headless path holds the stopwatch itself
 * while the window path takes the host's recorded times, so Report gets the same kind of list from
 * both. The window pair is skipped when no display is found.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Bench.Game;

/// <summary>
/// Frame cost of free drive with all its traffic driving against the empty test track, p50 and p99,
/// headless and in a 1280×720 window when there is a display.
/// </summary>
public static class FreeDriveBench
{
    private const int WarmFrames = 60;
    private const int Frames = 300;

    public static void Run(string[] args)
    {
        Console.WriteLine($"free drive: all traffic on the loop against the empty test track, {Frames} frames after {WarmFrames}");
        Report("headless", Measure(FreemodeScene.Name, FreemodeScene.Build, window: false), Measure(TestTrackScene.Name, TestTrackScene.Build, window: false));
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("  window: no display (run under xvfb-run for the window figures)");
            return;
        }
        Report("window 1280x720", Measure(FreemodeScene.Name, FreemodeScene.Build, window: true), Measure(TestTrackScene.Name, TestTrackScene.Build, window: true));
    }

    private static void Report(string where, List<double> freeDrive, List<double> empty)
    {
        // Above 1 means free drive costs more: a median of 6 ms against 4 ms prints as 1.50x.
        var ratio50 = Stats.Median(freeDrive) / Stats.Median(empty);
        var ratio99 = Stats.Percentile(freeDrive, 0.99) / Stats.Percentile(empty, 0.99);
        Console.WriteLine($"  {where,-16} free drive p50 {Stats.Median(freeDrive),7:F2} ms  p99 {Stats.Percentile(freeDrive, 0.99),7:F2} ms | " +
            $"empty track p50 {Stats.Median(empty),7:F2} ms  p99 {Stats.Percentile(empty, 0.99),7:F2} ms | ratio p50 {ratio50:F2}x  p99 {ratio99:F2}x");
    }

    private static List<double> Measure(string scene, Action build, bool window)
    {
        using var rt = new EngineRuntime();
        Prefs.SetString(PrefKeys.CarName, "sedan");
        rt.Scenes.LoadNow(scene, build);
        rt.RunFrames(WarmFrames);
        if (!window)
        {
            var samples = new List<double>(Frames);
            for (var i = 0; i < Frames; i++)
            {
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                rt.RunFrame(rt.FixedFrameTime);
                samples.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            return samples;
        }
        using var host = new GameWindow(rt, new WindowOptions(Width: 1280, Height: 720, Resizable: false));
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        // The window gets 60 frames of its own before recording is switched on; setting the flag
        // earlier would mix its start-up frames into the figures.
        host.Run(WarmFrames);
        host.RecordFrameTimes = true;
        host.Run(Frames);
        // Copied while the host is alive: overlay, host and runtime are disposed in that order as
        // the method returns.
        return host.FrameMilliseconds.ToList();
    }
}
