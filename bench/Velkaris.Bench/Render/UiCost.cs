/*
 * Boots one windowed game and, for each quality level, has Measure enter the menu, the test track
 * and the wall crash in turn. Measure times frames in pairs, one with the canvas and one without,
 * and prints a row of medians, p99s and shares. The measurements share one runtime and one
 * scripted input, so Run installs the input and sets the level before a scene is entered.
 */
using System.Diagnostics;
using System.Globalization;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Scenes;

namespace Velkaris.Bench.Render;

/// <summary>
/// What the interface adds to each main scene's window frame: frames with the canvas overlay and frames
/// without it take turns in one process, so that both see the same load on a shared machine.
/// </summary>
public static class UiCost
{
    public static void Run(string[] args)
    {
        // A missing, unparsable or non-positive count falls back to 200.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 200;
        var levels = args.Length > 1 ? args[1].Split(',') : ["low", "medium", "high"];
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("uicost: no display (run under xvfb-run)");
            return;
        }
        using var game = new WindowedGame();
        var rt = game.Runtime;
        var input = new ScriptedInput();
        rt.Services.Input = input;
        Console.WriteLine($"uicost: 1280x720 window, {frames} uncapped frames with and without the interface, in turns; ms");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-7} {1,-11} {2,14} {3,14} {4,8} {5,14} {6,8}",
            "level", "scene", "with p50/p99", "without", "share", "cpu with/out", "share"));
        foreach (var name in levels)
        {
            var level = QualityArgs.Level(name);
            GraphicsQuality.SetLevel(level);
            Measure(game, name, "menu", frames, () => rt.Scenes.LoadNow(MenuScene.Name));
            Measure(game, name, "test track", frames, () => RenderBench.EnterTestTrack(rt, input));
            Measure(game, name, "wall crash", frames, () => RenderBench.EnterCrashMoment(rt));
        }
    }

    private static void Measure(WindowedGame game, string level, string scene, int frames, Action enter)
    {
        var rt = game.Runtime;
        // The crash flag hangs on the row's label, so renaming "wall crash" in Run without
        // changing it here would enter that scene as an ordinary one.
        RenderBench.EnterSettled(rt, enter, crash: scene == "wall crash");
        // Index 0 collects frames with the interface and index 1 frames without it, the same
        // numbering as the without variable below.
        List<double>[] wall = [new(frames), new(frames)], cpu = [new(frames), new(frames)];
        var delta = rt.FixedFrameTime;
        // For i = 0, 1, 2, 3 without is 1, 0, 0, 1, and the pattern repeats, so each kind ends
        // with exactly the requested number of samples.
        for (var i = 0; i < 2 * frames; i++)
        {
            // Alternate which of the pair comes first, so that neither always follows the other.
            var without = (i & 1) == ((i >> 1) & 1) ? 1 : 0;
            // Hiding and showing happen outside the two clock readings, so that their own cost
            // stays out of the sample.
            if (without == 1) game.HideInterface();
            // This is processor time of the whole process, summed over its threads, so it can
            // exceed the wall time of the same frame.
            var c0 = Environment.CpuUsage.TotalTime;
            var t0 = Stopwatch.GetTimestamp();
            rt.RunFrame(delta);
            wall[without].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            cpu[without].Add((Environment.CpuUsage.TotalTime - c0).TotalMilliseconds);
            if (without == 1) game.ShowInterface();
        }
        double withP50 = Stats.Median(wall[0]), withoutP50 = Stats.Median(wall[1]), withCpu = Stats.Median(cpu[0]), withoutCpu = Stats.Median(cpu[1]);
        // A share is the part of the full frame that goes away with the interface: medians of 4 ms
        // with and 3 ms without give 1 - 3/4, or 25%.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-7} {1,-11} {2,6:F2} / {3,5:F1} {4,6:F2} / {5,5:F1} {6,7:P1} {7,6:F1} / {8,5:F1} {9,7:P1}",
            level, scene, withP50, Stats.Percentile(wall[0], 0.99), withoutP50, Stats.Percentile(wall[1], 0.99), 1 - withoutP50 / withP50,
            withCpu, withoutCpu, 1 - withoutCpu / withCpu));
    }
}
