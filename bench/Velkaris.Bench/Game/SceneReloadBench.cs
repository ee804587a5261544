using System.Diagnostics;
using System.Globalization;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Services;
using Velkaris.Engine.Physics;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Bench.Game;

/// <summary>
/// Every built scene loaded again and again in one headless process, each played for a couple of
/// seconds and every crash test driven to its results: what a scene leaves behind (managed heap, objects, bodies, sequences, threads) shows as
/// growth from the second round to the last. Exits non-zero when anything grows.
/// </summary>
public static class SceneReloadBench
{
    private const int FramesPerVisit = 60;
    /// <summary>Frame-clock seconds, past the driver's own limits: a run without a report by then is stuck.</summary>
    private const double RunSecondsLimit = 700;
    /// <summary>Heap growth below this is allocator noise, not a leak.</summary>
    private const double HeapSlackMiB = 8;

    // A struct in lists sized up front: the bench's own bookkeeping must not show as growth.
    private readonly record struct Sample(long HeapBytes, int Objects, int Bodies, int Sequences, int Threads);

    public static void Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var r) && r >= 3 ? r : 20;
        var folder = Directory.CreateTempSubdirectory("velkaris-reloads-");
        try
        {
            Run(rounds, new DataFolder(folder.FullName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void Run(int rounds, DataFolder folder)
    {
        var scenes = GameScenes.Order.Where(GameScenes.IsBuilt).Where(s => s != BootScene.Name).ToArray();
        var input = new ScriptedInput();
        // The headless game's own stores, so what they keep counts too.
        using var rt = new EngineRuntime(new EngineServices
        {
            Input = input,
            Prefs = new FilePreferenceStore(folder),
            Analytics = new JsonLinesAnalytics(folder),
            Records = new FolderRecordLines(folder),
        });
        GameScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(0);
        rt.RunFrames(FramesPerVisit);

        var started = Stopwatch.StartNew();
        var samples = scenes.ToDictionary(s => s, _ => new List<Sample>(rounds));
        var unfinished = new List<string>();
        for (var round = 0; round < rounds; round++)
            foreach (var scene in scenes)
            {
                rt.Scenes.LoadNow(scene);
                rt.RunFrames(FramesPerVisit);
                // Measured before the run: what a fresh load holds, whatever the last run left lying about.
                samples[scene].Add(Measure(rt));
                if (LevelRegistry.IsCrashTest(scene) && PlayToResults(rt, input, scene, 1 + (round % 5) * 60f) is { } why) unfinished.Add($"{scene} round {round}: {why}");
            }

        Console.WriteLine($"scene reloads: {rounds} rounds of {scenes.Length} scenes ({rounds * scenes.Length} loads) in {started.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine($"  {"scene",-26}{"heap MiB 2nd→last",20}{"objects",14}{"bodies",12}{"sequences",12}{"threads",10}");
        var grown = new List<string>();
        foreach (var (scene, list) in samples)
        {
            var (a, b) = (list[1], list[^1]);
            Console.WriteLine($"  {scene,-26}{$"{MiB(a.HeapBytes):F1}→{MiB(b.HeapBytes):F1}",20}{$"{a.Objects}→{b.Objects}",14}" +
                $"{$"{a.Bodies}→{b.Bodies}",12}{$"{a.Sequences}→{b.Sequences}",12}{$"{a.Threads}→{b.Threads}",10}");
            if (MiB(b.HeapBytes) - MiB(a.HeapBytes) > HeapSlackMiB) grown.Add($"{scene}: heap");
            if (b.Objects > a.Objects) grown.Add($"{scene}: objects");
            if (b.Bodies > a.Bodies) grown.Add($"{scene}: bodies");
            if (b.Sequences > a.Sequences) grown.Add($"{scene}: sequences");
            if (b.Threads > a.Threads) grown.Add($"{scene}: threads");
        }
        var first = samples[scenes[0]];
        Console.WriteLine($"  heap at each visit of {scenes[0]}, MiB: {string.Join(" ", first.Select(x => MiB(x.HeapBytes).ToString("F2", CultureInfo.InvariantCulture)))}");
        if (unfinished.Count > 0) grown.Add($"runs that never ended: {string.Join(", ", unfinished)}");
        if (grown.Count > 0) throw new InvalidOperationException($"grew over {rounds} rounds: {string.Join(", ", grown)}");
        Console.WriteLine("  nothing grew");
    }

    /// <summary>The autoplay lives in the scene, so the next load takes it away with everything else.</summary>
    private static string? PlayToResults(EngineRuntime rt, ScriptedInput input, string scene, float speed)
    {
        var driver = new GameObject("autoplay").AddComponent<AutoplayDriver>();
        driver.Scene = scene;
        driver.Input = input;
        driver.SpeedLimit = speed;
        if (!rt.RunUntil(() => driver.Report is not null, RunSecondsLimit)) return $"no report in {RunSecondsLimit} s at {speed} km/h";
        return driver.Succeeded ? null : $"at {speed} km/h: {driver.Report}";
    }

    private static Sample Measure(EngineRuntime rt)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var world = rt.Physics as PhysicsWorld;
        using var process = Process.GetCurrentProcess();
        return new Sample(
            GC.GetTotalMemory(true),
            rt.Scenes.FindObjects(_ => true).Length,
            (world?.MovingBodyCount ?? 0) + (world?.StaticBodyCount ?? 0),
            rt.RunningSequences,
            process.Threads.Count);
    }

    private static double MiB(long bytes) => bytes / 1048576.0;
}
